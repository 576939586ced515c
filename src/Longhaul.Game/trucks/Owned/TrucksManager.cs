using Longhaul.Core;
using Longhaul.Save;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// The player's owned trucks and the one spawned in the world. The owned list is not saved yet: it arrives with
/// the truck catalogue, and until then a new game owns one plain truck.
/// </summary>
public sealed class TrucksManager : SingletonBehaviour<TrucksManager>, IManager
{
    readonly List<TruckSetup> playerTruckSetups = new();
    TruckSetup? currentPlayerTruckSetup;
    PlayerTruckController? spawnedPlayerTruckController;

    public List<TruckSetup> PlayerTruckSetups => playerTruckSetups;
    public TruckSetup? CurrentPlayerTruckSetup => currentPlayerTruckSetup;

    public PlayerTruckController? SpawnedPlayerTruckController =>
        spawnedPlayerTruckController == null ? null : spawnedPlayerTruckController;

    protected override void OnSingletonCreate() => SetDefaultData();

    public void SetDefaultData()
    {
        playerTruckSetups.Clear();
        var first = new TruckSetup();
        first.data.SetDefaultData();
        playerTruckSetups.Add(first);
        currentPlayerTruckSetup = null;
    }

    public void SetCurrentPlayerTruckSetup(TruckSetup? setup) => currentPlayerTruckSetup = setup;

    public void SetSpawnedPlayerTruckController(PlayerTruckController? controller)
    {
        spawnedPlayerTruckController = controller;
        var odometer = controller == null ? null : controller.Odometer;
        if (odometer != null) odometer.SetTotalDistance(currentPlayerTruckSetup == null ? 0f : currentPlayerTruckSetup.Data.TotalDistance);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerTruckSpawned(controller!);
    }
}
