using Longhaul.Core;

namespace Longhaul.Progression;

/// <summary>The experience table every truck climbs on its own, and what a truck earns its experience by.</summary>
public sealed class TruckProgressionSettings : BaseProgressionSettings<TruckProgressionSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Player/TruckProgressionSettings";

    /// <summary>Experience per mile driven without a trailer.</summary>
    public float truckXPPerMileForTruckDriving = 1f;
    /// <summary>Experience per mile driven with a trailer coupled.</summary>
    public float truckXPPerMileForTrailerDriving = 1f;
    /// <summary>Experience per unit of money spent on the truck's repairs.</summary>
    public float truckXpPerDolarSpentOnRepairs = 1f;

    public float TruckXPPerMileForTruckDriving => truckXPPerMileForTruckDriving;
    public float TruckXPPerMileForTrailerDriving => truckXPPerMileForTrailerDriving;
    public float TruckXPPerDolarSpentOnRepairs => truckXpPerDolarSpentOnRepairs;

    public float CalculateTruckXpGainFromCostOfRepairs(int cost) => cost * truckXpPerDolarSpentOnRepairs;
}
