/*
 * Builds the dealership's user interface in code and registers a builder for each page under a
 * bundle and asset name. The shop tab's template holds only a parent for pages and two TabData
 * records, which point at the list and truck pages by those same names, so the pages are reached
 * by name and not by reference. Both page builders start from TabRoot, lay out their widgets, hand
 * them to the fields of the model, view, presenter or card, and bind the buttons to the
 * controller's methods. The texts are filled later by the card classes from a shop entry.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The dealership tab of the pause menu and its two pages: the cards of the trucks on offer (or of the player's
/// trucks to sell) with the makers to show, and the truck shop with one truck, its stats and its price.
/// </summary>
public static class DealershipTemplates
{
    /// <summary>
    /// The page names serve three times: as the key of the registration, as the asset name in the
    /// TabData that Page makes, and as the name of the page's root object. The first two have to
    /// agree for the tab to find its page.
    /// </summary>
    public const string ListTab = "PauseDealershipListTab";
    public const string TruckTab = "PauseDealershipTruckTab";

    /// <summary>
    /// The size is used for the card and for the grid's cells alike. Most offsets inside BuildCard
    /// are plain numbers worked out for 262 by 196, so a new size means going through them too.
    /// </summary>
    private const float CardWidth = 262, CardHeight = 196;
    /// <summary>
    /// Anchors as fractions of the parent, with y running upward: parts hung from the top take
    /// negative y offsets, parts standing on the bottom positive ones.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    /// <summary>
    /// Each name becomes a chip's caption and the truckProducerName of its filter record. The card
    /// grid compares maker names exactly, case included, so they have to be spelt as in the truck
    /// setups.
    /// </summary>
    private static readonly string[] Producers = ["Ridgeline", "Kestrel", "Marlow"];

    /// <summary>
    /// Hands over builders and builds nothing itself. The shop tab's name comes from the caller,
    /// while the two pages keep their constant names.
    /// </summary>
    public static void RegisterTemplates(string bundle, string vehicleShopTab)
    {
        // A lambda is needed here because this builder has parameters: it carries the bundle along
        // so that the tab can refer to its pages in the same bundle.
        BundleAssetReaders.RegisterTemplate(bundle, vehicleShopTab, () => BuildVehicleShopTab(bundle, vehicleShopTab));
        BundleAssetReaders.RegisterTemplate(bundle, ListTab, BuildListTab);
        BundleAssetReaders.RegisterTemplate(bundle, TruckTab, BuildTruckTab);
    }

    /// <summary>
    /// Makes the stretched root of a tab with its controller, model and view on one object, and
    /// links the last two to the controller. The out parameters keep the concrete types, so callers
    /// can fill fields that the base classes do not declare.
    /// </summary>
    private static (SceneObject Root, RectTransform Rect) TabRoot<TController, TModel, TView>(string name, out TController controller, out TModel model, out TView view)
        where TController : BaseTabController, new() where TModel : BaseTabModel, new() where TView : BaseTabView, new()
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        controller = root.AddComponent<TController>();
        // The chained assignment gives the controller's field and the caller's out parameter the
        // same component; the view is handled alike.
        controller.model = model = root.AddComponent<TModel>();
        controller.view = view = root.AddComponent<TView>();
        return (root, rect);
    }

    /// <summary>The tab itself only holds its pages, the list first.</summary>
    private static SceneObject BuildVehicleShopTab(string bundle, string name)
    {
        // The model and view are discarded because TabRoot has already linked them to the
        // controller and nothing on them needs setting here.
        var (root, rect) = TabRoot<VehicleShopTabGUIController, VehicleShopTabGUIModel, VehicleShopTabGUIView>(name, out var controller, out _, out _);
        controller.tabParentObject = UITemplates.Part("Pages", rect).Stretch().SceneObject;
        controller.defaultTabData = Page(root, "VehicleShopDefaultTab", bundle, ListTab);
        controller.truckShopTabData = Page(root, "TruckShopTab", bundle, TruckTab);
        return root;
    }

    /// <summary>
    /// Adds a child that carries only the description of a page: its tab name and where its asset
    /// lies. The page itself is not built here.
    /// </summary>
    private static TabData Page(SceneObject root, string name, string bundle, string asset)
    {
        var tab = UITemplates.Part(name, root.Transform).Add<TabData>();
        tab.tabName = name;
        tab.tabObjectAsset = new AssetBundleObjectAsset(bundle, asset);
        return tab;
    }

    /// <summary>
    /// Lays out the list page from the top down: the mode buttons, the maker chips, then the card
    /// grid. What happens on a click is left to the controller; the model only receives the
    /// objects.
    /// </summary>
    private static SceneObject BuildListTab()
    {
        var (root, rect) = TabRoot<VehicleShopDefaultTabGUIController, VehicleShopDefaultTabGUIModel, VehicleShopDefaultTabGUIView>(ListTab, out var controller, out var model, out _);
        var panel = PauseGameGUITemplates.TabPanel(rect, "PAUSE_TAB_DEALERSHIP");

        // The two modes, the one on show underlined.
        var buy = Button(panel, "Buy Mode", "DEALERSHIP_BUY_MODE", TopRight, new Vector2(170, 44), new Vector2(-220, -34), ButtonFace, GuiPalette.Text, 18);
        buy.OnClick.AddListener(controller.SwitchToBuy);
        var sell = Button(panel, "Sell Mode", "DEALERSHIP_SELL_MODE", TopRight, new Vector2(170, 44), new Vector2(-40, -34), ButtonFace, GuiPalette.Text, 18);
        sell.OnClick.AddListener(controller.SwitchToSell);
        model.switchToSellGameObject = sell.SceneObject;
        // Each line repeats its button's x and width. The button spans 34 to 78 below the top, so
        // a line at 80 sits 2 units under it. The fields are arrays, so more objects can follow
        // the same mode.
        model.toggleBuyOn = [Box(panel, "Buy Mode Line", TopRight, new Vector2(170, 4), new Vector2(-220, -80), GuiPalette.Accent).SceneObject];
        model.toggleSellOn = [Box(panel, "Sell Mode Line", TopRight, new Vector2(170, 4), new Vector2(-40, -80), GuiPalette.Accent).SceneObject];

        Label(panel, "DEALERSHIP_MAKERS", 16, Muted, TopLeft, new Vector2(120, 34), new Vector2(200, -110));
        var filters = new List<VehicleShopDefaultTabGUIModel.TruckProducerFilterRecord>();
        // Chips stand 150 apart and are 138 wide, which leaves gaps of 12: with three makers they
        // start at x 320, 470 and 620. Another maker in Producers gets the next place by itself.
        for (var i = 0; i < Producers.Length; i++)
            filters.Add(new() { truckProducerName = Producers[i], showProducerTrucksToggle = MakerChip(panel, Producers[i], new Vector2(320 + i * 150, -110), controller) });
        model.truckProducerFilterCollection = [.. filters];

        model.dealershipTruckGrid = BuildCardGrid(panel, controller);
        return root;
    }

    /// <summary>
    /// A toggle whose whole face takes the click and whose "On" fill shows that the maker is let
    /// through.
    /// </summary>
    private static Toggle MakerChip(RectTransform panel, string producer, Vector2 position, VehicleShopDefaultTabGUIController controller)
    {
        var rect = Area(panel, producer + " Filter", TopLeft, new Vector2(138, 34), position);
        var face = rect.Add<Image>();
        face.Color = ButtonFace;
        // The zero anchor, size and position are only placeholders, as Stretch then makes the fill
        // cover the chip. The caption and the tick of CheckBox use the same pattern.
        var on = Box(rect, "On", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.95f, 0.62f, 0.15f, 0.85f)).Stretch();
        var toggle = rect.Add<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Graphic = on.GetComponent<Image>();
        // Chips start ticked, so no maker is filtered out at first. The state is set silently and
        // before the listener is added, so the controller is not called while the page is still
        // being built.
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddListener(controller.HandleOnProducerToggle);
        // Added after the fill so that the name lies over it and stays readable when the chip is
        // on.
        var caption = Text(rect, "Caption", 16, GuiPalette.Text, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, true);
        caption.RectTransform.Stretch();
        // The maker's name is written as it is, without a localization key.
        caption.Value = producer;
        rect.Add<UIButtonEvents>();
        return toggle;
    }

    /// <summary>
    /// Builds the scrolling area, the grid component that fills it, the card it spawns from and the
    /// label for an empty list.
    /// </summary>
    private static DealershipTruckInformationMenuGrid BuildCardGrid(RectTransform panel, VehicleShopDefaultTabGUIController controller)
    {
        // The top margin of 146 clears the chips, which reach from 110 to 144 below the panel's
        // top.
        var viewport = UITemplates.Part("Truck Cards", panel).Stretch(left: 40, right: 40, top: 146, bottom: 20);
        var content = UITemplates.ScrollingContent<GridLayoutGroup>(viewport, "Cards", new Color(0f, 0f, 0f, 0.18f), layout =>
        {
            layout.Padding = new RectOffset(10, 10, 10, 10);
            layout.CellSize = new Vector2(CardWidth, CardHeight);
            layout.Spacing = new Vector2(12, 12);
            // Four fixed columns need 4 * 262 for the cards, 3 * 12 for the gaps and 2 * 10 for
            // the padding, 1104 units in all. A wider card or another column has to fit the
            // viewport, which is 80 narrower than the panel.
            layout.Constraint = GridConstraint.FixedColumnCount;
            layout.ConstraintCount = 4;
        });

        var grid = viewport.Add<DealershipTruckInformationMenuGrid>();
        grid.targetGrid = content;
        // The pattern card hangs under the viewport and not under the content, so the grid layout
        // gives it no cell. BuildCard leaves it inactive, so it does not show there.
        grid.gridElement = BuildCard(viewport).SceneObject;
        grid.preserveExistingElementsOnClear = false;
        grid.OnGridElementClicked.AddListener(controller.NotifyDealershipTruckInformationElementSelected);
        var empty = Label(viewport, "DEALERSHIP_EMPTY", 20, Muted, new Vector2(0.5f, 0.5f), new Vector2(600, 80), Vector2.Zero, TextAnchor.MiddleCenter);
        grid.emptyGridLabel = empty.SceneObject;
        return grid;
    }

    /// <summary>
    /// Builds the pattern card and hands its parts to the grid element, which fills them when it is
    /// given a shop entry.
    /// </summary>
    private static DealershipTruckInformationGridElement BuildCard(RectTransform parent)
    {
        var rect = UITemplates.Part("Truck Card", parent).Place(TopLeft, new Vector2(CardWidth, CardHeight));
        var face = rect.Add<Image>();
        face.Color = RowColor;
        rect.Add<Button>().TargetGraphic = face;
        rect.Add<UIButtonEvents>();
        var card = rect.Add<DealershipTruckInformationGridElement>();
        // The image coloured for selection is the same one the button uses as its target. The
        // deselected colour equals the face's first colour, so an untouched card looks like a
        // deselected one.
        card.targetGraphicsToColor = [face];
        card.deselectedColor = RowColor;
        card.selectedColor = SelectedRowColor;
        card.truckAffordablePriceColor = JobScreenParts.Money;
        card.truckNonAffordablePriceColor = Warning;

        // One band per rarity colour, all on the same spot and kept in the order of RarityColors.
        // Only one should be active at a time, or they cover each other.
        var bands = new SceneObject?[RarityColors.Length];
        for (var i = 0; i < bands.Length; i++)
        {
            var band = Box(rect, "Rarity Band " + i, TopLeft, new Vector2(CardWidth, 6), Vector2.Zero, RarityColors[i]);
            // Widens the band's anchors to the card's full top edge. From then on SizeDelta.X
            // counts as an addition to that width, so it must go back to 0: left at 262 the band
            // would be 524 wide on a 262 card.
            band.AnchorMax = TopRight;
            band.SizeDelta = new Vector2(0, 6);
            bands[i] = band.SceneObject;
        }
        card.rarityBackgrounds = bands;

        card.truckNameText = Value(rect, "Name", 20, GuiPalette.Text, TopLeft, new Vector2(236, 28), new Vector2(14, -14), bold: true);
        card.truckIcon = TruckBundlePicture.Place(rect, "Truck Picture", TopRight, new Vector2(-8, -40), new Vector2(110, 60));
        card.truckProducerLogo = TruckBundlePicture.Place(rect, "Maker Logo", TopLeft, new Vector2(14, -42), new Vector2(22, 22));
        card.truckProducerText = Value(rect, "Maker", 15, Muted, TopLeft, new Vector2(100, 22), new Vector2(40, -42));
        card.truckRarityText = Value(rect, "Rarity", 15, GuiPalette.Accent, TopLeft, new Vector2(126, 22), new Vector2(14, -64));
        var stars = Area(rect, "Stars", TopLeft, new Vector2(85, 22), new Vector2(12, -86));
        // Five faint stars, 17 units each at x 0 to 68, fill the 85 of their area and mark the
        // places of the stars not reached.
        for (var i = 0; i < 5; i++)
            Text(stars, "Star Back " + i, 15, new Color(1f, 1f, 1f, 0.18f), TopLeft, new Vector2(17, 22), new Vector2(i * 17, 0), TextAnchor.MiddleCenter).Value = "★";
        // The lit row repeats the place and spacing of the faint one so that the stars cover each
        // other exactly. Only this parent goes to the card, so the faint row stays as it is.
        var lit = Area(rect, "Lit Stars", TopLeft, new Vector2(85, 22), new Vector2(12, -86));
        for (var i = 0; i < 5; i++)
            Text(lit, "Star " + i, 15, GuiPalette.Accent, TopLeft, new Vector2(17, 22), new Vector2(i * 17, 0), TextAnchor.MiddleCenter).Value = "★";
        card.starsParentObject = lit.SceneObject;

        card.truckLevelText = Label(rect, "DEALERSHIP_LEVEL", 16, GuiPalette.Text, TopLeft, new Vector2(110, 24), new Vector2(14, -108), defaults: "1");
        card.truckLevelIconGUIController = TruckLevelBadgeTemplate.Build(rect, TopLeft, new Vector2(84, -108), 24);
        card.truckRatingText = Label(rect, "DEALERSHIP_RATING", 16, GuiPalette.Text, TopRight, new Vector2(130, 24), new Vector2(-12, -108), TextAnchor.MiddleRight, defaults: "0");
        Box(rect, "Line", TopLeft, new Vector2(CardWidth - 28, 1), new Vector2(14, -138), new Color(1f, 1f, 1f, 0.12f));
        card.truckMoneyPriceText = Value(rect, "Money Price", 24, JobScreenParts.Money, BottomLeft, new Vector2(150, 34), new Vector2(14, 16), bold: true);
        // The price has a parent of its own so that the card can hide it as a whole, for a
        // player's truck or when the grid asks for no hard-currency prices.
        var hard = Area(rect, "Hard Currency Price", BottomRight, new Vector2(100, 34), new Vector2(-12, 16));
        card.hardCurrencyPriceParent = hard.SceneObject;
        card.truckHardCurrencyPriceText = Value(hard, "Value", 16, Gold, Vector2.One, new Vector2(100, 34), Vector2.Zero, TextAnchor.MiddleRight);

        // Switched off once complete, since this card is only the pattern for the ones in the
        // list.
        rect.SceneObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// The truck shop stands over the showroom: the card of the truck down the left, its stats down the right and the
    /// truck itself turning on its platform between them.
    /// </summary>
    private static SceneObject BuildTruckTab()
    {
        var (root, rect) = TabRoot<TruckShopTabGUIController, TruckShopTabGUIModel, TruckShopTabGUIView>(TruckTab, out var controller, out var model, out var view);
        var panel = ShowroomPanel(rect, "PAUSE_TAB_DEALERSHIP");
        model.shopView = view;
        // The presenter sits on the panel, and the model holds the same instance. The rest of this
        // method fills its fields: the empty and loading notes, the truck element and the index
        // text.
        var presenter = model.presentationController = panel.Add<TruckShopPresentationController>();

        var timerBand = Box(panel, "Refresh Band", TopRight, new Vector2(340, 40), new Vector2(-30, -20), MenuTemplates.PanelShade);
        view.dealershipRefreshTimerText = Label(timerBand, "DEALERSHIP_REFRESH", 17, GuiPalette.Text, TopLeft, new Vector2(320, 40), new Vector2(10, 0), TextAnchor.MiddleRight, defaults: "0:00");
        var back = Button(panel, "All Trucks", "DEALERSHIP_BACK_TO_LIST", BottomLeft, new Vector2(190, 48), new Vector2(30, 20), ButtonFace, GuiPalette.Text, 18);
        back.OnClick.AddListener(controller.ShowTruckList);

        var empty = Box(panel, "Empty", new Vector2(0.5f, 0.5f), new Vector2(640, 80), Vector2.Zero, MenuTemplates.PanelShade);
        Label(empty, "DEALERSHIP_EMPTY", 22, GuiPalette.Text, new Vector2(0.5f, 0.5f), new Vector2(620, 80), Vector2.Zero, TextAnchor.MiddleCenter);
        presenter.noElementsAvailableObject = empty.SceneObject;
        var loading = Label(panel, "DEALERSHIP_LOADING_TRUCK", 20, GuiPalette.Text, new Vector2(0.5f, 0.5f), new Vector2(400, 40), new Vector2(0, -40), TextAnchor.MiddleCenter);
        presenter.loadingTruckIcon = loading.SceneObject;

        // The margins keep the columns clear of their neighbours: the title band ends 94 below the
        // top, and the bottom buttons reach 68 above the lower edge.
        var card = UITemplates.Part("Truck", panel).Stretch(left: 30, right: 30, top: 100, bottom: 80);
        var element = presenter.currentTruckProperties = card.Add<TruckShopElement>();
        element.truckAffordablePriceColor = JobScreenParts.Money;
        element.truckNonAffordablePriceColor = Warning;
        // Width of both columns. The content keeps 20 free on each side, hence side - 40, or 290;
        // several texts below give that 290 as a plain number and have to change along with it.
        const float side = 330;
        var identity = Column(card, "Identity", true, side);
        // TruckShopElement switches on the band whose index equals the rarity's number, so
        // RarityColors must follow the order of the rarity values. The column has a fixed width,
        // so these bands need no stretching.
        var bands = new SceneObject?[RarityColors.Length];
        for (var i = 0; i < bands.Length; i++)
        {
            var band = Box(identity, "Rarity Band " + i, TopLeft, new Vector2(side, 6), Vector2.Zero, RarityColors[i]);
            bands[i] = band.SceneObject;
        }
        element.rarityObjects = bands;
        element.truckNameText = Value(identity, "Name", 28, GuiPalette.Text, TopLeft, new Vector2(side - 40, 40), new Vector2(20, -20), bold: true);
        element.truckProducerText = Value(identity, "Maker", 18, Muted, TopLeft, new Vector2(290, 26), new Vector2(20, -62));
        element.truckRarityText = Value(identity, "Rarity", 20, GuiPalette.Accent, TopLeft, new Vector2(290, 28), new Vector2(20, -92), bold: true);
        element.truckLevelText = Label(identity, "DEALERSHIP_LEVEL", 18, GuiPalette.Text, TopLeft, new Vector2(140, 26), new Vector2(20, -128), defaults: "1");
        element.truckLevelIconGUIController = TruckLevelBadgeTemplate.Build(identity, TopLeft, new Vector2(92, -129), 24);
        element.truckRatingText = Label(identity, "DEALERSHIP_RATING", 18, GuiPalette.Text, TopLeft, new Vector2(150, 26), new Vector2(196, -128), defaults: "0");
        Box(identity, "Line", TopLeft, new Vector2(side - 40, 1), new Vector2(20, -166), new Color(1f, 1f, 1f, 0.12f));
        element.truckPriceTextCollection = [Value(identity, "Money Price", 34, JobScreenParts.Money, TopLeft, new Vector2(290, 46), new Vector2(20, -180), bold: true)];
        var hard = Area(identity, "Hard Currency Price", TopLeft, new Vector2(290, 30), new Vector2(20, -230));
        element.truckHardCurrencyPriceTextCollection = [Value(hard, "Value", 20, Gold, TopLeft, new Vector2(290, 30), Vector2.Zero)];
        // The hard-currency price and the sale note below share one spot at (20, -230). The
        // element shows the first for a truck on offer and the second for the player's own, so the
        // two lists must stay exclusive.
        element.dealershipTruckActiveObjects = [hard.SceneObject];
        var saleNote = Label(identity, "DEALERSHIP_SALE_VALUE", 16, Muted, TopLeft, new Vector2(290, 30), new Vector2(20, -230));
        element.playerTruckActiveObjects = [saleNote.SceneObject];

        // The returned toggle is not kept: its listener tells the controller of each change.
        CompareToggle(identity, controller);

        // Buy and Sell take the same rectangle, so only one of them should be active. Both objects
        // go to the view for that.
        var buy = Button(identity, "Buy", "DEALERSHIP_BUY", BottomLeft, new Vector2(side - 40, 56), new Vector2(20, 20), GuiPalette.Accent, GuiPalette.DarkText, 24);
        buy.OnClick.AddListener(controller.BuySelectedTruck);
        view.buyTruckGameObject = buy.SceneObject;
        var sell = Button(identity, "Sell", "DEALERSHIP_SELL", BottomLeft, new Vector2(side - 40, 56), new Vector2(20, 20), GuiPalette.Accent, GuiPalette.DarkText, 24);
        sell.OnClick.AddListener(controller.SellSelectedTruck);
        view.sellTruckGameObject = sell.SceneObject;

        var stats = Column(card, "Stats", false, side);
        element.truckPropertiesPresentation = TruckPropertiesPresentationTemplates.Build(stats, side, shownAgainstCompared: true);

        // The bottom row is centred: three parts 150 wide at x -165, 0 and 165 leave gaps of 15
        // between them.
        var previous = Button(panel, "Previous", "DEALERSHIP_PREVIOUS", new Vector2(0.5f, 0f), new Vector2(150, 48), new Vector2(-165, 20), ButtonFace, GuiPalette.Text, 18);
        previous.OnClick.AddListener(controller.SelectPreviousTruck);
        var indexBand = Box(panel, "Index Band", new Vector2(0.5f, 0f), new Vector2(150, 48), new Vector2(0, 20), MenuTemplates.PanelShade);
        // This text takes two parameters, so it is given two defaults, where the level and rating
        // labels need one.
        presenter.truckIndexInCollectionIndicatorText = Label(indexBand, "DEALERSHIP_INDEX", 18, GuiPalette.Text, new Vector2(0.5f, 0.5f), new Vector2(150, 48), Vector2.Zero, TextAnchor.MiddleCenter, defaults: ["0", "0"]);
        var next = Button(panel, "Next", "DEALERSHIP_NEXT", new Vector2(0.5f, 0f), new Vector2(150, 48), new Vector2(165, 20), ButtonFace, GuiPalette.Text, 18);
        next.OnClick.AddListener(controller.SelectNextTruck);
        return root;
    }

    /// <summary>"Compare with my truck": the stats then show by how much the shown truck beats or trails the driven one.</summary>
    private static Toggle CompareToggle(RectTransform parent, TruckShopTabGUIController controller) =>
        CheckBox(parent, "Compare", "DEALERSHIP_COMPARE", TopLeft, new Vector2(20, -270), 290, controller.ToggleCompareWithCurrent);

    /// <summary>A box that is ticked or not, with its caption beside it; the whole row takes the click.</summary>
    public static Toggle CheckBox(RectTransform parent, string name, string captionKey, Vector2 anchor, Vector2 position, float width, Action<bool> onChange)
    {
        // The row is 34 high and the box 26, so the offset of -4 centres the box.
        var rect = Area(parent, name, anchor, new Vector2(width, 34), position);
        var box = Box(rect, "Box", TopLeft, new Vector2(26, 26), new Vector2(0, -4), ButtonFace);
        // An inset of 5 on each side leaves a tick of 16 by 16 inside the box.
        var on = Box(box, "On", Vector2.Zero, Vector2.Zero, Vector2.Zero, GuiPalette.Accent).Stretch(left: 5, right: 5, top: 5, bottom: 5);
        var toggle = rect.Add<Toggle>();
        toggle.TargetGraphic = box.GetComponent<Image>();
        toggle.Graphic = on.GetComponent<Image>();
        // Starts unticked, set silently before the listener is attached, so onChange runs only on
        // later changes.
        toggle.SetIsOnWithoutNotify(false);
        toggle.OnValueChanged.AddListener(onChange);
        // The caption starts 12 after the box. With a width of 290 it is 250 wide and ends at 288,
        // just inside the row.
        Label(rect, captionKey, 17, GuiPalette.Text, TopLeft, new Vector2(width - 40, 34), new Vector2(38, 0));
        // A fully transparent image over the whole row, there only to catch the pointer. Without
        // it the gap between box and caption would have no graphic of the row's own to hit.
        var hit = rect.Add<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0f);
        rect.Add<UIButtonEvents>();
        return toggle;
    }

    /// <summary>A shaded column down the left or right edge of its parent, as tall as the parent.</summary>
    public static RectTransform Column(RectTransform parent, string name, bool left, float width)
    {
        var rect = UITemplates.Part(name, parent);
        // The same x goes to both anchors and the pivot, 0 for the left edge and 1 for the right.
        // The column is therefore flush with its edge at position zero and grows inward.
        var x = left ? 0f : 1f;
        rect.AnchorMin = new Vector2(x, 0f);
        rect.AnchorMax = new Vector2(x, 1f);
        rect.Pivot = new Vector2(x, 0.5f);
        // The anchors meet in x, so the width is taken as given; they span the parent in y, so a
        // height of 0 means exactly as tall as the parent.
        rect.SizeDelta = new Vector2(width, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        var image = rect.Add<Image>();
        image.Color = MenuTemplates.PanelShade;
        // The shade does not catch the pointer, so only the controls placed on the column do.
        image.RaycastTarget = false;
        return rect;
    }

    /// <summary>A page over a showroom: no shade over the whole screen, only the title on a band of its own.</summary>
    public static RectTransform ShowroomPanel(RectTransform rect, string titleKey)
    {
        var panel = UITemplates.Part("Panel", rect).Stretch();
        // The band is sized for its content: the title spans 8 to 68 below its top, and the accent
        // line lies at 70 to 74, just under the text.
        var band = UITemplates.Part("Title Band", panel).Place(TopLeft, new Vector2(420, 84), new Vector2(30, -10));
        band.Add<Image>().Color = MenuTemplates.PanelShade;
        var title = MenuTemplates.Label(band, titleKey, 40, GuiPalette.Text, TopLeft, new Vector2(380, 60), new Vector2(24, -8));
        title.FontStyle = FontStyle.Bold;
        UITemplates.Part("Title Line", band).Place(BottomLeft, new Vector2(90, 4), new Vector2(24, 10)).Add<Image>().Color = GuiPalette.Accent;
        return panel;
    }
}
