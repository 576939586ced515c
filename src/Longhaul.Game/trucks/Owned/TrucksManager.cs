using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Services;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// The player's trucks: the owned copies (kept as scene objects under this manager), the one the player drives, the
/// one the garage shows, and the truck spawned in the world, through which the rest of the game reaches the
/// player's truck. It saves all of it in one file, often while the player drives, sends the truck statistics and
/// keeps the switch that decides whether the mirror cameras render.
/// </summary>
public sealed partial class TrucksManager : SingletonBehaviour<TrucksManager>, IManager, IPlayerTruckKeeper
{
    public static float SECONDS_BETWEEN_MOST_MILES_DRIVEN_TRUCK_STATISTICS_SEND = 60f;

    public float saveDataAfterDistanceDelta = 5f;
    public float saveDataAfterTime = 60f;
    [NotCloned] private readonly List<TruckSetup> playerTruckSetups = new();
    [NotCloned] private TruckSetup? currentPlayerTruckSetup;
    [SaveField] public int soldTrucks;
    [NotCloned] private TruckSetup? selectedPlayerTruckSetup;
    [NotCloned] private PlayerTruckController? spawnedPlayerTruckController;

    public List<TruckSetup> PlayerTruckSetups => playerTruckSetups;

    public TruckSetup? CurrentPlayerTruckSetup
    {
        get => currentPlayerTruckSetup == null ? null : currentPlayerTruckSetup;
        set => currentPlayerTruckSetup = value;
    }

    public TruckSetup? SelectedPlayerTruckSetup
    {
        get => selectedPlayerTruckSetup == null ? null : selectedPlayerTruckSetup;
        set => selectedPlayerTruckSetup = value;
    }

    public PlayerTruckController? SpawnedPlayerTruckController =>
        spawnedPlayerTruckController == null ? null : spawnedPlayerTruckController;

    public string CurrentPlayerTruckName => CurrentPlayerTruckSetup == null ? "" : CurrentPlayerTruckSetup.TruckName;

    public IDrivenTruckLog? CurrentPlayerTruckLog => CurrentPlayerTruckSetup == null ? null : CurrentPlayerTruckSetup.Data;

    public bool CurrentTruckControllerGotRepaired { get; set; }
    public float NextTresholdXPSave { get; set; }
    public float LeftTimeToSave { get; set; }
    public float NextTimeMostMilesDrivenTruckStatisticsSend { get; set; }
    public bool TruckMirrorsCameraEnabled { get; private set; } = true;
    public int ForceTruckMirrorsCameraEnabledCount { get; private set; }
    public int SoldTrucks => soldTrucks;
    public float SaveDataAfterTime => saveDataAfterTime;
    public float SaveDataAfterDistanceDelta => saveDataAfterDistanceDelta;

    public float TotalDistance => CurrentPlayerTruckSetup == null ? 0f : CurrentPlayerTruckSetup.Data.TotalDistance;
    public float MaxDrivingSpeed => CurrentPlayerTruckSetup == null ? 0f : CurrentPlayerTruckSetup.Data.MaxDrivingSpeed;
    public float AverageSpeed => CurrentPlayerTruckSetup == null ? 0f : CurrentPlayerTruckSetup.Data.AverageSpeed();

    protected override void OnSingletonCreate() => TruckMirrorsCameraEnabled = true;

    protected override void OnEnabled() => AttachToEvents();

    protected override void OnDisabled() => DetachFromEvents();

    protected override void OnSingletonDestroyed() => DetachFromEvents();

    protected override void OnFirstFrame()
    {
        var current = CurrentPlayerTruckSetup;
        if (current == null) return;
        selectedPlayerTruckSetup = current;
        NextTresholdXPSave = current.Data.XP + saveDataAfterDistanceDelta;
    }

    private void AttachToEvents()
    {
        var trucks = TrucksActions.Instance;
        if (trucks != null)
        {
            trucks.OnTruckUpgradeSetupChanged += HandleOnTruckUpgradeSetupChanged;
            trucks.OnTruckLevelChanged += HandleOnTruckLevelChanged;
            trucks.OnTruckRarityChanged += HandleOnTruckRarityChanged;
        }
        var actions = GameplayActions.Instance;
        if (actions == null) return;
        actions.OnProfileCreated += HandleOnProfileCreated;
    }

