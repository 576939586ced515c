using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Roads;

namespace Longhaul.Jobs;

/// <summary>
/// The pause menu's main panel over the world map: the current delivery's panel by default, the job offers, and the
/// GPS destinations, each a tab of its own.
/// </summary>
public class MainPanelTabGUIController : BaseTabController
{
    public TabData? getJobTabData;
    public TabData? setGPSTabData;

    public TabData? GetJobTabData => getJobTabData == null ? null : getJobTabData;
    public TabData? SetGPSTabData => setGPSTabData == null ? null : setGPSTabData;

    /// <summary>The open tab when it is the get-job tab, else none.</summary>
    public GetJobTabGUIController? GetJobTabController => CurrentActiveTab as GetJobTabGUIController;
    public MainPanelDefaultTabGUIController? DefaultTabController => CurrentActiveTab as MainPanelDefaultTabGUIController;

    public virtual void OpenGetJobTab() => ShowTab(GetJobTabData);

    public virtual void OpenSetGPSTab() => ShowTab(SetGPSTabData);

    public void OpenDefaultTab() => ShowDefaultTab();

    /// <summary>The map behind the panel shows the gas stations among its places.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (InGameMapFilterController.Instance is not { } filters || filters == null) return;
        filters.AddElementFilters([InGameMapElement.MapElementType.GAS_STATIONS_GROUP]);
        filters.UpdateMapElements(false);
    }

    public void ShowCurrentCargoJobInformationPanel() => DefaultTabController?.ShowCurrentCargoJobInformationPanel();

    public void HideCurrentCargoJobInformationPanel() => DefaultTabController?.HideCurrentCargoJobInformationPanel();
}

public class MainPanelTabGUIModel : BaseTabModel
{
}

public class MainPanelTabGUIView : BaseTabView
{
}

public class MainPanelDefaultTabGUIController : BaseTabController
{
    MainPanelDefaultTabGUIView? DefaultView => GetView<MainPanelDefaultTabGUIView>();

    public void ShowCurrentCargoJobInformationPanel() => DefaultView?.ShowCurrentCargoJobInformationPanel();

    public void HideCurrentCargoJobInformationPanel() => DefaultView?.HideCurrentCargoJobInformationPanel();

    /// <summary>The way from an empty current-delivery tab to the offers.</summary>
    public void OpenGetJobTab() => (OwnerTabbedGUIController as MainPanelTabGUIController)?.OpenGetJobTab();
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

    JobTabSelector? Selector => cargoJobInformationGUI == null ? null : cargoJobInformationGUI;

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

    public void HideCurrentCargoJobInformationPanel() => Selector?.DeactiveAllTab();
}
