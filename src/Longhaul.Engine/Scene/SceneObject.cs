using System.Buffers;
using System.Numerics;

namespace Longhaul.Engine;

/// <summary>
/// An object in a scene: a name, tag and layer, an active switch, its <see cref="Transform"/> and its components.
/// </summary>
public sealed partial class SceneObject
{
    public const string CloneSuffix = "(Clone)";
    public const string DefaultTag = "Untagged";

    internal readonly List<Component> components;

    /// <summary>Counts additions, removals and swaps of components, for engine areas that cache what an object holds.</summary>
    internal int componentsVersion;
    /// <summary>The physics whose colliders stand on this object, told when the object moves or changes layer or components.</summary>
    internal Physics.PhysicsSystem? physicsWatcher;
    /// <summary>Waiting in the physics' list for its colliders' next look.</summary>
    internal bool physicsNoticed;
    private Transform transform;
    private string name;
    private string tag = DefaultTag;
    private int layer;
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyQueued;
    internal bool destroying;
    internal bool destroyed;
    internal Scene? scene;

    /// <summary>Creates an active root object in the active scene (or the scene being built).</summary>
    public SceneObject(string name = "New Object") : this(name, typeof(Transform)) { }

    /// <summary>Creates an object whose transform is <paramref name="transformType"/> (a <see cref="Transform"/> subclass).</summary>
    public SceneObject(string name, Type transformType) : this(name, transformType, SceneManager.SceneForNewObjects()) { }

    private SceneObject(string name, Type transformType, Scene? scene)
    {
        this.name = name ?? string.Empty;
        components = new List<Component>(4);
        transform = CreateTransform(transformType);
        transform.owner = this;
        components.Add(transform);
        if (scene is not null)
        {
            this.scene = scene;
            scene.roots.Add(this);
        }
        RefreshActive();
    }

    /// <summary>A detached copy of <paramref name="source"/>'s own settings, for instantiation.</summary>
    internal SceneObject(SceneObject source, Transform transformCopy)
    {
        name = source.name;
        tag = source.tag;
        layer = source.layer;
        IsStatic = source.IsStatic;
        activeSelf = source.activeSelf;
        // The size the list would have grown to while the copier adds the components, without the steps on the way.
        components = new List<Component>((int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(4, source.components.Count)));
        transform = transformCopy;
        components.Add(transformCopy);
    }

    /// <summary>
    /// An inert template outside every scene: it gets no callbacks; its copies made with <see cref="Instantiate(SceneObject, Transform?, bool)"/> come alive.
    /// </summary>
    public static SceneObject CreateTemplate(string name, Type? transformType = null) =>
        new(name, transformType ?? typeof(Transform), null);

    private static Transform CreateTransform(Type type)
    {
        if (!typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a Transform", nameof(type));
        return (Transform)Activator.CreateInstance(type, nonPublic: true)!;
    }

    public string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? DefaultTag : value;
    }

    public bool CompareTag(string other) => tag == other;

