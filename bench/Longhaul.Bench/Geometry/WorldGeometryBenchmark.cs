/*
 * Times four geometry jobs on synthetic meshes and prints a median and a maximum for each.
 * RunQuick starts a manual-clock runtime, builds the assembler and rail piece once, then hands
 * each job to Report as a delegate; the runtime must be up before scene objects are made and is
 * shut down even if a job throws. The terrain, weld and pavement jobs build their input grids
 * inside the timed call, so those figures include grid construction.
 */
using System.Diagnostics;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.Splines;
using Longhaul.Geometry;

namespace Longhaul.Bench.Geometry;

/// <summary>
/// What the world tools cost per kilometre of road, on one thread: a terrain band beside the road (a row every
/// 5 m, 16 vertices across) cut into 200 m slices with three levels of detail, welded to the road edge; a
/// pavement strip shaped into kerbs and surface; and a guard rail of 4 m pieces planned along a bend.
/// </summary>
public static class WorldGeometryBenchmark
{
    /// <summary>
    /// Rows are fence posts: 201 rows 5 m apart span 200 gaps, exactly 1000 m, which 200 m slices
    /// divide into 5.
    /// </summary>
    private const int Rows = 201;
    private const int Columns = 16;

    private static readonly TerrainGeneratorSettings.LODGroupSettings Levels = new()
    {
        levelOfDetailCollection = new[]
        {
            new TerrainGeneratorSettings.LODData { meshVertexRatio = 1f },
            new TerrainGeneratorSettings.LODData { meshVertexRatio = 0.5f },
            new TerrainGeneratorSettings.LODData { meshVertexRatio = 0.25f },
        },
    };

    public static void RunQuick(int runs = 15)
    {
        var runtime = Runtime.Start(new RuntimeOptions { ManualClock = true });
        try
        {
            var assembler = new SceneObject("bench assembler").AddComponent<SlicedMeshAssembler>();
            var rail = MakeRail();
            Console.WriteLine($"World geometry per km of road, median of {runs} runs (one thread):");
            Report("terrain band: 5 slices x 3 levels", runs, TerrainSlices);
            Report("terrain band welded to the road edge", runs, Weld);
            Report("pavement strip shaped", runs, Pavement);
            Report("guard rail planned (4 m pieces)", runs, () => GuardRail(assembler, rail));
        }
        finally { runtime.Shutdown(); }
    }

    private static void Report(string what, int runs, Action work)
    {
        // One untimed call first, so JIT compilation and first-use setup stay out of the samples.
        work();
        var ms = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            work();
            ms[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(ms);
        // The middle of the sorted samples, index 7 of 15; runs must be at least 1, since ms[^1]
        // has no element in an empty array.
        Console.WriteLine($"  {what,-40} {ms[runs / 2],8:F2} ms   (max {ms[^1]:F2} ms)");
    }

    /// <summary>
    /// Vertices are stored row by row, vertex (r, c) at r * width + c; the triangle builder gets
    /// the same width and height, so the two must agree.
    /// </summary>
    private static Mesh Grid(int width, int height, Func<int, int, Vector3> position)
    {
        var vertices = new Vector3[width * height];
        var uv = new Vector2[vertices.Length];
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
            {
                vertices[r * width + c] = position(r, c);
                uv[r * width + c] = new Vector2(c, r);
            }
        var mesh = new Mesh();
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uv);
        MeshCalculator.RemapMeshTriangles(mesh, width, height);
        return mesh;
    }

    /// <summary>
    /// Squaring the column widens the spacing away from the road: x runs from 6 m at column 0 to
    /// 186 m at column 15. Column 0 lies at the same x as the outer edge of the road built in Weld.
    /// </summary>
    private static Mesh Terrain() => Grid(Columns, Rows, (r, c) => new Vector3(6f + c * c * 0.8f, MathF.Sin(r * 0.13f) * c * 0.3f + MathF.Cos(c * 0.7f + r * 0.05f), r * 5f));

    private static void TerrainSlices() => TerrainShapeModifier.BuildSliceLevels(Terrain(), 200f, Levels, invert: false);

    private static void Weld()
    {
        var road = Grid(2, Rows, (r, c) => new Vector3(c * 6f, 0.2f, r * 5f));
        MeshCalculator.StitchTerrainToRoad(Terrain(), road, false, 1f, 0.3f, -0.1f);
    }

    private static void Pavement() => MeshCalculator.ExpandPavementMesh(Grid(2, Rows, (r, c) => new Vector3(c * 2.5f, 0.2f, r * 5f)), 0.3f, true, 0f);

    /// <summary>
    /// The piece is a flat quad 4 m long in z, matching SliceSize; change both together.
    /// </summary>
    private static SlicedMeshData MakeRail()
    {
        var owner = new SceneObject("rail");
        var filter = owner.AddComponent<MeshFilter>();
        filter.SharedMesh = Grid(2, 2, (r, c) => new Vector3(c * 0.3f, 0.8f, r * 4f));
        var slice = owner.AddComponent<MeshSlice>();
        slice.TargetMeshFilter = filter;
        slice.SliceSize = 4f;
        var data = owner.AddComponent<SlicedMeshData>();
        data.MiddleSlices = new[] { slice };
        return data;
    }

    /// <summary>
    /// Six control points 200 m apart in z, with x alternating between 0 and 60 m. The curve is
    /// rebuilt in each timed call and the plan is discarded.
    /// </summary>
    private static void GuardRail(SlicedMeshAssembler assembler, SlicedMeshData rail)
    {
        // A kilometre of gentle S-bends.
        var curve = new SplineCurve(Enumerable.Range(0, 6).Select(i => SplineControlPoint.Auto(new Vector3((i % 2) * 60f, 0, i * 200f))));
        var provider = new OffsetCurveDataProvider(curve, Matrix4x4.Identity, null);
        assembler.PlanAssembly(provider, rail, 0f, 1f);
    }
}
