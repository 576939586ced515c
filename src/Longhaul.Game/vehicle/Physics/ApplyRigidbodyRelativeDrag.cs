using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Vehicle;

/// <summary>
/// Damps a body's motion separately along each of its own axes after every physics step: a body can slide freely
/// one way and be held back hard another, and its rotation is damped per axis the same way. Amounts are taken
/// once per step, never reversing a component.
/// </summary>
public class ApplyRigidbodyRelativeDrag : PropertiesCache
{
    public RigidBody? targetRigidbody;
    public float globalLinearVelocityDrag;
    public float globalLinearAngularDrag;
    public Vector3 velocityDrag;
    public Vector3 linearVelocityDrag;
    public float linearFrictionThreshold = 0.1f;
    public Vector3 angularDrag = Vector3.One;
    public Vector3 linearAngularDrag = Vector3.One;

    [NotCloned] private Sequence? damping;

    public RigidBody? TargetRigidbody { get => targetRigidbody == null ? null : targetRigidbody; set => targetRigidbody = value; }

    protected override void OnFirstFrame()
    {
        if (TargetRigidbody == null) TargetRigidbody = CachedRigidbody;
    }

    protected override void OnEnabled() => damping = StartSequence(Damp(), nameof(Damp));

    protected override void OnDisabled()
    {
        if (damping != null) damping.Stop();
        damping = null;
    }

    private IEnumerator Damp()
    {
        while (true)
        {
            yield return Wait.PhysicsStep;
            var body = TargetRigidbody.OrNull() ?? CachedRigidbody;
            if (body == null || body.IsKinematic) continue;
            var rotation = body.Transform.Rotation;
            body.Velocity = DampLocal(body.Velocity, rotation, globalLinearVelocityDrag, velocityDrag, linearVelocityDrag, linearFrictionThreshold);
            body.AngularVelocity = DampLocal(body.AngularVelocity, rotation, globalLinearAngularDrag, angularDrag, linearAngularDrag, 0f);
        }
    }

    /// <summary>
    /// The world vector shortened by the global amount, then each local component moved toward 0 by
    /// max(k·x²·|x| + |c·x|, threshold).
    /// </summary>
    public static Vector3 DampLocal(Vector3 world, Quaternion rotation, float global, Vector3 cubic, Vector3 linear, float threshold)
    {
        var length = world.Length();
        var v = length <= global || length == 0f ? Vector3.Zero : world * ((length - global) / length);
        var local = Vector3.Transform(v, Quaternion.Inverse(rotation));
        local.X = DampAxis(local.X, cubic.X, linear.X, threshold);
        local.Y = DampAxis(local.Y, cubic.Y, linear.Y, threshold);
        local.Z = DampAxis(local.Z, cubic.Z, linear.Z, threshold);
        return Vector3.Transform(local, rotation);
    }

    private static float DampAxis(float x, float cubic, float linear, float threshold)
    {
        var amount = MathF.Max(cubic * x * x * MathF.Abs(x) + MathF.Abs(linear * x), threshold);
        return Mathf.MoveTowards(x, 0f, amount);
    }
}
