using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Vehicle;

/// <summary>The chassis tuning of a truck: extra gravity, steering rates and ranges, bumps and body drag.</summary>
[Serializable]
public sealed class TruckPhysicsConfiguration
{
    public AnimationCurve gravityToSpeed = AnimationCurve.Linear(0f, 30000f, 120f, 70000f);
    public AnimationCurve downhillGravityMultiplierToDot = AnimationCurve.Linear(0f, 0f, 1f, 3f);
    public float thrustDownhillForceMultiplier = 0.25f;
    public AnimationCurve bumpinessMultiplierToSpeedCurve = AnimationCurve.Linear(0f, 1f, 100f, 5f);
    public float wheelsAngleToSteerMultiplier = 4f;
    public AnimationCurve lerpSteerSensitivityToSpeed = AnimationCurve.Linear(0f, 0.5f, 100f, 0.2f);
    public AnimationCurve lerpSteerGravityToSpeed = AnimationCurve.Linear(0f, 1f, 100f, 0.6f);
    public AnimationCurve handlingToSpeedCurve = AnimationCurve.Linear(0f, 1f, 120f, 0.1f);
    public AnimationCurve handlingWithTrailerToSpeedCurve = AnimationCurve.Linear(0f, 1f, 120f, 0.1f);
    public LinearCurve parkingDragMultiplierToVelocity = new(0f, 1f, 1f, 0f);
    public LinearCurve rigidbodyDragToThrust = new(0f, 2f, 1f, 0.005f);
    public LinearCurve thrustDependentDragWhenDriving = new(0f, 0.01f, 1f, 0f);
    public LinearCurve rigidbodyAngularDragToThrust = new(0f, 2f, 1f, 0.1f);

    public AnimationCurve GravityToSpeed => gravityToSpeed;
    public AnimationCurve DownhillGravityMultiplierToDot => downhillGravityMultiplierToDot;
    public float ThrustDownhillForceMultiplier => thrustDownhillForceMultiplier;
    public AnimationCurve BumpinessMultiplierToSpeedCurve => bumpinessMultiplierToSpeedCurve;
    public float WheelsAngleToSteerMultiplier => wheelsAngleToSteerMultiplier;
    public AnimationCurve LerpSteerSensitivityToSpeed => lerpSteerSensitivityToSpeed;
    public AnimationCurve LerpSteerGravityToSpeed => lerpSteerGravityToSpeed;
    public AnimationCurve HandlingToSpeedCurve => handlingToSpeedCurve;
    public AnimationCurve HandlingWithTrailerToSpeedCurve => handlingWithTrailerToSpeedCurve;
    public LinearCurve ParkingDragMultiplierToVelocity => parkingDragMultiplierToVelocity;
    public LinearCurve RigidbodyDragToThrust => rigidbodyDragToThrust;
    public LinearCurve ThrustDependentDragWhenDriving => thrustDependentDragWhenDriving;
    public LinearCurve RigidbodyAngularDragToThrust => rigidbodyAngularDragToThrust;
}

/// <summary>
/// Turns the driver's inputs into what the wheels do: at every physics step it smooths the steering by speed,
/// hands the throttle to the engine, the engine's force and the brakes' force to the motor wheels and the steer
/// angle to the steered wheels, and adds an extra gravity that grows with speed and pulls down slopes. Every frame
/// it sets the wheels' grip from the surface and the body's drag from speed and throttle.
/// </summary>
public class CarPhysicsController : TruckComponent
{
    public const float TRUCK_SIDEWAYS_FRICTION_REDUCTION = 0.25f;

    public RigidBody? targetRigidbody;
    public CarEngine? targetEngine;
    public CarBrakes? targetBrakes;
    public CarTransmission? targetTransmission;
    public CarRaycastsController? targetRaycastsController;
    public TruckPhysicsConfiguration configuration = new();
    public float carGroundGrip = 1f;
    public bool adjustGripToEnvironment = true;
    public float parkingBrakeForce;
    public float damageHandlingMultiplier = 1f;
    public float upgradeHandlingMultiplier = 1f;

