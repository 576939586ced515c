using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>The owned trucks' file, and the saves the manager makes by itself while the player drives.</summary>
public sealed partial class TrucksManager
{
    private static bool IsMainMenuLoaded => FlagsManager.Instance != null && FlagsManager.Instance.IsLoadedMainMenu.CurrentValue;

    /// <summary>Whether the pause menu is open: the screens know it, and the composition sets this to ask them.</summary>
    public static Func<bool> PauseMenuIsOpen { get; set; } = static () => false;

    private static bool IsPauseMenuOpen => PauseMenuIsOpen();

    protected override void OnUpdate()
    {
        TrySaveTruckManagerAfterDistance();
        TrySaveTruckManagerAfterTimeOut();
        TrySaveTruckManagerAfterRepairs();
        TryToSendMostMilesDrivenTruckStatistics();
    }

    /// <summary>Driving earns experience by the mile, so a save about every few points keeps the miles driven safe.</summary>
    private void TrySaveTruckManagerAfterDistance()
    {
        var current = CurrentPlayerTruckSetup;
        if (IsMainMenuLoaded || IsPauseMenuOpen || current == null) return;
        if (current.Data.XP <= NextTresholdXPSave) return;
        NextTresholdXPSave = current.Data.XP + saveDataAfterDistanceDelta;
        LeftTimeToSave = 0f;
        SaveData();
    }

    private void TrySaveTruckManagerAfterTimeOut()
    {
        LeftTimeToSave += Time.DeltaTime;
        if (LeftTimeToSave <= saveDataAfterTime) return;
        LeftTimeToSave = 0f;
        SaveData();
    }

    /// <summary>A repair is stored with its cost once the player leaves the menu.</summary>
    private void TrySaveTruckManagerAfterRepairs()
    {
        if (IsPauseMenuOpen || !CurrentTruckControllerGotRepaired) return;
        CurrentTruckControllerGotRepaired = false;
        SaveData();
        if (GameSaveManager.Instance != null && VirtualCurrencyManager.Instance != null)
            GameSaveManager.Instance.SaveManager(VirtualCurrencyManager.Instance);
    }

    private void TryToSendMostMilesDrivenTruckStatistics()
    {
        if (Time.RealtimeSinceStartup < NextTimeMostMilesDrivenTruckStatisticsSend) return;
        NextTimeMostMilesDrivenTruckStatisticsSend = Time.RealtimeSinceStartup + SECONDS_BETWEEN_MOST_MILES_DRIVEN_TRUCK_STATISTICS_SEND;
        SendMostMilesDrivenTruckStatistics();
    }

    private void SaveData()
    {
        if (GameSaveManager.Instance == null || IsMainMenuLoaded) return;
        GameSaveManager.Instance.SaveManager(this);
        Log.Info("TrucksManager - saved the trucks.");
    }

    /// <summary>The owned trucks' names, each truck's record, then the places of the driven and the selected truck (-1 for none).</summary>
    [SerializeCustomDataCallback]
    private void SerializePlayerTrucks(ObjectSerializer serializer)
    {
        var names = new List<string>(playerTruckSetups.Count);
        foreach (var setup in playerTruckSetups) names.Add(setup.TruckName);
        serializer.SerializeObject(names);
        foreach (var setup in playerTruckSetups) serializer.SerializeObject(setup);
        serializer.SerializeObject(IndexOf(CurrentPlayerTruckSetup));
        serializer.SerializeObject(IndexOf(SelectedPlayerTruckSetup));
    }

    /// <summary>The saved trucks the catalogue does not list in this run (a catalogue that failed to load lists none).</summary>
    [NotCloned] private readonly List<string> unbuiltTruckNames = new();

    /// <summary>
    /// While a saved truck could not be built, the trucks file stays as it is on disk, the unbuilt truck in it, until a
    /// run whose catalogue lists it again.
    /// </summary>
    public string? SaveHoldReason => unbuiltTruckNames.Count == 0
        ? null
        : "the saved trucks [" + string.Join(", ", unbuiltTruckNames) + "] are not in the truck catalogue; the trucks file is kept as it is until they are";

    /// <summary>
    /// Reads the trucks back as copies of their catalogue templates. A truck the catalogue does not list has its
    /// record read into a stand-in, so the trucks after it still read right, and is left unbuilt; the saved places
    /// count positions in the saved list, so an unbuilt truck leaves its own link empty and moves no other.
    /// </summary>
    [DeserializeCustomDataCallback]
    private void DeserializePlayerTrucks(ObjectDeserializer deserializer)
    {
        var names = deserializer.DeserializeObject<List<string>>() ?? new List<string>();
        var read = new List<TruckSetup?>(names.Count);
        foreach (var name in names)
        {
            var copy = CreateTruckFromCatalogue(name);
            if (copy == null)
            {
                Log.Error($"FATAL ERROR! TrucksManager - saved truck [{name}] is not in the truck catalogue; it stays unbuilt, and the trucks file is not saved over until the catalogue lists it.");
                unbuiltTruckNames.Add(name);
                deserializer.DeserializeObject(new MissingTruckRecord());
                read.Add(null);
                continue;
            }
            deserializer.DeserializeObject(copy);
            playerTruckSetups.Add(copy);
            read.Add(copy);
        }
        var current = deserializer.DeserializeObject<int>();
        var selected = deserializer.DeserializeObject<int>();
        currentPlayerTruckSetup = current >= 0 && current < read.Count ? read[current] : null;
        selectedPlayerTruckSetup = selected >= 0 && selected < read.Count ? read[selected] : null;
    }

    private int IndexOf(TruckSetup? setup) => setup == null ? -1 : playerTruckSetups.IndexOf(setup);

    private TruckSetup? CreateTruckFromCatalogue(string name)
    {
        var template = TruckCollectionSettings.Instance.GetTruckEntryByName(name);
        if (template == null) return null;
        var copy = SceneObject.Instantiate(template, Transform);
        return copy;
    }

    /// <summary>What the record of a truck the catalogue no longer lists is read into: nothing of it is kept.</summary>
    public sealed class MissingTruckRecord
    {
    }
}
