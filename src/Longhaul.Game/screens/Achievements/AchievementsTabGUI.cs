using System.Globalization;
using Longhaul.Achievements;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's achievements tab: the categories down its left side, each with its completed mark and its count
/// of tiers unlocked, and the grid of the chosen category's achievements beside them. The first category is shown
/// when the tab opens; the category chosen last stays chosen while the menu is open.
/// </summary>
public class AchievementsTabGUIController : BaseTabController
{
    public AchievementsMenuGrid? achievementsGrid;

    public AchievementsMenuGrid? AchievementsGrid => achievementsGrid == null ? null : achievementsGrid;
    public string CurrentActiveAchievementsCategoryName { get; private set; } = "";

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (CurrentActiveAchievementsCategoryName.Length == 0 && AchievementsManager.Instance is { } manager && manager != null
            && manager.AchievementCategoryCollection.Count > 0)
            CurrentActiveAchievementsCategoryName = manager.AchievementCategoryCollection[0].AchievementCategoryName;
        ShowGrid();
    }

    /// <summary>Shows the achievements of the category.</summary>
    public void OpenAchievementsPresentationTab(string categoryName)
    {
        CurrentActiveAchievementsCategoryName = categoryName ?? "";
        ShowGrid();
    }

    /// <summary>
    /// Pays the reward of the tier the element presents, once it is unlocked and not collected; the element then
    /// moves on to the next tier as it hears the collect.
    /// </summary>
    public void CollectRewardFromSingleAchievement(AchievementsMenuGridElement element)
    {
        var tier = element == null ? null : element.TargetSingleInGameAchievement;
        if (tier == null || !tier.CanBeCollected()) return;
        tier.TryToCollectAchievementReward(new SingleInGameAchievementRewardApplier());
    }

    private void ShowGrid()
    {
        try
        {
            if (achievementsGrid != null) achievementsGrid.ShowCategoryAchievements(CurrentActiveAchievementsCategoryName);
        }
        catch (Exception exception)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed to show Achievements Grid for category [{0}]. Error message [{1}]",
                CurrentActiveAchievementsCategoryName, exception.Message));
        }
    }
}

/// <summary>The grid of one category's achievements, one element each in the manager's order.</summary>
public class AchievementsMenuGrid : SelectableMenuGrid
{
    public string CurrentCategoryName { get; private set; } = "";

    public void ShowCategoryAchievements(string category)
    {
        CurrentCategoryName = category ?? "";
        CreateAchievementsGrid();
    }

    public void CreateAchievementsGrid()
    {
        try
        {
            CreateGrid();
        }
        catch (Exception exception)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed to create Achiievements Grid! Error message [{0}]. Stack trace [{1}] ",
                exception.Message, exception.StackTrace));
        }
    }

    protected override void SpawnGridElements()
    {
        var manager = AchievementsManager.Instance;
        if (manager == null) return;
        foreach (var achievement in manager.GetInGameAchievementsForCategory(CurrentCategoryName))
        {
            var element = SpawnGridElement<AchievementsMenuGridElement>();
            if (element == null) continue;
            element.SetupGridElement(achievement);
            element.SceneObject.SetActive(true);
        }
    }
}

/// <summary>
/// One achievement in the grid: the tier it presents (the first not collected, or the last once all are), with
/// its name, requirement, level, progress, rewards and the collect button while the tier waits to be collected.
/// </summary>
public class AchievementsMenuGridElement : FeedbackGridElement
{
    public Text? achievementNameText;
    public Text? achievementRequirementsText;
    public Text? achievementLevelText;
    public Text? moneyRewardText;
    public Text? hardCurrencyRewardText;
    public Text? playerExperienceRewardText;
    public Text? companyExperienceRewardText;
    public SceneObject? customizationOptionsGameObject;
    public SceneObject? customizationPartsGameObject;
    public SceneObject? collectAchievementRewardObject;
    public SceneObject[] rewardCollectedGameObjectsToActivate = [];
    public SceneObject[] rewardCollectedGameObjectsToDeactivate = [];
    public Image? achievementIconImage;
    public Slider? currentProgressSlider;
    public NotificationController? achievementNotificationController;
    /// <summary>The tab whose collect the button asks for.</summary>
    public AchievementsTabGUIController? ownerTab;