    [NotCloned] private readonly List<CarSpringRaycast> driveRaycasts = new();
    [NotCloned] private CarSpringRaycast[] driveRaycastsArray = [];
    [NotCloned] private Transform? targetTransform;

    [field: NotCloned] public event Action<float> OnCarSlip = delegate { };

    public float TargetThrustInput { get; private set; }
    public float TargetSteerInput { get; private set; }
    public float CurrentSteerInput { get; private set; }
    public WheelPhysicsConfiguration? CurrentWheelConfiguration { get; private set; }
    public float CurrentCarGrip { get; private set; }
    public float LastCarGrip { get; private set; }
    public float CurrentWheelsStiffnessOffset { get; private set; }
    public int SkipFrames { get; private set; }
    public Vector3 CurrentVelocity { get; private set; }
    public Vector3 CurrentLocalVelocity { get; private set; }
    public Vector3 LastVelocity { get; private set; }
    public Vector3 CurrentVelocityDelta { get; private set; }
    public Vector3 CurrentLocalVelocityDelta { get; private set; }
    public Vector3 TargetTransformForward { get; private set; }
    public Vector3 TargetTransformRight { get; private set; }
    public Vector3 TargetTransformUp { get; private set; }

    public RigidBody? TargetRigidbody => targetRigidbody == null ? null : targetRigidbody;
    public CarRaycastsController? TargetRaycastsController => targetRaycastsController == null ? null : targetRaycastsController;
    public CarSpringRaycast[] DriveRaycasts => driveRaycastsArray;
    public float UpgradeHandlingMultiplier => upgradeHandlingMultiplier;
    public float DamageHandlingMultiplier => damageHandlingMultiplier;
    public float CarGroundGrip => carGroundGrip;
    public TruckPhysicsConfiguration Configuration => configuration;

    public float CurrentHandling => TruckPropertyConstraints.Maximum().GetHandlingForPercentage(upgradeHandlingMultiplier);

    /// <summary>The steered wheels' largest angle in degrees at the speed (mph): the steering's range narrows as the truck goes faster.</summary>
    public float GetMaxSteerAngle(float speed, bool withTrailer) =>
        configuration.wheelsAngleToSteerMultiplier * CurrentHandling
        * (withTrailer ? configuration.handlingWithTrailerToSpeedCurve : configuration.handlingToSpeedCurve).Evaluate(MathF.Abs(speed));

    /// <summary>From the middle of the wheels that do not steer to the steered wheels, along the truck; 0 without both.</summary>
    public float Wheelbase
    {
        get
        {
            var wheels = TargetRaycastsController == null ? [] : TargetRaycastsController.RaycastsCollectionArray;
            var body = targetTransform == null ? Transform : targetTransform;
            float steered = 0f, fixedAxles = 0f;
            int steeredCount = 0, fixedCount = 0;
            foreach (var wheel in wheels)
            {
                if (wheel == null) continue;
                var z = body.InverseTransformPoint(wheel.Transform.Position).Z;
                if (wheel is CarSpringRaycast car && driveRaycasts.Contains(car)) (steered, steeredCount) = (steered + z, steeredCount + 1);
                else (fixedAxles, fixedCount) = (fixedAxles + z, fixedCount + 1);
            }
            return steeredCount == 0 || fixedCount == 0 ? 0f : MathF.Abs(steered / steeredCount - fixedAxles / fixedCount);
        }
    }

    private float CurrentSpeed => RootController != null && RootController.Engine != null ? RootController.Engine.CurrentSpeed : targetEngine == null ? 0f : targetEngine.CurrentSpeed;

    protected override void OnCreate()
    {
        base.OnCreate();
        targetTransform = TargetRigidbody == null ? null : TargetRigidbody.Transform;
    }

