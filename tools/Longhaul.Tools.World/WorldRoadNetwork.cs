using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Tools.World;

/// <summary>
/// Builds the road graph of a world plan as the game will load it: each sector's road pieces are put together as
/// the streamer does, one sector at a time, their sockets take the build's IDs (written back into the plan, so the
/// game's lanes carry them) and the sector's network is made and checked; then the sector graph.
/// </summary>
public static class WorldRoadNetwork
{
    /// <summary>The saved manager of the finished build; the plan's roads then hold their socket IDs.</summary>
    public static RoadNetworkManager Build(WorldPlan plan)
    {
        foreach (var road in plan.roads) road.socketIds = [];
        var layout = new WorldLayout(plan);
        var sectors = new SectorBuilder(layout);
        var assembler = new SectorAssembler(layout, new WorldMaterials(), new GeneratedSectorRoads());
        var builder = new RoadNetworkBuilder { maxSocketDistance = RoadNetworkBuilder.Instance.MaxSocketDistance };
        builder.SetDefaultBuilderState();
        builder.SpawnRoadNetworkManager(true);
        builder.TryToRemoveRoadNetworkManager(true);

        var sectorsRoot = new SceneObject("Sectors");
        var ids = plan.roads.ToDictionary(r => r.id, r => new int[WorldLayout.PieceCount(r) + 1]);
        var junctionIds = new List<(int Road, int Boundary, int Id)>();
        foreach (var cell in GeneratedWorld.SectorCells(plan))
        {
            if (layout.PiecesIn(cell).Count == 0 && layout.NodesIn(cell).Count == 0) continue;
            var sector = GeneratedWorld.CreateSector(plan, cell, "", sectorsRoot.Transform);
            var content = sectors.BuildRoads(cell);
            var scene = assembler.Assemble(content, GeneratedWorld.SectorContentName(cell), colliders: []);
            builder.BuildRoadNetwork(sector);
            builder.CreateGlobalNode(sector);
            if (!builder.CheckRoadNetwork(sector) || !builder.CheckRoadNetworkRoadProperties(sector))
                throw new InvalidOperationException(sector.SceneObject.Name + "'s road network does not match its roads");
            RecordSocketIds(content, layout, builder, ids, junctionIds);
            SceneObject.DestroyImmediate(scene);
        }
        builder.SynchronizeRoadNetwork();
        foreach (var (road, boundary, id) in junctionIds)
            if (ids[road][boundary] != id)
                throw new InvalidOperationException($"road {road} ends on socket {ids[road][boundary]} but its junction's socket there is {id}");
        foreach (var road in plan.roads) road.socketIds = ids[road.id];
        return builder.SavedRoadNetworkManager!;
    }

    /// <summary>
    /// The IDs the sockets took: each section's two by its road and piece boundary, and each junction's by the road end
    /// it meets, which must be the same socket.
    /// </summary>
    private static void RecordSocketIds(SectorContent content, WorldLayout layout, RoadNetworkBuilder builder, Dictionary<int, int[]> ids, List<(int, int, int)> junctionIds)
    {
        var sections = builder.cachedScenesRoadSections;
        var connections = builder.cachedScenesRoadConnections;
        if (sections.Count != content.Pieces.Count || connections.Count != content.Junctions.Count)
            throw new InvalidOperationException("the build found other road pieces than the sector's");
        for (var i = 0; i < sections.Count; i++)
        {
            var piece = content.Pieces[i].Piece;
            var data = sections[i].CurrentRoadGeneratorData!;
            ids[piece.Road.id][piece.Index] = Id(data.StartSocket!);
            ids[piece.Road.id][piece.Index + 1] = Id(data.EndSocket!);
        }
        for (var i = 0; i < connections.Count; i++)
        {
            var sockets = connections[i].GetRoadSocketsCollection();
            var ends = layout.NodeRoads.TryGetValue(content.Junctions[i].Node.id, out var list) ? list : [];
            for (var k = 0; k < ends.Count; k++)
                junctionIds.Add((ends[k].Road.id, ends[k].Starts ? 0 : WorldLayout.PieceCount(ends[k].Road), Id(sockets[k])));
        }
    }

    private static int Id(RoadSocket socket) => int.Parse(socket.SocketID, System.Globalization.CultureInfo.InvariantCulture);
}