    public InGameAchievement? TargetInGameAchievement { get; private set; }
    public SingleInGameAchievement? TargetSingleInGameAchievement { get; private set; }
    public Sprite? AchievementIcon { get; private set; }

    public void CollectReward()
    {
        if (ownerTab != null) ownerTab.CollectRewardFromSingleAchievement(this);
    }

    public void SetupGridElement(InGameAchievement achievement)
    {
        TargetInGameAchievement = achievement;
        AchievementIcon = achievement?.AchievementIcon?.LoadSprite();
        TargetSingleInGameAchievement = achievement?.GetFirstUncollectedAchievement();
        Refresh();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (AchievementsActions.Instance == null) return;
        AchievementsActions.Instance.OnSingleInGameAchievementUnlocked += HandleOnUnlocked;
        AchievementsActions.Instance.OnSingleInGameAchievementCollected += HandleOnCollected;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (AchievementsActions.Instance != null)
        {
            AchievementsActions.Instance.OnSingleInGameAchievementUnlocked -= HandleOnUnlocked;
            AchievementsActions.Instance.OnSingleInGameAchievementCollected -= HandleOnCollected;
        }
        TargetInGameAchievement?.AchievementIcon?.ClearReferencedObject();
    }

    private void HandleOnUnlocked(SingleInGameAchievement tier)
    {
        if (ReferenceEquals(tier, TargetSingleInGameAchievement)) Refresh();
    }

    private void HandleOnCollected(SingleInGameAchievement tier)
    {
        if (!ReferenceEquals(tier, TargetSingleInGameAchievement)) return;
        TargetSingleInGameAchievement = TargetInGameAchievement?.GetFirstUncollectedAchievement();
        Refresh();
    }

    /// <summary>
    /// The share of the presented tier's threshold reached, 0 to 1; a threshold of 0 or less counts as reached.
    /// </summary>
    public static float Progress(long currentValue, int valueToUnlock) =>
        valueToUnlock <= 0 ? 1f : Math.Clamp((float)currentValue / valueToUnlock, 0f, 1f);

    public void Refresh()
    {
        try
        {
            var achievement = TargetInGameAchievement;
            var tier = TargetSingleInGameAchievement;
            if (achievement == null || tier == null) return;
            var texts = LanguageManager.Instance;
            if (achievementNameText != null) achievementNameText.Value = texts != null ? texts.GetFinalText(tier.DisplayNameLocalizationKey) : tier.DisplayNameLocalizationKey;
            if (achievementRequirementsText != null)
                achievementRequirementsText.Value = texts != null
                    ? texts.GetFinalText(tier.RequirementsLocalizationKey, Conversions.GetFormattedNumber(tier.ValueToUnlock))
                    : tier.RequirementsLocalizationKey;
            if (achievementIconImage != null) achievementIconImage.Sprite = AchievementIcon;
            ShowReward(moneyRewardText, tier.GetMoneyReward());
            ShowReward(hardCurrencyRewardText, tier.GetHardCurrencyReward());
            ShowReward(playerExperienceRewardText, tier.GetPlayerExperienceReward());
            ShowReward(companyExperienceRewardText, tier.GetCompanyExperienceReward());
            if (achievementLevelText != null)
            {
                achievementLevelText.SceneObject.SetActiveOptimized(achievement.IsProgressAchievement);
                Write(achievementLevelText, achievement.GetSingleInGameAchievementLevel(tier).ToString(CultureInfo.InvariantCulture));
            }
            if (collectAchievementRewardObject != null) collectAchievementRewardObject.SetActiveOptimized(tier.CanBeCollected());
            if (currentProgressSlider != null)
            {
                currentProgressSlider.SceneObject.SetActiveOptimized(achievement.IsProgressAchievement);
                currentProgressSlider.Value = Progress(achievement.CurrentValue, tier.ValueToUnlock);
            }
            if (customizationOptionsGameObject != null) customizationOptionsGameObject.SetActiveOptimized(tier.HasCustomizationOptionsReward());
            if (customizationPartsGameObject != null) customizationPartsGameObject.SetActiveOptimized(tier.HasCustomizationPartsReward());
            foreach (var each in rewardCollectedGameObjectsToActivate) if (each != null) each.SetActiveOptimized(tier.Collected);
            foreach (var each in rewardCollectedGameObjectsToDeactivate) if (each != null) each.SetActiveOptimized(!tier.Collected);
            if (achievementNotificationController != null && achievement.AchievementNotificationData != null)
                achievementNotificationController.thisElementData = achievement.AchievementNotificationData;
        }
        catch (Exception exception)
        {
            Log.Error("Failed to refresh Achievements Grid Element presentation. Error message: " + exception.Message);
        }
    }

