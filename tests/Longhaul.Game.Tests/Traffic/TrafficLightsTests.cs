/*
 * Steps traffic lights through their cycle, holds a traffic car at a red, and takes the player's
 * truck over crossings to see whether it is fined. Light and Crossing build lights by hand for the
 * first tests, while the later ones use trigger boxes or a junction furnished from the generated
 * world. In the fine tests the gameplay, wallet and police objects are made before the truck
 * moves; the tracker on the light follows the truck through lane and crossing, and the result is
 * read as money missing from a wallet of 1000. The last test counts the meshes that junctions
 * share.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Progression;
using Longhaul.Traffic;
using Longhaul.Vehicle;
using State = Longhaul.Traffic.BaseTrafficLights.TrafficLightsState;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>A crossing's light cycle, traffic waiting at its red, and the player's truck fined for running it.</summary>
public sealed class TrafficLightsTests : TrafficFixture
{
    // A stop bar stands at red and at yellow, as at the game's junctions.
    private static TrafficLights Light(Transform parent, string name, SceneObject? bar = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        var light = obj.AddComponent<TrafficLights>();
        // Without a bar both lists hold one null instead of being empty, so a light has to pass
        // over null entries.
        light.redLightActiveObjects = [bar];
        light.yellowLightActiveObjects = [bar];
        return light;
    }

    /// <summary>
    /// Only light A gets the bar. The root stays off until the entries are set, so the cycle starts
    /// with both phases known.
    /// </summary>
    private static TrafficLightsController Crossing(out TrafficLights a, out TrafficLights b, float green = 1f, SceneObject? bar = null)
    {
        var root = new SceneObject("Crossing");
        root.SetActive(false);
        var controller = root.AddComponent<TrafficLightsController>();
        a = Light(root.Transform, "A", bar);
        b = Light(root.Transform, "B");
        controller.lightEntries = [new() { affectedLights = [a], activeDuration = green }, new() { affectedLights = [b], activeDuration = green }];
        root.SetActive(true);
        return controller;
    }

    [Fact]
    public void Two_phases_take_turns_with_a_yellow_pass_each_way_and_an_all_red_pause_between()
    {
        Crossing(out var a, out var b);
        // With the defaults: A yellow 1 s, green 1 s, yellow 1 s, then red; B starts 0.5 s after, and A again after B.
        (float Time, State A, State B)[] table =
        [
            (0.5f, State.SWITCHING, State.SWITCHED_OFF),
            (1.5f, State.SWITCHED_ON, State.SWITCHED_OFF),
            (2.5f, State.SWITCHING, State.SWITCHED_OFF),
            (3.25f, State.SWITCHED_OFF, State.SWITCHED_OFF),
            (4.0f, State.SWITCHED_OFF, State.SWITCHING),
            (5.0f, State.SWITCHED_OFF, State.SWITCHED_ON),
            (6.0f, State.SWITCHED_OFF, State.SWITCHING),
            (6.75f, State.SWITCHED_OFF, State.SWITCHED_OFF),
            (7.5f, State.SWITCHING, State.SWITCHED_OFF),
        ];
        // The times in the table count from the start, so each row steps only the difference to
        // the one before. One full cycle takes 7 s, which makes the row at 7.5 s repeat the one at
        // 0.5 s. Each time lies at least a quarter of a second from a change of state.
        var now = 0f;
        foreach (var (time, stateA, stateB) in table)
        {
            Frames((int)MathF.Round((time - now) / Step));
            now = time;
            Assert.True((stateA, stateB) == (a.CurrentState, b.CurrentState), $"at {time} s: A {a.CurrentState}, B {b.CurrentState}");
        }
    }

    [Fact]
    public void Turning_red_while_waiting_for_the_delayed_object_hides_both_and_cancels_the_wait()
    {
        var light = Light(new SceneObject("Crossing").Transform, "A");
        light.objectToActivateAfterDelay = new SceneObject("After");
        light.objectToDeactivateAfterDelay = new SceneObject("Until");
        light.objectToActivateDelay = 1f;
        light.TurnOn(0.1f);
        // 0.2 s is past the 0.1 s yellow but well inside the 1 s delay, so the light is turned off
        // while the wait is still running.
        Frames(10);
        Assert.True(light.objectToDeactivateAfterDelay.ActiveSelf);
        light.TurnOff(0.1f);
        // 2 s, longer than what was left of the delay. A wait that had not been cancelled would
        // have shown the second object by now.
        Frames(100);
        Assert.False(light.objectToActivateAfterDelay.ActiveSelf);
        Assert.False(light.objectToDeactivateAfterDelay.ActiveSelf);
        Assert.Equal(State.SWITCHED_OFF, light.CurrentState);
    }

    [Fact]
    public void A_car_waits_at_the_red_light_bar_and_drives_on_at_green()
    {
        var lane = Road("Street", "MainRoad", "A", "B", Vector3.Zero, new Vector3(0f, 0f, 600f));
        Frames(2);
        TrafficSettings.Instance.frontObstacleScanningLayerMask = (1 << TrafficCarTemplates.TrafficLayer) | (1 << TrafficLightsJunctions.StopLineLayer);
        var bar = new SceneObject("Stop Bar") { Layer = TrafficLightsJunctions.StopLineLayer };
        bar.Transform.Position = new Vector3(0f, 1.2f, 200f);
        bar.AddComponent<BoxCollider>().Size = new Vector3(3f, 2.4f, 0.4f);
        var controller = Crossing(out var light, out _, green: 30f, bar: bar);
        // Its phase is the second, after 8 s of green for the other street, so the car meets the bar standing.
        controller.lightEntries.Reverse();
        controller.lightEntries[0].activeDuration = 8f;
        // The cycle is already running in the old order, so switching the controller off and on
        // starts it again with the reversed entries and the 8 s green.
        controller.SceneObject.SetActive(false);
        controller.SceneObject.SetActive(true);
        var car = Car(SpawnSocket(new Vector3(0f, 0f, 100f), Vector3.UnitZ, lane));
        // The other street takes 1 s yellow, 8 s green and 1 s yellow, then comes the 0.5 s pause,
        // so this light turns yellow at 10.5 s. At 11.4 s it is still yellow, and the bar stands
        // because it is in the yellow list too.
        Frames((int)(11.4f / Step));
        Assert.Equal(State.SWITCHING, light.CurrentState);
        Assert.True(bar.ActiveSelf);
        var waiting = car.CurrentPosition.Z;
        Assert.InRange(waiting, 170f, 199.5f);
        Assert.True(car.SpeedSystem!.CurrentSpeed < 2f, $"still at {car.SpeedSystem.CurrentSpeed} mph");

        // 10.5 s: its yellow, 11.5 s: its green, and the bar is gone.
        Frames((int)(5f / Step));
        Assert.Equal(State.SWITCHED_ON, light.CurrentState);
        Assert.False(bar.ActiveSelf);
        Assert.True(car.CurrentPosition.Z > 205f, $"the car stands at {car.CurrentPosition.Z} (waited at {waiting})");
    }

    [Theory]
    [InlineData("entered on red", State.SWITCHED_OFF, false, 100)]
    [InlineData("entered on yellow", State.SWITCHING, false, 0)]
    [InlineData("entered on green", State.SWITCHED_ON, false, 0)]
    [InlineData("left its lane before the crossing", State.SWITCHED_OFF, true, 0)]
    public void The_truck_is_fined_as_it_leaves_a_crossing_it_entered_from_its_lane_on_red(string why, State state, bool leftLaneFirst, int fine)
    {
        // The text only names the row in the test results.
        _ = why;
        new SceneObject("Gameplay").AddComponent<GameplayActions>();
        var wallet = new SceneObject("Wallet").AddComponent<VirtualCurrencyManager>();
        wallet.Money = 1000;
        new SceneObject("Police").AddComponent<PoliceManager>();
        var fined = 0;
        // The fine is checked twice: as the amount announced by the event and as the money taken
        // from the wallet.
        GameplayActions.Instance!.OnPlayerGetFined += amount => fined += amount;

        var controller = new SceneObject("Crossing").AddComponent<TrafficLightsController>();
        controller.crossingTrigger = new SceneObject("Crossing Box").AddComponent<TriggerEvents>();
        var light = Light(controller.Transform, "A");
        // Set directly instead of running a cycle, so the tracker meets exactly the state named in
        // the row.
        light.lightState = state;
        var lane = new SceneObject("Lane Box").AddComponent<TriggerEvents>();
        var tracker = light.SceneObject.AddComponent<StreamlinedTrafficLightsCarTracker>();
        tracker.entryLanes = [lane];
        tracker.trafficLights = light;
        tracker.lightsController = controller;
        // One step lets the components start before the first notification is sent.
        Frames(1);
        var truck = new SceneObject("Truck").AddComponent<PlayerTruckController>();

        lane.NotifyOnPlayerTruckEnter(truck);
        // Normally the truck is in both boxes for a while: it enters the crossing before it is out
        // of its lane. In the last row it has left the lane first, so its entry no longer counts
        // as coming from that lane, and red costs nothing.
        if (leftLaneFirst) lane.NotifyOnPlayerTruckExit(truck);
        controller.crossingTrigger.NotifyOnPlayerTruckEnter(truck);
        if (!leftLaneFirst) lane.NotifyOnPlayerTruckExit(truck);
        controller.crossingTrigger.NotifyOnPlayerTruckExit(truck);

        Assert.Equal(fine, fined);
        Assert.Equal(1000 - fine, wallet.Money);
        // Back at NONE, the tracker is ready for the next truck and carries nothing over from this
        // one.
        Assert.Equal(StreamlinedTrafficLightsCarTracker.CrossingIntersectionStage.NONE, tracker.CrossingStage);
    }

    /// <summary>
    /// Right on red: the truck drives from the right-turn lane (or not), its right indicator on (or not), at a speed
    /// against the allowed 10 mph, through an approach's box, the crossing and the right-turn exit within it.
    /// </summary>
    [Theory]
    [InlineData("at the allowed speed, signalling right, from the turn lane", 10f, 1, true, 0)]
    [InlineData("1 mph over the allowed speed", 11f, 1, true, 100)]
    [InlineData("without the indicator", 10f, 0, true, 100)]
    [InlineData("signalling left", 10f, -1, true, 100)]
    [InlineData("from another lane", 10f, 1, false, 100)]
    public void A_slow_signalled_right_turn_from_the_turn_lane_is_excused_at_red(string why, float mph, int indicator, bool fromTurnLane, int fine)
    {
        _ = why;
        new SceneObject("Gameplay").AddComponent<GameplayActions>();
        var wallet = new SceneObject("Wallet").AddComponent<VirtualCurrencyManager>();
        wallet.Money = 1000;
        new SceneObject("Police").AddComponent<PoliceManager>();

        // Driving +Z: the approach's lanes up to z 30, the crossing from 30 to 50, the turn's exit inside it.
        TriggerEvents Box(string name, float z0, float z1, float x = 0f)
        {
            // The box spans z0 to z1 along the road and 2 m to each side of x.
            var obj = new SceneObject(name);
            obj.Transform.Position = new Vector3(x, 2f, (z0 + z1) * 0.5f);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 5f, z1 - z0);
            box.IsTrigger = true;
            return obj.AddComponent<TriggerEvents>();
        }
        var controller = new SceneObject("Crossing").AddComponent<TrafficLightsController>();
        controller.crossingTrigger = Box("Crossing Box", 30f, 50f);
        var light = Light(controller.Transform, "A");
        light.lightState = State.SWITCHED_OFF;
        var tracker = light.SceneObject.AddComponent<StreamlinedTrafficLightsCarTracker>();
        tracker.entryLanes = [Box("Lanes", 0f, 30f)];
        // At x 20 the 4 m wide box covers 18 to 22, out of reach of a truck driving at x 0, so the
        // truck never counts as being in the turn lane.
        tracker.rightTurnEntryLane = Box("Turn Lane", 10f, 30f, fromTurnLane ? 0f : 20f);
        tracker.rightTurnExitLane = Box("Turn Exit", 40f, 45f);
        // The limit itself is still allowed: the row at 10 mph goes free and the one at 11 mph
        // pays.
        tracker.maxAllowedRightTurnSpeed = 10f;
        tracker.trafficLights = light;
        tracker.lightsController = controller;
        var rig = new Longhaul.Game.Tests.Vehicle.TruckRig(configure: r =>
        {
            var lights = r.Root.AddComponent<TruckLightsSystem>();
            lights.turnLightsController = r.Root.AddComponent<TruckTurnLights>();
        });
        // Transform and body are both moved, so that they agree when the first step runs. At z -3
        // the truck's position is still short of the lane box and has to drive into it.
        rig.Root.Transform.Position = rig.Body.Position = new Vector3(0f, 0f, -3f);
        Frames(2);
        if (indicator != 0) rig.Truck.LightsController!.TurnLightsController!.EnableLightsByDirection(indicator, true);

        // At a steady speed to well past the crossing.
        for (var frame = 0; frame < 60f / (mph * 0.447f) / Step; frame++)
        {
            rig.ForwardSpeedMph = mph;
            Frames(1);
        }

        // Proves that the truck came out beyond the crossing's end at z 50. Without this check, a
        // truck that never arrived would pass the row that expects no fine.
        Assert.InRange(rig.Root.Transform.Position.Z, 52f, 70f);
        Assert.Equal(1000 - fine, wallet.Money);
        Assert.Equal(StreamlinedTrafficLightsCarTracker.CrossingIntersectionStage.NONE, tracker.CrossingStage);
    }

    /// <summary>
    /// Loading the plan and laying out the world happens once, on first use, and both tests on
    /// generated junctions read the same layout.
    /// </summary>
    private static readonly Lazy<Longhaul.World.WorldLayout> Layout =
        new(() => new Longhaul.World.WorldLayout(Longhaul.Engine.SettingsAssets.Load<Longhaul.World.WorldPlan>(Longhaul.World.WorldPlan.ResourcePath)));

    /// <summary>
    /// A signalled junction of the generated world, held at red everywhere: the truck drives from an approach's
    /// right-hand lane through the junction's own lane into the street on its right (or straight on), its right
    /// indicator on, at a steady speed, and is fined or not.
    /// </summary>
    [Theory]
    [InlineData("a right turn at the allowed speed", true, 10f, 0)]
    [InlineData("a right turn 4 mph too fast", true, 14f, 100)]
    [InlineData("straight on from the right-hand lane", false, 10f, 100)]
    public void At_a_generated_junction_the_right_hand_lane_may_turn_right_on_red(string why, bool turnRight, float mph, int fine)
    {
        _ = why;
        new SceneObject("Gameplay").AddComponent<GameplayActions>();
        var wallet = new SceneObject("Wallet").AddComponent<VirtualCurrencyManager>();
        wallet.Money = 1000;
        new SceneObject("Police").AddComponent<PoliceManager>();

        var layout = Layout.Value;
        var builder = new Longhaul.World.SectorBuilder(layout);
        // The query is lazy, so roads are built city by city only until a junction with four
        // approaches turns up. Four are needed here, so that there is a street to the right as
        // well as one straight ahead.
        var content = layout.Plan.nodes.Where(node => node.kind == "city")
            .Select(node => builder.BuildRoads(layout.SectorOf(node.Position)).Junctions.Single(j => j.Node.id == node.id))
            .First(j => TrafficLightsJunctions.Approaches(j).Count == 4);
        var junction = new SceneObject("Junction");
        new TrafficLightsJunctions().Furnish(junction, content);
        var controller = junction.GetComponentInChildren<TrafficLightsController>()!;
        // No phase ever starts: every approach stays at red.
        controller.lightEntries.Clear();
        var lights = new List<TrafficLights>();
        junction.GetComponentsInChildren(lights, true);
        foreach (var light in lights) light.lightState = State.SWITCHED_OFF;

        var approaches = TrafficLightsJunctions.Approaches(content);
        var from = approaches[0];
        var turn = TrafficLightsJunctions.RightTurn(content, approaches, from)!.Value;
        // Leaving by an approach means driving against its inward direction, so the street
        // straight ahead is the one whose reversed inward direction matches ours best: the
        // opposite one gives a dot product near 1, a side street near 0.
        var straight = approaches.MaxBy(a => Vector3.Dot(-a.Inward, from.Inward))!;
        // Several lanes may join the same two streets; the one starting furthest to the right is
        // taken.
        var lane = content.Lanes.Where(l => l.From == from.Socket && l.To == (turnRight ? turn.Exit : straight).Socket)
            .MaxBy(l => Vector3.Dot(l.Start - from.RoadEnd, from.Right));
        // Both rows must set off from the lane where the right turn begins. That way the
        // straight-on row shows that the lane alone does not excuse a truck.
        Assert.Equal(turn.Start, lane.Start);

        // The way: 40 m of the lane up to the junction, the junction's lane, 30 m down the street it leads into.
        var path = new List<Vector3>();
        // Handles are offsets from their own end of the lane. The start handle points into the
        // junction and the end handle back into it, which is why the way out below takes the
        // negative.
        var inward = Vector3.Normalize(lane.StartHandle with { Y = 0f });
        // Stops 0.5 m before the lane's start, because the curve adds that point itself at t 0.
        // Two equal neighbours would make a leg with no length and no heading.
        for (var d = 40f; d > 0f; d -= 0.5f) path.Add(lane.Start - inward * d);
        for (var t = 0f; t <= 1f; t += 0.02f)
        {
            var u = 1f - t;
            // A cubic Bezier curve through the junction. At t 0.5 the two ends weigh 1/8 each and
            // the two handle points 3/8 each.
            path.Add(u * u * u * lane.Start + 3f * u * u * t * (lane.Start + lane.StartHandle) + 3f * u * t * t * (lane.End + lane.EndHandle) + t * t * t * lane.End);
        }
        var outward = Vector3.Normalize(-lane.EndHandle with { Y = 0f });
        for (var d = 0.5f; d <= 30f; d += 0.5f) path.Add(lane.End + outward * d);

        var rig = new Longhaul.Game.Tests.Vehicle.TruckRig(configure: r =>
        {
            var lights = r.Root.AddComponent<TruckLightsSystem>();
            lights.turnLightsController = r.Root.AddComponent<TruckTurnLights>();
        });
        // Walks the legs and takes each passed length off the distance: with legs of 0.5 m, a
        // distance of 0.7 lands in the second leg with 0.2 left, 40 % of the way along it. A
        // distance beyond the path is held at its last point. The result is lifted 1.2 m above the
        // road.
        Vector3 At(float distance, out Vector3 heading)
        {
            for (var k = 1; k < path.Count; k++)
            {
                var leg = Vector3.Distance(path[k - 1], path[k]);
                if (distance <= leg || k == path.Count - 1)
                {
                    heading = Vector3.Normalize(path[k] - path[k - 1]);
                    return Vector3.Lerp(path[k - 1], path[k], Math.Clamp(distance / leg, 0f, 1f)) + Vector3.UnitY * 1.2f;
                }
                distance -= leg;
            }
            // Reached only with fewer than two points, as the last leg returns whatever distance
            // is left.
            throw new InvalidOperationException();
        }
        var start = At(0f, out var firstHeading);
        rig.Root.Transform.SetPositionAndRotation(start, Rotations.LookRotation(firstHeading));
        rig.Body.Position = start;
        rig.Body.Rotation = rig.Root.Transform.Rotation;
        Frames(2);
        rig.Truck.LightsController!.TurnLightsController!.EnableLightsByDirection(1, true);

        var speed = Longhaul.Core.Conversions.MPHToMPS(mph);
        var length = 0f;
        for (var k = 1; k < path.Count; k++) length += Vector3.Distance(path[k - 1], path[k]);
        // The body is placed on the path at every step, so the truck keeps to the lane whatever
        // the physics does to it in between. At 10 mph a step is about 9 cm. The velocity is
        // written as well, so that the body's speed agrees with the way it is moved.
        for (var travelled = 0f; travelled < length; travelled += speed * Step)
        {
            var at = At(travelled, out var heading);
            rig.Body.Position = at;
            rig.Body.Rotation = Rotations.LookRotation(heading);
            rig.Body.Velocity = heading * speed;
            Frames(1);
        }

        Assert.Equal(1000 - fine, wallet.Money);
    }

    /// <summary>
    /// The poles, housings and lamps of every signalled junction are alike, so they draw from one mesh each for the
    /// whole world; only the stop lines, as wide as their approach's lanes, have a mesh of their own. A city's
    /// junctions made a mesh for every part (nine for each approach), and streaming a city in and out made them again.
    /// </summary>
    [Fact]
    public void The_junctions_lights_share_their_meshes()
    {
        var layout = Layout.Value;
        var builder = new Longhaul.World.SectorBuilder(layout);
        // Unlike the test above, three approaches are enough, since only the count of parts per
        // approach matters. Two junctions are taken to show sharing across junctions and not just
        // within one.
        var junctions = layout.Plan.nodes.Where(node => node.kind == "city")
            .Select(node => builder.BuildRoads(layout.SectorOf(node.Position)).Junctions.Single(j => j.Node.id == node.id))
            .Where(j => TrafficLightsJunctions.Approaches(j).Count >= 3).Take(2).ToList();
        Assert.Equal(2, junctions.Count);
        var filters = new List<Longhaul.Engine.Rendering.MeshFilter>();
        var approaches = 0;
        foreach (var content in junctions)
        {
            var junction = new SceneObject("Junction");
            // Each junction gets a furnisher of its own, so meshes kept per instance would show up
            // below as more than one mesh per part.
            new TrafficLightsJunctions().Furnish(junction, content);
            var found = new List<Longhaul.Engine.Rendering.MeshFilter>();
            // Inactive objects are included, or lamps that are switched off would be missing from
            // the count.
            junction.GetComponentsInChildren(found, true);
            filters.AddRange(found);
            approaches += TrafficLightsJunctions.Approaches(content).Count;
        }

        var byPart = filters.GroupBy(f => f.SceneObject.Name).ToDictionary(g => g.Key, g => g.Select(f => f.SharedMesh).Distinct().Count());
        // One pole for each approach. This also shows that both junctions were really furnished
        // before the meshes are compared.
        Assert.Equal(approaches, filters.Count(f => f.SceneObject.Name == "Pole"));
        foreach (var part in new[] { "Pole", "Head", "Lamp 0", "Lamp 1", "Lamp 2", "Lamp On 0", "Lamp On 1", "Lamp On 2" })
            Assert.Equal(1, byPart[part]);
        // The dark lamps and the lit ones just in front of them: two meshes for all six lamps of every light.
        Assert.Equal(2, filters.Where(f => f.SceneObject.Name.StartsWith("Lamp", StringComparison.Ordinal)).Select(f => f.SharedMesh).Distinct().Count());
        // One mesh for each approach, so the number grows with the approaches while the other
        // parts stay at one.
        Assert.Equal(approaches, byPart["Stop Line"]);
    }
}
