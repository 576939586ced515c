/*
 * Opens the in-game map over the test runtime and drives the route debug tool as a player would,
 * with simulated mouse and keys. Positions are given as fractions of the usable map area, turned
 * into screen points, clicked, and then read back as world points from the tool and from the map's
 * route drawer. Input goes through the shared Input.State, so a helper that presses something
 * releases it again before it returns. The world line is tested apart from the clicks, through the
 * tool's static methods and its static renderer field.
 */
using System.Numerics;
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Splines;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Roads;
using Longhaul.Game.Tests.Save;
using Longhaul.Screens;
using Edge = Longhaul.Roads.RoadNetworkManager.Edge;
using Mode = Longhaul.Debug.MapRouteDebugTool.CheatGPSDrawMode;

namespace Longhaul.Game.Tests.Debug;

/// <summary>The development tool that routes between two points picked on the built map, and its line in the world.</summary>
public sealed class MapDebugRouteToolTests : GameTestRuntime
{
    private readonly InGameMapGUIController map;
    private readonly RectTransform area;
    private readonly InGameMapRouteDrawer drawer;
    private readonly MapRouteDebugTool tool;

    public MapDebugRouteToolTests()
    {
        map = MapFixture.OpenMap(Runtime);
        tool = MapRouteDebugTool.Of(map);
        var model = map.SceneObject.GetComponent<InGameMapGUIModel>()!;
        area = model.UsableMapAreaRect!;
        drawer = model.RouteDrawer!;
    }

    // Where a point of the world rectangle, in parts of its size from its lower-left corner, is on the screen.
    private Vector2 ScreenPointAt(float u, float v)
    {
        // The rectangle is in the area's own space, so the point is found there first and then
        // carried to the screen. For example, u = v = 0.5 gives the centre and u = v = 1 the
        // corner opposite the lower-left one.
        var rect = area.Rect;
        return Vector2.Transform(new Vector2(rect.X + rect.Width * u, rect.Y + rect.Height * v), area.LocalToScreen);
    }

    // The devices are read at the start of each frame, as the game's host does.
    private void Frame()
    {
        // Input has to be updated before the runtime steps, or components would run this frame on
        // the previous key and button state.
        Input.State.Update(1f / 60f);
        Runtime.Step(1, 1f / 60f);
    }

    /// <summary>
    /// Takes two frames: the press with Control as asked, then the release of both. Without the
    /// second frame the button would still be down at the next click, which would then not be a new
    /// press.
    /// </summary>
    private void Click(int button, Vector2 at, bool withControl = true)
    {
        Input.State.SetMousePosition(at);
        Input.State.SetKey(KeyCode.LeftControl, withControl);
        Input.State.SetMouseButton(button, true);
        Frame();
        Input.State.SetMouseButton(button, false);
        Input.State.SetKey(KeyCode.LeftControl, false);
        Frame();
    }

    private void Tap(KeyCode key)
    {
        Input.State.SetKey(key, true);
        Frame();
        Input.State.SetKey(key, false);
        Frame();
    }

