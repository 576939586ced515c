using Longhaul.Core;
using Longhaul.Engine.Platform;

namespace Longhaul.Services;

/// <summary>
/// Sends the game's analytics events, each named after its <see cref="StatisticsType"/>. Callers test
/// <c>Instance</c> first: without the manager nothing is sent.
/// </summary>
public sealed class GameStatisticsManager : SingletonBehaviour<GameStatisticsManager>
{
    public enum StatisticsType
    {
        LANGUAGE_BY_TYPE,
    }

    public void SendStatistics(StatisticsType type) => PlatformServices.Analytics.LogEvent(type.ToString());

    public void SendStatistics(StatisticsType type, string parameterName, string parameterValue) =>
        PlatformServices.Analytics.LogEvent(type.ToString(), parameterName, parameterValue);
}
