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

    /// <summary>
    /// The owned trucks' names, each truck's record, then the places of the driven and the selected truck (-1 for
    /// none), then the names of the kept trucks and, for each, the trucks file it was read from.
    /// </summary>
    [SerializeCustomDataCallback]
    private void SerializePlayerTrucks(ObjectSerializer serializer)
    {
        var names = new List<string>(playerTruckSetups.Count);
        foreach (var setup in playerTruckSetups) names.Add(setup.TruckName);
        serializer.SerializeObject(names);
        foreach (var setup in playerTruckSetups) serializer.SerializeObject(setup);
        serializer.SerializeObject(IndexOf(CurrentPlayerTruckSetup));
        serializer.SerializeObject(IndexOf(SelectedPlayerTruckSetup));
        serializer.SerializeObject(keptTrucks.Select(kept => kept.Name).ToList());
        // Trucks kept from one file share its text, which the save's string table holds once.
        serializer.SerializeObject(keptTrucks.Select(kept => kept.File).ToList());
    }

    /// <summary>
    /// A saved truck the catalogue does not list in this run (a catalogue that failed to load lists none): its name
    /// and the whole trucks file its record was read from (base64), carried on unread by every save until a run whose
    /// catalogue lists the truck again reads it back from there.
    /// </summary>
    public readonly record struct KeptTruck(string Name, string File);

    [NotCloned] private readonly List<KeptTruck> keptTrucks = new();

    /// <summary>The saved trucks this run could not build, kept as they were saved.</summary>
    public IReadOnlyList<KeptTruck> KeptTrucks => keptTrucks;

    /// <summary>
    /// Reads the trucks back as copies of their catalogue templates. A truck the catalogue does not list has its
    /// record read into a stand-in, so the trucks after it still read right, and is kept with the file it came from;
    /// the saved places count positions in the saved list, so a kept truck leaves its own link empty and moves no
    /// other. Trucks kept by an earlier run whose catalogue now lists them are read back from their files.
    /// </summary>
    [DeserializeCustomDataCallback]
    private void DeserializePlayerTrucks(ObjectDeserializer deserializer)
    {
        var names = deserializer.DeserializeObject<List<string>>() ?? new List<string>();
        var read = new List<TruckSetup?>(names.Count);
        var unbuilt = new List<string>();
        foreach (var name in names)
        {
            var copy = CreateTruckFromCatalogue(name);
            if (copy == null)
            {
                unbuilt.Add(name);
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

        // Files saved before trucks were kept end here.
        var keptNames = deserializer.TargetReader.Remaining > 0 ? deserializer.DeserializeObject<List<string>>() ?? new() : new List<string>();
        var keptFiles = deserializer.TargetReader.Remaining > 0 ? deserializer.DeserializeObject<List<string>>() ?? new() : new List<string>();
        var kept = keptNames.Zip(keptFiles, (name, file) => new KeptTruck(name, file)).ToList();
        if (unbuilt.Count > 0)
        {
            var file = Convert.ToBase64String(deserializer.TargetReader.ToArray());
            foreach (var name in unbuilt) kept.Add(new KeptTruck(name, file));
        }
        foreach (var truck in kept)
        {
            var copy = CreateTruckFromCatalogue(truck.Name);
            if (copy == null)
                Log.Error($"FATAL ERROR! TrucksManager - saved truck [{truck.Name}] is not in the truck catalogue; it stays unbuilt, and its saved record is kept as it is until the catalogue lists it.");
            var back = copy == null ? null : ReadKeptTruck(deserializer.SavedTypes, truck, copy);
            if (back == null)
            {
                keptTrucks.Add(truck);
                continue;
            }
            Log.Info($"TrucksManager - saved truck [{truck.Name}] is in the truck catalogue again: read back from its kept record.");
            playerTruckSetups.Add(back);
        }
    }

    /// <summary>The kept truck's record read from its file into <paramref name="copy"/>; none (the copy gone) when the file does not read.</summary>
    private static TruckSetup? ReadKeptTruck(SavedTypeRegistry types, KeptTruck kept, TruckSetup copy)
    {
        var reader = new KeptTrucksFileReader(kept.Name, copy);
        try
        {
            var deserializer = new ObjectDeserializer(types);
            deserializer.SetFileStream(new MemoryStream(Convert.FromBase64String(kept.File), false));
            deserializer.BeginDeserialization();
            deserializer.DeserializeObject(reader);
            deserializer.FinishDeserialization();
        }
        catch (Exception exception) when (exception is SaveStreamException or FormatException)
        {
            Log.Error($"TrucksManager - the kept record of truck [{kept.Name}] does not read: {exception.Message}; it stays kept.");
        }
        if (reader.Found && reader.Failures == 0) return copy;
        SceneObject.Destroy(copy.SceneObject);
        return null;
    }

    /// <summary>
    /// Reads a trucks file for one truck of it: the manager's own fields are passed over, and of the trucks only the
    /// first of the wanted name is read, into a copy of its catalogue template.
    /// </summary>
    public sealed class KeptTrucksFileReader
    {
        private readonly string wanted;
        private readonly TruckSetup copy;

        public KeptTrucksFileReader(string wanted, TruckSetup copy)
        {
            this.wanted = wanted;
            this.copy = copy;
        }

        public bool Found { get; private set; }
        public int Failures { get; private set; }

        [DeserializeCustomDataCallback]
        private void Read(ObjectDeserializer deserializer)
        {
            var names = deserializer.DeserializeObject<List<string>>() ?? new List<string>();
            foreach (var name in names)
            {
                if (name != wanted || Found)
                {
                    deserializer.DeserializeObject(new MissingTruckRecord());
                    continue;
                }
                var failedBefore = deserializer.FailedCustomDataReaders;
                deserializer.DeserializeObject(copy);
                Failures = deserializer.FailedCustomDataReaders - failedBefore;
                Found = true;
                return;
            }
        }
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
