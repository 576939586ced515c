using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Vehicle;

/// <summary>
/// A wheel of a truck or trailer: it registers with its vehicle's raycasts controller, tilts its mount with a sway
/// bar, wobbles with wheel damage, and runs its physics only on the driven truck (a truck on a garage stage only
/// places its wheel models).
/// </summary>
public class CarSpringRaycast : SpringRaycast
{
    private const float AlignedWithVehicle = 0.95f;

    public int swayBarMaxOffsetAngle = 5;

    public int SwayBarMaxOffsetAngle => swayBarMaxOffsetAngle;
    public float WheelDamageForwardOffset { get; set; }
    public float WheelDamageSideOffset { get; set; }
    public PlayerTruckController? RootController { get; set; }
    public CarRaycastsController? RootRaycastsController { get; set; }

    public void SetSteerAngle(float angle) => SteerAngle = angle;
    public void SetMotorTorque(float torque) => MotorTorque = torque;
    public void SetBrakeTorque(float torque) => BrakeTorque = torque;
    public void SetWheelDamageOffset(float offset) => WheelDamageSideOffset = offset;

    /// <summary>
    /// The mean load its vehicle's wheels carry (the weight and what a coupled trailer leans on the fifth wheel, shared
    /// alike), or, on an axle that is not steered, its axle's settled load where that is more: a loaded trailer stands
    /// on the tractor's drive axles, which hold the tail by that weight, not by the light steered axle's share of it.
    /// Neither a bend's lean onto the outer wheels nor the brake's onto the nose changes which end grips harder.
    /// </summary>
    protected override float WeightShare()
    {
        var controller = RootRaycastsController;
        var wheels = controller == null ? [] : controller.RaycastsCollectionArray;
        float sum = 0f, axleSum = 0f;
        int count = 0, axleCount = 0;
        var steered = this is CarDriveRaycast;
        var z = controller == null || steered ? 0f : controller.Transform.InverseTransformPoint(Transform.Position).Z;
        foreach (var wheel in wheels)
        {
            if (!wheel.isEnabled || wheel.CarriedLoad < 0f) continue;
            sum += wheel.CarriedLoad;
            count++;
            if (steered || wheel.SettledLoad < 0f || MathF.Abs(controller!.Transform.InverseTransformPoint(wheel.Transform.Position).Z - z) > AxleWidth) continue;
            axleSum += wheel.SettledLoad;
            axleCount++;
        }
        if (count == 0) return base.WeightShare();
        return axleCount == 0 ? sum / count : MathF.Max(sum / count, axleSum / axleCount);
    }

    /// <summary>Wheels closer than this along the vehicle stand on one axle (m).</summary>
    private const float AxleWidth = 0.5f;

    public bool ShouldUpdate() => RootController == null || RootController.CurrentSpawnSetup == PlayerTruckController.SpawnSetup.INGAME;

    protected override void OnEnabled() => Initialize();

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (isEnabled && RootRaycastsController != null) RootRaycastsController.RemoveSpringRaycast(this);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Initialize();
    }

    protected override void OnUpdate()
    {
        if (!isEnabled) return;
        if (!useFixedUpdate && ShouldUpdate()) HandlePhysicsCalculations();
        UpdateWheelTransform();
    }

    protected override void OnPhysicsStep()
    {
        if (isEnabled && useFixedUpdate && ShouldUpdate()) HandlePhysicsCalculations();
    }

    protected void FindControllers()
    {
        if (RootController == null)
        {
            var truck = GetComponentInParent<PlayerTruckController>(true);
            RootController = truck == null ? null : truck;
        }
        if (RootController != null && RootRaycastsController == null && RootController.PhysicsController != null)
            RootRaycastsController = RootController.PhysicsController.TargetRaycastsController;
        if (RootRaycastsController == null)
        {
            var controller = GetComponentInParent<CarRaycastsController>(true);
            RootRaycastsController = controller == null ? null : controller;
        }
    }

    /// <summary>Registers with the raycasts controller; a mount turned away from the vehicle's axis switches itself off.</summary>
    public virtual void Initialize()
    {
        WheelDamageForwardOffset = EngineRandom.Range(0, 360);
        FindControllers();
        var controller = RootRaycastsController;
        if (controller == null) return;
        if (MathF.Abs(Vector3.Dot(Transform.Forward, controller.Transform.Forward)) > AlignedWithVehicle) controller.AddSpringRaycast(this);
        else isEnabled = false;
    }

    public override void UpdateWheelTransform()
    {
        Transform.LocalEulerAngles = Vector3.Zero;
        var centre = Transform.TransformPoint(new Vector3(0f, -(SuspensionDistance - SuspensionCompression), 0f));
        var sway = SwayAngle(Vector3.Dot(Transform.Right, CurrentHit.Normal), swayBarMaxOffsetAngle);
        Transform.LocalEulerAngles = new Vector3(0f, SteerAngle, sway);
        RotationAngle += AngularVelocity * Time.DeltaTime;
        var wheel = DummyWheel;
        if (wheel == null) return;
        wheel.LocalEulerAngles = new Vector3(RotationAngle + WheelDamageForwardOffset, 0f, WheelDamageSideOffset);
        wheel.Position = centre;
    }

    /// <summary>The sway-bar tilt for the lean of the ground across the mount (right · normal), within the limit.</summary>
    public static float SwayAngle(float rightDotNormal, float limit) => Math.Clamp(rightDotNormal * -90f, -limit, limit);

    /// <summary>Puts the wheel model on the ground straight below the mount.</summary>
    public void SnapWheelToGround()
    {
        TryToSpawnDummyWheel();
        var wheel = DummyWheel;
        if (wheel == null) return;
        if (!Physics.Raycast(Position, -Vector3.UnitY, out var hit, 10f, mask, QueryTriggerInteraction.Ignore)) return;
        var parent = wheel.Parent;
        var point = hit.Point + Vector3.UnitY * wheelRadius;
        wheel.LocalPosition = parent == null ? point : parent.InverseTransformPoint(point);
    }
}

/// <summary>A steered wheel: the physics controller turns it; motor and brake torque go to the other wheels.</summary>
public class CarDriveRaycast : CarSpringRaycast
{
    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (RootRaycastsController == null) return;
        if (RootController != null && RootController.PhysicsController != null) RootController.PhysicsController.RemoveDriveRaycast(this);
    }

    public override void Initialize()
    {
        FindControllers();
        if (RootRaycastsController == null || RootController == null) return;
        RootRaycastsController.AddSpringRaycast(this);
        if (RootController.PhysicsController != null) RootController.PhysicsController.AddDriveRaycast(this);
    }
}
