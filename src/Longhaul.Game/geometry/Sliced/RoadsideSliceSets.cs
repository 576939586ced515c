using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.World;

namespace Longhaul.Geometry;

/// <summary>
/// The roadside slice sets the world lays along its roads, built in code: a steel guard rail on posts, a concrete
/// barrier, a kerb, and the road's painted lines, solid and dashed. Each slice is a cross-section run from z = 0 to its length, so its entry border is the ring
/// at z = 0 and its exit border the ring at its end; each slice pairs its exit ring with its own entry ring, so
/// repeated pieces stitch into one unbroken run. The templates are inactive scene objects, made on first use on
/// the main thread; planning and baking along a curve may then run anywhere.
/// </summary>
public static class RoadsideSliceSets
{
    public const string GuardRail = IRoadsideBuilder.GuardRail;
    public const string ConcreteBarrier = IRoadsideBuilder.ConcreteBarrier;
    public const string Kerb = IRoadsideBuilder.Kerb;
    public const string PaintLine = IRoadsideBuilder.PaintLine;
    public const string PaintDashes = IRoadsideBuilder.PaintDashes;

    /// <summary>A painted line lies this far over the road surface, so it shows without fighting the asphalt.</summary>
    public const float PaintLift = 0.025f;
    /// <summary>A dash of a dashed line and the period it repeats at.</summary>
    public const float DashLength = 3f, DashPeriod = 12f;
    /// <summary>
    /// The largest turn along one straight piece of paint, in degrees. A painted line must keep to the road: a
    /// straight piece bridging a bend or a crest would leave the lane or sink under the asphalt, so its pieces
    /// end where the road turns at all.
    /// </summary>
    public const float PaintAngleThreshold = 0.1f;

    public static readonly Color SteelColor = new(0.63f, 0.65f, 0.67f);
    public static readonly Color ConcreteColor = new(0.74f, 0.73f, 0.69f);
    public static readonly Color KerbColor = new(0.58f, 0.58f, 0.56f);
    public static readonly Color PaintColor = new(0.92f, 0.92f, 0.90f);

    /// <summary>Fills every record of the settings whose name is one of the sets above and has no slices yet.</summary>
    public static void FillRecords(SlicedMeshesSettings settings)
    {
        foreach (var record in settings.SlicedMeshRecordCollection)
        {
            if (record.SlicedMeshData.IsAlive()) continue;
            record.SlicedMeshData = Build(record.Name);
        }
    }

    /// <summary>The named set as a new inactive template, or null for a name that is none of these sets.</summary>
    public static SlicedMeshData? Build(string name) => name switch
    {
        // 16 m of beam with a post every 4 m: few vertices per metre, as a road's rails run for kilometres.
        GuardRail => Set(name, Slice("GuardRail_Middle", 16f, false, RailProfile, SteelColor, post: true)),
        ConcreteBarrier => Set(name, Slice("ConcreteBarrier_Middle", 6f, true, BarrierProfile, ConcreteColor, post: false)),
        Kerb => Set(name, Slice("Kerb_Middle", 2f, true, KerbProfile, KerbColor, post: false)),
        // A solid line: 2 m of paint stretched along the road for as far as it runs straight.
        PaintLine => Set(name, Slice("PaintLine_Middle", 2f, true, PaintProfile, PaintColor, post: false)),
        // One dash and the gap after it. The end piece is a bare dash's length of road, so the last dash ends
        // before the line does instead of running on into a junction.
        PaintDashes => Set(name, Dash(), end: Gap()),
        _ => null,
    };

    /// <summary>Configures the assembler that lays the named set: paint keeps to the road's every turn.</summary>
    public static void Configure(string name, SlicedMeshAssembler assembler)
    {
        assembler.SlicedMeshName = name;
        if (name is PaintLine or PaintDashes) assembler.AngleThreshold = PaintAngleThreshold;
    }

    // Cross-sections in x (across, +x towards the road) and y (up), walked so the faces look outwards:
    // up the road side, over the top, down the far side.

    /// <summary>A W-beam with its two creases facing the road.</summary>
    private static readonly Vector2[] RailProfile =
    {
        new(0.00f, 0.50f), new(0.05f, 0.56f), new(0.05f, 0.62f), new(0.01f, 0.67f),
        new(0.05f, 0.72f), new(0.05f, 0.78f), new(0.00f, 0.83f), new(-0.03f, 0.83f), new(-0.03f, 0.50f),
    };

    /// <summary>A safety-shape concrete barrier, 0.81 m tall on a 0.6 m base.</summary>
    private static readonly Vector2[] BarrierProfile =
    {
        new(0.30f, 0.00f), new(0.30f, 0.08f), new(0.18f, 0.33f), new(0.08f, 0.81f),
        new(-0.08f, 0.81f), new(-0.18f, 0.33f), new(-0.30f, 0.08f), new(-0.30f, 0.00f),
    };

    /// <summary>A kerb stone with a rounded road-side edge, 0.15 m above the road.</summary>
    private static readonly Vector2[] KerbProfile =
    {
        new(0.00f, -0.05f), new(0.00f, 0.12f), new(-0.02f, 0.15f), new(-0.15f, 0.15f), new(-0.15f, -0.05f),
    };

