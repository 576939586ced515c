using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Save;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu: the player's hub over the paused world, one tab at a time, the home page first. It exists as
/// <see cref="Instance"/> exactly while it is enabled, which is how the rest of the game tells that the menu is open.
/// Opening it saves the profile and keeps streaming to the truck's own sectors; closing it clears
/// <see cref="Instance"/> before anyone hears of the close, brings streaming back and saves again. The music and the
/// mix follow the opened and closed events.
/// </summary>
public class PauseGameGUIController : TabbedGUIController
{
    public TabData? profileProgressionTabData;
    public TabData? companyManagementTabData;
    public TabData? garageTabData;
    public TabData? vehicleShopTabData;
    public TabData? optionsTabData;
    public TabData? achievementsTabData;
    public TabData? mainPanelTabData;
    public TabData? contactsTabData;
    public TabData? roadAssistanceTabData;
    public PauseGameGUIBackgroundController? backgroundController;

    public static PauseGameGUIController? Instance { get; private set; }

    static PauseGameGUIController() => Runtime.RegisterStaticReset(static () => Instance = null);

    public TabData? ProfileProgressionTabData => Alive(profileProgressionTabData);
    public TabData? CompanyManagementTabData => Alive(companyManagementTabData);
    public TabData? GarageTabData => Alive(garageTabData);
    public TabData? VehicleShopTabData => Alive(vehicleShopTabData);
    public TabData? OptionsTabData => Alive(optionsTabData);
    public TabData? AchievementsTabData => Alive(achievementsTabData);
    public TabData? MainPanelTabData => Alive(mainPanelTabData);
    public TabData? ContactsTabData => Alive(contactsTabData);
    public TabData? RoadAssistanceTabData => Alive(roadAssistanceTabData);
    public PauseGameGUIBackgroundController? BackgroundController => backgroundController == null ? null : backgroundController;

    /// <summary>Set once by the opener that came from a world garage or dealership; they last as long as this menu.</summary>
    public bool IsOpenedThroughWorldGarage { get; private set; }
    public bool IsOpenedThroughWorldDealership { get; private set; }

    /// <summary>The open tab's controller when it is of the named kind; none while another tab (or none) is open.</summary>
    public GarageTabGUIController? GarageTabController => CurrentActiveTab as GarageTabGUIController;
    public VehicleShopTabGUIController? VehicleShopTabController => CurrentActiveTab as VehicleShopTabGUIController;
    public CompanyManagementTabGUIController? CompanyManagementTabController => CurrentActiveTab as CompanyManagementTabGUIController;
    public ProfileProgressionTabGUIController? ProfileProgressionController => CurrentActiveTab as ProfileProgressionTabGUIController;
    public AchievementsTabGUIController? AchievementsTabController => CurrentActiveTab as AchievementsTabGUIController;
    public MainPanelTabGUIController? MainPanelTabController => CurrentActiveTab as MainPanelTabGUIController;
    public OptionsTabGUIController? OptionsTabController => CurrentActiveTab as OptionsTabGUIController;
    public ContactsAndLinksTabGUIController? ContactsAndLinksTabController => CurrentActiveTab as ContactsAndLinksTabGUIController;

    private PauseGameGUIView? PauseView => GetView<PauseGameGUIView>();

    private static TabData? Alive(TabData? tab) => tab == null ? null : tab;

    private void WithView(Action<PauseGameGUIView> change)
    {
        if (PauseView is { } view && view != null) change(view);
    }

    // ---- Opening and closing

    protected override void OnEnabled()
    {
        Instance = this;
        SetSectorLoaderState(true);
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveCurrentProfileGame();
        if (GUIActions.Instance != null) GUIActions.Instance.OnClosePauseGameGUIRequested += Close;
    }

    public override void EnableController()
    {
        base.EnableController();
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnPauseGameGUIOpened();
    }

    /// <summary>The deactivation clears <see cref="Instance"/> first, so the closed event's listeners see the menu closed.</summary>
    public override void DisableController()
    {
        var wasOpen = SceneObject.ActiveSelf;
        base.DisableController();
        if (wasOpen && GUIActions.Instance != null) GUIActions.Instance.NotifyOnPauseGameGUIClosed();
    }

