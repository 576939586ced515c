using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Vehicle;

/// <summary>
/// A wheel as a spring raycast: from a mount at the top of the wheel's travel it finds the ground below, keeps a
/// spring-and-damper suspension and a spinning wheel with motor and brake torque, turns its forward and sideways
/// slips into friction forces and pushes the vehicle's body at the mount. Between rays the contact point slides
/// along with the wheel on flat ground, so a wheel needs a new ray only when the ground may have changed.
/// </summary>
public class SpringRaycast : PointRaycast
{
    public const float POSITION_DELTA_THRESHOLD = 100f;
    public const float RAYCAST_REFRESH_MIN_DELTA = 0.001f;
    public const float RAYCAST_LENGTH_OFFSET = 1f;

    public Transform? dummyWheel;
    public WheelPhysicsConfiguration? physicsConfig;
    public WheelSpringConfiguration? springConfig;
    public bool applyForceToRigidbody = true;
    public bool isInManualRaycastUpdateMode;
    public float wheelRadius = 0.5f;

    public float ForwardSlip { get; set; }
    public float SidewaysSlip { get; set; }
    public Vector3 TotalForce { get; set; }
    public float MotorTorque { get; set; }
    public float BrakeTorque { get; set; }
    public float SteerAngle { get; set; }
    public float AngularVelocity { get; set; }
    public float RPM => AngularVelocity;
    public float RotationAngle { get; set; }
    public float CurrentGrip { get; set; } = 1f;
    public float SuspensionCompression { get; set; }
    public float SuspensionCompressionPrev { get; set; }
    public bool IsWheelAssigned { get; set; }
    public Vector3 LastWheelPosition { get; set; }
    public Vector3 LastTransformPosition { get; set; }
    public RigidBody? TargetRigidbody { get; set; }
    public Transform ThisTransform { get; private set; } = null!;
    public Vector3 HitPointOffset { get; set; }
    public float CurrentRaycastHitDistance { get; set; }
    public Vector3 LastRaycastHitPoint { get; set; }
    public Vector3 LastRefreshPosition { get; set; }
    public bool DidMoveSinceLastRefresh { get; set; } = true;
    public bool LastRaycastHitState { get; set; }
    public bool AssumedRaycastHitState { get; set; }
    public bool IsRunningOnSteepIncline { get; set; }
    public int LastRaycastUpdateFrame { get; set; } = -1;
    public Color GizmoColor { get; set; } = Color.Blue;

    public float WheelMass => physicsConfig == null ? 1f : physicsConfig.wheelMass;
    public JointSpringSource SuspensionSpring => springConfig == null ? default : springConfig.Values;
    public float SuspensionDistance => Length;
    public WheelFrictionCurveSource? ForwardFriction => physicsConfig == null ? null : physicsConfig.forwardFriction;
    public WheelFrictionCurveSource? SidewaysFriction => physicsConfig == null ? null : physicsConfig.sidewaysFriction;
    public float CurrentSpringDelta => SuspensionCompression - SuspensionCompressionPrev;
    public Transform? DummyWheel => dummyWheel == null ? null : dummyWheel;

    public void SetPhysicsConfiguration(WheelPhysicsConfiguration? configuration) => physicsConfig = configuration;
    public void SetSpringConfiguration(WheelSpringConfiguration? configuration) => springConfig = configuration;
    public void SetWheelHitPointOffset(Vector3 offset) => HitPointOffset = offset;
    public void SetManualRaycastUpdateModeState(bool state) => isInManualRaycastUpdateMode = state;
    public void OverrideIsGroundedFlag(bool state) => IsGrounded = state;

    protected override void OnCreate()
    {
        base.OnCreate();
        ThisTransform = Transform;
        DidMoveSinceLastRefresh = true;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        var body = GetComponentInParent<RigidBody>(true);
        TargetRigidbody = body == null ? null : body;
        TryToSpawnDummyWheel();
        // A wheel knows its ground before its first step; a contact point never measured would read as ground.
        if (LastRaycastUpdateFrame < 0) UpdateRaycastData();
        LastTransformPosition = LastWheelPosition = Position;
    }

