/*
 * Prices a cargo job from the curves and multipliers in CargoSettings and writes the results into
 * the job's own saved fields. UpdateJobRewards runs the whole chain; distance must come first
 * because the experience and money steps both read jobDistanceInMiles. The job type selects the
 * formula in each step, and a COLLECTIBLE job matches no case, so its experience and money stay as
 * they were. SetCustomJobRewards bypasses the formulas, and a later UpdateJobRewards on a priced
 * type can overwrite what it set.
 */
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.World;
using static Longhaul.Jobs.CargoSettings;

namespace Longhaul.Jobs;

// How a job prices itself: its road distance, then its experience, then its money.
public sealed partial class CargoJob
{
    public void UpdateJobRewards()
    {
        UpdateJobDistance();
        UpdateXPReward();
        UpdateMoneyReward();
    }

    /// <summary>The baked road distance between the two places; a place missing from the world leaves the distance as it was.</summary>
    public void UpdateJobDistance()
    {
        var registry = WorldKeyLocationsManager.Instance;
        if (registry == null) return;
        var start = registry.GetWorldLocationByName(startKeyLocationData?.FullName);
        var end = registry.GetWorldLocationByName(endKeyLocationData?.FullName);
        // Both ends must resolve before the distance is touched, so a failed lookup is logged and
        // pricing carries on with the previous mileage.
        if (start == null || end == null)
        {
            Log.Info("[Locations configuration error] Searched: " + startKeyLocationData?.FullName + ", found: " + start.OrNull()?.LocationName
                + ", searched: " + endKeyLocationData?.FullName + ", found: " + end.OrNull()?.LocationName);
            return;
        }
        jobDistanceInMiles = Math.Max(0f, start.GetDistanceInMilesToLocation(end.LocationName));
    }

    public void UpdateXPReward()
    {
        var settings = CargoSettings.Instance;
        switch (cargoJobType)
        {
            case JobType.CARGO or JobType.COMPANY or JobType.DAILY:
                {
                    // For player jobs the curve's value is the experience for the whole trip and
                    // is not multiplied by the miles again, unlike the driver case below.
                    var m = settings.playerExperiencePerMileCurve.Evaluate(jobDistanceInMiles);
                    var l = settings.playerExperienceOverLevelModifier.Evaluate(PlayerLevel);
                    var c = settings.companyExperienceOverLevelModifier.Evaluate(CompanyLevel);
                    var company = cargoJobType == JobType.COMPANY;
                    jobPlayerRewardXP = TruncateToInt(m * l * (company ? settings.companyCargoPlayerExperienceModifier : settings.normalCargoPlayerExperienceModifier));
                    jobCompanyRewardXP = TruncateToInt(m * c * (company ? settings.companyCargoCompanyExperienceModifier : settings.normalCargoCompanyExperienceModifier));
                    // Without an unlocked company the company's share is dropped, even on a
                    // COMPANY job; the player's experience is unaffected.
                    if (IJobsCompany.Current is not { IsUnlocked: true }) jobCompanyRewardXP = 0;
                    break;
                }
            case JobType.COMPANY_DRIVER_CARGO:
                {
                    if (settings.generationDataOfCompanyDriverCargoJob is not { } g) return;
                    var miles = jobDistanceInMiles;
                    // This curve gives a rate per mile, so it is multiplied by the distance: a
                    // rate of 2 at 100 miles gives 200 experience.
                    jobPlayerRewardXP = TruncateToInt(g.driverExperiencePerSingleMileCurve.Evaluate(miles) * miles);
                    jobCompanyRewardXP = TruncateToInt(g.generalCompanyExperienceModifier * g.companyExperiencePerSingleMileCurve.Evaluate(miles) * miles);
                    break;
                }
        }
    }

    public void UpdateMoneyReward()
    {
        switch (cargoJobType)
        {
            case JobType.CARGO or JobType.COMPANY:
                UpdatePlayerMoney();
                break;
            case JobType.DAILY:
                // Order matters: the conversion reads the money just priced and then clears it.
                UpdatePlayerMoney();
                ConvertMoneyToDailyHardCurrency();
                break;
            case JobType.COMPANY_DRIVER_CARGO:
                UpdateDriverMoney();
                break;
        }
    }

