using System.Numerics;

namespace Longhaul.Engine.Physics;

/// <summary>
/// A collision volume. It moves with the nearest <see cref="RigidBody"/> on its object or above it; without one it
/// is static. Sizes follow the object's scale. Switching it off takes it out of the world and of every query.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private PhysicMaterial? material;

    [NotCloned] internal PhysicsCollider? shape;
    [NotCloned] internal PhysicsBody? staticBody;
    [NotCloned] internal RigidBody? attached;
    [NotCloned] internal int transformVersion;
    [NotCloned] internal int placementVersion;
    [NotCloned] internal Vector3 placedScale;
    [NotCloned] internal int handlerScanCount = -1;
    [NotCloned] internal int bodyHandlerScanCount = -1;
    // Which trigger callbacks the collider's object and its body's object have handlers for, as of the versions seen.
    [NotCloned] internal TriggerHandlers triggerHandlers;
    [NotCloned] internal int triggerScanVersion = -1;
    [NotCloned] internal int bodyTriggerScanVersion = -1;
    [NotCloned] internal SceneObject? triggerScanBody;

    /// <summary>Overlaps are reported as trigger callbacks and nothing is pushed.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>The material, shared by reference with other colliders (null: the default surface).</summary>
    public PhysicMaterial? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            if (shape is not null) shape.Material = value;
        }
    }

    public PhysicMaterial? Material
    {
        get => SharedMaterial;
        set => SharedMaterial = value;
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody => attached.IsAlive() ? attached : null;

    /// <summary>World-space box around the collider (empty while it is switched off).</summary>
    public Bounds Bounds => shape?.WorldBounds ?? new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => shape is null ? point : PhysicsWorld.ClosestPoint(shape, point);

    internal abstract ColliderKind Kind { get; }

    /// <summary>Writes the geometry, with the object's scale applied, and the centre offset in the object's frame.</summary>
    internal abstract void Configure(PhysicsCollider target, Vector3 scale, out Vector3 offset);

    protected override void OnEnabled() => PhysicsSystem.For(this)?.AddCollider(this);

    protected override void OnDisabled() => PhysicsSystem.Existing?.RemoveCollider(this);

    /// <summary>Applies a change of geometry, placement or flags to the world.</summary>
    protected internal void Rebuild()
    {
        if (shape?.Body is null) return;
        Place(shape);
        shape.Body.Refresh(shape);
    }

    /// <summary>Fills the world collider from this component, relative to the body it belongs to.</summary>
    internal void Place(PhysicsCollider target)
    {
        var t = Transform;
        placedScale = t.LossyScale;
        Configure(target, placedScale, out var offset);
        target.IsTrigger = isTrigger;
        target.Material = material;
        target.Layer = SceneObject.Layer;
        target.Owner = this;
        var body = AttachedRigidBody;
        if (body is null || body.Transform == t)
        {
            target.LocalPosition = offset;
            target.LocalRotation = Quaternion.Identity;
            return;
        }
        var bodyTransform = body.Transform;
        var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
        var rotation = t.Rotation;
        var centre = t.Position + Vector3.Transform(offset, rotation);
        target.LocalPosition = Vector3.Transform(centre - bodyTransform.Position, inverse);
        target.LocalRotation = Quaternion.Normalize(inverse * rotation);
    }
}

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> (in the object's frame).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; Rebuild(); } }
    public Vector3 Size { get => size; set { size = value; Rebuild(); } }

    internal override ColliderKind Kind => ColliderKind.Box;

    internal override void Configure(PhysicsCollider target, Vector3 scale, out Vector3 offset)
    {
        target.Kind = ColliderKind.Box;
        target.BoxSize = Vector3.Abs(size * scale);
        offset = center * scale;
    }
}

public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; Rebuild(); } }
    public float Radius { get => radius; set { radius = value; Rebuild(); } }

    internal override ColliderKind Kind => ColliderKind.Sphere;

    internal override void Configure(PhysicsCollider target, Vector3 scale, out Vector3 offset)
    {
        var s = Vector3.Abs(scale);
        target.Kind = ColliderKind.Sphere;
        target.Radius = Math.Abs(radius) * Math.Max(s.X, Math.Max(s.Y, s.Z));
        offset = center * scale;
    }
}

