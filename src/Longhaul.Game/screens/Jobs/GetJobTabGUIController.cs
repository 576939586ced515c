using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>The get-job tab of the main panel: the job list beside the details of the job picked in it.</summary>
public class GetJobTabGUIController : BaseTabController
{
    private static GetJobTabGUIController? instance;

    static GetJobTabGUIController() => Runtime.RegisterStaticReset(static () => instance = null);

    /// <summary>The get-job tab made last; a closed tab's controller is gone and reads as none.</summary>
    public static GetJobTabGUIController? Instance => instance == null ? null : instance;

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
    }

    public void UpdateSelectedPlayerCargoJob()
    {
        if (GetView<GetJobTabGUIView>() is { } view && view != null) view.UpdateSelectedPlayerCargoJob();
    }
}

public class GetJobTabGUIModel : BaseTabModel
{
    public InGameMapGUIController? MapController => InGameMapGUIController.Instance;

    /// <summary>Plots the job's road from its start to its destination on the map behind the tab, and centres on it.</summary>
    public virtual void DrawJobPathOnMap(CargoJob? job)
    {
        if (job == null || MapController is not { } map || WorldKeyLocationsManager.Instance is not { } locations) return;
        var start = locations.GetWorldLocationByName(job.StartKeyLocationData?.FullName);
        var end = locations.GetWorldLocationByName(job.EndKeyLocationData?.FullName);
        if (start == null || end == null) return;
        map.PlotRouteBetweenPoints(start.GetSpawnPositionWithoutOffset(), end.GetSpawnPositionWithoutOffset());
        map.CenterMapOnCurrentGPSRoute();
    }

    public virtual void ClearMap()
    {
        if (MapController is { } map) map.ClearCurrentRoute();
    }

    protected override void OnDisabled() => ClearMap();
}

/// <summary>
/// Keeps the details window on the list's selection: element 0 once the list is built, the job that was clicked
/// after, and the list confirmed on the job taken.
/// </summary>
public class GetJobTabGUIView : BaseTabView
{
    public PlayerCargoJobsGrid? cargoJobsGrid;
    public ReservedPlayerCargoJobController? playerCargoJobController;

    public string? LastSelectedDepot { get; set; }

    private PlayerCargoJobsGrid? Grid => cargoJobsGrid == null ? null : cargoJobsGrid;
    private ReservedPlayerCargoJobController? Details => playerCargoJobController == null ? null : playerCargoJobController;
    private GetJobTabGUIModel? JobModel => GetModel<GetJobTabGUIModel>();

    protected override void OnEnabled()
    {
        if (Grid is { } grid)
        {
            grid.OnSelectionRefresh += UpdateSelectedPlayerCargoJob;
            grid.OnCreateGrid += SetStartJobGridIndex;
        }
        if (Details is { } details) details.OnAcceptReservedCargoJob += AcceptSelectedCargoJob;
        if (InGameMapDepotsController.Instance is { } depots && depots != null) depots.OnSelectDepot += HandleOnSelectDepotEvent;
        if (InGameMapGUIController.Instance is { } map && map != null) map.OnCancelCitySelection += HandleCancelCitySelectionEvent;
        // A click on a depot here picks the depot's jobs, so fast travel steps aside while the offers are open.
        SetFastTravelPanelShown(false);
        UpdateSelectedPlayerCargoJob();
    }

    private static void SetFastTravelPanelShown(bool state)
    {
        var panel = TeleportControlPanelGUI.Instance;
        if (panel != null) panel.SceneObject.SetActiveOptimized(state);
    }

    protected override void OnDisabled()
    {
        if (Grid is { } grid)
        {
            grid.OnSelectionRefresh -= UpdateSelectedPlayerCargoJob;
            grid.OnCreateGrid -= SetStartJobGridIndex;
        }
        if (Details is { } details) details.OnAcceptReservedCargoJob -= AcceptSelectedCargoJob;
        var depots = InGameMapDepotsController.Instance;
        if (depots != null) depots.OnSelectDepot -= HandleOnSelectDepotEvent;
        if (InGameMapGUIController.Instance is { } map && map != null)
        {
            map.OnCancelCitySelection -= HandleCancelCitySelectionEvent;
            map.SetCancelCitySelectionButtonState(false);
        }
        SetFastTravelPanelShown(true);
        // The list keeps its depot filter for the next visit; the map forgets the depot's mark.
        if (depots != null) depots.SelectDepot("");
    }

    public void SetStartJobGridIndex() => Grid.OrNull()?.SelectElementByIndex(0);

    public void UpdateSelectedPlayerCargoJob()
    {
        var grid = Grid;
        var details = Details;
        if (grid == null || details == null) return;
        // A list the filters empty leaves no job to detail.
        if (grid.SelectableElementsCount == 0) details.SceneObject.SetActiveOptimized(false);
        if (grid.CurrentSelectedElement is not PlayerCargoJobsGridElement element || element.CachedCargoJob is not { } job) return;
        if (!ReferenceEquals(job, details.CachedCargoJob)) JobModel.OrNull()?.DrawJobPathOnMap(job);
        details.SetElementData(job);
        details.SceneObject.SetActiveOptimized(grid.SelectableElementsCount > 0 && element.SceneObject.ActiveSelf);
    }

    public void AcceptSelectedCargoJob()
    {
        var grid = Grid;
        if (grid == null) return;
        grid.ConfirmCurrentSelection();
        if (grid.CurrentSelectedElement is PlayerCargoJobsGridElement { CachedCargoJob: { } job } && Details is { } details) details.SetElementData(job);
    }

    /// <summary>Only the jobs that start at the depot picked on the map stay in the list.</summary>
    public void HandleOnSelectDepotEvent(string depotName)
    {
        var grid = Grid;
        if (grid == null) return;
        if (LastSelectedDepot != null) grid.RemoveRequireFilterTags(LastSelectedDepot);
        LastSelectedDepot = depotName;
        grid.AddRequireFilterTags(depotName);
        grid.RefreshGridFilters();
        if (InGameMapGUIController.Instance is { } map && map != null) map.SetCancelCitySelectionButtonState(true);
        var depots = InGameMapDepotsController.Instance;
        if (depots != null) depots.SelectDepot(depotName);
    }

    public void HandleCancelCitySelectionEvent()
    {
        var grid = Grid;
        if (grid == null) return;
        if (LastSelectedDepot != null) grid.RemoveRequireFilterTags(LastSelectedDepot);
        grid.RefreshGridFilters();
        var depots = InGameMapDepotsController.Instance;
        if (depots != null) depots.SelectDepot("");
        LastSelectedDepot = null;
    }
}
