using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// The expansion page, worked on the map behind it: the territories first; a held territory chosen there shows its
/// depot places, and a place chosen there the actions of the panel: build the territory's transport hub, then depots up
/// to the hub's limit, and take the next upgrade step of the hub or depot the company owns there. A territory not held
/// yet is offered for sale by the map itself.
/// </summary>
public class CompanyExpansionTabGUIController : BaseTabController
{
}

public class CompanyExpansionTabGUIModel : BaseTabModel
{
    /// <summary>The map's zoom while it shows every territory: the whole map.</summary>
    public float territoriesViewZoom;
    /// <summary>The share of the screen's width left of its middle at which a chosen territory stands, clear of the page's column.</summary>
    public float territoryViewShift = 0.17f;
    public CompanyExpansionStatisticsWindow? territoryStatisticsPanel;
    public CompanyExpansionActionsPanel? locationActionsPanel;

    [NotCloned] private InGameMapGUIController? attachedMap;
    [NotCloned] private InGameMapTerritoriesController? attachedTerritories;
    [NotCloned] private InGameMapDepotsController? attachedDepots;
    [NotCloned] private GameplayActions? attachedHub;

    private CompanyExpansionTabGUIView? ExpansionView => GetView<CompanyExpansionTabGUIView>();

    protected override void OnEnabled()
    {
        territoryStatisticsPanel.OrNull()?.SetActive(true);
        locationActionsPanel.OrNull()?.SetPanelState(false);
        AttachToMap();
    }

    // The map behind the page may come after it: the page takes it up in the first frame it is there.
    protected override void OnUpdate()
    {
        if (InGameMapGUIController.Instance is { } map && map != null && !ReferenceEquals(map, attachedMap)) AttachToMap();
    }

    protected override void OnDisabled()
    {
        var map = attachedMap;
        DetachFromMap();
        if (map != null)
        {
            // The map goes back to its own view for the other pages.
            map.SetMapZoom(territoriesViewZoom, false);
            map.SetDefaultMapView();
            map.SetCancelCitySelectionButtonState(false);
        }
        InGameMapDepotsController.Instance.OrNull()?.SelectDepot("");
    }

    private void AttachToMap()
    {
        DetachFromMap();
        var map = InGameMapGUIController.Instance;
        if (map == null) return;
        attachedMap = map;
        attachedTerritories = InGameMapTerritoriesController.Instance;
        attachedDepots = InGameMapDepotsController.Instance;
        attachedHub = GameplayActions.Instance;
        if (attachedTerritories != null) attachedTerritories.OnSelectTerritory += HandleOnSelectTerritory;
        if (attachedDepots != null) attachedDepots.OnSelectDepot += HandleOnSelectDepot;
        map.OnCancelCitySelection += HandleOnCancelCitySelection;
        if (attachedHub != null) attachedHub.OnTerritoryUnlock += HandleOnTerritoryUnlock;
        GoToTerritoriesView();
    }

    private void DetachFromMap()
    {
        if (attachedTerritories != null) attachedTerritories.OnSelectTerritory -= HandleOnSelectTerritory;
        if (attachedDepots != null) attachedDepots.OnSelectDepot -= HandleOnSelectDepot;
        if (attachedMap != null) attachedMap.OnCancelCitySelection -= HandleOnCancelCitySelection;
        if (attachedHub != null) attachedHub.OnTerritoryUnlock -= HandleOnTerritoryUnlock;
        attachedMap = null;
        attachedTerritories = null;
        attachedDepots = null;
        attachedHub = null;
    }

    /// <summary>The territories on the map around the truck, the held ones lit, none of their depot places shown.</summary>
    public void GoToTerritoriesView()
    {
        var depots = InGameMapDepotsController.Instance;
        depots.OrNull()?.SetAllDepotsState(false);
        locationActionsPanel.OrNull()?.SetPanelState(false);
        ExpansionView.OrNull()?.ShowTerritoriesView();
        if (InGameMapTerritoriesController.Instance is { } territories)
        {
            territories.UpdateTerritoriesLocks();
            territories.ShowTerritories(true, true, true, true, false);
            territories.ShowTerritories(false, false, true, true, true);
        }
        territoryStatisticsPanel.OrNull()?.RefreshPanelWithData("", "");
        if (InGameMapGUIController.Instance is { } map)
        {
            map.SetCancelCitySelectionButtonState(false);
            // The territories around the truck, wherever the map was.
            map.CenterMapOnPlayer(territoriesViewZoom);
        }
    }

