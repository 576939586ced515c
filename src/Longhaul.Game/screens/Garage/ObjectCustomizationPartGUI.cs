/*
 * Drives the part editor of the garage truck: marks for the sockets of one category, a grid of
 * parts for the socket picked, and one pending change at a time. The controller hands the screen's
 * events to the model, which does the work and tells the view what to draw. A pick in the grid
 * passes BeginRequest, becomes the pending request and is previewed; installing or a successful
 * purchase accepts it, while changing category, picking another socket or closing cancels it. The
 * garage and both customization trees have to be set before a pick is taken. After a change is
 * accepted, the view moves its options to the new sockets that match the old ones and drops the
 * rest.
 */
using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Trucks;
using static Longhaul.Progression.VirtualCurrencyManager;
using SocketCategory = Longhaul.Trucks.ObjectCustomizationSocketIndicator.SocketCategory;

namespace Longhaul.Screens;

/// <summary>The customization tab's part screen: the sockets of one view of the truck, and the parts of the socket chosen.</summary>
public class ObjectCustomizationPartGUIController : Controller
{
    /// <summary>
    /// A missing model, or one of another type, gives null here, so the calls below do nothing
    /// instead of throwing.
    /// </summary>
    private ObjectCustomizationPartGUIModel? Model => model as ObjectCustomizationPartGUIModel;

    public void ShowBaseIndicators() => Model.OrNull()?.ShowCategory(SocketCategory.MAIN);
    public void ShowDetailIndicators() => Model.OrNull()?.ShowCategory(SocketCategory.DETAIL);
    public void ShowLightIndicators() => Model.OrNull()?.ShowCategory(SocketCategory.LIGHTS);
    public void ShowAdditionalIndicators() => Model.OrNull()?.ShowCategory(SocketCategory.ADDITIONAL);

    public void SetSocketPartSelectionElement(ObjectCustomizationSocket? socket, CustomizationPartSelectionMenuGridElement? partElement) =>
        Model.OrNull()?.SetSocketPartSelectionElement(socket, partElement);

    public void SetGroupSocketPartSelectionElement(ObjectCustomizationGroupSocket? groupSocket, CustomizationPartSelectionMenuGridElement? partElement, int setupIndex) =>
        Model.OrNull()?.SetGroupSocketPartSelectionElement(groupSocket, partElement, setupIndex);

    public void NotifySocketIndicatorSelected(ObjectCustomizationSocketGUIOption? socketOption) => Model.OrNull()?.SetSelectedSocketIndicator(socketOption);
    public void NotifyTryToPurchasePart() => Model.OrNull()?.TryToPurchaseCurrentPart();
    public void NotifyTryToInstallPart() => Model.OrNull()?.TryToInstallPart();
    public void CloseCustomizationPartSelectionMenuGrid() => Model.OrNull()?.CloseCustomizationPartSelectionMenuGrid();

    public override void DisableController()
    {
        base.DisableController();
        (view as ObjectCustomizationPartGUIView).OrNull()?.DestroyDynamicGUIControls();
        // Hiding the grid also cancels the pending change, so a part that was only previewed does
        // not stay pending after the screen closes.
        Model.OrNull()?.HideCustomizationPartMenuGrid();
    }
}

/// <summary>
/// The editing of parts: a socket chosen opens its parts, a part chosen is shown on the garage truck as a pending
/// change, and install (for what the player owns) or buy (for the rest) makes it the truck's. A bought part is saved
/// with the payment, so the one is never kept without the other.
/// </summary>
public class ObjectCustomizationPartGUIModel : Model
{
    public CustomizationPartSelectionMenuGrid? partMenuGrid;
    public string partInPackPurchaseLocalization = "";

    /// <summary>One pending change: the part shown in a socket of the garage truck, what it costs, and whether it is paid for.</summary>
    public sealed class CustomizationTreeChangeRequest
    {
        /// <summary>
        /// Prices, name and target keep their defaults until SetupForSocket runs, and until then
        /// the request counts as not purchased.
        /// </summary>
        public CustomizationTreeChangeRequest(SceneObject builtObject, ObjectCustomizationTree original, ObjectCustomizationTree copy) =>
            CustomizationTreeChangeController = new CustomizationTreeChangeController(builtObject, original, copy);

        public int ChangeMoneyPrice { get; set; }
        public int ChangeHardCurrencyPrice { get; set; }
        public bool Purchased { get; set; }
        public string ChangeName { get; set; } = "";
        public ObjectCustomizationSocket? TargetSocket { get; set; }
        public ObjectCustomizationPartCache? TargetPart { get; set; }
        public CustomizationTreeChangeController CustomizationTreeChangeController { get; }

