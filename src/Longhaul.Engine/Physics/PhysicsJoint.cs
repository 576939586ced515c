using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Longhaul.Engine.Physics;

internal enum JointKind
{
    /// <summary>Shared anchor, rotation limited per axis.</summary>
    BallSocket,
    /// <summary>Shared anchor and orientation.</summary>
    Fixed,
}

/// <summary>
/// A joint between a body and another body (or the world). The axes and the rest orientation are those of the
/// moment it is made: each angular limit measures the rotation about one of the first body's axes since then.
/// </summary>
internal sealed class PhysicsJoint
{
    private readonly PhysicsWorld world;
    private readonly BallSocket socket;
    private readonly TwistAngle?[] twists = new TwistAngle?[3];
    private readonly FixedAngle? fixedAngle;
    private readonly JointAxisMotion[] motions = new JointAxisMotion[3];
    private readonly (float Min, float Max)[] limits = new (float, float)[3];

    public PhysicsJoint(PhysicsWorld world, JointKind kind, PhysicsBody a, PhysicsBody? b, Vector3 worldAnchor, Quaternion axesRotation)
    {
        this.world = world;
        Kind = kind;
        A = a;
        B = b;
        var otherJ = b?.J ?? world.J.NullBody;
        socket = world.J.CreateConstraint<BallSocket>(a.J, otherJ);
        socket.Initialize(worldAnchor.ToJ());
        // The default give suits light props; a coupling under a loaded trailer must not stretch.
        socket.Softness = 0;
        if (kind == JointKind.Fixed)
        {
            fixedAngle = world.J.CreateConstraint<FixedAngle>(a.J, otherJ);
            fixedAngle.Initialize();
            fixedAngle.Softness = 0;
        }
        else
        {
            Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
            for (int i = 0; i < 3; i++)
            {
                var axis = Vector3.Transform(axes[i], axesRotation).ToJ();
                var twist = world.J.CreateConstraint<TwistAngle>(a.J, otherJ);
                twist.Initialize(axis, axis, AngularLimit.Full);
                // Jitter2's default compliance lets a light axis (a trailer's roll) swing far past its limit.
                twist.Softness = 0;
                twists[i] = twist;
                motions[i] = JointAxisMotion.Free;
            }
        }
    }

