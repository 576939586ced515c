/*
 * Runs the campaign manager against a small bundle written to a temporary folder, so missions are
 * loaded, spawned and ended through the same asset path the manager uses in play. The constructor
 * writes the bundle, opens it as the current library and then creates the managers, with the
 * campaign last. Tests register missions with Mission, select one, spawn it and step frames until
 * its script or a direct call ends it. Results are read from the completed list, from Balances and
 * from the manager's state. The library and the manager instances are static, so Dispose must
 * clear up between tests.
 */
using Longhaul.Company;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Game.Tests.Core;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Missions;

/// <summary>
/// The campaign manager over a bundle of its own: a mission's tree spawned and run, its end with the reward, the
/// unlock check, the saved progress, and the tutorials.
/// </summary>
public sealed class CampaignManagerTests : GameTestRuntime
{
    // A mission that ends itself: its first object switches on the second, whose step completes it two frames later.
    private const string SelfCompletingScript = """
        { "root": { "children": [
          { "name": "First", "steps": [ { "kind": "SetObjectStateMissionAction", "currentActivationType": "ON_ENABLE", "target": [ "Second" ] } ] },
          { "name": "Second", "active": false,
            "steps": [ { "kind": "EndMissionMissionAction", "currentActivationType": "ON_ENABLE", "frameDelay": 2, "endType": "SUCCESS" } ] }
        ] } }
        """;

    // A mission that waits: nothing in it ends it.
    private const string WaitingScript = """{ "root": { "children": [ { "name": "Wait" } ] } }""";

    /// <summary>
    /// A fresh name per test instance keeps runs from sharing or deleting each other's bundles.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "longhaul-campaign-" + Guid.NewGuid().ToString("N"));
    private readonly CampaignManager campaign;
    private readonly VirtualCurrencyManager currency;
    private readonly PlayerManager player;
    private readonly PlayerCompanyManager company;
    /// <summary>
    /// Filled by OnCompleteMission in the order of completion, so it shows both which mission ended
    /// and how often the event was raised.
    /// </summary>
    private readonly List<CampaignMissionData> completed = new();

    /// <summary>
    /// The order is fixed: assets, manifest, library, bundle manager, and only then the game's
    /// managers.
    /// </summary>
    public CampaignManagerTests()
    {
        var writer = new BundleWriter(Path.Combine(folder, "Linux"));
        // Each mission is an empty template plus its script under the same name with the script
        // suffix. Only "Haul" ends by itself; the other three run until a test ends them.
        foreach (var (name, script) in new[] { ("Haul", SelfCompletingScript), ("Wait", WaitingScript), ("Tutorial", WaitingScript), ("Second", WaitingScript) })
        {
            writer.AddTemplate(CampaignMissionTemplates.BundleName, name);
            writer.AddText(CampaignMissionTemplates.BundleName, name + CampaignMissionTemplates.ScriptSuffix, name + ".json", script);
        }
        writer.WriteManifest();
        AssetBundleLibrary.Current = new AssetBundleLibrary(Path.Combine(folder, "Linux"));
        StartBundleManager();
        new SceneObject(nameof(FlagsManager)).AddComponent<FlagsManager>();
        new SceneObject(nameof(MissionsActions)).AddComponent<MissionsActions>().OnCompleteMission += completed.Add;
        currency = new SceneObject(nameof(VirtualCurrencyManager)).AddComponent<VirtualCurrencyManager>();
        player = new SceneObject(nameof(PlayerManager)).AddComponent<PlayerManager>();
        company = new SceneObject(nameof(PlayerCompanyManager)).AddComponent<PlayerCompanyManager>();
        campaign = new SceneObject(nameof(CampaignManager)).AddComponent<CampaignManager>();
    }

    /// <summary>
    /// The scene is torn down first, while the bundle it came from is still there; the static
    /// readers and library follow, so the next test does not inherit them. A folder that cannot be
    /// deleted must not fail the test, hence the ignored IOException.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        BundleAssetReaders.ClearTemplates();
        AssetBundleLibrary.Current = null!;
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Registers the mission with the campaign as well as returning it. Several missions may share
    /// one template and then also share a name. With the default replay multiplier of zero a
    /// repeated run pays nothing.
    /// </summary>
    private CampaignMissionData Mission(string template, int money = 0, int hard = 0, int xp = 0, int companyXp = 0, float replay = 0f)
    {
        var mission = new CampaignMissionData
        {
            missionName = template,
            campaignMissionObjectAsset = CampaignMissionTemplates.Asset(template),
            firstTimeCompleted = new CampaignMissionData.MissionRewardContent
            {
                softCurrency = money,
                hardCurrency = hard,
                playerExperience = xp,
                companyExperience = companyXp,
            },
            replayedMissionRewardMultiplier = replay,
        };
        campaign.missionDataCollection.Add(mission);
        return mission;
    }