    /// <summary>A held territory chosen on the map: the map moves onto it and shows its depot places.</summary>
    public void HandleOnSelectTerritory(InGameMapTerritory territory)
    {
        if (territory == null || InGameMapTerritoriesController.Instance is not { } territories || !territories.CheckIfTerritoryPurchased(territory.TerritoryName)) return;
        locationActionsPanel.OrNull()?.SetTerritoryName(territory.TerritoryName);
        var key = territory.TerritoryData is { TerritoryNameLocalization.Length: > 0 } data ? data.TerritoryNameLocalization : territory.TerritoryName;
        ExpansionView.OrNull()?.ShowDepotsView(DriverTexts.Text(key));
        if (InGameMapGUIController.Instance is { } map && territory.TargetRectTransform is { } target)
            map.CenterMapOnTarget(target, territory.ZoomLevel, true, territoryViewShift);
        territories.SetAllTerritoriesState(false);
        InGameMapDepotsController.Instance.OrNull()?.HighlightAllDepotsForTerritory(territory.TerritoryName);
        territoryStatisticsPanel.OrNull()?.RefreshPanelWithData("", territory.TerritoryName);
        if (ScreensActions.Instance is { } screens) screens.NotifyOnSelectTerritoryForBuildTransportHub(territory);
    }

    /// <summary>A depot place chosen on the map: its actions and figures, and its mark.</summary>
    public void HandleOnSelectDepot(string location)
    {
        if (locationActionsPanel is not { } panel || string.IsNullOrEmpty(panel.CachedTerritoryName)) return;
        InGameMapGUIController.Instance.OrNull()?.SetCancelCitySelectionButtonState(true);
        panel.DisplayOptionsForLocation(location);
        territoryStatisticsPanel.OrNull()?.RefreshPanelWithData(location, panel.CachedTerritoryName);
        InGameMapDepotsController.Instance.OrNull()?.SelectDepot(location);
    }

    public void HandleOnCancelCitySelection()
    {
        locationActionsPanel.OrNull()?.SetPanelState(false);
        territoryStatisticsPanel.OrNull()?.RefreshPanelWithData("", locationActionsPanel.OrNull()?.CachedTerritoryName ?? "");
        InGameMapDepotsController.Instance.OrNull()?.SelectDepot("");
    }

    private void HandleOnTerritoryUnlock(string territoryName) => GoToTerritoriesView();
}

/// <summary>The territory in view over the page's actions, the hint of what to choose next and the way back to all territories.</summary>
public class CompanyExpansionTabGUIView : BaseTabView
{
    public SceneObject? territoryViewButton;
    public SceneObject? territoryNameObject;
    public LocalizedUIText? territoryNameLabel;
    public LocalizedUIText? hintLabel;

    /// <summary>All the territories: the title names them so.</summary>
    public void ShowTerritoriesView()
    {
        territoryNameLabel.OrNull()?.SetCustomText(DriverTexts.Text("COMPANY_EXPANSION_ALL_TERRITORIES"));
        territoryViewButton.SetActiveOptimized(false);
        hintLabel.OrNull()?.SetCustomText(DriverTexts.Text("COMPANY_EXPANSION_CHOOSE_TERRITORY"));
    }

    public void ShowDepotsView(string territoryName)
    {
        territoryNameLabel.OrNull()?.SetCustomText(territoryName);
        territoryNameObject.SetActiveOptimized(true);
        territoryViewButton.SetActiveOptimized(true);
        hintLabel.OrNull()?.SetCustomText(DriverTexts.Text("COMPANY_EXPANSION_CHOOSE_PLACE"));
    }
}

/// <summary>What may be done at the chosen place, by precedence: raise the hub there, else the depot there, else build.</summary>
public class CompanyExpansionActionsPanel : PropertiesCache
{
    public enum Actions { NONE = 0, BUILD = 1, UPGRADE_DEPOT = 2, UPGRADE_TRANSPORT_HUB = 3 }

    public LocalizedUIText? headerLabel;
    public LocalizedUIText? detailsLabel;
    public SceneObject?[] panelButtons = [];
    public SceneObject? buildTransportHubButton;
    public SceneObject? buildDepotButton;
    public CompanyBuildingUpgradeButton? upgradeTransportHubButton;
    public CompanyBuildingUpgradeButton? upgradeDepotButton;
    public LocalizedPopUpMessage transportHubLimitPopUpMessage = new();
    public LocalizedPopUpMessage depotLimitPopUpMessage = new();

    public string CachedTerritoryName { get; private set; } = "";
    public string CachedLocationName { get; private set; } = "";
    public Actions CurrentLocationAction { get; private set; }

    public void SetPanelState(bool state) => SceneObject.SetActiveOptimized(state);

    // A building bought here shows its upgrade options at once.
    protected override void OnEnabled()
    {
        if (GameDynamicActions.Instance is { } dynamics && dynamics != null) dynamics.OnConstructionEvent += HandleOnConstructionEvent;
    }

