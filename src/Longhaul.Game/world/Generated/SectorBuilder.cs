using System.Numerics;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;
using static Longhaul.World.WorldSurfaces;

namespace Longhaul.World;

/// <summary>
/// Builds one sector's content from the layout: the terrain with the roads and towns cut in, the road sections
/// with their markings and lanes, the junctions, and the buildings, lots, farms, plants and trees. Pure and
/// thread-safe: it reads the layout and writes only its own result.
/// </summary>
public sealed class SectorBuilder
{
    public const float CellSize = 25f;
    /// <summary>The terrain's tiles, each a level-of-detail group, are this many cells on a side.</summary>
    public const int TileCells = 20;
    private const float LineWidth = IRoadsideBuilder.PaintLineWidth;
    private const float TerrainBelowRoad = 0.35f;
    /// <summary>The gravel verge beside a country road or a junction: this wide, its outer edge this far down, under the ground.</summary>
    private const float VergeWidth = 3f, VergeDrop = 0.7f;
    /// <summary>How far from a divided road's ends its median barrier begins.</summary>
    private const float MedianBarrierHoldBack = 60f;


    private readonly WorldLayout layout;
    private readonly IRoadsideBuilder? roadside;
    private readonly WorldNoise forests, fields, patches, scatter;
    private readonly TerrainGeneratorSettings.LODGroupSettings lodLevels;

    public SectorBuilder(WorldLayout layout, IRoadsideBuilder? roadside = null)
    {
        this.layout = layout;
        this.roadside = roadside;
        var seed = layout.Plan.seed;
        forests = new WorldNoise(seed + 101);
        fields = new WorldNoise(seed + 202);
        patches = new WorldNoise(seed + 303);
        scatter = new WorldNoise(seed + 404);
        lodLevels = TerrainGeneratorSettings.Instance.GlobalTerrainLODSettings;
    }

    public SectorContent Build((int X, int Z) sector)
    {
        var content = new SectorContent { Sector = sector };
        var size = layout.Plan.sectorSize;
        var min = new Vector2(sector.X * size, sector.Z * size);
        var max = min + new Vector2(size);
        var ground = new GroundShape(layout, min, max);
        BuildTerrain(content, ground, min);
        AddRoads(content, sector);
        AddRailways(content, ground, sector);
        foreach (var city in layout.Plan.cities) BuildCity(content, city, sector);
        BuildCountryside(content, ground, min, sector);
        AddBreakableRoadside(content, sector);
        Pastures.Add(content, layout, ground, scatter, IsFarmland, sector);
        CollectibleLayBys.Add(content, layout, sector);
        foreach (var spot in layout.Plan.randomEventSpots)
            if (layout.SectorOf(spot.Position) == sector) content.EventSpots.Add(spot);
        foreach (var sign in layout.Plan.signs)
            if (layout.SectorOf(sign.Position) == sector) content.Signs.Add(sign);
        // The roads' colliders are made ready here with the rest, so putting them in place only enters them.
        foreach (var piece in content.Pieces) SectorAssembler.PrepareSolids(piece);
        foreach (var junction in content.Junctions) SectorAssembler.PrepareSolids(junction);
        return content;
    }

    /// <summary>Only the sector's road sections and junctions, with their sockets and lanes: what the road network is built from.</summary>
    public SectorContent BuildRoads((int X, int Z) sector)
    {
        var content = new SectorContent { Sector = sector };
        AddRoads(content, sector);
        return content;
    }

    /// <summary>Only the sector's terrain, shaped to its roads and towns as a full build shapes it.</summary>
    public SectorContent BuildTerrain((int X, int Z) sector)
    {
        var content = new SectorContent { Sector = sector };
        var min = new Vector2(sector.X, sector.Z) * layout.Plan.sectorSize;
        BuildTerrain(content, new GroundShape(layout, min, min + new Vector2(layout.Plan.sectorSize)), min);
        return content;
    }

    private void AddRoads(SectorContent content, (int X, int Z) sector)
    {
        foreach (var piece in layout.PiecesIn(sector)) content.Pieces.Add(BuildPiece(piece));
        foreach (var node in layout.NodesIn(sector)) content.Junctions.Add(BuildJunction(node));
    }

    // ---- terrain ----------------------------------------------------------------------------------------------

