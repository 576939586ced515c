using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// Builds truck scene objects from their setups. Until the catalogue brings models and parts, every setup becomes
/// the same box truck (<see cref="BoxTruckTemplate"/>): a body on six spring-raycast wheels with engine, gearbox,
/// brakes and chassis, its lamps, its camera rig, and the hub the rest of the game reaches it through. The truck
/// registers itself as the spawned player truck when it starts.
/// </summary>
public sealed class TruckBuildManager : SingletonBehaviour<TruckBuildManager>, IManager
{
    public const string InGameTruckName = "PlayerTruck";

    public void SetDefaultData()
    {
    }

    /// <summary>The in-game truck of the setup, at the origin, set up to be driven; none without a setup.</summary>
    public SceneObject? BuildInGameTruck(TruckSetup? setup)
    {
        if (setup == null) return null;
        var root = BoxTruckTemplate.Build(InGameTruckName);
        var controller = root.GetComponent<PlayerTruckController>()!;
        controller.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        controller.SourceTruckSetup = setup;
        return root;
    }
}
