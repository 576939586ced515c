using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Vehicle;

/// <summary>
/// One kind of tyre mark on the ground: a ring of mark sections, the oldest overwritten first. Each section after
/// the first of a trail adds the quad from the section before it. The ring is drawn in chunks of
/// <see cref="ChunkSlots"/> slots, each a dynamic mesh of its own with its own bounds, so a camera draws only the
/// chunks it sees and a frame uploads only the chunks laid into.
/// </summary>
/// <remarks>
/// The index handed back for a section carries the ring's lap as well as the slot, so a wheel whose last section
/// the ring has since given to another trail starts a new trail instead of bridging to that one.
/// </remarks>
public class SkidmarksController : PropertiesCache
{
    /// <summary>One ring slot.</summary>
    public sealed class MarkSection
    {
        public Vector3 position;
        public Vector3 normal;
        public Vector4 tangent;
        public Vector3 positionLeft;
        public Vector3 positionRight;
        public byte Intensity;
        /// <summary>The index of the trail's previous section, -1 when this one starts the trail.</summary>
        public int LastIndex;
        /// <summary>How many times the ring had gone round when this section was laid.</summary>
        public int Lap;
    }

    public static SkidmarksController? Instance { get; private set; }

    public Material? skidmarksMaterial;
    public bool isSingleton = true;
    public int maxMarkCount = 2048;
    public float markWidth = 0.35f;
    public float markGroundOffset = 0.02f;
    public float minDistanceBetweenMarks = 0.25f;
    public float colorAlpha = 1f;
    public Color32 skidmarksColor = new(0, 0, 0, 255);

    public int MarkIndex { get; private set; }
    public MarkSection[] SpawnedMarks { get; private set; } = [];
    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector4[] Tangents { get; private set; } = [];
    public Color32[] Colors { get; private set; } = [];
    public Vector2[] UVs { get; private set; } = [];
    public int[] Triangles { get; private set; } = [];
    public bool MeshUpdated { get; private set; }
    [NotCloned] private int lap = -1;
    [NotCloned] private readonly List<Chunk> chunks = new();

    /// <summary>The meshes of the ring's chunks, the one of slot 0 first.</summary>
    public IEnumerable<Mesh> ChunkMeshes => chunks.Take(ChunkCount).Select(c => c.Mesh);

    private int ChunkCount => (maxMarkCount + ChunkSlots - 1) / ChunkSlots;

    /// <summary>A chunk of the ring is this many slots: a short stretch of road, the marks all the wheels laid on it.</summary>
    public const int ChunkSlots = 256;

    /// <summary>A chunk's mesh grows by this many slots at a time, so a trail being laid resizes it seldom.</summary>
    public const int DrawnSlotsStep = 64;

    /// <summary>One chunk's mesh and what of it is laid and drawn.</summary>
    private sealed class Chunk(Mesh mesh, MeshRenderer renderer)
    {
        public readonly Mesh Mesh = mesh;
        public readonly MeshRenderer Renderer = renderer;
        /// <summary>How many of the chunk's slots, from its first, hold something laid since the ring was last emptied.</summary>
        public int Laid;
        /// <summary>How many slots the mesh draws now; -1 until the first upload after the ring was emptied.</summary>
        public int Drawn = -1;
        public bool Changed;
    }

    public int MaxMarkCount
    {
        get => maxMarkCount;
        set => maxMarkCount = Math.Max(0, value);
    }

    public void SetColor(Color32 color) => skidmarksColor = color;

    protected override void OnCreate()
    {
        if (isSingleton) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        Allocate();
    }

    /// <summary>Makes the chunks the ring's size asks for beyond those it has; each starts switched off, with nothing laid.</summary>
    private void AddChunks()
    {
        while (chunks.Count < ChunkCount)
        {
            var obj = new SceneObject($"{SceneObject.Name} {chunks.Count}") { Layer = SceneObject.Layer };
            obj.Transform.SetParent(Transform, false);
            var mesh = new Mesh { Name = "Skidmarks" };
            mesh.MarkDynamic();
            obj.AddComponent<MeshFilter>().SharedMesh = mesh;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
            renderer.ReceiveShadows = false;
            renderer.SharedMaterial = skidmarksMaterial;
            renderer.Enabled = false;
            chunks.Add(new Chunk(mesh, renderer));
        }
    }

