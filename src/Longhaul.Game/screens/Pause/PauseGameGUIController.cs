using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's root. It exists as <see cref="Instance"/> exactly while the pause menu is loaded and enabled,
/// which is what the tab openers of the GUI manager wait for. The menu's tabs arrive with the menu screens; until
/// then the tab operations only remember which tab was asked for, and the screen offers its close button, which
/// goes back to driving.
/// </summary>
public class PauseGameGUIController : TabbedGUIController
{
    public enum PauseGameGUITab
    {
        NONE = 0,
        MAIN_PANEL = 1,
        GARAGE = 2,
        VEHICLE_SHOP = 3,
        PROFILE_PROGRESSION = 4,
        OPTIONS = 5,
        COMPANY_MANAGEMENT = 6,
    }

    public Button? closeButton;

    public static PauseGameGUIController? Instance { get; private set; }

    static PauseGameGUIController() => Runtime.RegisterStaticReset(static () => Instance = null);

    public PauseGameGUITab RequestedTab { get; private set; }
    public bool BackButtonState { get; private set; } = true;
    public bool OpenedThroughWorldLocation { get; private set; }
    public bool OpenedThroughWorldDealership { get; private set; }
    public bool GarageActiveGameObjectState { get; private set; }
    public bool DealershipActiveGameObjectState { get; private set; }

    /// <summary>The tab controllers below are none while another tab (or, for now, no tab) is open.</summary>
    public GarageTabGUIController? GarageTabController => CurrentActiveTab as GarageTabGUIController;
    public MainPanelTabGUIController? MainPanelTabController => CurrentActiveTab as MainPanelTabGUIController;
    public CompanyManagementTabGUIController? CompanyManagementTabController => CurrentActiveTab as CompanyManagementTabGUIController;

    /// <summary>The company tab needs the company; the company screens refine this when they come.</summary>
    public bool CanOpenCompanyManagementTab =>
        PlayerCompanyManager.Instance != null && PlayerCompanyManager.Instance.PlayerCompanyUnlocked;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (closeButton != null) closeButton.OnClick.AddListener(Close);
    }

    protected override void OnEnabled()
    {
        Instance = this;
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnPauseGameGUIOpened();
    }

    protected override void OnDisabled()
    {
        if (Instance == this) Instance = null;
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnPauseGameGUIClosed();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Back to driving: the driving screen comes back behind a screenshot of the menu.</summary>
    public void Close()
    {
        if (GameGUIManager.Instance != null) GameGUIManager.Instance.OpenGameGUI(false);
    }

    public void OpenMainPanelTab() => RequestedTab = PauseGameGUITab.MAIN_PANEL;
    public void OpenGarageTab() => RequestedTab = PauseGameGUITab.GARAGE;
    public void OpenVehicleShopTab() => RequestedTab = PauseGameGUITab.VEHICLE_SHOP;
    public void OpenProfileProgressionTab() => RequestedTab = PauseGameGUITab.PROFILE_PROGRESSION;
    public void OpenOptionsTab() => RequestedTab = PauseGameGUITab.OPTIONS;
    public void OpenCompanyManagementTab() => RequestedTab = PauseGameGUITab.COMPANY_MANAGEMENT;
    public void SetBackButtonState(bool state) => BackButtonState = state;
    public void SetOpenedThroughWorldLocation() => OpenedThroughWorldLocation = true;
    public void SetOpenedThroughWorldDealership() => OpenedThroughWorldDealership = true;
    public void EnableGarageActiveGameObjectState() => GarageActiveGameObjectState = true;
    public void EnableDealershipActiveGameObjectState() => DealershipActiveGameObjectState = true;
}

public class PauseGameGUIModel : TabbedGUIModel
{
}

public class PauseGameGUIView : TabbedGUIView
{
}
