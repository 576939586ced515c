/*
 * Checks how RoadPathFinder picks lanes around a position and past the end of a path segment.
 * LaneAt builds straight lanes on road pieces with the fixture's helpers, and the tests then ask
 * the finder in one of two ways. Query hands it the candidate lanes directly. The other calls take
 * no lanes, so those tests run a few frames first and the finder answers from the lanes standing
 * in the scene.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.Traffic;

namespace Longhaul.Game.Tests.Roads;

public sealed class LaneProximityTests : RoadPieceFixture
{
    private readonly RoadPathFinder finder;

    public LaneProximityTests() => finder = new SceneObject("Path finder").AddComponent<RoadPathFinder>();

    // A lane running +Z along x = offset, from z = -50 to z = 50; forward lanes run +Z, backward ones -Z.
    private SingleRoadLane LaneAt(float x, bool forward = true, string start = "1", string end = "2", string piece = "Piece")
    {
        // The offset is part of the piece name, so lanes at different offsets stand on differently
        // named pieces even when they share socket IDs.
        var road = Road(piece + " " + x, "Highway");
        var a = Socket(road, start, new Vector3(x, 0, forward ? -50 : 50));
        var b = Socket(road, end, new Vector3(x, 0, forward ? 50 : -50));
        return Lane(road, a, b, new Vector3(x, 0, forward ? -50 : 50), new Vector3(x, 0, forward ? 50 : -50));
    }

    private List<SingleRoadLane> Query(Vector3 position, Vector3 forward, float maxRange, float multiplier, params SingleRoadLane[] lanes) =>
        finder.GetSingleRoadLanesCollectionInSpecificRange(position, forward, lanes.ToList(), maxRange, multiplier);

    [Theory]
    // The box doubles from 20 to 320 units a side: a lane 9 units off meets the first box, 155 units off the last.
    [InlineData(9f, true)]
    [InlineData(35f, true)]
    [InlineData(155f, true)]
    [InlineData(165f, false)]
    public void The_search_box_grows_from_20_to_320_units_before_it_gives_up(float offset, bool found)
    {
        // A box centred on the position reaches 10, 20, 40, 80 and at last 160 units to each side:
        // 35 is met by the third box, 155 by the fifth, 165 by none. The range passed is 0 and the
        // lane still comes back, so the box alone decides here.
        var lane = LaneAt(offset);
        var result = Query(Vector3.Zero, Vector3.UnitZ, 0f, 1f, lane);
        Assert.Equal(found ? new[] { lane } : [], result);
    }

    [Fact]
    public void Lanes_in_range_that_run_the_way_of_the_heading_are_kept_and_a_lane_exactly_at_the_range_is_not()
    {
        // The first two lanes are both 2 units off, so only direction can drop the second. The
        // range of 5 is exclusive: 4 units is in, 5 is out.
        var near = LaneAt(2f);
        var against = LaneAt(-2f, forward: false);
        var atRange = LaneAt(5f);
        var alsoNear = LaneAt(-4f);
        Assert.Equal(new[] { near, alsoNear }, Query(Vector3.Zero, Vector3.UnitZ, 5f, 1f, near, against, atRange, alsoNear));
    }

    [Fact]
    public void With_every_lane_near_running_against_the_heading_only_the_nearest_of_them_comes_back()
    {
        // The farther lane is passed first, so an answer that merely took the head of the list
        // would fail; 3 units has to beat 6.
        var far = LaneAt(6f, forward: false);
        var nearest = LaneAt(-3f, forward: false);
        Assert.Equal(new[] { nearest }, Query(Vector3.Zero, Vector3.UnitZ, 10f, 1f, far, nearest));
        // A heading square to the lanes has a dot product of exactly 0: not the same way either.
        Assert.Equal(new[] { nearest }, Query(Vector3.Zero, Vector3.UnitX, 10f, 1f, far, nearest));
    }

    [Fact]
    public void The_nearest_registered_lane_ignores_heading_and_range_and_is_none_far_from_every_lane()
    {
        // At 4 units and against the heading, this lane must still win over the one at 7 units
        // that runs with it.
        var a = LaneAt(4f, forward: false);
        LaneAt(7f);
        Runtime.Step(4);
        Assert.Same(a, finder.GetNearestSingleRoadLane(Vector3.Zero, Vector3.UnitZ));
        Assert.Null(finder.GetNearestSingleRoadLane(new Vector3(1000, 0, 0), Vector3.UnitZ));
    }

    [Fact]
    public void The_lane_beside_is_drawn_by_weight_from_those_near_other_than_the_excluded_socket_pair()
    {
        LaneAt(0f, start: "1", end: "2");
        // As near as the weighted lane but with weight 0, so distance cannot explain why it is not
        // drawn.
        var unweighted = LaneAt(-2f, start: "3", end: "4");
        unweighted.occurenceProbability = 0f;
        var weighted = LaneAt(2f, start: "5", end: "6");
        // Its socket pair is allowed; only its distance of 20 units keeps it out of the draw.
        LaneAt(20f, start: "7", end: "8");
        Runtime.Step(4);
        // The draw is random, so a single right answer could be luck; repeating it makes a wrong
        // candidate likely to show.
        for (int draw = 0; draw < 20; draw++)
            Assert.Same(weighted, finder.GetNearestSingleRoadLaneExceptSocketPair(Vector3.Zero, Vector3.UnitZ, "1", "2"));
    }

    [Fact]
    public void When_the_only_lane_near_is_the_excluded_pair_there_is_no_lane_beside()
    {
        LaneAt(0f, start: "1", end: "2");
        Runtime.Step(4);
        // The excluded lane is not used as a fallback: the answer is null.
        Assert.Null(finder.GetNearestSingleRoadLaneExceptSocketPair(Vector3.Zero, Vector3.UnitZ, "1", "2"));
    }

    [Fact]
    public void A_segment_continues_on_lanes_of_other_pieces_that_start_at_its_end_and_do_not_turn_back()
    {
        // Segment from socket 1 to socket 2 on piece "Road A", ending at (0, 0, 50).
        var segment = new AICarPathfindingSystem.PathSegment { StartSocketID = "1", EndSocketID = "2", BaseElementName = "" };
        segment.PathPoints.Add(new Vector3(0, 0, 0));
        segment.PathPoints.Add(new Vector3(0, 0, 50));

        var sameRoad = Road("Road A", "Highway");
        var onward = Road("Junction", "Highway");
        var other = Road("Road C", "Highway");
        var s2 = Socket(onward, "2", new Vector3(0, 0, 50));
        var s3 = Socket(onward, "3", new Vector3(0, 0, 100));
        var ahead = Lane(onward, s2, s3, new Vector3(0, 0, 50), new Vector3(0, 0, 100));
        // Starts in the right place but ends at socket 1, where the segment began, so it counts as
        // turning back.
        var uTurn = Lane(onward, s2, Socket(onward, "1", Vector3.Zero), new Vector3(0, 0, 50), Vector3.Zero);
        var sameRoadLane = Lane(sameRoad, Socket(sameRoad, "2", new Vector3(0, 0, 50)), Socket(sameRoad, "7", new Vector3(0, 0, 90)),
            new Vector3(0, 0, 50), new Vector3(0, 0, 90));
        // Starts at socket 2 too, but 3 units from the segment's last point.
        var offset = Lane(other, Socket(other, "2", new Vector3(3, 0, 50)), Socket(other, "8", new Vector3(3, 0, 100)),
            new Vector3(3, 0, 50), new Vector3(3, 0, 100));
        Runtime.Step(4);
        foreach (var lane in new[] { ahead, uTurn, sameRoadLane, offset }) lane.CacheData();
        // The name is read from the lane itself, which puts the segment on the same piece as
        // sameRoadLane. That alone rules this lane out, since it starts at socket 2 and exactly at
        // the segment's end.
        segment.BaseElementName = sameRoadLane.GetParentRoadBaseElementName();

        // With false a matching socket ID is enough; with true the lane must also start at the
        // segment's last point, which drops the lane 3 units aside.
        Assert.Equal(new[] { ahead, offset }, finder.GetPossibleSingleRoadLaneFromPathSegment(segment, false));
        Assert.Equal(new[] { ahead }, finder.GetPossibleSingleRoadLaneFromPathSegment(segment, true));
        Assert.Empty(finder.GetPossibleSingleRoadLaneFromPathSegment(null, true));
    }
}
