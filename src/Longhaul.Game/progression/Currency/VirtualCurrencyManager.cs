using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Progression;

/// <summary>
/// The player's money and hard currency, the only place where they change by the game's rules. Every income comes
/// in tagged with its source and every expense with what it paid for; each change keeps the totals, copies the
/// balances into the profile's statistics, tells the game, saves, feeds the earned-money boards and the analytics.
/// </summary>
public sealed partial class VirtualCurrencyManager : SingletonBehaviour<VirtualCurrencyManager>, IManager
{
    public enum VirtualCurrencyType { UNKNOWN = 0, MONEY = 1, HARD_CURRENCY = 2 }

    public enum VirtualCurrencyAddType { UNKNOWN = 0, CARGO_JOBS = 1, COMPANY_JOBS = 2, DAILY_JOBS = 3, DRIVER_JOBS = 4, MISSION = 5, QUICK_EVENT = 6 }

    public enum VirtualCurrencySubstractType { UNKNOWN = 0, TRUCKS = 1, UPGRADES = 2, CUSTOMIZATION = 3, COMPANY_UPGRADES = 4, DRIVERS = 5 }

    public enum MoneyToHardCurrencyDivisorType
    {
        UNKNOWN = 0,
        TRUCK_PURCHASE = 1,
        TRUCK_CUSTOMIZATION_PURCHASE = 2,
        TRUCK_UPGRADE_PURCHASE = 3,
        SECOND_GAME_DYNAMICS = 4,
        DAILY_JOB_REWARD = 5,
        TRUCK_RARITY_RAISE = 6,
    }

    /// <summary>A rounding step that applies from an absolute value upward.</summary>
    [Serializable]
    public sealed class CurrencyRoundingEntry
    {
        public int minValue = 10;
        public int roundingAccuracy = 10;

        public CurrencyRoundingEntry()
        {
        }

        public CurrencyRoundingEntry(int minValue, int roundingAccuracy)
        {
            this.minValue = minValue;
            this.roundingAccuracy = roundingAccuracy;
        }
    }

    public int startMoney = 1000;
    /// <summary>The lowest balance a money subtraction may leave; it takes less rather than go below.</summary>
    public int minimumAllowedMoney = -20000;
    public int startHardCurrency = 50;
    public CurrencyRoundingEntry[] hardCurrencyRoundingAccuracyCollection = [];
    public CurrencyRoundingEntry[] moneyRoundingAccuracyCollection = [];
    public AnimationCurve truckPurchaseMoneyToHardCurrencyDivisor = DefaultDivisor();
    public AnimationCurve truckCustomizationPurchaseMoneyToHardCurrencyDivisor = DefaultDivisor();
    public AnimationCurve truckUpgradePurchaseMoneyToHardCurrencyDivisor = DefaultDivisor();
    public AnimationCurve secondGameDynamicsMoneyToHardCurrencyDivisor = DefaultDivisor();
    public AnimationCurve dailyJobRewardMoneyToHardCurrencyDivisor = DefaultDivisor();
    public AnimationCurve truckRarityRaiseMoneyToHardCurrencyDivisor = DefaultDivisor();
    public float globalMoneyMultiplier = 1f;

    [SaveField] public long money;
    [SaveField] public long hardCurrency;
    [SaveField] public long totalEarndMoney;
    [SaveField] public long totalSpentMoney;

    private static AnimationCurve DefaultDivisor() => new(new Keyframe(0f, 20f), new Keyframe(1_000_000f, 20f));

    public long Money { get => money; set => money = value; }
    public long HardCurrency { get => hardCurrency; set => hardCurrency = value; }
    public long MinimumAllowedMoney => minimumAllowedMoney;
    public long TotalEarndMoney { get => totalEarndMoney; set => totalEarndMoney = value; }
    public long TotalSpentMoney { get => totalSpentMoney; set => totalSpentMoney = value; }
    public int StartMoney => startMoney;
    public int StartHardCurrency => startHardCurrency;
    public CurrencyRoundingEntry[] HardCurrencyRoundingAccuracyCollection => hardCurrencyRoundingAccuracyCollection;
    public CurrencyRoundingEntry[] MoneyRoundingAccuracyCollection => moneyRoundingAccuracyCollection;
    public AnimationCurve TruckPurchaseMoneyToHardCurrencyDivisor => truckPurchaseMoneyToHardCurrencyDivisor;
    public AnimationCurve TruckCustomizationPurchaseMoneyToHardCurrencyDivisor => truckCustomizationPurchaseMoneyToHardCurrencyDivisor;
    public AnimationCurve TruckUpgradePurchaseMoneyToHardCurrencyDivisor => truckUpgradePurchaseMoneyToHardCurrencyDivisor;
    public AnimationCurve SecondGameDynamicsMoneyToHardCurrencyDivisor => secondGameDynamicsMoneyToHardCurrencyDivisor;
    public AnimationCurve DailyJobRewardMoneyToHardCurrencyDivisor => dailyJobRewardMoneyToHardCurrencyDivisor;
    public AnimationCurve TruckRarityRaiseMoneyToHardCurrencyDivisor => truckRarityRaiseMoneyToHardCurrencyDivisor;

    public DateTime LastMoneyAddedTime { get; set; } = DateTime.Now;
    public DateTime LastHardCurrencyAddedTime { get; set; } = DateTime.Now;
    public DateTime LastMoneySubstractTime { get; set; } = DateTime.Now;
    public DateTime LastHardCurrencySubstractTime { get; set; } = DateTime.Now;
    public double CachedValuePerHour { get; set; }

    /// <summary>The local clock the rates are measured on; a test puts its own in.</summary>
    public Func<DateTime> Now { get => now ?? LocalNow; set => now = value; }

    [NotCloned] private Func<DateTime>? now;

    private static DateTime LocalNow() => DateTime.Now;

    public bool HasEnoughMoney(int moneyAmountRequired) => money >= moneyAmountRequired;

    public bool HasEnoughHardCurrency(int hardCurrencyAmountRequired) => hardCurrency >= hardCurrencyAmountRequired;

    public long GetCurrencyAmount(VirtualCurrencyType currency) => currency == VirtualCurrencyType.HARD_CURRENCY ? hardCurrency : money;

    /// <summary>
    /// A new game: the start balances and nothing spent or earned yet, so a
    /// profile made in the same run does not carry the previous profile's lifetime earnings into its statistics.
    /// </summary>
    public void SetDefaultData()
    {
        money = startMoney;
        hardCurrency = startHardCurrency;
        totalSpentMoney = 0;
        totalEarndMoney = 0;
        CachedValuePerHour = 0;
        var now = Now();
        LastMoneyAddedTime = now;
        LastHardCurrencyAddedTime = now;
        LastMoneySubstractTime = now;
        LastHardCurrencySubstractTime = now;
    }
}
