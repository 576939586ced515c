/*
 * Fills the reserved-job window through SetAdditionalData for drivers with chosen stats and reads
 * the printed labels back. The constructor replaces the shared CompanyDriversSettings instance
 * with simple curves, so that the expected figures can be worked out by hand, and builds by code
 * just the labels and icons the tests look at. Label and Driver keep the set-up short; the job is
 * the same 100 miles throughout, so differences in output come from the driver or the convoy's
 * size.
 */
using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Screens;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>The job details window filled for a hired driver: the driver's odds, sleeps, share, time and master skill.</summary>
public sealed class JobDetailsDriverTests : GameTestRuntime
{
    private readonly ReservedPlayerCargoJobController details;
    private readonly CargoJob job;
    /// <summary>
    /// The description borrows a text key of another label; the test needs a key that resolves to
    /// some text, whatever it says.
    /// </summary>
    private readonly TruckDriverMasterSkill fastHands = new() { name = "FAST_HANDS", description = new LocalizedTextData("JOB_DISTANCE_LABEL") };

    public JobDetailsDriverTests()
    {
        StartBundleManager();
        SceneObject.Instantiate(LanguageBundles.BuildManagerTemplate());
        // Flat and straight curves make the results easy to trace: speed 0.5 on the line from 0 to
        // 0.3 gives 0.15, and a rating of 0.5 on the line from 0.1 to 0.3 gives 0.2. Both
        // reward-cut curves are equal, so the expected share is the same whichever of them
        // applies.
        CompanyDriversSettings.Instance = new CompanyDriversSettings
        {
            cargoLoadSetups = [new() { name = "REGULAR" }],
            driverRandomEventProbability = 0.6f,
            driverSleepDuration = 7.5f,
            enduranceStatEffectOnCargoDelivery = AnimationCurve.Constant(0f, 1f, 30f),
            speedStatEffectOnTime = AnimationCurve.Linear(0f, 0f, 1f, 0.3f),
            skillStatEffectOnCargoDeliveryQuality = new() { minEffectValue = 0.3f, maxEffectValue = 0.02f },
            companyDriverJobRewardCutToSkillRating = AnimationCurve.Linear(0f, 0.1f, 1f, 0.3f),
            ownerOperatorJobRewardCutToSkillRating = AnimationCurve.Linear(0f, 0.1f, 1f, 0.3f),
            driversMasterSkills = [fastHands],
        };
        new SceneObject("jobs").AddComponent<JobsManager>();
        job = new CargoJob { Trailer = TrailerCollectionSettings.Instance.TrailerPropertiesCollection[0], SizeData = new CargoSettings.CargoSizeData { cargoAmount = 10 }, JobDistanceInMiles = 100f };

        details = UIObjects.Create("Details").Add<ReservedPlayerCargoJobController>();
        details.randomEventProbabilityLabel = Label("Events");
        details.speedSkillTimeReductionLabel = Label("Speed");
        details.convoyTimeReductionLabel = Label("Convoy");
        details.sleepCountLabel = Label("Sleeps");
        details.sleepLengthLabel = Label("Sleep Hours");
        details.maxDistanceWithoutSleepLabel = Label("Between Sleeps");
        details.driverRewardCutLabel = Label("Share");
        details.driverMasterSkillDescriptionLabel = Label("Skill Description");
        // The icon gets a row of its own because the window switches the icon's parent on and off.
        // Placed straight under the window, a hidden skill would hide the whole window.
        var row = UIObjects.Create("Skill Row", details.Transform);
        details.driverMasterSkillIcon = UIObjects.Create("Skill Icon", row.Transform).Add<Image>();
        details.noMasterSkillIcon = UIObjects.Create("No Skill", details.Transform).SceneObject;
    }

    private LocalizedUIText Label(string name) => UIObjects.Create(name, details.Transform).Add<LocalizedUIText>();

    /// <summary>
    /// Endurance is fixed at 0.3 and counts towards the skill rating, so changing it moves the
    /// expected reward cut too.
    /// </summary>
    private static TruckDriver Driver(float carefulness, float skill, float speed, string masterSkill = "")
    {
        var driver = new TruckDriver();
        driver.CurrentTruckDriverData.carefulness = carefulness;
        driver.CurrentTruckDriverData.skill = skill;
        driver.CurrentTruckDriverData.speed = speed;
        driver.CurrentTruckDriverData.endurance = 0.3f;
        driver.CurrentTruckDriverData.selectedMasterSkill = masterSkill;
        return driver;
    }

    [Theory]
    [InlineData(1, "0%")]
    [InlineData(2, "50%")]
    [InlineData(3, "67%")]
    public void A_convoy_saves_the_part_of_the_time_its_drivers_share(int drivers, string shown)
    {
        // The saving is 1 - 1/drivers: one driver saves nothing, two save half, and three save
        // 0.667, printed as 67%. The driver's own stats play no part in this label.
        details.SetAdditionalData(null, job, Driver(0.6f, 0.6f, 0.5f), drivers);
        Assert.Equal(shown, details.convoyTimeReductionLabel!.Value);
    }

    [Fact]
    public void A_driver_shows_the_odds_the_sleeps_the_share_and_the_master_skill_the_driver_has()
    {
        // Carefulness 0.6 halves the 60% chance of an event; speed 0.5 saves
        // 15%; a skill rating of (0.6 + 0.6 + 0.5 + 0.3) / 4 = 0.5 gives the driver a cut of 20%.
        details.SetAdditionalData(null, job, Driver(0.6f, 0.6f, 0.5f, "FAST_HANDS"), 1);

        Assert.Equal("30%", details.randomEventProbabilityLabel!.Value);
        Assert.Equal("15%", details.speedSkillTimeReductionLabel!.Value);
        Assert.Equal("20%", details.driverRewardCutLabel!.Value);
        // 100 miles at 30 between sleeps: three sleeps of 7.5 hours, 22.5 rounded to the even 22.
        Assert.Equal("3", details.sleepCountLabel!.Value);
        Assert.Equal("22", details.sleepLengthLabel!.Value);
        // Contains rather than Equal, as the label may carry other text round the number.
        Assert.Contains("30", details.maxDistanceWithoutSleepLabel!.Value);
        // It is the row holding the icon that is switched, so the parent is checked and not the
        // icon.
        Assert.True(details.driverMasterSkillIcon!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(details.noMasterSkillIcon!.ActiveSelf);
        // Kept for the second half of the test, where the label must still hold this text after a
        // driver without a known skill is shown. The check that it isn't empty stops two blank
        // labels from counting as a match.
        var description = details.driverMasterSkillDescriptionLabel!.Value;
        Assert.False(string.IsNullOrEmpty(description));
        Assert.Same(fastHands.IconSpriteAsset, details.CachedMasterSkillAsset);

        // A driver whose skill is not on offer shows none and keeps the description shown last.
        details.SetAdditionalData(null, job, Driver(1f, 1f, 1f, "FORGOTTEN"), 1);
        Assert.False(details.driverMasterSkillIcon.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(details.noMasterSkillIcon.ActiveSelf);
        Assert.Equal(description, details.driverMasterSkillDescriptionLabel.Value);
        // Carefulness 1 takes the 60% base chance down to nothing, which also proves that the
        // second call did refill the labels.
        Assert.Equal("0%", details.randomEventProbabilityLabel.Value);
    }
}
