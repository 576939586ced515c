using Longhaul.Engine;

namespace Longhaul.Core;

public static partial class EngineExtensionMethods
{
    /// <summary>Equality as the engine sees it: a destroyed scene object or component equals null and every other destroyed one.</summary>
    private static bool ElementsEqual<T>(T a, T b)
    {
        if (a is SceneObject or Component || b is SceneObject or Component)
        {
            bool aAbsent = IsAbsent(a), bAbsent = IsAbsent(b);
            if (aAbsent || bAbsent) return aAbsent && bAbsent;
            return ReferenceEquals(a, b);
        }
        return EqualityComparer<T>.Default.Equals(a, b);
    }

    private static bool IsAbsent(object? value) => value switch
    {
        null => true,
        SceneObject sceneObject => !sceneObject.IsAlive(),
        Component component => !component.IsAlive(),
        _ => false,
    };
}
