using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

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
        }
        else
        {
            Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
            for (int i = 0; i < 3; i++)
            {
                var axis = Vector3.Transform(axes[i], axesRotation).ToJ();
                var twist = world.J.CreateConstraint<TwistAngle>(a.J, otherJ);
                twist.Initialize(axis, axis, AngularLimit.Full);
                twists[i] = twist;
                motions[i] = JointAxisMotion.Free;
            }
        }
    }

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
        return joint;
    }

    internal void RemoveJoint(PhysicsJoint joint) => joints.Remove(joint);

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
