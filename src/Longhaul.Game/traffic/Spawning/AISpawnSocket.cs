using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Traffic;

/// <summary>A place on a lane where traffic cars come into the world.</summary>
public class AISpawnSocket : PropertiesCache
{
    private static readonly List<AISpawnSocket> enabled = new();

    static AISpawnSocket() => Runtime.RegisterStaticReset(static () => enabled.Clear());

    internal static IReadOnlyList<AISpawnSocket> Live => enabled;

    protected override void OnEnabled() => enabled.Add(this);

    protected override void OnDisabled() => enabled.Remove(this);
}