    protected override void OnFirstFrame() => StartSequence(CopyWheelConfiguration(), nameof(CopyWheelConfiguration));

    public void SetThrust(float value) => TargetThrustInput = value;
    public void SetSteer(float value) => TargetSteerInput = value;

    public void SetSurfaceGrip(float value)
    {
        if (adjustGripToEnvironment) carGroundGrip = value;
    }

    public void SetHandlingUpgradeMultiplier(float value)
    {
        upgradeHandlingMultiplier = value;
        Log.Info("Handling: " + CurrentHandling);
    }

    public void SetDamageHandlingMultiplier(float value) => damageHandlingMultiplier = value;
    public void SetParkingBrakeForce(float value) => parkingBrakeForce = value;
    public void SkipFixedUpdatesForFrames(int frames) => SkipFrames = frames;

    /// <summary>Sets the truck rolling along its forward axis; the wheels turn at the rolling speed at once, not braking it while they spin up.</summary>
    public void OverrideCurrentVelocity(float velocity)
    {
        var body = TargetRigidbody;
        if (body != null) body.Velocity = Transform.Forward * velocity;
        if (TargetRaycastsController == null) return;
        foreach (var wheel in TargetRaycastsController.RaycastsCollectionArray)
            wheel.AngularVelocity = wheel.wheelRadius > 0f ? velocity / wheel.wheelRadius * (180f / MathF.PI) : 0f;
    }

    public void SetCenterOfGravity(Vector3 position)
    {
        var body = TargetRigidbody;
        if (body != null) body.CenterOfMass = position;
    }

    public void AddDriveRaycast(CarSpringRaycast wheel)
    {
        if (wheel == null || driveRaycasts.Contains(wheel)) return;
        driveRaycasts.Add(wheel);
        driveRaycastsArray = driveRaycasts.ToArray();
    }

    public void RemoveDriveRaycast(CarSpringRaycast wheel)
    {
        if (driveRaycasts.Remove(wheel)) driveRaycastsArray = driveRaycasts.ToArray();
    }

    /// <summary>How many steered wheels touch the ground.</summary>
    public int GetWheelContactCount() => CarRaycastsController.GetContactCount(driveRaycastsArray);

    protected override void OnPhysicsStep()
    {
        if (SkipFrames >= 1)
        {
            SkipFrames--;
            return;
        }
        var body = TargetRigidbody;
        if (body == null) return;
        var rotation = body.Transform.Rotation;
        var inverse = Quaternion.Inverse(rotation);
        CurrentVelocity = body.Velocity;
        CurrentLocalVelocity = Vector3.Transform(CurrentVelocity, inverse);
        CurrentVelocityDelta = CurrentVelocity - LastVelocity;
        CurrentLocalVelocityDelta = Vector3.Transform(CurrentVelocityDelta, inverse);
        TargetTransformForward = body.Transform.Forward;
        TargetTransformRight = body.Transform.Right;
        TargetTransformUp = body.Transform.Up;
        if (driveRaycastsArray.Length == 0) return;
        ReportGrip();
        ApplyInput();
        ApplyGravity(body);
        HoldOnParkingBrake(body);
        LastVelocity = CurrentVelocity;
    }

    /// <summary>How hard the locked tyres of a parked truck hold it at most, as a share of its weight.</summary>
    public const float PARKED_TYRE_GRIP = 0.8f;
    /// <summary>The hold's stiffness, as the frequency at which a parked truck would swing about its spot.</summary>
    private const float ParkedHoldFrequency = 2f;
    /// <summary>A parked truck found further than this from its spot was put somewhere else (a teleport): it is held there.</summary>
    private const float ParkedHoldReach = 0.5f;

    [NotCloned] private Vector3? parkedAt;

