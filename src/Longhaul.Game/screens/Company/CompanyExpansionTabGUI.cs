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
/// The expansion page: the depot places of the territories the company may build in, and for the one chosen, the
/// actions there: build the territory's transport hub, then depots up to the hub's limit, and take the next upgrade
/// step of the hub or depot the company owns there.
/// </summary>
public class CompanyExpansionTabGUIController : BaseTabController
{
}

public class CompanyExpansionTabGUIModel : BaseTabModel
{
    public CompanyExpansionLocationsGrid? locationsGrid;
    public CompanyExpansionActionsPanel? locationActionsPanel;
    public CompanyExpansionStatisticsWindow? territoryStatisticsPanel;

    protected override void OnEnabled()
    {
        if (GameDynamicActions.Instance is { } dynamics && dynamics != null)
        {
            dynamics.OnConstructionEvent += Refresh;
            dynamics.OnBuildingUpgradeEvent += Refresh;
        }
        if (locationsGrid != null)
        {
            locationsGrid.OnSelectionRefresh += HandleLocationSelected;
            locationsGrid.CreateGrid();
        }
        locationActionsPanel.OrNull()?.SetPanelState(false);
        territoryStatisticsPanel.OrNull()?.RefreshPanelWithData("", "");
    }

    protected override void OnDisabled()
    {
        if (GameDynamicActions.Instance is { } dynamics && dynamics != null)
        {
            dynamics.OnConstructionEvent -= Refresh;
            dynamics.OnBuildingUpgradeEvent -= Refresh;
        }
        if (locationsGrid != null) locationsGrid.OnSelectionRefresh -= HandleLocationSelected;
    }

    private void HandleLocationSelected()
    {
        var element = locationsGrid.OrNull()?.GetSelectedElement<CompanyExpansionLocationGridElement>();
        if (element != null) locationActionsPanel.OrNull()?.DisplayOptionsForLocation(element.LocationFullName, element.TerritoryName);
        else locationActionsPanel.OrNull()?.SetPanelState(false);
        territoryStatisticsPanel.OrNull()?.RefreshPanelWithData(element == null ? "" : element.LocationFullName, element == null ? "" : element.TerritoryName);
    }

    /// <summary>A building bought or raised: the places show their new state and the panel its new options.</summary>
    private void Refresh()
    {
        var grid = locationsGrid;
        if (grid == null) return;
        var index = grid.CurrentSelectedIndex;
        grid.CreateGrid();
        if (index >= 0 && index < grid.SelectableElementsCount) grid.SelectElementByIndex(index);
        HandleLocationSelected();
    }
}

public class CompanyExpansionTabGUIView : BaseTabView
{
}

/// <summary>Every depot place of a territory the company has, in the world's order.</summary>
public class CompanyExpansionLocationsGrid : SelectableMenuGrid
{
    protected override void SpawnGridElements()
    {
        var hubs = TransportHubManager.Instance;
        if (hubs == null || LocationsSettings.Instance is not { } locations) return;
        foreach (var location in locations.GetKeyLocationDataCollectionByLocationType(KeyLocationData.KeyLocationType.DEPOT, false))
        {
            if (location == null || !hubs.CheckIfTerritoryUnlocked(location.TerritoryName)) continue;
            SpawnGridElement<CompanyExpansionLocationGridElement>().OrNull()?.SetLocation(location);
        }
    }
}

public class CompanyExpansionLocationGridElement : FeedbackGridElement
{
    public LocalizedUIText? locationName;
    public LocalizedUIText? locationState;

    public string LocationFullName { get; private set; } = "";
    public string TerritoryName { get; private set; } = "";

    public void SetLocation(KeyLocationData location)
    {
        LocationFullName = location.GetFullName();
        TerritoryName = location.TerritoryName;
        locationName.OrNull()?.SetCustomText(location.GPSName);
        var hub = TransportHubManager.Instance.OrNull()?.GetPlayerTransportHubByLocation(LocationFullName);
        var depot = DepotManager.Instance.OrNull()?.GetPlayerDepotByLocation(LocationFullName);
        locationState.OrNull()?.SetCustomText(hub != null ? DriverTexts.Text("COMPANY_EXPANSION_HUB_LEVEL", hub.TotalTransportHubLevel)
            : depot != null ? DriverTexts.Text("COMPANY_EXPANSION_DEPOT_LEVEL", depot.TotalDepotLevel) : "");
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

    public void DisplayOptionsForLocation(string location, string territory)
    {
        var hubs = TransportHubManager.Instance;
        var depots = DepotManager.Instance;
        CachedLocationName = location;
        CachedTerritoryName = territory;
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

    private static void Offer(VirtualCurrencyTransactionManager transactions, CompanyBuildingUpgradeData step, int price, Action? upgrade, IManager owner,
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
        }, price, hard, VirtualCurrencyManager.VirtualCurrencySubstractType.COMPANY_UPGRADES, building);
    }
}
