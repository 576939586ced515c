/*
 * Fills a grid with one row per non-null reward and keeps the locks current while the board is
 * enabled. Enabling subscribes to the reward event and then builds the rows, asking the company
 * for the state of each reward; later the event handler finds the row by its reward and unlocks
 * it. Disabling drops the subscription, so a reward gained while the board is hidden shows when
 * the next enable builds the grid again.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// Every company level reward with its level and what it gives, in the settings' order, the ones not yet gained
/// marked locked; a reward gained while the board is up unlocks its row at once.
/// </summary>
public class CompanyLevelRewardBoardController : BaseMenuGrid
{
    protected override void OnEnabled()
    {
        if (CompanyActions.Instance is { } actions && actions != null) actions.OnCompanyLevelRewardGained += HandleOnCompanyLevelRewardGained;
        CreateGrid();
    }

    protected override void OnDisabled()
    {
        if (CompanyActions.Instance is { } actions && actions != null) actions.OnCompanyLevelRewardGained -= HandleOnCompanyLevelRewardGained;
    }

    protected override void SpawnGridElements()
    {
        // May be null before a company exists; the rows are still made then, with each reward
        // locked.
        var company = PlayerCompanyManager.Instance;
        foreach (var reward in CompanyProgressionSettings.Instance.GetAllRewards())
            if (reward != null) SpawnGridElement<CompanyLevelRewardBoardRow>().OrNull()?.PresentReward(reward, company != null && company.HasCompanyLevelReward(reward));
    }

    public void HandleOnCompanyLevelRewardGained(BaseCompanyLevelReward levelReward)
    {
        foreach (var row in GetGridElements<CompanyLevelRewardBoardRow>())
            if (row != null && row.TargetCompanyLevelReward == levelReward) row.SetRewardUnlockedState(true);
    }
}

public class CompanyLevelRewardBoardRow : BaseGridElement
{
    public LocalizedUIText? rewardLevelLabel;
    public LocalizedUIText? rewardDescriptionLabel;
    public SceneObject? lockedRewardGameObject;

    public BaseCompanyLevelReward? TargetCompanyLevelReward { get; private set; }

    public void PresentReward(BaseCompanyLevelReward reward, bool unlocked)
    {
        TargetCompanyLevelReward = reward;
        SetRewardUnlockedState(unlocked);
        rewardLevelLabel.OrNull()?.UpdateWithParameters(reward.CompanyLevelUnlock);
        rewardDescriptionLabel.OrNull()?.SetTextKey(reward.RewardDescriptionLocalizationKey);
    }

    /// <summary>
    /// The object is the locked mark, so the flag is inverted: true hides it.
    /// </summary>
    public void SetRewardUnlockedState(bool unlocked) => lockedRewardGameObject.SetActiveOptimized(!unlocked);
}