    /// <summary>
    /// The grip of the handbrake, and of the brakes holding a standing truck whose driver gives no pedal. The wheels
    /// push only as much as they slip, so a locked wheel on a grade slipped for ever
    /// at the speed whose friction matched the pull, and a parked truck crept downhill. A grounded truck on its
    /// handbrake is held to the spot where it stood, along the ground, by a stiff and critically damped hold up to
    /// the grip of its tyres; pulled harder than that it slides, held again wherever it comes to.
    /// </summary>
    private void HoldOnParkingBrake(RigidBody body)
    {
        var parked = targetBrakes != null && targetBrakes.IsHoldingStill;
        var grounded = RootController != null && RootController.IsGrounded;
        var position = body.Transform.Position;
        if (!parked || !grounded)
        {
            parkedAt = null;
            return;
        }
        var up = TargetTransformUp;
        var offset = position - (parkedAt ?? position);
        offset -= up * Vector3.Dot(offset, up);
        if (offset.Length() > ParkedHoldReach) offset = Vector3.Zero;
        if (parkedAt == null || offset == Vector3.Zero) parkedAt = position;
        var velocity = body.Velocity - up * Vector3.Dot(body.Velocity, up);
        var omega = 2f * MathF.PI * ParkedHoldFrequency;
        // A coupled trailer brakes with the truck: the hold holds the whole rig.
        var trailerBody = RootController == null || RootController.CurrentAttachedTrailer == null ? null : RootController.CurrentAttachedTrailer.CachedRigidbody;
        var mass = body.Mass + (trailerBody == null ? 0f : trailerBody.Mass);
        var force = -mass * (omega * omega * offset + 2f * omega * velocity);
        var grip = PARKED_TYRE_GRIP * mass * Physics.Gravity.Length();
        if (force.Length() > grip)
        {
            force *= grip / force.Length();
            parkedAt = position;
        }
        body.AddForce(force, ForceMode.Force);
    }

    private void ReportGrip()
    {
        var wheels = TargetRaycastsController == null ? [] : TargetRaycastsController.RaycastsCollectionArray;
        if (wheels.Length == 0) return;
        var sum = 0f;
        foreach (var wheel in wheels) sum += wheel.CurrentGrip;
        CurrentCarGrip = sum / wheels.Length;
        if (CurrentCarGrip != LastCarGrip)
        {
            OnCarSlip(CurrentCarGrip);
            var screen = IDrivingScreen.Current();
            if (screen != null) screen.UpdateTruckSlipValue(1f - CurrentCarGrip);
        }
        LastCarGrip = CurrentCarGrip;
    }

    private void ApplyInput()
    {
        var speed = MathF.Abs(CurrentSpeed);
        var dt = Time.DeltaTime;
        var returning = MathF.Sign(CurrentSteerInput) != MathF.Sign(TargetSteerInput) || TargetSteerInput == 0f;
        var rate = (returning ? configuration.lerpSteerGravityToSpeed : configuration.lerpSteerSensitivityToSpeed).Evaluate(speed);
        var hasTrailer = RootController != null && RootController.CurrentAttachedTrailer != null;
        var range = (hasTrailer ? configuration.handlingWithTrailerToSpeedCurve : configuration.handlingToSpeedCurve).Evaluate(speed);
        CurrentSteerInput = Mathf.MoveTowards(CurrentSteerInput, range * TargetSteerInput, rate * dt);

        var engine = targetEngine == null ? null : targetEngine;
        if (engine != null) engine.TargetThrottle = TargetThrustInput;
        var motor = engine == null ? 0f : engine.OutputForce;
        var brake = (targetBrakes == null ? 0f : targetBrakes.CurrentBrakeForce) + parkingBrakeForce + (engine == null ? 0f : engine.EngineBrakeForce);
        if (TargetRaycastsController != null)
            // Every axle brakes; only the driven ones pull.
            foreach (var wheel in TargetRaycastsController.RaycastsCollectionArray)
            {
                wheel.BrakeTorque = brake;
                if (wheel is not CarDriveRaycast) wheel.MotorTorque = motor;
            }
        var angle = configuration.wheelsAngleToSteerMultiplier * CurrentSteerInput * CurrentHandling;
        foreach (var wheel in driveRaycastsArray) wheel.SteerAngle = angle;
    }

