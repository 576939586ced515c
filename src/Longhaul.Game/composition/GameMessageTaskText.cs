using Longhaul.Core;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Roads;

namespace Longhaul.Composition;

/// <summary>The task line of the message view when no caller set one: the delivery in the normal game, else the GPS target.</summary>
internal static class GameMessageTaskText
{
    public static string Current()
    {
        var job = PlayerManager.Instance != null ? PlayerManager.Instance.CurrentPlayerCargoJob : null;
        if (job != null && FlagsManager.Instance != null && FlagsManager.Instance.CurrentGameType == FlagsManager.GameType.NORMAL_GAME)
            return string.Format("{0} - {1}", job.LocalizedJobTitle, job.EndKeyLocationData?.GPSName ?? "");
        var target = GPSController.Instance != null ? GPSController.Instance.CurrentTargetGPSData : null;
        return target != null ? target.TargetLocationName : "";
    }
}
