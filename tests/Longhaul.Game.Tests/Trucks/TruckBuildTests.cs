/*
 * Builds trucks through the TruckBuildManager singleton, at once or over frames, and checks the
 * truck that comes out, its links to its setup, and what remains when a build fails or is
 * replaced. The recording passes made by Pass write into one list, calls, so the order of steps
 * can be compared across passes. StartGame must come before Builder is read, because Builder takes
 * the live instance without a null check. Configure then swaps a configuration's passes for the
 * recording ones. Builds over frames advance when the test steps Runtime, so the step counts are
 * chosen against the frames a pass waits.
 */
using System.Collections;
using Longhaul.CameraInput;
using Longhaul.Engine;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Part = Longhaul.Vehicle.DestructableTruckComponent.TruckComponentType;

namespace Longhaul.Game.Tests.Trucks;

public sealed class TruckBuildTests : SaveSetFixture
{
    /// <summary>A pass that writes down what it was asked to do, and waits a frame per step of its sequence.</summary>
    private sealed class RecordingPass : BaseTruckBuildPass
    {
        public string label = "";
        public int frames;
        /// <summary>
        /// Null until Pass hands over the test's own list; a pass added to an object in another way
        /// would fail on its first record.
        /// </summary>
        public List<string>? calls;
        public bool throws;

        /// <summary>
        /// The label is written before the throw, so a broken pass still leaves a trace that it was
        /// reached.
        /// </summary>
        public override void ExecuteBuildPass(SceneObject builtTruck, TruckSetup truckSetup)
        {
            calls!.Add(label);
            if (throws) throw new InvalidOperationException("the pass broke");
        }

        /// <summary>
        /// The body runs when the sequence is first advanced, not when it is created. With frames
        /// at 0 it goes from "begins" to "ends" without giving up a frame; with 3 it yields three
        /// times in between. The time limit is ignored.
        /// </summary>
        public override IEnumerator ExecuteBuildPassCoroutine(SceneObject builtTruck, TruckSetup truckSetup, float frameCalculationSecondsLimit)
        {
            calls!.Add(label + " begins");
            for (var i = 0; i < frames; i++) yield return null;
            calls.Add(label + " ends");
        }

        public override void CleanupAfterAbort() => calls!.Add(label + " cleaned");
    }

    private readonly List<string> calls = new();

    /// <summary>
    /// Looked up anew on each use, so it follows the game that StartGame has set up.
    /// </summary>
    private static TruckBuildManager Builder => TruckBuildManager.Instance!;

    /// <summary>
    /// Gives the pass a scene object of its own, which counts among the scene's objects, and ties
    /// it to the shared list.
    /// </summary>
    private RecordingPass Pass(string label, int frames = 0, bool throws = false)
    {
        var pass = new SceneObject("Pass " + label).AddComponent<RecordingPass>();
        (pass.label, pass.frames, pass.calls, pass.throws) = (label, frames, calls, throws);
        return pass;
    }

    /// <summary>
    /// Clears the list first, so that none of the passes already configured run beside the
    /// recording ones. The passes are added in argument order, which is the order the tests expect
    /// them to run in.
    /// </summary>
    private void Configure(TruckBuildManager.SingleBuildConfiguration configuration, params (RecordingPass Pass, bool Enabled)[] passes)
    {
        configuration.buildPasses.Clear();
        foreach (var (pass, enabled) in passes)
            configuration.buildPasses.Add(new TruckBuildManager.BuildPassConfiguration { buildPass = pass, enableBuildPass = enabled });
    }

