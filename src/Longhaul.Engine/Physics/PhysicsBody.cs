using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Longhaul.Engine.Physics;

internal enum BodyMotion
{
    Static,
    Dynamic,
    Kinematic,
}

/// <summary>
/// A body in the physics world. Its <see cref="Position"/> is the origin of the object it moves, while Jitter2's
/// body position is the centre of mass: the shapes sit offset from it by the centre of mass, and moving the
/// centre of mass moves the shapes, not the object.
/// </summary>
internal sealed class PhysicsBody
{
    private const float Epsilon = 1e-6f;

    internal readonly JRigidBody J;
    private readonly List<PhysicsCollider> colliders = new(1);
    private BodyMotion motion;
    private Vector3 centerOfMass;
    private bool centerOfMassExplicit;
    private float mass = 1f;
    private Vector3 inertiaDiagonal = Vector3.One;
    private JSymmetricMatrix inertia = JSymmetricMatrix.Identity;
    private bool inertiaExplicit;
    private float drag;
    private float angularDrag = 0.05f;
    private RigidBodyConstraints constraints;

    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal bool HasPendingForces;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasRotationTarget;
    internal Quaternion RotationTarget;
    internal bool Removed;

    // Rest under a steady load: how long the body has stood still under the same pushes, the pushes it last took,
    // where it stood before this step, and whether it is held asleep until its load changes.
    private float restTime;
    private Vector3 restForce;
    private Vector3 restTorque;
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private bool restingAsleep;

    /// <summary>The world step in which the body was last pushed.</summary>
    internal long LoadStep = -1;

    /// <summary>Below this change of acceleration (m/s², rad/s²) a push counts as the one before.</summary>
    internal const float SteadyLoadTolerance = 0.05f;

    /// <summary>Below this speed (m/s, rad/s) over a step a body counts as standing still.</summary>
    internal const float RestSpeed = 0.05f;
    internal int IgnoredPairs;

    /// <summary>How many joints hold the body.</summary>
    internal int JointCount;

    /// <summary>While kinematic: the colliders of dynamic bodies it lets run into it (see <see cref="RigidBody.GivesWayTo"/>).</summary>
    internal Func<Collider, bool>? GivesWayTo;

    /// <summary>Counts changes of the body's shapes or their layers, for the trigger test that skips bodies left as they were.</summary>
    internal int ShapeVersion;

    // Where the body stood, and with which shapes and static triggers, when it was last tested against the static
    // triggers; and the step in which it was found standing just so, its trigger overlaps unchanged.
    internal Vector3 TriggerTestedPosition = new(float.NaN);
    internal Quaternion TriggerTestedOrientation;
    internal int TriggerTestedShapeVersion = -1;
    internal int TriggerTestedStaticVersion = -1;
    internal long TriggerRestStep = -1;

    internal PhysicsBody(PhysicsWorld world, BodyMotion motion, object? owner)
    {
        World = world;
        Owner = owner;
        J = world.J.CreateRigidBody();
        J.Tag = this;
        J.Damping = (0f, 0f);
        this.motion = motion;
        ApplyMotion();
    }

    public PhysicsWorld World { get; }

    /// <summary>The engine component (or static collider) this body moves.</summary>
    public object? Owner { get; set; }

    public IReadOnlyList<PhysicsCollider> Colliders => colliders;

    public BodyMotion Motion
    {
        get => motion;
        set
        {
            if (motion == value) return;
            motion = value;
            ApplyMotion();
        }
    }

    private void ApplyMotion()
    {
        J.MotionType = motion switch
        {
            BodyMotion.Static => MotionType.Static,
            BodyMotion.Kinematic => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };
        if (motion == BodyMotion.Dynamic) ApplyMassProperties();
        // A static body never moves by itself: put it to sleep at once, so the broadphase does not refit and rescan
        // every triangle of a freshly streamed sector until the sleep timer would catch up with it.
        J.DeactivationTime = motion == BodyMotion.Static ? TimeSpan.Zero : TimeSpan.FromSeconds(1);
    }

    // ---- placement ----

