/*
 * Compares the stored road distances with the world plan and with a fresh route search. One test
 * checks that the table covers the pairs of key locations, the other recomputes sample routes from
 * spawn point to spawn point.
 */
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Tools.World;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The committed road distances between the generated world's key locations, against the route search itself.</summary>
public sealed class BakedPathDistancesTests : GameTestRuntime
{
    private static WorldPlan Plan => SettingsAssets.Load<WorldPlan>(WorldPlan.ResourcePath);

    [Fact]
    public void Every_two_key_locations_have_one_baked_road_distance()
    {
        var names = Plan.locations.Select(GeneratedWorld.LocationName).ToList();
        var baked = BakedPathDistances.Load();
        var pairs = baked.Select(r => (r.startPathKeyWorldLocationName, r.endPathKeyWorldLocationName)).ToHashSet();

        // A pair is looked up only in plan order, the earlier location as start, so n locations
        // need n(n − 1) / 2 records.
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
                Assert.True(pairs.Contains((names[i], names[j])), $"no baked distance from {names[i]} to {names[j]}");
        // The set drops duplicates, so equal counts mean that no pair is stored twice.
        Assert.Equal(pairs.Count, baked.Count);
        Assert.All(baked, r => Assert.True(r.distanceInEngineUnits > 0f, r.name + " has no route"));
    }

    [Theory]
    // Two depots of one city, then places in other states, some far across the map.
    [InlineData(0, 1)]
    [InlineData(7, 40)]
    [InlineData(12, 77)]
    [InlineData(30, 93)]
    [InlineData(55, 61)]
    public void A_baked_distance_is_the_length_of_the_route_the_search_finds(int first, int second)
    {
        var plan = Plan;
        var (a, b) = (plan.locations[first], plan.locations[second]);
        var finder = PathDistanceBaker.Setup();
        var record = Assert.Single(BakedPathDistances.Load(), r =>
            r.startPathKeyWorldLocationName == GeneratedWorld.LocationName(a) && r.endPathKeyWorldLocationName == GeneratedWorld.LocationName(b));

        // Compared without tolerance: a change to the roads, the spawn points or the search calls
        // for baking again.
        Assert.Equal(record.distanceInEngineUnits, PathDistanceBaker.RouteLength(finder, a.spawn.Position, b.spawn.Position));
        Assert.Equal(WorldParametersSettings.Instance.GetMilesValue(record.distanceInEngineUnits, true), record.distanceInMiles);
    }
}
