using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.World;

/// <summary>
/// Runs one breakable roadside prop: rigid-body pieces held together by one joint that the physics engine removes
/// when a hit is too hard. Once it finds the joint gone it hides what must vanish at the break, lets the pieces fall
/// until they rest with nothing of the truck or traffic touching them, waits a few seconds and freezes them where
/// they lie (bodies gone, colliders turned to triggers, itself gone). Far from the player's truck an intact prop is
/// passive: its joint's connected body is removed and its other pieces are kinematic, so the physics leaves it be.
/// </summary>
public sealed class DestructableObjectController : PropertiesCache, IManualUpdate
{
    public enum ObjectType
    {
        PARKED_CAR = 0,
        ROAD_SIGN_SMALL = 1,
        ROAD_SIGN_LARGE = 2,
        BUSH = 3,
        BUSH_HIGH = 4,
        STREET_LAMP = 5,
    }

    public enum State
    {
        INITIAL = 0,
        WAIT_FOR_STABLE = 1,
        TIMER_COUNTING_DOWN = 2,
        CLEANING_UP = 3,
    }

    /// <summary>The connected body's settings, taken when the controller is made, to give a new body when the prop wakes.</summary>
    public sealed class CachedRigidbodyData
    {
        public float Mass;
        public float Drag;
        public float AngularDrag;
        public bool UseGravity;
        public bool IsKinematic;
        public bool Interpolation;
        public bool CollisionDetection;
        public RigidBodyConstraints Constraints;
        public SceneObject? Owner;
    }

    public const string PlayerTruckLayerName = "PlayerTruck";
    public const string TrafficLayerName = "Traffic";

    // [ Main Settings]
    public ObjectType type = ObjectType.PARKED_CAR;
    public bool waitForStableBeforeTimerStarts = true;
    public float secondsUntilPhysicsAreOff = 5f;
    // [ References ]
    public RigidBody?[] rigidBodiesCollection = Array.Empty<RigidBody?>();
    public Joint? joint;
    public Collider?[] collidersCollection = Array.Empty<Collider?>();
    public SceneObject?[] disableAtJointBreakCollection = Array.Empty<SceneObject?>();
    // [ Other Settings ]
    public float stableVelocityTreshold = 0.05f;
    public float stableAngularVelocityTreshold = 0.01f;

    public State currentState = State.INITIAL;
    [NotCloned] private bool isChildrenCollisionControllersInitialized;
    [NotCloned] private bool registered;

    public ObjectType Type => type;
    public bool WaitForStableBeforeTimerStarts => waitForStableBeforeTimerStarts;
    public float SecondsUntilPhysicsAreOff => secondsUntilPhysicsAreOff;
    public RigidBody?[] RigidBodiesCollection => rigidBodiesCollection;
    public Joint? Joint => joint;
    public Collider?[] CollidersCollection => collidersCollection;
    public SceneObject?[] DisableAtJointBreakCollection => disableAtJointBreakCollection;
    public float StableVelocityTreshold => stableVelocityTreshold;
    public float StableAngularVelocityTreshold => stableAngularVelocityTreshold;
    public State CurrentState { get => currentState; set => currentState = value; }
    public bool IsChildrenCollisionControllersInitialized => isChildrenCollisionControllersInitialized;
    [field: NotCloned] public List<DestructableObjectChildCollisionController>? ChildrenCollisionControllers { get; private set; }
    [field: NotCloned] public bool ObjectsWereDisabledAtJointBreak { get; private set; }
    [field: NotCloned] public CachedRigidbodyData? CachedData { get; private set; }
    [field: NotCloned] public bool IsPassive { get; private set; }

    /// <summary>The player's truck in the world, or none.</summary>
    public static Transform? TruckTransform
    {
        get
        {
            var manager = TrucksManager.Instance;
            if (manager == null) return null;
            var truck = manager.SpawnedPlayerTruckController;
            return truck == null ? null : truck.Transform;
        }
    }

    public static float SetToPassiveDistanceFromTruck => WorldParametersSettings.Instance.SetDestructableEnviromentToPassiveDistanceFromTruck;

    protected override void OnCreate() => CacheRigidbodyData();

    protected override void OnEnabled()
    {
        if (registered || ManualUpdateManager.Instance is not { } manager) return;
        manager.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        registered = true;
    }

    protected override void OnDisabled()
    {
        if (registered && ManualUpdateManager.Instance is { } manager) manager.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        registered = false;
    }

    public void CacheRigidbodyData()
    {
        if (joint == null) return;
        var body = joint.ConnectedBody;
        if (body == null) return;
        CachedData = new CachedRigidbodyData
        {
            Mass = body.Mass,
            Drag = body.Drag,
            AngularDrag = body.AngularDrag,
            UseGravity = body.UseGravity,
            IsKinematic = body.IsKinematic,
            Interpolation = body.Interpolate,
            CollisionDetection = body.ContinuousCollisionDetection,
            Constraints = body.Constraints,
            Owner = body.SceneObject,
        };
    }

    public void ManualUpdate()
    {
        if (TruckTransform == null) return;
        UpdateActivationState();
        if (IsPassive) return;
        switch (currentState)
        {
            case State.CLEANING_UP:
                CleanUp();
                return;
            case State.WAIT_FOR_STABLE:
                if (!isChildrenCollisionControllersInitialized) InitializeChildrenCollisionControllers();
                if (CheckIfRigidBodiesAreStable()) StartTimer();
                return;
            case State.INITIAL:
                if (joint != null) return;
                if (!ObjectsWereDisabledAtJointBreak)
                {
                    foreach (var obj in disableAtJointBreakCollection)
                        if (obj != null) obj.SetActive(false);
                    ObjectsWereDisabledAtJointBreak = true;
                }
                if (waitForStableBeforeTimerStarts) currentState = State.WAIT_FOR_STABLE;
                else StartTimer();
                return;
        }
    }

