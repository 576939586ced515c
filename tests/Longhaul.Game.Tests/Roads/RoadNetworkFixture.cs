using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

/// <summary>Sectors with hand-made road pieces for the network build, and sector networks for the manager.</summary>
public abstract class RoadNetworkFixture : RoadPieceFixture
{
    private SceneObject? sectorsRoot;

    protected RoadNetworkFixture() => RoadNetworkBuildCalculator.ResetEdgeIDCounter();

    protected PARCL_Sector Sector(string name, string territory = "Midlands")
    {
        sectorsRoot ??= new SceneObject("Sectors");
        var layer = new WorldTerritoriesSettings.WorldTerritoryLayerMask((int)WorldTerritoriesSettings.WorldTerritoryLayerMaskValues.M1);
        return StreamedWorld.CreateSector(name, new Bounds(Vector3.Zero, new Vector3(1000f, 2000f, 1000f)), layer, territory, territory, "", name + " Content", false,
            sectorsRoot.Transform);
    }

    /// <summary>A road section between two sockets with lanes running forward (right-hand) and back (left-hand).</summary>
    protected static RoadSection Section(SceneObject parent, string name, Vector3 from, Vector3 to, int forwardLanes, int backLanes)
    {
        var road = Road(name, "MainRoad", parent);
        var section = road.AddComponent<RoadSection>();
        var data = road.AddComponent<RoadGeneratorData>();
        data.StartSocket = Socket(road, "", from);
        data.EndSocket = Socket(road, "", to);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to - from));
        for (var i = 0; i < forwardLanes; i++)
            data.rightRoadLanePath.Add(Lane(road, data.StartSocket, data.EndSocket, from + side * (2 + 3 * i), to + side * (2 + 3 * i)));
        for (var i = 0; i < backLanes; i++)
            data.leftRoadLanePath.Add(Lane(road, data.EndSocket, data.StartSocket, to - side * (2 + 3 * i), from - side * (2 + 3 * i)));
        section.SetGenerated(null, data);
        return section;
    }

    /// <summary>A junction over the given socket spots with lanes from socket to socket (indices into the spots).</summary>
    protected static RoadConnection Junction(SceneObject parent, string name, Vector3[] spots, params (int From, int To)[] lanes)
    {
        var road = Road(name, "CityStreet", parent);
        var connection = road.AddComponent<RoadConnection>();
        var sockets = spots.Select(p => Socket(road, "", p)).ToList();
        connection.socketsCollection = sockets.Cast<RoadSocket?>().ToList();
        foreach (var (from, to) in lanes)
            connection.roadLanePaths.Add(Lane(road, sockets[from], sockets[to], spots[from], (spots[from] + spots[to]) * 0.5f + Vector3.UnitX, spots[to]));
        return connection;
    }

    /// <summary>
    /// A sector record whose network template holds the given lanes, each a straight edge between two socket IDs
    /// (nodes at the ends, listing their edges); the edges take IDs from the build's counter.
    /// </summary>
    protected static RoadNetworkManager.GlobalNode StoredSector(string name, params (string Start, string End, Vector3 From, Vector3 To)[] lanes)
    {
        var template = SceneObject.CreateTemplate(name + RoadNetworkManager.EdgesRootObjectNameSuffix);
        var network = template.AddComponent<GlobalNodeRoadNetwork>();
        foreach (var (start, end, from, to) in lanes)
        {
            var child = SceneObject.CreateTemplate("Spline");
            child.Transform.SetParent(template.Transform, false);
            var spline = child.AddComponent<Spline>();
            spline.Curve.Add(SplineControlPoint.Auto(from));
            spline.Curve.Add(SplineControlPoint.Auto(to));
            spline.Refresh();
            var edge = new RoadNetworkManager.Edge(start, end, name + "/Road/", spline.Length, null, "Midlands", "Midlands", true) { CurrentSpline = spline };
            network.edges.Add(edge);
            foreach (var (id, at) in new[] { (start, from), (end, to) })
            {
                var node = RoadNetworkBuildCalculator.FindNodeBySocketID(id, network.nodes);
                if (node == null) network.nodes.Add(node = new RoadNetworkManager.Node(id, at));
                node.TryToAddEdgeIDToCollection(edge.ID);
            }
        }
        var record = RoadNetworkManager.GlobalNode.Stored(name, [], Vector3.Zero, default, "Midlands");
        record.GlobalNodeRoadNetworkToSpawn = template;
        return record;
    }
}