    /// <summary>
    /// Allows one unit of error, since the point has gone from map to screen and back over a world
    /// 44000 units across.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1f, $"{actual} is not {expected}");
    }

    [Fact]
    public void Switching_the_tool_says_how_to_use_it_and_starts_it_on_the_road_route()
    {
        using var log = new LogCapture();
        tool.ToggleCheatManualGPSSetting();
        // Three taps go from PATH to VISITED_EDGES, back to PATH and again to VISITED_EDGES.
        // Switching the tool off then returns the mode to PATH, and the expected log shows that
        // this reset writes no "Switched" line.
        Tap(KeyCode.LeftAlt);
        Assert.Equal(Mode.VISITED_EDGES, tool.CurrentCheatGPSDrawMode);
        Tap(KeyCode.LeftAlt);
        Tap(KeyCode.LeftAlt);
        tool.ToggleCheatManualGPSSetting();

        Assert.False(tool.CheatCustomGPSSettingEnabled);
        Assert.Equal(Mode.PATH, tool.CurrentCheatGPSDrawMode);
        Assert.Equal(
        [
            "Cheat GPS Enabled",
            "Hold left ctrl and select start/end locations with LMB(start) and RMB(end)",
            "Tap left alt to cycle through modes (Path >> Visited Edges)",
            "Tap space to clear current start/end point data if you want to avoid path recalculation after just one point is selected",
            "Switched Cheat GPS Draw mode to VISITED_EDGES",
            "Switched Cheat GPS Draw mode to PATH",
            "Switched Cheat GPS Draw mode to VISITED_EDGES",
            "Cheat GPS Disabled",
        ], log.Infos.ToArray());
    }

    [Fact]
    public void Control_clicks_pick_the_world_points_under_the_pointer_and_the_second_one_plots_between_them()
    {
        // Off, a control-click picks nothing.
        Click(0, ScreenPointAt(0.5f, 0.5f));
        Assert.False(tool.StartingPositionData.IsInitialized);

        tool.ToggleCheatManualGPSSetting();
        Click(0, ScreenPointAt(0.5f, 0.5f), withControl: false);
        Assert.False(tool.StartingPositionData.IsInitialized);
        Click(0, ScreenPointAt(1f, 1f));
        AssertNear(new Vector3(22000f, 0f, 22000f), tool.StartingPositionData.WorldPosition);
        // One pick is stored in the tool but not yet handed to the drawer, because a plot needs
        // both ends.
        Assert.NotEqual(tool.StartingPositionData.WorldPosition, drawer.CachedStartPoint);

        Click(1, ScreenPointAt(0f, 0f));
        AssertNear(new Vector3(-22000f, 0f, -22000f), tool.EndingPositionData.WorldPosition);
        // The map position is the world position as a part of the world's size measured from its
        // centre: -22000 / 44000 = -0.5 on both axes.
        Assert.Equal(new Vector2(-0.5f, -0.5f), tool.EndingPositionData.MapPosition);
        AssertNear(tool.StartingPositionData.WorldPosition, drawer.CachedStartPoint);
        AssertNear(tool.EndingPositionData.WorldPosition, drawer.CachedEndPoint);

        // Forgotten, the points wait for two new picks before the next plot.
        Tap(KeyCode.Space);
        Assert.False(tool.StartingPositionData.IsInitialized || tool.EndingPositionData.IsInitialized);
        // A plot made from this lone end point would move the drawer's end to +22000. It stays at
        // -22000, so the cleared start point was not reused.
        Click(1, ScreenPointAt(1f, 1f));
        AssertNear(new Vector3(-22000f, 0f, -22000f), drawer.CachedEndPoint);
    }

    /// <summary>
    /// Builds an edge whose lane runs through the given points. The spline is refreshed after the
    /// last point is added, so what is derived from the points covers all of them. The names and
    /// the length are the same for every edge, leaving the points as the one difference between
    /// calls.
    /// </summary>
    private static Edge EdgeThrough(params Vector3[] points)
    {
        var spline = new SceneObject("Lane").AddComponent<Spline>();
        foreach (var p in points) spline.Curve.Add(SplineControlPoint.Auto(p));
        spline.Refresh();
        return new Edge("a", "b", "Road", 100f, null, "Midlands", "Midlands", true) { currentSpline = spline };
    }

    [Fact]
    public void The_world_line_follows_a_route_of_three_points_or_more_and_the_next_debug_request_takes_it_away()
    {
        // Two points are one short of the minimum, so no line is made. The next call adds a third
        // and gets one.
        Assert.Null(MapRouteDebugTool.DrawGPSWorldPath([EdgeThrough(new(0, 0, 0), new(0, 0, 100))]));
        var line = MapRouteDebugTool.DrawGPSWorldPath([EdgeThrough(new(0, 0, 0), new(0, 0, 100), new(100, 0, 100))])!;
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(new Vector3(100, 0, 100), line.GetPosition(2));
        Assert.Equal(30f, line.StartWidth);

        // The line is put in the static field by hand, as that is where the next request looks for
        // an earlier line to remove.
        MapRouteDebugTool.SpawnedDebugWorldRenderer = line;
        MapRouteDebugTool.TryToDrawGPSCheatDebugPath(drawer, Vector3.Zero, new Vector3(500, 0, 0), Mode.PATH);
        Runtime.Step(2, 1f / 60f);
        Assert.False(line.IsAlive());
        Assert.Null(MapRouteDebugTool.SpawnedDebugWorldRenderer);
    }
}
