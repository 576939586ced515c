using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.GameEnvironment;
using Longhaul.Progression;

namespace Longhaul.Vehicle;

/// <summary>
/// What is under the truck: every frame a ray straight down tells whether the truck touches the ground, the ground's
/// normal and its material; a change of material (or of the weather's grip) sets the wheels' grip from the world's
/// surface settings and tells the truck's sounds.
/// </summary>
public class TruckEnvironmentSensor : TruckComponent
{
    /// <summary>The ray starts this far above the truck's root, which stands on the ground when the truck rests.</summary>
    public float probeStartHeight = 0.5f;
    public float surfaceCheckRaycastLength = 3f;
    public int surfaceCheckLayerMask = Physics.AllLayers;

    [field: NotCloned] public event Action<WorldSurfacesSettings.WorldSurface?> OnSurfaceChanged = delegate { };

    [NotCloned] private readonly RaycastHit[] hits = new RaycastHit[8];
    [NotCloned] private bool surfaceKnown;
    [NotCloned] private float lastGrip = 1f;
    [NotCloned] private string lastSurfaceName = "";

    public RaycastHit CurrentRaycastData { get; private set; }
    public PhysicMaterial? LastDetectedSurface { get; private set; }
    public WorldSurfacesSettings.WorldSurface? LastDetectedSurfaceData { get; private set; }
    public Vector3 GroundNormal { get; private set; }
    public bool IsTouchingGround { get; private set; }
    public Collider? CurrentSurface { get; private set; }

    /// <summary>The road lane nearest the truck, asked of the road lanes every few frames; none off the roads.</summary>
    public Component? NearestLane { get; private set; }

    /// <summary>Told the lane nearest the player's truck at every ask (the composition points it at the police).</summary>
    public static Action<Component?> PlayerTruckLaneFound { get; set; } = static _ => { };

    /// <summary>Frames between two asks for the nearest lane: the query walks the lanes around the truck.</summary>
    public const int NearestLaneRefreshFrames = 5;

    [NotCloned] private int framesToLaneRefresh;

    protected override void OnUpdate()
    {
        CheckSurface();
        if (--framesToLaneRefresh > 0) return;
        framesToLaneRefresh = NearestLaneRefreshFrames;
        RefreshNearestLane();
    }

    /// <summary>Asks the route finder for the lane nearest the truck now.</summary>
    public void RefreshNearestLane()
    {
        var lanes = IRoadLanes.Current();
        var lane = lanes == null ? null : lanes.NearestLane(Transform.Position, Transform.Forward);
        NearestLane = lane.IsAlive() ? lane : null;
        // The police watch the player's truck: they learn its lane from the same ask.
        if (GetComponent<PlayerTruckController>() != null) PlayerTruckLaneFound(NearestLane);
    }

    /// <summary>Looks at the ground under the truck and for the nearest lane now.</summary>
    public void ForceSensorUpdate()
    {
        CheckSurface();
        framesToLaneRefresh = NearestLaneRefreshFrames;
        RefreshNearestLane();
    }

    private void CheckSurface()
    {
        var origin = Transform.Position + Vector3.UnitY * probeStartHeight;
        var count = Physics.RaycastAll(origin, -Vector3.UnitY, hits, probeStartHeight + surfaceCheckRaycastLength, surfaceCheckLayerMask, QueryTriggerInteraction.Ignore);
        var ownBody = CachedRigidbody;
        RaycastHit? ground = null;
        // The truck's own colliders never count as ground: a truck just moved can meet where its body still was.
        for (var i = 0; i < count && ground == null; i++)
        {
            var collider = hits[i].Collider;
            if (collider != null && (ownBody == null || collider.AttachedRigidBody != ownBody)) ground = hits[i];
        }
        CurrentRaycastData = ground ?? default;
        IsTouchingGround = ground != null;
        CurrentSurface = ground?.Collider;
        if (ground is { } hit) GroundNormal = hit.Normal;
        var material = ground is { } found && found.Collider != null ? found.Collider.SharedMaterial : null;
        var settings = WorldSurfacesSettings.Instance;
        // The weather's grip and the skill can change under a surface that stays: the grip is looked at every frame.
        var grip = GetSurfaceGrip(settings, material);
        // Snow lying on the land renames its surface: the same material under another name is another surface.
        var name = material == null ? "" : material.Name;
        if (surfaceKnown && material == LastDetectedSurface && name == lastSurfaceName && grip == lastGrip) return;
        var materialChanged = !surfaceKnown || material != LastDetectedSurface || name != lastSurfaceName;
        surfaceKnown = true;
        lastSurfaceName = name;
        lastGrip = grip;
        LastDetectedSurface = material;
        LastDetectedSurfaceData = settings.GetSurfaceData(material);
        var physics = RootController == null ? null : RootController.PhysicsController;
        if (physics != null) physics.SetSurfaceGrip(grip);
        if (!materialChanged) return;
        OnSurfaceChanged(LastDetectedSurfaceData);
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.NotifyOnRoadSurfaceChanged(material);
    }

    /// <summary>
    /// The surface's grip under the weather, raised by the player's rain-and-snow skill on snow or in rain, snow and
    /// storms.
    /// </summary>
    public static float GetSurfaceGrip(WorldSurfacesSettings settings, PhysicMaterial? material)
    {
        var grip = settings.GetOverallGripForMaterial(material);
        var skills = PlayerSkillsManager.Instance;
        if (skills == null || !(settings.IsSnow(material) || IsWetWeather())) return grip;
        return grip * (1f + skills.SkillValues.GetValue(PlayerSkillValues.SkillValueName.RAIN_AND_SNOW_HANDLING_INCREASE));
    }

    /// <summary>Whether the weather the roads feel now (its delayed state) is rain, snow or a storm.</summary>
    public static bool IsWetWeather()
    {
        var weather = WeatherManager.Instance;
        if (weather == null) return false;
        return weather.DelayedCurrentWeatherTypeState.Type is WeatherTypeState.WeatherType.HeavyRainNoThunder
            or WeatherTypeState.WeatherType.LightRainOrLightSnowWinterOnly or WeatherTypeState.WeatherType.ThunderStormOrSnowStormWinterOnly;
    }

    /// <summary>Whether rain lies on the roads: rain or a storm out of winter (in winter the same weather falls as snow).</summary>
    public static bool IsRoadWet() =>
        IsWetWeather() && (WeatherManager.Instance == null || WeatherManager.Instance.CurrentSeason != WeatherType.Season.WINTER);
}
