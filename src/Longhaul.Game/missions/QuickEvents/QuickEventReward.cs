/*
 * Works out the four amounts a quick event pays. The bases are first scaled in place by
 * TryApplyBaseRewardsMultipliers; the time left and the damage are then set, and each Calculate
 * method adds three curve values to its base. Nothing is cached, so an amount reflects the values
 * held at the moment of the call, and those should be set before the reward is presented. Money is
 * finally adjusted by a player skill, and company experience is withheld while the company is
 * locked.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;

namespace Longhaul.Missions;

/// <summary>
/// What one quick event pays: player and company experience, money and hard currency. Each template carries its own
/// record and a live event a copy; the copy's bases are scaled once, by the player's level, the kind's factor and
/// a random factor each, and the paid amounts add what the time left and the damage curves give.
/// </summary>
[Serializable]
public sealed class QuickEventReward
{
    /// <summary>
    /// The bases are overwritten when the multipliers are applied, so afterwards they hold scaled
    /// values and not the authored ones.
    /// </summary>
    public float playerExperienceRewardBase;
    public float companyExperienceRewardBase;
    public int moneyRewardBase;
    public int hardCurrencyRewardBase;
    /// <summary>
    /// Upper end of the random factor, whose lower end is 1: with 2, luck can at most double a
    /// base.
    /// </summary>
    public float maxAllowedRandomBaseMultiplier = 2f;
    /// <summary>
    /// Curve values are added to the base, not multiplied with it. These defaults are flat at 1, so
    /// three untouched curves turn a money base of 100 into 103 before the skill is applied.
    /// </summary>
    public AnimationCurve playerExperienceAdditionOverTimeLeft = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve companyExperienceAdditionOverTimeLeft = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve moneyAdditionOverTimeLeft = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve hardCurrencyAdditionOverTimeLeft = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve playerExperienceAdditionOverTruckDamage = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve companyExperienceAdditionOverTruckDamage = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve moneyAdditionOverTruckDamage = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve hardCurrencyAdditionOverTruckDamage = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve playerExperienceAdditionOverTrailerDamage = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve companyExperienceAdditionOverTrailerDamage = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve moneyAdditionOverTrailerDamage = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve hardCurrencyAdditionOverTrailerDamage = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    public float TimeLeft { get; private set; }
    public float TruckDamage { get; private set; }
    public float TrailerDamage { get; private set; }
    /// <summary>
    /// Guards the scaling: a second pass would multiply bases that are already scaled.
    /// </summary>
    public bool IsBaseRewardMultipliersApplied { get; private set; }

    public float PlayerExperienceRewardBase => playerExperienceRewardBase;
    public int MoneyRewardBase => moneyRewardBase;
    public int HardCurrencyRewardBase => hardCurrencyRewardBase;

    /// <summary>Nothing while the player has no company of their own.</summary>
    public float CompanyExperienceRewardBase => IsCompanyUnlocked ? companyExperienceRewardBase : 0f;

    /// <summary>
    /// Without a company manager the company counts as locked.
    /// </summary>
    private static bool IsCompanyUnlocked => PlayerCompanyManager.Instance is { } company && company != null && company.PlayerCompanyUnlocked;

    public void SetTimeLeft(float value) => TimeLeft = value;
    public void SetTruckDamage(float value) => TruckDamage = value;
    public void SetTrailerDamage(float value) => TrailerDamage = value;

    /// <summary>Scales the bases once, by the player's level, the kind's factor and a random factor each.</summary>
    public void TryApplyBaseRewardsMultipliers(float aditionalEventMultiplier)
    {
        if (IsBaseRewardMultipliersApplied) return;
        // With no player present the curve is read at level 1.
        var level = PlayerManager.Instance is { } player && player != null ? player.Data.Level : 1;
        var manager = QuickEventsManager.Instance;
        // Without the manager (or its curve) the level changes nothing.
        var levelFactor = manager != null && manager.EventRewardsMultiplierByPlayerLevel is { } curve ? curve.Evaluate(level) : 1f;
        // Four separate draws, so one event can be generous with money and modest with experience.
        var r1 = MathematicalCalculator.EngineRandom(1f, maxAllowedRandomBaseMultiplier);
        var r2 = MathematicalCalculator.EngineRandom(1f, maxAllowedRandomBaseMultiplier);
        var r3 = MathematicalCalculator.EngineRandom(1f, maxAllowedRandomBaseMultiplier);
        var r4 = MathematicalCalculator.EngineRandom(1f, maxAllowedRandomBaseMultiplier);
        var e = aditionalEventMultiplier;
        playerExperienceRewardBase = playerExperienceRewardBase * levelFactor * e * r1;
        // Reads the property, not the field: if the company is locked now, the stored base becomes
        // 0 and stays 0 even when the company is unlocked before the event ends.
        companyExperienceRewardBase = CompanyExperienceRewardBase * levelFactor * e * r2;
        // A base of 100 with event factor 1.5, level factor 1.2 and a draw of 1.25 gives 225.
        // Halves round to the even number, so 2.5 becomes 2 and 3.5 becomes 4.
        moneyRewardBase = (int)Math.Round(moneyRewardBase * e * levelFactor * r3, MidpointRounding.ToEven);
        hardCurrencyRewardBase = (int)Math.Round(hardCurrencyRewardBase * e * levelFactor * r4, MidpointRounding.ToEven);
        IsBaseRewardMultipliersApplied = true;
    }

    /// <summary>
    /// Damage curves may go below zero, but the result may not: 50 + 10 - 80 + 0 pays 0, not -20.
    /// </summary>
    public float CalculatePlayerExperienceReward() =>
        MathF.Max(0f, playerExperienceRewardBase + playerExperienceAdditionOverTimeLeft.Evaluate(TimeLeft)
            + playerExperienceAdditionOverTruckDamage.Evaluate(TruckDamage) + playerExperienceAdditionOverTrailerDamage.Evaluate(TrailerDamage));

    public float CalculateCompanyExperienceReward()
    {
        var sum = CompanyExperienceRewardBase + companyExperienceAdditionOverTimeLeft.Evaluate(TimeLeft)
            + companyExperienceAdditionOverTruckDamage.Evaluate(TruckDamage) + companyExperienceAdditionOverTrailerDamage.Evaluate(TrailerDamage);
        // The lock is tested again because the curves alone can make the sum positive while the
        // base counts as 0.
        return sum > 0f && IsCompanyUnlocked ? sum : 0f;
    }

    /// <summary>May be negative: the event then costs the player money.</summary>
    public int CalculateMoneyReward()
    {
        // Each curve value loses its fraction on its own, towards zero, before the sum: three
        // values of 0.9 add nothing, and -1.7 takes away 1.
        var money = moneyRewardBase + (int)moneyAdditionOverTimeLeft.Evaluate(TimeLeft) + (int)moneyAdditionOverTruckDamage.Evaluate(TruckDamage)
            + (int)moneyAdditionOverTrailerDamage.Evaluate(TrailerDamage);
        return GetMoneyRewardModifiedByPlayerSkill(money);
    }

    public int CalculateHardCurrencyReward()
    {
        var hard = hardCurrencyRewardBase + (int)hardCurrencyAdditionOverTimeLeft.Evaluate(TimeLeft) + (int)hardCurrencyAdditionOverTruckDamage.Evaluate(TruckDamage)
            + (int)hardCurrencyAdditionOverTrailerDamage.Evaluate(TrailerDamage);
        // Unlike money, hard currency is never taken from the player: a negative sum pays 0.
        return hard < 1 ? 0 : hard;
    }

    public static int GetMoneyRewardModifiedByPlayerSkill(int moneyReward)
    {
        var skills = PlayerSkillsManager.Instance;
        if (skills == null) return moneyReward;
        // The skill value is a fraction added to 1, and the result is cut towards zero: 0.25 turns
        // 101 into 126. Without a skills manager the amount passes unchanged.
        return (int)(moneyReward * (1f + skills.GetValue(PlayerSkillValues.SkillValueName.QUICK_EVENT_MONEY_INCREASE)));
    }

    /// <summary>Curves that add nothing: the amounts are then the scaled bases alone.</summary>
    public void ClearAdditionCurves()
    {
        // One curve, zero throughout, serves all twelve fields. The money skill and the company
        // lock still apply to the bases afterwards.
        var none = AnimationCurve.Linear(0f, 0f, 1f, 0f);
        playerExperienceAdditionOverTimeLeft = companyExperienceAdditionOverTimeLeft = moneyAdditionOverTimeLeft = hardCurrencyAdditionOverTimeLeft = none;
        playerExperienceAdditionOverTruckDamage = companyExperienceAdditionOverTruckDamage = moneyAdditionOverTruckDamage = hardCurrencyAdditionOverTruckDamage = none;
        playerExperienceAdditionOverTrailerDamage = companyExperienceAdditionOverTrailerDamage = moneyAdditionOverTrailerDamage = hardCurrencyAdditionOverTrailerDamage = none;
    }
}