        /// <summary>An ordinary part costs its own prices; a pack's part costs the pack, in hard currency only.</summary>
        public void SetupForSocket(ObjectCustomizationSocket socket, ObjectCustomizationPartCache part)
        {
            TargetSocket = socket;
            TargetPart = part;
            // The two kinds are priced in separate ways, so a pack's part never takes the prices
            // of the part itself.
            if (part.partData.isPartOfPack) SetupAsCustomizationPack(part.partData.packName);
            else SetupAsNormal(socket, part);
        }

        private void SetupAsNormal(ObjectCustomizationSocket socket, ObjectCustomizationPartCache part)
        {
            // The prices are worked out with the provider of the tree that owns the socket; a
            // socket without an owner tree passes null instead.
            var provider = socket.OwnerCustomizationTree is { } tree ? tree.CurrentCustomizationPartProvider : null;
            ChangeMoneyPrice = TruckShopCalculator.CalculatePartMoneyPrice(part, provider);
            ChangeHardCurrencyPrice = TruckShopCalculator.CalculatePartHardCurrencyPrice(part, provider);
            // Three things let a part be installed without paying: the object has it, the player
            // has it, or both prices are zero. With prices 0 and 5 the last test fails, so a part
            // owned by neither has to be bought.
            Purchased = CustomizationHelpers.IsPartOwnedByObject(part, socket) || CustomizationHelpers.IsPartOwnedByPlayer(part)
                || (ChangeMoneyPrice == 0 && ChangeHardCurrencyPrice == 0);
            ChangeName = part.partData.GetFullLocalizedName();
        }

        private void SetupAsCustomizationPack(string packName)
        {
            ChangeMoneyPrice = 0;
            ChangeHardCurrencyPrice = CustomizationPackSettings.Instance.GetPackHardCurrencyPrice(packName);
            // Only the record of bought packs counts here: unlike an ordinary part, a pack priced
            // at zero is not taken as purchased. Without a player manager the answer is false.
            Purchased = PlayerManager.Instance is { } player && player != null && player.HasBoughtCustomizationPack(packName);
            ChangeName = Localized(CustomizationPackSettings.Instance.GetPackNameLocalizationKey(packName));
        }

        public void Accept() => CustomizationTreeChangeController.Accept();

        public void Cancel() => CustomizationTreeChangeController.Cancel();
    }

    /// <summary>
    /// Kept so that a newer call can stop a sequence that is still waiting for the truck to be
    /// built.
    /// </summary>
    private Sequence? categorySequence;
    [NotCloned] private readonly GarageCameraFlight cameraFlight = new();

    /// <summary>
    /// Patterns such as "is { } grid" test the bare reference and skip the type's own equality
    /// operator. Comparing with == here turns a grid that only compares equal to null into a real
    /// null, so those patterns can be relied on.
    /// </summary>
    public CustomizationPartSelectionMenuGrid? PartMenuGrid => partMenuGrid == null ? null : partMenuGrid;
    public string PartInPackPurchaseLocalization => partInPackPurchaseLocalization;
    public BaseMenuGarage? SpawnedMenuTruckGarage { get; private set; }
    public SocketCategory CurrentCategory { get; private set; } = SocketCategory.MAIN;
    public ObjectCustomizationSocketGUIOption? CurrentSocketGUIOption { get; private set; }
    public ObjectCustomizationTree? OriginalCustomizationTree { get; private set; }
    public ObjectCustomizationTree? CustomizationTreeCopy { get; private set; }
    /// <summary>
    /// At most one change is pending. Whoever replaces or clears it has to accept or cancel it
    /// first, or the preview on the truck is left with nothing to undo it.
    /// </summary>
    public CustomizationTreeChangeRequest? CustomizationChangeRequest { get; private set; }
    public BaseObjectCustomization? CurrentObjectCustomization { get; private set; }

    private ObjectCustomizationPartGUIView? PartView => GetView<ObjectCustomizationPartGUIView>();
    private SceneObject? BuiltTruck => SpawnedMenuTruckGarage is { } stage && stage != null ? stage.BuiltTruck : null;

    /// <summary>
    /// Without a language manager the key itself is shown.
    /// </summary>
    private static string Localized(string key) => LanguageManager.Instance is { } texts && texts != null ? texts.GetFinalText(key) : key;

