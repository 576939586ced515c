/*
 * Checks how CampaignManager sorts story missions into completed, unlocked and next-to-unlock
 * lists, and when a mission becomes unlocked. Each test fills storyDataCollection with missions
 * from the Mission helper and compares the lists as comma-joined names, so order counts as well as
 * membership. The second test adds the player, company and truck managers step by step, because an
 * unlock needs them together, then lowers the level to show that the unlock stays.
 */
using Longhaul.Company;
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Missions;

/// <summary>The campaign's mission lists, walked story by story, and their unlocking.</summary>
public sealed class CampaignMissionListsTests : GameTestRuntime
{
    private readonly CampaignManager campaign;

    public CampaignMissionListsTests() => campaign = new SceneObject(nameof(CampaignManager)).AddComponent<CampaignManager>();

    /// <summary>
    /// Arguments left out mean no requirement: level 0 and empty lists. A null mission gives an
    /// empty list, not a list holding null.
    /// </summary>
    private static CampaignMissionData Mission(string name, bool completed = false, bool unlocked = false, int level = 0,
        CampaignMissionData? after = null, string[]? territories = null) => new()
        {
            missionName = name,
            IsCompleted = completed,
            isUnlocked = unlocked,
            requiredPlayerLevel = level,
            requiredCompletedMissions = after == null ? [] : [after],
            requiredBoughtTerritories = territories == null ? [] : territories.ToList(),
        };

    private static string Names(IEnumerable<CampaignMissionData> missions) => string.Join(",", missions.Select(m => m.MissionName));

    [Fact]
    public void The_lists_walk_the_stories_in_order_and_sort_missions_by_what_they_lack()
    {
        var first = Mission("first", completed: true);
        var open = Mission("open", unlocked: true);
        // Its level is out of reach but the mission before it is completed. The next one, blocked,
        // differs in that open is unlocked but not completed.
        var waiting = Mission("waiting", level: 99, after: first);
        var blocked = Mission("blocked", level: 99, after: open);
        var far = Mission("far", level: 99, territories: ["North"]);
        campaign.storyDataCollection.Add(new CampaignStoryData { storyMissionCollection = [waiting, first] });
        campaign.storyDataCollection.Add(new CampaignStoryData { storyMissionCollection = [blocked, open, far] });
        // The manager's own list does not make a mission part of a story.
        campaign.missionDataCollection.Add(Mission("loose", completed: true));

        Assert.Equal("first", Names(campaign.GetCompletedMissions()));
        Assert.Equal("open", Names(campaign.GetUnlockedMissions()));
        // Its earlier mission done and its territories bought (none asked), only the level is short; the others wait
        // for a mission or a territory.
        Assert.Equal("waiting,open", Names(campaign.GetNextToUnlockMissions()));

        campaign.DevelopmentUnlocks = new AllMissionsUnlockSwitch { AreAllMissionsUnlocked = true };
        // With the switch on, the story missions that are not completed count as unlocked, in
        // story order. The next list gains far though North was not bought, while blocked still
        // waits for open to be completed.
        Assert.Equal("waiting,blocked,open,far", Names(campaign.GetUnlockedMissions()));
        Assert.Equal("waiting,open,far", Names(campaign.GetNextToUnlockMissions()));
    }

    [Fact]
    public void Asking_for_the_unlocked_missions_unlocks_those_whose_requirements_came_true_for_good()
    {
        var player = new SceneObject(nameof(PlayerManager)).AddComponent<PlayerManager>();
        player.Data.Level = 3;
        var ready = Mission("ready", level: 3);
        var early = Mission("early", level: 4);
        campaign.missionDataCollection.AddRange([ready, early]);
        campaign.storyDataCollection.Add(new CampaignStoryData { storyMissionCollection = [ready, early] });

        // The company and the truck are asked too: without them no mission unlocks.
        Assert.Empty(campaign.GetUnlockedMissions());

        new SceneObject(nameof(PlayerCompanyManager)).AddComponent<PlayerCompanyManager>();
        var trucks = new SceneObject(nameof(TrucksManager)).AddComponent<TrucksManager>();
        // A truck manager without a current truck is not enough.
        Assert.Empty(campaign.GetUnlockedMissions());
        trucks.CurrentPlayerTruckSetup = new SceneObject("Rig").AddComponent<TruckSetup>();

        Assert.Equal("ready", Names(campaign.GetUnlockedMissions()));
        // Level 1 is below the 3 that ready asks for, so it stays listed only because the earlier
        // call stored the unlock in the mission itself.
        player.Data.Level = 1;
        Assert.Equal("ready", Names(campaign.GetUnlockedMissions()));
        Assert.True(ready.IsUnlocked);
        Assert.False(early.IsUnlocked);
    }
}
