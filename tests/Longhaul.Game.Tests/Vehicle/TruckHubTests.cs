/*
 * Checks how parts find their truck or trailer, how truck events reach listeners, and how the hub
 * controller handles spawning, moving, speed, trailers and statistics; a second class checks
 * parameter changers. ProbePart counts its set-up and coupling calls, so a test can tell once from
 * twice. Parts inside a truck or trailer are ready as soon as they are created, whereas a stray
 * part searches over several frames and needs the runtime stepped. Listeners and managers that
 * should notice a truck are mostly set up before it, since a driven truck registers and starts its
 * engine in its first frame.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The truck's hub controller, the parts that find it and the truck event hub.</summary>
public sealed class TruckHubTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);

    public void Dispose() => runtime.Shutdown();

    /// <summary>A part that records when and with what it finished its set-up.</summary>
    private sealed class ProbePart : TruckComponent
    {
        public int Finished;
        /// <summary>
        /// Holds the truck as it was known at the moment of finishing, which shows that the part
        /// had found it by then and not merely later.
        /// </summary>
        public PlayerTruckController? TruckAtFinish;
        public int Attached;
        public int Detached;

        protected override void OnFinishInit()
        {
            Finished++;
            TruckAtFinish = RootController;
        }

        protected override void HandleOnAttachTrailer(TruckTrailerController trailer) => Attached++;
        protected override void HandleOnDetachTrailer(TruckTrailerController trailer) => Detached++;
    }

    [Fact]
    public void Every_part_of_a_truck_template_finds_its_truck_during_its_own_creation_and_finishes_once()
    {
        // Parts sit on the root, on a child and on a grandchild, and the root's own is added last,
        // so neither depth nor order of adding may matter.
        var template = SceneObject.CreateTemplate("Truck");
        template.AddComponent<PlayerTruckController>();
        var cab = new SceneObject("Cab");
        cab.Transform.SetParent(template.Transform, false);
        cab.AddComponent<ProbePart>();
        var dash = new SceneObject("Dash");
        dash.Transform.SetParent(cab.Transform, false);
        dash.AddComponent<ProbePart>();
        template.AddComponent<ProbePart>();

        var copy = SceneObject.Instantiate(template);
        var truck = copy.GetComponent<PlayerTruckController>()!;
        var parts = new List<ProbePart>();
        copy.GetComponentsInChildren(parts, true);
        // No step has run since the copy was made, so what follows can only have happened during
        // Instantiate.
        Assert.Equal(3, parts.Count);
        Assert.All(parts, part =>
        {
            Assert.True(part.IsInitialized);
            Assert.Equal(1, part.Finished);
            Assert.Same(truck, part.TruckAtFinish);
        });

        // Switching an object off and on enables its parts again, which must not finish their
        // set-up a second time.
        parts[1].SceneObject.SetActive(false);
        parts[1].SceneObject.SetActive(true);
        runtime.Step(10, Frame);
        Assert.All(parts, part => Assert.Equal(1, part.Finished));
    }

    [Fact]
    public void A_part_outside_any_truck_gives_up_after_two_unscaled_seconds_even_while_the_game_is_paused()
    {
        var part = new SceneObject("Stray").AddComponent<ProbePart>();
        // Lets a part with no truck above it take the spawned one; without this flag the test
        // would not show that the time limit is what stops it.
        part.ExtendRootControllerSearchToSpawnedTruck = true;
        Time.TimeScale = 0f;
        // 105 frames of 0.02 are 2.1 seconds, just past the limit. With the time scale at zero,
        // scaled time stands still, so only unscaled time can have run out.
        runtime.Step(105, Frame);
        Time.TimeScale = 1f;
        var manager = new SceneObject("Trucks").AddComponent<TrucksManager>();
        // A suitable truck turns up now, but the search is over and the part must stay without
        // one.
        manager.SetSpawnedPlayerTruckController(new SceneObject("Truck").AddComponent<PlayerTruckController>());
        runtime.Step(10, Frame);
        Assert.False(part.IsInitialized);
        Assert.Equal(0, part.Finished);
    }

    [Fact]
    public void A_part_that_may_serve_the_driven_truck_takes_it_once_one_is_registered_within_the_window()
    {
        var part = new SceneObject("Stray").AddComponent<ProbePart>();
        part.ExtendRootControllerSearchToSpawnedTruck = true;
        // 30 frames are 0.6 seconds, well inside the two seconds for which the part keeps looking.
        runtime.Step(30, Frame);
        var truck = new SceneObject("Truck").AddComponent<PlayerTruckController>();
        new SceneObject("Trucks").AddComponent<TrucksManager>().SetSpawnedPlayerTruckController(truck);
        runtime.Step(2, Frame);
        Assert.Same(truck, part.RootController);
        Assert.Equal(1, part.Finished);
    }

    [Fact]
    public void A_part_on_an_uncoupled_trailer_knows_only_its_trailer_and_hears_the_coupling()
    {
        var trailer = new SceneObject("Trailer").AddComponent<TruckTrailerController>();
        var lamp = new SceneObject("Lamp");
        lamp.Transform.SetParent(trailer.Transform, false);
        var part = lamp.AddComponent<ProbePart>();
        // A trailer is enough for the part to finish its set-up; it doesn't wait for a truck to be
        // coupled.
        Assert.True(part.IsInitialized);
        Assert.True(part.IsTrailerComponent);
        Assert.Null(part.RootController);
        Assert.Same(trailer, part.TrailerController);

        var truck = new SceneObject("Truck").AddComponent<PlayerTruckController>();
        truck.TryToAttachTrailer(trailer);
        Assert.Same(trailer, truck.CurrentAttachedTrailer);
        truck.TryToDetachTrailer();
        Assert.Null(truck.CurrentAttachedTrailer);
        // The part is told once of each change, though it sits on the trailer and not on the
        // truck.
        Assert.Equal((1, 1), (part.Attached, part.Detached));
    }

    [Fact]
    public void Events_raised_through_the_hub_reach_listeners_elsewhere_and_are_harmless_without_any()
    {
        var hub = new SceneObject("Hub").AddComponent<PlayerTruckActions>();
        // Raised before anyone listens: these calls must not throw, and they leave nothing in the
        // list compared at the end.
        hub.NotifyOnEngineStart();
        hub.NotifyOnBrakeStateChanged(true);
        hub.NotifyOnTruckHitObstacle(hub.SceneObject);

        var heard = new List<string>();
        hub.OnEngineStart += () => heard.Add("engine start");
        hub.OnEngineStop += () => heard.Add("engine stop");
        hub.OnBeginChangeGear += gear => heard.Add("begin " + gear);
        hub.OnGearChanged += gear => heard.Add("gear " + gear);
        hub.OnHandbrakeStateChanged += on => heard.Add("handbrake " + on);
        hub.OnAttachTrailer += _ => heard.Add("attach");
        // Created after the listeners are in place, so that the start of its engine in the next
        // step is heard.
        var rig = new TruckRig();
        runtime.Step(1, Frame);
        // An automatic gearbox could change gear by itself and add events to the expected list.
        rig.Transmission.IsAutomatic = false;
        rig.Transmission.SetGear(1);
        // A gear change takes time between its beginning and its end, so the frames let it finish
        // before the next action; the same goes for the last 20.
        runtime.Step(20, Frame);
        rig.Brakes.SetParkingBrakeState(true);
        rig.Truck.TryToAttachTrailer(new SceneObject("Trailer").AddComponent<TruckTrailerController>());
        rig.Engine.DisableEngine();
        runtime.Step(20, Frame);
        // The gearbox hears the engine's own stop first and starts back to neutral before the hub tells the game.
        Assert.Equal(["engine start", "begin 1", "gear 1", "handbrake True", "attach", "begin 0", "engine stop", "gear 0"], heard);
    }

    [Fact]
    public void A_truck_on_a_garage_stage_neither_registers_nor_starts_nor_listens()
    {
        var manager = new SceneObject("Trucks").AddComponent<TrucksManager>();
        var lights = new List<bool>();
        var rig = new TruckRig(PlayerTruckController.SpawnSetup.VISUALIZATION);
        runtime.Step(3, Frame);
        Assert.Null(manager.SpawnedPlayerTruckController);
        Assert.False(rig.Engine.IsEnabled);
        Assert.False(rig.Engine.WasEngineFirstLaunched);

        // An ordinary truck in the same scene does register and start, which shows that the garage
        // truck was left out because of its spawn setup.
        var driven = new TruckRig();
        runtime.Step(1, Frame);
        Assert.Same(driven.Truck, manager.SpawnedPlayerTruckController);
        Assert.True(driven.Engine.IsEnabled);
    }

    [Fact]
    public void Statistics_average_only_the_samples_taken_and_report_only_the_miles_driven_since_the_spawn()
    {
        var analytics = new RecordingParameters();
        // Put in place before the truck exists, because the first report goes out at once.
        PlatformServices.Analytics = analytics;
        var rig = new TruckRig(configure: r => r.Truck.averageSpeedCheckInterval = 1f);
        for (var i = 0; i < 300; i++)
        {
            // Set again before each step, so that drag and braking can't pull the sampled speed
            // far below 40.
            rig.ForwardSpeedMph = 40f;
            runtime.Step(1, Frame);
        }
        var sent = analytics.Values("AVERAGE_SPEED");
        Assert.NotEmpty(sent);
        // The first send comes at once, before any speed was measured; later ones average what was sampled.
        Assert.All(sent.Skip(1), average => Assert.InRange(average, 36f, 41f));
        // Six seconds at 40 mph come to only about 0.07 of a mile, and the reports must read zero.
        Assert.All(analytics.Values("MILES_DRIVEN"), miles => Assert.Equal(0f, miles));
        Assert.True(rig.Truck.MaximumReachedSpeed >= 39f);
        // Reports after the first cover about 5 seconds each, so the 300 frames, 6 seconds in all,
        // have room for one of them.
        Assert.All(analytics.Values("DRIVING").Skip(1), seconds => Assert.InRange(seconds, 4.9f, 5.1f));
    }

    private sealed class RecordingParameters : IAnalytics
    {
        private readonly List<(string Name, string Parameter, string Value)> events = new();
        public bool Enabled { get; set; } = true;
        public void LogEvent(string name) => events.Add((name, "", ""));
        public void LogEvent(string name, string parameterName, string value) => events.Add((name, parameterName, value));
        public void LogEvent(string name, string parameterName, long value) => events.Add((name, parameterName, value.ToString()));
        /// <summary>
        /// Written and read back in the invariant culture, so a system that uses a decimal comma
        /// doesn't break the parsing in Values.
        /// </summary>
        public void LogEvent(string name, string parameterName, double value) => events.Add((name, parameterName, value.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        /// <summary>
        /// Looks only at the parameter name, whichever event carried it, and keeps the order of
        /// logging, which the tests need to skip the first report. A value that isn't a number
        /// would throw.
        /// </summary>
        public List<float> Values(string parameter) => events.Where(e => e.Parameter == parameter)
            .Select(e => float.Parse(e.Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Moving_the_truck_leaves_a_held_truck_held_and_a_free_truck_free(bool heldBefore)
    {
        var rig = new TruckRig();
        runtime.Step(1, Frame);
        rig.Body.IsKinematic = heldBefore;
        // A held body is given no speed; a free one gets 10 m/s so that the check for zero below
        // shows the move cleared it.
        rig.Body.Velocity = heldBefore ? Vector3.Zero : new Vector3(0f, 0f, 10f);
        // The move may hold the body for its own purposes, but must then put back the state it
        // found and not simply release it.
        rig.Truck.SetPosition(new Vector3(100f, 5f, 100f), Quaternion.Identity, false, useIsKinematic: true);
        Assert.Equal(new Vector3(100f, 5f, 100f), rig.Root.Transform.Position);
        Assert.Equal(heldBefore, rig.Body.IsKinematic);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.False(rig.Engine.IsEnabled);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(-10f)]
    public void Overriding_the_speed_with_next_to_nothing_or_a_negative_speed_changes_nothing(float mph)
    {
        // The engine is kept from starting by itself, so finding it off at the end shows that the
        // refused override didn't start it either.
        var rig = new TruckRig(configure: r => r.Truck.startEngineState = false);
        runtime.Step(1, Frame);
        rig.Truck.OverrideCurrentTruckSpeed(mph);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.False(rig.Engine.IsEnabled);
    }

    [Fact]
    public void The_first_trailer_stays_coupled_when_another_is_added()
    {
        var rig = new TruckRig();
        var first = new SceneObject("First").AddComponent<TruckTrailerController>();
        rig.Truck.AddTrailer(first);
        rig.Truck.AddTrailer(new SceneObject("Second").AddComponent<TruckTrailerController>());
        Assert.Same(first, rig.Truck.CurrentAttachedTrailer);
    }

    [Fact]
    public void The_nearest_trailer_is_the_first_of_equals_and_its_offset_is_in_the_fifth_wheels_frame()
    {
        var manager = new SceneObject("Trailers").AddComponent<TrailerManager>();
        var point = new SceneObject("Fifth wheel").Transform;
        point.Rotation = Rotations.Euler(0f, 90f, 0f);
        var first = new SceneObject("A").AddComponent<TruckTrailerController>();
        // Both trailers are 3 m up and 1.5 m away along z, on opposite sides, so their distances
        // are equal and the first to join must win.
        first.Transform.Position = new Vector3(0f, 3f, 1.5f);
        var second = new SceneObject("B").AddComponent<TruckTrailerController>();
        second.Transform.Position = new Vector3(0f, 3f, -1.5f);
        // Trailers join the manager on their first frame.
        runtime.Step(1, Frame);
        var closest = manager.GetClosestTrailerToTransform(point, out var local);
        Assert.Same(first, closest);
        Assert.Equal(3f, local.Y, 4);
        // Turning about the vertical axis leaves the height alone and only shares the 1.5 m
        // between x and z, so the test compares their combined length.
        Assert.Equal(1.5f, new Vector2(local.X, local.Z).Length(), 4);
    }
}

/// <summary>Parameter changers on the truck and on its trailer.</summary>
public sealed class TruckParameterChangeTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start(0.02f);

    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// The object stays inactive until both multipliers are set, because the changer applies them
    /// when it is enabled and would otherwise apply its defaults.
    /// </summary>
    private static ChangePlayerTruckParameters Changer(Transform parent, float speed, float braking)
    {
        var obj = new SceneObject("Changer");
        obj.SetActive(false);
        obj.Transform.SetParent(parent, false);
        var changer = obj.AddComponent<ChangePlayerTruckParameters>();
        changer.maxSpeedMultiplier = speed;
        changer.breakingMultiplier = braking;
        obj.SetActive(true);
        return changer;
    }

    [Fact]
    public void Two_changers_on_one_truck_combine_and_taking_one_away_keeps_the_other()
    {
        var rig = new TruckRig();
        var heavy = Changer(rig.Root.Transform, 0.8f, 0.9f);
        var special = Changer(rig.Root.Transform, 0.5f, 1f);
        // Changers multiply: 0.8 x 0.5 = 0.4 for speed and 0.9 x 1 = 0.9 for braking.
        Assert.Equal(0.4f, rig.Engine.BaseMaxSpeedMultiplier, 5);
        Assert.Equal(0.9f, rig.Brakes.BaseBrakeForceMultiplier, 5);

        // Switching one off must take away its own factor alone, leaving the other's 0.5 and not
        // the plain 1.
        heavy.SceneObject.SetActive(false);
        Assert.Equal(0.5f, rig.Engine.BaseMaxSpeedMultiplier, 5);
        Assert.Equal(1f, rig.Brakes.BaseBrakeForceMultiplier, 5);
        SceneObject.DestroyImmediate(special.SceneObject);
        // Compared without a tolerance: once the last changer is gone the multiplier must be
        // exactly 1, with no rounding left over.
        Assert.Equal(1f, rig.Engine.BaseMaxSpeedMultiplier);
    }

    [Fact]
    public void A_trailers_changer_slows_the_truck_while_coupled_and_lets_it_go_when_uncoupled()
    {
        var rig = new TruckRig();
        var trailer = new SceneObject("Trailer").AddComponent<TruckTrailerController>();
        Changer(trailer.Transform, 0.7f, 0.8f);
        // The trailer's changer is already active here, but it has no truck to act on until the
        // coupling.
        Assert.Equal(1f, rig.Engine.BaseMaxSpeedMultiplier);
        rig.Truck.TryToAttachTrailer(trailer);
        Assert.Equal(0.7f, rig.Engine.BaseMaxSpeedMultiplier, 5);
        rig.Truck.TryToDetachTrailer();
        // Uncoupling must undo both multipliers, though the changer itself stays active on the
        // trailer.
        Assert.Equal(1f, rig.Engine.BaseMaxSpeedMultiplier);
        Assert.Equal(1f, rig.Brakes.BaseBrakeForceMultiplier);
    }
}
