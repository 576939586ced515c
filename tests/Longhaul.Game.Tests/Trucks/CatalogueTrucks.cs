using Longhaul.Engine;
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

    public static TruckSetup Copy(string name = Starter) =>
        SceneObject.Instantiate(TruckCollectionSettings.Instance.GetTruckEntryByName(name) ?? throw new ArgumentException(name));
}
