/*
 * Builds the object tree of the garage tab in code and wires its controller, model and view
 * together before handing back the root. Build makes the three components first, because the
 * helpers that follow store the widgets they create on them and hook button clicks to the
 * controller's methods. The left column with its truck grid, the right column with the stats, and
 * the hide and show buttons come from separate helpers that place parts by fixed offsets.
 * BuildDefaultPage stands apart and returns a separate, nearly empty page with its own controller,
 * model and view.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The garage tab over the player's hall: the title and the owned trucks down the left (the driven one in its own
/// slot at the top), the picked truck standing on the floor in the middle, its stats and the drive button down the right.
/// </summary>
public static class GarageTabTemplates
{
    /// <summary>
    /// Shared by both columns, the list rows and the driven truck's slot, so changing either value
    /// moves the offsets computed from it. Many other offsets are plain numbers and have to be
    /// adjusted by hand.
    /// </summary>
    private const float Side = 330, RowHeight = 116;
    /// <summary>
    /// Anchors run from 0 to 1 with y pointing up, so a part hung from a top corner takes a
    /// negative y to move down, and one hung from a right corner a negative x to move inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Color CompareBar = new(0.55f, 0.78f, 1f, 1f);

    /// <summary>
    /// Returns the root with its references already set. The order matters: the list and details
    /// helpers need the view and controller, and the photo mode helper needs both finished
    /// containers to put fade groups on them.
    /// </summary>
    public static SceneObject Build(string name)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<GarageTabGUIController>();
        var model = root.AddComponent<GarageTabGUIModel>();
        var view = root.AddComponent<GarageTabGUIView>();
        controller.model = model;
        controller.view = view;
        model.garageView = view;

        // The pages get a container of their own, beside the garage controls and the details
        // rather than inside them, so switching either of those off leaves the pages' parent
        // alone.
        controller.tabParentObject = UITemplates.Part("Pages", rect).Stretch().SceneObject;
        controller.defaultTabData = Page(root, "GarageDefaultTab", PauseGameGUITemplates.GarageDefaultTab);
        controller.truckMaintenanceTabData = Page(root, "TruckMaintenanceTab", PauseGameGUITemplates.TruckTab);
        controller.truckUpgradeTabData = Page(root, "TruckUpgradeTab", PauseGameGUITemplates.TruckUpgradeTab);
        controller.truckCustomizationTabData = Page(root, "TruckCustomizationTab", PauseGameGUITemplates.TruckCustomizationTab);
        controller.trailerCustomizationTabData = Page(root, "TrailerCustomizationTab", PauseGameGUITemplates.TrailerCustomizationTab);
        var controls = UITemplates.Part("Garage Controls", rect).Stretch();
        controller.garageControlsObject = controls.SceneObject;
        MenuTemplates.TitleBand(controls, "PAUSE_TAB_GARAGE", 40, Side);

        model.truckSelectionGrid = BuildTruckList(controls, view, controller);
        // Details are a sibling of the controls, not a child, so the controller can switch the two
        // separately. This is also why photo mode has to fade two groups.
        var details = UITemplates.Part("Garage Details", rect).Stretch();
        controller.truckDetailsObject = details.SceneObject;
        BuildDetails(details, view, controller);
        BuildPhotoMode(root, rect, controls, details, controller);

        // Hung from the tab's own rect, outside both faded containers, and switched off until the
        // model's reference is used to show it.
        var loading = Label(rect, "DEALERSHIP_LOADING_TRUCK", 20, GuiPalette.Text, new Vector2(0.5f, 0.5f), new Vector2(400, 40), Vector2.Zero, TextAnchor.MiddleCenter);
        loading.SceneObject.SetActive(false);
        model.loadingTruckIcon = loading.SceneObject;
        return root;
    }

    /// <summary>
    /// Under the truck, the button that fades every control out to leave the truck alone on the floor; a tap then shows
    /// the button that brings them back, in the same place.
    /// </summary>
    private static void BuildPhotoMode(SceneObject root, RectTransform rect, RectTransform controls, RectTransform details, GarageTabGUIController controller)
    {
        var bottom = new Vector2(0.5f, 0f);
        // A child of the controls, so it fades out together with them.
        var hide = Button(controls, "Hide Controls Button", "JOBS_HIDE_CONTROLS", bottom, new Vector2(220, 46), new Vector2(0, 16), ButtonFace, GuiPalette.Text, 18);
        hide.OnClick.AddListener(controller.HideAllControls);
        var fade = root.AddComponent<TabbedGUIAnimationController>();
        // The fade reaches just what sits under these two groups. A new control placed directly on
        // the tab's rect would stay visible in photo mode unless its group is added here.
        fade.allControlsCanvasGroupCollection = [controls.Add<CanvasGroup>(), details.Add<CanvasGroup>()];
        controller.animationController = fade;

        // Same anchor, size and offset as the hide button, but parented to the tab's rect: under
        // the controls it would fade with them and there would be no way back.
        var show = Button(rect, "Show Controls Button", "JOBS_SHOW_CONTROLS", bottom, new Vector2(220, 46), new Vector2(0, 16), GuiPalette.Accent, GuiPalette.DarkText, 18);
        show.OnClick.AddListener(controller.ShowAllControls);
        var overlay = show.SceneObject.AddComponent<ActivateCanvasGroupByClick>();
        // The button has a canvas group of its own, so its visibility is driven independently of
        // the two groups that the fade controller holds.
        overlay.TargetCanvasGroup = ((RectTransform)show.Transform).Add<CanvasGroup>();
        controller.showAllControlsGameObject = overlay;
    }

    /// <summary>
    /// Makes a tab entry that holds a name and a reference to an asset in the pause menu's bundle.
    /// The page's content is not built here, just named, so the asset name must match one in that
    /// bundle.
    /// </summary>
    private static TabData Page(SceneObject root, string name, string asset)
    {
        var tab = UITemplates.Part(name, root.Transform).Add<TabData>();
        tab.tabName = name;
        tab.tabObjectAsset = new AssetBundleObjectAsset(PauseGameGUITemplates.BundleName, asset);
        return tab;
    }

    /// <summary>The garage's own page: empty, the list and the panels stand on the tab itself.</summary>
    public static SceneObject BuildDefaultPage(string name)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<GarageDefaultTabGUIController>();
        controller.model = root.AddComponent<GarageDefaultTabGUIModel>();
        controller.view = root.AddComponent<GarageDefaultTabGUIView>();
        return root;
    }

    /// <summary>
    /// Builds the left column and returns its grid for the model to keep. It also sets the view's
    /// company logo check box on the way, so the view must exist before the call.
    /// </summary>
    private static TruckSelectionMenuGrid BuildTruckList(RectTransform rect, GarageTabGUIView view, GarageTabGUIController controller)
    {
        var column = DealershipTemplates.Column(UITemplates.Part("Trucks", rect).Stretch(top: 94), "Column", true, Side);
        Label(column, "GARAGE_MY_TRUCKS", 18, Muted, TopLeft, new Vector2(160, 30), new Vector2(20, -8));
        // To buy a truck or sell one: the dealership opens over the hall, and Back comes down to it again.
        var dealership = Button(column, "Dealership", "GARAGE_DEALERSHIP", TopRight, new Vector2(130, 30), new Vector2(-10, -8), ButtonFace, GuiPalette.Text, 16);
        dealership.OnClick.AddListener(controller.OpenDealership);
        // As large as a list row, 310 by 116, so the driven truck's row fits it without being
        // resized.
        var slot = Area(column, "Driven Truck", TopLeft, new Vector2(Side - 20, RowHeight), new Vector2(10, -40));
        Box(column, "Line", TopLeft, new Vector2(Side - 40, 1), new Vector2(20, -40 - RowHeight - 8), new Color(1f, 1f, 1f, 0.14f));
        // The top inset clears the slot: 40 down to the slot, 116 for its height and 16 around the
        // dividing line give 172. The bottom inset, also 172, clears the buttons, the highest of
        // which end at 116 + 46 = 162.
        var viewport = UITemplates.Part("Owned Trucks", column).Stretch(left: 10, right: 10, top: 40 + RowHeight + 16, bottom: 172);
        // Two buttons share the column's width: (330 - 50) / 2 = 140 each. The first spans 20 to
        // 160 and the second starts at 30 + 140 = 170 and ends at 310, leaving margins of 20 and a
        // gap of 10.
        var customize = Button(column, "Customize", "GARAGE_CUSTOMIZE", BottomLeft, new Vector2((Side - 50) / 2, 46), new Vector2(20, 116), ButtonFace, GuiPalette.Text, 20);
        customize.OnClick.AddListener(controller.OpenCustomizationTab);
        var trailers = Button(column, "Trailers", "GARAGE_TRAILERS", BottomLeft, new Vector2((Side - 50) / 2, 46), new Vector2(30 + (Side - 50) / 2, 116), ButtonFace, GuiPalette.Text, 20);
        trailers.OnClick.AddListener(controller.OpenTrailerCustomizationTab);
        view.useCompanyLogo = DealershipTemplates.CheckBox(column, "Company Logo", "GARAGE_COMPANY_LOGO", BottomLeft, new Vector2(20, 76), Side - 40, controller.ToggleUseCompanyLogo);
        var maintenance = Button(column, "Maintenance", "GARAGE_MAINTENANCE", BottomLeft, new Vector2((Side - 50) / 2, 52), new Vector2(20, 14), ButtonFace, GuiPalette.Text, 20);
        maintenance.OnClick.AddListener(controller.OpenTruckMaintenanceTab);
        var upgrades = Button(column, "Upgrades", "GARAGE_UPGRADES", BottomLeft, new Vector2((Side - 50) / 2, 52), new Vector2(30 + (Side - 50) / 2, 14), ButtonFace, GuiPalette.Text, 20);
        upgrades.OnClick.AddListener(controller.OpenTruckUpgradeTab);
        // Rows take their height from their layout element and are not stretched to fill spare
        // room, so a short list keeps its rows at normal height.
        var content = UITemplates.ScrollingContent<VerticalLayoutGroup>(viewport, "Rows", new Color(0f, 0f, 0f, 0f), layout =>
        {
            layout.Spacing = 8;
            layout.ChildControlHeight = true;
            layout.ChildForceExpandHeight = false;
        });
        var grid = viewport.Add<TruckSelectionMenuGrid>();
        grid.targetGrid = content;
        grid.currentTruckPresentationParent = slot;
        // The row pattern is parented to the viewport rather than to the content that the grid
        // fills, which keeps it out of the list's rows.
        grid.gridElement = BuildRow(viewport).SceneObject;
        grid.preserveExistingElementsOnClear = false;
        grid.resetSelectionIndexOnRebuild = false;
        return grid;
    }

    /// <summary>
    /// Builds the pattern for one truck row and stores the parts that vary by truck on its element
    /// component. The texts and pictures are left for that component to fill.
    /// </summary>
    private static TruckSelectionGridElement BuildRow(RectTransform parent)
    {
        var rect = UITemplates.Part("Truck Row", parent).Place(TopLeft, new Vector2(Side - 20, RowHeight));
        var face = rect.Add<Image>();
        face.Color = RowColor;
        var button = rect.Add<Button>();
        button.TargetGraphic = face;
        rect.Add<UIButtonEvents>();
        // The list's layout controls child heights, so this value, not the size given to Place, is
        // what holds a row at 116 there.
        rect.Add<LayoutElement>().PreferredHeight = RowHeight;
        var element = rect.Add<TruckSelectionGridElement>();
        element.buttonLock = button;
        element.targetGraphicsToColor = [face];
        element.deselectedColor = RowColor;
        element.selectedColor = SelectedRowColor;
        // Equal to the deselected colour, so confirming a row gives its face no colour of its own.
        element.confirmedColor = RowColor;

        // One band per rarity colour, stored at that colour's index. A colour added to
        // RarityColors gets its band without a change here.
        var bands = new SceneObject?[RarityColors.Length];
        for (var i = 0; i < bands.Length; i++)
        {
            var band = Box(rect, "Rarity Band " + i, TopLeft, new Vector2(6, RowHeight), Vector2.Zero, RarityColors[i]);
            // Re-anchors the band to the row's whole left edge. With the anchors apart vertically,
            // a height of 0 in SizeDelta means exactly the row's height, so the band follows the
            // row if it is resized.
            band.AnchorMin = Vector2.Zero;
            band.AnchorMax = new Vector2(0f, 1f);
            band.SizeDelta = new Vector2(6, 0);
            bands[i] = band.SceneObject;
        }
        element.rarityBackgrounds = bands;
        element.truckNameText = Value(rect, "Name", 19, GuiPalette.Text, TopLeft, new Vector2(200, 26), new Vector2(18, -8), bold: true);
        element.truckStateText = Value(rect, "State", 14, GuiPalette.Accent, TopRight, new Vector2(110, 26), new Vector2(-10, -8), TextAnchor.MiddleRight);
        element.truckIcon = TruckBundlePicture.Place(rect, "Truck Picture", TopRight, new Vector2(-8, -32), new Vector2(104, 52));
        element.truckProducerLogo = TruckBundlePicture.Place(rect, "Maker Logo", TopLeft, new Vector2(18, -37), new Vector2(20, 20));
        element.truckProducerText = Value(rect, "Maker", 14, Muted, TopLeft, new Vector2(140, 22), new Vector2(42, -36));
        element.truckRarityText = Value(rect, "Rarity", 14, GuiPalette.Accent, TopLeft, new Vector2(92, 22), new Vector2(18, -60));
        // Five stars of 16 fill the width of 80 exactly, starting at 0, 16, 32, 48 and 64. The
        // element gets their parent and reaches the stars as its children, so anything else put
        // under it would be mixed in with them.
        var lit = Area(rect, "Stars", TopLeft, new Vector2(80, 22), new Vector2(108, -60));
        for (var i = 0; i < 5; i++)
            Text(lit, "Star " + i, 14, GuiPalette.Accent, TopLeft, new Vector2(16, 22), new Vector2(i * 16, 0), TextAnchor.MiddleCenter).Value = "★";
        element.starsParentObject = lit.SceneObject;
        element.truckLevelText = Label(rect, "DEALERSHIP_LEVEL", 15, GuiPalette.Text, TopLeft, new Vector2(120, 26), new Vector2(18, -85), defaults: "1");
        element.truckLevelIconGUIController = TruckLevelBadgeTemplate.Build(rect, TopLeft, new Vector2(86, -85), 26);
        element.truckRatingText = Label(rect, "DEALERSHIP_RATING", 15, GuiPalette.Text, TopRight, new Vector2(140, 26), new Vector2(-10, -85), TextAnchor.MiddleRight, defaults: "0");
        // Switched off so the pattern itself does not show; a row made from it has to be switched
        // on.
        rect.SceneObject.SetActive(false);
        return element;
    }

    /// <summary>
    /// Fills the right column from the top down: name, legend, stats, then the driving controls.
    /// Widgets whose content or visibility changes are handed to the view, and the driving group to
    /// the controller.
    /// </summary>
    private static void BuildDetails(RectTransform rect, GarageTabGUIView view, GarageTabGUIController controller)
    {
        var column = DealershipTemplates.Column(rect, "Details", false, Side);
        view.selectedTruckNameText = Value(column, "Selected Name", 26, GuiPalette.Text, TopLeft, new Vector2(Side - 40, 40), new Vector2(20, -12), bold: true);
        // Pairs each mark with its text: the accent mark, 6 high, with a fixed label, and the
        // thinner CompareBar mark with a text the view fills in. The whole legend can be switched
        // through the view.
        var legend = Area(column, "Legend", TopLeft, new Vector2(Side - 40, 44), new Vector2(20, -54));
        Box(legend, "Driven Mark", TopLeft, new Vector2(14, 6), new Vector2(0, -8), GuiPalette.Accent);
        Label(legend, "GARAGE_COMPARED_WITH", 14, Muted, TopLeft, new Vector2(Side - 70, 20), new Vector2(22, 0));
        Box(legend, "Selected Mark", TopLeft, new Vector2(14, 4), new Vector2(0, -30), CompareBar);
        view.compareLegendSelectedText = Value(legend, "Selected", 14, Muted, TopLeft, new Vector2(Side - 70, 20), new Vector2(22, -22));
        view.compareLegendObject = legend.SceneObject;

        // The bottom inset of 84 leaves 12 above the drive button, which ends at 16 + 56 = 72.
        var stats = UITemplates.Part("Stats", column).Stretch(top: 96, bottom: 84);
        view.propertiesPresentation = TruckPropertiesPresentationTemplates.Build(stats, Side);

        // Groups the button and the driver label under one object, so a single entry in the
        // controller's list hides both whatever state each is in.
        var driving = UITemplates.Part("Driving", column).Stretch();
        controller.hiddenOnUpgradePageObjects = [driving.SceneObject];
        var drive = Button(driving, "Drive Selected", "GARAGE_DRIVE_SELECTED", BottomLeft, new Vector2(Side - 40, 56), new Vector2(20, 16), GuiPalette.Accent, GuiPalette.DarkText, 22);
        drive.OnClick.AddListener(controller.DriveSelectedTruck);
        view.driveSelectedButton = drive.SceneObject;
        // Takes the same place and size as the drive button, so the two are meant to alternate. It
        // starts switched off, leaving the button showing.
        var driver = Label(driving, "GARAGE_TAG_DRIVER", 18, Muted, BottomLeft, new Vector2(Side - 40, 56), new Vector2(20, 16), TextAnchor.MiddleCenter, defaults: "");
        driver.SceneObject.SetActive(false);
        view.driverAssignedTruckSelectedActiveGameObjects = [driver.SceneObject];
    }
}
