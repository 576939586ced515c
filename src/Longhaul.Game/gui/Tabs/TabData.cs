using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// One tab of a tabbed screen. It owns the tab's live instance and the bundle reference its template was loaded
/// with; the screen only points at the open tab and the one before it.
/// </summary>
public class TabData : PropertiesCache
{
    [TabGUIName] public string tabName = "";
    public TabbedGUIController.ScreenMode openMode = TabbedGUIController.ScreenMode.NORMAL;
    public AssetBundleObjectAsset tabObjectAsset = new();
    public SceneObject?[] tabBlockedActiveObjects = [];
    public SceneObject?[] tabActiveObjects = [];
    public string tabOpenAnimationTriggerName = "";
    public string tabCloseAnimationTriggerName = "";
    public bool hideMessageGUIInstantInformationOnTabOpen;
    public bool canOpenIfNoInternetAccess = true;
    public bool queueOpenedTabInsteadOfDestroy;

    [NotCloned] private BaseTabController? spawnedTabController;
    [NotCloned] private SceneObject? spawnedInstance;

    public string TabName => tabName;
    public TabbedGUIController.ScreenMode OpenMode => openMode;
    public AssetBundleObjectAsset TabObjectAsset => tabObjectAsset;
    public SceneObject?[] TabActiveObjects => tabActiveObjects;
    public SceneObject?[] TabBlockedActiveObjects => tabBlockedActiveObjects;
    public string TabOpenAnimationTriggerName => tabOpenAnimationTriggerName;
    public string TabCloseAnimationTriggerName => tabCloseAnimationTriggerName;
    public bool HideMessageGUIInstantInformationOnTabOpen => hideMessageGUIInstantInformationOnTabOpen;
    public bool CanOpenIfNoInternetAccess => canOpenIfNoInternetAccess;
    public bool QueueOpenedTabInsteadOfDestroy { get => queueOpenedTabInsteadOfDestroy; set => queueOpenedTabInsteadOfDestroy = value; }

    public BaseTabController? SpawnedTabController
    {
        get => spawnedTabController == null ? null : spawnedTabController;
        set
        {
            spawnedTabController = value;
            spawnedInstance = value == null ? null : value.SceneObject;
        }
    }

    /// <summary>The tab's live copy, also when its root carries no tab controller.</summary>
    public SceneObject? SpawnedInstance => spawnedInstance == null ? null : spawnedInstance;

    /// <summary>Makes the tab's instance exist and be active under the parent (or under this record).</summary>
    public void ShowTabController(Transform? parent)
    {
        if (SpawnedInstance is { } existing)
        {
            existing.SetActiveOptimized(true);
            return;
        }
        if (tabObjectAsset == null || tabObjectAsset.IsObjectNull) return;
        var template = tabObjectAsset.LoadAssetImmediate<SceneObject>();
        if (template == null)
        {
            Log.Warning($"[TabData] {SceneObject.Name}: the tab {tabName} has no template [{tabObjectAsset.AssetName}] in bundle [{tabObjectAsset.AssetBundleName}].");
            tabObjectAsset.ClearReferencedObject();
            return;
        }
        // The copy starts switched off: its components are created only when the tab is enabled, after the screen
        // has linked itself as the tab's owner.
        template.SetActive(false);
        var copy = SceneObject.Instantiate(template);
        copy.Transform.SetParent(parent.OrNull() ?? Transform, false);
        spawnedInstance = copy;
        spawnedTabController = copy.GetComponent<BaseTabController>();
    }

    /// <summary>Closes the instance: kept switched off for the next open, or destroyed.</summary>
    public void HideSpawnedController()
    {
        if (queueOpenedTabInsteadOfDestroy) SpawnedInstance.SetActiveOptimized(false);
        else DestroySpawnedController();
    }

    public void DestroySpawnedController()
    {
        if (SpawnedInstance is not { } instance) return;
        instance.SetActiveOptimized(false);
        SceneObject.Destroy(instance);
        if (tabObjectAsset != null && !tabObjectAsset.IsObjectNull) tabObjectAsset.ClearReferencedObject();
        spawnedInstance = null;
        spawnedTabController = null;
    }

    protected override void OnDestroyed() => DestroySpawnedController();
}

/// <summary>Marks text fields that hold a tab name, so the editing tools offer the names of the GUI settings.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TabGUINameAttribute : Attribute
{
}
