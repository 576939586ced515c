/*
 * Shows the campaign mission picked on the map, tells whether the player meets its requirements,
 * and starts or replays it. The controller writes the pick into the model and then has the view
 * redraw from it; the view reads the model and the mission but changes neither. The model's
 * selected mission is the one piece of shared state, and clearing it redraws nothing, so the old
 * text stays until the next selection. Starting goes from the controller through a warning step
 * back into the model, which chooses between a tutorial replay and a normal start.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>The description of the campaign mission picked on the pause menu's map, with its reward and a way to start it.</summary>
public class MissionDescriptionGUIController : MapPointDescriptionGUIController
{
    private MissionDescriptionGUIModel? MissionModel => GetModel<MissionDescriptionGUIModel>();

    /// <summary>
    /// The model is set before the view refreshes, because the view draws only from the model.
    /// Without a view the selection is still kept; without a model nothing happens. A null mission
    /// is accepted and draws blank names with unmet requirements.
    /// </summary>
    public void SetSelectedMission(CampaignMissionData? mission)
    {
        if (MissionModel is not { } model) return;
        model.SelectedMissionData = mission;
        GetView<MissionDescriptionGUIView>().OrNull()?.Refresh(model);
    }

    /// <summary>
    /// The start and replay buttons. A completed tutorial is replayed on a throw-away profile; any other mission
    /// starts its mission game. The panel lets go of its mission whatever the player answers.
    /// </summary>
    public void StartSelectedMission()
    {
        if (MissionModel is not { } model) return;
        // The first callback reads the selection when it runs, not when the button is pressed, so
        // a selection cleared in between starts nothing.
        MissionStart.StartWithWarning(() => model.StartSelectedMission(), model.ClearSelection, model.ClearSelection);
    }

    /// <summary>
    /// Any mission point counts, without comparing it to the selected mission. The base class asks
    /// this while closing, to decide whether the point's highlight is this panel's to remove.
    /// </summary>
    protected override bool Describes(InGameMapPointOfInterest point) => point.MissionData != null;

    protected override void ClearSelection() => MissionModel.OrNull()?.ClearSelection();

    protected override MapPointDescriptionGUIController? OtherPanel(MainPanelTabGUIController main) => main.QuickEventDescriptionController;
}

/// <summary>
/// No selection is a valid state here: each getter then returns an empty text, a fresh reward or
/// false instead of failing.
/// </summary>
public class MissionDescriptionGUIModel : Model
{
    public CampaignMissionData? SelectedMissionData { get; set; }

    public bool IsMissionSelected => SelectedMissionData != null;

    public string GetSelectedMissionNameLocalizationKey() => SelectedMissionData?.missionNameLocalizationKey ?? "";

    public string GetSelectedMissionDescriptionLocalizationKey() => SelectedMissionData?.missionDescriptionLocalizationKey ?? "";

    public CampaignMissionData.MissionRewardContent GetSelectedMissionReward() => SelectedMissionData?.GetMissionReward() ?? new();

    /// <summary>
    /// False also stands for no mission selected, as in the two checks below, so the view then
    /// offers no start.
    /// </summary>
    public bool GetSelectedMissionPlayerLevelIsAllowed() => SelectedMissionData?.IsPlayerLevelRequiredForMissionMet() ?? false;

    public bool GetSelectedMissionCompanyLevelIsAllowed() => SelectedMissionData?.IsCompanyLevelRequiredForMissionMet() ?? false;

    public bool GetSelectedMissionTruckRarityIsAllowed() => SelectedMissionData?.IsTruckRarityRequiredForMissionMet() ?? false;

    public void ClearSelection() => SelectedMissionData = null;

    public void StartSelectedMission()
    {
        var mission = SelectedMissionData;
        // Leaving here without a campaign manager keeps the selection as it was.
        if (mission == null || CampaignManager.Instance is not { } campaign || campaign == null) return;
        // The && binds before the ||, so this holds only for a completed mission that is one of
        // the two tutorials. A tutorial not yet completed, or any other completed mission, goes on
        // to the normal start.
        if (mission.IsCompleted && mission == campaign.TutorialMission || mission.IsCompleted && mission == campaign.SecondTutorialMission)
        {
            campaign.ReplayTutorials(mission == campaign.TutorialMission, mission == campaign.SecondTutorialMission);
            ClearSelection();
            return;
        }
        // The local variable keeps the mission for the start below, since clearing sets the
        // property to null.
        ClearSelection();
        MissionStart.Start(mission);
    }
}

public class MissionDescriptionGUIView : View
{
    [Serializable]
    public sealed class TruckRarityIcon
    {
        public TruckProperties.RarityLevel rarityLevel;
        public SceneObject? icon;
    }

    public Image? missionIcon;
    public LocalizedUIText? missionName;
    public LocalizedUIText? missionDescription;
    public LocalizedUIText? estimatedTime;
    public SceneObject? hardCurrencyElement;
    public LocalizedUIText? hardCurrencyLabel;
    public SceneObject? softCurrencyElement;
    public LocalizedUIText? softCurrencyLabel;
    public SceneObject? playerXPElement;
    public LocalizedUIText? playerXPLabel;
    public SceneObject? companyXPElement;
    public LocalizedUIText? companyXPLabel;
    public SceneObject? missingRequirementsRoot;
    public LocalizedUIText? missingRequirementsLabel;
    public SceneObject? playerLevelRequirementElement;
    public LocalizedUIText? playerLevelRequirementLabel;
    public SceneObject? companyLevelRequirementElement;
    public LocalizedUIText? companyLevelRequirementLabel;
    public SceneObject? truckRarityRequirementElement;
    public LocalizedUIText? truckRarityRequirementLabel;
    public TruckRarityIcon[] truckRarityIcons = [];
    public SceneObject? disabledStartMissionButton;
    public SceneObject? startIncompleteMissionButton;
    public SceneObject? replayCompletedMissionButton;

    /// <summary>
    /// Redraws everything from the model, so it has to be called again after the selection changes.
    /// The icon is the exception: when no character with an icon is found for the mission, the
    /// previous sprite stays.
    /// </summary>
    public void Refresh(MissionDescriptionGUIModel model)
    {
        var campaign = CampaignManager.Instance;
        var mission = model.SelectedMissionData;
        if (missionIcon != null && MessageSettings.Instance.GetMessageCharacterByName(mission?.CharacterName) is { CharacterIcon: { } icon })
            missionIcon.Sprite = icon;
        missionName.OrNull()?.SetTextKey(model.GetSelectedMissionNameLocalizationKey());
        missionDescription.OrNull()?.SetTextKey(model.GetSelectedMissionDescriptionLocalizationKey());
        estimatedTime.OrNull()?.UpdateWithParameters(EstimatedTime(mission?.estimatedTime ?? 0));

        var reward = model.GetSelectedMissionReward();
        ShowAmount(softCurrencyElement, softCurrencyLabel, reward.softCurrency, MissionValues.Money);
        ShowAmount(hardCurrencyElement, hardCurrencyLabel, reward.hardCurrency, MissionValues.HardCurrency);
        ShowAmount(playerXPElement, playerXPLabel, reward.playerExperience, MissionValues.Number);
        ShowAmount(companyXPElement, companyXPLabel, reward.CompanyExperience, MissionValues.Number);

        var playerLevel = model.GetSelectedMissionPlayerLevelIsAllowed();
        var companyLevel = model.GetSelectedMissionCompanyLevelIsAllowed();
        var rarity = model.GetSelectedMissionTruckRarityIsAllowed();
        playerLevelRequirementElement.SetActiveOptimized(!playerLevel);
        // The label is written only when the requirement is unmet; otherwise it keeps its old text
        // while its element is switched off.
        if (!playerLevel) playerLevelRequirementLabel.OrNull()?.UpdateWithParameters(mission?.requiredPlayerLevel ?? 0);
        companyLevelRequirementElement.SetActiveOptimized(!companyLevel);
        if (!companyLevel) companyLevelRequirementLabel.OrNull()?.UpdateWithParameters(mission?.requiredCompanyLevel ?? 0);
        truckRarityRequirementElement.SetActiveOptimized(!rarity);
        // Only icons of the required rarity light up, and only while that requirement is unmet;
        // the rest are switched off, which also clears those of an earlier mission.
        foreach (var rarityIcon in truckRarityIcons)
            rarityIcon.icon.SetActiveOptimized(!rarity && mission != null && rarityIcon.rarityLevel == mission.requiredTruckRarity);
        if (!rarity && mission != null) truckRarityRequirementLabel.OrNull()?.UpdateWithParameters(MissionValues.RarityName(mission.requiredTruckRarity));

        var allMet = playerLevel && companyLevel && rarity;
        // The development unlock overrides the requirements for the buttons and the
        // missing-requirements block, but not for the single requirement elements above.
        var cheat = campaign != null && campaign.AreAllMissionsDevelopmentUnlocked;
        missingRequirementsRoot.SetActiveOptimized(!allMet && !cheat);
        if (!allMet && !cheat) missingRequirementsLabel.OrNull()?.UpdateWithParameters();
        var completed = mission is { IsCompleted: true };
        // Exactly one of the three buttons shows. With the player level too low and no unlock,
        // allMet is false and only the disabled one appears; with the unlock on, it is start or
        // replay, depending on completion.
        disabledStartMissionButton.SetActiveOptimized(!allMet && !cheat);
        startIncompleteMissionButton.SetActiveOptimized(!completed && (allMet || cheat));
        replayCompletedMissionButton.SetActiveOptimized(completed && (allMet || cheat));
    }

    /// <summary>Hours, minutes and seconds of the estimate, whole days dropped, the zero parts left out.</summary>
    private static string EstimatedTime(int seconds)
    {
        // For example, 90000 seconds (25 hours) leaves 3600, shown as one hour.
        var withinDay = seconds % 86400;
        return GameTimeManager.Instance is { } clock && clock != null ? clock.GetFormattedTime(withinDay, true) : "";
    }

    /// <summary>
    /// A zero amount hides the whole element and leaves its label untouched. If either the element
    /// or the label is missing, neither is changed.
    /// </summary>
    private static void ShowAmount(SceneObject? element, LocalizedUIText? label, int amount, Func<int, string> format)
    {
        if (element == null || label == null) return;
        element.SetActiveOptimized(amount != 0);
        if (amount != 0) label.UpdateWithParameters(format(amount));
    }
}

/// <summary>How the mission screens write amounts and truck grades.</summary>
public static class MissionValues
{
    public static string Money(int value) => VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY, value);

    public static string HardCurrency(int value) => VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY, value);

    public static string Number(int value) => Conversions.GetFormattedNumber(value);

    /// <summary>
    /// Without a language manager the enum member's own name is shown, untranslated.
    /// </summary>
    public static string RarityName(TruckProperties.RarityLevel rarity) =>
        LanguageManager.Instance is { } language && language != null ? language.GetFinalText(TruckProperties.GetRarityLocalizationKey(rarity)) : rarity.ToString();
}
