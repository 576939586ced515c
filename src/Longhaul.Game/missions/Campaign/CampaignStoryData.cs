namespace Longhaul.Missions;

/// <summary>A story of the campaign: its missions in the order they are told.</summary>
public class CampaignStoryData
{
    public string storyName = "";
    public List<CampaignMissionData> storyMissionCollection = new();

    public string StoryName => storyName;
    public List<CampaignMissionData> StoryMissionCollection => storyMissionCollection;
}
