using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Save;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The company page of the pause menu, itself a row of pages: the overview with the running errands first, the
/// drivers to hire and fire, and the contract deliveries the drivers are sent on.
/// </summary>
public class CompanyManagementTabGUIController : BaseTabController
{
    public TabData? companyExpansionTabData;
    public TabData? contractDeliveriesTabData;
    public TabData? manageDriversTabData;

    public TabData? CompanyExpansionTabData => companyExpansionTabData == null ? null : companyExpansionTabData;
    public TabData? ContractDeliveriesTabData => contractDeliveriesTabData == null ? null : contractDeliveriesTabData;
    public TabData? ManageDriversTabData => manageDriversTabData == null ? null : manageDriversTabData;

    public void OpenCompanyOverviewTab() => ShowTab(DefaultTabData);
    public void OpenCompanyExpansionTab() => ShowTab(CompanyExpansionTabData);
    public void OpenContractDeliveriesTab() => ShowTab(ContractDeliveriesTabData);
    public virtual void OpenManageDriversTab() => ShowTab(ManageDriversTabData);
}

public class CompanyManagementTabGUIModel : BaseTabModel
{
}

public class CompanyManagementTabGUIView : BaseTabView
{
}

/// <summary>
/// The company overview: the company's figures, and the errands the drivers run, with the skip of the chosen running
/// errand for hard currency and the claim of each finished one.
/// </summary>
public class CompanyManagementDefaultTabGUIController : BaseTabController
{
    private CompanyManagementDefaultTabGUIModel? Model => model as CompanyManagementDefaultTabGUIModel;

    protected override void OnUpdate() => Model.OrNull()?.RefreshSkipButton();

    /// <summary>Asks the hard currency for ending the chosen errand now.</summary>
    public void ShowSkipErrandPopUp()
    {
        if (Model is not { CurrentlySelectedErrandData: { } errand } model || !model.CanSkip(errand)) return;
        if (VirtualCurrencyTransactionManager.Instance is not { } transactions || transactions == null) return;
        var job = errand.JobData;
        var driver = errand.GetContractedDrivers().FirstOrDefault();
        transactions.ClearTransactionMessageParameters();
        transactions.SetCustomTransactionHeader(model.skipErrandPopUpMessage.HeaderLocalizationKey.TextKey);
        transactions.SetCustomTransactionMessage(model.skipErrandPopUpMessage.MessageLocalizationKey.TextKey);
        transactions.SetTransactionMessageParameters(driver == null ? "" : DriverTexts.FullName(driver), DriverTexts.Text(job.cargoJobTitle),
            job.startKeyLocationData?.GPSName ?? "", job.endKeyLocationData?.GPSName ?? "", DriverTexts.Time(errand.RemainingTime));
        transactions.TryToPurchaseItemForHardCurrency(HandleInstantJobCompletionConfirmed, SkipPrice(errand.RemainingTime),
            VirtualCurrencyManager.VirtualCurrencySubstractType.DRIVERS, "");
    }

    /// <summary>The skip is paid: the errand runs on for a few seconds only, and the drivers' file keeps that it was skipped.</summary>
    public void HandleInstantJobCompletionConfirmed(bool success)
    {
        if (!success || Model is not { CurrentlySelectedErrandData: { } errand }) return;
        var duration = CompanyDriversSettings.Instance.InstantJobCompletionDuration;
        errand.CacheElapsedTime(duration);
        errand.OverrideTimeLeft(duration);
        if (TruckDriversManager.Instance is { } drivers && drivers != null && GameSaveManager.Instance is { } saves && saves != null)
            saves.SaveManager(drivers);
    }

    /// <summary>
    /// The hard currency that ends an errand with the seconds left: the settings' rate per second, rounded half to
    /// even, and never less than 1, so a skip is never free.
    /// </summary>
    public static int SkipPrice(float remainingSeconds) =>
        Math.Max(1, (int)Math.Round(Math.Max(0f, remainingSeconds) * CompanyDriversSettings.Instance.InstantJobCompletionHCCostPerSecond, MidpointRounding.ToEven));
}

public class CompanyManagementDefaultTabGUIModel : BaseTabModel
{
    public RunningDriverErrandsGrid? errandsGrid;
    public SceneObject? skipErrandButton;
    public LocalizedPopUpMessage skipErrandPopUpMessage = new("COMPANY_ERRAND_SKIP_HEADER", "COMPANY_ERRAND_SKIP_MESSAGE");

    /// <summary>The errand last clicked in the list; none until one is.</summary>
    public CargoJobErrandData? CurrentlySelectedErrandData { get; private set; }

    protected override void OnEnabled()
    {
        CurrentlySelectedErrandData = null;
        if (errandsGrid != null) errandsGrid.OnSelectionRefresh += HandleOnErrandSelected;
        errandsGrid.OrNull()?.CreateGrid();
        RefreshSkipButton();
    }

    protected override void OnDisabled()
    {
        if (errandsGrid != null) errandsGrid.OnSelectionRefresh -= HandleOnErrandSelected;
    }

