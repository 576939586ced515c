/*
 * Checks that the cab's instruments and moving parts show what the truck is doing. Small tests
 * build a lone needle, gauge or gear stick and read its values directly; the larger ones put the
 * catalogue truck on a flat ground box through Truck() and find its parts by type and object name.
 * Input is set on the truck, frames are stepped by hand, and the part is then compared with the
 * engine, lights or physics value it follows. Needle values are shares from 0 to 1, and the sweep
 * checks count frames, so they depend on the length of Frame.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The cab's needles, dials, telltales, pedals, wheel, gear stick and the parts turning with speed.</summary>
public sealed class CabInstrumentsTests : IDisposable
{
    /// <summary>
    /// Fifty frames a second. The frame counts in the sweep tests are worked out from this: at five
    /// values a second a needle moves 5 * 0.02 = 0.1 a frame.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);

    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// The needle gets its start angle before the meter is added, and callers keep the owner
    /// inactive until this returns, so the meter wakes with its needle, start angle and sweep
    /// already in place.
    /// </summary>
    private static UIShieldMeter Meter(SceneObject owner, float startAngle, float sweep)
    {
        var needle = new SceneObject("Needle");
        needle.Transform.SetParent(owner.Transform, false);
        needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, startAngle);
        var meter = owner.AddComponent<UIShieldMeter>();
        meter.needle = needle.Transform;
        meter.maxAngleOffset = sweep;
        return meter;
    }

    /// <summary>
    /// The value is held to 0 to 1 before it is used: 0.5 gives 30 + 0.5 * 135 = 97.5 degrees,
    /// while 1.5 counts as 1 and gives 30 + 135 = 165.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 97.5f)]
    [InlineData(1.5f, 1f, 165f)]
    [InlineData(-0.3f, 0f, 30f)]
    public void A_needle_turns_from_its_start_angle_by_its_share_of_the_sweep(float value, float stored, float angle)
    {
        var dial = new SceneObject("Dial");
        dial.SetActive(false);
        var meter = Meter(dial, 30f, 135f);
        dial.SetActive(true);
        meter.SetNeedleValue(value);
        Assert.Equal(stored, meter.CurrentValue);
        Assert.Equal(angle, meter.needle!.LocalEulerAngles.Z, 3);
    }

    /// <summary>
    /// A dial that is switched off, so that Enable(true) is a real change. It is set up while
    /// inactive and woken only if asked; with active false it stays asleep.
    /// </summary>
    private TruckDashboardGauge Gauge(bool active = true)
    {
        var dial = new SceneObject("Dial");
        dial.SetActive(false);
        Meter(dial, 0f, 90f);
        var gauge = dial.AddComponent<TruckDashboardGauge>();
        gauge.isEnabled = false;
        dial.SetActive(active);
        runtime.Step(1, Frame);
        return gauge;
    }

    [Fact]
    public void Switched_on_a_dial_sweeps_to_full_scale_in_a_fifth_of_a_second_and_back_to_zero_when_switched_off()
    {
        var gauge = Gauge();
        var meter = gauge.TargetShieldAnimator!;
        Assert.Equal(0f, meter.CurrentValue);
        gauge.Enable(true);
        var seen = new List<float>();
        // Two frames more than the ten the sweep needs, so that its end is seen too.
        for (var i = 0; i < 12; i++)
        {
            runtime.Step(1, Frame);
            seen.Add(meter.CurrentValue);
        }
        // 0.1 a frame at five values a second: full scale on the tenth frame, and the sweep ends there.
        Assert.Equal(0.1f, seen[0], 3);
        Assert.Equal(0.5f, seen[4], 3);
        Assert.Equal(1f, seen[9], 3);
        Assert.False(gauge.IsInitializing);

        // Down at the same rate: five frames take the needle from 1 to 0.5 with the sweep still
        // running, and the next five to 0, with one frame to spare.
        gauge.Enable(false);
        runtime.Step(5, Frame);
        Assert.True(gauge.IsInitializing);
        Assert.Equal(0.5f, meter.CurrentValue, 3);
        runtime.Step(6, Frame);
        Assert.Equal(0f, meter.CurrentValue);
    }

    [Fact]
    public void A_dial_out_of_sight_changes_its_state_without_a_sweep()
    {
        var gauge = Gauge(active: false);
        gauge.Enable(true);
        Assert.True(gauge.isEnabled);
        // The new state is taken over at once, but no sweep is begun, as a dial that is not active
        // gets no frames to play it in.
        Assert.False(gauge.IsInitializing);
        Assert.Equal(0f, gauge.GetComponent<UIShieldMeter>()!.CurrentValue);
    }

    [Fact]
    public void A_made_up_gauge_starts_at_seven_tenths_and_falls_to_its_minimum_in_an_hour()
    {
        var dial = new SceneObject("Dial");
        var gauge = dial.AddComponent<TruckFakeGauge>();
        Assert.Equal(0.7f, gauge.GetTargetNeedleValue(), 4);
        // The clock takes at most a third of a second a frame.
        runtime.Step(10800, 1f / 3f);
        // 10800 frames of a third of a second make 3600 s, over which the needle has gone down by
        // 0.6.
        Assert.Equal(0.1f, gauge.GetTargetNeedleValue(), 4);
    }

    /// <summary>
    /// The side angle picks the slot and the sign of the forward angle its end, so 7 and 2 lie at
    /// opposite ends of one slot. Places can be shared: 3 and -1 give the same angles. A gear
    /// beyond either table is held to that table's last entry, so 13 stands where 6 does.
    /// </summary>
    [Theory]
    [InlineData(7, -7.5f, 12f)]
    [InlineData(2, -7.5f, -12f)]
    [InlineData(3, -3.75f, 12f)]
    [InlineData(6, 0f, -12f)]
    [InlineData(0, 0f, 0f)]
    [InlineData(-1, -3.75f, 12f)]
    [InlineData(-2, -3.75f, 12f)] // past the reverse table: its last entry
    [InlineData(13, 0f, -12f)] // past the forward table: its last entry
    public void Each_gear_has_its_place_in_the_stick_gate(int gear, float side, float forward)
    {
        var stick = new SceneObject("Stick").AddComponent<TruckShiftStick>();
        Assert.Equal((side, forward), stick.GetStickAngles(gear));
    }

    /// <summary>The starter truck, standing, engine running, cab alive.</summary>
    private PlayerTruckController Truck()
    {
        // The box is 2 high and centred at -1, which puts its top at height 0.
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 2f, 400f);
        var truck = Trucks.CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        // With the player's input off, the thrust and steer that the tests set are what drives the
        // truck.
        truck.EnableInput(false);
        runtime.Step(2, Frame);
        return truck;
    }

    private static List<T> Parts<T>(PlayerTruckController truck) where T : Component
    {
        var parts = new List<T>();
        truck.SceneObject.GetComponentsInChildren(parts, true);
        return parts;
    }

    /// <summary>
    /// Both type and name are needed: the object called Rev Counter carries a meter and a
    /// backlight. Single fails on a missing or doubled part.
    /// </summary>
    private static T Part<T>(PlayerTruckController truck, string name) where T : Component => Parts<T>(truck).Single(p => p.SceneObject.Name == name);

    [Fact]
    public void The_dials_sweep_up_when_the_engine_starts_and_fall_dark_when_it_stops()
    {
        var truck = Truck();
        var engine = truck.Engine!;
        // Twenty frames are twice the length of a sweep, so the needles lie at zero and the
        // backlight is dark before the engine is started.
        engine.EnableEngine(false);
        runtime.Step(20, Frame);
        var rpm = Part<TruckRPMMeter>(truck, "Rev Counter");
        var fuel = Part<TruckFuelGauge>(truck, "Fuel Gauge");
        var backlight = Part<TruckDashboardControlLight>(truck, "Rev Counter");
        Assert.Equal(0f, rpm.TargetShieldAnimator!.CurrentValue);
        Assert.False(backlight.targetObject!.ActiveSelf);

        engine.EnableEngine(true);
        // One frame short of full scale: the needle should be near 0.9 and still sweeping.
        runtime.Step(9, Frame);
        Assert.True(rpm.IsInitializing);
        Assert.True(rpm.TargetShieldAnimator.CurrentValue > 0.8f);
        Assert.True(backlight.targetObject.ActiveSelf);
        runtime.Step(20, Frame);
        // Past the sweep the rev counter shows the idling engine; the fuel gauge the full tank.
        Assert.Equal(engine.CurrentRPM / engine.MaxRPM, rpm.TargetShieldAnimator.CurrentValue, 3);
        Assert.True(rpm.TargetShieldAnimator.CurrentValue < 0.5f);
        Assert.Equal(1f, fuel.TargetShieldAnimator!.CurrentValue, 3);

        engine.EnableEngine(false);
        runtime.Step(20, Frame);
        Assert.Equal(0f, fuel.TargetShieldAnimator.CurrentValue);
        Assert.False(backlight.targetObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(-1, true, false)]
    [InlineData(1, false, true)]
    public void The_dashboard_arrows_blink_with_their_side_and_both_with_the_hazard_lights(int direction, bool left, bool right)
    {
        var truck = Truck();
        var lights = truck.LightsController!;
        if (direction == 0) lights.EnableWarningLights(true);
        else lights.ToggleTurnLightsByDirection(direction);
        var arrows = Parts<TruckTurnSignalIndicator>(truck);
        var leftArrow = arrows.Single(a => a.isLeftIndicator).targetObject!;
        var rightArrow = arrows.Single(a => !a.isLeftIndicator).targetObject!;
        var seen = new HashSet<(bool, bool)>();
        // Forty frames, 0.8 s, have to take in both the lit and the dark part of the blink.
        // Collecting pairs also shows the arrows change together: one lighting a frame before the
        // other would add a third pair to the set.
        for (var i = 0; i < 40; i++)
        {
            runtime.Step(1, Frame);
            seen.Add((leftArrow.ActiveSelf, rightArrow.ActiveSelf));
        }
        Assert.Equal(new HashSet<(bool, bool)> { (false, false), (left, right) }, seen);
    }

    [Fact]
    public void The_pedals_and_the_wheel_follow_the_drivers_input()
    {
        var truck = Truck();
        var engine = truck.Engine!;
        var brake = Part<TruckBrakePedal>(truck, "Brake Pedal").TargetAnimationController!;
        var gas = Part<TruckGasPedal>(truck, "Gas Pedal").TargetAnimationController!;
        var clutch = Part<TruckClutchPedal>(truck, "Clutch Pedal").TargetAnimationController!;
        // Braking to a stop shifts into reverse and pulling away back into first: the clutch goes down for each shift
        // and the gas comes up meanwhile.
        var pressed = 0;
        // Ten frames, 0.2 s, for each entry. The repeated entries give the truck time to stop,
        // change direction and pull away again.
        foreach (var thrust in new[] { -0.6f, -0.6f, 0.8f, 0.8f, 0.8f, 0.3f })
            for (var i = 0; i < 10; i++)
            {
                truck.SetThrust(thrust);
                runtime.Step(1, Frame);
                // Only the negative half of the throttle presses the brake: -0.6 gives 0.6, and
                // 0.8 gives 0.
                Assert.Equal(MathF.Abs(Math.Clamp(engine.TargetThrottle, -1f, 0f)), brake.CurrentAnimationValue);
                if (clutch.CurrentAnimationValue == 1f)
                {
                    pressed++;
                    Assert.Equal(0f, gas.CurrentAnimationValue);
                }
            }
        // Without at least one frame of pressed clutch, the check on the gas pedal in the loop
        // would never have run.
        Assert.True(pressed > 0);
        Assert.Equal((0f, engine.TargetThrottle), (clutch.CurrentAnimationValue, gas.CurrentAnimationValue));

        var wheel = Part<TruckSteeringWheel>(truck, "Steering Wheel").TargetAnimationController!;
        for (var i = 0; i < 30; i++)
        {
            truck.SetSteer(-1f);
            runtime.Step(1, Frame);
        }
        // The wheel follows the steer input the physics has reached, not the -1 asked for.
        Assert.Equal(truck.PhysicsController!.CurrentSteerInput, wheel.CurrentAnimationValue);
        // At zero the sign check below would hold for a wheel that never moved.
        Assert.True(MathF.Abs(wheel.CurrentAnimationValue) > 0.05f, $"steer input {wheel.CurrentAnimationValue}");
        Assert.Equal(MathF.Sign(wheel.CurrentAnimationValue), MathF.Sign(wheel.CurrentAnimationOffset));
    }

    [Fact]
    public void A_part_turning_with_the_speed_turns_as_far_in_a_second_at_any_frame_rate()
    {
        // Runs a fresh rig at the given frame length and returns the fan's turn over half a
        // second, 25 frames of 0.02 s or 50 of 0.01 s, per mph of speed. Dividing by the speed
        // keeps a small difference in speed between the two runs out of the comparison.
        float TurnedInASecond(float frame)
        {
            var rig = new TruckRig(configure: r =>
            {
                var part = r.Root.AddComponent<RotateTruckComponentToSpeed>();
                part.target = new SceneObject("Fan").Transform;
                part.rotationAxis = Vector3.UnitY;
                part.speedMultiplier = 2f;
            });
            rig.Engine.EnableEngine(true);
            var fan = rig.Root.GetComponent<RotateTruckComponentToSpeed>()!.target!;
            rig.ForwardSpeedMph = 20f;
            runtime.Step(5, frame);
            var start = fan.LocalEulerAngles.Y;
            var speed = rig.Truck.CurrentSpeed;
            runtime.Step((int)MathF.Round(0.5f / frame), frame);
            Assert.True(speed > 15f, $"the rig rolls at {speed} mph");
            // DeltaAngle takes the shorter way round, so a fan that passes 360 degrees while
            // measured still gives its true turn, as long as that is under half a turn.
            return Mathf.DeltaAngle(start, fan.LocalEulerAngles.Y) / speed;
        }
        Assert.Equal(TurnedInASecond(0.02f), TurnedInASecond(0.01f), 1);
    }

    [Fact]
    public void The_gear_label_shows_the_driven_trucks_gear_and_nothing_without_a_truck()
    {
        var trucks = new SceneObject("Trucks").AddComponent<TrucksManager>();
        var label = new SceneObject("Gear").AddComponent<TruckCurrentGearValue>();
        runtime.Step(1, Frame);
        Assert.Equal("", label.StringValue);
        var truck = Truck();
        trucks.SetSpawnedPlayerTruckController(truck);
        var gears = new HashSet<string>();
        // Six seconds at full thrust, long enough to shift up. The label is compared after each
        // frame, so it may not lag behind a shift.
        for (var i = 0; i < 300; i++)
        {
            truck.SetThrust(1f);
            runtime.Step(1, Frame);
            Assert.Equal(truck.Transmission!.CurrentGear.ToString(System.Globalization.CultureInfo.InvariantCulture), label.StringValue);
            gears.Add(label.StringValue);
        }
        // With a single gear seen, a label that never changed would pass as well.
        Assert.True(gears.Count >= 2, $"the truck drove in gears {string.Join(", ", gears)} only");
    }
}