    private void BuildTerrain(SectorContent content, GroundShape ground, Vector2 min)
    {
        var cells = (int)(layout.Plan.sectorSize / CellSize);
        var n = cells + 1;
        // One ring of extra heights around the sector, so normals match across sector edges.
        var heights = new float[(n + 2) * (n + 2)];
        for (var j = -1; j <= n; j++)
            for (var i = -1; i <= n; i++)
                heights[(j + 1) * (n + 2) + i + 1] = ground.Height(min.X + i * CellSize, min.Y + j * CellSize);
        float H(int i, int j) => heights[(j + 1) * (n + 2) + i + 1];
        var normals = new Vector3[n * n];
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
                normals[j * n + i] = Vector3.Normalize(new Vector3(H(i - 1, j) - H(i + 1, j), 2f * CellSize, H(i, j - 1) - H(i, j + 1)));

        // The sector's ground in strips a tile wide, each a regular mesh running along z; the terrain shaping cuts
        // every strip into tiles and gives each tile its simplified levels of detail, borders kept. The second
        // texture channel carries each vertex's place in the sector's grid through the simplification, so every
        // level keeps the ground's own normals (the same as the next sector's on the common edge).
        for (var c0 = 0; c0 < cells; c0 += TileCells)
        {
            var w = Math.Min(TileCells, cells - c0) + 1;
            var vertices = new Vector3[w * n];
            var uv = new Vector2[w * n];
            var grid = new Vector2[w * n];
            for (var j = 0; j < n; j++)
                for (var i = 0; i < w; i++)
                {
                    var (x, z) = (min.X + (c0 + i) * CellSize, min.Y + j * CellSize);
                    vertices[j * w + i] = new Vector3(x, H(c0 + i, j), z);
                    uv[j * w + i] = new Vector2(x / 8f, z / 8f);
                    grid[j * w + i] = new Vector2(j * n + c0 + i, 0f);
                }
            var strip = new Mesh { Name = "Terrain" };
            strip.SetVertices(vertices);
            strip.SetUVs(0, uv);
            strip.SetUVs(1, grid);
            MeshCalculator.RemapMeshTriangles(strip, w, n);
            // A little short of the tile's length, so a strip whose first column climbs is not cut a row early
            // and a flat one is not cut a row late.
            var slices = TerrainShapeModifier.BuildSliceLevels(strip, (TileCells - 0.5f) * CellSize, lodLevels, invert: false);
            foreach (var levels in slices)
            {
                if (levels.Length == 0 || levels[0].GetIndexData(0).Length == 0) continue;
                var tile = levels.Select(level => Surfaced(level, normals, min)).ToArray();
                content.TerrainTiles.Add(tile);
                var (solidVertices, solidTriangles) = tile[0].Collision(Enumerable.Range(0, tile[0].Triangles.Length).ToArray());
                content.TerrainSolids.Add(CollisionMesh.Prepare(solidVertices, solidTriangles));
            }
        }
    }

