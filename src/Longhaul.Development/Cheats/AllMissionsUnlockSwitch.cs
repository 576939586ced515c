using Longhaul.Missions;

namespace Longhaul.Debug;

/// <summary>The cheats' switch that opens every mission of the campaign it is set on.</summary>
public sealed class AllMissionsUnlockSwitch : ICampaignDevelopmentUnlocks
{
    public bool AreAllMissionsUnlocked { get; set; }

    /// <summary>The campaign's switch, set on it the first time a cheat asks for it.</summary>
    public static AllMissionsUnlockSwitch Of(CampaignManager campaign)
    {
        if (campaign.DevelopmentUnlocks is AllMissionsUnlockSwitch own) return own;
        var created = new AllMissionsUnlockSwitch();
        campaign.DevelopmentUnlocks = created;
        return created;
    }
}
