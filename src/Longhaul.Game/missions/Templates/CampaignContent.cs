/*
 * Turns the campaign's data, in which missions refer to each other by template name, into linked
 * mission and story objects on the CampaignManager. Load reads the entries, and AuthorInto then
 * works in two passes: it makes a mission from each entry through ToMission, and only afterwards
 * resolves the names into references. Default mission, tutorials and stories are resolved last,
 * against the same table of names. The results are appended to the manager's collections, which
 * are not cleared first, so AuthorInto is meant to run once per manager.
 */
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.Missions;

/// <summary>
/// The campaign as its data holds it ("Campaign/CampaignMissions"): every mission with its start, texts,
/// requirements and reward, the default and the two tutorial missions, and the stories. Missions name the missions
/// they require and the stories name their missions by template name.
/// </summary>
public sealed class CampaignContent
{
    public const string ResourcePath = "Campaign/CampaignMissions";

    public sealed class MissionEntry
    {
        public string template = "";
        public string startupLocation = "";
        public bool overrideBackToNormalGameSpawnLocations;
        public string? onMissionSuccesLocationToApply;
        public string? onMissionFailLocationToApply;
        public string missionNameLocalizationKey = "";
        public string missionDescriptionLocalizationKey = "";
        public string characterName = "";
        public float initialSpeed;
        public int estimatedTime;
        public bool overrideGameTime;
        /// <summary>
        /// Together with the minute below this makes 12:20 the initial start time. It is handed on
        /// whatever overrideGameTime says, which travels beside it as a separate flag.
        /// </summary>
        public int startMissionHour = 12;
        public int startMissionMinute = 20;
        public bool blockWeatherChange;
        public int requiredPlayerLevel;
        public int requiredCompanyLevel;
        public TruckProperties.RarityLevel requiredTruckRarity = TruckProperties.RarityLevel.WORN_OUT;
        /// <summary>
        /// Template names, not references; AuthorInto resolves them once all missions exist.
        /// </summary>
        public List<string> requiredCompletedMissions = new();
        public List<string> requiredBoughtTerritories = new();
        public CampaignMissionData.MissionRewardContent firstTimeCompleted = new();
        public float replayedMissionRewardMultiplier;
        public bool countTowardsStoryCompletionProfileStatistic;
    }

    /// <summary>
    /// The order of the names is kept when they are resolved, so it is also the order of the
    /// missions in the story.
    /// </summary>
    public sealed class StoryEntry
    {
        public string storyName = "";
        public List<string> missions = new();
    }

    public string defaultMission = "";
    public string tutorialMission = "";
    public string secondTutorialMission = "";
    public List<MissionEntry> missions = new();
    public List<StoryEntry> stories = new();

    public static CampaignContent Load() => SettingsAssets.Load<CampaignContent>(ResourcePath);

    /// <summary>Gives the manager its missions, tutorials and stories; a name that is no mission is logged and left out.</summary>
    public void AuthorInto(CampaignManager campaign)
    {
        // Names are compared ordinally, so a reference has to match the template name exactly,
        // upper and lower case included.
        var byName = new Dictionary<string, CampaignMissionData>(StringComparer.Ordinal);
        foreach (var entry in missions)
        {
            var mission = ToMission(entry);
            // TryAdd keeps the mission already stored under a name, so a repeated template is
            // logged and adds no second mission to the manager's collection.
            if (!byName.TryAdd(entry.template, mission)) Log.Error($"The campaign lists the mission \"{entry.template}\" twice");
            else campaign.missionDataCollection.Add(mission);
        }
        // Resolves a name to its mission. An empty name means that none is wanted and gives null
        // silently; an unknown one gives null too, but is logged with the place that used it.
        CampaignMissionData? Named(string name, string where)
        {
            if (string.IsNullOrEmpty(name)) return null;
            if (byName.TryGetValue(name, out var found)) return found;
            Log.Error($"The campaign's {where} names the mission \"{name}\", which it does not list");
            return null;
        }
        // A second pass, because a mission may require one listed after it: if the first entry
        // requires the second, that mission does not exist yet while the first is being made.
        // Names that resolve to null are dropped, so the list holds no gaps.
        foreach (var entry in missions)
            if (byName.TryGetValue(entry.template, out var mission))
                mission.requiredCompletedMissions = entry.requiredCompletedMissions.Select(n => Named(n, entry.template))
                    .Where(m => m != null).Cast<CampaignMissionData>().ToList();
        // Each of these three may end up null, either because the data leaves the name empty or
        // because the name is not listed.
        campaign.defaultMissionToSpawn = Named(defaultMission, "default mission");
        campaign.tutorialMission = Named(tutorialMission, "first tutorial");
        campaign.secondTutorialMission = Named(secondTutorialMission, "second tutorial");
        // A story is added even when none of its names resolve; its mission list is then empty.
        foreach (var story in stories)
            campaign.storyDataCollection.Add(new CampaignStoryData
            {
                storyName = story.storyName,
                storyMissionCollection = story.missions.Select(n => Named(n, story.storyName)).Where(m => m != null).Cast<CampaignMissionData>().ToList(),
            });
    }

    /// <summary>
    /// Copies one entry without looking at the others, which is why requiredCompletedMissions is
    /// left to AuthorInto. The template name serves twice, as the mission's name and as the key of
    /// its asset in the campaign bundle. The territory list is copied, so later changes to the
    /// mission's list do not reach the entry.
    /// </summary>
    private static CampaignMissionData ToMission(MissionEntry entry) => new()
    {
        missionName = entry.template,
        campaignMissionObjectAsset = CampaignMissionTemplates.Asset(entry.template),
        StartupLocation = entry.startupLocation,
        overrideBackToNormalGameSpawnLocations = entry.overrideBackToNormalGameSpawnLocations,
        onMissionSuccesLocationToApply = entry.onMissionSuccesLocationToApply,
        onMissionFailLocationToApply = entry.onMissionFailLocationToApply,
        missionNameLocalizationKey = entry.missionNameLocalizationKey,
        missionDescriptionLocalizationKey = entry.missionDescriptionLocalizationKey,
        characterName = entry.characterName,
        InitialSpeed = entry.initialSpeed,
        estimatedTime = entry.estimatedTime,
        OverrideGameTime = entry.overrideGameTime,
        StartMissionHour = entry.startMissionHour,
        StartMissionMinute = entry.startMissionMinute,
        BlockWeatherChange = entry.blockWeatherChange,
        requiredPlayerLevel = entry.requiredPlayerLevel,
        requiredCompanyLevel = entry.requiredCompanyLevel,
        requiredTruckRarity = entry.requiredTruckRarity,
        requiredBoughtTerritories = entry.requiredBoughtTerritories.ToList(),
        firstTimeCompleted = entry.firstTimeCompleted,
        replayedMissionRewardMultiplier = entry.replayedMissionRewardMultiplier,
        countTowardsStoryCompletionProfileStatistic = entry.countTowardsStoryCompletionProfileStatistic,
    };
}
