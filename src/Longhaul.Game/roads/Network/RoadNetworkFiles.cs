/*
 * Converts the live road network to and from plain data classes that are serialized as JSON. Write
 * walks a manager and yields the text of each output file, turning nodes and edges into data
 * through the From methods; AuthorManager and StoredSectorTemplate load those files and rebuild
 * objects through the matching To methods. Splines travel only with the sector networks:
 * FromNetwork flattens their control points into float arrays and BuildSectorNetwork reads them
 * back by the same index arithmetic, so the two must change together. Templates are shared through
 * a static cache that the runtime's static reset empties.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Edge = Longhaul.Roads.RoadNetworkManager.Edge;
using GlobalNode = Longhaul.Roads.RoadNetworkManager.GlobalNode;
using Node = Longhaul.Roads.RoadNetworkManager.Node;

namespace Longhaul.Roads;

/// <summary>
/// The built road graph as files: the sector graph that the manager starts with ("World/RoadNetwork") and one
/// network per sector ("Global_Node_Road_Network/{Sector}_Edges") that becomes the sector's template, with each
/// edge's own copy of its lane's spline. Edge lengths are stored as the build measured them; the approximation
/// points are baked again from the stored spline when the template is made, which gives the same points.
/// </summary>
public static class RoadNetworkFiles
{
    public const string SectorGraphResourcePath = "World/RoadNetwork";
    /// <summary>
    /// Prefixed only to the paths that are written; loading passes the resource path without this
    /// folder and without the ".json" ending.
    /// </summary>
    private const string ResourcesFolder = "content/Resources/";

    /// <summary>
    /// The data classes hold public fields, which System.Text.Json skips by default, so without
    /// IncludeFields each object would be written as {}.
    /// </summary>
    private static readonly JsonSerializerOptions WriteOptions = new() { IncludeFields = true };
    // Templates made from the stored files, once per run each.
    private static readonly Dictionary<string, SceneObject?> storedTemplates = new(StringComparer.Ordinal);

    /// <summary>
    /// Static field initialisers run before this constructor body, so the dictionary already exists
    /// when its Clear method is registered.
    /// </summary>
    static RoadNetworkFiles() => Runtime.RegisterStaticReset(storedTemplates.Clear);

    /// <summary>Fills the manager with the stored sector graph.</summary>
    public static void AuthorManager(RoadNetworkManager manager)
    {
        // Without a stored graph the manager is left as it was.
        if (!SettingsAssets.Exists(SectorGraphResourcePath)) return;
        var data = SettingsAssets.Load<SectorGraphData>(SectorGraphResourcePath);
        // Entries are appended and nothing is cleared first, so the manager should come with empty
        // lists; filling it twice would double every sector, node and edge.
        foreach (var sector in data.sectors)
            manager.globalNodesCollection.Add(GlobalNode.Stored(sector.name, sector.neighbours, Vector(sector.position),
                new Bounds(Vector(sector.boundsCentre), Vector(sector.boundsSize)), sector.territory));
        foreach (var node in data.nodes) manager.globalRoadNetworkNodesCollection.Add(ToNode(node));
        foreach (var edge in data.edges) manager.globalRoadNetworkEdgesCollection.Add(ToEdge(edge));
    }

    /// <summary>The files of a built network: the sector graph, then each sector's network that has a template.</summary>
    public static IEnumerable<(string Path, string Text)> Write(RoadNetworkManager manager)
    {
        // As an iterator this does nothing until it is enumerated. The graph gathers its sectors
        // during the loop and is yielded last, so a caller that stops early gets no sector graph.
        var graph = new SectorGraphData();
        foreach (var record in manager.GlobalNodesCollection)
        {
            var network = record.GlobalNodeRoadNetworkToSpawn.OrNull()?.GetComponent<GlobalNodeRoadNetwork>();
            // The record goes into the graph even when its sector has no template; only the
            // sector's own file depends on one.
            graph.sectors.Add(new SectorData
            {
                name = record.SectorName,
                neighbours = record.NeighbourSectorNamesCollection.ToList(),
                position = Array(record.Position),
                boundsCentre = Array(record.SectorBounds.Center),
                boundsSize = Array(record.SectorBounds.Size),
                territory = record.CurrentTerritory,
            });
            if (network != null) yield return (ResourcesFolder + GlobalNode.TemplatePath(record.SectorName) + ".json", Text(FromNetwork(network)));
        }
        graph.nodes.AddRange(manager.GlobalRoadNetworkNodesCollection.Select(FromNode));
        graph.edges.AddRange(manager.GlobalRoadNetworkEdgesCollection.Select(FromEdge));
        yield return (ResourcesFolder + SectorGraphResourcePath + ".json", Text(graph));
    }

    /// <summary>The folder, under the repository, that holds only sector network files.</summary>
    public static string SectorNetworksFolder => ResourcesFolder + GlobalNode.RoadNetworkGameObjectsAssetBundlePath;

    /// <summary>The template of the sector's stored network, made from its file the first time it is asked for; none without a file.</summary>
    public static SceneObject? StoredSectorTemplate(string sectorName)
    {
        // A hit may hold null, which means the sector was looked up before and had no file, so the
        // file check is not repeated for it.
        if (storedTemplates.TryGetValue(sectorName, out var known)) return known;
        var path = GlobalNode.TemplatePath(sectorName);
        SceneObject? template = null;
        if (SettingsAssets.Exists(path))
        {
            template = SceneObject.CreateTemplate(sectorName + RoadNetworkManager.EdgesRootObjectNameSuffix);
            BuildSectorNetwork(template, SettingsAssets.Load<SectorNetworkData>(path));
        }
        // Stored only once building has finished: if loading or building throws, nothing is
        // remembered and the next request tries again.
        storedTemplates[sectorName] = template;
        return template;
    }

    private static void BuildSectorNetwork(SceneObject root, SectorNetworkData data)
    {
        var network = root.AddComponent<GlobalNodeRoadNetwork>();
        foreach (var node in data.nodes) network.nodes.Add(ToNode(node));
        foreach (var stored in data.edges)
        {
            var edge = ToEdge(stored);
            // An edge stored without a spline still joins the network, but gets no child object
            // and no baked points.
            if (stored.spline is { } splineData)
            {
                var child = SceneObject.CreateTemplate(splineData.name);
                // The stored position and rotation are local values, so the child is placed under
                // the root before they are applied.
                child.Transform.SetParent(root.Transform, false);
                child.Transform.LocalPosition = Vector(splineData.position);
                // The order is X, Y, Z, W, as FromNetwork writes it, and all four numbers must be
                // present because they are indexed directly.
                child.Transform.LocalRotation = new Quaternion(splineData.rotation[0], splineData.rotation[1], splineData.rotation[2], splineData.rotation[3]);
                var spline = child.AddComponent<Spline>();
                // Whole division, so an incomplete last vector is dropped: 7 numbers give 2
                // points.
                var count = splineData.positions.Length / 3;
                for (var i = 0; i < count; i++)
                {
                    // A missing flag counts as automatic. With flags [0, 1] and three points, the
                    // first has its own handles and the other two are automatic.
                    var auto = splineData.autoHandles.Length <= i || splineData.autoHandles[i] != 0;
                    // Handles are stored as two vectors per point, in then out: point 2 reads
                    // vectors 4 and 5, which are elements 12 to 17.
                    var point = new SplineControlPoint(At(splineData.positions, i), auto ? Vector3.Zero : At(splineData.handles, 2 * i), auto ? Vector3.Zero : At(splineData.handles, 2 * i + 1))
                    {
                        AutoHandles = auto,
                    };
                    // An empty array means that no direction was stored, and the point keeps the
                    // one it was constructed with.
                    if (splineData.ups.Length > 0) point.Up = At(splineData.ups, i);
                    spline.Curve.Add(point);
                }
                // Baking works from the edge's spline, so all points must be added, the spline
                // refreshed and assigned to the edge before it.
                spline.Refresh();
                edge.CurrentSpline = spline;
                edge.BakeApproximationData();
            }
            network.edges.Add(edge);
        }
    }

    private static SectorNetworkData FromNetwork(GlobalNodeRoadNetwork network)
    {
        var data = new SectorNetworkData();
        data.nodes.AddRange(network.Nodes.Select(FromNode));
        foreach (var edge in network.Edges)
        {
            // FromEdge leaves the spline null, so it is filled in below for the edges that have
            // one.
            var stored = FromEdge(edge);
            if (edge.CurrentSpline is { } spline)
            {
                var points = spline.Curve.ControlPoints;
                var positions = points.SelectMany(c => Array(c.Position)).ToArray();
                // One point that differs is enough to write them all: three points with one tilted
                // give 9 numbers, which keeps the array indexable by point.
                var ups = points.All(c => c.Up == Vector3.UnitY) ? [] : points.SelectMany(c => Array(c.Up)).ToArray();
                var auto = points.Select(c => c.AutoHandles ? 1 : 0).ToArray();
                // Automatic points are padded with six zeros to keep later points at their index.
                // If only the second of three points has its own handles, 18 numbers are written
                // and its values sit at elements 6 to 11.
                var handles = points.Any(c => !c.AutoHandles)
                    ? points.SelectMany(c => c.AutoHandles ? new float[6] : [c.InHandle.X, c.InHandle.Y, c.InHandle.Z, c.OutHandle.X, c.OutHandle.Y, c.OutHandle.Z]).ToArray()
                    : [];
                var rotation = spline.Transform.LocalRotation;
                stored.spline = new SplineData
                {
                    name = spline.SceneObject.Name,
                    position = Array(spline.Transform.LocalPosition),
                    rotation = [rotation.X, rotation.Y, rotation.Z, rotation.W],
                    positions = positions,
                    autoHandles = auto,
                    handles = handles,
                    ups = ups,
                };
            }
            data.edges.Add(stored);
        }
        return data;
    }

    /// <summary>
    /// The edge IDs are copied into a new list, so the data does not share a list with the live
    /// node.
    /// </summary>
    private static NodeData FromNode(Node node) => new() { id = node.CurrentRoadSocketID, edges = node.EdgeIDsCollection.ToList(), position = Array(node.WorldPosition) };

    private static Node ToNode(NodeData data)
    {
        var node = new Node(data.id, Vector(data.position));
        node.TryToAddEdgeIDToCollection(data.edges);
        return node;
    }

    /// <summary>
    /// Does not carry the spline over, so edges in the sector graph are written without one even if
    /// the live edge has it.
    /// </summary>
    private static EdgeData FromEdge(Edge edge) => new()
    {
        id = edge.ID,
        start = edge.StartRoadSocketID,
        end = edge.EndRoadSocketID,
        element = edge.RoadBaseElementName,
        length = edge.CurrentSplineLenght,
        startTerritory = edge.StartEdgeTerritory,
        endTerritory = edge.EndEdgeTerritory,
        properties = edge.RoadPropertiesData is { } p ? new PropertiesData { laneType = p.RoadLaneType, territory = p.WorldTerritoryName, namesPackage = p.RoadNamesPackageType, roadName = p.RoadName } : null,
        renderedOnMap = edge.IsRenderedOnMap,
    };

    /// <summary>
    /// The length is passed on as stored, not measured from a spline. Several neighbouring
    /// arguments are strings passed by position, so a swap such as start and end would still
    /// compile.
    /// </summary>
    private static Edge ToEdge(EdgeData data) => new(data.id, data.start, data.end, data.element, data.length,
        data.properties is { } p ? new RoadProperties.RoadPropertiesData(p.laneType, p.territory, p.namesPackage, p.roadName) : null,
        data.startTerritory, data.endTerritory, data.renderedOnMap);

    private static float[] Array(Vector3 v) => [v.X, v.Y, v.Z];

    /// <summary>
    /// The index counts vectors, not numbers: index 2 reads elements 6 to 8 and needs at least 9.
    /// Past the end it gives zero, so a point flagged as having its own handles but with none
    /// stored gets zero handles.
    /// </summary>
    private static Vector3 At(float[] a, int index) => 3 * index + 2 < a.Length ? new Vector3(a[3 * index], a[3 * index + 1], a[3 * index + 2]) : Vector3.Zero;

    /// <summary>
    /// The data classes start with empty arrays, so a position absent from the data becomes the
    /// zero vector here.
    /// </summary>
    private static Vector3 Vector(float[] a) => a.Length >= 3 ? new Vector3(a[0], a[1], a[2]) : Vector3.Zero;

    /// <summary>Compact JSON with each sector, node and edge on a line of its own: a changed lane is one changed line.</summary>
    private static string Text<T>(T data) =>
        Regex.Replace(JsonSerializer.Serialize(data, WriteOptions), @"([\[,])(\{""(?:id|name)"")", "$1\n$2") + "\n";

    /// <summary>
    /// Field names in these data classes are the JSON keys, so renaming one changes the file
    /// format.
    /// </summary>
    public sealed class SectorGraphData
    {
        public List<SectorData> sectors = new();
        public List<NodeData> nodes = new();
        public List<EdgeData> edges = new();
    }

    public sealed class SectorData
    {
        /// <summary>
        /// Must stay the first field: Text starts a new line only before a list object that opens
        /// with "id" or "name". The same holds for the id of nodes and edges.
        /// </summary>
        public string name = "";
        public List<string> neighbours = new();
        public float[] position = [];
        public float[] boundsCentre = [];
        public float[] boundsSize = [];
        public string territory = "";
    }

    public sealed class SectorNetworkData
    {
        public List<NodeData> nodes = new();
        public List<EdgeData> edges = new();
    }

    public sealed class NodeData
    {
        public string id = "";
        public List<string> edges = new();
        public float[] position = [];
    }

    public sealed class EdgeData
    {
        public string id = "";
        public string start = "";
        public string end = "";
        public string element = "";
        public float length;
        public string startTerritory = "";
        public string endTerritory = "";
        /// <summary>
        /// Null when the edge has no properties, and it stays null in both directions.
        /// </summary>
        public PropertiesData? properties;
        public bool renderedOnMap = true;
        public SplineData? spline;
    }

    public sealed class PropertiesData
    {
        public string laneType = "";
        public string territory = "";
        public string namesPackage = "";
        public string roadName = "";
    }

    /// <summary>A spline's object placement and control points, three numbers to a vector.</summary>
    public sealed class SplineData
    {
        /// <summary>
        /// Also opens its object, but follows a colon rather than a bracket or comma, so the spline
        /// stays on its edge's line.
        /// </summary>
        public string name = "";
        public float[] position = [];
        public float[] rotation = [0f, 0f, 0f, 1f];
        /// <summary>
        /// Its length alone sets the number of points; the arrays below are read against that
        /// count.
        /// </summary>
        public float[] positions = [];
        /// <summary>Per point, 1 where the handles follow the neighbours.</summary>
        public int[] autoHandles = [];
        /// <summary>In and out handle per point, when any point has handles of its own.</summary>
        public float[] handles = [];
        /// <summary>The up direction per point, when any differs from straight up.</summary>
        public float[] ups = [];
    }
}
