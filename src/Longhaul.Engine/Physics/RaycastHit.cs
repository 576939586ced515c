using System.Numerics;

namespace Longhaul.Engine.Physics;

/// <summary>What a ray or sweep met. A default value (no collider) is a miss.</summary>
public readonly struct RaycastHit
{
    internal readonly PhysicsCollider? Shape;

    internal RaycastHit(PhysicsCollider shape, Vector3 point, Vector3 normal, float distance, int triangleIndex, Vector3 barycentric)
    {
        Shape = shape;
        Point = point;
        Normal = normal;
        Distance = distance;
        TriangleIndex = triangleIndex;
        BarycentricCoordinate = barycentric;
    }

    private RaycastHit(Vector3 point, Vector3 normal, float distance, int triangleIndex, Vector3 barycentric)
    {
        colliderLetGo = true;
        Point = point;
        Normal = normal;
        Distance = distance;
        TriangleIndex = triangleIndex;
        BarycentricCoordinate = barycentric;
    }

    private readonly bool colliderLetGo;

    /// <summary>
    /// The same hit with its collider let go: where the surface was met and how it faced stay, what it belonged to does
    /// not. A hit kept for later by something switched off would otherwise keep the collider, and through it the whole
    /// streamed-out sector it stood in, alive. It still counts as a hit; its collider, body and material are gone.
    /// </summary>
    public RaycastHit WithoutCollider() => Shape is null ? this : new(Point, Normal, Distance, TriangleIndex, BarycentricCoordinate);

    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit, facing the caster.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>The hit triangle's index in a mesh collider's triangle list; -1 for other colliders.</summary>
    public int TriangleIndex { get; }

    /// <summary>Weights of the hit triangle's three corners at <see cref="Point"/> (mesh colliders only).</summary>
    public Vector3 BarycentricCoordinate { get; }

    public bool IsHit => Shape is not null || colliderLetGo;

    public Collider? Collider => Shape?.Owner as Collider;

    /// <summary>The body the collider moves with, if any.</summary>
    public RigidBody? RigidBody => Shape?.Body?.Owner as RigidBody;

    /// <summary>The moving body's transform, else the collider's.</summary>
    public Transform? Transform
    {
        get
        {
            var body = RigidBody;
            if (body.IsAlive()) return body.Transform;
            var collider = Collider;
            return collider.IsAlive() ? collider.Transform : null;
        }
    }

    /// <summary>The collider's shared material (null when it has none).</summary>
    public PhysicMaterial? Material => Shape?.Material;

    public override string ToString() => !IsHit ? "no hit" : Shape is null ? $"hit at {Point} ({Distance:0.###} m)" : $"hit {Shape} at {Point} ({Distance:0.###} m)";
}