    protected override void OnEnabled()
    {
        // These subscriptions are undone one for one in OnDisabled; leaving one out there would
        // make a single pick be handled twice after the screen is opened again.
        if (PartMenuGrid is { } grid)
        {
            grid.OnSocketPartSelected += HandleOnSocketPartSelected;
            grid.OnGroupSocketPartSelected += SetGroupSocketPartSelectionElement;
        }
        HideGrids();
    }

    protected override void OnDisabled()
    {
        if (PartMenuGrid is { } grid)
        {
            grid.OnSocketPartSelected -= HandleOnSocketPartSelected;
            grid.OnGroupSocketPartSelected -= SetGroupSocketPartSelectionElement;
        }
        // This cancels the pending change while the original tree's socket objects still exist;
        // they are destroyed at the end of this method.
        HideGrids();
        CurrentSocketGUIOption = null;
        cameraFlight.Restore(this);
        OriginalCustomizationTree.OrNull()?.DestroySocketObjectStructure();
    }

    /// <summary>A wheel-setup cell reports itself with its setup, below; its plain report is not a second choice.</summary>
    private void HandleOnSocketPartSelected(ObjectCustomizationSocket? socket, CustomizationPartSelectionMenuGridElement element)
    {
        if (element is CustomizationPartGroupSelectionMenuGridElement) return;
        SetSocketPartSelectionElement(socket, element);
    }

    public void SetTargetMenuGarage(BaseMenuGarage? garage) => SpawnedMenuTruckGarage = garage;

    /// <summary>
    /// Both trees get their socket objects here, and both are needed later: BeginRequest refuses a
    /// pick while either is null.
    /// </summary>
    public void Setup(ObjectCustomizationTree? original, ObjectCustomizationTree? copy)
    {
        OriginalCustomizationTree = original;
        CustomizationTreeCopy = copy;
        original.OrNull()?.CreateSocketObjectStructure();
        copy.OrNull()?.CreateSocketObjectStructure();
    }

    public void SetCurrentObjectCustomization(BaseObjectCustomization? customization) => CurrentObjectCustomization = customization;

    public void CancelCustomizationTreeChange()
    {
        // Nothing pending is a normal case, so callers may cancel without checking first.
        if (CustomizationChangeRequest == null) return;
        CustomizationChangeRequest.Cancel();
        CustomizationChangeRequest = null;
    }

    public void ShowCategory(SocketCategory category)
    {
        CancelCustomizationTreeChange();
        CurrentCategory = category;
        // Forgetting the chosen option matters because SetSelectedSocketIndicator ignores an
        // option equal to the current one.
        CurrentSocketGUIOption = null;
        HideGrids();
        ShowCurrentCategoryViewIndicators();
    }

    public virtual void HideGrids() => HideCustomizationPartMenuGrid();

    public void HideCustomizationPartMenuGrid()
    {
        PartMenuGrid.OrNull()?.SceneObject.SetActive(false);
        CancelCustomizationTreeChange();
    }

    public void ShowCurrentCategoryViewIndicators()
    {
        // Without the stop, switching category twice before the truck is built would leave two
        // sequences waiting, and both would go on to build marks.
        if (categorySequence != null) StopSequence(categorySequence);
        categorySequence = StartSequence(CategorySequence());
    }

    /// <summary>
    /// Waits frame by frame until the truck is built, then collects the spots. Collecting after the
    /// wait means they belong to the truck that now stands there and to the category current at
    /// that moment.
    /// </summary>
    private IEnumerator CategorySequence()
    {
        while (BuiltTruck == null) yield return null;
        var view = PartView;
        if (view == null) yield break;
        var anchors = CollectCurrentCategoryIndicators();
        // The order matters: CreateScreenIndicators reads the presentation mode, so it is set back
        // to normal first, and it only adds entries, so the old ones have to be destroyed before
        // it runs.
        view.SwitchOptionsToNormalView();
        view.DestroyDynamicGUIControls();
        view.CreateScreenIndicators(anchors);
        categorySequence = null;
    }

    /// <summary>The spots of the built truck in the view shown, in the truck's hierarchy order.</summary>
    public List<ObjectCustomizationSocketIndicator> CollectCurrentCategoryIndicators()
    {
        // With no garage set the result is an empty list, not null.
        var anchors = new List<ObjectCustomizationSocketIndicator>();
        if (SpawnedMenuTruckGarage is { } stage && stage != null)
            anchors.AddRange(stage.GetObjectCustomizationSocketIndicators().Where(a => a.DetermineSocketCategory() == CurrentCategory));
        return anchors;
    }

