using System.Text;
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The persistent root. The first one made keeps itself across every scene change and makes, as its
/// children, the game's global singletons from its template lists: the event hubs, the masters, the
/// managers, the other global objects, the debug tools (development builds only) and the global elements, in
/// this order. Making a copy runs its creation step at once, so a singleton may use the hubs and masters in
/// its creation step and the managers from its first frame. The children are then prefixed by group and
/// sorted by name. A root met in a later scene removes itself before it makes anything.
/// </summary>
public sealed class PreserveObjectManager : SingletonBehaviour<PreserveObjectManager>
{
    public List<SceneObject> actionsToSpawnOnAwake = new();
    public List<SceneObject> mastersToSpawnOnAwake = new();
    public List<SceneObject> managersToSpawnOnAwake = new();
    public List<SceneObject> otherElementsToSpawnOnAwake = new();
    public List<SceneObject> globalElementsToSpawnOnAwake = new();
    public List<SceneObject> debugObjectsToSpawnOnAwake = new();
    public bool spawnDebugObjectsInEditor;
    public string prefixForActions = "1_ACTION_";
    public string prefixForMasters = "2_MASTER_";
    public string prefixForManagers = "3_MANAGER_";
    public string prefixForOthers = "4_OTHER_";
    public List<SceneObject> nonPrefixedElements = new();

    public List<SceneObject> ActionsToSpawnOnAwake => actionsToSpawnOnAwake;
    public List<SceneObject> MastersToSpawnOnAwake => mastersToSpawnOnAwake;
    public List<SceneObject> ManagersToSpawnOnAwake => managersToSpawnOnAwake;
    public List<SceneObject> OtherElementsToSpawnOnAwake => otherElementsToSpawnOnAwake;
    public List<SceneObject> GlobalElementsToSpawnOnAwake => globalElementsToSpawnOnAwake;
    public List<SceneObject> DebugObjectsToSpawnOnAwake => debugObjectsToSpawnOnAwake;
    public bool SpawnDebugObjectsInEditor => spawnDebugObjectsInEditor;
    public string PrefixForActions => prefixForActions;
    public string PrefixForMasters => prefixForMasters;
    public string PrefixForManagers => prefixForManagers;
    public string PrefixForOthers => prefixForOthers;
    public List<SceneObject> NonPrefixedItems => nonPrefixedElements;

    public bool SpawnDebugObjects => GameBuild.IsEditor ? spawnDebugObjectsInEditor : GameBuild.IsDevelopmentBuild;

    protected override SingletonCopyRule CopyRule => SingletonCopyRule.DestroySecondCopy;

    protected override void OnSingletonCreate()
    {
        SceneObject.KeepAcrossScenes(SceneObject);
        SpawnAllElements();
        SpawnAllGlobalElements();
        InsertNamePrefixes();
        AlphanumericalHierarchySort();
        Log.Info(DescribePersistentSet());
    }

    private void SpawnAllElements()
    {
        foreach (var template in GetAllElementsToSpawn()) SpawnElement(template, true);
    }

    private void SpawnAllGlobalElements()
    {
        foreach (var template in globalElementsToSpawnOnAwake) SpawnElement(template, true);
    }

    private List<SceneObject> GetAllElementsToSpawn()
    {
        var all = new List<SceneObject>();
        all.AddRange(actionsToSpawnOnAwake);
        all.AddRange(mastersToSpawnOnAwake);
        all.AddRange(managersToSpawnOnAwake);
        all.AddRange(otherElementsToSpawnOnAwake);
        if (SpawnDebugObjects) all.AddRange(debugObjectsToSpawnOnAwake);
        return all;
    }

    private void SpawnElement(SceneObject? template, bool putUnderRoot)
    {
        // The lists are authored data; an empty slot is skipped rather than stopping the whole set.
        if (template == null) return;
        var templateName = template.Name;
        var instance = SceneObject.Instantiate(template);
        if (putUnderRoot) instance.Transform.SetParent(Transform, true);
        instance.Name = templateName;
        instance.Transform.ResetLocal();
    }

    private void InsertNamePrefixes()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            child.Name = GetElementPrefix(child) + child.Name;
        }
    }

    private string GetElementPrefix(SceneObject child)
    {
        if (ContainsTemplateNamed(nonPrefixedElements, child.Name)) return string.Empty;
        if (ContainsTemplateNamed(actionsToSpawnOnAwake, child.Name)) return prefixForActions;
        if (ContainsTemplateNamed(mastersToSpawnOnAwake, child.Name)) return prefixForMasters;
        if (ContainsTemplateNamed(managersToSpawnOnAwake, child.Name)) return prefixForManagers;
        return prefixForOthers;
    }

    private static bool ContainsTemplateNamed(List<SceneObject> templates, string name)
    {
        foreach (var template in templates)
            if (template != null && template.Name == name) return true;
        return false;
    }

    /// <summary>
    /// A bubble sort on the sibling order by the current culture's ordering; equal names never change
    /// places, so children of the same name keep their order.
    /// </summary>
    private void AlphanumericalHierarchySort()
    {
        bool moved;
        do
        {
            moved = false;
            for (var i = 1; i < Transform.ChildCount; i++)
            {
                var current = Transform.GetChild(i);
                var previous = Transform.GetChild(i - 1);
                if (string.Compare(current.SceneObject.Name, previous.SceneObject.Name, StringComparison.CurrentCulture) < 0)
                {
                    current.SetSiblingIndex(i - 1);
                    moved = true;
                }
            }
        } while (moved);
    }

    private string DescribePersistentSet()
    {
        var text = new StringBuilder();
        text.Append("PreserveObjectManager => persistent set of ").Append(Transform.ChildCount).Append(" objects:");
        for (var i = 0; i < Transform.ChildCount; i++) text.Append("\n- ").Append(Transform.GetChild(i).SceneObject.Name);
        return text.ToString();
    }
}
