/*
 * Works out what a finished cargo job pays in money, hard currency and experience, and keeps each
 * part of the sum so a summary can show it. EvaluateForCargoJob copies the job's base rewards,
 * stores each modifier as a signed amount worked out from those bases, and ends by calling
 * EvaluateFinalRewards, which only adds up what is stored. The damage methods turn the trailer's
 * integrity into a kept or lost share through the curves in CargoSettings. The lawful-driving part
 * is read live from JobsSpawnManager, so the evaluation has to run before that manager's tracking
 * is stopped and its values are zeroed.
 */
using Longhaul.Progression;
using Longhaul.Vehicle;

namespace Longhaul.Jobs;

/// <summary>
/// What one finished delivery earns: the job's base rewards, every modifier that changes them (cargo qualities,
/// trailer damage, player skills, lawful driving, parking difficulty) and the final money, hard currency and
/// experience. Every modifier is taken from the base reward, never from a partly modified one; the summary lists them.
/// </summary>
public sealed class CompletedCargoJobData
{
    /// <summary>
    /// Tags a modifier with its cause. The tag plays no part in the arithmetic here, since Sum adds
    /// the values whatever their type.
    /// </summary>
    public enum RewardModifierType
    {
        TIME_LEFT = 0,
        TRUCK_DAMAGE = 1,
        TRAILER_DAMAGE = 2,
        OTHER = 3,
    }

    /// <summary>
    /// The value is a signed amount in the reward's own unit, not a percentage: -50 in a money list
    /// takes 50 off the money.
    /// </summary>
    public sealed class RewardModifier(RewardModifierType type, int value)
    {
        public RewardModifierType ModifierType { get; set; } = type;
        public int ModifierValue { get; set; } = value;
    }

    /// <summary>What one cargo quality of the job added.</summary>
    public sealed class CargoQualityRewardModifier
    {
        public CargoQualityRewardModifier()
        {
        }

        public CargoQualityRewardModifier(string qualityName) => CargoQualityName = qualityName;

        public string CargoQualityName { get; set; } = "";
        public List<RewardModifier> MoneyRewardModifiers { get; set; } = new();
        public List<RewardModifier> HardCurrencyRewardModifiers { get; set; } = new();
        public List<RewardModifier> PlayerExperienceRewardModifiers { get; set; } = new();

        /// <summary>
        /// Rounds once, on the sum, so several small modifiers of one quality are not each rounded
        /// away before they are added.
        /// </summary>
        public int EvaluateMoneyRewardModification() => RoundMoney(Sum(MoneyRewardModifiers));

        public int EvaluateHardCurrencyRewardModification() => RoundHardCurrency(Sum(HardCurrencyRewardModifiers));

        /// <summary>
        /// Experience is summed without rounding; only the two currencies have rounding rules in
        /// VirtualCurrencyManager.
        /// </summary>
        public int EvaluatePlayerExperienceRewardModification() => Sum(PlayerExperienceRewardModifiers);

        public void AppendJobPropertiesModifiers(string message)
        {
        }

        private static int Sum(List<RewardModifier> modifiers)
        {
            // An empty list gives 0, so a quality that does not touch a reward leaves it as it
            // was.
            var sum = 0;
            foreach (var modifier in modifiers) sum += modifier.ModifierValue;
            return sum;
        }
    }

    public static RewardModifier CreateTimeLeftModifier(int value) => new(RewardModifierType.TIME_LEFT, value);
    public static RewardModifier CreateTruckDamageModifier(int value) => new(RewardModifierType.TRUCK_DAMAGE, value);
    public static RewardModifier CreateTrailerDamageModifier(int value) => new(RewardModifierType.TRAILER_DAMAGE, value);
    public static RewardModifier CreateOtherModifier(int value) => new(RewardModifierType.OTHER, value);

    /// <summary>
    /// The fragile-cargo check reads this job's qualities; while it is null, the trailer's damage
    /// is charged without the skill's relief.
    /// </summary>
    public CargoJob? TargetCargoJob { get; set; }
    public CargoSettings.TrailerParkingTypeOfDifficulty TrailerParkingDifficultyType { get; set; }
    public int BaseMoneyReward { get; set; }
    public int BaseHardCurrencyReward { get; set; }
    public int BasePlayerExperienceReward { get; set; }
    /// <summary>
    /// Either this flag or the daily-job flag below is enough to stop the final money at zero.
    /// </summary>
    public bool NeverLoseMoneySkillActive { get; set; }
    public bool CannotLooseMoneyBecauseIsDailyJob { get; set; }
    /// <summary>
    /// The difference from the base, not the money left: a base of 1000 of which 750 is kept is
    /// stored as -250.
    /// </summary>
    public int MoneyRewardModificationByTrailerDamage { get; set; }
    public int MoneyRewardBonusByLawAbidingDriving { get; set; }
    public int PlayerExperienceRewardBonusByTrailerParkingDifficulty { get; set; }
    public int PlayerExperienceRewardModificationByTrailerDamage { get; set; }
    /// <summary>
    /// Replaced with a new list on each evaluation, so evaluating the same record again does not
    /// add the qualities twice.
    /// </summary>
    public List<CargoQualityRewardModifier> CargoQualityRewardModifiers { get; set; } = new();
    public List<CargoJob.MoneyRewardAdditionByPlayerSkill> MoneyRewardAdditionByPlayerSkills { get; set; } = new();
    public int FinalMoneyReward { get; set; }
    public int FinalHardCurrencyReward { get; set; }
    public int FinalPlayerExperienceReward { get; set; }

