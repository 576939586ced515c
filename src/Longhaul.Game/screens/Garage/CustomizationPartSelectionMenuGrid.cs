using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// The parts one socket of the garage truck can take: those the truck can carry now first, then the others, each
/// group cheapest first (equal prices keep the catalogue's order). A socket with several wheel setups lists each real
/// part once per setup. Cells are kept and reused from socket to socket; the install, installed and buy buttons follow
/// the picked cell, and the screen listens to the grid's selection events to preview, buy and install.
/// </summary>
public class CustomizationPartSelectionMenuGrid : SelectableMenuGrid
{
    public const string NullSocketMessage = "Can't create CustomizationPartSelectionMenuGrid because target socket is null!";

    public Button? installPartButton;
    public Button? installedPartButton;
    public Button? buyPartButton;
    public CustomizationPartGroupSelectionMenuGridElement? groupPartElement;

    [NotCloned] private readonly List<CustomizationPartSelectionMenuGridElement> spawnedNormalSocketGridElements = new();
    [NotCloned] private readonly List<CustomizationPartGroupSelectionMenuGridElement> spawnedGroupSocketGridElements = new();
    [NotCloned] private readonly List<CustomizationPartSelectionMenuGridElement> builtElements = new();
    [NotCloned] private readonly List<ObjectCustomizationPartCache> orderedParts = new();

    public event Action<ObjectCustomizationSocket?, CustomizationPartSelectionMenuGridElement>? OnSocketPartSelected;
    public event Action<ObjectCustomizationGroupSocket?, CustomizationPartGroupSelectionMenuGridElement, int>? OnGroupSocketPartSelected;

    public ObjectCustomizationSocket? CurrentSocket { get; private set; }
    public IReadOnlyList<CustomizationPartSelectionMenuGridElement> SpawnedNormalSocketGridElements => spawnedNormalSocketGridElements;
    public IReadOnlyList<CustomizationPartGroupSelectionMenuGridElement> SpawnedGroupSocketGridElements => spawnedGroupSocketGridElements;

    /// <summary>The cells of the last build, in the order they are listed.</summary>
    public IReadOnlyList<CustomizationPartSelectionMenuGridElement> BuiltElements => builtElements;

    protected override void OnCreate()
    {
        base.OnCreate();
        groupPartElement.OrNull()?.SceneObject.SetActive(false);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (GameplayActions.Instance is not { } actions) return;
        actions.OnMoneyAmountChanged += HandleOnMoneyAmountChanged;
        actions.OnHardCurrencyAmountChanged += HandleOnHardCurrencyAmountChanged;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (GameplayActions.Instance is not { } actions) return;
        actions.OnMoneyAmountChanged -= HandleOnMoneyAmountChanged;
        actions.OnHardCurrencyAmountChanged -= HandleOnHardCurrencyAmountChanged;
    }

    public void CreateGridForSocket(ObjectCustomizationSocket? targetSocket)
    {
        CurrentSocket = targetSocket;
        SpawnGridElements();
        FinishGridCreation();
    }

    /// <summary>
    /// The cells left over from a larger socket are hidden before the grid counts its cells, so the picked index
    /// always points at a cell of this socket.
    /// </summary>
    protected override void SpawnGridElements()
    {
        if (CurrentSocket is not { } socket)
        {
            Log.Error(NullSocketMessage);
            return;
        }
        MarkAllSpawnedElementsAsUnused();
        builtElements.Clear();
        if (installPartButton != null) installPartButton.Interactable = true;
        CreateGridFromParts(socket);
        DeactivateGridElementsMarkedAsUnused();
        OrderSpawnedElementsAsBuilt();
    }

    protected override void FinishGridCreation()
    {
        base.FinishGridCreation();
        RefreshGridElementsPresentation();
        RefreshGridControlsPresentation();
    }

    /// <summary>The filters show what passes them; the cells out of use stay hidden whatever they say.</summary>
    public override void RefreshGridFilters()
    {
        base.RefreshGridFilters();
        DeactivateGridElementsMarkedAsUnused();
        UpdateSpawnedGridElementsCollections();
        UpdateGridElementSelection(true);
    }

