using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's main panel over the world map: the current delivery's panel by default, the job offers, the GPS
/// destinations and the campaign's missions, each a tab of its own; a mission or quick event picked on the map opens
/// its description beside it. All its controls can be hidden to look at the map, and a tap brings them back.
/// </summary>
public class MainPanelTabGUIController : BaseTabController
{
    public TabData? getJobTabData;
    public TabData? setGPSTabData;
    public TabData? missionSelectionTabData;
    public MissionDescriptionGUIController? missionDescriptionController;
    public QuickEventDescriptionGUIController? quickEventDescriptionController;
    public ActivateCanvasGroupByClick? showAllControlsObject;
    [NotCloned] private bool attached;

    public TabData? GetJobTabData => getJobTabData == null ? null : getJobTabData;
    public TabData? SetGPSTabData => setGPSTabData == null ? null : setGPSTabData;
    public TabData? MissionSelectionTabData => missionSelectionTabData == null ? null : missionSelectionTabData;
    public MissionDescriptionGUIController? MissionDescriptionController => missionDescriptionController == null ? null : missionDescriptionController;
    public QuickEventDescriptionGUIController? QuickEventDescriptionController =>
        quickEventDescriptionController == null ? null : quickEventDescriptionController;
    public ActivateCanvasGroupByClick? ShowAllControlsObject => showAllControlsObject == null ? null : showAllControlsObject;

    /// <summary>The mission or quick-event point last picked on the map; the description panels reset its highlight.</summary>
    public InGameMapPointOfInterest? CachedSelectedMissionOrQuickEvent { get; set; }

    /// <summary>The open tab when it is the get-job tab, else none.</summary>
    public GetJobTabGUIController? GetJobTabController => CurrentActiveTab as GetJobTabGUIController;
    public SetGPSTabGUIController? SetGPSTabControlller => CurrentActiveTab as SetGPSTabGUIController;
    public MissionSelectionTabGUIController? MissionSelectionTabController => CurrentActiveTab as MissionSelectionTabGUIController;
    public MainPanelDefaultTabGUIController? DefaultTabController => CurrentActiveTab as MainPanelDefaultTabGUIController;

    private MainPanelTabGUIView? PanelView => GetView<MainPanelTabGUIView>();

    /// <summary>The pause menu this panel is a tab of.</summary>
    private TabbedGUIController? Menu => OwnerTabbedGUIController is { } owner && owner != null ? owner : null;

    public virtual void OpenGetJobTab() => ShowTab(GetJobTabData);

    public virtual void OpenSetGPSTab() => ShowTab(SetGPSTabData);

    public virtual void OpenMissionSelectionTab() => ShowTab(MissionSelectionTabData);

    public void OpenDefaultTab() => ShowDefaultTab();

