using System.Reflection;

namespace Longhaul.Missions;

/// <summary>
/// The step kinds a mission's data may name, by their class names: every step class of the missions that can be
/// made; nothing else is ever made from data.
/// </summary>
public static class MissionActionKinds
{
    private static readonly Dictionary<string, Type> kinds = new(StringComparer.Ordinal);

    static MissionActionKinds()
    {
        foreach (var type in typeof(BaseMissionAction).Assembly.GetTypes())
            if (type.Namespace == typeof(BaseMissionAction).Namespace && !type.IsAbstract && typeof(BaseMissionAction).IsAssignableFrom(type)
                && type != typeof(BaseMissionAction) && type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null)
                kinds[type.Name] = type;
    }

    public static IReadOnlyCollection<string> Names => kinds.Keys;

    public static bool TryGet(string? name, out Type type)
    {
        type = typeof(BaseMissionAction);
        return name != null && kinds.TryGetValue(name, out type!);
    }
}
