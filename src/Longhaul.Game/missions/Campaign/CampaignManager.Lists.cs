using Longhaul.Core;

namespace Longhaul.Missions;

// The mission lists. Each is a new list, walked story by story in the stories' order, each story's missions in its
// own order; a mission that is in no story is in no list but the available one.
public sealed partial class CampaignManager
{
    public List<CampaignMissionData> GetAvailableMissions() => new(missionDataCollection);

    public List<CampaignMissionData> GetCompletedMissions() => StoryMissions(IsCompletedMission);

    public int GetCompletedMissionsCount() => GetCompletedMissions().Count;

    /// <summary>Unlocks first the missions whose requirements have come true.</summary>
    public List<CampaignMissionData> GetUnlockedMissions()
    {
        TryToUnlockMissions();
        return StoryMissions(IsUnlockedMission);
    }

    public CampaignMissionData? GetNextUnlockedMission() => GetUnlockedMissions().FirstOrDefault();

    public List<CampaignMissionData> GetLockedMissions() => StoryMissions(IsLockedMission);

    public List<CampaignMissionData> GetNextToUnlockMissions() => StoryMissions(IsNextToUnlockMission);

    /// <summary>The locked missions for which <paramref name="data"/> is the one required mission still to do.</summary>
    public List<CampaignMissionData> GetMissionsThatWillUnlockUponCompletion(CampaignMissionData data) =>
        StoryMissions(m => IsLockedMission(m) && m.IsMissionGoingToUnlockUponCompletionOfOther(data));

    public List<CampaignMissionData> GetCompletedMissionsByStoryIndex(int storyIndex) => StoryMissions(storyIndex, IsCompletedMission);

    public List<CampaignMissionData> GetUnlockedMissionsByStoryIndex(int storyIndex)
    {
        TryToUnlockMissions();
        return StoryMissions(storyIndex, IsUnlockedMission);
    }

    public List<CampaignMissionData> GetLockedMissionsByStoryIndex(int storyIndex) => StoryMissions(storyIndex, IsLockedMission);

    public List<CampaignMissionData> GetNextToUnlockMissionsByStoryIndex(int storyIndex) => StoryMissions(storyIndex, IsNextToUnlockMission);

    public void TryToUnlockMissions()
    {
        foreach (var mission in missionDataCollection) mission?.TryToUnlockMission();
    }

    /// <summary>The profile's story completion: the share of counted missions completed, 100 when none counts.</summary>
    public void UpdateCampaignManagerStatistics()
    {
        var statistics = ProfileManager.Instance == null ? null : ProfileManager.Instance.CurrentUserStatistic;
        if (statistics == null) return;
        var counted = missionDataCollection.Where(m => m != null && m.countTowardsStoryCompletionProfileStatistic).ToList();
        var share = counted.Count == 0 ? 1f : Math.Clamp(counted.Count(m => m.IsCompleted) / (float)counted.Count, 0f, 1f);
        statistics.SaveStatisticStoryCompletion(share);
    }

    private static bool IsCompletedMission(CampaignMissionData m) => m.IsCompleted;

    private bool IsUnlockedMission(CampaignMissionData m) => !m.IsCompleted && (m.IsUnlocked || AreAllMissionsDevelopmentUnlocked);

    private static bool IsLockedMission(CampaignMissionData m) => m.requiredCompletedMissions.Any(r => r != null && !r.IsCompleted);

    /// <summary>
    /// One step away: not completed, its territories and earlier missions done, but a level or truck requirement
    /// still short.
    /// </summary>
    private bool IsNextToUnlockMission(CampaignMissionData m) =>
        !m.IsCompleted
        && (AreAllMissionsDevelopmentUnlocked || m.IsRequiredTerritoriesBought())
        && m.IsPrequisitesMissionsRequiredForMissionComplete()
        && (!m.IsPlayerLevelRequiredForMissionMet() || !m.IsCompanyLevelRequiredForMissionMet() || !m.IsTruckRarityRequiredForMissionMet());

    private List<CampaignMissionData> StoryMissions(Func<CampaignMissionData, bool> filter)
    {
        var result = new List<CampaignMissionData>();
        for (var i = 0; i < storyDataCollection.Count; i++) result.AddRange(StoryMissions(i, filter));
        return result;
    }

    private List<CampaignMissionData> StoryMissions(int storyIndex, Func<CampaignMissionData, bool> filter)
    {
        if (storyIndex < 0 || storyIndex >= storyDataCollection.Count || storyDataCollection[storyIndex] is not { } story) return new();
        return story.StoryMissionCollection.Where(m => m != null && filter(m)).ToList();
    }
}
