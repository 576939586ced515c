using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.World;

/// <summary>A player's truck of two colliders (cab and trailer) for volumes to hear, and the volume's enter and exit calls.</summary>
public static class PlayerTruckParts
{
    public static (Collider Cab, Collider Trailer) Build()
    {
        var truck = new SceneObject("Truck");
        truck.AddComponent<PlayerTruckController>();
        return (Part(truck, "Cab"), Part(truck, "Trailer"));
    }

    private static Collider Part(SceneObject truck, string name)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(truck.Transform, false);
        return part.AddComponent<BoxCollider>();
    }

    public static void Enter(Component trigger, Collider other) => ((ITriggerEnterHandler)trigger).OnTriggerEnter(other);

    public static void Exit(Component trigger, Collider other) => ((ITriggerExitHandler)trigger).OnTriggerExit(other);
}
