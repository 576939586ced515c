using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Vehicle;

/// <summary>The constants of the torque that keeps a body on merged rays level across its axle.</summary>
[Serializable]
public sealed class MergedSpringRaycastConfiguration
{
    public float stabilisationForce = 10000f;
    public float stabilisationDamping = 2000f;

    public float StabilisationForce => stabilisationForce;
    public float StabilisationDamping => stabilisationDamping;
}

/// <summary>
/// One spring raycast standing in for a whole group of wheels (a parked trailer's set): one ray, one suspension,
/// one spin and one force replace the group, whose wheels are switched off and whose wheel models follow the merged
/// state. It can turn the body about its forward axis until the axle lies parallel to the ground.
/// </summary>
public class MergedSpringRaycast : SpringRaycast
{
    public List<SpringRaycast> targetRaycasts = new();
    public bool stabiliseRigidbodyToHitNormal;
    public MergedSpringRaycastConfiguration? stabiliserConfiguration;

    public List<SpringRaycast> TargetRaycasts => targetRaycasts;
    public bool StabiliseRigidbodyToHitNormal { get => stabiliseRigidbodyToHitNormal; set => stabiliseRigidbodyToHitNormal = value; }
    public MergedSpringRaycastConfiguration? StabiliserConfiguration { get => stabiliserConfiguration; set => stabiliserConfiguration = value; }
    public float CurrentStablisationSpringValue { get; set; }
    public float LastStablisationSpringValue { get; set; }
    public SpringRaycast? SourceSpringRaycast { get; set; }

    /// <summary>A merged raycast has no wheel model of its own.</summary>
    protected override void TryToSpawnDummyWheel()
    {
    }

    /// <summary>Makes this raycast stand for the wheels, with their settings, and switches them off.</summary>
    public virtual void SetupMultiwheelConfiguration(SpringRaycast[] wheels, MergedSpringRaycastConfiguration? configuration, bool stabilise)
    {
        targetRaycasts.Clear();
        if (wheels.Length == 0) return;
        targetRaycasts.AddRange(wheels);
        SourceSpringRaycast = wheels[0];
        stabiliseRigidbodyToHitNormal = stabilise;
        stabiliserConfiguration = configuration;
        CopyRaycastSettingsFrom(wheels[0]);
        SetRaycastsState(targetRaycasts, false);
    }

    /// <summary>On, the group's wheels go off; off, they come back each from where it stands (and the other way round).</summary>
    public void SetActive(bool state)
    {
        isEnabled = state;
        if (state) Resume();
        else ForgetGroundCollider();
        SetRaycastsState(targetRaycasts, !state);
    }

    public static void SetRaycastsState(List<SpringRaycast> wheels, bool state)
    {
        foreach (var wheel in wheels)
        {
            if (wheel == null) continue;
            wheel.isEnabled = state;
            if (state) wheel.Resume();
            else wheel.ForgetGroundCollider();
        }
    }

    public void CopyRaycastSettingsFrom(SpringRaycast wheel)
    {
        physicsConfig = wheel.physicsConfig;
        springConfig = wheel.springConfig;
        wheelRadius = wheel.wheelRadius;
        length = wheel.Length;
        useFixedUpdate = wheel.useFixedUpdate;
        useWorldSpace = wheel.useWorldSpace;
        mask = wheel.mask;
    }

    protected override void ApplyGroundedForces()
    {
        ApplyCalculatedForces();
        TryToStabiliseTargetRigidbody();
    }

    /// <summary>The group's force, always, with no limit: a parked trailer's set carries its whole weight.</summary>
    protected virtual void ApplyCalculatedForces()
    {
        if (TargetRigidbody != null) TargetRigidbody.AddForceAtPosition(TotalForce, Position, ForceMode.Force);
    }

    /// <summary>A spring-and-damper torque about the body's forward axis that brings the axle parallel to the ground.</summary>
    protected virtual void TryToStabiliseTargetRigidbody()
    {
        var configuration = stabiliserConfiguration;
        var body = TargetRigidbody;
        if (!stabiliseRigidbodyToHitNormal || !AssumedRaycastHitState || configuration == null || body == null) return;
        LastStablisationSpringValue = CurrentStablisationSpringValue;
        CurrentStablisationSpringValue = Vector3.Dot(CurrentHit.Normal, Transform.Right);
        var torque = StabilisationTorque(CurrentStablisationSpringValue, LastStablisationSpringValue, Time.DeltaTime, configuration);
        body.AddRelativeTorque(new Vector3(0f, 0f, torque), ForceMode.Force);
    }

