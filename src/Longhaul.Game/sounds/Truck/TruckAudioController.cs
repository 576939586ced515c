using Longhaul.Audio;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Sounds;

/// <summary>
/// The player's truck's event sounds: air horn, air-brake release, gear shifts and grinding, handbrake, hits and
/// trailer coupling, from the truck's own events; and the swap of its sound parts' clips by sound type, with which
/// the tyres take the sounds of the surface under them (its wet ones while rain lies on a paved road).
/// </summary>
public sealed class TruckAudioController : TruckComponent
{
    public float airBrakeChargeSpeedMultiplier = 0.1f;
    public float airbrakeChargeEngineRPM = 0.6f;
    public float softHitSoundDamageThreshold = 0.02f;
    public float hardHitSoundDamageThreshold = 0.1f;
    public StartEndSoundController? airHornSound;
    public SoundGroup? airBrakeSound;
    public SoundGroup? gearShiftSound;
    public SoundGroup? gearShiftMalfunctionSound;
    public SoundGroupClip? handbrakeSound;
    public StartEndSoundController? turnLightsSound;
    public SoundGroupClip? softCarHitSound;
    public SoundGroupClip? hardCarHitSound;
    public SoundGroupClip? attachTrailerSound;
    public SoundGroupClip? detachTrailerSound;

    [NotCloned] private readonly List<SoundTruckComponent> cachedSoundComponents = new();
    [NotCloned] private PlayerTruckController? truck;
    [NotCloned] private bool started, attachedToParts, attachedToHub, attachedToGameplay;
    [NotCloned] private TruckTurnLights? turnLights;
    [NotCloned] private TruckEnvironmentSensor? sensor;
    [NotCloned] private WorldSurfacesSettings.WorldSurface? currentSurface;
    [NotCloned] private bool surfaceKnown, roadWet;
    [NotCloned] private string[] lastRollSounds = [], lastSlideSounds = [];