    private static void ShowReward(Text? text, int amount)
    {
        if (text == null) return;
        text.SceneObject.SetActiveOptimized(amount > 0);
        // Grouped by blanks, as the game writes every sum ("$ 1 200").
        Write(text, Conversions.GetFormattedNumber(amount));
    }

    // A localised text takes the value as its {0}; a plain one shows it as it is.
    private static void Write(Text text, string value)
    {
        if (text is LocalizedUIText localized) localized.UpdateWithParameters(value);
        else text.Value = value;
    }
}

/// <summary>A category's button: it opens the category, and shows its completed mark once every tier of it is unlocked.</summary>
public class AchievementCategoryUIPresentation : PropertiesCache
{
    public string achievementCategory = "";
    public SceneObject[] achievementCategoryCompletedActiveGameObjects = [];
    public AchievementsTabGUIController? targetTab;

    public string AchievementCategory => achievementCategory;

    protected override void OnEnabled()
    {
        var manager = AchievementsManager.Instance;
        if (manager == null) return;
        var completed = manager.IsAchievementCategoryCompleted(achievementCategory);
        foreach (var each in achievementCategoryCompletedActiveGameObjects) if (each != null) each.SetActiveOptimized(completed);
    }

    public void NotifyCategorySelected()
    {
        if (targetTab != null) targetTab.OpenAchievementsPresentationTab(achievementCategory);
    }
}

/// <summary>The tiers of one category unlocked, against all its included tiers; read every frame.</summary>
public class AchievementsCategoryCompletedCountValue : GUILimitedTextValue
{
    public string targetAchievementCategory = "";

    public override double CurrentDoubleValue => AchievementsManager.Instance is { } m && m != null ? m.GetSingleInGameAchievementUnlockedCountForCategory(targetAchievementCategory) : 0;
    public override double LimitDoubleValue => AchievementsManager.Instance is { } m && m != null ? m.GetSingleInGameAchievementCountForCategory(targetAchievementCategory) : 0;
    public override string CurrentStringValue => PlayerDepotBuildCountValue.Count(CurrentDoubleValue);
    public override string LimitStringValue => PlayerDepotBuildCountValue.Count(LimitDoubleValue);
}

/// <summary>Every tier unlocked against all tiers; written when enabled and on each unlock rather than every frame.</summary>
public class AchievementsCompletedCountValue : GUILimitedTextValue
{
    public override double CurrentDoubleValue => AchievementsManager.Instance is { } m && m != null ? m.GetSingleInGameAchievementUnlockedCount() : 0;
    public override double LimitDoubleValue => AchievementsManager.Instance is { } m && m != null ? m.GetSingleInGameAchievementCount() : 0;
    public override string CurrentStringValue => PlayerDepotBuildCountValue.Count(CurrentDoubleValue);
    public override string LimitStringValue => PlayerDepotBuildCountValue.Count(LimitDoubleValue);

    protected override void OnEnabled()
    {
        UpdateText();
        if (AchievementsActions.Instance != null) AchievementsActions.Instance.OnSingleInGameAchievementUnlocked += HandleOnUnlocked;
    }

    protected override void OnDisabled()
    {
        if (AchievementsActions.Instance != null) AchievementsActions.Instance.OnSingleInGameAchievementUnlocked -= HandleOnUnlocked;
    }

    protected override void OnUpdate()
    {
    }

    private void HandleOnUnlocked(SingleInGameAchievement tier) => UpdateText();
}
