using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Missions;

/// <summary>
/// The pause button's pop-up during a mission, where the pause menu may not open: resume, restart, or leave the
/// mission for free roam. During the first tutorial it offers restarting and skipping the tutorial instead.
/// </summary>
public class PauseMissionController : PopUpController
{
    private PauseMissionModel? PauseModel => GetModel<PauseMissionModel>();

    public void ResumeGameClick() => ClosePopUp();

    public void RestartMissionClick() => PauseModel.OrNull()?.RestartMission();

    public void GetBackIntoRegularGameClick() => PauseModel.OrNull()?.GetBackIntoRegularGame();

    public void OpenGameSettingsPopUpClick() => PauseModel.OrNull()?.OpenGameSettingsPopUp();
}

public class PauseMissionModel : PopUpModel
{
    public void RestartMission()
    {
        if (CampaignManager.Instance != null) CampaignManager.Instance.RestartMission();
    }

    /// <summary>
    /// Also the tutorial's skip: leaving a tutorial lets the game save again. The tutorial running is the mission in
    /// the scene: the first one marks the profile done with it as it starts, so the mission to spawn next is already
    /// another. No exit location is applied.
    /// </summary>
    public void GetBackIntoRegularGame()
    {
        var campaign = CampaignManager.Instance;
        var master = GameMaster.Instance;
        if (campaign == null || master == null) return;
        if (campaign.IsTutorialMission(campaign.SpawnedMissionData ?? campaign.GetCurrentMissionDataToSpawn()) && FlagsManager.Instance != null)
            FlagsManager.Instance.CanSaveGameFlag.SetFlag(true);
        campaign.SkipCurrentCampaignMission();
        master.StartNormalGame();
    }

    public void OpenGameSettingsPopUp()
    {
        if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowGameSettingsPopUp(false);
    }
}

public class PauseMissionView : PopUpView
{
    public SceneObject? backToNormalGameButton;
    public SceneObject? skipTutorialGameButton;
    public SceneObject? restartMissionButton;
    public SceneObject? restartTutorialButton;
    public Button? resumeGameButton;
    public Button? gameSettingsButton;

    // Controls are wired when the copy comes alive: a template's listeners would call the template.
    protected override void OnCreate()
    {
        var controller = GetComponentInParent<PauseMissionController>(true);
        if (controller != null)
        {
            Bind(resumeGameButton, controller.ResumeGameClick);
            Bind(Clickable(restartMissionButton), controller.RestartMissionClick);
            Bind(Clickable(restartTutorialButton), controller.RestartMissionClick);
            Bind(Clickable(backToNormalGameButton), controller.GetBackIntoRegularGameClick);
            Bind(Clickable(skipTutorialGameButton), controller.GetBackIntoRegularGameClick);
            Bind(gameSettingsButton, controller.OpenGameSettingsPopUpClick);
        }
        var campaign = CampaignManager.Instance;
        if (campaign == null) return;
        var tutorial = campaign.IsTutorialSpawned;
        restartTutorialButton.SetActiveOptimized(tutorial);
        skipTutorialGameButton.SetActiveOptimized(tutorial);
        restartMissionButton.SetActiveOptimized(!tutorial);
        backToNormalGameButton.SetActiveOptimized(!tutorial);
    }

    private static Button? Clickable(SceneObject? button) => button == null ? null : button.GetComponent<Button>();

    private static void Bind(Button? button, Action action)
    {
        if (button != null) button.OnClick.AddListener(action);
    }
}
