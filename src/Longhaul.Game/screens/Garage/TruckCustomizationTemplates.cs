using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The garage's customization page over the hall: the view buttons along the bottom; a part view lists its sockets
/// down the left, each joined by a line to its spot on the truck, and a socket picked lists its parts down the right
/// with the install and buy buttons; the packs view lists the packs down the right.
/// </summary>
public static class TruckCustomizationTemplates
{
    public const string PackPurchasePopUpAsset = "CustomizationPackPurchasePopUp";

    private const float Side = 330, ListSide = 380;
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 PartCell = new(ListSide - 20, 70);

    public static SceneObject Build(string name)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<TruckCustomizationTabGUIController>();
        var model = root.AddComponent<TruckCustomizationTabGUIModel>();
        var view = root.AddComponent<TruckCustomizationTabGUIView>();
        controller.model = model;
        controller.view = view;

        var band = UITemplates.Part("Title Band", rect).Place(TopLeft, new Vector2(Side, 84), Vector2.Zero);
        band.Add<Image>().Color = MenuTemplates.PanelShade;
        var title = MenuTemplates.Label(band, "CUSTOMIZATION_TITLE", 36, GuiPalette.Text, TopLeft, new Vector2(300, 60), new Vector2(24, -8));
        title.FontStyle = FontStyle.Bold;
        UITemplates.Part("Title Line", band).Place(BottomLeft, new Vector2(90, 4), new Vector2(24, 10)).Add<Image>().Color = GuiPalette.Accent;

        var (partController, partModel) = BuildPartScreen(rect);
        controller.truckCustomizationPartController = partController;
        model.customizationPartGUIModel = partModel;
        model.customizationPackMenuGrid = BuildPacks(rect, controller);
        view.bottomPanelButtonsController = BuildBottomPanel(rect, controller);

