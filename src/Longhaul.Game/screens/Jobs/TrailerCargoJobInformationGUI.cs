/*
 * Shows the job of one trailer and lets the player take it. SetElementData is the entry point and
 * can be called again with another job: it rewrites texts and rows, swaps the client's logo and
 * rebuilds the quality icons. The logo and icon assets are held between calls, so each refill
 * releases the old ones first and OnDestroyed releases the last. AcceptSelectedCargoJob acts on
 * the job cached by the latest fill, so the panel must be filled before the job is taken.
 */
using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// The job panel of one trailer: what it carries and where to, how far, what it pays in all and per mile, the time
/// the delivery is given, the client, the qualities, the range and trailer size, and the truck it asks for. Taking
/// the job here routes the GPS to its trailer at once.
/// </summary>
public class TrailerCargoJobInformationGUI : PropertiesCache, ICargoJobElement
{
    [NotCloned] private readonly GameEvent onAcceptReservedCargoJob = new(nameof(TrailerCargoJobInformationGUI), nameof(OnAcceptReservedCargoJob));

    public LocalizedUIText? cargoJobsTitle;
    public LocalizedUIText? cargoJobsDestination;
    public LocalizedUIText? cargoJobsDistance;
    public string distanceLocalizationKey = "GENERAL_DISTANCE";
    public LocalizedUIText? cargoJobsRewardSoftCurrency;
    public LocalizedUIText? cargoJobsRewardHardCurrency;
    public LocalizedUIText? cargoJobsRewardPlayerExperience;
    public LocalizedUIText? cargoJobsRewardCompanyExperience;
    public LocalizedUIText? cargoJobsRewardPerMileSoftCurrency;
    public LocalizedUIText? cargoJobsRewardPerMileHardCurrency;
    public LocalizedUIText? cargoJobEstimatedTime;
    public SceneObject? rewardSfotCurrency;
    public SceneObject? rewardHardCurrency;
    public SceneObject? rewardPlayerExperience;
    public SceneObject? rewardCompanyExperience;
    public SceneObject? rewardSfotCurrencyPerMile;
    public SceneObject? rewardHardCurrencyPerMile;
    public Image? cargoJobCompanyLogo;
    public SceneObject? shortDistanceRangeIcon;
    public SceneObject? mediumDistanceRangeIcon;
    public SceneObject? longDistanceRangeIcon;
    public SceneObject? smallTrailerIcon;
    public SceneObject? mediumTrailerIcon;
    public SceneObject? longTrailerIcon;
    public SceneObject? oversizedTrailerIcon;
    public Image? qualityIcon;
    public RectTransform? qualityParent;
    public SceneObject? qualitiesLayoutRoot;
    public SceneObject? acceptJobButton;
    /// <summary>
    /// Each record names the objects that are on for one rarity level and off for the others.
    /// </summary>
    public RarityObjectRecord[] rarityObjectCollection = [];
    public SceneObject? notEnoughTruckRarityObject;

    /// <summary>Children of the qualities row that belong to the panel itself (its caption and spacing).</summary>
    public const int FixedQualityChildren = 2;

    public event Action OnAcceptReservedCargoJob { add => onAcceptReservedCargoJob.Add(value); remove => onAcceptReservedCargoJob.Remove(value); }

    public CargoJob? CachedCargoJob { get; private set; }
    public AssetBundleSpriteAsset? CachedLogoGraphicsAsset { get; private set; }
    /// <summary>
    /// Null until SetQualities first runs; after that the same list is reused for each job.
    /// </summary>
    public List<AssetBundleSpriteAsset>? CachedCargoQualitiesGraphicsAssets { get; private set; }

    public sealed class RarityObjectRecord
    {
        public TruckProperties.RarityLevel rarityLevel;
        public SceneObject?[] rarityLevelActiveObjects = [];

        public TruckProperties.RarityLevel RarityLevel => rarityLevel;
        public SceneObject?[] RarityLevelActiveObjects => rarityLevelActiveObjects;
    }

