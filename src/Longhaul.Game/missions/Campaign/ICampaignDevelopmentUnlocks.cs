namespace Longhaul.Missions;

/// <summary>
/// The development switch that opens every mission: set on <see cref="CampaignManager.DevelopmentUnlocks"/> by the
/// development tools when they open the missions; a player's run has none, so each mission waits for its own
/// requirements.
/// </summary>
public interface ICampaignDevelopmentUnlocks
{
    /// <summary>Every mission counts as unlocked and every territory requirement as met.</summary>
    bool AreAllMissionsUnlocked { get; }
}
