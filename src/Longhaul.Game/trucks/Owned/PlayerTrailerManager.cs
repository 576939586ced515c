using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>
/// The trailers the player owns (one copy of each catalogue trailer at most, kept as scene objects under this
/// manager), the trailer setup types unlocked by rewards and the trailer upgrade level the company has reached. The
/// owned copies are rebuilt from the catalogue whenever the profile is read; only their chosen and bought types are
/// stored.
/// </summary>
public sealed class PlayerTrailerManager : SingletonBehaviour<PlayerTrailerManager>, IManager
{
    /// <summary>One owned trailer: its name, and its copy while the catalogue knows the name.</summary>
    public sealed class PlayerTrailerRecord
    {
        [SaveField] public string playerTrailerName = "";

        public PlayerTrailerRecord()
        {
        }

        public PlayerTrailerRecord(TrailerSetup copy)
        {
            SpawnedTrailerSetup = copy;
            playerTrailerName = copy.Name;
        }

        public string PlayerTrailerName => playerTrailerName;

        /// <summary>The owned copy; none for a stored trailer the catalogue no longer lists.</summary>
        public TrailerSetup? SpawnedTrailerSetup { get; set; }
    }

    [SaveField] public TrailerSetup.UpgradeLevel currentGlobalTrailerUpgradeLevel = TrailerSetup.UpgradeLevel.FIRST;
    [SaveField] public List<string> unlockedTrailerTypeCollection = new();
    [SaveField] public List<PlayerTrailerRecord> playerTrailerRecordCollection = new();

    public int PlayerTrailersCount => playerTrailerRecordCollection.Count;
    public TrailerSetup.UpgradeLevel CurrentGlobalTrailerUpgradeLevel => currentGlobalTrailerUpgradeLevel;
    public IReadOnlyList<PlayerTrailerRecord> PlayerTrailerRecordCollection => playerTrailerRecordCollection;
    public IReadOnlyList<string> UnlockedTrailerTypeCollection => unlockedTrailerTypeCollection;

    public void SetCurrentGlobalTrailerUpgradeLevel(TrailerSetup.UpgradeLevel level) => currentGlobalTrailerUpgradeLevel = level;

    public void AddTrailerTypeToUnlocked(string typeName)
    {
        if (!HasTrailerTypeUnlocked(typeName)) unlockedTrailerTypeCollection.Add(typeName);
    }

    public bool HasTrailerTypeUnlocked(string typeName) => unlockedTrailerTypeCollection.Contains(typeName);

    /// <summary>Gives the player the named catalogue trailer at its first level, unless one of that name is owned; saves and tells the game.</summary>
    public void AddPlayerTrailer(string trailerName)
    {
        if (PlayerOwnTrailer(trailerName)) return;
        AddTrailerToCollection(CreateTrailerInstance(trailerName));
    }

    public bool PlayerOwnTrailer(string trailerName) => FindRecord(trailerName) != null;

    /// <summary>The owned copy of the first record of that name, or null.</summary>
    public TrailerSetup? GetPlayerTrailerByName(string trailerName)
    {
        var record = FindRecord(trailerName);
        return record == null || record.SpawnedTrailerSetup == null ? null : record.SpawnedTrailerSetup;
    }

    /// <summary>A new list of the owned copies in ownership order; a stored trailer the catalogue no longer lists has none and is left out.</summary>
    public List<TrailerSetup> GetTrailers()
    {
        var trailers = new List<TrailerSetup>(playerTrailerRecordCollection.Count);
        foreach (var record in playerTrailerRecordCollection)
            if (record.SpawnedTrailerSetup != null) trailers.Add(record.SpawnedTrailerSetup);
        return trailers;
    }

    /// <summary>An owned copy drawn uniformly with the shared generator, or null when none is owned.</summary>
    public TrailerSetup? GetRandomTrailer()
    {
        var trailers = GetTrailers();
        return trailers.Count == 0 ? null : trailers[EngineRandom.Range(0, trailers.Count)];
    }

    /// <summary>
    /// A new game: the owned copies go (at the end of the frame) with their records. The unlocked types and the global
    /// level are part of the company's progress and go too, so that a new profile never starts with another's.
    /// </summary>
    public void SetDefaultData()
    {
        foreach (var record in playerTrailerRecordCollection)
            if (record.SpawnedTrailerSetup != null) SceneObject.Destroy(record.SpawnedTrailerSetup.SceneObject);
        playerTrailerRecordCollection.Clear();
        unlockedTrailerTypeCollection.Clear();
        currentGlobalTrailerUpgradeLevel = TrailerSetup.UpgradeLevel.FIRST;
    }

    private PlayerTrailerRecord? FindRecord(string trailerName)
    {
        foreach (var record in playerTrailerRecordCollection)
            if (string.Equals(record.playerTrailerName, trailerName, StringComparison.Ordinal)) return record;
        return null;
    }

    /// <summary>A copy of the catalogue trailer of that name placed under the manager, or null.</summary>
    private TrailerSetup? CreateTrailerInstance(string trailerName)
    {
        var settings = TrailerCollectionSettings.Instance;
        var template = settings == null ? null : settings.GetTrailerEntryByName(trailerName);
        var factory = TruckFactoryManager.Instance;
        if (template == null || factory == null) return null;
        var copy = factory.GetTrailerOfLevel(template, TrailerSetup.UpgradeLevel.FIRST);
        if (copy == null) return null;
        copy.Transform.ResetLocal(Transform);
        return copy;
    }

    private void AddTrailerToCollection(TrailerSetup? copy)
    {
        if (copy == null) return;
        playerTrailerRecordCollection.Add(new PlayerTrailerRecord(copy));
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerGotTrailer(copy.Name);
    }

    [SerializeCustomDataCallback]
    private void SerializeTrailerSetupCollection(ObjectSerializer serializer)
    {
        // Every record writes an object, a trailer without a copy its catalogue defaults, so that reading stays in
        // step record by record.
        foreach (var record in playerTrailerRecordCollection)
            serializer.SerializeObject(record.SpawnedTrailerSetup != null ? record.SpawnedTrailerSetup : new MissingTrailerState());
    }

    [DeserializeCustomDataCallback]
    private void DeserializeTrailerSetupCollection(ObjectDeserializer deserializer)
    {
        foreach (var record in playerTrailerRecordCollection)
        {
            var copy = CreateTrailerInstance(record.playerTrailerName);
            if (copy == null)
            {
                // The catalogue no longer lists it: its stored state is read and dropped, so the next trailers read right.
                deserializer.DeserializeObject(new MissingTrailerState());
                record.SpawnedTrailerSetup = null;
                continue;
            }
            deserializer.DeserializeObject(copy);
            record.SpawnedTrailerSetup = copy;
            record.playerTrailerName = copy.Name;
        }
    }

    /// <summary>What a record without a copy reads its stored state into (and drops) and writes in its place.</summary>
    public sealed class MissingTrailerState
    {
        [SaveField] public string currentTrailerType = "";
        [SaveField] public List<string> boughtTrailerTypes = new();
    }
}
