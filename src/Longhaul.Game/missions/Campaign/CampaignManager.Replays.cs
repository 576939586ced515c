/*
 * Entering and leaving a replay each run in two halves: a public method hooks a handler to the
 * fade-out event and starts the fade, then the handler swaps the profile, reloads its game and
 * loads the USA scene. The way in sets IsReplayingTutorials and the way back clears it. While it
 * is set, spawning and completing a mission in the rest of the class skip their saves.
 */
using Longhaul.Core;
using Longhaul.Progression;
using Longhaul.Save;

namespace Longhaul.Missions;

// The tutorials replayed on a throw-away profile made for the replay: nothing of what happens on it survives, and the
// profile list on disk never holds it (ProfileManager leaves it out of its file).
public sealed partial class CampaignManager
{
    public void ReplayTutorials(bool replayFirstTutorial, bool replaySecondTutorial)
    {
        ReplayTutorialMission = replayFirstTutorial;
        ReplaySecondTutorialMission = replaySecondTutorial;
        if (GameplayActions.Instance == null || ScreenFadeController.Instance == null) return;
        // Hooked before the fade starts, so the handler is in place however soon the fade-out
        // ends.
        GameplayActions.Instance.OnAfterFadeOut += ReplayAfterFadeOut;
        ScreenFadeController.Instance.MakeScreenVisible(false, false);
    }

    private void ReplayAfterFadeOut()
    {
        // Unhooks itself first: left subscribed, the next unrelated fade-out would swap profiles
        // again.
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeOut -= ReplayAfterFadeOut;
        var profiles = ProfileManager.Instance;
        if (profiles == null) return;
        // Read before the load below replaces the player data, then written back after it so the
        // replay keeps the player's name.
        var playerName = PlayerManager.Instance != null ? PlayerManager.Instance.Data.PlayerName : profiles.CurrentProfile?.ProfileName ?? "";
        SetCanSaveGame(false);
        // RestartMission gets here with a replay already running. The current profile is then the
        // dummy, and caching it would lose the way back to the player's own.
        if (IsReplayingTutorials)
        {
            profiles.RevertToCachedProfile();
            profiles.RemoveDummyProfile();
        }
        else profiles.CacheCurrentProfile();
        profiles.SetUpDummyProfile(ReplayTutorialMission, ReplaySecondTutorialMission);
        // Locals outlive the reset of the properties and pick the mission: (false, true) selects
        // the second tutorial, (true, true) the first, and (false, false) leaves the earlier
        // selection.
        var first = ReplayTutorialMission;
        var second = ReplaySecondTutorialMission;
        ReplayTutorialMission = ReplaySecondTutorialMission = false;
        IsReplayingTutorials = true;
        if (GameSaveManager.Instance is { } saves && saves != null) saves.LoadCurrentProfileGame();
        if (PlayerManager.Instance != null) PlayerManager.Instance.Data.PlayerName = playerName;
        if (first) selectedMissionToSpawn = tutorialMission;
        else if (second) selectedMissionToSpawn = secondTutorialMission;
        if (GameScenesLoader.Instance != null) GameScenesLoader.Instance.LoadGameScene(GameScenesSettings.AllGameScenes.USA);
        if (AvatarCreatorManager.Instance is { } avatars && avatars != null) avatars.RunGenerateAvatarDrivers();
    }

    public void BackFromReplayingTutorials()
    {
        if (GameplayActions.Instance == null || ScreenFadeController.Instance == null) return;
        GameplayActions.Instance.OnAfterFadeOut += BackAfterFadeOut;
        ScreenFadeController.Instance.MakeScreenVisible(false, false);
    }

    private void BackAfterFadeOut()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeOut -= BackAfterFadeOut;
        if (FlagsManager.Instance != null)
        {
            // Completing a replayed mission leaves saving blocked, so the block is lifted here.
            FlagsManager.Instance.CanSaveGameFlag.SetFlag(true);
            FlagsManager.Instance.SetCurrentGameType(FlagsManager.GameType.NORMAL_GAME);
        }
        if (ProfileManager.Instance is { } profiles && profiles != null)
        {
            // Has to come before the load below, which reads whichever profile is current.
            profiles.RevertToCachedProfile();
            profiles.RemoveDummyProfile();
        }
        IsReplayingTutorials = false;
        if (GameSaveManager.Instance is { } saves && saves != null) saves.LoadCurrentProfileGame();
        if (AvatarCreatorManager.Instance is { } avatars && avatars != null) avatars.RunGenerateAvatarDrivers();
        if (GameScenesLoader.Instance != null) GameScenesLoader.Instance.LoadGameScene(GameScenesSettings.AllGameScenes.USA);
    }
}
