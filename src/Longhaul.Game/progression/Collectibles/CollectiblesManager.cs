using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>
/// The player's collectibles: the ones found (with where their spot stands, for the map) and the ones delivered, which
/// never come back; and, for the run, the ones whose trailer stands in the world now.
/// </summary>
public sealed class CollectiblesManager : SingletonBehaviour<CollectiblesManager>, IManager
{
    [Serializable]
    public sealed class CollectibleData
    {
        [SaveField] public string collectibleName = string.Empty;
        /// <summary>The spot's position less the offset of the territory it was found in.</summary>
        [SaveField] public Vector3 spawnerWorldPosition;

        public CollectibleData()
        {
        }

        public CollectibleData(string name, Vector3 position)
        {
            collectibleName = name;
            spawnerWorldPosition = position;
        }

        public string CollectibleName => collectibleName;
        public Vector3 SpawnerWorldPosition => spawnerWorldPosition;
    }

    [SaveField] public List<CollectibleData> discoveredCollectibles = new();
    [SaveField] public List<string> completedCollectibles = new();
    [NotCloned] private List<string> cachedSpawnedCollectibleNames = new();

    public List<CollectibleData> DiscoveredCollectibles => discoveredCollectibles;
    public List<string> CompletedCollectibles => completedCollectibles;
    public List<string> CachedSpawnedCollectibleNames => cachedSpawnedCollectibleNames;

    /// <summary>Registers the models of the collectibles' spots and trailers, once the manager is made (the world and the deliveries hold them; the composition sets it).</summary>
    public static Action RegisterCollectibleTemplates { get; set; } = static () => { };

    protected override void OnSingletonCreate()
    {
        cachedSpawnedCollectibleNames = new();
        RegisterCollectibleTemplates();
    }

    public bool IsCollectibleCompleted(string name) => completedCollectibles.Contains(name);

    public bool IsCollectibleDiscovered(string name) => discoveredCollectibles.Exists(c => c.collectibleName == name);

    public void AddSpawnedCollectibleName(string name)
    {
        if (!cachedSpawnedCollectibleNames.Contains(name)) cachedSpawnedCollectibleNames.Add(name);
    }

    public void RemoveCollectibleFromCached(string name) => cachedSpawnedCollectibleNames.Remove(name);

    public bool CollectibleTrailerIsSpawned(string name) => cachedSpawnedCollectibleNames.Contains(name);

    /// <summary>A collectible is found once, and only while its trailer stands at its spot.</summary>
    public void TryAddDiscoveredCollectible(string collectibleName, Vector3 worldPosition)
    {
        if (IsCollectibleDiscovered(collectibleName) || !CollectibleTrailerIsSpawned(collectibleName)) return;
        discoveredCollectibles.Add(new CollectibleData(collectibleName, worldPosition));
        Save();
    }

    /// <summary>A delivered collectible is done for good, found or not (the deliveries tell it).</summary>
    public void CompleteCollectible(string name)
    {
        if (!completedCollectibles.Contains(name)) completedCollectibles.Add(name);
        var found = discoveredCollectibles.FindIndex(c => c.collectibleName == name);
        if (found >= 0) discoveredCollectibles.RemoveAt(found);
        Save();
    }

    public void SetDefaultData()
    {
        discoveredCollectibles.Clear();
        completedCollectibles.Clear();
    }

    private void Save()
    {
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }
}
