using Longhaul.Engine;
using Longhaul.Services;

namespace Longhaul.Missions;

/// <summary>
/// A spawn still running after 10, 20 and 30 s of real time reports the phase it hangs in, as the statistic
/// "{prefix}_{phase}_{n}". Phases without such a statistic send nothing, but the report still counts.
/// </summary>
public sealed class SpawnProgressReports
{
    public const float SEND_STATISTICS_TIME_DELAY = 10f;
    public const int SEND_STATISTICS_TOTAL_COUNT = 3;

    private readonly string prefix;

    public SpawnProgressReports(string prefix) => this.prefix = prefix;

    public float NextTimeSendSpawnStatistics { get; private set; }
    public int CurrentSendStatisticsNumber { get; private set; }

    public void Start()
    {
        NextTimeSendSpawnStatistics = Time.RealtimeSinceStartup + SEND_STATISTICS_TIME_DELAY;
        CurrentSendStatisticsNumber = 0;
    }

    public void TryToSendSpawnStatistics(string phaseName)
    {
        try
        {
            if (CurrentSendStatisticsNumber >= SEND_STATISTICS_TOTAL_COUNT || Time.RealtimeSinceStartup < NextTimeSendSpawnStatistics) return;
            Send(phaseName, CurrentSendStatisticsNumber + 1);
            CurrentSendStatisticsNumber++;
            NextTimeSendSpawnStatistics = Time.RealtimeSinceStartup + SEND_STATISTICS_TIME_DELAY;
        }
        catch (Exception)
        {
            // A report must never stop a spawn.
        }
    }

    /// <summary>A spawn that gives up says where at once, as the next report would have.</summary>
    public void SendNow(string phaseName)
    {
        try
        {
            if (CurrentSendStatisticsNumber < SEND_STATISTICS_TOTAL_COUNT) Send(phaseName, CurrentSendStatisticsNumber + 1);
        }
        catch (Exception)
        {
        }
    }

    private void Send(string phaseName, int number)
    {
        if (GameStatisticsManager.Instance == null) return;
        if (Enum.TryParse<GameStatisticsManager.StatisticsType>($"{prefix}_{phaseName}_{number}", out var type))
            GameStatisticsManager.Instance.SendStatistics(type);
    }
}