    public void SetSelectedSocketIndicator(ObjectCustomizationSocketGUIOption? option)
    {
        // A second click on the same option stops here, so it neither rebuilds the grid nor
        // cancels the part being previewed.
        if (option == null || ReferenceEquals(option, CurrentSocketGUIOption)) return;
        CurrentSocketGUIOption = option;
        var anchor = option.TargetIndicator;
        var socket = anchor == null ? null : anchor.TargetSocket;
        // The view has to know the chosen spot before it switches to the roll, because the roll's
        // starting index is looked up from that spot.
        PartView.OrNull()?.SetSelectedCustomizationSocketIndicator(anchor);
        PartView.OrNull()?.SwitchOptionsToRollView();
        // The name is that of the object whose tree owns the socket; if any link of that chain is
        // null, the camera is given an empty name.
        var objectName = socket is { OwnerCustomizationTree.CurrentCustomizationObject: { } owner } ? owner.GetObjectName() : "";
        // An option without a spot leaves the camera where it is, but the grid is still opened
        // below.
        if (anchor != null) SetupCameraBySocketView(objectName, anchor.ViewName);
        ShowCustomizationPartMenuGrid(socket);
    }

    private void SetupCameraBySocketView(string objectName, string viewName)
    {
        if (SpawnedMenuTruckGarage is not { } stage || stage == null) return;
        cameraFlight.ShowView(this, stage, objectName, viewName);
    }

    public void ShowCustomizationPartMenuGrid(ObjectCustomizationSocket? socket)
    {
        // The pending change belongs to the socket picked before, so it is dropped before the grid
        // is filled for the new one, even when there is no grid to fill.
        CancelCustomizationTreeChange();
        if (PartMenuGrid is not { } grid) return;
        grid.SceneObject.SetActive(true);
        grid.CreateGridForSocket(socket);
    }

    public void SetSocketPartSelectionElement(ObjectCustomizationSocket? socket, CustomizationPartSelectionMenuGridElement? element)
    {
        // A true result guarantees that the socket, the element, its part and the request are not
        // null; the "!" marks below rest on that.
        if (!BeginRequest(socket, element, out var request)) return;
        request!.SetupForSocket(socket!, element!.CustomizationPartCache!);
        // The change is entered first and previewed after, since the preview has nothing to show
        // until the part is set.
        request.CustomizationTreeChangeController.ChangePart(socket, element.CustomizationPartCache);
        request.CustomizationTreeChangeController.Preview();
    }

    /// <summary>
    /// Follows the same steps as the plain pick, but also passes on the index of the wheel setup.
    /// The index is not checked here.
    /// </summary>
    public void SetGroupSocketPartSelectionElement(ObjectCustomizationGroupSocket? socket, CustomizationPartSelectionMenuGridElement? element, int setupIndex)
    {
        if (!BeginRequest(socket, element, out var request)) return;
        request!.SetupForSocket(socket!, element!.CustomizationPartCache!);
        request.CustomizationTreeChangeController.ChangePart(socket, element.CustomizationPartCache, setupIndex);
        request.CustomizationTreeChangeController.Preview();
    }

    private bool BeginRequest(ObjectCustomizationSocket? socket, CustomizationPartSelectionMenuGridElement? element, out CustomizationTreeChangeRequest? request)
    {
        request = null;
        // The validation stands last because it may open a pop-up, which should not happen for a
        // pick that is incomplete anyway.
        if (BuiltTruck is not { } built || socket == null || element == null || element.CustomizationPartCache == null || !ValidatePartSelection(element)) return false;
        if (OriginalCustomizationTree is not { } original || CustomizationTreeCopy is not { } copy) return false;
        // The old change is cancelled only after every check has passed, so a refused pick leaves
        // the earlier preview and its request as they were.
        CancelCustomizationTreeChange();
        request = new CustomizationTreeChangeRequest(built, original, copy);
        CustomizationChangeRequest = request;
        return true;
    }

    /// <summary>
    /// A locked part is ignored. One the player neither owns nor can pay for is refused with a pop-up that names the
    /// part and its prices (without a pop-up manager it is let through, to be refused by the purchase).
    /// </summary>
    public static bool ValidatePartSelection(CustomizationPartSelectionMenuGridElement element)
    {
        // The lock is tested before ownership: a part that is purchased but locked is still
        // refused, and without a pop-up.
        if (!element.Unlocked) return false;
        if (element.Purchased || element.CanPurchase) return true;
        if (PopUpsManager.Instance is not { } popUps || popUps == null) return true;
        var (header, message) = NotEnoughCurrencyTexts(element);
        popUps.ShowNotEnoughCurrencyPopUp(header, message, true);
        return false;
    }

