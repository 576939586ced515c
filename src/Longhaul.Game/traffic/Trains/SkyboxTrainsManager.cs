using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.Roads;

namespace Longhaul.Traffic;

/// <summary>
/// The railways of the distant scenery and the world's sectors: trains spawned on them on a timer, run on the
/// physics' time, their cars pooled by name; it learns from the fragments' registers when a fragment's spline comes
/// and goes with its sector.
/// </summary>
public sealed class SkyboxTrainsManager : SingletonBehaviour<SkyboxTrainsManager>
{
    public event Action<RailwayFragment>? OnRailwayFragmentLoaded;
    public event Action<RailwayFragment>? OnRailwayFragmentUnloaded;

    public float skyboxScaleMultiplier = 0.1f;
    public float longestPossibleWheelbase = 30f;
    public AnimationCurve? skyboxTrainsRefreshIntervalByDistance;
    public float skyboxTrainsMaximumVisibleDistance = 30f;
    public List<Railway> trainRoutes = new();

    /// <summary>A spline whose data is taken is switched off by the road network, when there is one.</summary>
    public static void DisableSpline(Spline spline) => RoadNetworkManager.Instance.OrNull()?.TryToDisableSplines(spline);

    public Dictionary<string, Stack<TrainCar>> TrainCarsPool { get; } = new();
    public bool Initialized { get; private set; }
    public float DeltaToApply { get; private set; }

    public float SkyboxScaleMultiplier => skyboxScaleMultiplier;
    public float LongestPossibleWheelbase => longestPossibleWheelbase;
    public AnimationCurve? SkyboxTrainsRefreshIntervalByDistance => skyboxTrainsRefreshIntervalByDistance;
    public float SkyboxTrainsMaximumVisibleDistance => skyboxTrainsMaximumVisibleDistance;
    public List<Railway> TrainRoutes => trainRoutes;
    /// <summary>Where the skybox camera stands in the distant scenery; null without one.</summary>
    public Vector3? SkyboxCameraPosition => Camera3DSkybox.Instance.OrNull()?.Transform.Position;

    protected override void OnPhysicsStep() => DeltaToApply += Time.FixedDeltaTime;

    protected override void OnUpdate()
    {
        var delta = DeltaToApply;
        DeltaToApply = 0f;
        if (!Initialized && !TryInitialize()) return;
        foreach (var railway in trainRoutes)
        {
            railway.TrySpawnTrainAtRailwayStartPoint(delta);
            railway.UpdateAllSpawnedTrains(delta);
        }
    }

    private bool TryInitialize()
    {
        foreach (var railway in trainRoutes)
            foreach (var fragment in railway.route)
                if (fragment.ownerCategory == RailwayFragment.OwnerFragmentCategory.SKYBOX && !(fragment.isLengthCached && fragment.IsPointsCached)) return false;
        TrainCarsPool.Clear();
        if (SkyboxTrainSettings.Instance is { } settings)
            foreach (var template in settings.trainCarsCollection) TrainCarsPool[template.name] = new Stack<TrainCar>();
        foreach (var railway in trainRoutes)
        {
            railway.SetupRailwayFragments();
            railway.FillRouteWithTrains();
        }
        Initialized = true;
        return true;
    }

    /// <summary>
    /// A car from the pool or newly made; one for a sector's track is seen by the world's cameras, one for the
    /// distant scenery by the cameras that see the manager's railways.
    /// </summary>
    public TrainCar? GetTrainCarInstance(string trainCarName, bool forSector = false)
    {
        TrainCar? car = null;
        if (TrainCarsPool.TryGetValue(trainCarName, out var stack))
            while (stack.Count > 0 && car == null) car = stack.Pop().OrNull();
        if (car == null && SkyboxTrainSettings.Instance?.GetTrainCarInstance(trainCarName) is { } made) car = made;
        if (car == null) return null;
        SetLayer(car.Transform, forSector ? Layers.Default : SceneObject.Layer);
        car.Transform.SetParent(Transform, true);
        return car;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    public void PushTrainCarIntoThePool(TrainCar carToPush)
    {
        if (!TrainCarsPool.TryGetValue(carToPush.CarName, out var stack)) TrainCarsPool[carToPush.CarName] = stack = new Stack<TrainCar>();
        stack.Push(carToPush);
    }

    public void RegisterRailwayFragmentOwnerSector(Spline spline, string fragmentName)
    {
        foreach (var railway in trainRoutes)
            foreach (var fragment in railway.route)
            {
                if (fragment.name != fragmentName) continue;
                fragment.CacheSpline(spline, false);
                if (fragment.RegisteredCounter == 0) OnRailwayFragmentLoaded?.Invoke(fragment);
                fragment.RegisteredCounter++;
            }
    }

    public void UnregisterRailwayFragmentOwnerSector(string fragmentName)
    {
        foreach (var railway in trainRoutes)
            foreach (var fragment in railway.route)
            {
                if (fragment.name != fragmentName || fragment.RegisteredCounter <= 0) continue;
                fragment.RegisteredCounter--;
                if (fragment.RegisteredCounter == 0) OnRailwayFragmentUnloaded?.Invoke(fragment);
            }
    }

    public void CacheSplineData(Spline spline, string fragmentName, bool lengthOnly)
    {
        foreach (var railway in trainRoutes)
            foreach (var fragment in railway.route)
                if (fragment.name == fragmentName)
                {
                    fragment.CacheSpline(spline, lengthOnly);
                    return;
                }
    }

    public Railway? GetRailwayByName(string name) => trainRoutes.Find(r => r.name == name);
}