    /// <summary>The map behind the panel shows the gas stations among its places.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (InGameMapFilterController.Instance is { } filters && filters != null)
        {
            filters.AddElementFilters([InGameMapElement.MapElementType.GAS_STATIONS_GROUP]);
            filters.UpdateMapElements(false);
        }
        AttachToEvents();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        DetachFromEvents();
    }

    public virtual void AttachToEvents()
    {
        if (attached) return;
        UIEventSystem.OnUIBehaviourDown += HandleOnUIBehaviourDown;
        attached = true;
    }

    public virtual void DetachFromEvents()
    {
        if (!attached) return;
        UIEventSystem.OnUIBehaviourDown -= HandleOnUIBehaviourDown;
        attached = false;
    }

    /// <summary>A press on a mission's or a quick event's point of the map lights it and opens its description.</summary>
    public virtual void HandleOnUIBehaviourDown(Behaviour element)
    {
        if (element == null || element.GetComponent<InGameMapPointOfInterest>() is not { } point || point == null) return;
        if (point.MissionData is { } mission)
        {
            Pick(point);
            SelectMission(mission);
        }
        if (point.QuickEventData is { } quickEvent && quickEvent != null)
        {
            Pick(point);
            SelectQuickEvent(quickEvent);
        }
    }

    private void Pick(InGameMapPointOfInterest point)
    {
        if (CachedSelectedMissionOrQuickEvent is { } previous && previous != null)
            previous.SetHighlightState(InGameMapPointOfInterest.MapPointHighlightMode.NONE);
        CachedSelectedMissionOrQuickEvent = point;
        point.SetHighlightState(InGameMapPointOfInterest.MapPointHighlightMode.EVENT);
    }

    public void SelectMission(CampaignMissionData mission)
    {
        DefaultTabController.OrNull()?.HideCurrentCargoJobInformationPanel();
        if (MissionDescriptionController is not { } panel) return;
        panel.SceneObject.SetActiveOptimized(true);
        panel.IgnoreOnTouchDown = true;
        panel.SetSelectedMission(mission);
    }

    public void SelectQuickEvent(BaseQuickEvent quickEvent)
    {
        DefaultTabController.OrNull()?.HideCurrentCargoJobInformationPanel();
        if (QuickEventDescriptionController is not { } panel) return;
        panel.SceneObject.SetActiveOptimized(true);
        panel.IgnoreOnTouchDown = true;
        panel.SetSelectedQuickEvent(quickEvent);
    }

    public void ShowQuickEventGrid() => PanelView.OrNull()?.ShowQuickEventSelection();

    public void HideQuickEventGrid() => PanelView.OrNull()?.HideQuickEventSelection();

    public void ConfirmQuickEventSelection()
    {
    }

    public void ShowCurrentCargoJobInformationPanel() => DefaultTabController.OrNull()?.ShowCurrentCargoJobInformationPanel();

    public void HideCurrentCargoJobInformationPanel() => DefaultTabController.OrNull()?.HideCurrentCargoJobInformationPanel();

    /// <summary>
    /// The pause menu fades all its controls out, tab by tab, and keeps to this panel meanwhile; a tap then shows the
    /// button that brings them back.
    /// </summary>
    public void HideAllControls()
    {
        CanSwitchFromTab = false;
        if (Menu is { } menu) menu.SwitchToHideAllControlsRecursive();
        if (ShowAllControlsObject is { } overlay) overlay.Activate();
    }

    public void ShowAllControls()
    {
        if (Menu is { } menu) menu.SwitchToShowAllControlsRecursive();
        if (ShowAllControlsObject is { } overlay)
        {
            overlay.PlayHideAnimation();
            overlay.Deactivate();
        }
        CanSwitchFromTab = true;
    }
}

public class MainPanelTabGUIModel : BaseTabModel
{
}

public class MainPanelTabGUIView : BaseTabView
{
    /// <summary>The list of quick events on offer.</summary>
    public SceneObject? quickEventSelectionMenuGrid;

    public void ShowQuickEventSelection() => SetQuickEventSelectionShown(true);

    public void HideQuickEventSelection() => SetQuickEventSelectionShown(false);

    private void SetQuickEventSelectionShown(bool state)
    {
        if (quickEventSelectionMenuGrid != null) quickEventSelectionMenuGrid.SetActiveOptimized(state);
    }
}

public class MainPanelDefaultTabGUIController : BaseTabController
{
    private MainPanelDefaultTabGUIView? DefaultView => GetView<MainPanelDefaultTabGUIView>();

    public void ShowCurrentCargoJobInformationPanel() => DefaultView.OrNull()?.ShowCurrentCargoJobInformationPanel();

    public void HideCurrentCargoJobInformationPanel() => DefaultView.OrNull()?.HideCurrentCargoJobInformationPanel();

    /// <summary>The way from an empty current-delivery tab to the offers.</summary>
    public void OpenGetJobTab() => (OwnerTabbedGUIController as MainPanelTabGUIController).OrNull()?.OpenGetJobTab();
}

public class MainPanelDefaultTabGUIModel : BaseTabModel
{
}

/// <summary>The current delivery's panel, of the delivery's kind; nothing while no delivery runs.</summary>
public class MainPanelDefaultTabGUIView : BaseTabView
{
    public JobTabSelector? cargoJobInformationGUI;
    /// <summary>What shows in the panel's place while no delivery runs.</summary>
    public SceneObject? noCargoJobObject;

    private JobTabSelector? Selector => cargoJobInformationGUI == null ? null : cargoJobInformationGUI;

    protected override void OnEnabled() => UpdateCurrentCargoJobInformationPanel();

    public void UpdateCurrentCargoJobInformationPanel()
    {
        if (Selector == null) return;
        if (PlayerManager.Instance is { CurrentPlayerCargoJob: { } job }) Selector.SetActiveJobTabByCargoJob(job);
        else Selector.DeactiveAllTab();
        noCargoJobObject.SetActiveOptimized(PlayerManager.Instance is not { CurrentPlayerCargoJob: not null });
    }

    public void ShowCurrentCargoJobInformationPanel()
    {
        if (PlayerManager.Instance is { CurrentPlayerCargoJob: { } job } && Selector is { } selector) selector.SetActiveJobTabByCargoJob(job);
    }

    public void HideCurrentCargoJobInformationPanel() => Selector.OrNull()?.DeactiveAllTab();
}
