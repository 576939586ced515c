using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Save;
using Longhaul.Services;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>
/// The campaign: every mission's record and the stories that group them, the two tutorials, which mission a
/// mission game spawns, its scene tree put in and taken out again, completion with its reward, failure, restart,
/// the unlocks as requirements come true, and the tutorials replayed on a throw-away profile.
/// </summary>
public sealed partial class CampaignManager : SingletonBehaviour<CampaignManager>, IManager, ITrailerMission
{
    public enum EndMissionType
    {
        SUCCESS = 0,
        FAIL = 1,
    }

    /// <summary>Where the truck is put back into the normal game after the mission: two key locations' full names.</summary>
    public sealed class MissionExitBehaviour
    {
        public string OnMissionSuccesLocationToExit { get; set; } = "";
        public string OnMissionFailLocationToExit { get; set; } = "";

        /// <summary>Road assistance's saved place becomes the location, so the next normal game starts the truck there.</summary>
        public static void ApplyOnMissionExitLocation(string location)
        {
            if (RoadAssistanceManager.Instance is not { } assistance || assistance == null) return;
            var data = new CheckpointTrigger.CheckpointTriggerData();
            data.InitializeByKeyWorldLocationName(location);
            assistance.SetCurrentCheckpointLocation(data, true);
        }
    }

    /// <summary>Seconds of real time between two unlock checks.</summary>
    public float secondintervalBetweenMissionUnlockCheck = 1f;
    /// <summary>Every mission of the campaign, in the order of the save file and of the unlock check.</summary>
    public List<CampaignMissionData> missionDataCollection = new();
    public CampaignMissionData? defaultMissionToSpawn;
    public CampaignMissionData? tutorialMission;
    public CampaignMissionData? secondTutorialMission;
    public CampaignMissionData? qualitySettingsAdjustmentMission;
    /// <summary>The stories in the order they are shown; the mission lists walk them story by story.</summary>
    public List<CampaignStoryData> storyDataCollection = new();
    public CampaignMissionData? selectedMissionToSpawn;

    [NotCloned] private BaseCampaignMission? spawnedCampaignMission;
    // The mission whose tree is in the scene. Completion, failure, restart and clean-up act on it, not on the mission
    // the profile would spawn next: spawning the first tutorial clears the profile's tutorial flag, after which that
    // would be the selected or the default mission.
    [NotCloned] private CampaignMissionData? spawnedMissionData;

    public CampaignMissionData? TutorialMission => tutorialMission;
    public CampaignMissionData? SecondTutorialMission => secondTutorialMission;
    public CampaignMissionData? DefaultMissionToSpawn => defaultMissionToSpawn;
    public CampaignMissionData? QualitySettingsAdjustmentMission => qualitySettingsAdjustmentMission;
    public CampaignMissionData? SelectedMissionToSpawn => selectedMissionToSpawn;
    public BaseCampaignMission? SpawnedCampaignMission => spawnedCampaignMission == null ? null : spawnedCampaignMission;
    /// <summary>The mission whose tree is in the scene; none when none is.</summary>
    public CampaignMissionData? SpawnedMissionData => SpawnedCampaignMission == null ? null : spawnedMissionData;
    public bool IsMissionSetuped { get; private set; }
    public bool IsTutorialSpawned { get; private set; }
    public bool IsReplayingTutorials { get; private set; }
    /// <summary>The development tools' switch that opens every mission; none in a player's run.</summary>
    [field: NotCloned] public ICampaignDevelopmentUnlocks? DevelopmentUnlocks { get; set; }
    /// <summary>Every mission counts as unlocked and territory requirements as met (development runs only).</summary>
    public bool AreAllMissionsDevelopmentUnlocked => DevelopmentUnlocks is { AreAllMissionsUnlocked: true };
    public bool ReplayTutorialMission { get; private set; }
    public bool ReplaySecondTutorialMission { get; private set; }
    public MissionExitBehaviour? CurrentMissionExitBehaviour { get; private set; }

