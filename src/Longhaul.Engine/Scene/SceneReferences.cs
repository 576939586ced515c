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
}
