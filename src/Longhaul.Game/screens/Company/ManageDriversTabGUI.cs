/*
 * Lists the company's drivers and hire candidates, and carries hiring, firing and the editing of
 * one driver's card through to the managers. The controller passes button calls to the model,
 * which takes the selected row, opens a purchase or a yes/no question, and finishes in a callback
 * that looks the remembered driver up again. After a roster change the lists are built anew from
 * TruckDriversManager. The card holds its own driver and an editing lock, and the lock must be set
 * before SetDisplayedData, which reads it. Truck ownership is written on the truck, under the
 * driver's name.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Trucks;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The drivers page: the company's drivers and those it may hire, each in its list, with the chosen driver's card
/// beside them. A driver is hired for money (an owner-operator for hard currency), fired after a yes, and a new set
/// of candidates is asked for at no cost.
/// </summary>
public class ManageDriversTabGUIController : BaseTabController
{
    public DriverDetailsController? driverDetailsPresentation;

    /// <summary>
    /// Set while the page exists, so that the card can have the employed list rebuilt after a truck
    /// changes hands; null before creation and after destruction.
    /// </summary>
    public static ManageDriversTabGUIController? Instance { get; private set; }

    /// <summary>
    /// Null when the model is missing or of another type, which turns the button calls below into
    /// no-ops.
    /// </summary>
    private ManageDriversTabGUIModel? Model => model as ManageDriversTabGUIModel;

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        // Only the registered page clears the field: if a newer page was created before this one
        // is destroyed, the newer one stays registered.
        if (Instance == this) Instance = null;
        base.OnDestroyed();
    }

    public void HireSelectedTruckDriver() => Model.OrNull()?.HireSelectedTruckDriver();
    public void FireSelectedTruckDriver() => Model.OrNull()?.FireSelectedTruckDriver();
    public void GenerateNewTruckDrivers() => Model.OrNull()?.GenerateNewTruckDrivers();
    public void RefreshEmployedDriversGrid() => Model.OrNull()?.employedTruckDriversGrid.OrNull()?.CreateGrid();

    /// <summary>
    /// An employed driver opens the card for editing, while a candidate from the other list opens
    /// it locked, since neither skills nor truck may be changed before hiring.
    /// </summary>
    public void HandleSelectEmployedDriver() => NotifyTruckDriverSelected(Model.OrNull()?.employedTruckDriversGrid, false);
    public void HandleSelectHireDriver() => NotifyTruckDriverSelected(Model.OrNull()?.truckDriversToHireGrid, true);

    private void NotifyTruckDriverSelected(SelectableMenuGrid? grid, bool locked)
    {
        var driver = grid.OrNull()?.GetSelectedElement<DriverGridElement>().OrNull()?.ReferencedTruckDriver;
        // With no row selected the card keeps the driver and the lock it already has.
        if (driver == null || driverDetailsPresentation == null) return;
        // The lock comes first because SetDisplayedData reads it to decide on the raise buttons
        // and the truck list; the other way round the card would be drawn under the previous
        // driver's lock.
        driverDetailsPresentation.SetEditingLock(locked);
        driverDetailsPresentation.SetDisplayedData(driver);
    }
}

public class ManageDriversTabGUIModel : BaseTabModel
{
    public EmployedTruckDriversMenuGrid? employedTruckDriversGrid;
    public TruckDriversToHireMenuGrid? truckDriversToHireGrid;
    public LocalizedPopUpMessage fireDriverMessage = new();
    public LocalizedPopUpMessage driverLimitReachedMessage = new();
    public LocalizedPopUpMessage driverPurchaseMessage = new();

    /// <summary>The candidate a running purchase is for, by identity: the list may be built anew while the pop-up is up.</summary>
    public TruckDriver? CachedDriverToHire { get; private set; }
    /// <summary>
    /// Holds the driver between the question and the yes. Only the success close is listened to, so
    /// after any other answer the value stays until the next request replaces it.
    /// </summary>
    public TruckDriver? CachedDriverToFire { get; private set; }

    protected override void OnEnabled()
    {
        // Both lists are built on each enabling, so roster changes made while the page was hidden
        // show up. Building the employed list also puts a driver on the card.
        employedTruckDriversGrid.OrNull()?.CreateGrid();
        truckDriversToHireGrid.OrNull()?.CreateGrid();
    }

    public void HireSelectedTruckDriver()
    {
        var drivers = TruckDriversManager.Instance;
        var driver = truckDriversToHireGrid.OrNull()?.GetSelectedElement<DriverGridElement>().OrNull()?.ReferencedTruckDriver;
        // The selected row may still refer to a driver who has left the candidate list, so
        // membership is checked before any purchase starts.
        if (drivers == null || driver == null || !drivers.TruckDriversToEmploy.Contains(driver)) return;
        // Reaching the limit already blocks: with a limit of 5, a company of 4 may hire and a
        // company of 5 gets the pop-up, with no purchase begun.
        if (drivers.EmployedTruckDrivers.Count >= drivers.GetMaxDriverHireCount())
        {
            PopUpsManager.Instance.OrNull()?.ShowInformationPopUp(driverLimitReachedMessage.Header, driverLimitReachedMessage.Message, true);
            return;
        }
        var transactions = VirtualCurrencyTransactionManager.Instance;
        if (transactions == null) return;
        // Must be set before the purchase call, because the callback receives only a success flag
        // and finds the driver here, even if the purchase ends within the call.
        CachedDriverToHire = driver;
        // The purchase methods take no text, so the message and its parameters, name first and
        // price second, are placed on the transaction manager before either is called.
        transactions.CustomTransactionMessage = driverPurchaseMessage.MessageLocalizationKey.TextKey;
        transactions.TransactionMessageParameters = [DriverTexts.FullName(driver), VirtualCurrencyTransactionManager.GetFormattedPrice(driver.HireCurrencyType, driver.HireCost)];
        // The currency charged follows the driver's kind, while the price text above and the row's
        // colour follow HireCurrencyType; the two must agree for a driver.
        if (driver.CurrentTruckDriverData.IsOwnerOperatorDriver)
            transactions.TryToPurchaseItemForHardCurrency(HandleDriverPurchaseSuccess, driver.HireCost, VirtualCurrencyManager.VirtualCurrencySubstractType.DRIVERS, driver.Name);
        else
            transactions.TryToPurchaseItemForMoney(HandleDriverPurchaseSuccess, driver.HireCost, VirtualCurrencyManager.VirtualCurrencySubstractType.DRIVERS, driver.Name);
        // Sent once the purchase call has returned, whatever came of it, so listeners learn of the
        // click and not of a completed hire.
        GameplayActions.Instance.OrNull()?.NotifyOnClickHireDriverButton();
    }

    /// <summary>The bought candidate is hired wherever it stands in the list now, and both lists are built again.</summary>
    public void HandleDriverPurchaseSuccess(bool success)
    {
        var drivers = TruckDriversManager.Instance;
        var driver = CachedDriverToHire;
        // Emptied before the checks, so a failed purchase leaves nothing behind and a repeated
        // callback finds no driver to hire twice.
        CachedDriverToHire = null;
        if (!success || drivers == null || driver == null) return;
        // HireTruckDriver works by position, and a position noted at the click could by now belong
        // to another candidate.
        var index = drivers.TruckDriversToEmploy.IndexOf(driver);
        if (index < 0) return;
        drivers.HireTruckDriver(index);
        employedTruckDriversGrid.OrNull()?.CreateGrid();
        truckDriversToHireGrid.OrNull()?.CreateGrid();
    }

    public void FireSelectedTruckDriver()
    {
        var driver = employedTruckDriversGrid.OrNull()?.GetSelectedElement<DriverGridElement>().OrNull()?.ReferencedTruckDriver;
        var popUps = PopUpsManager.Instance;
        if (driver == null || popUps == null) return;
        // Stored before the pop-up opens, because the confirmation handler has no parameter and
        // reads the driver from here.
        CachedDriverToFire = driver;
        var shown = popUps.ShowYesNoPopUp(fireDriverMessage.Header, fireDriverMessage.GetMessageWithParams(DriverTexts.FullName(driver)), true);
        // The yes/no controller added last is preferred and the returned pop-up is the fallback.
        // The else keeps the handler from being attached twice for one question.
        if (popUps.LastAddedPopUpController is YesNoPopUpController yesNo) yesNo.OnPopUpSuccessClose += HandleFireDriverConfirmation;
        else if (shown != null) shown.OnPopUpSuccessClose += HandleFireDriverConfirmation;
    }

    public void HandleFireDriverConfirmation()
    {
        var drivers = TruckDriversManager.Instance;
        var driver = CachedDriverToFire;
        // Taken and emptied in one go, so a second confirmation without a new request does
        // nothing.
        CachedDriverToFire = null;
        if (drivers == null || driver == null) return;
        var index = drivers.EmployedTruckDrivers.IndexOf(driver);
        // The index is -1 when the driver has already left the roster; then nobody is fired, but
        // the list is still rebuilt to match.
        if (index >= 0) drivers.FireTruckDriver(index);
        employedTruckDriversGrid.OrNull()?.CreateGrid();
    }

    public void GenerateNewTruckDrivers()
    {
        if (TruckDriversManager.Instance is not { } drivers || drivers == null) return;
        drivers.SetupTruckDriversToEmploy();
        // The rows still refer to the drivers they were built from, so the list has to be rebuilt
        // after the manager has set up its candidates.
        truckDriversToHireGrid.OrNull()?.CreateGrid();
    }
}

public class ManageDriversTabGUIView : BaseTabView
{
}

/// <summary>The company's drivers, in the roster's order; building it shows the last one on the card.</summary>
public class EmployedTruckDriversMenuGrid : SelectableMenuGrid
{
    public DriverDetailsController? driverDetailsPresentation;

    protected override void SpawnGridElements()
    {
        if (TruckDriversManager.Instance is not { } drivers || drivers == null) return;
        // Ends as the last entry that is not null: a roster of A, null, B gives rows for A and B
        // and leaves B for the card.
        TruckDriver? last = null;
        foreach (var driver in drivers.EmployedTruckDrivers)
        {
            if (driver == null) continue;
            SpawnGridElement<DriverGridElement>().OrNull()?.SetDriver(driver, false);
            last = driver;
        }
        if (driverDetailsPresentation == null) return;
        // An empty roster locks and blanks the card, otherwise it opens for editing. Each rebuild
        // therefore replaces the driver shown before, and a caller who wants to keep one must set
        // it again afterwards.
        driverDetailsPresentation.SetEditingLock(last == null);
        driverDetailsPresentation.SetDisplayedData(last);
    }
}

/// <summary>The drivers the company may hire, with their prices; a first look makes a set when there is none.</summary>
public class TruckDriversToHireMenuGrid : SelectableMenuGrid
{
    protected override void SpawnGridElements()
    {
        if (TruckDriversManager.Instance is not { } drivers || drivers == null) return;
        // Only an empty list is filled here, so reopening the page keeps the candidates already on
        // offer.
        if (drivers.TruckDriversToEmploy.Count == 0) drivers.SetupTruckDriversToEmploy();
        foreach (var driver in drivers.TruckDriversToEmploy)
        {
            if (driver == null) continue;
            // A price is not saved with the candidate: one made or loaded without it is priced when first shown.
            if (driver.HireCost <= 0) driver.UpdateHireCost();
            SpawnGridElement<DriverGridElement>().OrNull()?.SetDriver(driver, true);
        }
        // Goes out at each build of this list, thus also after a hire or a request for new
        // candidates, and not just when the page opens.
        GameplayActions.Instance.OrNull()?.NotifyOnStartHiringDriver();
    }
}

/// <summary>One driver in a list: name, alias, age, kind, rarity, skill, truck, whether on a job, and the hire price in red while it cannot be paid.</summary>
public class DriverGridElement : FeedbackGridElement
{
    public string companyDriverLocalizationKey = "COMPANY_DRIVER_KIND_COMPANY";
    public string ownerOperatorLocalizationKey = "COMPANY_DRIVER_KIND_OWNER_OPERATOR";
    public Color affordableHireCostColor = Color.White;
    public Color nonAffordableHireCostColor = Color.Red;
    public LocalizedUIText? driverName;
    public LocalizedUIText? driverDetails;
    public LocalizedUIText? hireCost;
    public SceneObject? noTruckAssignedObject;
    public SceneObject? driverOnAJobObject;
    public SceneObject?[] rarityStars = [];
    public Image? driverSkillBar;
    public AvatarUpdaterView? avatarUpdater;

    public TruckDriver? ReferencedTruckDriver { get; private set; }
    /// <summary>
    /// Kept from SetDriver because SetCostColor is also run by balance events, which do not say
    /// whether this row carries a price.
    /// </summary>
    private bool showsPrice;

    public void SetDriver(TruckDriver driver, bool forHire)
    {
        ReferencedTruckDriver = driver;
        // Both fields must be in place before SetCostColor is called below, as it reads the driver
        // and this flag from the row.
        showsPrice = forHire;
        var properties = driver.CurrentTruckDriverProperties;
        driverName.OrNull()?.SetCustomText(DriverTexts.FullName(driver));
        var kind = DriverTexts.Text(driver.CurrentTruckDriverData.IsOwnerOperatorDriver ? ownerOperatorLocalizationKey : companyDriverLocalizationKey);
        var alias = DriverTexts.Text(properties.Alias);
        // Without an alias the quotes and the first separator are dropped, leaving only kind and
        // age.
        driverDetails.OrNull()?.SetCustomText(string.IsNullOrEmpty(alias) ? $"{kind} · {properties.Age}" : $"\"{alias}\" · {kind} · {properties.Age}");
        var rarity = (int)driver.Rarity;
        // The rarity's number counts from zero, so value 0 lights one star and value 2 lights the
        // stars at 0, 1 and 2. The rest are switched off explicitly, which keeps the row right if
        // it is set again.
        for (var i = 0; i < rarityStars.Length; i++) rarityStars[i].SetActiveOptimized(i <= rarity);
        if (driverSkillBar != null) driverSkillBar.FillAmount = Math.Clamp(driver.GetSkillRating(), 0f, 1f);
        // The truck and job marks concern employed drivers only, so a candidate shows neither,
        // even though no truck is assigned.
        noTruckAssignedObject.SetActiveOptimized(!forHire && !driver.HasTruckAssigned);
        driverOnAJobObject.SetActiveOptimized(!forHire && driver.IsRunningAnErrand);
        hireCost.OrNull()?.SceneObject.SetActiveOptimized(forHire);
        if (forHire) hireCost.OrNull()?.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(driver.HireCurrencyType, driver.HireCost));
        SetCostColor();
        if (avatarUpdater != null) avatarUpdater.UpdateAvatarForDriver(driver);
    }

    protected override void OnEnabled()
    {
        if (GameplayActions.Instance is { } actions && actions != null)
        {
            // Both balances are followed because the row may be priced in either currency;
            // OnDisabled removes the same two handlers, so repeated enabling does not stack them.
            actions.OnMoneyAmountChanged += SetCostColor;
            actions.OnHardCurrencyAmountChanged += SetCostColor;
        }
        // Balance changes are not heard while the row is disabled, so the colour is worked out
        // afresh. Before SetDriver has run this returns without effect.
        SetCostColor();
    }

    protected override void OnDisabled()
    {
        if (GameplayActions.Instance is { } actions && actions != null)
        {
            actions.OnMoneyAmountChanged -= SetCostColor;
            actions.OnHardCurrencyAmountChanged -= SetCostColor;
        }
    }

    /// <summary>Red while the balance falls short of the price, and back to its own colour once it does not.</summary>
    public void SetCostColor()
    {
        if (hireCost == null || ReferencedTruckDriver is not { } driver || !showsPrice) return;
        var wallet = VirtualCurrencyManager.Instance;
        // With no wallet to ask, the price counts as affordable and keeps its normal colour; the
        // purchase itself does not depend on this result.
        var affordable = wallet == null || (driver.HireCurrencyType == VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY
            ? wallet.HasEnoughHardCurrency(driver.HireCost) : wallet.HasEnoughMoney(driver.HireCost));
        hireCost.Color = affordable ? affordableHireCostColor : nonAffordableHireCostColor;
    }
}

/// <summary>The employed drivers against the most the company may have.</summary>
public class DriverHireCountValue : GUILimitedTextValue
{
    public override double CurrentDoubleValue => TruckDriversManager.Instance == null ? 0 : TruckDriversManager.Instance.EmployedTruckDrivers.Count;
    /// <summary>
    /// The same limit that HireSelectedTruckDriver checks, so the figure shown and the point where
    /// hiring stops agree. Without a manager both values are 0.
    /// </summary>
    public override double LimitDoubleValue => TruckDriversManager.Instance == null ? 0 : TruckDriversManager.Instance.GetMaxDriverHireCount();
    public override string CurrentStringValue => ((int)CurrentDoubleValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
    public override string LimitStringValue => ((int)LimitDoubleValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// The chosen driver's card: level, experience, kind, the five stats, skill points and the three skill levels with
/// their raise buttons, and the truck. A company driver is given one of the player's trucks from the list on the card;
/// a candidate for hire is only shown.
/// </summary>
public class DriverDetailsController : PropertiesCache
{
    public LocalizedUIText? driverNameLabel;
    public LocalizedUIText? driverLevelLabel;
    public LocalizedUIText? driverTypeLabel;
    public LocalizedUIText? driverTruckLabel;
    public LocalizedUIText? driverSkillPointsLabel;
    public LocalizedUIText? cargoSkillLevelLabel;
    public LocalizedUIText? rangeSkillLevelLabel;
    public LocalizedUIText? typeSkillLevelLabel;
    public Image? driverXPBar;
    /// <summary>
    /// Filled by position in the order speed, carefulness, skill, endurance, satisfaction, so the
    /// bars must be assigned in that order.
    /// </summary>
    public Image?[] statBars = [];
    public SceneObject?[] levelUpButtons = [];
    public SceneObject? assignTruckArea;
    public DriversTrucksToAssignGrid? trucksGrid;
    public SceneObject? skillsTab;
    public SceneObject? masterSkillTab;
    public SceneObject? assignTruckTab;
    /// <summary>
    /// Indexed like the pages: 0 for skills, 1 for the master skill, 2 for the truck.
    /// </summary>
    public SceneObject?[] pageMarks = [];
    public DriversMasterSkillsGrid? masterSkillsGrid;
    public LocalizedUIText? masterSkillStateLabel;
    public LocalizedUIText? masterSkillDescriptionLabel;
    public SceneObject? selectSkillButton;
    public string masterSkillChosenLocalizationKey = "COMPANY_DRIVER_MASTER_SKILL_CHOSEN";
    public string masterSkillLockedLocalizationKey = "COMPANY_DRIVER_MASTER_SKILL_LOCKED";
    public string masterSkillOpenLocalizationKey = "COMPANY_DRIVER_MASTER_SKILL_OPEN";
    public AvatarUpdaterView? avatarUpdater;
    public string companyDriverLocalizationKey = "COMPANY_DRIVER_KIND_COMPANY";
    public string ownerOperatorLocalizationKey = "COMPANY_DRIVER_KIND_OWNER_OPERATOR";
    public string noneTruckLocalizationKey = "COMPANY_DRIVER_NO_TRUCK";

    /// <summary>
    /// The driver that every action on the card works on; null while the card is blank.
    /// </summary>
    public TruckDriver? CachedTruckDriver { get; private set; }
    /// <summary>
    /// True while a candidate or nobody is shown. Besides hiding controls it is checked again by
    /// the actions themselves, so a call from elsewhere cannot edit a locked driver.
    /// </summary>
    public bool IsDataEditingLocked { get; private set; }

    /// <summary>
    /// Only stores the flag; the buttons follow at the next SetDisplayedData.
    /// </summary>
    public void SetEditingLock(bool state) => IsDataEditingLocked = state;

    protected override void OnCreate() => ShowDriverSkillsWindow();

    protected override void OnEnabled()
    {
        if (masterSkillsGrid != null) masterSkillsGrid.OnSelectionRefresh += HandleMasterSkillSelected;
    }

    protected override void OnDisabled()
    {
        if (masterSkillsGrid != null) masterSkillsGrid.OnSelectionRefresh -= HandleMasterSkillSelected;
    }

    public void ShowDriverSkillsWindow() => ShowPage(0);
    public void ShowDriverMasterSkillsWindow() => ShowPage(1);
    public void ShowDriverTruckWindow() => ShowPage(2);

    /// <summary>One of the card's three pages shows, its mark lit under its button.</summary>
    private void ShowPage(int page)
    {
        SceneObject?[] tabs = [skillsTab, masterSkillTab, assignTruckTab];
        // All pages go off before one goes on, so at most one is active. The page number indexes
        // this array and must be 0, 1 or 2.
        for (var i = 0; i < tabs.Length; i++) tabs[i].SetActiveOptimized(false);
        tabs[page].SetActiveOptimized(true);
        for (var i = 0; i < pageMarks.Length; i++) pageMarks[i].SetActiveOptimized(i == page);
        // SetDisplayedData refreshes the master skill page only while it is active, so a driver
        // changed in the meantime is caught up with here.
        if (page == 1) RefreshMasterSkillSelection();
    }

    /// <summary>A driver may choose a master skill once every skill tree is at its top, only one, and not while offered for hire.</summary>
    public bool CanSelectMasterSkill => CachedTruckDriver is { } driver && !IsDataEditingLocked && driver.CurrentTruckDriverData.CanGetMasterSkill();

    /// <summary>The driver's master skill is drawn as the chosen one; the description follows the skill chosen in the list, else the driver's.</summary>
    public void RefreshMasterSkillSelection()
    {
        var data = CachedTruckDriver?.CurrentTruckDriverData;
        // The driver's data names the skill rather than holding it, so it is looked up in the
        // settings; an unknown name counts as no skill chosen.
        var chosen = data == null ? null : CompanyDriversSettings.Instance.DriversMasterSkills.FirstOrDefault(m => m != null && m.Name == data.SelectedMasterSkill);
        if (masterSkillsGrid != null)
        {
            // The skills on offer do not depend on the driver, so the rows are built once and then
            // only relit, which leaves the player's selection in place.
            if (masterSkillsGrid.GetGridElements<DriverMasterSkillGridElement>().Count == 0) masterSkillsGrid.CreateGrid();
            foreach (var element in masterSkillsGrid.GetGridElements<DriverMasterSkillGridElement>())
                if (element != null) element.SetAsActiveMasterSkill(chosen != null && element.ReferencedMasterSkill == chosen);
        }
        // A chosen skill takes precedence, then the open state; the locked text covers the rest,
        // including a candidate and a blank card.
        var key = chosen != null ? masterSkillChosenLocalizationKey : CanSelectMasterSkill ? masterSkillOpenLocalizationKey : masterSkillLockedLocalizationKey;
        masterSkillStateLabel.OrNull()?.SetCustomText(chosen == null ? DriverTexts.Text(key) : DriverTexts.Text(key, chosen.DisplayName.Text));
        selectSkillButton.SetActiveOptimized(CanSelectMasterSkill);
        HandleMasterSkillSelected();
    }

    public void HandleMasterSkillSelected()
    {
        var data = CachedTruckDriver?.CurrentTruckDriverData;
        // The row selected in the list wins, so a skill can be read about before it is taken. With
        // neither a selection nor a skill of the driver's own, the text is cleared.
        var shown = masterSkillsGrid.OrNull()?.GetSelectedElement<DriverMasterSkillGridElement>().OrNull()?.ReferencedMasterSkill
                    ?? (data == null ? null : CompanyDriversSettings.Instance.DriversMasterSkills.FirstOrDefault(m => m != null && m.Name == data.SelectedMasterSkill));
        masterSkillDescriptionLabel.OrNull()?.SetCustomText(shown == null ? "" : shown.Description.Text);
    }

    /// <summary>The skill chosen in the list becomes the driver's, applies at once and is saved.</summary>
    public void TryToAssignSelectedMasterSkill()
    {
        if (!CanSelectMasterSkill || masterSkillsGrid.OrNull()?.GetSelectedElement<DriverMasterSkillGridElement>() is not { ReferencedMasterSkill: { } skill }) return;
        // The driver cannot be null here, because CanSelectMasterSkill has just required one.
        CachedTruckDriver!.SetMasterSkill(skill);
        RefreshDisplayedData();
        RefreshMasterSkillSelection();
    }

    public void RefreshDisplayedData() => SetDisplayedData(CachedTruckDriver);

    public void SetDisplayedData(TruckDriver? driver)
    {
        // Stored before anything is drawn, since the truck list and the master skill page built
        // further down read the driver back from this property.
        CachedTruckDriver = driver;
        var data = driver?.CurrentTruckDriverData;
        driverNameLabel.OrNull()?.SetCustomText(driver == null ? "" : DriverTexts.FullName(driver));
        // Levels are stored from zero and shown from one, so a stored 0 reads as 1; a blank card
        // shows 0.
        driverLevelLabel.OrNull()?.UpdateWithParameters(data == null ? 0 : data.Level + 1);
        driverTypeLabel.OrNull()?.SetCustomText(data == null ? "" : DriverTexts.Text(data.IsOwnerOperatorDriver ? ownerOperatorLocalizationKey : companyDriverLocalizationKey));
        if (driverXPBar != null) driverXPBar.FillAmount = data == null ? 0f : Math.Clamp(data.GetXPLevelProgress(), 0f, 1f);
        float[] stats = data == null ? [0f, 0f, 0f, 0f, 0f] : [data.Speed, data.Carefulness, data.Skill, data.Endurance, data.Satisfaction];
        // Stops at the shorter of the two arrays, so a card with fewer bars, or with gaps among
        // them, still works. Values outside 0 to 1 are cut to that range.
        for (var i = 0; i < statBars.Length && i < stats.Length; i++)
            if (statBars[i] is { } bar) bar.FillAmount = Math.Clamp(stats[i], 0f, 1f);
        driverSkillPointsLabel.OrNull()?.UpdateWithParameters(data?.AvailableSkillPointsToAssign ?? 0);
        // The three skill levels also count from zero, so a stored 2 is shown as 3.
        cargoSkillLevelLabel.OrNull()?.UpdateWithParameters(data == null ? "" : (data.CargoSkillLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        rangeSkillLevelLabel.OrNull()?.UpdateWithParameters(data == null ? "" : (data.RangeSkillLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        typeSkillLevelLabel.OrNull()?.UpdateWithParameters(data == null ? "" : (data.CargoTypeSkillLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // An owner-operator drives a truck of their own, while a company driver's comes from the
        // assignment made on this card.
        var truck = driver == null ? null : data!.IsOwnerOperatorDriver ? driver.OwnedTruck : driver.AssignedTruck;
        driverTruckLabel.OrNull()?.UpdateWithParameters(truck != null ? DriverTexts.Text(truck.TruckNameLocalizationKey) : DriverTexts.Text(noneTruckLocalizationKey));
        var canRaise = driver != null && !IsDataEditingLocked && data!.AvailableSkillPointsToAssign > 0;
        foreach (var button in levelUpButtons) button.SetActiveOptimized(canRaise);
        // A truck can be given only to an unlocked company driver who is not on a job; the truck
        // list is built just for that case.
        var canAssign = driver != null && !IsDataEditingLocked && !data!.IsOwnerOperatorDriver && !driver.IsRunningAnErrand;
        assignTruckArea.SetActiveOptimized(canAssign);
        if (canAssign) trucksGrid.OrNull()?.CreateGrid();
        if (driver != null && avatarUpdater != null) avatarUpdater.UpdateAvatarForDriver(driver);
        if (masterSkillTab != null && masterSkillTab.ActiveSelf) RefreshMasterSkillSelection();
    }

    public void LevelUpCurrentDriversCargoSkill() => Raise(d => d.IncreaseCargoSkillLevel());
    public void LevelUpCurrentDriversRangeSkill() => Raise(d => d.IncreaseRangeSkillLevel());
    public void LevelUpCurrentDriversTypeSkill() => Raise(d => d.IncreaseCargoTypeSkillLevel());

    private void Raise(Func<TruckDriverData, bool> raise)
    {
        if (CachedTruckDriver is not { } driver || IsDataEditingLocked) return;
        // The raise method reports whether it changed anything, and on false the card is left as
        // drawn. Redrawing updates the level, the points left and, once they run out, hides the
        // buttons.
        if (raise(driver.CurrentTruckDriverData)) RefreshDisplayedData();
    }

    /// <summary>
    /// The driver's truck is given up, then the truck chosen in the list, unless it is that same truck, becomes the
    /// driver's: choosing the driver's own truck again leaves the driver without one.
    /// </summary>
    public void TryToAssignSelectedTruck()
    {
        if (CachedTruckDriver is not { } driver || IsDataEditingLocked || TrucksManager.Instance is not { } trucks || trucks == null) return;
        // Read before the truck is released, because the comparison below needs the truck the
        // driver had. Holding A and choosing B gives B; choosing A, or no row at all, leaves the
        // driver with none.
        var current = driver.AssignedTruck;
        if (current != null) current.Data.SetOwnerCompanyDriver("");
        var selected = trucksGrid.OrNull()?.GetSelectedElement<DriverTruckGridElement>().OrNull()?.ReferencedTruck;
        // Ownership is the driver's name on the truck, so setting it replaces any earlier holder
        // and the truck passes straight to this driver.
        if (selected != null && selected != current) selected.Data.SetOwnerCompanyDriver(driver.Name);
        // Updates the missing-truck marks in the list, but the rebuild also puts the roster's last
        // driver on the card.
        ManageDriversTabGUIController.Instance.OrNull()?.RefreshEmployedDriversGrid();
        // The trucks' manager is the one saved, since the change was made in the trucks' data and
        // not in the driver's.
        if (GameSaveManager.Instance is { } saves && saves != null) saves.SaveManager(trucks);
        // Brings the edited driver back to the card after the rebuild and redraws the truck name
        // and list.
        SetDisplayedData(driver);
    }
}

/// <summary>The player's trucks a company driver may be given, the one the driver has first and marked.</summary>
public class DriversTrucksToAssignGrid : SelectableMenuGrid
{
    public DriverDetailsController? driverDetailsPresentation;

    protected override void SpawnGridElements()
    {
        if (TrucksManager.Instance is not { } trucks || trucks == null) return;
        // Passed to each row so it can tell this driver's truck from the others'. Rows are spawned
        // in the order PlayerTruckSetups gives, with no sorting here.
        var driver = driverDetailsPresentation.OrNull()?.CachedTruckDriver;
        foreach (var truck in trucks.PlayerTruckSetups)
            if (truck != null) SpawnGridElement<DriverTruckGridElement>().OrNull()?.SetTruck(truck, driver);
    }
}

public class DriverTruckGridElement : FeedbackGridElement
{
    public LocalizedUIText? truckName;
    public LocalizedUIText? truckOwner;

    public TruckSetup? ReferencedTruck { get; private set; }

    public void SetTruck(TruckSetup truck, TruckDriver? driver)
    {
        ReferencedTruck = truck;
        truckName.OrNull()?.SetCustomText(DriverTexts.Text(truck.TruckNameLocalizationKey));
        var owner = truck.Data.CurrentOwnerCompanyDriver;
        // The holder is found by name among the employed drivers, so a truck whose recorded owner
        // is no longer on the roster appears as free.
        var holder = string.IsNullOrEmpty(owner) ? null : TruckDriversManager.Instance.OrNull()?.EmployedTruckDrivers.FirstOrDefault(d => d != null && d.Name == owner);
        // Nothing for a free truck, a tick for the one held by the card's driver, and the holder's
        // full name when it would be taken from someone else.
        truckOwner.OrNull()?.SetCustomText(holder == null ? "" : driver != null && holder == driver ? "✓" : DriverTexts.FullName(holder));
    }
}

/// <summary>The master skills a driver may choose from, in the settings' order.</summary>
public class DriversMasterSkillsGrid : SelectableMenuGrid
{
    protected override void SpawnGridElements()
    {
        foreach (var skill in CompanyDriversSettings.Instance.DriversMasterSkills)
            if (skill != null) SpawnGridElement<DriverMasterSkillGridElement>().OrNull()?.SetSkill(skill);
    }
}

/// <summary>One master skill by its name, drawn lit while it is the driver's.</summary>
public class DriverMasterSkillGridElement : FeedbackGridElement
{
    public LocalizedUIText? skillName;
    public Color activeColor = new(1f, 0.83f, 0.3f, 1f);
    public Color defaultColor = new(0.93f, 0.95f, 0.97f, 1f);

    public TruckDriverMasterSkill? ReferencedMasterSkill { get; private set; }
    /// <summary>
    /// Tells whether the skill is the driver's own, which is separate from whether its row is
    /// selected in the list.
    /// </summary>
    public bool IsActiveMasterSkill { get; private set; }

    public void SetSkill(TruckDriverMasterSkill skill)
    {
        ReferencedMasterSkill = skill;
        skillName.OrNull()?.SetCustomText(skill.DisplayName.Text);
    }

    public void SetAsActiveMasterSkill(bool active)
    {
        // Recorded even when the row has no label to colour, so the state can be read either way.
        IsActiveMasterSkill = active;
        if (skillName != null) skillName.Color = active ? activeColor : defaultColor;
    }
}
