/*
 * Ties the driving screen together: a controller that other code reaches, a model that sets the
 * starting state and a view that switches scene objects. Engine events go from the controller to
 * the view; world location events go to the pause menu openers of GameGUIManager or to the rest
 * controller. Instance is set on creation and cleared on destruction, and the manager reads it to
 * tell whether the driving screen exists. Photo mode hides the controls, but they can also be
 * hidden without it.
 */
using Longhaul.Achievements;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// The root of the driving screen: the HUD, the driving controls, the context panel's activator and the
/// achievement banner, reached by other subsystems through <see cref="Instance"/> while the driving screen is
/// loaded. It hides and shows every control for photo mode and forwards the pause button and the tab buttons
/// to the GUI manager.
/// </summary>
public partial class GameGUIController : Controller
{
    public HUDController? hud;
    public ControlsGUIController? controlsController;
    public GameGUIContextPanelActivator? gameGUIContextActivator;
    public AchievementCompletedGUIInformation? achievementCompletedGUIInformation;
    /// <summary>
    /// GameGUIManager fades the driving screen through the alpha of this group; hiding the controls
    /// works on the separate list below.
    /// </summary>
    public CanvasGroup? mainCanvasGroup;
    public CanvasGroup[] hideGameGUICanvasGroups = Array.Empty<CanvasGroup>();

    public static GameGUIController? Instance { get; private set; }

    static GameGUIController() => Runtime.RegisterStaticReset(static () => Instance = null);

    public HUDController? HUD => hud;
    public ControlsGUIController? ControlsController => controlsController;
    public GameGUIContextPanelActivator? GameGUIContextActivator => gameGUIContextActivator;
    public AchievementCompletedGUIInformation? AchievementCompletedGUIInformation => achievementCompletedGUIInformation;
    /// <summary>
    /// A destroyed group equals null in this test but is still a reference; returning a real null
    /// lets callers use ?. and patterns.
    /// </summary>
    public CanvasGroup? MainCanvasGroup => mainCanvasGroup == null ? null : mainCanvasGroup;
    public bool IsHidden { get; private set; }