    protected override void OnUpdate()
    {
        if (!isEnabled) return;
        if (!useFixedUpdate) HandlePhysicsCalculations();
        UpdateWheelTransform();
    }

    protected override void OnPhysicsStep()
    {
        if (isEnabled && useFixedUpdate) HandlePhysicsCalculations();
    }

    /// <summary>One step of the wheel: ray bookkeeping, suspension, spin, slips and the force on the body.</summary>
    public void HandlePhysicsCalculations()
    {
        if (physicsConfig == null) return;
        var position = Position;
        // Moved further than its body's motion carries it in a step (a teleport, a spawn, a tow), the wheel stands on
        // other ground: carried along from where it stood, its old contact read the height between the two places
        // as one step's travel of the spring, a damper force many times the wheel's load.
        if (IsGrounded && HasJumped(position)) Resume();
        DidMoveSinceLastRefresh = Vector3.Distance(position, LastRefreshPosition) > RAYCAST_REFRESH_MIN_DELTA;
        // The contact is carried under the wheel first: measured before, it would lag one step behind and the
        // springs would read a longer distance the faster the truck goes.
        CarryHitPointAlong(position);
        CurrentRaycastHitDistance = Vector3.Distance(position, LastRaycastHitPoint);
        UpdateAssumedHit();
        UpdateSuspension();
        UpdateWheelVelocity();
        if (IsGrounded)
        {
            CalculateSlips();
            CalculateForcesFromSlips();
            ApplyGroundedForces();
        }
        LastTransformPosition = position;
    }

    /// <summary>How far beyond its body's own motion in a step a mount may have moved before it counts as put somewhere else.</summary>
    public const float TELEPORT_DISTANCE = 1f;

    private bool HasJumped(Vector3 position)
    {
        var body = TargetRigidbody;
        var carried = body == null ? 0f : body.Velocity.Length() * Time.DeltaTime;
        return Vector3.Distance(position, LastTransformPosition) > carried + TELEPORT_DISTANCE;
    }

    /// <summary>What a grounded wheel does with its forces once its slips are worked out.</summary>
    protected virtual void ApplyGroundedForces()
    {
        UpdateGrip();
        if (applyForceToRigidbody) ApplyForce();
    }

    private void ApplyForce()
    {
        var body = TargetRigidbody;
        if (body == null) return;
        var magnitude = TotalForce.Length();
        // A force this large comes from a broken step (a teleport, a landing from far up), never from a spring at rest.
        if (magnitude < SuspensionSpring.Spring) body.AddForceAtPosition(TotalForce, Position, ForceMode.Force);
        else Log.Warning("SpringRaycast: Force out of bounds: " + magnitude);
    }

    /// <summary>Between rays the wheel is taken to touch the ground while the carried contact lies within its reach.</summary>
    private void UpdateAssumedHit()
    {
        if (LastRaycastUpdateFrame != Time.FrameCount && !IsRunningOnSteepIncline)
            AssumedRaycastHitState = LastRaycastHitState && CurrentRaycastHitDistance < Length + wheelRadius;
    }

    /// <summary>Where the wheel stood when its contact was last put under it: the ray's origin, or where it was last carried to.</summary>
    [NotCloned] private Vector3 contactUnder;

    /// <summary>
    /// Slides the contact along with the wheel from where it was last put under the wheel. A ray of the controller's
    /// batch is cast in the frame, from where the wheel is drawn, which is up to a step on from where it stood in the
    /// last step: carried on from that step's place, its contact ran up to a step's travel ahead of the wheel (half a
    /// metre at 60 mph), and the springs read the slanting reach to it as up to 0.2 m less compression. On near-level
    /// road, where the wheels take their ground from the batch, a loaded rig sank onto its bump stops, leaned and
    /// scraped the road.
    /// </summary>
    private void CarryHitPointAlong(Vector3 position)
    {
        if (IsRunningOnSteepIncline) return;
        var move = position - contactUnder;
        move.Y = 0f;
        LastRaycastHitPoint += move;
        contactUnder = position;
    }

