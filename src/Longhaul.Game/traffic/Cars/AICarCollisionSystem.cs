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
        if (advancedCollidersRoot != null) advancedCollidersRoot.SetActiveOptimized(near);
        if (simpleCollidersRoot != null) simpleCollidersRoot.SetActiveOptimized(!near);
        TryToPush();
    }

    public void SetBrokenState() => SetBrokenState(null);

    /// <summary>
    /// The car is wrecked: it stops driving for good, falls free with the crash drag, is pushed the way the hit came
    /// (along its heading by its own speed when nothing hit it) and fades out after the wait.
    /// </summary>
    public void SetBrokenState(Collision? hit)
    {
        if (IsDamaged || Owner == null) return;
        IsDamaged = true;
        SpeedAtCollision = Owner.SpeedSystem != null ? Owner.SpeedSystem.CurrentSpeed : 0f;
        ReadHit(hit);
        if (CurrentRigidbody != null) MakeWreck(CurrentRigidbody);
        AddForceAfterCollision = !WasForceAddedAfterCollision;
        Owner.FadeOut(false);
    }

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
    private void ReadHit(Collision? hit)
    {
        HitDirection = CurrentForward;
        HitSpeed = SpeedAtCollision;
        HitPoint = CurrentRigidbody != null ? CurrentRigidbody.WorldCenterOfMass : Owner!.CurrentPosition;
        if (hit == null) return;
        var closing = hit.RelativeVelocity with { Y = 0f };
        if (closing.Length() < 0.1f) return;
        HitDirection = Vector3.Normalize(closing);
        HitSpeed = closing.Length() * AICarMovingSystem.MphPerMetrePerSecond;
        if (hit.ContactCount == 0) return;
        var sum = Vector3.Zero;
        foreach (var contact in hit.Contacts) sum += contact.Point;
        HitPoint = sum / hit.ContactCount;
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