    public const string NotEnoughCurrencyHeaderKey = "CUSTOMIZATION_NOT_ENOUGH_HEADER";
    /// <summary>
    /// Its parameters are, in order, the part's name, the money price and the gold price.
    /// </summary>
    public const string NotEnoughCurrencyMessageKey = "CUSTOMIZATION_NOT_ENOUGH_MESSAGE";
    /// <summary>
    /// Its parameters are, in order, the part's name, the pack's translated name and the gold
    /// price.
    /// </summary>
    public const string NotEnoughCurrencyPackMessageKey = "CUSTOMIZATION_NOT_ENOUGH_PACK_MESSAGE";

    /// <summary>"Not enough money", and the part's name with what it costs: money or gold, or its pack's gold.</summary>
    public static (string Header, string Message) NotEnoughCurrencyTexts(CustomizationPartSelectionMenuGridElement element)
    {
        var part = element.CustomizationPartCache?.partData;
        var name = part?.GetFullLocalizedName() ?? "";
        var gold = VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.HARD_CURRENCY, element.HardCurrencyPrice);
        var texts = LanguageManager.Instance;
        // Without a language manager the bare key is returned and the parameters are dropped.
        string Text(string key, params object[] parameters) => texts != null ? texts.GetFinalText(key, parameters) : key;
        if (element.IsPartOfPack)
        {
            var packKey = CustomizationPackSettings.Instance.GetPackNameLocalizationKey(part?.packName ?? "");
            return (Text(NotEnoughCurrencyHeaderKey), Text(NotEnoughCurrencyPackMessageKey, name, Text(packKey), gold));
        }
        var money = VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.MONEY, element.SoftCurrencyPrice);
        return (Text(NotEnoughCurrencyHeaderKey), Text(NotEnoughCurrencyMessageKey, name, money, gold));
    }

    public void TryToInstallPart()
    {
        // An unpaid request is ignored here and a paid one is ignored by TryToPurchaseCurrentPart,
        // so for any pending request just one of the two acts.
        if (CustomizationChangeRequest is not { Purchased: true } request) return;
        request.Accept();
        // Cleared without cancelling, because the change is now the truck's. If it stayed pending,
        // the next pick or the closing of the grid would cancel an accepted change.
        CustomizationChangeRequest = null;
        RefreshAfterChange();
    }

    public void TryToPurchaseCurrentPart()
    {
        if (CustomizationChangeRequest is not { Purchased: false } request || VirtualCurrencyTransactionManager.Instance is not { } transactions) return;
        if (request.TargetPart is { partData.isPartOfPack: true })
        {
            // The pack's own pop-up is registered before the purchase starts, so that it is in
            // place when the transaction needs one.
            transactions.SetCustomPopUpSpawnMethod(SpawnCustomizationPackPurchasePopUp);
            transactions.TryToPurchaseItemForHardCurrency(HandlePartPurchased, request.ChangeHardCurrencyPrice, VirtualCurrencySubstractType.CUSTOMIZATION, request.ChangeName);
            return;
        }
        // An ordinary part is offered with both of its prices, where a pack is offered for hard
        // currency alone.
        transactions.TryToPurchaseItemForOneOfParameters(HandlePartPurchased, request.ChangeMoneyPrice, request.ChangeHardCurrencyPrice,
            VirtualCurrencySubstractType.CUSTOMIZATION, request.ChangeName);
    }

    public VirtualCurrencyTransactionPopUpController? SpawnCustomizationPackPurchasePopUp()
    {
        if (PopUpsManager.Instance is not { } popUps || popUps == null || TruckCustomizationManager.Instance is not { } customization || customization == null) return null;
        var popUp = popUps.ShowCustomizationPackPurchasePopUp(false);
        // The pack is read from the pending request, so the request has to be still pending when
        // this pop-up is spawned.
        var packName = CustomizationChangeRequest?.TargetPart?.partData.packName;
        popUp.OrNull()?.PresentCustomizationPackContent(customization.GetObjectCustomizationPackContent(CurrentObjectCustomization, packName));
        return popUp;
    }

    /// <summary>The part goes into the truck's record and the record is saved in the same step as the payment.</summary>
    public void HandlePartPurchased(bool success)
    {
        // After a failed payment the request stays pending and previewed, so the player can try
        // again. A success with no pending request changes nothing.
        if (!success || CustomizationChangeRequest is not { } request) return;
        // The whole pack is recorded, not just this part: the next request for another part of the
        // same pack finds it bought and can be installed at once.
        if (request.TargetPart is { partData.isPartOfPack: true } part) PlayerManager.Instance.OrNull()?.AddBoughtCustomizationPack(part.partData.packName);
        request.Accept();
        CustomizationChangeRequest = null;
        // Saving comes after Accept; the other way round, the saved record would lack the part
        // just paid for.
        if (GameSaveManager.Instance is { } saves && saves != null && TrucksManager.Instance is { } trucks && trucks != null) saves.SaveManager(trucks);
        RefreshAfterChange();
        GameplayActions.Instance.OrNull()?.NotifyOnCustomizationPartPurchaseSuccess();
    }

    private void RefreshAfterChange()
    {
        PartMenuGrid.OrNull()?.RefreshGridElementsPresentation();
        PartMenuGrid.OrNull()?.RefreshGridControlsPresentation();
        if (PartView is not { } view) return;
        // Matching has to come before removal. It gives an option without an equal socket a null
        // spot, and that null is what the removal looks for.
        view.UpdateIndicatorsWithEquivalentIn(CollectCurrentCategoryIndicators());
        view.RemoveDestroyedSocketIndicatorsPresentations();
    }

    public void CloseCustomizationPartSelectionMenuGrid()
    {
        // Cancelling happens even when the grid is already hidden; the steps after the check below
        // run only when there was an open grid to close.
        CancelCustomizationTreeChange();
        if (PartMenuGrid is not { } grid || !grid.SceneObject.ActiveInHierarchy) return;
        grid.SceneObject.SetActive(false);
        CurrentSocketGUIOption = null;
        PartView.OrNull()?.SwitchOptionsToNormalView();
        ShowCurrentCategoryViewIndicators();
    }
}

