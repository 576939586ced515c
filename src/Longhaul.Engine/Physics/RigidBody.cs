using System.Numerics;

namespace Longhaul.Engine.Physics;

/// <summary>
/// Puts its object under the physics world's control: the colliders on the object and below it (down to the
/// next rigid body) move with it. The transform is brought in step after every physics step; with
/// <see cref="Interpolate"/> it is drawn between the last two steps. Moving the transform by hand teleports the body.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidBodyConstraints constraints;
    private Vector3? centerOfMass;
    private Vector3? inertiaTensor;
    private bool detectCollisions = true;
    private bool continuous;
    private Func<Collider, bool>? givesWayTo;

    [NotCloned] internal PhysicsBody? body;
    [NotCloned] internal int transformVersion;
    /// <summary>The object's components as the colliders moving with this body last looked at them.</summary>
    [NotCloned] internal int collidersComponentsVersion;
    [NotCloned] internal Vector3 previousPosition, currentPosition;
    [NotCloned] internal Quaternion previousRotation = Quaternion.Identity, currentRotation = Quaternion.Identity;
    [NotCloned] internal bool interpolatedWrite;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            mass = value;
            if (body is not null) body.Mass = value;
        }
    }

    /// <summary>Linear drag: each step the velocity is multiplied by 1 / (1 + drag × step).</summary>
    public float Drag
    {
        get => drag;
        set { drag = Math.Max(0, value); if (body is not null) body.Drag = drag; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = Math.Max(0, value); if (body is not null) body.AngularDrag = angularDrag; }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body is not null) body.UseGravity = value; }
    }

    /// <summary>Moved by the game only (<see cref="MovePosition"/> pushes what is in the way); forces do nothing.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (body is not null) body.Motion = value ? BodyMotion.Kinematic : BodyMotion.Dynamic;
        }
    }

    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (body is not null) body.Constraints = value; }
    }

    /// <summary>Whether the colliders take part in collisions, triggers and queries at all.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            if (detectCollisions == value) return;
            detectCollisions = value;
            PhysicsSystem.Existing?.RefreshBodyColliders(this);
        }
    }

    /// <summary>Continuous collision detection, for fast bodies that must not pass through thin ones.</summary>
    public bool ContinuousCollisionDetection
    {
        get => continuous;
        set { continuous = value; if (body is not null) body.EnableCcd = value; }
    }

    /// <summary>
    /// While the body is kinematic, a dynamic body's collider this answers true for is not stopped by it as by a wall:
    /// their touching is left out of the step and reported as a collision enter (ended in the next step), so a handler
    /// can make this body dynamic before the next step, in which the two meet with their masses. Asked during the step
    /// for every touching pair: keep it quick.
    /// </summary>
    public Func<Collider, bool>? GivesWayTo
    {
        get => givesWayTo;
        set { givesWayTo = value; if (body is not null) body.GivesWayTo = value; }
    }

    /// <summary>Draw the object between the last two physics steps instead of at the last one.</summary>
    public bool Interpolate { get; set; }

    /// <summary>Centre of mass in the object's frame; follows the colliders until it is set.</summary>
    public Vector3 CenterOfMass
    {
        get => body?.CenterOfMass ?? centerOfMass ?? Vector3.Zero;
        set { centerOfMass = value; if (body is not null) body.CenterOfMass = value; }
    }

    public Vector3 WorldCenterOfMass => body?.WorldCenterOfMass ?? Transform.TransformPoint(CenterOfMass);

    public void ResetCenterOfMass()
    {
        centerOfMass = null;
        body?.ResetCenterOfMass();
    }

    /// <summary>Principal moments of inertia; derived from the colliders (scaled to the mass) until set.</summary>
    public Vector3 InertiaTensor
    {
        get => body?.InertiaTensor ?? inertiaTensor ?? Vector3.One;
        set { inertiaTensor = value; if (body is not null) body.InertiaTensor = value; }
    }

    public void ResetInertiaTensor()
    {
        inertiaTensor = null;
        body?.ResetInertiaTensor();
    }

    public Vector3 Velocity
    {
        get => body?.Velocity ?? Vector3.Zero;
        set { if (body is not null) body.Velocity = value; }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => body?.AngularVelocity ?? Vector3.Zero;
        set { if (body is not null) body.AngularVelocity = value; }
    }

    /// <summary>The body's own placement (the transform may show an interpolated one).</summary>
    public Vector3 Position
    {
        get => body?.Position ?? Transform.Position;
        set
        {
            if (body is not null) body.Position = value;
            Transform.Position = value;
            transformVersion = Transform.ChangeVersion;
            currentPosition = previousPosition = value;
        }
    }

    public Quaternion Rotation
    {
        get => body?.Rotation ?? Transform.Rotation;
        set
        {
            if (body is not null) body.Rotation = value;
            Transform.Rotation = value;
            transformVersion = Transform.ChangeVersion;
            currentRotation = previousRotation = Transform.Rotation;
        }
    }

    public bool IsSleeping => body?.IsSleeping ?? false;
    public void Sleep() => body?.Sleep();
    public void WakeUp() => body?.WakeUp();

    /// <summary>Moves to <paramref name="position"/> in the next step; a kinematic body pushes what is in the way.</summary>
    public void MovePosition(Vector3 position) => body?.MovePosition(position);

    public void MoveRotation(Quaternion rotation) => body?.MoveRotation(rotation);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => body?.AddForce(force, mode);

    /// <summary>A force given in the object's frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        body?.AddForce(Vector3.Transform(force, body.Rotation), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) =>
        body?.AddForceAtPosition(force, worldPoint, mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => body?.AddTorque(torque, mode);

    /// <summary>A torque given in the object's frame.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        body?.AddTorque(Vector3.Transform(torque, body.Rotation), mode);

    /// <summary>Velocity of a world point as if fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => body?.GetPointVelocity(worldPoint) ?? Vector3.Zero;

    /// <summary>Velocity of a point given in the object's frame.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    protected override void OnEnabled() => PhysicsSystem.For(this)?.AddBody(this);

    protected override void OnDisabled() => PhysicsSystem.Existing?.RemoveBody(this);

    internal void Configure(PhysicsBody b)
    {
        b.Mass = mass;
        b.Drag = drag;
        b.AngularDrag = angularDrag;
        b.UseGravity = useGravity;
        b.Constraints = constraints;
        b.EnableCcd = continuous;
        b.GivesWayTo = givesWayTo;
    }

    /// <summary>Explicit mass properties go on after the colliders, which would otherwise decide them.</summary>
    internal void ApplyExplicitMassProperties(PhysicsBody b)
    {
        if (centerOfMass is { } com) b.CenterOfMass = com;
        if (inertiaTensor is { } inertia) b.InertiaTensor = inertia;
    }
}
