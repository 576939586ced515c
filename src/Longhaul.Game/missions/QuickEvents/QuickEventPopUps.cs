/*
 * Builds, shows and drives the two pop-ups that close a quick event. The set pairs each asset name
 * with a builder and with the PopUpsManager field that keeps the asset, and the Show methods spawn
 * from those fields, so they must be filled before anything is shown. A builder lays out the panel
 * and hands its labels and buttons to the view, which the controller writes to later. The reward
 * pop-up takes its amounts from a QuickEventReward right after spawning, while the failure notice
 * takes no data and counts down to the return to normal play.
 */
using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using static Longhaul.Gui.PopUpTemplates;

namespace Longhaul.Missions;

/// <summary>The pop-ups that end a quick event: the reward of a success, and the notice of a failure.</summary>
public static class QuickEventPopUps
{
    public const string QuickEventRewardPopUpAsset = "QuickEventRewardPopUp";
    public const string QuickEventEndPopUpAsset = "QuickEventEndPopUp";

    /// <summary>
    /// Each setter has to fill the field that the matching Show method reads. Crossing the two
    /// would make SpawnPopUp look for a controller that the asset was not built with.
    /// </summary>
    public static readonly PopUpSet PopUps = new(
        new(QuickEventRewardPopUpAsset, BuildQuickEventRewardPopUp, static (manager, asset) => manager.quickEventRewardPopUp = asset),
        new(QuickEventEndPopUpAsset, BuildQuickEventEndPopUp, static (manager, asset) => manager.quickEventEndPopUp = asset));

    /// <summary>Queues the reward of a success, its amounts and the event's own message set before its first frame.</summary>
    public static QuickEventRewardPopUpController? ShowQuickEventRewardPopUp(this PopUpsManager manager, QuickEventReward reward,
        string quickEventSuccesMessageLocalizationKey, bool addToQueue)
    {
        var popUp = manager.SpawnPopUp<QuickEventRewardPopUpController>(manager.quickEventRewardPopUp, addToQueue);
        // Without a pop-up there is nothing to fill in, and the caller gets the null as well.
        if (popUp == null) return null;
        popUp.PresentReward(reward);
        popUp.UpdateDescription(quickEventSuccesMessageLocalizationKey);
        return popUp;
    }

    public static QuickEventEndPopUpController? ShowQuickEventEndPopUp(this PopUpsManager manager, bool addToQueue) =>
        manager.SpawnPopUp<QuickEventEndPopUpController>(manager.quickEventEndPopUp, addToQueue);

    public static SceneObject BuildQuickEventRewardPopUp()
    {
        var root = Root<QuickEventRewardPopUpController, QuickEventRewardPopUpModel, QuickEventRewardPopUpView>(QuickEventRewardPopUpAsset, out var panel, out var view);
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(640, 420));
        view.headerLabel = HeaderLabel(panel, QuickEventTexts.POPUP_QUICK_EVENT_SUCCESS_HEADER, 600);
        // The message differs per event, so the label gets its key only after spawning, through
        // UpdateDescription.
        view.description = LocalizedLabel("Description", panel, "", 22, TextColor);
        view.description.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(580, 60), new Vector2(0, -76));

        (view.moneyRewardText, view.hardCurrencyRewardText, view.playerExperienceRewardText, view.companyExperienceRewardText) = MissionPopUps.RewardLines(panel, -140);
        // The icon hangs under the parent of the company experience label, the same object that
        // Present switches, so icon and amount disappear together. This relies on RewardLines
        // returning labels that already sit inside a line object.
        var companyIcon = UITemplates.Part("Company Icon", (RectTransform)view.companyExperienceRewardText.Transform.Parent!).Place(new Vector2(0f, 0.5f), new Vector2(28, 28), new Vector2(40, 0));
        view.companyExperienceRewardIcon = companyIcon.Add<Image>();
        view.companyExperienceRewardIcon.Color = new Color(0.95f, 0.62f, 0.3f, 1f);

        view.closeButton = AnsweredByEnter(CaptionButton("Close Button", panel, LocalizationKeys.GENERAL_OK, AcceptColor, new Vector2(0, 24)));
        return root;
    }

    public static SceneObject BuildQuickEventEndPopUp()
    {
        var root = Root<QuickEventEndPopUpController, QuickEventEndPopUpModel, QuickEventEndPopUpView>(QuickEventEndPopUpAsset, out var panel, out var view);
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 300));
        view.headerLabel = HeaderLabel(panel, QuickEventTexts.POPUP_QUICK_EVENT_FAILED_HEADER, 560);
        var message = LocalizedLabel("Message", panel, QuickEventTexts.POPUP_QUICK_EVENT_FAILED_MESSAGE, 22, TextColor);
        message.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(540, 110), new Vector2(0, 10));
        view.closeButton = AnsweredByEnter(CaptionButton("Close Button", panel, LocalizationKeys.GENERAL_OK, AcceptColor, new Vector2(0, 24)));
        return root;
    }
}

/// <summary>What a quick event paid, each amount on its own line; a line with nothing to pay is hidden.</summary>
public class QuickEventRewardPopUpController : InformationPopUpController
{
    /// <summary>
    /// Without a view the call is dropped, and the amounts are simply not presented.
    /// </summary>
    public void PresentReward(QuickEventReward reward) => GetView<QuickEventRewardPopUpView>().OrNull()?.PresentReward(reward);

    public void UpdateDescription(string quickEventSuccesMessageLocalizationKey) =>
        GetView<QuickEventRewardPopUpView>().OrNull()?.description.OrNull()?.SetTextKey(quickEventSuccesMessageLocalizationKey);
}

