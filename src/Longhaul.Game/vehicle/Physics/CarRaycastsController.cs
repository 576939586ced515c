using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Vehicle;

/// <summary>
/// Owns the wheels of one vehicle body. It bounds the ground rays to a few wheels per frame (all of them while a
/// wheel has lost the ground), cast together as one batch; it tells whether the vehicle touches the ground,
/// places the body's centre of mass along the wheelbase, and turns wheel and chassis damage into wobbling wheels
/// and a sagging side.
/// </summary>
public class CarRaycastsController : PropertiesCache
{
    public enum OffsetMode
    {
        DEFAULT = 0,
        MANUAL = 1,
        AUTOMATIC = 2,
    }

    public const int MAX_TRUCK_WHEEL_COUNT = 10;

    public RigidBody? targetRigidbody;
    public bool isEnabled = true;
    public OffsetMode overrideCustomCenterOfMassOffset = OffsetMode.AUTOMATIC;
    public int raycastRefreshCountPerFrame = 2;
    public Vector3 customAxisOffset;
    public Vector3 customCenterOfMass;
    public float wheelDamageProbability = 0.3f;
    public Vector2 maxWheelDamageOffset = new(3f, 6f);
    public float maxSuspensionDamageOffset = 0.2f;

    [NotCloned] private readonly List<SpringRaycast> raycastsCollection = new();
    [NotCloned] private SpringRaycast[] raycastsCollectionArray = [];
    [NotCloned] private RaycastCommand[] commands = [];
    [NotCloned] private RaycastHit[] results = [];
    [NotCloned] private SpringRaycast[] refreshed = [];

    public SpringRaycast[] RaycastsCollectionArray => raycastsCollectionArray;
    public float CurrentChassisLength { get; private set; }
    public float ChassisLengthPivotCenter { get; private set; }
    public bool IsGrounded { get; private set; }
    public float[]? WheelsDamageOffsets { get; private set; }
    public int SuspensionDamageSide { get; private set; } = 1;
    public int NextRaycastIndexToUpdate { get; private set; }
    public bool RefreshAllRaycastsInNextFrame { get; set; }

    public RigidBody? TargetRigidbody { get => targetRigidbody == null ? null : targetRigidbody; set => targetRigidbody = value; }
    public Transform? TargetTransform => TargetRigidbody == null ? null : TargetRigidbody.Transform;
    public Vector3 CustomCenterOfMass { get => customCenterOfMass; set => customCenterOfMass = value; }
    public Vector3 CustomAxisOffset { get => customAxisOffset; set => customAxisOffset = value; }
    public bool IsEnabled { get => isEnabled; set => isEnabled = value; }
    public OffsetMode OverrideCustomCenterOfMassOffset { get => overrideCustomCenterOfMassOffset; set => overrideCustomCenterOfMassOffset = value; }
    public int RaycastRefreshCountPerFrame { get => raycastRefreshCountPerFrame; set => raycastRefreshCountPerFrame = value; }

    protected override void OnCreate()
    {
        var offsets = new float[MAX_TRUCK_WHEEL_COUNT];
        SuspensionDamageSide = EngineRandom.Value > 0.5f ? -1 : 1;
        for (var i = 0; i < offsets.Length; i++)
            if (EngineRandom.Value < wheelDamageProbability) offsets[i] = EngineRandom.Range(maxWheelDamageOffset.X, maxWheelDamageOffset.Y);
        WheelsDamageOffsets = offsets;
    }

    protected override void OnUpdate()
    {
        if (isEnabled) UpdateRaycasts();
    }

    protected void UpdateRaycasts()
    {
        UpdateGroundedState();
        RefreshRaycasts();
        ApplyCenterOfMass();
    }

    private void UpdateGroundedState()
    {
        var any = false;
        var all = true;
        foreach (var wheel in raycastsCollectionArray)
        {
            if (wheel.AssumedRaycastHitState) any = true;
            else all = false;
        }
        IsGrounded = any;
        if (!all) RefreshAllRaycastsInNextFrame = true;
    }

    /// <summary>Casts this frame's wheel rays together and hands each wheel its hit.</summary>
    private void RefreshRaycasts()
    {
        var wheels = raycastsCollectionArray;
        var count = wheels.Length;
        if (count == 0)
        {
            RefreshAllRaycastsInNextFrame = false;
            return;
        }
        var n = raycastRefreshCountPerFrame;
        if (n <= 0 || RefreshAllRaycastsInNextFrame || !IsGrounded) n = count;
        if (commands.Length < n)
        {
            commands = new RaycastCommand[n];
            results = new RaycastHit[n];
            refreshed = new SpringRaycast[n];
        }
        var cast = 0;
        for (var i = 0; i < n; i++)
        {
            NextRaycastIndexToUpdate = (NextRaycastIndexToUpdate + 1) % count;
            var wheel = wheels[NextRaycastIndexToUpdate];
            if (!wheel.isEnabled || !wheel.DidMoveSinceLastRefresh) continue;
            commands[cast] = wheel.GetRaycastCommand();
            refreshed[cast++] = wheel;
        }
        if (cast > 0)
        {
            RaycastBatch.Schedule(commands, results, cast).Complete();
            for (var i = 0; i < cast; i++) refreshed[i].RunManualRaycastUpdate(results[i], commands[i].Origin);
            // The batch's hits are the wheels' to keep, not the batch's: left here, they held the ground's colliders.
            Array.Clear(refreshed, 0, cast);
            Array.Clear(results, 0, cast);
        }
        RefreshAllRaycastsInNextFrame = false;
    }

