using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longhaul.Engine.Physics;

internal enum ColliderKind
{
    Box,
    Sphere,
    Capsule,
    ConvexMesh,
    TriangleMesh,
    BoxSet,
}

/// <summary>
/// One collision volume on a body, in the body's frame (scale already applied). Changing the geometry, the
/// placement or the trigger flag takes effect through <see cref="PhysicsBody.Refresh(PhysicsCollider)"/>.
/// </summary>
internal sealed class PhysicsCollider
{
    private static int nextId;

    public PhysicsCollider(ColliderKind kind) => Kind = kind;

    /// <summary>Creation order: the tie-break that keeps event and overlap order the same from run to run.</summary>
    public readonly int Id = Interlocked.Increment(ref nextId);

    public ColliderKind Kind;
    public Vector3 BoxSize = Vector3.One;
    public float Radius = 0.5f;
    public float Height = 2f;
    public CapsuleDirection Direction = CapsuleDirection.Y;
    public Vector3[]? MeshVertices;
    public int[]? MeshTriangles;
    /// <summary>A box set's boxes in the collider's frame (scale applied): centre, full size, rotation.</summary>
    public (Vector3 Centre, Vector3 Size, Quaternion Rotation)[]? Boxes;
    /// <summary>The mesh made ready beforehand from <see cref="MeshVertices"/> and <see cref="MeshTriangles"/>, if it was.</summary>
    public CollisionMesh? PreparedMesh;

    /// <summary>Placement relative to the body's origin (not its centre of mass).</summary>
    public Vector3 LocalPosition;
    public Quaternion LocalRotation = Quaternion.Identity;

    public bool IsTrigger;
    public int Layer;
    public PhysicMaterial? Material;

    /// <summary>Whether contacts of this collider are reported (set when someone listens; costs nothing otherwise).</summary>
    public bool ReportsContacts;

    /// <summary>The engine component this stands for.</summary>
    public object? Owner;

    public PhysicsBody? Body { get; internal set; }
    internal readonly List<RigidBodyShape> Shapes = new(1);

    /// <summary>A static triangle mesh's or box set's one broadphase entry, in place of a shape per part.</summary>
    internal StaticMeshProxy? MeshProxy;

    public PhysicMaterial EffectiveMaterial => Material ?? PhysicMaterial.Default;

    public Bounds WorldBounds
    {
        get
        {
            if (MeshProxy is { } mesh)
            {
                var whole = new Bounds();
                whole.SetMinMax(mesh.WorldBoundingBox.Min.ToN(), mesh.WorldBoundingBox.Max.ToN());
                return whole;
            }
            if (Shapes.Count == 0)
            {
                var p = Body is null ? LocalPosition : Body.TransformPoint(LocalPosition);
                return new Bounds(p, Vector3.Zero);
            }
            var box = Shapes[0].WorldBoundingBox;
            var min = box.Min.ToN();
            var max = box.Max.ToN();
            for (int i = 1; i < Shapes.Count; i++)
            {
                var b = Shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, b.Min.ToN());
                max = Vector3.Max(max, b.Max.ToN());
            }
            var bounds = new Bounds();
            bounds.SetMinMax(min, max);
            return bounds;
        }
    }

    public override string ToString() => $"{Kind} collider {Id}";
}