    /// <summary>A ray refresh driven by the raycasts controller, when the wheel has moved since its last ray.</summary>
    public void RunManualRaycastUpdate()
    {
        if (!isEnabled || !DidMoveSinceLastRefresh) return;
        var height = LastRaycastHitPoint.Y;
        UpdateRaycastData();
        IsRunningOnSteepIncline = MathF.Abs(LastRaycastHitPoint.Y - height) > RAYCAST_REFRESH_MIN_DELTA;
    }

    /// <summary>
    /// A wheel switched back on (a merged ray handing its wheels back, or taking over from them) starts from where it
    /// stands: a fresh ray, no movement since a step it never took, and a spring that lands on the ground it finds. Kept
    /// from before it was switched off, its compression would read the whole way to the ground as one step's travel.
    /// </summary>
    public void Resume()
    {
        LastTransformPosition = LastWheelPosition = Position;
        IsRunningOnSteepIncline = false;
        UpdateRaycastData();
        previousHitDistance = -1f;
        IsGrounded = false;
    }

    /// <summary>The ray this wheel casts: from the mount along its down axis, a little past the wheel's reach.</summary>
    public RaycastCommand GetRaycastCommand() =>
        new(Position, -Transform.Up, wheelRadius + Length + RAYCAST_LENGTH_OFFSET, mask, QueryTriggerInteraction.Ignore);

    /// <summary>A refresh with a ray the controller cast from <paramref name="origin"/> in a batch with the other wheels'.</summary>
    public void RunManualRaycastUpdate(in RaycastHit hit, Vector3 origin)
    {
        if (!isEnabled || !DidMoveSinceLastRefresh) return;
        var height = LastRaycastHitPoint.Y;
        ApplyRaycastData(hit, origin);
        IsRunningOnSteepIncline = MathF.Abs(LastRaycastHitPoint.Y - height) > RAYCAST_REFRESH_MIN_DELTA;
    }

    public void UpdateRaycastData()
    {
        var command = GetRaycastCommand();
        Physics.Raycast(command.Origin, command.Direction, out var hit, command.MaxDistance, command.LayerMask, command.Triggers);
        ApplyRaycastData(hit, command.Origin);
    }

    /// <summary>Takes a ray's hit as the wheel's contact, cast from <paramref name="origin"/>.</summary>
    private void ApplyRaycastData(in RaycastHit hit, Vector3 origin)
    {
        LastRaycastUpdateFrame = Time.FrameCount;
        LastRefreshPosition = Position;
        contactUnder = origin;
        currentHit = hit;
        // Where the new ray finds the ground higher or lower than the contact it replaces (a kerb, a step), the
        // ground moved under the wheel: the spring takes it at once, but it is no travel of the spring for the damper.
        if (hit.IsHit && LastRaycastHitState) pendingGroundRise += Vector3.Dot(hit.Point - LastRaycastHitPoint, Transform.Up);
        LastRaycastHitState = hit.IsHit;
        if (hit.IsHit) LastRaycastHitPoint = hit.Point;
        if (IsRunningOnSteepIncline)
        {
            CurrentRaycastHitDistance = Vector3.Distance(Position, LastRaycastHitPoint);
            AssumedRaycastHitState = CurrentRaycastHitDistance < Length + wheelRadius;
        }
        if (!hit.IsHit) AssumedRaycastHitState = false;
    }

    [NotCloned] private float previousHitDistance = -1f;
    [NotCloned] private float pendingGroundRise;

    /// <summary>How far the ground under the wheel rose this step by a fresh ray's finding, along the mount's up axis.</summary>
    public float GroundRise { get; private set; }

    protected virtual void UpdateSuspension()
    {
        if (isInManualRaycastUpdateMode ? IsRunningOnSteepIncline : DidMoveSinceLastRefresh || IsRunningOnSteepIncline)
            UpdateRaycastData();
        GroundRise = pendingGroundRise;
        pendingGroundRise = 0f;
        if (!AssumedRaycastHitState)
        {
            previousHitDistance = LastRaycastHitState ? CurrentRaycastHitDistance : -1f;
            SuspensionCompression = 0f;
            GizmoColor = Color.Blue;
            IsGrounded = false;
            CurrentGrip = 1f;
            return;
        }
        var compression = Length + wheelRadius - (CurrentRaycastHitDistance + HitPointOffset.Y);
        if (!IsGrounded)
        {
            LastWheelPosition = Position;
            // Landing: the spring was hanging free, not at rest at 0. Its speed is how far it came this step (none
            // for a first contact), not the whole compression at once, which would read as a damper spike.
            var previous = previousHitDistance < 0f ? compression : Length + wheelRadius - (previousHitDistance + HitPointOffset.Y);
            SuspensionCompression = MathF.Min(MathF.Max(previous, 0f), MathF.Max(compression, 0f));
            GroundRise = 0f;
        }
        GizmoColor = Color.Green;
        IsGrounded = true;
        SuspensionCompressionPrev = SuspensionCompression;
        SuspensionCompression = compression;
        if (SuspensionCompression > Length) GizmoColor = Color.Red;
    }