    private void ApplyCenterOfMass()
    {
        if (overrideCustomCenterOfMassOffset == OffsetMode.DEFAULT) return;
        var body = TargetRigidbody;
        if (body != null && body.CenterOfMass != customCenterOfMass) body.CenterOfMass = customCenterOfMass;
    }

    /// <summary>
    /// Rests the truck on its wheels on whatever lies under them, at once: the body is lifted or lowered until the wheels
    /// that find ground stand, on the mean, at their springs' resting reach; the heading is left alone. A stage sets its
    /// shown trucks down this way, as they never drive onto their floor.
    /// </summary>
    public void AllignToGroundImmediately()
    {
        var target = TargetTransform is { } body && body != null ? body : Transform;
        float sum = 0f;
        var found = 0;
        var wheels = new List<SpringRaycast>();
        SceneObject.GetComponentsInChildren(wheels, includeInactive: true);
        foreach (var wheel in wheels)
        {
            var ray = wheel.GetRaycastCommand();
            // From well above the mount, so a wheel put down into the floor still finds its top.
            var origin = ray.Origin - ray.Direction * GroundSearchLift;
            if (!Physics.Raycast(origin, ray.Direction, out var hit, ray.MaxDistance + 2f * GroundSearchLift, ray.LayerMask, QueryTriggerInteraction.Ignore)) continue;
            var rest = wheel.wheelRadius + wheel.Length * (1f - wheel.SuspensionSpring.m_targetPosition);
            sum += hit.Distance - GroundSearchLift - rest;
            found++;
        }
        if (found == 0) return;
        target.Position -= Vector3.UnitY * (sum / found);
        foreach (var wheel in wheels) wheel.DidMoveSinceLastRefresh = true;
        RefreshAllRaycastsInNextFrame = true;
    }

    private const float GroundSearchLift = 3f;

    public void AddSpringRaycast(SpringRaycast wheel)
    {
        if (wheel == null || raycastsCollection.Contains(wheel)) return;
        raycastsCollection.Add(wheel);
        raycastsCollectionArray = raycastsCollection.ToArray();
        UpdateControllerData();
        wheel.SetManualRaycastUpdateModeState(true);
        RefreshAllRaycastsInNextFrame = true;
    }

    public void RemoveSpringRaycast(SpringRaycast wheel)
    {
        if (!raycastsCollection.Remove(wheel)) return;
        raycastsCollectionArray = raycastsCollection.ToArray();
        UpdateControllerData();
    }

    /// <summary>Measures the wheelbase and, in automatic mode, puts the centre of mass halfway along it.</summary>
    public virtual void UpdateControllerData()
    {
        if (raycastsCollectionArray.Length == 0) return;
        var zMin = float.MaxValue;
        var zMax = float.MinValue;
        var zSum = 0f;
        foreach (var wheel in raycastsCollectionArray)
        {
            zMin = MathF.Min(zMin, wheel.LocalOffset.Z);
            zMax = MathF.Max(zMax, wheel.LocalOffset.Z);
            zSum += wheel.LocalOffset.Z;
        }
        CurrentChassisLength = zMax - zMin;
        ChassisLengthPivotCenter = zMin + 0.5f * (zMax - zMin);
        // The centre of the wheels: every spring then carries the same share and the body rests level. (Two axles
        // give the middle of the wheelbase; a centre at the body's origin stays there.)
        if (overrideCustomCenterOfMassOffset == OffsetMode.AUTOMATIC) customCenterOfMass.Z = zSum / raycastsCollectionArray.Length;
        ApplyCenterOfMass();
    }

    public static int GetContactCount(CarSpringRaycast[] wheels)
    {
        var count = 0;
        foreach (var wheel in wheels)
            if (wheel != null && wheel.IsGrounded) count++;
        return count;
    }

