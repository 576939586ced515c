using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;

namespace Longhaul.Missions;

/// <summary>
/// The notice of a mission completed: what it paid, each amount on its own line (a line with nothing to pay is
/// hidden), and the missions its completion opens. Closing it, with everything queued behind it, takes the player
/// back to free roam.
/// </summary>
public class CampaignMissionSuccesPopUpController : InformationPopUpController
{
    public void PresentReward(CampaignMissionData.MissionRewardContent reward) =>
        GetView<CampaignMissionSuccesPopUpView>().OrNull()?.PresentReward(reward);

    public void PresentUnlockedMissions(List<CampaignMissionData> missions) =>
        GetView<CampaignMissionSuccesPopUpView>().OrNull()?.PresentUnlockedMissions(missions);
}

public class CampaignMissionSuccesPopUpModel : InformationPopUpModel
{
}

public class CampaignMissionSuccesPopUpView : InformationPopUpView
{
    public SceneObject? unlockedMissionsRoot;
    public Transform? unlockedContainer;
    public LocalizedUIText? unlockedMissionElementTemplate;
    public LocalizedUIText? playerExperienceRewardText;
    public LocalizedUIText? companyExperienceRewardText;
    public LocalizedUIText? moneyRewardText;
    public LocalizedUIText? hardCurrencyRewardText;

    public void PresentReward(CampaignMissionData.MissionRewardContent reward)
    {
        Present(moneyRewardText, reward.softCurrency, v => VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY, v));
        Present(hardCurrencyRewardText, reward.hardCurrency, v => VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY, v));
        Present(playerExperienceRewardText, reward.playerExperience, v => Conversions.GetFormattedNumber(v));
        Present(companyExperienceRewardText, reward.CompanyExperience, v => Conversions.GetFormattedNumber(v));
    }

    private static void Present(LocalizedUIText? text, int amount, Func<int, string> format)
    {
        if (text == null) return;
        var line = text.Transform.Parent is { } parent ? parent.SceneObject : text.SceneObject;
        line.SetActiveOptimized(amount != 0);
        if (amount != 0) text.UpdateWithParameters(format(amount));
    }

    public void PresentUnlockedMissions(List<CampaignMissionData> missions)
    {
        unlockedMissionsRoot.SetActiveOptimized(missions.Count > 0);
        if (unlockedContainer == null || unlockedMissionElementTemplate == null) return;
        foreach (var mission in missions)
        {
            var entry = SceneObject.Instantiate(unlockedMissionElementTemplate.SceneObject, unlockedContainer, false);
            entry.SetActive(true);
            entry.GetComponent<LocalizedUIText>().OrNull()?.SetTextKey(mission.missionNameLocalizationKey);
        }
    }
}

/// <summary>
/// The notice of a mission failed. It comes in unseen and stays so for a moment, letting the player see what went
/// wrong on the road, then fades in over real time, paused game or not: try again, or back to free roam at the
/// mission's fail location.
/// </summary>
public class MissionFailedController : PopUpController
{
    public float timeToShowPopUp = 3f;
    public AnimationCurve fadeInPopUp = AnimationCurve.Linear(0f, 0f, 5f, 1f);

    [NotCloned] private CanvasGroup? popUpCanvasGroup;
    [NotCloned] private bool fadeArmed;

    public float LeftTime { get; private set; }
    public bool IsBlockUpdate { get; private set; }
    public float Alpha => popUpCanvasGroup == null ? 1f : popUpCanvasGroup.Alpha;

    protected override void OnCreate()
    {
        base.OnCreate();
        var group = GetComponent<CanvasGroup>();
        popUpCanvasGroup = group != null ? group : SceneObject.AddComponent<CanvasGroup>();
        popUpCanvasGroup.Alpha = 0f;
        fadeArmed = true;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        LeftTime = 0f;
    }

    // The time counts once a frame: the fade runs over the curve's own seconds.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!fadeArmed || IsBlockUpdate || popUpCanvasGroup == null) return;
        LeftTime += Time.UnscaledDeltaTime;
        if (LeftTime <= timeToShowPopUp) return;
        var fadeEnd = fadeInPopUp.Length > 1 ? fadeInPopUp[1].Time : 0f;
        var fading = LeftTime - timeToShowPopUp;
        popUpCanvasGroup.Alpha = fadeInPopUp.Evaluate(Math.Min(fading, fadeEnd));
        if (fading >= fadeEnd) fadeArmed = false;
    }

    public void RestartMissionClick() => GetModel<MissionFailedModel>().OrNull()?.RestartMission();

    public void GetBackIntoRegularGameClick() => GetModel<MissionFailedModel>().OrNull()?.GetBackIntoRegularGame();
}

public class MissionFailedModel : PopUpModel
{
    /// <summary>The failed mission stays selected, so the mission game starts it again.</summary>
    public void RestartMission()
    {
        if (GameMaster.Instance is { } master && master != null) master.StartMissionGame();
    }

    public void GetBackIntoRegularGame()
    {
        if (GameMaster.Instance is not { } master || master == null || CampaignManager.Instance is not { } campaign || campaign == null) return;
        campaign.TryApplyOnCurrentMissionFailExitLocation();
        master.StartNormalGame();
    }
}

public class MissionFailedView : PopUpView
{
    public Button? restartButton;
    public Button? backToNormalGameButton;

    // Controls are wired when the copy comes alive: a template's listeners would call the template.
    protected override void OnCreate()
    {
        var controller = GetComponentInParent<MissionFailedController>(true);
        if (controller == null) return;
        if (restartButton != null) restartButton.OnClick.AddListener(controller.RestartMissionClick);
        if (backToNormalGameButton != null) backToNormalGameButton.OnClick.AddListener(controller.GetBackIntoRegularGameClick);
    }
}
