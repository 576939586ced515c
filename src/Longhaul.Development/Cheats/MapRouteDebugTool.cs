using System.Collections;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Roads;
using Longhaul.Screens;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Debug;

/// <summary>
/// The development route tool of the pause menu's map: switched on by its cheat, it routes between two points picked
/// on the map with Ctrl and the mouse buttons, on the map and as a broad line over the roads of the world. It lives on
/// the map's object, added there the first time the cheat reaches that map (the map is built again each time its
/// page opens, and its tool with it).
/// </summary>
public sealed class MapRouteDebugTool : Behaviour
{
    public const string DebugWorldLineName = "GPS Debug World Route";
    private const float DebugWorldLineWidth = 30f;
    private static readonly Color DebugWorldLineColor = new(1f, 0.3f, 0.1f, 1f);

    // The debug line in the world outlives the map that drew it (the map is built again each time its page opens), so
    // the next debug request, from whichever map, replaces it.
    private static LineRenderer? spawnedDebugWorldRenderer;

    static MapRouteDebugTool() => Runtime.RegisterStaticReset(static () => spawnedDebugWorldRenderer = null);

    /// <summary>What the tool draws between its two points.</summary>
    public enum CheatGPSDrawMode
    {
        PATH = 0,
        VISITED_EDGES = 1,
    }

    /// <summary>A point the tool picked on the map.</summary>
    public sealed class GPSMapPositionData
    {
        public Vector2 MapPosition { get; set; }
        public Vector3 WorldPosition { get; set; }
        public bool IsInitialized { get; set; }
    }

    public bool CheatCustomGPSSettingEnabled { get; private set; }
    public CheatGPSDrawMode CurrentCheatGPSDrawMode { get; private set; }
    public GPSMapPositionData StartingPositionData { get; } = new();
    public GPSMapPositionData EndingPositionData { get; } = new();

    /// <summary>The last debug line drawn in the world, or null.</summary>
    public static LineRenderer? SpawnedDebugWorldRenderer
    {
        get => spawnedDebugWorldRenderer == null ? null : spawnedDebugWorldRenderer;
        set => spawnedDebugWorldRenderer = value;
    }

    private InGameMapGUIModel? MapModel => SceneObject.GetComponent<InGameMapGUIModel>() is { } m && m != null ? m : null;

    /// <summary>The tool of a map, added on first use.</summary>
    public static MapRouteDebugTool Of(InGameMapGUIController map)
    {
        var tool = map.SceneObject.GetComponent<MapRouteDebugTool>();
        return tool != null ? tool : map.SceneObject.AddComponent<MapRouteDebugTool>();
    }

    protected override void OnUpdate() => UpdateCheatManualGPS();

    /// <summary>A development plot between two hand-picked points, on the map and in the world.</summary>
    public void PlotRouteCheatGPSDebug(Vector3 start, Vector3 end, CheatGPSDrawMode mode)
    {
        if (MapModel is not { } model || model.RouteDrawer is not { } drawer) return;
        if (model.UsableMapAreaRect is { } area) drawer.SetTargetLineRendererRect(area);
        drawer.UpdateEndPointsMarkers();
        TryToDrawGPSCheatDebugPath(drawer, start, end, mode);
    }

    /// <summary>Switches the hand-picked route tool on or off; either way it starts again on the road route.</summary>
    public void ToggleCheatManualGPSSetting()
    {
        CheatCustomGPSSettingEnabled = !CheatCustomGPSSettingEnabled;
        if (CheatCustomGPSSettingEnabled)
        {
            Log.Info("Cheat GPS Enabled");
            Log.Info("Hold left ctrl and select start/end locations with LMB(start) and RMB(end)");
            Log.Info("Tap left alt to cycle through modes (Path >> Visited Edges)");
            Log.Info("Tap space to clear current start/end point data if you want to avoid path recalculation after just one point is selected");
        }
        else
        {
            Log.Info("Cheat GPS Disabled");
        }
        CurrentCheatGPSDrawMode = CheatGPSDrawMode.PATH;
    }

    public void SwitchCheatGPSDrawingMode()
    {
        CurrentCheatGPSDrawMode = (CheatGPSDrawMode)(((int)CurrentCheatGPSDrawMode + 1) % Enum.GetValues<CheatGPSDrawMode>().Length);
        Log.Info($"Switched Cheat GPS Draw mode to {CurrentCheatGPSDrawMode}");
    }

    public void ClearCheatGPSPoints()
    {
        StartingPositionData.IsInitialized = false;
        EndingPositionData.IsInitialized = false;
    }

