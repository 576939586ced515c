using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Traffic;

/// <summary>
/// A traffic car's body in the physics: near the truck a moved rigid body with the detailed colliders, farther off
/// only the simple ones moved with the car; a contact with another vehicle wrecks the car, which drops under gravity
/// with the crash drag, is pushed once the way it was hit, and fades out after a while. A whole car's body gives way
/// to a vehicle running into it: the car is a wreck before their touch is solved, so the two meet with their masses
/// (a truck shoves a car off and goes on a little slower) instead of the vehicle stopping dead as against a wall.
/// A lorry's cab and the cars round it are all moved along their lanes, and the physics lets no two moved bodies
/// touch: each physics step the cab's box is laid against the boxes of the cars near it, and a car it has run into
/// (or that has run into it) is wrecked as a knock from the player's truck wrecks it.
/// </summary>
public sealed class AICarCollisionSystem : AICarBaseSystem
{
    public float dragToSetAfterCollision = 0.3f;
    public float angularDragToSetAfterCollision;
    public ForceMode forceModeAfterCollision = ForceMode.Force;
    public SceneObject? advancedCollidersRoot;
    public SceneObject? simpleCollidersRoot;
    public float normalDragToSet = 1f;
    public float normalAngularDragToSet = 0.1f;
    /// <summary>Push strength for the car's speed in mph when it was hit.</summary>
    public AnimationCurve forceToAddAfterCollisionForCarSpeed = AnimationCurve.Linear(0f, 0f, 90f, 3000f);
    /// <summary>A lorry's cab: the cars whose boxes it comes into are wrecked (see <see cref="WreckCarsInTheWay"/>).</summary>
    public bool wrecksCarsInItsBox;

    [field: NotCloned] public RigidBody? CurrentRigidbody { get; private set; }
    [field: NotCloned] public bool IsDamaged { get; private set; }
    [field: NotCloned] public bool AddForceAfterCollision { get; private set; }
    [field: NotCloned] public bool WasForceAddedAfterCollision { get; private set; }
    /// <summary>
    /// The car's speed (mph) at the moment it was hit. The push is read from it: by the frame that gives the push, the
    /// speed system has already stopped the wreck, and the push would always be read at 0.
    /// </summary>
    [field: NotCloned] public float SpeedAtCollision { get; private set; }
    /// <summary>How fast (mph) the vehicle that wrecked the car was closing on it, and the way it pushed; the push is read from them.</summary>
    [field: NotCloned] public float HitSpeed { get; private set; }
    [field: NotCloned] public Vector3 HitDirection { get; private set; }
    [field: NotCloned] public Vector3 HitPoint { get; private set; }

    public void SetStartData()
    {
        IsDamaged = false;
        AddForceAfterCollision = false;
        WasForceAddedAfterCollision = false;
        SpeedAtCollision = 0f;
        HitSpeed = 0f;
    }

    public override void UpdateSystem()
    {
        if (Owner == null) return;
        var near = Owner.CurrentLogicLOD == AICarController.LogicLOD.LOD_0;
        if (near && CurrentRigidbody == null) CreateRigidbody();
        // A wreck keeps its body wherever it is, so it never hangs in the air where it was hit.
        else if (!near && !IsDamaged) TryToDestroyCurrentRigidbody();
        // A wreck stands on its wheels' feet wherever it is: the one box far off is the car's body above its wheels.
        var detailed = near || (IsDamaged && CurrentRigidbody != null);
        if (advancedCollidersRoot != null) advancedCollidersRoot.SetActiveOptimized(detailed);
        if (simpleCollidersRoot != null) simpleCollidersRoot.SetActiveOptimized(!detailed);
        TryToPush();
    }

    public void SetBrokenState() => SetBrokenState(null);