    private void Allocate()
    {
        SpawnedMarks = new MarkSection[maxMarkCount];
        for (var i = 0; i < SpawnedMarks.Length; i++) SpawnedMarks[i] = new MarkSection();
        Vertices = new Vector3[maxMarkCount * 4];
        Normals = new Vector3[maxMarkCount * 4];
        Tangents = new Vector4[maxMarkCount * 4];
        Colors = new Color32[maxMarkCount * 4];
        UVs = new Vector2[maxMarkCount * 4];
        Triangles = new int[maxMarkCount * 6];
        // Every slot's two triangles are the same pattern; a slot without a quad has its four corners in one point.
        for (var i = 0; i < maxMarkCount; i++)
        {
            int v = i * 4, t = i * 6;
            (Triangles[t], Triangles[t + 1], Triangles[t + 2]) = (v, v + 2, v + 1);
            (Triangles[t + 3], Triangles[t + 4], Triangles[t + 5]) = (v + 2, v + 3, v + 1);
            SpawnedMarks[i].Lap = -1;
        }
        MarkIndex = 0;
        if (SceneObject is { } owner && owner != null) AddChunks();
        foreach (var chunk in chunks)
        {
            (chunk.Laid, chunk.Drawn, chunk.Changed) = (0, -1, true);
            chunk.Renderer.Enabled = false;
        }
        // A clear starts a new lap, so a wheel's index from before it starts a new trail.
        lap = NextLap(lap);
        MeshUpdated = true;
    }

    // The lap wraps well before an index could overflow.
    private int NextLap(int current) => maxMarkCount == 0 ? 0 : (current + 1) % (int.MaxValue / maxMarkCount);

    /// <summary>Empties the ring and the mesh, at the size <see cref="MaxMarkCount"/> now asks for.</summary>
    public void ClearSkidmarks() => Allocate();

    /// <summary>
    /// Lays a section at a ground point after the trail's previous one (-1: a new trail). Returns the new
    /// section's index, the previous one when the point lies too close to it, or -1 when nothing is laid.
    /// </summary>
    public int AddSkidMark(Vector3 position, Vector3 normal, float intensity, int lastIndex)
    {
        if (intensity <= 0f || maxMarkCount <= 0 || SpawnedMarks.Length == 0) return -1;
        var alpha = Math.Clamp(colorAlpha * intensity, 0f, 1f);
        var previous = Section(lastIndex);
        if (previous != null && Vector3.DistanceSquared(position, previous.position) < minDistanceBetweenMarks * minDistanceBetweenMarks) return lastIndex;

        var slot = MarkIndex;
        var section = SpawnedMarks[slot];
        // A trail whose last section is the one the ring takes now starts anew.
        if (previous == section) previous = null;
        section.position = position + normal * markGroundOffset;
        section.normal = normal;
        section.Intensity = (byte)(alpha * 255f);
        section.LastIndex = previous == null ? -1 : lastIndex;
        section.Lap = lap;
        if (previous != null)
        {
            var side = Vector3.Normalize(Vector3.Cross(section.position - previous.position, normal));
            var half = side * (markWidth * 0.5f);
            section.positionLeft = section.position + half;
            section.positionRight = section.position - half;
            section.tangent = new Vector4(side, 1f);
            if (previous.LastIndex == -1)
            {
                previous.tangent = section.tangent;
                previous.positionLeft = previous.position + half;
                previous.positionRight = previous.position - half;
            }
        }
        UpdateSkidmarksMesh(slot, section, previous);
        var chunk = chunks.Count > slot / ChunkSlots ? chunks[slot / ChunkSlots] : null;
        if (chunk != null)
        {
            chunk.Laid = Math.Max(chunk.Laid, slot % ChunkSlots + 1);
            chunk.Changed = true;
        }
        var index = slot + lap * maxMarkCount;
        MarkIndex = (MarkIndex + 1) % maxMarkCount;
        if (MarkIndex == 0) lap = NextLap(lap);
        return index;
    }

