using System.Buffers;
using System.Numerics;

namespace Longhaul.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies <paramref name="original"/> (a template or a live object) with its whole hierarchy under
    /// <paramref name="parent"/>, or as a root of the active scene. The copy keeps the original's local placement,
    /// or its world placement with <paramref name="keepWorld"/>. Its components are created and enabled before
    /// this returns when the copy is active; a copy of an inactive original stays dormant.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool keepWorld = false) =>
        InstantiateCore(original, parent, keepWorld, null, null, out _);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation,
        Transform? parent = null) =>
        InstantiateCore(original, parent, false, (position, rotation), null, out _);

    /// <summary>Copies the component's whole object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool keepWorld = false) where T : Component
    {
        if (!original.IsAlive()) throw new ArgumentException("cannot copy a destroyed component", nameof(original));
        InstantiateCore(original.owner, parent, keepWorld, null, original, out var copy);
        return (T)copy!;
    }

    private static SceneObject InstantiateCore(SceneObject original, Transform? parent, bool keepWorld,
        (Vector3 position, Quaternion rotation)? placement, Component? wanted, out Component? wantedCopy)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed) throw new ArgumentException("cannot copy a destroyed object", nameof(original));
        if (!parent.IsAlive()) parent = null;

        var copy = ObjectCopier.Copy(original, wanted, out wantedCopy);
        copy.name = original.name + CloneSuffix;
        var t = copy.transform;
        Vector3 worldPosition = default, worldScale = default;
        Quaternion worldRotation = default;
        if (keepWorld)
        {
            worldPosition = original.transform.Position;
            worldRotation = original.transform.Rotation;
            worldScale = original.transform.LossyScale;
        }

        Scene? scene = parent is not null ? parent.owner.scene : SceneManager.SceneForNewObjects();
        if (parent is not null)
        {
            t.parent = parent;
            parent.children.Add(t);
        }
        else
        {
            scene!.roots.Add(copy);
        }
        t.SetSceneRecursive(scene);

        if (placement is { } p)
        {
            t.Position = p.position;
            t.Rotation = p.rotation;
        }
        else if (keepWorld)
        {
            t.Position = worldPosition;
            t.Rotation = worldRotation;
            t.LocalScale = parent is null ? worldScale : worldScale / parent.LossyScale;
        }
        parent?.OnChildrenChanged();
        t.OnHierarchyChanged();
        copy.RefreshActive();
        return copy;
    }

    /// <summary>Destroys the object and its descendants at the end of the frame; until then it stays alive.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroyQueued) return;
        var runtime = Runtime.Current;
        if (runtime is null)
        {
            obj.DestroyNow();
            return;
        }
        obj.destroyQueued = true;
        runtime.QueueDestroy(obj);
    }

    /// <summary>Destroys the object at the end of the first frame after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj is null || obj.destroyed) return;
        var runtime = Runtime.Current;
        if (runtime is null || !(delaySeconds > 0)) Destroy(obj);
        else runtime.QueueDelayedDestroy(obj, delaySeconds);
    }

    /// <summary>Removes one component at the end of the frame. An object's transform goes only with its object.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.destroyed || component.destroyQueued) return;
        if (component is Transform)
        {
            Log.Error($"A transform cannot be removed from '{component.owner.Name}'; destroy the object instead");
            return;
        }
        var runtime = Runtime.Current;
        if (runtime is null)
        {
            component.owner.DestroyComponentNow(component);
            return;
        }
        component.destroyQueued = true;
        runtime.QueueDestroy(component);
    }

    public static void DestroyImmediate(SceneObject? obj) => obj?.DestroyNow();

    public static void DestroyImmediate(Component? component)
    {
        if (component is null || component.destroyed) return;
        if (component is Transform)
        {
            Log.Error($"A transform cannot be removed from '{component.owner.Name}'; destroy the object instead");
            return;
        }
        component.owner.DestroyComponentNow(component);
    }

    internal void DestroyNow()
    {
        if (destroyed || destroying) return;
        // Lists from the pool: clearing a grid destroys a thousand rows in one go. A destroyed callback may destroy
        // others, so each call takes its own list.
        var pool = changedListPool ??= new Stack<List<SceneObject>>();
        var subtree = pool.Count > 0 ? pool.Pop() : new List<SceneObject>();
        try
        {
            DestroySubtree(subtree);
        }
        finally
        {
            subtree.Clear();
            pool.Push(subtree);
        }
    }

    private void DestroySubtree(List<SceneObject> subtree)
    {
        CollectSubtree(subtree);
        foreach (var o in subtree)
        {
            o.destroying = true;
            foreach (var c in o.components) c.destroying = true;
        }

        // Disabled callbacks for the whole hierarchy first, then destroyed callbacks.
        RefreshActive();
        foreach (var o in subtree)
        {
            int count = o.components.Count;
            var snapshot = ArrayPool<Component>.Shared.Rent(count);
            o.components.CopyTo(snapshot);
            try
            {
                for (int i = 0; i < count; i++) snapshot[i].InvokeDestroyed();
            }
            finally
            {
                Array.Clear(snapshot, 0, count);
                ArrayPool<Component>.Shared.Return(snapshot);
            }
        }

        var formerParent = transform.parent;
        transform.DetachFromParentOrScene();
        formerParent?.OnChildrenChanged();
        foreach (var o in subtree)
        {
            foreach (var c in o.components)
            {
                c.SyncState();
                c.StopAllSequences();
                c.destroyed = true;
            }
            o.destroyed = true;
            o.scene = null;
        }
    }

    private void CollectSubtree(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in transform.children) child.owner.CollectSubtree(into);
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.destroyed || component.destroying) return;
        component.destroying = true;
        component.SyncState();
        component.InvokeDestroyed();
        component.StopAllSequences();
        components.Remove(component);
        componentsVersion++;
        NoticeForPhysics();
        if (component is Rendering.IVisibilityHandler) Rendering.Renderer.NoticeVisibilityCandidates();
        component.destroyed = true;
    }

    /// <summary>Keeps the object's whole hierarchy alive across scene changes.</summary>
    public static void KeepAcrossScenes(SceneObject obj)
    {
        if (obj is null || obj.destroyed) return;
        var root = obj.transform.Root.owner;
        if (root.scene is null)
        {
            Log.Error($"'{root.Name}' is a template; only objects in a scene can be kept across scenes");
            return;
        }
        SceneManager.MoveToKeptScene(root);
    }

    /// <summary>The first active object with this name in the loaded scenes, searching roots and then depth-first.</summary>
    public static SceneObject? Find(string name)
    {
        var runtime = Runtime.Current;
        if (runtime is null) return null;
        foreach (var scene in runtime.Scenes.LoadedScenes)
            foreach (var root in scene.roots)
            {
                var found = root.FindActive(name);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>The first active object with this tag in the loaded scenes, searching roots and then depth-first.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        var runtime = Runtime.Current;
        if (runtime is null || string.IsNullOrEmpty(tag)) return null;
        foreach (var scene in runtime.Scenes.LoadedScenes)
            foreach (var root in scene.roots)
            {
                var found = root.FindActiveTagged(tag);
                if (found is not null) return found;
            }
        return null;
    }

    private SceneObject? FindActiveTagged(string wanted)
    {
        if (!activeInHierarchy) return null;
        if (tag == wanted) return this;
        foreach (var child in transform.children)
        {
            var found = child.owner.FindActiveTagged(wanted);
            if (found is not null) return found;
        }
        return null;
    }

    private SceneObject? FindActive(string wanted)
    {
        if (!activeInHierarchy) return null;
        if (name == wanted) return this;
        foreach (var child in transform.children)
        {
            var found = child.owner.FindActive(wanted);
            if (found is not null) return found;
        }
        return null;
    }
}