    /// <summary>
    /// One tuple of all four balances, so a single comparison also catches a payment into the wrong
    /// account.
    /// </summary>
    private (long Money, long Hard, float Xp, float CompanyXp) Balances() => (currency.Money, currency.HardCurrency, player.Data.XP, company.XP);

    /// <summary>
    /// Reuses an existing ProfileManager and makes the new profile current. The first flag leaves
    /// the first tutorial still to be played, which makes the next spawn choose it over the
    /// selected mission.
    /// </summary>
    private ProfileManager.ProfileData Profile(bool firstTutorial = false, bool secondTutorial = false)
    {
        var profiles = ProfileManager.Instance ?? new SceneObject(nameof(ProfileManager)).AddComponent<ProfileManager>();
        var profile = new ProfileManager.ProfileData(profiles.GetNextProfileID(), "Ann", firstTutorial, null);
        profile.UpdatePlayingSecondTutorialState(secondTutorial);
        profiles.availableProfiles.Add(profile);
        profiles.SetCurrentProfile(profile);
        return profile;
    }

    [Fact]
    public void A_mission_spawns_its_tree_runs_it_to_its_end_and_pays_the_full_reward_then_the_replay_share()
    {
        // Without the opened company the 7 points of company experience would not be paid.
        company.UnlockPlayerCompany();
        var haul = Mission("Haul", money: 3, hard: 2, xp: 5, companyXp: 7, replay: 0.5f);
        campaign.SetSelectedMissionDataToSpawn(haul);
        var before = Balances();

        campaign.SpawnCurrentCampaignMission();
        var root = campaign.SpawnedCampaignMission!.SceneObject;
        Assert.Same(campaign.Transform, root.Transform.Parent);
        Assert.True(root.ActiveInHierarchy && campaign.IsMissionSetuped);
        // The first object's step switched the second on as the tree came up; its end waits two frames.
        Assert.True(root.Transform.Find("Second")!.SceneObject.ActiveSelf);
        // The end step waits two frames, so three are enough.
        Runtime.Step(3);

        Assert.Equal([haul], completed);
        Assert.True(haul.IsCompleted);
        Assert.Null(campaign.SpawnedCampaignMission);
        Assert.False(campaign.IsMissionSetuped);
        Assert.Null(campaign.SelectedMissionToSpawn);
        Assert.Equal((before.Money + 3, before.Hard + 2, before.Xp + 5, before.CompanyXp + 7), Balances());

        // Completion cleared the selection, so the mission has to be chosen again before it can be
        // replayed.
        campaign.SetSelectedMissionDataToSpawn(haul);
        campaign.SpawnCurrentCampaignMission();
        Runtime.Step(3);
        // Half of 3, 5 and 7, halves to the even neighbour; a replay pays no hard currency.
        Assert.Equal((before.Money + 5, before.Hard + 2, before.Xp + 7, before.CompanyXp + 11), Balances());
    }

    [Fact]
    public void Company_experience_is_neither_shown_nor_paid_before_the_company_opens()
    {
        // A multiplier of 1 makes the replay reward equal the full one, so a zero below can only
        // come from the closed company.
        var haul = Mission("Haul", companyXp: 7, replay: 1f);
        Assert.Equal(0, haul.GetMissionReward().CompanyExperience);
        haul.IsCompleted = true;
        Assert.Equal(0, haul.GetMissionReward().companyExperience);
        // The reward is worked out on each call: the same completed mission now yields 7.
        company.UnlockPlayerCompany();
        Assert.Equal(7, haul.GetMissionReward().companyExperience);
    }

