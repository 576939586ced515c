/*
 * Answers the jobs' questions by fetching the manager concerned anew on each call, so it holds no
 * state and a manager may appear or go between calls. Without that manager, a fallback value is
 * returned in place of an exception.
 */
using Longhaul.Engine;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.World;

namespace Longhaul.Company;

/// <summary>The player's company, its depots and its transport hubs as the jobs ask about them; each manager may be missing.</summary>
public sealed class JobsCompany : IJobsCompany
{
    private static PlayerCompanyManager? Company => PlayerCompanyManager.Instance.OrNull();
    private static DepotManager? Depots => DepotManager.Instance.OrNull();
    private static TransportHubManager? Hubs => TransportHubManager.Instance.OrNull();

    /// <summary>
    /// Falls back to 1, the level SetDefaultData gives a new company, and not to 0.
    /// </summary>
    public int Level => Company is { } company ? company.Level : 1;
    public bool IsUnlocked => Company is { } company && company.PlayerCompanyUnlocked;
    public float XP => Company is { } company ? company.XP : 0f;
    public BaseProgressionSettings LevelSettings => CompanyProgressionSettings.Instance;
    public int? PortraitIndex => Company is { } company ? company.CompanyPortraitIndex : null;

    public void AddXP(float xp)
    {
        if (Company is { } company) company.AddXP(xp);
    }

    /// <summary>
    /// Null covers both a missing manager and a place without a depot; DepotJobsQualityIn gives 0
    /// for the same two cases.
    /// </summary>
    public int? DepotLevelIn(string? locationFullName) => Depots is { } depots ? depots.GetPlayerDepotByLocation(locationFullName)?.WorldDepotLevel : null;

    public float DepotJobsQualityIn(string? locationFullName) => Depots is { } depots ? depots.GetPlayerDepotByLocation(locationFullName)?.DepotJobsQuality ?? 0f : 0f;

    public bool HasDepotIn(string? locationFullName) => Depots is { } depots && depots.GetPlayerDepotByLocation(locationFullName) != null;

    public bool HasTransportHubIn(string? locationFullName) => Hubs is { } hubs && hubs.GetPlayerTransportHubByLocation(locationFullName) != null;

    public float TransportHubEarningsMultiplierFor(KeyLocationData? location) => Hubs is { } hubs ? hubs.GetTotalEarningsMultiplierForLocation(location) : 0f;

    /// <summary>
    /// Without the hub manager no territory reads as locked.
    /// </summary>
    public bool IsTerritoryLocked(string? territoryName) => Hubs is { } hubs && !hubs.CheckIfTerritoryUnlocked(territoryName);
}