        var loading = Label(rect, "DEALERSHIP_LOADING_TRUCK", 20, GuiPalette.Text, new Vector2(0.5f, 0.5f), new Vector2(400, 40), Vector2.Zero, TextAnchor.MiddleCenter);
        model.loadingTruckIcon = loading.SceneObject.AddComponent<RotateLoadingIcon>();
        loading.SceneObject.SetActive(false);
        return root;
    }

    private static CustomizationControlButtonsController BuildBottomPanel(RectTransform rect, TruckCustomizationTabGUIController controller)
    {
        const float width = 150, gap = 8;
        // Method groups of the tab itself, so each copy of the page calls its own tab.
        (string Key, Action Open)[] views =
        [
            ("CUSTOMIZATION_VIEW_MAIN", controller.ShowBaseIndicators),
            ("CUSTOMIZATION_VIEW_DETAIL", controller.ShowDetailIndicators),
            ("CUSTOMIZATION_VIEW_LIGHTS", controller.ShowLightIndicators),
            ("CUSTOMIZATION_VIEW_ADDITIONAL", controller.ShowAdditionalIndicators),
            ("CUSTOMIZATION_VIEW_PACKS", controller.ShowCustomizationPackages),
        ];
        var total = views.Length * width + (views.Length - 1) * gap;
        var panel = Box(rect, "View Buttons", new Vector2(0.5f, 0f), new Vector2(total + 16, 62), new Vector2(0, 10), MenuTemplates.PanelShade);
        var buttons = panel.Add<CustomizationControlButtonsController>();
        var cells = new List<FeedbackGridElement>();
        for (var i = 0; i < views.Length; i++)
        {
            var (key, open) = views[i];
            var (cell, element, button) = SelectableCell<FeedbackGridElement>(panel, key, new Vector2(width, 46), ButtonFace, GuiPalette.Accent);
            cell.AnchoredPosition = new Vector2(8 + i * (width + gap), -8);
            Label(cell, key, 17, GuiPalette.Text, TopLeft, new Vector2(width, 46), Vector2.Zero, TextAnchor.MiddleCenter, true);
            button.OnClick.AddListener(open);
            cells.Add(element);
        }
        (buttons.mainCategoryButton, buttons.detailCategoryButton, buttons.lightsCategoryButton, buttons.additionalCategoryButton, buttons.customizationPackagesButton) =
            (cells[0], cells[1], cells[2], cells[3], cells[4]);
        return buttons;
    }

    private static (ObjectCustomizationPartGUIController, ObjectCustomizationPartGUIModel) BuildPartScreen(RectTransform rect)
    {
        var screen = UITemplates.Part("Part Screen", rect).Stretch();
        var controller = screen.Add<ObjectCustomizationPartGUIController>();
        var model = screen.Add<ObjectCustomizationPartGUIModel>();
        var view = screen.Add<ObjectCustomizationPartGUIView>();
        controller.model = model;
        controller.view = view;

        // The marks and lines lie under the columns, so a mark never covers a button.
        var indicators = UITemplates.Part("Indicators", screen).Stretch();
        view.indicatorsParent = indicators;
        view.indicator = BuildIndicator(indicators);

        var column = DealershipTemplates.Column(UITemplates.Part("Sockets", screen).Stretch(top: 94, bottom: 84), "Column", true, Side);
        Label(column, "CUSTOMIZATION_PICK_SOCKET", 16, Muted, TopLeft, new Vector2(290, 26), new Vector2(20, -8));
        var options = Area(column, "Options", TopLeft, new Vector2(Side - 40, 400), new Vector2(20, -40));
        var layout = options.Add<VerticalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        view.optionsParent = options;
        view.socketOption = BuildOption(column);
        view.noOptionsObject = Label(column, "CUSTOMIZATION_NO_SOCKETS", 16, Muted, TopLeft, new Vector2(290, 60), new Vector2(20, -40)).SceneObject;
        view.noOptionsObject.SetActive(false);

        model.partMenuGrid = BuildPartGrid(screen, controller);
        screen.SceneObject.SetActive(false);
        return (controller, model);
    }

    private static ObjectCustomizationGUIIndicator BuildIndicator(RectTransform parent)
    {
        var knob = UITemplates.Part("Indicator", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(22, 22), Vector2.Zero);
        knob.Pivot = new Vector2(0.5f, 0.5f);
        var indicator = knob.Add<ObjectCustomizationGUIIndicator>();
        var line = Box(knob, "Line", new Vector2(0.5f, 0.5f), new Vector2(10, 2), Vector2.Zero, new Color(1f, 1f, 1f, 0.75f));
        var ring = Box(knob, "Knob", new Vector2(0.5f, 0.5f), new Vector2(22, 22), Vector2.Zero, GuiPalette.Accent);
        ring.Pivot = new Vector2(0.5f, 0.5f);
        ring.AnchoredPosition = Vector2.Zero;
        var dot = Box(ring, "Dot", new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero, GuiPalette.DarkText);
        dot.Pivot = new Vector2(0.5f, 0.5f);
        dot.AnchoredPosition = Vector2.Zero;
        indicator.lineImageRectTransform = line;
        indicator.lineWidth = 2f;
        knob.SceneObject.SetActive(false);
        return indicator;
    }

    /// <summary>A socket's button, its line starting at its right edge.</summary>
    private static ObjectCustomizationSocketGUIOption BuildOption(RectTransform parent)
    {
        var button = Button(parent, "Socket Option", "", TopLeft, new Vector2(Side - 40, 44), Vector2.Zero, ButtonFace, GuiPalette.Text, 18);
        var rect = (RectTransform)button.Transform;
        rect.Add<LayoutElement>().PreferredHeight = 44;
        var option = rect.Add<ObjectCustomizationSocketGUIOption>();
        option.optionText = rect.GetChild(0).GetComponent<LocalizedUIText>();
        option.lineSnapPoint = UITemplates.Part("Snap Point", rect).Place(new Vector2(1f, 0.5f), new Vector2(4, 4), Vector2.Zero);
        button.OnClick.AddListener(option.NotifyPressed);
        rect.SceneObject.SetActive(false);
        return option;
    }

    private static CustomizationPartSelectionMenuGrid BuildPartGrid(RectTransform screen, ObjectCustomizationPartGUIController controller)
    {
        var column = DealershipTemplates.Column(UITemplates.Part("Parts", screen).Stretch(top: 0, bottom: 84), "Column", false, ListSide);
        Label(column, "CUSTOMIZATION_PARTS", 18, GuiPalette.Text, TopLeft, new Vector2(300, 30), new Vector2(14, -6), bold: true);
        var viewport = UITemplates.Part("Part List", column).Stretch(left: 10, right: 10, top: 40, bottom: 66);
        var content = UITemplates.ScrollingContent<VerticalLayoutGroup>(viewport, "Rows", new Color(0f, 0f, 0f, 0f), layout =>
        {
            layout.Spacing = 6;
            layout.ChildControlHeight = true;
            layout.ChildForceExpandHeight = false;
        });
        var grid = column.Add<CustomizationPartSelectionMenuGrid>();
        grid.targetGrid = content;
        grid.gridElement = BuildPartCell<CustomizationPartSelectionMenuGridElement>(viewport, "Part").SceneObject;
        grid.groupPartElement = BuildPartCell<CustomizationPartGroupSelectionMenuGridElement>(viewport, "Group Part");
        grid.preserveExistingElementsOnClear = false;

        var back = Button(column, "Back", "CUSTOMIZATION_BACK", BottomLeft, new Vector2(120, 46), new Vector2(12, 10), ButtonFace, GuiPalette.Text, 18);
        back.OnClick.AddListener(controller.CloseCustomizationPartSelectionMenuGrid);
        var install = Button(column, "Install", "CUSTOMIZATION_INSTALL", BottomRight, new Vector2(200, 46), new Vector2(-12, 10), GuiPalette.Accent, GuiPalette.DarkText, 18);
        install.OnClick.AddListener(controller.NotifyTryToInstallPart);
        grid.installPartButton = install;
        grid.installedPartButton = Button(column, "Installed", "CUSTOMIZATION_INSTALLED", BottomRight, new Vector2(200, 46), new Vector2(-12, 10), RowColor, Money, 18);
        var buy = Button(column, "Buy", "CUSTOMIZATION_BUY", BottomRight, new Vector2(200, 46), new Vector2(-12, 10), Gold, GuiPalette.DarkText, 18);
        buy.OnClick.AddListener(controller.NotifyTryToPurchasePart);
        grid.buyPartButton = buy;
        column.SceneObject.SetActive(false);
        return grid;
    }

    /// <summary>A part's row: its name and pack on the left, its prices or its marks on the right, what unlocks it under the name.</summary>
    private static T BuildPartCell<T>(RectTransform parent, string name) where T : CustomizationPartSelectionMenuGridElement, new()
    {
        var (rect, element, button) = SelectableCell<T>(parent, name, PartCell, RowColor, SelectedRowColor);
        rect.Add<LayoutElement>().PreferredHeight = PartCell.Y;
        element.selectButton = button;
        element.normalTextColor = GuiPalette.Text;
        element.notEnoughMoneyTextColor = Warning;
        element.partName = Value(rect, "Name", 16, GuiPalette.Text, TopLeft, new Vector2(200, 24), new Vector2(10, -6), bold: true);
        element.packNameText = Value(rect, "Pack", 13, Gold, TopLeft, new Vector2(200, 18), new Vector2(10, -30));
        var requirement = Area(rect, "Requirement", TopLeft, new Vector2(200, 18), new Vector2(10, -48));
        element.requirementsParentObject = requirement.SceneObject;
        element.partRequirementsText = Value(requirement, "Requirement Text", 12, Warning, TopLeft, new Vector2(200, 18), Vector2.Zero);
        if (element is CustomizationPartGroupSelectionMenuGridElement group)
            group.groupSetupNameText = Value(rect, "Setup", 13, Muted, TopLeft, new Vector2(200, 18), new Vector2(10, -48));
        var prices = Area(rect, "Prices", new Vector2(1f, 1f), new Vector2(130, 60), new Vector2(-8, -5));
        element.priceParentObject = prices.SceneObject;
        var money = Area(prices, "Money", TopLeft, new Vector2(130, 20), Vector2.Zero);
        element.partMoneyPriceParentObject = money.SceneObject;
        element.partSoftCurrencyPriceText = Value(money, "Money Price", 15, GuiPalette.Text, TopLeft, new Vector2(130, 20), Vector2.Zero, TextAnchor.MiddleRight);
        element.softOrHardCurrencyObject = Label(prices, "CUSTOMIZATION_OR", 12, Muted, TopLeft, new Vector2(130, 18), new Vector2(0, -20), TextAnchor.MiddleRight).SceneObject;
        var hard = Area(prices, "Hard Currency", TopLeft, new Vector2(130, 20), new Vector2(0, -38));
        element.partHardCurrencyPriceParentObject = hard.SceneObject;
        element.partHardCurrencyPriceText = Value(hard, "Hard Currency Price", 15, GuiPalette.Text, TopLeft, new Vector2(130, 20), Vector2.Zero, TextAnchor.MiddleRight);
        element.boughtGameObject = Label(rect, "CUSTOMIZATION_OWNED", 14, Money, new Vector2(1f, 1f), new Vector2(120, 22), new Vector2(-10, -24), TextAnchor.MiddleRight).SceneObject;
        element.installedGameObject = Label(rect, "CUSTOMIZATION_FITTED", 14, Gold, new Vector2(1f, 1f), new Vector2(120, 22), new Vector2(-10, -24), TextAnchor.MiddleRight).SceneObject;
        rect.SceneObject.SetActive(false);
        return element;
    }

    private static CustomizationPackMenuGrid BuildPacks(RectTransform rect, TruckCustomizationTabGUIController controller)
    {
        var column = DealershipTemplates.Column(UITemplates.Part("Packs", rect).Stretch(top: 0, bottom: 84), "Column", false, ListSide);
        Label(column, "CUSTOMIZATION_PACKS", 18, GuiPalette.Text, TopLeft, new Vector2(300, 30), new Vector2(14, -6), bold: true);
        var viewport = UITemplates.Part("Pack List", column).Stretch(left: 10, right: 10, top: 40, bottom: 66);
        var content = UITemplates.ScrollingContent<VerticalLayoutGroup>(viewport, "Rows", new Color(0f, 0f, 0f, 0f), layout =>
        {
            layout.Spacing = 6;
            layout.ChildControlHeight = true;
            layout.ChildForceExpandHeight = false;
        });
        var grid = column.Add<CustomizationPackMenuGrid>();
        grid.targetGrid = content;
        grid.gridElement = BuildPackCell(viewport).SceneObject;
        grid.preserveExistingElementsOnClear = false;
        grid.OnSelectionChangedEngineEvent.AddListener(controller.HandleOnPackSelectionChanged);

        var close = Button(column, "Close", "CUSTOMIZATION_BACK", BottomLeft, new Vector2(120, 46), new Vector2(12, 10), ButtonFace, GuiPalette.Text, 18);
        close.OnClick.AddListener(controller.CloseCustomizationPackMenuGrid);
        var install = Button(column, "Install", "CUSTOMIZATION_INSTALL", BottomRight, new Vector2(200, 46), new Vector2(-12, 10), GuiPalette.Accent, GuiPalette.DarkText, 18);
        install.OnClick.AddListener(controller.NotifyTryToInstallPack);
        grid.installButton = install.SceneObject;
        var buy = Button(column, "Buy", "CUSTOMIZATION_BUY_PACK", BottomRight, new Vector2(200, 46), new Vector2(-12, 10), Gold, GuiPalette.DarkText, 18);
        buy.OnClick.AddListener(controller.NotifyTryToPurchasePack);
        grid.purchaseButton = buy.SceneObject;
        column.SceneObject.SetActive(false);
        return grid;
    }

    private static CustomizationPackMenuGridElement BuildPackCell(RectTransform parent)
    {
        var (rect, element, _) = SelectableCell<CustomizationPackMenuGridElement>(parent, "Pack", new Vector2(ListSide - 20, 54), RowColor, SelectedRowColor);
        rect.Add<LayoutElement>().PreferredHeight = 54;
        element.normalTextColor = GuiPalette.Text;
        element.notEnoughMoneyTextColor = Warning;
        element.packNameText = Value(rect, "Name", 17, GuiPalette.Text, TopLeft, new Vector2(220, 54), new Vector2(12, 0), bold: true);
        element.packHardCurrencyPriceText = Value(rect, "Price", 16, GuiPalette.Text, new Vector2(1f, 1f), new Vector2(120, 54), new Vector2(-12, 0), TextAnchor.MiddleRight);
        element.boughtGameObject = Label(rect, "CUSTOMIZATION_OWNED", 15, Money, new Vector2(1f, 1f), new Vector2(120, 54), new Vector2(-12, 0), TextAnchor.MiddleRight).SceneObject;
        rect.SceneObject.SetActive(false);
        return element;
    }

    public static void RegisterPopUps() =>
        BundleAssetReaders.RegisterTemplate(PopUpTemplates.BundleName, PackPurchasePopUpAsset, BuildPackPurchasePopUp);

    /// <summary>The hard-currency deal of a pack, with the list of what the pack holds under its message.</summary>
    public static SceneObject BuildPackPurchasePopUp()
    {
        var root = ProgressionPopUps.BuildTransactionPopUp<CustomizationPackPurchasePopUpController, CustomizationPackPurchasePopUpModel, CustomizationPackPurchasePopUpView>(
            PackPurchasePopUpAsset, 540, out var view, out var panel);
        view.skinLocalizationKey = "CUSTOMIZATION_PACK_SKIN_LINE";
        var content = Area(panel, "Pack Content", new Vector2(0.5f, 1f), new Vector2(560, 150), new Vector2(0, -200));
        var layout = content.Add<VerticalLayoutGroup>();
        layout.Spacing = 4;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        view.packContentParent = content;
        var line = Value(panel, "Content Line", 20, PopUpTemplates.TextColor, new Vector2(0.5f, 1f), new Vector2(560, 28), Vector2.Zero, TextAnchor.MiddleCenter);
        line.RectTransform.Add<LayoutElement>().PreferredHeight = 28;
        line.SceneObject.SetActive(false);
        view.singlePackElementLabel = line;
        return root;
    }

    public static CustomizationPackPurchasePopUpController? ShowCustomizationPackPurchasePopUp(this PopUpsManager manager, bool addToQueue) =>
        manager.SpawnPopUp<CustomizationPackPurchasePopUpController>(new AssetBundleObjectAsset(PopUpTemplates.BundleName, PackPurchasePopUpAsset), addToQueue);
}
