using System.Numerics;
using Longhaul.Tools.World;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The generated world's terrain meshes, as sectors build them, against its roads, junctions and lots.</summary>
public sealed class WorldTerrainTests
{
    /// <summary>How far a road's surface may stand above the ground beside and under it.</summary>
    const float Allowance = 1f;

    static readonly Lazy<WorldLayout> Layout = new(() => new WorldLayout(new WorldGenerator().Generate()));

    [Fact]
    public void Every_road_lies_on_the_terrain_across_its_width_never_under_it_nor_high_above_it()
    {
        var terrain = new TerrainMeshes(Layout.Value);
        foreach (var road in Layout.Value.Plan.roads)
        for (var i = 1; i < road.PointCount; i++)
        {
            var right = RoadGeometry.Right(road, i);
            for (var t = 0f; t < 1f; t += 0.25f)
            foreach (var across in new[] { 0f, road.HalfWidth, -road.HalfWidth })
            {
                var p = Vector3.Lerp(road.Point(i - 1), road.Point(i), t) + right * across;
                var clearance = p.Y - terrain.Height(p.X, p.Z);
                Assert.True(clearance is > 0.02f and < Allowance, $"{road.roadName} ({road.laneType}, road {road.id}) stands {clearance:0.00} m over the terrain at {p}");
            }
        }
    }

    [Fact]
    public void Junctions_and_city_lots_stand_level_on_the_terrain()
    {
        var layout = Layout.Value;
        var terrain = new TerrainMeshes(layout);
        foreach (var node in layout.Plan.nodes)
        foreach (var (road, starts) in layout.NodeRoads[node.id])
        foreach (var across in new[] { 0f, road.HalfWidth, -road.HalfWidth })
        {
            var corner = RoadGeometry.Offset(road, starts ? 0 : road.PointCount - 1, across);
            foreach (var p in new[] { node.Position, Vector3.Lerp(node.Position, corner, 0.5f), corner })
            {
                var clearance = node.y - terrain.Height(p.X, p.Z);
                Assert.True(clearance is > 0.02f and < Allowance, $"junction {node.id} ({node.kind}, {node.city}) stands {clearance:0.00} m over the terrain at {p}");
            }
        }
        foreach (var lot in layout.Plan.locations)
        foreach (var (x, z) in new[] { (0f, 0f), (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var (px, pz) = (lot.x + x * lot.width * 0.5f, lot.z + z * lot.depth * 0.5f);
            var clearance = lot.y - terrain.Height(px, pz);
            Assert.True(clearance is > 0f and < 0.5f, $"{lot.uniqueName} stands {clearance:0.00} m over the terrain at ({px}, {pz})");
        }
    }

    /// <summary>Heights of the built terrain meshes, from the triangle under a point; each sector built once.</summary>
    sealed class TerrainMeshes(WorldLayout layout)
    {
        readonly SectorBuilder builder = new(layout);
        readonly Dictionary<(int, int), Dictionary<(int, int), List<(Vector3 A, Vector3 B, Vector3 C)>>> sectors = new();

        public float Height(float x, float z)
        {
            var sector = layout.SectorOf(new Vector3(x, 0, z));
            if (!sectors.TryGetValue(sector, out var cells)) sectors[sector] = cells = Cells(builder.BuildTerrain(sector).Terrain);
            var key = ((int)MathF.Floor(x / SectorBuilder.CellSize), (int)MathF.Floor(z / SectorBuilder.CellSize));
            foreach (var (a, b, c) in cells[key])
            {
                var (u, v, w) = Barycentric(a, b, c, x, z);
                if (u >= -1e-4f && v >= -1e-4f && w >= -1e-4f) return a.Y * u + b.Y * v + c.Y * w;
            }
            throw new InvalidOperationException($"no terrain under ({x}, {z})");
        }

        static Dictionary<(int, int), List<(Vector3, Vector3, Vector3)>> Cells(MeshData mesh)
        {
            var cells = new Dictionary<(int, int), List<(Vector3, Vector3, Vector3)>>();
            foreach (var list in mesh.Triangles)
            for (var t = 0; t < list.Count; t += 3)
            {
                var (a, b, c) = (mesh.Vertices[list[t]], mesh.Vertices[list[t + 1]], mesh.Vertices[list[t + 2]]);
                var centre = (a + b + c) / 3f;
                var key = ((int)MathF.Floor(centre.X / SectorBuilder.CellSize), (int)MathF.Floor(centre.Z / SectorBuilder.CellSize));
                if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = new List<(Vector3, Vector3, Vector3)>();
                cell.Add((a, b, c));
            }
            return cells;
        }

        static (float, float, float) Barycentric(Vector3 a, Vector3 b, Vector3 c, float x, float z)
        {
            var d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            var u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
            var v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
            return (u, v, 1f - u - v);
        }
    }
}