    private void DetachFromEvents()
    {
        var trucks = TrucksActions.Instance;
        if (trucks != null)
        {
            trucks.OnTruckUpgradeSetupChanged -= HandleOnTruckUpgradeSetupChanged;
            trucks.OnTruckLevelChanged -= HandleOnTruckLevelChanged;
            trucks.OnTruckRarityChanged -= HandleOnTruckRarityChanged;
        }
        var actions = GameplayActions.Instance;
        if (actions == null) return;
        actions.OnProfileCreated -= HandleOnProfileCreated;
    }

    private void HandleOnTruckUpgradeSetupChanged(TruckUpgradeSetup setup) => TryToSendMostUpgradedTruckStatistic();
    private void HandleOnTruckLevelChanged(TruckData data) => TryToSendMostUpgradedTruckStatistic();
    private void HandleOnTruckRarityChanged(TruckSetup setup) => TryToSendMostUpgradedTruckStatistic();

    /// <summary>
    /// A new profile starts on the road: it is given the catalogue's first truck on offer, worn out as a first truck is,
    /// with the upgrades every truck carries, each at its first level.
    /// </summary>
    private void HandleOnProfileCreated(ProfileManager.ProfileData profile)
    {
        if (playerTruckSetups.Count > 0) return;
        var starter = TruckCollectionSettings.Instance.GetStarterTruck();
        var factory = TruckFactoryManager.Instance;
        var truck = factory == null || starter == null ? null : factory.GetTruckCopy(starter);
        factory.OrNull()?.AddUpgradesToTruck(truck);
        AddPlayerTruckSetup(truck);
    }

    /// <summary>Stores the driven truck, saves and tells the screens.</summary>
    public void SetCurrentPlayerTruckSetup(TruckSetup? setup)
    {
        currentPlayerTruckSetup = setup;
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
        if (TrucksActions.Instance != null && setup != null) TrucksActions.Instance.NotifyOnCurrentTruckSetupChanged(setup);
    }

    /// <summary>Stores the truck the garage shows, saves and tells the screens.</summary>
    public void SetSelectedPlayerTruckSetup(TruckSetup? setup)
    {
        selectedPlayerTruckSetup = setup;
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
        if (TrucksActions.Instance != null && setup != null) TrucksActions.Instance.NotifyOnTruckSetupSelected(setup);
    }

    public bool CanHaveOneMoreTruck()
    {
        var settings = TruckGlobalSettings.Instance;
        return settings == null || !settings.LimitNumberOfTrucksPlayerCanOwn || playerTruckSetups.Count < settings.MaximumNumberOfTrucksPlayerCanOwn;
    }

