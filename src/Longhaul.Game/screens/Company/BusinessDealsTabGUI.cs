/*
 * Lets the player look through the company's business deals and sign one with a client company.
 * When the page opens, the model has the view make the slots and selects the first deal; a click
 * on a slot goes through the tab controller to the same SelectBusinessDeal. That call marks the
 * slot and hands the deal to the selection controller, which fills the industry grid and then the
 * company grid. Confirming raises an event with the two names, the model signs the deal with
 * PlayerCompanyManager, and the slots redraw on the signed event of GameplayActions. The model and
 * the selection controller both hold the current deal, so it should be changed through the model
 * only.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;

namespace Longhaul.Screens;

/// <summary>
/// The profile's business deals page: a slot per business deal of the company, and for the slot selected the
/// industries and client companies it can be signed with.
/// </summary>
public class BusinessDealsTabGUIController : BaseTabController
{
    /// <summary>
    /// A slot that was given no deal passes null, which clears the current deal.
    /// </summary>
    public void NotifyBusinessDealSlotSelected(BusinessDealSlotPresentation businessDealSlot) =>
        GetModel<BusinessDealsTabGUIModel>().OrNull()?.SelectBusinessDeal(businessDealSlot.BusinessDealData);
}

/// <summary>
/// Holds the deal on show and is where the signing is done; the selection controller only proposes
/// names.
/// </summary>
public class BusinessDealsTabGUIModel : BaseTabModel
{
    public BusinessDealSelectionController? selectionController;

    /// <summary>
    /// True while the confirm handler is attached. It is kept out of cloning because a copy has
    /// attached nothing yet.
    /// </summary>
    [NotCloned] private bool listening;

    /// <summary>
    /// Null until the page first opens, and when the company has no deals.
    /// </summary>
    public PlayerCompanyManager.BusinessDealData? CurrentBusinessDeal { get; private set; }

    private BusinessDealsTabGUIView? TabView => GetComponent<BusinessDealsTabGUIView>();
    /// <summary>
    /// Runs the engine type's own null test first, so that the "is { }" checks below, which look
    /// only at the reference, get a plain null for an object that counts as null.
    /// </summary>
    private BusinessDealSelectionController? Selection => selectionController == null ? null : selectionController;

    /// <summary>The slots are made anew each time the page opens, the first one selected.</summary>
    protected override void OnEnabled()
    {
        // Without a view or a company the slots and the selection stay as they were.
        if (TabView is { } view && PlayerCompanyManager.Instance is { } company)
        {
            var deals = company.GetAllBusinessDeals();
            view.CreateBusinessDealSlots(deals);
            // With no deals, null is passed on so that the selection controller drops the deal it
            // held before.
            SelectBusinessDeal(deals.Count > 0 ? deals[0] : null);
        }
        // The flag stops a second subscription, which would sign twice on one confirm.
        if (Selection is { } selection && !listening)
        {
            selection.OnBusinessDealConfirmed += HandleOnBusinessDealConfirmed;
            listening = true;
        }
    }

    protected override void OnDisabled()
    {
        if (Selection is { } selection && listening) selection.OnBusinessDealConfirmed -= HandleOnBusinessDealConfirmed;
        // Cleared even if the selection controller is gone, so the next opening can subscribe
        // again.
        listening = false;
    }

    public void SelectBusinessDeal(PlayerCompanyManager.BusinessDealData? businessDeal)
    {
        CurrentBusinessDeal = businessDeal;
        Selection.OrNull()?.SetCurrentBusinessDeal(businessDeal);
        // With null the marks are left alone.
        if (businessDeal != null) TabView.OrNull()?.MarkSelectedSlot(businessDeal);
    }

    /// <summary>The deal signed is heard by every slot through the signed event.</summary>
    private void HandleOnBusinessDealConfirmed(string industryName, string companyName)
    {
        // The event brings only names, so the deal comes from the current selection. A locked
        // deal, no deal or an empty name ends here, before the company is asked to sign.
        if (CurrentBusinessDeal is not { Unlocked: true } deal || string.IsNullOrEmpty(industryName) || string.IsNullOrEmpty(companyName)) return;
        if (PlayerCompanyManager.Instance is { } company) company.SignBusinessDeal(deal, industryName, companyName);
    }
}

public class BusinessDealsTabGUIView : BaseTabView
{
    public BusinessDealSlotPresentation? businessDealSlotTemplate;
    public RectTransform? businessDealSlotsParent;

    /// <summary>
    /// Holds only the copies made below and not the template, so clearing it can't destroy the
    /// template.
    /// </summary>
    [NotCloned] private readonly List<BusinessDealSlotPresentation> generatedBusinessDealSlots = new();

    public IReadOnlyList<BusinessDealSlotPresentation> GeneratedBusinessDealSlots => generatedBusinessDealSlots;

    protected override void OnFirstFrame()
    {
        // The template is only a pattern to copy and must not show as a slot itself.
        if (businessDealSlotTemplate != null) businessDealSlotTemplate.SceneObject.SetActive(false);
    }

    public void CreateBusinessDealSlots(List<PlayerCompanyManager.BusinessDealData> deals)
    {
        // Old slots go first, so opening the page again doesn't add a second set; a slot already
        // destroyed is skipped.
        foreach (var slot in generatedBusinessDealSlots)
            if (slot != null) SceneObject.Destroy(slot.SceneObject);
        generatedBusinessDealSlots.Clear();
        // Comes after the clearing, so without a template the list ends up empty rather than
        // stale.
        if (businessDealSlotTemplate == null) return;
        // With no parent set, the copies go beside the template, which must then have a parent.
        var parent = businessDealSlotsParent != null ? (Transform)businessDealSlotsParent : businessDealSlotTemplate.Transform.Parent!;
        foreach (var deal in deals)
        {
            var copy = SceneObject.Instantiate(businessDealSlotTemplate.SceneObject, parent, false);
            // A copy takes over the template's inactive state, so it has to be switched on.
            copy.SetActive(true);
            var slot = copy.GetComponent<BusinessDealSlotPresentation>()!;
            slot.SetBusinessDeal(deal);
            generatedBusinessDealSlots.Add(slot);
        }
    }

    /// <summary>Exactly the slot showing that very deal is marked.</summary>
    public void MarkSelectedSlot(PlayerCompanyManager.BusinessDealData deal)
    {
        foreach (var slot in generatedBusinessDealSlots)
        {
            if (slot == null) continue;
            // Compared by reference because two deals can hold equal values, such as two open
            // slots with nothing signed; comparing contents could mark both.
            if (ReferenceEquals(slot.BusinessDealData, deal)) slot.Select();
            else slot.Deselect();
        }
    }
}

/// <summary>
/// One business deal slot: locked with the company level it opens at, open with no deal yet, or signed with its
/// client company's logo, industry and name. A click selects it.
/// </summary>
public class BusinessDealSlotPresentation : PropertiesCache, IPointerClickHandler
{
    public SceneObject? businessDealLockedObject;
    public SceneObject? selectedGameObject;
    public SceneObject? noneBusinessDealObject;
    public Image? companyLogoImage;
    public LocalizedUIText? requirementsLabel;
    public LocalizedUIText? industryNameLabel;
    public LocalizedUIText? companyNameLabel;

    /// <summary>
    /// True while Refresh is attached to the signed event; a clone starts unattached.
    /// </summary>
    [NotCloned] private bool listening;

    public PlayerCompanyManager.BusinessDealData? BusinessDealData { get; private set; }
    /// <summary>
    /// The logo asset this slot holds; it must be released before another takes its place.
    /// </summary>
    public AssetBundleSpriteAsset? CachedLogoGraphicsAsset { get; private set; }

    public void SetBusinessDeal(PlayerCompanyManager.BusinessDealData deal)
    {
        BusinessDealData = deal;
        Refresh();
    }

    protected override void OnEnabled()
    {
        // If there is no hub at this moment the slot stays unattached until it is next enabled,
        // and until then redraws only through SetBusinessDeal.
        if (listening || GameplayActions.Instance is not { } hub) return;
        hub.OnCompanyBusinessDealSigned += Refresh;
        listening = true;
    }

    protected override void OnDisabled()
    {
        if (listening && GameplayActions.Instance is { } hub) hub.OnCompanyBusinessDealSigned -= Refresh;
        listening = false;
    }

    /// <summary>
    /// The logo is held while the slot is merely disabled and let go only here or when another
    /// replaces it.
    /// </summary>
    protected override void OnDestroyed() => ReleaseLogo();

    /// <summary>
    /// Serves both a new deal and the signed event. The event doesn't say which deal was signed, so
    /// the slot reads its whole state again.
    /// </summary>
    public void Refresh()
    {
        if (BusinessDealData is not { } deal) return;
        // Gives three states that exclude each other. Locked shows the requirement, unlocked and
        // unsigned shows the empty mark, unlocked and signed shows logo, industry and company. A
        // deal with Signed set but still locked counts as locked.
        var signed = deal is { Unlocked: true, Signed: true };
        businessDealLockedObject.SetActiveOptimized(!deal.Unlocked);
        noneBusinessDealObject.SetActiveOptimized(deal.Unlocked && !deal.Signed);
        if (companyLogoImage != null) companyLogoImage.SceneObject.SetActiveOptimized(signed);
        if (industryNameLabel != null)
        {
            industryNameLabel.SceneObject.SetActiveOptimized(signed);
            // The settings' industry name doubles as the text key, as the company name does below.
            if (signed) industryNameLabel.SetTextKey(deal.IndustryName);
        }
        if (companyNameLabel != null)
        {
            companyNameLabel.SceneObject.SetActiveOptimized(signed);
            if (signed) companyNameLabel.SetTextKey(deal.CompanyName);
        }
        if (requirementsLabel != null)
        {
            requirementsLabel.SceneObject.SetActiveOptimized(!deal.Unlocked);
            if (!deal.Unlocked) requirementsLabel.UpdateWithParameters(deal.CompanyLevelToUnlock);
        }
        // A client company the settings no longer know keeps the logo shown before.
        if (signed && CompaniesSettings.Instance.GetCompanyByName(deal.IndustryName, deal.CompanyName) is { } client)
        {
            // The old asset is released before the field is overwritten, otherwise the only
            // reference for releasing it would be lost. This happens on each redraw of a signed
            // deal, even when the client is the same.
            ReleaseLogo();
            CachedLogoGraphicsAsset = client.LogoGraphicsAsset;
            if (companyLogoImage != null) companyLogoImage.Sprite = CachedLogoGraphicsAsset.LoadSprite();
        }
    }

    private void ReleaseLogo()
    {
        CachedLogoGraphicsAsset?.ClearReferencedObject();
        CachedLogoGraphicsAsset = null;
    }

    /// <summary>
    /// Changes only the look; which deal is selected is kept in the model.
    /// </summary>
    public void Select() => selectedGameObject.SetActiveOptimized(true);
    public void Deselect() => selectedGameObject.SetActiveOptimized(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        // Searches up the parents, so a slot must sit below the tab's controller for clicks to
        // count.
        if (GetComponentInParent<BusinessDealsTabGUIController>() is { } controller && controller != null) controller.NotifyBusinessDealSlotSelected(this);
    }
}

/// <summary>
/// The choice for the selected slot: an industry no other slot holds, one of its client companies, and the control
/// that signs the deal, shown only while the deal may be signed.
/// </summary>
public class BusinessDealSelectionController : PropertiesCache
{
    public CompanyIndustrySelectionMenuGrid? companyIndustrySelectionGrid;
    public CompanyNameSelectionMenuGrid? companyNameSelectionGrid;
    public SceneObject? confirmBusinessDealButton;

    /// <summary>With the industry and the client company chosen.</summary>
    [field: NotCloned] public event Action<string, string> OnBusinessDealConfirmed = delegate { };

    public PlayerCompanyManager.BusinessDealData? CurrentBusinessDeal { get; private set; }
    /// <summary>
    /// What the player has picked so far, which can differ from the names on the deal until it is
    /// signed.
    /// </summary>
    public string SelectedIndustryName { get; private set; } = string.Empty;
    public string SelectedCompanyName { get; private set; } = string.Empty;

    /// <summary>
    /// Hidden until a selection has been checked by UpdateConfirmButton.
    /// </summary>
    protected override void OnEnabled() => confirmBusinessDealButton.SetActiveOptimized(false);

    public void SetCurrentBusinessDeal(PlayerCompanyManager.BusinessDealData? businessDeal)
    {
        CurrentBusinessDeal = businessDeal;
        RebuildGrids();
    }

    /// <summary>A signed deal opens on its industry; an open one on the first industry still free.</summary>
    private void RebuildGrids()
    {
        var deal = CurrentBusinessDeal;
        // Only the industry is taken from a signed deal; RebuildCompanyGrid picks the company
        // again below.
        if (deal is { Signed: true }) SelectedIndustryName = deal.IndustryName;
        else
        {
            SelectedIndustryName = string.Empty;
            SelectedCompanyName = string.Empty;
        }
        // Has to run after the selected industry is set, because a held industry stays in the list
        // only if it is the selected one. Take A, B and C, with A held by this deal and B by
        // another: a signed deal gets A and C and opens on A. If this deal is open and only B is
        // held, the list is A and C, and A is selected as the first.
        var industries = AvailableIndustries();
        if (string.IsNullOrEmpty(SelectedIndustryName)) SelectedIndustryName = industries.Count > 0 ? industries[0] : string.Empty;
        if (companyIndustrySelectionGrid != null)
            companyIndustrySelectionGrid.CreateIndustries(industries, deal?.IndustryName ?? string.Empty, SelectedIndustryName);
        UpdateConfirmButton();
        RebuildCompanyGrid();
    }

    /// <summary>The selection starts on the industry's first client company, the one under contract marked apart.</summary>
    private void RebuildCompanyGrid()
    {
        // With no industry free the name is empty; if no industry is found, the company name
        // becomes empty too and the deal can't be confirmed.
        var industry = CompaniesSettings.Instance.GetIndustryByName(SelectedIndustryName);
        SelectedCompanyName = industry is { CargoCompaniesCollection.Length: > 0 } ? industry.CargoCompaniesCollection[0].Name : string.Empty;
        // Mind the order: CreateCompanies takes the selected name before the confirmed one,
        // CreateIndustries the other way round. All are strings, so a swap would still compile.
        if (companyNameSelectionGrid != null)
            companyNameSelectionGrid.CreateCompanies(SelectedIndustryName, SelectedCompanyName, CurrentBusinessDeal?.CompanyName ?? string.Empty);
        UpdateConfirmButton();
    }

    /// <summary>The industries in the settings' order that no slot holds, and the one selected.</summary>
    public List<string> AvailableIndustries()
    {
        // Without a company nothing counts as held, and the whole list is offered.
        var company = PlayerCompanyManager.Instance;
        return CompaniesSettings.Instance.IndustriesDataCollection
            .Where(i => i != null && (i.Name == SelectedIndustryName || company == null || !company.HasBusinessDealInIndustry(i.Name)))
            .Select(i => i.Name).ToList();
    }

    public void NotifyCompanyIndustrySelected(CompanyIndustrySelectionGridElement industryElement)
    {
        SelectedIndustryName = industryElement.IndustryName;
        // A full rebuild sets a signed deal back to its own industry, so it is done only when that
        // industry is picked. For a deal signed in A, picking C rebuilds just the companies; a
        // full rebuild would throw the choice of C away.
        if (CurrentBusinessDeal != null && SelectedIndustryName == CurrentBusinessDeal.IndustryName) RebuildGrids();
        else RebuildCompanyGrid();
    }

    public void NotifyCompanyNameSelected(CompanyNameSelectionGridElement companyElement)
    {
        // An element without a company gives an empty name, which hides the confirm button.
        SelectedCompanyName = companyElement.TargetCompanyProperties?.Name ?? string.Empty;
        UpdateConfirmButton();
    }

    /// <summary>Bound to the industry grid's clicks.</summary>
    public void HandleIndustryClicked()
    {
        if (companyIndustrySelectionGrid != null && companyIndustrySelectionGrid.GetSelectedElement<CompanyIndustrySelectionGridElement>() is { } element)
            NotifyCompanyIndustrySelected(element);
    }

    /// <summary>Bound to the company grid's clicks.</summary>
    public void HandleCompanyClicked()
    {
        if (companyNameSelectionGrid != null && companyNameSelectionGrid.GetSelectedElement<CompanyNameSelectionGridElement>() is { } element)
            NotifyCompanyNameSelected(element);
    }

    public void NotifyConfirmBusinessDeal()
    {
        if (companyIndustrySelectionGrid != null) companyIndustrySelectionGrid.ConfirmCurrentSelection();
        // The handlers run before this returns, so the check of the button below already sees the
        // outcome of the signing.
        OnBusinessDealConfirmed(SelectedIndustryName, SelectedCompanyName);
        UpdateConfirmButton();
    }

    /// <summary>
    /// The two names are tested first, then the company manager has the last word; without a
    /// manager the answer is no.
    /// </summary>
    public bool CanConfirm =>
        !string.IsNullOrEmpty(SelectedIndustryName) && !string.IsNullOrEmpty(SelectedCompanyName)
        && PlayerCompanyManager.Instance is { } company && company.CanSignBusinessDeal(CurrentBusinessDeal, SelectedIndustryName, SelectedCompanyName);

    private void UpdateConfirmButton() => confirmBusinessDealButton.SetActiveOptimized(CanConfirm);
}

/// <summary>The industries a deal can be signed in, each under its own name.</summary>
public class CompanyIndustrySelectionMenuGrid : ConfirmableMenuGrid
{
    public List<string> AvailableIndustries { get; private set; } = new();
    public string ConfirmedIndustryName { get; private set; } = string.Empty;
    public string SelectedIndustryName { get; private set; } = string.Empty;

    /// <summary>
    /// The three values are stored before CreateGrid because SpawnGridElements takes no arguments
    /// and reads them from the properties.
    /// </summary>
    public void CreateIndustries(List<string> industries, string confirmed, string selected)
    {
        AvailableIndustries = industries;
        ConfirmedIndustryName = confirmed;
        SelectedIndustryName = selected;
        CreateGrid();
    }

    protected override void SpawnGridElements()
    {
        // -1 stands for no element; both indexes are worked out anew with each spawn.
        currentSelectedIndex = -1;
        currentConfirmedIndex = -1;
        var elements = new List<CompanyIndustrySelectionGridElement>();
        foreach (var industry in AvailableIndustries)
        {
            var element = SpawnGridElement<CompanyIndustrySelectionGridElement>();
            // The indexes count spawned elements, not industries: if B of A, B and C can't be
            // spawned, C has index 1.
            if (element == null) continue;
            element.SetupElement(industry);
            elements.Add(element);
        }
        // The first element is selected unless the loop finds the selected name. The confirmed
        // index has no such default and stays -1 for a deal with no industry.
        if (elements.Count > 0) currentSelectedIndex = 0;
        for (var i = 0; i < elements.Count; i++)
        {
            if (elements[i].IndustryName == SelectedIndustryName) currentSelectedIndex = i;
            if (elements[i].IndustryName == ConfirmedIndustryName) currentConfirmedIndex = i;
        }
    }
}

/// <summary>One industry of the industry grid; its name is a text key.</summary>
public class CompanyIndustrySelectionGridElement : FeedbackGridElement
{
    public LocalizedUIText? industryNameLabel;

    public string IndustryName { get; private set; } = string.Empty;

    /// <summary>
    /// Keeps the plain name beside the label because the grid and the selection controller compare
    /// by it.
    /// </summary>
    public void SetupElement(string industryName)
    {
        IndustryName = industryName;
        if (industryNameLabel != null) industryNameLabel.SetTextKey(industryName);
    }
}

/// <summary>The client companies of the industry selected, with their logos.</summary>
public class CompanyNameSelectionMenuGrid : ConfirmableMenuGrid
{
    public string SelectedIndustryName { get; private set; } = string.Empty;
    public string ConfirmedCompanyName { get; private set; } = string.Empty;
    public string SelectedCompanyName { get; private set; } = string.Empty;

    /// <summary>
    /// Sets the names before CreateGrid for the same reason as the industry grid.
    /// </summary>
    public void CreateCompanies(string industry, string selected, string confirmed)
    {
        SelectedIndustryName = industry;
        SelectedCompanyName = selected;
        ConfirmedCompanyName = confirmed;
        CreateGrid();
    }

    protected override void SpawnGridElements()
    {
        currentSelectedIndex = -1;
        currentConfirmedIndex = -1;
        var industry = CompaniesSettings.Instance.GetIndustryByName(SelectedIndustryName);
        // An unknown or empty industry name leaves the grid without elements and both indexes at
        // -1.
        if (industry == null) return;
        // Goes up only after a successful spawn, so null companies leave no gap: for X, null, Y,
        // the element of Y has index 1.
        var index = 0;
        foreach (var company in industry.CargoCompaniesCollection)
        {
            if (company == null) continue;
            var element = SpawnGridElement<CompanyNameSelectionGridElement>();
            if (element == null) continue;
            element.SetupElement(company);
            // Unlike in the industry grid, a selected name that isn't found leaves nothing
            // selected.
            if (company.Name == SelectedCompanyName) currentSelectedIndex = index;
            if (company.Name == ConfirmedCompanyName) currentConfirmedIndex = index;
            index++;
        }
    }
}

/// <summary>One client company: its logo (held while shown) and its name.</summary>
public class CompanyNameSelectionGridElement : FeedbackGridElement
{
    public Image? companyLogoImage;
    public LocalizedUIText? companyNameLabel;

    /// <summary>
    /// Read back by the selection controller when this element is clicked.
    /// </summary>
    public CompanyProperties? TargetCompanyProperties { get; private set; }
    public AssetBundleSpriteAsset? CachedLogoGraphicsAsset { get; private set; }

    public void SetupElement(CompanyProperties company)
    {
        TargetCompanyProperties = company;
        if (companyNameLabel != null) companyNameLabel.SetTextKey(company.Name);
        // Lets go of the logo from an earlier setup before the field is overwritten, so an element
        // can be set up again with another company.
        ReleaseLogo();
        CachedLogoGraphicsAsset = company.LogoGraphicsAsset;
        if (companyLogoImage != null) companyLogoImage.Sprite = CachedLogoGraphicsAsset.LoadSprite();
    }

    protected override void OnDestroyed()
    {
        // The base class has its own work on destruction, so the override must keep this call.
        base.OnDestroyed();
        ReleaseLogo();
    }

    private void ReleaseLogo()
    {
        // Clearing the field makes a second call do nothing.
        CachedLogoGraphicsAsset?.ClearReferencedObject();
        CachedLogoGraphicsAsset = null;
    }
}