    public override void SelectElementByIndex(int index)
    {
        // A part the truck could carry but the player can pay for in neither currency is not picked: its cell still
        // reports the press, and the part screen tells the player what the part costs.
        if (index >= 0 && ActiveAt(index) is CustomizationPartSelectionMenuGridElement { Unlocked: true, Purchased: false, CanPurchase: false } unaffordable)
        {
            unaffordable.InvokeSelectEvent();
            return;
        }
        base.SelectElementByIndex(index);
        RefreshGridControlsPresentation();
        if (GetSelectedElement<CustomizationPartSelectionMenuGridElement>() is { } selected && selected != null) selected.InvokeSelectEvent();
    }

    public void RefreshGridElementsPresentation()
    {
        foreach (var element in builtElements)
            if (element != null) element.UpdatePresentation();
    }

    /// <summary>
    /// A part the player can neither own nor pay for, or one the truck cannot carry now, cannot be picked; every other
    /// part can, so a reused cell or a part the player can now afford is selectable again.
    /// </summary>
    public void RefreshGridElementPresentation(CustomizationPartSelectionMenuGridElement gridElement, int softCurrencyAmount, int hardCurrencyAmount) =>
        gridElement.SetCanSelect(gridElement.CanBeSelected);

    public void RefreshGridControlsPresentation()
    {
        if (GetSelectedElement<CustomizationPartSelectionMenuGridElement>() is not { } selected) return;
        if (installPartButton != null)
        {
            installPartButton.SceneObject.SetActive(selected.Purchased && !selected.Installed);
            installPartButton.Interactable = true;
        }
        if (installedPartButton != null)
        {
            installedPartButton.SceneObject.SetActive(selected.Purchased && selected.Installed);
            installedPartButton.Interactable = false;
        }
        if (buyPartButton != null) buyPartButton.SceneObject.SetActive(!selected.Purchased);
    }

    public void HandleOnMoneyAmountChanged() => RefreshGridElementsPresentation();

    public void HandleOnHardCurrencyAmountChanged() => RefreshGridElementsPresentation();

    private void MarkAllSpawnedElementsAsUnused()
    {
        foreach (var element in spawnedNormalSocketGridElements) element.IsGridElementInUse = false;
        foreach (var element in spawnedGroupSocketGridElements) element.IsGridElementInUse = false;
    }

    private void DeactivateGridElementsMarkedAsUnused()
    {
        foreach (var element in spawnedNormalSocketGridElements) if (!element.IsGridElementInUse) element.SceneObject.SetActive(false);
        foreach (var element in spawnedGroupSocketGridElements) if (!element.IsGridElementInUse) element.SceneObject.SetActive(false);
    }

    /// <summary>The cells in use go first, in the order built, both in the container and in the grid's own list.</summary>
    private void OrderSpawnedElementsAsBuilt()
    {
        for (var i = 0; i < builtElements.Count; i++) builtElements[i].Transform.SetSiblingIndex(i);
        var used = builtElements.Select(e => e.SceneObject).ToList();
        var rest = spawnedBaseGridElements.Where(o => !used.Contains(o)).ToList();
        spawnedBaseGridElements.Clear();
        spawnedBaseGridElements.AddRange(used);
        spawnedBaseGridElements.AddRange(rest);
    }

    private void CreateGridFromParts(ObjectCustomizationSocket socket)
    {
        var provider = socket.OwnerCustomizationTree is { } tree ? tree.CurrentCustomizationPartProvider : null;
        var parts = CustomizationHelpers.GetAllAvailableSocketParts(socket);
        orderedParts.Clear();
        var attachable = new List<ObjectCustomizationPartCache>();
        var others = new List<ObjectCustomizationPartCache>();
        foreach (var part in parts)
            InsertPartToCollectionPriceAscending(provider != null && provider.CanPartBeAttached(part) ? attachable : others, part, provider);
        orderedParts.AddRange(attachable);
        orderedParts.AddRange(others);
        foreach (var part in orderedParts) CreateGridElementForCustomizationPart(socket, part, provider);
    }

