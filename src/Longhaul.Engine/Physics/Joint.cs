using System.Numerics;

namespace Longhaul.Engine.Physics;

public enum JointAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>
/// Holds this object's <see cref="RigidBody"/> to <see cref="ConnectedBody"/> (or to the world when there is none)
/// at <see cref="Anchor"/>. The joint is made when it is enabled or connected; its axes and rest orientation are
/// the body's at that moment. Above <see cref="BreakForce"/> or <see cref="BreakTorque"/> it breaks and is removed.
/// </summary>
public abstract class Joint : Behaviour
{
    private RigidBody? connectedBody;
    private Vector3 anchor;
    private Vector3 connectedAnchor;
    private bool autoConfigureConnectedAnchor = true;
    private float breakForce = float.PositiveInfinity;
    private float breakTorque = float.PositiveInfinity;

    [NotCloned] internal PhysicsJoint? joint;

    public RigidBody? ConnectedBody
    {
        get => connectedBody.IsAlive() ? connectedBody : null;
        set
        {
            connectedBody = value;
            Remake();
        }
    }

    /// <summary>The joint point in this object's frame.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; Remake(); }
    }

    /// <summary>The joint point in the connected body's frame (filled in when it is configured automatically).</summary>
    public Vector3 ConnectedAnchor
    {
        get => connectedAnchor;
        set { connectedAnchor = value; if (!autoConfigureConnectedAnchor) Remake(); }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set { autoConfigureConnectedAnchor = value; Remake(); }
    }

    public float BreakForce
    {
        get => breakForce;
        set { breakForce = value; if (joint is not null) joint.BreakForce = value; }
    }

    public float BreakTorque
    {
        get => breakTorque;
        set { breakTorque = value; if (joint is not null) joint.BreakTorque = value; }
    }

    /// <summary>Whether the joined bodies collide with each other (off by default, as they touch at the joint).</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; if (joint is not null) joint.EnableCollision = value; }
    }

    private bool enableCollision;

    /// <summary>Force the joint carried in the last physics step, in newtons.</summary>
    public float CurrentForce => joint?.CurrentForce ?? 0f;

    public float CurrentTorque => joint?.CurrentTorque ?? 0f;

    /// <summary>Whether the joint is in the world now (false before its body exists and after it broke).</summary>
    public bool IsJoined => joint is { IsDestroyed: false };

    internal abstract JointKind Kind { get; }

    internal virtual void ApplySettings(PhysicsJoint target) { }

    protected override void OnEnabled() => PhysicsSystem.For(this)?.AddJoint(this);

    protected override void OnDisabled() => PhysicsSystem.Existing?.RemoveJoint(this);

    private void Remake()
    {
        if (joint is null && !IsActiveAndRegistered) return;
        PhysicsSystem.Existing?.RemakeJoint(this);
    }

    [NotCloned] internal bool IsActiveAndRegistered;

    /// <summary>Makes the world joint; false while a body is still missing.</summary>
    internal bool TryCreate(PhysicsWorld world)
    {
        var own = GetComponent<RigidBody>();
        if (!own.IsAlive() || own!.body is null) return false;
        var other = ConnectedBody;
        if (other is not null && other.body is null) return false;
        // The rest orientation is the one the objects show now, even if they were turned just for this.
        PhysicsSystem.TakeUpTransform(own);
        if (other is not null) PhysicsSystem.TakeUpTransform(other);
        var t = Transform;
        var worldAnchor = t.TransformPoint(anchor);
        joint = world.CreateJoint(Kind, own.body, other?.body, worldAnchor, own.body.Rotation);
        joint.Owner = this;
        joint.BreakForce = breakForce;
        joint.BreakTorque = breakTorque;
        joint.EnableCollision = enableCollision;
        if (other is not null)
        {
            if (autoConfigureConnectedAnchor) connectedAnchor = other.Transform.InverseTransformPoint(worldAnchor);
            else joint.SetAnchorB(other.Transform.TransformPoint(connectedAnchor));
        }
        ApplySettings(joint);
        return true;
    }

    internal void DestroyWorldJoint()
    {
        joint?.Destroy();
        joint = null;
    }
}

/// <summary>A fixed joint: the two bodies keep their relative placement.</summary>
public sealed class FixedJoint : Joint
{
    internal override JointKind Kind => JointKind.Fixed;
}

/// <summary>
/// A ball socket whose rotation about each of the body's axes can be free, limited or locked; limits are in degrees
/// about the orientation the bodies had when the joint was made, and can be changed while it runs.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    private readonly JointAxisMotion[] motions = new JointAxisMotion[3];
    private readonly float[] minimums = new float[3];
    private readonly float[] maximums = new float[3];

    public JointAxisMotion GetAngularMotion(JointAxis axis) => motions[(int)axis];
    public float GetAngularMinimum(JointAxis axis) => minimums[(int)axis];
    public float GetAngularMaximum(JointAxis axis) => maximums[(int)axis];

    public void SetAngularLimit(JointAxis axis, JointAxisMotion motion, float minDegrees = 0, float maxDegrees = 0)
    {
        int i = (int)axis;
        motions[i] = motion;
        minimums[i] = Math.Min(minDegrees, maxDegrees);
        maximums[i] = Math.Max(minDegrees, maxDegrees);
        joint?.SetAngularMotion(i, motion, minimums[i], maximums[i]);
    }

    /// <summary>Rotation about an axis since the joint was made, in degrees.</summary>
    public float GetAngle(JointAxis axis) => joint?.GetAngle((int)axis) ?? 0f;

    internal override JointKind Kind => JointKind.BallSocket;

    internal override void ApplySettings(PhysicsJoint target)
    {
        for (int i = 0; i < 3; i++) target.SetAngularMotion(i, motions[i], minimums[i], maximums[i]);
    }
}