public class QuickEventRewardPopUpModel : InformationPopUpModel
{
}

/// <summary>
/// The fields stay null until BuildQuickEventRewardPopUp assigns them, which is why they are
/// checked before use.
/// </summary>
public class QuickEventRewardPopUpView : InformationPopUpView
{
    public LocalizedUIText? description;
    public LocalizedUIText? playerExperienceRewardText;
    public Image? companyExperienceRewardIcon;
    public LocalizedUIText? companyExperienceRewardText;
    public LocalizedUIText? moneyRewardText;
    public LocalizedUIText? hardCurrencyRewardText;

    /// <summary>
    /// Each amount is calculated once, and that one value decides both whether its line shows and
    /// what it says. Experience is a float and is compared with zero approximately; money and hard
    /// currency are whole numbers and compared exactly. Money of -50 therefore still shows, as a
    /// cost, while hard currency is never below zero when it gets here.
    /// </summary>
    public void PresentReward(QuickEventReward reward)
    {
        var playerXP = reward.CalculatePlayerExperienceReward();
        Present(playerExperienceRewardText, !Mathf.Approximately(playerXP, 0f), () => Conversions.GetFormattedNumber(playerXP));
        var companyXP = reward.CalculateCompanyExperienceReward();
        var company = !Mathf.Approximately(companyXP, 0f);
        Present(companyExperienceRewardText, company, () => Conversions.GetFormattedNumber(companyXP));
        if (companyExperienceRewardIcon != null) companyExperienceRewardIcon.SceneObject.SetActiveOptimized(company);
        var money = reward.CalculateMoneyReward();
        Present(moneyRewardText, money != 0, () => VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY, money));
        var hard = reward.CalculateHardCurrencyReward();
        Present(hardCurrencyRewardText, hard != 0, () => VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY, hard));
    }

    /// <summary>The line hides as a whole, its own object being the label's parent.</summary>
    private static void Present(LocalizedUIText? text, bool shown, Func<string> format)
    {
        if (text == null) return;
        // A label without a parent switches its own object instead.
        var line = text.Transform.Parent is { } parent ? parent.SceneObject : text.SceneObject;
        line.SetActiveOptimized(shown);
        // The text is formatted only for a visible line; a hidden one keeps whatever it held.
        if (shown) text.UpdateWithParameters(format());
    }
}

/// <summary>
/// The notice of a quick event lost. It leads back to free roam by itself after a few seconds of real time, or at
/// once when closed; the way back is taken only once.
/// </summary>
public class QuickEventEndPopUpController : InformationPopUpController
{
    /// <summary>
    /// Read as the countdown begins, so a later change counts only from the next time the notice is
    /// enabled.
    /// </summary>
    public float livingTimeInSeconds = 3f;

    /// <summary>
    /// The pending countdown, or null when none is waiting.
    /// </summary>
    [NotCloned] private Sequence? backAfterLivingTime;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // A countdown left from an earlier enabling is stopped first, so that it cannot close the
        // notice before the new time is up.
        StopSequence(backAfterLivingTime);
        backAfterLivingTime = StartSequence(BackToNormalGameAfterLivingTime(), "BackToNormalGameAfterLivingTime");
    }

    private IEnumerator BackToNormalGameAfterLivingTime()
    {
        yield return Wait.RealSeconds(livingTimeInSeconds);
        // ClosePopUp stops the sequence held in this field, which at this point is the one running
        // this code. Clearing the field first keeps the countdown from stopping itself before the
        // way back is taken.
        backAfterLivingTime = null;
        ClosePopUp();
    }

    /// <summary>
    /// Serves both the player's closing and the end of the countdown. When the notice is closed
    /// after 1 of its 3 seconds, stopping the sequence drops the other 2, so the countdown does not
    /// close it and leave the event a second time.
    /// </summary>
    public override void ClosePopUp()
    {
        base.ClosePopUp();
        StopSequence(backAfterLivingTime);
        backAfterLivingTime = null;
        BackToNormalGame();
    }

    /// <summary>
    /// GameMaster is asked only when there is no QuickEventsManager; with neither, nothing happens.
    /// </summary>
    private static void BackToNormalGame()
    {
        if (QuickEventsManager.Instance is { } manager && manager != null) manager.ReturnToFreeRoam();
        else if (GameMaster.Instance is { } master && master != null) master.BackFromQuickEventGame();
    }
}

public class QuickEventEndPopUpModel : InformationPopUpModel
{
}

public class QuickEventEndPopUpView : InformationPopUpView
{
}

/// <summary>The localisation keys of the quick events' screens and pop-ups.</summary>
public static class QuickEventTexts
{
    /// <summary>
    /// Each value is the key handed to the localised labels, so changing one means changing the
    /// localisation data with it.
    /// </summary>
    public const string POPUP_QUICK_EVENT_SUCCESS_HEADER = "POPUP_QUICK_EVENT_SUCCESS_HEADER";
    public const string POPUP_QUICK_EVENT_FAILED_HEADER = "POPUP_QUICK_EVENT_FAILED_HEADER";
    public const string POPUP_QUICK_EVENT_FAILED_MESSAGE = "POPUP_QUICK_EVENT_FAILED_MESSAGE";
    public const string QUICK_EVENT_CALCULATING_TIME = "QUICK_EVENT_CALCULATING_TIME";
    public const string QUICK_EVENT_START = "QUICK_EVENT_START";
    public const string QUICK_EVENT_TIME_LIMIT = "QUICK_EVENT_TIME_LIMIT";
}
