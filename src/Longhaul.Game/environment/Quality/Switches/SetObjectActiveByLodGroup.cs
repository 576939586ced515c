using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>
/// Switches lists of objects by the level of detail a group shows: the lists of the shown level on, every other
/// list off. The shown level is the lowest level with a renderer some camera draws, −1 when none is drawn.
/// </summary>
public sealed class SetObjectActiveByLodGroup : PropertiesCache, IManualUpdate
{
    [Serializable]
    public sealed class LODSettings
    {
        public int currentLODIndex;
        public List<SceneObject?> objectCollectionToActivate = new();

        public int CurrentLODIndex => currentLODIndex;
        public List<SceneObject?> ObjectCollectionToActivate => objectCollectionToActivate;

        public void SetObjectActiveStatus(bool isActive)
        {
            foreach (var obj in objectCollectionToActivate)
                if (obj != null && obj.ActiveSelf != isActive) obj.SetActive(isActive);
        }
    }

    public LodGroup? currentLODGroup;
    public List<LODSettings> lodSettingCollection = new();

    [NotCloned] private bool registered;

    public LodGroup? CurrentLODGroup => currentLODGroup;
    public List<LODSettings> LodSettingCollection => lodSettingCollection;
    public int CurrentLODIndex { get; private set; } = -1;

    protected override void OnFirstFrame()
    {
        CurrentLODIndex = -1;
        Apply(-1);
    }

    protected override void OnEnabled()
    {
        if (registered || ManualUpdateManager.Instance is not { } manager) return;
        manager.AddElementToCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_3_FAMES);
        registered = true;
    }

    protected override void OnDisabled()
    {
        if (registered && ManualUpdateManager.Instance is { } manager) manager.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_3_FAMES);
        registered = false;
    }

    public void ManualUpdate()
    {
        var shown = GetCurrentLODIndexInLODGroup();
        if (shown == CurrentLODIndex) return;
        CurrentLODIndex = shown;
        Apply(shown);
    }

    /// <summary>The lowest level of the group with a drawn renderer, or −1 (also without a group).</summary>
    public int GetCurrentLODIndexInLODGroup() => currentLODGroup == null ? -1 : currentLODGroup.LowestVisibleLevel();

    private void Apply(int level)
    {
        foreach (var settings in lodSettingCollection) settings?.SetObjectActiveStatus(settings.currentLODIndex == level);
    }
}