    private void ApplyGravity(RigidBody body)
    {
        var speed = MathF.Abs(CurrentSpeed);
        var dot = GradeDot();
        var grounded = RootController != null && RootController.IsGrounded;
        var parked = targetBrakes != null && targetBrakes.IsHoldingStill;
        var (down, slope) = ExtraGravity(configuration, speed, dot, TargetThrustInput, grounded, parked);
        body.AddForce(Vector3.UnitY * -down + TargetTransformForward * slope, ForceMode.Force);
    }

    /// <summary>
    /// How steeply the ground under the wheels climbs along the truck's heading (the sine of the grade, nose up
    /// positive). Read from the body's own pitch, a truck leaning forward on its springs as it brakes, or a cab-over
    /// standing nose-down on flat ground, counted as going downhill and was pushed on by the slope's pull; in the air
    /// the body's pitch is all there is.
    /// </summary>
    private float GradeDot()
    {
        var forward = TargetTransformForward;
        var normal = TargetRaycastsController == null ? Vector3.Zero : TargetRaycastsController.GetAverageNormal();
        if (normal.LengthSquared() < 0.25f) return Vector3.Dot(forward, Vector3.UnitY);
        normal = Vector3.Normalize(normal);
        var heading = new Vector3(forward.X, 0f, forward.Z);
        if (heading.LengthSquared() < 1e-6f) return Vector3.Dot(forward, Vector3.UnitY);
        heading = Vector3.Normalize(heading);
        // Along the heading the ground rises by -(n·h)/n.y per metre; the sine of that grade.
        var rise = -Vector3.Dot(normal, heading) / MathF.Max(normal.Y, 0.1f);
        return rise / MathF.Sqrt(1f + rise * rise);
    }

    /// <summary>
    /// The extra downward force for the speed and the force along the truck's forward axis that pulls it down the
    /// slope (nose up: d = forward · up &gt; 0); a grounded truck climbing at full throttle keeps only a share of it,
    /// and the parking brake holds it.
    /// </summary>
    public static (float Down, float Slope) ExtraGravity(TruckPhysicsConfiguration configuration, float speed, float dot, float thrust, bool grounded, bool parkingBrake)
    {
        var gravity = configuration.gravityToSpeed.Evaluate(MathF.Abs(speed));
        var k = configuration.downhillGravityMultiplierToDot.Evaluate(MathF.Abs(dot));
        var slope = gravity * k * -MathF.Sign(dot);
        if (grounded && dot > 0f) slope *= (configuration.thrustDownhillForceMultiplier - 1f) * MathF.Abs(thrust) + 1f;
        if (parkingBrake) slope = 0f;
        return (gravity, slope);
    }

    protected override void OnUpdate()
    {
        var controller = TargetRaycastsController;
        var sensor = RootController == null ? null : RootController.EnvironmentSensor;
        if (controller != null) UpdateWheelsSurface(controller.RaycastsCollectionArray, sensor == null ? null : sensor.LastDetectedSurfaceData);
        UpdateStiffness();
        UpdateDrag();
    }

