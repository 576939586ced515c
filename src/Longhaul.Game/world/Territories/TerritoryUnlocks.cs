using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>Which territories the player's company may work in: the company answers, the world's parts that change with it ask.</summary>
public interface ITerritoryUnlocks
{
    /// <summary>Bought, or open from the start; no name is no territory.</summary>
    bool CheckIfTerritoryUnlocked(string? territory);
}

/// <summary>The company's answer while it is there; with no company manager, no territory is open.</summary>
public static class TerritoryUnlocks
{
    static TerritoryUnlocks() => Runtime.RegisterStaticReset(static () => Current = null);

    public static ITerritoryUnlocks? Current { get; set; }

    public static bool IsUnlocked(string? territory) => Current is { } unlocks && unlocks.CheckIfTerritoryUnlocked(territory);
}
