using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// The details of the job picked in the job list: client, from and to, distance, the time the delivery is given,
/// rewards and rewards per mile, qualities, range and trailer, and the button that takes the job. Taking it
/// reserves the job at once; the route to its trailer is set when the pause menu closes. Offered to hired drivers,
/// the same window shows what the driver would make of the job.
/// </summary>
public class ReservedPlayerCargoJobController : PropertiesCache
{
    [NotCloned] private readonly GameEvent onAcceptReservedCargoJob = new(nameof(ReservedPlayerCargoJobController), nameof(OnAcceptReservedCargoJob));

    public LocalizedTextData jobDistanceFormat = new("JOB_DISTANCE_LABEL");
    public Image? companyLogoImage;
    public Text? companyNameLabel;
    public Text? cargoJobsStartCity;
    public Text? cargoJobsEndCity;
    public Text? jobDistanceLabel;
    public Text? moneyRewardLabel;
    public Text? hardCurrencyRewardLabel;
    public Text? playerExperienceRewardLabel;
    public Text? companyExperienceRewardLabel;
    public SceneObject? companyExperienceLayout;
    public Text? estimatedTimeLabel;
    public LocalizedUIText? moneyRewardPerMileLabel;
    public LocalizedUIText? hardCurrencyRewardPerMileLabel;
    public LocalizedUIText? playerExperienceRewardPerMileLabel;
    public LocalizedUIText? companyExperienceRewardPerMileLabel;
    public LocalizedUIText? randomEventProbabilityLabel;
    public LocalizedUIText? speedSkillTimeReductionLabel;
    public LocalizedUIText? convoyTimeReductionLabel;
    public LocalizedUIText? sleepCountLabel;
    public LocalizedUIText? sleepLengthLabel;
    public LocalizedUIText? maxDistanceWithoutSleepLabel;
    public LocalizedUIText? driverRewardCutLabel;
    /// <summary>The master skill's icon; its parent is the skill's row.</summary>
    public Image? driverMasterSkillIcon;
    public SceneObject? noMasterSkillIcon;
    public LocalizedUIText? driverMasterSkillDescriptionLabel;
    public SceneObject? acceptJobButton;
    public SceneObject? loadingIcon;
    public BaseIconsGrid? cargoQualitiesGrid;
    public bool showRangeIcon = true;
    public SceneObject? shortDistanceRangeIcon;
    public SceneObject? mediumDistanceRangeIcon;
    public SceneObject? longDistanceRangeIcon;
    public bool showTrailerSizeIcon = true;
    public SceneObject? smallTrailerIcon;
    public SceneObject? mediumTrailerIcon;
    public SceneObject? longTrailerIcon;
    public SceneObject? oversizedTrailerIcon;

    public event Action OnAcceptReservedCargoJob { add => onAcceptReservedCargoJob.Add(value); remove => onAcceptReservedCargoJob.Remove(value); }

    public CargoJob? CachedCargoJob { get; private set; }
    public AssetBundleSpriteAsset? CachedLogoGraphicsAsset { get; private set; }
    public AssetBundleSpriteAsset? CachedMasterSkillAsset { get; private set; }
    /// <summary>The quality icons on show, each holding its bundle open while it is seen.</summary>
    public List<AssetBundleSpriteAsset> CachedQualityGraphicsAssets { get; } = new();

