/*
 * Runs one sequence per spawn request, started from OnCreate, OnEnabled or a direct call to
 * TryToRespawnObject. The sequence clears the anchor's children, rolls the chance, waits out the
 * delays, picks an asset and has it made by the WorldObjectManager, or by the spawner itself when
 * there is no manager. Finish then applies the random offsets and removes the component.
 */
using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;

namespace Longhaul.World;

/// <summary>
/// An anchor in the world that brings its prop to life: it picks one of its listed assets (bundle assets first,
/// else resource assets), by chance when asked to, and makes it its child after an optional delay, with an
/// optional random offset and turn. Props of pooled kinds come from the world's object pool and only stand where
/// the anchor stands. Once done the spawner removes itself.
/// </summary>
public sealed class SpawnObjectAsChildren : PropertiesCache
{
    public enum InGameSpawnMoment
    {
        AWAKE = 0,
        ON_ENABLE = 1,
    }

    [Serializable]
    public sealed class QualitySpawnPercent
    {
        public QualitySettingsManager.QualityType qualityType;
        public float spawnPercent = 1f;
    }

    /// <summary>
    /// Set to false, the component stays, so TryToRespawnObject can be called again and ON_ENABLE
    /// spawns anew at each enabling.
    /// </summary>
    public bool removeScriptAfterActionInPlay = true;
    public List<AssetBundleObjectAsset> objectsToSpawn = new();
    public List<ResourcesObject> resourcesObjectsToSpawn = new();
    /// <summary>
    /// Governs the chance, the choice among assets and both offsets. When false, the chance and
    /// offsets are ignored and the first entry is used.
    /// </summary>
    public bool useRandomOptions;
    public InGameSpawnMoment currentInGameSpawnMoment = InGameSpawnMoment.AWAKE;
    public float timeDelay;
    public int framesDelay;
    /// <summary>
    /// A fraction compared directly with EngineRandom.Value, not a figure out of 100: at 0.25 a
    /// roll of 0.2 spawns and a roll of 0.3 does not.
    /// </summary>
    public float spawnPercent = 1f;
    public bool overrideSpawnPercentForQualitySetting;
    public List<QualitySpawnPercent> qualitySpawnPercentCollection = new();
    public bool applyRandomPositionOffset;
    public float minPositionOffsetX, maxPositionOffsetX = 10f, minPositionOffsetY, maxPositionOffsetY = 10f, minPositionOffsetZ, maxPositionOffsetZ = 10f;
    public bool applyRandomRotationOffset;
    public float minRotationOffsetX, maxRotationOffsetX = 1f, minRotationOffsetY, maxRotationOffsetY = 1f, minRotationOffsetZ, maxRotationOffsetZ = 1f;

    public int CachedIndexToSpawn { get; private set; }

    protected override void OnCreate()
    {
        if (currentInGameSpawnMoment == InGameSpawnMoment.AWAKE) TryToRespawnObject();
    }

    protected override void OnEnabled()
    {
        if (currentInGameSpawnMoment == InGameSpawnMoment.ON_ENABLE) TryToRespawnObject();
    }

    public void TryToRespawnObject() => StartSequence(SpawnSequence());

