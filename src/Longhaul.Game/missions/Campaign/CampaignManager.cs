using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Missions;

/// <summary>
/// The campaign and its missions: which mission is to be played and the scene object of the one spawned. The
/// stories, their unlocks and their saved progress come with the missions; until then there are no missions
/// unless some are given.
/// </summary>
public sealed class CampaignManager : SingletonBehaviour<CampaignManager>, IManager
{
    public CampaignMissionData? tutorialMission;
    public CampaignMissionData? secondTutorialMission;
    public CampaignMissionData? defaultMission;
    public CampaignMissionData? qualitySettingsAdjustmentMission;
    /// <summary>Every mission of the campaign, in the order they are checked for unlocking.</summary>
    public List<CampaignMissionData> missionDataCollection = new();
    /// <summary>The stories in the order they are shown; the mission lists walk them story by story.</summary>
    public List<CampaignStoryData> storyDataCollection = new();

    [NotCloned] private CampaignMission? spawnedCampaignMission;

    public CampaignMissionData? SelectedMission { get; set; }
    public CampaignMissionData? TutorialMission => tutorialMission;
    public CampaignMissionData? QualitySettingsAdjustmentMission => qualitySettingsAdjustmentMission;
    public bool IsTutorialSpawned { get; private set; }
    public CampaignMission? SpawnedCampaignMission => spawnedCampaignMission == null ? null : spawnedCampaignMission;
    public bool IsMissionSetuped => SpawnedCampaignMission != null && SpawnedCampaignMission.IsSetUp;
    /// <summary>A development switch: every mission counts as unlocked and territory requirements as met.</summary>
    public bool AreAllMissionsCheatUnlocked { get; set; }

    public List<CampaignMissionData> GetCompletedMissions() => StoryMissions(m => m.IsCompleted);

    /// <summary>Unlocks first the missions whose requirements have come true.</summary>
    public List<CampaignMissionData> GetUnlockedMissions()
    {
        TryToUnlockMissions();
        return StoryMissions(m => !m.IsCompleted && (m.IsUnlocked || AreAllMissionsCheatUnlocked));
    }

    /// <summary>
    /// The missions one step away: not completed, their territories and earlier missions done, but a level or truck
    /// requirement still short.
    /// </summary>
    public List<CampaignMissionData> GetNextToUnlockMissions() => StoryMissions(m =>
        !m.IsCompleted
        && (AreAllMissionsCheatUnlocked || m.IsRequiredTerritoriesBought())
        && m.IsPrequisitesMissionsRequiredForMissionComplete()
        && (!m.IsPlayerLevelRequiredForMissionMet() || !m.IsCompanyLevelRequiredForMissionMet() || !m.IsTruckRarityRequiredForMissionMet()));

    public void TryToUnlockMissions()
    {
        foreach (var mission in missionDataCollection) mission?.TryToUnlockMission();
    }

    private List<CampaignMissionData> StoryMissions(Func<CampaignMissionData, bool> filter)
    {
        var result = new List<CampaignMissionData>();
        foreach (var story in storyDataCollection)
            if (story != null)
                result.AddRange(story.StoryMissionCollection.Where(m => m != null && filter(m)));
        return result;
    }

    public void SetDefaultData() => SelectedMission = null;

    public CampaignMissionData? GetCurrentMissionDataToSpawn()
    {
        var profile = ProfileManager.Instance == null ? null : ProfileManager.Instance.CurrentProfile;
        if (profile != null && profile.IsPlayingSecondTutorial && secondTutorialMission != null) return secondTutorialMission;
        if (profile != null && profile.IsPlayingTutorial && tutorialMission != null) return tutorialMission;
        return SelectedMission ?? defaultMission;
    }

    public void SpawnCurrentCampaignMission()
    {
        var data = GetCurrentMissionDataToSpawn();
        if (data == null || SpawnedCampaignMission != null) return;
        IsTutorialSpawned = data == tutorialMission || data == secondTutorialMission;
        var mission = new SceneObject("CampaignMission " + data.MissionName).AddComponent<CampaignMission>();
        mission.MissionData = data;
        spawnedCampaignMission = mission;
    }

    public void StartCurrentCampaignMission()
    {
        if (IsMissionSetuped) SpawnedCampaignMission!.StartMission();
    }

    /// <summary>The running mission succeeds: it counts as completed, its listeners hear of it and the profile is saved.</summary>
    public void CompleteCurrentCampaignMission()
    {
        var data = SpawnedCampaignMission == null ? null : SpawnedCampaignMission.MissionData;
        if (data == null) return;
        Log.Info("Mission success.");
        data.IsCompleted = true;
        if (MissionsActions.Instance != null) MissionsActions.Instance.NotifyOnCompleteMission(data);
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveCurrentProfileGame();
        CleanUpMission();
    }

    /// <summary>The running mission fails and is cleaned up.</summary>
    public void FailCurrentCampaignMission() => FailMissionStep();

    public void CheatToggleAllMissionsUnlocked() => AreAllMissionsCheatUnlocked = !AreAllMissionsCheatUnlocked;

    public void CheatUnlockAllMissions() => AreAllMissionsCheatUnlocked = true;

    /// <summary>Gives the mission up without the failed pop-up: the way back to free roam, and road assistance's restart.</summary>
    public void SkipCurrentCampaignMission() => FailMissionStep();

    /// <summary>
    /// Ends the mission and plays it again from its start. A tutorial reads the profile back first, so nothing it
    /// changed survives the restart; the selection stays, so the same mission comes back.
    /// </summary>
    public void RestartMission()
    {
        var master = GameMaster.Instance;
        if (master == null) return;
        var current = GetCurrentMissionDataToSpawn();
        FailMissionStep();
        if (IsTutorialMission(current) && GameSaveManager.Instance != null) GameSaveManager.Instance.LoadCurrentProfileGame();
        master.StartMissionGame();
    }

    public bool IsTutorialMission(CampaignMissionData? mission) =>
        mission != null && (mission == tutorialMission || mission == secondTutorialMission);

    private void FailMissionStep()
    {
        if (SpawnedCampaignMission == null || GetCurrentMissionDataToSpawn() == null) return;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnFailMission();
        Log.Info("Mission fail.");
        CleanUpMission();
    }

    private void CleanUpMission()
    {
        if (spawnedCampaignMission != null) SceneObject.Destroy(spawnedCampaignMission.SceneObject);
        spawnedCampaignMission = null;
    }
}
