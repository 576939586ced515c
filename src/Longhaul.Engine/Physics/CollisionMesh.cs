using System.Numerics;
using Jitter2.LinearMath;

namespace Longhaul.Engine.Physics;

/// <summary>
/// A triangle mesh made ready for a static <see cref="MeshCollider"/> (welded, its triangles linked and gridded) on
/// any thread, so that the collider, given it at its object's scale of one, only has to enter the world.
/// </summary>
public sealed class CollisionMesh
{
    private CollisionMesh(Vector3[] vertices, int[] triangles, MeshGrid? grid)
    {
        Vertices = vertices;
        Triangles = triangles;
        Grid = grid;
    }

    public IReadOnlyList<Vector3> Vertices { get; }
    public IReadOnlyList<int> Triangles { get; }
    internal MeshGrid? Grid { get; }

    /// <summary>Prepares a mesh; <paramref name="triangles"/> holds three vertex indices per triangle.</summary>
    public static CollisionMesh Prepare(Vector3[] vertices, int[] triangles)
    {
        var placed = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) placed[i] = vertices[i].ToJ();
        return new CollisionMesh(vertices, triangles, MeshGrid.Build(placed, triangles));
    }
}