    protected virtual void UpdateWheelVelocity()
    {
        var dt = Time.DeltaTime;
        var r = wheelRadius;
        var m = WheelMass;
        if (IsGrounded && ForwardFriction is { } forward)
            AngularVelocity += dt * (Sign(ForwardSlip) * forward.Evaluate(ForwardSlip) * LoadFactor) / (r * -2f * MathF.PI) / m;
        else if (!IsGrounded)
            AngularVelocity = Mathf.MoveTowards(AngularVelocity, 0f, (physicsConfig == null ? 0f : physicsConfig.bearingDrag) * dt);
        AngularVelocity += TractionLimitedTorque() / r / m * dt;
        AngularVelocity -= Sign(AngularVelocity) * MathF.Min(MathF.Abs(AngularVelocity), BrakeTorque * r / m * dt);
    }

    protected virtual void CalculateSlips()
    {
        var dt = Time.DeltaTime;
        var position = Position;
        var moved = position - LastWheelPosition;
        if (moved.Length() > POSITION_DELTA_THRESHOLD)
        {
            Log.Warning("Skipping physics calculation due to large skip distance".SetColor(Color.Red));
            moved = Vector3.Zero;
        }
        var velocity = dt > 0f ? moved / dt : Vector3.Zero;
        LastWheelPosition = position;
        var forward = Transform.Forward;
        var left = -Transform.Right;
        ForwardSlip = wheelRadius * (AngularVelocity * MathF.PI / 180f) - Vector3.Dot(velocity, forward);
        SidewaysSlip = -Vector3.Dot(velocity, left);
    }

    protected virtual void CalculateForcesFromSlips()
    {
        var up = UpAxis;
        var spring = SuspensionSpring;
        var force = Vector3.Zero;
        var load = (SuspensionCompression - Length * spring.TargetPosition) * spring.Spring;
        // The grip follows the load the tyre carries over a quarter of a second, not each bounce of the spring: fed
        // straight back, the bounce and lean of the body set the rig weaving and spun it at speed.
        var dt = Time.DeltaTime;
        CarriedLoad = CarriedLoad < 0f ? load : CarriedLoad + (load - CarriedLoad) * Math.Clamp(dt / LOAD_SMOOTHING_TIME, 0f, 1f);
        SettledLoad = SettledLoad < 0f ? load : SettledLoad + (load - SettledLoad) * Math.Clamp(dt / SETTLED_LOAD_TIME, 0f, 1f);
        var nominal = physicsConfig == null ? 0f : physicsConfig.nominalLoad;
        LoadFactor = GetLoadFactor(CarriedLoad, nominal);
        // Sideways a tyre grips by the load its vehicle's wheels carry on the mean: followed wheel by wheel, the load
        // leaning onto the nose under braking or onto one side in a bend made the tail swing out at speed.
        SidewaysLoadFactor = GetLoadFactor(WeightShare(), nominal);
        if (ForwardFriction is { } forward) force += Transform.Forward * Sign(ForwardSlip) * forward.Evaluate(ForwardSlip) * LoadFactor;
        if (SidewaysFriction is { } sideways) force -= Transform.Right * Sign(SidewaysSlip) * sideways.Evaluate(SidewaysSlip) * SidewaysLoadFactor;
        // The road bears the wheel's load square to itself. Along the body's own up, a body pitched on its springs
        // (a tractor's nose lifted by a loaded trailer on its fifth wheel) had its load lean back against the road,
        // a drag of a tenth of its weight's pitch that held a loaded rig short of the motorway's speed.
        var bearing = LoadDirection(up);
        force += bearing * load;
        // With no time passing (a stopped clock) there is no compression speed to damp. The damper reads how the
        // mount moved against the ground; ground that a fresh ray found higher (a kerb) would otherwise read as a
        // whole step's travel of the spring, a force many times the wheel's load.
        if (dt > 0f) force += bearing * (SuspensionCompression - SuspensionCompressionPrev - GroundRise) / dt * spring.Damper;
        TotalForce = force;
    }

