/*
 * Changes the player's two balances, money and hard currency, through four public operations of
 * one shape. Each turns away zero and negative amounts, changes the balance, updates the user
 * statistics, raises gameplay events, saves the manager, then sends the game statistics: the
 * amount, its hourly rate and a breakdown by source or purpose. The balance changes first because
 * the later steps read or announce it, and the last-operation time moves only after SendRate has
 * used the old one. The other managers are optional: without one, its step is skipped and the
 * balance still changes.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;
using Longhaul.Services;
using Statistic = Longhaul.Services.GameStatisticsManager.StatisticsType;

namespace Longhaul.Progression;

// Income and expenses. Amounts come in as 32-bit integers; a zero amount is ignored and a negative one refused.
public sealed partial class VirtualCurrencyManager
{
    public void AddMoney(int valueToAdd, VirtualCurrencyAddType addType)
    {
        // Leaving here also keeps LastMoneyAddedTime as it was, so a zero payment does not shorten
        // the interval the next hourly rate is measured over.
        if (valueToAdd == 0) return;
        if (valueToAdd < 0)
        {
            Log.Error("Trying to add negative amount of money!");
            return;
        }
        money += valueToAdd;
        // A running total of income that expenses do not reduce; SubstractMoney keeps its own
        // total of what was spent.
        totalEarndMoney += valueToAdd;
        var statistics = CurrentStatistics;
        if (statistics != null)
        {
            statistics.SaveStatisticTotalEarnedMoney(totalEarndMoney);
            statistics.SaveStatisticPlayerCurrentMoney(money);
        }
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.NotifyOnMoneyAdd(valueToAdd);
            GameplayActions.Instance.NotifyOnMoneyAmountChanged();
        }
        Save();
        UpdateEarnedMoneyLeaderboard(valueToAdd, addType);
        TryToSendStatistics(Statistic.EARNED_MONEY, valueToAdd);
        // Must run before the next line moves the time: with the new time as the previous one,
        // almost no time would have passed and the rate would be huge or left out.
        SendRate(Statistic.EARNED_MONEY_PER_HOUR, valueToAdd, LastMoneyAddedTime);
        LastMoneyAddedTime = Now();
        switch (addType)
        {
            case VirtualCurrencyAddType.UNKNOWN:
                break;
            case VirtualCurrencyAddType.CARGO_JOBS or VirtualCurrencyAddType.DAILY_JOBS or VirtualCurrencyAddType.MISSION or VirtualCurrencyAddType.QUICK_EVENT:
                TryToSendStatistics(Statistic.EARNED_MONEY_BY_PLAYER, valueToAdd);
                break;
            case VirtualCurrencyAddType.COMPANY_JOBS:
                TryToSendStatistics(Statistic.EARNED_MONEY_BY_COMPANY, valueToAdd);
                break;
            // A driver's job counts twice on purpose of the breakdown: 300 earned adds 300 to the
            // company's earnings and 300 to the drivers' own, so the two figures overlap and must
            // not be summed.
            case VirtualCurrencyAddType.DRIVER_JOBS:
                TryToSendStatistics(Statistic.EARNED_MONEY_BY_COMPANY, valueToAdd);
                TryToSendStatistics(Statistic.DRIVER_EARNINGS, valueToAdd);
                break;
            // A source added to the enum but not to this switch ends here. The money is already
            // added and saved by then, so only the breakdown is missing; the leaderboard switch
            // needs the same new case.
            default:
                Log.Error("VirtualCurrencyManager => AddMoney => Statistics switch unused VirtualCurrencyAddType");
                break;
        }
    }

    /// <summary>
    /// Takes the money, but never below the allowed minimum: it silently takes less, down to nothing, and still
    /// raises, saves and reports what it took.
    /// </summary>
    public void SubstractMoney(int valueToSubstract, VirtualCurrencySubstractType substractType)
    {
        if (valueToSubstract == 0) return;
        if (valueToSubstract < 0)
        {
            Log.Error("Trying to substract negative amount of money!");
            return;
        }
        // What can still be spent before the balance meets the minimum; it is negative when the
        // balance already lies below it.
        var room = money - minimumAllowedMoney;
        // With a balance of 500 and a minimum of -200 the room is 700, so a request for 1000 takes
        // 700 and one for 300 takes 300. Negative room is raised to 0, so an expense never adds
        // money. The result cannot exceed the request, so it fits an int. Nothing is returned, so
        // a caller that needs the full price paid has to compare the balance beforehand.
        var taken = (int)Math.Clamp(Math.Min(valueToSubstract, room), 0L, int.MaxValue);
        money -= taken;
        totalSpentMoney += taken;
        var statistics = CurrentStatistics;
        if (statistics != null)
        {
            statistics.SaveStatisticTotalSpentMoney(totalSpentMoney);
            statistics.SaveStatisticPlayerCurrentMoney(money);
        }
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.NotifyOnMoneySubstract(taken);
            GameplayActions.Instance.NotifyOnMoneyAmountChanged();
        }
        Save();
        TryToSendStatistics(Statistic.SPENT_MONEY, taken);
        SendRate(Statistic.SPENT_MONEY_PER_HOUR, taken, LastMoneySubstractTime);
        // Moves even when nothing could be taken, so the next expense's rate is measured from this
        // attempt.
        LastMoneySubstractTime = Now();
        SendSpendingStatistic(substractType, taken, Statistic.SPENT_MONEY_ON_TRUCKS, Statistic.SPENT_MONEY_ON_UPGRADES,
            Statistic.SPENT_MONEY_ON_CUSTOMIZATION, Statistic.SPENT_MONEY_ON_COMPANY_UPGRADES);
    }

    public void AddHardCurrency(int valueToAdd, VirtualCurrencyAddType addType)
    {
        if (valueToAdd == 0) return;
        if (valueToAdd < 0)
        {
            Log.Error("Trying to add negative amount of hard currency!");
            return;
        }
        hardCurrency += valueToAdd;
        // Raised once the balance has changed but before the user statistics receive it, whereas
        // AddMoney updates them first; a listener should not count on both being in step.
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnHardCurrencyAmountChanged();
        CurrentStatistics?.SaveStatisticCurrentHardCurrency(hardCurrency);
        Save();
        TryToSendStatistics(Statistic.EARNED_HARD_CURRENCY, valueToAdd);
        SendRate(Statistic.EARNED_HARD_CURRENCY_PER_HOUR, valueToAdd, LastHardCurrencyAddedTime);
        LastHardCurrencyAddedTime = Now();
        switch (addType)
        {
            case VirtualCurrencyAddType.UNKNOWN:
                break;
            case VirtualCurrencyAddType.CARGO_JOBS or VirtualCurrencyAddType.DAILY_JOBS or VirtualCurrencyAddType.MISSION or VirtualCurrencyAddType.QUICK_EVENT:
                TryToSendStatistics(Statistic.EARNED_HARD_CURRENCY_BY_PLAYER, valueToAdd);
                break;
            // Company and driver jobs share one statistic here; unlike money, hard currency has no
            // separate figure for drivers' earnings.
            case VirtualCurrencyAddType.COMPANY_JOBS or VirtualCurrencyAddType.DRIVER_JOBS:
                TryToSendStatistics(Statistic.EARNED_HARD_CURRENCY_BY_COMPANY, valueToAdd);
                break;
            default:
                Log.Error("VirtualCurrencyManager => AddHardCurrency => Statistics switch unused VirtualCurrencySourceType");
                break;
        }
    }

    /// <summary>Takes the whole amount, with no floor: the purchase flow checks the balance first.</summary>
    public void SubstractHardCurrency(int valueToSubstract, VirtualCurrencySubstractType substractType)
    {
        if (valueToSubstract == 0) return;
        if (valueToSubstract < 0)
        {
            Log.Error("Trying to substract negative amount of hard currency!");
            return;
        }
        // May leave the balance negative when the caller has not compared it with the price.
        hardCurrency -= valueToSubstract;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnHardCurrencyAmountChanged();
        CurrentStatistics?.SaveStatisticCurrentHardCurrency(hardCurrency);
        Save();
        TryToSendStatistics(Statistic.SPENT_HARD_CURRENCY, valueToSubstract);
        SendRate(Statistic.SPENT_HARD_CURRENCY_PER_HOUR, valueToSubstract, LastHardCurrencySubstractTime);
        LastHardCurrencySubstractTime = Now();
        SendSpendingStatistic(substractType, valueToSubstract, Statistic.SPENT_HARD_CURRENCY_ON_TRUCKS, Statistic.SPENT_HARD_CURRENCY_ON_UPGRADES,
            Statistic.SPENT_HARD_CURRENCY_ON_CUSTOMIZATION, Statistic.SPENT_HARD_CURRENCY_ON_COMPANY_UPGRADES);
    }

    /// <summary>
    /// Null without a profile manager, which is why callers test it before writing.
    /// </summary>
    private static UserStatistics? CurrentStatistics => ProfileManager.Instance.OrNull()?.CurrentUserStatistic;

    private void Save()
    {
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }

    /// <summary>
    /// Passes on the amount of this one operation, not the total earned. Jobs the player drives go
    /// to one board, company and driver jobs to the other, and an unknown source to neither.
    /// </summary>
    private static void UpdateEarnedMoneyLeaderboard(int value, VirtualCurrencyAddType addType)
    {
        var boards = LeaderboardsManager.Instance;
        if (boards == null) return;
        switch (addType)
        {
            case VirtualCurrencyAddType.UNKNOWN:
                break;
            case VirtualCurrencyAddType.CARGO_JOBS or VirtualCurrencyAddType.DAILY_JOBS or VirtualCurrencyAddType.MISSION or VirtualCurrencyAddType.QUICK_EVENT:
                boards.EarnedMoneyByPlayer.UpdateLeaderboardValue(value);
                break;
            case VirtualCurrencyAddType.COMPANY_JOBS or VirtualCurrencyAddType.DRIVER_JOBS:
                boards.EarnedMoneyByCompany.UpdateLeaderboardValue(value);
                break;
            default:
                Log.Error("VirtualCurrencyManager => AddMoney => Leaderboards switch unused VirtualCurrencyAddType");
                break;
        }
    }

    /// <summary>
    /// One switch serves both currencies because the caller hands in its own four statistics. They
    /// share a type, so swapping two arguments still compiles and files the spending under the
    /// wrong heading. Unknown spending and spending on drivers have no heading and appear only in
    /// the overall amount.
    /// </summary>
    private static void SendSpendingStatistic(VirtualCurrencySubstractType kind, int value, Statistic trucks, Statistic upgrades,
        Statistic customization, Statistic companyUpgrades)
    {
        switch (kind)
        {
            case VirtualCurrencySubstractType.UNKNOWN or VirtualCurrencySubstractType.DRIVERS:
                break;
            case VirtualCurrencySubstractType.TRUCKS:
                TryToSendStatistics(trucks, value);
                break;
            case VirtualCurrencySubstractType.UPGRADES:
                TryToSendStatistics(upgrades, value);
                break;
            case VirtualCurrencySubstractType.CUSTOMIZATION:
                TryToSendStatistics(customization, value);
                break;
            case VirtualCurrencySubstractType.COMPANY_UPGRADES:
                TryToSendStatistics(companyUpgrades, value);
                break;
            default:
                Log.Error("VirtualCurrencyManager => Substract => Statistics switch unused VirtualCurrencySubstractType");
                break;
        }
    }

    /// <summary>
    /// The amount per hour since the previous operation of its kind. Two operations within one tick of the clock have
    /// no elapsed time to divide by: the rate is then left out rather than sent as infinity.
    /// </summary>
    private void SendRate(Statistic type, int value, DateTime previous)
    {
        var hours = (Now() - previous).TotalHours;
        // Also covers a clock that was set back, which would otherwise give a negative rate.
        if (hours <= 0) return;
        // 500 earned half an hour after the last income gives 500 / 0.5 = 1000 per hour. The field
        // is shared by both currencies and both directions, so it holds only the latest rate of
        // any kind.
        CachedValuePerHour = value / hours;
        TryToSendStatistics(type, CachedValuePerHour);
    }

    /// <summary>
    /// Whole amounts arrive here, since C# prefers int to float over int to double; hourly rates,
    /// being doubles, take the overload below.
    /// </summary>
    private static void TryToSendStatistics(Statistic type, float value)
    {
        if (GameStatisticsManager.Instance != null) GameStatisticsManager.Instance.SendStatistics(type, type.ToString(), (double)value);
    }

    private static void TryToSendStatistics(Statistic type, double value)
    {
        if (GameStatisticsManager.Instance != null) GameStatisticsManager.Instance.SendStatistics(type, type.ToString(), value);
    }
}
