using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>What a singleton does when a second copy of it is created while the first is alive.</summary>
public enum SingletonCopyRule
{
    /// <summary>The newest copy becomes <c>Instance</c> (hubs, flags, clock and most managers).</summary>
    NewestWins,

    /// <summary>The second copy destroys its own scene object and does nothing more (persistent managers).</summary>
    DestroySecondCopy,
}

/// <summary>
/// Base of every singleton component of the game: <c>Instance</c> is set when the component is created and
/// cleared when it is destroyed (only when it is still the current one, so destroying an old copy never
/// orphans a newer one). Callers test <c>Instance</c> for absence and skip their step.
/// A persistent manager overrides <see cref="CopyRule"/> with <see cref="SingletonCopyRule.DestroySecondCopy"/>:
/// a copy met while the first lives removes its scene object and never runs its own steps.
/// Subclasses put their creation and destruction steps in <see cref="OnSingletonCreate"/> and
/// <see cref="OnSingletonDestroyed"/>; per-frame callbacks of a second copy should test <see cref="IsSecondCopy"/>
/// because its destruction takes effect at the end of the frame.
/// </summary>
public abstract class SingletonBehaviour<T> : PropertiesCache where T : SingletonBehaviour<T>
{
    private static T? instance;

    // A fresh runtime (a test, a restart) starts without singletons.
    static SingletonBehaviour() => Runtime.RegisterStaticReset(static () => instance = null);

    public static T? Instance => instance;

    protected virtual SingletonCopyRule CopyRule => SingletonCopyRule.NewestWins;

    /// <summary>True for a copy that met a live first copy and is removing itself.</summary>
    protected bool IsSecondCopy { get; private set; }

    protected sealed override void OnCreate()
    {
        if (CopyRule == SingletonCopyRule.DestroySecondCopy && instance != null && !ReferenceEquals(instance, this))
        {
            IsSecondCopy = true;
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        OnSingletonCreate();
    }

    protected sealed override void OnDestroyed()
    {
        if (IsSecondCopy) return;
        OnSingletonDestroyed();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected virtual void OnSingletonCreate()
    {
    }

    protected virtual void OnSingletonDestroyed()
    {
    }
}
