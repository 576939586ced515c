/*
 * Exercises the map-making tool step by step: edges and splines become line renderers, line ends
 * are joined, lines are copied onto a map rectangle, world locations become map points, and a grid
 * of tile cameras writes PNG files. Each test gets a new generator from the constructor and sets
 * the fields its step needs; Edge, Straight and Line build the small inputs. The last test
 * prepares a tool of its own over the whole generated world and compares two freshly painted tiles
 * with the committed files, so it fails when either picture changes and its file does not.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.Splines;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Roads;
using Longhaul.Screens;
using Longhaul.Tools.World;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The map tool: road lines from edges, snapped ends, the tile cameras' grid, and the committed tiles.</summary>
public sealed class MapGeneratorTests : GameTestRuntime
{
    private readonly InGameMapGenerator generator;

    public MapGeneratorTests() => generator = new SceneObject("Generator").AddComponent<InGameMapGenerator>();

    private static RoadNetworkManager.Edge Edge(string from, string to, string laneType = "Highway") =>
        new(from, to, "Road", 0f, new RoadProperties.RoadPropertiesData(laneType, "", "", ""), "", "", true);

    /// <summary>
    /// Zero tangents leave the curve nothing to bend it, so two points give a straight road.
    /// Refresh comes after the loop so that it works on the complete set of points.
    /// </summary>
    private static Spline Straight(params Vector3[] points)
    {
        var spline = new SceneObject("Spline").AddComponent<Spline>();
        foreach (var p in points) spline.Curve.Add(new SplineControlPoint(p, Vector3.Zero, Vector3.Zero));
        spline.Refresh();
        return spline;
    }

    private static LineRenderer Line(params Vector3[] points)
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    /// <summary>
    /// 1000 / 150 is 6.67, which counts as 7 and with the two extra points makes 9. A length of 0
    /// still gives 2 points, enough for a line with a start and an end.
    /// </summary>
    [Theory]
    [InlineData(1000f, 150f, 9)]
    [InlineData(150f, 150f, 3)]
    [InlineData(0f, 150f, 2)]
    public void A_line_gets_a_point_every_spacing_of_its_control_polygon_plus_two(float length, float spacing, int points) =>
        Assert.Equal(points, InGameMapGenerator.LinePointCount(length, spacing));

    [Fact]
    public void An_edge_line_follows_its_spline_and_ends_on_its_last_control_point()
    {
        var edge = Edge("A", "B");
        // The distance from the origin is just over 1000 (600 and 800 across, 4 up), and the small
        // height shows that the line follows the road up as well.
        var end = new Vector3(600f, 4f, 800f);
        edge.SetCurrentSpline(Straight(Vector3.Zero, end), null);
        var line = generator.SpawnLineRendererForEdge(edge, 0f)!;
        Assert.Equal(9, line.PositionCount);
        Assert.Equal(end, line.GetPosition(8));
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(edge.ID, line.SceneObject.Name);
        // The first and last points were compared exactly above, so the loop takes only those
        // between, where the spline's own sampling decides the position.
        for (var i = 1; i < 8; i++)
        {
            // Every point lies on the straight road, further along than the one before.
            var p = line.GetPosition(i);
            // The cross product's length over the road's length is the point's distance from the
            // straight line, so this allows sideways drift only below the second decimal. Spacing
            // is left open: the next check asks just that the points advance.
            Assert.Equal(0f, Vector3.Cross(p, end).Length() / end.Length(), 2);
            Assert.True(p.Length() > line.GetPosition(i - 1).Length());
        }
    }

    [Theory]
    [InlineData(true, new[] { "A-B", "A-C" })]
    [InlineData(false, new[] { "A-B", "B-A", "A-C", "A-B" })]
    public void Edges_joining_the_same_sockets_either_way_draw_one_line_when_only_unique_roads_are_drawn(bool unique, string[] drawn)
    {
        // B-A joins the same sockets as A-B, and the last A-B repeats the first. With unique roads
        // the first edge met is the one kept, in its own direction, and the order of the rest is
        // unchanged.
        var edges = new[] { Edge("A", "B"), Edge("B", "A"), Edge("A", "C"), Edge("A", "B") };
        var kept = unique ? InGameMapGenerator.GetUniqueEdgesList(edges) : edges.ToList();
        Assert.Equal(drawn, kept.Select(e => e.StartRoadSocketID + "-" + e.EndRoadSocketID));
    }

    [Fact]
    public void A_line_takes_its_lane_types_colour_and_an_unknown_lane_type_draws_green()
    {
        // Highway is listed twice on purpose: the first entry has to win, so Blue must not appear.
        // Missing road properties are treated like an unknown lane type.
        generator.roadNetworkColorConfiguration =
        [
            new() { roadLaneType = "Highway", roadLaneColor = Color.Red, roadLineWidth = 30f },
            new() { roadLaneType = "Highway", roadLaneColor = Color.Blue },
        ];
        Assert.Equal(Color.Red, generator.GetLineRendererColorForRoad(new RoadProperties.RoadPropertiesData("Highway", "", "", "")));
        Assert.Equal(Color.Green, generator.GetLineRendererColorForRoad(new RoadProperties.RoadPropertiesData("Canal", "", "", "")));
        Assert.Equal(Color.Green, generator.GetLineRendererColorForRoad(null));
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(12f, false)]
    public void A_line_end_closer_than_the_threshold_to_another_lines_end_snaps_onto_it(float gap, bool snaps)
    {
        generator.lineRendererPointMergeThreshold = 10f;
        // The outer ends lie about 500 away from every other end, far over the threshold of 10, so
        // only the two ends at the gap can meet. The first line moves the full 8 onto the second,
        // not to a point midway.
        var first = Line(new Vector3(-500f, 0f, 0f), new Vector3(0f, 0f, 0f));
        var second = Line(new Vector3(gap, 0f, 0f), new Vector3(500f, 0f, 0f));
        generator.MergeLineRenderersEndPoints([first, second]);
        // The first line's end moved onto the second's start (or stayed); the second then finds it where it is now.
        Assert.Equal(snaps ? new Vector3(gap, 0f, 0f) : Vector3.Zero, first.GetPosition(1));
        Assert.Equal(new Vector3(gap, 0f, 0f), second.GetPosition(0));
        Assert.Equal(new Vector3(-500f, 0f, 0f), first.GetPosition(0));
    }

    [Fact]
    public void A_four_by_two_grid_splits_the_cameras_view_into_eight_square_tiles_row_by_row()
    {
        // A half height of 100 at aspect 2 shows 400 by 200, which 4 by 2 tiles cut into squares
        // of 100, each with a half height of 50. Index 5 is column 1 of row 1, so its centre is at
        // (-50, 50); row 0 is the one with the lowest Z.
        var tiles = Enumerable.Range(0, 8).Select(i => InGameMapGenerator.TileCamera(i, 4, 2, 100f, 2f)).ToList();
        Assert.All(tiles, t => Assert.Equal(50f, t.OrthographicSize));
        Assert.Equal([-150f, -50f, 50f, 150f, -150f, -50f, 50f, 150f], tiles.Select(t => t.Offset.X));
        Assert.Equal([-50f, -50f, -50f, -50f, 50f, 50f, 50f, 50f], tiles.Select(t => t.Offset.Z));
        generator.CurrentUsedImageRenderSettings = new InGameMapGenerator.ImageRenderConfig { imageSaveName = "Map", imageSavePath = "tiles/" };
        Assert.Equal("Map_7.png", generator.GetImageFileNameWithIndex(7));
        Assert.Equal("Assets/tiles/Map_7.png", generator.GetImageAssetFilePathWithIndex(7));
    }

    [Fact]
    public void A_road_record_copies_its_line_onto_a_map_rectangle_and_clearing_the_record_removes_both_lines()
    {
        var edge = Edge("A", "B");
        // The world spans 44000 each way about the origin, and the map takes X and Z: x -11000
        // gives 0.25 and z 11000 gives 0.75. The height of 5 must leave no trace in the copied
        // points.
        var world = Line(Vector3.Zero, new Vector3(22000f, 0f, -22000f), new Vector3(-11000f, 5f, 11000f));
        var record = new InGameMapRoadNetworkData.RoadRenderer(edge, world);
        generator.currentInGameMapRoadNetworkData.SetRoadRenderersCollection([record]);
        var canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1280, 720));
        var target = new SceneObject("Map", typeof(RectTransform));
        // The cast holds because the object was created with a RectTransform as its transform.
        var rect = (RectTransform)target.Transform;
        rect.SetParent(canvas.Transform, false);
        rect.SizeDelta = new Vector2(400f, 200f);

        generator.ConvertCurrentMapDataToPauseMenuMap(rect);
        var copy = record.AssignedUIRenderer!;
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.Equal(edge.ID, record.EdgeID);
        Assert.Equal(["A", "B"], new[] { record.StartNodeID, record.EndNodeID });
        // The middle of the world is the rectangle's middle; the far corner its lower-right corner.
        Assert.Equal([new Vector2(0.5f, 0.5f), new Vector2(1f, 0f), new Vector2(0.25f, 0.75f)], copy.Points);
        // The same corner in the rectangle's own units: (1, 0) times a size of 400 by 200 is (400,
        // 0).
        Assert.Equal(new Vector2(400f, 0f), generator.GetConvertedWorldToRectCoordinates(new Vector3(22000f, 0f, -22000f), rect.Rect.Size));
        // The record keeps the world positions, height included, beside the flattened copy.
        Assert.Equal(world.GetPosition(2), record.RendererSourcePositions[2]);

        // Clearing has to destroy the scene objects as well as empty the list, and both lines must
        // be gone without a frame passing.
        generator.currentInGameMapRoadNetworkData.ClearRoadRenderersCollection();
        Assert.Empty(generator.currentInGameMapRoadNetworkData.RoadRenderersCollection);
        Assert.False(world.IsAlive());
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void A_chain_of_edges_goes_on_through_a_node_of_two_roads_and_stops_at_a_junction()
    {
        var network = new SceneObject("Network").AddComponent<RoadNetworkManager>();
        foreach (var id in new[] { "A", "B", "C", "D", "E" }) network.globalRoadNetworkNodesCollection.Add(new RoadNetworkManager.Node(id, Vector3.Zero));
        generator.SpawnedRoadNetwork = network;
        // A - B - C, and C is a junction of three roads; a loop at B does not count.
        var ab = Edge("A", "B");
        var bc = Edge("B", "C");
        var edges = new List<RoadNetworkManager.Edge> { ab, bc, Edge("B", "B"), Edge("C", "D"), Edge("C", "E") };
        // The node passed is the one the chain comes from. Leaving A along A-B arrives at B, where
        // B-C is the only other road once the loop is set aside.
        Assert.Same(bc, generator.GetNextConnection(edges, ab, generator.GetNodeByID("A")!));
        // Coming from B, the chain reaches C, where C-D and C-E both lead on; with no single way
        // forward the answer is null.
        Assert.Null(generator.GetNextConnection(edges, bc, generator.GetNodeByID("B")!));
        Assert.Equal([ab, bc], InGameMapGenerator.GetNodeEdges(edges, generator.GetNodeByID("B")!));
    }

    [Fact]
    public void Moving_the_world_locations_to_the_map_lays_one_point_per_depot_and_gas_station_afresh()
    {
        var registry = new SceneObject(nameof(WorldKeyLocationsManager));
        registry.SetActive(false);
        generator.SpawnedKeyLocationsManager = registry.AddComponent<WorldKeyLocationsManager>();
        const string depot = "DEPOT/Ashford/Ashford Depot", gas = "GAS_STATION/Ashford/Ashford Gas Station";
        foreach (var (name, at) in new[] { (depot, new Vector3(-11000f, 0f, 0f)), (gas, new Vector3(0f, 0f, 11000f)) })
        {
            var place = new SceneObject(name);
            place.Transform.SetParent(registry.Transform, false);
            place.Transform.Position = at;
            // The component's type has to agree with the name's first part, since the points are
            // later looked up by location type.
            KeyWorldLocation location = name == depot ? place.AddComponent<DepotWorldLocation>() : place.AddComponent<GasStationWorldLocation>();
            location.locationName = name;
        }
        registry.SetActive(true);
        var map = SceneObject.Instantiate(InGameMapTemplates.Build());
        map.Transform.SetParent(UIObjects.CreateCanvas("Canvas", new Vector2(1280, 720)).Transform, false);
        map.SetActive(true);
        Runtime.Step(2);
        var controller = map.GetComponent<InGameMapGUIController>()!;
        generator.SpawnedInGameMapController = controller;
        // A point laid twice before is cleared with the rest.
        controller.AddDepotLocation(depot);
        Runtime.Step();

        generator.MoveWorldLocationsToMap();
        // A frame is given for the cleared points to go before counting. Each check then looks for
        // exactly one point with that location's name, so a leftover from the earlier call would
        // make two.
        Runtime.Step();
        Assert.Single(controller.GetPointsOfInterestByType(KeyLocationData.KeyLocationType.DEPOT), p => p.ReferencedLocation == depot);
        Assert.Single(controller.GetPointsOfInterestByType(KeyLocationData.KeyLocationType.GAS_STATION), p => p.ReferencedLocation == gas);
        Assert.Contains(InGameMapGenerator.LocationsMovedLog, Infos);
    }

    [Fact]
    public void Tiles_are_written_into_the_data_folder_only()
    {
        // A new temporary folder for each run keeps the tiles away from the project's own; the
        // finally block deletes it even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("longhaul-map-tiles-").FullName;
        try
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = 100f;
            // Aspect 2 with two cameras side by side makes each tile square, matching the size by
            // size pixels that the delegate below returns.
            camera.Aspect = 2f;
            generator.targetRenderCamera = camera;
            generator.dataFolder = folder;
            generator.cameraRenderer = (_, size) => Enumerable.Repeat(new Color32(10, 200, 30), size * size).ToArray();
            generator.CurrentUsedImageRenderSettings = new InGameMapGenerator.ImageRenderConfig
            {
                cameraCount = new Vector2(2, 1),
                renderResolutionHeight = 4,
                imageSavePath = "tiles/",
                imageSaveName = "Map",
            };
            generator.RenderMapToTexture();
            Assert.Equal([Path.Combine(folder, "tiles", "Map_0.png"), Path.Combine(folder, "tiles", "Map_1.png")], generator.WrittenFiles);
            // Decoding the second file shows that a real PNG was written: 4 pixels wide, as the
            // resolution asks, with the painted colour unchanged.
            Assert.True(ImageCodec.TryToDecode(File.ReadAllBytes(generator.WrittenFiles[1]), out var w, out _, out var pixels, out _));
            Assert.Equal(4, w);
            Assert.All(pixels, p => Assert.Equal(new Color32(10, 200, 30), p));
            Assert.Contains(InGameMapGenerator.RenderedLog, Infos);

            // This path climbs out of the data folder to a folder beside it, and rendering must
            // throw instead of writing there.
            generator.CurrentUsedImageRenderSettings.imageSavePath = "../outside/";
            Assert.Throws<InvalidOperationException>(generator.RenderMapToTexture);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_committed_map_tiles_are_what_the_world_tool_paints()
    {
        var repository = Path.GetFullPath(Path.Combine(ContentPaths.Root, ".."));
        var manifest = File.ReadAllText(Path.Combine(repository, WorldMapRenders.ManifestFile));
        // Bringing an up-to-date manifest up to date changes nothing, so any difference in the
        // text means that its entries are stale.
        Assert.True(WorldMapRenders.UpdatedManifest(manifest) == manifest, "the manifest does not list the map tiles: run tools/Longhaul.Tools.World");

        var tool = WorldMapRenders.Prepare(new WorldGenerator().Generate(), repository);
        var settings = tool.pauseGameGUIMapRendersSettings;
        var camera = tool.targetRenderCamera!;
        // A tile with a town and its highways, and a corner tile at the world's edge.
        foreach (var index in new[] { 14, 0 })
        {
            var (offset, size) = InGameMapGenerator.TileCamera(index, InGameMapTiles.Columns, InGameMapTiles.Rows, camera.OrthographicSize, 1f);
            // The tile is painted straight through the tool's renderer and kept in memory, so the
            // committed files are only read. The camera stands at the tool camera's position plus
            // the tile's offset.
            var painted = ((Func<Camera, int, Color32[]>)tool.cameraRenderer!)(TileCameraAt(camera.Transform.Position + offset, size), settings.renderResolutionHeight);
            var file = Path.Combine(repository, settings.imageSavePath, InGameMapTiles.TileName(index) + ".png");
            Assert.True(ImageCodec.TryToDecode(File.ReadAllBytes(file), out var width, out _, out var committed, out _), file);
            // The widths must agree first, because the pixels are then compared by their index in
            // the two arrays.
            Assert.Equal(settings.renderResolutionHeight, width);
            // Float rounding on another machine may move a channel by a step; a changed picture moves far more.
            var off = Enumerable.Range(0, painted.Length).FirstOrDefault(i => Far(painted[i], committed[i]), -1);
            Assert.True(off < 0, $"{file} differs at pixel {off}: run tools/Longhaul.Tools.World");
        }
    }

    private static Camera TileCameraAt(Vector3 position, float size)
    {
        var camera = new SceneObject("Tile Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = size;
        camera.Transform.Position = position;
        return camera;
    }

    /// <summary>
    /// A channel may differ by up to 2: 10 against 12 passes, 10 against 13 is far. Alpha is not
    /// compared.
    /// </summary>
    private static bool Far(Color32 a, Color32 b) => Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2;
}
