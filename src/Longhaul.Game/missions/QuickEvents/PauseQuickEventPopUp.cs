using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Missions;

/// <summary>
/// The pause button's pop-up during a quick event, where the pause menu may not open: resume, or give the event up
/// and go back to free roam.
/// </summary>
public class PauseQuickEventController : PopUpController
{
    private PauseQuickEventModel? PauseModel => GetModel<PauseQuickEventModel>();

    public void ResumeGameClick() => ClosePopUp();

    public void GetBackIntoRegularGameClick() => PauseModel.OrNull()?.GetBackIntoRegularGame();

    public void OpenGameSettingsPopUpClick() => PauseModel.OrNull()?.OpenGameSettingsPopUp();
}

public class PauseQuickEventModel : PopUpModel
{
    /// <summary>
    /// Giving up fails the event, so nothing is paid, and goes back to free roam at once; the failure's own notice
    /// then finds the way back already taken.
    /// </summary>
    public void GetBackIntoRegularGame()
    {
        var quickEvents = QuickEventsManager.Instance;
        var master = GameMaster.Instance;
        if (quickEvents == null || master == null) return;
        quickEvents.FailCurrentQuickEvent();
        quickEvents.ReturnToFreeRoam();
    }

    public void OpenGameSettingsPopUp()
    {
        if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowGameSettingsPopUp(false);
    }
}

public class PauseQuickEventView : PopUpView
{
    public Button? resumeGameButton;
    public Button? backToNormalGameButton;
    public Button? gameSettingsButton;

    protected override void OnCreate()
    {
        var controller = GetComponentInParent<PauseQuickEventController>(true);
        if (controller == null) return;
        if (resumeGameButton != null) resumeGameButton.OnClick.AddListener(controller.ResumeGameClick);
        if (backToNormalGameButton != null) backToNormalGameButton.OnClick.AddListener(controller.GetBackIntoRegularGameClick);
        if (gameSettingsButton != null) gameSettingsButton.OnClick.AddListener(controller.OpenGameSettingsPopUpClick);
    }
}