    /// <summary>The lean torque: both terms act against the lean, whichever way it is changing.</summary>
    public static float StabilisationTorque(float current, float last, float dt, MergedSpringRaycastConfiguration configuration)
    {
        var damping = dt > 0f ? MathF.Abs(current - last) / dt * configuration.stabilisationDamping : 0f;
        return (-MathF.Abs(current) * configuration.stabilisationForce - damping) * Sign(current);
    }

    public override void UpdateWheelTransform()
    {
        var source = SourceSpringRaycast;
        Transform.LocalEulerAngles = new Vector3(0f, source == null ? 0f : source.SteerAngle, 0f);
        RotationAngle += AngularVelocity * Time.DeltaTime;
        foreach (var wheel in targetRaycasts)
        {
            if (wheel == null) continue;
            UpdateTargetRaycast(wheel);
            wheel.OverrideIsGroundedFlag(AssumedRaycastHitState);
        }
    }

    /// <summary>Places one wheel model of the group at the shared compression, shifted by its mount's height over the contact plane.</summary>
    protected virtual void UpdateTargetRaycast(SpringRaycast wheel)
    {
        if (!DidMoveSinceLastRefresh) return;
        var model = wheel.DummyWheel;
        if (model == null) return;
        var height = MountHeightOverContactPlane(wheel);
        model.LocalEulerAngles = new Vector3(RotationAngle, 0f, 0f);
        model.LocalPosition = new Vector3(0f, height - (SuspensionDistance - SuspensionCompression) + HitPointOffset.Y, 0f);
    }

    protected float MountHeightOverContactPlane(SpringRaycast wheel)
    {
        var normal = CurrentHit.IsHit ? CurrentHit.Normal : Vector3.UnitY;
        var frame = Rotations.LookRotation(Transform.Forward, normal);
        return Vector3.Transform(wheel.Position - Position, Quaternion.Inverse(frame)).Y;
    }
}

/// <summary>A merged raycast of car wheels: the wheel models also sway and carry the first wheel's damage offsets.</summary>
public class MergedCarSpringRaycast : MergedSpringRaycast
{
    public PlayerTruckController? RootController { get; set; }
    public CarRaycastsController? RootRaycastsController { get; set; }
    public float WheelsGroundAngle { get; set; }
    public CarSpringRaycast? SourceCarRaycast { get; set; }

    public void SetRootControllers(PlayerTruckController? truck, CarRaycastsController? raycasts)
    {
        RootController = truck;
        RootRaycastsController = raycasts;
    }

    public override void SetupMultiwheelConfiguration(SpringRaycast[] wheels, MergedSpringRaycastConfiguration? configuration, bool stabilise)
    {
        base.SetupMultiwheelConfiguration(wheels, configuration, stabilise);
        if (wheels.Length > 0) SourceCarRaycast = wheels[0] as CarSpringRaycast;
    }

    public override void UpdateWheelTransform()
    {
        var source = SourceCarRaycast;
        Transform.LocalEulerAngles = new Vector3(0f, source == null ? 0f : source.SteerAngle, 0f);
        RotationAngle += AngularVelocity * Time.DeltaTime;
        var limit = source == null ? 0f : source.SwayBarMaxOffsetAngle;
        WheelsGroundAngle = CarSpringRaycast.SwayAngle(Vector3.Dot(Transform.Right, CurrentHit.Normal), limit);
        foreach (var wheel in targetRaycasts)
        {
            if (wheel == null) continue;
            UpdateTargetRaycast(wheel);
            wheel.OverrideIsGroundedFlag(AssumedRaycastHitState);
        }
    }

    protected override void UpdateTargetRaycast(SpringRaycast wheel)
    {
        if (!DidMoveSinceLastRefresh) return;
        var model = wheel.DummyWheel;
        if (model == null) return;
        var source = SourceCarRaycast;
        var height = MountHeightOverContactPlane(wheel);
        model.LocalEulerAngles = new Vector3(RotationAngle + (source == null ? 0f : source.WheelDamageForwardOffset), 0f, source == null ? 0f : source.WheelDamageSideOffset);
        model.Rotate(Transform.Forward * WheelsGroundAngle, Space.World);
        model.LocalPosition = new Vector3(0f, height - (SuspensionDistance - SuspensionCompression) + HitPointOffset.Y, 0f);
    }
}