    /// <summary>A painted line, flat over the road and facing up, centred on its line.</summary>
    private static readonly Vector2[] PaintProfile =
    {
        new(IRoadsideBuilder.PaintLineWidth / 2f, PaintLift), new(-IRoadsideBuilder.PaintLineWidth / 2f, PaintLift),
    };

    private static SlicedMeshData Set(string name, MeshSlice middle, MeshSlice? end = null)
    {
        var owner = new SceneObject(name);
        owner.SetActive(false);
        middle.Transform.SetParent(owner.Transform, false);
        end.OrNull()?.Transform.SetParent(owner.Transform, false);
        var data = owner.AddComponent<SlicedMeshData>();
        data.MiddleSlices = new[] { middle };
        data.EndSlice = end;
        return data;
    }

    /// <summary>A dash of paint at the start of a period-long piece; dashes stand apart, so it pairs with nothing.</summary>
    private static MeshSlice Dash() =>
        Piece("PaintDashes_Dash", DashPeriod, false, Extrude(PaintProfile, DashLength, out _, out _), PaintColor);

    /// <summary>A dash's length of road with nothing on it.</summary>
    private static MeshSlice Gap() => Piece("PaintDashes_End", DashLength, false, new Mesh(), PaintColor);

    /// <summary>The profile run along the slice's length, its exit ring paired with its own entry ring.</summary>
    private static MeshSlice Slice(string name, float length, bool allowScale, Vector2[] profile, Color color, bool post)
    {
        var mesh = Extrude(profile, length, out int[] entry, out int[] exit);
        if (post) AddPost(mesh, length);
        var slice = Piece(name, length, allowScale, mesh, color);
        slice.InVertices = entry;
        slice.OutVertices = exit;
        slice.EdgesConnections.Add(new MeshSliceConnection { FromMeshSlice = slice, ToMeshSlice = slice, FromVertexIndexes = exit, ToVertexIndexes = entry });
        return slice;
    }

    private static MeshSlice Piece(string name, float size, bool allowScale, Mesh mesh, Color color)
    {
        var owner = new SceneObject(name);
        mesh.Name = name;
        var filter = owner.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        owner.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Name = name, Color = color };
        var slice = owner.AddComponent<MeshSlice>();
        slice.TargetMeshFilter = filter;
        slice.SliceSize = size;
        slice.AllowScale = allowScale;
        return slice;
    }

    /// <summary>
    /// The profile run from z = 0 to z = length: the entry ring first (vertices 0..n−1), the exit ring after it.
    /// Texture u runs around the profile, v along the run in metres.
    /// </summary>
    internal static Mesh Extrude(Vector2[] profile, float length, out int[] entry, out int[] exit)
    {
        int n = profile.Length;
        var vertices = new Vector3[2 * n];
        var uv = new Vector2[2 * n];
        float around = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) around += Vector2.Distance(profile[i], profile[i - 1]);
            vertices[i] = new Vector3(profile[i].X, profile[i].Y, 0f);
            vertices[n + i] = new Vector3(profile[i].X, profile[i].Y, length);
            uv[i] = new Vector2(around, 0f);
            uv[n + i] = new Vector2(around, length);
        }
        var triangles = new List<int>();
        for (int i = 0; i + 1 < n; i++)
        {
            int a = i, b = i + 1, c = n + i, d = n + i + 1;
            triangles.AddRange(new[] { a, b, c, b, d, c });
        }
        var mesh = new Mesh();
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uv);
        mesh.Triangles = triangles.ToArray();
        mesh.RecalculateNormals();
        entry = Enumerable.Range(0, n).ToArray();
        exit = Enumerable.Range(n, n).ToArray();
        return mesh;
    }

    /// <summary>
    /// Steel posts behind the beam every 4 m, from the ground to the beam's top: flat faces towards the road
    /// (where they are seen from), four vertices each.
    /// </summary>
    private static void AddPost(Mesh mesh, float length)
    {
        var vertices = mesh.Vertices.ToList();
        var uv = mesh.Uv.ToList();
        var triangles = mesh.Triangles.ToList();
        const float x = -0.04f, width = 0.12f, top = 0.8f;
        for (float z = 2f; z < length; z += 4f)
        {
            int i = vertices.Count;
            vertices.AddRange(new[] { new Vector3(x, 0, z - width / 2), new Vector3(x, top, z - width / 2), new Vector3(x, 0, z + width / 2), new Vector3(x, top, z + width / 2) });
            uv.AddRange(new[] { new Vector2(0, 0), new Vector2(0, top), new Vector2(width, 0), new Vector2(width, top) });
            // Seen from +x: up the near edge, then across, as the beam's faces are wound.
            triangles.AddRange(new[] { i, i + 1, i + 2, i + 1, i + 3, i + 2 });
        }
        mesh.SetVertices(vertices.ToArray());
        mesh.SetUVs(0, uv.ToArray());
        mesh.Triangles = triangles.ToArray();
        mesh.RecalculateNormals();
    }
}