    /// <summary>
    /// The motor's torque, no more than the tyre's grip on its load takes: a torque past the friction's peak spun the
    /// wheel up without end, and the spin went on pushing the truck while the clutch was out. A wheel whose grip ignores
    /// its load takes the whole torque.
    /// </summary>
    private float TractionLimitedTorque()
    {
        if (physicsConfig == null || physicsConfig.nominalLoad <= 0f || ForwardFriction is not { } forward) return MotorTorque;
        var limit = forward.Evaluate(forward.ExtremumSlip) * LoadFactor / (2f * MathF.PI);
        return Math.Clamp(MotorTorque, -limit, limit);
    }

    /// <summary>
    /// The direction the ground bears the wheel's load: the spring's, less its lean along the road ahead, so a body
    /// pitched on its springs neither pushes itself on nor holds itself back. Its lean across the road stays: the
    /// body's roll in a bend loads its wheels as it always did. Along the spring where no road was met.
    /// </summary>
    private Vector3 LoadDirection(Vector3 up)
    {
        var normal = CurrentHit.Normal;
        if (normal.LengthSquared() < 0.25f) return up;
        normal = Vector3.Normalize(normal);
        var ahead = Transform.Forward - normal * Vector3.Dot(Transform.Forward, normal);
        if (ahead.LengthSquared() < 0.25f) return up;
        ahead = Vector3.Normalize(ahead);
        var bearing = up - ahead * Vector3.Dot(up, ahead);
        return bearing.LengthSquared() < 0.25f ? up : Vector3.Normalize(bearing);
    }

    /// <summary>The most a tyre's grip grows with its load: a spring pressed to its stop is no tyre carrying four times its load.</summary>
    public const float MAX_LOAD_FACTOR = 4f;

    /// <summary>How long the grip takes to follow a change of the tyre's load (seconds).</summary>
    public const float LOAD_SMOOTHING_TIME = 0.25f;

    /// <summary>How the tyre's friction scales with what its spring carries, against the load its curves were made for.</summary>
    public float LoadFactor { get; private set; } = 1f;

    /// <summary>The sideways grip's factor: the mean load on its vehicle's wheels against the nominal load.</summary>
    public float SidewaysLoadFactor { get; private set; } = 1f;

    /// <summary>The load the tyre's sideways grip follows (N); a wheel that knows no wheels beside it takes its own.</summary>
    protected virtual float WeightShare() => CarriedLoad;

    /// <summary>
    /// The load the tyre carries over the last seconds (N): how a rig's weight stands on its axles (a loaded trailer's
    /// on the tractor's drive axles), not how it leans in a bend or onto the nose under the brake. Below 0 until the
    /// wheel first touches the ground.
    /// </summary>
    public float SettledLoad { get; private set; } = -1f;

    /// <summary>How long <see cref="SettledLoad"/> takes to follow a change of the tyre's load (seconds).</summary>
    public const float SETTLED_LOAD_TIME = 3f;

    /// <summary>The load the tyre's grip follows (N); below 0 until the wheel first touches the ground.</summary>
    public float CarriedLoad { get; private set; } = -1f;

    /// <summary>
    /// The tyre's grip for its load against the nominal load, within 0 and the most: a little less than in
    /// proportion, as a tyre pressed harder grips less for each tonne; 1 where the wheel's grip ignores its load.
    /// </summary>
    public static float GetLoadFactor(float load, float nominalLoad) =>
        nominalLoad <= 0f ? 1f : MathF.Min(MathF.Pow(MathF.Max(load, 0f) / nominalLoad, 0.8f), MAX_LOAD_FACTOR);

