/*
 * Sets the multipliers of a JitterMotion from the player truck's speed, the surface under it and
 * the hits it takes. Late updates first wait for the truck and its parts to exist, then recompute
 * the tremble each frame, unless a shock is running. Damage events add a shock and switch the
 * multipliers to values suited to it, which stay until the shock has faded and the tremble takes
 * over again. Camera events refresh the per-camera factor that scales both tremble and hits.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Services;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.CameraInput;

/// <summary>
/// Drives the camera's jitter from the player's truck: a tremble that grows with the speed above 35 mph on the road
/// and with speed and bumpiness off it, a jolt when the truck is hit, each scaled for the camera in use.
/// </summary>
public sealed class TruckCameraShake : PropertiesCache
{
    [Serializable]
    public sealed class CameraShakeMultiplier
    {
        public CameraType cameraType;
        public float cameraShakeStrengthMultiplier = 1f;
    }

    public JitterMotion? jitterController;
    /// <summary>
    /// Compared with the surface's noiseStrength.X; a surface exactly at this value already counts
    /// as off the road.
    /// </summary>
    public float maximumSurfaceBumpinesToTreatAsOnRoad = 0.04f;
    public float minimumSpeedToApplyHiSpeedShake = 35f;
    public AnimationCurve shakeFrequencyMultiplierBySpeedExcess = Curves.Line(0f, 0.4f, 30f, 0.8f);
    public AnimationCurve shakeStrengthMultiplierBySpeedExcess = Curves.Line(0f, 0.01f, 30f, 0.03f);
    public float offRoadSurfaceFrequencyMultiplier = 10f;
    public float offRoadSurfaceStrengthMultiplier = 0.1f;
    public float maxOffRoadStrengthAllowed = 0.03f;
    public float minimumShakeStrenghtForDeviceVibration = 0.03f;
    public AnimationCurve deviceVibrationOccuranceByShakeStrength = Curves.Line(0f, 10f, 1f, 1f);
    public float impactStrengthTreshold = 0.4f;
    public AnimationCurve impactShakeStrengthToDamagePower = Curves.Line(0f, 0f, 1f, 12f);
    public float maxImpactShakeStrength = 2f;
    public float impactShakeLength = 0.2f;
    /// <summary>
    /// Despite its name this is passed on as the fade time in seconds: with the defaults a hit
    /// lasts 0.2 at full power plus 2 fading, 2.2 in all.
    /// </summary>
    public float impactShakeFalloffMultiplier = 2f;
    public List<CameraShakeMultiplier> strengthMultipliersByCameraType = new();
    public float currentFinalStrengthToApply;
    public float currentSurfaceBumpines;

    /// <summary>
    /// Zero until a camera event first sets it, and while it is zero neither tremble nor hits move
    /// the view.
    /// </summary>
    public float StrengthMultiplierByCameraType { get; private set; }
    public bool IsInitialized { get; private set; }
    [field: NotCloned] public TruckDamageController? CachedDamageController { get; private set; }
    [field: NotCloned] public CarEngine? CachedCarEngine { get; private set; }
    [field: NotCloned] public TruckEnvironmentSensor? CachedEnvironmentSensor { get; private set; }
    public float NextVibrationIn { get; private set; }

    [NotCloned] private GameplayActions? gameplay;
    [NotCloned] private PlayerTruckActions? truckActions;

    protected override void OnCreate()
    {
        gameplay = GameplayActions.Instance;
        if (gameplay != null)
        {
            gameplay.OnPlayerTruckCameraSpawned += GetStrenghtMultiplierForCurrentCameraType;
            gameplay.OnPlayerTruckCameraChanged += HandleOnPlayerTruckCameraChanged;
        }
        truckActions = PlayerTruckActions.Instance;
        if (truckActions != null) truckActions.OnDamageReceived += HandleOnTruckDamageReceived;
    }

    protected override void OnDestroyed()
    {
        // Unsubscribes from the instances stored in OnCreate, since Instance may no longer return
        // the same objects.
        if (gameplay != null)
        {
            gameplay.OnPlayerTruckCameraSpawned -= GetStrenghtMultiplierForCurrentCameraType;
            gameplay.OnPlayerTruckCameraChanged -= HandleOnPlayerTruckCameraChanged;
        }
        if (truckActions != null) truckActions.OnDamageReceived -= HandleOnTruckDamageReceived;
        gameplay = null;
        truckActions = null;
    }

    // After the jitter's own step, so a shock added this frame already shows in its external multiplier.
    protected override void OnLateUpdate()
    {
        if (!IsInitialized) TryInitialize();
        if (IsInitialized) ApplyJitterMultipliers();
    }

    private void TryInitialize()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        if (truck == null) return;
        CachedDamageController = truck.DamageController;
        CachedCarEngine = truck.Engine;
        CachedEnvironmentSensor = truck.EnvironmentSensor;
        // If a part is still missing, IsInitialized stays false and the whole lookup runs again at
        // the next late update.
        if (CachedDamageController == null || CachedCarEngine == null || CachedEnvironmentSensor == null || jitterController == null) return;
        // Drops shocks added before the truck was found. The zero frequency and strength keep the
        // view still until the first tremble is computed.
        jitterController.SetMotionMultiplier(1f);
        jitterController.MotionFrequencyMultiplier = 0f;
        jitterController.MotionStrengthMultiplier = 0f;
        IsInitialized = true;
    }

    private void ApplyJitterMultipliers()
    {
        var jitter = jitterController;
        if (jitter == null || CachedCarEngine == null) return;
        // While a shock runs, the multipliers set by ApplyImpactShock must stand; writing the
        // tremble's small strength here would all but silence the jolt.
        if (!Mathf.Approximately(jitter.ExternalMotionMultiplier, 0f)) return;
        // Undoes the zero base left by a hit; without this the tremble would not return once the
        // shock is over.
        jitter.MotionMultiplier = 1f;
        var bump = CachedEnvironmentSensor == null ? null : CachedEnvironmentSensor.LastDetectedSurfaceData?.bumpinessSettings;
        // With no surface data the value is -1 and the truck is treated as on the road.
        currentSurfaceBumpines = bump == null ? -1f : bump.noiseStrength.X;
        float speed = MathF.Abs(CachedCarEngine.CurrentSpeed);
        float k = StrengthMultiplierByCameraType;
        if (bump != null && currentSurfaceBumpines >= maximumSurfaceBumpinesToTreatAsOnRoad)
        {
            jitter.MotionFrequencyMultiplier = bump.noiseFrequency.X * offRoadSurfaceFrequencyMultiplier * speed;
            // The camera factor scales both the strength and its cap, so each view reaches the cap
            // at the same speed. With the default multipliers and a factor of 1, bumpiness 0.02 at
            // speed 10 gives 0.02, and at speed 20 the 0.04 is cut to 0.03. The factor and the cap
            // must not be negative, or Math.Clamp throws for a maximum below its minimum.
            float strength = Math.Clamp(k * currentSurfaceBumpines * offRoadSurfaceStrengthMultiplier * speed, 0f, k * maxOffRoadStrengthAllowed);
            jitter.MotionStrengthMultiplier = currentFinalStrengthToApply = strength;
            CountDownVibration(strength);
            return;
        }
        float excess = speed - minimumSpeedToApplyHiSpeedShake;
        // At 65 the excess is 30, so the default curves give a frequency of 0.8 and a strength of
        // 0.03 before the camera factor. At 35 or below both are zero and the view rests.
        jitter.MotionFrequencyMultiplier = excess > 0f ? shakeFrequencyMultiplierBySpeedExcess.Evaluate(excess) : 0f;
        jitter.MotionStrengthMultiplier = currentFinalStrengthToApply = (excess > 0f ? shakeStrengthMultiplierBySpeedExcess.Evaluate(excess) : 0f) * k;
    }

    /// <summary>Off the road a strong shake counts down to its next device pulse; the countdown itself drives nothing.</summary>
    private void CountDownVibration(float strength)
    {
        if (DeviceActionManager.Instance == null || strength <= minimumShakeStrenghtForDeviceVibration) return;
        NextVibrationIn -= Time.DeltaTime;
        if (NextVibrationIn < 0f) NextVibrationIn = deviceVibrationOccuranceByShakeStrength.Evaluate(strength);
    }

    private void HandleOnTruckDamageReceived(float hitForce)
    {
        if (!(hitForce > impactStrengthTreshold)) return;
        // The cap comes after the camera factor. By the default curve a hit of 0.5 gives 6: a
        // factor of 0.3 makes it 1.8, while a factor of 0.6 makes 3.6, cut to 2. Forces above 1
        // count as 1.
        float power = Math.Clamp(impactShakeStrengthToDamagePower.Evaluate(Math.Clamp(hitForce, 0f, 1f)) * StrengthMultiplierByCameraType, 0f, maxImpactShakeStrength);
        ApplyImpactShock(power, impactShakeLength, impactShakeFalloffMultiplier);
    }

    private void ApplyImpactShock(float power, float length, float fallOff)
    {
        var jitter = jitterController;
        if (jitter == null) return;
        // A base of zero lets the shock alone drive the motion and fade to nothing; at a base of 1
        // the motion would stop fading there. Frequency and strength go to 1 because the tremble
        // may have left them near zero.
        jitter.MotionMultiplier = 0f;
        jitter.MotionFrequencyMultiplier = 1f;
        jitter.MotionStrengthMultiplier = 1f;
        jitter.ApplyShock(power, length, fallOff);
    }

    /// <summary>
    /// The event's camera is ignored; the factor is read from the truck's current camera, so both
    /// camera events share one path.
    /// </summary>
    private void HandleOnPlayerTruckCameraChanged(ITruckCamera _) => GetStrenghtMultiplierForCurrentCameraType();

    private void GetStrenghtMultiplierForCurrentCameraType()
    {
        // The factor stays 1 when there is no truck, no current camera or no entry for its type.
        // Should a type be listed twice, the first entry wins.
        StrengthMultiplierByCameraType = 1f;
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var current = truck == null || truck.CurrentCameraSystem == null ? null : truck.CurrentCameraSystem.CurrentCameraController;
        if (current == null) return;
        foreach (var entry in strengthMultipliersByCameraType)
        {
            if (entry.cameraType != current.Type) continue;
            StrengthMultiplierByCameraType = entry.cameraShakeStrengthMultiplier;
            return;
        }
    }
}