    [Fact]
    public void Spawning_is_refused_without_a_mission_a_template_or_while_one_runs()
    {
        campaign.SpawnCurrentCampaignMission();
        Assert.Contains("Trying to spawn mission but none set previously.", Errors);

        var wait = Mission("Wait");
        campaign.SetSelectedMissionDataToSpawn(wait);
        campaign.SpawnCurrentCampaignMission();
        // Kept to show that the refused second spawn leaves the running mission in place.
        var spawned = campaign.SpawnedCampaignMission;
        campaign.SpawnCurrentCampaignMission();
        Assert.Contains("Trying to spawn mission but previous one wasn't finished.", Errors);
        // Even clearing the selection is refused while a mission runs, but with an information
        // message, not an error.
        campaign.SetSelectedMissionDataToSpawn(null);
        Assert.Contains("Trying to set mission to spawn but one is spawned already.", Infos);
        Assert.Same(spawned, campaign.SpawnedCampaignMission);

        // Skipping removes the mission without completing it, so the completed list stays empty.
        campaign.SkipCurrentCampaignMission();
        Runtime.Step(1);
        Assert.Null(campaign.SpawnedCampaignMission);
        // A second end (another end step firing after the first) finds no mission and does nothing.
        campaign.CompleteCurrentCampaignMission();
        Assert.Empty(completed);

        // No asset named "Gone" was written to the bundle, so the load yields nothing and the
        // spawn stops with an error.
        campaign.SetSelectedMissionDataToSpawn(new CampaignMissionData { campaignMissionObjectAsset = CampaignMissionTemplates.Asset("Gone") });
        campaign.SpawnCurrentCampaignMission();
        Assert.Contains("Trying to spawn null mission.", Errors);
        Assert.Null(campaign.SpawnedCampaignMission);
    }

    [Fact]
    public void Missions_unlock_once_a_second_of_real_time_whatever_the_game_speed()
    {
        var later = Mission("Wait");
        later.requiredPlayerLevel = 2;
        new SceneObject(nameof(TrucksManager)).AddComponent<TrucksManager>().CurrentPlayerTruckSetup = new SceneObject("Rig").AddComponent<TruckSetup>();
        // This frame passes while the player is still below level 2, so the unlock seen later
        // belongs to a check made after the level rises.
        Runtime.Step(1);
        Time.TimeScale = 0f;
        player.Data.Level = 2;
        // 50 frames of 0.016 s make 0.8 s, short of the next check; 15 more reach 1.04 s. The time
        // scale is zero, so only real time can have counted.
        Runtime.Step(50, 0.016f);
        Assert.False(later.IsUnlocked);
        Runtime.Step(15, 0.016f);
        Assert.True(later.IsUnlocked);
    }

    [Fact]
    public void A_locked_mission_is_opened_by_the_last_of_its_required_missions_to_be_completed()
    {
        var first = Mission("Haul", money: 10);
        var other = Mission("Wait");
        var afterFirst = Mission("Wait");
        afterFirst.requiredCompletedMissions = [first];
        var afterBoth = Mission("Wait");
        afterBoth.requiredCompletedMissions = [first, other];
        campaign.storyDataCollection.Add(new CampaignStoryData { storyMissionCollection = [first, other, afterFirst, afterBoth] });

        // afterBoth is missing from the answer because it would still lack the other mission.
        Assert.Equal([afterFirst], campaign.GetMissionsThatWillUnlockUponCompletion(first));
        campaign.SetSelectedMissionDataToSpawn(first);
        campaign.SpawnCurrentCampaignMission();
        Runtime.Step(3);
        Assert.True(first.IsCompleted);
        // Replayed, it opens nothing: it no longer counts as missing.
        Assert.Empty(campaign.GetMissionsThatWillUnlockUponCompletion(first));
        // With first done, other is the last one missing for afterBoth. afterFirst does not depend
        // on it and is left out.
        Assert.Equal([afterBoth], campaign.GetMissionsThatWillUnlockUponCompletion(other));
    }

    [Fact]
    public void The_first_tutorial_marks_itself_done_as_it_spawns_and_its_end_completes_the_tutorial_not_the_selection()
    {
        // The replay multiplier of zero lets the last check tell the first-time reward from a
        // replay's.
        var tutorial = campaign.tutorialMission = Mission("Tutorial", money: 1000, hard: 5, xp: 100, replay: 0f);
        var selected = Mission("Wait");
        var profile = Profile(firstTutorial: true);
        campaign.SetSelectedMissionDataToSpawn(selected);
        var before = Balances();

        campaign.SpawnCurrentCampaignMission();
        Assert.True(campaign.IsTutorialSpawned);
        // The mission and the profile are both marked at the spawn, before anything is played, and
        // saving stays blocked until the tutorial ends.
        Assert.True(tutorial.IsCompleted);
        Assert.False(profile.IsPlayingTutorial);
        Assert.False(FlagsManager.Instance!.CanSaveGameFlag.CurrentValue);

        campaign.CompleteCurrentCampaignMission();
        Assert.Equal([tutorial], completed);
        Assert.False(selected.IsCompleted);
        Assert.True(FlagsManager.Instance.CanSaveGameFlag.CurrentValue);
        // Done since its start, the newcomer's first run still pays the first-time reward, and only that run.
        Assert.Equal((before.Money + 1000, before.Hard + 5, before.Xp + 100, before.CompanyXp), Balances());
        // The profile no longer asks for the tutorial, so it has to be selected like any other
        // mission; this run counts as a replay and pays nothing.
        campaign.SetSelectedMissionDataToSpawn(tutorial);
        campaign.SpawnCurrentCampaignMission();
        campaign.CompleteCurrentCampaignMission();
        Assert.Equal((before.Money + 1000, before.Hard + 5, before.Xp + 100, before.CompanyXp), Balances());
    }

