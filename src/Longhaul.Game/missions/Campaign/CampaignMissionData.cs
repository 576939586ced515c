namespace Longhaul.Missions;

/// <summary>A campaign mission's data.</summary>
public class CampaignMissionData
{
}
