using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>The main panel's tab that lists the campaign's missions.</summary>
public class MissionSelectionTabGUIController : BaseTabController
{
}

public class MissionSelectionTabGUIModel : BaseTabModel
{
}

/// <summary>The list, and the start button that is there only while the row picked is a mission the player may play.</summary>
public class MissionSelectionTabGUIView : BaseTabView
{
    public MissionSelectionMenuGrid? missionSelectionMenuGrid;
    public Button? startMissionButton;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RefreshStartButton();
    }

    public void RefreshStartButton()
    {
        if (startMissionButton == null) return;
        var mission = missionSelectionMenuGrid.OrNull()?.SelectedMission;
        startMissionButton.SceneObject.SetActiveOptimized(mission != null && MissionSelectionMenuGrid.IsPlayable(mission));
    }
}
