/*
 * Builds the middle of the maintenance page: a bar of perk slots and, over it, a panel for
 * choosing, unlocking and fitting a perk. BuildPerks makes both and hands their parts to the view,
 * taking the hidden slot and choice templates from BuildSlot and BuildPerkChoice and the effects
 * box from BuildDescription. Nothing is filled with data here. At run time a pressed slot reports
 * to the controller, a pressed choice goes to the model, and the unlock and accept buttons call
 * the controller.
 */
using System.Numerics;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The perk area between the two columns: the picked truck's slots on a bar along the bottom, and over it, while a
/// slot is picked, the perks to choose from with the chosen perk's effects, its unlock and the button that fits it.
/// </summary>
public static partial class TruckMaintenanceTemplates
{
    /// <summary>
    /// Shared by the slot bar and the panel over it; the areas inside take 20 less, which leaves a
    /// margin of 10 on each side.
    /// </summary>
    private const float PerkWidth = 500;
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 SlotCell = new(138, 70);
    /// <summary>
    /// Three cells of 150 with two gaps of 15 come to 480, exactly the inner width of PerkWidth -
    /// 20, so a wider cell needs a smaller gap or a wider panel.
    /// </summary>
    private static readonly Vector2 PerkCell = new(150, 46);

    /// <summary>
    /// The model, view and controller must already exist, because listeners are bound to them and
    /// the view's fields are filled along the way.
    /// </summary>
    private static void BuildPerks(RectTransform rect, TruckMaintenanceTabGUIModel model, TruckMaintenanceTabGUIView view, TruckMaintenanceTabGUIController controller)
    {
        var bar = Box(rect, "Perk Slots", BottomCentre, new Vector2(PerkWidth, 118), new Vector2(0, 14), MenuTemplates.PanelShade);
        Label(bar, "PERK_SLOTS", 18, GuiPalette.Text, TopLeft, new Vector2(300, 30), new Vector2(14, -4), bold: true);
        var slots = Area(bar, "Slots", BottomLeft, new Vector2(PerkWidth - 20, SlotCell.Y), new Vector2(10, 10));
        var layout = slots.Add<GridLayoutGroup>();
        layout.CellSize = SlotCell;
        layout.Spacing = new Vector2(10, 10);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        view.slotsParent = slots.SceneObject;
        // The template hangs under the bar and not under the slots area, so it does not become one
        // of the cells laid out there.
        view.slotPresentationTemplate = BuildSlot(bar);
        // Takes the same rectangle as the slots area, so only one of the two can be read at a
        // time; the view gets both objects to switch between.
        var none = Label(bar, "PERK_NO_SLOTS", 16, Muted, BottomLeft, new Vector2(PerkWidth - 20, SlotCell.Y), new Vector2(10, 10), TextAnchor.MiddleCenter);
        view.noSlotsGameObject = none.SceneObject;

        // The bar ends at 14 + 118 = 132, so starting at 142 leaves a gap of 10 between the two.
        var panel = Box(rect, "Perk Selection", BottomCentre, new Vector2(PerkWidth, 436), new Vector2(0, 142), MenuTemplates.PanelShade);
        Label(panel, "PERK_CHOOSE", 18, GuiPalette.Text, TopLeft, new Vector2(400, 30), new Vector2(14, -6), bold: true);
        // Three rows of 46 with two gaps of 6 make 150, hence the 12. The area ends 190 below the
        // panel's top, and the description box starts at 196.
        var choices = Area(panel, "Perks", TopLeft, new Vector2(PerkWidth - 20, 3 * PerkCell.Y + 12), new Vector2(10, -40));
        var choiceLayout = choices.Add<GridLayoutGroup>();
        choiceLayout.CellSize = PerkCell;
        choiceLayout.Spacing = new Vector2(15, 6);
        choiceLayout.Constraint = GridConstraint.FixedColumnCount;
        choiceLayout.ConstraintCount = 3;
        var grid = panel.Add<TruckPerkSelectionMenuGrid>();
        grid.targetGrid = choices;
        grid.gridElement = BuildPerkChoice(panel).SceneObject;
        grid.preserveExistingElementsOnClear = false;
        // SpawnGridElements points the selected and confirmed indices at the perk the slot holds,
        // so a rebuild needs no reset of its own.
        grid.resetSelectionIndexOnRebuild = false;
        grid.OnGridElementClicked.AddListener(model.HandleOnPerkGridElementClicked);
        view.truckPerkSelectionGrid = grid;
        view.truckPerkDescription = BuildDescription(panel, controller);

        var accept = Button(panel, "Fit Perk", "PERK_ACCEPT", new Vector2(1f, 0f), new Vector2(200, 46), new Vector2(-10, 10), GuiPalette.Accent, GuiPalette.DarkText, 18);
        accept.OnClick.AddListener(controller.NotifyAcceptPerk);
        view.acceptPerkButton = accept.SceneObject;
        // The panel starts closed, as no slot is picked yet.
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds the hidden slot template and fills the fields that UpdateTruckPerkSlotView switches
    /// between locked, empty and holding a perk.
    /// </summary>
    private static TruckPerkSlotPresentation BuildSlot(RectTransform parent)
    {
        // White lets the button's state colours below show as they are, without a tint from the
        // image itself.
        var rect = Box(parent, "Perk Slot", TopLeft, SlotCell, Vector2.Zero, Color.White);
        var face = rect.SceneObject.GetComponent<Image>()!;
        // The button is pressed through this image, so it has to catch the pointer; the icon on
        // top has the same flag off to let presses through.
        face.RaycastTarget = true;
        var button = rect.Add<Button>();
        button.TargetGraphic = face;
        button.Colors = new ColorBlock
        {
            NormalColor = RowColor,
            HighlightedColor = SelectedRowColor,
            SelectedColor = RowColor,
            PressedColor = SelectedRowColor,
            DisabledColor = RowColor,
            ColorMultiplier = 1f,
        };
        rect.Add<UIButtonEvents>();
        var slot = rect.Add<TruckPerkSlotPresentation>();
        // NotifySelected looks up the controller among its parents when pressed, so the slot needs
        // no reference to it here.
        button.OnClick.AddListener(slot.NotifySelected);
        var highlight = Box(rect, "Highlight", BottomLeft, new Vector2(SlotCell.X, 4), Vector2.Zero, GuiPalette.Accent);
        highlight.SceneObject.SetActive(false);
        slot.highlightGameObject = highlight.SceneObject;
        var locked = Label(rect, "PERK_SLOT_LOCKED", 15, Muted, TopLeft, new Vector2(SlotCell.X - 16, 26), new Vector2(8, -8), TextAnchor.MiddleCenter, true);
        slot.lockedGameObject = locked.SceneObject;
        slot.unlockedLevelText = Label(rect, "PERK_SLOT_LEVEL", 14, Muted, TopLeft, new Vector2(SlotCell.X - 16, 24), new Vector2(8, -36), TextAnchor.MiddleCenter, defaults: "1");
        var icon = Area(rect, "Icon", new Vector2(0.5f, 0.5f), new Vector2(40, 40), Vector2.Zero).Add<Image>();
        icon.RaycastTarget = false;
        slot.perkIconImage = icon;
        slot.perkNameText = Value(rect, "Perk", 15, GuiPalette.Text, TopLeft, new Vector2(SlotCell.X - 12, SlotCell.Y - 12), new Vector2(6, -6), TextAnchor.MiddleCenter, true);
        slot.perkNameText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Shares the name's rectangle without clashing: the name shows only with a perk in the
        // slot, this text only without one.
        slot.emptyGameObject = Label(rect, "PERK_SLOT_EMPTY", 15, GuiPalette.Accent, TopLeft, new Vector2(SlotCell.X - 12, SlotCell.Y - 12), new Vector2(6, -6), TextAnchor.MiddleCenter).SceneObject;
        rect.SceneObject.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Builds the hidden cell that the grid spawns its choices from, the empty choice included;
    /// SetTruckPerk fills in each one.
    /// </summary>
    private static TruckPerkSelectionGridElement BuildPerkChoice(RectTransform parent)
    {
        var (rect, element, _) = SelectableCell<TruckPerkSelectionGridElement>(parent, "Perk Choice", PerkCell, RowColor, SelectedRowColor);
        // Same colour as a selected cell, because the grid's SelectElementByIndex makes every pick
        // the confirmed one as well.
        element.confirmedColor = SelectedRowColor;
        var icon = Area(rect, "Icon", new Vector2(0f, 0.5f), new Vector2(32, 32), new Vector2(6, 0)).Add<Image>();
        icon.RaycastTarget = false;
        element.truckPerkIcon = icon;
        // The name box is 16 shorter than the cell to leave the bottom strip to the locked line.
        element.perkNameText = Value(rect, "Perk", 14, GuiPalette.Text, TopLeft, new Vector2(PerkCell.X - 12, PerkCell.Y - 16), new Vector2(6, -2), TextAnchor.MiddleCenter, true);
        element.perkNameText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var locked = Label(rect, "PERK_LOCKED", 12, Muted, BottomLeft, new Vector2(PerkCell.X - 12, 16), new Vector2(6, 2), TextAnchor.MiddleCenter);
        element.lockedGameObject = locked.SceneObject;
        rect.SceneObject.SetActive(false);
        return element;
    }

    /// <summary>
    /// Builds the box that UpdateTruckText fills in for the chosen perk, with the unlock button
    /// wired to the controller.
    /// </summary>
    private static TruckPerkDescriptionPresentation BuildDescription(RectTransform panel, TruckMaintenanceTabGUIController controller)
    {
        var rect = Box(panel, "Perk Description", TopLeft, new Vector2(PerkWidth - 20, 172), new Vector2(10, -196), RowColor);
        var box = rect.Add<TruckPerkDescriptionPresentation>();
        box.perkNameText = Value(rect, "Name", 20, GuiPalette.Text, TopLeft, new Vector2(360, 30), new Vector2(14, -8), bold: true);
        box.positiveEffectsText = Value(rect, "Positive", 17, Money, TopLeft, new Vector2(260, 26), new Vector2(14, -42));
        box.negativeEffectsText = Value(rect, "Negative", 17, Warning, TopLeft, new Vector2(260, 26), new Vector2(14, -70));
        // Requirements, prices and button all hang under this one object, so hiding it for an
        // unlocked perk removes them together.
        var locked = Area(rect, "Unlock", TopLeft, new Vector2(PerkWidth - 20, 72), new Vector2(0, -98));
        box.lockedInformationObject = locked.SceneObject;
        box.unlockRequirementsText = Value(locked, "Requirements", 15, Muted, TopLeft, new Vector2(250, 24), new Vector2(14, -26));
        var unlock = Button(locked, "Unlock Perk", "PERK_UNLOCK", new Vector2(1f, 1f), new Vector2(200, 66), new Vector2(-10, -4), GuiPalette.Accent, GuiPalette.DarkText, 18);
        unlock.OnClick.AddListener(controller.UnlockCurrentPerk);
        // Keeps the lower 30 of the button free for the two prices, which are 28 high and stand 2
        // above its edge.
        CaptionOnTop(unlock, 30);
        box.unlockButton = unlock;
        box.unlockMoneyPriceText = Value((RectTransform)unlock.Transform, "Money Price", 16, GuiPalette.DarkText, BottomLeft, new Vector2(100, 28), new Vector2(10, 2), bold: true);
        box.unlockHardCurrencyPriceText = Value((RectTransform)unlock.Transform, "Hard Currency Price", 15, GuiPalette.DarkText, new Vector2(1f, 0f), new Vector2(80, 28), new Vector2(-10, 2), TextAnchor.MiddleRight);
        // The prices stand on the accent button, so dark text replaces the white default. A price
        // equal to the player's balance still gets this colour; one unit short turns it red.
        box.normalTextColor = GuiPalette.DarkText;
        box.notEnoughMoneyTextColor = new Color(0.75f, 0.12f, 0.08f, 1f);
        // SetTargetTruckPerk writes the texts but does not switch this object on, so whatever
        // shows a perk must also activate the box.
        rect.SceneObject.SetActive(false);
        return box;
    }
}