    /// <summary>
    /// A terrain level as the sector's mesh data: each vertex with the ground's normal at its grid place, each
    /// triangle on the ground cover of the grid cell its centre lies in.
    /// </summary>
    private MeshData Surfaced(Mesh level, Vector3[] normals, Vector2 min)
    {
        var data = new MeshData(TerrainCount);
        var positions = level.VertexData;
        var uv = level.GetUVData(0);
        var grid = level.GetUVData(1);
        for (var i = 0; i < positions.Length; i++) data.AddVertex(positions[i], normals[(int)grid[i].X], uv[i]);
        for (var k = 0; k < level.SubMeshCount; k++)
        {
            var indices = level.GetIndexData(k);
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                if (a == b || b == c || a == c) continue;
                var centre = (positions[a] + positions[b] + positions[c]) / 3f;
                var cx = min.X + (MathF.Floor((centre.X - min.X) / CellSize) + 0.5f) * CellSize;
                var cz = min.Y + (MathF.Floor((centre.Z - min.Y) / CellSize) + 0.5f) * CellSize;
                data.AddTriangle(SurfaceAt(cx, cz), a, b, c);
            }
        }
        return data;
    }

    /// <summary>The ground cover at a point: town lawn, forest, a field's crop or soil, meadow or grass.</summary>
    public int SurfaceAt(float x, float z)
    {
        if (layout.CityAt(x, z, 40f) != null) return CityLawn;
        if (IsForest(x, z)) return ForestFloor;
        if (IsFarmland(x, z))
        {
            var patch = patches.Lattice((int)MathF.Floor(x / 210f), (int)MathF.Floor(z / 150f));
            return patch < 0.4f ? Wheat : patch < 0.75f ? GreenCrop : Soil;
        }
        return scatter.Value(x / 90f, z / 90f) > 0.55f ? Meadow : Grass;
    }

    private bool IsForest(float x, float z) => forests.Fractal(x / 1100f, z / 1100f, 2) > 0.58f;

    private bool IsFarmland(float x, float z) => fields.Value(x / 1500f, z / 1500f) > 0.5f && layout.Terrain.Height(x, z) < NaturalTerrain.HillHeight * 0.5f;

    // ---- road sections ----------------------------------------------------------------------------------------

    private PieceContent BuildPiece(WorldLayout.Piece piece)
    {
        var road = piece.Road;
        var content = new PieceContent
        {
            Piece = piece,
            StartSocketId = layout.SocketId(road, piece.Index),
            EndSocketId = layout.SocketId(road, piece.Index + 1),
            StartSocket = road.Point(piece.First),
            EndSocket = road.Point(piece.Last),
        };
        for (var i = piece.First; i <= piece.Last; i++) content.CentreLine.Add(road.Point(i));
        for (var k = 0; k < road.lanesPerDirection; k++)
        {
            var forward = RoadGeometry.LaneOffset(road, k, true);
            content.Lanes.Add((true, Enumerable.Range(piece.First, piece.Last - piece.First + 1).Select(i => RoadGeometry.Offset(road, i, forward)).ToArray()));
        }
        for (var k = 0; k < road.lanesPerDirection; k++)
        {
            var back = RoadGeometry.LaneOffset(road, k, false);
            content.Lanes.Add((false, Enumerable.Range(piece.First, piece.Last - piece.First + 1).Reverse().Select(i => RoadGeometry.Offset(road, i, back)).ToArray()));
        }
        Pavement(content.Surface, road, piece.First, piece.Last);
        if (roadside != null) PaintLines(content.Surface, road, piece.First, piece.Last);
        if (roadside != null && road.laneType == "Highway") AddRails(content, road, piece);
        return content;
    }

    /// <summary>
    /// What a truck can knock down along a country road: chevron signs on the outside of its bends, one facing each
    /// way, and bushes scattered along its verges.
    /// </summary>
    private void AddBreakableRoadside(SectorContent content, (int X, int Z) sector)
    {
        const float chevronSpacing = 28f, bendDegrees = 2.5f, bushSpacing = 38f;
        foreach (var piece in layout.PiecesIn(sector))
        {
            var road = piece.Road;
            if (road.laneType != "RuralRoad") continue;
            var outer = RoadGeometry.CarriagewayEdge(road) + road.shoulder;
            var lastChevron = -chevronSpacing;
            var lastBush = 0f;
            var along = 0f;
            for (var i = Math.Max(1, piece.First); i <= piece.Last && i + 1 < road.PointCount; i++)
            {
                along += Vector3.Distance(road.Point(i - 1), road.Point(i));
                var incoming = Flat(road.Point(i) - road.Point(i - 1));
                var outgoing = Flat(road.Point(i + 1) - road.Point(i));
                var dir = Flat(incoming + outgoing);
                // Negative: the road bends right for traffic going forward, so the outside is its left.
                var turn = incoming.X * outgoing.Z - incoming.Z * outgoing.X;
                var rightTurn = turn < 0f;
                var degrees = MathF.Asin(Math.Clamp(MathF.Abs(turn), 0f, 1f)) * 180f / MathF.PI;
                if (degrees > bendDegrees && along - lastChevron >= chevronSpacing)
                {
                    lastChevron = along;
                    var outside = rightTurn ? -1f : 1f;
                    var foot = Verge(road, i, outside * (outer + 0.9f), outer);
                    var yaw = MathF.Atan2(dir.X, dir.Z);
                    var salt = scatter.Lattice(road.id * 31 + i, 17);
                    // One faces the traffic going forward (it turns the way of the bend), the next the other way.
                    if (salt < 0.5f) content.PooledProps.Add((rightTurn ? BreakableProps.ChevronSign : BreakableProps.ChevronSignLeft, foot, yaw));
                    else content.PooledProps.Add((rightTurn ? BreakableProps.ChevronSignLeft : BreakableProps.ChevronSign, foot, yaw + MathF.PI));
                    continue;
                }
                if (along - lastBush < bushSpacing) continue;
                var chance = scatter.Lattice(road.id * 13 + i, 71);
                if (chance < 0.45f) continue;
                lastBush = along;
                var side = scatter.Lattice(i, road.id) < 0.5f ? -1f : 1f;
                var at = Verge(road, i, side * (outer + 2f + chance * 1.2f), outer);
                content.PooledProps.Add((chance > 0.8f ? BreakableProps.TallBush : BreakableProps.Bush, at, chance * MathF.Tau));
            }
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    /// <summary>A point on the verge beside the road, down its slope beyond the shoulder.</summary>
    private static Vector3 Verge(WorldPlan.RoadPlan road, int i, float offset, float outer)
    {
        var point = RoadGeometry.Offset(road, i, offset);
        point.Y -= VergeDrop * Math.Clamp((MathF.Abs(offset) - outer) / VergeWidth, 0f, 1f);
        return point;
    }

    /// <summary>
    /// A highway's rails and barrier are cut into parts about this long (both rails of a stretch in one part), so a
    /// camera leaves out the parts beyond the distance where a rail is under a pixel tall, and the mirrors draw
    /// only the parts beside the truck.
    /// </summary>
    public const float RoadsidePartLength = 120f;

    /// <summary>Guard rails along both outer edges (facing the road) and a concrete barrier down the median.</summary>
    private void AddRails(PieceContent content, WorldPlan.RoadPlan road, WorldLayout.Piece piece)
    {
        var runs = roadside!;
        var outer = RoadGeometry.CarriagewayEdge(road) + road.shoulder - 0.4f;
        var indices = Enumerable.Range(piece.First, piece.Last - piece.First + 1).ToList();
        var along = new float[road.PointCount];
        for (var i = 1; i < road.PointCount; i++) along[i] = along[i - 1] + Vector3.Distance(road.Point(i - 1), road.Point(i));
        // A part holds the pieces laid beside the stretch of the road it is named after: the nearest centre-line
        // point's distance along the road, in part lengths.
        int PartOf(Vector3 at)
        {
            var (nearest, best) = (piece.First, float.MaxValue);
            foreach (var i in indices)
            {
                var d = road.Point(i) - at;
                var flat = d.X * d.X + d.Z * d.Z;
                if (flat < best) (nearest, best) = (i, flat);
            }
            return (int)(along[nearest] / RoadsidePartLength);
        }
        // A run faces the right of its line: the left rail runs along the road, the right one back against it.
        var left = indices.Select(i => RoadGeometry.Offset(road, i, -outer)).ToList();
        var right = indices.AsEnumerable().Reverse().Select(i => RoadGeometry.Offset(road, i, outer)).ToList();
        var rail = runs.MaterialOf(IRoadsideBuilder.GuardRail);
        foreach (var part in runs.Bake(IRoadsideBuilder.GuardRail, new IReadOnlyList<Vector3>[] { left, right }, Matrix4x4.Identity, PartOf))
            content.Roadside.Add((part, rail));
        // The barrier begins a little way past each junction, so a truck coming straight off a ramp meets the median's
        // flat concrete, not the barrier's end.
        var median = indices.Where(i => MathF.Min(along[i], along[^1] - along[i]) >= MedianBarrierHoldBack).Select(i => road.Point(i)).ToList();
        if (road.median <= 0 || median.Count < 2) return;
        var concrete = runs.MaterialOf(IRoadsideBuilder.ConcreteBarrier);
        foreach (var part in runs.Bake(IRoadsideBuilder.ConcreteBarrier, new IReadOnlyList<Vector3>[] { median }, Matrix4x4.Identity, PartOf))
            content.Roadside.Add((part, concrete));
    }

    private static int ShoulderSurface(WorldPlan.RoadPlan road) => road.shoulderSurface switch
    {
        "concrete" => Concrete,
        "asphalt" => AsphaltShoulder,
        _ => Gravel,
    };

    /// <summary>
    /// The road's painted lines, laid by the roadside tools as solid and dashed runs: the edge lines, the inner
    /// lines of a divided road and the dashes between lanes; an undivided road's centre is a dashed line on a
    /// country road and a double line elsewhere.
    /// </summary>
    private void PaintLines(MeshData mesh, WorldPlan.RoadPlan road, int first, int last)
    {
        var edge = RoadGeometry.CarriagewayEdge(road);
        var half = road.median * 0.5f;
        var white = new List<IReadOnlyList<Vector3>>();
        var yellow = new List<IReadOnlyList<Vector3>>();
        var whiteDashes = new List<IReadOnlyList<Vector3>>();
        var yellowDashes = new List<IReadOnlyList<Vector3>>();
        List<Vector3> Line(float offset) => Enumerable.Range(first, last - first + 1).Select(i => RoadGeometry.Offset(road, i, offset)).ToList();
        foreach (var side in new[] { 1f, -1f })
        {
            white.Add(Line(side * (edge - 0.1f - LineWidth * 0.5f)));
            if (half > 0) yellow.Add(Line(side * (half + 0.1f + LineWidth * 0.5f)));
            for (var k = 1; k < road.lanesPerDirection; k++) whiteDashes.Add(Line(side * (half + k * road.laneWidth)));
        }
        if (half <= 0)
        {
            if (road.laneType == "RuralRoad") yellowDashes.Add(Line(0f));
            else foreach (var side in new[] { 1f, -1f }) yellow.Add(Line(side * (0.06f + LineWidth * 0.5f)));
        }
        foreach (var (set, lines, surface) in new[]
                 {
                     (IRoadsideBuilder.PaintLine, white, WhitePaint), (IRoadsideBuilder.PaintLine, yellow, YellowPaint),
                     (IRoadsideBuilder.PaintDashes, whiteDashes, WhitePaint), (IRoadsideBuilder.PaintDashes, yellowDashes, YellowPaint),
                 })
            if (lines.Count > 0 && roadside!.Bake(set, lines, Matrix4x4.Identity) is { } paint) mesh.Append(paint, [surface]);
    }

    /// <summary>
    /// The road's paved cross-section, shaped by the road mesh shaping: a strip between the outer edges whose
    /// shoulders are shaped off as edge bands, a divided road's median set between its carriageways and, beside
    /// roads without kerbs, a gravel verge sloping down under the ground; town sidewalks meet lawns and yards level.
    /// </summary>
    private static void Pavement(MeshData mesh, WorldPlan.RoadPlan road, int first, int last)
    {
        var edge = RoadGeometry.CarriagewayEdge(road);
        var half = road.median * 0.5f;
        var outer = edge + road.shoulder;
        var rows = last - first + 1;
        var vertices = new Vector3[rows * 2];
        var uv = new Vector2[rows * 2];
        var along = 0f;
        for (var i = first; i <= last; i++)
        {
            if (i > first) along += Vector3.Distance(road.Point(i - 1), road.Point(i));
            var row = (i - first) * 2;
            (vertices[row], vertices[row + 1]) = (RoadGeometry.Offset(road, i, -outer), RoadGeometry.Offset(road, i, outer));
            (uv[row], uv[row + 1]) = (new Vector2(0f, along / 4f), new Vector2(1f, along / 4f));
        }
        var strip = new Mesh { Name = "Pavement" };
        strip.SetVertices(vertices);
        strip.SetUVs(0, uv);
        MeshCalculator.RemapMeshTriangles(strip, 2, rows);
        // Columns: outer edge, carriageway edge, carriageway edge, outer edge; bands named by their left column.
        RoadMeshShapeController.ShapeMesh(strip, new RoadMeshShapeController.Settings { offsetFromBoundary = road.shoulder });
        var shoulder = ShoulderSurface(road);
        var bands = new List<int> { shoulder, Asphalt, shoulder };
        if (half > 0)
        {
            MeshCalculator.AddVerticalEdgeToRegularMeshBetween(strip, 1, 2, (edge - half) / (2f * edge));
            MeshCalculator.AddVerticalEdgeToRegularMeshBetween(strip, 2, 3, 2f * half / (edge + half));
            bands = [shoulder, Asphalt, Concrete, Asphalt, shoulder];
        }
        if (road.shoulderSurface != "concrete")
        {
            MeshCalculator.AddVerticalEdgeVerticesToRegularMesh(strip, 0, VergeWidth, MeshCalculator.EdgeInsertionDirection.LEFT);
            MeshCalculator.AddVerticalEdgeVerticesToRegularMesh(strip, bands.Count + 1, VergeWidth, MeshCalculator.EdgeInsertionDirection.RIGHT);
            var width = bands.Count + 3;
            var points = strip.Vertices;
            for (var row = 0; row < rows; row++)
            {
                points[row * width] -= Vector3.UnitY * VergeDrop;
                points[row * width + width - 1] -= Vector3.UnitY * VergeDrop;
            }
            strip.SetVertices(points);
            bands.Insert(0, Gravel);
            bands.Add(Gravel);
        }
        strip.SubMeshCount = bands.Count;
        for (var k = 0; k < bands.Count; k++) strip.SetTriangles(MeshCalculator.GetTrianglesForSubmesh(k, bands.Count + 1, rows, 2), k);
        strip.RecalculateNormals();
        mesh.Append(strip, bands);
    }

    // ---- junctions --------------------------------------------------------------------------------------------

    private JunctionContent BuildJunction(WorldPlan.NodePlan node)
    {
        var content = new JunctionContent { Node = node };
        var ends = layout.NodeRoads.TryGetValue(node.id, out var list) ? list : [];
        // The hull's corners: each road end's two outer edges (the way its verge leaves them, and which end they
        // belong to) and, at a turning place, its round end.
        var corners = new List<(Vector3 Point, int End, Vector3 Out)>();
        for (var e = 0; e < ends.Count; e++)
        {
            var (road, starts) = ends[e];
            var i = starts ? 0 : road.PointCount - 1;
            content.Sockets.Add((layout.EndSocketId(road, starts), road.Point(i)));
            var reach = road.HalfWidth;
            var right = RoadGeometry.Right(road, i);
            corners.Add((RoadGeometry.Offset(road, i, reach) with { Y = node.y }, e, right));
            corners.Add((RoadGeometry.Offset(road, i, -reach) with { Y = node.y }, e, -right));
        }
        for (var from = 0; from < ends.Count; from++)
            for (var to = 0; to < ends.Count; to++)
            {
                // A road's end is a turning place only where nothing else meets it.
                if (from == to && ends.Count > 1) continue;
                var (inRoad, inStarts) = ends[from];
                var (outRoad, outStarts) = ends[to];
                // Lane for lane from the right-hand edge: a road of one lane each way joins a wider one's right-hand
                // lane, the lane its route and its traffic keep to, not the one by the centre line.
                var lanes = Math.Min(inRoad.lanesPerDirection, outRoad.lanesPerDirection);
                for (var k = 0; k < lanes; k++)
                {
                    var (inLane, outLane) = (inRoad.lanesPerDirection - lanes + k, outRoad.lanesPerDirection - lanes + k);
                    // Arriving: the forward lanes at the road's end, the backward lanes at its start.
                    var inIndex = inStarts ? 0 : inRoad.PointCount - 1;
                    var start = RoadGeometry.Offset(inRoad, inIndex, RoadGeometry.LaneOffset(inRoad, inLane, !inStarts));
                    var startDir = -WorldLayout.EndDirection(inRoad, inStarts);
                    var outIndex = outStarts ? 0 : outRoad.PointCount - 1;
                    var end = RoadGeometry.Offset(outRoad, outIndex, RoadGeometry.LaneOffset(outRoad, outLane, outStarts));
                    var endDir = WorldLayout.EndDirection(outRoad, outStarts);
                    var reach = MathF.Max(Vector3.Distance(start, end) * 0.45f, from == to ? node.radius * 1.2f : 2f);
                    content.Lanes.Add((from, to, start, startDir * reach, end, -endDir * reach));
                }
            }
        // The junction's own surface: the hull of the road ends' corners, fanned from the centre.
        if (corners.Count >= 2)
        {
            var centre = node.Position;
            if (ends.Count == 1)
            {
                // A turning place: a round end.
                var (road, starts) = ends[0];
                var dir = -WorldLayout.EndDirection(road, starts);
                for (var a = 0; a <= 8; a++)
                {
                    var way = Rotate(dir, -MathF.PI * 0.5f + a * MathF.PI / 8f);
                    corners.Add((centre + way * (road.HalfWidth + 3f), -1, way));
                }
            }
            corners.Sort((p, q) => MathF.Atan2(p.Point.Z - centre.Z, p.Point.X - centre.X).CompareTo(MathF.Atan2(q.Point.Z - centre.Z, q.Point.X - centre.X)));
            var mesh = content.Surface;
            var c = mesh.AddVertex(centre, Vector3.UnitY);
            var first = mesh.Vertices.Count;
            foreach (var corner in corners) mesh.AddVertex(corner.Point, Vector3.UnitY);
            for (var i = 0; i < corners.Count; i++)
                mesh.AddTriangle(Asphalt, c, first + (i + 1) % corners.Count, first + i);
            // Where the roads have verges, so has the junction between them: its sides slope down under the ground
            // instead of standing over it as a step.
            if (ends.Exists(end => end.Road.shoulderSurface != "concrete")) Skirt(mesh, corners, centre);
        }
        return content;
    }

    /// <summary>
    /// A verge round the hull's sides that no road joins: a sloping strip along each such side and a wedge at each
    /// corner between the strips' ways out (a road's corner turns from its own verge's way).
    /// </summary>
    private static void Skirt(MeshData mesh, List<(Vector3 Point, int End, Vector3 Out)> corners, Vector3 centre)
    {
        var n = corners.Count;
        var outs = new Vector3?[n];
        for (var i = 0; i < n; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % n]);
            if (a.End >= 0 && a.End == b.End) continue;
            var along = Flat(b.Point - a.Point);
            var way = new Vector3(along.Z, 0f, -along.X);
            if (Vector3.Dot(way, (a.Point + b.Point) * 0.5f - centre) < 0f) way = -way;
            outs[i] = way;
            var down = -Vector3.UnitY * VergeDrop;
            UpTriangle(mesh, a.Point, b.Point, b.Point + way * VergeWidth + down);
            UpTriangle(mesh, a.Point, b.Point + way * VergeWidth + down, a.Point + way * VergeWidth + down);
        }
        for (var i = 0; i < n; i++)
        {
            var corner = corners[i];
            var from = outs[(i + n - 1) % n] ?? corner.Out;
            var to = outs[i] ?? corner.Out;
            if (Vector3.Dot(from, to) > 0.9998f) continue;
            var down = -Vector3.UnitY * VergeDrop;
            UpTriangle(mesh, corner.Point, corner.Point + from * VergeWidth + down, corner.Point + to * VergeWidth + down);
        }
    }

    /// <summary>A gravel triangle facing up whatever the order of its corners, its texture laid by the ground's x and z.</summary>
    private static void UpTriangle(MeshData mesh, Vector3 a, Vector3 b, Vector3 c)
    {
        if (Vector3.Cross(b - a, c - a).Y < 0f) (b, c) = (c, b);
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (float.IsNaN(normal.X)) return;
        var i = mesh.AddVertex(a, normal, new Vector2(a.X, a.Z) / 4f);
        mesh.AddVertex(b, normal, new Vector2(b.X, b.Z) / 4f);
        mesh.AddVertex(c, normal, new Vector2(c.X, c.Z) / 4f);
        mesh.AddTriangle(Gravel, i, i + 1, i + 2);
    }

    private static Vector3 Rotate(Vector3 d, float angle) =>
        new(d.X * MathF.Cos(angle) + d.Z * MathF.Sin(angle), 0, -d.X * MathF.Sin(angle) + d.Z * MathF.Cos(angle));

    // ---- towns ------------------------------------------------------------------------------------------------

    private void BuildCity(SectorContent content, WorldPlan.CityPlan city, (int X, int Z) sector)
    {
        var lines = (int)(city.halfSize * 2 / city.blockSize);
        var streetHalf = 3.5f + 3f;
        for (var bx = 0; bx < lines; bx++)
            for (var bz = 0; bz < lines; bz++)
            {
                var centre = new Vector3(city.x - city.halfSize + (bx + 0.5f) * city.blockSize, city.height, city.z - city.halfSize + (bz + 0.5f) * city.blockSize);
                if (layout.SectorOf(centre) != sector) continue;
                var inner = city.blockSize * 0.5f - streetHalf;
                var lot = layout.Plan.locations.Find(l => l.city == city.name && MathF.Abs(l.x - centre.X) < 1f && MathF.Abs(l.z - centre.Z) < 1f);
                if (lot != null)
                {
                    content.AddPad(centre + Vector3.UnitY * 0.02f, new Vector3(inner * 2, 0.4f, inner * 2), 0f);
                    LocationProps.Build(content, lot, inner);
                    continue;
                }
                var downtown = MathF.Max(MathF.Abs(centre.X - city.x), MathF.Abs(centre.Z - city.z)) < city.blockSize;
                for (var q = 0; q < 4; q++)
                {
                    var qx = (q % 2 - 0.5f) * inner;
                    var qz = (q / 2 - 0.5f) * inner;
                    var salt = scatter.Lattice(bx * 4 + q, bz * 7 + (int)city.x);
                    var footprint = new Vector3(inner * (0.62f + salt * 0.25f), 0, inner * (0.7f + (1 - salt) * 0.2f));
                    var height = downtown ? 24f + salt * 48f : 7f + salt * 12f;
                    var wall = (int)(salt * 4f) switch { 0 => WallBeige, 1 => WallGray, 2 => WallBrick, _ => WallWhite };
                    Buildings.Office(content, centre + new Vector3(qx, 0, qz), footprint with { Y = height }, wall);
                }
            }
        StreetLamps(content, city, sector);
    }

    /// <summary>
    /// Lamps along every street between its crossings, on alternate kerbs; the square's outer streets have theirs on
    /// the town's side, except in front of the lots that face them (a depot's or a station's way in stays clear).
    /// </summary>
    private void StreetLamps(SectorContent content, WorldPlan.CityPlan city, (int X, int Z) sector)
    {
        const float spacing = 36f, kerb = 6.9f, clear = 16f;
        var lines = (int)(city.halfSize * 2 / city.blockSize);
        for (var k = 0; k <= lines; k++)
            for (var j = 0; j < lines; j++)
                for (var axis = 0; axis < 2; axis++)
                {
                    var from = -city.halfSize + j * city.blockSize + clear;
                    var span = city.blockSize - 2f * clear;
                    var across = -city.halfSize + k * city.blockSize;
                    var count = (int)(span / spacing) + 1;
                    for (var m = 0; m < count; m++)
                    {
                        var along = from + span * m / Math.Max(1, count - 1);
                        var side = k == 0 ? 1f : k == lines ? -1f : (m + j + k) % 2 == 0 ? 1f : -1f;
                        var offset = across + side * kerb;
                        var foot = axis == 0
                            ? new Vector3(city.x + offset, city.height - 0.1f, city.z + along)
                            : new Vector3(city.x + along, city.height - 0.1f, city.z + offset);
                        if (layout.SectorOf(foot) != sector) continue;
                        if ((k == 0 || k == lines) && IsLot(city, foot + (axis == 0 ? Vector3.UnitX : Vector3.UnitZ) * (side * city.blockSize * 0.25f))) continue;
                        NightLights.StreetLamp(content, foot, axis == 0 ? new Vector3(-side, 0f, 0f) : new Vector3(0f, 0f, -side));
                    }
                }
    }

    /// <summary>Whether the city block holding the point is a key location's lot.</summary>
    private bool IsLot(WorldPlan.CityPlan city, Vector3 point)
    {
        var bx = MathF.Floor((point.X - (city.x - city.halfSize)) / city.blockSize);
        var bz = MathF.Floor((point.Z - (city.z - city.halfSize)) / city.blockSize);
        var (cx, cz) = (city.x - city.halfSize + (bx + 0.5f) * city.blockSize, city.z - city.halfSize + (bz + 0.5f) * city.blockSize);
        return layout.Plan.locations.Exists(l => l.city == city.name && MathF.Abs(l.x - cx) < 1f && MathF.Abs(l.z - cz) < 1f);
    }

    // ---- railways --------------------------------------------------------------------------------------------

    /// <summary>The rail heads stand this high over the ground, so where the track crosses a road they are level with its surface.</summary>
    private const float RailHeadLift = 0.5f;
    private const float Gauge = 1.435f, RailWidth = 0.08f, RailHeight = 0.15f, SleeperPace = 3f;

    /// <summary>
    /// The sector's stretches of railway: a ballast bank with sleepers and two rails along each, left out on a road
    /// the track crosses, where only the rails run over the surface; and each stretch's line for its spline.
    /// </summary>
    private void AddRailways(SectorContent content, GroundShape ground, (int X, int Z) sector)
    {
        foreach (var stretch in layout.Railways.In(sector))
        {
            var line = stretch.Line.Select(p => new Vector3(p.X, ground.Height(p.X, p.Y) + RailHeadLift, p.Y)).ToArray();
            content.Railways.Add((stretch.Name, line));
            var sinceSleeper = 0f;
            for (var i = 1; i < line.Length; i++)
            {
                var (a, b) = (line[i - 1], line[i]);
                var forward = Vector3.Normalize(b - a);
                var right = Vector3.Normalize(new Vector3(forward.Z, 0f, -forward.X));
                var onRoad = ground.RoadClearance((a.X + b.X) * 0.5f, (a.Z + b.Z) * 0.5f) < 1.5f;
                var bed = -Vector3.UnitY * RailHeight;
                if (!onRoad)
                {
                    var foot = -Vector3.UnitY * (RailHeadLift + 0.6f);
                    content.Props.AddQuad(WorldSurfaces.RoofDark, a + bed - right * 1.7f, b + bed - right * 1.7f, b + bed + right * 1.7f, a + bed + right * 1.7f);
                    content.Props.AddQuad(WorldSurfaces.RoofDark, a + foot - right * 3.2f, b + foot - right * 3.2f, b + bed - right * 1.7f, a + bed - right * 1.7f);
                    content.Props.AddQuad(WorldSurfaces.RoofDark, a + bed + right * 1.7f, b + bed + right * 1.7f, b + foot + right * 3.2f, a + foot + right * 3.2f);
                    var length = Vector3.Distance(a, b);
                    for (sinceSleeper += length; sinceSleeper >= SleeperPace; sinceSleeper -= SleeperPace)
                    {
                        var at = Vector3.Lerp(b, a, (sinceSleeper - SleeperPace) / length) + bed;
                        content.Props.AddBox(WorldSurfaces.Trunk, at - Vector3.UnitY * 0.05f, new Vector3(2.6f, 0.12f, 0.25f), MathF.Atan2(forward.X, forward.Z));
                    }
                }
                foreach (var side in new[] { -Gauge * 0.5f, Gauge * 0.5f })
                {
                    var (l, r) = (right * (side - RailWidth * 0.5f), right * (side + RailWidth * 0.5f));
                    content.Props.AddQuad(WorldSurfaces.Metal, a + l, b + l, b + r, a + r);
                    content.Props.AddQuad(WorldSurfaces.Metal, a + l + bed, b + l + bed, b + l, a + l);
                    content.Props.AddQuad(WorldSurfaces.Metal, a + r, b + r, b + r + bed, a + r + bed);
                }
            }
        }
    }

    // ---- countryside ------------------------------------------------------------------------------------------

    private void BuildCountryside(SectorContent content, GroundShape ground, Vector2 min, (int X, int Z) sector)
    {
        var size = layout.Plan.sectorSize;
        var trees = 0;
        const int maxTrees = 450;
        for (var j = 0; j < size / 20f && trees < maxTrees; j++)
            for (var i = 0; i < size / 20f && trees < maxTrees; i++)
            {
                var gx = (int)(min.X / 20f) + i;
                var gz = (int)(min.Y / 20f) + j;
                var x = gx * 20f + scatter.Lattice(gx, gz) * 18f;
                var z = gz * 20f + scatter.Lattice(gz + 991, gx) * 18f;
                var forest = IsForest(x, z);
                if (!forest && scatter.Lattice(gx * 3, gz * 5) > 0.015f) continue;
                if (layout.CityAt(x, z, 120f) != null) continue;
                var clearance = ground.RoadClearance(x, z);
                if (clearance < 14f || layout.Railways.DistanceTo(sector, x, z) < SectorRailways.Clearance + 4f) continue;
                var salt = scatter.Lattice(gx + 5, gz + 11);
                var foot = new Vector3(x, ground.Height(x, z) - 0.3f, z);
                if (clearance < RoadsideProps.TreeBand)
                    content.PooledProps.Add((RoadsideProps.Tree(salt > 0.5f, 9f + salt * 9f), foot + Vector3.UnitY * 0.3f, scatter.Lattice(gz + 3, gx + 17) * MathF.Tau));
                else
                {
                    content.AddTree(foot, 9f + salt * 9f, salt > 0.5f);
                    content.Boxes.Add((foot, Trees.TrunkSize(9f + salt * 9f), 0f));
                }
                trees++;
            }
        // Farms in the fields, on a coarse lattice.
        for (var gz = (int)MathF.Floor(min.Y / 700f); gz * 700f < min.Y + size; gz++)
            for (var gx = (int)MathF.Floor(min.X / 700f); gx * 700f < min.X + size; gx++)
            {
                var x = gx * 700f + 150f + scatter.Lattice(gx + 77, gz) * 400f;
                var z = gz * 700f + 150f + scatter.Lattice(gx, gz + 77) * 400f;
                if (x < min.X || x >= min.X + size || z < min.Y || z >= min.Y + size) continue;
                if (!IsFarmland(x, z) || layout.CityAt(x, z, 300f) != null || ground.RoadClearance(x, z) < 45f || layout.Railways.DistanceTo(sector, x, z) < 80f) continue;
                Buildings.Farm(content, new Vector3(x, ground.Height(x, z), z), scatter.Lattice(gx, gz) * MathF.Tau, ground);
            }
        // An industrial plant beside each city's east ramp.
        foreach (var city in layout.Plan.cities)
        {
            var at = GroundShape.PlantSite(city);
            if (at.X < min.X || at.X >= min.X + size || at.Z < min.Y || at.Z >= min.Y + size) continue;
            Buildings.Plant(content, at with { Y = at.Y - 0.35f });
        }
    }
}