    /// <summary>The section an index names, or none when the ring has given its slot to a later section.</summary>
    private MarkSection? Section(int index)
    {
        if (index < 0) return null;
        var slot = index % maxMarkCount;
        var section = SpawnedMarks[slot];
        return section.Lap == index / maxMarkCount ? section : null;
    }

    /// <summary>Writes the quad from the previous section to this one; a trail's first section folds its slot's old quad away.</summary>
    private void UpdateSkidmarksMesh(int slot, MarkSection section, MarkSection? previous)
    {
        var v = slot * 4;
        if (previous == null)
        {
            for (var i = 0; i < 4; i++)
            {
                Vertices[v + i] = section.position;
                Colors[v + i] = default;
            }
        }
        else
        {
            Vertices[v] = previous.positionLeft;
            Vertices[v + 1] = previous.positionRight;
            Vertices[v + 2] = section.positionLeft;
            Vertices[v + 3] = section.positionRight;
            Normals[v] = Normals[v + 1] = previous.normal;
            Normals[v + 2] = Normals[v + 3] = section.normal;
            Tangents[v] = Tangents[v + 1] = previous.tangent;
            Tangents[v + 2] = Tangents[v + 3] = section.tangent;
            Colors[v] = Colors[v + 1] = skidmarksColor with { A = previous.Intensity };
            Colors[v + 2] = Colors[v + 3] = skidmarksColor with { A = section.Intensity };
            UVs[v] = new Vector2(0f, 0f);
            UVs[v + 1] = new Vector2(1f, 0f);
            UVs[v + 2] = new Vector2(0f, 1f);
            UVs[v + 3] = new Vector2(1f, 1f);
        }
        MeshUpdated = true;
    }

    /// <summary>
    /// One upload a frame of each chunk laid into, after every wheel has laid its marks. A chunk draws only its slots
    /// laid since the ring was emptied (rounded up to <see cref="DrawnSlotsStep"/>): a chunk with nothing laid is
    /// switched off, and the bounds follow the laid marks wherever they lie, not the unused slots at the origin.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (!MeshUpdated) return;
        MeshUpdated = false;
        for (var i = 0; i < chunks.Count && i < ChunkCount; i++)
        {
            var chunk = chunks[i];
            if (!chunk.Changed) continue;
            chunk.Changed = false;
            int first = i * ChunkSlots, size = Math.Min(ChunkSlots, maxMarkCount - first);
            var drawn = Math.Min(size, (chunk.Laid + DrawnSlotsStep - 1) / DrawnSlotsStep * DrawnSlotsStep);
            int from = first * 4, corners = drawn * 4;
            var mesh = chunk.Mesh;
            mesh.SetVertices(Vertices.AsSpan(from, corners));
            mesh.SetNormals(Normals.AsSpan(from, corners));
            mesh.SetTangents(Tangents.AsSpan(from, corners));
            // Every slot's triangles are the same pattern, so a chunk's are those of the ring's first slots.
            if (drawn != chunk.Drawn) mesh.SetTriangles(Triangles.AsSpan(0, drawn * 6), 0);
            chunk.Drawn = drawn;
            mesh.SetColors(Colors.AsSpan(from, corners));
            mesh.SetUVs(0, UVs.AsSpan(from, corners));
            if (chunk.Laid < drawn && chunk.Laid > 0) mesh.Bounds = BoundsOf(Vertices.AsSpan(from, chunk.Laid * 4));
            chunk.Renderer.Enabled = chunk.Laid > 0;
        }
    }

    private static Bounds BoundsOf(ReadOnlySpan<Vector3> points)
    {
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds((min + max) * 0.5f, max - min);
    }
}
