using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using SceneTransform = Longhaul.Engine.Transform;

namespace Longhaul.Geometry;

/// <summary>
/// Merges every mesh below its object into one mesh per material, keeps collider-only copies of the colliders
/// below it, and removes the merged sources.
/// </summary>
public sealed class CombineObjectMaster : BaseCombineObjectMeshMaster
{
    public bool shouldExcludeColliders = true;
    public TypeOfCombinedObjectsMask combinedObjectsLayerToSet = TypeOfCombinedObjectsMask.SELF;
    public int customLayerToSet;

    [NotCloned] private readonly List<Collider> excludedColliders = new();

    public bool ShouldExcludeColliders => shouldExcludeColliders;
    /// <summary>The collider copies made when the object was merged.</summary>
    public List<Collider> ExcludedColliders => excludedColliders;

    public int GetLayerToSet() => LayerFor(combinedObjectsLayerToSet, customLayerToSet);

    public override void CombineObjects()
    {
        if (shouldExcludeColliders) CacheExcludedColliders();
        ExecuteCombineFunction();
        UpdateCombinedObjectsLayer();
    }

    private void CacheExcludedColliders()
    {
        var colliders = new List<Collider>();
        SceneObject.GetComponentsInChildren(colliders);
        foreach (var collider in colliders) CacheSingleCollider(collider);
    }

    /// <summary>
    /// A copy of the collider's object where it stands, stripped at once of its children and of everything but its
    /// colliders, so the merge that follows never reads the copy's meshes. A copy of a collider deeper than the direct
    /// children goes directly under this object, where it stands in the world: beside its source it would be removed
    /// with the direct child above it.
    /// </summary>
    private void CacheSingleCollider(Collider source)
    {
        var copy = SceneObject.Instantiate(source.SceneObject);
        copy.Transform.CopySetupFrom(source.Transform);
        if (copy.Transform.Parent != Transform) copy.Transform.SetParent(Transform, true);
        for (var i = copy.Transform.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(copy.Transform.GetChild(i).SceneObject);
        var components = new List<Component>();
        copy.GetComponents(components);
        foreach (var component in components)
            if (component is not SceneTransform and not Collider) SceneObject.DestroyImmediate(component);
        var sourceColliders = new List<Collider>();
        source.SceneObject.GetComponents(sourceColliders);
        var copyColliders = new List<Collider>();
        copy.GetComponents(copyColliders);
        var index = sourceColliders.IndexOf(source);
        if (index >= 0 && index < copyColliders.Count) excludedColliders.Add(copyColliders[index]);
    }

    private void ExecuteCombineFunction()
    {
        if (combineInstance == null) return;
        var spared = new HashSet<Transform>();
        foreach (var collider in excludedColliders)
            if (collider != null) spared.Add(collider.Transform);
        MergeAndRemoveSources(SceneObject, spared);
    }

    private void UpdateCombinedObjectsLayer() => SetLayerBelow(SceneObject, GetLayerToSet());
}