    public void SetElementData(CargoJob job)
    {
        CachedCargoJob = job;
        SetQualityIcons(job);

        JobScreenValues.SetText(companyNameLabel, JobScreenValues.Localized(job.Company?.Name));
        JobScreenValues.SetText(cargoJobsStartCity, JobScreenValues.Localized(job.StartKeyLocationData?.GPSName));
        JobScreenValues.SetText(cargoJobsEndCity, JobScreenValues.Localized(job.EndKeyLocationData?.GPSName));
        JobScreenValues.SetText(jobDistanceLabel, jobDistanceFormat.GetTextWithParams(job.JobDistanceInMiles));
        SetEstimatedTime(JobsManager.Instance is { } manager ? manager.GetJobDeliveryTimeForPlayer(job) : 0f);

        ReleaseLogoGraphicsAsset();
        CachedLogoGraphicsAsset = job.Company?.LogoGraphicsAsset;
        if (companyLogoImage != null) companyLogoImage.Sprite = CachedLogoGraphicsAsset?.LoadSprite();

        SetReward(moneyRewardLabel, JobScreenValues.Money(job.JobRewardMoney), job.JobRewardMoney);
        SetReward(hardCurrencyRewardLabel, JobScreenValues.HardCurrency(job.JobHardCurrencyReward), job.JobHardCurrencyReward);
        SetReward(playerExperienceRewardLabel, Conversions.GetFormattedNumber(job.JobPlayerRewardXP), job.JobPlayerRewardXP);
        SetReward(companyExperienceRewardLabel, Conversions.GetFormattedNumber(job.JobCompanyRewardXP), job.JobCompanyRewardXP);
        if (PlayerCompanyManager.Instance is not { PlayerCompanyUnlocked: true }) companyExperienceLayout.SetActiveOptimized(false);

        SetPerMile(moneyRewardPerMileLabel, job.JobRewardMoney, job);
        SetPerMile(hardCurrencyRewardPerMileLabel, job.JobHardCurrencyReward, job);
        SetPerMile(playerExperienceRewardPerMileLabel, job.JobPlayerRewardXP, job);
        SetPerMile(companyExperienceRewardPerMileLabel, job.JobCompanyRewardXP, job);

        acceptJobButton.SetActiveOptimized(!IsReserved(job));
        JobScreenValues.ShowRange(job, showRangeIcon, shortDistanceRangeIcon, mediumDistanceRangeIcon, longDistanceRangeIcon);
        JobScreenValues.ShowTrailerSize(job, showTrailerSizeIcon, smallTrailerIcon, mediumTrailerIcon, longTrailerIcon, oversizedTrailerIcon);
    }

    private static bool IsReserved(CargoJob job) => PlayerManager.Instance is { } player && ReferenceEquals(player.ReservedPlayerCargoJob, job);

    /// <summary>
    /// The icons keep their bundle references while they are seen and give them back on the next job, so no texture
    /// is unloaded under a visible image; an icon that does not load leaves an empty place.
    /// </summary>
    private void SetQualityIcons(CargoJob job)
    {
        JobScreenValues.Release(CachedQualityGraphicsAssets);
        var sprites = new List<Sprite?>();
        foreach (var name in job.Qualities)
        {
            var record = CargoSettings.Instance.GetCargoQualityDataByName(name);
            if (record == null) continue;
            var icon = new AssetBundleSpriteAsset(record.CargoQualityIcon.AssetBundleName, record.CargoQualityIcon.AssetName);
            var sprite = icon.LoadSprite();
            if (sprite != null) CachedQualityGraphicsAssets.Add(icon);
            sprites.Add(sprite);
        }
        if (cargoQualitiesGrid != null) cargoQualitiesGrid.CreateGrid(sprites);
    }

    private static void SetReward(Text? label, string text, int value)
    {
        if (label == null) return;
        label.Value = text;
        JobScreenValues.SetRowActive(label, value > 0);
    }

    private static void SetPerMile(LocalizedUIText? label, int reward, CargoJob job)
    {
        if (JobScreenValues.WholePerMile(reward, job.JobDistanceInMiles) is not { } value || label == null) return;
        label.Value = Conversions.GetFormattedNumber(value);
        JobScreenValues.SetRowActive(label, value > 0);
    }