    /// <summary>The object's layer, 0..31 (see <see cref="Layers"/> for names).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            layer = value;
            NoticeForPhysics();
        }
    }

    /// <summary>Asks the physics to look at this object's colliders before its next step, once however often asked.</summary>
    internal void NoticeForPhysics()
    {
        if (physicsNoticed || physicsWatcher is not { } physics) return;
        physicsNoticed = true;
        physics.Notice(this);
    }

    public bool IsStatic { get; set; }

    private static int lastInstanceId;
    private readonly int instanceId = Interlocked.Increment(ref lastInstanceId);

    /// <summary>A number unique to this object for the run (copies get their own).</summary>
    public int InstanceId => instanceId;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public Transform Transform => transform;

    /// <summary>The scene the object lives in; null for a template.</summary>
    public Scene? Scene => scene;

    public bool IsTemplate => scene is null && !destroyed;

    internal bool Alive => !destroyed;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        ThrowIfDestroyed();
        if (typeof(Transform).IsAssignableFrom(typeof(T))) return (T)(Component)ReplaceTransform(typeof(T));
        return Attach(new T());
    }

    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type)) return ReplaceTransform(type);
        return Attach((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    private T Attach<T>(T component) where T : Component
    {
        component.owner = this;
        components.Add(component);
        componentsVersion++;
        NoticeForPhysics();
        if (component is Rendering.IVisibilityHandler) Rendering.Renderer.NoticeVisibilityCandidates();
        component.SyncState();
        return component;
    }

    /// <summary>Swaps the plain transform for a subclass (a rect transform), keeping placement and hierarchy.</summary>
    private Transform ReplaceTransform(Type type)
    {
        if (transform.GetType() == type) return transform;
        var old = transform;
        var replacement = CreateTransform(type);
        replacement.owner = this;
        replacement.TakeOverFrom(old);
        transform = replacement;
        components[0] = replacement;
        componentsVersion++;
        NoticeForPhysics();
        old.destroying = true;
        old.SyncState();
        old.InvokeDestroyed();
        old.destroyed = true;
        replacement.OnHierarchyChanged();
        replacement.SyncState();
        return replacement;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].destroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds this object's components of type <typeparamref name="T"/> to <paramref name="results"/> (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    private void AppendComponents<T>(List<T> results) where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].destroyed) results.Add(match);
    }

    /// <summary>This object first, then its descendants depth-first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        AppendComponents(results);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].owner.CollectInChildren(results, includeInactive);
    }

    /// <summary>This object first, then its ancestors up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var o = t.owner;
            if (!includeInactive && !o.activeInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- activation ----

    [ThreadStatic] private static Stack<List<SceneObject>>? changedListPool;

    /// <summary>
    /// Recomputes active-in-hierarchy for this object and its descendants, then delivers the callbacks. All flags are
    /// set before any callback runs, so a callback sees the whole hierarchy in its new state.
    /// </summary>
    internal void RefreshActive()
    {
        var pool = changedListPool ??= new Stack<List<SceneObject>>();
        var changed = pool.Count > 0 ? pool.Pop() : new List<SceneObject>();
        CollectActiveChanges(changed);
        try
        {
            for (int i = 0; i < changed.Count; i++) changed[i].SyncComponents();
        }
        finally
        {
            changed.Clear();
            pool.Push(changed);
        }
    }

    private void CollectActiveChanges(List<SceneObject> changed)
    {
        var parent = transform.parent;
        bool parentActive = parent is null ? scene is not null : parent.owner.activeInHierarchy;
        bool now = activeSelf && parentActive && !destroying && scene is not null;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        changed.Add(this);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].owner.CollectActiveChanges(changed);
    }

    internal void NotifyParentChanged()
    {
        // Snapshots from the pool: a handler may add components or move children, and a grid moves thousands of rows.
        int count = components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i].InvokeParentChanged();
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Component>.Shared.Return(snapshot);
        }

        int childCount = transform.children.Count;
        if (childCount == 0) return;
        var children = ArrayPool<Transform>.Shared.Rent(childCount);
        transform.children.CopyTo(children);
        try
        {
            for (int i = 0; i < childCount; i++) children[i].owner.NotifyParentChanged();
        }
        finally
        {
            Array.Clear(children, 0, childCount);
            ArrayPool<Transform>.Shared.Return(children);
        }
    }

    internal void SyncComponents()
    {
        int count = components.Count;
        if (count == 1)
        {
            components[0].SyncState();
            return;
        }
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i].SyncState();
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
    }

    private void ThrowIfDestroyed()
    {
        if (destroyed) throw new InvalidOperationException($"the object '{name}' has been destroyed");
    }

    public override string ToString() => destroyed ? "(destroyed object)" : name;

    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        bool aAbsent = a is null || a.destroyed, bAbsent = b is null || b.destroyed;
        if (aAbsent || bAbsent) return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
