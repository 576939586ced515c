using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// The sorter and divider classes that the sort-tag settings may name. Settings hold class names as text; a name
/// becomes an object only through this table, so a data file can never make the game build an arbitrary type.
/// The game's own classes are listed here; a subsystem that brings its own (the cargo-job sorters) adds them by
/// name from code when it starts.
/// </summary>
public static class SortClassRegistry
{
    private static readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal)
    {
        [nameof(INameableSortByName)] = static () => new INameableSortByName(),
    };

    public static IEnumerable<string> Names => factories.Keys;

    /// <summary>Adds or replaces a class; the factory must make a new sorter or divider each call.</summary>
    public static void Register(string className, Func<object> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(factory);
        factories[className] = factory;
    }

    public static void Register<T>() where T : new() => Register(typeof(T).Name, static () => new T()!);

    public static bool IsKnown(string? className) => className != null && factories.ContainsKey(className);

    /// <summary>A new object of the named class when it is of the asked kind; none for names outside the table.</summary>
    public static T? Create<T>(string? className) where T : class
    {
        if (string.IsNullOrEmpty(className) || !factories.TryGetValue(className, out var factory)) return null;
        try
        {
            return factory() as T;
        }
        catch (Exception exception) when (Runtime.Current is not { RethrowExceptions: true })
        {
            Log.Error($"[SortTagsSettings] Creating {className} failed: {exception.Message}");
            return null;
        }
    }
}