    /// <summary>
    /// What a driver (or a convoy of them) would make of the job: the odds of an event (no cargo comes back damaged), the
    /// time the driver's speed and the convoy save, the sleep stops and their hours, the miles between sleeps, the
    /// driver's share of the money, the time the driver is given and the driver's master skill.
    /// </summary>
    public void SetAdditionalData(CargoJobErrandData? errand, CargoJob job, TruckDriver driver, int driverCount)
    {
        var sleeps = JobsManager.Instance is { } jobs ? jobs.GetDriverSleepCountForJob(job, driver) : 0;
        var sleepHours = CompanyDriversSettings.Instance.DriverSleepDuration;
        SetTextValue(randomEventProbabilityLabel, ToPercents(CargoJobErrandData.GetRandomEventProbability(driver)));
        SetTextValue(speedSkillTimeReductionLabel, ToPercents(CargoJobErrandData.GetJobTimeReductionToDriverSpeed(driver)));
        SetConvoyTimeReduction(1f - 1f / Math.Max(1, driverCount));
        SetTextValue(sleepCountLabel, sleeps.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetTextValue(sleepLengthLabel, MathF.Round(sleepHours * sleeps, MidpointRounding.ToEven).ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        SetTextValue(maxDistanceWithoutSleepLabel, jobDistanceFormat.GetTextWithParams(driver.GetMaxDistanceWithoutSleeping()));
        SetTextValue(driverRewardCutLabel, ToPercents(1f - CargoJobErrandData.GetDriverRewardCutPercentage(driver)));
        SetEstimatedTime(JobsManager.Instance is { } manager
            ? manager.GetJobDeliveryTimeForDriver(job, driver, TruckDriverData.CargoDeliverySpeed.NORMAL, TrailerProperties.CargoLoad.REGULAR)
            : 0f);
        SetMasterSkill(driver);
    }

    private void SetMasterSkill(TruckDriver driver)
    {
        var name = driver.CurrentTruckDriverData.SelectedMasterSkill;
        var skill = CompanyDriversSettings.Instance.DriversMasterSkills.FirstOrDefault(s => s != null && s.Name == name);
        noMasterSkillIcon.SetActiveOptimized(skill == null);
        if (driverMasterSkillIcon != null && driverMasterSkillIcon.Transform.Parent is { } row) row.SceneObject.SetActiveOptimized(skill != null);
        if (skill == null) return;
        if (driverMasterSkillDescriptionLabel != null) SetTextValue(driverMasterSkillDescriptionLabel, skill.Description.Text);
        ReleaseMasterSkillAsset();
        CachedMasterSkillAsset = skill.IconSpriteAsset;
        if (driverMasterSkillIcon != null) driverMasterSkillIcon.Sprite = CachedMasterSkillAsset.LoadSprite();
    }

    private void ReleaseMasterSkillAsset()
    {
        CachedMasterSkillAsset?.ClearReferencedObject();
        CachedMasterSkillAsset = null;
    }

    public void SetEstimatedTime(float time) => JobScreenValues.SetText(estimatedTimeLabel, JobScreenValues.FormattedTime(time));

    public void SetConvoyTimeReduction(float value) => SetTextValue(convoyTimeReductionLabel, JobScreenValues.ToPercents(value));

    public static string ToPercents(float value) => JobScreenValues.ToPercents(value);

    public static void SetTextValue(Text? label, string text)
    {
        if (label == null) return;
        if (label is LocalizedUIText localized) localized.SetCustomText(text);
        else label.Value = text;
    }

    /// <summary>
    /// Reserves the job, then says where its trailer waits and sends the player back to driving: the menu's closing is
    /// what sets the GPS to the trailer.
    /// </summary>
    public void AcceptSelectedCargoJob()
    {
        onAcceptReservedCargoJob.Raise();
        if (PlayerManager.Instance is { } player) player.SetReservedPlayerCargoJob(CachedCargoJob, false, true);
        acceptJobButton.SetActiveOptimized(false);
        if (CachedCargoJob is not { } job) return;
        if (MessageGUIController.Instance is { } messages && messages != null)
            messages.ShowInformation(JobTexts.JOB_TAKEN_GO_TO_TRAILER, MessageSettings.ActivationMomentType.GAME_GUI, false, true,
                job.LocalizedJobTitle, JobScreenValues.Localized(job.StartKeyLocationData?.GPSName));
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnClosePauseGameGUIRequested();
    }

    protected override void OnEnabled()
    {
        if (GameDynamicActions.Instance is not { } hub) return;
        hub.OnStartErrandGPSCalculation += HandleOnStartErrandGPSCalculation;
        hub.OnFinishErrandGPSCalculation += HandleOnFinishErrandGPSCalculation;
    }

    protected override void OnDisabled()
    {
        if (GameDynamicActions.Instance is not { } hub) return;
        hub.OnStartErrandGPSCalculation -= HandleOnStartErrandGPSCalculation;
        hub.OnFinishErrandGPSCalculation -= HandleOnFinishErrandGPSCalculation;
    }

    private void HandleOnStartErrandGPSCalculation() => loadingIcon.SetActiveOptimized(true);

    private void HandleOnFinishErrandGPSCalculation(bool _) => loadingIcon.SetActiveOptimized(false);

    protected override void OnDestroyed()
    {
        ReleaseLogoGraphicsAsset();
        JobScreenValues.Release(CachedQualityGraphicsAssets);
    }

    /// <summary>Gives back the bundle references of the logo and the master skill's icon.</summary>
    public void ReleaseLogoGraphicsAsset()
    {
        CachedLogoGraphicsAsset?.ClearReferencedObject();
        CachedLogoGraphicsAsset = null;
        ReleaseMasterSkillAsset();
    }
}
