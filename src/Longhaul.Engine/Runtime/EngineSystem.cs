namespace Longhaul.Engine;

/// <summary>
/// An engine area's hook into the frame (physics, input, UI routing, audio, animation, layout, rendering).
/// Systems run in ascending <see cref="Order"/>, then in the order they were added.
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    public virtual int Order => 0;

    protected internal virtual void OnAdded() { }
    protected internal virtual void OnRemoved() { }

    /// <summary>At each fixed step, before the components' <c>OnPhysicsStep</c>.</summary>
    protected internal virtual void BeforePhysicsStep() { }

    /// <summary>At each fixed step, after the components' <c>OnPhysicsStep</c> and before sequences waiting for the step resume.</summary>
    protected internal virtual void AfterPhysicsStep() { }

    /// <summary>After the fixed steps and first-frame callbacks, before <c>OnUpdate</c>.</summary>
    protected internal virtual void BeforeUpdate() { }

    /// <summary>After <c>OnLateUpdate</c>.</summary>
    protected internal virtual void AfterLateUpdate() { }

    /// <summary>The frame's state is final: the host draws here. End-of-frame sequences and deferred destroys follow.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>When the runtime shuts down.</summary>
    protected internal virtual void OnShutdown() { }
}
