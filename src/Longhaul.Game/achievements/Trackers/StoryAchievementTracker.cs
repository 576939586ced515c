/*
 * Listens to the missions and gameplay hubs and passes story progress on to the achievements. A
 * finished mission leads to RefreshCampaign, which reads the tutorials and the mission total from
 * the campaign manager, while a level change reads the company manager. Loading a profile runs
 * both of these, because the progress it brings was made without those events being heard here.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Missions;

namespace Longhaul.Achievements;

/// <summary>
/// Feeds the story achievements from the campaign and the player's progress: the two tutorials, the first truck,
/// the campaign missions finished and the company's level. Every value is read again from its owner, so it follows a
/// loaded profile and a mission played twice counts once.
/// </summary>
public sealed class StoryAchievementTracker : BaseAchievementTracker
{
    public string tutorialAchievementName = "";
    public string secondTutorialAchievementName = "";
    public string firstTruckAchievementName = "";
    public string completedMissionsAchievementName = "";
    public string companyLevelAchievementName = "";

    public string TutorialAchievementName => tutorialAchievementName;
    public string SecondTutorialAchievementName => secondTutorialAchievementName;
    public string FirstTruckAchievementName => firstTruckAchievementName;
    public string CompletedMissionsAchievementName => completedMissionsAchievementName;
    public string CompanyLevelAchievementName => companyLevelAchievementName;

    protected override void AttachToEvents()
    {
        base.AttachToEvents();
        if (MissionsActions.Instance != null) MissionsActions.Instance.OnCompleteMission += HandleOnCompleteMission;
        var hub = GameplayActions.Instance;
        // The mission handler above hangs on a different hub, so it stays subscribed even when
        // this one is missing.
        if (hub == null) return;
        hub.OnPlayerOwnedTruckAmountChange += HandleOnPlayerOwnedTruckAmountChange;
        hub.OnCompanyLevelChanged += HandleOnCompanyLevelChanged;
        hub.OnProfileLoad += HandleOnProfileLoad;
    }

    protected override void DetachFromEvents()
    {
        base.DetachFromEvents();
        if (MissionsActions.Instance != null) MissionsActions.Instance.OnCompleteMission -= HandleOnCompleteMission;
        var hub = GameplayActions.Instance;
        if (hub == null) return;
        hub.OnPlayerOwnedTruckAmountChange -= HandleOnPlayerOwnedTruckAmountChange;
        hub.OnCompanyLevelChanged -= HandleOnCompanyLevelChanged;
        hub.OnProfileLoad -= HandleOnProfileLoad;
    }

    /// <summary>
    /// The finished mission is not looked at. The campaign's whole state is read instead, so
    /// handling the same mission again adds nothing by itself.
    /// </summary>
    private void HandleOnCompleteMission(CampaignMissionData mission) => RefreshCampaign();

    private void HandleOnPlayerOwnedTruckAmountChange(int ownedTruckCount)
    {
        // A count of 0 writes nothing, so giving up the last truck does not set the achievement
        // back from here.
        if (ownedTruckCount > 0) SetAchievementValue(firstTruckAchievementName, 1);
    }

    private void HandleOnCompanyLevelChanged()
    {
        var company = PlayerCompanyManager.Instance.OrNull();
        // The level is passed on only once the company is unlocked; before that the achievement is
        // left as it is.
        if (company != null && company.PlayerCompanyUnlocked) SetAchievementValue(companyLevelAchievementName, company.Level);
    }

    private void HandleOnProfileLoad()
    {
        RefreshCampaign();
        HandleOnCompanyLevelChanged();
    }

    private void RefreshCampaign()
    {
        var campaign = CampaignManager.Instance.OrNull();
        if (campaign == null) return;
        // The pattern also fails for a null mission, so a campaign without this tutorial is simply
        // passed over.
        if (campaign.TutorialMission is { IsCompleted: true }) SetAchievementValue(tutorialAchievementName, 1);
        if (campaign.SecondTutorialMission is { IsCompleted: true }) SetAchievementValue(secondTutorialAchievementName, 1);
        // The total is set, not added: with 4 missions finished, a second refresh passes 4 again.
        SetAchievementValue(completedMissionsAchievementName, campaign.GetCompletedMissionsCount());
    }
}
