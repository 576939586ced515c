namespace Longhaul.Core;

public static partial class EngineExtensionMethods
{
    /// <summary>Equality as the engine sees it: a destroyed scene object or component equals null and every other destroyed one.</summary>
    private static bool ElementsEqual<T>(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);

    private static bool IsAbsent(object? value) => value is null;
}
