using System.Numerics;

namespace Longhaul.Engine.Physics;

/// <summary>One touching point, seen from the collider that receives the report.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, float impulse, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        Impulse = impulse;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    public Vector3 Point { get; }

    /// <summary>Points from the other collider towards this one (the way this one is pushed).</summary>
    public Vector3 Normal { get; }

    /// <summary>Negative while the colliders overlap.</summary>
    public float Separation { get; }

    /// <summary>The normal impulse at this point over the step, in N·s.</summary>
    public float Impulse { get; }

    public Collider ThisCollider { get; }
    public Collider OtherCollider { get; }
}

/// <summary>A collision report, from the point of view of the component that receives it.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] contacts;

    internal Collision(Collider collider, Collider self, Vector3 relativeVelocity, Vector3 impulse, ContactPoint[] contacts)
    {
        Collider = collider;
        ThisCollider = self;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        this.contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public Collider ThisCollider { get; }

    /// <summary>The other collider's body, if it has one.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform
    {
        get
        {
            var body = RigidBody;
            return body.IsAlive() ? body!.Transform : Collider.Transform;
        }
    }

    /// <summary>
    /// The other side's velocity relative to this side's at the contact. For an enter report it is the velocity
    /// before the collision was resolved.
    /// </summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The impulse this side received in the step, in N·s.</summary>
    public Vector3 Impulse { get; }

    public int ContactCount => contacts.Length;

    public ContactPoint GetContact(int index) => contacts[index];

    public IReadOnlyList<ContactPoint> Contacts => contacts;
}