    /// <summary>The contacts follow the surface's noise, rougher with speed, and a draggy surface slows the wheels' spin.</summary>
    private void UpdateWheelsSurface(SpringRaycast[] wheels, WorldSurfacesSettings.WorldSurface? surface)
    {
        var forward = CurrentLocalVelocity.Z;
        var scale = configuration.bumpinessMultiplierToSpeedCurve.Evaluate(forward);
        foreach (var wheel in wheels)
        {
            if (surface == null)
            {
                wheel.SetWheelHitPointOffset(Vector3.Zero);
                continue;
            }
            var noise = surface.bumpinessSettings;
            var p = wheel.Position;
            var offset = noise.GetOffsetWithRandomOctaves(scale * (p.X + p.Y) * noise.noiseFrequency.X, noise.noiseStrength.X);
            wheel.AngularVelocity = Mathf.MoveTowards(wheel.AngularVelocity, 0f, surface.materialDrag * forward * forward * Time.DeltaTime);
            wheel.SetWheelHitPointOffset(Vector3.UnitY * scale * offset.Y);
        }
    }

    private void UpdateStiffness()
    {
        var wheels = CurrentWheelConfiguration;
        if (!adjustGripToEnvironment || wheels == null) return;
        var (forward, sideways) = GripStiffness(carGroundGrip, CurrentWheelsStiffnessOffset);
        wheels.forwardFriction.Stiffness = forward;
        wheels.sidewaysFriction.Stiffness = sideways;
    }

    /// <summary>
    /// The motor wheels' friction factors for the surface grip: forward 0.5 + 0.5 × grip; sideways the grip less
    /// the share taken by the wheel pairs beyond two, never below none (a negative factor would push the wrong way).
    /// </summary>
    public static (float Forward, float Sideways) GripStiffness(float grip, float wheelsOffset) =>
        ((1f - grip) * -0.5f + 1f, MathF.Max(0f, grip - wheelsOffset));

    /// <summary>The sideways share taken per wheel pair beyond two pairs: 4 wheels 0, 6 0.25, 10 0.75.</summary>
    public static float WheelsStiffnessOffset(int wheelCount) => (wheelCount / 2 - 2) * TRUCK_SIDEWAYS_FRICTION_REDUCTION;

    private void UpdateDrag()
    {
        var body = TargetRigidbody;
        if (body == null) return;
        var engine = targetEngine == null ? null : targetEngine;
        var throttle = engine == null ? TargetThrustInput : engine.TargetThrottle;
        (body.Drag, body.AngularDrag) = BodyDrag(configuration, CurrentLocalVelocity.Z, throttle);
    }

    /// <summary>The body's linear and angular drag: heavy near standstill without throttle, light once rolling.</summary>
    public static (float Linear, float Angular) BodyDrag(TruckPhysicsConfiguration configuration, float forwardSpeed, float throttle)
    {
        var v = MathF.Abs(forwardSpeed);
        var t = MathF.Abs(throttle);
        var a = configuration.parkingDragMultiplierToVelocity.Evaluate(v);
        var drag = configuration.rigidbodyDragToThrust;
        var angular = configuration.rigidbodyAngularDragToThrust;
        return (configuration.thrustDependentDragWhenDriving.Evaluate(t) + Between(a * drag.Evaluate(t), drag.EndValue, drag.StartValue),
            Between(a * angular.Evaluate(t), angular.EndValue, angular.StartValue));
    }

    private static float Between(float value, float a, float b) => Math.Clamp(value, MathF.Min(a, b), MathF.Max(a, b));

    /// <summary>Once the wheels are there, the motor wheels share one private copy of their configuration.</summary>
    private IEnumerator CopyWheelConfiguration()
    {
        while (TargetRaycastsController == null || TargetRaycastsController.RaycastsCollectionArray.Length == 0) yield return null;
        var wheels = TargetRaycastsController.RaycastsCollectionArray;
        CurrentWheelsStiffnessOffset = WheelsStiffnessOffset(wheels.Length);
        foreach (var wheel in wheels)
        {
            if (wheel is CarDriveRaycast) continue;
            if (CurrentWheelConfiguration == null && wheel.physicsConfig != null) CurrentWheelConfiguration = wheel.physicsConfig.Clone();
            wheel.SetPhysicsConfiguration(CurrentWheelConfiguration);
        }
    }
}
