/*
 * Checks a truck's lamps by driving them and reading back what is lit. xUnit builds a new instance
 * for each test case, so each starts with its own runtime, hub, flat ground and truck, and Dispose
 * shuts the runtime down. Tests switch lamps through the truck, the lights system or a time-of-day
 * notice on the hub, then compare lamp flags, blink events and glowing scene objects. Blinking
 * depends on simulated time, so those tests advance the runtime in fixed frames.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Jobs;
using Longhaul.Save;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using LightType = Longhaul.Vehicle.TruckLight.LightType;
using TimeOfDay = Longhaul.Core.GameTimeManager.TimeOfDay;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The starter truck's lamps: turn signals and hazards, the driving-light cycle, the dusk, beacons and a trailer's lamps.</summary>
public sealed class TruckLightsTests : IDisposable
{
    /// <summary>
    /// Seconds per step. The sample times in Record and the step counts in the tests are worked out
    /// from this value.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);
    private readonly GameplayActions hub;
    private readonly PlayerTruckController truck;
    private readonly TruckLightsSystem lights;

    /// <summary>
    /// The ground box is 2 m thick and centred at y = -1, so its top lies at y = 0. Player input is
    /// turned off so that only the test's own calls work the truck, and two frames run before any
    /// test body.
    /// </summary>
    public TruckLightsTests()
    {
        hub = new SceneObject("Hub").AddComponent<GameplayActions>();
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 2f, 400f);
        truck = Trucks.CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        lights = truck.LightsController!;
        runtime.Step(2, Frame);
    }

    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// The cast throws if a lamp listed as a turn light is of another class, so a wrongly built
    /// truck fails here and is not silently filtered.
    /// </summary>
    private TurnTruckLight[] Side(bool left) => lights.GetLightsByType(LightType.TURN_LIGHT).Cast<TurnTruckLight>().Where(l => l.isLeftLight == left).ToArray();

    /// <summary>Whether every lamp of a side is lit (true), dark (false); a mixed side fails.</summary>
    private bool SideLit(bool left)
    {
        var side = Side(left);
        // Guards the side[0] reads below and stops a truck without lamps on this side from
        // counting as dark.
        Assert.NotEmpty(side);
        Assert.All(side, lamp => Assert.Equal(side[0].IsEnabled, lamp.IsEnabled));
        // The flag alone is not enough: the first object each lamp switches must be active exactly
        // when the lamp says it is lit.
        Assert.All(side, lamp => Assert.Equal(lamp.IsEnabled, lamp.ObjectsToEnableWhenActive[0].ActiveSelf));
        return side[0].IsEnabled;
    }

    /// <summary>The lit state of the left and right lamps at 0.06, 0.16 ... 0.96 s, clear of the phase edges.</summary>
    private List<(bool Left, bool Right)> Record()
    {
        var seen = new List<(bool, bool)>();
        for (var i = 0; i < 10; i++)
        {
            // Three frames give the 0.06 s offset, then five frames add 0.1 s each time. With
            // phases of 0.2 s that makes two samples per phase: 0.06 and 0.16 are lit, 0.26 and
            // 0.36 dark.
            runtime.Step(i == 0 ? 3 : 5, Frame);
            seen.Add((SideLit(true), SideLit(false)));
        }
        return seen;
    }

    [Theory]
    [InlineData(-1, true, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, true)]
    public void A_turn_signal_blinks_its_side_a_fifth_of_a_second_on_then_off_starting_lit(int direction, bool left, bool right)
    {
        var blinks = new List<bool>();
        // Subscribed before the signals start, so that the first lit event is recorded too.
        lights.TurnLightsController!.OnLightBlink += blinks.Add;
        if (direction == 0) lights.EnableWarningLights(true);
        else lights.ToggleTurnLightsByDirection(direction);

        // Lit in [0, 0.2), dark in [0.2, 0.4) and so on.
        var lit = new[] { true, true, false, false, true, true, false, false, true, true };
        Assert.Equal(lit.Select(on => (on && left, on && right)).ToList(), Record());
        // One event per change of phase: on at the start, off at 0.2, on at 0.4, off at 0.6 and on
        // at 0.8 s. The next change, at 1.0 s, falls after the last sample at 0.96 s.
        Assert.Equal([true, false, true, false, true], blinks);
        // Hazards report direction 0, the same value as signals that are off, so direction alone
        // cannot tell the two apart.
        Assert.Equal(direction, lights.GetCurrentTurnDirection());

        // Direction 0 must darken both sides at once, before another frame runs, and the following
        // 0.96 s show that no blink brings them back.
        lights.SetTurnLightsStateByDirection(0);
        Assert.False(SideLit(true) || SideLit(false));
        Assert.DoesNotContain(true, Record().Select(s => s.Left || s.Right));
    }

    /// <summary>
    /// The disable event belongs to a repeated press only. Pressing -1 then 1 changes sides without
    /// it, 1 three times goes on, off, on and raises it once, and a press of 0 switches off
    /// silently.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1 }, true, -1, 0)]
    [InlineData(new[] { -1, -1 }, false, 0, 1)]
    [InlineData(new[] { -1, 1 }, true, 1, 0)]
    [InlineData(new[] { 1, 1, 1 }, true, 1, 1)]
    [InlineData(new[] { -1, 0 }, false, 0, 0)]
    [InlineData(new[] { 0 }, false, 0, 0)]
    public void Pressing_a_side_again_switches_the_signals_off_and_says_so(int[] presses, bool on, int direction, int offEvents)
    {
        var disabled = 0;
        hub.OnDisableTurningLight += () => disabled++;
        foreach (var press in presses) truck.EnableTurnLights(press);
        var turn = lights.TurnLightsController!;
        Assert.Equal(on, turn.IsEnabled);
        Assert.Equal(direction, turn.CurrentTurnDirection);
        Assert.Equal(offEvents, disabled);
    }

    [Fact]
    public void The_driving_lights_step_through_passing_and_road_lights_back_to_none()
    {
        // Three presses make one full cycle. Each entry pairs the reported type with the real
        // state of both lamps, so the passing light must go out as the road light comes on.
        var steps = new List<(LightType, bool Passing, bool Road)>();
        for (var i = 0; i < 3; i++)
        {
            truck.ToggleRoadLights();
            steps.Add((lights.CurrentDrivingLightType, lights.CheckLightsState(LightType.PASSING_LIGHT), lights.CheckLightsState(LightType.ROAD_LIGHT)));
        }
        Assert.Equal([(LightType.PASSING_LIGHT, true, false), (LightType.ROAD_LIGHT, false, true), (LightType.NONE, false, false)], steps);
        // The road light throws its beam on the road only while it is on.
        var beam = lights.GetLightsByType(LightType.ROAD_LIGHT).Single().GetComponentInChildren<Longhaul.Engine.Rendering.Light>(true)!;
        Assert.False(beam.SceneObject.ActiveSelf);
    }

    /// <summary>The glowing lenses at the truck's back (behind its middle) with their colours, and how many halos shine there.</summary>
    private (List<Color> Lenses, int Halos) RearGlow()
    {
        var lenses = new List<Longhaul.Engine.Rendering.MeshRenderer>();
        var halos = new List<Longhaul.Engine.Rendering.LensFlare>();
        truck.GetComponentsInChildren(lenses);
        truck.GetComponentsInChildren(halos);
        // Measured in the truck's own space, where +z is forward, so the result does not depend on
        // where the truck stands or faces.
        bool AtBack(Component c) => truck.Transform.InverseTransformPoint(c.Transform.Position).Z < 0f;
        return (lenses.Where(r => r.Name == "Lens On" && AtBack(r)).Select(r => r.SharedMaterial!.Color).ToList(), halos.Count(AtBack));
    }

    /// <summary>
    /// The low green and blue limits keep out amber and white: (0.5, 0.1, 0.1) counts as red, (0.9,
    /// 0.4, 0.1) does not.
    /// </summary>
    private static bool Red(Color c) => c.R > 0.4f && c.G < 0.2f && c.B < 0.2f;

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void A_tractor_alone_shows_red_tail_lamps_at_its_back_with_either_driving_light_and_brighter_ones_braking(bool passing, bool road, bool tails)
    {
        // The states are set directly and not through the toggle, because the driving-light cycle
        // never has both lamps on together, as the last case needs.
        lights.SetLightsState(LightType.PASSING_LIGHT, passing);
        lights.SetLightsState(LightType.ROAD_LIGHT, road);
        var (rolling, rollingHalos) = RearGlow();
        Assert.Equal(tails, rolling.Any(Red));
        Assert.Equal(tails, rollingHalos > 0);

        truck.EnableBrakeLights(true);
        var (braking, brakingHalos) = RearGlow();
        // Braking must add halos to those already shining; with no driving light on, that means
        // going from zero to at least one.
        Assert.True(brakingHalos > rollingHalos, $"{brakingHalos} halos braking, {rollingHalos} rolling");
        // Max throws on an empty sequence, so this also demands at least one red lens while
        // braking. The strict comparison that follows means a lens brighter than every tail lamp
        // has to appear.
        var brightest = braking.Where(Red).Max(c => c.R);
        Assert.All(rolling.Where(Red), tail => Assert.True(tail.R < brightest, $"a tail lamp of red {tail.R} against the brake lamps' {brightest}"));

        truck.EnableBrakeLights(false);
        lights.SetLightsState(LightType.PASSING_LIGHT, false);
        lights.SetLightsState(LightType.ROAD_LIGHT, false);
        Assert.DoesNotContain(RearGlow().Lenses, Red);
    }

    [Fact]
    public void The_low_and_the_high_beam_each_throw_a_headlamps_beam_ahead_of_the_truck_low_and_only_while_on()
    {
        // Single requires exactly one lamp of the type. The search passes true because the beam
        // must be found while its object is switched off.
        Longhaul.Engine.Rendering.Light Beam(LightType type) =>
            lights.GetLightsByType(type).Single().GetComponentInChildren<Longhaul.Engine.Rendering.Light>(true)!;
        foreach (var type in new[] { LightType.PASSING_LIGHT, LightType.ROAD_LIGHT })
        {
            var beam = Beam(type);
            Assert.False(beam.IsActiveAndEnabled);
            lights.SetLightsState(type, true);
            Assert.True(beam.IsActiveAndEnabled);
            Assert.True(beam.Beam);
            // Ahead of the nose and a little below level, so it strikes the road some way ahead and lights it.
            var forward = truck.Transform.InverseTransformDirection(beam.Transform.Forward);
            // The upper limit keeps the slope below zero, which the division below relies on to
            // give a positive distance.
            Assert.InRange(forward.Y, -0.1f, -0.005f);
            Assert.True(forward.Z > 0.99f);
            // Height above the truck's origin divided by the fall per metre of beam gives the
            // distance to the road: a lamp 1 m up with a slope of -0.04 strikes after 25 m.
            var strikes = truck.Transform.InverseTransformPoint(beam.Transform.Position).Y / -forward.Y;
            Assert.True(strikes > 15f && strikes < beam.Range, $"the beam strikes the road {strikes} m ahead, reaching {beam.Range} m");
            lights.SetLightsState(type, false);
            Assert.False(beam.IsActiveAndEnabled);
        }
    }

    [Theory]
    [InlineData(TimeOfDay.SUNSET, true, true, true)]
    [InlineData(TimeOfDay.SUNSET, false, true, false)]
    [InlineData(TimeOfDay.SUNSET, true, false, false)]
    [InlineData(TimeOfDay.DUSK, true, true, false)]
    [InlineData(TimeOfDay.NIGHT, true, true, false)]
    public void The_road_and_clearance_lamps_come_on_at_sunset_with_the_engine_running_when_the_player_lets_them(TimeOfDay time, bool engineOn, bool automatic, bool lit)
    {
        // The managers get one frame before the truck is registered with them. Both lamps are then
        // forced off after the engine is set, so only the notice of the new time can light them.
        new SceneObject("Flags").AddComponent<FlagsManager>();
        new SceneObject("Settings").AddComponent<UserSettingsManager>().UseAutomaticTruckLights.SetFlag(automatic);
        var trucks = new SceneObject("Trucks").AddComponent<TrucksManager>();
        runtime.Step(1, Frame);
        trucks.SetSpawnedPlayerTruckController(truck);
        truck.Engine!.EnableEngine(engineOn);
        lights.SetLightsState(LightType.ROAD_LIGHT, false);
        lights.SetLightsState(LightType.DECORATIVE_LIGHT, false);

        // Only the change to sunset lights the lamps: dusk and night leave them dark even with the
        // engine running and the setting on.
        hub.NotifyTimeOfDayChanged(time);
        Assert.Equal(lit, lights.CheckLightsState(LightType.ROAD_LIGHT));
        Assert.Equal(lit, lights.CheckLightsState(LightType.DECORATIVE_LIGHT));
        if (!lit) return;
        // The lit case goes on to check the way back: sunrise puts both lamps out.
        hub.NotifyTimeOfDayChanged(TimeOfDay.SUNRISE);
        Assert.False(lights.CheckLightsState(LightType.ROAD_LIGHT) || lights.CheckLightsState(LightType.DECORATIVE_LIGHT));
    }

    /// <summary>
    /// The cases fit a lamp that is lit when five times |cos| rounds to 1. At 1.75, |cos| is 0.178,
    /// giving 0.89 and so lit; at 3.14 it gives 5 and is dark. Close to the zero the product rounds
    /// to 0, which splits the flash in two.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1.2f, false)] // |cos| 0.36: rounds to 2
    [InlineData(1.4f, true)] // |cos| 0.17
    [InlineData(1.55f, false)] // |cos| 0.02: rounds to 0
    [InlineData(1.75f, true)]
    [InlineData(3.14f, false)]
    [InlineData(4.55f, true)]
    public void A_beacon_flashes_twice_round_every_zero_of_the_cosine(float elapsed, bool lit) =>
        Assert.Equal(lit, BlinkingTruckLight.BlinkPhase(elapsed, 5f));

    [Fact]
    public void A_beacon_flashes_while_its_part_runs_even_when_switched_off()
    {
        var lamp = new SceneObject("Lamp");
        lamp.SetActive(false);
        var beacon = new SceneObject("Beacon").AddComponent<BlinkingTruckLight>();
        beacon.objectsToEnableWhenActive = [lamp];
        beacon.SetState(false);
        var flashes = new List<bool>();
        beacon.OnLightBlink += flashes.Add;
        // A hundred frames are 2 s, enough to pass the cosine's first zero near 1.57 s but not the
        // next near 4.71 s, hence exactly two flashes.
        runtime.Step(100, Frame);
        Assert.Equal([true, false, true, false], flashes);
    }

    [Fact]
    public void A_trailers_lamps_join_the_truck_it_is_coupled_to_lit_as_the_trucks_and_go_out_when_it_is_left()
    {
        new SceneObject("Trailers").AddComponent<TrailerManager>();
        var trailerObject = TrailerTemplateBuilder.Build(TrailerModels.Find("BOX_VAN_MEDIUM")!, "Van", asTemplate: false);
        trailerObject.Transform.Position = truck.TrailerAttachPoint!.Position;
        var trailer = trailerObject.GetComponent<TruckTrailerController>()!;
        var trailerLamps = new List<TruckLight>();
        trailerObject.GetComponentsInChildren(trailerLamps, true);
        runtime.Step(2, Frame);
        // Two presses take the cycle from none through the passing light to the road light, before
        // the trailer is coupled.
        truck.ToggleRoadLights();
        truck.ToggleRoadLights();

        trailer.Attach(truck);
        runtime.Step(1, Frame);
        Assert.All(trailerLamps, lamp => Assert.Contains(lamp, lights.CurrentLightsCollection));
        // The trailer was not there when the road light was switched on, so its lamps must take
        // over the truck's present state on joining; its brake lamps stay dark as the brakes are
        // not applied.
        Assert.All(trailerLamps.Where(l => l.Type == LightType.ROAD_LIGHT), lamp => Assert.True(lamp.IsEnabled));
        Assert.All(trailerLamps.Where(l => l.Type == LightType.BRAKE_LIGHT), lamp => Assert.False(lamp.IsEnabled));
        // A change made after coupling must reach the trailer's lamps at once, with no frame in
        // between.
        truck.EnableBrakeLights(true);
        Assert.All(trailerLamps.Where(l => l.Type == LightType.BRAKE_LIGHT), lamp => Assert.True(lamp.IsEnabled));

        truck.TryToDetachTrailer();
        runtime.Step(1, Frame);
        // The truck's road and brake lights are still on here, so the trailer's lamps go dark
        // because they were uncoupled, not because the truck switched them off.
        Assert.All(trailerLamps, lamp =>
        {
            Assert.DoesNotContain(lamp, lights.CurrentLightsCollection);
            Assert.False(lamp.IsEnabled);
        });
    }
}
