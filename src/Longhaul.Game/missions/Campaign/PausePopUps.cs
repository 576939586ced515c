/*
 * Builds the templates of the pause pop-ups for missions and quick events, and offers the manager
 * extensions that show them. PopUps ties each asset name to its builder and to the manager field
 * the matching Show method spawns from. The builders only place buttons and store them in the
 * view. For a mission, the view then wires the clicks and picks the ordinary or the tutorial pair
 * of buttons as the copy is created.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Gui.PopUpTemplates;

namespace Longhaul.Missions;

/// <summary>
/// The pause pop-ups of the game types that keep the pause menu shut (missions and quick events). They pause the
/// game while shown, and open the settings pop-up (the volumes) over themselves.
/// </summary>
public static class PausePopUps
{
    public const string PauseMissionPopUpAsset = "PauseMissionPopUp";
    public const string PauseQuickEventPopUpAsset = "PauseQuickEventPopUp";

    public static readonly PopUpSet PopUps = new(
        new(PauseMissionPopUpAsset, BuildPauseMissionPopUp, static (manager, asset) => manager.pauseMissionControllerPopUp = asset),
        new(PauseQuickEventPopUpAsset, BuildPauseQuickEventPopUp, static (manager, asset) => manager.pauseQuickEventControllerPopUp = asset));

    public static PauseMissionController? ShowPauseMissionPopUp(this PopUpsManager manager, bool addToQueue) =>
        manager.SpawnPopUp<PauseMissionController>(manager.pauseMissionControllerPopUp, addToQueue);

    public static PauseQuickEventController? ShowPauseQuickEventPopUp(this PopUpsManager manager, bool addToQueue) =>
        manager.SpawnPopUp<PauseQuickEventController>(manager.pauseQuickEventControllerPopUp, addToQueue);

    /// <summary>Restart and leave share their places with the tutorial's restart and skip: only one pair is shown.</summary>
    public static SceneObject BuildPauseMissionPopUp()
    {
        var root = Root<PauseMissionController, PauseMissionModel, PauseMissionView>(PauseMissionPopUpAsset, out var panel, out var view);
        PauseLayout(panel, LocalizationKeys.POPUP_PAUSE_MISSION_HEADER, 370);
        // Rows stand 70 apart, at 236, 166, 96 and 26 from the top one down; a new row has to
        // shift the others and raise the 370 given to PauseLayout.
        view.resumeGameButton = PauseButton("Resume Button", panel, LocalizationKeys.POPUP_PAUSE_RESUME, AcceptColor, new Vector2(0, 236));
        view.gameSettingsButton = SettingsButton(panel, new Vector2(0, 166));
        // The paired buttons are kept as scene objects because the view switches them on and off;
        // it looks up their Button component itself when wiring clicks.
        view.restartMissionButton = PauseButton("Restart Mission Button", panel, LocalizationKeys.POPUP_PAUSE_RESTART_MISSION, NeutralColor, new Vector2(0, 96)).SceneObject;
        view.restartTutorialButton = PauseButton("Restart Tutorial Button", panel, LocalizationKeys.POPUP_PAUSE_RESTART_TUTORIAL, NeutralColor, new Vector2(0, 96)).SceneObject;
        view.backToNormalGameButton = PauseButton("Back To Normal Game Button", panel, LocalizationKeys.POPUP_PAUSE_BACK_TO_FREE_ROAM, CancelColor, new Vector2(0, 26)).SceneObject;
        // Runs the same controller method as the leave button; the model tells a tutorial apart
        // and turns saving back on.
        view.skipTutorialGameButton = PauseButton("Skip Tutorial Button", panel, LocalizationKeys.POPUP_PAUSE_SKIP_TUTORIAL, CancelColor, new Vector2(0, 26)).SceneObject;
        // Starts with the mission pair showing. The view sets all four once it finds a campaign
        // manager; without one it returns early and this choice stands.
        view.restartTutorialButton.SetActive(false);
        view.skipTutorialGameButton.SetActive(false);
        return root;
    }

    public static SceneObject BuildPauseQuickEventPopUp()
    {
        var root = Root<PauseQuickEventController, PauseQuickEventModel, PauseQuickEventView>(PauseQuickEventPopUpAsset, out var panel, out var view);
        // One row fewer than the mission's pop-up, as there is no restart, hence 300 in place of
        // 370: exactly one step of 70.
        PauseLayout(panel, LocalizationKeys.POPUP_PAUSE_QUICK_EVENT_HEADER, 300);
        view.resumeGameButton = PauseButton("Resume Button", panel, LocalizationKeys.POPUP_PAUSE_RESUME, AcceptColor, new Vector2(0, 166));
        view.gameSettingsButton = SettingsButton(panel, new Vector2(0, 96));
        view.backToNormalGameButton = PauseButton("Back To Normal Game Button", panel, LocalizationKeys.POPUP_PAUSE_BACK_TO_FREE_ROAM, CancelColor, new Vector2(0, 26));
        return root;
    }

    /// <summary>
    /// Shared so the settings button looks and reads the same in both pop-ups; only its height
    /// differs, 166 and 96.
    /// </summary>
    private static Button SettingsButton(RectTransform panel, Vector2 position) =>
        PauseButton("Game Settings Button", panel, "POPUP_GAME_SETTINGS_HEADER", NeutralColor, position);
}
