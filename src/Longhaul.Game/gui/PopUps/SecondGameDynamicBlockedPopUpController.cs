using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>Tells the player that company mode is still locked, and offers the pause menu's main panel instead.</summary>
public class SecondGameDynamicBlockedPopUpController : YesNoPopUpController
{
    public void OpenPauseGameGUIMainPanelTab()
    {
        GameScreens.Current?.OpenPauseGameGUIMainPanelTab();
    }
}

public class SecondGameDynamicBlockedPopUpModel : YesNoPopUpModel
{
}

public class SecondGameDynamicBlockedPopUpView : YesNoPopUpView
{
    /// <summary>Closes the pop-up first, so its unpausing comes before the pause menu pauses again.</summary>
    public Button? openMainPanelButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        var controller = GetComponentInParent<SecondGameDynamicBlockedPopUpController>(true);
        if (controller == null || openMainPanelButton == null) return;
        openMainPanelButton.OnClick.AddListener(controller.CloseWithSuccess);
        openMainPanelButton.OnClick.AddListener(controller.OpenPauseGameGUIMainPanelTab);
    }
}
