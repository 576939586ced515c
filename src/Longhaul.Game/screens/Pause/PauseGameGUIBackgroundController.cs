using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The world map behind some of the pause menu's tabs. It exists exactly while one of those tabs is open: loaded once
/// on the way onto them, kept while the player moves between them, and destroyed, with its bundle let go, on the way
/// to any other tab.
/// </summary>
public class PauseGameGUIBackgroundController : PropertiesCache
{
    public PauseGameGUIController? targetPauseGameGUI;
    public SceneObject? worldMapParent;
    public AssetBundleObjectAsset worldMapObjectAsset = new();
    public List<TabData?> worldMapActiveTabCollection = new();

    [NotCloned] private SceneObject? spawnedWorldMap;

    public PauseGameGUIController? TargetPauseGameGUI => targetPauseGameGUI == null ? null : targetPauseGameGUI;
    public SceneObject? WorldMapParent => worldMapParent == null ? null : worldMapParent;
    public AssetBundleObjectAsset WorldMapObjectAsset => worldMapObjectAsset;
    public List<TabData?> WorldMapActiveTabCollection => worldMapActiveTabCollection;
    public SceneObject? SpawnedWorldMap => spawnedWorldMap == null ? null : spawnedWorldMap;

    protected override void OnEnabled()
    {
        if (GUIActions.Instance != null) GUIActions.Instance.OnPauseGameGUITabChanged += HandleOnPauseGameGUITabChanged;
    }

    protected override void OnDisabled()
    {
        if (GUIActions.Instance != null) GUIActions.Instance.OnPauseGameGUITabChanged -= HandleOnPauseGameGUITabChanged;
    }

    protected override void OnDestroyed() => DestroyWorldMap();

    public void Cleanup() => DestroyWorldMap();

    private void HandleOnPauseGameGUITabChanged() => UpdateWorldMapState();

    public void UpdateWorldMapState()
    {
        var menu = TargetPauseGameGUI;
        if (menu == null) return;
        var open = menu.CurrentActiveTabData;
        if (open != null && worldMapActiveTabCollection.Contains(open)) SpawnWorldMap();
        else DestroyWorldMap();
    }

    private void SpawnWorldMap()
    {
        if (SpawnedWorldMap != null || WorldMapParent is not { } parent) return;
        if (worldMapObjectAsset.IsPointingToNothing) return;
        var template = worldMapObjectAsset.LoadAssetImmediate<SceneObject>(true);
        if (template == null) return;
        var map = SceneObject.Instantiate(template);
        map.Transform.SetParent(parent.Transform, false);
        map.SetActive(true);
        spawnedWorldMap = map;
    }

    private void DestroyWorldMap()
    {
        if (SpawnedWorldMap is not { } map) return;
        SceneObject.Destroy(map);
        spawnedWorldMap = null;
        // The bundle can close once nothing else holds it.
        worldMapObjectAsset.ClearReferencedObject();
    }
}