    protected override void OnSingletonCreate()
    {
        IsTutorialSpawned = false;
        CampaignMissionTemplates.RegisterTemplates();
        StartSequence(UnlockCheck(), nameof(UnlockCheck));
    }

    private IEnumerator UnlockCheck()
    {
        while (true)
        {
            TryToUnlockMissions();
            yield return Wait.RealSeconds(Math.Max(0.01f, secondintervalBetweenMissionUnlockCheck));
        }
    }

    public void SetDefaultData()
    {
        ReplayTutorialMission = false;
        ReplaySecondTutorialMission = false;
        foreach (var mission in missionDataCollection)
        {
            if (mission == null) continue;
            mission.isCompleted = false;
            mission.isUnlocked = false;
        }
    }

    public CampaignMissionData? GetCurrentMissionDataToSpawn()
    {
        var profile = ProfileManager.Instance == null ? null : ProfileManager.Instance.CurrentProfile;
        if (profile != null && profile.IsPlayingSecondTutorial && secondTutorialMission != null) return secondTutorialMission;
        if (profile != null && profile.IsPlayingTutorial && tutorialMission != null) return tutorialMission;
        return selectedMissionToSpawn ?? defaultMissionToSpawn;
    }

    /// <summary>The mission to play next; refused while a mission's tree is in the scene.</summary>
    public void SetSelectedMissionDataToSpawn(CampaignMissionData? mission)
    {
        if (SpawnedCampaignMission != null)
        {
            Log.Info("Trying to set mission to spawn but one is spawned already.");
            return;
        }
        selectedMissionToSpawn = mission;
    }

    public bool IsTutorialMission(CampaignMissionData? mission) =>
        mission != null && (mission == tutorialMission || mission == secondTutorialMission);

    /// <summary>Puts the current mission's tree into the scene, under the manager; its steps start as it is switched on.</summary>
    public void SpawnCurrentCampaignMission()
    {
        var data = GetCurrentMissionDataToSpawn();
        if (data == null)
        {
            Log.Error("Trying to spawn mission but none set previously.");
            return;
        }
        if (SpawnedCampaignMission != null)
        {
            Log.Error("Trying to spawn mission but previous one wasn't finished.");
            return;
        }

        CurrentMissionExitBehaviour = null;
        if (data.overrideBackToNormalGameSpawnLocations)
            CurrentMissionExitBehaviour = new MissionExitBehaviour
            {
                OnMissionSuccesLocationToExit = data.onMissionSuccesLocationToApply ?? data.StartupLocation,
                OnMissionFailLocationToExit = data.onMissionFailLocationToApply ?? data.StartupLocation,
            };
        IsTutorialSpawned = tutorialMission != null && data == tutorialMission;

        var profiles = ProfileManager.Instance;
        var playsFirstTutorial = profiles != null && profiles.CurrentProfile is { IsPlayingTutorial: true };
        var playsSecondTutorial = profiles != null && profiles.CurrentProfile is { IsPlayingSecondTutorial: true };
        if ((playsFirstTutorial || data == tutorialMission) && tutorialMission != null)
        {
            // Marked done as it starts, the tutorial still pays its first-time reward at the end of a newcomer's run.
            firstTutorialRewardDue = playsFirstTutorial && !IsReplayingTutorials;
            MarkFirstTutorialDone();
            SetCanSaveGame(false);
            SpawnTemplate(tutorialMission);
        }
        else if ((playsSecondTutorial || data == secondTutorialMission) && secondTutorialMission != null)
        {
            SetCanSaveGame(false);
            SpawnTemplate(secondTutorialMission);
        }
        else SpawnTemplate(data);
    }

    /// <summary>The first tutorial running was started by a newcomer, not replayed: its end pays the first-time reward.</summary>
    private bool firstTutorialRewardDue;