    /// <summary>Active while the truck is nearer than the passive distance, passive from that distance on.</summary>
    public void UpdateActivationState()
    {
        var truck = TruckTransform;
        if (truck == null) return;
        if ((truck.Position - Transform.Position).Length() < SetToPassiveDistanceFromTruck) SetPhysxComponentsActive();
        else SetPhysxComponentsPassive();
    }

    /// <summary>Gives the joint a new connected body with the cached settings, in the slot of the removed one, and frees the other pieces.</summary>
    public void SetPhysxComponentsActive()
    {
        if (!IsPassive || joint == null) return;
        var cached = CachedData;
        RigidBody? added = null;
        if (cached?.Owner != null)
        {
            added = cached.Owner.AddComponent<RigidBody>();
            added.Mass = cached.Mass;
            added.Drag = cached.Drag;
            added.AngularDrag = cached.AngularDrag;
            added.UseGravity = cached.UseGravity;
            added.IsKinematic = cached.IsKinematic;
            added.Interpolate = cached.Interpolation;
            added.ContinuousCollisionDetection = cached.CollisionDetection;
            added.Constraints = cached.Constraints;
            joint.ConnectedBody = added;
        }
        for (var i = 0; i < rigidBodiesCollection.Length; i++)
        {
            var body = rigidBodiesCollection[i];
            if (body == null || body == added || body.SceneObject == cached?.Owner)
            {
                if (added != null) rigidBodiesCollection[i] = added;
                continue;
            }
            body.IsKinematic = false;
        }
        IsPassive = false;
    }

    /// <summary>Removes the joint's connected body and holds the other pieces still; only an intact prop turns passive.</summary>
    public bool SetPhysxComponentsPassive()
    {
        if (IsPassive || joint == null || currentState != State.INITIAL) return false;
        var connected = joint.ConnectedBody;
        if (connected != null) SceneObject.Destroy(connected);
        foreach (var body in rigidBodiesCollection)
            if (body != null && body != connected) body.IsKinematic = true;
        IsPassive = true;
        return true;
    }

    public void InitializeChildrenCollisionControllers()
    {
        ChildrenCollisionControllers = new List<DestructableObjectChildCollisionController>();
        foreach (var body in rigidBodiesCollection)
            if (body != null) ChildrenCollisionControllers.Add(body.SceneObject.AddComponent<DestructableObjectChildCollisionController>());
        isChildrenCollisionControllersInitialized = true;
    }

    /// <summary>Every piece slower than both limits, and none touched by the truck or traffic.</summary>
    public bool CheckIfRigidBodiesAreStable()
    {
        foreach (var body in rigidBodiesCollection)
        {
            if (body == null) continue;
            if (body.Velocity.Length() >= stableVelocityTreshold) return false;
            if (body.AngularVelocity.Length() >= stableAngularVelocityTreshold) return false;
        }
        return !CheckForCollisionsWithUnstableObjects();
    }

    public bool CheckForCollisionsWithUnstableObjects()
    {
        if (ChildrenCollisionControllers == null) return false;
        foreach (var reporter in ChildrenCollisionControllers)
            if (reporter != null && reporter.CheckForCollisionsWithUnstableObjects()) return true;
        return false;
    }

    public Sequence StartTimer() => StartSequence(Timer());

    private IEnumerator Timer()
    {
        currentState = State.TIMER_COUNTING_DOWN;
        yield return Wait.Seconds(secondsUntilPhysicsAreOff);
        currentState = State.CLEANING_UP;
    }

    /// <summary>Freezes the pieces where they lie: no bodies, trigger colliders, and no controller.</summary>
    public void CleanUp()
    {
        for (var i = 0; i < rigidBodiesCollection.Length; i++)
        {
            if (isChildrenCollisionControllersInitialized && ChildrenCollisionControllers != null && i < ChildrenCollisionControllers.Count
                && ChildrenCollisionControllers[i] != null)
                SceneObject.Destroy(ChildrenCollisionControllers[i]);
            if (rigidBodiesCollection[i] != null) SceneObject.Destroy(rigidBodiesCollection[i]);
            rigidBodiesCollection[i] = null;
        }
        foreach (var collider in collidersCollection)
        {
            if (collider == null) continue;
            collider.SharedMaterial = null;
            collider.IsTrigger = true;
        }
        var centre = SceneObject.GetComponentInChildren<SetCenterOfGravity>(includeInactive: true);
        if (centre != null) SceneObject.Destroy(centre);
        SceneObject.Destroy(this);
    }

    /// <summary>Whether a contact's other object is the player's truck or a traffic car.</summary>
    public static bool IsUnstableObject(SceneObject other)
    {
        var layer = other.Layer;
        return layer == Layers.IndexOf(PlayerTruckLayerName) || layer == Layers.IndexOf(TrafficLayerName);
    }
}

/// <summary>Lists the contacts a prop's piece has in the current physics step.</summary>
public sealed class DestructableObjectChildCollisionController : PropertiesCache, ICollisionEnterHandler, ICollisionStayHandler
{
    [field: NotCloned] public List<Collision>? Collisions { get; private set; }

    protected override void OnPhysicsStep() => Collisions?.Clear();

    public void OnCollisionEnter(Collision collision) => (Collisions ??= new List<Collision>()).Add(collision);

    public void OnCollisionStay(Collision collision) => (Collisions ??= new List<Collision>()).Add(collision);

    public bool CheckForCollisionsWithUnstableObjects()
    {
        if (Collisions == null) return false;
        foreach (var collision in Collisions)
            if (DestructableObjectController.IsUnstableObject(collision.SceneObject)) return true;
        return false;
    }
}
