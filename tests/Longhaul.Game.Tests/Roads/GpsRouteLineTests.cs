using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.Game.Tests.Core;
using Longhaul.Roads;
using Edge = Longhaul.Roads.RoadNetworkManager.Edge;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The route line's points, its cut near the truck, the distance left along the route and the road distance between two points.</summary>
public sealed class GpsRouteLineTests : GameTestRuntime
{
    /// <summary>A straight lane edge along z from one z to another, its baked points every <paramref name="step"/> units.</summary>
    internal static Edge StraightEdge(string from, string to, float startZ, float endZ, float step = 4f, float x = 0f)
    {
        var spline = new SceneObject($"Lane {from}-{to}").AddComponent<Spline>();
        spline.Curve.Add(SplineControlPoint.Auto(new Vector3(x, 0, startZ)));
        spline.Curve.Add(SplineControlPoint.Auto(new Vector3(x, 0, endZ)));
        spline.Refresh();
        var edge = new Edge(from, to, "Road " + from + to, Math.Abs(endZ - startZ), null, "Midlands", "Midlands", true) { currentSpline = spline };
        var count = (int)(Math.Abs(endZ - startZ) / step);
        var points = new Vector3[count];
        var direction = MathF.Sign(endZ - startZ);
        for (var i = 0; i < count; i++) points[i] = new Vector3(x, 0, startZ + direction * step * i);
        edge.SetCachedApproximationData(points, RoadNetworkBuildCalculator.SegmentOffsets(points));
        return edge;
    }

    /// <summary>Straight edges from "from:to" pairs of z, one after the other.</summary>
    private static List<Edge> Route(string edges) => edges.Length == 0 ? new List<Edge>() : edges.Split(' ').Select((e, i) =>
    {
        var ends = e.Split(':').Select(float.Parse).ToArray();
        return StraightEdge("s" + i, "s" + (i + 1), ends[0], ends[1]);
    }).ToList();

