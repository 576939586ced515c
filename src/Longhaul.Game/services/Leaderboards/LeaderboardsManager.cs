using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Services;

/// <summary>
/// The player's six leaderboard values. Each new value is taken by its board's rule, and a taken value above 0 is
/// reported in full to the game services (so one missed while signed out goes with the next), then saved at once.
/// Only the values are saved: the boards' names and rules are the game's own, so an old profile never brings back
/// old rules.
/// </summary>
public sealed class LeaderboardsManager : SingletonBehaviour<LeaderboardsManager>, IManager
{
    /// <summary>How a board takes a new value.</summary>
    public enum LeaderboardType
    {
        INCREASING = 0,
        DECREASING = 1,
        SUM = 2,
        FORCE_SET = 3,
    }

    /// <summary>One board: its name among the leaderboards settings' names, its rule and its value.</summary>
    public sealed class LeaderboardProperties
    {
        private readonly Func<long> read;
        private readonly Action<long> write;

        public LeaderboardProperties(string name, LeaderboardType type, Func<long> read, Action<long> write)
        {
            leaderboardName = name;
            this.type = type;
            this.read = read;
            this.write = write;
        }

        public readonly string leaderboardName;
        public readonly float androidValueMultiplier = 1f;
        public readonly float iOSValueMultiplier = 1f;
        public readonly LeaderboardType type;

        public string LeaderboardName => leaderboardName;
        public LeaderboardType Type => type;
        public long CurrentValue => read();

        /// <summary>Takes the value if the rule accepts it, then reports a value above 0 and saves the boards.</summary>
        public void UpdateLeaderboardValue(int value)
        {
            long current = read(), candidate = value;
            long? taken = type switch
            {
                LeaderboardType.INCREASING when candidate > current => candidate,
                LeaderboardType.DECREASING when candidate < current || current == 0 => candidate,
                LeaderboardType.SUM when candidate != 0 => current + candidate,
                LeaderboardType.FORCE_SET when candidate != 0 => candidate,
                _ => null,
            };
            if (taken is not { } newValue) return;
            write(newValue);
            if (newValue > 0 && SocialDataManager.Instance != null) SocialDataManager.Instance.ReportRankingScore(leaderboardName, newValue);
            if (GameSaveManager.Instance != null && Instance != null) GameSaveManager.Instance.SaveManager(Instance);
        }
    }

    [SaveField] public long earnedMoneyByPlayerValue;
    [SaveField] public long earnedMoneyByCompanyValue;
    [SaveField] public long ownedTrucksValue;
    [SaveField] public long completedCompanyDeliveriesValue;
    [SaveField] public long milesDrivenValue;
    [SaveField] public long completedCargoJobsValue;

    [NotCloned] private LeaderboardProperties? earnedMoneyByPlayer;
    [NotCloned] private LeaderboardProperties? earnedMoneyByCompany;
    [NotCloned] private LeaderboardProperties? ownedTrucks;
    [NotCloned] private LeaderboardProperties? completedCompanyDeliveries;
    [NotCloned] private LeaderboardProperties? milesDriven;
    [NotCloned] private LeaderboardProperties? completedCargoJobs;

    public LeaderboardProperties EarnedMoneyByPlayer =>
        earnedMoneyByPlayer ??= new("EarnedMoneyByPlayer", LeaderboardType.SUM, () => earnedMoneyByPlayerValue, v => earnedMoneyByPlayerValue = v);
    public LeaderboardProperties EarnedMoneyByCompany =>
        earnedMoneyByCompany ??= new("EarnedMoneyByCompany", LeaderboardType.SUM, () => earnedMoneyByCompanyValue, v => earnedMoneyByCompanyValue = v);
    public LeaderboardProperties OwnedTrucks =>
        ownedTrucks ??= new("OwnedTrucks", LeaderboardType.FORCE_SET, () => ownedTrucksValue, v => ownedTrucksValue = v);
    public LeaderboardProperties CompletedCompanyDeliveries =>
        completedCompanyDeliveries ??= new("CompletedCompanyDeliveries", LeaderboardType.SUM, () => completedCompanyDeliveriesValue, v => completedCompanyDeliveriesValue = v);
    public LeaderboardProperties MilesDriven =>
        milesDriven ??= new("MilesDriven", LeaderboardType.SUM, () => milesDrivenValue, v => milesDrivenValue = v);
    public LeaderboardProperties CompletedCargoJobs =>
        completedCargoJobs ??= new("CompletedCargoJobs", LeaderboardType.SUM, () => completedCargoJobsValue, v => completedCargoJobsValue = v);

    /// <summary>The six boards in their saved order.</summary>
    public IEnumerable<LeaderboardProperties> All =>
        [EarnedMoneyByPlayer, EarnedMoneyByCompany, OwnedTrucks, CompletedCompanyDeliveries, MilesDriven, CompletedCargoJobs];

    public void SetDefaultData() =>
        earnedMoneyByPlayerValue = earnedMoneyByCompanyValue = ownedTrucksValue = completedCompanyDeliveriesValue = milesDrivenValue = completedCargoJobsValue = 0;

    protected override void OnFirstFrame()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerOwnedTruckAmountChange += HandleOnPlayerOwnedTruckAmountChange;
    }

    protected override void OnSingletonDestroyed()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerOwnedTruckAmountChange -= HandleOnPlayerOwnedTruckAmountChange;
    }

    private void HandleOnPlayerOwnedTruckAmountChange(int ownedTruckCount) => OwnedTrucks.UpdateLeaderboardValue(ownedTruckCount);
}
