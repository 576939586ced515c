using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Platform;
using Longhaul.Save;

namespace Longhaul.Vehicle;

/// <summary>
/// The root of a built truck and the one way the rest of the game reaches its parts: engine, gearbox, brakes,
/// chassis, lights, damage, sensor, tank, cameras and the coupled trailer. It offers the nearest trailer for
/// coupling, turns damage into wheel wear, switches lights with the engine and brakes, counts driving statistics,
/// and moves, freezes or speeds up the truck with its trailer. Only a truck built to be driven (<see cref="SpawnSetup.INGAME"/>)
/// registers itself, listens to events and starts its engine; a truck on a garage stage only shows itself.
/// </summary>
public partial class PlayerTruckController : PropertiesCache, IPlayerTruck
{
    public enum SpawnSetup
    {
        INGAME = 0,
        VISUALIZATION = 1,
    }

    /// <summary>The layer of a truck's colliders and of its coupled trailer's: the truck's own cameras see and move through it.</summary>
    public const int VehicleLayer = 30;

    private const float MinimumOverrideSpeedMph = 0.1f;
    private const float DrivingControlsMinimumSpeed = 0.5f;

    public bool startEngineState = true;
    public CarPhysicsController? physicsController;
    public CarEngine? engine;
    public CarBrakes? brakes;
    public CarTransmission? transmission;
    public TruckPilotController? pilotContainer;
    public TruckFuelController? fuelTank;
    public TruckOdometer? odometer;
    public TruckCruiseControlSystem? cruiseControl;
    public TruckEnvironmentSensor? environmentSensor;
    public TruckInputController? inputController;
    public TruckLightsSystem? lightsController;
    public TruckDamageController? damageController;
    [NotCloned] private ITruckAutopilot? autopilot;
    [NotCloned] private ITruckAutopilotSpeed? autopilotSpeed;
    /// <summary>The truck's camera rig (the cameras' own component; the camera folder reads it as such).</summary>
    public Component? currentCameraSystem;
    public Transform? trailerAttachPoint;
    public SpawnSetup currentSpawnSetup;

    public float analyticsSendDataInterval = 5f;
    public float addDrivingTimeMinVelocity = 1f;
    public float averageSpeedCheckInterval = 5f;
    public int speedCheckMaxSampleCount = 10;

    [NotCloned] private bool isAttachedToEvents;
    [NotCloned] private bool milesBaselineTaken;
    [NotCloned] private int speedSamplesTaken;

    private IDrivenTruckOrigin? sourceTruckSetup;

    /// <summary>The owned truck this truck was built from; one destroyed since reads as none.</summary>
    public IDrivenTruckOrigin? SourceTruckSetup
    {
        get => sourceTruckSetup is Component component && !component.IsAlive() ? null : sourceTruckSetup;
        set => sourceTruckSetup = value;
    }
    public TriggerEventsRaycaster? TrafficLightsRaycaster { get; private set; }
    public int GroundContactCount { get; private set; }
    public bool IsGrounded { get; private set; }
    public float TimeSpentDriving { get; private set; }
    public float TimeSpentDeliveringCargos { get; private set; }
    public float TimeSpentDeliveringCargoJobs { get; private set; }
    public float TimeSpentDeliveringCompanyJobs { get; private set; }
    public float MaximumReachedSpeed { get; private set; }
    public float LastSentDriverMilesValue { get; private set; }
    public float[] TruckSpeedValuesCollection { get; private set; } = [];
    public float NextSpeedCheckTime { get; private set; }
    public float NextSendAnalyticsDataTime { get; private set; }
    public TruckTrailerController? CurrentAttachedTrailer { get; private set; }
    public TruckTrailerController? CurrentClosestTrailer { get; private set; }