    /// <summary>Takes a truck the player now owns under the manager; the first one becomes the driven and the selected truck.</summary>
    public void AddPlayerTruckSetup(TruckSetup? setup)
    {
        if (setup == null || !CanHaveOneMoreTruck() || OwnTruckSetup(setup)) return;
        playerTruckSetups.Add(setup);
        setup.Transform.SetParent(Transform, false);
        if (CurrentPlayerTruckSetup == null)
        {
            currentPlayerTruckSetup = setup;
            selectedPlayerTruckSetup = setup;
        }
        OnOwnedTrucksChanged();
        if (GameStatisticsManager.Instance != null)
            GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.OWNED_TRUCKS, "COUNT", playerTruckSetups.Count);
        TryToSendProducerNameTruckCountStatistic();
        TryToSendMostUpgradedTruckStatistic();
    }

    /// <summary>A sold truck goes with its scene object; the driven or selected link to it becomes empty.</summary>
    public void RemovePlayerTruckSetup(TruckSetup? setup)
    {
        if (setup == null || !OwnTruckSetup(setup)) return;
        playerTruckSetups.Remove(setup);
        if (ReferenceEquals(currentPlayerTruckSetup, setup)) currentPlayerTruckSetup = null;
        if (ReferenceEquals(selectedPlayerTruckSetup, setup)) selectedPlayerTruckSetup = null;
        SceneObject.Destroy(setup.SceneObject);
        soldTrucks++;
        OnOwnedTrucksChanged();
        if (GameStatisticsManager.Instance != null) GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.SOLD_TRUCKS);
        TryToSendProducerNameTruckCountStatistic();
        TryToSendMostUpgradedTruckStatistic();
    }

    private void OnOwnedTrucksChanged()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerOwnedTruckAmountChange(playerTruckSetups.Count);
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }

    public bool OwnTruckSetup(TruckSetup? setup) => setup != null && playerTruckSetups.Contains(setup);

    /// <summary>The owned trucks the player may sell: every one but the truck being driven and those lent to a company driver.</summary>
    public List<TruckSetup> GetSellableTruckSetups()
    {
        var sellable = new List<TruckSetup>();
        foreach (var setup in playerTruckSetups)
            if (!ReferenceEquals(setup, CurrentPlayerTruckSetup) && !setup.Data.IsAssignedToCompanyDriver()) sellable.Add(setup);
        return sellable;
    }

    public TruckProperties.RarityLevel GetHighestRarityLevelOfPlayerTruck()
    {
        var highest = TruckProperties.RarityLevel.WORN_OUT;
        foreach (var setup in playerTruckSetups)
            if (setup.Rarity > highest) highest = setup.Rarity;
        return highest;
    }

    public TruckProperties.RarityLevel GetNextHighestRarityLevelOfPlayerTruck()
    {
        var highest = GetHighestRarityLevelOfPlayerTruck();
        return highest == TruckProperties.RarityLevel.FACTORY_TUNED ? highest : highest + 1;
    }

    /// <summary>Registers the player's truck in the world (or none); its odometer carries on from the driven truck's miles.</summary>
    public void SetSpawnedPlayerTruckController(PlayerTruckController? controller)
    {
        spawnedPlayerTruckController = controller;
        var odometer = controller == null ? null : controller.Odometer;
        if (odometer != null) odometer.SetTotalDistance(CurrentPlayerTruckSetup == null ? 0f : CurrentPlayerTruckSetup.Data.TripDistance);
        if (TrucksActions.Instance != null) TrucksActions.Instance.NotifyOnPlayerTruckSpawned(SpawnedPlayerTruckController!);
    }

    /// <summary>Experience for the driven truck; experience from anything but driving does not bring the next save forward.</summary>
    public void AddXPForCurrentTruck(float amount, bool forDriving)
    {
        var current = CurrentPlayerTruckSetup;
        if (current == null) return;
        current.Data.AddXP(amount);
        if (!forDriving) NextTresholdXPSave = current.Data.XP + saveDataAfterDistanceDelta;
    }

    /// <summary>Experience for the truck the garage shows, such as a repair's.</summary>
    public void AddXPForSelectedTruck(float amount, bool forDriving)
    {
        var selected = SelectedPlayerTruckSetup;
        if (selected != null) selected.Data.AddXP(amount);
    }

    /// <summary>Development shortcut: the driven truck straight to the next level.</summary>
    public void LevelUpCurrentTruckSetup()
    {
        var current = CurrentPlayerTruckSetup;
        if (current == null) return;
        var data = current.Data;
        AddXPForCurrentTruck(TruckProgressionSettings.Instance.GetXPForLevel(data.Level + 1) - (int)data.XP, false);
    }

    /// <summary>Development shortcut: the driven truck back to the level below, never under 1.</summary>
    public void LevelDownCurrentTruckSetup()
    {
        var current = CurrentPlayerTruckSetup;
        if (current == null || current.Data.Level <= 1) return;
        var data = current.Data;
        AddXPForCurrentTruck(TruckProgressionSettings.Instance.GetXPForLevel(data.Level - 1) - (int)data.XP, false);
    }

    public void EnableTruckMirrorsRendering() => TruckMirrorsCameraEnabled = true;
    public void DisableTruckMirrorsRendering() => TruckMirrorsCameraEnabled = false;
    public void IncreaseForceTruckMirrorsRenderingRequests() => ForceTruckMirrorsCameraEnabledCount++;
    public void DecreaseForceTruckMirrorsRenderingRequests() => ForceTruckMirrorsCameraEnabledCount--;
    public bool ShouldTruckMirrorsCameraBeEnabled() => ForceTruckMirrorsCameraEnabledCount > 0 || TruckMirrorsCameraEnabled;

    public void RecalculatePropertiesOfAllTrucks()
    {
        foreach (var setup in playerTruckSetups) setup.UpdateTruckProperties();
    }

    /// <summary>
    /// A new game: the owned copies go with every link to them, and so does the count of trucks sold, so that a new
    /// profile never starts with another's record.
    /// </summary>
    public void SetDefaultData()
    {
        foreach (var setup in playerTruckSetups)
            if (setup != null) SceneObject.Destroy(setup.SceneObject);
        playerTruckSetups.Clear();
        currentPlayerTruckSetup = null;
        selectedPlayerTruckSetup = null;
        spawnedPlayerTruckController = null;
        soldTrucks = 0;
        keptTrucks.Clear();
    }
}