    /// <summary>The chosen errand's route is brought into view on the map behind the page.</summary>
    private void HandleOnErrandSelected()
    {
        if (errandsGrid.OrNull()?.GetSelectedElement<RunningDriverErrandGridElement>() is not { ReferencedErrandData: { } errand }) return;
        if (InGameMapGUIController.Instance is { } map && map != null && map.GetErrandVisualisation(errand) is { } shown && shown != null
            && shown.PathDrawer is { } route)
            map.CenterMapOnRouteDrawer(route);
        SelectErrand(errand);
    }

    public void SelectErrand(CargoJobErrandData errand) => CurrentlySelectedErrandData = errand;

    /// <summary>An errand may be skipped while it runs and only once.</summary>
    public bool CanSkip(CargoJobErrandData errand) => errand.IsDirty && !errand.IsFinished && errand.ElapsedTime == 0f;

    public void RefreshSkipButton() =>
        skipErrandButton.SetActiveOptimized(CurrentlySelectedErrandData is { } errand && CanSkip(errand));
}

public class CompanyManagementDefaultTabGUIView : BaseTabView
{
}

/// <summary>The texts the driver screens share: a driver's full name and a span of game seconds.</summary>
public static class DriverTexts
{
    public static string Text(string key, params object?[] parameters) =>
        string.IsNullOrEmpty(key) ? "" : LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(key, parameters) : key;

    public static string FullName(TruckDriver driver) =>
        $"{Text(driver.CurrentTruckDriverProperties.Name)} {Text(driver.CurrentTruckDriverProperties.Surname)}".Trim();

    public static string Time(float seconds) =>
        GameTimeManager.Instance is { } clock && clock != null ? clock.GetFormattedTime(Math.Max(0f, seconds), true) : $"{(int)Math.Max(0f, seconds)} s";
}

/// <summary>The errands the company's drivers run, each once.</summary>
public class RunningDriverErrandsGrid : SelectableMenuGrid
{
    protected override void SpawnGridElements()
    {
        if (TruckDriversManager.Instance == null || JobsManager.Instance is not { } jobs || jobs == null) return;
        var map = InGameMapGUIController.Instance;
        var index = 0;
        foreach (var errand in jobs.GetRunningErrandsCollection())
        {
            var element = SpawnGridElement<RunningDriverErrandGridElement>();
            if (element == null) continue;
            element.SetElementData(errand);
            // The colour its route has on the map.
            element.SetBackgroundColor(map != null ? map.GetErrandColorByIndex(index) : Color.White);
            index++;
        }
    }
}

/// <summary>One running errand: its job, route, rewards and drivers, the time left, and the claim once it has ended.</summary>
public class RunningDriverErrandGridElement : FeedbackGridElement
{
    public LocalizedUIText? cargoJobsTitle;
    public LocalizedUIText? cargoJobsRoute;
    public LocalizedUIText? cargoJobMoneyReward;
    public LocalizedUIText? cargoJobCompanyExperienceReward;
    public LocalizedUIText? assignedDrivers;
    public LocalizedUIText? jobTimeLabel;
    public Button? claimRewardButton;
    public Image? backgroundImage;

    public CargoJobErrandData? ReferencedErrandData { get; private set; }

    public void SetBackgroundColor(Color color)
    {
        if (backgroundImage != null) backgroundImage.Color = color;
    }

    public void SetElementData(CargoJobErrandData errand)
    {
        ReferencedErrandData = errand;
        var job = errand.JobData;
        cargoJobsTitle.OrNull()?.SetCustomText(DriverTexts.Text(job.cargoJobTitle));
        cargoJobsRoute.OrNull()?.SetCustomText($"{job.startKeyLocationData?.GPSName} - {job.endKeyLocationData?.GPSName}");
        cargoJobMoneyReward.OrNull()?.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY, job.jobRewardMoney));
        cargoJobCompanyExperienceReward.OrNull()?.UpdateWithParameters(Conversions.GetFormattedNumber(job.jobCompanyRewardXP));
        assignedDrivers.OrNull()?.SetCustomText(string.Join(", ", errand.GetContractedDrivers().Select(DriverTexts.FullName)));
        claimRewardButton.OrNull()?.SceneObject.SetActiveOptimized(false);
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (ReferencedErrandData is not { } errand) return;
        if (errand.RemainingTime >= 1f) jobTimeLabel.OrNull()?.SetCustomText(DriverTexts.Time(errand.RemainingTime));
        else if (errand.IsFinished)
        {
            jobTimeLabel.OrNull()?.SetCustomText("");
            claimRewardButton.OrNull()?.SceneObject.SetActiveOptimized(true);
        }
    }

    /// <summary>Pays the errand, shows what it brought and takes it off the list.</summary>
    public void HandleClaimRewardButton()
    {
        if (ReferencedErrandData is not { IsFinished: true } errand || JobsManager.Instance is not { } jobs || jobs == null) return;
        if (PopUpsManager.Instance is { } popUps && popUps != null)
        {
            popUps.ShowDriverErrandRewardPopUp(errand, true);
            if (GameplayActions.Instance is { } actions && actions != null && popUps.LastAddedPopUpController is { } shown)
                shown.OnPopUpClose += actions.NotifyOnAcceptDriverErrandRewardPopUp;
        }
        jobs.ClaimRewardForErrand(errand);
        RootController.OrNull()?.CreateGrid();
    }
}
