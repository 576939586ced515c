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

    [NotCloned] CampaignMission? spawnedCampaignMission;

    public CampaignMissionData? SelectedMission { get; set; }
    public CampaignMissionData? TutorialMission => tutorialMission;
    public CampaignMissionData? QualitySettingsAdjustmentMission => qualitySettingsAdjustmentMission;
    public bool IsTutorialSpawned { get; private set; }
    public CampaignMission? SpawnedCampaignMission => spawnedCampaignMission == null ? null : spawnedCampaignMission;
    public bool IsMissionSetuped => SpawnedCampaignMission != null && SpawnedCampaignMission.IsSetUp;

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
}