    /// <summary>Fills the whole record for the job finished at a parking spot of the given difficulty.</summary>
    public void EvaluateForCargoJob(CargoJob cargoJob, CargoSettings.TrailerParkingTypeOfDifficulty difficultyType)
    {
        // Has to be set before the damage is worked out, because
        // ProcessSoftCurrencyRewardByTrailerDamage looks up the fragile quality through
        // TargetCargoJob.
        TargetCargoJob = cargoJob;
        TrailerParkingDifficultyType = difficultyType;
        BaseMoneyReward = cargoJob.JobRewardMoney;
        BaseHardCurrencyReward = cargoJob.JobHardCurrencyReward;
        BasePlayerExperienceReward = cargoJob.JobPlayerRewardXP;

        var trailer = cargoJob.ReferencedSpawnedTrailer;
        // The method returns the money left, so the base is subtracted to get the change. The
        // change is what gets rounded and later added to the other modifiers.
        MoneyRewardModificationByTrailerDamage = RoundMoney(ProcessSoftCurrencyRewardByTrailerDamage(trailer, BaseMoneyReward) - BaseMoneyReward);
        PlayerExperienceRewardModificationByTrailerDamage = ProcessExperienceRewardByTrailerDamage(trailer, BasePlayerExperienceReward) - BasePlayerExperienceReward;
        var skills = PlayerSkillsManager.Instance;
        NeverLoseMoneySkillActive = skills != null && skills.IsFlagSet(PlayerSkillFlags.SkillFlagName.NEVER_LOSE_MONEY_ON_DELIVERY);
        CannotLooseMoneyBecauseIsDailyJob = cargoJob.CargoJobType == CargoJob.JobType.DAILY;
        // Without a spawn manager there is no tracking to read, and the bonus is 0.
        var lawful = JobsSpawnManager.Instance == null ? 0f : JobsSpawnManager.Instance.GetLawfulDrivingLockedMultiplier();
        // Rounded to a whole number first, halves going to the even one, and then by the
        // currency's own rule: 0.25 of 1010 is 252.5, which becomes 252 before RoundMoney sees it.
        MoneyRewardBonusByLawAbidingDriving = RoundMoney((int)MathF.Round(lawful * BaseMoneyReward, MidpointRounding.ToEven));
        // Stays 0 when the settings have no record for this difficulty, also when an earlier
        // evaluation had set it.
        PlayerExperienceRewardBonusByTrailerParkingDifficulty = 0;
        foreach (var record in CargoSettings.Instance.ParkingDifficultyRewardCollection)
        {
            // The first record of the matching difficulty wins; empty entries in the settings are
            // passed over.
            if (record == null || record.difficultyType != difficultyType) continue;
            PlayerExperienceRewardBonusByTrailerParkingDifficulty = record.experienceAddition;
            break;
        }

        // New objects in a new list, so the summary keeps its own entries when the job's list is
        // changed later.
        MoneyRewardAdditionByPlayerSkills = cargoJob.MoneyRewardModifiersByPlayerSkill
            .Select(addition => new CargoJob.MoneyRewardAdditionByPlayerSkill(addition.SkillID, addition.AdditionMultiplier)).ToList();

        CargoQualityRewardModifiers = new List<CargoQualityRewardModifier>();
        foreach (var quality in cargoJob.ReferencedSpawnedQualities)
        {
            if (quality == null) continue;
            var record = new CargoQualityRewardModifier(quality.QualityName);
            // Each quality fills the record's three lists itself and is given the untouched base
            // reward, so the order of the qualities does not change what each one adds.
            quality.AddMoneyRewardModifiersToCollection(record.MoneyRewardModifiers, BaseMoneyReward);
            quality.AddHardCurrencyRewardModifiersToCollection(record.HardCurrencyRewardModifiers, BaseHardCurrencyReward);
            quality.AddPlayerExperienceRewardMidifiersToCollection(record.PlayerExperienceRewardModifiers, BasePlayerExperienceReward);
            CargoQualityRewardModifiers.Add(record);
        }
        // Comes last, since the totals are made only from the properties filled above.
        EvaluateFinalRewards();
    }