    // The first tutorial counts as done the moment it starts: a player who leaves it never has to play it again.
    // During a replay the profile is a throw-away one, and nothing of it is written.
    private void MarkFirstTutorialDone()
    {
        var profiles = ProfileManager.Instance;
        if (profiles != null) profiles.UpdateTutorialStateInCollection(false);
        tutorialMission!.IsCompleted = true;
        if (IsReplayingTutorials || GameSaveManager.Instance is not { } saves || saves == null) return;
        saves.SaveManager(this);
        saves.SaveGlobalManager<FlagsManager>();
        saves.SaveGlobalManager<ProfileManager>();
    }

    private void SpawnTemplate(CampaignMissionData data)
    {
        var template = data.campaignMissionObjectAsset.LoadAssetImmediate<SceneObject>(true);
        if (template == null)
        {
            Log.Error("Trying to spawn null mission.");
            return;
        }
        template.SetActive(false);
        var copy = SceneObject.Instantiate(template, Transform, false);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        spawnedMissionData = data;
        var root = copy.GetComponent<BaseCampaignMission>();
        spawnedCampaignMission = root != null ? root : copy.AddComponent<BaseCampaignMission>();
        IsMissionSetuped = true;
        copy.SetActive(true);
    }

    public void StartCurrentCampaignMission()
    {
        if (SpawnedCampaignMission != null && IsMissionSetuped) Log.Info("Mission start.");
    }

    /// <summary>
    /// The mission succeeds: the success pop-up, the reward (full the first time, the replay share after), the exit
    /// location, the completion and its statistics, a save, then back to the normal game once the pop-ups are closed.
    /// </summary>
    public void CompleteCurrentCampaignMission()
    {
        var finished = SpawnedMissionData;
        if (finished == null) return;
        Log.Info("Mission success.");
        var unlocking = GetMissionsThatWillUnlockUponCompletion(finished);

        if (!IsReplayingTutorials)
        {
            SetCanSaveGame(true);
            if (finished == secondTutorialMission)
            {
                if (ProfileManager.Instance != null) ProfileManager.Instance.UpdateSecondTutorialStateInCollection(false);
                secondTutorialMission.IsCompleted = true;
                if (GameSaveManager.Instance is { } saves && saves != null)
                {
                    saves.SaveGlobalManager<FlagsManager>();
                    saves.SaveGlobalManager<ProfileManager>();
                }
            }
        }

        var reward = finished.GetMissionReward(!finished.IsCompleted || (finished == tutorialMission && firstTutorialRewardDue));
        if (finished == tutorialMission) firstTutorialRewardDue = false;
        if (PopUpsManager.Instance is { } popUps && popUps != null) popUps.ShowCampaignMissionSuccesPopUp(reward, unlocking, true);
        CampaignMissionData.ApplyMissionReward(reward);
        if (CurrentMissionExitBehaviour != null) MissionExitBehaviour.ApplyOnMissionExitLocation(CurrentMissionExitBehaviour.OnMissionSuccesLocationToExit);
        if (!finished.IsCompleted)
        {
            finished.IsCompleted = true;
            if (GameStatisticsManager.Instance is { } statistics && statistics != null)
            {
                statistics.SendStatistics(GameStatisticsManager.StatisticsType.MISSIONS_COMPLETED);
                statistics.SendStatistics(GameStatisticsManager.StatisticsType.MISSIONS_COMPLETED_BY_ID, "MISSION_ID",
                    finished.campaignMissionObjectAsset.AssetName);
            }
        }

        UpdateCampaignManagerStatistics();
        if (MissionsActions.Instance != null) MissionsActions.Instance.NotifyOnCompleteMission(finished);
        if (GameSaveManager.Instance is { } save && save != null && !IsReplayingTutorials) save.SaveCurrentProfileGame();
        CleanUpMission();
        selectedMissionToSpawn = null;
        StartSequence(WaitForNoPopUps(), nameof(WaitForNoPopUps));
    }

    // Back to the normal game once the success pop-up and everything queued behind it are closed, at the earliest on
    // the second frame after the completion.
    private IEnumerator WaitForNoPopUps()
    {
        var count = OpenPopUpsCount();
        yield return null;
        while (count >= 1)
        {
            count = OpenPopUpsCount();
            yield return null;
        }
        if (GameMaster.Instance is not { } master || master == null) yield break;
        if (IsReplayingTutorials) BackFromReplayingTutorials();
        master.StartNormalGame();
    }