    protected override void OnDisabled()
    {
        if (GUIActions.Instance != null) GUIActions.Instance.OnClosePauseGameGUIRequested -= Close;
        if (Instance == this) Instance = null;
        SetSectorLoaderState(false);
        // The hall left under a dealership goes with the menu; the dealership's own tab takes the dealership away.
        if (IsDealershipOverGarage) MenuTruckGarageManager.Instance.OrNull()?.UnloadCurrentScene();
        IsDealershipOverGarage = false;
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveCurrentProfileGame();
        // What the menu's tabs loaded and no longer hold goes with it.
        if (AssetBundleManager.Instance != null) AssetBundleManager.Instance.TryToUnloadAssetBundles();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Instance == this) Instance = null;
    }

    /// <summary>While a garage or showroom stands on the screen, the menu's picture of the road makes way for it.</summary>
    protected override void OnUpdate()
    {
        var stage = MenuTruckGarageManager.Instance is { } garages ? garages.CurrentSceneMenuGarage : null;
        WithView(v => v.SetWorldBackdropState(stage == null));
    }

    private static void SetSectorLoaderState(bool onlyTruckSectors)
    {
        if (SectorGenericRegionLoader.Instance != null) SectorGenericRegionLoader.Instance.SetLoadOnlyTruckInSectors(onlyTruckSectors);
    }

    public override void SetCurrentTabData(TabData? tabData)
    {
        // Leaving the dealership for anything but the garage it covered: the hall waiting under it goes too.
        if (IsDealershipOverGarage && tabData != VehicleShopTabData)
        {
            IsDealershipOverGarage = false;
            if (tabData != GarageTabData) MenuTruckGarageManager.Instance.OrNull()?.UnloadCurrentScene();
        }
        base.SetCurrentTabData(tabData);
        if (CurrentActiveTabData != null && GUIActions.Instance != null) GUIActions.Instance.NotifyOnPauseGameGUITabChanged();
    }

    /// <summary>Back to driving: the GUI manager brings the driving screen back and destroys this menu.</summary>
    public void ClosePauseGameGUI(bool immediate)
    {
        if (GameGUIManager.Instance != null) GameGUIManager.Instance.OpenGameGUI(immediate);
    }

    /// <summary>The close button's and the pause key's way back to driving.</summary>
    public void Close() => ClosePauseGameGUI(false);

    /// <summary>The header's back button: one level back, and from the home page back to driving.</summary>
    public void Back()
    {
        if (CurrentActiveTabData == null || CurrentActiveTabData == DefaultTabData) Close();
        else if (IsDealershipOverGarage && VehicleShopTabController is { } shop && (shop.CurrentActiveTabData == null || shop.CurrentActiveTabData == shop.DefaultTabData))
            ShowTab(GarageTabData);
        else OpenLastActiveTabFromDeepestOpenedTab();
    }

    // ---- Tabs

    public void OpenMainPanelTab() => ShowTab(MainPanelTabData);
    public void OpenProfileProgressionTab() => ShowTab(ProfileProgressionTabData);
    public void OpenGarageTab() => ShowTab(GarageTabData);
    public void OpenVehicleShopTab() => ShowTab(VehicleShopTabData);

    /// <summary>
    /// The dealership opened from the garage stands over the garage's hall, which waits under it with its truck; Back
    /// from the dealership's list comes down to the garage again.
    /// </summary>
    public bool IsDealershipOverGarage { get; private set; }

    public void OpenVehicleShopTabOverGarage()
    {
        if (GarageTabController == null || !CanOpenTab(VehicleShopTabData)) return;
        IsDealershipOverGarage = true;
        ShowTab(VehicleShopTabData);
    }

    public void OpenCompanyManagementTab() => ShowTab(CompanyManagementTabData);
    public void OpenOptionsTab() => ShowTab(OptionsTabData);
    public void OpenAchievementsTab() => ShowTab(AchievementsTabData);
    /// <summary>The garage, opened on its maintenance page once the garage tab stands.</summary>
    public void OpenTruckMaintenanceTab()
    {
        ShowTab(GarageTabData);
        StartSequence(WhenGarageIsOpen());
    }

    private System.Collections.IEnumerator WhenGarageIsOpen()
    {
        while (GarageTabController == null) yield return null;
        GarageTabController!.OpenTruckMaintenanceTab();
    }
    public void OpenContactsTab() => ShowTab(ContactsTabData);
    public void OpenRoadAssistanceTab() => ShowTab(RoadAssistanceTabData);

    public bool CanOpenCompanyManagementTab() => CanOpenTab(CompanyManagementTabData);

    // ---- Where the menu was opened, and the header

    public void SetOpenedThroughWorldLocation() => IsOpenedThroughWorldGarage = true;
    public void SetOpenedThroughWorldDealership() => IsOpenedThroughWorldDealership = true;
    public void EnableGarageActiveGameObjectState() => WithView(v => v.EnableGarageActiveGameObjectState());
    public void EnableDealershipActiveGameObjectState() => WithView(v => v.EnableDealershipActiveGameObjectState());
    public void SetBackButtonState(bool state) => WithView(v => v.SetBackButtonState(state));
    public void SetCloseButtonState(bool state) => WithView(v => v.SetCloseButtonState(state));
    public void SetHelpButtonGameObjectState(bool state) => WithView(v => v.SetHelpButtonGameObjectState(state));
    public void SetSettingsButtonGameObjectState(bool state) => WithView(v => v.SetSettingsButtonGameObjectState(state));
    public void SetPlayerCompanyDataPanelGameObjectState(bool state) => WithView(v => v.SetPlayerCompanyDataPanelGameObjectState(state));
    public void SetTutorialDealershipCustomHeaderGameObjectState(bool state) => WithView(v => v.SetTutorialDealershipCustomHeaderGameObjectState(state));
}

