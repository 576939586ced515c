/*
 * Slides a truck along the ground by hand and checks what its odometer passes on to the trip, the
 * truck's lifetime miles, experience, player statistics and the leaderboard. The tests call
 * StartGame and CreateProfile first, since the truck and the figures they read come from the
 * started game. SpawnTruck then settles the truck and makes it kinematic, and Slide moves it and
 * runs one frame for the odometer to count. UnitsFor turns miles into world units, so expected
 * values can be written in miles.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Services;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The odometer of the driven truck in a started game with a profile: trip, lifetime, experience, statistics.</summary>
public sealed class OdometerTests : SaveSetFixture
{
    private const float Frame = 0.02f;

    private static TrucksManager Trucks => TrucksManager.Instance!;

    /// <summary>
    /// Needs a started game with a profile. The 50 frames (one second) let the truck settle on its
    /// springs while physics still moves it; made kinematic earlier, it would be frozen before it
    /// had settled.
    /// </summary>
    private PlayerTruckController SpawnTruck()
    {
        var truck = CatalogueTrucks.PlaceOnGround(6000f);
        Trucks.SetSpawnedPlayerTruckController(truck);
        Runtime.Step(50, Frame);
        // Held by the hand of the test: each frame's move is exactly what the test slides it by, on its wheels.
        truck.SetPlayerTruckIsKinematicState(true, true);
        // One frame passes after the switch to kinematic, so the first slide is measured from a
        // truck already held.
        Runtime.Step(1, Frame);
        return truck;
    }

    /// <summary>World units that make the given miles at the scale of the zone in force.</summary>
    private static float UnitsFor(float miles) => miles / WorldParametersSettings.Instance.GetMilesValue(1f, false);

    /// <summary>
    /// The move is made along the truck's own forward axis and counted in the single frame that
    /// follows. Negative units slide it backwards.
    /// </summary>
    private void Slide(PlayerTruckController truck, float units)
    {
        truck.Transform.Position += truck.Transform.Forward * units;
        Runtime.Step(1, Frame);
    }

    [Fact]
    public void A_trip_reset_keeps_the_trucks_lifetime_miles_and_both_come_back_after_a_restart()
    {
        StartGame();
        CreateProfile();
        var truck = SpawnTruck();
        var data = Trucks.CurrentPlayerTruckSetup!.Data;
        var odometer = truck.Odometer!;
        var statistics = Profiles.CurrentUserStatistic!;
        // The profile's figures need not start at zero, so the asserts compare against these
        // starting values.
        var (milesBefore, xpBefore, statisticBefore) = (data.TotalDistance, data.XP, statistics.totalMilesDriven);

        for (var i = 0; i < 10; i++) Slide(truck, UnitsFor(0.5f));
        Assert.Equal(5f, odometer.TotalDistance, 2);
        Assert.Equal(milesBefore + 5f, data.TotalDistance, 2);
        Assert.Equal(statisticBefore + 5f, statistics.totalMilesDriven, 2);
        Assert.Equal(xpBefore + 5f * TruckProgressionSettings.Instance.TruckXPPerMileForTruckDriving, data.XP, 2);

        // The reset clears the trip alone: four more half miles make a trip of 2, while the
        // lifetime figure goes on from 5 to 7.
        odometer.ResetTotalDistance();
        for (var i = 0; i < 4; i++) Slide(truck, UnitsFor(0.5f));
        Assert.Equal(2f, odometer.TotalDistance, 2);
        Assert.Equal(milesBefore + 7f, data.TotalDistance, 2);

        Saves.SaveCurrentProfileGame();
        RestartGame();
        // The restart calls for a new truck, and the setup is read again through the manager, so
        // the asserts see loaded values and not the objects used before saving.
        var again = SpawnTruck();
        Assert.Equal(2f, again.Odometer!.TotalDistance, 2);
        Assert.Equal(milesBefore + 7f, Trucks.CurrentPlayerTruckSetup!.Data.TotalDistance, 2);
    }

    [Fact]
    public void Whole_miles_go_to_the_leaderboard_and_the_fraction_waits_while_a_jump_counts_nothing()
    {
        StartGame();
        CreateProfile();
        var truck = SpawnTruck();
        var board = LeaderboardsManager.Instance!.MilesDriven;
        var odometer = truck.Odometer!;
        var start = board.CurrentValue;

        // Two slides of 0.6 make 1.2 miles: the first leaves the board unchanged, the second sends
        // 1 and keeps 0.2 waiting.
        Slide(truck, UnitsFor(0.6f));
        Assert.Equal(start, board.CurrentValue);
        Slide(truck, UnitsFor(0.6f));
        Assert.Equal(start + 1, board.CurrentValue);
        Assert.Equal(0.2f, odometer.CurrentLeaderboardValueToAdd, 3);

        var trip = odometer.TotalDistance;
        // A move of 500 units within one frame is taken as a jump, so the trip must stay exactly
        // equal and that frame's delta must be zero.
        Slide(truck, 500f);
        Assert.Equal(trip, odometer.TotalDistance);
        Assert.Equal(0f, odometer.GetCurrentDistanceDelta());
    }

    /// <summary>The player's driving time counts the frames the truck is driven, not a truck rocking on its springs where it stands.</summary>
    [Fact]
    public void A_truck_settling_where_it_stands_adds_no_driving_time_and_every_frame_driven_adds_its_time()
    {
        StartGame();
        CreateProfile();
        var truck = CatalogueTrucks.PlaceOnGround(6000f);
        Trucks.SetSpawnedPlayerTruckController(truck);
        Runtime.Step(50, Frame);
        var player = PlayerManager.Instance!.Data!;
        var standing = player.TimeDrivingTruck;
        Runtime.Step(500, Frame);
        Assert.Equal(standing, player.TimeDrivingTruck);

        truck.SetPlayerTruckIsKinematicState(true, true);
        Runtime.Step(1, Frame);
        // Ten driven frames of 0.02 s add 0.2 s. The frame spent on the kinematic switch above
        // must add nothing, or the sum would be off.
        for (var i = 0; i < 10; i++) Slide(truck, UnitsFor(0.5f));
        Assert.Equal(standing + 10 * Frame, player.TimeDrivingTruck, 4);
    }

    [Fact]
    public void Reversing_counts_into_the_reverse_statistic_as_well()
    {
        StartGame();
        CreateProfile();
        var truck = SpawnTruck();
        var statistics = Profiles.CurrentUserStatistic!;
        // Slide changes the position alone, so the reverse direction has to come from a negative
        // speed set on the physics. The snapshot is taken after this frame to leave its effects
        // out of the comparison.
        truck.PhysicsController!.OverrideCurrentVelocity(Conversions.MPHToMPS(-8f));
        Runtime.Step(1, Frame);
        var before = (statistics.totalMilesDriven, statistics.totalMilesDrivenInReverse);

        Slide(truck, -UnitsFor(1f));
        Assert.True(truck.Engine!.CurrentSpeed < 0f);
        Assert.True(statistics.totalMilesDrivenInReverse - before.totalMilesDrivenInReverse >= 1f);
        Assert.Equal(statistics.totalMilesDriven - before.totalMilesDriven, statistics.totalMilesDrivenInReverse - before.totalMilesDrivenInReverse, 3);
    }

    [Fact]
    public void A_tank_at_a_quarter_offers_the_refuelling_hint_which_shows_once_in_the_life_of_the_profile()
    {
        StartGame();
        CreateProfile();
        var truck = SpawnTruck();
        var tank = truck.FuelTank!;
        var hint = HintManager.Instance!.HintsCollection.Single(h => h.Name == HintManager.Instance.RefuelingHint);
        tank.SetCurrentFuelAmount(tank.TankCapacity * 0.2f);
        Runtime.Step(5, Frame);
        // Nowhere to show it yet (the message area comes with the driving screen): it is not used up.
        Assert.Equal(0, hint.CurrentShowCount);

        var canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1280, 720));
        SceneObject.Instantiate(MessageGUITemplate.Build(), canvas.GetComponent<RectTransform>()!);
        // The tank is raised to 0.3 before the next frame runs, so no frame sees the message area
        // together with a tank below a quarter.
        tank.SetCurrentFuelAmount(tank.TankCapacity * 0.3f);
        Runtime.Step(5, Frame);
        Assert.Equal(0, hint.CurrentShowCount);

        // Exactly a quarter already counts as low, so the limit is inclusive.
        tank.SetCurrentFuelAmount(tank.TankCapacity * 0.25f);
        Runtime.Step(5, Frame);
        Assert.Equal(1, hint.CurrentShowCount);

        Saves.SaveCurrentProfileGame();
        RestartGame();
        var again = HintManager.Instance!.HintsCollection.Single(h => h.Name == HintManager.Instance.RefuelingHint);
        // One showing out of an allowed one is what keeps the hint from returning, so the count
        // has to survive the save and restart.
        Assert.Equal((1, 1), (again.CurrentShowCount, again.MaxShowCount));
        Assert.NotNull(again.HintData);
    }
}