    /// <summary>Whether the two bodies still collide with each other (off by default: they touch at the coupling).</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            if (enableCollision == value || IsDestroyed) return;
            enableCollision = value;
            if (B is not null) world.SetPairIgnored(A, B, !value);
        }
    }

    private bool enableCollision = true;

    public JointKind Kind { get; }
    public PhysicsBody A { get; }
    public PhysicsBody? B { get; }
    public object? Owner { get; set; }

    public float BreakForce { get; set; } = float.PositiveInfinity;
    public float BreakTorque { get; set; } = float.PositiveInfinity;
    public bool IsBroken { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The force and torque the joint carried in the last step.</summary>
    public float CurrentForce { get; private set; }
    public float CurrentTorque { get; private set; }

    public Vector3 WorldAnchorA => socket.Anchor1.ToN();
    public Vector3 WorldAnchorB => socket.Anchor2.ToN();

    /// <summary>Where the joint holds the second body, when it is not the shared anchor.</summary>
    public void SetAnchorB(Vector3 worldPoint) => socket.Anchor2 = worldPoint.ToJ();

    /// <summary>Where the joint holds the first body, as a point of the world now.</summary>
    public void SetAnchorA(Vector3 worldPoint) => socket.Anchor1 = worldPoint.ToJ();

    public JointAxisMotion GetMotion(int axis) => motions[axis];
    public (float Min, float Max) GetLimit(int axis) => limits[axis];

    /// <summary>Frees, limits (degrees, about the axis since the joint was made) or locks rotation about one axis.</summary>
    public void SetAngularMotion(int axis, JointAxisMotion motion, float minDegrees = 0, float maxDegrees = 0)
    {
        if ((uint)axis > 2) throw new ArgumentOutOfRangeException(nameof(axis));
        var twist = twists[axis];
        if (twist is null || IsDestroyed) return;
        if (minDegrees > maxDegrees) (minDegrees, maxDegrees) = (maxDegrees, minDegrees);
        minDegrees = Math.Clamp(minDegrees, -179.9f, 179.9f);
        maxDegrees = Math.Clamp(maxDegrees, -179.9f, 179.9f);
        motions[axis] = motion;
        limits[axis] = (minDegrees, maxDegrees);
        switch (motion)
        {
            // Switching a constraint off and on again leaves it out of the solver, so a free axis keeps a full range.
            case JointAxisMotion.Free:
                twist.Limit = AngularLimit.Full;
                break;
            case JointAxisMotion.Locked:
                twist.Limit = AngularLimit.Fixed;
                break;
            default:
                twist.Limit = AngularLimit.FromDegree(minDegrees, maxDegrees);
                break;
        }
        A.WakeUp();
        B?.WakeUp();
    }

    /// <summary>The rotation about one axis since the joint was made, in degrees.</summary>
    public float GetAngle(int axis) => twists[axis] is { } t ? (float)t.Angle.Degree : 0f;

    /// <summary>Reads the load of the last step; true when it exceeded a break limit.</summary>
    internal bool MeasureLoad(float dt)
    {
        if (IsDestroyed || IsBroken) return false;
        float substep = dt / Math.Max(1, world.J.SubstepCount);
        CurrentForce = socket.Impulse.Length() / substep;
        float torqueImpulse = 0;
        if (fixedAngle is not null) torqueImpulse = fixedAngle.Impulse.LengthSquared();
        foreach (var t in twists)
            if (t is not null) torqueImpulse += t.Impulse * t.Impulse;
        CurrentTorque = MathF.Sqrt(torqueImpulse) / substep;
        return CurrentForce > BreakForce || CurrentTorque > BreakTorque;
    }

    internal void Break()
    {
        IsBroken = true;
        Destroy();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        if (!enableCollision && B is not null) world.SetPairIgnored(A, B, false);
        IsDestroyed = true;
        world.RemoveJoint(this);
        if (socket.IsValid) world.J.Remove(socket);
        if (fixedAngle is not null && fixedAngle.IsValid) world.J.Remove(fixedAngle);
        foreach (var t in twists)
            if (t is not null && t.IsValid) world.J.Remove(t);
        A.WakeUp();
        B?.WakeUp();
    }
}

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsJoint> joints = new();

    /// <summary>Joints that broke in the last step.</summary>
    internal readonly List<PhysicsJoint> BrokenJoints = new();

    internal PhysicsJoint CreateJoint(JointKind kind, PhysicsBody a, PhysicsBody? b, Vector3 worldAnchor, Quaternion axesRotation)
    {
        if (a == b) throw new ArgumentException("a joint needs two different bodies", nameof(b));
        var joint = new PhysicsJoint(this, kind, a, b, worldAnchor, axesRotation);
        joints.Add(joint);
        a.JointCount++;
        if (b is not null) b.JointCount++;
        joint.EnableCollision = false;
        return joint;
    }

    internal void RemoveJoint(PhysicsJoint joint)
    {
        if (!joints.Remove(joint)) return;
        joint.A.JointCount--;
        if (joint.B is not null) joint.B.JointCount--;
    }

    private readonly List<(PhysicsJoint Joint, bool OnA, Vector3 At)> heldAnchors = new();

    /// <summary>Keeps in mind where the joints on the body hold it, in the world, before its centre of mass moves.</summary>
    internal void HoldJointAnchors(PhysicsBody body)
    {
        heldAnchors.Clear();
        foreach (var joint in joints)
        {
            if (joint.A == body) heldAnchors.Add((joint, true, joint.WorldAnchorA));
            if (joint.B == body) heldAnchors.Add((joint, false, joint.WorldAnchorB));
        }
    }

    /// <summary>Puts the held joint points back where they were, now measured from the moved centre of mass.</summary>
    internal void PutBackJointAnchors()
    {
        foreach (var (joint, onA, at) in heldAnchors)
            if (onA) joint.SetAnchorA(at);
            else joint.SetAnchorB(at);
        heldAnchors.Clear();
    }

    private readonly Dictionary<(long, long), int> ignoredPairs = new();

    private static (long, long) BodyPair(PhysicsBody a, PhysicsBody b)
    {
        long x = (long)a.J.RigidBodyId, y = (long)b.J.RigidBodyId;
        return x < y ? (x, y) : (y, x);
    }

    /// <summary>Counts the reasons two bodies do not collide; while any remains, their contacts are dropped.</summary>
    internal void SetPairIgnored(PhysicsBody a, PhysicsBody b, bool ignored)
    {
        var key = BodyPair(a, b);
        ignoredPairs.TryGetValue(key, out int count);
        count += ignored ? 1 : -1;
        if (count > 0) ignoredPairs[key] = count;
        else ignoredPairs.Remove(key);
        a.IgnoredPairs += ignored ? 1 : -1;
        b.IgnoredPairs += ignored ? 1 : -1;
        if (!ignored) return;
        // Contacts made before are not looked at again by the filter: end them now.
        foreach (var c in a.Colliders)
            foreach (var d in b.Colliders)
            {
                ForgetPair(c, d);
                ForgetPair(d, c);
            }
        var arbiters = new List<Jitter2.Dynamics.Arbiter>();
        foreach (var arbiter in a.J.Contacts)
            if (arbiter.Body1 == b.J || arbiter.Body2 == b.J) arbiters.Add(arbiter);
        foreach (var arbiter in arbiters) J.Remove(arbiter);
    }

    internal bool PairIgnored(PhysicsBody a, PhysicsBody b) =>
        a.IgnoredPairs > 0 && b.IgnoredPairs > 0 && ignoredPairs.ContainsKey(BodyPair(a, b));

    internal int JointCount => joints.Count;

    private void CheckJointBreaks(float dt)
    {
        BrokenJoints.Clear();
        for (int i = 0; i < joints.Count; i++)
        {
            if (!joints[i].MeasureLoad(dt)) continue;
            BrokenJoints.Add(joints[i]);
        }
        foreach (var j in BrokenJoints) j.Break();
    }
}
