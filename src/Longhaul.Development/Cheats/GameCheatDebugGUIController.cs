using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Screens;

namespace Longhaul.Debug;

/// <summary>
/// The cheat buttons of development builds: one over the driving screen and one over the pause menu, each opening
/// the touch cheat menu. Photo mode and the open menu hide them.
/// </summary>
public sealed class GameCheatDebugGUIController : Controller
{
    public static GameCheatDebugGUIController? Instance { get; private set; }

    static GameCheatDebugGUIController() => Runtime.RegisterStaticReset(static () => Instance = null);

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        // Photo mode hides the driving screen's controls, and these with them.
        if (GUIActions.Instance is { } hub && hub != null)
        {
            hub.OnGameGUIControlsHidden += HideAllCheatButtons;
            hub.OnGameGUIControlsShown += ShowAllCheatButtons;
        }
    }

    protected override void OnDestroyed()
    {
        if (GUIActions.Instance is { } hub && hub != null)
        {
            hub.OnGameGUIControlsHidden -= HideAllCheatButtons;
            hub.OnGameGUIControlsShown -= ShowAllCheatButtons;
        }
        if (Instance == this) Instance = null;
    }

    /// <summary>The buttons' press.</summary>
    public void ShowCheatsPopUp() => GetModel<GameCheatDebugGUIModel>().OrNull()?.ShowCheatsPopUp();

    public void HideAllCheatButtons() => SetHidden(true);

    public void ShowAllCheatButtons() => SetHidden(false);

    private void SetHidden(bool hidden)
    {
        if (GetView<GameCheatDebugGUIView>() is { } buttons) buttons.IsAllCheatButtonsHide = hidden;
    }
}

public sealed class GameCheatDebugGUIModel : Model
{
    /// <summary>The menu paused the game, so its close unpauses it.</summary>
    public bool CanPauseByGameCheatsPopUp { get; private set; }

    public void ShowCheatsPopUp()
    {
        var master = GameMaster.Instance;
        CanPauseByGameCheatsPopUp = master != null && !master.IsGamePaused;
        var popUps = PopUpsManager.Instance;
        popUps.OrNull()?.ShowGameCheatsPopUp(false);
        if (GetView<GameCheatDebugGUIView>() is { } view) view.IsAllCheatButtonsHide = true;
        if (CanPauseByGameCheatsPopUp) master!.PauseGame(true);
        if (popUps.OrNull()?.LastAddedPopUpController is { } menu) menu.OnPopUpClose += ActionOnCloseGameCheatsPopUp;
    }

    /// <summary>The buttons come back, and a game the menu paused goes on.</summary>
    public void ActionOnCloseGameCheatsPopUp()
    {
        if (GetView<GameCheatDebugGUIView>() is { } view) view.IsAllCheatButtonsHide = false;
        if (CanPauseByGameCheatsPopUp && GameMaster.Instance != null) GameMaster.Instance.UnpauseGame(true, false);
    }
}

public sealed class GameCheatDebugGUIView : View
{
    public SceneObject? gameGUICheatButton;
    public SceneObject? pauseGameGUICheatButton;

    /// <summary>Both buttons forced hidden.</summary>
    [field: NotCloned] public bool IsAllCheatButtonsHide { get; set; }

    protected override void OnUpdate() => UpdateButtonVisibility();

    /// <summary>Each button shows exactly while its screen is up and nothing hides them.</summary>
    public void UpdateButtonVisibility()
    {
        var driving = GameGUIController.Instance;
        var pause = PauseGameGUIController.Instance;
        if (gameGUICheatButton != null)
            gameGUICheatButton.SetActiveOptimized(driving != null && driving.SceneObject.ActiveInHierarchy && !IsAllCheatButtonsHide);
        if (pauseGameGUICheatButton != null)
            pauseGameGUICheatButton.SetActiveOptimized(pause != null && pause.SceneObject.ActiveInHierarchy && !IsAllCheatButtonsHide);
    }
}
