using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// A key location whose owner raises it in levels: each level has its own set of objects, each copied at its spawn
/// points, and showing a level takes away what the one before put there.
/// </summary>
public class UpgradeableKeyWorldLocation : EnterableKeyWorldLocation
{
    /// <summary>One set per level, by index; a level past the last shows nothing.</summary>
    public BuildingUpgradeSettings[] buildingUpgradeSetupCollection = [new()];

    [NotCloned] private readonly List<SceneObject> currentSpawnedEnvironmentObjects = new();

    public BuildingUpgradeSettings[] BuildingUpgradeSetupCollection => buildingUpgradeSetupCollection;
    public IReadOnlyList<SceneObject> CurrentSpawnedEnvironmentObjects => currentSpawnedEnvironmentObjects;

    /// <summary>Takes away every object spawned before, then shows the level's.</summary>
    public void SpawnEnvironmentObjectsForUpgradeLevel(int level)
    {
        foreach (var spawned in currentSpawnedEnvironmentObjects)
            if (spawned != null) SceneObject.Destroy(spawned);
        currentSpawnedEnvironmentObjects.Clear();
        SpawnEnvironmentObjectsForUpgradeLevelAdditive(level);
    }

    /// <summary>The level's objects beside whatever stands already: one copy per spawn point, in the point's place and size.</summary>
    public void SpawnEnvironmentObjectsForUpgradeLevelAdditive(int level)
    {
        if (level < 0 || level >= buildingUpgradeSetupCollection.Length) return;
        foreach (var environmentObject in buildingUpgradeSetupCollection[level].upgradeSettings)
        {
            if (environmentObject.objectToSpawn.LoadAssetImmediate<SceneObject>(false) is not { } template) continue;
            foreach (var point in environmentObject.spawnLocations)
            {
                if (point == null) continue;
                var copy = SceneObject.Instantiate(template, point, false);
                copy.Name = template.Name;
                copy.Transform.Position = point.Position;
                copy.Transform.Rotation = point.Rotation;
                copy.Transform.LocalScale = point.LocalScale;
                currentSpawnedEnvironmentObjects.Add(copy);
            }
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        currentSpawnedEnvironmentObjects.Clear();
    }

    [Serializable]
    public sealed class BuildingUpgradeSettings
    {
        public HubEnvironmentObject[] upgradeSettings = [new()];
    }

    [Serializable]
    public sealed class HubEnvironmentObject
    {
        public Transform?[] spawnLocations = [];
        public AssetBundleObjectAsset objectToSpawn = new();
    }
}
