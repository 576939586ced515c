using System.Diagnostics.CodeAnalysis;
namespace Longhaul.Engine;

/// <summary>
/// Null-safe liveness tests. A destroyed object compares equal to null through <c>==</c>, but <c>?.</c>, <c>??</c>,
/// <c>is null</c> and patterns bypass that; these work on any reference.
/// </summary>
public static class SceneReferences
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.destroyed;
    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is not null && !component.destroyed;

    /// <summary>The object, or null once it is destroyed, so <c>o.OrNull()?.Name</c> and <c>o.OrNull() ?? other</c> treat a dead object as absent.</summary>
    public static SceneObject? OrNull(this SceneObject? obj) => obj is not null && !obj.destroyed ? obj : null;

    /// <summary>The component, or null once it is destroyed, so <c>c.OrNull()?.Transform</c> and <c>c.OrNull() ?? other</c> treat a dead component as absent.</summary>
    public static T? OrNull<T>(this T? component) where T : Component => component is not null && !component.destroyed ? component : null;
}
