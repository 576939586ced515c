using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Screens;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Tools.World;

/// <summary>
/// The map's tiles as the world tool makes them: a map generator set up over the stored road network, its road lines
/// drawn and snapped, and the pause map's grid photographed into the map renders bundle, which the manifest lists.
/// </summary>
public static class WorldMapRenders
{
    public const string ManifestFile = "content/StreamingAssets/AssetBundles/Linux/Linux/manifest.json";
    public const string TilesFolder = "content/StreamingAssets/AssetBundles/Linux/" + InGameMapTiles.BundleName + "/";

    /// <summary>Road classes by lane type: colour and width in metres, as the map shows them.</summary>
    public static InGameMapGenerator.LineColorConfig[] RoadClasses { get; } =
    [
        Road("Highway", new Color(0.98f, 0.8f, 0.42f), 40f),
        Road("Expressway", new Color(0.98f, 0.8f, 0.42f), 34f),
        Road("Ramp", new Color(0.98f, 0.8f, 0.42f), 26f),
        Road("MainRoad", new Color(0.9f, 0.88f, 0.8f), 22f),
        Road("RuralRoad", new Color(0.78f, 0.76f, 0.7f), 18f),
        Road("CityStreet", new Color(0.62f, 0.63f, 0.62f), 10f),
        Road("DepotRoad", new Color(0.55f, 0.56f, 0.55f), 8f),
    ];

    /// <summary>Streets and depot lanes lie flat in the town; every wider road has a casing.</summary>
    private const float CasedFrom = 12f;

    private static InGameMapGenerator.LineColorConfig Road(string type, Color colour, float width) =>
        new() { roadLaneType = type, roadLaneColor = colour, roadLineWidth = width };

    /// <summary>
    /// A generator over the stored road network in the running runtime, its lines drawn and snapped and its camera
    /// painting the plan's ground under them; <paramref name="dataFolder"/> is where its tiles would be written.
    /// </summary>
    public static InGameMapGenerator Prepare(WorldPlan plan, string dataFolder)
    {
        var root = new SceneObject(nameof(InGameMapGenerator));
        var generator = root.AddComponent<InGameMapGenerator>();
        generator.dataFolder = dataFolder;
        generator.renderOnlyUniqueRoads = true;
        generator.roadNetworkColorConfiguration = RoadClasses;
        generator.worldMapScale = plan.mapSize;
        var container = new SceneObject("Map Road Lines");
        container.Transform.SetParent(root.Transform, false);
        generator.roadNetworkRenderersContainer = container.Transform;
        var camera = new SceneObject("Map Camera").AddComponent<Camera>();
        camera.Transform.SetParent(root.Transform, false);
        camera.Orthographic = true;
        camera.OrthographicSize = plan.mapSize * 0.5f;
        camera.Aspect = 1f;
        camera.Transform.Position = new Vector3(0f, 1000f, 0f);
        generator.targetRenderCamera = camera;
        generator.pauseGameGUIMapRendersSettings = new InGameMapGenerator.ImageRenderConfig
        {
            renderResolutionHeight = InGameMapTiles.TileResolution,
            cameraCount = new Vector2(InGameMapTiles.Columns, InGameMapTiles.Rows),
            imageSavePath = TilesFolder,
            imageSaveName = InGameMapTiles.TileNameStem,
        };
        // The minimap shows the pause map's tiles: its own record photographs nothing.
        generator.minimapRendersSettings = new InGameMapGenerator.ImageRenderConfig { cameraCount = Vector2.Zero, imageSavePath = TilesFolder };
        generator.SpawnedRoadNetwork = PathDistanceBaker.SpawnRoadNetwork();
        generator.GenerateHighDetailMap();
        generator.TryToFixMapLineRenderers();
        var painter = new MapTilePainter(plan);
        painter.AddLines(generator.currentInGameMapRoadNetworkData.GetSpawnedLineRenderersCollection().Concat(JunctionLines(plan, container.Transform)), CasedFrom);
        generator.cameraRenderer = painter.Render;
        return generator;
    }

    /// <summary>
    /// The roads stop at a junction's edge and its own surface has no edges of its own to draw: each road end is joined
    /// to the junction's middle by a short line of the road's class.
    /// </summary>
    private static IEnumerable<LineRenderer> JunctionLines(WorldPlan plan, Transform parent)
    {
        var nodes = plan.nodes.ToDictionary(n => n.id);
        foreach (var road in plan.roads)
        {
            if (road.PointCount < 2 || RoadClasses.FirstOrDefault(c => c.roadLaneType == road.laneType) is not { } style) continue;
            foreach (var (node, end) in new[] { (road.startNode, road.Point(0)), (road.endNode, road.Point(road.PointCount - 1)) })
            {
                var line = new SceneObject("Junction " + node).AddComponent<LineRenderer>();
                line.Transform.SetParent(parent, false);
                line.SetPositions([end, nodes[node].Position]);
                line.StartColor = line.EndColor = style.roadLaneColor;
                line.StartWidth = line.EndWidth = style.roadLineWidth;
                yield return line;
            }
        }
    }

    /// <summary>Writes every tile under the repository root and lists them in the manifest; gives the files written.</summary>
    public static List<string> Write(WorldPlan plan, string repositoryRoot)
    {
        var own = Runtime.Current == null ? Runtime.Start(new RuntimeOptions { ManualClock = true, RethrowExceptions = true }) : null;
        try
        {
            var folder = Path.Combine(repositoryRoot, TilesFolder);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            var generator = Prepare(plan, repositoryRoot);
            generator.CurrentUsedImageRenderSettings = generator.pauseGameGUIMapRendersSettings;
            generator.RenderMapToTexture();
            var files = generator.WrittenFiles.ToList();
            var manifest = Path.Combine(repositoryRoot, ManifestFile);
            File.WriteAllText(manifest, UpdatedManifest(File.ReadAllText(manifest)));
            SceneObject.DestroyImmediate(generator.SceneObject);
            return files;
        }
        finally
        {
            own?.Shutdown();
        }
    }

    /// <summary>The manifest with the map renders bundle listing every tile, everything else kept.</summary>
    public static string UpdatedManifest(string manifestText)
    {
        var root = JsonNode.Parse(manifestText)!.AsObject();
        var assets = new JsonObject();
        for (var i = 0; i < InGameMapTiles.Columns * InGameMapTiles.Rows; i++)
            assets[InGameMapTiles.TileName(i)] = new JsonObject { ["file"] = InGameMapTiles.TileName(i) + ".png" };
        root["bundles"]!.AsObject()[InGameMapTiles.BundleName] = new JsonObject { ["dependencies"] = new JsonArray(), ["assets"] = assets };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n";
    }
}
