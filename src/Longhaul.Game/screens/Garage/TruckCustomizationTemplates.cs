/*
 * Builds in code the scene templates of the truck customization page and of its pack purchase
 * pop-up; behaviour at run time belongs to the controllers, models and views attached here. Build
 * makes the root and its three components first, because the builders it then calls hang listeners
 * on the tab controller or hand back objects to store in it and its model. Rows, options,
 * indicators and the pop-up's content line are made once as inactive patterns and handed to a grid
 * or view. The pop-up takes its own path: RegisterPopUps ties its builder to a bundle and asset
 * name, and the show method spawns it by that same pair.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Trucks;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The garage's customization page over the hall: the view buttons along the bottom; a part view lists its sockets
/// down the left, each joined by a line to its spot on the truck, and a socket picked lists its parts down the right
/// with the install and buy buttons; the paint view lists the truck's paint spots the same way, a spot picked opening its
/// colours or the skins down the right; the packs view lists the packs down the right.
/// </summary>
public static class TruckCustomizationTemplates
{
    /// <summary>
    /// Serves as the registration key, the spawn key and the name given to the pop-up's root, so
    /// all three stay in step through this one constant.
    /// </summary>
    public const string PackPurchasePopUpAsset = "CustomizationPackPurchasePopUp";

    /// <summary>
    /// Widths of the left options column and the right list column. Inner sizes derive from them:
    /// options are Side - 40 = 290 wide and rows ListSide - 20 = 360, so a change here moves those
    /// too, but not the fixed text widths inside the rows.
    /// </summary>
    private const float Side = 330, ListSide = 380;
    /// <summary>
    /// Anchors as fractions of the parent with y growing upwards. Offsets from a top anchor
    /// therefore use negative y to go down, and offsets from a right anchor use negative x to go
    /// inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    /// <summary>
    /// Works out at 360 by 70; the height has to hold the three text lines that BuildPartCell
    /// stacks, which end 66 below the top.
    /// </summary>
    private static readonly Vector2 PartCell = new(ListSide - 20, 70);

    /// <summary>
    /// Assembles the page under one root and wires it before returning. Each screen's controller
    /// goes to the tab controller and its model to the tab model, so a new screen needs both links.
    /// </summary>
    public static SceneObject Build(string name)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        // The components come before any child is built, since BuildPacks and BuildBottomPanel
        // bind listeners to this very controller instance.
        var controller = root.AddComponent<TruckCustomizationTabGUIController>();
        var model = root.AddComponent<TruckCustomizationTabGUIModel>();
        var view = root.AddComponent<TruckCustomizationTabGUIView>();
        controller.model = model;
        controller.view = view;

        MenuTemplates.TitleBand(rect, "CUSTOMIZATION_TITLE", 36, Side);

        var (partController, partModel) = BuildPartScreen(rect);
        controller.truckCustomizationPartController = partController;
        model.customizationPartGUIModel = partModel;
        var (paintController, paintModel) = BuildPaintScreen(rect);
        controller.truckCustomizationPaintController = paintController;
        model.customizationPaintGUIModel = paintModel;
        // Packs have no controller or model of their own: the column hangs directly on the page,
        // and its buttons call the tab controller.
        model.customizationPackMenuGrid = BuildPacks(rect, controller);
        view.bottomPanelButtonsController = BuildBottomPanel(rect, controller);

        // Starts hidden. The model holds the rotating icon component added to the label's own
        // object, so the text and the icon component share one object.
        var loading = Label(rect, "DEALERSHIP_LOADING_TRUCK", 20, GuiPalette.Text, new Vector2(0.5f, 0.5f), new Vector2(400, 40), Vector2.Zero, TextAnchor.MiddleCenter);
        model.loadingTruckIcon = loading.SceneObject.AddComponent<RotateLoadingIcon>();
        loading.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes one selectable cell per view and stores the cells in the controller's named button
    /// fields. The cells also go through a click listener to the tab, so opening a view and marking
    /// its button are wired separately.
    /// </summary>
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
            ("CUSTOMIZATION_PAINT", controller.ShowPaintIndicators),
            ("CUSTOMIZATION_VIEW_PACKS", controller.ShowCustomizationPackages),
        ];
        // Six cells of 150 with five gaps of 8 give 940; the panel adds 16 for a margin of 8 at
        // either end, making 956.
        var total = views.Length * width + (views.Length - 1) * gap;
        var panel = Box(rect, "View Buttons", new Vector2(0.5f, 0f), new Vector2(total + 16, 62), new Vector2(0, 10), MenuTemplates.PanelShade);
        var buttons = panel.Add<CustomizationControlButtonsController>();
        // Filled in the order of views and read back by index after the loop. Reordering views
        // without reordering that assignment would put cells in the wrong fields, and fewer than
        // six entries would make the indexing throw.
        var cells = new List<FeedbackGridElement>();
        for (var i = 0; i < views.Length; i++)
        {
            var (key, open) = views[i];
            var (cell, element, button) = SelectableCell<FeedbackGridElement>(panel, key, new Vector2(width, 46), ButtonFace, GuiPalette.Accent);
            // Steps by 158 from a margin of 8: the third cell (i = 2) starts at 324, and the last
            // (i = 5) at 798, ending at 948, which leaves 8 of the 956.
            cell.AnchoredPosition = new Vector2(8 + i * (width + gap), -8);
            Label(cell, key, 17, GuiPalette.Text, TopLeft, new Vector2(width, 46), Vector2.Zero, TextAnchor.MiddleCenter, true);
            button.OnClick.AddListener(open);
            cells.Add(element);
        }
        (buttons.mainCategoryButton, buttons.detailCategoryButton, buttons.lightsCategoryButton, buttons.additionalCategoryButton, buttons.paintCategoryButton,
            buttons.customizationPackagesButton) = (cells[0], cells[1], cells[2], cells[3], cells[4], cells[5]);
        return buttons;
    }

    /// <summary>
    /// Builds the socket list on the left and the part list on the right, and returns the
    /// controller and model for Build to link to the tab. The view gets the patterns for marks and
    /// options, while the model gets the grid.
    /// </summary>
    private static (ObjectCustomizationPartGUIController, ObjectCustomizationPartGUIModel) BuildPartScreen(RectTransform rect)
    {
        var (screen, controller, model, view) = Screen<ObjectCustomizationPartGUIController, ObjectCustomizationPartGUIModel, ObjectCustomizationPartGUIView>(rect, "Part Screen");

        var (indicators, mark, column, options) = OptionsColumn(screen, "CUSTOMIZATION_PICK_SOCKET");
        view.indicatorsParent = indicators;
        view.indicator = mark;
        view.optionsParent = options;
        // The pattern is parented to the column, not to the options area, so it stays out of the
        // layout group that stacks the real options.
        view.socketOption = BuildOption<ObjectCustomizationSocketGUIOption>(column, o => o.NotifyPressed);
        // Only socket options get this icon, so it is added here and not in BuildOption. At 28
        // high with 8 above it, it sits centred in the 44-high option.
        view.socketOption.partTypeIcon = TruckBundlePicture.Place((RectTransform)view.socketOption.Transform, "Type Icon", TopLeft, new Vector2(8, -8), new Vector2(28, 28));
        // Takes the same spot as the options area, 20 in and 40 down, so it reads as the list's
        // replacement when there is nothing to list.
        view.noOptionsObject = Label(column, "CUSTOMIZATION_NO_SOCKETS", 16, Muted, TopLeft, new Vector2(290, 60), new Vector2(20, -40)).SceneObject;
        view.noOptionsObject.SetActive(false);

        model.partMenuGrid = BuildPartGrid(screen, controller);
        // Hidden only after its children are built and linked; the part column inside has its own
        // inactive flag, so showing the screen does not by itself open the parts list.
        screen.SceneObject.SetActive(false);
        return (controller, model);
    }

    /// <summary>One of the page's screens over the whole page, with its controller, model and view.</summary>
    private static (RectTransform Screen, TC Controller, TM Model, TV View) Screen<TC, TM, TV>(RectTransform rect, string name)
        where TC : Controller, new() where TM : Model, new() where TV : View, new()
    {
        // All three components sit on the screen's own object, and the controller is given the
        // other two here, so callers only fill in fields specific to their screen.
        var screen = UITemplates.Part(name, rect).Stretch();
        var controller = screen.Add<TC>();
        var model = screen.Add<TM>();
        var view = screen.Add<TV>();
        controller.model = model;
        controller.view = view;
        return (screen, controller, model, view);
    }

    /// <summary>
    /// The marks and lines (under the columns, so a mark never covers a button) and the left column of options with
    /// its hint on top.
    /// </summary>
    private static (RectTransform Indicators, ObjectCustomizationGUIIndicator Mark, RectTransform Column, RectTransform Options) OptionsColumn(RectTransform screen, string hintKey)
    {
        // Created before the column because later siblings are drawn on top; swapping the two
        // would let marks and lines cover the option buttons.
        var indicators = UITemplates.Part("Indicators", screen).Stretch();
        var mark = BuildIndicator(indicators);
        // The bottom inset of 84 keeps the column above the view buttons, whose panel is 62 high
        // and raised by 10, reaching 72.
        var column = DealershipTemplates.Column(UITemplates.Part("Options Column", screen).Stretch(top: 94, bottom: 84), "Column", true, Side);
        Label(column, hintKey, 16, Muted, TopLeft, new Vector2(290, 26), new Vector2(20, -8));
        // Starts 40 down, just below the hint, which begins at 8 and is 26 high and so ends at 34.
        var options = Area(column, "Options", TopLeft, new Vector2(Side - 40, 400), new Vector2(20, -40));
        var layout = options.Add<VerticalLayoutGroup>();
        layout.Spacing = 6;
        // With child height controlled and expansion off, each option takes the preferred height
        // from its LayoutElement, 44 from BuildOption. Without that element the group would have
        // no such height to apply, and with expansion on a short list would spread over the area.
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        return (indicators, mark, column, options);
    }

    /// <summary>
    /// The paint screen: the paint spots' options down the left; a spot picked opens its palette (a colour picked shows
    /// on the truck, Apply keeps it) or the skins (Apply for an owned skin, Buy for the others) down the right.
    /// </summary>
    private static (ObjectCustomizationPaintGUIController, ObjectCustomizationPaintGUIModel) BuildPaintScreen(RectTransform rect)
    {
        // The model added is the truck-specific type, though the method returns it as the general
        // paint model; the tab only sees the general one.
        var (screen, controller, model, view) = Screen<ObjectCustomizationPaintGUIController, TruckCustomizationPaintGUIModel, ObjectCustomizationPaintGUIView>(rect, "Paint Screen");

        var (indicators, mark, column, options) = OptionsColumn(screen, "CUSTOMIZATION_PICK_PAINT");
        view.indicatorsParent = indicators;
        view.indicator = mark;
        view.optionsParent = options;
        view.colorOption = BuildOption<ObjectCustomizationPaintGUIOption>(column, o => o.NotifyPressed);

        // The palette and the skin list occupy the same right-hand place and both start hidden, so
        // opening one calls for the other to be closed.
        model.colorSelectionMenuGrid = BuildPalette(screen, controller);
        model.skinSelectionGrid = BuildSkinGrid(screen, controller);
        screen.SceneObject.SetActive(false);
        return (controller, model);
    }

    /// <summary>
    /// Wires the colour grid in two steps: a change of selection only previews, and Apply confirms.
    /// Back goes to the controller's close method, so undoing a preview has to be handled there and
    /// not in this template.
    /// </summary>
    private static ColorSelectionMenuGrid BuildPalette(RectTransform screen, ObjectCustomizationPaintGUIController controller)
    {
        var column = DealershipTemplates.Column(UITemplates.Part("Palette", screen).Stretch(top: 0, bottom: 84), "Column", false, ListSide);
        Label(column, "CUSTOMIZATION_PAINT", 18, GuiPalette.Text, TopLeft, new Vector2(300, 30), new Vector2(14, -6), bold: true);
        var colours = Area(column, "Colours", TopLeft, new Vector2(ListSide - 20, 400), new Vector2(14, -44));
        var grid = PauseProfileTemplates.ChoiceGrid<ColorSelectionMenuGrid>(column, colours, new Vector2(56, 56), new Vector2(10, 10), 5,
            PauseProfileTemplates.ColourTile(colours).SceneObject, null);
        grid.OnSelectionChangedEngineEvent.AddListener(controller.PreviewSelectedColor);
        // With a single action passed, the second button returned is null; the result is dropped
        // because this grid keeps no reference to its Apply button.
        ListButtons(column, controller.CloseColorSelection, ("Apply", "CUSTOMIZATION_APPLY", GuiPalette.Accent, GuiPalette.DarkText, controller.ConfirmSelectedColor));
        column.SceneObject.SetActive(false);
        return grid;
    }

    /// <summary>
    /// Same preview-then-confirm wiring as the palette, but with two action buttons, which the grid
    /// keeps so that it can switch between them.
    /// </summary>
    private static SkinSelectionMenuGrid BuildSkinGrid(RectTransform screen, ObjectCustomizationPaintGUIController controller)
    {
        var (column, viewport, content) = ListColumn(screen, "Skins", "CUSTOMIZATION_SKINS");
        var grid = column.Add<SkinSelectionMenuGrid>();
        grid.targetGrid = content;
        // The pattern row hangs under the viewport, beside the content and not inside it, so it is
        // not one of the rows the layout group places or the grid refills.
        grid.gridElement = BuildSkinCell(viewport).SceneObject;
        grid.preserveExistingElementsOnClear = false;
        grid.OnSelectionChangedEngineEvent.AddListener(controller.PreviewSelectedSkin);
        // Apply and Buy call the same method without an argument, so the controller cannot tell
        // which was pressed and has to decide from the selected skin whether this is a purchase.
        var (apply, buy) = ListButtons(column, controller.CloseSkinSelectionGrid,
            ("Apply", "CUSTOMIZATION_APPLY", GuiPalette.Accent, GuiPalette.DarkText, controller.ConfirmSelectedSkin),
            ("Buy", "CUSTOMIZATION_BUY", Gold, GuiPalette.DarkText, controller.ConfirmSelectedSkin));
        grid.installPartButton = apply;
        grid.buyPartButton = buy;
        column.SceneObject.SetActive(false);
        return grid;
    }

    /// <summary>A skin's row: its name and pack on the left, its price or its marks on the right.</summary>
    private static SkinSelectionGridElement BuildSkinCell(RectTransform parent)
    {
        var (rect, element, _) = SelectableCell<SkinSelectionGridElement>(parent, "Skin", new Vector2(ListSide - 20, 54), RowColor, SelectedRowColor);
        // The list's layout group controls row heights, so the height must be given as a preferred
        // one as well as in the cell's size; keep the two at the same value.
        rect.Add<LayoutElement>().PreferredHeight = 54;
        element.normalTextColor = GuiPalette.Text;
        element.notEnoughMoneyTextColor = Warning;
        element.targetText = Value(rect, "Name", 16, GuiPalette.Text, TopLeft, new Vector2(200, 24), new Vector2(10, -6), bold: true);
        element.packNameText = Value(rect, "Pack", 13, Gold, TopLeft, new Vector2(200, 18), new Vector2(10, -30));
        // Being 130 wide and 10 in from the right of a 360-wide row, this starts at 220, clear of
        // the name and pack texts, which end at 210.
        var hard = Area(rect, "Hard Currency", new Vector2(1f, 1f), new Vector2(130, 54), new Vector2(-10, 0));
        element.hardCurrencyPriceParentObject = hard.SceneObject;
        element.partHardCurrencyPriceText = Value(hard, "Hard Currency Price", 15, GuiPalette.Text, TopLeft, new Vector2(130, 54), Vector2.Zero, TextAnchor.MiddleRight);
        // The owned, fitted and locked marks and the price share the right edge at full row
        // height, so two shown together would print over each other.
        element.boughtGameObject = Label(rect, "CUSTOMIZATION_OWNED", 14, Money, new Vector2(1f, 1f), new Vector2(120, 54), new Vector2(-10, 0), TextAnchor.MiddleRight).SceneObject;
        element.installedGameObject = Label(rect, "CUSTOMIZATION_FITTED", 14, Gold, new Vector2(1f, 1f), new Vector2(120, 54), new Vector2(-10, 0), TextAnchor.MiddleRight).SceneObject;
        element.lockedGameObject = Label(rect, "CUSTOMIZATION_LOCKED", 14, Muted, new Vector2(1f, 1f), new Vector2(120, 54), new Vector2(-10, 0), TextAnchor.MiddleRight).SceneObject;
        // Inactive so that the pattern itself does not show in the viewport next to the rows made
        // from it.
        rect.SceneObject.SetActive(false);
        return element;
    }

    /// <summary>A right-hand column with its title and a scrolling list of rows under it, above the row of buttons.</summary>
    private static (RectTransform Column, RectTransform Viewport, RectTransform Content) ListColumn(RectTransform parent, string name, string titleKey)
    {
        var column = DealershipTemplates.Column(UITemplates.Part(name, parent).Stretch(top: 0, bottom: 84), "Column", false, ListSide);
        Label(column, titleKey, 18, GuiPalette.Text, TopLeft, new Vector2(300, 30), new Vector2(14, -6), bold: true);
        // Insets leave room for the title above, which ends at 36, and the foot buttons below,
        // which are 46 high and raised by 10, reaching 56. The 10 on either side makes the list
        // 360 wide, matching the rows' ListSide - 20.
        var viewport = UITemplates.Part(name + " List", column).Stretch(left: 10, right: 10, top: 40, bottom: 66);
        // The content gets a fully transparent colour, so the column's own background shows
        // between the rows.
        var content = UITemplates.ScrollingContent<VerticalLayoutGroup>(viewport, "Rows", new Color(0f, 0f, 0f, 0f), layout =>
        {
            layout.Spacing = 6;
            layout.ChildControlHeight = true;
            layout.ChildForceExpandHeight = false;
        });
        return (column, viewport, content);
    }

    /// <summary>
    /// Back at the column's foot on the left, and on the right the action buttons, standing in the same place (the
    /// list shows the one that fits the row picked).
    /// </summary>
    private static (Button First, Button? Second) ListButtons(RectTransform column, Action back, params (string Name, string Key, Color Face, Color Text, Action Press)[] actions)
    {
        // Back spans 12 to 132 of the 380-wide column and the action place 168 to 368, so a wider
        // button on either side has only 36 to grow into.
        var backButton = Button(column, "Back", "CUSTOMIZATION_BACK", BottomLeft, new Vector2(120, 46), new Vector2(12, 10), ButtonFace, GuiPalette.Text, 18);
        backButton.OnClick.AddListener(back);
        var buttons = new List<Button>();
        // Each action lands on the same position, so with two actions the later one covers the
        // earlier until one of them is hidden.
        foreach (var (name, key, face, text, press) in actions)
        {
            var button = Button(column, name, key, BottomRight, new Vector2(200, 46), new Vector2(-12, 10), face, text, 18);
            button.OnClick.AddListener(press);
            buttons.Add(button);
        }
        // Needs at least one action, as an empty list would throw on the first index. Only the
        // first two buttons are handed back; a third would still be made and wired, but the caller
        // would get no reference to it.
        return (buttons[0], buttons.Count > 1 ? buttons[1] : null);
    }

    /// <summary>
    /// Makes the pattern for a mark on the truck: a zero-offset knob holding the connecting line, a
    /// ring and a dot, with the line's rect handed to the indicator component.
    /// </summary>
    private static ObjectCustomizationGUIIndicator BuildIndicator(RectTransform parent)
    {
        var knob = UITemplates.Part("Indicator", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(22, 22), Vector2.Zero);
        knob.Pivot = new Vector2(0.5f, 0.5f);
        var indicator = knob.Add<ObjectCustomizationGUIIndicator>();
        // Built before the ring so that the ring is drawn over the line's end at the knob.
        var line = Box(knob, "Line", new Vector2(0.5f, 0.5f), new Vector2(10, 2), Vector2.Zero, new Color(1f, 1f, 1f, 0.75f));
        var ring = Box(knob, "Knob", new Vector2(0.5f, 0.5f), new Vector2(22, 22), Vector2.Zero, GuiPalette.Accent);
        // Pivot and position are both set, which keeps the ring centred on the knob's middle; the
        // dot gets the same treatment inside the ring.
        ring.Pivot = new Vector2(0.5f, 0.5f);
        ring.AnchoredPosition = Vector2.Zero;
        var dot = Box(ring, "Dot", new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero, GuiPalette.DarkText);
        dot.Pivot = new Vector2(0.5f, 0.5f);
        dot.AnchoredPosition = Vector2.Zero;
        indicator.lineImageRectTransform = line;
        // Equal to the thickness the line box is built with; change both together.
        indicator.lineWidth = 2f;
        knob.SceneObject.SetActive(false);
        return indicator;
    }

    /// <summary>An option's button (a socket's or a paint spot's), its line starting at its right edge.</summary>
    private static T BuildOption<T>(RectTransform parent, Func<T, Action> press) where T : ObjectCustomizationGUIIndicatorOption, new()
    {
        // The key is empty because the caption differs per option and is set later through
        // optionText.
        var button = Button(parent, "Option", "", TopLeft, new Vector2(Side - 40, 44), Vector2.Zero, ButtonFace, GuiPalette.Text, 18);
        var rect = (RectTransform)button.Transform;
        rect.Add<LayoutElement>().PreferredHeight = 44;
        var option = rect.Add<T>();
        // Relies on Button making its caption the first child. If something were placed before it,
        // GetComponent would look on the wrong object.
        option.optionText = rect.GetChild(0).GetComponent<LocalizedUIText>();
        // Anchored halfway up the right edge, the side facing the truck, so the line leaves from
        // there whatever the option's width.
        option.lineSnapPoint = UITemplates.Part("Snap Point", rect).Place(new Vector2(1f, 0.5f), new Vector2(4, 4), Vector2.Zero);
        // The press function runs once, here, and returns the option's own method. The listener's
        // target is thus the option component itself, as with the tab's view buttons, and not a
        // closure around this pattern.
        button.OnClick.AddListener(press(option));
        rect.SceneObject.SetActive(false);
        return option;
    }

    /// <summary>
    /// Builds the parts list with two row patterns, one for single parts and one for groups, and
    /// three buttons for the states of the selected part. Presses go to the part controller, which
    /// the caller must have created already.
    /// </summary>
    private static CustomizationPartSelectionMenuGrid BuildPartGrid(RectTransform screen, ObjectCustomizationPartGUIController controller)
    {
        var (column, viewport, content) = ListColumn(screen, "Parts", "CUSTOMIZATION_PARTS");
        var grid = column.Add<CustomizationPartSelectionMenuGrid>();
        grid.targetGrid = content;
        grid.gridElement = BuildPartCell<CustomizationPartSelectionMenuGridElement>(viewport, "Part").SceneObject;
        // Kept as a component, while gridElement above takes the scene object; the group type
        // derives from the plain element type's family through BuildPartCell's constraint, so both
        // rows share the same fields.
        grid.groupPartElement = BuildPartCell<CustomizationPartGroupSelectionMenuGridElement>(viewport, "Group Part");
        grid.preserveExistingElementsOnClear = false;

        var back = Button(column, "Back", "CUSTOMIZATION_BACK", BottomLeft, new Vector2(120, 46), new Vector2(12, 10), ButtonFace, GuiPalette.Text, 18);
        back.OnClick.AddListener(controller.CloseCustomizationPartSelectionMenuGrid);
        // Install, Installed and Buy share one corner and size, so one has to be shown at a time
        // or the last built covers the rest.
        var install = Button(column, "Install", "CUSTOMIZATION_INSTALL", BottomRight, new Vector2(200, 46), new Vector2(-12, 10), GuiPalette.Accent, GuiPalette.DarkText, 18);
        install.OnClick.AddListener(controller.NotifyTryToInstallPart);
        grid.installPartButton = install;
        // Has no listener: it only marks the part as installed, so pressing it does nothing
        // through this wiring.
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
        // Part rows keep their button on the element; the skin and pack rows discard it and rely
        // on the grid's selection event.
        element.selectButton = button;
        element.normalTextColor = GuiPalette.Text;
        element.notEnoughMoneyTextColor = Warning;
        element.partName = Value(rect, "Name", 16, GuiPalette.Text, TopLeft, new Vector2(200, 24), new Vector2(10, -6), bold: true);
        element.packNameText = Value(rect, "Pack", 13, Gold, TopLeft, new Vector2(200, 18), new Vector2(10, -30));
        // Third text line: the name fills 6 to 30, the pack 30 to 48 and this 48 to 66 of the
        // 70-high row. The text sits in its own area so that the requirement can be hidden as a
        // whole.
        var requirement = Area(rect, "Requirement", TopLeft, new Vector2(200, 18), new Vector2(10, -48));
        element.requirementsParentObject = requirement.SceneObject;
        element.partRequirementsText = Value(requirement, "Requirement Text", 12, Warning, TopLeft, new Vector2(200, 18), Vector2.Zero);
        // The test is on the actual element type, so only group rows get a setup name. It uses the
        // same line as the requirement text.
        if (element is CustomizationPartGroupSelectionMenuGridElement group)
            group.groupSetupNameText = Value(rect, "Setup", 13, Muted, TopLeft, new Vector2(200, 18), new Vector2(10, -48));
        // Stacks money at 0 to 20, the "or" at 20 to 38 and hard currency at 38 to 58 within a
        // height of 60. Each has its own object under one parent, so a single price can be shown
        // without the others, or the whole block hidden.
        var prices = Area(rect, "Prices", new Vector2(1f, 1f), new Vector2(130, 60), new Vector2(-8, -5));
        element.priceParentObject = prices.SceneObject;
        var money = Area(prices, "Money", TopLeft, new Vector2(130, 20), Vector2.Zero);
        element.partMoneyPriceParentObject = money.SceneObject;
        element.partSoftCurrencyPriceText = Value(money, "Money Price", 15, GuiPalette.Text, TopLeft, new Vector2(130, 20), Vector2.Zero, TextAnchor.MiddleRight);
        element.softOrHardCurrencyObject = Label(prices, "CUSTOMIZATION_OR", 12, Muted, TopLeft, new Vector2(130, 18), new Vector2(0, -20), TextAnchor.MiddleRight).SceneObject;
        var hard = Area(prices, "Hard Currency", TopLeft, new Vector2(130, 20), new Vector2(0, -38));
        element.partHardCurrencyPriceParentObject = hard.SceneObject;
        element.partHardCurrencyPriceText = Value(hard, "Hard Currency Price", 15, GuiPalette.Text, TopLeft, new Vector2(130, 20), Vector2.Zero, TextAnchor.MiddleRight);
        // At 22 high and 24 down, the mark is centred in the 70-high row. That is also where the
        // prices and the fitted mark stand, so it is shown in their place and not beside them.
        element.boughtGameObject = Label(rect, "CUSTOMIZATION_OWNED", 14, Money, new Vector2(1f, 1f), new Vector2(120, 22), new Vector2(-10, -24), TextAnchor.MiddleRight).SceneObject;
        element.installedGameObject = Label(rect, "CUSTOMIZATION_FITTED", 14, Gold, new Vector2(1f, 1f), new Vector2(120, 22), new Vector2(-10, -24), TextAnchor.MiddleRight).SceneObject;
        rect.SceneObject.SetActive(false);
        return element;
    }

    /// <summary>
    /// Takes the tab controller, which must exist by now, and wires selection, closing, installing
    /// and purchase to it. The column itself is what gets hidden, as there is no screen object
    /// around it.
    /// </summary>
    private static CustomizationPackMenuGrid BuildPacks(RectTransform rect, TruckCustomizationTabGUIController controller)
    {
        var (column, viewport, content) = ListColumn(rect, "Packs", "CUSTOMIZATION_PACKS");
        var grid = column.Add<CustomizationPackMenuGrid>();
        grid.targetGrid = content;
        grid.gridElement = BuildPackCell(viewport).SceneObject;
        grid.preserveExistingElementsOnClear = false;
        grid.OnSelectionChangedEngineEvent.AddListener(controller.HandleOnPackSelectionChanged);

        var close = Button(column, "Close", "CUSTOMIZATION_BACK", BottomLeft, new Vector2(120, 46), new Vector2(12, 10), ButtonFace, GuiPalette.Text, 18);
        close.OnClick.AddListener(controller.CloseCustomizationPackMenuGrid);
        var install = Button(column, "Install", "CUSTOMIZATION_INSTALL", BottomRight, new Vector2(200, 46), new Vector2(-12, 10), GuiPalette.Accent, GuiPalette.DarkText, 18);
        install.OnClick.AddListener(controller.NotifyTryToInstallPack);
        // This grid holds the scene objects of its buttons, unlike the part and skin grids, which
        // hold the Button components.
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
        // Price and owned mark share the same place and size, so a row shows one or the other.
        element.packHardCurrencyPriceText = Value(rect, "Price", 16, GuiPalette.Text, new Vector2(1f, 1f), new Vector2(120, 54), new Vector2(-12, 0), TextAnchor.MiddleRight);
        element.boughtGameObject = Label(rect, "CUSTOMIZATION_OWNED", 15, Money, new Vector2(1f, 1f), new Vector2(120, 54), new Vector2(-12, 0), TextAnchor.MiddleRight).SceneObject;
        rect.SceneObject.SetActive(false);
        return element;
    }

    /// <summary>
    /// Registers the builder method, not a finished object, under the pair of names that the show
    /// method asks for, so it has to run before the pop-up is first shown.
    /// </summary>
    public static void RegisterPopUps() =>
        BundleAssetReaders.RegisterTemplate(PopUpTemplates.BundleName, PackPurchasePopUpAsset, BuildPackPurchasePopUp);

    /// <summary>The hard-currency deal of a pack, with the list of what the pack holds under its message.</summary>
    public static SceneObject BuildPackPurchasePopUp()
    {
        // The shared transaction builder supplies the root and returns the typed view and the
        // panel, so this method only adds the pack's content list.
        var root = ProgressionPopUps.BuildTransactionPopUp<CustomizationPackPurchasePopUpController, CustomizationPackPurchasePopUpModel, CustomizationPackPurchasePopUpView>(
            PackPurchasePopUpAsset, 540, out var view, out var panel);
        view.skinLocalizationKey = "CUSTOMIZATION_PACK_SKIN_LINE";
        // The lines stand in a column from a little left of the middle, each kind of part with its icon before it.
        var content = Area(panel, "Pack Content", new Vector2(0.5f, 1f), new Vector2(560, 150), new Vector2(0, -200));
        var layout = content.Add<VerticalLayoutGroup>();
        layout.Spacing = 4;
        // The left padding of 190 leaves 370 of the 560 width, exactly the width of the content
        // line, and makes room for the icon that hangs out to its left.
        layout.Padding = new RectOffset(190, 0, 0, 0);
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        view.packContentParent = content;
        // Parented to the panel and not to the content area, so the pattern takes no place in the
        // list of lines.
        var line = Value(panel, "Content Line", 20, PopUpTemplates.TextColor, new Vector2(0.5f, 1f), new Vector2(370, 28), Vector2.Zero, TextAnchor.MiddleLeft);
        line.RectTransform.Add<LayoutElement>().PreferredHeight = 28;
        // Starting 34 left of the text and 26 wide, the icon ends 8 before it. In the content area
        // that is 156 to 182, inside the padding.
        TruckBundlePicture.Place(line.RectTransform, "Type Icon", TopLeft, new Vector2(-34, -1), new Vector2(26, 26));
        line.SceneObject.SetActive(false);
        view.singlePackElementLabel = line;
        return root;
    }

    /// <summary>
    /// Spawns by the registered names and passes the queue choice straight on. The result can be
    /// null, so callers must check it before using the controller.
    /// </summary>
    public static CustomizationPackPurchasePopUpController? ShowCustomizationPackPurchasePopUp(this PopUpsManager manager, bool addToQueue) =>
        manager.SpawnPopUp<CustomizationPackPurchasePopUpController>(new AssetBundleObjectAsset(PopUpTemplates.BundleName, PackPurchasePopUpAsset), addToQueue);
}
