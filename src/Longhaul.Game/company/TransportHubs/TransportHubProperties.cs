using Longhaul.World;

namespace Longhaul.Company;

/// <summary>One transport hub the company owns, stored by the full name of its place.</summary>
public class TransportHubProperties
{
    public string buildLocation = "";
    public int maxDepotCount = 3;
    /// <summary>What the hub adds to the earnings of every job starting in its territory.</summary>
    public float territoryEarningsMultiplier;

    public string BuildLocation => buildLocation;
    public int MaxDepotCount => maxDepotCount;
    public float TerritoryEarningsMultiplier => territoryEarningsMultiplier;

    public KeyLocationData? LocationData => LocationsSettings.Instance.GetKeyLocationDataByName(buildLocation);
}
