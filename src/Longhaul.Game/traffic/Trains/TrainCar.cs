/*
 * Passes a train car's contact with the player's truck on to the game: trigger and collision
 * events run through one shared check that drops colliders on any other layer.
 * TrainCarModels.Build assigns the collider and body and leaves both detecting nothing until
 * SetCollisionDedectionState turns them on.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Traffic;

/// <summary>A train car's model: its two wheel sets, and the trigger and kinematic body by which it meets the player's truck.</summary>
public sealed class TrainCar : PropertiesCache, ITriggerEnterHandler, ICollisionEnterHandler
{
    public const string PlayerTruckLayerName = "PlayerTruck";

    public Transform? frontWheels;
    public Transform? rearWheels;
    public Collider? collisionTrigger;
    public RigidBody? kinematicRigidBody;

    public float WheelBase { get; private set; }
    public string CarName { get; private set; } = "";

    public void Initialize(float wheelBase, string carName)
    {
        WheelBase = wheelBase;
        CarName = carName;
    }

    public void SetCollisionDedectionState(bool state)
    {
        // Both references are checked before either is touched, so a half-assembled car is left as
        // it was and the pair stays in step.
        if (collisionTrigger == null || kinematicRigidBody == null) return;
        collisionTrigger.Enabled = state;
        kinematicRigidBody.DetectCollisions = state;
    }

    public void OnTriggerEnter(Collider other) => Met(other);

    public void OnCollisionEnter(Collision collision) => Met(collision.Collider);

    private static void Met(Collider? other)
    {
        if (other == null || other.SceneObject.Layer != Layers.IndexOf(PlayerTruckLayerName)) return;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerCollidedWithTrain();
    }
}
