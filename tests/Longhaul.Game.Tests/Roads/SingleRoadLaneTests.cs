/*
 * Checks the life of a single road lane: how it waits for its sockets, gets its speeds, enters and
 * leaves the registry, and what it reports about its path. The tests build a road, its sockets and
 * a lane through the fixture's helpers, then step the runtime, since a lane initialises over
 * frames and not when it is made. The outcome is read from the lane itself and from the fixture's
 * Registry, Scheduler and Warnings. Tests that only ask for a path, a name or cached positions
 * pass null sockets and step no frames.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Roads;

namespace Longhaul.Game.Tests.Roads;

public sealed class SingleRoadLaneTests : RoadPieceFixture
{
    /// <summary>
    /// MainRoad with Slow is the one case where the two speeds part: 44 is 80% of the limit of 55.
    /// Slow changes nothing on Highway, and an unknown lane type gets 40, the speed a lane without
    /// road properties has too.
    /// </summary>
    [Theory]
    [InlineData("MainRoad", "Slow", 55f, 44f)]
    [InlineData("MainRoad", "Fast", 55f, 55f)] // a speed type without an entry cruises at the limit
    [InlineData("MainRoad", "", 55f, 55f)]
    [InlineData("Highway", "Slow", 70f, 70f)]
    [InlineData("Unknown", "Slow", 40f, 40f)]
    public void A_registered_lane_takes_its_limit_from_the_road_and_its_cruising_speed_from_its_own_speed_type(
        string laneType, string speedType, float limit, float cruising)
    {
        var road = Road("Road", laneType);
        var lane = Lane(road, Socket(road, "1", Vector3.Zero), Socket(road, "2", new Vector3(0, 0, 50)), Vector3.Zero, new Vector3(0, 0, 50));
        // Set before the first step, so the type is in place when the lane initialises and works
        // out its cruising speed.
        lane.SetRoadLaneSpeedType(speedType);
        Runtime.Step(2);

        Assert.True(lane.IsInitialized);
        Assert.Equal((limit, cruising), (lane.TopRoadLaneSpeed, lane.CurrentRoadLaneSpeed), new ApproximatePair());
        Assert.Same(road.GetComponent<RoadProperties>(), lane.CachedRoadProperties);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_lane_without_road_properties_keeps_the_default_speeds_and_warns_with_its_sockets()
    {
        // A bare scene object in place of the fixture's road, so the lane finds no RoadProperties
        // on it.
        var piece = new SceneObject("Loose piece");
        var lane = Lane(piece, Socket(piece, "7", Vector3.Zero), Socket(piece, "8", Vector3.UnitZ * 10), Vector3.Zero, Vector3.UnitZ * 10);
        Runtime.Step(2);

        Assert.True(lane.IsInitialized);
        Assert.Equal((40f, 40f), (lane.TopRoadLaneSpeed, lane.CurrentRoadLaneSpeed));
        Assert.Contains(Warnings, w => w.StartsWith("THIS SINGLE ROAD LANE HAVE NULL ROAD PROPERTIES [sockets: 7-8]"));
    }

    [Fact]
    public void A_lane_waits_for_both_socket_ids_registers_the_frame_after_and_leaves_the_registry_when_its_sector_unloads()
    {
        var sector = new SceneObject("Sector 0 0");
        var road = Road("Road", "MainRoad", sector);
        // The empty ID on this one socket is what holds the lane back.
        var end = Socket(road, "", Vector3.UnitZ * 20);
        var lane = Lane(road, Socket(road, "3", Vector3.Zero), end, Vector3.Zero, Vector3.UnitZ * 20);

        Runtime.Step(5);
        Assert.False(lane.IsInitialized);
        Assert.Empty(Registry.SingleRoadLanesCollection);
        // While it waits, the lane stays in the every-frame list, which is how it notices an ID
        // that arrives late.
        Assert.Contains(lane, Scheduler.ManualUpdateData.ElementsCollection);

        end.SetSocketID("4");
        Runtime.Step(1);
        Assert.True(lane.IsInitialized);
        Assert.Equal(new[] { lane }, Registry.SingleRoadLanesCollection);
        Assert.DoesNotContain(lane, Scheduler.ManualUpdateData.ElementsCollection);

        // Only the root is destroyed; the lane goes with it as a descendant, and the step lets the
        // destruction take effect.
        SceneObject.Destroy(sector);
        Runtime.Step(1);
        Assert.Empty(Registry.SingleRoadLanesCollection);
    }

    [Fact]
    public void A_lane_destroyed_before_it_registered_leaves_the_every_frame_list()
    {
        var road = Road("Road", "MainRoad");
        // With an empty start socket the lane is still waiting in the list when it is destroyed.
        var lane = Lane(road, Socket(road, "", Vector3.Zero), Socket(road, "2", Vector3.UnitZ), Vector3.Zero, Vector3.UnitZ);
        Runtime.Step(1);
        SceneObject.Destroy(lane.SceneObject);
        Runtime.Step(1);
        Assert.Empty(Scheduler.ManualUpdateData.ElementsCollection);
    }

    [Fact]
    public void The_network_manager_switches_a_registered_lane_spline_off_once_it_is_initialised()
    {
        new SceneObject("network").AddComponent<RoadNetworkManager>();
        var road = Road("Road", "MainRoad");
        var lane = Lane(road, Socket(road, "1", Vector3.Zero), Socket(road, "2", Vector3.UnitZ * 5), Vector3.Zero, Vector3.UnitZ * 5);
        Runtime.Step(3);
        // The spline sits on a scene object of its own, so it can be switched off while the lane
        // stays active.
        Assert.False(lane.CurrentSpline!.SceneObject.ActiveSelf);
        Assert.True(lane.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_parent_path_names_the_ancestors_from_the_root_down_without_the_lane()
    {
        var a = new SceneObject("A");
        var b = Road("B", "MainRoad", a);
        var lane = Lane(b, null, null, Vector3.Zero, Vector3.UnitZ);
        Assert.Equal("A/B/", lane.GetParentRoadBaseElementName());
        Assert.Equal("", new SceneObject("Lane at the root").AddComponent<SingleRoadLane>().GetParentRoadBaseElementName());
    }

    [Fact]
    public void Path_point_copies_share_no_storage_with_each_other_or_the_cache()
    {
        var road = Road("Road", "MainRoad");
        // Moving the road shows that path points are in world space: the lane's local start (0, 0,
        // 0) comes out as (100, 0, 0).
        road.Transform.Position = new Vector3(100, 0, 0);
        var lane = Lane(road, null, null, Vector3.Zero, new Vector3(0, 0, 30));

        var first = lane.GetPathPointsCopy();
        var second = lane.GetPathPointsCopy();
        Assert.NotSame(first, second);
        Assert.Equal(first, second);
        Assert.Equal(new Vector3(100, 0, 0), first[0]);
        Assert.Equal(new Vector3(100, 0, 30), first[^1]);

        // Emptying one copy must leave both a fresh copy and the lane's own PathPoints as they
        // were.
        first.Clear();
        Assert.Equal(second, lane.GetPathPointsCopy());
        Assert.Equal(second, lane.PathPoints);
    }

    [Fact]
    public void The_territory_offset_is_zero_while_the_sectors_are_not_moved()
    {
        var flags = new SceneObject("flags").AddComponent<FlagsManager>();
        var lane = Lane(Road("Road", "MainRoad"), null, null, Vector3.Zero, Vector3.UnitZ);
        flags.IsSectorsMovedFlag.CurrentValue = false;
        Assert.Equal(Vector3.Zero, lane.GetCurrentParentWorldTerritoryChunkOffset());
        Assert.Null(lane.CachedChunk);
    }

    [Fact]
    public void Cache_data_bakes_the_world_ends_of_the_spline()
    {
        var road = Road("Road", "MainRoad");
        road.Transform.Position = new Vector3(0, 5, 0);
        var lane = Lane(road, null, null, new Vector3(1, 0, 0), new Vector3(1, 0, 40));
        // Called directly, without a frame: the road's height of 5 is added to the local ends, so
        // (1, 0, 40) is baked as (1, 5, 40).
        lane.CacheData();
        Assert.Equal((new Vector3(1, 5, 0), new Vector3(1, 5, 40)), (lane.CachedStartSplnePosition, lane.CachedEndSplnePosition));
    }

    private sealed class ApproximatePair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-4f && MathF.Abs(x.Item2 - y.Item2) < 1e-4f;
        /// <summary>
        /// Pairs that are equal within the tolerance may differ in their bits, so a constant is the
        /// hash that keeps equal pairs on equal hashes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
