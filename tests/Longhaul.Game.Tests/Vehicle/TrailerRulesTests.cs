/*
 * Exercises trailer behaviour without driving: static calculations are called directly, and live
 * trailers are built from a catalogue asset and put in the wanted state by hand. Some tests call
 * the tilt watch themselves with a chosen time, while others step the runtime so that trailers
 * join their manager, fades run and destroyed objects go. The delivery tests tie a job to a
 * trailer and to the player, remove a trailer in some way, and read what became of the job.
 * Managers are put in the scene by each test that needs them.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>
/// The trailer's rules away from the road: its own wheel settings, the roll limit near a jackknife, the tilt watch,
/// the nearest trailer, the cargo-job label and what losing the delivery's trailer does.
/// </summary>
public sealed class TrailerRulesTests : IDisposable
{
    private const float Frame = 0.02f;
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each one starts its own runtime
    /// here and Dispose shuts it down before the next.
    /// </summary>
    private readonly Runtime runtime = TestRuntime.Start(Frame);

    public void Dispose() => runtime.Shutdown();

    private static T Manager<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Passing asTemplate as false gives a live trailer in the active scene, which is at the origin
    /// unless a position is given. An unknown asset name would fail here and not in the test's own
    /// checks.
    /// </summary>
    private static TruckTrailerController Trailer(string asset = "BOX_VAN_MEDIUM", Vector3 position = default)
    {
        var trailer = TrailerTemplateBuilder.Build(TrailerModels.Find(asset)!, asset, asTemplate: false);
        trailer.Transform.Position = position;
        return trailer.GetComponent<TruckTrailerController>()!;
    }

    /// <summary>
    /// Wheels count in whole pairs, and each pair beyond the first takes 0.325 off a stiffness of
    /// 1. Five wheels make two pairs, so 1 - 0.325 = 0.675; a single wheel makes no pair and gains
    /// 0.325 instead.
    /// </summary>
    [Theory]
    [InlineData(1, 1.325f)]
    [InlineData(2, 1f)]
    [InlineData(3, 1f)]
    [InlineData(4, 0.675f)]
    [InlineData(5, 0.675f)]
    [InlineData(6, 0.35f)]
    [InlineData(7, 0.35f)]
    [InlineData(8, 0.025f)]
    // Ten wheels would take 1.3 off; sideways grip stops at none rather than pushing the wrong way.
    [InlineData(10, 0f)]
    public void A_trailer_loses_sideways_stiffness_per_axle_pair_in_its_own_copy(int wheels, float expected)
    {
        var shared = new WheelPhysicsConfiguration();
        shared.sidewaysFriction.Stiffness = 1f;
        shared.forwardFriction.Stiffness = 1f;
        var own = TruckTrailerController.OwnWheelConfiguration(shared, wheels);
        Assert.Equal(expected, own.sidewaysFriction.Stiffness, 4);
        Assert.Equal(1f, own.forwardFriction.Stiffness);
        Assert.Equal(1f, shared.sidewaysFriction.Stiffness);
        // The friction settings are an object inside the configuration, so copying only the outer
        // object would let the reduced stiffness reach every user of the shared one.
        Assert.NotSame(shared.sidewaysFriction, own.sidewaysFriction);
    }

    [Fact]
    public void Coupling_gives_every_wheel_the_trailers_own_settings_and_leaves_the_shared_ones_alone()
    {
        var truck = new TruckRig().Truck;
        var point = new SceneObject("Fifth Wheel");
        point.Transform.SetParent(truck.Transform, false);
        truck.SetTrailerAttachPoint(point.Transform);
        var trailer = Trailer("FLATBED_LARGE", new Vector3(0f, 0f, -3f));
        runtime.Step(2, Frame);
        // Taken before coupling, because Attach gives the wheels another configuration and the
        // shared one could no longer be reached through them.
        var shared = trailer.RaycastsController!.RaycastsCollectionArray[0].physicsConfig!;
        var before = shared.sidewaysFriction.Stiffness;

        trailer.Attach(truck);
        Assert.Equal(6, trailer.RaycastsController.RaycastsCollectionArray.Length);
        // Six wheels make three pairs, two beyond the first, so 2 x 0.325 = 0.65 comes off
        // whatever stiffness the shared settings had.
        Assert.Equal(before - 0.65f, trailer.CurrentWheelConfiguration!.sidewaysFriction.Stiffness, 4);
        Assert.All(trailer.RaycastsController.RaycastsCollectionArray, wheel => Assert.Same(trailer.CurrentWheelConfiguration, wheel.physicsConfig));
        Assert.Equal(before, shared.sidewaysFriction.Stiffness);
        Assert.Equal(TrailerTemplateBuilder.RollLimit, trailer.OriginalJointZDriveAngle);
    }

    /// <summary>
    /// With a yaw limit of 65 the wider roll limit of 20 starts at 65 - 5 = 60, that angle
    /// included. At 59.9 the trailer keeps the 8 passed in as its normal limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(59.9f, 8f)]
    [InlineData(60f, 20f)]
    [InlineData(80f, 20f)]
    public void The_roll_limit_opens_five_degrees_before_the_yaw_limit(float angle, float expected) =>
        Assert.Equal(expected, TruckTrailerController.WantedRollLimit(angle, 65f, 8f));

    /// <summary>
    /// The limit itself already forbids coupling, so 5 fails where 4.9 passes. Angles are judged by
    /// their distance from level in either direction: 355.1 counts as 4.9 the other way and is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(4.9f, 0f, true)]
    [InlineData(5f, 0f, false)]
    [InlineData(0f, 5f, false)]
    [InlineData(-5.5f, 0f, false)]
    [InlineData(0f, -4.9f, true)]
    [InlineData(0f, 355.1f, true)]
    public void A_trailer_tilted_to_the_limit_on_either_axis_may_not_be_coupled(float roll, float pitch, bool attachable)
    {
        // The rows above are written around a limit of 5, so a changed setting shows up here first
        // and not as puzzling row failures.
        Assert.Equal(5f, CargoSettings.Instance.MaximumRotationToAllowAttach);
        var trailer = Trailer();
        trailer.Transform.Rotation = Rotations.Euler(pitch, 0f, roll);
        // The flag is worked out inside the watch, so one step must run after the rotation is set
        // and before the flag is read.
        trailer.MonitorZXRotationStep(Frame);
        Assert.Equal(attachable, trailer.IsAttachable);
    }

    [Fact]
    public void A_trailer_left_on_its_side_fades_out_and_goes_once_the_delay_has_run()
    {
        var settings = CargoSettings.Instance;
        var trailer = Trailer();
        trailer.Transform.Rotation = Rotations.Euler(0f, 0f, 80f);
        // Stops about one frame short of the delay. The cast drops any fraction, so the loop can't
        // run past it.
        var steps = (int)(settings.SecondsToDisableInDisallowedRotation / Frame) - 1;
        for (var i = 0; i < steps; i++) trailer.MonitorZXRotationStep(Frame);
        Assert.Null(trailer.GetComponent<AICarFader>());
        Assert.True(trailer.IsMonitoringZXRotation);

        // Two frames' worth of time in one call carries the total over the delay, even after the
        // truncated step count and the rounding of many small additions.
        trailer.MonitorZXRotationStep(Frame * 2f);
        var fader = trailer.GetComponent<AICarFader>();
        Assert.NotNull(fader);
        Assert.False(trailer.IsMonitoringZXRotation);
        Assert.False(trailer.IsAttachable);
        Assert.True(fader!.CustomSettings!.DestroyTrailerAfterFadeOut);
        // The fade runs on the runtime's own steps, unlike the watch above; five extra frames
        // leave room for its start and for the removal.
        runtime.Step((int)(settings.FadeOutDuration / Frame) + 5, Frame);
        // The variable still holds a reference, so this relies on the engine's own equality, which
        // treats a destroyed component as null.
        Assert.True(trailer == null, "the trailer is still there after its fade");
    }

    [Fact]
    public void A_trailer_switched_off_but_still_watched_works_out_its_own_flag_again()
    {
        var trailer = Trailer();
        // The second argument says whether the tilt watch goes on. While it does, a flag set by
        // hand lasts only until the next step, which finds this trailer level and allows coupling
        // again.
        trailer.SetIsAttachableFlag(false, true);
        Assert.False(trailer.IsAttachable);
        Assert.True(trailer.IsMonitoringZXRotation);
        trailer.MonitorZXRotationStep(Frame);
        Assert.True(trailer.IsAttachable);

        trailer.SetIsAttachableFlag(false, false);
        Assert.False(trailer.IsMonitoringZXRotation);
    }

    [Fact]
    public void The_nearest_trailer_wins_the_earlier_one_a_tie_and_a_destroyed_one_leaves_the_list()
    {
        var manager = Manager<TrailerManager>();
        var point = new SceneObject("Fifth Wheel").Transform;
        Assert.Null(manager.GetClosestTrailerToTransform(point, out var none));
        // With no trailer to measure, the offset comes back as the largest float on each axis, so
        // it can't be mistaken for a trailer close by.
        Assert.Equal(new Vector3(float.MaxValue), none);

        var first = Trailer(position: new Vector3(3f, 0f, 0f));
        // As far from the fifth wheel as the first, but on the other side, so only the order of
        // joining can decide between them.
        var tied = Trailer(position: new Vector3(-3f, 0f, 0f));
        var far = Trailer(position: new Vector3(0f, 0f, 9f));
        // Trailers join the manager's list during a step; a search made before it would find none.
        runtime.Step(1, Frame);
        Assert.Same(first, manager.GetClosestTrailerToTransform(point, out var offset));
        Assert.Equal(new Vector3(3f, 0f, 0f), offset);
        Assert.Null(manager.GetClosestTrailerToTransform(null, out _));

        SceneObject.Destroy(first.SceneObject);
        runtime.Step(1, Frame);
        Assert.Same(tied, manager.GetClosestTrailerToTransform(point, out _));
        // Removing the destroyed trailer must keep the order of the rest, since that order settles
        // ties.
        Assert.Equal([tied, far], manager.CurrentActiveTrailers);
    }

    [Fact]
    public void The_cargo_label_waits_for_the_players_preference()
    {
        var actions = Manager<GameplayActions>();
        new SceneObject("jobs hub").AddComponent<JobsActions>();
        var preferences = Manager<UserSettingsManager>();
        var trailer = Trailer();
        trailer.CanShowCargoJobInformationGUI = true;
        runtime.Step(1, Frame);
        preferences.ShowCargoJobsInformation.SetFlag(false);

        trailer.TrySetCargoJobInformationState(true);
        // The wish to show the label is remembered even while the preference keeps it hidden,
        // which is what lets it appear later without being asked for again.
        Assert.True(trailer.CachedCargoJobInformationVisibilityState);
        Assert.False(trailer.CargoSetup!.IsCargoJobInformationVisible);

        preferences.ShowCargoJobsInformation.SetFlag(true);
        // Changing the preference is followed by this notice, on which the trailer applies its
        // remembered wish.
        actions.NotifyOnUserSettingsShowCargoInformation();
        Assert.True(trailer.CargoSetup.IsCargoJobInformationVisible);

        trailer.TrySetCargoJobInformationState(false);
        Assert.False(trailer.CargoSetup.IsCargoJobInformationVisible);
    }

    /// <summary>
    /// A truck of the job's rarity or a higher one will do. A daily job skips the comparison
    /// altogether, so it accepts even a missing truck, which an ordinary job refuses at the lowest
    /// rarity too.
    /// </summary>
    [Theory]
    // job rarity, daily, truck rarity (-1: no truck), fit
    [InlineData(TruckProperties.RarityLevel.GOOD, false, (int)TruckProperties.RarityLevel.USED, false)]
    [InlineData(TruckProperties.RarityLevel.GOOD, false, (int)TruckProperties.RarityLevel.GOOD, true)]
    [InlineData(TruckProperties.RarityLevel.GOOD, false, (int)TruckProperties.RarityLevel.FACTORY_TUNED, true)]
    [InlineData(TruckProperties.RarityLevel.WORN_OUT, false, -1, false)]
    [InlineData(TruckProperties.RarityLevel.FACTORY_TUNED, true, (int)TruckProperties.RarityLevel.WORN_OUT, true)]
    [InlineData(TruckProperties.RarityLevel.FACTORY_TUNED, true, -1, true)]
    public void A_delivery_asks_for_a_truck_of_its_rarity_unless_it_is_a_daily_one(TruckProperties.RarityLevel needed, bool daily, int truckRarity, bool fit)
    {
        var trailer = Trailer();
        var job = new CargoJob { RarityLevel = needed, CargoJobType = daily ? CargoJob.JobType.DAILY : CargoJob.JobType.CARGO };
        trailer.CargoSetup!.SetCurrentCargoJob(job);
        TruckSetup? truck = null;
        if (truckRarity >= 0)
        {
            truck = new SceneObject("Truck").AddComponent<TruckSetup>();
            truck.Rarity = (TruckProperties.RarityLevel)truckRarity;
        }
        Assert.Equal(fit, trailer.IsAllowedForTruck(truck));
        // Without a job the answer is no for each row, including those whose truck was fit a
        // moment ago.
        trailer.CargoSetup.SetCurrentCargoJob(null);
        Assert.False(trailer.IsAllowedForTruck(truck), "a trailer without a delivery is fit for no truck");
    }

    /// <summary>How each way of a delivery's trailer going ends for the delivery.</summary>
    public enum Ending
    {
        LostOnTheRoad,
        ClearedForTheMainMenu,
        GoneWithItsScene,
    }

    [Theory]
    [InlineData(Ending.LostOnTheRoad, true)]
    [InlineData(Ending.ClearedForTheMainMenu, false)]
    [InlineData(Ending.GoneWithItsScene, false)]
    public void Only_a_delivery_trailer_really_lost_fails_the_delivery(Ending ending, bool fails)
    {
        var actions = Manager<GameplayActions>();
        new SceneObject("jobs hub").AddComponent<JobsActions>();
        var player = Manager<PlayerManager>();
        Manager<JobsSpawnManager>();
        var manager = Manager<TrailerManager>();
        var failed = new List<CargoJob>();
        JobsActions.Instance!.OnCargoJobFailed += failed.Add;
        const string scene = "Road Sector";
        TruckTrailerController? made = null;
        // The scene's loader builds the trailer, so the trailer belongs to that scene and goes
        // when it is unloaded. In the other cases the scene is never loaded, made stays null and
        // the trailer is built in the active scene.
        SceneManager.Register(scene, _ => made = Trailer());
        if (ending == Ending.GoneWithItsScene) SceneManager.LoadScene(scene, LoadSceneMode.Additive);
        var trailer = made ?? Trailer();
        Assert.Equal(ending == Ending.GoneWithItsScene ? scene : SceneManager.GetActiveScene().Name, trailer.SceneObject.Scene!.Name);
        var job = new CargoJob();
        // The link is needed both ways: the job knows its trailer, and the player holds the job as
        // the current one.
        job.SetSpawnedTrailer(trailer);
        player.CurrentPlayerCargoJob = job;
        runtime.Step(1, Frame);

        switch (ending)
        {
            case Ending.LostOnTheRoad:
                SceneObject.Destroy(trailer.SceneObject);
                break;
            case Ending.ClearedForTheMainMenu:
                manager.SetDefaultData();
                break;
            case Ending.GoneWithItsScene:
                SceneManager.UnloadSceneAsync(scene);
                break;
        }
        runtime.Step(2, Frame);

        Assert.True(trailer == null);
        // Comparing the whole list also catches a failure reported twice for one lost trailer.
        Assert.Equal(fails ? [job] : [], failed);
        Assert.Equal(fails ? null : job, player.CurrentPlayerCargoJob);
    }

    [Fact]
    public void Any_other_trailer_going_takes_the_faded_delivery_trailer_with_it()
    {
        var player = Manager<PlayerManager>();
        Manager<JobsSpawnManager>();
        var manager = Manager<TrailerManager>();
        var delivery = Trailer();
        var other = Trailer(position: new Vector3(10f, 0f, 0f));
        var job = new CargoJob();
        job.SetSpawnedTrailer(delivery);
        player.CurrentPlayerCargoJob = job;
        runtime.Step(1, Frame);

        // The fade waits 30 seconds and the test steps only 7 frames, or 0.14 seconds, so the
        // delivery trailer can't go by its own fade.
        manager.DestroyCurrentMissionTrailer(false, new FadeOutSettings { BeforeFadeOutDelay = 30f, FadeOutDuration = 2f });
        Assert.Same(delivery, manager.TrailerBeingFadedOut);
        runtime.Step(5, Frame);
        Assert.True(delivery != null);

        SceneObject.Destroy(other.SceneObject);
        runtime.Step(2, Frame);
        Assert.True(delivery == null);
        // A trailer already being faded out is no loss on the road, so the job stays with the
        // player.
        Assert.Same(job, player.CurrentPlayerCargoJob);
    }
}
