namespace Longhaul.Engine;

/// <summary>
/// A piece of behaviour or data on a <see cref="SceneObject"/>. Engine areas and the game derive from it.
/// Lifecycle callbacks are empty by default; the runtime only schedules the per-frame ones a type overrides.
/// </summary>
public abstract class Component
{
    internal SceneObject owner = null!;
    internal bool created;
    internal bool enabledDelivered;
    internal bool started;
    internal bool startQueued;
    internal bool destroyQueued;
    internal bool destroying;
    internal bool destroyed;
    internal int updateSlot = -1, lateUpdateSlot = -1, physicsSlot = -1;
    internal List<Sequence>? sequences;
    internal Runtime? scheduledBy;
    internal CallbackMask callbacks;

    protected Component()
    {
        callbacks = CallbackMaskCache.For(GetType());
    }

    public SceneObject SceneObject => owner;
    public Transform Transform => owner.Transform;
    public string Name { get => owner.Name; set => owner.Name = value; }

    /// <summary>True between creation and destruction; prefer the null-safe extension <c>IsAlive()</c>.</summary>
    internal bool Alive => !destroyed;

    /// <summary>Whether this component takes part in callbacks; behaviours add their own switch.</summary>
    internal virtual bool EnabledSelf => true;

    public T? GetComponent<T>() where T : class => owner.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => owner.TryGetComponent(out component);
    public void GetComponents<T>(List<T> results) where T : class => owner.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        owner.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        owner.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        owner.GetComponentInParent<T>(includeInactive);

    protected virtual void OnCreate() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    /// <summary>After this component's object, or an ancestor of it, was moved to another parent.</summary>
    protected virtual void OnParentChanged() { }

    internal void InvokeParentChanged()
    {
        if (created && !destroyed && !destroying) Guard.Run(this, static c => c.OnParentChanged());
    }

    private static int lastInstanceId;
    private int instanceId = Interlocked.Increment(ref lastInstanceId);

    /// <summary>A number unique to this component for the run (copies get their own).</summary>
    public int InstanceId => instanceId;

    internal void InvokeUpdate() => OnUpdate();
    internal void InvokeLateUpdate() => OnLateUpdate();
    internal void InvokePhysicsStep() => OnPhysicsStep();

    public Sequence StartSequence(System.Collections.IEnumerator routine, string? name = null) =>
        Sequencer.Start(this, routine, name);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="firstDelay"/> seconds of game time (at once, inside
    /// this call, for 0) and then every <paramref name="interval"/> seconds; a sequence, stopped like any other.
    /// </summary>
    public Sequence Repeat(Action action, float firstDelay, float interval, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(interval > 0)) throw new ArgumentOutOfRangeException(nameof(interval), "the interval must be positive");
        return StartSequence(Repeating(action, firstDelay, interval), name);
    }

    private static System.Collections.IEnumerator Repeating(Action action, float firstDelay, float interval)
    {
        if (firstDelay > 0) yield return Wait.Seconds(firstDelay);
        while (true)
        {
            action();
            yield return Wait.Seconds(interval);
        }
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is not null && sequence.Owner == this) sequence.Stop();
    }

    public void StopSequences(string name)
    {
        if (sequences is null || sequences.Count == 0) return;
        Sequence.StopTogether(sequences.FindAll(s => s.Name == name));
    }

    public void StopAllSequences()
    {
        if (sequences is null || sequences.Count == 0) return;
        Sequence.StopTogether(sequences.ToArray());
    }

    /// <summary>
    /// Brings the callbacks this component has received in line with its object's state. Safe to re-enter from
    /// inside a callback: each step re-reads the live state.
    /// </summary>
    internal void SyncState()
    {
        if (destroyed) return;
        // Sequences belong to an active object, whether or not the behaviour is switched on.
        if (sequences is { Count: > 0 } && (!owner.activeInHierarchy || destroying)) StopAllSequences();
        bool awake = owner.activeInHierarchy && !destroying;
        if (!created && awake)
        {
            created = true;
            Guard.Run(this, static c => c.OnCreate());
            if (destroyed) return;
        }

        bool shouldEnable = created && owner.activeInHierarchy && !destroying && EnabledSelf;
        if (shouldEnable == enabledDelivered) return;
        enabledDelivered = shouldEnable;
        if (shouldEnable)
        {
            Runtime.Current?.Register(this);
            Guard.Run(this, static c => c.OnEnabled());
        }
        else
        {
            scheduledBy?.Unregister(this);
            Guard.Run(this, static c => c.OnDisabled());
        }
    }

    internal void InvokeFirstFrame()
    {
        started = true;
        if ((callbacks & CallbackMask.FirstFrame) != 0) OnFirstFrame();
    }

    internal void InvokeDestroyed()
    {
        if (created) Guard.Run(this, static c => c.OnDestroyed());
    }

    /// <summary>Called on the copy after instantiation has copied and remapped its fields.</summary>
    internal void ResetEngineState(SceneObject newOwner)
    {
        owner = newOwner;
        instanceId = Interlocked.Increment(ref lastInstanceId);
        created = enabledDelivered = started = startQueued = destroyQueued = destroying = destroyed = false;
        updateSlot = lateUpdateSlot = physicsSlot = -1;
        sequences = null;
        scheduledBy = null;
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    public override string ToString() => destroyed ? $"(destroyed {GetType().Name})" : $"{owner.Name} ({GetType().Name})";

    public static bool operator ==(Component? a, Component? b)
    {
        bool aAbsent = a is null || a.destroyed, bAbsent = b is null || b.destroyed;
        if (aAbsent || bAbsent) return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