    private GameGUIView? GameView => GetView<GameGUIView>();

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.OnPlayerTruckEngineToggled += HandleEngineToggleEvent;
            if (WorldActions.Instance != null) WorldActions.Instance.OnWorldLocationMenuRequested += OpenWorldLocationMenu;
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // Writes the flag directly, since ExitPhotmode would also unpause the game.
        if (FlagsManager.Instance != null) FlagsManager.Instance.IsGameGUIPhotomode.CurrentValue = false;
    }

    protected override void OnEnabled() => SetUpCompanyButtonActivationState();

    protected override void OnDestroyed()
    {
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.OnPlayerTruckEngineToggled -= HandleEngineToggleEvent;
            if (WorldActions.Instance != null) WorldActions.Instance.OnWorldLocationMenuRequested -= OpenWorldLocationMenu;
        }
        // Another screen may have registered itself since; its reference must stay.
        if (Instance == this) Instance = null;
        // The flag and the pause live outside this object and would outlast it if the screen went
        // away during photo mode. Outside photo mode this returns at once.
        ExitPhotmode();
    }

    /// <summary>
    /// The enter button at a world location opens what the place offers: a garage or a customization, maintenance or
    /// upgrade shop opens the garage as reached there, a dealership its truck shop, a depot or a transport hub the
    /// job board, and at a rest area the driver rests. A gas station has no menu.
    /// </summary>
    public void OpenWorldLocationMenu(EnterableKeyWorldLocation location)
    {
        switch (location.LocationType)
        {
            case KeyLocationData.KeyLocationType.GARAGE or KeyLocationData.KeyLocationType.CUSTOMIZATION
                or KeyLocationData.KeyLocationType.MAINTENANCE or KeyLocationData.KeyLocationType.UPGRADE:
                OpenPauseGameGUIGarageTabThroughWorldLocation();
                break;
            case KeyLocationData.KeyLocationType.DEALERSHIP:
                OpenPauseGameGUIGarageShopTab();
                break;
            case KeyLocationData.KeyLocationType.DEPOT or KeyLocationData.KeyLocationType.TRANSPORT_HUB:
                OpenPauseGameGUIGetAJobTab();
                break;
            case KeyLocationData.KeyLocationType.REST_AREA:
                if (PlayerExhaustionController.Instance != null) PlayerExhaustionController.Instance.LetPlayerRest();
                break;
        }
    }

    public void SetUpCompanyButtonActivationState()
    {
        var company = PlayerCompanyManager.Instance;
        // Without a company manager the button counts as locked. The state is read on each enable,
        // so an unlock in between shows only after another call.
        GameView.OrNull()?.SetCompanyButtonActivationState(company != null && company.PlayerCompanyUnlocked);
    }

    public void HideAllControls()
    {
        if (IsHidden) return;
        foreach (var group in hideGameGUICanvasGroups)
        {
            if (group == null) continue;
            group.Interactable = false;
            group.Alpha = 0f;
        }
        // Listeners run while IsHidden is still false, and in ShowAllControls while it is still
        // true, so they should go by the event and not by IsHidden.
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnGameGUIControlsHidden();
        GameView.OrNull()?.HideAllControls();
        IsHidden = true;
    }

    public void ShowAllControls()
    {
        if (!IsHidden) return;
        // Groups don't get their earlier values back: one that stood at alpha 0.5 before hiding
        // returns at 1 and interactable.
        foreach (var group in hideGameGUICanvasGroups)
        {
            if (group == null) continue;
            group.Interactable = true;
            group.Alpha = 1f;
        }
        GameView.OrNull()?.ShowAllControls();
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnGameGUIControlsShown();
        IsHidden = false;
    }

    public void EnterPhotomode()
    {
        var flags = FlagsManager.Instance;
        // The flag guards against pausing a second time. Without a FlagsManager photo mode can't
        // start, as nothing would record that it has to be undone.
        if (flags == null || flags.IsGameGUIPhotomode.CurrentValue) return;
        HideAllControls();
        flags.IsGameGUIPhotomode.CurrentValue = true;
        if (GameMaster.Instance != null) GameMaster.Instance.PauseGame(true);
    }

    public void ExitPhotmode()
    {
        var flags = FlagsManager.Instance;
        // The flag decides here, not IsHidden: controls hidden by HideAllControls alone stay
        // hidden.
        if (flags == null || !flags.IsGameGUIPhotomode.CurrentValue) return;
        ShowAllControls();
        flags.IsGameGUIPhotomode.CurrentValue = false;
        if (GameMaster.Instance != null) GameMaster.Instance.UnpauseGame(true, false);
    }

    public void HandleEngineToggleEvent(bool state) => GameView.OrNull()?.HandleEngineToggleEvent(state);

    public void HandleSetActiveGUIElement(bool condition) => GameView.OrNull()?.HandleSetActiveGUIElementCondition(condition);

    /// <summary>
    /// The pause button. Where the flags forbid the pause menu, a mission or a quick event offers its own pause
    /// pop-up instead, at once, in front of anything on screen; the other game types do nothing.
    /// </summary>
    public void OpenPauseGameMenu()
    {
        var flags = FlagsManager.Instance;
        var popUps = PopUpsManager.Instance;
        // With the flags or the pop-ups missing there is no pop-up to choose, so the manager is
        // asked anyway. Its force argument is false, so it checks the flag again and opens nothing
        // where the flag forbids it.
        if (flags == null || popUps == null || flags.CanOpenPauseGameGUIFlag.CurrentValue)
        {
            if (GameGUIManager.Instance != null) GameGUIManager.Instance.OpenPauseGameGUI(true, false);
            return;
        }
        if (flags.CurrentGameType == FlagsManager.GameType.MISSION_GAME) popUps.ShowPauseMissionPopUp(false);
        else if (flags.CurrentGameType == FlagsManager.GameType.QUICK_EVENT_GAME) popUps.ShowPauseQuickEventPopUp(false);
    }

    /// <summary>The dashboard button: the message archive waits behind any pop-up on screen.</summary>
    public void ShowDashboardPopUp()
    {
        if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowDashboardPopUp(true);
    }

    /// <summary>
    /// This and the openers below return before the tab is open: the manager stops its running
    /// sequences, then waits frame by frame for the pause menu to exist before it picks the tab.
    /// </summary>
    public void OpenPauseGameGUIMainPanelTab() => GameGUIManager.Instance.OrNull()?.OpenPauseGameGUIMainPanelTab();

    public void OpenPauseGameGUIGarageTab() => GameGUIManager.Instance.OrNull()?.OpenPauseGameGUIGarageTab(false);

    /// <summary>
    /// True marks the menu as reached through a world location before the garage tab opens; the
    /// plain garage button passes false and skips that.
    /// </summary>
    public void OpenPauseGameGUIGarageTabThroughWorldLocation() => GameGUIManager.Instance.OrNull()?.OpenPauseGameGUIGarageTab(true);

    public void OpenPauseGameGUIGarageShopTab() => GameGUIManager.Instance.OrNull()?.OpenPauseGameGUIGarageShopTab(true, true);

    public void OpenPauseGameGUIGetAJobTab() => GameGUIManager.Instance.OrNull()?.OpenPauseGameGUIGetAJobTab();
}