/// <summary>The options of the sockets shown, each joined by a line to its spot on the garage truck.</summary>
public class ObjectCustomizationPartGUIView : View
{
    public enum TypeOfOptionPresentation
    {
        NORMAL = 0,
        ROLL = 1,
        UNKNOWN = 2,
    }

    /// <summary>One option, its screen mark and the socket they were made for, described so that an equal socket can take over.</summary>
    public sealed class SocketIndicatorPresentationCache
    {
        public SocketIndicatorPresentationCache(ObjectCustomizationSocketIndicator? anchor, ObjectCustomizationGUIIndicator indicator, ObjectCustomizationSocketGUIOption option)
        {
            TargetSocketIndicator = anchor;
            SocketGUIIndicator = indicator;
            SocketGUIOption = option;
            // The socket is remembered apart from its spot, and its description is copied into
            // strings, so the entry can still be matched after the socket itself is destroyed by a
            // part change.
            CachedCustomizationSocket = anchor == null ? null : anchor.TargetSocket;
            CacheTargetSocketData();
        }

        public ObjectCustomizationSocket? CachedCustomizationSocket { get; private set; }
        public ObjectCustomizationSocketIndicator? TargetSocketIndicator { get; private set; }
        public ObjectCustomizationGUIIndicator SocketGUIIndicator { get; }
        public ObjectCustomizationSocketGUIOption SocketGUIOption { get; }
        public string CachedCategory { get; private set; } = "";
        public string CachedType { get; private set; } = "";
        public string CachedPositionIdentifier { get; private set; } = "";

        public bool HasTarget => TargetSocketIndicator != null && TargetSocketIndicator.SceneObject != null && TargetSocketIndicator.IsAlive();

        public void CacheTargetSocketData()
        {
            // With no living socket the last known description is kept on purpose: it is what a
            // replacement socket is compared with.
            if (CachedCustomizationSocket == null || !CachedCustomizationSocket.IsAlive()) return;
            CachedCategory = CachedCustomizationSocket.Category ?? "";
            CachedType = CachedCustomizationSocket.Type ?? "";
            CachedPositionIdentifier = CachedCustomizationSocket.PositionIdentifier ?? "";
        }

        /// <summary>
        /// Passing null detaches the entry from its spot but keeps the cached description. The mark
        /// and the option are told of the new spot only while they are alive.
        /// </summary>
        public void SetSocketIndicator(ObjectCustomizationSocketIndicator? anchor)
        {
            TargetSocketIndicator = anchor;
            CachedCustomizationSocket = anchor == null ? null : anchor.TargetSocket;
            CacheTargetSocketData();
            if (SocketGUIIndicator.IsAlive()) SocketGUIIndicator.SetIndicatorToFollow(anchor);
            if (SocketGUIOption.IsAlive()) SocketGUIOption.SetTargetIndicator(anchor);
        }

