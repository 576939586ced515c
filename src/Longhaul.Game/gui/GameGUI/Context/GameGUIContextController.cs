using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Gui;

/// <summary>
/// The context panel's actions while driving. Opening and closing the panel (enabling and disabling this
/// controller) are announced on the GUI hub.
/// </summary>
public class GameGUIContextController : Controller
{
    public PlayerTruckController? CurrentPlayerTruckController =>
        TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;

    protected override void OnEnabled()
    {
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnWheelContextPanelOpen();
    }

    protected override void OnDisabled()
    {
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnWheelContextPanelClose();
    }

    public void ToggleEngine()
    {
        var truck = CurrentPlayerTruckController;
        if (truck != null) truck.ToggleEngine();
    }

    public void OpenPauseGameGUIGarageTab() => GameGUIManager.Instance?.OpenPauseGameGUIGarageTab(true);

    public void OpenPauseGameGUIDealershipTab() => GameGUIManager.Instance?.OpenPauseGameGUIGarageShopTab(true, true);

    public void ToggleGameGUIVisibility()
    {
        if (GameGUIController.Instance != null) GameGUIController.Instance.EnterPhotomode();
    }
}

public class GameGUIContextModel : Model
{
}

public class GameGUIContextView : View
{
    public SceneObject? detachTrailerObject;
    public SceneObject? failCurrentCargoJobObject;
    public SceneObject? roadAssistanceObject;

    protected override void OnEnabled() => UpdateElementsState();

    /// <summary>Shows only the buttons that apply now; the states are not refreshed while the panel stays open.</summary>
    public void UpdateElementsState()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        if (truck != null) detachTrailerObject.SetActiveOptimized(truck.CurrentAttachedTrailer != null);
        var flags = FlagsManager.Instance;
        if (flags != null) roadAssistanceObject.SetActiveOptimized(flags.CurrentGameType != FlagsManager.GameType.QUICK_EVENT_GAME);
    }
}
