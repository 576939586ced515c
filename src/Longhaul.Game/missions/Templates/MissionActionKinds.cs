namespace Longhaul.Missions;

/// <summary>
/// The step kinds a mission's data may name, by their class names; nothing else is ever made from data.
/// </summary>
public static class MissionActionKinds
{
    private static readonly Dictionary<string, Type> kinds = new(StringComparer.Ordinal);

    static MissionActionKinds()
    {
        Register<SetObjectStateMissionAction>();
        Register<ShowCurrentTaskMessageMissionAction>();
        Register<EndMissionMissionAction>();
        Register<UnlockPlayerCompanyMissionAction>();
    }

    public static IReadOnlyCollection<string> Names => kinds.Keys;

    public static void Register<T>() where T : BaseMissionAction, new() => kinds[typeof(T).Name] = typeof(T);

    public static bool TryGet(string? name, out Type type)
    {
        type = typeof(BaseMissionAction);
        return name != null && kinds.TryGetValue(name, out type!);
    }
}
