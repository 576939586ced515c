/*
 * Checks the player's two balances, money and hard currency, through VirtualCurrencyManager:
 * adding, subtracting, resetting, affordability, rounding and conversion. The constructor wires
 * the manager to two recorders, sent for analytics events and raised for the money signals of
 * GameplayActions, and replaces its time source with the clock field. A test moves clock forward,
 * performs operations, then compares balances and the recorded lists, where order counts. The
 * hourly figures depend only on how far clock was moved, so a test that leaves it still sees zero
 * elapsed time.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.Core;
using Longhaul.Progression;
using Longhaul.Services;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Game.Tests.Progression;

public sealed class CurrencyTests : GameTestRuntime
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so both lists start empty and clock starts
    /// at 08:00 every time.
    /// </summary>
    private readonly List<string> sent = new();
    private readonly List<string> raised = new();
    private DateTime clock = new(2026, 5, 1, 8, 0, 0);
    private readonly VirtualCurrencyManager currency;

    /// <summary>
    /// Writes into the list it is given, which is the test's own sent. Numeric values are recorded
    /// as name=value, doubles with at most two decimals, so a rate of 250.0 reads 250; the
    /// overloads without a number record the name alone.
    /// </summary>
    private sealed class Analytics(List<string> sent) : IAnalytics
    {
        public bool Enabled { get; set; } = true;
        public void LogEvent(string name) => sent.Add(name);
        public void LogEvent(string name, string parameterName, string value) => sent.Add(name);
        public void LogEvent(string name, string parameterName, long value) => sent.Add($"{name}={value}");
        public void LogEvent(string name, string parameterName, double value) => sent.Add($"{name}={value:0.##}");
    }

    /// <summary>
    /// Now is replaced before SetDefaultData because the reset takes the starting moment of the
    /// hourly rates from it. Adding 500 two hours later therefore gives 250 per hour.
    /// </summary>
    public CurrencyTests()
    {
        var hub = new SceneObject("hub").AddComponent<GameplayActions>();
        hub.OnMoneySubstract += amount => raised.Add($"taken {amount}");
        hub.OnMoneyAdd += amount => raised.Add($"added {amount}");
        new SceneObject("statistics").AddComponent<GameStatisticsManager>();
        new SceneObject("boards").AddComponent<LeaderboardsManager>();
        PlatformServices.Analytics = new Analytics(sent);
        currency = new SceneObject("currency").AddComponent<VirtualCurrencyManager>();
        currency.Now = () => clock;
        currency.SetDefaultData();
    }

    /// <summary>
    /// The floor is -20000. From 1000, taking 5000 leaves -4000; of the next 30000 only 16000 fits
    /// above the floor; the last 100 takes nothing. The lifetime total counts what was really
    /// taken, 5000 + 16000 = 21000, not what was asked for.
    /// </summary>
    [Fact]
    public void Money_never_goes_below_the_floor_yet_a_limited_subtraction_still_reports_what_it_took()
    {
        Assert.Equal(1000, currency.Money);
        clock = clock.AddHours(1);
        currency.SubstractMoney(5000, VirtualCurrencySubstractType.TRUCKS);
        Assert.Equal(-4000, currency.Money);
        clock = clock.AddHours(1);
        currency.SubstractMoney(30000, VirtualCurrencySubstractType.TRUCKS);
        Assert.Equal(-20000, currency.Money);
        // Only the analytics of the last subtraction are compared, while raised keeps all three
        // signals.
        sent.Clear();
        clock = clock.AddHours(1);
        currency.SubstractMoney(100, VirtualCurrencySubstractType.DRIVERS);

        Assert.Equal(-20000, currency.Money);
        Assert.Equal(21000, currency.TotalSpentMoney);
        // A subtraction that takes nothing still raises the signal, with 0.
        Assert.Equal(["taken 5000", "taken 16000", "taken 0"], raised);
        Assert.Equal(["SPENT_MONEY=0", "SPENT_MONEY_PER_HOUR=0"], sent);
    }

    [Fact]
    public void Zero_and_negative_amounts_change_and_report_nothing()
    {
        currency.AddMoney(0, VirtualCurrencyAddType.CARGO_JOBS);
        currency.SubstractMoney(0, VirtualCurrencySubstractType.TRUCKS);
        currency.AddMoney(-5, VirtualCurrencyAddType.CARGO_JOBS);
        currency.SubstractHardCurrency(-5, VirtualCurrencySubstractType.TRUCKS);
        Assert.Equal((1000L, 50L), (currency.Money, currency.HardCurrency));
        Assert.Empty(raised);
        Assert.Empty(sent);
        // Zero is ignored silently, whereas a negative amount is ignored and logged as an error,
        // so only the two negative calls appear here.
        Assert.Equal(["Trying to add negative amount of money!", "Trying to substract negative amount of hard currency!"], Errors);
    }

    /// <summary>
    /// Money rates run from the previous money operation: 500 over two hours is 250, then 300 over
    /// one hour is 300. Driver jobs count as company income and add DRIVER_EARNINGS; cargo jobs
    /// count as the player's own income.
    /// </summary>
    [Fact]
    public void Each_income_kind_sends_its_statistics_in_order_and_feeds_its_board()
    {
        clock = clock.AddHours(2);
        currency.AddMoney(500, VirtualCurrencyAddType.DRIVER_JOBS);
        clock = clock.AddHours(1);
        currency.AddMoney(300, VirtualCurrencyAddType.CARGO_JOBS);
        clock = clock.AddHours(5);
        currency.AddHardCurrency(8, VirtualCurrencyAddType.COMPANY_JOBS);

        Assert.Equal(["EARNED_MONEY=500", "EARNED_MONEY_PER_HOUR=250", "EARNED_MONEY_BY_COMPANY=500", "DRIVER_EARNINGS=500",
            "EARNED_MONEY=300", "EARNED_MONEY_PER_HOUR=300", "EARNED_MONEY_BY_PLAYER=300",
            "EARNED_HARD_CURRENCY=8", "EARNED_HARD_CURRENCY_PER_HOUR=1", "EARNED_HARD_CURRENCY_BY_COMPANY=8"], sent);
        Assert.Equal((500L, 300L), (LeaderboardsManager.Instance!.EarnedMoneyByCompany.CurrentValue, LeaderboardsManager.Instance.EarnedMoneyByPlayer.CurrentValue));
        // Money is 1000 + 500 + 300 and hard currency 50 + 8; the lifetime total holds the 800
        // earned and leaves out the starting 1000.
        Assert.Equal((1800L, 800L, 58L), (currency.Money, currency.TotalEarndMoney, currency.HardCurrency));
    }

    /// <summary>
    /// The clock has not moved since SetDefaultData, so the elapsed time is zero. The per-hour
    /// event is left out and the cached rate stays 0, while the amount itself is still sent.
    /// </summary>
    [Fact]
    public void Two_operations_in_one_tick_send_no_rate_instead_of_an_infinite_one()
    {
        currency.AddMoney(100, VirtualCurrencyAddType.MISSION);
        Assert.Equal(["EARNED_MONEY=100", "EARNED_MONEY_BY_PLAYER=100"], sent);
        Assert.Equal(0, currency.CachedValuePerHour);
    }

    [Fact]
    public void A_new_profile_starts_from_the_start_balances_with_no_lifetime_earnings()
    {
        currency.AddMoney(9000, VirtualCurrencyAddType.CARGO_JOBS);
        currency.SubstractHardCurrency(80, VirtualCurrencySubstractType.UPGRADES);
        // Hard currency may go below zero: 50 - 80 = -30.
        Assert.Equal(-30, currency.HardCurrency);
        currency.SetDefaultData();
        Assert.Equal((1000L, 50L, 0L, 0L), (currency.Money, currency.HardCurrency, currency.TotalEarndMoney, currency.TotalSpentMoney));
    }

    /// <summary>
    /// The balance must be at least the price, and the signs are kept: -10 covers -20 but not -5.
    /// Asking for the UNKNOWN currency type returns the money balance.
    /// </summary>
    [Theory]
    [InlineData(1000L, 1000, true)]
    [InlineData(999L, 1000, false)]
    [InlineData(-10L, -5, false)]
    [InlineData(-10L, -20, true)]
    public void Affording_compares_the_whole_balance(long balance, int price, bool enough)
    {
        currency.Money = balance;
        Assert.Equal(enough, currency.HasEnoughMoney(price));
        Assert.Equal(balance, currency.GetCurrencyAmount(VirtualCurrencyType.UNKNOWN));
    }

    /// <summary>
    /// An entry is a threshold and a step. The threshold is compared with the magnitude, so -1234
    /// uses step 100 and rounds up towards zero to -1200, where step 10 would give -1230. A value
    /// below the first threshold, such as 7, is unchanged. The two large values guard against lost
    /// float precision and int overflow.
    /// </summary>
    [Theory]
    [InlineData(1234, 1300)]
    [InlineData(-1234, -1200)]
    [InlineData(999, 1000)]
    [InlineData(7, 7)]
    [InlineData(16_777_217, 16_777_300)]
    [InlineData(2_147_483_600, 2_147_483_600)]
    public void Prices_round_up_to_the_step_of_the_last_entry_that_applies(int value, int rounded)
    {
        currency.moneyRoundingAccuracyCollection = [new(10, 10), new(1000, 100)];
        Assert.Equal(rounded, currency.RoundMoneyValue(value));
    }

    /// <summary>
    /// 16,777,217 is 2^24 + 1, the first whole number a float cannot hold, so a detour through
    /// float would change it even with no rounding step configured.
    /// </summary>
    [Fact]
    public void Without_steps_a_value_above_two_to_the_24_stays_exactly_as_it_was()
    {
        Assert.Equal(16_777_217, currency.RoundMoneyValue(16_777_217));
        Assert.Equal(123_456_789, currency.RoundHardCurrencyValue(123_456_789));
    }

    /// <summary>
    /// The listed purposes divide by 20 and drop the fraction: 999 / 20 = 49.95 gives 49. UNKNOWN
    /// and an undefined enum value such as 9 have no divisor, and there a price above zero costs 1
    /// while zero stays 0.
    /// </summary>
    [Theory]
    [InlineData(1000, MoneyToHardCurrencyDivisorType.TRUCK_PURCHASE, 50)]
    [InlineData(999, MoneyToHardCurrencyDivisorType.TRUCK_PURCHASE, 49)]
    [InlineData(0, MoneyToHardCurrencyDivisorType.TRUCK_PURCHASE, 0)]
    [InlineData(12345, MoneyToHardCurrencyDivisorType.UNKNOWN, 1)]
    [InlineData(0, MoneyToHardCurrencyDivisorType.UNKNOWN, 0)]
    [InlineData(12345, (MoneyToHardCurrencyDivisorType)9, 1)]
    [InlineData(300_000, MoneyToHardCurrencyDivisorType.TRUCK_UPGRADE_PURCHASE, 15_000)]
    [InlineData(777_780, MoneyToHardCurrencyDivisorType.TRUCK_RARITY_RAISE, 38_889)]
    [InlineData(5_000_000, MoneyToHardCurrencyDivisorType.DAILY_JOB_REWARD, 250_000)]
    public void Money_prices_convert_over_the_purpose_divisor(int money, MoneyToHardCurrencyDivisorType kind, int hard) =>
        Assert.Equal(hard, currency.CalculateHardCurrencyByMoney(money, kind));
}
