using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Vehicle;

/// <summary>A downward ground ray with a grounded flag and the last hit.</summary>
public class PointRaycast : PropertiesCache
{
    public bool isEnabled = true;
    public bool useFixedUpdate = true;
    public bool useWorldSpace;
    public Vector3 originOffset;
    public float length = 0.8f;
    public int mask = Physics.AllLayers;

    [NotCloned] protected RaycastHit currentHit;

    public RaycastHit CurrentHit => currentHit;
    public bool IsGrounded { get; protected set; }
    public float LengthOffset { get; protected set; }
    public Vector3 LocalOffset { get; protected set; }

    public float Length { get => length + LengthOffset; set => length = value; }
    public Vector3 Position => Transform.Position;
    public bool IsEnabled { get => isEnabled; set => isEnabled = value; }
    public bool UseFixedUpdate => useFixedUpdate;
    public bool UseWorldSpace => useWorldSpace;
    public int Mask => mask;

    public void SetLengthOffset(float offset) => LengthOffset = offset;

    protected override void OnCreate()
    {
        LocalOffset = GetCurrentLocalOffset();
    }

    protected override void OnFirstFrame() => LocalOffset = GetCurrentLocalOffset();

    protected override void OnDisabled() => ForgetGroundCollider();

    /// <summary>
    /// A ray switched off (its vehicle back in a pool, a wheel merged into its group, a trailer's wheels at rest) keeps
    /// where the ground lay and how it faced, which its first step back reads, but lets the ground's collider go: held,
    /// it kept the sector the vehicle last stood in alive long after that sector streamed out.
    /// </summary>
    public void ForgetGroundCollider() => currentHit = currentHit.WithoutCollider();

    protected override void OnUpdate()
    {
        if (isEnabled && !useFixedUpdate) UpdateRaycast();
    }

    protected override void OnPhysicsStep()
    {
        if (isEnabled && useFixedUpdate) UpdateRaycast();
    }

    protected Vector3 UpAxis => useWorldSpace ? Vector3.UnitY : Transform.Up;

    public virtual void UpdateRaycast()
    {
        var origin = Transform.TransformPoint(originOffset);
        IsGrounded = Physics.Raycast(origin, -UpAxis, out var hit, Length, mask, QueryTriggerInteraction.Ignore);
        if (IsGrounded) currentHit = hit;
    }

    /// <summary>The last hit; with a refresh, a new ray of up to 10 units whose outcome replaces it either way.</summary>
    public RaycastHit GetCurrentRaycastData(bool forceRefresh)
    {
        if (forceRefresh)
        {
            Physics.Raycast(Transform.TransformPoint(originOffset), -UpAxis, out var hit, 10f, mask, QueryTriggerInteraction.Ignore);
            currentHit = hit;
        }
        return currentHit;
    }

    /// <summary>The normal of the last hit. The driving model reads plain normals only, so no smoothing is offered.</summary>
    public Vector3 GetHitNormal(bool interpolate) => currentHit.Normal;

    /// <summary>The object's position in the local space of its scene root.</summary>
    public Vector3 GetCurrentLocalOffset() => Transform.Root.InverseTransformPoint(Transform.Position);
}
