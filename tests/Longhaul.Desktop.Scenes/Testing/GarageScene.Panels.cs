/*
 * Builds the garage screen's two panels, parts on the left and skins with paint on the right, and
 * works out the window points where a scripted click hits their controls. Each grid reports a pick
 * through OnSelectionChanged; the handler previews or applies it on the stage truck, then
 * refreshes cells, buttons and balance. The handlers read owned, copy, edit and shownSockets, so
 * ShowTruck must have filled these before BuildPanels runs. What counts as fitted or worn is read
 * from the owned truck, because the copy may be wearing a preview.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Trucks;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;
using Image = Longhaul.Engine.UI.Image;

namespace Longhaul.Desktop.Testing;

public static partial class GarageScene
{
    public static readonly Vector2 CanvasSize = new(1280, 720);
    /// <summary>
    /// The click points and the panel builders both use these sizes, so changing one moves the
    /// control and its click together. Literals such as 20, 64 or 488 are repeated in both places
    /// and must be changed in pairs.
    /// </summary>
    private const float PanelWidth = 400, PanelHeight = 590, PanelTop = 104, PanelSide = 30;
    /// <summary>
    /// Tab rows start 62 below the panel top and step by 44, so two rows of 38 end at 144, just
    /// above ListTop. A fifth tab would start at 62 + 88 = 150, on top of the list.
    /// </summary>
    private const float RowHeight = 44, RowSpacing = 4, ListTop = 150, CellWidth = 178, CellHeight = 88, CellSpacing = 8, SwatchSize = 30, SwatchSpacing = 6;
    /// <summary>
    /// Anchors count y upwards, so 1 is the top edge. Offsets from a top or right anchor are
    /// therefore negative to move into the panel, while the click points count y downwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    // Where the scripted clicks land, in pixels of the 1280x720 window from its top left corner.

    public static Vector2 TabCentre(int index) =>
        new(PanelSide + 20 + (index % 2) * 184 + 89, PanelTop + 62 + (index / 2) * 44 + 19);

    /// <summary>
    /// Row 0 is at (230, 104 + 150 + 22 = 276), and each further row is 48 lower.
    /// </summary>
    public static Vector2 PartRowCentre(int index) => new(PanelSide + PanelWidth / 2, PanelTop + ListTop + index * (RowHeight + RowSpacing) + RowHeight / 2);

    /// <summary>
    /// The button is 180x50 and sits 20 in from the panel's lower left corner, so its centre is
    /// (140, 649). Install Part has the same place and size, so this point hits whichever of the
    /// two is showing.
    /// </summary>
    public static Vector2 PartBuyCentre => new(PanelSide + 20 + 90, PanelTop + PanelHeight - 20 - 25);
    public static Vector2 PartCancelCentre => new(PanelSide + PanelWidth - 20 - 90, PanelTop + PanelHeight - 20 - 25);

    /// <summary>
    /// Cells fill left to right, two to a row. Index 3 is column 1, row 1: x = 868 + 186 + 89 =
    /// 1143, y = 168 + 96 + 44 = 308.
    /// </summary>
    public static Vector2 SkinCellCentre(int index) =>
        new(CanvasSize.X - PanelSide - PanelWidth + 18 + (index % 2) * (CellWidth + CellSpacing) + CellWidth / 2,
            PanelTop + 64 + (index / 2) * (CellHeight + CellSpacing) + CellHeight / 2);

    /// <summary>
    /// Swatches step by 36 from x = 868, so index 2 is centred at 868 + 72 + 15 = 955, with y = 607
    /// for the whole row.
    /// </summary>
    public static Vector2 SwatchCentre(int index) =>
        new(CanvasSize.X - PanelSide - PanelWidth + 18 + index * (SwatchSize + SwatchSpacing) + SwatchSize / 2, PanelTop + 488 + SwatchSize / 2);

    /// <summary>
    /// The point is (1050, 649), shared by the skin panel's Buy and Install buttons.
    /// </summary>
    public static Vector2 SkinBuyCentre => new(CanvasSize.X - PanelSide - PanelWidth / 2, PanelTop + PanelHeight - 20 - 25);

    /// <summary>One part of the list: its full name, and its price or whether the truck owns or wears it.</summary>
    public sealed class PartCell : FeedbackGridElement
    {
        public Longhaul.Engine.UI.Text? nameText;
        public LocalizedUIText? stateText;

        /// <summary>
        /// Set by Setup; the stage reads it back through SelectedPart to learn which part a row
        /// stands for.
        /// </summary>
        public ObjectCustomizationPartCache? Part { get; private set; }

        /// <summary>
        /// The state label is the first case that fits: installed, then owned or free, then the
        /// pack's hard currency price, then the part's own money price.
        /// </summary>
        public void Setup(ObjectCustomizationPartCache part, bool installed, bool owned)
        {
            // Stored before the early returns, so the row can be picked whichever label case
            // applies.
            Part = part;
            if (nameText != null) nameText.Value = part.PartData.GetFullLocalizedName();
            if (stateText == null) return;
            var price = part.PartData.softCurrencyPrice;
            if (installed || owned || price == 0)
            {
                stateText.SetTextKey(installed ? "CUSTOMIZATION_INSTALLED" : "CUSTOMIZATION_OWNED");
                stateText.Color = installed ? GuiPalette.Accent : Muted;
                return;
            }
            // A pack's part comes with its pack, at the pack's price.
            var wallet = VirtualCurrencyManager.Instance;
            if (part.PartData.isPartOfPack)
            {
                // Pay looks up the same pack price, so the figure shown is the one charged.
                var packPrice = CustomizationPackSettings.Instance.GetPackHardCurrencyPrice(part.PartData.packName);
                stateText.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY, packPrice));
                // The warning colour needs a wallet that is present and short of the price; with
                // no wallet the price keeps the normal money colour.
                stateText.Color = wallet != null && !wallet.HasEnoughHardCurrency(packPrice) ? Warning : Money;
                return;
            }
            stateText.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY, price));
            stateText.Color = wallet != null && !wallet.HasEnoughMoney(price) ? Warning : Money;
        }
    }

    /// <summary>The parts a socket of the stage truck takes, the one fitted marked as confirmed.</summary>
    public sealed class PartGrid : ConfirmableMenuGrid
    {
        /// <summary>
        /// Must be set before CreateGrid. Its order is the row order, and the selected and
        /// confirmed indices point into it.
        /// </summary>
        public List<(ObjectCustomizationPartCache Part, bool Installed, bool Owned)> Items { get; set; } = new();

        /// <summary>
        /// Without an installed part the first row is selected and none is confirmed (0 and -1). If
        /// the third item is installed, both indices become 2, so the list opens on the fitted
        /// part.
        /// </summary>
        protected override void SpawnGridElements()
        {
            currentConfirmedIndex = -1;
            currentSelectedIndex = 0;
            for (var i = 0; i < Items.Count; i++)
            {
                var (part, installed, owned) = Items[i];
                SpawnGridElement<PartCell>()!.Setup(part, installed, owned);
                if (!installed) continue;
                currentConfirmedIndex = i;
                currentSelectedIndex = i;
            }
        }
    }

    private sealed partial class Stage
    {
        private PartGrid? partGrid;
        private SkinSelectionMenuGrid? skinGrid;
        private ColorSelectionMenuGrid? paintGrid;
        private Longhaul.Engine.UI.Text? moneyText;
        private Button? buyPart, installPart, cancelPart;
        private RectTransform? tabMark;
        /// <summary>
        /// Filled in the order of shownSockets, so one index serves both lists.
        /// </summary>
        private readonly List<RectTransform> tabs = new();
        /// <summary>
        /// The third tab opens first, which is Roof when all four sockets are found. With fewer
        /// than three, CurrentSocket is null and the list stays unfilled until a tab is clicked.
        /// </summary>
        private int currentSocket = 2;

        private ObjectCustomizationSocket? CurrentSocket => currentSocket < shownSockets.Count ? shownSockets[currentSocket] : null;

        /// <summary>
        /// All controls are built before the Show methods fill them, since those work on the grids
        /// and buttons created here.
        /// </summary>
        private void BuildPanels()
        {
            var canvas = UIObjects.CreateCanvas("Garage Canvas", CanvasSize);
            var root = canvas.RectTransform;
            BuildHeader(root);
            BuildPartsPanel(Panel(root, "Parts Panel", TopLeft, new Vector2(PanelSide, -PanelTop), "CUSTOMIZATION_PARTS"));
            BuildSkinsPanel(Panel(root, "Skins Panel", TopRight, new Vector2(-PanelSide, -PanelTop), "CUSTOMIZATION_SKINS"));
            ShowSocket(currentSocket);
            ShowSkins();
            ShowPaints();
            RefreshMoney();
        }

        /// <summary>
        /// The title and its line take the top 53 units of the panel, so content has to start below
        /// that; the tabs begin at 62 and the skin cells at 64.
        /// </summary>
        private static RectTransform Panel(RectTransform root, string name, Vector2 anchor, Vector2 position, string titleKey)
        {
            var panel = Box(root, name, anchor, new Vector2(PanelWidth, PanelHeight), position, PanelColor);
            Label(panel, titleKey, 24, GuiPalette.Text, TopLeft, new Vector2(300, 36), new Vector2(20, -12), bold: true);
            Box(panel, "Title Line", TopLeft, new Vector2(60, 3), new Vector2(20, -50), GuiPalette.Accent);
            return panel;
        }

        /// <summary>The band over the stage: the garage's name and the player's balance.</summary>
        private void BuildHeader(RectTransform root)
        {
            var header = Box(root, "Header", TopLeft, new Vector2(0, 84), Vector2.Zero, new Color(0.06f, 0.08f, 0.11f, 0.92f));
            // With the anchors at the two top corners, the width of 0 means no difference from the
            // canvas width, so the band spans the whole window. The accent line does the same
            // along the header's bottom edge.
            header.AnchorMax = Vector2.One;
            var title = Label(header, "PAUSE_TAB_GARAGE", 36, GuiPalette.Text, new Vector2(0f, 0.5f), new Vector2(400, 56), new Vector2(PanelSide + 10, 0), bold: true);
            title.Alignment = TextAnchor.MiddleLeft;
            var line = Box(header, "Accent", BottomLeft, new Vector2(0, 3), Vector2.Zero, GuiPalette.Accent);
            line.AnchorMax = BottomRight;
            moneyText = Longhaul.Screens.JobScreenParts.Text(header, "Balance", 26, Money, new Vector2(1f, 0.5f), new Vector2(420, 56), new Vector2(-PanelSide - 10, 0), TextAnchor.MiddleRight, bold: true);
        }

        /// <summary>
        /// The label is not bound to the wallet, so this has to be called after every purchase.
        /// Without a wallet the old text stays.
        /// </summary>
        private void RefreshMoney()
        {
            if (moneyText == null || VirtualCurrencyManager.Instance is not { } wallet) return;
            moneyText.Value = VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY, wallet.Money) + "    "
                + VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY, wallet.HardCurrency);
        }

        // ---- Parts panel

        private void BuildPartsPanel(RectTransform panel)
        {
            var types = TruckCustomizationPartTypeSettings.Instance;
            for (var i = 0; i < shownSockets.Count; i++)
            {
                var socket = shownSockets[i];
                // The click handler needs its own copy. A captured loop variable is shared by all
                // the handlers, so with four tabs each click would ask for socket 4.
                var index = i;
                var tab = Button(panel, "Tab " + socket.CurrentUniquePath(), types.GetTypeNiceNameLocalizationKey(socket.Category, socket.Type), TopLeft,
                    new Vector2(178, 38), new Vector2(20 + (i % 2) * 184, -62 - (i / 2) * 44), ButtonFace, GuiPalette.Text, 16);
                tab.OnClick.AddListener(() => ShowSocket(index));
                tabs.Add((RectTransform)tab.Transform);
            }
            tabMark = Box(panel, "Tab Mark", TopLeft, new Vector2(178, 3), Vector2.Zero, GuiPalette.Accent);

            // Six rows of 48 give a height of 288, so the list ends at 438, clear of the buttons
            // whose tops are at 520.
            var list = Area(panel, "Part List", TopLeft, new Vector2(PanelWidth - 40, 6 * (RowHeight + RowSpacing)), new Vector2(20, -ListTop));
            var rows = Area(list, "Rows", TopLeft, Vector2.Zero, Vector2.Zero);
            rows.Stretch();
            var layout = rows.Add<VerticalLayoutGroup>();
            layout.Spacing = RowSpacing;
            // The layout takes each row's height from its LayoutElement, 44, and does not stretch
            // a short list to fill the area. PartRowCentre relies on both settings.
            layout.ChildControlHeight = true;
            layout.ChildForceExpandHeight = false;

            // This row is the template the grid spawns from. It is kept inactive and outside Rows,
            // so it neither shows nor takes a place in the layout.
            var row = Box(list, "Part Row", TopLeft, new Vector2(0, RowHeight), Vector2.Zero, RowColor);
            row.SceneObject.SetActive(false);
            // The image must accept raycasts, or the pointer would not find the row and its button
            // would get no clicks.
            row.SceneObject.GetComponent<Image>()!.RaycastTarget = true;
            row.Add<LayoutElement>().PreferredHeight = RowHeight;
            row.Add<Button>().TargetGraphic = row.SceneObject.GetComponent<Image>();
            row.Add<UIButtonEvents>();
            var cell = row.Add<PartCell>();
            cell.targetGraphicsToColor = [row.SceneObject.GetComponent<Image>()!];
            cell.deselectedColor = RowColor;
            cell.selectedColor = SelectedRowColor;
            cell.confirmedColor = ConfirmedRowColor;
            cell.nameText = Longhaul.Screens.JobScreenParts.Text(row, "Name", 18, GuiPalette.Text, new Vector2(0f, 0.5f), new Vector2(240, 36), new Vector2(14, 0));
            cell.stateText = Value(row, "State", 17, Money, new Vector2(1f, 0.5f), new Vector2(110, 36), new Vector2(-14, 0), TextAnchor.MiddleRight, bold: true);

            partGrid = list.Add<PartGrid>();
            partGrid.targetGrid = rows;
            partGrid.gridElement = row.SceneObject;
            partGrid.OnSelectionChanged += HandlePartSelected;

            buyPart = Button(panel, "Buy Part", "CUSTOMIZATION_BUY", BottomLeft, new Vector2(180, 50), new Vector2(20, 20), GuiPalette.Accent, GuiPalette.DarkText, 20);
            buyPart.OnClick.AddListener(HandleInstallPart);
            installPart = Button(panel, "Install Part", "CUSTOMIZATION_INSTALL", BottomLeft, new Vector2(180, 50), new Vector2(20, 20), GuiPalette.Accent, GuiPalette.DarkText, 20);
            // Both buttons run the same handler. InstallPart itself checks ownership and decides
            // whether to charge, so the choice of button does not matter there.
            installPart.OnClick.AddListener(HandleInstallPart);
            cancelPart = Button(panel, "Cancel Part", "GENERAL_CANCEL", BottomRight, new Vector2(180, 50), new Vector2(-20, 20), ButtonFace, GuiPalette.Text, 20);
            cancelPart.OnClick.AddListener(HandleCancelPart);
        }

        /// <summary>Opens a socket's list, putting back any part shown but not installed.</summary>
        private void ShowSocket(int index)
        {
            // InstallPart accepts whatever change edit holds but charges for the selected row. A
            // preview left over from the previous socket could be installed against another part's
            // price, so it is dropped first.
            CancelPart();
            currentSocket = index;
            if (tabMark != null && index < tabs.Count)
            {
                // Tabs are 38 high, so a drop of 36 lays the 3 high mark along the tab's bottom
                // edge.
                tabMark.AnchoredPosition = tabs[index].AnchoredPosition + new Vector2(0, -36);
                tabMark.SceneObject.SetActive(true);
            }
            RefreshParts();
        }

        private void RefreshParts()
        {
            if (partGrid == null || CurrentSocket is not { } socket) return;
            // Read from the saved tree, so a previewed part is not taken for the fitted one. A
            // socket missing there gives null.
            var fitted = OwnedTree.GetSocketByUniquePath(socket.CurrentUniquePath())?.SelectedPartGUID;
            partGrid.Items = CustomizationHelpers.GetAllAvailableSocketParts(socket)
                .Select(p => (p, p.PartData.customizationPartID == fitted, Owns(p))).ToList();
            // Rebuilding the grid also puts the selection back on the fitted row, or on the first
            // row if none is fitted. The buttons depend on the selection, so they are refreshed
            // afterwards.
            partGrid.CreateGrid();
            RefreshPartButtons();
        }

        private ObjectCustomizationPartCache? SelectedPart => partGrid?.GetSelectedElement<PartCell>()?.Part;

        private bool IsFitted(ObjectCustomizationPartCache part) => CurrentSocket is { } socket
            && OwnedTree.GetSocketByUniquePath(socket.CurrentUniquePath())?.SelectedPartGUID == part.PartData.customizationPartID;

        /// <summary>
        /// With no part selected, or the fitted one, all three buttons hide. Another part shows
        /// Cancel together with Install if it is owned or free, or with Buy if it is not.
        /// </summary>
        private void RefreshPartButtons()
        {
            var part = SelectedPart;
            var previewing = part != null && !IsFitted(part);
            var owns = part != null && (Owns(part) || part.PartData.softCurrencyPrice == 0);
            buyPart!.SceneObject.SetActive(previewing && !owns);
            installPart!.SceneObject.SetActive(previewing && owns);
            cancelPart!.SceneObject.SetActive(previewing);
        }

        private void HandlePartSelected()
        {
            if (SelectedPart is { } part && CurrentSocket is { } socket)
            {
                // Picking the fitted part means going back to the saved look, so the preview is
                // dropped. PreviewPart cancels any earlier preview itself.
                if (IsFitted(part)) CancelPart();
                else PreviewPart(socket, part);
            }
            RefreshPartButtons();
        }

        private void HandleInstallPart()
        {
            if (SelectedPart is not { } part || CurrentSocket is not { } socket) return;
            // False means nothing was being previewed or the player cannot pay. The preview and
            // the list are then left as they are.
            if (!InstallPart(socket, part)) return;
            // The whole list is rebuilt because buying one part of a pack can turn other rows to
            // owned too.
            RefreshParts();
            RefreshMoney();
        }

        private void HandleCancelPart()
        {
            CancelPart();
            // Logged after the cancel, so the line describes the sockets as restored.
            Log.Info(LogPrefix + "cancelled: " + Describe(shownSockets));
            RefreshParts();
        }

        // ---- Skins panel

        private void BuildSkinsPanel(RectTransform panel)
        {
            // The width of 364 is exactly two cells of 178 and a gap of 8. Four rows end at 448,
            // just above the paint label at 458.
            var cells = Area(panel, "Skin Cells", TopLeft, new Vector2(PanelWidth - 36, 4 * (CellHeight + CellSpacing)), new Vector2(18, -64));
            var layout = cells.Add<GridLayoutGroup>();
            layout.CellSize = new Vector2(CellWidth, CellHeight);
            layout.Spacing = new Vector2(CellSpacing, CellSpacing);
            layout.Constraint = GridConstraint.FixedColumnCount;
            layout.ConstraintCount = 2;

            var face = Box(panel, "Skin Cell", TopLeft, new Vector2(CellWidth, CellHeight), Vector2.Zero, RowColor);
            face.SceneObject.SetActive(false);
            var image = face.SceneObject.GetComponent<Image>()!;
            image.RaycastTarget = true;
            face.Add<Button>().TargetGraphic = image;
            face.Add<UIButtonEvents>();
            var cell = face.Add<SkinSelectionGridElement>();
            cell.targetGraphicsToColor = [image];
            cell.deselectedColor = RowColor;
            cell.selectedColor = SelectedRowColor;
            cell.confirmedColor = ConfirmedRowColor;
            cell.normalTextColor = Money;
            cell.notEnoughMoneyTextColor = Warning;
            cell.targetText = Value(face, "Name", 17, GuiPalette.Text, TopLeft, new Vector2(CellWidth - 20, 26), new Vector2(10, -8), bold: true);
            cell.packNameText = Value(face, "Pack", 14, Gold, TopLeft, new Vector2(CellWidth - 20, 20), new Vector2(10, -34));
            var money = Area(face, "Money", BottomLeft, new Vector2(80, 26), new Vector2(10, 8));
            cell.softCurrencyPriceParentObject = money.SceneObject;
            cell.partSoftCurrencyPriceText = Value(money, "Value", 16, Money, TopLeft, new Vector2(80, 26), Vector2.Zero, bold: true);
            cell.softOrHardCurrencyObject = Label(face, "POPUP_TRANSACTION_OR", 13, Muted, BottomLeft, new Vector2(22, 26), new Vector2(86, 8), TextAnchor.MiddleCenter).SceneObject;
            var hard = Area(face, "Hard", BottomRight, new Vector2(64, 26), new Vector2(-10, 8));
            cell.hardCurrencyPriceParentObject = hard.SceneObject;
            cell.partHardCurrencyPriceText = Value(hard, "Value", 16, Money, TopLeft, new Vector2(64, 26), Vector2.Zero, TextAnchor.MiddleRight, bold: true);
            // The three badges share one spot over the money price, so a cell can only read
            // clearly with one of them showing.
            cell.installedGameObject = Badge(face, "CUSTOMIZATION_INSTALLED", BottomLeft, new Vector2(10, 10), 96, GuiPalette.Accent);
            cell.boughtGameObject = Badge(face, "CUSTOMIZATION_OWNED", BottomLeft, new Vector2(10, 10), 96, Muted);
            // The cell has no field for this badge, so it gets a fixed name by which
            // RefreshSkinCells finds it in each spawned cell.
            Badge(face, "CUSTOMIZATION_LOCKED", BottomLeft, new Vector2(10, 10), 96, Warning).Name = LockedBadge;

            skinGrid = panel.Add<SkinSelectionMenuGrid>();
            // Nothing is picked until the player picks: a truck without a skin shows none lit.
            skinGrid.allowElementDeselect = true;
            skinGrid.targetGrid = cells;
            skinGrid.gridElement = face.SceneObject;
            // The two buttons lie on top of each other. The grid is given both and switches them,
            // and RefreshSkinCells then hides those that do not apply.
            skinGrid.installPartButton = Button(panel, "Install Skin", "CUSTOMIZATION_INSTALL", new Vector2(0.5f, 0f), new Vector2(180, 50), new Vector2(0, 20), GuiPalette.Accent, GuiPalette.DarkText, 20);
            // Unlike with parts, the button decides about payment here: true skips the charge in
            // InstallSkin, and Buy passes false.
            skinGrid.installPartButton.OnClick.AddListener(() => HandleInstallSkin(true));
            skinGrid.buyPartButton = Button(panel, "Buy Skin", "CUSTOMIZATION_BUY", new Vector2(0.5f, 0f), new Vector2(180, 50), new Vector2(0, 20), GuiPalette.Accent, GuiPalette.DarkText, 20);
            skinGrid.buyPartButton.OnClick.AddListener(() => HandleInstallSkin(false));
            skinGrid.OnSelectionChanged += HandleSkinSelected;
            BuildPaints(panel);
        }

        /// <summary>The paint: a row of the truck's metal-coat colours under the skins.</summary>
        private void BuildPaints(RectTransform panel)
        {
            Label(panel, "CUSTOMIZATION_PAINT", 17, GuiPalette.Text, TopLeft, new Vector2(200, 24), new Vector2(18, -458), bold: true);
            // Ten swatches fit: 10 * 30 + 9 * 6 = 354 of the 364 available.
            var swatches = Area(panel, "Swatches", TopLeft, new Vector2(PanelWidth - 36, SwatchSize), new Vector2(18, -488));
            var layout = swatches.Add<HorizontalLayoutGroup>();
            layout.Spacing = SwatchSpacing;
            // Swatches keep their own width of 30 and pack from the left, as SwatchCentre expects.
            layout.ChildControlWidth = false;
            layout.ChildForceExpandWidth = false;
            var frame = Box(panel, "Swatch", TopLeft, new Vector2(SwatchSize, SwatchSize), Vector2.Zero, RowColor);
            frame.SceneObject.SetActive(false);
            var frameImage = frame.SceneObject.GetComponent<Image>()!;
            frameImage.RaycastTarget = true;
            frame.Add<Button>().TargetGraphic = frameImage;
            frame.Add<UIButtonEvents>();
            var swatch = frame.Add<ColorSelectionGridElement>();
            swatch.targetGraphicsToColor = [frameImage];
            swatch.deselectedColor = RowColor;
            swatch.selectedColor = GuiPalette.Text;
            swatch.confirmedColor = GuiPalette.Accent;
            // The fill is 6 smaller than its frame, leaving a 3 wide border that shows the
            // selected or confirmed colour.
            var fill = Box(frame, "Colour", new Vector2(0.5f, 0.5f), new Vector2(SwatchSize - 6, SwatchSize - 6), Vector2.Zero, Color.White);
            swatch.targetColorImage = fill.SceneObject.GetComponent<Image>();
            paintGrid = swatches.Add<ColorSelectionMenuGrid>();
            paintGrid.targetGrid = swatches;
            paintGrid.gridElement = frame.SceneObject;
            paintGrid.allowElementDeselect = true;
            paintGrid.OnSelectionChanged += HandlePaintSelected;
        }

        private void ShowPaints()
        {
            if (paintGrid == null) return;
            var colours = CustomizationCollectionSettings.Instance.GetTruckMetalCoatColors(owned!.TruckName);
            paintGrid.SetAvailableColors(colours);
            // IndexOf gives -1 when the truck's colour is not among those offered, and then no
            // swatch is marked.
            paintGrid.SetSelectedColorIndex(colours.IndexOf(owned.CustomizationSetup.ColorSetup.PrimaryMetalCoatColor));
            paintGrid.CreateGrid();
        }

        private void HandlePaintSelected()
        {
            // Clearing the selection leaves the truck's paint as it is.
            if (paintGrid!.GetSelectedElement<ColorSelectionGridElement>() is not { } swatch) return;
            Paint(swatch.TargetColor);
            paintGrid.ConfirmCurrentSelection();
        }

        private const string LockedBadge = "Locked Badge";

        private void ShowSkins()
        {
            if (skinGrid == null) return;
            // The list of skins comes from the stage copy, but the current name comes from the
            // owned truck, which changes only on install.
            skinGrid.SetupGrid(copy!.CustomizationSetup.GetAllAvailableSkins());
            skinGrid.SetCurrentSkinName(owned!.CustomizationSetup.GetCurrentSkinName());
            // Set before CreateGrid so that the grid opens with no cell selected.
            skinGrid.CurrentSelectedIndex = -1;
            skinGrid.CreateGrid();
            RefreshSkinCells();
        }

        /// <summary>A locked skin shows its lock in place of a price; the buy button does not offer it.</summary>
        private void RefreshSkinCells()
        {
            skinGrid!.RefreshGridElementsPresentation();
            foreach (var element in skinGrid.GetGridElements<SkinSelectionGridElement>())
                if (element != null && element.Transform.Find(LockedBadge) is { } badge) badge.SceneObject.SetActive(!element.Unlocked);
            // The grid sets its buttons here and the lines below only hide them, so they must come
            // after. No selection hides both, a locked skin hides Buy, and an installed one hides
            // Install.
            skinGrid.RefreshGridControlsPresentation();
            var selected = skinGrid.GetSelectedElement<SkinSelectionGridElement>();
            if (selected == null) skinGrid.installPartButton!.SceneObject.SetActive(false);
            if (selected is not { Unlocked: true }) skinGrid.buyPartButton!.SceneObject.SetActive(false);
            if (selected is { Installed: true }) skinGrid.installPartButton!.SceneObject.SetActive(false);
        }

        private void HandleSkinSelected()
        {
            if (skinGrid!.GetSelectedElement<SkinSelectionGridElement>() is { } element) PreviewSkin(element.TargetSkinEntry);
            RefreshSkinCells();
        }

        private void HandleInstallSkin(bool bought)
        {
            // Stops when nothing is selected, the cell carries no skin, or the skin is locked.
            if (skinGrid!.GetSelectedElement<SkinSelectionGridElement>() is not { TargetSkinEntry: { } skin, Unlocked: true }) return;
            if (!InstallSkin(skin, bought)) return;
            // The cells are not spawned again after an install, so the grid is told the new
            // current skin and the selection is confirmed before the cells and buttons are
            // redrawn.
            skinGrid.SetCurrentSkinName(skin.SkinName);
            skinGrid.ConfirmCurrentSelection();
            RefreshSkinCells();
            RefreshMoney();
        }
    }
}
