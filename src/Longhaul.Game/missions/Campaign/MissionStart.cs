using Longhaul.Core;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;

namespace Longhaul.Missions;

/// <summary>
/// How every screen starts a mission. A player on a delivery is asked first, since the mission ends it; the
/// mission starts only on a yes.
/// </summary>
public static class MissionStart
{
    /// <summary>
    /// Runs <paramref name="start"/> at once, or on the warning's yes; <paramref name="onDeclined"/> runs on its no,
    /// <paramref name="onClosed"/> whenever the warning goes.
    /// </summary>
    public static void StartWithWarning(Action start, Action? onDeclined = null, Action? onClosed = null)
    {
        if (PlayerManager.Instance is { CurrentPlayerCargoJob: not null } && PopUpsManager.Instance is { } popUps && popUps != null
            && popUps.ShowMissionStartWarningPopUp(true) is { } warning)
        {
            warning.OnPopUpSuccessClose += start;
            warning.OnPopUpFailClose += onDeclined;
            warning.OnPopUpClose += onClosed;
            return;
        }
        start();
    }

    /// <summary>The mission becomes the one to spawn and the mission game starts.</summary>
    public static void Start(CampaignMissionData? mission)
    {
        if (mission == null || CampaignManager.Instance is not { } campaign || campaign == null) return;
        if (GameMaster.Instance is not { } master || master == null) return;
        campaign.SetSelectedMissionDataToSpawn(mission);
        master.StartMissionGame();
    }
}