    public Vector3 Position
    {
        get => J.Position.ToN() - Vector3.Transform(centerOfMass, J.Orientation.ToN());
        set
        {
            J.Position = (value + Vector3.Transform(centerOfMass, J.Orientation.ToN())).ToJ();
            if (motion == BodyMotion.Static) World.StaticBodyMoved(this);
        }
    }

    public Quaternion Rotation
    {
        get => J.Orientation.ToN();
        set
        {
            var origin = Position;
            var q = Quaternion.Normalize(value);
            J.Orientation = q.ToJ();
            J.Position = (origin + Vector3.Transform(centerOfMass, q)).ToJ();
            if (motion == BodyMotion.Static) World.StaticBodyMoved(this);
        }
    }

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        J.Orientation = q.ToJ();
        J.Position = (position + Vector3.Transform(centerOfMass, q)).ToJ();
        if (motion == BodyMotion.Static) World.StaticBodyMoved(this);
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    // ---- mass ----

    /// <summary>Centre of mass in the body's frame; follows the colliders until it is set.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            centerOfMassExplicit = true;
            MoveCenterOfMass(value);
        }
    }

    public Vector3 WorldCenterOfMass => J.Position.ToN();

    public void ResetCenterOfMass()
    {
        centerOfMassExplicit = false;
        RecomputeMass();
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            if (!inertiaExplicit)
            {
                float scale = value / mass;
                inertia = inertia * scale;
                inertiaDiagonal *= scale;
            }
            mass = value;
            ApplyMassProperties();
        }
    }

    /// <summary>Principal moments of inertia in the body's frame; derived from the colliders until set.</summary>
    public Vector3 InertiaTensor
    {
        get => inertiaDiagonal;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0)) throw new ArgumentOutOfRangeException(nameof(value), "inertia must be positive");
            inertiaExplicit = true;
            inertiaDiagonal = value;
            inertia = JSymmetricMatrix.CreateScale(value.X, value.Y, value.Z);
            ApplyMassProperties();
        }
    }

    public void ResetInertiaTensor()
    {
        inertiaExplicit = false;
        RecomputeMass();
    }

    private void MoveCenterOfMass(Vector3 value)
    {
        if (Vector3.DistanceSquared(value, centerOfMass) < 1e-12f) return;
        var origin = Position;
        // A joint holds its point fixed to the body's centre of mass: held where it is, it stays on the object.
        if (JointCount > 0) World.HoldJointAnchors(this);
        centerOfMass = value;
        // Shapes that are already offset just slide, keeping their identity and so their contacts; the
        // raycast wheels move the centre of mass every frame.
        foreach (var c in colliders)
        {
            if (c.Shapes.Count == 1 && c.Shapes[0] is EngineTransformedShape moved)
                moved.Translation = (c.LocalPosition - centerOfMass).ToJ();
            else RebuildShapes(c);
        }
        J.Position = (origin + Vector3.Transform(centerOfMass, J.Orientation.ToN())).ToJ();
        if (JointCount > 0) World.PutBackJointAnchors();
    }

    /// <summary>
    /// Mass properties from the solid colliders at unit density, scaled to <see cref="Mass"/>. The inertia is about
    /// the colliders' own centroid, and stays as it is when the centre of mass is moved by hand.
    /// </summary>
    internal void RecomputeMass()
    {
        float volume = 0;
        var weighted = Vector3.Zero;
        var aboutBodyCentre = new JSymmetricMatrix();
        foreach (var c in colliders)
        {
            if (c.IsTrigger || c.Kind == ColliderKind.TriangleMesh) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var shapeInertia, out var shapeCentre, out var shapeMass);
                if (!(shapeMass > 0)) continue;
                volume += shapeMass;
                weighted += shapeCentre.ToN() * shapeMass;
                aboutBodyCentre += shapeInertia;
            }
        }

        if (volume > Epsilon)
        {
            var centroid = weighted / volume; // relative to the current centre of mass
            if (!inertiaExplicit)
            {
                // Parallel axis: from the current centre of mass to the colliders' centroid.
                var c = centroid;
                float c2 = c.LengthSquared();
                var shift = new JSymmetricMatrix
                {
                    M11 = volume * (c2 - c.X * c.X),
                    M22 = volume * (c2 - c.Y * c.Y),
                    M33 = volume * (c2 - c.Z * c.Z),
                    M12 = -volume * c.X * c.Y,
                    M13 = -volume * c.X * c.Z,
                    M23 = -volume * c.Y * c.Z,
                };
                inertia = (aboutBodyCentre - shift) * (mass / volume);
                inertiaDiagonal = new Vector3(inertia.M11, inertia.M22, inertia.M33);
            }
            if (!centerOfMassExplicit) MoveCenterOfMass(centerOfMass + centroid);
        }
        else if (!inertiaExplicit)
        {
            inertia = JSymmetricMatrix.CreateScale(mass, mass, mass) * (1f / 6f);
            inertiaDiagonal = new Vector3(mass / 6f);
            if (!centerOfMassExplicit) MoveCenterOfMass(Vector3.Zero);
        }
        ApplyMassProperties();
    }

    private void ApplyMassProperties()
    {
        if (motion != BodyMotion.Dynamic) return;
        J.SetMassInertia(inertia, mass, false);
    }

    // ---- motion ----

    public Vector3 Velocity
    {
        get => J.Velocity.ToN();
        set
        {
            if (motion == BodyMotion.Static) return;
            J.Velocity = value.ToJ();
        }
    }

    public Vector3 AngularVelocity
    {
        get => J.AngularVelocity.ToN();
        set
        {
            if (motion == BodyMotion.Static) return;
            J.AngularVelocity = value.ToJ();
        }
    }

    public bool UseGravity
    {
        get => J.AffectedByGravity;
        set => J.AffectedByGravity = value;
    }

    public float Drag
    {
        get => drag;
        set
        {
            drag = Math.Max(0, value);
            World.MarkDampingDirty(this);
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = Math.Max(0, value);
            World.MarkDampingDirty(this);
        }
    }

    /// <summary>
    /// Drag as the per-step velocity factor 1 / (1 + drag·dt), turned into Jitter2's damping (the share lost per step).
    /// </summary>
    internal void ApplyDamping(float dt)
    {
        static float Loss(float d, float dt) => d <= 0 ? 0 : Math.Clamp(1f - 1f / (1f + d * dt), 0f, 1f);
        J.Damping = (Loss(drag, dt), Loss(angularDrag, dt));
    }

    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            var axes = MotionAxes.All;
            if ((value & RigidBodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
            if ((value & RigidBodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
            if ((value & RigidBodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
            if ((value & RigidBodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
            if ((value & RigidBodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
            if ((value & RigidBodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
            J.AllowedMotion = axes;
        }
    }

    public bool IsSleeping => motion != BodyMotion.Static && !J.IsActive;

    public void Sleep()
    {
        if (motion == BodyMotion.Static) return;
        // At once, with what it touches, as Jitter2 sleeps whole islands; whatever pushes it next is the load it
        // was put to sleep under.
        World.J.ForceSleepIsland(J.Island);
        restTime = 0f;
        restingAsleep = true;
        sleepRequested = true;
    }

    public void WakeUp()
    {
        if (motion == BodyMotion.Static) return;
        J.SetActivationState(true);
        sleepRequested = false;
        restingAsleep = false;
        restTime = 0f;
    }

    private bool sleepRequested;

    internal bool HasRestedLongEnough => restTime >= (float)J.DeactivationTime.TotalSeconds && restTime > 0f;

    /// <summary>Whether a body without pushes of its own is slow enough for Jitter2 to let it sleep.</summary>
    internal static bool IsCalm(JRigidBody body)
    {
        var (angular, linear) = body.DeactivationThreshold;
        return body.Velocity.Length() <= linear && body.AngularVelocity.Length() <= angular;
    }

    internal void FellAsleep()
    {
        restTime = 0f;
        restingAsleep = true;
    }

    /// <summary>
    /// Before a step: whether this step's pushes are dropped because the body sleeps under the same load it fell
    /// asleep under. Otherwise counts how long it has stood still under a steady load.
    /// </summary>
    internal bool RestsUnderSteadyLoad(float dt)
    {
        if (motion != BodyMotion.Dynamic) return false;
        bool steady = IsSteady(PendingForce, PendingTorque);
        if (sleepRequested && !J.IsActive)
        {
            sleepRequested = false;
            steady = true;
            restForce = PendingForce;
            restTorque = PendingTorque;
        }
        else if (J.IsActive) restingAsleep = sleepRequested = false;
        if (restingAsleep)
        {
            if (steady)
            {
                PendingForce = Vector3.Zero;
                PendingTorque = Vector3.Zero;
                HasPendingForces = false;
                return true;
            }
            // A new push wakes it: setting its velocity below does.
            restingAsleep = false;
            restTime = 0f;
        }
        else
        {
            var position = Position;
            var rotation = Rotation;
            bool still = Vector3.Distance(position, restPosition) <= RestSpeed * dt
                && Rotations.Angle(restRotation, rotation) * (MathF.PI / 180f) <= RestSpeed * dt;
            restTime = steady && still && !HasMoveTarget && !HasRotationTarget ? restTime + dt : 0f;
            restPosition = position;
            restRotation = rotation;
        }
        restForce = PendingForce;
        restTorque = PendingTorque;
        return false;
    }

    private bool IsSteady(Vector3 force, Vector3 torque) =>
        Vector3.Distance(force, restForce) <= SteadyLoadTolerance * mass
        && ApplyInverseInertia(torque - restTorque).Length() <= SteadyLoadTolerance;

    public bool EnableCcd
    {
        get => J.EnableCcd;
        set => J.EnableCcd = value;
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (motion != BodyMotion.Dynamic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                World.QueueForces(this);
                break;
            case ForceMode.Acceleration:
                PendingForce += force * mass;
                World.QueueForces(this);
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode)
    {
        if (motion != BodyMotion.Dynamic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                World.QueueForces(this);
                break;
            case ForceMode.Acceleration:
                PendingTorque += ApplyInertia(torque);
                World.QueueForces(this);
                break;
            case ForceMode.Impulse:
                AngularVelocity += ApplyInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode)
    {
        if (motion != BodyMotion.Dynamic || !IsFinite(force) || !IsFinite(worldPoint)) return;
        var torque = Vector3.Cross(worldPoint - WorldCenterOfMass, force);
        AddForce(force, mode);
        AddTorque(torque, mode);
    }

    /// <summary>Turns the forces gathered since the last step into velocity, so they act in the step that follows.</summary>
    internal void ApplyPendingForces(float dt)
    {
        HasPendingForces = false;
        if (motion == BodyMotion.Dynamic)
        {
            if (PendingForce != Vector3.Zero) Velocity += PendingForce * (dt / mass);
            if (PendingTorque != Vector3.Zero) AngularVelocity += ApplyInverseInertia(PendingTorque) * dt;
        }
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
    }

    private Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        var q = Rotation;
        var local = Vector3.Transform(worldVector, Quaternion.Conjugate(q));
        JSymmetricMatrix.Inverse(inertia, out var inverse);
        return Vector3.Transform(JitterConvert.Transform(inverse, local), q);
    }

    private Vector3 ApplyInertia(Vector3 worldVector)
    {
        var q = Rotation;
        var local = Vector3.Transform(worldVector, Quaternion.Conjugate(q));
        return Vector3.Transform(JitterConvert.Transform(inertia, local), q);
    }

    /// <summary>Moves a kinematic body to a place over the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (motion == BodyMotion.Dynamic) { Position = position; return; }
        HasMoveTarget = true;
        MoveTarget = position;
        World.QueueForces(this);
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (motion == BodyMotion.Dynamic) { Rotation = rotation; return; }
        HasRotationTarget = true;
        RotationTarget = Quaternion.Normalize(rotation);
        World.QueueForces(this);
    }

    /// <summary>Gives a kinematic body the velocities that carry it to its targets in one step.</summary>
    internal void PrepareKinematicMove(float dt)
    {
        if (motion != BodyMotion.Kinematic) { HasMoveTarget = HasRotationTarget = false; return; }
        var targetRotation = HasRotationTarget ? RotationTarget : Rotation;
        if (HasMoveTarget)
        {
            var targetCentre = MoveTarget + Vector3.Transform(centerOfMass, targetRotation);
            J.Velocity = ((targetCentre - WorldCenterOfMass) / dt).ToJ();
        }
        if (HasRotationTarget)
        {
            var delta = targetRotation * Quaternion.Conjugate(Rotation);
            if (delta.W < 0) delta = -delta;
            float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
            float angle = 2f * MathF.Atan2(sinHalf, delta.W);
            var axis = sinHalf > Epsilon ? new Vector3(delta.X, delta.Y, delta.Z) / sinHalf : Vector3.Zero;
            J.AngularVelocity = (axis * (angle / dt)).ToJ();
        }
    }

    /// <summary>After the step: lands exactly on the targets and stops, so a kinematic body only moves when asked.</summary>
    internal void FinishKinematicMove()
    {
        if (!HasMoveTarget && !HasRotationTarget) return;
        var position = HasMoveTarget ? MoveTarget : Position;
        var rotation = HasRotationTarget ? RotationTarget : Rotation;
        HasMoveTarget = HasRotationTarget = false;
        // Placing the body resets its contacts' warm start, so it is only corrected when integration fell short.
        if (Vector3.DistanceSquared(position, Position) > 1e-8f || MathF.Abs(Quaternion.Dot(rotation, Rotation)) < 1f - 1e-8f)
            SetPose(position, rotation);
        J.Velocity = JVector.Zero;
        J.AngularVelocity = JVector.Zero;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- colliders ----

    public void Add(PhysicsCollider collider)
    {
        if (collider.Body is not null) throw new InvalidOperationException("the collider already belongs to a body");
        collider.Body = this;
        colliders.Add(collider);
        BuildShapes(collider);
        if (motion == BodyMotion.Dynamic || motion == BodyMotion.Kinematic) RecomputeMass();
    }

    public void Remove(PhysicsCollider collider)
    {
        if (collider.Body != this) return;
        World.ForgetCollider(collider);
        RemoveShapes(collider);
        colliders.Remove(collider);
        collider.Body = null;
        if (motion != BodyMotion.Static) RecomputeMass();
    }

    /// <summary>Rebuilds a collider's shapes after its geometry, placement or trigger flag changed.</summary>
    public void Refresh(PhysicsCollider collider)
    {
        if (collider.Body != this) return;
        RebuildShapes(collider);
        if (motion != BodyMotion.Static) RecomputeMass();
    }

    private void RebuildShapes(PhysicsCollider collider)
    {
        RemoveShapes(collider);
        BuildShapes(collider);
    }

    private void RemoveShapes(PhysicsCollider collider)
    {
        if (collider.MeshProxy is not null)
        {
            ShapeVersion++;
            World.ShapesLeaving(collider);
            World.RemoveMeshProxy(collider);
            return;
        }
        if (collider.Shapes.Count == 0) return;
        ShapeVersion++;
        World.ShapesLeaving(collider);
        foreach (var s in collider.Shapes) World.UnregisterShape(s);
        World.UntrackTrigger(collider);
        if (!Removed) J.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        collider.Shapes.Clear();
    }

    private void BuildShapes(PhysicsCollider c)
    {
        var position = c.LocalPosition - centerOfMass;
        var rotation = c.LocalRotation;
        switch (c.Kind)
        {
            case ColliderKind.Box:
                {
                    var size = Vector3.Max(Vector3.Abs(c.BoxSize), new Vector3(1e-4f)).ToJ();
                    c.Shapes.Add(IsIdentity(position, rotation)
                        ? new EngineBoxShape(c, size)
                        : new EngineTransformedShape(c, new BoxShape(size), position.ToJ(), rotation.ToJMatrix()));
                    break;
                }
            case ColliderKind.Sphere:
                {
                    float r = Math.Max(Math.Abs(c.Radius), 1e-4f);
                    c.Shapes.Add(IsIdentity(position, Quaternion.Identity)
                        ? new EngineSphereShape(c, r)
                        : new EngineTransformedShape(c, new SphereShape(r), position.ToJ(), JMatrix.Identity));
                    break;
                }
            case ColliderKind.Capsule:
                {
                    float r = Math.Max(Math.Abs(c.Radius), 1e-4f);
                    float length = Math.Max(0f, c.Height - 2f * r);
                    var along = c.Direction switch
                    {
                        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
                        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
                        _ => Quaternion.Identity,
                    };
                    var full = rotation * along;
                    c.Shapes.Add(IsIdentity(position, full)
                        ? new EngineCapsuleShape(c, r, length)
                        : new EngineTransformedShape(c, new CapsuleShape(r, length), position.ToJ(), full.ToJMatrix()));
                    break;
                }
            case ColliderKind.ConvexMesh:
            case ColliderKind.TriangleMesh:
                BuildMeshShapes(c, position, rotation);
                break;
            case ColliderKind.BoxSet:
                BuildBoxSetShapes(c, position, rotation);
                break;
        }
        if (c.MeshProxy is not null)
        {
            ShapeVersion++;
            World.AddMeshProxy(c.MeshProxy);
            return;
        }
        if (c.Shapes.Count == 0) return;
        ShapeVersion++;
        foreach (var s in c.Shapes) World.RegisterShape(s);
        J.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        // After the shapes join the body: a trigger's box in the static tree is taken from where they now stand.
        if (c.IsTrigger) World.TrackTrigger(c);
    }

    private void BuildMeshShapes(PhysicsCollider c, Vector3 position, Quaternion rotation)
    {
        var vertices = c.MeshVertices;
        if (vertices is null || vertices.Length == 0) return;
        JVector[] Placed()
        {
            var placed = new JVector[vertices.Length];
            for (int i = 0; i < vertices.Length; i++) placed[i] = (Vector3.Transform(vertices[i], rotation) + position).ToJ();
            return placed;
        }

        // A moving body cannot carry an open triangle soup: it collides through its convex hull.
        bool asTriangles = c.Kind == ColliderKind.TriangleMesh && motion == BodyMotion.Static;
        if (!asTriangles)
        {
            if (vertices.Length >= 4) c.Shapes.Add(new EngineConvexShape(c, Placed()));
            return;
        }

        var triangles = c.MeshTriangles;
        if (triangles is null || triangles.Length < 3) return;
        // A mesh made ready beforehand serves while the collider stands at the body's origin, as ground does.
        var grid = c.PreparedMesh is { } prepared && position.LengthSquared() < 1e-12f && MathF.Abs(Math.Abs(rotation.W) - 1f) < 1e-6f
            ? prepared.Grid
            : MeshGrid.Build(Placed(), triangles);
        if (grid is null) return;
        // Solid ground and roads take one broadphase entry for the whole mesh; a trigger mesh keeps a shape per
        // triangle, as the trigger scans look shapes up.
        if (!c.IsTrigger && !World.MeshesAsTriangleShapes)
        {
            c.MeshProxy = new StaticMeshProxy(c, J, grid);
            return;
        }
        for (int i = 0; i < grid.SourceTriangles.Length; i++) c.Shapes.Add(new EngineTriangleShape(c, grid.Mesh, i, grid.SourceTriangles[i]));
    }

    private void BuildBoxSetShapes(PhysicsCollider c, Vector3 position, Quaternion rotation)
    {
        var boxes = c.Boxes;
        if (boxes is null || boxes.Length == 0) return;
        var placed = new (Vector3 Centre, Vector3 Size, Quaternion Rotation)[boxes.Length];
        for (int i = 0; i < boxes.Length; i++)
            placed[i] = (Vector3.Transform(boxes[i].Centre, rotation) + position, boxes[i].Size, Quaternion.Normalize(rotation * boxes[i].Rotation));
        var grid = new BoxGrid(placed);
        // Standing still, the set takes one broadphase entry; a trigger or a moving set keeps a shape per box.
        if (motion == BodyMotion.Static && !c.IsTrigger && !World.MeshesAsTriangleShapes)
        {
            c.MeshProxy = new StaticMeshProxy(c, J, grid);
            return;
        }
        for (int i = 0; i < placed.Length; i++) c.Shapes.Add(grid.MakeShape(c, i));
    }

    // Once the centre of mass is set by hand it tends to move again: offset shapes can follow it in place.
    private bool IsIdentity(Vector3 position, Quaternion rotation) =>
        !centerOfMassExplicit && position.LengthSquared() < 1e-12f && MathF.Abs(Math.Abs(rotation.W) - 1f) < 1e-6f;

    public override string ToString() => $"{motion} body at {Position}";
}