    [Fact]
    public void A_restart_during_a_replay_replays_the_tutorial_that_was_running()
    {
        new SceneObject(nameof(GameplayActions)).AddComponent<GameplayActions>();
        new SceneObject(nameof(ScreenFadeController)).AddComponent<ScreenFadeController>();
        new SceneObject(nameof(GameMaster)).AddComponent<GameMaster>();
        campaign.tutorialMission = Mission("Tutorial");
        var second = campaign.secondTutorialMission = Mission("Second");
        var own = Profile();

        // Only the second tutorial is asked for, so the flags checked at the end can show which
        // one a restart brings back.
        campaign.ReplayTutorials(false, true);
        // Raised by hand in place of a real fade; after it the replay is running under a different
        // profile from the player's own.
        GameplayActions.Instance!.NotifyOnAfterFadeOut();
        Assert.True(campaign.IsReplayingTutorials);
        Assert.NotSame(own, ProfileManager.Instance!.CurrentProfile);
        campaign.SpawnCurrentCampaignMission();
        Assert.Same(second, campaign.SpawnedMissionData);

        // The restart removes the running tree and asks again for the second tutorial alone, not
        // for both.
        campaign.RestartMission();
        Assert.Null(campaign.SpawnedCampaignMission);
        Assert.True(campaign.ReplaySecondTutorialMission);
        Assert.False(campaign.ReplayTutorialMission);
    }

    [Fact]
    public void The_saved_progress_reads_back_mission_by_mission_and_a_missing_record_keeps_its_defaults()
    {
        var done = Mission("Haul");
        // One mission is completed only and the other unlocked only, so swapped or merged flags
        // would be noticed on reading back.
        done.IsCompleted = true;
        var open = Mission("Wait");
        open.isUnlocked = true;
        var bytes = new MemoryStream();
        new ObjectSerializer(GameSavedTypes.Registry).Write(bytes, campaign);

        // Resets both flags after writing, so the values found later can only come from the saved
        // bytes.
        campaign.SetDefaultData();
        Assert.False(done.IsCompleted || open.IsUnlocked);
        // Created after the write, so the bytes hold no record of it. The new name sets it apart
        // from the open mission, which is also called "Wait".
        var added = Mission("Wait");
        added.missionName = "Added";
        // A missing record is logged as an error, yet the read as a whole still succeeds and the
        // other missions are restored.
        Assert.True(new ObjectDeserializer(GameSavedTypes.Registry).TryReadInto(new MemoryStream(bytes.ToArray()), campaign, out var failure), failure);

        Assert.True(done.IsCompleted && !done.IsUnlocked);
        Assert.True(open.IsUnlocked && !open.IsCompleted);
        Assert.False(added.IsCompleted || added.IsUnlocked);
        Assert.Contains(Errors, e => e.StartsWith("Failed to deserialize mission [Added]"));
    }

    [Fact]
    public void The_throw_away_profile_of_a_replay_never_reaches_the_saved_profile_list()
    {
        var own = Profile();
        var profiles = ProfileManager.Instance!;
        // The player's own profile is cached before the dummy takes its place as the current one.
        profiles.CacheCurrentProfile();
        profiles.SetUpDummyProfile(true, false);
        var bytes = new MemoryStream();
        new ObjectSerializer(GameSavedTypes.Registry).Write(bytes, profiles);
        // Writing must not disturb the live manager: the dummy stays current and is still counted
        // beside the player's profile.
        Assert.Same(profiles.DummyProfile, profiles.CurrentProfile);
        Assert.Equal(2, profiles.ProfilesCount);

        // Read into a separate manager, so nothing left in the first one can pass for saved data.
        // The saved current profile must be the player's own, although the dummy was current at
        // the time of writing.
        var read = new SceneObject("read").AddComponent<ProfileManager>();
        Assert.True(new ObjectDeserializer(GameSavedTypes.Registry).TryReadInto(new MemoryStream(bytes.ToArray()), read, out var failure), failure);
        Assert.Equal([own.ProfileID], read.AvailableProfiles.Select(p => p.ProfileID));
        Assert.Equal(own.ProfileID, read.CurrentProfile!.ProfileID);
    }
}