    private void UpdateGrip()
    {
        var forwardAsymptote = ForwardFriction == null ? 0f : ForwardFriction.AsymptoteSlip;
        var sidewaysAsymptote = SidewaysFriction == null ? 0f : SidewaysFriction.AsymptoteSlip;
        CurrentGrip = Math.Clamp(1f - (GripLoss(ForwardSlip, forwardAsymptote) + GripLoss(SidewaysSlip, sidewaysAsymptote)), 0f, 1f);
    }

    private static float GripLoss(float slip, float asymptote) =>
        asymptote <= 0f ? 0f : Math.Clamp((MathF.Abs(slip) - 0.5f * asymptote) / asymptote, 0f, 1f);

    /// <summary>Places and spins the wheel model under the mount at the current compression.</summary>
    public virtual void UpdateWheelTransform()
    {
        Transform.LocalEulerAngles = new Vector3(0f, SteerAngle, 0f);
        RotationAngle += AngularVelocity * Time.DeltaTime;
        var wheel = DummyWheel;
        if (wheel == null) return;
        wheel.LocalEulerAngles = new Vector3(RotationAngle, 0f, 0f);
        wheel.LocalPosition = new Vector3(0f, -(Length - SuspensionCompression), 0f);
    }

    /// <summary>Finds the wheel model once: the mount's first child, else an object named after the mount's corner.</summary>
    protected virtual void TryToSpawnDummyWheel()
    {
        if (IsWheelAssigned) return;
        IsWheelAssigned = true;
        if (Transform.ChildCount > 0) dummyWheel = Transform.GetChild(0);
        else
        {
            var searchRoot = SearchRoot();
            if (searchRoot == null) return;
            var key = SearchKey(Name);
            var found = FindWheelModel(searchRoot, key);
            if (found == null && Name.Contains("Left", StringComparison.Ordinal)) found = FirstChildOfGrandparent("Left");
            if (found == null && Name.Contains("Right", StringComparison.Ordinal)) found = FirstChildOfGrandparent("Right");
            if (found != null) dummyWheel = found;
            else Log.Warning("Dummy not found! " + key);
        }
        var wheel = DummyWheel;
        if (wheel == null) return;
        wheel.SetParent(Transform, false);
        wheel.LocalPosition = Vector3.Zero;
        wheel.LocalRotation = Quaternion.Identity;
    }

    private Transform? SearchRoot()
    {
        var trailer = GetComponentInParent<TruckTrailerController>(true);
        if (trailer != null) return trailer.Transform;
        var body = GetComponentInParent<RigidBody>(true);
        return body == null ? null : body.Transform;
    }

    private static readonly string[] CornerKeys =
        ["RightMiddle", "LeftMiddle", "RightRear", "LeftRear", "FrontRight", "FrontLeft", "MiddleRight", "MiddleLeft", "RearRight", "RearLeft"];

    /// <summary>The name part a mount's wheel model carries, from the mount's own name.</summary>
    public static string SearchKey(string mountName)
    {
        bool Has(string part) => mountName.Contains(part, StringComparison.Ordinal);
        if (Has("Rear") || Has("Front") || Has("Middle"))
        {
            if (Has("RightFront")) return "RightFront";
            if (Has("LeftFront")) return "LeftFront";
            foreach (var key in CornerKeys)
                if (Has(key)) return key;
            return "null";
        }
        if (Has("Right")) return "Right";
        if (Has("Left")) return "Left";
        return "null";
    }

    private static Transform? FindWheelModel(Transform node, string key)
    {
        if (node.Name.Contains(key, StringComparison.Ordinal) && node.GetComponent<SpringRaycast>() == null) return node;
        for (var i = 0; i < node.ChildCount; i++)
            if (FindWheelModel(node.GetChild(i), key) is { } found) return found;
        return null;
    }

    private Transform? FirstChildOfGrandparent(string part)
    {
        var grandparent = Transform.Parent == null ? null : Transform.Parent.Parent;
        if (grandparent == null) return null;
        for (var i = 0; i < grandparent.ChildCount; i++)
            if (grandparent.GetChild(i).Name.Contains(part, StringComparison.Ordinal)) return grandparent.GetChild(i);
        return null;
    }

    protected static float Sign(float value) => value >= 0f ? 1f : -1f;
}