    private static string Zs(IEnumerable<Vector3> points) => string.Join(" ", points.Select(p => p.Z.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)));

    // Edges as "from:to" in z with points every 4 units; the spacing curve is constant unless it grows with distance.
    [Theory]
    // The first point always, then the first point at or past each 10 units of route: spacing overshoots, it never undershoots.
    [InlineData("0:40", 0f, false, 1000f, "0 12 24 36")]
    // The line stops once the route covered passes the limit, with the point that passed it.
    [InlineData("0:100", 0f, false, 20f, "0 12 24")]
    // An edge's first point carries no length: the way across the joint is not counted, the next edge goes on.
    [InlineData("0:20 20:40", 0f, false, 1000f, "0 12 28")]
    // Farther from the truck the points thin out (spacing 10 + distance / 5).
    [InlineData("0:100", 0f, true, 1000f, "0 12 28 44 64 88")]
    // The spacing is measured from the truck, not from the route's start.
    [InlineData("0:100", 100f, true, 1000f, "0 32 56 76 92")]
    public void Line_points_follow_the_route_spaced_by_their_distance_from_the_truck(string edges, float truckZ, bool growing, float max, string expected)
    {
        var route = Route(edges);
        var spacing = growing ? AnimationCurve.Linear(0f, 10f, 1000f, 210f) : AnimationCurve.Linear(0f, 10f, 1f, 10f);
        var points = new List<Vector3> { new(9, 9, 9) };

        GPSController.UpdateCurrentGPSPathPoints(route, new Vector3(0, 0, truckZ), spacing, max, points);

        Assert.Equal(expected, Zs(points));
    }

    // Line points every 10 units along z; the truck's z and heading; what is left of the line.
    [Theory]
    // The nearest point within 20 whose incoming segment runs the truck's way: the line starts there.
    [InlineData(12f, 1f, "10 20 30 40")]
    [InlineData(17f, 1f, "20 30 40")]
    // A truck facing against the line cuts nothing.
    [InlineData(12f, -1f, "0 10 20 30 40")]
    // Nothing within the cut distance: the line stays whole.
    [InlineData(-30f, 1f, "0 10 20 30 40")]
    // Exactly 20 away is not within it.
    [InlineData(-10f, 1f, "0 10 20 30 40")]
    // The first point has no incoming segment and is never the cut, even when the truck stands on it.
    [InlineData(0f, 1f, "10 20 30 40")]
    public void The_line_start_is_cut_back_to_the_nearest_point_ahead_of_the_truck(float truckZ, float heading, string expected)
    {
        var points = Enumerable.Range(0, 5).Select(i => new Vector3(0, 2, i * 10f)).ToList();

        GPSController.TryToRemovePointsFromGPSPointCollection(points, new Vector3(0, 2, truckZ), new Vector3(0, 0, heading), 20f);

        Assert.Equal(expected, Zs(points));
    }

    // Route: A 0-100, B 100-300, C 300-400 along z; the target stands 5 units beside C at z 350.
    [Theory]
    // The rest of the nearest edge, every edge after it but the last in full, and the last up to the target.
    [InlineData(50f, 0f, 300f)]
    [InlineData(150f, 0f, 200f)]
    // On the last edge: the way left to the target.
    [InlineData(320f, 0f, 30f)]
    // Past the target on the last edge: nothing left.
    [InlineData(380f, 0f, 0f)]
    // No route edge near the line's start: nothing is measured (not a distance of 0, which would read as arrival).
    [InlineData(50f, 900f, null)]
    public void Distance_left_runs_along_the_route_to_the_point_nearest_the_target(float startZ, float startX, float? expected)
    {
        var route = new List<Edge> { StraightEdge("a", "b", 0, 100), StraightEdge("b", "c", 100, 300), StraightEdge("c", "d", 300, 400) };

        var left = GPSController.CalculateGPSPathDistanceLeft(route, new Vector3(startX, 0, startZ), new Vector3(250, 1000, 250), new Vector3(5, 0, 350));

        if (expected is not { } distance) Assert.Null(left);
        else Assert.InRange(left!.Value, distance - 0.5f, distance + 0.5f);
    }

    [Fact]
    public void Distance_left_holds_back_at_the_end_of_an_edge_the_route_goes_on_from_but_reaches_zero_on_the_last()
    {
        // Near the end of a middle edge the parameter is held below 0.99: the last hundredth of it still counts.
        var route = new List<Edge> { StraightEdge("a", "b", 0, 1000), StraightEdge("b", "c", 1000, 1100) };
        var heldBack = route[0].GetCurrentSpline()!;
        var tail = heldBack.Length - heldBack.Curve.GetDistance(GPSController.MaxNearestTFLimitValue);
        var atJoint = GPSController.CalculateGPSPathDistanceLeft(route, new Vector3(0, 0, 999.9f), new Vector3(250, 1000, 250), new Vector3(0, 0, 1100));
        Assert.InRange(atJoint!.Value, 100f + tail - 0.5f, 100f + tail + 0.5f);

        // A last edge far longer than the arrival distance: near its end the distance left falls below it all the same.
        var longRoad = new List<Edge> { StraightEdge("a", "b", 0, 30000, step: 100f) };
        var nearEnd = GPSController.CalculateGPSPathDistanceLeft(longRoad, new Vector3(0, 0, 29950), new Vector3(250, 1000, 250), new Vector3(0, 0, 30000));
        Assert.InRange(nearEnd!.Value, 49f, 51f);
    }

    // The road distance between two points (quick events): start and end z on a route of edges.
    [Theory]
    [InlineData("0:100", 20f, 70f, 50f)]
    // On one edge the end may lie behind the start: the distance is negative.
    [InlineData("0:100", 70f, 20f, -50f)]
    // The rest of the first edge, the middle edges whole and the last edge up to the end.
    [InlineData("0:100 100:300 300:400", 40f, 350f, 310f)]
    [InlineData("", 0f, 100f, 0f)]
    public void Road_distance_between_two_points_follows_the_route(string edges, float startZ, float endZ, float expected)
    {
        var route = Route(edges);

        var distance = GPSController.RouteDistance(route, new Vector3(0, 0, startZ), new Vector3(0, 0, endZ));

        Assert.InRange(distance, expected - 0.5f, expected + 0.5f);
    }

    // The line runs along z; the yard's way in stands beside it at x 6, the target 50 m into the yard.
    [Theory]
    // The street passes the way in: the line leaves it at the point beside the way in and runs on to the target.
    [InlineData("0 10 20 30 40 50", 30f, "0 10 20 30 30 30", 6f + 50f)]
    // The line ends far short of the way in: nothing is added, the route goes on first.
    [InlineData("0 10 20", 300f, "0 10 20", 0f)]
    public void The_line_turns_off_the_street_at_the_yard_way_in_and_runs_on_to_the_target(string zs, float wayInZ, string expected, float stretch)
    {
        var lift = new Vector3(0f, 0.3f, 0f);
        var line = zs.Split(' ').Select(z => new Vector3(0f, 0f, float.Parse(z, System.Globalization.CultureInfo.InvariantCulture)) + lift).ToList();
        var wayIn = new Vector3(6f, 0f, wayInZ);
        var target = new Vector3(56f, 0f, wayInZ);

        var added = GPSController.AddYardApproach(line, wayIn, target, lift, GPSController.YardStreetReach);

        Assert.Equal(expected, Zs(line));
        Assert.Equal(stretch, added, 3);
        if (stretch > 0f) Assert.Equal(target + lift, line[^1]);
    }
}
