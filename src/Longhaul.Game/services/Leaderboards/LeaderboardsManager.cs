using Longhaul.Core;

namespace Longhaul.Services;

/// <summary>
/// The leaderboard scores. So far the boards of earned money, deliveries and miles driven, kept for the run; reporting them to the platform's
/// game services and saving them come with the leaderboards themselves.
/// </summary>
public sealed class LeaderboardsManager : SingletonBehaviour<LeaderboardsManager>, IManager
{
    /// <summary>One board and the rule by which a new value changes its score.</summary>
    [Serializable]
    public sealed class LeaderboardProperties
    {
        public enum UpdateType
        {
            INCREASING = 0,
            DECREASING = 1,
            SUM = 2,
            FORCE_SET = 3,
        }

        public string leaderboardName = string.Empty;
        public UpdateType updateType = UpdateType.SUM;
        public long value;
        public bool isSet;

        public LeaderboardProperties()
        {
        }

        public LeaderboardProperties(string name, UpdateType type)
        {
            leaderboardName = name;
            updateType = type;
        }

        public long Value => value;

        public void UpdateLeaderboardValue(int newValue)
        {
            switch (updateType)
            {
                case UpdateType.INCREASING:
                    if (!isSet || newValue > value) Set(newValue);
                    break;
                case UpdateType.DECREASING:
                    if (!isSet || newValue < value) Set(newValue);
                    break;
                case UpdateType.SUM:
                    if (newValue != 0) Set(value + newValue);
                    break;
                case UpdateType.FORCE_SET:
                    if (newValue != 0) Set(newValue);
                    break;
            }
        }

        private void Set(long newValue)
        {
            value = newValue;
            isSet = true;
        }
    }

    public LeaderboardProperties earnedMoneyByPlayer = new("EarnedMoneyByPlayer", LeaderboardProperties.UpdateType.SUM);
    public LeaderboardProperties earnedMoneyByCompany = new("EarnedMoneyByCompany", LeaderboardProperties.UpdateType.SUM);

    public LeaderboardProperties completedCargoJobs = new("CompletedCargoJobs", LeaderboardProperties.UpdateType.SUM);
    public LeaderboardProperties completedCompanyDeliveries = new("CompletedCompanyDeliveries", LeaderboardProperties.UpdateType.SUM);
    public LeaderboardProperties milesDriven = new("MilesDriven", LeaderboardProperties.UpdateType.SUM);

    public LeaderboardProperties EarnedMoneyByPlayer => earnedMoneyByPlayer;
    public LeaderboardProperties CompletedCargoJobs => completedCargoJobs;
    public LeaderboardProperties CompletedCompanyDeliveries => completedCompanyDeliveries;
    public LeaderboardProperties EarnedMoneyByCompany => earnedMoneyByCompany;
    public LeaderboardProperties MilesDriven => milesDriven;

    public void SetDefaultData()
    {
    }
}
