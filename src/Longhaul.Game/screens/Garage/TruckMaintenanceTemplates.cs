/*
 * Assembles the garage's maintenance page in code and returns it as a template object. Build puts
 * the controller, model and view on the root, links them, and then has BuildProgress, BuildRepairs
 * and BuildPerks create the left column, the right column and the perk area. Those methods store
 * the created labels and objects in the view's fields and bind the buttons to the controller.
 * Texts that exclude each other often share one rectangle and are left active here, so the page
 * reads properly only once the view has chosen among them.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Trucks;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;
using PartType = Longhaul.Vehicle.DestructableTruckComponent.TruckComponentType;

namespace Longhaul.Screens;

/// <summary>
/// The garage's maintenance page over the hall: the driven truck's progress and the picked truck's rarity down the
/// left, its five parts with their repairs and the repair of everything down the right, the truck on the floor between.
/// </summary>
public static partial class TruckMaintenanceTemplates
{
    /// <summary>
    /// Width of both side columns; their contents mostly take Side - 40, which leaves 20 free on
    /// each side.
    /// </summary>
    private const float Side = 330;
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    /// <summary>
    /// The order sets the rows from top to bottom and must match the repairs array in BuildRepairs,
    /// which is read with the same index.
    /// </summary>
    private static readonly (PartType Type, string Key)[] PartRows =
    [
        (PartType.TRANSMISSION, "MAINTENANCE_PART_TRANSMISSION"), (PartType.CHASSIS, "MAINTENANCE_PART_CHASSIS"), (PartType.ENGINE, "MAINTENANCE_PART_ENGINE"),
        (PartType.WHEELS, "MAINTENANCE_PART_WHEELS"), (PartType.BODY, "MAINTENANCE_PART_BODY"),
    ];

    /// <summary>
    /// Creates the root with a RectTransform stretched over its parent and builds the whole page
    /// under it. The components come before the sections, since each section writes into the view
    /// and binds listeners to the controller or the model.
    /// </summary>
    public static SceneObject Build(string name)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<TruckMaintenanceTabGUIController>();
        var model = root.AddComponent<TruckMaintenanceTabGUIModel>();
        var view = root.AddComponent<TruckMaintenanceTabGUIView>();
        // The controller reaches both others and the model reaches the view; these links have to
        // be set by hand because the three are separate components on one object.
        controller.model = model;
        controller.view = view;
        model.maintenanceView = view;
        model.raiseTruckRarityMessage = new LocalizedTextData("MAINTENANCE_RAISE_MESSAGE");
        model.unlockPerkMessage = new LocalizedTextData("PERK_UNLOCK_MESSAGE");
        view.enoughMoneyTextColor = GuiPalette.DarkText;
        // A dark red, as the prices stand on accent-coloured buttons; the perk description uses
        // the same one for its unlock prices.
        view.notEnoughMoneyTextColor = new Color(0.75f, 0.12f, 0.08f, 1f);

        // The band is 84 high and the progress column starts 94 from the top, which leaves a gap
        // of 10; change the two together.
        var band = UITemplates.Part("Title Band", rect).Place(TopLeft, new Vector2(Side, 84), Vector2.Zero);
        band.Add<Image>().Color = MenuTemplates.PanelShade;
        var title = MenuTemplates.Label(band, "MAINTENANCE_TITLE", 36, GuiPalette.Text, TopLeft, new Vector2(300, 60), new Vector2(24, -8));
        title.FontStyle = FontStyle.Bold;
        UITemplates.Part("Title Line", band).Place(BottomLeft, new Vector2(90, 4), new Vector2(24, 10)).Add<Image>().Color = GuiPalette.Accent;

        BuildProgress(rect, view, controller);
        BuildRepairs(rect, view, controller);
        BuildPerks(rect, model, view, controller);
        return root;
    }

    /// <summary>
    /// Fills the left column from the top down with fixed offsets: the driven truck's level,
    /// experience and distances, then the picked truck's rarity and the button that raises it. A
    /// line added in between means moving the offsets of everything below it.
    /// </summary>
    private static void BuildProgress(RectTransform rect, TruckMaintenanceTabGUIView view, TruckMaintenanceTabGUIController controller)
    {
        var column = DealershipTemplates.Column(UITemplates.Part("Progress", rect).Stretch(top: 94), "Column", true, Side);
        Label(column, "MAINTENANCE_DRIVEN_TRUCK", 16, Muted, TopLeft, new Vector2(290, 26), new Vector2(20, -10));
        // The default fills the number in the text until the view supplies a real value; the
        // labels below work the same way.
        view.truckLevelLabel = Label(column, "MAINTENANCE_LEVEL", 20, GuiPalette.Text, TopLeft, new Vector2(290, 28), new Vector2(20, -38), bold: true, defaults: "1");
        view.truckXPLabel = Label(column, "MAINTENANCE_XP", 16, GuiPalette.Text, TopLeft, new Vector2(290, 24), new Vector2(20, -70), defaults: "0");
        view.xpForCurrentTruckLevelLabel = Label(column, "MAINTENANCE_XP_LEVEL", 15, Muted, TopLeft, new Vector2(290, 22), new Vector2(20, -96), defaults: "0");
        view.xpForNextTruckLevelLabel = Label(column, "MAINTENANCE_XP_NEXT", 15, Muted, TopLeft, new Vector2(290, 22), new Vector2(20, -120), defaults: "0");
        view.truckDistanceLabel = Label(column, "MAINTENANCE_MILES", 16, GuiPalette.Text, TopLeft, new Vector2(290, 24), new Vector2(20, -150), defaults: "0");
        view.truckTrailerDistanceLabel = Label(column, "MAINTENANCE_TRAILER_MILES", 16, GuiPalette.Text, TopLeft, new Vector2(290, 24), new Vector2(20, -176), defaults: "0");
        Box(column, "Line", TopLeft, new Vector2(Side - 40, 1), new Vector2(20, -212), new Color(1f, 1f, 1f, 0.14f));

        Label(column, "MAINTENANCE_RARITY", 16, Muted, TopLeft, new Vector2(290, 26), new Vector2(20, -222));
        var icons = new List<TruckMaintenanceTabGUIView.RarityIconData>();
        // One marker is built per colour and the index is cast to the rarity level, so
        // RarityColors must follow the enum's order, starting at zero.
        for (var i = 0; i < RarityColors.Length; i++)
        {
            var rarity = (TruckProperties.RarityLevel)i;
            // All markers lie on the same spot, and the view gets each with its level so that it
            // can show the one that applies.
            var marker = Area(column, "Rarity " + i, TopLeft, new Vector2(290, 26), new Vector2(20, -250));
            Label(marker, TruckProperties.GetRarityLocalizationKey(rarity), 20, RarityColors[i], TopLeft, new Vector2(150, 26), Vector2.Zero, bold: true);
            var stars = Area(marker, "Stars", TopRight, new Vector2(90, 26), Vector2.Zero);
            // Stars up to and including the rarity's index are lit: index 2 lights stars 0, 1 and
            // 2 and leaves two dim. They are placed from the right edge, star 0 at -68 and star 4
            // at 0, so they read from left to right.
            for (var s = 0; s < 5; s++)
                Text(stars, "Star " + s, 16, s <= i ? GuiPalette.Accent : new Color(1f, 1f, 1f, 0.18f), TopRight, new Vector2(17, 26), new Vector2(-(4 - s) * 17, 0), TextAnchor.MiddleCenter).Value = "★";
            icons.Add(new() { rarityLevel = rarity, currentRarityMarker = marker.SceneObject });
        }
        view.rarityLevelIcons = [.. icons];

        // Holds the button and the requirement text, so the whole block can be hidden through one
        // object.
        var raise = Area(column, "Raise Rarity", TopLeft, new Vector2(Side - 40, 150), new Vector2(20, -286));
        view.raiseTruckRarityGameObject = raise.SceneObject;
        // A parent of its own for the button lets it be hidden while the requirement, a sibling,
        // stays on the page.
        var buttons = Area(raise, "Buttons", TopLeft, new Vector2(Side - 40, 150), Vector2.Zero);
        view.raiseTruckRarityButtonsObject = buttons.SceneObject;
        var raiseButton = Button(buttons, "Raise", "MAINTENANCE_RAISE", TopLeft, new Vector2(Side - 40, 76), Vector2.Zero, GuiPalette.Accent, GuiPalette.DarkText, 20);
        raiseButton.OnClick.AddListener(controller.NotifyUpgradeCurrentTruck);
        // The caption rides the top of the button, the two prices its bottom.
        CaptionOnTop(raiseButton, 36);
        // Stands in the lower 36 that the caption has left free: 32 high and 4 above the edge. The
        // other price shares the strip from the right.
        view.raiseTruckRarityCostLabel = Value((RectTransform)raiseButton.Transform, "Money Price", 18, GuiPalette.DarkText, BottomLeft, new Vector2(140, 32), new Vector2(14, 4), bold: true);
        view.raiseTruckRarityHardCurrencyCostLabel = Value((RectTransform)raiseButton.Transform, "Hard Currency Price", 16, GuiPalette.DarkText, new Vector2(1f, 0f), new Vector2(130, 32), new Vector2(-14, 4), TextAnchor.MiddleRight);
        // Starts 84 down, which is 8 below the button's height of 76.
        var requirement = Area(raise, "Requirement", TopLeft, new Vector2(Side - 40, 60), new Vector2(0, -84));
        view.raiseTruckRarityRequirementsParent = requirement.SceneObject;
        view.raiseTruckRarityRequirementsLabel = Label(requirement, "GENERAL_TRUCK_RAISE_RARITY_REQUIREMENTS", 15, Muted, TopLeft, new Vector2(Side - 40, 50), Vector2.Zero, defaults: "1");

        var notInGarage = Label(column, "MAINTENANCE_NOT_IN_GARAGE_NOTE", 15, GuiPalette.Accent, BottomLeft, new Vector2(Side - 40, 60), new Vector2(20, 14));
        // The view takes an array here, so further notes for a truck that is not in the garage can
        // be added to it.
        view.notInGarageGameObjects = [notInGarage.SceneObject];
    }

    /// <summary>A button's caption moved up over the price written under it.</summary>
    private static void CaptionOnTop(Button button, float priceHeight) => ((RectTransform)button.Transform.GetChild(0)).Stretch(top: 4, bottom: priceHeight);

    /// <summary>
    /// Builds one row per entry of PartRows and, at the bottom, the repair of the whole truck. Each
    /// row's objects go into a record under the part's type, which tells the view what belongs to
    /// which part.
    /// </summary>
    private static void BuildRepairs(RectTransform rect, TruckMaintenanceTabGUIView view, TruckMaintenanceTabGUIController controller)
    {
        var column = DealershipTemplates.Column(rect, "Repairs", false, Side);
        Label(column, "MAINTENANCE_REPAIRS", 24, GuiPalette.Text, TopLeft, new Vector2(290, 36), new Vector2(20, -12), bold: true);
        // Paired with PartRows by position: index 2 is the engine in both. A different order would
        // make a row show one part and repair another, and a row without a handler here would
        // throw while the page is built.
        Action[] repairs =
        [
            controller.RepairCurrentTruckTransmission, controller.RepairCurrentTruckChassis, controller.RepairCurrentTruckEngine,
            controller.RepairCurrentTruckWheels, controller.RepairCurrentTruckBody,
        ];
        var records = new List<TruckMaintenanceTabGUIView.DestructableComponentPresentationData>();
        for (var i = 0; i < PartRows.Length; i++)
        {
            var (type, key) = PartRows[i];
            // Rows are 72 high and 80 apart, so 8 stays free between them; the first starts 60
            // down, under the heading, and the fifth at 380.
            var row = Box(column, key + " Row", TopLeft, new Vector2(Side - 40, 72), new Vector2(20, -60 - i * 80), RowColor);
            Label(row, key, 18, GuiPalette.Text, TopLeft, new Vector2(150, 30), new Vector2(14, -6), bold: true);
            // Takes the same place as the text for a whole part, so a row is meant to show one or
            // the other. The area around the label gives the view an object to hide.
            var integrity = Area(row, "Integrity", TopLeft, new Vector2(120, 28), new Vector2(14, -38));
            var integrityLabel = Label(integrity, "MAINTENANCE_INTEGRITY", 17, GuiPalette.Accent, TopLeft, new Vector2(120, 28), Vector2.Zero, defaults: "100");
            var partWhole = Label(row, "MAINTENANCE_WHOLE", 16, Money, TopLeft, new Vector2(120, 28), new Vector2(14, -38));
            // Shares the right end of the row with the repair button, as a part of a truck that is
            // elsewhere offers no repair.
            var partNotHere = Label(row, "MAINTENANCE_NOT_IN_GARAGE", 14, Muted, new Vector2(1f, 0.5f), new Vector2(130, 40), new Vector2(-12, 0), TextAnchor.MiddleRight);
            var repair = Button(row, "Repair", "MAINTENANCE_REPAIR", new Vector2(1f, 0.5f), new Vector2(130, 52), new Vector2(-10, 0), GuiPalette.Accent, GuiPalette.DarkText, 16);
            // The handler is picked from the array now, during the build, so the listener does not
            // depend on the loop variable later.
            repair.OnClick.AddListener(repairs[i]);
            CaptionOnTop(repair, 24);
            var price = Value((RectTransform)repair.Transform, "Price", 16, GuiPalette.DarkText, BottomLeft, new Vector2(130, 24), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
            // The type in the record is what ties these objects to a part; their position in the
            // collection only follows the rows.
            records.Add(new()
            {
                componentType = type,
                fullyRepairedObject = partWhole.SceneObject,
                notInGarageGameObject = partNotHere.SceneObject,
                integrityLabel = integrityLabel,
                integrityGameObject = integrity.SceneObject,
                repairCostLabel = price,
                repairGameObject = repair.SceneObject,
            });
        }
        view.destructableComponentsPresentationCollection = [.. records];

        // The button and the two texts after it fill the same rectangle at the foot of the column,
        // one for each state: damaged, whole, or not in the garage. The view receives all three
        // objects and has to leave just one active.
        var all = Button(column, "Repair All", "MAINTENANCE_REPAIR_ALL", BottomLeft, new Vector2(Side - 40, 64), new Vector2(20, 14), GuiPalette.Accent, GuiPalette.DarkText, 20);
        all.OnClick.AddListener(controller.RepairCurrentTruck);
        CaptionOnTop(all, 30);
        // As wide as the button and centred, since this repair has a single price, unlike the
        // raise button with its two.
        view.repairTruckCostLabel = Value((RectTransform)all.Transform, "Price", 18, GuiPalette.DarkText, BottomLeft, new Vector2(Side - 40, 28), new Vector2(0, 4), TextAnchor.MiddleCenter, true);
        view.truckRepairGameObject = all.SceneObject;
        var whole = Label(column, "MAINTENANCE_TRUCK_WHOLE", 18, Money, BottomLeft, new Vector2(Side - 40, 64), new Vector2(20, 14), TextAnchor.MiddleCenter);
        view.truckFullyRepairedGameObject = whole.SceneObject;
        var notHere = Label(column, "MAINTENANCE_NOT_IN_GARAGE", 16, Muted, BottomLeft, new Vector2(Side - 40, 64), new Vector2(20, 14), TextAnchor.MiddleCenter);
        view.truckRepairNotInGarageGameObject = notHere.SceneObject;
    }
}