/// <summary>
/// The engine event tells only of toggles, so a screen loaded while the engine already runs needs
/// this first reading. With no spawned truck the objects keep the state they were loaded with.
/// </summary>
public class GameGUIModel : Model
{
    protected override void OnFirstFrame()
    {
        var truck = TrucksManager.Instance.OrNull()?.SpawnedPlayerTruckController;
        if (truck != null) GetView<GameGUIView>().OrNull()?.HandleEngineToggleEvent(truck.IsEngineEnabled);
    }
}

public class GameGUIView : View
{
    public SceneObject[] guiElementsToEnableOnEngineOn = Array.Empty<SceneObject>();
    public SceneObject[] guiElementsToEnableOnEngineOff = Array.Empty<SceneObject>();
    public SceneObject[] providerSetActiveGUIElement = Array.Empty<SceneObject>();
    public SceneObject? companyButtonRoot;
    public ActivateCanvasGroupByClick? showAllControlsGameObject;
    public NotificationController? pauseGameGUINotificationController;

    protected override void OnCreate() => SetupControlsByGameType();

    private void SetupControlsByGameType()
    {
        if (pauseGameGUINotificationController == null) return;
        // A missing FlagsManager counts as not normal and disables the notifications. The type is
        // read once, on creation, so a later change isn't followed.
        var normal = FlagsManager.Instance != null && FlagsManager.Instance.CurrentGameType == FlagsManager.GameType.NORMAL_GAME;
        pauseGameGUINotificationController.Enabled = normal;
    }

    public void HideAllControls()
    {
        if (showAllControlsGameObject != null) showAllControlsGameObject.Activate();
    }

    public void ShowAllControls()
    {
        if (showAllControlsGameObject == null) return;
        showAllControlsGameObject.PlayHideAnimation();
        showAllControlsGameObject.Deactivate();
    }

    /// <summary>
    /// The lists take opposite states: true activates the first and deactivates the second. An
    /// object in both follows the second call, so it would be inactive while the engine runs.
    /// </summary>
    public void HandleEngineToggleEvent(bool state)
    {
        guiElementsToEnableOnEngineOn.SetActiveAll(state);
        guiElementsToEnableOnEngineOff.SetActiveAll(!state);
    }

    public void HandleSetActiveGUIElementCondition(bool condition) => providerSetActiveGUIElement.SetActiveAll(condition);

    public void SetCompanyButtonActivationState(bool active) => companyButtonRoot.SetActiveOptimized(active);
}