        /// <summary>
        /// All three texts have to be equal. Two sockets of the same category and type that differ
        /// in position, say one on the left and one on the right, do not stand in for each other.
        /// </summary>
        public bool IsSocketIndicatorMatchCachedSetup(ObjectCustomizationSocketIndicator? anchor) =>
            anchor != null && anchor.TargetSocket is { } socket && socket != null
            && socket.Category == CachedCategory && socket.Type == CachedType && socket.PositionIdentifier == CachedPositionIdentifier;

        public void DestroyGUIObjects()
        {
            if (SocketGUIIndicator.IsAlive()) SceneObject.Destroy(SocketGUIIndicator.SceneObject);
            if (SocketGUIOption.IsAlive()) SceneObject.Destroy(SocketGUIOption.SceneObject);
        }
    }

    public RectTransform? optionsParent;
    public Transform? indicatorsParent;
    public ObjectCustomizationGUIIndicator? indicator;
    public ObjectCustomizationSocketGUIOption? socketOption;
    public RollOptionSelection? socketOptionsRollSelection;
    /// <summary>Shown in place of the options when the view's sockets offer nothing to choose.</summary>
    public SceneObject? noOptionsObject;

    /// <summary>
    /// After sorting, the order here is the order on the screen, and an index into this list is
    /// also the index used by the roll.
    /// </summary>
    [NotCloned] private readonly List<SocketIndicatorPresentationCache> socketPresentationCollection = new();

    public IReadOnlyList<SocketIndicatorPresentationCache> SocketPresentationCollection => socketPresentationCollection;
    public ObjectCustomizationSocketIndicator? CurrentCustomizationSocketIndicator { get; private set; }
    public TypeOfOptionPresentation CurrentOptionPresentation { get; private set; } = TypeOfOptionPresentation.NORMAL;
    public BaseMenuGarage? SpawnedMenuTruckGarage => GetModel<ObjectCustomizationPartGUIModel>().OrNull()?.SpawnedMenuTruckGarage;

    protected override void OnCreate()
    {
        // Both are templates that are copied for each socket shown, so they are hidden themselves.
        indicator.OrNull()?.SceneObject.SetActive(false);
        socketOption.OrNull()?.SceneObject.SetActive(false);
    }

    public void DestroyDynamicGUIControls()
    {
        foreach (var entry in socketPresentationCollection) entry.DestroyGUIObjects();
        socketPresentationCollection.Clear();
        CurrentCustomizationSocketIndicator = null;
        noOptionsObject.SetActiveOptimized(false);
    }

    /// <summary>
    /// A socket with a single available part offers no choice: a count of 1 gives no option, a
    /// count of 2 does.
    /// </summary>
    public static bool ShouldPresentSocketIndicator(ObjectCustomizationSocketIndicator? anchor) =>
        anchor != null && anchor.TargetSocket is { } socket && socket != null && CustomizationHelpers.GetAllAvailableSocketParts(socket).Count > 1;

    public void CreateScreenIndicators(List<ObjectCustomizationSocketIndicator> anchors)
    {
        // New entries are added to those already in the list, so callers run
        // DestroyDynamicGUIControls first; otherwise sockets would be shown twice.
        if (socketOption == null || indicator == null || optionsParent == null || indicatorsParent == null) return;
        var canvas = GetComponentInParent<Canvas>();
        foreach (var anchor in anchors)
        {
            if (!ShouldPresentSocketIndicator(anchor)) continue;
            var (option, mark) = ObjectCustomizationGUIIndicatorOption.Spawn(socketOption, indicator, anchor, o => o.SetTargetIndicator(anchor), optionsParent, indicatorsParent,
                SpawnedMenuTruckGarage, canvas);
            socketPresentationCollection.Add(new SocketIndicatorPresentationCache(anchor, mark, option));
        }
        // Sorted before the roll is built, because the roll takes both its items and its selected
        // index from this order.
        SortIndicatorOptions();
        noOptionsObject.SetActiveOptimized(socketPresentationCollection.Count == 0);
        if (CurrentOptionPresentation == TypeOfOptionPresentation.ROLL && socketOptionsRollSelection is { } roll)
        {
            roll.SceneObject.SetActive(true);
            roll.Create([.. socketPresentationCollection.Select(e => e.SocketGUIOption.SceneObject)], SelectedIndex());
        }
        else socketOptionsRollSelection.OrNull()?.SceneObject.SetActive(false);
        optionsParent.SceneObject.SetActive(true);
    }

