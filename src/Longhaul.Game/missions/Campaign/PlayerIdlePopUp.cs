using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>
/// What the driving screen offers a player with nothing to do: no mission runs and no delivery is under way. It
/// points the way to work: a route to the nearest depot where the job boards hang, or the campaign's next mission.
/// </summary>
public class PlayerIdlePopUpController : PopUpController
{
    private PlayerIdlePopUpModel? IdleModel => GetModel<PlayerIdlePopUpModel>();

    public void SetGPSTargetToClosestDepot() => IdleModel.OrNull()?.SetGPSTargetToClosestDepot();

    public void StartNextPossibleMission() => IdleModel.OrNull()?.StartNextPossibleMission();
}

public class PlayerIdlePopUpModel : PopUpModel
{
    /// <summary>The nearest depot becomes the player's own route target, in place of the current one, without messages.</summary>
    public void SetGPSTargetToClosestDepot()
    {
        var gps = GPSController.Instance;
        var locations = WorldKeyLocationsManager.Instance;
        if (gps == null || locations == null) return;
        var depot = locations.GetNearestDepot();
        if (depot.OrNull()?.LocationData is not { } data) return;
        gps.SetTargetGPSLocation(data, null, false, false, true, GPSController.GPSType.PLAYER_CUSTOM);
    }

    /// <summary>The mission the campaign offers next; none while a mission runs.</summary>
    public static CampaignMissionData? NextMission() =>
        CampaignManager.Instance is { } campaign && campaign != null && campaign.SpawnedCampaignMission == null ? campaign.GetNextUnlockedMission() : null;

    /// <summary>The mission offered at the moment of the press, after the warning when a delivery is under way.</summary>
    public void StartNextPossibleMission()
    {
        if (CampaignManager.Instance is not { } campaign || campaign == null || campaign.SpawnedCampaignMission != null) return;
        if (GameMaster.Instance is not { } master || master == null) return;
        MissionStart.StartWithWarning(() => MissionStart.Start(campaign.GetNextUnlockedMission()));
    }
}

public class PlayerIdlePopUpView : PopUpView
{
    public LocalizedUIText? nextMissionNameText;
    public SceneObject? startNextMissionButtonObject;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        var next = PlayerIdlePopUpModel.NextMission();
        startNextMissionButtonObject.SetActiveOptimized(next != null);
        if (nextMissionNameText != null) nextMissionNameText.SceneObject.SetActiveOptimized(next != null);
        var name = next == null || LanguageManager.Instance is not { } language || language == null ? "" : language.GetFinalText(next.missionNameLocalizationKey);
        nextMissionNameText.OrNull()?.UpdateWithParameters(name);
    }
}
