using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>
/// One piece of a sliced mesh (a start, middle or end piece that the sliced-mesh assembler repeats along a
/// curve): which of its vertices form its entry and exit borders, and how its border vertices pair with those
/// of the pieces it joins.
/// </summary>
public sealed class MeshSlice : PropertiesCache
{
    private bool drawDebugInfo;
    private MeshFilter? targetMeshFilter;
    private bool allowScale;
    private float sliceSize = 1f;
    private int[] inVertices = Array.Empty<int>();
    private int[] outVertices = Array.Empty<int>();
    private List<MeshSliceConnection> edgesConnections = new();

    public bool DrawDebugInfo { get => drawDebugInfo; set => drawDebugInfo = value; }

    /// <summary>The mesh filter holding the piece's mesh (on this object or a child).</summary>
    public MeshFilter? TargetMeshFilter { get => targetMeshFilter; set => targetMeshFilter = value; }

    /// <summary>Whether the assembler may stretch the piece along the curve to fit.</summary>
    public bool AllowScale { get => allowScale; set => allowScale = value; }

    /// <summary>The piece's length along the curve.</summary>
    public float SliceSize { get => sliceSize; set => sliceSize = value; }

    public int[] InVertices { get => inVertices; set => inVertices = value ?? Array.Empty<int>(); }
    public int[] OutVertices { get => outVertices; set => outVertices = value ?? Array.Empty<int>(); }
    public List<MeshSliceConnection> EdgesConnections { get => edgesConnections; set => edgesConnections = value ?? new(); }
}

/// <summary>How the border vertices of one slice pair with those of the slice after it: entry k with entry k.</summary>
public sealed class MeshSliceConnection
{
    public MeshSlice? FromMeshSlice { get; set; }
    public MeshSlice? ToMeshSlice { get; set; }
    public int[] FromVertexIndexes { get; set; } = Array.Empty<int>();
    public int[] ToVertexIndexes { get; set; } = Array.Empty<int>();
}
