/*
 * Fills one row of the job list from a CargoJob. Data enters through SetData, which casts it and
 * passes it to SetElementData; that method writes the texts and switches the reward rows, icons
 * and stars, and can run again on the same row with another job. Two things outlive a fill: the
 * list of quality icon assets, released before the next fill and on destruction, and the gold
 * reward's first position, needed to move it back beside the money. The first time the row becomes
 * visible, it also has the job tab update its selected job.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// One offer of the job list: cargo, from and to, the rewards and what they make per mile, the distance, the range
/// and trailer icons, the cargo's qualities, and the stars of the truck the job asks for, with a warning when the
/// driven truck is below it.
/// </summary>
public class PlayerCargoJobsGridElement : FeedbackGridElement
{
    public Text? cargoJobsTitle;
    public Text? cargoJobsStartCity;
    public Text? cargoJobsEndCity;
    public SceneObject? cargoJobMoneyRewardRoot;
    public SceneObject? cargoJobHardCurrencyRewardRoot;
    public Text? cargoJobMoneyReward;
    public Text? cargoJobHardCurrencyReward;
    public Text? cargoJobPlayerExperienceReward;
    public Text? cargoJobCompanyExperienceReward;
    public LocalizedUIText? cargoJobDistanceLabel;
    public LocalizedUIText? moneyRewardPerMileLabel;
    public LocalizedUIText? hardCurrencyRewardPerMileLabel;
    public LocalizedUIText? playerExperienceRewardPerMileLabel;
    public LocalizedUIText? companyExperienceRewardPerMileLabel;
    /// <summary>
    /// Indexed by the number of the rarity level, lowest first, as is rarityColors; an entry out of
    /// order would light the wrong star or colour.
    /// </summary>
    public SceneObject?[] rarityStars = [];
    public SceneObject?[] rarityColors = [];
    public SceneObject? rarityTooLowLabel;
    public bool showRangeIcon = true;
    public SceneObject? shortDistanceRangeIcon;
    public SceneObject? mediumDistanceRangeIcon;
    public SceneObject? longDistanceRangeIcon;
    public bool showTrailerSizeIcon = true;
    public SceneObject? smallTrailerIcon;
    public SceneObject? mediumTrailerIcon;
    public SceneObject? longTrailerIcon;
    public SceneObject? oversizedTrailerIcon;
    public Image? qualityIcon;
    public RectTransform? qualityParent;

    public CargoJob? CachedCargoJob { get; private set; }
    /// <summary>
    /// Stays null until a job is shown on a row that has both qualityIcon and qualityParent.
    /// </summary>
    public List<AssetBundleSpriteAsset>? CachedCargoQualitiesGraphicsAssets { get; private set; }
    public bool IsDataLoaded { get; private set; }

    public override void SetData<T>(T data)
    {
        base.SetData(data);
        // Data of another type gives null here; SetElementData is then skipped and the row's own
        // fields keep what they showed.
        CachedCargoJob = data as CargoJob;
        if (CachedCargoJob != null) SetElementData(CachedCargoJob);
    }

    public void SetElementData(CargoJob job)
    {
        CachedCargoJob = job;
        JobScreenValues.SetText(cargoJobsTitle, job.LocalizedJobTitle);
        JobScreenValues.SetText(cargoJobsStartCity, JobScreenValues.ShortName(job.StartKeyLocationData));
        JobScreenValues.SetText(cargoJobsEndCity, JobScreenValues.ShortName(job.EndKeyLocationData));

        cargoJobMoneyRewardRoot.SetActiveOptimized(job.JobRewardMoney > 0);
        JobScreenValues.SetText(cargoJobMoneyReward, JobScreenValues.Money(job.JobRewardMoney));
        cargoJobHardCurrencyRewardRoot.SetActiveOptimized(job.JobHardCurrencyReward > 0);
        // Uses the same test as the money row's visibility above, so the gold takes the money's
        // place only while the money is hidden.
        PlaceHardCurrencyReward(job.JobRewardMoney > 0);
        JobScreenValues.SetText(cargoJobHardCurrencyReward, JobScreenValues.HardCurrency(job.JobHardCurrencyReward));
        JobScreenValues.SetText(cargoJobPlayerExperienceReward, Conversions.GetFormattedNumber(job.JobPlayerRewardXP));
        JobScreenValues.SetText(cargoJobCompanyExperienceReward, Conversions.GetFormattedNumber(job.JobCompanyRewardXP));

        if (cargoJobDistanceLabel != null) cargoJobDistanceLabel.UpdateWithParameters(Conversions.GetFormattedNumber(job.JobDistanceInMiles));

        JobScreenValues.ShowRange(job, showRangeIcon, shortDistanceRangeIcon, mediumDistanceRangeIcon, longDistanceRangeIcon);
        JobScreenValues.ShowTrailerSize(job, showTrailerSizeIcon, smallTrailerIcon, mediumTrailerIcon, longTrailerIcon, oversizedTrailerIcon);

        if (qualityIcon != null && qualityParent != null)
        {
            CachedCargoQualitiesGraphicsAssets ??= new List<AssetBundleSpriteAsset>();
            // The previous job's icon assets are given back before the same list is handed on to
            // take the new ones.
            JobScreenValues.Release(CachedCargoQualitiesGraphicsAssets);
            JobScreenValues.SpawnQualityIcons(job, qualityIcon, qualityParent, CachedCargoQualitiesGraphicsAssets);
        }

        SetRarityLevel(job.RarityLevel);
        // With no trucks manager or no current truck, the job's own level stands in, so the
        // comparison below is false and the warning stays hidden. A truck of level 1 on a job of
        // level 2 shows it; equal levels do not.
        var driven = TrucksManager.Instance is { } trucks && trucks.CurrentPlayerTruckSetup is { } truck ? truck.Rarity : job.RarityLevel;
        rarityTooLowLabel.SetActiveOptimized(driven < job.RarityLevel);

        SetPerMile(moneyRewardPerMileLabel, job.JobRewardMoney, job);
        SetPerMile(hardCurrencyRewardPerMileLabel, job.JobHardCurrencyReward, job);
        SetPerMile(playerExperienceRewardPerMileLabel, job.JobPlayerRewardXP, job);
        SetPerMile(companyExperienceRewardPerMileLabel, job.JobCompanyRewardXP, job);
    }

    /// <summary>
    /// Where the gold stood before this class first moved it; null until the first placement.
    /// </summary>
    [NotCloned] private Vector2? hardCurrencyBesideMoney;

    /// <summary>Gold stands left of the money; a job that pays only gold shows it in the money's place, at the row's right.</summary>
    private void PlaceHardCurrencyReward(bool besideMoney)
    {
        if (cargoJobHardCurrencyRewardRoot == null || cargoJobMoneyRewardRoot == null) return;
        if (cargoJobHardCurrencyRewardRoot.Transform is not RectTransform gold || cargoJobMoneyRewardRoot.Transform is not RectTransform money) return;
        // Taken only once, because a later call may find the gold already moved. With gold at x
        // -200 and money at x 0, a gold-only job puts the gold at 0, and the next job paying both
        // brings it back to -200.
        hardCurrencyBesideMoney ??= gold.AnchoredPosition;
        gold.AnchoredPosition = besideMoney ? hardCurrencyBesideMoney.Value : money.AnchoredPosition;
    }

    /// <summary>A job without a distance leaves the per-mile labels as they were.</summary>
    private static void SetPerMile(LocalizedUIText? label, int reward, CargoJob job)
    {
        if (JobScreenValues.WholePerMile(reward, job.JobDistanceInMiles) is not { } value || label == null) return;
        label.SetCustomText(Conversions.GetFormattedNumber(value));
        // A whole value of 0 is still written, but its row is hidden.
        JobScreenValues.SetRowActive(label, value > 0);
    }

    /// <summary>Stars up to the level and the one colour of the level.</summary>
    public void SetRarityLevel(TruckProperties.RarityLevel level)
    {
        // Level 2 lights stars 0, 1 and 2 but only colour 2. Entries above the level are switched
        // off as well, so nothing remains from the row's previous job.
        var index = (int)level;
        for (var i = 0; i < rarityStars.Length; i++)
        {
            rarityStars[i].SetActiveOptimized(i <= index);
            if (i < rarityColors.Length) rarityColors[i].SetActiveOptimized(i == index);
        }
    }

    public override void OnBecomeVisibleInGrid()
    {
        if (IsDataLoaded) return;
        // Set before the tab is called, so becoming visible again during that call returns at
        // once. Nothing sets it back, so this runs once per row.
        IsDataLoaded = true;
        if (GetJobTabGUIController.Instance is { } tab && tab != null) tab.UpdateSelectedPlayerCargoJob();
    }

    /// <summary>
    /// Gives back the last job's icons, which no further fill will release.
    /// </summary>
    protected override void OnDestroyed() => ReleaseCargoQualitiesGraphicAssets();

    public void ReleaseCargoQualitiesGraphicAssets() => JobScreenValues.Release(CachedCargoQualitiesGraphicsAssets);
}