/// <summary>A capsule whose <see cref="Height"/> includes both end caps, along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public Vector3 Center { get => center; set { center = value; Rebuild(); } }
    public float Radius { get => radius; set { radius = value; Rebuild(); } }
    public float Height { get => height; set { height = value; Rebuild(); } }
    public CapsuleDirection Direction { get => direction; set { direction = value; Rebuild(); } }

    internal override ColliderKind Kind => ColliderKind.Capsule;

    internal override void Configure(PhysicsCollider target, Vector3 scale, out Vector3 offset)
    {
        var s = Vector3.Abs(scale);
        (float along, float across) = direction switch
        {
            CapsuleDirection.X => (s.X, Math.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (s.Z, Math.Max(s.X, s.Y)),
            _ => (s.Y, Math.Max(s.X, s.Z)),
        };
        target.Kind = ColliderKind.Capsule;
        target.Radius = Math.Abs(radius) * across;
        target.Height = Math.Abs(height) * along;
        target.Direction = direction;
        offset = center * scale;
    }
}

/// <summary>
/// A triangle mesh. Static meshes (roads, terrain) collide triangle by triangle, and hits report the triangle;
/// on a moving body, or with <see cref="Convex"/> set, the mesh collides through its convex hull.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] triangles = [];
    private bool convex;

    public bool Convex { get => convex; set { convex = value; Rebuild(); } }

    public IReadOnlyList<Vector3> Vertices => vertices;
    public IReadOnlyList<int> Triangles => triangles;

    /// <summary>Replaces the mesh; <paramref name="triangles"/> holds three vertex indices per triangle.</summary>
    public void SetMesh(IReadOnlyList<Vector3> meshVertices, IReadOnlyList<int> meshTriangles)
    {
        vertices = meshVertices.ToArray();
        triangles = meshTriangles.ToArray();
        prepared = null;
        Rebuild();
    }

    /// <summary>Replaces the mesh by one made ready beforehand (used as it is while the object's scale is one).</summary>
    public void SetMesh(CollisionMesh mesh)
    {
        vertices = (Vector3[])mesh.Vertices;
        triangles = (int[])mesh.Triangles;
        prepared = mesh;
        Rebuild();
    }

    private CollisionMesh? prepared;

    internal override ColliderKind Kind => convex ? ColliderKind.ConvexMesh : ColliderKind.TriangleMesh;

    internal override void Configure(PhysicsCollider target, Vector3 scale, out Vector3 offset)
    {
        target.Kind = Kind;
        offset = Vector3.Zero;
        target.MeshTriangles = triangles;
        if (prepared is not null && scale == Vector3.One)
        {
            target.MeshVertices = vertices;
            target.PreparedMesh = prepared;
            return;
        }
        target.PreparedMesh = null;
        var scaled = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) scaled[i] = vertices[i] * scale;
        target.MeshVertices = scaled;
    }
}

/// <summary>
/// Many boxes standing still as one collider (a district's buildings, a wood's trunks): standing still it enters the
/// world as one entry however many boxes it holds, where a <see cref="BoxCollider"/> each would take a body and an
/// entry of its own. It collides and answers queries as those boxes would, reported as this one collider.
/// </summary>
public sealed class BoxSetCollider : Collider
{
    private (Vector3 Centre, Vector3 Size, Quaternion Rotation)[] boxes = [];

    public IReadOnlyList<(Vector3 Centre, Vector3 Size, Quaternion Rotation)> Boxes => boxes;

    /// <summary>Replaces the boxes: each its centre and rotation in the object's frame and its full size.</summary>
    public void SetBoxes(IEnumerable<(Vector3 Centre, Vector3 Size, Quaternion Rotation)> set)
    {
        boxes = set.ToArray();
        Rebuild();
    }

    internal override ColliderKind Kind => ColliderKind.BoxSet;

    internal override void Configure(PhysicsCollider target, Vector3 scale, out Vector3 offset)
    {
        target.Kind = ColliderKind.BoxSet;
        offset = Vector3.Zero;
        var scaled = new (Vector3, Vector3, Quaternion)[boxes.Length];
        for (int i = 0; i < boxes.Length; i++)
        {
            var (centre, size, rotation) = boxes[i];
            // The object's scale taken along the box's own axes: exact for a uniform scale or a box square to the object.
            scaled[i] = (centre * scale, Vector3.Abs(size * scale), rotation);
        }
        target.Boxes = scaled;
    }
}