    public void SetElementData(CargoJob job)
    {
        CachedCargoJob = job;
        cargoJobsTitle.OrNull()?.SetTextKey(job.CargoJobTitle);
        cargoJobsDestination.OrNull()?.SetTextKey(job.EndKeyLocationData?.GPSName ?? "");
        cargoJobsDistance.OrNull()?.SetTextKey(distanceLocalizationKey, job.JobDistanceInMiles);

        // The texts are passed as functions because Row builds them only for a reward that is
        // shown.
        Row(rewardSfotCurrency, cargoJobsRewardSoftCurrency, job.JobRewardMoney > 0, () => JobScreenValues.Money(job.JobRewardMoney));
        Row(rewardHardCurrency, cargoJobsRewardHardCurrency, job.JobHardCurrencyReward > 0, () => JobScreenValues.HardCurrency(job.JobHardCurrencyReward));
        PerMileRow(rewardSfotCurrencyPerMile, cargoJobsRewardPerMileSoftCurrency, job.JobRewardMoney, job);
        PerMileRow(rewardHardCurrencyPerMile, cargoJobsRewardPerMileHardCurrency, job.JobHardCurrencyReward, job);
        Row(rewardPlayerExperience, cargoJobsRewardPlayerExperience, job.JobPlayerRewardXP >= 1, () => Conversions.GetFormattedNumber(job.JobPlayerRewardXP) + " XP");
        Row(rewardCompanyExperience, cargoJobsRewardCompanyExperience, job.JobCompanyRewardXP >= 1, () => Conversions.GetFormattedNumber(job.JobCompanyRewardXP) + " XP");

        JobScreenValues.ShowRange(job, true, shortDistanceRangeIcon, mediumDistanceRangeIcon, longDistanceRangeIcon);
        JobScreenValues.ShowTrailerSize(job, true, smallTrailerIcon, mediumTrailerIcon, longTrailerIcon, oversizedTrailerIcon);

        foreach (var record in rarityObjectCollection)
        {
            if (record == null) continue;
            // Records are applied in order, so an object listed under two levels ends in the state
            // the later record gives it. List an object under one level only.
            foreach (var each in record.rarityLevelActiveObjects) each.SetActiveOptimized(record.rarityLevel == job.RarityLevel);
        }
        // Compares the highest level among the player's trucks, where PlayerCargoJobsGridElement
        // compares the truck being driven. Equal levels keep the notice hidden, and without a
        // trucks manager it stays as it was.
        if (TrucksManager.Instance is { } trucks) notEnoughTruckRarityObject.SetActiveOptimized(trucks.GetHighestRarityLevelOfPlayerTruck() < job.RarityLevel);

        cargoJobEstimatedTime.OrNull()?.SetCustomText(JobScreenValues.DeliveryTime(job));

        // Must come before the new logo is cached: once the property is overwritten, the old asset
        // could no longer be released from here. A job without a company leaves the cache null and
        // the image without a sprite.
        ReleaseLogoGraphicsAsset();
        CachedLogoGraphicsAsset = job.Company?.LogoGraphicsAsset;
        if (cargoJobCompanyLogo != null) cargoJobCompanyLogo.Sprite = CachedLogoGraphicsAsset?.LoadSprite();

        SetQualities(job);
        // Compares by reference, so the button is hidden only when this very job object is the
        // reserved one, not one with equal values.
        acceptJobButton.SetActiveOptimized(!(PlayerManager.Instance is { } player && ReferenceEquals(player.ReservedPlayerCargoJob, job)));
    }

    /// <summary>
    /// A hidden row keeps its old label text, which is replaced the next time the row is shown.
    /// </summary>
    private static void Row(SceneObject? row, LocalizedUIText? label, bool shown, Func<string> text)
    {
        row.SetActiveOptimized(shown);
        if (shown) label.OrNull()?.SetCustomText(text());
    }

    /// <summary>Two decimals, rounded; a job whose distance was never measured (a scene trailer's) shows no per-mile row.</summary>
    private static void PerMileRow(SceneObject? row, LocalizedUIText? label, int reward, CargoJob job)
    {
        var value = JobScreenValues.PerMile(reward, job.JobDistanceInMiles);
        // The invariant culture keeps a point as the decimal mark in any language: 3.5 prints as
        // 3.50.
        Row(row, label, value > 0f, () => value.ToString("0.00", CultureInfo.InvariantCulture));
    }

    private void SetQualities(CargoJob job)
    {
        CachedCargoQualitiesGraphicsAssets ??= new List<AssetBundleSpriteAsset>();
        JobScreenValues.Release(CachedCargoQualitiesGraphicsAssets);
        if (qualityParent != null)
        {
            // Counts down because detaching a child shortens the list, which would make an upward
            // loop skip entries. With five children it removes 4, 3 and 2 and leaves 0 and 1, so
            // the panel's own children must stay first in the row.
            for (var i = qualityParent.ChildCount - 1; i >= FixedQualityChildren; i--)
            {
                var child = qualityParent.GetChild(i);
                // Detached before it is destroyed, so the row's child list is already clear when
                // the new icons are added, whenever the destruction takes effect.
                child.SetParent(null, false);
                SceneObject.Destroy(child.SceneObject);
            }
        }
        // A job without qualities hides the whole row, including the caption that the loop above
        // spares.
        qualitiesLayoutRoot.SetActiveOptimized(job.Qualities.Count > 0);
        if (qualityIcon != null && qualityParent != null)
            JobScreenValues.SpawnQualityIcons(job, qualityIcon, qualityParent, CachedCargoQualitiesGraphicsAssets);
    }

    public void AcceptSelectedCargoJob()
    {
        // Raised before the reservation is made, and raised even when there is no player manager
        // to make it.
        NotifyOnAcceptReservedCargoJob();
        // The two flags are the reverse of those ReservedPlayerCargoJobController passes, where
        // the route waits for the pause menu to close.
        if (PlayerManager.Instance is { } player) player.SetReservedPlayerCargoJob(CachedCargoJob, true, false);
    }

    public void NotifyOnAcceptReservedCargoJob() => onAcceptReservedCargoJob.Raise();

    /// <summary>
    /// The panel over a trailer goes for now: it is shown again the next time the truck stops by without a job, as
    /// the panels of a depot's wall do after the truck has moved.
    /// </summary>
    public void CloseOverTrailer()
    {
        // Goes from this panel up to the floating panel that holds it, on to the trailer that one
        // follows, and to that trailer's cargo setup. If any link is missing, as when the panel
        // does not float over a trailer, nothing happens.
        if (SceneObject.GetComponentInParent<FloatingWorldPanel>() is { FollowedTarget: { } trailer } && trailer != null
            && trailer.SceneObject.GetComponent<TrailerCargoSetup>() is { } cargo)
            cargo.SetCargoJobInformationVisibility(false);
    }

    public void ReleaseLogoGraphicsAsset()
    {
        // Clearing the property afterwards means a second call finds null and does not release the
        // same asset twice.
        CachedLogoGraphicsAsset?.ClearReferencedObject();
        CachedLogoGraphicsAsset = null;
    }

    protected override void OnDestroyed()
    {
        ReleaseLogoGraphicsAsset();
        // Together with the logo above, this returns what the last fill still holds.
        JobScreenValues.Release(CachedCargoQualitiesGraphicsAssets);
    }
}
