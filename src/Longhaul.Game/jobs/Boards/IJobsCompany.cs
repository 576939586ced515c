using Longhaul.Progression;
using Longhaul.World;

namespace Longhaul.Jobs;

/// <summary>
/// The player's company as the jobs see it: its level and experience (a job's size and rewards grow with it, and a
/// delivery pays its experience to it), its portrait (on the player's trailers), and the depots and transport hubs it
/// owns (the boards there hold more and better-paid jobs, and its own jobs). The company (a floor above the jobs)
/// implements it; the composition sets <see cref="Current"/>. Each answer is what a game without that part of the
/// company would give.
/// </summary>
public interface IJobsCompany
{
    /// <summary>The player's company (the composition sets it); with none, jobs price as for a company on level 1 with nothing built.</summary>
    static IJobsCompany? Current { get; set; }

    /// <summary>The company's level; 1 without a company.</summary>
    int Level { get; }

    /// <summary>Whether the player has opened the company; no without one.</summary>
    bool IsUnlocked { get; }

    /// <summary>The company's experience; 0 without a company.</summary>
    float XP { get; }

    /// <summary>The levels the company's experience climbs.</summary>
    BaseProgressionSettings LevelSettings { get; }

    /// <summary>The company's portrait, or none without a company.</summary>
    int? PortraitIndex { get; }

    void AddXP(float xp);

    /// <summary>The level of the company's depot in this place; none where it owns none.</summary>
    int? DepotLevelIn(string? locationFullName);

    /// <summary>The jobs quality of the company's depot in this place; 0 where it owns none.</summary>
    float DepotJobsQualityIn(string? locationFullName);

    /// <summary>Whether the company owns a depot in this place.</summary>
    bool HasDepotIn(string? locationFullName);

    /// <summary>Whether the company owns a transport hub in this place.</summary>
    bool HasTransportHubIn(string? locationFullName);

    /// <summary>What the company's transport hubs add to the money of a job starting here; 0 without hubs.</summary>
    float TransportHubEarningsMultiplierFor(KeyLocationData? location);

    /// <summary>Whether the territory is closed to the company; none is closed without the hubs' manager.</summary>
    bool IsTerritoryLocked(string? territoryName);
}
