/*
 * Gives one wheel its tyre marks and its particle effect. Each frame OnUpdate first picks the
 * effect for the current surface, weather and sliding state, then adds to the skid mark, then sets
 * the effect's strength and place. The order matters: the choice refreshes LastSlidingState and
 * LastParticlesSetup, which the strength depends on, and resets LastSkidIndex before a mark is
 * added.
 */
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.GameEnvironment;

namespace Longhaul.Vehicle;

/// <summary>
/// What one wheel leaves behind: a tyre mark where it slides (or a track on a surface that always keeps one) and
/// the particle effect its surface and the weather call for, as strong as the speed or the sliding makes it.
/// </summary>
public class CarWheelEffects : TruckComponent
{
    public SpringRaycast? TargetPointRaycast { get; private set; }
    public int LastSkidIndex { get; private set; } = -1;
    public ParticleEffectController? CurrentParticleEffectsSystem { get; private set; }
    public PhysicMaterial? LastDrivenSurface { get; private set; }
    public WeatherTypeState? LastWeatherConditions { get; private set; }
    public WorldSurfacesSettings.ParticlesSetup? LastParticlesSetup { get; private set; }
    public bool LastSlidingState { get; private set; }
    /// <summary>
    /// False until the first choice, so the first frame chooses even when weather and surface are
    /// null and equal the initial values.
    /// </summary>
    [NotCloned] private bool choiceMade;

    protected override void OnCreate()
    {
        TargetPointRaycast = GetComponent<SpringRaycast>();
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        SpawnWheelParticleEffects(null);
        base.OnDestroyed();
    }

    protected override void OnUpdate()
    {
        if (!IsInitialized || RootController == null || TargetPointRaycast is not { } wheel || wheel == null) return;
        var sensor = RootController.EnvironmentSensor;
        UpdateUsedParticleSystem(wheel, sensor);
        UpdateSkidmarks(wheel, sensor);
        UpdateParticleEffects(wheel);
    }

    private void UpdateUsedParticleSystem(SpringRaycast wheel, TruckEnvironmentSensor? sensor)
    {
        var weather = RoadWeather();
        var surface = sensor == null ? null : sensor.LastDetectedSurface;
        var sliding = wheel.CurrentGrip < 1f;
        // Unchanged conditions keep the running effect; without this exit it would be destroyed
        // and spawned anew every frame.
        if (choiceMade && ReferenceEquals(weather, LastWeatherConditions) && surface == LastDrivenSurface && sliding == LastSlidingState) return;
        choiceMade = true;
        LastParticlesSetup = WorldSurfacesSettings.Instance.GetParticlesSetupForMaterial(surface, weather, sliding);
        SpawnWheelParticleEffects(LastParticlesSetup?.TargetParticleSystem);
        // Drops the index of the last mark, so the next one is not tied to a mark made under the
        // earlier conditions.
        LastSkidIndex = -1;
        (LastWeatherConditions, LastDrivenSurface, LastSlidingState) = (weather, surface, sliding);
    }

    /// <summary>
    /// The weather the road has caught up with; until it has caught up with any (a new game's first minutes), the
    /// weather in the sky.
    /// </summary>
    private static WeatherTypeState? RoadWeather()
    {
        if (WeatherManager.Instance is not { } manager || manager == null) return null;
        var delayed = manager.DelayedCurrentWeatherTypeState;
        return Enum.IsDefined(delayed.Type) ? delayed : manager.CurrentWeatherTypeState ?? delayed;
    }

    private void UpdateSkidmarks(SpringRaycast wheel, TruckEnvironmentSensor? sensor)
    {
        if (sensor == null || sensor.LastDetectedSurfaceData is not { } surface || !wheel.AssumedRaycastHitState) return;
        if (surface.GetSkidmarkControllerInstance() is not { } marks) return;
        var velocity = RootController!.PhysicsController is { } physics && physics != null ? physics.CurrentVelocity : System.Numerics.Vector3.Zero;
        // Moved ahead by one fixed step of travel: at 20 units per second and a step of 0.02
        // seconds, 0.4 units.
        var position = wheel.LastRaycastHitPoint + velocity * Time.FixedDeltaTime;
        // Less grip gives a stronger mark: grip 0.6 with a multiplier of 0.5 gives 0.2. At full
        // grip only the minimum remains, so a surface with a minimum above 0 is marked without
        // sliding. The minimum must not exceed 1, or Math.Clamp throws.
        var intensity = Math.Clamp((1f - wheel.CurrentGrip) * surface.SkidmarksAlphaMultiplier, surface.SkidmarksMinAlpha, 1f);
        LastSkidIndex = marks.AddSkidMark(position, wheel.CurrentHit.Normal, intensity, LastSkidIndex);
    }

    private void UpdateParticleEffects(SpringRaycast wheel)
    {
        if (CurrentParticleEffectsSystem is not { } effect || effect == null || LastParticlesSetup is not { } setup) return;
        // Sliding at grip 0.7 gives 0.3; otherwise the speed decides, by its absolute value so
        // that reversing counts the same.
        var visibility = LastSlidingState ? 1f - wheel.CurrentGrip : setup.VisibilityToSpeed.Evaluate(MathF.Abs(RootController!.CurrentSpeed));
        // Off the ground the effect is hidden but kept, so the next contact can show it again
        // without a new spawn.
        if (!wheel.AssumedRaycastHitState) visibility = 0f;
        effect.SetVisibility(visibility);
        effect.Transform.Position = wheel.LastRaycastHitPoint;
    }

    private void SpawnWheelParticleEffects(SceneObject? template)
    {
        if (CurrentParticleEffectsSystem is { } running && running != null) running.DestroyEffect();
        CurrentParticleEffectsSystem = null;
        if (template == null) return;
        var copy = SceneObject.Instantiate(template, Transform, keepWorld: true);
        CurrentParticleEffectsSystem = copy.GetComponent<ParticleEffectController>();
    }
}
