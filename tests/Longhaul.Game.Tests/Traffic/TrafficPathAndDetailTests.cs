/*
 * Tests the sums behind a traffic car's forward scan and its level of detail. The path tests hand
 * AICarCalculator a list of points and read what it adds to the caller's result list, so they
 * place no objects of their own. The detail test does need objects: the truck has to be registered
 * with TrucksManager before the car works out its level.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>The forward scan's points and their thinning, and how much of a car runs at its distance from the truck.</summary>
public sealed class TrafficPathAndDetailTests : TrafficFixture
{
    private static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// The corner row keeps the first point after the bend: the heading swings from 0 to 45 degrees
    /// at (0, 2), yet (1, 3) is what stays. In the last row the path shifts 0.2 over 10 units,
    /// about 1.1 degrees, which is under the limit of 2.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3[]> Thinnings => new()
    {
        { "one point", [P(0, 0)], [P(0, 0)] },
        { "two points", [P(0, 0), P(0, 1)], [P(0, 0), P(0, 1)] },
        { "the last repeats the last kept", [P(0, 0), P(0, 1), P(0, 1)], [P(0, 0), P(0, 1)] },
        { "a straight run keeps its ends", [P(0, 0), P(0, 1), P(0, 2), P(0, 3)], [P(0, 0), P(0, 3)] },
        { "a turn keeps its corner", [P(0, 0), P(0, 1), P(0, 2), P(1, 3), P(2, 4)], [P(0, 0), P(1, 3), P(2, 4)] },
        { "a bend under the angle is dropped", [P(0, 0), P(0, 10), P(0.2f, 20), P(0.2f, 30)], [P(0, 0), P(0.2f, 30)] },
    };

    [Theory]
    [MemberData(nameof(Thinnings))]
    public void Thinning_keeps_the_ends_and_the_points_where_the_path_turned_more_than_2_degrees(string why, Vector3[] path, Vector3[] kept)
    {
        var result = new List<Vector3>();
        AICarCalculator.OptimizePointCollection(path, result, 2f);
        Assert.True(kept.SequenceEqual(result), $"{why}: {string.Join(" ", result)}");
    }

    [Theory]
    [InlineData(0f, 100f, new[] { 1, 5, 9 })]
    [InlineData(0f, 6f, new[] { 1, 5 })]
    [InlineData(2.5f, 100f, new[] { 3, 7 })]
    public void The_scan_takes_every_fourth_point_past_its_start_until_its_distance_runs_out(float start, float distance, int[] taken)
    {
        // Each point's Z equals its index, so the expected numbers read as both. From a start of
        // 2.5 the scan takes 3, leaves out three points, takes 7, and the next would be 11, past
        // the end of the list.
        var points = Enumerable.Range(0, 11).Select(i => P(0, i)).ToList();
        var result = new List<Vector3>();
        var counter = int.MaxValue;
        AICarCalculator.CollectScanPoints(points, 0, ref distance, ref start, 3, ref counter, result);
        Assert.Equal(taken, result.Select(p => (int)p.Z));
    }

    [Theory]
    [InlineData(49.9f, false, AICarController.LogicLOD.LOD_0)]
    [InlineData(50f, false, AICarController.LogicLOD.LOD_1)]
    [InlineData(199.9f, false, AICarController.LogicLOD.LOD_1)]
    [InlineData(200f, false, AICarController.LogicLOD.LOD_2)]
    [InlineData(1000f, true, AICarController.LogicLOD.LOD_0)]
    public void A_car_runs_whole_within_50_units_of_the_truck_moved_by_hand_to_200_and_a_trailer_puller_always_whole(float distance, bool pullsTrailer,
        AICarController.LogicLOD expected)
    {
        var truck = new SceneObject("Truck").AddComponent<PlayerTruckController>();
        new SceneObject("Trucks").AddComponent<TrucksManager>().SetSpawnedPlayerTruckController(truck);
        var obj = new SceneObject("Car");
        // The 0.6 and 0.8 make a 3-4-5 triangle, so the car stands exactly at the given distance
        // from the truck at the origin, off both axes.
        obj.Transform.Position = new Vector3(distance * 0.6f, 0f, distance * 0.8f);
        var car = obj.AddComponent<AICarController>();
        if (pullsTrailer) car.trailerSystem = obj.AddComponent<AICarTrailerSystem>();
        car.UpdateCurrentLogicLOD();
        Assert.Equal(expected, car.CurrentLogicLOD);
    }
}