    /// <summary>Before the first part that costs strictly more, so parts of equal price keep the order they came in.</summary>
    public static void InsertPartToCollectionPriceAscending(List<ObjectCustomizationPartCache> parts, ObjectCustomizationPartCache part, ICustomizationPartProvider? provider)
    {
        var price = TruckShopCalculator.CalculatePartMoneyPrice(part, provider);
        var index = parts.FindIndex(p => TruckShopCalculator.CalculatePartMoneyPrice(p, provider) > price);
        if (index < 0) parts.Add(part);
        else parts.Insert(index, part);
    }

    private void CreateGridElementForCustomizationPart(ObjectCustomizationSocket socket, ObjectCustomizationPartCache part, ICustomizationPartProvider? provider)
    {
        var money = TruckShopCalculator.CalculatePartMoneyPrice(part, provider);
        var hard = TruckShopCalculator.CalculatePartHardCurrencyPrice(part, provider);
        if (socket is ObjectCustomizationGroupSocket group && !part.partData.isEmptyPart) CreateGridElementForGroupSocket(group, part, money, hard);
        else CreateGridElementForNormalSocket(socket, part, money, hard);
    }

    private void CreateGridElementForNormalSocket(ObjectCustomizationSocket socket, ObjectCustomizationPartCache part, int money, int hard)
    {
        if (GetNextNormalSocketGridElement() is not { } element) return;
        builtElements.Add(element);
        element.SetupElement(part, socket, money, hard);
        if (part.partData.customizationPartID == socket.SelectedPartGUID) MarkAsCurrent(builtElements.Count - 1);
    }

    private void CreateGridElementForGroupSocket(ObjectCustomizationGroupSocket socket, ObjectCustomizationPartCache part, int money, int hard)
    {
        var setups = socket.GroupSetups;
        if (setups == null) return;
        for (var i = 0; i < setups.Count; i++)
        {
            if (GetNextGroupSocketGridElement() is not { } element) return;
            builtElements.Add(element);
            element.SetGroupSetupIndex(i);
            element.SetupElement(part, socket, money, hard);
            element.UpdateGroupSetupControls();
            if (part.partData.customizationPartID == socket.SelectedPartGUID && i == socket.CurrentGroupSetupIndex) MarkAsCurrent(builtElements.Count - 1);
        }
    }

    private void MarkAsCurrent(int index)
    {
        currentSelectedIndex = index;
        if (installPartButton != null) installPartButton.Interactable = false;
    }

    private CustomizationPartSelectionMenuGridElement? GetNextNormalSocketGridElement()
    {
        var element = spawnedNormalSocketGridElements.Find(e => !e.IsGridElementInUse);
        if (element == null)
        {
            element = SpawnGridElement<CustomizationPartSelectionMenuGridElement>();
            if (element == null) return null;
            Listen(element);
            spawnedNormalSocketGridElements.Add(element);
        }
        element.IsGridElementInUse = true;
        element.SceneObject.SetActive(true);
        return element;
    }

    private CustomizationPartGroupSelectionMenuGridElement? GetNextGroupSocketGridElement()
    {
        var element = spawnedGroupSocketGridElements.Find(e => !e.IsGridElementInUse);
        if (element == null)
        {
            if (groupPartElement == null) return null;
            var copy = SceneObject.Instantiate(groupPartElement.SceneObject);
            SetUpGridElement(copy);
            spawnedBaseGridElements.Add(copy);
            element = copy.GetComponent<CustomizationPartGroupSelectionMenuGridElement>();
            if (element == null) return null;
            Listen(element);
            spawnedGroupSocketGridElements.Add(element);
        }
        element.IsGridElementInUse = true;
        element.SceneObject.SetActive(true);
        return element;
    }

    private void Listen(CustomizationPartSelectionMenuGridElement element)
    {
        element.SocketPartSelected = (socket, e) => OnSocketPartSelected?.Invoke(socket, e);
        if (element is CustomizationPartGroupSelectionMenuGridElement group)
            group.GroupSocketPartSelected = (socket, e, index) => OnGroupSocketPartSelected?.Invoke(socket, e, index);
    }
}

