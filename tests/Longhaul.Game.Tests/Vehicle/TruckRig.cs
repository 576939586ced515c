/*
 * Gives tests a truck body whose speed they set directly, with no ground or wheels needed. The
 * constructor builds and wires everything on one inactive object, lets the caller adjust it, then
 * activates it; after that a test works through the public fields and the speed setter.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>
/// A truck without wheels floating in empty space: controller, engine, gearbox, brakes and chassis controller on
/// one body, wired as a template wires them. Speeds are given by setting the body's velocity.
/// </summary>
public sealed class TruckRig
{
    public readonly SceneObject Root;
    public readonly RigidBody Body;
    public readonly CarEngine Engine;
    public readonly CarTransmission Transmission;
    public readonly CarBrakes Brakes;
    public readonly CarPhysicsController Physics;
    public readonly CarRaycastsController Raycasts;
    public readonly PlayerTruckController Truck;

    public TruckRig(PlayerTruckController.SpawnSetup setup = PlayerTruckController.SpawnSetup.INGAME, Action<TruckRig>? configure = null)
    {
        Root = new SceneObject("Rig");
        // Kept inactive while parts are added, so that they do not start up before the references
        // between them are set.
        Root.SetActive(false);
        Body = Root.AddComponent<RigidBody>();
        // With no wheels or ground to carry it, the body would otherwise fall.
        Body.UseGravity = false;
        Body.Mass = 10000f;
        Root.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 8f);
        Raycasts = Root.AddComponent<CarRaycastsController>();
        Raycasts.targetRigidbody = Body;
        Engine = Root.AddComponent<CarEngine>();
        Engine.targetRigidbody = Body;
        Transmission = Root.AddComponent<CarTransmission>();
        Transmission.targetEngine = Engine;
        Brakes = Root.AddComponent<CarBrakes>();
        Physics = Root.AddComponent<CarPhysicsController>();
        Physics.targetRigidbody = Body;
        Physics.targetEngine = Engine;
        Physics.targetBrakes = Brakes;
        Physics.targetTransmission = Transmission;
        Physics.targetRaycastsController = Raycasts;
        Truck = Root.AddComponent<PlayerTruckController>();
        Truck.engine = Engine;
        Truck.transmission = Transmission;
        Truck.brakes = Brakes;
        Truck.physicsController = Physics;
        Truck.currentSpawnSetup = setup;
        // The caller's last chance to change parts or settings before activation; all fields are
        // already filled in here.
        configure?.Invoke(this);
        Root.SetActive(true);
    }

    public float ForwardSpeedMph
    {
        // Replaces the whole velocity, so any sideways or vertical motion is lost. The direction
        // is the rig's forward at the time of the call and does not follow later turns.
        set => Body.Velocity = Root.Transform.Forward * Longhaul.Core.Conversions.MPHToMPS(value);
    }
}
