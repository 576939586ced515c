using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>
/// A component that merges the meshes below its object through the mesh merger: before its first frame by itself
/// (<see cref="EventOfCombineExecution.START"/>) or only when called (<see cref="EventOfCombineExecution.CUSTOM"/>).
/// </summary>
public abstract class BaseCombineObjectMeshMaster : PropertiesCache
{
    public enum EventOfCombineExecution
    {
        START = 0,
        CUSTOM = 1,
    }

    /// <summary>The layer the merged objects get: 0, the master's own, or a given one.</summary>
    public enum TypeOfCombinedObjectsMask
    {
        DEFAULT = 0,
        SELF = 1,
        CUSTOM = 2,
    }

    public MaterialMeshMerger? combineInstance;
    public EventOfCombineExecution combineEvent = EventOfCombineExecution.CUSTOM;

    public MaterialMeshMerger? CombineInstance => combineInstance;
    public EventOfCombineExecution CombineEvent => combineEvent;

    /// <summary>Merges now.</summary>
    public virtual void CombineObjects()
    {
    }

    protected override void OnFirstFrame()
    {
        if (combineEvent == EventOfCombineExecution.START) CombineObjects();
    }

    /// <summary>Whether the object is a template rather than a copy in a scene; the game only merges copies.</summary>
    public static bool IsObjectPrefabEditorOnly(SceneObject? sceneObject) => false;

    protected int LayerFor(TypeOfCombinedObjectsMask rule, int customLayer) => rule switch
    {
        TypeOfCombinedObjectsMask.SELF => SceneObject.Layer,
        TypeOfCombinedObjectsMask.CUSTOM => customLayer,
        _ => 0,
    };

    /// <summary>Merges the children of <paramref name="root"/>, then takes the children it had before the merge away at the end of the frame.</summary>
    protected void MergeAndRemoveSources(SceneObject root, IReadOnlyCollection<Transform>? spared = null)
    {
        var captured = root.Transform.GetFirstLevelChildren();
        combineInstance!.Combine(root);
        foreach (var child in captured)
            if (spared == null || !spared.Contains(child)) SceneObject.Destroy(child.SceneObject);
    }

    protected static void SetLayerBelow(SceneObject root, int layer)
    {
        foreach (var child in root.Transform.GetFirstLevelChildren()) child.SceneObject.ChangeLayerRecursively(layer);
    }
}

/// <summary>A part of an object whose objects a master gathers before it merges them.</summary>
public abstract class BaseCombineObjectMeshSlave : PropertiesCache
{
    public List<SceneObject?> combineIncludedObjects = new();
    public List<SceneObject?> combineExcludedObjects = new();

    /// <summary>Objects to be merged.</summary>
    public List<SceneObject?> CombineIncludedObjects => combineIncludedObjects;
    /// <summary>Objects gathered with the merged ones but kept apart.</summary>
    public List<SceneObject?> CombineExcludedObjects => combineExcludedObjects;

    protected override void OnCreate() => RegisterSelfInMaster();

    public virtual void RegisterSelfInMaster()
    {
    }
}