/// <summary>
/// One part of the socket: its name, its pack's name, its prices coloured by what the player can afford, what it takes
/// to unlock it, and marks for installed and bought.
/// </summary>
public class CustomizationPartSelectionMenuGridElement : FeedbackGridElement
{
    public Button? selectButton;
    public LocalizedUIText? partName;
    public SceneObject? requirementsParentObject;
    public LocalizedUIText? partRequirementsText;
    public SceneObject? priceParentObject;
    public SceneObject? partMoneyPriceParentObject;
    public LocalizedUIText? partSoftCurrencyPriceText;
    public SceneObject? partHardCurrencyPriceParentObject;
    public LocalizedUIText? partHardCurrencyPriceText;
    public LocalizedUIText? packNameText;
    public SceneObject? installedGameObject;
    public SceneObject? boughtGameObject;
    /// <summary>Shown between the two prices when either can pay.</summary>
    public SceneObject? softOrHardCurrencyObject;
    public Color normalTextColor = Color.White;
    public Color notEnoughMoneyTextColor = new(1f, 0f, 0f, 1f);
    public NotificationController? customizationPartNotificationController;

    [NotCloned] public Action<ObjectCustomizationSocket?, CustomizationPartSelectionMenuGridElement>? SocketPartSelected;

    public ObjectCustomizationPartCache? CustomizationPartCache { get; private set; }
    public ObjectCustomizationSocket? TargetSocket { get; private set; }
    public bool IsGridElementInUse { get; set; }
    public bool Purchased { get; private set; }
    public bool Installed { get; private set; }
    public bool Unlocked { get; private set; }
    public int SoftCurrencyPrice { get; private set; }
    public int HardCurrencyPrice { get; private set; }
    public bool CanPurchase { get; private set; }
    public bool IsPartOfPack { get; private set; }
    public bool CanBeSelected => Unlocked && (Purchased || CanPurchase);

    public void SetupElement(ObjectCustomizationPartCache customizationPartCache, ObjectCustomizationSocket? targetSocket, int softCurrencyPrice, int hardCurrencyPrice)
    {
        CustomizationPartCache = customizationPartCache;
        TargetSocket = targetSocket;
        SoftCurrencyPrice = softCurrencyPrice;
        HardCurrencyPrice = hardCurrencyPrice;
        UpdatePresentation();
    }

    public virtual void InvokeSelectEvent() => SocketPartSelected?.Invoke(TargetSocket, this);

    public void UpdatePresentation()
    {
        if (CustomizationPartCache is not { } part) return;
        var provider = TargetSocket is { OwnerCustomizationTree: { } tree } ? tree.CurrentCustomizationPartProvider : null;
        Unlocked = provider != null && provider.CanPartBeAttached(part);
        // The part a socket carries is the truck's, even a default the truck was built with and never bought.
        Purchased = CustomizationHelpers.IsPartOwnedByObject(part, TargetSocket) || CustomizationHelpers.IsPartOwnedByPlayer(part)
            || (SoftCurrencyPrice == 0 && HardCurrencyPrice == 0) || IsInstalledInSocket();
        var wallet = VirtualCurrencyManager.Instance;
        IsPartOfPack = part.partData.isPartOfPack;
        // A pack's part is sold only with its pack, for hard currency: money cannot pay for it.
        CanPurchase = wallet != null && ((!IsPartOfPack && wallet.Money >= SoftCurrencyPrice) || wallet.HardCurrency >= HardCurrencyPrice);
        Installed = IsInstalled();
        if (customizationPartNotificationController != null) customizationPartNotificationController.ThisElementData.PartID = part.partData.customizationPartID;
        SetCanSelect(CanBeSelected);
        UpdateStaticControlsPresentation(part);
        UpdateDynamicControlsPresentation(part);
        UpdatePriceTextPresentationByPlayerCurrency(wallet);
    }

    public virtual bool IsInstalled() => IsInstalledInSocket();

    /// <summary>The socket carries this part, whatever wheel setup it shows it in.</summary>
    protected bool IsInstalledInSocket() =>
        TargetSocket != null && CustomizationPartCache != null && TargetSocket.SelectedPartGUID == CustomizationPartCache.partData.customizationPartID;

    private void UpdateStaticControlsPresentation(ObjectCustomizationPartCache part)
    {
        partName.OrNull()?.SetCustomText(part.partData.GetFullLocalizedName());
        if (packNameText != null)
        {
            packNameText.SceneObject.SetActive(IsPartOfPack);
            if (IsPartOfPack) packNameText.SetTextKey(CustomizationPackSettings.Instance.GetPackNameLocalizationKey(part.partData.packName));
        }
        UpdatePriceTexts();
    }