    /// <summary>
    /// The car is wrecked: it stops driving for good, falls free with the crash drag, is pushed the way the hit came
    /// (along its heading by its own speed when nothing hit it) and fades out after the wait.
    /// </summary>
    public void SetBrokenState(Collision? hit)
    {
        if (hit == null || hit.ContactCount == 0)
        {
            SetBrokenState(hit?.RelativeVelocity, null);
            return;
        }
        var sum = Vector3.Zero;
        foreach (var contact in hit.Contacts) sum += contact.Point;
        SetBrokenState(hit.RelativeVelocity, sum / hit.ContactCount);
    }

    /// <summary>
    /// The car is wrecked by a vehicle closing on it at that velocity (the other's less the car's), touching it at the
    /// point; a wreck far from the truck, which drove on without a body, gets one, so what ran into it cannot pass
    /// through it.
    /// </summary>
    public void SetBrokenState(Vector3? closing, Vector3? point)
    {
        if (IsDamaged || Owner == null) return;
        IsDamaged = true;
        SpeedAtCollision = Owner.SpeedSystem != null ? Owner.SpeedSystem.CurrentSpeed : 0f;
        if (CurrentRigidbody == null && closing != null) CreateRigidbody();
        ReadHit(closing, point);
        if (CurrentRigidbody != null) MakeWreck(CurrentRigidbody);
        AddForceAfterCollision = !WasForceAddedAfterCollision;
        Owner.FadeOut(false);
    }

    [NotCloned] private BoxCollider? wholeBox;

    /// <summary>The box of the whole car, in its own space: the one collider that stands for it far from the truck.</summary>
    public BoxCollider? WholeBox
    {
        get
        {
            if (wholeBox == null && simpleCollidersRoot != null) wholeBox = simpleCollidersRoot.GetComponent<BoxCollider>();
            return wholeBox;
        }
    }

