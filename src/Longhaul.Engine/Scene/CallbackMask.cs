/*
 * Works out by reflection which per-frame callbacks a component type overrides, once per type in
 * normal use, and caches the mask that Component's constructor reads and Runtime.Register acts on.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Longhaul.Engine;

/// <summary>Which lifecycle callbacks a component type overrides, so the runtime skips the rest at no cost.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    FirstFrame = 1,
    Update = 2,
    LateUpdate = 4,
    PhysicsStep = 8,
}

internal static class CallbackMaskCache
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> masks = new();

    public static CallbackMask For(Type type) => masks.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, "OnFirstFrame")) mask |= CallbackMask.FirstFrame;
        if (Overrides(type, "OnUpdate")) mask |= CallbackMask.Update;
        if (Overrides(type, "OnLateUpdate")) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, "OnPhysicsStep")) mask |= CallbackMask.PhysicsStep;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        // The method must trace back to Component's own virtual, so an unrelated method hiding the
        // name does not count. An override inherited from a class in between does.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
