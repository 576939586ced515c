using System.Text;
using Longhaul.Engine;

namespace Longhaul.Core;

public static partial class EngineExtensionMethods
{
    /// <summary>The number of ancestors: 0 for a top-level object and for an absent one.</summary>
    public static int GetHierarchyDepth(this Transform? transform)
    {
        if (transform == null) return 0;
        var depth = 0;
        for (var parent = transform.Parent; parent != null; parent = parent.Parent) depth++;
        return depth;
    }

    /// <summary>The ancestor <paramref name="depth"/> levels up (absent past the top); itself for 0 or less.</summary>
    public static Transform? GetParentByIndex(this Transform? transform, int depth)
    {
        var current = transform;
        for (var i = 0; i < depth && current != null; i++) current = current.Parent;
        return current == null ? null : current;
    }

    /// <summary>
    /// Whether <paramref name="source"/> lies in a later branch (a higher sibling index) than
    /// <paramref name="target"/> below their deepest common ancestor. Both sides are climbed to equal depth
    /// and then together until they meet; the pair just below the meeting point is compared. Two top-level
    /// objects compare by their order among the scene's roots.
    /// </summary>
    public static bool IsCloserInHierarchyThan(this Transform? source, Transform? target)
    {
        if (source == null || target == null) return false;
        var sourceDepth = source.GetHierarchyDepth();
        var targetDepth = target.GetHierarchyDepth();
        var maxDepth = Math.Max(sourceDepth, targetDepth);
        var difference = maxDepth - Math.Min(sourceDepth, targetDepth);

        Transform? sourceAncestor = source, targetAncestor = target;
        for (var i = 0; i < maxDepth; i++)
        {
            var sourceClimb = sourceDepth > targetDepth ? difference + i : i;
            var targetClimb = targetDepth > sourceDepth ? difference + i : i;
            sourceAncestor = source.GetParentByIndex(sourceClimb);
            targetAncestor = target.GetParentByIndex(targetClimb);
            if (sourceAncestor == targetAncestor)
            {
                sourceAncestor = source.GetParentByIndex(sourceClimb - 1);
                targetAncestor = target.GetParentByIndex(targetClimb - 1);
                break;
            }
        }

        if (sourceAncestor == null || targetAncestor == null) return false;
        return sourceAncestor.GetSiblingIndex() > targetAncestor.GetSiblingIndex();
    }

    /// <summary>The number of all descendants.</summary>
    public static int ChildCountDeep(this Transform? transform)
    {
        if (transform == null) return 0;
        var count = transform.ChildCount;
        for (var i = 0; i < transform.ChildCount; i++) count += transform.GetChild(i).ChildCountDeep();
        return count;
    }

    public static List<Transform> GetFirstLevelChildren(this Transform? transform)
    {
        var children = new List<Transform>();
        if (transform == null) return children;
        for (var i = 0; i < transform.ChildCount; i++) children.Add(transform.GetChild(i));
        return children;
    }

    /// <summary>
    /// "Root/Parent/" for an object below Parent, with its own name appended when asked; a top-level object
    /// without its own name gives the empty text.
    /// </summary>
    public static string GetObjectHierarchyPath(this Transform? transform, bool addSelfName)
    {
        if (transform == null) return string.Empty;
        var ancestors = new List<string>();
        for (var parent = transform.Parent; parent != null; parent = parent.Parent) ancestors.Add(parent.SceneObject.Name);
        var path = new StringBuilder();
        for (var i = ancestors.Count - 1; i >= 0; i--) path.Append(ancestors[i]).Append('/');
        if (addSelfName) path.Append(transform.SceneObject.Name);
        return path.ToString();
    }

    public static string GetObjectHierarchyPath(this SceneObject? sceneObject) =>
        sceneObject == null ? string.Empty : sceneObject.Transform.GetObjectHierarchyPath(false);

    /// <summary>Whether the object belongs to a loaded scene (one that has at least one root object).</summary>
    public static bool IsGameObjectInAnyScene(this SceneObject? sceneObject) =>
        sceneObject != null && sceneObject.Scene is { } scene && scene.RootCount > 0;

    /// <summary>The first <typeparamref name="T"/> on the object, else on its parent, and so on up to the top.</summary>
    public static T? GetComponentRecursively<T>(this SceneObject? sceneObject) where T : class
    {
        if (sceneObject == null) return null;
        for (var current = sceneObject.Transform; current != null; current = current.Parent)
        {
            var found = current.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The engine's parent-ward search started at the parent, so the component's own object is skipped.</summary>
    public static T? GetComponentInParentExcludeSelf<T>(this Component? component) where T : class
    {
        if (component == null) return null;
        var parent = component.Transform.Parent;
        return parent == null ? null : parent.GetComponentInParent<T>();
    }

    /// <summary>
    /// The <typeparamref name="T"/> components along every path downwards from the component's object, at
    /// most <paramref name="limit"/> per path, depth first with a parent before its children.
    /// </summary>
    public static T[] GetComponentsInChildrenPath<T>(this Component? component, int limit) where T : class
    {
        var results = new List<T>();
        component.GetComponentsInChildrenPath(limit, results);
        return results.ToArray();
    }

    public static void GetComponentsInChildrenPath<T>(this Component? component, int limit, List<T> results) where T : class
    {
        if (component == null) return;
        CollectAlongPaths(component.Transform, limit, results);
    }

    private static void CollectAlongPaths<T>(Transform transform, int limit, List<T> results) where T : class
    {
        var own = transform.SceneObject.GetComponent<T>();
        if (own != null)
        {
            results.Add(own);
            limit--;
        }
        if (limit < 1) return;
        for (var i = 0; i < transform.ChildCount; i++) CollectAlongPaths(transform.GetChild(i), limit, results);
    }
}

/// <summary>Orders transforms so that objects of later branches (higher sibling indices) come first.</summary>
public sealed class HierarchyDepthComparer : IComparer<Transform>
{
    /// <summary>Never 0: of two equal arguments neither is closer, so the result is 1.</summary>
    public int Compare(Transform? x, Transform? y) => x.IsCloserInHierarchyThan(y) ? -1 : 1;
}
