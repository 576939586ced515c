using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Debug;

/// <summary>
/// Animates a mesh laid out row by row as a wave: each row is lifted by its own sine every frame, from the
/// vertices as they were when it started, so the lift never adds up. Everything drawing the same mesh waves too.
/// </summary>
public class DebugMesh : PropertiesCache
{
    public MeshFilter? targetMeshFilter;
    public float edgeDetectionThreshold = 3f;
    public float sinOffset = 1f;
    public float moveAmplitude = 30f;

    public MeshFilter? TargetMeshFilter => targetMeshFilter;
    public float EdgeDetectionThreshold => edgeDetectionThreshold;
    public float SinOffset => sinOffset;
    public float MoveAmplitude => moveAmplitude;
    public Vector3[] MeshVerticies { get; private set; } = [];
    public int EdgeVertexCount { get; private set; }

    protected override void OnCreate()
    {
        if (targetMeshFilter.OrNull()?.SharedMesh is not { } mesh) return;
        MeshVerticies = (Vector3[])mesh.Vertices.Clone();
        EdgeVertexCount = GetEdgeVertexCount(MeshVerticies);
        mesh.MarkDynamic();
    }

    protected override void OnUpdate() => ModifyMesh();

    /// <summary>The row length: the index of the first vertex that lies farther than the threshold from the one before; 0 when none does.</summary>
    public int GetEdgeVertexCount(Vector3[] vertices)
    {
        for (int i = 1; i < vertices.Length; i++)
            if (Vector3.Distance(vertices[i - 1], vertices[i]) > edgeDetectionThreshold) return i;
        return 0;
    }

    public void ModifyMesh() => ModifyMesh(Time.GameTime);

    /// <summary>One step of the wave at <paramref name="time"/> seconds of game time.</summary>
    public void ModifyMesh(float time)
    {
        if (targetMeshFilter.OrNull()?.SharedMesh is not { } mesh) return;
        var moved = Lift(MeshVerticies, EdgeVertexCount, sinOffset, moveAmplitude, time);
        mesh.SetVertices(moved);
    }

    /// <summary>The vertices with every whole row r raised by |sin(r × offset + t)| × amplitude; the rest as they were.</summary>
    public static Vector3[] Lift(Vector3[] vertices, int rowLength, float offset, float amplitude, float time)
    {
        var moved = (Vector3[])vertices.Clone();
        if (rowLength <= 0) return moved;
        int rows = vertices.Length / rowLength;
        for (int r = 0; r < rows; r++)
        {
            var lift = Vector3.UnitY * (MathF.Abs(MathF.Sin(r * offset + time)) * amplitude);
            for (int j = 0; j < rowLength; j++) moved[r * rowLength + j] += lift;
        }
        return moved;
    }
}