    protected override void OnDisabled()
    {
        if (GameDynamicActions.Instance is { } dynamics && dynamics != null) dynamics.OnConstructionEvent -= HandleOnConstructionEvent;
    }

    private void HandleOnConstructionEvent()
    {
        if (CachedLocationName.Length > 0) DisplayOptionsForLocation(CachedLocationName);
    }

    public void SetTerritoryName(string territory) => CachedTerritoryName = territory;

    public void DisplayOptionsForLocation(string location)
    {
        var hubs = TransportHubManager.Instance;
        var depots = DepotManager.Instance;
        var territory = CachedTerritoryName;
        CachedLocationName = location;
        panelButtons.SetActiveAll(false);
        SetPanelState(true);
        headerLabel.OrNull()?.SetCustomText(LocationsSettings.Instance?.GetKeyLocationDataByName(location)?.GPSName ?? location);
        var hub = hubs.OrNull()?.GetPlayerTransportHubByLocation(location);
        var depot = depots.OrNull()?.GetPlayerDepotByLocation(location);
        if (hub != null)
        {
            CurrentLocationAction = Actions.UPGRADE_TRANSPORT_HUB;
            var more = hub.TotalTransportHubLevel < hubs!.TransportHubUpgradePrices.Length;
            detailsLabel.OrNull()?.SetCustomText(Lines("COMPANY_EXPANSION_HUB_DETAILS", hub.TotalTransportHubLevel, hub.MaxDepotCount, hub.MaxDriverCount,
                more ? Price(hub.GetTransportHubUpgradePrice()) : "-"));
            ShowUpgradeButton(upgradeTransportHubButton, hubs.TransportHubUpgradePrices.Length, hub.TotalTransportHubLevel, more);
            return;
        }
        if (depot != null)
        {
            CurrentLocationAction = Actions.UPGRADE_DEPOT;
            var more = depot.TotalDepotLevel < depots!.DepotUpgradePrices.Length;
            detailsLabel.OrNull()?.SetCustomText(Lines("COMPANY_EXPANSION_DEPOT_DETAILS", depot.TotalDepotLevel, depot.JobsCount, depot.MaxDriverCount,
                more ? Price(depot.GetDepotUpgradePrice()) : "-"));
            ShowUpgradeButton(upgradeDepotButton, depots.DepotUpgradePrices.Length, depot.TotalDepotLevel, more);
            return;
        }
        CurrentLocationAction = Actions.BUILD;
        if (hubs == null || depots == null) return;
        if (hubs.IsTransportHubBuiltInTerritory(territory))
        {
            if (depots.GetDepotCountInTerritory(territory) >= hubs.GetMaxDepotBuildCountInTerritory(territory))
            {
                ShowLimit(depotLimitPopUpMessage);
                return;
            }
            detailsLabel.OrNull()?.SetCustomText(Lines("COMPANY_EXPANSION_BUILD_DEPOT", Price(depots.GetNextDepotCost(territory))));
            buildDepotButton.SetActiveOptimized(true);
            return;
        }
        if (hubs.BuiltTransportHubsCollection.Count >= hubs.MaxTransportHubBuildCount || hubs.GetNextTransportHubCost() is not { } hubPrice)
        {
            ShowLimit(transportHubLimitPopUpMessage);
            return;
        }
        detailsLabel.OrNull()?.SetCustomText(Lines("COMPANY_EXPANSION_BUILD_HUB", Price(hubPrice)));
        buildTransportHubButton.SetActiveOptimized(true);
    }

    /// <summary>The button filled by the steps taken of the building's upgrade list; at the end of the list it is not offered.</summary>
    private static void ShowUpgradeButton(CompanyBuildingUpgradeButton? button, int steps, int level, bool more)
    {
        if (button == null) return;
        button.SetLevelCount(steps);
        button.SetUpgradeLevel(level);
        button.SceneObject.SetActiveOptimized(more);
    }

    /// <summary>The text of the key, its written line breaks as spaces: the label wraps its lines itself.</summary>
    private static string Lines(string key, params object?[] parameters) => DriverTexts.Text(key, parameters).Replace("\\n", " ", StringComparison.Ordinal);

