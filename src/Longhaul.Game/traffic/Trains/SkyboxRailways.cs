using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.World;

namespace Longhaul.Traffic;

/// <summary>
/// The trains and the plane of the distant scenery: the world plan's railways laid as fragment splines in the
/// scenery, their trains' manager, and an airliner crossing the country high up, back and forth. The same railways
/// run over the streamed land too, as services of their own whose stretches come and go with their sectors: far off
/// their trains are only timed, and on a loaded stretch they run at full size past the truck.
/// </summary>
public static class SkyboxRailways
{
    public const string Name = "Skybox Trains";
    public const string PlaneName = "Skybox Plane";
    /// <summary>How far off a train is still drawn, in world metres.</summary>
    public const float VisibleReach = 9000f;
    /// <summary>A plane's cruise, in world metres a second, and how high it flies over the land.</summary>
    public const float PlaneSpeed = 180f, PlaneHeight = 2600f;
    /// <summary>
    /// How many times their own size the distant trains are drawn. The streamed land stands in front of the distant
    /// scenery out to some one and a half kilometres, and there a train's cars, four metres high, are a line of a pixel
    /// lost in the horizon's haze; three times over, they stand some four pixels high at two kilometres and read as a
    /// train going by. They run at their own speed over the ground all the same.
    /// </summary>
    public const float DistantTrainEnlargement = 3f;

    /// <summary>
    /// The trains that run the railways: two locomotives ahead of a mixed rake, of a block of tank cars or of a long
    /// string of container flats, each a few hundred metres long, so that from a highway kilometres off it reads as a
    /// train going by and not as a speck.
    /// </summary>
    public static List<Train> Trains() =>
    [
        Consist("Mixed Freight", 6f, 2, [TrainCarModels.BoxCar, TrainCarModels.ContainerCar, TrainCarModels.ContainerCar, TrainCarModels.BoxCar, TrainCarModels.TankCar], 14),
        Consist("Tank Train", 5f, 2, [TrainCarModels.TankCar], 12),
        Consist("Container Train", 5f, 2, [TrainCarModels.ContainerCar], 16),
    ];

    private static Train Consist(string name, float gap, int locomotives, string[] pattern, int cars) => new()
    {
        name = name,
        distanceBetweenCars = gap,
        trainCars = [.. Enumerable.Repeat(TrainCarModels.Locomotive, locomotives), .. Enumerable.Range(0, cars).Select(i => pattern[i % pattern.Length])],
    };

    public static SkyboxTrainsManager Build(WorldPlan plan)
    {
        TrainCarModels.RegisterTemplates();
        var root = new SceneObject(Name);
        root.Layer = DistantScenery.Layer;
        root.SetActive(false);
        root.Transform.Position = DistantScenery.Origin;
        var manager = root.AddComponent<SkyboxTrainsManager>();
        manager.skyboxScaleMultiplier = DistantTrainEnlargement / DistantScenery.Scale;
        manager.skyboxTrainsMaximumVisibleDistance = VisibleReach / DistantScenery.Scale;
        // Near trains move every frame; one at the edge of sight every half second, which it takes to move a pixel there.
        manager.skyboxTrainsRefreshIntervalByDistance = AnimationCurve.Linear(0f, 0f, VisibleReach / DistantScenery.Scale, 0.5f);
        foreach (var railway in plan.railways)
        {
            var running = new Railway { name = railway.name, trainSpawnIntervalSeconds = railway.trainSpawnInterval, trains = Trains() };
            foreach (var fragment in railway.fragments)
            {
                var name = railway.name + "/" + fragment.name;
                running.route.Add(new RailwayFragment
                {
                    name = name,
                    ownerCategory = RailwayFragment.OwnerFragmentCategory.SKYBOX,
                    trainEntryDelayInSeconds = fragment.entryDelay,
                    // The scale of the cars is the scale of their way along the fragment too: the speed makes up for it.
                    trainSpeedOnThisFragment = fragment.speed / DistantTrainEnlargement,
                });
                var line = Enumerable.Range(0, fragment.PointCount).Select(i => fragment.Point(i) / DistantScenery.Scale).ToList();
                var register = Spline(root.Transform, name, line).SceneObject.AddComponent<RailwayFragmentSplineRegister>();
                register.fragmentName = name;
                register.referencedSpline = register.GetComponent<Spline>();
            }
            manager.trainRoutes.Add(running);
        }
        foreach (var service in new SectorRailways(plan).Services)
        {
            var running = new Railway { name = service.Name, trainSpawnIntervalSeconds = service.Interval, trains = Trains() };
            foreach (var stretch in service.Stretches)
                running.route.Add(new RailwayFragment
                {
                    name = stretch.Name,
                    ownerCategory = RailwayFragment.OwnerFragmentCategory.SECTOR,
                    trainEntryDelayInSeconds = 0f,
                    trainSpeedOnThisFragment = service.Speed,
                    // Timed by its length until its sector loads and its spline gives the length over the ground.
                    length = stretch.Length,
                    isLengthCached = true,
                });
            manager.trainRoutes.Add(running);
        }
        BuildPlane(plan, root.Transform);
        root.SetActive(true);
        return manager;
    }

    internal static Spline Spline(Transform parent, string name, IReadOnlyList<Vector3> points)
    {
        var obj = new SceneObject(name);
        obj.Layer = DistantScenery.Layer;
        obj.Transform.SetParent(parent, false);
        var spline = obj.AddComponent<Spline>();
        foreach (var p in points) spline.Curve.Add(SplineControlPoint.Auto(p));
        spline.Refresh();
        return spline;
    }

    /// <summary>The airliner's way: from the south-west corner to the north-east one over the middle of the country.</summary>
    private static void BuildPlane(WorldPlan plan, Transform root)
    {
        var half = plan.mapSize * 0.5f;
        var height = PlaneHeight / DistantScenery.Scale;
        var path = Spline(root, PlaneName + " Path", new[] { (-half, -half * 0.6f), (0f, 0f), (half, half * 0.6f) }
            .Select(p => new Vector3(p.Item1 / DistantScenery.Scale, height, p.Item2 / DistantScenery.Scale)).ToList());
        var movers = new SceneObject(PlaneName);
        movers.Layer = DistantScenery.Layer;
        movers.Transform.SetParent(root, false);
        movers.Transform.LocalScale = Vector3.One / DistantScenery.Scale;
        var controller = movers.AddComponent<PlaneTrainPathController>();
        controller.referencedSpline = path;
        controller.objectsToMoveAlongPath = [new AssetBundleObjectAsset(TrainCarModels.BundleName, TrainCarModels.Airliner)];
        controller.baseSpeed = PlaneSpeed / DistantScenery.Scale;
        controller.motionType = PlaneTrainPathController.TargetMotionType.BACK_AND_FORTH;
    }
}

/// <summary>A sector's stretch of track: its spline, and the register that tells the trains the stretch is loaded.</summary>
public sealed class SectorRailwayStretches : ISectorRailways
{
    public void AssembleStretch(SceneObject stretch, string fragmentName, IReadOnlyList<Vector3> line)
    {
        var register = SkyboxRailways.Spline(stretch.Transform, "Spline", line).SceneObject.AddComponent<RailwayFragmentSplineRegister>();
        register.fragmentName = fragmentName;
        register.referencedSpline = register.GetComponent<Spline>();
    }
}