    /// <summary>The options read top to bottom as their spots stand on the screen.</summary>
    private void SortIndicatorOptions()
    {
        // A higher Y stands higher on the screen, so heights 120, 300 and 210 become 300, 210, 120
        // with sibling indexes 0, 1 and 2. ToList is needed because the query is lazy and its
        // source is cleared on the next line.
        var sorted = socketPresentationCollection.OrderByDescending(e => e.SocketGUIIndicator.Transform.Position.Y).ToList();
        socketPresentationCollection.Clear();
        socketPresentationCollection.AddRange(sorted);
        for (var i = 0; i < sorted.Count; i++) sorted[i].SocketGUIOption.Transform.SetSiblingIndex(i);
    }

    /// <summary>
    /// Gives -1 when no entry has the chosen spot.
    /// </summary>
    private int SelectedIndex() => socketPresentationCollection.FindIndex(e => ReferenceEquals(e.TargetSocketIndicator, CurrentCustomizationSocketIndicator));

    public void SwitchOptionsToNormalView()
    {
        CurrentOptionPresentation = TypeOfOptionPresentation.NORMAL;
        if (optionsParent != null)
        {
            optionsParent.SceneObject.SetActive(true);
            foreach (var entry in socketPresentationCollection)
                if (entry.SocketGUIOption.IsAlive()) entry.SocketGUIOption.Transform.SetParent(optionsParent, false);
        }
        socketOptionsRollSelection.OrNull()?.SceneObject.SetActive(false);
        // Shows all the marks again, undoing the hiding done when one spot was selected.
        foreach (var entry in socketPresentationCollection)
            if (entry.SocketGUIIndicator.IsAlive()) entry.SocketGUIIndicator.SceneObject.SetActive(true);
    }

    public void SwitchOptionsToRollView()
    {
        // When the roll is already showing it is not built again; a later pick only changes which
        // mark is visible.
        if (socketOptionsRollSelection is not { } roll || CurrentOptionPresentation == TypeOfOptionPresentation.ROLL) return;
        CurrentOptionPresentation = TypeOfOptionPresentation.ROLL;
        optionsParent.OrNull()?.SceneObject.SetActive(false);
        roll.SceneObject.SetActive(true);
        roll.Create([.. socketPresentationCollection.Select(e => e.SocketGUIOption.SceneObject)], SelectedIndex());
    }

    /// <summary>Only the chosen spot keeps its line.</summary>
    public void SetSelectedCustomizationSocketIndicator(ObjectCustomizationSocketIndicator? anchor)
    {
        CurrentCustomizationSocketIndicator = anchor;
        foreach (var entry in socketPresentationCollection)
            if (entry.SocketGUIIndicator.IsAlive()) entry.SocketGUIIndicator.SceneObject.SetActive(ReferenceEquals(entry.TargetSocketIndicator, anchor));
    }

    /// <summary>A new part brings new spots: each option follows the spot of a socket equal to its own, or loses its spot.</summary>
    public void UpdateIndicatorsWithEquivalentIn(List<ObjectCustomizationSocketIndicator> anchors)
    {
        // Entries are given new spots but none is removed here, so the list keeps its length and
        // order.
        foreach (var entry in socketPresentationCollection) entry.SetSocketIndicator(GetSocketIndicatorEquivalentFor(anchors, entry));
    }

    public static ObjectCustomizationSocketIndicator? GetSocketIndicatorEquivalentFor(List<ObjectCustomizationSocketIndicator> anchors, SocketIndicatorPresentationCache entry)
    {
        Log.Info(string.Format("Looking for equivalent for [{0}]", entry.SocketGUIIndicator.IsAlive() ? entry.SocketGUIIndicator.Name : ""));
        // The first match in the given order wins, and a null spot never matches. Spots are not
        // used up, so two entries with the same description would get the same one.
        foreach (var anchor in anchors)
        {
            Log.Info(string.Format("Checking indicator [{0}]", anchor == null ? "" : anchor.Name));
            if (!entry.IsSocketIndicatorMatchCachedSetup(anchor)) continue;
            Log.Info("FOUND!");
            return anchor;
        }
        Log.Info("NOT FOUND!");
        return null;
    }

    public void RemoveDestroyedSocketIndicatorsPresentations()
    {
        // Runs from the end because RemoveAt shifts the later entries down. Removing index 2 of 4
        // moves entry 3 to place 2, and that one has already been checked.
        for (var i = socketPresentationCollection.Count - 1; i >= 0; i--)
        {
            var entry = socketPresentationCollection[i];
            if (entry.TargetSocketIndicator != null && entry.TargetSocketIndicator.IsAlive()) continue;
            entry.DestroyGUIObjects();
            socketPresentationCollection.RemoveAt(i);
        }
    }
}
