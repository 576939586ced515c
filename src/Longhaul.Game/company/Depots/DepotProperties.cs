using Longhaul.World;

namespace Longhaul.Company;

/// <summary>One depot the company owns, stored by the full name of its place.</summary>
public class DepotProperties
{
    public string buildLocation = "";
    /// <summary>How much better the jobs of this depot pay, as a share of their money.</summary>
    public float depotJobsQuality;
    /// <summary>The depot's level as the world sees it; a board at the depot is sized by it.</summary>
    public int worldDepotLevel;
    /// <summary>Added to the earnings multiplier of every job that starts here.</summary>
    public float jobRewardMultiplier;
    /// <summary>What the depot adds to the earnings of every job starting in its territory.</summary>
    public float territoryEarningsMultiplier;

    public string BuildLocation => buildLocation;
    public float DepotJobsQuality => depotJobsQuality;
    public int WorldDepotLevel => worldDepotLevel;
    public float JobRewardMultiplier => jobRewardMultiplier;
    public float TerritoryEarningsMultiplier => territoryEarningsMultiplier;

    public KeyLocationData? LocationData => LocationsSettings.Instance.GetKeyLocationDataByName(buildLocation);
}
