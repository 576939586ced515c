using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Roads;

/// <summary>
/// The map's route drawer asking the route finder for a road route between two points, over a hand-made lane graph,
/// and what it tells the screens waiting for it.
/// </summary>
public sealed class MapRouteSearchTests : RouteGraphFixture
{
    private readonly InGameMapRouteDrawer drawer;
    private readonly List<string> events = new();

    public MapRouteSearchTests()
    {
        // A one-way lane A to B of two control points, and a lane C to B that leads nowhere from A.
        Nodes(("A", 0, 0), ("B", 0, 1000), ("C", 0, 2000));
        Edge("A", "B");
        Edge("C", "B");

        var hub = new SceneObject("Hub").AddComponent<GameDynamicActions>();
        hub.OnStartErrandGPSCalculation += () => events.Add("start");
        hub.OnFinishErrandGPSCalculation += found => events.Add(found ? "found" : "none");

        drawer = MapFixture.RouteDrawer().Drawer;
    }

    private void StepUntilFinished()
    {
        for (var frame = 0; frame < 500 && !events.Contains("found") && !events.Contains("none"); frame++) Runtime.Step(1);
    }

    [Theory]
    // A route of one lane with two control points is a real route: its line shows and the search reports it found.
    [InlineData("B", "start,found", true)]
    // No route: only the markers of the requested ends stay, and the search says so.
    [InlineData("C", "start,none", false)]
    public void A_road_route_is_reported_found_only_when_its_line_shows(string target, string reported, bool lineShown)
    {
        drawer.TryToDrawGPSPathBetweenPoints(At("A", 10), At(target));
        StepUntilFinished();
        Assert.Equal(reported, string.Join(",", events));
        Assert.Equal(lineShown, drawer.targetLineRenderer!.Enabled);
        Assert.True(drawer.startPointIcon!.SceneObject.ActiveSelf && drawer.endPointIcon!.SceneObject.ActiveSelf);
        // Either way the end marker stands at the target: the lane's end, or the requested point itself.
        var end = InGameMapTools.GetWorldToRectCoordinates(At(target), new Rect(0, 0, 1000, 1000), 0.5f);
        Assert.Equal(end.Y, drawer.GetEndPointCoordinates().Y, 2);
    }

    [Fact]
    public void A_second_request_while_the_first_searches_replaces_it()
    {
        drawer.TryToDrawGPSPathBetweenPoints(At("A", 10), At("C"));
        Runtime.Step(1);
        drawer.TryToDrawGPSPathBetweenPoints(At("A", 10), At("B"));
        StepUntilFinished();
        Runtime.Step(30);
        Assert.Equal("start,start,found", string.Join(",", events));
        Assert.True(drawer.targetLineRenderer!.Enabled);
        Assert.Equal(At("B"), drawer.CachedEndPoint);
    }
}