    public CarPhysicsController? PhysicsController => Alive(physicsController);
    public CarEngine? Engine => Alive(engine);
    public CarBrakes? Brakes => Alive(brakes);
    public CarTransmission? Transmission => Alive(transmission);
    public TruckFuelController? FuelTank => Alive(fuelTank == null ? fuelTank = GetComponent<TruckFuelController>() : fuelTank);
    public TruckOdometer? Odometer => Alive(odometer);
    public TruckCruiseControlSystem? CruiseControl => Alive(cruiseControl);
    public TruckEnvironmentSensor? EnvironmentSensor => Alive(environmentSensor == null ? environmentSensor = GetComponent<TruckEnvironmentSensor>() : environmentSensor);
    public TruckInputController? InputController => Alive(inputController);
    public TruckLightsSystem? LightsController => Alive(lightsController == null ? lightsController = GetComponent<TruckLightsSystem>() : lightsController);
    public TruckDamageController? DamageController => Alive(damageController == null ? damageController = GetComponent<TruckDamageController>() : damageController);
    public Transform? TrailerAttachPoint => Alive(trailerAttachPoint);
    /// <summary>The autopilot the truck was built with (the traffic's lane driver), found on the truck itself.</summary>
    public ITruckAutopilot? Autopilot => Found(ref autopilot);
    public ITruckAutopilotSpeed? AutopilotSpeed => Found(ref autopilotSpeed);
    public SpawnSetup CurrentSpawnSetup => currentSpawnSetup;
    public bool StartEngineState => startEngineState;


    /// <summary>The cab's driver figure, none for a truck without a cab interior.</summary>
    public TruckPilotController? PilotContainer
    {
        get
        {
            if (pilotContainer == null) pilotContainer = GetComponentInChildren<TruckPilotController>();
            return Alive(pilotContainer);
        }
    }

    /// <summary>The signed road speed in mph, negative while reversing.</summary>
    public float CurrentSpeed => Engine == null ? 0f : Engine.CurrentSpeed;

    public bool IsEngineEnabled => Engine != null && Engine.IsEnabled;

    public bool IsRolledOver
    {
        get
        {
            var up = Vector3.Clamp(new Vector3(Vector3.Dot(Transform.Up, Vector3.UnitY)), new Vector3(-1f), new Vector3(1f)).X;
            return MathF.Acos(up) * (180f / MathF.PI) > RoadAssistanceSettings.Instance.AngleFromUpForRoadAssistanceButton;
        }
    }

    /// <summary>On its wheels, whether a steered wheel touches the ground; rolled over (or without wheels), what the sensor finds.</summary>
    public bool IsTouchingGround => IsRolledOver || PhysicsController == null ? EnvironmentSensor != null && EnvironmentSensor.IsTouchingGround : IsGrounded;

    protected override void OnCreate()
    {
        TruckSpeedValuesCollection = new float[Math.Max(0, speedCheckMaxSampleCount)];
        TrafficLightsRaycaster = GetComponent<TriggerEventsRaycaster>().OrNull() ?? SceneObject.AddComponent<TriggerEventsRaycaster>();
        if (GetComponent<FreezeRigidbodyOnPause>() == null) SceneObject.AddComponent<FreezeRigidbodyOnPause>();
    }

    protected override void OnFirstFrame()
    {
        AttachToEvents();
        if (currentSpawnSetup != SpawnSetup.INGAME) return;
        if (PlayerTrucks.Keeper() is { } keeper) keeper.SetSpawnedPlayerTruckController(this);
        if (Engine != null) Engine.EnableEngine(startEngineState);
    }

    protected override void OnDisabled()
    {
        if (SourceTruckSetup != null) SourceTruckSetup.NotifySpawnedTruckControllerDisabled();
    }

    protected override void OnDestroyed() => DetachFromEvents();