    private static string Price(int money) => VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY, money);

    private void ShowLimit(LocalizedPopUpMessage message)
    {
        PopUpsManager.Instance.OrNull()?.ShowInformationPopUp(message.Header, message.Message, true);
        SetPanelState(false);
    }

    public void BuildTransportHubInCurrentLocation() => TransportHubManager.Instance.OrNull()?.TryToPurchaseTransportHubAtLocation(CachedLocationName);

    public void BuildDepotInCurrentLocation() => DepotManager.Instance.OrNull()?.TryToPurchaseDepotAtLocation(CachedLocationName);

    /// <summary>
    /// The next step of the upgrade list, each step raising the building it names, paid for in money or hard currency;
    /// the raised building is saved with the payment.
    /// </summary>
    public void UpgradeCurrentSelectedBuilding()
    {
        var transactions = VirtualCurrencyTransactionManager.Instance;
        if (transactions == null || transactions.IsExecutingTransaction) return;
        if (CurrentLocationAction == Actions.UPGRADE_TRANSPORT_HUB && TransportHubManager.Instance is { } hubs && hubs != null
            && hubs.GetPlayerTransportHubByLocation(CachedLocationName) is { } hub && hub.TotalTransportHubLevel < hubs.TransportHubUpgradePrices.Length)
        {
            var step = hubs.TransportHubUpgradePrices[hub.TotalTransportHubLevel];
            Action? upgrade = step.BuildingToUpgrade switch
            {
                CompaniesSettings.CompanyBuildingType.TRANSPORT_HUB when hub.CanTransportHubBeUpgraded() => hub.UpgradeTransportHub,
                CompaniesSettings.CompanyBuildingType.RECREATION_CENTER when hub.CanRecreationCenterBeUpgraded() => hub.UpgradeRecreationCenter,
                CompaniesSettings.CompanyBuildingType.SALES_OFFICE when hub.CanSalesOfficeBeUpgraded() => hub.UpgradeSalesOffice,
                CompaniesSettings.CompanyBuildingType.MARKETING_OFFICE when hub.CanMarketingOfficeBeUpgraded() => hub.UpgradeMarketingOffice,
                CompaniesSettings.CompanyBuildingType.DRIVE_STOP when hub.CanDriveStopBeUpgraded() => hub.UpgradeDriveStop,
                _ => null,
            };
            Offer(transactions, step, hub.GetTransportHubUpgradePrice(), upgrade, hubs, upgradeTransportHubButton);
        }
        else if (CurrentLocationAction == Actions.UPGRADE_DEPOT && DepotManager.Instance is { } depots && depots != null
            && depots.GetPlayerDepotByLocation(CachedLocationName) is { } depot && depot.TotalDepotLevel < depots.DepotUpgradePrices.Length)
        {
            var step = depots.DepotUpgradePrices[depot.TotalDepotLevel];
            Action? upgrade = step.BuildingToUpgrade switch
            {
                CompaniesSettings.CompanyBuildingType.DEPOT when depot.CanDepotBeUpgraded() => depot.UpgradeDepot,
                CompaniesSettings.CompanyBuildingType.OFFICE when depot.CanOfficeBeUpgraded() => depot.UpgradeOffice,
                CompaniesSettings.CompanyBuildingType.MARKETING when depot.CanMarketingBeUpgraded() => depot.UpgradeMarketing,
                CompaniesSettings.CompanyBuildingType.DRIVE_STOP when depot.CanDriveStopBeUpgraded() => depot.UpgradeDriveStop,
                _ => null,
            };
            Offer(transactions, step, depot.GetDepotUpgradePrice(), upgrade, depots, upgradeDepotButton);
        }
    }

    private void Offer(VirtualCurrencyTransactionManager transactions, CompanyBuildingUpgradeData step, int price, Action? upgrade, IManager owner,
        CompanyBuildingUpgradeButton? button)
    {
        if (upgrade == null) return;
        var building = DriverTexts.Text(string.Format(System.Globalization.CultureInfo.InvariantCulture, "UPGRADE_{0}_LABEL", step.BuildingToUpgrade));
        transactions.CustomTransactionMessage = DriverTexts.Text("COMPANY_EXPANSION_UPGRADE_MESSAGE", building);
        var hard = VirtualCurrencyManager.Instance is { } currency && currency != null
            ? currency.CalculateHardCurrencyByMoney(price, VirtualCurrencyManager.MoneyToHardCurrencyDivisorType.SECOND_GAME_DYNAMICS) : price;
        transactions.TryToPurchaseItemForOneOfParameters(bought =>
        {
            if (!bought) return;
            upgrade();
            button.OrNull()?.UpgradeSuccessHandler();
            // The raised building is written at once: the payment already is.
            if (GameSaveManager.Instance is { } saves && saves != null) saves.SaveManager(owner);
            // The panel shows the new level and the next step's price.
            if (this != null && CachedLocationName.Length > 0) DisplayOptionsForLocation(CachedLocationName);
        }, price, hard, VirtualCurrencyManager.VirtualCurrencySubstractType.COMPANY_UPGRADES, building);
    }
}