    /// <summary>Destroys every child of the anchor at once.</summary>
    public void RemoveObject()
    {
        // Runs from the last child down, since destroying one at once would shift the indices of
        // those after it.
        for (var i = Transform.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(Transform.GetChild(i).SceneObject);
    }

    /// <summary>The chance of spawning: the current quality level's own entry when that is switched on.</summary>
    public float CurrentSpawnPercent
    {
        get
        {
            if (!overrideSpawnPercentForQualitySetting) return spawnPercent;
            // With no quality manager the level counts as FANTASTIC. The first entry for the level
            // wins, and a level without one falls back to the general spawnPercent.
            var quality = QualitySettingsManager.Instance is { } manager ? manager.CurrentQualityType : QualitySettingsManager.QualityType.FANTASTIC;
            foreach (var entry in qualitySpawnPercentCollection)
                if (entry != null && entry.qualityType == quality) return entry.spawnPercent;
            return spawnPercent;
        }
    }

    private IEnumerator SpawnSequence()
    {
        // Comes before the chance roll, so a failed roll leaves the anchor empty rather than
        // keeping the earlier prop.
        RemoveObject();
        if (objectsToSpawn.Count == 0 && resourcesObjectsToSpawn.Count == 0)
        {
            RemoveScript();
            yield break;
        }
        if (useRandomOptions)
        {
            var chance = CurrentSpawnPercent;
            // Zero needs its own test, because a roll of exactly 0 is not greater than a chance of
            // 0 and would spawn.
            if (chance <= 0f || EngineRandom.Value > chance)
            {
                RemoveScript();
                yield break;
            }
        }
        if (timeDelay > 0f) yield return Wait.Seconds(timeDelay);
        // The frames are counted after the seconds have passed, so the two delays add up.
        for (var i = 0; i < framesDelay; i++) yield return Wait.Frames(1);

        if (objectsToSpawn.Count > 0)
        {
            CachedIndexToSpawn = Pick(objectsToSpawn.Count);
            var candidate = objectsToSpawn[CachedIndexToSpawn];
            // The anchor may have been destroyed during the waits, so it is checked before its
            // Transform is used as the parent.
            if (candidate == null || !this.IsAlive()) yield break;
            Finish(WorldObjectManager.Instance is { } manager
                ? manager.TryToSpawnElement(candidate, Transform)
                : AssetBundleHelpers.InstantiateGameObjectInjectReference(candidate, Transform));
        }
        else
        {
            CachedIndexToSpawn = Pick(resourcesObjectsToSpawn.Count);
            var candidate = resourcesObjectsToSpawn[CachedIndexToSpawn];
            if (candidate == null || !this.IsAlive()) yield break;
            Finish(WorldObjectManager.Instance is { } manager ? manager.TryToSpawnElement(candidate, Transform) : MadeHere(candidate));
        }
    }

    private int Pick(int count) => useRandomOptions ? EngineRandom.Range(0, count) : 0;

    /// <summary>
    /// Used only without a WorldObjectManager. The copy is made before ClearReferencedObject, which
    /// runs even when the asset did not load as a SceneObject.
    /// </summary>
    private SceneObject? MadeHere(ResourcesObject candidate)
    {
        SceneObject? copy = null;
        if (candidate.LoadAssetImmediate() is SceneObject template)
        {
            copy = SceneObject.Instantiate(template, Transform);
            copy.Transform.ResetLocal();
        }
        candidate.ClearReferencedObject();
        return copy;
    }

    /// <summary>
    /// A null result gets no offset, but the component is still removed, so a failed spawn is not
    /// tried again.
    /// </summary>
    private void Finish(SceneObject? spawned)
    {
        if (spawned != null && useRandomOptions)
        {
            // Each axis is rolled on its own and added to the place the prop already has: with
            // limits 0 and 10 on X, a prop at 3 ends between 3 and 13.
            if (applyRandomPositionOffset)
                spawned.Transform.LocalPosition += new Vector3(EngineRandom.Range(minPositionOffsetX, maxPositionOffsetX),
                    EngineRandom.Range(minPositionOffsetY, maxPositionOffsetY), EngineRandom.Range(minPositionOffsetZ, maxPositionOffsetZ));
            if (applyRandomRotationOffset)
                spawned.Transform.Rotate(new Vector3(EngineRandom.Range(minRotationOffsetX, maxRotationOffsetX),
                    EngineRandom.Range(minRotationOffsetY, maxRotationOffsetY), EngineRandom.Range(minRotationOffsetZ, maxRotationOffsetZ)));
        }
        RemoveScript();
    }

    private void RemoveScript()
    {
        // Destroys this component only, not its scene object, so the anchor and the prop under it
        // remain.
        if (removeScriptAfterActionInPlay) SceneObject.Destroy(this);
    }
}