public class PauseGameGUIModel : TabbedGUIModel
{
    public Button? closeButton;

    public Button? CloseButton => closeButton == null ? null : closeButton;
}

/// <summary>The header objects of the pause menu; a new menu starts in neither the garage nor the dealership mode.</summary>
public class PauseGameGUIView : TabbedGUIView
{
    public SceneObject? garageActiveGameObject;
    public SceneObject? dealershipActiveGameObject;
    public SceneObject? backButtonGameObject;
    public SceneObject? closeButtonGameObject;
    public SceneObject? helpButtonGameObject;
    public SceneObject? settingsButtonGameObject;
    public SceneObject? playerCompanyDataPanelGameObject;
    public SceneObject? tutorialDealershipCustomHeaderGameObject;
    public SceneObject[] worldBackdropObjects = [];

    public SceneObject? GarageActiveGameObject => garageActiveGameObject == null ? null : garageActiveGameObject;
    public SceneObject? DealershipActiveGameObject => dealershipActiveGameObject == null ? null : dealershipActiveGameObject;
    public SceneObject? BackButtonGameObject => backButtonGameObject == null ? null : backButtonGameObject;
    public SceneObject? CloseButtonGameObject => closeButtonGameObject == null ? null : closeButtonGameObject;
    public SceneObject? HelpButtonGameObject => helpButtonGameObject == null ? null : helpButtonGameObject;
    public SceneObject? SettingsButtonGameObject => settingsButtonGameObject == null ? null : settingsButtonGameObject;
    public SceneObject? PlayerCompanyDataPanelGameObject => playerCompanyDataPanelGameObject == null ? null : playerCompanyDataPanelGameObject;
    public SceneObject? TutorialDealershipCustomHeaderGameObject => tutorialDealershipCustomHeaderGameObject == null ? null : tutorialDealershipCustomHeaderGameObject;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetGarageActiveGameObjectState(false);
        SetDealershipActiveGameObjectState(false);
    }

    public void SetWorldBackdropState(bool state)
    {
        foreach (var backdrop in worldBackdropObjects) backdrop.SetActiveOptimized(state);
    }

    public void EnableGarageActiveGameObjectState() => SetGarageActiveGameObjectState(true);
    public void EnableDealershipActiveGameObjectState() => SetDealershipActiveGameObjectState(true);
    public void SetGarageActiveGameObjectState(bool state) => GarageActiveGameObject.SetActiveOptimized(state);
    public void SetDealershipActiveGameObjectState(bool state) => DealershipActiveGameObject.SetActiveOptimized(state);
    public void SetBackButtonState(bool state) => BackButtonGameObject.SetActiveOptimized(state);
    public void SetCloseButtonState(bool state) => CloseButtonGameObject.SetActiveOptimized(state);
    public void SetHelpButtonGameObjectState(bool state) => HelpButtonGameObject.SetActiveOptimized(state);
    public void SetSettingsButtonGameObjectState(bool state) => SettingsButtonGameObject.SetActiveOptimized(state);
    public void SetPlayerCompanyDataPanelGameObjectState(bool state) => PlayerCompanyDataPanelGameObject.SetActiveOptimized(state);
    public void SetTutorialDealershipCustomHeaderGameObjectState(bool state) => TutorialDealershipCustomHeaderGameObject.SetActiveOptimized(state);
}