    [Fact]
    public void An_in_game_build_runs_the_enabled_passes_in_order_and_ties_the_truck_to_its_setup()
    {
        StartGame();
        // The disabled pass stands between two enabled ones, so the check shows both that it is
        // left out and that the pass after it still runs.
        Configure(Builder.inGameBuildConfiguration, (Pass("first"), true), (Pass("skipped"), false), (Pass("second"), true));
        var setup = CatalogueTrucks.Copy();

        var truck = Builder.BuildInGameTruck(setup)!;
        var controller = truck.GetComponent<PlayerTruckController>()!;

        Assert.Equal(["first", "second"], calls);
        Assert.Equal(PlayerTruckController.SpawnSetup.INGAME, controller.CurrentSpawnSetup);
        Assert.Same(setup, controller.SourceTruckSetup);
        // The link is held at both ends: the controller knows its setup, and the setup knows its
        // controller in the in-game slot, while the customization slot stays empty.
        Assert.Same(controller, setup.SpawnedInGamePlayerTruckController);
        Assert.Null(setup.SpawnedCustomizationPlayerTruckController);
        // This setup carries no saved fuel, so the tank starts full.
        Assert.Equal(controller.FuelTank!.TankCapacity, controller.FuelTank.CurrentFuelAmount);
    }

    [Fact]
    public void A_truck_driven_before_is_built_with_its_wear_and_fuel_and_a_stage_truck_never_becomes_the_driven_one()
    {
        StartGame();
        var setup = CatalogueTrucks.Copy();
        // Marks the fuel and wear set below as a real record; the test above shows a truck without
        // one starting with a full tank.
        setup.Data.HasSaveData = true;
        setup.Data.FuelAmount = 123f;
        setup.Data.destructableTruckComponentCacheCollection.Add(new(Part.ENGINE, 0.25f));
        setup.Data.destructableTruckComponentCacheCollection.Add(new(Part.BODY, 0.5f));

        var controller = Builder.BuildCustomizationTruck(setup)!.GetComponent<PlayerTruckController>()!;

        Assert.Equal(123f, controller.FuelTank!.CurrentFuelAmount);
        var damage = controller.DamageController!;
        // The wheels have no cached entry and so come out whole, at 1, while the engine and body
        // take their stored 0.25 and 0.5.
        Assert.Equal((0.25f, 0.5f, 1f), (damage.GetComponentIntegrity(Part.ENGINE), damage.GetComponentIntegrity(Part.BODY), damage.GetComponentIntegrity(Part.WHEELS)));
        Assert.Same(controller, setup.SpawnedCustomizationPlayerTruckController);
        Assert.Null(setup.SpawnedInGamePlayerTruckController);
        // Only the driven truck's wear is ever taken back into the record.
        controller.DamageController!.AttachedComponents[0].SetIntegrity(0f);
        // With just the stage truck standing, there is no in-game controller to read wear from, so
        // the engine keeps its stored 0.25 although a part of the stage truck was set to 0.
        setup.CacheDataFromSpawnedTruckController();
        Assert.Equal(0.25f, setup.Data.GetCachedComponentIntegrity(Part.ENGINE));
    }

