/*
 * Drives the engine, gearbox and brakes through a TruckRig whose speed the tests write themselves.
 * Most tests start from the Rig helper, which engages a gear and sets speed and throttle, then
 * step the runtime and read forces, gears or events. Components pick up new input during a step,
 * so a value set by a test generally counts from the next Step on, while some properties and
 * requests answer at once. Frame counts stand for time: 50 frames are one second.
 */
using Longhaul.Engine;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>Engine, gearbox and brakes of a wheel-less truck, one frame of 0.02 s per step.</summary>
public sealed class DrivetrainTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);

    public void Dispose() => runtime.Shutdown();

    private void Step(int frames = 1) => runtime.Step(frames, Frame);

    /// <summary>A started truck held at the speed, with the gear engaged and the throttle set.</summary>
    private TruckRig Rig(float speedMph, int gear, float throttle, bool automatic = true)
    {
        // The first step runs before the gear is engaged. Speed and throttle are then written
        // twice, because the step between them lets drag slow the body; the last step therefore
        // works from nearly the requested speed.
        var rig = new TruckRig();
        rig.Transmission.IsAutomatic = automatic;
        Step();
        rig.Transmission.SwitchGearImmediately(gear);
        rig.ForwardSpeedMph = speedMph;
        rig.Engine.TargetThrottle = throttle;
        Step();
        rig.ForwardSpeedMph = speedMph;
        rig.Engine.TargetThrottle = throttle;
        Step();
        return rig;
    }

    /// <summary>
    /// Half throttle aims at half of 75 mph, 37.5, so the truck is pushed with 50 at 35 mph and not
    /// at all at 40. At 90 mph it is 15 over the top speed, well past the 5 mph where the engine
    /// brake is full, so the small loss to drag does not matter.
    /// </summary>
    [Theory]
    // A new asset's gear curve reaches 1 at gear 1, so gear 1 tops out at the truck's top speed of 75 mph.
    // (The body's standstill drag takes a few percent off the set speed before the engine reads it.)
    // Past the top speed the engine brakes instead, with its full 5000 from 5 mph over it on; not in neutral.
    [InlineData(0.5f, 35f, 1, 100f * 1f * 0.5f, 0f)]
    [InlineData(0.5f, 40f, 1, 0f, 0f)]
    [InlineData(1f, 70f, 1, 100f, 0f)]
    [InlineData(-1f, 10f, 1, 0f, 0f)]
    [InlineData(1f, 90f, 1, 0f, 5000f)]
    [InlineData(0f, 90f, 1, 0f, 5000f)]
    [InlineData(0f, 90f, 0, 0f, 0f)]
    public void The_engine_pushes_only_below_the_gears_top_speed_for_the_throttle_and_only_along_the_gear(float throttle, float speed, int gear, float force, float engineBrake)
    {
        var rig = Rig(speed, gear, throttle, automatic: false);
        Assert.Equal(75f, rig.Engine.MaxSpeed);
        Assert.Equal(force, rig.Engine.OutputForce, 3);
        Assert.Equal(engineBrake, rig.Engine.EngineBrakeForce, 3);
        // A stopped engine neither pushes nor brakes.
        rig.Engine.DisableEngine();
        // Read without a step in between, so stopping the engine has to clear the brake force at
        // once.
        Assert.Equal(0f, rig.Engine.EngineBrakeForce);
    }

    [Fact]
    public void Full_throttle_at_rest_aims_at_3040_rpm_and_the_clutch_at_idle()
    {
        var rig = Rig(0f, 1, 1f);
        Assert.Equal(3040f, rig.Engine.GetTargetRPM(), 1);
        // No step follows, so the target speed and the throttle must react to the clutch as they
        // are read: 800 rpm and 0, although the target throttle is still 1.
        rig.Engine.SetClutch(true);
        Assert.Equal(800f, rig.Engine.GetTargetRPM());
        Assert.Equal(0f, rig.Engine.CurrentThrottle);
    }

    [Fact]
    public void A_gear_without_a_top_speed_gives_a_speed_fraction_of_zero_not_infinity()
    {
        // A new asset's curve gives reverse a share of 0.
        var rig = Rig(-3f, -1, -1f);
        Assert.Equal(0f, rig.Engine.CurrentMaxSpeedPercentage);
        Assert.Equal(0f, rig.Engine.SpeedReachPercentage);
        Assert.Equal(0f, rig.Engine.GetThrottleForGearFraction(-1));
        Assert.True(float.IsFinite(rig.Engine.GetTargetRPM()));
    }

    [Fact]
    public void The_first_stop_request_is_carried_out_once_even_when_the_engine_is_off()
    {
        var rig = new TruckRig(configure: r => r.Truck.startEngineState = false);
        var stops = 0;
        // The handler has to be attached before the first step, because the stop is carried out
        // during that step. The later DisableEngine finds the engine already stopped and must not
        // raise the event again.
        rig.Engine.OnEngineStop += () => stops++;
        Step();
        Assert.Equal(1, stops);
        rig.Engine.DisableEngine();
        Assert.Equal(1, stops);
        Assert.False(rig.Engine.IsEnabled);
    }

    /// <summary>
    /// Gears run from -1 for reverse to 6: a request for 9 ends in 6, one for -3 in -1, and 4
    /// passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(9, 6)]
    [InlineData(-3, -1)]
    [InlineData(4, 4)]
    public void A_requested_gear_is_clamped_to_the_gearbox(int requested, int engaged)
    {
        var rig = Rig(0f, 0, 0f);
        // Automatic shifting is turned off so that the gearbox does not pick a gear of its own
        // during the 20 frames, 0.4 s, given to the switch.
        rig.Transmission.IsAutomatic = false;
        rig.Transmission.SetGear(requested);
        Step(20);
        Assert.Equal(engaged, rig.Transmission.CurrentGear);
    }

    [Fact]
    public void Asking_for_the_engaged_gear_raises_nothing_and_a_cut_short_switch_lets_the_clutch_go()
    {
        var rig = Rig(0f, 2, 0f);
        rig.Transmission.IsAutomatic = false;
        var begun = 0;
        rig.Transmission.OnBeginChangeGear += _ => begun++;
        rig.Transmission.SetGear(2);
        Assert.Equal(0, begun);
        Assert.False(rig.Engine.CurrentClutchState);

        // Gear 2 stays engaged until a switch completes. With no step between the two calls,
        // asking for 2 again cuts the switch to 3 short, and the clutch must be released with it.
        rig.Transmission.SetGear(3);
        Assert.True(rig.Engine.CurrentClutchState);
        rig.Transmission.SetGear(2);
        Assert.False(rig.Engine.CurrentClutchState);
        Assert.False(rig.Transmission.IsSwitchingGear);
    }

    [Fact]
    public void Gear_three_of_six_shifts_up_at_0825_and_down_at_0525_of_its_top_speed()
    {
        var rig = Rig(0f, 3, 0f);
        Assert.Equal(0.825f, rig.Transmission.GearUpRPMPercentage, 4);
        Assert.Equal(0.525f, rig.Transmission.GearDownRPMPercentage, 4);
    }

    [Fact]
    public void Standing_in_neutral_on_the_brake_engages_reverse_and_rolling_back_at_3_mph_the_throttle_waits_below_2()
    {
        var rig = Rig(0f, 0, -1f);
        Step(30);
        Assert.Equal(-1, rig.Transmission.CurrentGear);

        rig.ForwardSpeedMph = -3f;
        // Both loops ask for full throttle for 30 frames and differ only in speed, -3 against -1
        // mph, so the speed alone decides whether reverse is kept. The speed is rewritten each
        // frame, since the step would otherwise change it.
        for (var i = 0; i < 30; i++)
        {
            rig.ForwardSpeedMph = -3f;
            rig.Engine.TargetThrottle = 1f;
            Step();
        }
        Assert.Equal(-1, rig.Transmission.CurrentGear);
        for (var i = 0; i < 30; i++)
        {
            rig.ForwardSpeedMph = -1f;
            rig.Engine.TargetThrottle = 1f;
            Step();
        }
        // Neutral and the forward gears both pass; what matters is that reverse has been left.
        Assert.True(rig.Transmission.CurrentGear >= 0);
    }

    /// <summary>
    /// While rolling, the brake works when the throttle's sign opposes the speed, and zero throttle
    /// does not brake. Near standstill the gear matters: with throttle -1 the brake acts at 0 mph
    /// in neutral but not in first, and at 0.5 mph the other way round. The force is either the
    /// full 20000 or nothing.
    /// </summary>
    [Theory]
    [InlineData(30f, -1f, 3, true)]
    [InlineData(0f, -1f, 1, false)]
    [InlineData(0f, -1f, 0, true)]
    [InlineData(0.5f, -1f, 1, true)]
    [InlineData(0.5f, -1f, 0, false)]
    [InlineData(30f, 1f, 3, false)]
    [InlineData(-5f, 1f, -1, true)]
    [InlineData(30f, 0f, 3, false)]
    public void The_service_brake_acts_against_the_rolling_direction(float speed, float throttle, int gear, bool brakes)
    {
        var rig = Rig(speed, gear, throttle);
        Assert.Equal(brakes ? 20000f : 0f, rig.Brakes.CurrentBrakeForce);
    }

    [Fact]
    public void The_brake_state_is_told_once_per_change_and_the_brake_every_frame()
    {
        var rig = Rig(30f, 3, 0f);
        var states = new List<bool>();
        var frames = 0;
        rig.Brakes.OnBrakeStateChanged += states.Add;
        rig.Brakes.OnBrake += () => frames++;
        // Speed and throttle are set again each frame so that the truck keeps rolling and braking:
        // five frames raise OnBrake five times, but the state changes only once.
        for (var i = 0; i < 5; i++)
        {
            rig.ForwardSpeedMph = 30f;
            rig.Engine.TargetThrottle = -1f;
            Step();
        }
        Assert.Equal([true], states);
        Assert.Equal(5, frames);
    }

    [Fact]
    public void The_handbrake_engages_only_near_standstill_and_releases_only_a_second_after_its_last_switch()
    {
        var rig = Rig(3f, 1, 0f);
        var told = new List<bool>();
        rig.Brakes.OnHandbrakeStateChanged += told.Add;
        rig.Brakes.SetParkingBrakeState(true);
        Assert.False(rig.Brakes.IsParkingBrakeEnabled);

        rig.ForwardSpeedMph = 1.5f;
        // The step lets the brakes see 1.5 mph in place of the 3 mph at which the first request
        // was refused.
        Step();
        rig.Brakes.SetParkingBrakeState(true);
        Assert.True(rig.Brakes.IsParkingBrakeEnabled);
        Assert.Equal(10f, rig.Physics.parkingBrakeForce);
        // 25 frames are 0.5 s, too soon to release. With 30 more, 1.1 s have passed and the same
        // request succeeds. Refused requests raise no event, so only true and false are told.
        Step(25);
        rig.Brakes.SetParkingBrakeState(false);
        Assert.True(rig.Brakes.IsParkingBrakeEnabled);
        Step(30);
        rig.Brakes.SetParkingBrakeState(false);
        Assert.False(rig.Brakes.IsParkingBrakeEnabled);
        Assert.Equal([true, false], told);
    }

    [Fact]
    public void Upgrade_multipliers_replace_or_add()
    {
        var rig = new TruckRig();
        // The second argument chooses between replacing and adding: 0.5 is set first, then 0.25 is
        // added, which gives 0.75.
        rig.Engine.SetMaxSpeedUpgradeMultiplier(0.5f, false);
        rig.Engine.SetMaxSpeedUpgradeMultiplier(0.25f, true);
        Assert.Equal(0.75f, rig.Engine.UpgradeMaxSpeedMultiplier);
    }

    [Fact]
    public void A_power_share_change_reaches_the_engine_at_the_next_completed_switch()
    {
        var rig = Rig(0f, 2, 0f);
        rig.Transmission.IsAutomatic = false;
        var before = rig.Engine.CurrentEnginePowerPercentage;
        rig.Transmission.SetAccelerationMultiplier(2f, false);
        // The engine keeps the share it took at the last switch. The shift to third, given 10
        // frames or 0.2 s to complete, hands over the new one; the fixed 0.5 below keeps the test
        // from merely comparing the formula with itself.
        Assert.Equal(before, rig.Engine.CurrentEnginePowerPercentage);
        rig.Transmission.SetGear(3);
        Step(10);
        Assert.Equal(rig.Transmission.EvaluateAccelerationPowerPercentage(3), rig.Engine.CurrentEnginePowerPercentage);
        Assert.Equal(0.5f, rig.Engine.CurrentEnginePowerPercentage, 4);
    }
}
