using System.Numerics;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.Traffic;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>
/// A join without lights where a road from the west bends north into the lane a road from the south runs straight
/// on into: two cars coming to it together never take the lane at once, the one nearer its mouth goes first.
/// </summary>
public sealed class JunctionMergeTests : TrafficFixture
{
    public JunctionMergeTests()
    {
        RoadLanesSettings.Instance = SettingsAssets.Load<RoadLanesSettings>(RoadLanesSettings.ResourcePath);
        TrafficSettings.Instance = SettingsAssets.Load<TrafficSettings>(TrafficSettings.ResourcePath);
        TrafficSettings.Instance.fadeInSeconds = 0.1f;
    }

    // The join's ground is the square between (-20, -20) and (0, 20); the lane north leaves it at (0, 20).
    private (SingleRoadLane West, SingleRoadLane South) Join()
    {
        var west = Road("West Road", "MainRoad", "W0", "W", new Vector3(-300f, 0f, 0f), new Vector3(-20f, 0f, 0f));
        var south = Road("South Road", "MainRoad", "S0", "S", new Vector3(0f, 0f, -300f), new Vector3(0f, 0f, -20f));
        Road("North Road", "MainRoad", "N", "N1", new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 600f));

        var join = Road("Join", "MainRoad");
        var connection = join.AddComponent<RoadConnection>();
        var (w, s, n) = (Socket(join, "W", new Vector3(-20f, 0f, 0f)), Socket(join, "S", new Vector3(0f, 0f, -20f)), Socket(join, "N", new Vector3(0f, 0f, 20f)));
        connection.socketsCollection.AddRange([w, s, n]);
        // A quarter turn left of 20 m radius from the west, and straight on from the south.
        var bend = Enumerable.Range(0, 7).Select(i => i / 6f * MathF.PI * 0.5f).Select(a => new Vector3(-20f + 20f * MathF.Sin(a), 0f, 20f - 20f * MathF.Cos(a))).ToArray();
        connection.roadLanePaths.Add(Lane(join, w, n, bend));
        connection.roadLanePaths.Add(Lane(join, s, n, new Vector3(0f, 0f, -20f), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 20f)));
        Frames(2);
        return (west, south);
    }

    [Theory]
    // The kinds of the car from the west and the one from the south, and how far before the join each starts.
    // The car going straight on is nearer: the one turning in from the side would not see it in time.
    [InlineData("TRAFFIC_SALOON", "TRAFFIC_HATCHBACK", 44f, 40f)]
    [InlineData("TRAFFIC_VAN", "TRAFFIC_HATCHBACK", 41f, 40f)]
    // The turning car is nearer: it goes first, and the other does not wait for good.
    [InlineData("TRAFFIC_HATCHBACK", "TRAFFIC_SALOON", 40f, 44f)]
    public void Two_cars_coming_to_a_join_together_take_its_lane_one_after_the_other_the_nearer_first(string westKind, string southKind, float westBack, float southBack)
    {
        var (westLane, southLane) = Join();
        var (westSpec, southSpec) = (Spec(westKind), Spec(southKind));
        var west = Put(westSpec, westLane, westBack);
        var south = Put(southSpec, southLane, southBack);
        var (first, second) = westBack < southBack ? (west, south) : (south, west);

        var closest = float.MaxValue;
        AICarController? firstOut = null;
        for (var frame = 0; frame < (int)(40f / Step) && !(west.CurrentPosition.Z > 60f && south.CurrentPosition.Z > 60f); frame++)
        {
            Frames(1);
            Assert.True(west.IsInitialized && south.IsInitialized, "a car left the road");
            closest = MathF.Min(closest, Gap(west, westSpec, south, southSpec));
            // The first car onto the lane north, past the join's ground.
            if (firstOut == null && west.CurrentPosition.Z > 20f) firstOut = west;
            if (firstOut == null && south.CurrentPosition.Z > 20f) firstOut = south;
        }
        Assert.True(closest > 0f, $"the {westKind} and the {southKind} overlapped by {-closest:F2} m");
        Assert.True(west.CurrentPosition.Z > 60f && south.CurrentPosition.Z > 60f, $"the {westKind} stands at {west.CurrentPosition}, the {southKind} at {south.CurrentPosition}");
        Assert.Same(first, firstOut);
        Assert.True(second.CurrentPosition.Z < first.CurrentPosition.Z);
    }
}
