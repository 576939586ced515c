/*
 * Measures generated roads, junctions, lots and sector borders against the terrain meshes that
 * SectorBuilder makes. Most checks ask TerrainMeshes.Height for the ground under a point and
 * compare it with the height the plan or a built surface gives there. The junction test also reads
 * road and junction meshes through HeightOn, and uses OuterEdges and OnSegment to pick the rims
 * that no road joins. The border test compares vertices of adjoining sectors directly. The layout
 * is shared by the tests, while each test builds its own terrain from it.
 */
using System.Numerics;
using Longhaul.Game.Tests.Core;
using Longhaul.Geometry;
using Longhaul.Tools.World;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

/// <summary>
/// The generated world's terrain meshes, as sectors build them, against its roads, junctions and lots. Each test starts
/// a fresh runtime, so the terrain is built with the shipped settings whatever an earlier test put in their place.
/// </summary>
public sealed class WorldTerrainTests : GameTestRuntime
{
    /// <summary>How far a road's surface may stand above the ground beside and under it.</summary>
    private const float Allowance = 1f;

    /// <summary>
    /// Generating the world is done once, on first use, and the result is shared, so a test must
    /// not change the layout or its plan.
    /// </summary>
    private static readonly Lazy<WorldLayout> Layout = new(() => new WorldLayout(new WorldGenerator().Generate()));