    private void AttachToEvents()
    {
        var engine = Engine;
        if (engine == null || currentSpawnSetup != SpawnSetup.INGAME || isAttachedToEvents) return;
        isAttachedToEvents = true;
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.OnPlayerRest += HandleOnPlayerRest;
            GameplayActions.Instance.OnPlayerWakeUp += HandleOnPlayerWakeUp;
        }
        engine.OnEngineStart += HandleOnEngineStart;
        engine.OnEngineStop += HandleOnEngineStop;
        engine.OnEngineReverseChanged += HandleOnEngineReverseChanged;
        if (Brakes != null) Brakes.OnBrakeStateChanged += HandleOnBrakeStateChanged;
    }

    private void DetachFromEvents()
    {
        if (!isAttachedToEvents) return;
        isAttachedToEvents = false;
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.OnPlayerRest -= HandleOnPlayerRest;
            GameplayActions.Instance.OnPlayerWakeUp -= HandleOnPlayerWakeUp;
        }
        if (engine != null)
        {
            engine.OnEngineStart -= HandleOnEngineStart;
            engine.OnEngineStop -= HandleOnEngineStop;
            engine.OnEngineReverseChanged -= HandleOnEngineReverseChanged;
        }
        if (brakes != null) brakes.OnBrakeStateChanged -= HandleOnBrakeStateChanged;
    }

    /// <summary>The development run's keyboard aids, set by its tools when they are loaded; none in a player's run.</summary>
    public static IPlayerTruckDevelopmentAids? DevelopmentAids { get; set; }

    protected override void OnUpdate()
    {
        UpdateClosestTrailer();
        UpdateRaycastsController();
        UpdateDrivingControls();
        UpdateStatistics();
        if (GameBuild.IsDevelopmentBuild && currentSpawnSetup == SpawnSetup.INGAME) DevelopmentAids?.Update(this);
    }

    private void UpdateClosestTrailer()
    {
        if (CurrentAttachedTrailer != null) return;
        var screen = IDrivingScreen.Current();
        var attachPoint = TrailerAttachPoint;
        var manager = TrailerManager.Instance;
        TruckTrailerController? closest = null;
        var local = Vector3.Zero;
        if (manager != null && attachPoint != null) closest = manager.GetClosestTrailerToTransform(attachPoint, out local);
        var hasRarity = CheckIfTruckCanAttachCargoJobByRarity(closest);
        var planar = new Vector2(local.X, local.Z).Length();
        var flags = FlagsManager.Instance;
        if (closest != null && planar < TrailerManager.MinDistanceToAttachTrailer && closest.IsAttachable && flags != null && flags.CanPlayerAttachTrailersFlag.CurrentValue)
        {
            if (screen != null) screen.SetAttachTrailerButtonState(true, hasRarity);
            CurrentClosestTrailer = closest;
            return;
        }
        if (screen != null) screen.SetAttachTrailerButtonState(false, false);
        CurrentClosestTrailer = null;
    }

    private void UpdateRaycastsController()
    {
        var physics = PhysicsController;
        var damage = DamageController;
        var raycasts = physics == null ? null : physics.TargetRaycastsController;
        if (raycasts != null && damage != null)
            raycasts.UpdateChassisDamage(damage.GetComponentDamagePercentage(DestructableTruckComponent.TruckComponentType.WHEELS),
                damage.GetComponentDamagePercentage(DestructableTruckComponent.TruckComponentType.CHASSIS));
        GroundContactCount = physics == null ? 0 : physics.GetWheelContactCount();
        IsGrounded = GroundContactCount != 0;
    }

    private void UpdateDrivingControls()
    {
        var screen = IDrivingScreen.Current();
        if (screen != null) screen.HandleSetActiveGUIElement(IsEngineEnabled || CurrentSpeed > DrivingControlsMinimumSpeed);
    }

    private void UpdateStatistics()
    {
        var dt = Time.DeltaTime;
        var speed = CurrentSpeed;
        var now = (float)Time.GameTime;
        // The odometer starts from the truck's saved distance: only what is driven from here on is news.
        if (!milesBaselineTaken)
        {
            milesBaselineTaken = true;
            LastSentDriverMilesValue = OdometerMiles;
        }
        if (speed > addDrivingTimeMinVelocity) TimeSpentDriving += dt;
        if (speed > MaximumReachedSpeed) MaximumReachedSpeed = speed;
        if (now > NextSpeedCheckTime && TruckSpeedValuesCollection.Length > 0)
        {
            var samples = TruckSpeedValuesCollection;
            Array.Copy(samples, 1, samples, 0, samples.Length - 1);
            samples[^1] = speed;
            speedSamplesTaken = Math.Min(speedSamplesTaken + 1, samples.Length);
            NextSpeedCheckTime = now + averageSpeedCheckInterval;
        }
        if (now > NextSendAnalyticsDataTime)
        {
            SendStatistics();
            NextSendAnalyticsDataTime = now + analyticsSendDataInterval;
        }
    }

    private float OdometerMiles => Odometer == null ? 0f : Odometer.TotalDistance;

    /// <summary>The mean of the speed samples taken so far (the places not yet filled do not count).</summary>
    public float AverageSampledSpeed
    {
        get
        {
            var samples = TruckSpeedValuesCollection;
            if (speedSamplesTaken == 0) return 0f;
            var sum = 0f;
            for (var i = samples.Length - speedSamplesTaken; i < samples.Length; i++) sum += samples[i];
            return sum / speedSamplesTaken;
        }
    }

    private void SendStatistics()
    {
        var miles = OdometerMiles;
        // The driving statistics go straight to the analytics log, named as the statistics manager names its events.
        var analytics = PlatformServices.Analytics;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        void Send(string type, string parameter, float value) => analytics.LogEvent(type, parameter, value.ToString(invariant));
        Send("AVERAGE_SPEED", "AVERAGE_SPEED", AverageSampledSpeed);
        Send("MAXIMUM_SPEED", "MAX_SPEED", MaximumReachedSpeed);
        Send("MILES_DRIVEN", "MILES_DRIVEN", miles - LastSentDriverMilesValue);
        Send("TIME_SPENT_DRIVING", "DRIVING", TimeSpentDriving);
        Send("TIME_SPENT_DELIVERING_CARGOS", "DELIVERING_CARGOS", TimeSpentDeliveringCargos);
        Send("TIME_SPENT_DELIVERING_CARGO_JOBS", "DELIVERING_CARGO_JOBS", TimeSpentDeliveringCargoJobs);
        Send("TIME_SPENT_DELIVERING_COMPANY_JOBS", "DELIVERING_COMPANY_JOBS", TimeSpentDeliveringCompanyJobs);
        var truckName = PlayerTrucks.Keeper() is { } keeper ? keeper.CurrentPlayerTruckName : "";
        if (!string.IsNullOrEmpty(truckName))
        {
            analytics.LogEvent("MILES_DRIVEN_PER_TRUCK_TYPE", "TRUCK_TYPE", truckName);
            analytics.LogEvent("TIME_DRIVEN_PER_TRUCK_TYPE", "TRUCK_TYPE", truckName);
        }
        TimeSpentDriving = TimeSpentDeliveringCargoJobs = TimeSpentDeliveringCompanyJobs = TimeSpentDeliveringCargos = 0f;
        LastSentDriverMilesValue = miles;
    }

    // Engine, brakes and rest

    private void HandleOnEngineStart()
    {
        SetLight(TruckLight.LightType.IDLE_LIGHT, true);
        var passing = IsTurnOnPassingLight();
        SetLight(TruckLight.LightType.ROAD_LIGHT, passing);
        SetLight(TruckLight.LightType.DECORATIVE_LIGHT, passing);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerTruckEngineToggled(true);
    }

    private void HandleOnEngineStop()
    {
        SetLight(TruckLight.LightType.IDLE_LIGHT, false);
        SetLight(TruckLight.LightType.ROAD_LIGHT, false);
        SetLight(TruckLight.LightType.DECORATIVE_LIGHT, false);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerTruckEngineToggled(false);
    }

    private void HandleOnBrakeStateChanged(bool state) => SetLight(TruckLight.LightType.BRAKE_LIGHT, state);

    private void HandleOnEngineReverseChanged(bool state) => SetLight(TruckLight.LightType.REVERSE_LIGHT, state);

    private void SetLight(TruckLight.LightType type, bool state)
    {
        if (LightsController != null) LightsController.SetLightsState(type, state);
    }

    /// <summary>Road lights come on with the engine in the dark hours, when the player lets the truck decide.</summary>
    private static bool IsTurnOnPassingLight()
    {
        var clock = GameTimeManager.Instance;
        if (clock == null) return false;
        var dark = clock.CurrentTimeOfDay is GameTimeManager.TimeOfDay.DAWN or GameTimeManager.TimeOfDay.SUNSET or GameTimeManager.TimeOfDay.DUSK or GameTimeManager.TimeOfDay.NIGHT;
        return dark && UserSettingsManager.Instance != null && UserSettingsManager.Instance.UseAutomaticTruckLights.currentValue;
    }

    private void HandleOnPlayerRest()
    {
        var trailerBody = CurrentAttachedTrailer == null ? null : CurrentAttachedTrailer.CachedRigidbody;
        if (trailerBody != null) trailerBody.IsKinematic = true;
        if (PhysicsController != null) PhysicsController.OverrideCurrentVelocity(0f);
        if (Transmission != null) Transmission.SetGearToVelocity(0f);
        if (Engine != null) Engine.DisableEngine();
    }

    private void HandleOnPlayerWakeUp()
    {
        var trailerBody = CurrentAttachedTrailer == null ? null : CurrentAttachedTrailer.CachedRigidbody;
        if (trailerBody != null) trailerBody.IsKinematic = false;
    }

    // Operations

    public void SetupTruckPilotContainer(TruckPilotController pilot) => pilotContainer = pilot;
    public void SetTrailerAttachPoint(Transform point) => trailerAttachPoint = point;
    public void SetSpawnSetup(SpawnSetup setup) => currentSpawnSetup = setup;

    public void EnableInput(bool state)
    {
        if (InputController != null) InputController.Enabled = state;
    }

    /// <summary>The autopilot drives the truck along the GPS route, or hands it back to the player.</summary>
    public void SetAIControllersState(bool isEnable)
    {
        Autopilot?.SetAIControlState(isEnable);
    }

    /// <summary>A mission's speed for the autopilot in place of the lanes' limits.</summary>
    public void SetCustomBaseSpeed(float customBaseSpeed)
    {
        AutopilotSpeed?.SetCustomBaseSpeed(customBaseSpeed);
    }

    public void DisableCustomBaseSpeed()
    {
        AutopilotSpeed?.DisableCustomBaseSpeed();
    }

    public void SetSteer(float value)
    {
        if (PhysicsController != null) PhysicsController.SetSteer(value);
    }

    public void SetThrust(float value)
    {
        if (PhysicsController != null) PhysicsController.SetThrust(value);
        if (value != 0f && Brakes != null) Brakes.SetParkingBrakeState(false);
    }

    public void SwitchGear(int direction)
    {
        if (Transmission != null) Transmission.SwitchGear(direction, false);
    }

    public void EnableEngine(bool allowSound)
    {
        if (Engine == null) return;
        if (allowSound) Engine.EnableEngine(true);
        else Engine.EnableEngineNoSound(true);
    }

    /// <summary>Starts or stops the engine; the driving screen hears of it through the engine's events.</summary>
    public void ToggleEngine()
    {
        if (Engine != null) Engine.ToggleEngine();
    }

    public void DisableEngine()
    {
        if (Engine != null) Engine.DisableEngine();
    }

    public void ToggleRoadLights()
    {
        if (LightsController != null) LightsController.SwitchCurrentDrivingLights();
    }

    public void ToggleDecorativeLights()
    {
        if (LightsController != null) LightsController.ToggleLightsState(TruckLight.LightType.DECORATIVE_LIGHT);
    }

    /// <summary>The turn signals of that side (-1 left, +1 right) on, off again, or over to the other side.</summary>
    public void EnableTurnLights(int direction)
    {
        if (LightsController != null) LightsController.ToggleTurnLightsByDirection(direction);
    }

    public void EnableBrakeLights(bool state) => SetLight(TruckLight.LightType.BRAKE_LIGHT, state);
    public void EnableIdleLights(bool state) => SetLight(TruckLight.LightType.IDLE_LIGHT, state);
    public void EnableReverseLights(bool state) => SetLight(TruckLight.LightType.REVERSE_LIGHT, state);

    /// <summary>Keeps the trailer as the attached one, unless one is attached already.</summary>
    public void AddTrailer(TruckTrailerController trailer)
    {
        if (CurrentAttachedTrailer == null) CurrentAttachedTrailer = trailer;
    }

    public void RemoveTrailer() => CurrentAttachedTrailer = null;

    public void TryToAttachTrailer() => TryToAttachTrailer(CurrentClosestTrailer);

    public void TryToAttachTrailer(TruckTrailerController? trailer)
    {
        if (FlagsManager.Instance != null && !FlagsManager.Instance.CanPlayerAttachTrailersFlag.CurrentValue) return;
        if (trailer != null) trailer.Attach(this);
        var screen = IDrivingScreen.Current();
        if (screen != null) screen.SetAttachTrailerButtonState(false, false);
        // A coupled trailer is worth keeping: the profile is saved in the background, one manager per frame.
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveCurrentProfileGameASync();
    }

    public void TryToDetachTrailer()
    {
        if (FlagsManager.Instance != null && !FlagsManager.Instance.CanPlayerDetachTrailersFlag.CurrentValue) return;
        if (CurrentAttachedTrailer != null) CurrentAttachedTrailer.Detach();
        CurrentAttachedTrailer = null;
    }

    /// <summary>Whether the truck's rarity is enough for the trailer's job; it only tells the attach button how to look.</summary>
    /// <remarks>A trailer is judged by the job its cargo belongs to; a trailer without one is not allowed.</remarks>
    public bool CheckIfTruckCanAttachCargoJobByRarity(TruckTrailerController? trailer) => trailer != null && PlayerTrucks.TrailerFitsTruck(trailer, SourceTruckSetup);

    public void SetPosition(Vector3 point, bool resetTrailer) => SetPosition(point, Transform.Rotation, resetTrailer, false);

    public void SetPosition(Transform point, bool resetTrailer) => SetPosition(point.Position, point.Rotation, resetTrailer, false);

    /// <summary>Clears what a pause kept of the body's motion; true when the pause was holding it.</summary>
    private static bool ReleasePauseHold(RigidBody? body)
    {
        var freeze = body == null ? null : body.SceneObject.GetComponent<FreezeRigidbodyOnPause>();
        if (freeze == null) return false;
        var held = freeze.VelocitiesAreCached;
        freeze.ResetCachedVelocities();
        return held;
    }

    /// <summary>
    /// Moves the truck, and its trailer to the fifth wheel. A body that was held still before the move (for sector
    /// loading, a rested trailer) stays held; only the hold taken for the move itself is let go.
    /// </summary>
    public void SetPosition(Vector3 position, Quaternion rotation, bool resetTrailer, bool useIsKinematic)
    {
        var body = PhysicsController != null ? PhysicsController.TargetRigidbody : CachedRigidbody;
        var trailerBody = CurrentAttachedTrailer == null ? null : CurrentAttachedTrailer.CachedRigidbody;
        var truckWasKinematic = body != null && body.IsKinematic;
        var trailerWasKinematic = trailerBody != null && trailerBody.IsKinematic;
        if (useIsKinematic)
        {
            SetPlayerTruckIsKinematicState(true, true);
            if (Engine != null) Engine.DisableEngine();
            if (CruiseControl != null) CruiseControl.DisableCruiseControl();
            var raycasts = PhysicsController == null ? null : PhysicsController.TargetRaycastsController;
            if (raycasts != null) raycasts.ResetWheelsAngularSpeed();
            // Moved while the game was paused, the truck and its trailer start at rest on the other side; the
            // pause's hold on them goes with the motion it kept.
            if (ReleasePauseHold(body)) truckWasKinematic = false;
            if (ReleasePauseHold(trailerBody)) trailerWasKinematic = false;
        }
        var moved = body != null ? body.Transform : Transform;
        moved.Position = position;
        moved.Rotation = rotation;
        if (TrafficLightsRaycaster != null) TrafficLightsRaycaster.ResetTravelledPath();
        var trailer = CurrentAttachedTrailer;
        if (trailer != null && TrailerAttachPoint != null)
        {
            trailer.Transform.Position = TrailerAttachPoint.Position;
            if (resetTrailer) trailer.Transform.Rotation = rotation;
        }
        if (body != null) body.IsKinematic = truckWasKinematic;
        if (trailerBody != null) trailerBody.IsKinematic = trailerWasKinematic;
    }

    /// <summary>
    /// Sets the truck and its trailer straight down (or up) onto the ground under them, at the height their springs
    /// hold them at rest: the wheel with the least room decides, so the rig neither drops nor starts with a wheel in
    /// the road. False, and nothing moved, when no wheel finds ground below it (the world there is not loaded yet).
    /// </summary>
    public bool PutDownOnGround()
    {
        float? lift = null;
        var body = PhysicsController != null ? PhysicsController.TargetRigidbody : CachedRigidbody;
        var trailer = CurrentAttachedTrailer;
        void Measure(CarRaycastsController? wheels, RigidBody? carried)
        {
            if (wheels == null) return;
            var running = RunningWheels(wheels).ToArray();
            var load = carried == null || running.Length == 0 ? 0f : carried.Mass * -Physics.Gravity.Y / running.Length;
            foreach (var wheel in running)
            {
                if (GroundBelow(wheel.Position, body, trailer == null ? null : trailer.CachedRigidbody) is not { } ground) continue;
                var needed = ground + wheel.Length + wheel.wheelRadius - RestCompression(wheel, load) - wheel.Position.Y;
                lift = lift is { } most ? MathF.Max(most, needed) : needed;
            }
        }
        Measure(PhysicsController == null ? null : PhysicsController.TargetRaycastsController, body);
        if (trailer != null) Measure(trailer.RaycastsController, trailer.CachedRigidbody);
        if (lift is not { } by) return false;
        var moved = body != null ? body.Transform : Transform;
        SetPosition(moved.Position + Vector3.UnitY * by, moved.Rotation, false, false);
        return true;
    }

    /// <summary>
    /// The height of the first ground under the point, looking from a little above it, past the rig's own bodies: once
    /// the physics has moved them with the rig, a wheel's fail-safe capsule lies right under its ray.
    /// </summary>
    private float? GroundBelow(Vector3 point, RigidBody? truckBody, RigidBody? trailerBody)
    {
        var count = Physics.RaycastAll(point + Vector3.UnitY * GroundSearchHeight, -Vector3.UnitY, groundHits, GroundSearchHeight + GroundSearchDepth,
            ~(1 << VehicleLayer), QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            var own = groundHits[i].RigidBody;
            if (own != null && (own == truckBody || own == trailerBody)) continue;
            return groundHits[i].Point.Y;
        }
        return null;
    }

    [NotCloned] private readonly RaycastHit[] groundHits = new RaycastHit[16];

    /// <summary>How far the wheel's spring stands compressed under the load: its resting share of the travel and what the load presses on top.</summary>
    private static float RestCompression(SpringRaycast wheel, float load)
    {
        var spring = wheel.SuspensionSpring;
        var pressed = spring.Spring > 0f ? load / spring.Spring : 0f;
        return Math.Clamp(wheel.Length * spring.TargetPosition + pressed, 0f, wheel.Length);
    }

    /// <summary>
    /// After a jump to another place: every wheel of the rig takes the ground it now stands over as new, and the
    /// damage no longer compares the speed before the jump with the speed after it.
    /// </summary>
    public void ForgetMotionBeforeMove()
    {
        foreach (var wheel in RigWheels()) wheel.Resume();
        if (DamageController != null) DamageController.ForgetSpeedSamples();
    }

    /// <summary>Wakes the truck's and the trailer's bodies, so the world looks again at what they touch where they stand.</summary>
    public void WakeUpBodies()
    {
        var body = PhysicsController != null ? PhysicsController.TargetRigidbody : CachedRigidbody;
        if (body != null) body.WakeUp();
        if (CurrentAttachedTrailer != null && CurrentAttachedTrailer.CachedRigidbody != null) CurrentAttachedTrailer.CachedRigidbody.WakeUp();
    }

    private const float GroundSearchHeight = 2f;
    private const float GroundSearchDepth = 10f;

    /// <summary>The running wheels of the truck and of its coupled trailer.</summary>
    private IEnumerable<SpringRaycast> RigWheels() =>
        RunningWheels(PhysicsController == null ? null : PhysicsController.TargetRaycastsController)
            .Concat(RunningWheels(CurrentAttachedTrailer == null ? null : CurrentAttachedTrailer.RaycastsController));

    /// <summary>The wheels of one set that are switched on; a switched-off wheel carries nothing.</summary>
    private static IEnumerable<SpringRaycast> RunningWheels(CarRaycastsController? wheels) =>
        wheels == null ? [] : wheels.RaycastsCollectionArray.Where(wheel => wheel != null && wheel.isEnabled);

    /// <summary>Freezes or frees the truck and its trailer, optionally stopping them dead.</summary>
    public void SetPlayerTruckIsKinematicState(bool state, bool resetVelocity)
    {
        Freeze(PhysicsController != null ? PhysicsController.TargetRigidbody : CachedRigidbody, state, resetVelocity);
        if (CurrentAttachedTrailer != null) Freeze(CurrentAttachedTrailer.CachedRigidbody, state, resetVelocity);
    }

    private static void Freeze(RigidBody? body, bool state, bool resetVelocity)
    {
        if (body == null) return;
        body.IsKinematic = state;
        if (!resetVelocity) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Starts the truck rolling forward at the speed, engine on without its start sound.</summary>
    public void OverrideCurrentTruckSpeed(float speedInMPH)
    {
        if (speedInMPH < MinimumOverrideSpeedMph) return;
        EnableEngine(false);
        if (Brakes != null) Brakes.SetParkingBrakeState(false);
        if (PhysicsController != null) PhysicsController.OverrideCurrentVelocity(Conversions.MPHToMPS(speedInMPH));
        else if (CachedRigidbody != null) CachedRigidbody.Velocity = Transform.Forward * Conversions.MPHToMPS(speedInMPH);
        if (Transmission != null) Transmission.SetGearToVelocity(speedInMPH);
        if (CruiseControl == null) return;
        CruiseControl.DisableCruiseControl();
        CruiseControl.EnableCruiseControl(speedInMPH, Transmission == null ? 0 : Transmission.GetGearForVelocity(speedInMPH));
    }

    public Vector3 GetPositionWithoutOffset() => Transform.Position;

    // Parts on the truck's root are found there when the template did not name them.
    private static T? Alive<T>(T? component) where T : Component => component == null ? null : component;

    // A part the truck knows by an interface its own floor owns: looked up again once the one cached is destroyed.
    private T? Found<T>(ref T? cached) where T : class
    {
        if (cached is not Component alive || alive == null) cached = GetComponent<T>();
        return cached is Component found && found != null ? cached : null;
    }
}
