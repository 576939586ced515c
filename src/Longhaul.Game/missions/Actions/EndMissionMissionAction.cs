/*
 * Ends the current campaign mission through CampaignManager when the step runs, or only logs a
 * warning when there is no manager.
 */
using Longhaul.Engine;

namespace Longhaul.Missions;

/// <summary>Ends the running mission as a success or a failure.</summary>
public sealed class EndMissionMissionAction : BaseMissionAction
{
    public CampaignManager.EndMissionType endType = CampaignManager.EndMissionType.SUCCESS;

    public override void MissionAction()
    {
        base.MissionAction();
        var campaign = CampaignManager.Instance;
        if (campaign == null)
        {
            Log.Warning(nameof(EndMissionMissionAction) + " - there is no campaign to end the mission of; the step is skipped");
            return;
        }
        // SUCCESS is the one value that completes the mission; any other endType counts as a
        // failure.
        if (endType == CampaignManager.EndMissionType.SUCCESS) campaign.CompleteCurrentCampaignMission();
        else campaign.FailCurrentCampaignMission();
    }
}
