using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Traffic;

/// <summary>
/// A traffic car's body in the physics: near the truck a kinematic rigid body with the detailed colliders, farther
/// off only the simple ones moved with the car; a contact with another vehicle wrecks the car, which stops, drops
/// under gravity and fades out after a while.
/// </summary>
public sealed class AICarCollisionSystem : AICarBaseSystem
{
    public SceneObject? advancedCollidersRoot;
    public SceneObject? simpleCollidersRoot;
    /// <summary>Drag of a wrecked car's body, so it comes to rest soon after the crash.</summary>
    public float crashDrag = 1.5f;

    [field: NotCloned] public RigidBody? CurrentRigidbody { get; private set; }
    [field: NotCloned] public bool IsDamaged { get; private set; }
    [field: NotCloned] public bool AddForceAfterCollision { get; private set; }
    [field: NotCloned] public bool WasForceAddedAfterCollision { get; private set; }

    public void ResetState()
    {
        IsDamaged = false;
        AddForceAfterCollision = false;
        WasForceAddedAfterCollision = false;
    }

    public override void UpdateSystem()
    {
        if (Owner == null) return;
        var near = Owner.CurrentLogicLOD == AICarController.LogicLOD.LOD_0;
        if (near && CurrentRigidbody == null) CreateRigidbody();
        else if (!near && !IsDamaged) DestroyRigidbody();
        if (advancedCollidersRoot != null) advancedCollidersRoot.SetActiveOptimized(near);
        if (simpleCollidersRoot != null) simpleCollidersRoot.SetActiveOptimized(!near);
    }

    /// <summary>The car is wrecked: it stops for good, falls under gravity and fades out after the wait.</summary>
    public void SetBrokenState()
    {
        if (IsDamaged || Owner == null) return;
        IsDamaged = true;
        AddForceAfterCollision = true;
        if (CurrentRigidbody != null)
        {
            CurrentRigidbody.IsKinematic = false;
            CurrentRigidbody.UseGravity = true;
            CurrentRigidbody.Drag = crashDrag;
            CurrentRigidbody.AngularDrag = crashDrag;
        }
        Owner.FadeOut(false);
    }

    public void DestroyRigidbody()
    {
        if (CurrentRigidbody == null) return;
        SceneObject.DestroyImmediate(CurrentRigidbody);
        CurrentRigidbody = null;
    }

    private void CreateRigidbody()
    {
        if (Owner == null) return;
        var body = Owner.SceneObject.GetComponent<RigidBody>();
        if (body == null) body = Owner.SceneObject.AddComponent<RigidBody>();
        body.Mass = Owner.CurrentMass;
        body.IsKinematic = !IsDamaged;
        body.UseGravity = IsDamaged;
        CurrentRigidbody = body;
    }
}