    private void UpdateDynamicControlsPresentation(ObjectCustomizationPartCache part)
    {
        requirementsParentObject.SetActiveOptimized(!Unlocked);
        if (partRequirementsText != null)
        {
            partRequirementsText.SceneObject.SetActive(!Unlocked);
            if (!Unlocked) partRequirementsText.SetTextKey(part.partData.requirementsLocalizedData.TextKey);
        }
        UpdatePriceTexts();
        installedGameObject.SetActiveOptimized(Installed);
        boughtGameObject.SetActiveOptimized(Purchased && !Installed);
        if (selectButton != null) selectButton.Interactable = Unlocked;
    }

    /// <summary>An ordinary part shows both prices with the "or" between; a pack part only the pack's hard-currency price.</summary>
    public void UpdatePriceTexts()
    {
        var offered = !Purchased && Unlocked;
        priceParentObject.SetActiveOptimized(!Purchased);
        partMoneyPriceParentObject.SetActiveOptimized(SoftCurrencyPrice >= 1 && !IsPartOfPack);
        partHardCurrencyPriceParentObject.SetActiveOptimized(HardCurrencyPrice > 0);
        ShowPrice(partSoftCurrencyPriceText, !IsPartOfPack && offered && SoftCurrencyPrice > 0, VirtualCurrencyManager.VirtualCurrencyType.MONEY, SoftCurrencyPrice);
        ShowPrice(partHardCurrencyPriceText, offered && HardCurrencyPrice > 0, VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY, HardCurrencyPrice);
        softOrHardCurrencyObject.SetActiveOptimized(!IsPartOfPack && offered && SoftCurrencyPrice >= 1 && HardCurrencyPrice > 0);
    }

    private static void ShowPrice(LocalizedUIText? text, bool visible, VirtualCurrencyManager.VirtualCurrencyType currency, int price)
    {
        if (text == null) return;
        text.SceneObject.SetActive(visible);
        text.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(currency, price));
    }

    /// <summary>Without the currency manager the prices keep the normal colour: there is no balance to fall short of.</summary>
    private void UpdatePriceTextPresentationByPlayerCurrency(VirtualCurrencyManager? wallet)
    {
        if (partSoftCurrencyPriceText != null) partSoftCurrencyPriceText.Color = wallet != null && wallet.Money < SoftCurrencyPrice ? notEnoughMoneyTextColor : normalTextColor;
        if (partHardCurrencyPriceText != null) partHardCurrencyPriceText.Color = wallet != null && wallet.HardCurrency < HardCurrencyPrice ? notEnoughMoneyTextColor : normalTextColor;
    }
}

/// <summary>One part in one wheel setup of a group socket, named after the setup.</summary>
public class CustomizationPartGroupSelectionMenuGridElement : CustomizationPartSelectionMenuGridElement
{
    public LocalizedUIText? groupSetupNameText;

    [NotCloned] public Action<ObjectCustomizationGroupSocket?, CustomizationPartGroupSelectionMenuGridElement, int>? GroupSocketPartSelected;

    public int GroupSetupIndex { get; private set; }

    public void SetGroupSetupIndex(int groupSetupIndex) => GroupSetupIndex = groupSetupIndex;

    public void UpdateGroupSetupControls()
    {
        if (groupSetupNameText == null || TargetSocket is not ObjectCustomizationGroupSocket { GroupSetups: { } setups }) return;
        if (GroupSetupIndex >= 0 && GroupSetupIndex < setups.Count) groupSetupNameText.SetTextKey(setups[GroupSetupIndex].SetupName);
    }

    public override void InvokeSelectEvent()
    {
        base.InvokeSelectEvent();
        GroupSocketPartSelected?.Invoke(TargetSocket as ObjectCustomizationGroupSocket, this, GroupSetupIndex);
    }

    public override bool IsInstalled() =>
        base.IsInstalled() && TargetSocket is ObjectCustomizationGroupSocket group && group.CurrentGroupSetupIndex == GroupSetupIndex;
}