    private static int OpenPopUpsCount() =>
        PopUpsManager.Instance is { } popUps && popUps != null ? popUps.QueuedPopups.Count + popUps.DisplayedPopUps.Count : 0;

    /// <summary>The mission fails: its failed pop-up comes, and the messages on screen get their full time again.</summary>
    public void FailCurrentCampaignMission()
    {
        if (!FailMissionStep(out _)) return;
        if (MessageGUIController.Instance is { } messages && messages != null) messages.ResetAllSpawnedMessagesLifetime();
        if (PopUpsManager.Instance is { } popUps && popUps != null) popUps.ShowMissionFaildPopUp(true);
    }

    /// <summary>Gives the mission up without the failed pop-up: the way back to free roam, and road assistance's restart.</summary>
    public void SkipCurrentCampaignMission() => FailMissionStep(out _);

    /// <summary>
    /// Ends the mission and plays it again from its start. A tutorial reads the profile back first, so nothing it
    /// changed survives; a replay replays the tutorial that was running.
    /// </summary>
    public void RestartMission()
    {
        var master = GameMaster.Instance;
        if (master == null) return;
        var current = SpawnedMissionData ?? GetCurrentMissionDataToSpawn();
        FailMissionStep(out _);
        if (IsReplayingTutorials)
        {
            var second = secondTutorialMission != null && current == secondTutorialMission;
            ReplayTutorials(!second, second);
            return;
        }
        if (IsTutorialMission(current))
        {
            if (GameSaveManager.Instance is { } saves && saves != null) saves.LoadCurrentProfileGame();
            // The first tutorial marked itself done as it spawned; the profile plays it again.
            if (current == tutorialMission && ProfileManager.Instance != null) ProfileManager.Instance.UpdateTutorialStateInCollection(true);
            else if (ProfileManager.Instance != null) ProfileManager.Instance.UpdateSecondTutorialStateInCollection(true);
        }
        else if (current != null && selectedMissionToSpawn == null && current != defaultMissionToSpawn) selectedMissionToSpawn = current;
        master.StartMissionGame();
    }

    private bool FailMissionStep(out CampaignMissionData? failed)
    {
        failed = SpawnedMissionData;
        if (failed == null) return false;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnFailMission();
        Log.Info("Mission fail.");
        CleanUpMission();
        return true;
    }

    /// <summary>Applies the fail location of the current exit behaviour, if there is one.</summary>
    public void TryApplyOnCurrentMissionFailExitLocation()
    {
        if (CurrentMissionExitBehaviour != null) MissionExitBehaviour.ApplyOnMissionExitLocation(CurrentMissionExitBehaviour.OnMissionFailLocationToExit);
    }

    public bool TryUpdateOnCurrentMissionFailExitLocation(string location)
    {
        if (CurrentMissionExitBehaviour == null) return false;
        CurrentMissionExitBehaviour.OnMissionFailLocationToExit = location;
        return true;
    }

    private void CleanUpMission()
    {
        if (spawnedCampaignMission != null) SceneObject.Destroy(spawnedCampaignMission.SceneObject);
        spawnedCampaignMission = null;
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var trailer = truck == null ? null : truck.CurrentAttachedTrailer;
        if (trailer != null)
        {
            trailer.SetIsAttachableFlag(false, false);
            truck!.TryToDetachTrailer();
            SceneObject.Destroy(trailer.SceneObject);
        }
        if (spawnedMissionData != null) spawnedMissionData.campaignMissionObjectAsset.ClearReferencedObject();
        spawnedMissionData = null;
        IsMissionSetuped = false;
    }

    private static void SetCanSaveGame(bool state)
    {
        if (FlagsManager.Instance != null) FlagsManager.Instance.CanSaveGameFlag.SetFlag(state);
    }
}
