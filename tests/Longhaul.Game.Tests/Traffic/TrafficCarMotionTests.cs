/*
 * Drives one traffic car over small roads laid for each test and checks it frame by frame. Corner
 * lays a straight, a bend and a second straight, Road and SpawnSocket give the other tests a
 * single lane, and Car puts the car on the socket. Lanes get two frames before a car is placed on
 * them. Each drive has a limit of frames, so a car that gets stuck ends in a failed assertion and
 * not in an endless loop.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Traffic;
using Longhaul.World;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>How a traffic car drives its lanes: on the ground, turning smoothly, signalling its turns, ending at a dead end.</summary>
public sealed class TrafficCarMotionTests : TrafficFixture
{
    // A straight lane north, then a right-hand quarter turn of 30 m radius (three control points, as a junction's
    // lanes are drawn) into a lane east.
    private (SingleRoadLaneSet Lanes, AISpawnSocket Socket) Corner()
    {
        var north = Road("North", "MainRoad", "A", "B", Vector3.Zero, new Vector3(0f, 0f, 100f));
        var bend = new List<Vector3>();
        // The angles are 0°, 45° and 90°, which gives the X and Z pairs (0, 100), (8.8, 121.2) and
        // (30, 130). The bend therefore begins where North ends and ends where East begins.
        for (var i = 0; i <= 2; i++)
        {
            var angle = i / 2f * MathF.PI * 0.5f;
            bend.Add(new Vector3(30f - 30f * MathF.Cos(angle), 0f, 100f + 30f * MathF.Sin(angle)));
        }
        // The letters chain the lanes: North runs from A to B, this one from B to C and East from
        // C to D.
        var corner = Road("Corner", "MainRoad", "B", "C", bend.ToArray());
        var east = Road("East", "MainRoad", "C", "D", new Vector3(30f, 0f, 130f), new Vector3(200f, 0f, 130f));
        Frames(2);
        return (new SingleRoadLaneSet(north, corner, east), SpawnSocket(new Vector3(0f, 0f, 5f), Vector3.UnitZ, north));
    }

    private sealed record SingleRoadLaneSet(Longhaul.Roads.SingleRoadLane North, Longhaul.Roads.SingleRoadLane Corner, Longhaul.Roads.SingleRoadLane East);

    [Fact]
    public void A_new_car_takes_the_ground_rotation_at_once_and_then_turns_at_most_half_a_degree_a_step_near_its_target()
    {
        var (_, socket) = Corner();
        var car = Car(socket);
        var moving = car.MovingSystem!;
        Frames(3);
        // The first move sets the ground's rotation facing along the lane at once.
        Assert.True(moving.HaveCorrectStartRotation);
        // The lane runs along +Z, which is the direction of the identity rotation.
        Assert.True(Rotations.Angle(car.CurrentRotation, Quaternion.Identity) < 0.5f);

        var largest = 0f;
        var sawBend = false;
        for (var frame = 0; frame < 600 && car.IsInitialized; frame++)
        {
            var before = car.CurrentRotation;
            // The offset is taken before the step, since the allowed turn depends on how far the
            // car was from its target then.
            var offset = Rotations.Angle(before, moving.NewCarRotation);
            Frames(1);
            var turned = Rotations.Angle(before, car.CurrentRotation);
            sawBend |= turned > 0.1f;
            // Up to 10° off the limit is 0.5° a step, from 20° on it is 1°, and it rises evenly
            // between: at 15° off it is 0.5 × 1.5 = 0.75°.
            var allowed = offset <= 10f ? 0.5f : offset >= 20f ? 1f : 0.5f * (1f + (offset - 10f) / 10f);
            Assert.True(turned <= allowed + 0.01f, $"turned {turned}° in a step {offset}° from its target");
            largest = MathF.Max(largest, turned);
        }
        // A car that never turned would keep within any limit, so the drive must have met the bend
        // and come close to the 0.5° limit.
        Assert.True(sawBend);
        Assert.True(largest > 0.4f);
    }

    [Fact]
    public void The_car_drives_the_next_lane_at_its_end_socket_and_stays_on_its_lanes_round_the_bend()
    {
        var (lanes, socket) = Corner();
        var car = Car(socket);
        var worst = 0f;
        for (var frame = 0; frame < 900 && car.CurrentPosition.X < 150f; frame++)
        {
            Frames(1);
            // The first frames are left out while the new car settles on its lane.
            if (frame < 3) continue;
            // The distance is taken to the nearest of the three lanes, so the test need not know
            // which one the car is on when it changes over.
            var off = new[] { lanes.North, lanes.Corner, lanes.East }.Min(lane =>
                Vector3.Distance(car.CurrentPosition, lane.CurrentSpline!.GetWorldPoint(lane.CurrentSpline.GetNearestParameterToWorld(car.CurrentPosition))));
            worst = MathF.Max(worst, off);
        }
        Assert.True(car.CurrentPosition.X >= 150f, $"the car stands at {car.CurrentPosition}");
        Assert.InRange(car.CurrentPosition.Z, 129f, 131f);
        Assert.True(worst < 0.6f, $"the car left its lane by {worst} m");
    }

    [Fact]
    public void Blinkers_flash_on_the_turns_side_only_after_the_turn_reached_30_degrees_and_stop_at_5_or_less()
    {
        var (_, socket) = Corner();
        var car = Car(socket);
        var moving = car.MovingSystem!;
        var speed = car.SpeedSystem!;
        var armed = false;
        var flashed = false;
        for (var frame = 0; frame < 900 && car.IsInitialized && car.CurrentPosition.X < 150f; frame++)
        {
            Frames(1);
            var angle = MathF.Abs(speed.CurrentTurnAngle);
            var any = moving.leftBlinkers.Concat(moving.rightBlinkers).Any(b => b.ActiveSelf);
            // Once set this stays set, so the check for early flashing covers the approach and not
            // the way out of the bend.
            if (angle >= 30f) armed = true;
            if (!armed) Assert.False(any, $"blinking at {angle}° before the turn reached 30°");
            if (angle <= 5f) Assert.False(any);
            Assert.DoesNotContain(moving.leftBlinkers, b => b.ActiveSelf);
            // Between 5° and 30° after arming, a dark blinker proves nothing, as a flashing one is
            // dark part of the time. It is enough to see the right side lit once.
            flashed |= moving.rightBlinkers.Any(b => b.ActiveSelf);
        }
        Assert.True(armed);
        Assert.True(flashed);
    }

    [Fact]
    public void At_a_dead_end_the_car_finishes_its_lane_fades_out_and_leaves_the_road()
    {
        var lane = Road("Stub", "MainRoad", "X", "Y", Vector3.Zero, new Vector3(0f, 0f, 60f));
        Frames(2);
        var car = Car(SpawnSocket(new Vector3(0f, 0f, 2f), Vector3.UnitZ, lane));
        var fader = car.SpawnedFader!;
        var reachedEnd = false;
        for (var frame = 0; frame < 600 && car.IsInitialized; frame++)
        {
            Frames(1);
            // Only the first frame of the fade is checked: it must begin within the last 3 m of
            // the 60 m lane.
            if (fader.IsBeingFadedOut && !reachedEnd)
            {
                reachedEnd = true;
                Assert.True(car.CurrentPosition.Z > 57f, $"the fade began at {car.CurrentPosition}");
            }
        }
        Assert.True(reachedEnd);
        Assert.False(car.IsInitialized);
        // No spawner took it back, so it is not left standing on the road.
        Frames(1);
        // The variable still holds the object, so this relies on the engine's own comparison,
        // which takes a destroyed object for null.
        Assert.True(car == null);
    }

    [Fact]
    public void When_the_world_is_recentred_under_a_driving_car_it_moves_with_its_road_and_drives_on_along_the_lane()
    {
        // A world stored recentred: the territory the car drives in, and the next one, whose content sits 1000 m east.
        new SceneObject("Flags").AddComponent<FlagsManager>().IsSectorsMovedFlag.SetFlag(true);
        WorldTerritoriesSettings.Instance = new WorldTerritoriesSettings
        {
            worldSectorGroupCollection = { new() { name = "Here" }, new() { name = "There", offset = new Vector3(1000f, 0f, 0f) } },
        };
        var territories = new SceneObject("Territories").AddComponent<WorldTerritoriesManager>();
        territories.SetCurrentWorldTerritory("Here");
        var lane = Road("Long", "MainRoad", "A", "B", new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 600f));
        var road = lane.Transform.Parent!;
        Frames(2);
        var car = Car(SpawnSocket(new Vector3(2f, 0f, 5f), Vector3.UnitZ, lane));
        Frames(120);
        var before = car.CurrentPosition;
        Assert.InRange(before.X, 1.9f, 2.1f);

        // The road and the car's territory move 1000 m east between two steps.
        road.Position += new Vector3(1000f, 0f, 0f);
        // Road and territory change before the next frame runs, so the car meets both at once.
        // With the road alone moved, it would be 1000 m from its lane.
        territories.SetCurrentWorldTerritory("There");
        Frames(1);
        var after = car.CurrentPosition;
        Assert.True(car.IsInitialized);
        Assert.InRange(after.X, 1001.9f, 1002.1f);
        // The shift is in X alone, so Z may grow by no more than a frame's ordinary driving; a
        // larger step would mean that the car was put back at another place on the lane.
        Assert.InRange(after.Z - before.Z, 0f, 1f);

        // Re-anchored on the moved lane, it drives on along it.
        for (var frame = 0; frame < 300; frame++)
        {
            Frames(1);
            Assert.InRange(car.CurrentPosition.X, 1001.8f, 1002.2f);
        }
        // Keeping to X = 1002 would also be true of a car standing still, so it must have covered
        // more than 20 m in the 300 frames.
        Assert.True(car.CurrentPosition.Z > after.Z + 20f, $"the car stands at {car.CurrentPosition}");
    }
}