    // Left Alt cycles the mode, Space forgets the points, left Ctrl with the left button picks the start and with the
    // right button the end; once both are picked, each new pick or mode draws again.
    private void UpdateCheatManualGPS()
    {
        if (!CheatCustomGPSSettingEnabled) return;
        var changed = false;
        if (Input.GetKeyDown(KeyCode.LeftAlt))
        {
            SwitchCheatGPSDrawingMode();
            changed = true;
        }
        if (Input.GetKeyDown(KeyCode.Space)) ClearCheatGPSPoints();
        if (Input.GetKey(KeyCode.LeftControl))
        {
            if (Input.GetMouseButtonDown(0)) changed |= PickCheatGPSPoint(StartingPositionData, Input.MousePosition);
            else if (Input.GetMouseButtonDown(1)) changed |= PickCheatGPSPoint(EndingPositionData, Input.MousePosition);
        }
        if (changed && StartingPositionData.IsInitialized && EndingPositionData.IsInitialized)
            PlotRouteCheatGPSDebug(StartingPositionData.WorldPosition, EndingPositionData.WorldPosition, CurrentCheatGPSDrawMode);
    }

    /// <summary>
    /// Takes the world point under a screen point of the map: its place in the world rectangle, from the rectangle's
    /// centre (the world's origin) and in parts of its size, times the world's side.
    /// </summary>
    public bool PickCheatGPSPoint(GPSMapPositionData data, Vector2 screenPoint)
    {
        if (MapModel is not { } model || model.UsableMapAreaRect is not { } area) return false;
        var canvas = SceneObject.GetComponentInParent<Canvas>(true);
        var camera = canvas != null && canvas.RenderMode == RenderMode.ScreenSpaceCamera ? canvas.WorldCamera : null;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, camera, out var local)) return false;
        var rect = area.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return false;
        var m = new Vector2((local.X - rect.Center.X) / rect.Width, (local.Y - rect.Center.Y) / rect.Height);
        data.MapPosition = m;
        data.WorldPosition = new Vector3(m.X * InGameMapTools.WorldMapScale, 0f, m.Y * InGameMapTools.WorldMapScale);
        data.IsInitialized = true;
        return true;
    }

    /// <summary>
    /// The road route between two hand-picked points, or the edges the local search visits on its way, drawn on the
    /// map and as a broad line over the roads of the world.
    /// </summary>
    public static void TryToDrawGPSCheatDebugPath(InGameMapRouteDrawer drawer, Vector3 start, Vector3 end, CheatGPSDrawMode mode)
    {
        drawer.CachedStartPoint = start;
        drawer.CachedEndPoint = end;
        drawer.SetActive(true);
        drawer.StopAllSequences();
        drawer.StartSequence(CalculateDebugRoute(drawer, mode), nameof(CalculateDebugRoute));
    }

    private static IEnumerator CalculateDebugRoute(InGameMapRouteDrawer drawer, CheatGPSDrawMode mode)
    {
        if (SpawnedDebugWorldRenderer is { } previous) SceneObject.Destroy(previous.SceneObject);
        SpawnedDebugWorldRenderer = null;
        if (mode is not (CheatGPSDrawMode.PATH or CheatGPSDrawMode.VISITED_EDGES)) yield break;
        drawer.ShowLine(false);
        drawer.ShowPoints(true);
        List<RoadNetworkManager.Edge>? result = null;
        if (RoadPathFinder.Instance is { } finder)
        {
            var forward = drawer.CachedEndPoint - drawer.CachedStartPoint;
            yield return mode == CheatGPSDrawMode.PATH
                ? finder.TryToGetShortestPath(drawer.CachedStartPoint, forward, drawer.CachedEndPoint, found => result = found)
                : finder.TryToGetLocalNetworkVisitedEdges(drawer.CachedStartPoint, forward, drawer.CachedEndPoint, found => result = found);
        }
        drawer.DrawGPSPath(result);
        SpawnedDebugWorldRenderer = DrawGPSWorldPath(result);
    }

    /// <summary>
    /// A broad line over the roads of the world through the route's points, lifted with the territory's offset while
    /// the sectors are moved by it; none for a route of fewer than three points.
    /// </summary>
    public static LineRenderer? DrawGPSWorldPath(IReadOnlyList<RoadNetworkManager.Edge>? route)
    {
        var points = InGameMapRouteDrawer.GetGPSPathPoints(route);
        if (points.Count < 3) return null;
        var offset = GPSController.GetCurrentTerritoryOffset();
        for (var i = 0; i < points.Count; i++) points[i] += offset;
        var line = new SceneObject(DebugWorldLineName).AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = DebugWorldLineWidth;
        line.StartColor = line.EndColor = DebugWorldLineColor;
        line.ShadowCastingMode = ShadowCastingMode.Off;
        line.ReceiveShadows = false;
        line.SharedMaterial = new Material(Shader.VertexColored) { Name = DebugWorldLineName };
        line.PositionCount = points.Count;
        line.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
        return line;
    }
}
