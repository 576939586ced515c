using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Missions;

namespace Longhaul.Screens;

/// <summary>
/// Every mission of the campaign, in the campaign's order, rebuilt each time the list is shown. A locked mission can
/// be picked to read what it needs, but only an open or a completed one starts.
/// </summary>
public class MissionSelectionMenuGrid : SelectableMenuGrid
{
    public CampaignMissionData? SelectedMission => GetSelectedElement<MissionSelectionMenuGridElement>() is { } element && element != null ? element.CurrentMission : null;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (CampaignManager.Instance is { } campaign && campaign != null) campaign.TryToUnlockMissions();
        CreateGrid();
    }

    protected override void SpawnGridElements()
    {
        if (CampaignManager.Instance is not { } campaign || campaign == null) return;
        foreach (var mission in campaign.GetAvailableMissions())
            SpawnGridElement<MissionSelectionMenuGridElement>().OrNull()?.SetupElement(mission);
    }

    /// <summary>A mission opened by its requirements (or the development switch), or one done already, to play again.</summary>
    public static bool IsPlayable(CampaignMissionData mission) =>
        mission.IsCompleted || mission.IsUnlocked || CampaignManager.Instance is { AreAllMissionsDevelopmentUnlocked: true };

    /// <summary>Starts the mission of the row picked, after the warning when a delivery is under way.</summary>
    public void StartMission()
    {
        if (CampaignManager.Instance is not { } campaign || campaign == null) return;
        if (SelectedMission is not { } mission || !IsPlayable(mission)) return;
        MissionStart.StartWithWarning(() => MissionStart.Start(mission));
    }
}