    /// <summary>
    /// Wrecks every car whose box this lorry's cab has come into. Both are moved along their lanes, so the physics never
    /// makes them touch: without this a cab that met a car (cut in on it at a junction, or turning across it) would
    /// drive through it. The car is hit with the cab's speed against its own at the point of its box nearest the cab.
    /// </summary>
    public void WreckCarsInTheWay()
    {
        if (!wrecksCarsInItsBox || Owner == null || !Owner.IsInitialized || IsDamaged || WholeBox is not { } cab) return;
        if (TrafficCarsManager.Instance is not { } registry) return;
        var t = Owner.Transform;
        var centre = t.TransformPoint(cab.Center);
        var reach = cab.Size.Length() * 0.5f;
        var velocity = VelocityOf(Owner);
        var cars = registry.AICarControllersCollection;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car == null || car == Owner || !car.IsInitialized || car.CollisionSystem is not { IsDamaged: false } other) continue;
            if (car.SpawnedFader is { IsBeingFadedOut: true } || other.WholeBox is not { } box) continue;
            var ct = car.Transform;
            var otherCentre = ct.TransformPoint(box.Center);
            if (Vector3.DistanceSquared(centre, otherCentre) > MathF.Pow(reach + box.Size.Length() * 0.5f, 2f)) continue;
            if (!BoxesMeet(centre, t.Rotation, cab.Size * 0.5f, otherCentre, ct.Rotation, box.Size * 0.5f)) continue;
            // The point of the car's box nearest the cab's middle, where the knock pushes it.
            var local = Vector3.Transform(centre - otherCentre, Quaternion.Inverse(ct.Rotation));
            var half = box.Size * 0.5f;
            local = Vector3.Clamp(local, -half, half);
            other.SetBrokenState(velocity - VelocityOf(car), otherCentre + Vector3.Transform(local, ct.Rotation));
        }
    }

    private static Vector3 VelocityOf(AICarController car) =>
        car.CurrentForward * ((car.SpeedSystem != null ? car.SpeedSystem.CurrentSpeed : 0f) / AICarMovingSystem.MphPerMetrePerSecond);

    /// <summary>Whether two boxes (centre, rotation, half size) meet: no axis of either, nor any cross of the two's, parts them.</summary>
    public static bool BoxesMeet(Vector3 a, Quaternion ra, Vector3 ha, Vector3 b, Quaternion rb, Vector3 hb)
    {
        var boxA = new Box(Vector3.Transform(Vector3.UnitX, ra), Vector3.Transform(Vector3.UnitY, ra), Vector3.Transform(Vector3.UnitZ, ra), ha);
        var boxB = new Box(Vector3.Transform(Vector3.UnitX, rb), Vector3.Transform(Vector3.UnitY, rb), Vector3.Transform(Vector3.UnitZ, rb), hb);
        var offset = b - a;
        for (var i = 0; i < 3; i++)
        {
            if (Parts(boxA.Axis(i), offset, boxA, boxB) || Parts(boxB.Axis(i), offset, boxA, boxB)) return false;
            for (var j = 0; j < 3; j++)
                if (Parts(Vector3.Cross(boxA.Axis(i), boxB.Axis(j)), offset, boxA, boxB)) return false;
        }
        return true;
    }

    private readonly record struct Box(Vector3 X, Vector3 Y, Vector3 Z, Vector3 Half)
    {
        public Vector3 Axis(int i) => i == 0 ? X : i == 1 ? Y : Z;

        public float Reach(Vector3 axis) =>
            MathF.Abs(Vector3.Dot(X, axis)) * Half.X + MathF.Abs(Vector3.Dot(Y, axis)) * Half.Y + MathF.Abs(Vector3.Dot(Z, axis)) * Half.Z;
    }

    // Two boxes' shadows on a line apart; a cross of two parallel axes is no line.
    private static bool Parts(Vector3 axis, Vector3 offset, in Box a, in Box b) =>
        axis.LengthSquared() > 1e-8f && MathF.Abs(Vector3.Dot(offset, axis)) > a.Reach(axis) + b.Reach(axis);

    public void TryToDestroyCurrentRigidbody()
    {
        if (CurrentRigidbody == null) return;
        SceneObject.DestroyImmediate(CurrentRigidbody);
        CurrentRigidbody = null;
    }

    private void TryToPush()
    {
        if (!AddForceAfterCollision || Owner == null) return;
        AddForceAfterCollision = false;
        WasForceAddedAfterCollision = true;
        if (Owner.SpeedSystem == null || CurrentRigidbody == null) return;
        CurrentRigidbody.AddForceAtPosition(HitDirection * forceToAddAfterCollisionForCarSpeed.Evaluate(HitSpeed), HitPoint, forceModeAfterCollision);
    }

    // The other side's velocity at the contact, relative to the car's, is how the hit came; along the ground only.
    private void ReadHit(Vector3? velocity, Vector3? point)
    {
        HitDirection = CurrentForward;
        HitSpeed = SpeedAtCollision;
        HitPoint = CurrentRigidbody != null ? CurrentRigidbody.WorldCenterOfMass : Owner!.CurrentPosition;
        if (velocity is not { } relative) return;
        var closing = relative with { Y = 0f };
        if (closing.Length() < 0.1f) return;
        HitDirection = Vector3.Normalize(closing);
        HitSpeed = closing.Length() * AICarMovingSystem.MphPerMetrePerSecond;
        if (point is { } at) HitPoint = at;
    }

    // The body was moved step by step and so stands still between steps: freed, it goes on at the car's speed.
    private void MakeWreck(RigidBody body)
    {
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Drag = dragToSetAfterCollision;
        body.AngularDrag = angularDragToSetAfterCollision;
        body.Velocity = CurrentForward * (SpeedAtCollision / AICarMovingSystem.MphPerMetrePerSecond);
    }

    private void CreateRigidbody()
    {
        if (Owner == null) return;
        var body = Owner.SceneObject.GetComponent<RigidBody>();
        if (body == null) body = Owner.SceneObject.AddComponent<RigidBody>();
        body.Mass = Owner.CurrentMass;
        body.GivesWayTo = Owner.GivesWayTo;
        CurrentRigidbody = body;
        if (IsDamaged)
        {
            MakeWreck(body);
            body.Velocity = System.Numerics.Vector3.Zero;
            return;
        }
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Drag = normalDragToSet;
        body.AngularDrag = normalAngularDragToSet;
    }
}
