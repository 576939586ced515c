/*
 * Builds the templates of the two pop-ups that end a mission and offers the manager extensions
 * that show them. PopUps pairs each asset name with its builder and with the manager field that
 * the matching Show method later spawns from. The builders lay out the controls and store them in
 * the view's fields; amounts, mission names and visibility are set later, on the spawned copy.
 * RewardLines is public so that other pop-ups can show the same four lines.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Gui.PopUpTemplates;

namespace Longhaul.Missions;

/// <summary>The pop-ups that end a mission: its success with the reward, and its failure with the way on.</summary>
public static class MissionPopUps
{
    public const string CampaignMissionSuccesPopUpAsset = "CampaignMissionSuccesPopUp";
    public const string MissionFailedPopUpAsset = "MissionFailedPopUp";

    /// <summary>
    /// Each entry's setter must fill the field its Show method reads: swapped setters would
    /// compile, yet spawn the wrong pop-up.
    /// </summary>
    public static readonly PopUpSet PopUps = new(
        new(CampaignMissionSuccesPopUpAsset, BuildCampaignMissionSuccesPopUp, static (manager, asset) => manager.campaignMissionSuccesPopUp = asset),
        new(MissionFailedPopUpAsset, BuildMissionFailedPopUp, static (manager, asset) => manager.missionFailedControllerPopUp = asset));

    /// <summary>Queues the success notice with what the mission paid and the missions it opens, before its first frame.</summary>
    public static CampaignMissionSuccesPopUpController? ShowCampaignMissionSuccesPopUp(this PopUpsManager manager,
        CampaignMissionData.MissionRewardContent reward, List<CampaignMissionData> unlockedMissions, bool addToQueue)
    {
        var popUp = manager.SpawnPopUp<CampaignMissionSuccesPopUpController>(manager.campaignMissionSuccesPopUp, addToQueue);
        // Without a pop-up there is nothing to fill, and the caller gets null, so it must check
        // before subscribing to anything.
        if (popUp == null) return null;
        popUp.PresentReward(reward);
        popUp.PresentUnlockedMissions(unlockedMissions);
        return popUp;
    }

    public static MissionFailedController? ShowMissionFaildPopUp(this PopUpsManager manager, bool addToQueue) =>
        manager.SpawnPopUp<MissionFailedController>(manager.missionFailedControllerPopUp, addToQueue);

    public static SceneObject BuildCampaignMissionSuccesPopUp()
    {
        var root = Root<CampaignMissionSuccesPopUpController, CampaignMissionSuccesPopUpModel, CampaignMissionSuccesPopUpView>(CampaignMissionSuccesPopUpAsset, out var panel, out var view);
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(640, 460));
        view.headerLabel = HeaderLabel(panel, MissionTexts.POPUP_MISSION_SUCCESS_HEADER, 600);

        (view.moneyRewardText, view.hardCurrencyRewardText, view.playerExperienceRewardText, view.companyExperienceRewardText) = RewardLines(panel, -80);

        // Title and list share this parent because the view switches it off as a whole when the
        // mission opens no others.
        var unlocked = UITemplates.Part("Unlocked Missions", panel).Place(new Vector2(0.5f, 0f), new Vector2(560, 120), new Vector2(0, 104));
        var title = LocalizedLabel("Title", unlocked, MissionTexts.POPUP_MISSION_SUCCESS_UNLOCKED, 20, TextColor);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560, 28));
        title.FontStyle = FontStyle.Bold;
        var list = UITemplates.Part("List", unlocked).Place(new Vector2(0.5f, 1f), new Vector2(560, 88), new Vector2(0, -30));
        var listLayout = list.Add<VerticalLayoutGroup>();
        listLayout.ChildForceExpandHeight = false;
        view.unlockedMissionsRoot = unlocked.SceneObject;
        view.unlockedContainer = list;
        // The entry to copy sits beside the list, not in it, so the layout group arranges only the
        // copies the view puts there.
        view.unlockedMissionElementTemplate = Label<LocalizedUIText>("Unlocked Mission", unlocked, 20, GuiPalette.Accent, TextAnchor.MiddleCenter);
        view.unlockedMissionElementTemplate.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560, 26));
        // Kept inactive so the sample line never shows; the view activates each copy after making
        // it.
        view.unlockedMissionElementTemplate.SceneObject.SetActive(false);

        view.closeButton = AnsweredByEnter(CaptionButton("Close Button", panel, LocalizationKeys.GENERAL_OK, AcceptColor, new Vector2(0, 24)));
        return root;
    }

    /// <summary>
    /// The lines of what a mission or a quick event pays, from the given height under the panel's top: money, hard
    /// currency, player experience and company experience.
    /// </summary>
    public static (LocalizedUIText Money, LocalizedUIText HardCurrency, LocalizedUIText PlayerExperience, LocalizedUIText CompanyExperience) RewardLines(
        RectTransform panel, float top)
    {
        // A negative top goes downwards: the success notice passes -80 to start the block 80 under
        // the panel's top edge.
        var rewards = UITemplates.Part("Rewards", panel).Place(new Vector2(0.5f, 1f), new Vector2(560, 180), new Vector2(0, top));
        var layout = rewards.Add<VerticalLayoutGroup>();
        // Four lines of 40 with three gaps of 4 take 172 of the block's 180, so a fifth line would
        // not fit.
        layout.Spacing = 4;
        layout.ChildForceExpandHeight = false;
        // The order must match the tuple's names and the caller's deconstruction: all four are the
        // same type, so a swap would compile and show amounts on the wrong lines.
        return (RewardLine(rewards, "Money", MissionTexts.MISSION_REWARD_MONEY, new Color(0.55f, 0.86f, 0.45f, 1f)),
            RewardLine(rewards, "Hard Currency", MissionTexts.MISSION_REWARD_HARD_CURRENCY, HardCurrencyColor),
            RewardLine(rewards, "Player Experience", MissionTexts.MISSION_REWARD_PLAYER_XP, new Color(0.45f, 0.72f, 0.98f, 1f)),
            RewardLine(rewards, "Company Experience", MissionTexts.MISSION_REWARD_COMPANY_XP, new Color(0.95f, 0.62f, 0.3f, 1f)));
    }

    /// <summary>A line of the reward: its own object, so the line hides as a whole when it has nothing to pay.</summary>
    private static LocalizedUIText RewardLine(RectTransform parent, string name, string key, Color color)
    {
        // The view hides the text's parent when the amount is 0. If the text hung straight from
        // the rewards block, one zero amount would hide all four lines.
        var line = UITemplates.Part(name, parent).Place(new Vector2(0.5f, 1f), new Vector2(560, 40));
        line.Add<LayoutElement>().PreferredHeight = 40;
        var text = LocalizedLabel("Value", line, key, 26, color);
        text.RectTransform.Stretch();
        text.FontStyle = FontStyle.Bold;
        return text;
    }

    public static SceneObject BuildMissionFailedPopUp()
    {
        var root = Root<MissionFailedController, MissionFailedModel, MissionFailedView>(MissionFailedPopUpAsset, out var panel, out var view);
        // Placed on the root so the whole pop-up fades as one; the controller reuses this group
        // and sets its alpha to 0 on creation. With its default 3 second wait and 5 second linear
        // curve, alpha is 0.4 after 5 seconds and 1 after 8.
        root.AddComponent<CanvasGroup>();
        HeaderLabel(panel, MissionTexts.POPUP_MISSION_FAILED_HEADER, 600);
        var message = LocalizedLabel("Message", panel, MissionTexts.POPUP_MISSION_FAILED_MESSAGE, 24, TextColor);
        message.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(580, 150), new Vector2(0, 10));
        // Storing the buttons in the view is what makes them work: its OnCreate adds the click
        // handlers and skips a field left null.
        view.restartButton = AnsweredByEnter(CaptionButton("Restart Button", panel, MissionTexts.POPUP_MISSION_FAILED_RESTART, AcceptColor, new Vector2(-130, 44)));
        view.backToNormalGameButton = CaptionButton("Back To Normal Game Button", panel, LocalizationKeys.POPUP_PAUSE_BACK_TO_FREE_ROAM, CancelColor, new Vector2(130, 44));
        return root;
    }
}