    [Theory]
    [InlineData("broken pass")]
    [InlineData("no model")]
    [InlineData("no setup")]
    public void A_build_that_fails_leaves_no_half_built_truck_and_gives_none(string fault)
    {
        StartGame();
        var setup = CatalogueTrucks.Copy();
        if (fault == "broken pass") Configure(Builder.inGameBuildConfiguration, (Pass("broken", throws: true), true));
        if (fault == "no model") setup.truckPrefabAsset = new("trucks", "No Such Truck");
        // Counted after Pass has made its own object, so that object is in both counts and isn't
        // taken for a leftover of the failed build.
        var before = SceneManager.GetActiveScene().RootCount;

        // The failure comes back as null and a logged error rather than as an exception, even when
        // a pass throws.
        var truck = Builder.BuildInGameTruck(fault == "no setup" ? null : setup);

        Assert.Null(truck);
        // Camera parts that stand at the scene's root go with their truck in the next frame.
        Runtime.Tick(0.02f);
        Assert.Equal(before, SceneManager.GetActiveScene().RootCount);
        Assert.Contains(Errors, e => e.StartsWith("ULTRA FATAL ERROR! CAN'T SPAWN PLAYER TRUCK!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_build_over_frames_waits_for_its_passes_and_calls_back_once_with_the_truck()
    {
        StartGame();
        Configure(Builder.customizationBuildConfiguration, (Pass("slow", frames: 3), true), (Pass("quick"), true));
        var built = new List<SceneObject>();

        Builder.BuildCustomizationTruckAsync(CatalogueTrucks.Copy(), built.Add);
        // Two steps are fewer than the three frames the slow pass waits, so it has begun but not
        // ended, and the quick pass has not started: passes run one after another, not side by
        // side.
        Runtime.Step(2);
        Assert.Empty(built);
        Assert.Equal(["slow begins"], calls);
        Runtime.Step(3);

        var truck = Assert.Single(built);
        Assert.Equal(["slow begins", "slow ends", "quick begins", "quick ends"], calls);
        Assert.Equal(PlayerTruckController.SpawnSetup.VISUALIZATION, truck.GetComponent<PlayerTruckController>()!.CurrentSpawnSetup);
        // The controller is dropped once the build is done, so a null here means that no build is
        // running.
        Assert.Null(Builder.CurrentAsynchronousTruckBuildController);
    }

    [Fact]
    public void Starting_a_build_while_another_runs_takes_the_first_half_built_truck_away_at_once_and_never_calls_it_back()
    {
        StartGame();
        Configure(Builder.customizationBuildConfiguration, (Pass("slow", frames: 5), true));
        var first = new List<SceneObject>();
        var second = new List<SceneObject>();
        Builder.BuildCustomizationTruckAsync(CatalogueTrucks.Copy(), first.Add);
        // One step is enough for the first build to have a truck standing while its pass still has
        // frames to wait.
        Runtime.Step(1);
        var halfBuilt = Builder.CurrentAsynchronousTruckBuildController!.BuiltTruck!;

        Builder.BuildCustomizationTruckAsync(CatalogueTrucks.Copy("Marlow M700"), second.Add);
        // Compared with == on purpose: the variable still holds its reference, and it is the
        // engine's own comparison that reports a destroyed object as null. No step lies between
        // the second call and this check, so the removal can't wait for the next frame.
        Assert.True(halfBuilt == null);
        Assert.Contains("slow cleaned", calls);
        // Eight steps outlast the pass's five frames, so the second build can finish, and the
        // first would have had time to call back had it gone on.
        Runtime.Step(8);

        Assert.Empty(first);
        Assert.Equal("Marlow_M700", Assert.Single(second).Name.Replace("(Clone)", "").Trim());
    }

    [Fact]
    public void A_build_over_frames_without_a_model_calls_back_at_once_with_an_empty_object()
    {
        StartGame();
        var setup = CatalogueTrucks.Copy();
        setup.truckPrefabAsset = new();
        var built = new List<SceneObject>();

        // No step follows before the checks, so the callback must come from within this call, and
        // no coroutine may be left behind.
        Builder.BuildCustomizationTruckAsync(setup, built.Add);

        var empty = Assert.Single(built);
        Assert.Null(empty.GetComponent<PlayerTruckController>());
        Assert.Null(Builder.CurrentTruckBuildCoroutine);
    }

    [Fact]
    public void Two_in_game_builds_in_a_row_make_the_camera_rig_once()
    {
        StartGame();
        var rig = SceneObject.CreateTemplate("Camera Rig");
        rig.AddComponent<PlayerTruckCamera>();
        Builder.playerTruckCameraPrefab = rig;

        Builder.BuildInGameTruck(CatalogueTrucks.Copy());
        Builder.BuildInGameTruck(CatalogueTrucks.Copy());

        var roots = new List<SceneObject>();
        SceneManager.GetActiveScene().GetRootObjects(roots);
        // Matched by the start of the name, since an instance may carry a suffix. A rig made anew
        // by the second build would give two matches.
        Assert.Single(roots, o => o.Name.StartsWith("Camera Rig", StringComparison.Ordinal));
    }
}