    /// <summary>The three final rewards from the values collected.</summary>
    public void EvaluateFinalRewards()
    {
        // With a base of 1000, a quality adding 200, a skill adding 50, damage of -250 and a
        // lawful bonus of 100, the final money is 1100.
        var money = BaseMoneyReward;
        foreach (var record in CargoQualityRewardModifiers) money += record.EvaluateMoneyRewardModification();
        foreach (var addition in MoneyRewardAdditionByPlayerSkills) money += addition.CalculateMoneyAddition(BaseMoneyReward);
        money += MoneyRewardModificationByTrailerDamage + MoneyRewardBonusByLawAbidingDriving;
        // Without one of the two flags the money may end below zero, and the delivery then costs
        // the player. The floor is applied after all additions, so bonuses first make up for the
        // losses.
        if ((NeverLoseMoneySkillActive || CannotLooseMoneyBecauseIsDailyJob) && money < 0) money = 0;
        FinalMoneyReward = money;

        var hardCurrency = BaseHardCurrencyReward;
        foreach (var record in CargoQualityRewardModifiers) hardCurrency += record.EvaluateHardCurrencyRewardModification();
        // Hard currency and experience have no such condition: penalties can use them up but not
        // turn them negative.
        FinalHardCurrencyReward = Math.Max(0, hardCurrency);

        var experience = BasePlayerExperienceReward;
        foreach (var record in CargoQualityRewardModifiers) experience += record.EvaluatePlayerExperienceRewardModification();
        experience += PlayerExperienceRewardModificationByTrailerDamage + PlayerExperienceRewardBonusByTrailerParkingDifficulty;
        FinalPlayerExperienceReward = Math.Max(0, experience);
    }

    public void LogJobProperties()
    {
    }

    /// <summary>The money left after the trailer's damage: the money curve gives the share kept, the fragile-cargo skill softens it.</summary>
    public int ProcessSoftCurrencyRewardByTrailerDamage(TruckTrailerController? trailer, int money)
    {
        var settings = CargoSettings.Instance;
        var damage = GetTrailerDamageRatio(trailer);
        // The cast drops the fraction. With 1000 and a curve value of 0.75 at this damage, 750 is
        // kept.
        var kept = (int)(money * settings.TrailerDamageToJobMoneyRewardReduction.Evaluate(damage));
        return ShouldDecreaseTrailerDamagePenaltyByQuality() ? ProcessTrailerDamagePenaltyForFragileCargoPlayerSkill(money, kept) : kept;
    }

    /// <summary>
    /// The fragile-cargo skill takes its share off what the damage cost, never off the money itself: an undamaged
    /// fragile load pays in full, a damaged one loses less than it would without the skill.
    /// </summary>
    public static int ProcessTrailerDamagePenaltyForFragileCargoPlayerSkill(int money, int kept)
    {
        var skills = PlayerSkillsManager.Instance;
        // Without the skills manager the full penalty stands.
        if (skills == null) return kept;
        // Held to 0..1, so the skill can at most cancel the penalty and cannot turn damage into a
        // gain.
        var share = Math.Clamp(skills.GetValue(PlayerSkillValues.SkillValueName.FRAGILE_CARGO_PENALTY_DECREASE), 0f, 1f);
        // With 1000 of money, 700 kept and a share of 0.5, the loss of 300 shrinks to 150 and 850
        // is paid. With nothing lost the result is the money itself, whatever the share.
        return money - (int)((money - kept) * (1f - share));
    }

    public bool ShouldDecreaseTrailerDamagePenaltyByQuality()
    {
        if (TargetCargoJob == null) return false;
        var settings = CargoSettings.Instance;
        // One fragile quality is enough. A name the settings do not know fails the pattern and is
        // skipped.
        foreach (var name in TargetCargoJob.Qualities)
            if (settings.GetCargoQualityDataByName(name) is { } record && record.Type == CargoSettings.CargoQualitiesType.FRAGILE) return true;
        return false;
    }

    /// <summary>The experience left after the trailer's damage: the experience curve gives the share lost.</summary>
    public static int ProcessExperienceRewardByTrailerDamage(TruckTrailerController? trailer, int experience) =>
        (int)(experience * (1f - CargoSettings.Instance.TrailerDamageToJobExperienceRewardReduction.Evaluate(GetTrailerDamageRatio(trailer))));

    /// <summary>How damaged the trailer is, 0..1; a trailer without a damage part counts as undamaged.</summary>
    public static float GetTrailerDamageRatio(TruckTrailerController? trailer)
    {
        var damage = JobsSpawnManager.TrailerDamageComponent(null, trailer);
        // Integrity runs the other way from damage: 0.8 gives a ratio of about 0.2. The clamp
        // keeps the curves' input in range if the integrity is outside 0..1.
        return damage == null ? 0f : Math.Clamp(1f - damage.Integrity, 0f, 1f);
    }

    /// <summary>
    /// Without a currency manager the value passes through unrounded, so the rewards can still be
    /// worked out.
    /// </summary>
    private static int RoundMoney(int value) => VirtualCurrencyManager.Instance != null ? VirtualCurrencyManager.Instance.RoundMoneyValue(value) : value;

    private static int RoundHardCurrency(int value) => VirtualCurrencyManager.Instance != null ? VirtualCurrencyManager.Instance.RoundHardCurrencyValue(value) : value;
}
