/*
 * Builds the scene template of the truck upgrade page in code. Build puts the controller, model
 * and view on one root object, links them, then adds the knobs, the column of type buttons, the
 * levels panel and the loading label, handing each finished piece to the component field that uses
 * it. The carousel, the levels panel, the sample level cell and the loading label all start
 * switched off. The order of creation matters, since a later sibling is drawn over an earlier one.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;
using SceneObject = Longhaul.Engine.SceneObject;
using UpgradeType = Longhaul.Trucks.BaseTruckUpgrade.UpgradeType;

namespace Longhaul.Screens;

/// <summary>
/// The garage's upgrade page over the hall: the upgrade types down the left, each joined by a line to a knob on its
/// part of the truck; an opened type lists its levels along the bottom, tier by tier, with the button for the picked
/// level, while the garage's stats down the right compare the picked level with the truck as it is.
/// </summary>
public static class TruckUpgradeTemplates
{
    private const float Side = 330, RowHeight = 50;
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    /// <summary>
    /// Shared by the grid layout and by the contents of the cell itself. The levels panel has a
    /// fixed size, so check it when this changes: five columns of 90 with four gaps of 8 already
    /// take 482 of its 500.
    /// </summary>
    private static readonly Vector2 LevelCell = new(90, 54);

    /// <summary>
    /// The order here is the order on screen, entry i taking row i of the column. Buttons, knobs,
    /// lines and indicator records are all made from this one list, so an added entry gets all of
    /// them at once.
    /// </summary>
    private static readonly (UpgradeType Type, string Key)[] Types =
    [
        (UpgradeType.ENGINE, "TRUCK_UPGRADE_ENGINE"), (UpgradeType.GEARBOX, "TRUCK_UPGRADE_GEARBOX"), (UpgradeType.TIRES, "TRUCK_UPGRADE_TIRES"),
        (UpgradeType.BODY, "TRUCK_UPGRADE_BODY"), (UpgradeType.SUSPENSION, "TRUCK_UPGRADE_SUSPENSION"), (UpgradeType.FUEL_TANK, "TRUCK_UPGRADE_FUEL_TANK"),
        (UpgradeType.BRAKES, "TRUCK_UPGRADE_BRAKES"),
    ];

    public static SceneObject Build(string name)
    {
        // Creating the object with a RectTransform is what lets the cast on the next line succeed.
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<TruckUpgradeTabGUIController>();
        var model = root.AddComponent<TruckUpgradeTabGUIModel>();
        var view = root.AddComponent<TruckUpgradeTabGUIView>();
        controller.model = model;
        controller.view = view;
        model.upgradeView = view;

        // The knobs and lines lie under the columns, so a knob never covers a button.
        var indicators = UITemplates.Part("Indicators", rect).Stretch();
        view.indicatorsParent = indicators;

        MenuTemplates.TitleBand(rect, "UPGRADES_TITLE", 36, Side);

        var column = DealershipTemplates.Column(UITemplates.Part("Types", rect).Stretch(top: 94), "Column", true, Side);
        Label(column, "UPGRADES_PICK_PART", 16, Muted, TopLeft, new Vector2(290, 26), new Vector2(20, -8));
        view.upgradeOptionNormalSelectionParent = column.SceneObject;
        var roll = BuildCarousel(column);
        view.upgradeOptionRollSelection = roll;
        var options = new List<SceneObject?>();
        for (var i = 0; i < Types.Length; i++)
        {
            var (type, key) = Types[i];
            // Rows step down by 50 from -40, so row 0 starts at -40 and row 6 at -340. The button
            // is 6 lower than its row, which leaves the gap to its neighbour.
            var option = Button(column, key, key, TopLeft, new Vector2(Side - 40, RowHeight - 6), new Vector2(20, -40 - i * RowHeight), ButtonFace, GuiPalette.Text, 18);
            var indicator = BuildIndicator(indicators, (RectTransform)option.Transform, type);
            // A press has two listeners, this one for the type's indicator and element.Select
            // below for the orange edge. Dropping either would leave the page half updated.
            option.OnClick.AddListener(indicator.NotifyPressed);
            // In the carousel the open type is marked by an orange edge, and a press on another turns it to the middle.
            var element = option.SceneObject.AddComponent<FeedbackGridElement>();
            element.useColorChangeFeedback = false;
            var edge = Box((RectTransform)option.Transform, "Open Edge", TopLeft, new Vector2(6, RowHeight - 6), Vector2.Zero, GuiPalette.Accent);
            edge.SceneObject.SetActive(false);
            element.selectedGraphics = [edge.SceneObject];
            option.OnClick.AddListener(element.Select);
            options.Add(option.SceneObject);
            // BuildIndicator uses the type only to name its objects, so this record is what ties a
            // knob to its upgrade type.
            view.indicatorsCollection.Add(new TruckUpgradeTabGUIView.IndicatorData { upgradeType = type, indicator = indicator });
        }
        // Kept in the order of Types, so an index into this collection is also an index into
        // Types.
        view.upgradeGUIOptionCollection = [.. options];

        BuildLevels(rect, model, view, controller);

        // Added last so that it lies over the columns and the levels panel.
        var loading = Label(rect, "DEALERSHIP_LOADING_TRUCK", 20, GuiPalette.Text, new Vector2(0.5f, 0.5f), new Vector2(400, 40), Vector2.Zero, TextAnchor.MiddleCenter);
        model.loadingTruckIcon = loading.SceneObject.AddComponent<RotateLoadingIcon>();
        loading.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// While a type is open its button stands in the middle of the column, the other types above and below it round
    /// the ring, so the way to the neighbouring parts is one press.
    /// </summary>
    private static RollOptionSelection BuildCarousel(RectTransform column)
    {
        // Stretched over the same column that holds the plain list, so an offset such as 20 and
        // -40 means the same place in both.
        var rect = UITemplates.Part("Carousel", column).Stretch();
        var roll = rect.Add<RollOptionSelection>();
        roll.targetGrid = UITemplates.Part("Carousel Options", rect).Stretch();
        // The open type takes the middle row. With seven types, 7 / 2 is 3 in whole numbers, so
        // the offset is -40 - 3 * 50 = -190, where BODY stands in the plain column. An even count
        // would give the lower of the two middle rows.
        roll.presentationPosition = UITemplates.Part("Open Type", rect).Place(TopLeft, Vector2.Zero, new Vector2(20, -40 - (Types.Length / 2) * RowHeight));
        // The same step as in the plain column, so the buttons keep their spacing when the
        // carousel takes over.
        roll.distanceBetweenElements = RowHeight;
        roll.animationTime = 0.3f;
        rect.SceneObject.SetActive(false);
        return roll;
    }

    /// <summary>A knob on the truck and the line to the right edge of its type's button.</summary>
    private static TruckUpgradeGUIIndicator BuildIndicator(RectTransform parent, RectTransform option, UpgradeType type)
    {
        // A child of the button, so the point travels with it when the carousel moves the button.
        var snap = UITemplates.Part("Snap Point", option).Place(new Vector2(1f, 0.5f), new Vector2(4, 4), Vector2.Zero);
        var knob = UITemplates.Part("Indicator " + type, parent).Place(new Vector2(0.5f, 0.5f), new Vector2(22, 22), Vector2.Zero);
        knob.Pivot = new Vector2(0.5f, 0.5f);
        var indicator = knob.Add<TruckUpgradeGUIIndicator>();
        // A sibling of the knob and not its child, so moving the knob does not drag the line
        // along.
        var line = Box(parent, "Line " + type, new Vector2(0.5f, 0.5f), new Vector2(10, 2), Vector2.Zero, new Color(1f, 1f, 1f, 0.75f));
        var ring = Box(knob, "Knob", new Vector2(0.5f, 0.5f), new Vector2(22, 22), Vector2.Zero, GuiPalette.Accent);
        ring.Pivot = new Vector2(0.5f, 0.5f);
        // The pivot was changed after placing, so the offset is set to zero again to keep the ring
        // centred on the knob. The dot below is treated the same way.
        ring.AnchoredPosition = Vector2.Zero;
        var dot = Box(ring, "Dot", new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero, GuiPalette.DarkText);
        dot.Pivot = new Vector2(0.5f, 0.5f);
        dot.AnchoredPosition = Vector2.Zero;
        indicator.lineImageRectTransform = line;
        indicator.knobRectTransform = ring;
        indicator.lineSnapPoint = snap;
        indicator.lineWidth = 2f;
        return indicator;
    }

    private static void BuildLevels(RectTransform rect, TruckUpgradeTabGUIModel model, TruckUpgradeTabGUIView view, TruckUpgradeTabGUIController controller)
    {
        var panel = Box(rect, "Levels", BottomCentre, new Vector2(500, 276), new Vector2(0, 14), MenuTemplates.PanelShade);
        Label(panel, "UPGRADES_LEVELS", 18, GuiPalette.Text, TopLeft, new Vector2(300, 30), new Vector2(14, -4), bold: true);
        // Measured from the top, the grid takes 36 to 210 of the panel's 276, and the buttons, 46
        // high and 10 above the bottom, begin at 220. Only 10 units lie between them, so a fourth
        // row would not fit.
        var area = Area(panel, "Level Grid", TopLeft, new Vector2(5 * LevelCell.X + 4 * 8, 3 * LevelCell.Y + 2 * 6), new Vector2(12, -36));
        var layout = area.Add<GridLayoutGroup>();
        layout.CellSize = LevelCell;
        layout.Spacing = new Vector2(8, 6);
        // Cells fill downwards first, three to a column: indices 0 to 2 make the first column and
        // 12 to 14 the fifth. A sixteenth cell would start a column outside the area.
        layout.StartAxis = GridAxis.Vertical;
        layout.Constraint = GridConstraint.FixedRowCount;
        layout.ConstraintCount = 3;
        var grid = panel.Add<TruckUpgradeMenuGrid>();
        grid.targetGrid = area;
        // The sample cell hangs on the panel and not in the grid area, so the layout gives it no
        // slot.
        grid.gridElement = BuildLevel(panel).SceneObject;
        grid.preserveExistingElementsOnClear = false;
        grid.resetSelectionIndexOnRebuild = false;
        model.availableUpgradesGrid = grid;

        var back = Button(panel, "Back", "UPGRADES_BACK", BottomLeft, new Vector2(140, 46), new Vector2(12, 10), ButtonFace, GuiPalette.Text, 18);
        back.OnClick.AddListener(controller.CancelUpgradeSelection);
        // Install, Installed and Not Purchasable share one corner and one size, so only one can be
        // visible without covering another. The grid is given all three, but only Install gets a
        // listener here.
        var install = Button(panel, "Install", "UPGRADES_INSTALL", new Vector2(1f, 0f), new Vector2(220, 46), new Vector2(-12, 10), GuiPalette.Accent, GuiPalette.DarkText, 18);
        install.OnClick.AddListener(controller.TryBuySelectedTruckUpgrade);
        grid.installUpgradeButton = install;
        grid.upgradeInstalledButton = Button(panel, "Installed", "UPGRADES_INSTALLED", new Vector2(1f, 0f), new Vector2(220, 46), new Vector2(-12, 10), RowColor, Money, 18);
        grid.upgradeNotPurchasableButton = Button(panel, "Not Purchasable", "UPGRADES_NOT_PURCHASABLE", new Vector2(1f, 0f), new Vector2(220, 46), new Vector2(-12, 10), RowColor, Muted, 16);
        // The panel is the only object listed here, so its title, grid and buttons appear and
        // vanish as one.
        view.openTypeObjects = [panel.SceneObject];
        panel.SceneObject.SetActive(false);
    }

    private static Image Icon(RectTransform cell, string name)
    {
        var image = UITemplates.Part(name, cell).Place(TopLeft, new Vector2(22, 22), new Vector2(2, -4)).Add<Image>();
        image.PreserveAspect = true;
        // Lets a press on the icon through to the cell's button beneath it.
        image.RaycastTarget = false;
        return image;
    }

    private static TruckUpgradeGridElement BuildLevel(RectTransform parent)
    {
        var (rect, element, button) = SelectableCell<TruckUpgradeGridElement>(parent, "Level", LevelCell, RowColor, SelectedRowColor);
        element.selectButton = button;
        element.confirmedColor = ConfirmedRowColor;
        element.normalTextColor = GuiPalette.Text;
        element.notEnoughMoneyTextColor = Warning;
        // One band for each rarity colour, all at the same place along the top edge, with the tier
        // as index. If several were shown together, the last would cover the others.
        var bands = new SceneObject?[RarityColors.Length];
        for (var i = 0; i < bands.Length; i++) bands[i] = Box(rect, "Tier " + i, TopLeft, new Vector2(LevelCell.X, 4), Vector2.Zero, RarityColors[i]).SceneObject;
        element.rarityBands = bands;
        // The tier's badge of the part, its pips for the level within the tier laid over its foot.
        element.backgroundIcon = Icon(rect, "Tier Icon");
        element.levelIcon = Icon(rect, "Level Icon");
        // The number starts at 24, where the 22 wide icon placed at 2 ends, and its width of 90 -
        // 28 = 62 stops 4 short of the right edge.
        element.levelText = Label(rect, "UPGRADES_LEVEL", 14, GuiPalette.Text, TopLeft, new Vector2(LevelCell.X - 28, 18), new Vector2(24, -5), TextAnchor.MiddleCenter, true, "1");
        // Lines of 15 and 14 fit the height of 30, and the area ends at 53 of the cell's 54.
        var prices = Area(rect, "Prices", TopLeft, new Vector2(LevelCell.X, 30), new Vector2(0, -23));
        element.priceParentObject = prices.SceneObject;
        element.upgradeSoftCurrencyPriceText = Value(prices, "Money", 12, GuiPalette.Text, TopLeft, new Vector2(LevelCell.X, 15), Vector2.Zero, TextAnchor.MiddleCenter);
        element.upgradeHardCurrencyPriceText = Value(prices, "Hard Currency", 11, Muted, TopLeft, new Vector2(LevelCell.X, 14), new Vector2(0, -15), TextAnchor.MiddleCenter);
        // Covers 28 to 50 from the top, inside the 23 to 53 of the prices, so the two would
        // overlap if shown together.
        element.boughtGameObject = Label(rect, "UPGRADES_OWNED", 12, Money, BottomLeft, new Vector2(LevelCell.X, 22), new Vector2(0, 4), TextAnchor.MiddleCenter).SceneObject;
        var installed = Box(rect, "Installed", BottomLeft, new Vector2(LevelCell.X, 3), Vector2.Zero, Money);
        element.installedGameObject = installed.SceneObject;
        // As large as the cell and added last, so it darkens everything else in it.
        var disabled = Box(rect, "Not Allowed", BottomLeft, LevelCell, Vector2.Zero, new Color(0f, 0f, 0f, 0.45f));
        element.disabledGameObject = disabled.SceneObject;
        // One shade serves both fields, so switching either one switches the other as well.
        element.requirementsGameObject = disabled.SceneObject;
        rect.SceneObject.SetActive(false);
        return element;
    }
}
