using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longhaul.Engine.Physics;

/// <summary>A Jitter2 shape that knows which of our colliders it belongs to.</summary>
internal interface IEngineShape
{
    PhysicsCollider Collider { get; }
}

internal sealed class EngineBoxShape(PhysicsCollider collider, JVector size) : BoxShape(size), IEngineShape
{
    public PhysicsCollider Collider { get; } = collider;
}

internal sealed class EngineSphereShape(PhysicsCollider collider, float radius) : SphereShape(radius), IEngineShape
{
    public PhysicsCollider Collider { get; } = collider;
}

internal sealed class EngineCapsuleShape(PhysicsCollider collider, float radius, float length)
    : CapsuleShape(radius, length), IEngineShape
{
    public PhysicsCollider Collider { get; } = collider;
}

/// <summary>A primitive placed off the body's centre of mass or turned against the body.</summary>
internal sealed class EngineTransformedShape(PhysicsCollider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IEngineShape
{
    public PhysicsCollider Collider { get; } = collider;
}

internal sealed class EngineConvexShape(PhysicsCollider collider, ReadOnlySpan<JVector> vertices)
    : PointCloudShape(vertices), IEngineShape
{
    public PhysicsCollider Collider { get; } = collider;
}

internal sealed class EngineTriangleShape(PhysicsCollider collider, TriangleMesh mesh, int index, int sourceTriangle)
    : TriangleShape(mesh, index), IEngineShape
{
    public PhysicsCollider Collider { get; } = collider;

    /// <summary>The triangle's index in the mesh the game gave (degenerate triangles are left out of the physics mesh).</summary>
    public int SourceTriangle { get; } = sourceTriangle;
}