    /// <summary>
    /// The player's money. A cargo that could never turn up (an occurrence probability of 0 or less) pays by its
    /// rate per mile alone rather than dividing by nothing, and every step stays inside the 32-bit range.
    /// </summary>
    private void UpdatePlayerMoney()
    {
        var settings = CargoSettings.Instance;
        if (cargo == null || sizeData == null) return;
        var levelCurve = settings.playerCargoJobSoftCurrencyRewardModifierOverPlayerLevel;
        // A missing or empty level curve counts as a neutral 1, so the base pay is not wiped out.
        var levelModifier = levelCurve == null || levelCurve.Length == 0 ? 1f : levelCurve.Evaluate(PlayerManager.Instance != null ? PlayerLevel : 1);
        var occurrence = cargo.occurenceProbability > 0f ? cargo.occurenceProbability : 1f;
        // Dividing by the probability makes rare cargo pay more: 0.5 doubles the base, 0.25
        // quadruples it. The product is computed in double so that large values don't overflow
        // before the final clamp.
        var b = (double)levelModifier * (settings.GetIndustryRewardModifier(industry?.name ?? cargo.industry) * ((double)cargo.rewardPerMile * jobDistanceInMiles)) / occurrence;
        // The qualities' shares are summed, then scaled by a modifier for their count; a name
        // without a settings record adds 0.
        var q = (double)settings.GetRewardModifierByQualityCount(qualities.Count) * qualities.Sum(n => settings.GetCargoQualityDataByName(n)?.moneyRewardModifier ?? 0f);
        var s = (double)sizeData.moneyRewardMultiplier;
        var t = (double)(cargoJobType == JobType.COMPANY ? settings.companySoftCurrencyRewardMultiplier : settings.normalSoftCurrencyRewardMultiplier);
        var company = IJobsCompany.Current;
        var h = company != null ? (double)company.TransportHubEarningsMultiplierFor(startKeyLocationData) : 0d;
        // Qualities add a share on top of the base. With b = 1000, q = 0.2 and s = 1.5 this gives
        // 1800; a hub bonus h of 0.1 raises it to 1980, the other multipliers being 1.
        var v = t * (s * (b + b * q)) * settings.playerSoftCurrencyRewardMultiplier * (h + 1d);
        var j = company != null ? (double)company.DepotJobsQualityIn(startKeyLocationData?.FullName) : 0d;
        // The depot bonus is a share of the finished price: j = 2 with a multiplier of 0.05 adds
        // 10 percent, so 1980 becomes 2178 before rounding.
        jobRewardMoney = RoundMoney(Truncate(v + v * j * settings.depotJobQualityRewardMultiplier));
    }

    /// <summary>A daily job pays its money as hard currency only.</summary>
    private void ConvertMoneyToDailyHardCurrency()
    {
        var currency = VirtualCurrencyManager.Instance;
        var money = TruncateToInt(jobRewardMoney * CargoSettings.Instance.playerHardCurrencyRewardMultiplier);
        jobHardCurrencyReward = currency == null ? 0
            : currency.RoundHardCurrencyValue(currency.CalculateHardCurrencyByMoney(money, VirtualCurrencyManager.MoneyToHardCurrencyDivisorType.DAILY_JOB_REWARD));
        // Cleared even when there is no currency manager, in which case the job pays neither
        // currency.
        jobRewardMoney = 0;
    }

    /// <summary>
    /// Rate per mile times miles, scaled by the general and rarity modifiers: 3 at 200 miles with
    /// 0.5 and 2 gives 600. The result is truncated but not passed through RoundMoney.
    /// </summary>
    private void UpdateDriverMoney()
    {
        if (CargoSettings.Instance.generationDataOfCompanyDriverCargoJob is not { } g) return;
        var miles = jobDistanceInMiles;
        jobRewardMoney = Truncate((double)g.moneyPerSingleMileModifierCurve.Evaluate(miles) * (g.generalMoneyModifier * g.GetRarityModifier(rarityLevel) * (double)miles));
        jobHardCurrencyReward = 0;
    }

    /// <summary>Fixed rewards of a job set up in the world; the company's experience stays as priced.</summary>
    public void SetCustomJobRewards(int money, int hardCurrency, int playerXP)
    {
        // Money and hard currency are scaled by the global multipliers and then rounded, while
        // playerXP is stored exactly as given.
        var settings = CargoSettings.Instance;
        jobPlayerRewardXP = playerXP;
        jobRewardMoney = RoundMoney(TruncateToInt(money * settings.playerSoftCurrencyRewardMultiplier));
        jobHardCurrencyReward = RoundHardCurrency(TruncateToInt(hardCurrency * settings.playerHardCurrencyRewardMultiplier));
    }

    /// <summary>
    /// A factor around 1: a skill value of 0.1 gives 1.1.
    /// </summary>
    public float GetCompanyDriverMoneyRewardModifierByPlayerSkill()
    {
        var skills = PlayerSkillsManager.Instance;
        return skills == null ? 1f : 1f + skills.GetValue(PlayerSkillValues.SkillValueName.DRIVERS_EARN_MONEY_INCREASE);
    }

    /// <summary>
    /// A plain sum with no 1 added, so a job without qualities yields 0.
    /// </summary>
    public float GetHardCurrencyRewardMultiplierForQualities()
    {
        var settings = CargoSettings.Instance;
        var sum = 0f;
        foreach (var name in qualities) sum += settings.GetCargoQualityDataByName(name)?.hardCurrencyRewardModifier ?? 0f;
        return sum;
    }

    // Without a player or a company (a menu, a tool) jobs price as on level 1.
    private static int PlayerLevel => PlayerManager.Instance != null ? PlayerManager.Instance.Data.Level : 1;
    private static int CompanyLevel => IJobsCompany.Current?.Level ?? 1;

    /// <summary>
    /// Drops the fraction toward zero (-2.7 becomes -2) and clamps before the cast, as casting an
    /// out-of-range double gives no dependable int: 3e9 becomes 2147483647.
    /// </summary>
    internal static int Truncate(double value)
    {
        if (double.IsNaN(value)) return 0;
        return (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);
    }

    internal static int RoundMoney(int value) => VirtualCurrencyManager.Instance != null ? VirtualCurrencyManager.Instance.RoundMoneyValue(value) : value;

    private static int RoundHardCurrency(int value) => VirtualCurrencyManager.Instance != null ? VirtualCurrencyManager.Instance.RoundHardCurrencyValue(value) : value;
}
