/*
 * Exercises the distant trains from one route's timetable up to the railways of the generated
 * world. The first tests build routes by hand with Sector and Line and call the manager, railway,
 * train and car methods directly with chosen time steps, so each expected number can be worked out
 * on paper. The last two build the railways from the world plan, let Runtime.Step run the game and
 * then look at the car models on show. Tests that look at models call StartBundleManager first,
 * and those on the generated world also seed EngineRandom, so that a run repeats.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.Game.Tests.Core;
using Longhaul.Traffic;
using Longhaul.World;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>The distant trains' schedule, their fragments' coming and going, their cars' entry, and the path movers.</summary>
public sealed class SkyboxTrainsTests : GameTestRuntime
{
    /// <summary>
    /// The gap of 5 is the distance a following car is expected to keep behind the rear wheels of
    /// the car ahead.
    /// </summary>
    private static Train Template(params string[] cars) => new() { name = "Freight", distanceBetweenCars = 5f, trainCars = [.. cars] };

    /// <summary>A fragment of a world sector whose trains take the travel time given over it.</summary>
    private static RailwayFragment Sector(string name, float travelTime, float speed = 10f) =>
        new() { name = name, ownerCategory = RailwayFragment.OwnerFragmentCategory.SECTOR, trainSpeedOnThisFragment = speed, length = travelTime * speed, isLengthCached = true };

    /// <summary>
    /// Each route gets one train template of two cars and an interval of 60 s. The fragments are
    /// set up before the railway is returned, so a test that caches a spline on one afterwards by
    /// hand calls SetupRailwayFragments again.
    /// </summary>
    private static Railway Line(params RailwayFragment[] route)
    {
        var railway = new Railway { name = "Line", trainSpawnIntervalSeconds = 60f, route = [.. route], trains = [Template(TrainCarModels.Locomotive, TrainCarModels.BoxCar)] };
        railway.SetupRailwayFragments();
        return railway;
    }

    /// <summary>
    /// The parent is set before the points go in, and Refresh comes after both points, so that the
    /// lengths and positions the tests measure belong to the finished curve.
    /// </summary>
    private static Spline StraightSpline(string name, Vector3 from, Vector3 to, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent, false);
        var spline = obj.AddComponent<Spline>();
        spline.Curve.Add(SplineControlPoint.Auto(from));
        spline.Curve.Add(SplineControlPoint.Auto(to));
        spline.Refresh();
        return spline;
    }

    [Fact]
    public void The_route_starts_full_and_a_train_leaves_the_start_once_the_interval_has_run_out()
    {
        var railway = Line(Sector("A", 20f), Sector("B", 30f), Sector("C", 50f), Sector("D", 20f));
        railway.FillRouteWithTrains();
        // 30 + 50 = 80 s of travel past the train at A before D, over the interval of 60: A and D.
        Assert.Equal([railway.route[0], railway.route[3]], railway.SpawnedTrains!.Select(t => t.SpawnedTrainCars[0].OwnerRailwayFragment));
        Assert.Equal(60f, railway.RemainingTrainSpawnCooldown);

        // The call that uses up the last 0.01 s does not spawn yet, and the count stays at 2. The
        // next call finds the interval run out, adds the third train and sets the full 60 s again,
        // with no overshoot carried over.
        railway.RemainingTrainSpawnCooldown = 0.01f;
        railway.TrySpawnTrainAtRailwayStartPoint(0.02f);
        Assert.Equal(2, railway.SpawnedTrains.Count);
        railway.TrySpawnTrainAtRailwayStartPoint(0.02f);
        Assert.Equal(3, railway.SpawnedTrains.Count);
        Assert.Equal(60f, railway.RemainingTrainSpawnCooldown);

        // A fragment set to stand still still has a travel time: its trains would else never be spaced.
        Assert.True(float.IsFinite(new RailwayFragment { length = 100f }.TravelTime));
    }

    [Fact]
    public void A_fragment_held_by_two_sectors_is_loaded_with_the_first_and_unloaded_with_the_last_and_is_sampled_again_when_met_elsewhere()
    {
        var manager = new SceneObject("Trains").AddComponent<SkyboxTrainsManager>();
        // The name is the key: a sector registers its spline under the same text, and the manager
        // finds the fragment on its routes by it.
        var fragment = Sector("Line/Cutting", 10f);
        manager.trainRoutes.Add(Line(fragment));
        var (loaded, unloaded) = (0, 0);
        manager.OnRailwayFragmentLoaded += _ => loaded++;
        manager.OnRailwayFragmentUnloaded += _ => unloaded++;
        var spline = StraightSpline("Cutting", Vector3.Zero, new Vector3(0f, 0f, 100f));

        // Two registrations under one name make two owners. Only the first raises the loaded event
        // and only the last release raises the unloaded one; an event for each registration would
        // give (2, 0) here, and one for each release (1, 1) too early.
        manager.RegisterRailwayFragmentOwnerSector(spline, "Line/Cutting");
        manager.RegisterRailwayFragmentOwnerSector(spline, "Line/Cutting");
        Assert.Equal((1, 0), (loaded, unloaded));
        Assert.Equal(100f, fragment.length, 0.5f);
        manager.UnregisterRailwayFragmentOwnerSector("Line/Cutting");
        Assert.Equal((1, 0), (loaded, unloaded));
        manager.UnregisterRailwayFragmentOwnerSector("Line/Cutting");
        Assert.Equal((1, 1), (loaded, unloaded));

        // The world moved under the sector: its points follow the spline to where it now stands.
        spline.Transform.Position = new Vector3(500f, 0f, 0f);
        manager.RegisterRailwayFragmentOwnerSector(spline, "Line/Cutting");
        // The last point lies at (0, 0, 100) on the spline, so its world X is just the 500 the
        // spline was moved by. Points kept from the first load would still give 0.
        Assert.Equal(500f, fragment.SplineApproximationPoints[^1].WorldPosition.X, 0.01f);

        // The length alone is kept without points.
        var other = Sector("Line/Other", 10f);
        other.CacheSpline(spline, lengthOnly: true);
        Assert.True(other.isLengthCached);
        Assert.Empty(other.SplineApproximationPoints);
    }

    [Fact]
    public void A_car_kept_waiting_too_long_enters_as_far_along_as_the_overdue_time_carries_it()
    {
        StartBundleManager();
        var root = new SceneObject("Scenery");
        var manager = root.AddComponent<SkyboxTrainsManager>();
        // Speeds and wheelbases are given at full size, while distances along the fragment are a
        // tenth of that: 20 m/s moves a car 2 units along it each second.
        manager.skyboxScaleMultiplier = 0.1f;
        var fragment = new RailwayFragment { name = "Line/Plain", trainSpeedOnThisFragment = 20f, trainEntryDelayInSeconds = 0.1f };
        var railway = Line(fragment);
        manager.trainRoutes.Add(railway);
        fragment.CacheSpline(StraightSpline("Plain", Vector3.Zero, new Vector3(0f, 0f, 200f), root.Transform), false);
        // Line already ran this while the fragment had no spline or length, so it runs again now
        // that both are cached.
        railway.SetupRailwayFragments();

        // The wait is 0.1 s and the update below passes 0.4 s, which leaves 0.3 s that the car
        // must make up on the fragment.
        var car = new TrainCarData(TrainCarModels.Locomotive, 5f, fragment) { FragmentEntryDelay = 0.1f };
        car.UpdateAwaitingEntryTrainCarData(0.4f, null);
        Assert.Equal(TrainCarData.TrainCarState.RIDING, car.CurrentCarState);
        // 0.3 s overdue at 20 m/s on a tenth-size fragment, the front wheels a wheelbase ahead of the rear ones.
        var wheelBase = car.WheelBase;
        // The sums below are built from the car's own wheelbase, so they hold for any value in
        // this range.
        Assert.InRange(wheelBase, 10f, 20f);
        // The rear wheels stand at 0.3 × 20 × 0.1 = 0.6, and the front ones a tenth of the
        // wheelbase further on: with a wheelbase of 15 m, at 2.1.
        Assert.Equal(0.3f * 20f * 0.1f + wheelBase * 0.1f, car.FrontWheelsData.DistanceAlongOwnerFragment, 0.001f);
        Assert.Equal(0.3f * 20f * 0.1f, car.RearWheelsData.DistanceAlongOwnerFragment, 0.01f);
        Assert.Equal(wheelBase * 0.1f, Vector3.Distance(car.FrontWheelsData.WorldPosition, car.RearWheelsData.WorldPosition), 0.01f);
        var model = car.SpawnedCarGameObject!;
        Assert.True(model.ActiveSelf);
        Assert.Equal(0.1f, model.Transform.LocalScale.X, 0.0001f);
        // The model is put on the layer of the manager's object, so it is drawn together with the
        // scenery it belongs to.
        Assert.Equal(root.Layer, model.Layer);
    }

    [Fact]
    public void A_sector_loading_under_a_simulated_train_starts_it_again_from_the_fragments_start_and_holds_back_the_others()
    {
        var manager = new SceneObject("Trains").AddComponent<SkyboxTrainsManager>();
        var railway = Line(Sector("Line/Cutting", 10f));
        manager.trainRoutes.Add(railway);
        // The route is a single fragment of 10 s, shorter than the interval of 60, so just one
        // train starts on it.
        railway.FillRouteWithTrains();
        var train = railway.SpawnedTrains![0];
        // The cutting's sector is not loaded: the train runs through it simulated, its second car a gap behind the first.
        train.UpdateTrain(3f, true);
        train.UpdateTrain(3f, true);
        Assert.All(train.SpawnedTrainCars, c => Assert.Equal(TrainCarData.TrainCarState.SIMULATING, c.CurrentCarState));
        var head = train.SpawnedTrainCars[0];
        // Two steps of 3 s at 10 m/s bring the rear wheels to 60 m, and the front ones run 30 m
        // ahead of them.
        Assert.Equal((90f, 60f), (head.FrontWheelsData.DistanceAlongOwnerFragment, head.RearWheelsData.DistanceAlongOwnerFragment));
        Assert.Equal(60f - 5f, train.SpawnedTrainCars[1].FrontWheelsData.DistanceAlongOwnerFragment, 0.001f);
        // With the cooldown at zero, a step of no length is enough to spawn the second train. The
        // spawn also sets the cooldown back to 60, which is the 60 in the sum further down.
        railway.RemainingTrainSpawnCooldown = 0f;
        railway.TrySpawnTrainAtRailwayStartPoint(0f);
        var next = railway.SpawnedTrains[1];

        manager.RegisterRailwayFragmentOwnerSector(StraightSpline("Cutting", Vector3.Zero, new Vector3(0f, 0f, 100f)), "Line/Cutting");
        // Each car of the train waits at the fragment's start with no delay of its own, whatever
        // distance it had been simulated to.
        Assert.All(train.SpawnedTrainCars, c => Assert.Equal((TrainCarData.TrainCarState.AWAITING_ENTRANCE, 0f, 0f),
            (c.CurrentCarState, c.FragmentEntryDelay, c.FrontWheelsData.DistanceAlongOwnerFragment)));
        // Its head's 60 m at 10 m/s: the next spawn and the other trains wait 6 s longer.
        Assert.Equal(60f + 6f, railway.RemainingTrainSpawnCooldown, 0.001f);
        Assert.Equal(6f, next.SpawnedTrainCars[0].AdditionalDelayByDelayedSchedule, 0.001f);
        // The train that starts again takes no extra delay; the time it lost is passed on to the
        // others, so that the spacing between them is kept.
        Assert.Equal(0f, head.AdditionalDelayByDelayedSchedule);
    }

    [Fact]
    public void A_path_movers_group_starts_each_cycle_in_formation_and_its_last_stands_on_the_path_at_the_far_end()
    {
        var spline = StraightSpline("Flight", Vector3.Zero, new Vector3(0f, 0f, 100f));
        var movers = new SceneObject("Planes").AddComponent<PlaneTrainPathController>();
        movers.referencedSpline = spline;
        movers.objectsToMoveAlongPath = [new(), new(), new()];
        movers.distanceBetweenObjects = 10f;
        // The spline, the objects and their spacing are set before this call, which measures the
        // path.
        movers.Initialize();
        Assert.Equal(100f, movers.CachedTotalDistance, 0.01f);

        // Three objects 10 apart start with the leader at 20 and the last at 0. The value returned
        // lies one gap beyond the leader, at 3 × 10 = 30.
        Assert.Equal(30f, movers.SetObjectsAtTheStartOfACycle(), 0.01f);
        Assert.Equal([20f, 10f, 0f], movers.LastFrameObjectsDistanceCollection);
        movers.isMovingBackwards = true;
        // Backwards the formation is mirrored from the far end: the last stands at 100, the leader
        // at 80, and the value returned is 100 − 30 = 70.
        Assert.Equal(70f, movers.SetObjectsAtTheStartOfACycle(), 0.01f);
        Assert.Equal([80f, 90f, 100f], movers.LastFrameObjectsDistanceCollection.Select(d => MathF.Round(d, 2)));
        // Distance is counted from the same end in both directions, so 100 is still the far end at
        // Z = 100; it is the forward vector that turns round and points to −Z.
        var end = movers.GetWorldPositionFromDistance(100f, out var forward);
        Assert.Equal(100f, end.Z, 0.01f);
        Assert.Equal(-1f, forward.Z, 0.001f);
    }

    [Fact]
    public void The_generated_country_runs_trains_on_its_railways_and_a_plane_over_it_in_the_distant_scenery()
    {
        StartBundleManager();
        EngineRandom.InitState(7);
        var manager = SkyboxRailways.Build(WorldPlan.Load());
        Runtime.Step(3);
        Assert.True(manager.Initialized);
        // The manager also holds the railways laid over the land, whose fragments belong to
        // sectors. A route counts as distant when all its fragments are in the skybox category.
        var distant = manager.trainRoutes.Where(r => r.route.TrueForAll(f => f.ownerCategory == RailwayFragment.OwnerFragmentCategory.SKYBOX)).ToList();
        Assert.Equal(2, distant.Count);
        Assert.All(distant, r => Assert.InRange(r.route.Count, 3, 6));
        Runtime.Step(120);
        // A car may have no model yet or a hidden one, so just those on show are checked, and the
        // next assertion makes sure that there are some.
        var cars = distant.SelectMany(r => r.SpawnedTrains!).SelectMany(t => t.SpawnedTrainCars).Where(c => c.SpawnedCarGameObject?.ActiveInHierarchy == true).ToList();
        Assert.NotEmpty(cars);
        Assert.All(cars, c =>
        {
            Assert.Equal(DistantScenery.Layer, c.SpawnedCarGameObject!.Layer);
            // On its railway, over the scenery's ground.
            var world = (c.SpawnedCarGameObject.Transform.Position - DistantScenery.Origin) * DistantScenery.Scale;
            // It is enough that a car is within 1000 m of the scenery's origin on one axis, which
            // leaves a line free to run far out along the other.
            Assert.InRange(MathF.Abs(world.X) < 1000f || MathF.Abs(world.Z) < 1000f ? 1 : 0, 1, 1);
            // Drawn larger than the scenery's scale, so that a train kilometres off is seen.
            Assert.Equal(SkyboxRailways.DistantTrainEnlargement / DistantScenery.Scale, c.SpawnedCarGameObject.Transform.LocalScale.X, 1e-6f);
        });
        // However large it is drawn, a train runs over the land at its railway's speed.
        var plan = WorldPlan.Load();
        var head = distant[0].SpawnedTrains![0].SpawnedTrainCars[0].SpawnedCarGameObject!.Transform;
        var (from, since) = (head.Position, Time.FixedTime);
        Runtime.Step(120);
        // Multiplying by the scale turns scenery units back into metres on the land. Height and
        // the curve of the line are left out, which can only make the distance shorter, so the
        // range below is wider under the speed than over it.
        var ground = Vector2.Distance(new Vector2(head.Position.X, head.Position.Z), new Vector2(from.X, from.Z)) * DistantScenery.Scale;
        var speed = plan.railways.Single(r => r.name == distant[0].name).fragments[0].speed;
        Assert.InRange(ground / (Time.FixedTime - since), speed * 0.9f, speed * 1.02f);
        var plane = Assert.Single(Everything<PlaneTrainPathController>());
        Assert.True(plane.Initialized);
        // A plane that was spawned but not yet placed on its path could still be at zero.
        Assert.NotEqual(Vector3.Zero, plane.SpawnedObjectsToMoveAlongPath[0]!.Position);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_railway_runs_over_the_land_in_stretches_and_its_train_rides_at_full_size_through_a_sector_once_it_loads()
    {
        StartBundleManager();
        EngineRandom.InitState(7);
        var plan = WorldPlan.Load();
        var layout = new WorldLayout(plan);
        // Every railway of the plan is also laid over the land, stretch after stretch without a gap, each in its own sector.
        Assert.Equal(plan.railways.Count, layout.Railways.Services.Count);
        foreach (var service in layout.Railways.Services)
        {
            Assert.InRange(service.Stretches.Sum(s => s.Length), plan.mapSize - 1500f, plan.mapSize + 3000f);
            for (var i = 1; i < service.Stretches.Count; i++)
            {
                // The joint must be the very same point, compared without a tolerance, so that a
                // train passes from one spline to the next without a jump.
                Assert.Equal(service.Stretches[i - 1].Line[^1], service.Stretches[i].Line[0]);
                Assert.NotEqual(service.Stretches[i - 1].Sector, service.Stretches[i].Sector);
            }
        }
        // The manager is built from the plan the layout was made from, so railway and stretch
        // names match on both sides.
        var manager = SkyboxRailways.Build(plan);
        var track = manager.trainRoutes.Single(r => r.name == layout.Railways.Services[0].Name);
        Assert.All(track.route, f => Assert.Equal(RailwayFragment.OwnerFragmentCategory.SECTOR, f.ownerCategory));
        Runtime.Step(3);
        // While no sector of it is loaded its trains are timed along it and shown nowhere.
        var first = track.SpawnedTrains![0];
        Assert.All(first.SpawnedTrainCars, c => Assert.False(c.SpawnedCarGameObject?.ActiveInHierarchy ?? false));

        // The first stretch's sector: its track, nothing grown on it, and its spline given to the trains.
        var stretch = layout.Railways.Services[0].Stretches[0];
        var content = new SectorBuilder(layout).Build(stretch.Sector);
        var (name, line) = Assert.Single(content.Railways);
        Assert.Equal(stretch.Name, name);
        Assert.DoesNotContain(content.Boxes, b => layout.Railways.DistanceTo(stretch.Sector, b.BaseCentre.X, b.BaseCentre.Z) < SectorRailways.Clearance);
        // This gives the line to the trains under the stretch's name. The 600 steps after it leave
        // the cars time to enter the stretch and come into view.
        new SectorRailwayStretches().AssembleStretch(new SceneObject("Sector Track"), name, line);
        Runtime.Step(600);
        var shown = first.SpawnedTrainCars.Where(c => c.SpawnedCarGameObject?.ActiveInHierarchy == true).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, c =>
        {
            var model = c.SpawnedCarGameObject!;
            // Through a sector the models are at scale 1 on the default layer, unlike the reduced
            // ones of the distant scenery.
            Assert.Equal((Layers.Default, 1f), (model.Layer, model.Transform.LocalScale.X));
            // On the rails.
            var at = model.Transform.Position;
            Assert.InRange(layout.Railways.DistanceTo(stretch.Sector, at.X, at.Z), 0f, 0.5f);
            Assert.InRange(at.Y, line.Min(p => p.Y) - 1f, line.Max(p => p.Y) + 1f);
        });
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Collects the components from the roots of the open scenes, those on inactive objects
    /// included. Each root gets a list of its own, so earlier finds are kept whether the call
    /// clears the list it is given or adds to it.
    /// </summary>
    private static List<T> Everything<T>() where T : Component
    {
        var found = new List<T>();
        var roots = new List<SceneObject>();
        for (var s = 0; s < SceneManager.SceneCount; s++)
        {
            roots.Clear();
            SceneManager.GetSceneAt(s).GetRootObjects(roots);
            foreach (var root in roots)
            {
                var here = new List<T>();
                root.GetComponentsInChildren(here, true);
                found.AddRange(here);
            }
        }
        return found;
    }
}
