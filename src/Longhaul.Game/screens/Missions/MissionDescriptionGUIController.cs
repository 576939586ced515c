using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Missions;

namespace Longhaul.Screens;

/// <summary>The description of the campaign mission picked on the pause menu's map.</summary>
public class MissionDescriptionGUIController : MapPointDescriptionGUIController
{
    private MissionDescriptionGUIModel? MissionModel => GetModel<MissionDescriptionGUIModel>();

    public void SetSelectedMission(CampaignMissionData? mission)
    {
        if (MissionModel is not { } model) return;
        model.SelectedMissionData = mission;
        GetView<MissionDescriptionGUIView>().OrNull()?.Refresh(model);
    }

    protected override bool Describes(InGameMapPointOfInterest point) => point.MissionData != null;

    protected override void ClearSelection()
    {
    }

    protected override MapPointDescriptionGUIController? OtherPanel(MainPanelTabGUIController main) => main.QuickEventDescriptionController;
}

public class MissionDescriptionGUIModel : Model
{
    public CampaignMissionData? SelectedMissionData { get; set; }
}

public class MissionDescriptionGUIView : View
{
    public LocalizedUIText? missionName;

    public void Refresh(MissionDescriptionGUIModel model) => missionName.OrNull()?.SetTextKey(model.SelectedMissionData?.MissionName ?? "");
}