    /// <summary>Wheel damage wobbles each wheel by its slot's angle; chassis damage shortens one side's travel.</summary>
    public void UpdateChassisDamage(float wheelsDamage, float suspensionDamage)
    {
        var offsets = WheelsDamageOffsets;
        if (offsets == null) return;
        var wheels = raycastsCollectionArray;
        for (var i = 0; i < wheels.Length && i < MAX_TRUCK_WHEEL_COUNT; i++)
        {
            if (wheels[i] is not CarSpringRaycast wheel || wheel == null) continue;
            wheel.SetWheelDamageOffset(offsets[i] * wheelsDamage);
            var side = wheel.LocalOffset.X >= 0f ? 1 : -1;
            if (side == SuspensionDamageSide) wheel.SetLengthOffset(-(maxSuspensionDamageOffset * suspensionDamage));
        }
    }

    public void ResetWheelsAngularSpeed()
    {
        foreach (var wheel in raycastsCollectionArray) wheel.AngularVelocity = 0f;
    }

    public void SetRaycastsActive(bool state)
    {
        foreach (var wheel in raycastsCollectionArray)
        {
            wheel.isEnabled = state;
            if (!state) wheel.ForgetGroundCollider();
        }
    }

    public Vector3 GetAverageNormal() => GetAverageNormal(raycastsCollectionArray);

    public static Vector3 GetAverageNormal(SpringRaycast[] wheels)
    {
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var wheel in wheels)
        {
            if (!wheel.IsGrounded) continue;
            sum += wheel.CurrentHit.Normal;
            count++;
        }
        return count == 0 ? Vector3.Zero : sum / count;
    }
}

/// <summary>
/// A trailer's wheels: its centre of mass sits between its axles and its parking support, and while it is coupled
/// it brakes its wheels with the truck's brakes, and brakes them and drags its body when the truck gives no throttle
/// at low speed, so it does not roll on.
/// </summary>
public class TrailerRaycastsController : CarRaycastsController
{
    public const float Y_AXIS_CENTER_OF_GRAVITY = 0.8f;

    public LinearCurve brakeForceToThrust = new(0f, 10000f, 1f, 0f);
    public LinearCurve rigidbodyDragToThrust = new(0f, 5f, 1f, 0.01f);
    public LinearCurve dragMultiplierToSpeed = new(0f, 1f, 3f, 0f);
    /// <summary>Each wheel's brake torque while the truck's brakes act; none leaves the trailer's wheels to the truck's own brake torque.</summary>
    public float serviceBrakeForce;

    public TruckTrailerController? TrailerController { get; private set; }
    public LinearCurve BrakeForceToThrust => brakeForceToThrust;
    public LinearCurve RigidbodyDragToThrust => rigidbodyDragToThrust;
    public LinearCurve DragMultiplierToSpeed => dragMultiplierToSpeed;

    protected override void OnUpdate()
    {
        UpdateRaycasts();
        BrakeWhenCoupled();
    }

    public override void UpdateControllerData()
    {
        base.UpdateControllerData();
        var trailer = GetComponent<TruckTrailerController>();
        TrailerController = trailer == null ? null : trailer;
        var support = TrailerController == null ? null : TrailerController.ParkingBrakeElevatorCollider;
        if (support == null || overrideCustomCenterOfMassOffset != OffsetMode.AUTOMATIC) return;
        var zSupport = support.Transform.LocalPosition.Z;
        customCenterOfMass = new Vector3(0f, Y_AXIS_CENTER_OF_GRAVITY, zSupport + (zSupport - ChassisLengthPivotCenter) * -0.5f);
    }

    /// <summary>A coupled trailer holds back while its truck gives no throttle, and lets go as it rolls or the throttle opens.</summary>
    private void BrakeWhenCoupled()
    {
        var trailer = TrailerController;
        if (trailer == null || !trailer.IsAttached) return;
        var truck = trailer.AttachedTruckController;
        var throttle = truck == null || truck.Engine == null ? 0f : MathF.Abs(truck.Engine.TargetThrottle);
        var body = TargetRigidbody;
        var a = dragMultiplierToSpeed.Evaluate(body == null ? 0f : body.Velocity.Length());
        if (body != null)
        {
            var low = MathF.Min(rigidbodyDragToThrust.EndValue, rigidbodyDragToThrust.StartValue);
            var high = MathF.Max(rigidbodyDragToThrust.EndValue, rigidbodyDragToThrust.StartValue);
            body.Drag = Math.Clamp(a * rigidbodyDragToThrust.Evaluate(throttle), low, high);
        }
        // The trailer's brakes act with the truck's: its axles carry most of a loaded rig's weight.
        var truckBrake = truck == null || truck.Brakes == null ? 0f : truck.Brakes.CurrentBrakeForce;
        if (truckBrake > 0f && serviceBrakeForce > 0f) truckBrake = serviceBrakeForce;
        var brake = MathF.Max(a * brakeForceToThrust.Evaluate(throttle), truckBrake);
        foreach (var wheel in RaycastsCollectionArray) wheel.BrakeTorque = brake;
    }
}
