/*
 * Turns the road network into map tiles in steps that build on one another. GenerateHighDetailMap
 * fills currentInGameMapRoadNetworkData with one line per drawn edge, TryToFixMapLineRenderers
 * moves the ends of those lines, and RenderMapToTexture photographs the result. Which tile set is
 * rendered depends on CurrentUsedImageRenderSettings, which has to be chosen first. The Spawned
 * properties must be set from outside before a step that needs them. BuildEverything runs the
 * steps in order, and the tool menu offers them singly.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Roads;
using Longhaul.Screens;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Tools.World;

/// <summary>
/// Makes the map's pictures from the road network: every road edge of every sector becomes a world line coloured by
/// its lane type, the line ends are snapped together, and a grid of top-down orthographic cameras photographs the
/// drawing over the ground into square PNG tiles. The game only ever uses the results.
/// </summary>
public sealed class InGameMapGenerator : Behaviour
{
    public bool rightClickForTools = true;
    public RoadNetworkManager? roadNetwork;
    public LineRenderer? lineTemplate;
    /// <summary>
    /// Parent of the spawned lines. While a map exists it is detached from this object, so it has
    /// to be destroyed on its own, as ClearReferences does.
    /// </summary>
    public Transform? roadNetworkRenderersContainer;
    /// <summary>
    /// The world length that spans a full side of the map rectangle, with the world origin in its
    /// middle.
    /// </summary>
    public float worldMapScale = InGameMapTools.WorldMapScale;
    public float lineRendererSplinePointSpacing = 150f;
    public float lineRendererPointMergeThreshold = 10f;
    public bool renderOnlyUniqueRoads;
    /// <summary>
    /// Searched from the front, so the first of two entries for one lane type wins.
    /// </summary>
    public LineColorConfig[] roadNetworkColorConfiguration = [];
    /// <summary>
    /// Template for the tile cameras: its position, rotation, orthographic size and aspect describe
    /// the whole area, which the grid then divides.
    /// </summary>
    public Camera? targetRenderCamera;
    public float renderAspectRatio = 1f;
    public ImageRenderConfig pauseGameGUIMapRendersSettings = new();
    public ImageRenderConfig minimapRendersSettings = new();
    public int outputMapImagesBlurIterations = 5;
    public InGameMapGUIController? inGameMapController;
    public WorldKeyLocationsManager? keyLocationsManager;
    public Transform? renderCamerasContainer;
    public InGameMapRoadNetworkData currentInGameMapRoadNetworkData = new();

    /// <summary>Where the tiles are written: the folder <see cref="ImageRenderConfig.imageSavePath"/> is relative to.</summary>
    public string dataFolder = "";
    /// <summary>Paints one camera's picture; the tool's own painter draws the ground and the lines below the container.</summary>
    public Func<Camera, int, Color32[]>? cameraRenderer;

    /// <summary>
    /// Left null, RenderMapToTexture writes nothing. After BuildEverything it stays on the
    /// minimap's settings.
    /// </summary>
    public ImageRenderConfig? CurrentUsedImageRenderSettings { get; set; }
    /// <summary>
    /// This class doesn't create the spawned objects, yet it destroys them in ClearReferences, so
    /// whoever sets them hands them over.
    /// </summary>
    public RoadNetworkManager? SpawnedRoadNetwork { get; set; }
    public InGameMapGUIController? SpawnedInGameMapController { get; set; }
    public WorldKeyLocationsManager? SpawnedKeyLocationsManager { get; set; }

    public bool RightClickForTools => rightClickForTools;
    /// <summary>
    /// Falls back to this object's own transform, a case ClearRenderCameras has to tell apart.
    /// </summary>
    public Transform RenderCamerasContainer => renderCamerasContainer != null ? renderCamerasContainer : Transform;

    /// <summary>The files written by the last renders, in order.</summary>
    public List<string> WrittenFiles { get; } = new();

    public const string LinesClearedLog = ">>> [InGameMapGenerator] Line renderers cleared.";
    public const string MapGeneratedLog = ">>> [InGameMapGenerator] Map generated.";
    public const string PointsMergedLog = ">>> [InGameMapGenerator] Line renderers points merged.";
    public const string LocationsMovedLog = ">>> [InGameMapGenerator] World locations translated to pause game map.";
    public const string RenderedLog = ">>> [InGameMapGenerator] Map rendered to textures.";

    /// <summary>The tool menu, in the order it is offered.</summary>
    public IReadOnlyList<(string Text, Action Run)> ToolMenu =>
    [
        ("> Build everything", BuildEverythingFast),
        ("> Generate high detail map", GenerateHighDetailMap),
        ("> Improve line renderers accuracy", TryToFixMapLineRenderers),
        ("> Move world locations to map", MoveWorldLocationsToMap),
        ("> Render map to textures", UpdateMapsRenderTextures),
        ("> Setup map renders on PauseGameMap", SetupMapTexturesInPauseGameMap),
        ("> Setup map renders on Minimap", SetupMapTexturesInMinimap),
        ("> Clear spawned line renderers", ClearSpawnedMapRoadNetwork),
        ("> Clear render cameras", ClearRenderCameras),
    ];

    [Serializable]
    public sealed class ImageRenderConfig
    {
        public RectTransform? targetMapGridLayout;
        /// <summary>
        /// Tiles are square, so this is their width as well.
        /// </summary>
        public int renderResolutionHeight = 512;
        /// <summary>
        /// Columns in X and rows in Y. Fractions are cut off, and a zero in either means no tiles.
        /// </summary>
        public Vector2 cameraCount = new(1, 1);
        public string imageSavePath = "";
        public string imageSaveName = "";
    }

    [Serializable]
    public sealed class LineColorConfig
    {
        /// <summary>
        /// Compared exactly, capitals included, with the road's lane type.
        /// </summary>
        public string roadLaneType = "";
        public Color roadLaneColor = Color.Green;
        /// <summary>The line's width in world units, so that roads of each class read apart on the map.</summary>
        public float roadLineWidth = 10f;
    }

    // ---- Building

    public void BuildEverythingFast() => BuildEverything(destroyAfterBuild: true);

    /// <summary>
    /// Ends are snapped before rendering so that the joined lines are what the tiles show, and the
    /// settings are switched before each render. This object is destroyed last, since the steps
    /// before still use it.
    /// </summary>
    public void BuildEverything(bool destroyAfterBuild)
    {
        GenerateHighDetailMap();
        TryToFixMapLineRenderers();
        CurrentUsedImageRenderSettings = pauseGameGUIMapRendersSettings;
        RenderMapToTexture();
        CurrentUsedImageRenderSettings = minimapRendersSettings;
        RenderMapToTexture();
        MoveWorldLocationsToMap();
        if (destroyAfterBuild) SceneObject.DestroyImmediate(SceneObject);
    }

    /// <summary>
    /// Renders only the set chosen last; run one of the two setup entries first to pick it.
    /// </summary>
    public void UpdateMapsRenderTextures() => RenderMapToTexture();

    public void SetupMapTexturesInPauseGameMap() => CurrentUsedImageRenderSettings = pauseGameGUIMapRendersSettings;

    public void SetupMapTexturesInMinimap() => CurrentUsedImageRenderSettings = minimapRendersSettings;

    /// <summary>Called when the component's values are edited: the camera template takes the aspect ratio.</summary>
    public void OnValuesEdited()
    {
        if (targetRenderCamera != null) targetRenderCamera.Aspect = renderAspectRatio;
    }

    // ---- Road lines

    public void ClearSpawnedMapRoadNetwork()
    {
        if (roadNetworkRenderersContainer != null)
        {
            // Undoes the detaching done by GenerateHighDetailMap.
            roadNetworkRenderersContainer.SetParent(Transform, false);
            // Emptied before the objects go, so the collection doesn't keep renderers that are
            // already destroyed. The loop below takes child 0 until none is left, which relies on
            // DestroyImmediate removing it at once.
            currentInGameMapRoadNetworkData.ClearRoadRenderersCollection();
            while (roadNetworkRenderersContainer.ChildCount > 0) SceneObject.DestroyImmediate(roadNetworkRenderersContainer.GetChild(0).SceneObject);
        }
        else currentInGameMapRoadNetworkData.ClearRoadRenderersCollection();
        Log.Info(LinesClearedLog);
    }

    public void GenerateHighDetailMap()
    {
        // Clearing first keeps a second run from drawing the roads twice. It also pulls the
        // container back under this object, so the detaching must come after it.
        ClearSpawnedMapRoadNetwork();
        if (roadNetworkRenderersContainer != null) roadNetworkRenderersContainer.SetParent(null, true);
        var renderers = CreateHighDetailRoadData();
        currentInGameMapRoadNetworkData.SetRoadRenderersCollection(renderers);
        Log.Info(MapGeneratedLog);
    }

    public List<InGameMapRoadNetworkData.RoadRenderer> CreateHighDetailRoadData()
    {
        var all = new List<InGameMapRoadNetworkData.RoadRenderer>();
        // Without a network the result is an empty list, and the map is then generated without
        // lines.
        if (SpawnedRoadNetwork is not { } network) return all;
        for (var i = 0; i < network.GlobalNodesCollection.Count; i++)
        {
            var spawned = SpawnGlobalNodeRoadNetworkByIndex(i);
            if (spawned == null) continue;
            all.AddRange(CreateRoadRenderersForGlobalNodeNetwork(spawned));
            // Each sector is removed before the next is spawned, so this loop holds one at a time.
            // The lines remain, because they are not children of the sector.
            network.GlobalNodesCollection[i].RemoveSpawnedRoadNetwork();
        }
        return all;
    }

    /// <summary>
    /// Null without a network. The index itself isn't checked here, so it must lie within
    /// GlobalNodesCollection.
    /// </summary>
    public GlobalNodeRoadNetwork? SpawnGlobalNodeRoadNetworkByIndex(int index) =>
        SpawnedRoadNetwork is { } network ? network.GlobalNodesCollection[index].TryToSpawnGlobalNodeRoadNetwork(network.Transform) : null;

    public List<InGameMapRoadNetworkData.RoadRenderer> CreateRoadRenderersForGlobalNodeNetwork(GlobalNodeRoadNetwork sector)
    {
        var result = new List<InGameMapRoadNetworkData.RoadRenderer>();
        // Duplicates are looked for within this sector only; a road that two sectors both hold is
        // drawn twice.
        var edges = renderOnlyUniqueRoads ? GetUniqueEdgesList(sector.Edges) : sector.Edges;
        foreach (var edge in edges)
        {
            if (!edge.IsRenderedOnMap) continue;
            var line = SpawnLineRendererForEdge(edge, 0f);
            if (line == null) continue;
            // One style for both ends gives a line of even colour and width.
            var (color, width) = GetLineRendererStyleForRoad(edge.RoadPropertiesData);
            line.StartColor = color;
            line.EndColor = color;
            line.StartWidth = width;
            line.EndWidth = width;
            result.Add(new InGameMapRoadNetworkData.RoadRenderer(edge, line));
        }
        return result;
    }

    /// <summary>The colour of the first entry for the road's lane type; green when none names it.</summary>
    public Color GetLineRendererColorForRoad(RoadProperties.RoadPropertiesData? road) => GetLineRendererStyleForRoad(road).Color;

    private (Color Color, float Width) GetLineRendererStyleForRoad(RoadProperties.RoadPropertiesData? road)
    {
        // A road without data counts as lane type "", so it takes the fallback unless an entry has
        // an empty type.
        var laneType = road?.RoadLaneType ?? "";
        foreach (var config in roadNetworkColorConfiguration)
            if (config.roadLaneType == laneType) return (config.roadLaneColor, config.roadLineWidth);
        // Without a matching entry the width comes from the template, or is 10 when there is none.
        return (Color.Green, lineTemplate != null ? lineTemplate.StartWidth : 10f);
    }

    /// <summary>Edges in order, leaving out any that joins the same two sockets as one kept before it, either way round.</summary>
    public static List<RoadNetworkManager.Edge> GetUniqueEdgesList(IEnumerable<RoadNetworkManager.Edge> edges)
    {
        var kept = new List<RoadNetworkManager.Edge>();
        foreach (var edge in edges)
            if (IsEdgeUnique(kept, edge)) kept.Add(edge);
        return kept;
    }

    /// <summary>
    /// Direction doesn't count: after an edge from A to B is kept, another A to B and a B to A are
    /// both refused. Every kept edge is compared, so the cost grows with the square of the list.
    /// </summary>
    public static bool IsEdgeUnique(List<RoadNetworkManager.Edge> kept, RoadNetworkManager.Edge edge)
    {
        foreach (var other in kept)
        {
            if (other.StartRoadSocketID == edge.StartRoadSocketID && other.EndRoadSocketID == edge.EndRoadSocketID) return false;
            if (other.StartRoadSocketID == edge.EndRoadSocketID && other.EndRoadSocketID == edge.StartRoadSocketID) return false;
        }
        return true;
    }

    /// <summary>
    /// A line along the edge's spline: a point every <see cref="lineRendererSplinePointSpacing"/> of its control
    /// polygon's length, plus two, the last one on the last control point.
    /// </summary>
    public LineRenderer? SpawnLineRendererForEdge(RoadNetworkManager.Edge edge, float heightOffset)
    {
        // An edge without a usable spline yields null, and the caller leaves it out.
        var spline = edge.GetCurrentSpline();
        if (spline == null || spline.Count == 0) return null;
        var line = lineTemplate != null
            ? SceneObject.Instantiate(lineTemplate.SceneObject).GetComponent<LineRenderer>()!
            : new SceneObject("Line").AddComponent<LineRenderer>();
        // The length is measured in world space along straight pieces between control points, so
        // the spline's own scale counts. A single control point gives length 0 and still two line
        // points.
        var controls = spline.Curve.ControlPoints;
        var length = 0f;
        for (var i = 1; i < controls.Count; i++)
            length += Vector3.Distance(spline.Transform.TransformPoint(controls[i - 1].Position), spline.Transform.TransformPoint(controls[i].Position));
        var count = LinePointCount(length, lineRendererSplinePointSpacing);
        line.Transform.Position = spline.Transform.Position;
        spline.Refresh();
        line.PositionCount = count;
        // i / count stops short of 1: with four points it gives 0, 0.25, 0.5 and 0.75. The
        // statement after the loop therefore replaces the last point with the spline's true end,
        // where the next road can meet it.
        for (var i = 0; i < count; i++)
            line.SetPosition(i, spline.GetWorldPoint(Math.Clamp(i / (float)count, 0f, 1f)) + Vector3.UnitY * heightOffset);
        line.SetPosition(count - 1, spline.Transform.TransformPoint(controls[^1].Position));
        // The edge's ID becomes the object's name, which the copy on the map rectangle takes over.
        line.SceneObject.Name = edge.ID;
        if (roadNetworkRenderersContainer != null) line.Transform.SetParent(roadNetworkRenderersContainer, true);
        return line;
    }

    /// <summary>
    /// With a spacing of 150, a length of 300 gives 2 + 2 = 4 points, 310 gives 5 and 0 gives 2.
    /// The spacing must be above zero.
    /// </summary>
    public static int LinePointCount(float length, float spacing) => (int)MathF.Ceiling(length / spacing) + 2;

    // ---- Snapping line ends

    public void TryToFixMapLineRenderers()
    {
        // Works on the lines stored by GenerateHighDetailMap, so that has to run first.
        MergeLineRenderersEndPoints(currentInGameMapRoadNetworkData.GetSpawnedLineRenderersCollection());
        Log.Info(PointsMergedLog);
    }

    /// <summary>Each line's two ends move onto the nearest end of another line when closer than the threshold.</summary>
    public void MergeLineRenderersEndPoints(List<LineRenderer> lines)
    {
        // Lines are moved one after another, and later ones see the new places. If two ends lie 6
        // apart, the first jumps onto the second, which then finds its target at distance 0 and
        // stays; they don't swap.
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.PositionCount == 0) continue;
            var start = line.GetPosition(0);
            var end = line.GetPosition(line.PositionCount - 1);
            // Both targets are looked up before either end moves, so moving the start can't affect
            // the choice for the end.
            var startTarget = GetClosestEndPointInLineRenderers(lines, i, start);
            var endTarget = GetClosestEndPointInLineRenderers(lines, i, end);
            if (Vector3.Distance(start, startTarget) < lineRendererPointMergeThreshold) SetLineRendererVertexPosition(line, 0, startTarget);
            if (Vector3.Distance(end, endTarget) < lineRendererPointMergeThreshold) SetLineRendererVertexPosition(line, line.PositionCount - 1, endTarget);
        }
    }

    /// <summary>The end of another line nearest the point (the first of equals); the world origin when there is no other line.</summary>
    public static Vector3 GetClosestEndPointInLineRenderers(List<LineRenderer> lines, int leaveOut, Vector3 point)
    {
        var best = Vector3.Zero;
        var bestDistance = float.PositiveInfinity;
        // The ends are gathered again on each call, which is how moves made earlier in the merge
        // are taken into account.
        foreach (var end in GetEndPointsFromLineRenderers(lines, leaveOut))
        {
            var distance = Vector3.Distance(point, end);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = end;
            }
        }
        return best;
    }

    public static List<Vector3> GetEndPointsFromLineRenderers(List<LineRenderer> lines, int leaveOut = -1)
    {
        var ends = new List<Vector3>(lines.Count * 2);
        for (var i = 0; i < lines.Count; i++)
        {
            // An index of -1 matches no line, so by default none is left out. Lines without points
            // are skipped because they have no first or last position to read.
            if (i == leaveOut || lines[i].PositionCount == 0) continue;
            ends.Add(lines[i].GetPosition(0));
            ends.Add(lines[i].GetPosition(lines[i].PositionCount - 1));
        }
        return ends;
    }

    public static void SetLineRendererVertexPosition(LineRenderer line, int index, Vector3 position) => line.SetPosition(index, position);

    // ---- Tiles

    public void ClearRenderCameras()
    {
        // With no container of its own, the search would start at this object and could destroy
        // cameras that aren't tile copies.
        if (RenderCamerasContainer == Transform) return;
        var cameras = new List<Camera>();
        // Collected into a list first, so the hierarchy isn't changed while it is being searched.
        RenderCamerasContainer.SceneObject.GetComponentsInChildren(cameras, includeInactive: true);
        foreach (var camera in cameras) SceneObject.DestroyImmediate(camera.SceneObject);
    }

    /// <summary>Where tile i of a grid stands and how much it sees: its offset from the template camera and its orthographic size.</summary>
    public static (Vector3 Offset, float OrthographicSize) TileCamera(int index, int cols, int rows, float orthographicSize, float aspect)
    {
        var width = 2f * orthographicSize * aspect;
        var height = 2f * orthographicSize;
        // Half a tile's side. The larger of the two needs is taken so that square tiles cover the
        // whole view; in the other direction they then reach past it.
        var d = MathF.Max(width / cols, height / rows) / 2f;
        var col = index % cols;
        var row = index / cols;
        // The offsets centre the grid on the template. With size 1000, aspect 1 and a 2 by 2 grid,
        // d is 500: tile 0 stands at (-500, 0, -500) and tile 3 at (500, 0, 500).
        return (new Vector3(d * (2 * col - cols + 1), 0f, d * (2 * row - rows + 1)), d);
    }

    public void RenderMapToTexture()
    {
        // Runs before the settings are checked, so old cameras are removed even when nothing gets
        // rendered.
        ClearRenderCameras();
        var settings = CurrentUsedImageRenderSettings;
        if (settings == null || targetRenderCamera == null) return;
        var cols = (int)settings.cameraCount.X;
        var rows = (int)settings.cameraCount.Y;
        for (var i = 0; i < cols * rows; i++)
        {
            var (offset, size) = TileCamera(i, cols, rows, targetRenderCamera.OrthographicSize, targetRenderCamera.Aspect);
            var copy = SceneObject.Instantiate(targetRenderCamera.SceneObject).GetComponent<Camera>()!;
            // Hidden lines are switched on so that they can appear in the picture; they stay on
            // afterwards.
            if (roadNetworkRenderersContainer != null) roadNetworkRenderersContainer.SceneObject.SetActive(true);
            copy.Orthographic = true;
            copy.OrthographicSize = size;
            // Overrides the template's aspect because the tile is square, whatever the shape of
            // the whole view.
            copy.Aspect = 1f;
            // The offset lies along the world's x and z axes and isn't turned with the camera.
            copy.Transform.Position = targetRenderCamera.Transform.Position + offset;
            copy.Transform.Rotation = targetRenderCamera.Transform.Rotation;
            // The index goes into the file name, counting along each row from the lowest z;
            // GetImageFileNameWithIndex builds the same name. The picture has to be taken before
            // the copy is destroyed below.
            SaveCameraRenderToFile(copy, settings.imageSaveName + "_" + i);
            copy.Transform.SetParent(RenderCamerasContainer, true);
            SceneObject.DestroyImmediate(copy.SceneObject);
        }
        Log.Info(RenderedLog);
    }

    public void SaveCameraRenderToFile(Camera camera, string name)
    {
        var settings = CurrentUsedImageRenderSettings!;
        var size = settings.renderResolutionHeight;
        // The painter must return size * size pixels. Without one, a tile of blank pixels is
        // written and no error is raised.
        var pixels = cameraRenderer?.Invoke(camera, size) ?? new Color32[size * size];
        var file = GetImageFilePath(settings, name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, MapTilePainter.EncodePng(size, size, pixels));
        WrittenFiles.Add(file);
    }

    public string GetImageFileNameWithIndex(int index) => (CurrentUsedImageRenderSettings?.imageSaveName ?? "") + "_" + index + ".png";

    public string GetImageFilePathWithIndex(int index) => GetImageFilePath(CurrentUsedImageRenderSettings!, GetImageFileNameWithIndex(index));

    /// <summary>
    /// Path and name are simply strung together, so imageSavePath must end with a slash for this
    /// result.
    /// </summary>
    public string GetImageAssetFilePathWithIndex(int index) => "Assets/" + (CurrentUsedImageRenderSettings?.imageSavePath ?? "") + GetImageFileNameWithIndex(index);

    /// <summary>The file inside the data folder; a save path that would lead out of it is refused.</summary>
    private string GetImageFilePath(ImageRenderConfig settings, string fileName)
    {
        // An empty data folder means the current directory.
        var root = Path.GetFullPath(string.IsNullOrEmpty(dataFolder) ? "." : dataFolder);
        var file = Path.GetFullPath(Path.Combine(root, settings.imageSavePath, fileName));
        // Both paths are made absolute first, so ".." is already resolved. The separator at the
        // end matters: without it a root of /data would also accept /data-old. Upper and lower
        // case count as different.
        if (!file.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new InvalidOperationException("map tiles must be written inside " + root + ": " + settings.imageSavePath);
        return file;
    }

    // ---- Map points and lines on a map rectangle

    public void MoveWorldLocationsToMap()
    {
        // Needs both the registry and the map; if either is missing it returns without a log line.
        if (SpawnedKeyLocationsManager is not { } registry || SpawnedInGameMapController is not { } map) return;
        registry.Initialize();
        // Old points go first, so running this again doesn't add the same places twice.
        map.ClearPoints(true);
        foreach (var location in registry.GetWorldLocationCollectionByType(KeyLocationData.KeyLocationType.DEPOT)) map.AddDepotLocation(location.LocationName);
        foreach (var location in registry.GetWorldLocationCollectionByType(KeyLocationData.KeyLocationType.GAS_STATION)) map.AddGasStationLocation(location.LocationName);
        Log.Info(LocationsMovedLog);
    }

    public void ConvertCurrentMapDataToPauseMenuMap(RectTransform target)
    {
        if (currentInGameMapRoadNetworkData == null) return;
        foreach (var renderer in currentInGameMapRoadNetworkData.RoadRenderersCollection) TranslateRoadRendererToTargetRect(renderer, target);
    }

    public void TranslateRoadRendererToTargetRect(InGameMapRoadNetworkData.RoadRenderer renderer, RectTransform target)
    {
        // A road whose world line isn't set gets no copy.
        if (renderer.AssignedRenderer is not { } world) return;
        var copy = new SceneObject(world.SceneObject.Name, typeof(RectTransform));
        var rect = (RectTransform)copy.Transform;
        rect.SetParent(target, false);
        var line = copy.AddComponent<UILineRenderer>();
        line.RaycastTarget = false;
        rect.LocalScale = Vector3.One;
        // The anchors stretch the copy over the whole target and the pivot sits in its corner, so
        // the fractions computed below refer to the target itself.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        renderer.AssignUIRenderer(line);
        var sources = new Vector3[world.PositionCount];
        var points = new Vector2[world.PositionCount];
        var size = target.Rect.Size;
        for (var k = 0; k < sources.Length; k++)
        {
            // The point is converted to the target's units and then divided by its size, which
            // leaves a fraction: the world origin becomes 0.5, 0.5. A side of zero length gives 0
            // in place of a division by zero.
            sources[k] = world.GetPosition(k);
            var onRect = GetConvertedWorldToRectCoordinates(sources[k], size);
            // The line's points are relative to its rectangle, which fills the target.
            points[k] = new Vector2(size.X > 0 ? onRect.X / size.X : 0f, size.Y > 0 ? onRect.Y / size.Y : 0f);
        }
        line.Points = points;
        // The copy starts hidden; something else has to activate it before it shows.
        copy.SetActive(false);
        renderer.SetRendererSourcePositions(sources);
    }

    /// <summary>
    /// World x goes across and world z goes up the rectangle. On one 400 wide, an x of a quarter of
    /// worldMapScale gives 100 + 200 = 300. Points beyond half the scale fall outside, as nothing
    /// is clamped.
    /// </summary>
    public Vector2 GetConvertedWorldToRectCoordinates(Vector3 world, Vector2 size) =>
        new(world.X / worldMapScale * size.X + 0.5f * size.X, world.Z / worldMapScale * size.Y + 0.5f * size.Y);

    // ---- Chains of edges

    public RoadNetworkManager.Node? GetNodeByID(string id) => SpawnedRoadNetwork?.GetRoadNetworkNodeByID(id);

    /// <summary>
    /// An edge that starts and ends at the same socket is left out, since it leads nowhere new.
    /// </summary>
    public static List<RoadNetworkManager.Edge> GetNodeEdges(IEnumerable<RoadNetworkManager.Edge> edges, RoadNetworkManager.Node node) =>
        edges.Where(e => e.StartRoadSocketID != e.EndRoadSocketID
                         && (e.StartRoadSocketID == node.CurrentRoadSocketID || e.EndRoadSocketID == node.CurrentRoadSocketID)).ToList();

    public RoadNetworkManager.Edge? GetNextConnection(List<RoadNetworkManager.Edge> edges, RoadNetworkManager.Edge lastEdge, RoadNetworkManager.Node startNode)
    {
        var node = startNode;
        // When the last edge leaves from startNode, the search moves on to its far end; otherwise,
        // or when that node isn't found, it stays at startNode.
        if (lastEdge.StartRoadSocketID == startNode.CurrentRoadSocketID && GetNodeByID(lastEdge.EndRoadSocketID) is { } far) node = far;
        var at = GetNodeEdges(edges, node);
        // Three or more edges make a junction, where the chain has no single way on. Null also
        // comes back at a dead end, so callers can't tell the two apart.
        if (at.Count >= 3) return null;
        return at.FirstOrDefault(e => e != lastEdge);
    }

    protected override void OnDestroyed() => ClearReferences();

    /// <summary>
    /// Destroys the container and with it the lines, so tiles must be rendered before this runs.
    /// </summary>
    public void ClearReferences()
    {
        if (SpawnedRoadNetwork != null) SceneObject.DestroyImmediate(SpawnedRoadNetwork.SceneObject);
        if (SpawnedInGameMapController != null) SceneObject.DestroyImmediate(SpawnedInGameMapController.SceneObject);
        if (SpawnedKeyLocationsManager != null) SceneObject.DestroyImmediate(SpawnedKeyLocationsManager.SceneObject);
        if (roadNetworkRenderersContainer != null) SceneObject.DestroyImmediate(roadNetworkRenderersContainer.SceneObject);
    }
}
