using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Trucks;

/// <summary>Copies of the shipped catalogue's trucks, as the game makes them.</summary>
public static class CatalogueTrucks
{
    public const string Starter = "Ridgeline RL6";

    /// <summary>The starter's model built straight from its description, with a full tank, as a build would leave it.</summary>
    public static SceneObject BuildModel(string name = "Truck")
    {
        var root = TruckTemplateBuilder.Build(TruckModels.All[0], name, asTemplate: false);
        root.GetComponent<TruckFuelController>()!.Refuel();
        return root;
    }

    /// <summary>The starter's model as the player's truck in the game, input off, over a flat square of ground of the given side.</summary>
    public static PlayerTruckController PlaceOnGround(float groundSide)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(groundSide, 2f, groundSide);
        var truck = BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        return truck;
    }

    public static TruckSetup Copy(string name = Starter) =>
        SceneObject.Instantiate(TruckCollectionSettings.Instance.GetTruckEntryByName(name) ?? throw new ArgumentException(name));
}
