/*
 * Tests fuel use, distance counting and cruise control on the complete starter truck. The
 * constructor lays a flat road, builds the truck, turns player input off and lets it settle for 50
 * frames, one second; the tests then drive it with Drive or move it directly. Tank and odometer
 * both depend on the distance covered, so the straight line between two positions serves as the
 * yardstick for both. Only the cruise control test turns input back on, because a key press has to
 * end the cruise.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The starter truck's tank, odometer and cruise control on a flat ground.</summary>
public sealed class FuelOdometerCruiseTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);
    private readonly PlayerTruckController truck;

    public FuelOdometerCruiseTests()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<Longhaul.Engine.Physics.BoxCollider>().Size = new Vector3(6000f, 2f, 6000f);
        truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        // The truck drops onto its springs during this second, so the tests begin with it standing
        // on the road.
        runtime.Step(50, Frame);
    }

    public void Dispose() => runtime.Shutdown();

    private void Drive(float seconds, float thrust)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            // Thrust is set again before each frame, so it stays in force for the whole drive.
            truck.SetThrust(thrust);
            runtime.Step(1, Frame);
        }
    }

    [Fact]
    public void The_tank_burns_with_distance_and_an_empty_tank_stops_the_engine_for_good()
    {
        var tank = truck.FuelTank!;
        // The tank must still be exactly full here: settling on the springs has burnt nothing.
        Assert.Equal(tank.TankCapacity, tank.CurrentFuelAmount);
        var start = truck.Transform.Position;
        Drive(20f, 1f);
        var metres = Vector3.Distance(start, truck.Transform.Position);
        var burnt = tank.TankCapacity - tank.CurrentFuelAmount;
        Assert.True(burnt > 0f);
        // Distance times use per metre is an upper limit for the fuel burnt, not the exact amount.
        // The odometer may differ from the straight line by 3 percent.
        Assert.True(burnt <= metres * tank.UsagePerMeter, $"{burnt} for {metres} m");
        Assert.InRange(truck.Odometer!.TotalDistance, Conversions(metres) * 0.97f, Conversions(metres) * 1.03f);

        var stops = 0;
        truck.Engine!.OnEngineStop += () => stops++;
        // So little fuel runs out during the next drive. The amount must stop at exactly 0, and
        // the engine must stop once, not again on later frames.
        tank.SetCurrentFuelAmount(0.0001f);
        Drive(2f, 1f);
        Assert.Equal(0f, tank.CurrentFuelAmount);
        Assert.False(truck.Engine.IsEnabled);
        Assert.Equal(1, stops);
        // With an empty tank the request to start is ignored; after 50 units of fuel the same call
        // works.
        truck.EnableEngine(true);
        Assert.False(truck.Engine.IsEnabled);
        tank.AddFuel(50f);
        truck.EnableEngine(true);
        Assert.True(truck.Engine.IsEnabled);
    }

    /// <summary>
    /// Uses the odometer's own conversion, so the tests compare distances and do not check the
    /// conversion factor.
    /// </summary>
    private static float Conversions(float metres) => TruckOdometer.UnitsToMiles(metres, false);

    [Fact]
    public void A_jump_of_the_truck_counts_no_distance_and_burns_no_fuel()
    {
        Drive(1f, 0f);
        var miles = truck.Odometer!.TotalDistance;
        var fuel = truck.FuelTank!.CurrentFuelAmount;
        // 500 m are about 0.31 miles, far more than the tolerance of four decimals, so a counted
        // jump would show.
        truck.SetPosition(truck.Transform.Position + new Vector3(500f, 0f, 0f), false);
        runtime.Step(1, Frame);
        Assert.Equal(miles, truck.Odometer.TotalDistance, 4);
        Assert.Equal(fuel, truck.FuelTank.CurrentFuelAmount, 3);
    }

    [Fact]
    public void A_truck_settling_and_standing_on_its_springs_counts_no_miles_and_the_first_metres_driven_count_whole()
    {
        // From the build on: the fixture's frames dropped it onto its springs.
        Drive(10f, 0f);
        Assert.Equal(0f, truck.Odometer!.TotalDistance);

        var start = truck.Transform.Position;
        Drive(3f, 1f);
        var metres = Vector3.Distance(start, truck.Transform.Position);
        // More than 2 m must be driven for the next check to mean anything: it lets the odometer
        // fall up to 0.5 m short but run only 0.01 m over.
        Assert.True(metres > 2f, $"{metres} m");
        Assert.InRange(truck.Odometer.TotalDistance, Conversions(metres - 0.5f), Conversions(metres + 0.01f));
    }

    /// <summary>
    /// The share is a level to fill up to, not an amount to add: 0.2 filled to 0.5 gives 0.5, 0.7
    /// stays as it is, and a share of 2 stops at a full tank.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.5f, 0.7f)]
    [InlineData(0.2f, 0.5f, 0.5f)]
    [InlineData(0.2f, 2f, 1f)]
    public void Refuelling_to_a_share_never_lowers_the_tank(float before, float share, float after)
    {
        var tank = truck.FuelTank!;
        tank.SetCurrentFuelAmount(tank.TankCapacity * before);
        tank.Refuel(share);
        Assert.Equal(after, tank.CurrentFuelRatio, 4);
        tank.SetShouldStopFuelConsumptionByPlayerSkill(true);
        // Once the skill stops consumption, a negative amount must take nothing out.
        tank.AddFuel(-10f);
        Assert.Equal(after, tank.CurrentFuelRatio, 4);
    }

    [Fact]
    public void A_skills_top_speed_addition_raises_the_truck_on_the_road_but_not_a_truck_on_show()
    {
        var engine = truck.Engine!;
        var before = engine.MaxSpeed;
        var skills = new SceneObject("Skills").AddComponent<Longhaul.Progression.PlayerSkillsManager>();
        skills.TruckMaxSpeedAddition = 10f;
        // No step is run, so the top speed has to take in the skill's addition, and later drop it
        // for a truck on show, whenever it is read.
        Assert.Equal(before + 10f, engine.MaxSpeed);
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.VISUALIZATION);
        Assert.Equal(before, engine.MaxSpeed);
    }

    [Fact]
    public void Cruise_control_holds_a_speed_without_braking_and_any_pedal_ends_it()
    {
        var input = new SceneObject("Input");
        // The input object is kept inactive until its bindings are set up, so the manager starts
        // with them in place.
        input.SetActive(false);
        Longhaul.CameraInput.InputBindings.Author(input.AddComponent<Longhaul.CameraInput.InputManager>());
        input.SetActive(true);
        truck.EnableInput(true);
        var cruise = truck.CruiseControl!;
        // The standing truck does not take up cruise here. Overriding the truck's speed then
        // leaves cruise on, with the new 40 mph as the speed to hold.
        cruise.EnableCruiseControl(3f, 1);
        Assert.False(cruise.IsEnabled);
        truck.OverrideCurrentTruckSpeed(40f);
        Assert.True(cruise.IsEnabled);
        Assert.Equal(40f, cruise.SpeedToMaintain);
        // 1500 frames are 30 s, long enough for a slow drift away from 40 mph to show.
        for (var i = 0; i < 1500; i++) runtime.Step(1, Frame);
        Assert.InRange(truck.CurrentSpeed, 37f, 41.5f);
        Assert.InRange(cruise.CurrentThrust, 0f, 1f);
        Assert.Equal(0f, truck.Brakes!.CurrentBrakeForce);

        // Above the held speed the thrust only falls, at one per second.
        truck.PhysicsController!.OverrideCurrentVelocity(Longhaul.Core.Conversions.MPHToMPS(45f));
        cruise.SetState(true);
        runtime.Step(25, Frame);
        Assert.Equal(0.5f, cruise.CurrentThrust, 2);
        Assert.Equal(0f, truck.Brakes.CurrentBrakeForce);

        var keys = Longhaul.Engine.Input.Input.State;
        keys.SetKey(Longhaul.Engine.Input.KeyCode.S, true);
        keys.Update(Frame);
        runtime.Step(1, Frame);
        // The key state is static and outlasts this truck, so S is released before the assertion,
        // which could otherwise fail and leave it pressed.
        keys.SetKey(Longhaul.Engine.Input.KeyCode.S, false);
        keys.Update(Frame);
        Assert.False(cruise.IsEnabled);
    }
}
