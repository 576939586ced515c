using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// Objects the world's author placed from templates by hand: those marked to go are destroyed as soon as the game
/// runs, and this list then removes itself. Placing the templates is the authoring tool's business.
/// </summary>
public sealed class SpawnPrefabsInEditor : PropertiesCache
{
    [Serializable]
    public sealed class PrefabToSpawnSettings
    {
        public SceneObject? spawnedPrefab;
        /// <summary>Read by the authoring tool only.</summary>
        public bool breakPrefabInstance;
        public bool destroyInGame;
        /// <summary>The template the authoring tool places; the game never reads it.</summary>
        public SceneObject? PrefabToSpawn { get; set; }
    }

    public bool removeScriptAfterActionInPlay = true;
    /// <summary>Read by the authoring tool only.</summary>
    public bool breakSelfPrefabInstance;
    public List<PrefabToSpawnSettings> prefabToSpawnCollection = new();

    protected override void OnCreate()
    {
        foreach (var entry in prefabToSpawnCollection)
        {
            if (entry == null || !entry.destroyInGame) continue;
            if (entry.spawnedPrefab != null) SceneObject.DestroyImmediate(entry.spawnedPrefab);
            entry.spawnedPrefab = null;
        }
        if (removeScriptAfterActionInPlay) SceneObject.Destroy(this);
    }
}

/// <summary>Marks terrain the authoring tool fits to the road curves; it does nothing in the game.</summary>
public sealed class AdjustTerrainToCurves : PropertiesCache
{
}