    public float CurrentAirBrakePressure { get; private set; }
    public IReadOnlyList<SoundTruckComponent> CachedSoundComponents => cachedSoundComponents;
    public CarEngine? Engine => truck == null ? null : truck.Engine;
    public CarBrakes? Brake => truck == null ? null : truck.Brakes;
    public CarTransmission? Transmission => truck == null ? null : truck.Transmission;
    public TruckDamageController? DamageController => truck == null ? null : truck.DamageController;
    public AudioMixerSettings AudioMixer => AudioMixerSettings.Instance;

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.GetComponentsInChildren(cachedSoundComponents, true);
    }

    protected override void OnFirstFrame()
    {
        truck = GetComponentInParent<PlayerTruckController>(true);
        if (truck != null && truck.CurrentSpawnSetup == PlayerTruckController.SpawnSetup.VISUALIZATION)
        {
            SceneObject.SetActive(false);
            return;
        }
        started = true;
        AttachToEvents();
        if (GameMaster.Instance != null && GameMaster.Instance.IsGamePaused) return;
        AudioMixer.SetMixerSnapshot(AudioMixer.InGameSnapshot);
        if (MusicManager.Instance != null && MusicManager.Instance.LocationsThemesGroup != null) MusicManager.Instance.LocationsThemesGroup.SetVolume(1f);
    }

    /// <summary>
    /// A truck switched off (taken out of the world, say for its rebuild after the garage) hears nothing: its clips,
    /// switched off with it, cannot play. It listens again when switched back on.
    /// </summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (started && !attachedToHub && !attachedToParts && !attachedToGameplay) AttachToEvents();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        DetachFromEvents();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        DetachFromEvents();
    }

    private void AttachToEvents()
    {
        if (truck != null)
        {
            var transmission = Transmission;
            if (transmission != null) transmission.OnBeginChangeGear += HandleOnBeginChangeGear;
            var brakes = Brake;
            if (brakes != null) brakes.OnHandbrakeStateChanged += HandleOnHandbrakeStateChanged;
            turnLights = truck.LightsController == null ? null : truck.LightsController.TurnLightsController;
            if (turnLights != null) turnLights.OnLightToggle += HandleOnTurnLightsToggle;
            sensor = truck.EnvironmentSensor;
            if (sensor != null)
            {
                sensor.OnSurfaceChanged += HandleOnSurfaceChanged;
                // The sensor may have found the ground before these sounds were made.
                if (sensor.LastDetectedSurfaceData != null) HandleOnSurfaceChanged(sensor.LastDetectedSurfaceData);
            }
            attachedToParts = true;
        }
        var hub = PlayerTruckActions.Instance;
        if (hub != null)
        {
            hub.OnAttachTrailer += HandleOnAttachTrailerSound;
            hub.OnDetachTrailer += HandleOnDetachTrailerSound;
            hub.OnDamageReceived += HandleOnDamageReceived;
            attachedToHub = true;
        }
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.OnChangeAirHornState += HandleOnChangeAirHornState;
            attachedToGameplay = true;
        }
    }

    private void DetachFromEvents()
    {
        if (attachedToParts && truck != null)
        {
            var transmission = Transmission;
            if (transmission != null) transmission.OnBeginChangeGear -= HandleOnBeginChangeGear;
            var brakes = Brake;
            if (brakes != null) brakes.OnHandbrakeStateChanged -= HandleOnHandbrakeStateChanged;
            if (turnLights != null) turnLights.OnLightToggle -= HandleOnTurnLightsToggle;
            if (sensor != null) sensor.OnSurfaceChanged -= HandleOnSurfaceChanged;
        }
        if (attachedToGameplay && GameplayActions.Instance != null) GameplayActions.Instance.OnChangeAirHornState -= HandleOnChangeAirHornState;
        var hub = PlayerTruckActions.Instance;
        if (attachedToHub && hub != null)
        {
            hub.OnAttachTrailer -= HandleOnAttachTrailerSound;
            hub.OnDetachTrailer -= HandleOnDetachTrailerSound;
            hub.OnDamageReceived -= HandleOnDamageReceived;
        }
        attachedToParts = attachedToHub = attachedToGameplay = false;
        turnLights = null;
        sensor = null;
    }

    public void StartAirHorn()
    {
        if (airHornSound != null) airHornSound.PlaySound();
    }

    public void StopAirHorn()
    {
        if (airHornSound != null) airHornSound.StopSound();
    }

    /// <summary>The horn sounds while the driving controls hold it.</summary>
    private void HandleOnChangeAirHornState(bool isOn)
    {
        if (isOn) StartAirHorn();
        else StopAirHorn();
    }

    /// <summary>The indicator ticks while the turn signals run.</summary>
    private void HandleOnTurnLightsToggle(bool state)
    {
        if (turnLightsSound == null) return;
        if (state) turnLightsSound.PlaySound();
        else turnLightsSound.StopSound();
    }

    public void SwapAudioFiles(SoundTruckComponent.SoundType type, string[] fileNames)
    {
        foreach (var component in cachedSoundComponents)
            if (component != null && component.SoundComponentType == type) component.SwapAudioFiles(fileNames);
    }

    /// <summary>The tyres' rolling and sliding take the sounds of the surface now under them.</summary>
    private void HandleOnSurfaceChanged(WorldSurfacesSettings.WorldSurface? surface)
    {
        if (surface == null) return;
        currentSurface = surface;
        surfaceKnown = true;
        roadWet = TruckEnvironmentSensor.IsRoadWet();
        SwapSurfaceSounds();
    }

    private void SwapSurfaceSounds()
    {
        if (currentSurface == null) return;
        bool wet = roadWet && currentSurface.WetSurfaceWheelRollSounds.Length > 0;
        var roll = wet ? currentSurface.WetSurfaceWheelRollSounds : currentSurface.SurfaceWheelRollSounds;
        var slide = wet && currentSurface.WetSurfaceWheelSlideSounds.Length > 0 ? currentSurface.WetSurfaceWheelSlideSounds : currentSurface.SurfaceWheelSlideSounds;
        // Two surfaces that sound alike (a road and the ground without a material) keep the loops running.
        if (!roll.SequenceEqual(lastRollSounds)) SwapAudioFiles(SoundTruckComponent.SoundType.GROUND_ROLL, InCurrentView(SoundTruckComponent.SoundType.GROUND_ROLL, roll));
        if (!slide.SequenceEqual(lastSlideSounds)) SwapAudioFiles(SoundTruckComponent.SoundType.GROUND_SLIDE, InCurrentView(SoundTruckComponent.SoundType.GROUND_SLIDE, slide));
        lastRollSounds = roll;
        lastSlideSounds = slide;
    }

    /// <summary>A surface's files as the camera hears them now: the cab's recordings while a clip is switched to them.</summary>
    private string[] InCurrentView(SoundTruckComponent.SoundType type, string[] names)
    {
        var part = cachedSoundComponents.FirstOrDefault(c => c != null && c.SoundComponentType == type);
        if (part == null) return names;
        var heard = (string[])names.Clone();
        for (int i = 0; i < heard.Length && i < part.ReferencedClips.Count; i++)
        {
            var clip = part.ReferencedClips[i];
            var view = clip == null ? null : clip.GetComponent<SwapAudioClipToCameraType>();
            if (view != null && view.LastSetSuffix == SwapAudioClipToCameraType.INTERNAL_SOUND_SUFFIX)
                heard[i] = heard[i].Replace(SwapAudioClipToCameraType.EXTERNAL_SOUND_SUFFIX, SwapAudioClipToCameraType.INTERNAL_SOUND_SUFFIX, StringComparison.Ordinal);
        }
        return heard;
    }

    /// <summary>The air tank charges while the engine runs hard and hisses empty once when a full truck comes to rest.</summary>
    protected override void OnUpdate()
    {
        // Rain that starts or stops on the road under the truck changes its tyres' sound as a surface would.
        if (surfaceKnown && TruckEnvironmentSensor.IsRoadWet() != roadWet)
        {
            roadWet = !roadWet;
            SwapSurfaceSounds();
        }
        var engine = Engine;
        if (engine == null) return;
        float ratio = engine.MaxRPM <= 0f ? 0f : engine.CurrentRPM / engine.MaxRPM;
        var (pressure, hiss) = StepAirBrakes(CurrentAirBrakePressure, ratio, engine.CurrentSpeed,
            Transmission == null ? 2f : Transmission.ToggleReverseGearSpeedThreshold, Transmission == null ? 0 : Transmission.CurrentGear,
            Time.DeltaTime * airBrakeChargeSpeedMultiplier, airbrakeChargeEngineRPM);
        CurrentAirBrakePressure = pressure;
        if (hiss && airBrakeSound != null) airBrakeSound.Play();
    }

    /// <summary>One frame of the air tank: the new pressure, and whether the release hisses.</summary>
    public static (float Pressure, bool Hiss) StepAirBrakes(float pressure, float rpmRatio, float speed, float restSpeed, int gear, float step, float chargeRatio)
    {
        bool hiss = false;
        if (pressure == 1f && MathF.Abs(speed) < restSpeed)
        {
            pressure = 0f;
            hiss = true;
        }
        if (rpmRatio > chargeRatio) pressure = Mathf.MoveTowards(pressure, 1f, step);
        else if (gear == 0 && pressure != 1f) pressure = Mathf.MoveTowards(pressure, 0f, step);
        return (pressure, hiss);
    }

    /// <summary>The hit sound a blow of this much damage makes: none, soft or hard.</summary>
    public SoundGroupClip? HitSoundFor(float damage) =>
        damage > hardHitSoundDamageThreshold ? hardCarHitSound : damage > softHitSoundDamageThreshold ? softCarHitSound : null;

    /// <summary>A healthy gearbox shifts cleanly, a ruined one grinds, with a linear blend between.</summary>
    private void HandleOnBeginChangeGear(int targetGear)
    {
        float damage = DamageController == null ? 0f : DamageController.GetComponentDamagePercentage(DestructableTruckComponent.TruckComponentType.TRANSMISSION);
        if (gearShiftMalfunctionSound != null) gearShiftMalfunctionSound.SetVolume(damage);
        if (gearShiftSound != null) gearShiftSound.SetVolume(1f - damage);
        if (gearShiftMalfunctionSound != null) gearShiftMalfunctionSound.Play();
        if (gearShiftSound != null) gearShiftSound.Play();
    }

    private void HandleOnDamageReceived(float damage) => Play(HitSoundFor(damage));

    private void HandleOnHandbrakeStateChanged(bool engaged)
    {
        if (engaged) Play(handbrakeSound);
    }

    private void HandleOnAttachTrailerSound(TruckTrailerController trailer) => Play(attachTrailerSound);

    private void HandleOnDetachTrailerSound(TruckTrailerController trailer) => Play(detachTrailerSound);

    private static void Play(SoundGroupClip? clip)
    {
        if (clip != null) clip.Play();
    }
}