    [Fact]
    public void Every_road_lies_on_the_terrain_across_its_width_never_under_it_nor_high_above_it()
    {
        var terrain = new TerrainMeshes(Layout.Value);
        foreach (var road in Layout.Value.Plan.roads)
            for (var i = 1; i < road.PointCount; i++)
            {
                var right = RoadGeometry.Right(road, i);
                // Takes t = 0, 0.25, 0.5 and 0.75; t = 1 is the next segment's t = 0. The road's
                // last point is therefore not sampled here, but the junction test below measures
                // at road ends.
                for (var t = 0f; t < 1f; t += 0.25f)
                    foreach (var across in new[] { 0f, road.HalfWidth, -road.HalfWidth })
                    {
                        var p = Vector3.Lerp(road.Point(i - 1), road.Point(i), t) + right * across;
                        // Positive means the road is above the ground. A road at 12.30 over ground
                        // at 12.05 gives 0.25 and passes; ground at 12.31 gives -0.01 and fails as
                        // buried. The lower bound of 0.02 also rejects surfaces that all but
                        // coincide.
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
                    // Samples the centre, halfway out and the road's end. All three are held
                    // against the node's own height, so the ground must be level out to where the
                    // road begins.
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

    /// <summary>
    /// Builds the road content of all sectors first and indexes it by road piece and by node,
    /// because a junction and a road that meets it may have been built with different sectors. Each
    /// node is then checked twice: for a level seam with its roads, and for rims standing out of
    /// the ground.
    /// </summary>
    [Fact]
    public void Junctions_meet_their_roads_level_across_their_width_and_no_side_of_one_stands_over_the_ground()
    {
        var layout = Layout.Value;
        var terrain = new TerrainMeshes(layout);
        var builder = new SectorBuilder(layout);
        var pieces = new Dictionary<(int Road, int Index), PieceContent>();
        var junctions = new Dictionary<int, JunctionContent>();
        foreach (var cell in GeneratedWorld.SectorCells(layout.Plan))
        {
            // Cells with neither pieces nor nodes have nothing to contribute to the two indexes.
            if (layout.PiecesIn(cell).Count == 0 && layout.NodesIn(cell).Count == 0) continue;
            var content = builder.BuildRoads(cell);
            foreach (var piece in content.Pieces) pieces[(piece.Piece.Road.id, piece.Piece.Index)] = piece;
            foreach (var junction in content.Junctions) junctions[junction.Node.id] = junction;
        }
        // Heights are read 0.1 m to either side of the seam, and may differ by less than 3 cm.
        const float seamStep = 0.1f, level = 0.03f;
        foreach (var node in layout.Plan.nodes)
        {
            var junction = junctions[node.id].Surface;
            var joins = new List<(Vector3 A, Vector3 B)>();
            foreach (var (road, starts) in layout.NodeRoads[node.id])
            {
                var end = starts ? 0 : road.PointCount - 1;
                // A road's pieces are numbered from its first point, so the piece touching the
                // node is 0 when the road starts here and the last one when it ends here.
                var piece = pieces[(road.id, starts ? 0 : WorldLayout.PieceCount(road) - 1)].Surface;
                var away = WorldLayout.EndDirection(road, starts);
                // Half the width of the join, with 3 m of verge on each side unless the shoulder
                // is concrete: a half width of 4 gives 7, or 4 with concrete.
                var reach = road.HalfWidth + (road.shoulderSurface == "concrete" ? 0f : 3f);
                joins.Add((RoadGeometry.Offset(road, end, -reach), RoadGeometry.Offset(road, end, reach)));
                // Across the whole width, just on either side of the seam.
                for (var across = -road.HalfWidth + 0.1f; across < road.HalfWidth - 0.05f; across += 0.5f)
                {
                    var at = RoadGeometry.Offset(road, end, across);
                    var onRoad = HeightOn(piece, at + away * seamStep);
                    var onJunction = HeightOn(junction, at - away * seamStep);
                    // HeightOn gives null where no drivable triangle covers the point, and the
                    // patterns then fail, so a gap on either side of the seam is reported like a
                    // step.
                    Assert.True(onRoad is { } r && onJunction is { } j && MathF.Abs(r - j) < level,
                        $"junction {node.id} ({node.kind}, {node.city}) meets {road.roadName} (road {road.id}) at {at}: road {onRoad:0.000}, junction {onJunction:0.000}");
                }
            }
            // Where its roads have verges, every outer edge of the junction's surface, other than where a road and its
            // verge join it, lies at or under the ground; among town streets it stands as high as their kerbs.
            if (layout.NodeRoads[node.id].TrueForAll(end => end.Road.shoulderSurface == "concrete")) continue;
            foreach (var (a, b) in OuterEdges(junction))
            {
                // Both ends must lie on the same join. An edge running from one road's join to
                // another's is a free rim and is still checked.
                if (joins.Exists(join => OnSegment(a, join) && OnSegment(b, join))) continue;
                var mid = (a + b) * 0.5f;
                // Positive when the rim's midpoint is above the ground; a buried rim gives a
                // negative value and passes.
                var proud = mid.Y - terrain.Height(mid.X, mid.Z);
                Assert.True(proud < 0.05f, $"junction {node.id} ({node.kind}, {node.city}) stands {proud:0.00} m over the ground at {mid}");
            }
        }
    }

    [Fact]
    public void Neighbouring_sectors_meet_with_the_same_ground_height_and_normal_all_along_their_common_edge()
    {
        // Each sector's terrain is its own mesh: a vertex on an edge that differs in height or normal from its twin
        // in the next sector shows as a crack or a lighting step. Checked wherever roads or towns shape the ground.
        var layout = Layout.Value;
        var builder = new SectorBuilder(layout);
        var size = layout.Plan.sectorSize;
        var shaped = GeneratedWorld.SectorCells(layout.Plan).Where(c => layout.PiecesIn(c).Count > 0 || layout.NodesIn(c).Count > 0).ToHashSet();
        var built = new Dictionary<(int X, int Z), List<MeshData[]>>();
        // Keeps each sector's tiles after the first build, since a sector is compared with up to
        // four neighbours.
        List<MeshData[]> Terrain((int X, int Z) cell) => built.TryGetValue(cell, out var tiles) ? tiles : built[cell] = builder.BuildTerrain(cell).TerrainTiles;
        // Every level of every tile: a far level that parts from its neighbour shows as a crack in the distance.
        static Dictionary<(int, int), (Vector3 Position, Vector3 Normal)> Along(List<MeshData[]> tiles, Func<Vector3, bool> onEdge)
        {
            var edge = new Dictionary<(int, int), (Vector3, Vector3)>();
            foreach (var mesh in tiles.SelectMany(levels => levels))
                for (var i = 0; i < mesh.Vertices.Count; i++)
                {
                    if (!onEdge(mesh.Vertices[i])) continue;
                    var key = ((int)MathF.Round(mesh.Vertices[i].X), (int)MathF.Round(mesh.Vertices[i].Z));
                    // Inside one sector a vertex repeated by another tile or level must match
                    // exactly; the small tolerance further down is only for different sectors.
                    Assert.True(!edge.TryGetValue(key, out var seen) || (seen.Item1 == mesh.Vertices[i] && seen.Item2 == mesh.Normals[i]), $"two tiles of one sector part at {key}");
                    edge[key] = (mesh.Vertices[i], mesh.Normals[i]);
                }
            return edge;
        }
        foreach (var cell in shaped)
            foreach (var (dx, dz) in new[] { (1, 0), (0, 1) })
            {
                var next = (cell.X + dx, cell.Z + dz);
                if (!shaped.Contains(next)) continue;
                // The border shared with the next cell, in world coordinates: with a sectorSize of
                // 1000, cell 2 ends at 3000.
                float edgeX = (cell.X + 1) * size, edgeZ = (cell.Z + 1) * size;
                Func<Vector3, bool> onEdge = dx == 1 ? v => v.X == edgeX : v => v.Z == edgeZ;
                var mine = Along(Terrain(cell), onEdge);
                var theirs = Along(Terrain(next), onEdge);
                // Both sides must have vertices at the same places, since an extra one on one side
                // could open a gap between the meshes. It also makes the lookup by key below
                // certain to succeed.
                Assert.Equal(mine.Keys.Order(), theirs.Keys.Order());
                foreach (var (key, (position, normal)) in mine)
                {
                    var (otherPosition, otherNormal) = theirs[key];
                    Assert.True(MathF.Abs(position.Y - otherPosition.Y) < 1e-3f && Vector3.Distance(normal, otherNormal) < 1e-3f,
                        $"sectors {cell} and {next} part at {key}: heights {position.Y:0.000}/{otherPosition.Y:0.000}, normals {normal}/{otherNormal}");
                }
            }
    }

    /// <summary>The highest of a mesh's drivable triangles (its markings left out) over a point; none when none is.</summary>
    private static float? HeightOn(MeshData mesh, Vector3 point)
    {
        float? best = null;
        // Index lists are stored per surface, so naming the drivable ones is what leaves the
        // markings out.
        foreach (var surface in new[] { WorldSurfaces.Asphalt, WorldSurfaces.AsphaltShoulder, WorldSurfaces.Gravel, WorldSurfaces.Concrete })
        {
            var list = mesh.Triangles[surface];
            for (var t = 0; t < list.Count; t += 3)
            {
                var (a, b, c) = (mesh.Vertices[list[t]], mesh.Vertices[list[t + 1]], mesh.Vertices[list[t + 2]]);
                var (u, v, w) = TerrainMeshes.Barycentric(a, b, c, point.X, point.Z);
                // The slight tolerance keeps a point on an edge shared by two triangles from being
                // missed by both through rounding.
                if (u < -1e-4f || v < -1e-4f || w < -1e-4f) continue;
                var height = a.Y * u + b.Y * v + c.Y * w;
                if (best == null || height > best) best = height;
            }
        }
        return best;
    }

    /// <summary>The edges that only one triangle of the mesh has, matched by position.</summary>
    private static List<(Vector3, Vector3)> OuterEdges(MeshData mesh)
    {
        // Rounds to thousandths, so triangles that hold their own copies of a vertex still agree
        // on it.
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1000f), (int)MathF.Round(p.Y * 1000f), (int)MathF.Round(p.Z * 1000f));
        var edges = new Dictionary<((int, int, int), (int, int, int)), (Vector3, Vector3, int)>();
        foreach (var list in mesh.Triangles)
            for (var t = 0; t < list.Count; t += 3)
                for (var k = 0; k < 3; k++)
                {
                    var (a, b) = (mesh.Vertices[list[t + k]], mesh.Vertices[list[t + (k + 1) % 3]]);
                    var (ka, kb) = (Key(a), Key(b));
                    // Orders the two ends, so that an edge walked a to b by one triangle and b to
                    // a by its neighbour gets one key.
                    var key = ka.CompareTo(kb) < 0 ? (ka, kb) : (kb, ka);
                    // The third item counts the triangles using the edge. Two triangles with a
                    // common side leave that side at 2 and the four others at 1, and only the
                    // latter are returned.
                    edges[key] = edges.TryGetValue(key, out var seen) ? (a, b, seen.Item3 + 1) : (a, b, 1);
                }
        return edges.Values.Where(e => e.Item3 == 1).Select(e => (e.Item1, e.Item2)).ToList();
    }

    /// <summary>
    /// Works in plan, ignoring height. The clamp holds the nearest point within the segment, so for
    /// a segment from 0 to 10 along X a point at 10.03 is 0.03 from its end and counts as on it,
    /// while one at 10.2 does not.
    /// </summary>
    private static bool OnSegment(Vector3 p, (Vector3 A, Vector3 B) segment)
    {
        var (a, b) = (new Vector2(segment.A.X, segment.A.Z), new Vector2(segment.B.X, segment.B.Z));
        var q = new Vector2(p.X, p.Z);
        var t = Math.Clamp(Vector2.Dot(q - a, b - a) / Vector2.DistanceSquared(a, b), 0f, 1f);
        return Vector2.Distance(q, a + (b - a) * t) < 0.05f;
    }

    /// <summary>Heights of the built terrain meshes, from the triangle under a point; each sector built once.</summary>
    internal sealed class TerrainMeshes(WorldLayout layout)
    {
        private readonly SectorBuilder builder = new(layout);
        /// <summary>
        /// Triangles by sector, then by terrain grid cell, so a height query tests only the few
        /// under its point.
        /// </summary>
        private readonly Dictionary<(int, int), Dictionary<(int, int), List<(Vector3 A, Vector3 B, Vector3 C)>>> sectors = new();

        /// <summary>
        /// Builds the sector on its first query, using the first level of each tile, then
        /// interpolates in the triangle that contains the point. It throws when no triangle covers
        /// the point, so a hole in the terrain fails the test instead of yielding a height.
        /// </summary>
        public float Height(float x, float z)
        {
            var sector = layout.SectorOf(new Vector3(x, 0, z));
            if (!sectors.TryGetValue(sector, out var cells)) sectors[sector] = cells = Cells(builder.BuildTerrain(sector).TerrainTiles.Select(levels => levels[0]));
            // Floor, not a bare cast, keeps negative coordinates apart: with cells 8 wide, x = -3
            // belongs to cell -1, whereas truncation would give 0.
            var key = ((int)MathF.Floor(x / SectorBuilder.CellSize), (int)MathF.Floor(z / SectorBuilder.CellSize));
            foreach (var (a, b, c) in cells[key])
            {
                var (u, v, w) = Barycentric(a, b, c, x, z);
                if (u >= -1e-4f && v >= -1e-4f && w >= -1e-4f) return a.Y * u + b.Y * v + c.Y * w;
            }
            throw new InvalidOperationException($"no terrain under ({x}, {z})");
        }

        private static Dictionary<(int, int), List<(Vector3, Vector3, Vector3)>> Cells(IEnumerable<MeshData> tiles)
        {
            var cells = new Dictionary<(int, int), List<(Vector3, Vector3, Vector3)>>();
            foreach (var mesh in tiles)
                foreach (var list in mesh.Triangles)
                    for (var t = 0; t < list.Count; t += 3)
                    {
                        var (a, b, c) = (mesh.Vertices[list[t]], mesh.Vertices[list[t + 1]], mesh.Vertices[list[t + 2]]);
                        var centre = (a + b + c) / 3f;
                        // Files a triangle under the cell of its centroid only. This holds as long
                        // as no triangle spans several cells, because Height looks in just the one
                        // cell under its point.
                        var key = ((int)MathF.Floor(centre.X / SectorBuilder.CellSize), (int)MathF.Floor(centre.Z / SectorBuilder.CellSize));
                        if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = new List<(Vector3, Vector3, Vector3)>();
                        cell.Add((a, b, c));
                    }
            return cells;
        }

        /// <summary>
        /// Weights of a, b and c at (x, z), seen from above; they sum to 1, and one is negative
        /// when the point is outside. For corners (0,0), (1,0), (0,1) and the point (0.25, 0.25), d
        /// is 1 and the weights are 0.5, 0.25 and 0.25. Reversed winding flips the sign of both
        /// numerator and divisor, so the result is the same.
        /// </summary>
        public static (float, float, float) Barycentric(Vector3 a, Vector3 b, Vector3 c, float x, float z)
        {
            var d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            var u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
            var v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
            return (u, v, 1f - u - v);
        }
    }
}
