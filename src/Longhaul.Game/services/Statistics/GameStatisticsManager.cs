using Longhaul.Core;
using Longhaul.Engine.Platform;
using Longhaul.Save;

namespace Longhaul.Services;

/// <summary>
/// Sends the game's analytics events, each named after its <see cref="StatisticsType"/>. Callers test
/// <c>Instance</c> first: without the manager nothing is sent.
/// </summary>
public sealed class GameStatisticsManager : SingletonBehaviour<GameStatisticsManager>, IManager
{
    public enum StatisticsType
    {
        LANGUAGE_BY_TYPE,
        PROFILES_COUNT,
        PROFILES_CREATED,
        PROFILES_DELETED,
        TIME_SPENT_IN_GAME,
        TIME_SPENT_IN_MENUS,
        POPUP_ACCEPT = 102,
        POPUP_CANCEL = 103,
    }

    public void SendStatistics(StatisticsType type) => PlatformServices.Analytics.LogEvent(type.ToString());

    public void SendStatistics(StatisticsType type, string parameterName, string parameterValue) =>
        PlatformServices.Analytics.LogEvent(type.ToString(), parameterName, parameterValue);

    // It belongs to the profile's save set; what it keeps per profile comes with the statistics it counts.
    public void SetDefaultData()
    {
    }
}
