/*
 * Tests the grid that lists the parts for a truck's socket, the single cell that presents a part's
 * price and state, and the anchors that mark sockets on the truck. The constructor builds one grid
 * over a customization tree, and the tree takes its parts from an in-memory provider. Tests fill
 * that provider with `Part`, make a target with `Socket`, call `CreateGridForSocket` and read the
 * result as one line through `Listed`. The parts must be registered before the grid is created,
 * because the list is built in that call.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Trucks;
using PaintCategory = Longhaul.Trucks.ObjectCustomizationPaintIndicator.PaintCategory;

namespace Longhaul.Game.Tests.Screens;

public sealed class CustomizationPartGridTests : GameTestRuntime
{
    /// <summary>The parts of every socket, and which of them the truck can carry now.</summary>
    private sealed class Parts : ICustomizationPartProvider
    {
        /// <summary>
        /// Keeps the order of registration, which is the catalogue order that decides between equal
        /// prices.
        /// </summary>
        public readonly List<ObjectCustomizationPartCache> All = new();
        public readonly HashSet<string> Attachable = new();

        public void GetAllParts(List<ObjectCustomizationPartCache> result) => result.AddRange(All);
        /// <summary>
        /// Clears the caller's list before filling it, so one list can serve socket after socket. A
        /// part must match both category and type, and matches keep the catalogue order.
        /// </summary>
        public void GetAllPartsForSetup(string? category, string? type, List<ObjectCustomizationPartCache> result)
        {
            result.Clear();
            result.AddRange(All.Where(p => p.partData.category == category && p.partData.type == type));
        }
        /// <summary>
        /// Presets, packs and defaults are empty here, but the list is still cleared so that no
        /// earlier result is taken for an answer.
        /// </summary>
        public void GetPresetParts(string? presetName, string? category, List<ObjectCustomizationPartCache> result) => result.Clear();
        public void GetPackParts(string? packName, List<ObjectCustomizationPartCache> result) => result.Clear();
        public void GetAllDefaultParts(List<ObjectCustomizationPartCache> result) => result.Clear();
        public ObjectCustomizationPartCache? GetDefaultPartForSetup(string? category, string? type) => null;
        /// <summary>
        /// Decided by part ID alone; a null part can never be attached.
        /// </summary>
        public bool CanPartBeAttached(ObjectCustomizationPartCache? part) => part != null && Attachable.Contains(part.partData.customizationPartID);
    }

    private readonly Parts provider = new();
    private readonly ObjectCustomizationTree tree;
    private readonly CustomizationPartSelectionMenuGrid grid;
    /// <summary>
    /// The tints expected on a price the wallet covers and on one it does not. They are compared
    /// exactly with the cells' colours.
    /// </summary>
    private static readonly Color Normal = Color.White, Short = new(1f, 0f, 0f, 1f);

    public CustomizationPartGridTests()
    {
        // The affordability test sends its money notice through this object's static instance, so
        // it has to exist.
        new SceneObject("GameplayActions").AddComponent<GameplayActions>();
        tree = new SceneObject("Tree").AddComponent<ObjectCustomizationTree>();
        tree.Initialize(null, provider);
        var root = UIObjects.Create("Part Page");
        var cells = UIObjects.Create("Cells", root);
        var cell = UIObjects.Create("Cell", root);
        Cell<CustomizationPartSelectionMenuGridElement>(cell);
        // Only a template: the grid places its own cells under the separate cells parent.
        cell.SceneObject.SetActive(false);
        var groupCell = UIObjects.Create("Group Cell", root);
        Cell<CustomizationPartGroupSelectionMenuGridElement>(groupCell);
        grid = root.Add<CustomizationPartSelectionMenuGrid>();
        grid.targetGrid = cells;
        grid.gridElement = cell.SceneObject;
        grid.groupPartElement = groupCell.SceneObject.GetComponent<CustomizationPartGroupSelectionMenuGridElement>();
        grid.installPartButton = UIObjects.Create("Install", root).Add<Button>();
        grid.installedPartButton = UIObjects.Create("Installed", root).Add<Button>();
        grid.buyPartButton = UIObjects.Create("Buy", root).Add<Button>();
    }

    /// <summary>
    /// Wires a complete cell on the given object, for both templates and for the cell tested alone.
    /// The marks, holders and texts are all direct children of the root, so each one's own active
    /// flag can be checked separately.
    /// </summary>
    private static T Cell<T>(RectTransform root) where T : CustomizationPartSelectionMenuGridElement, new()
    {
        var element = root.Add<T>();
        SceneObject Child(string name) => UIObjects.Create(name, root).SceneObject;
        element.installedGameObject = Child("Installed");
        element.boughtGameObject = Child("Bought");
        element.softOrHardCurrencyObject = Child("Or");
        element.priceParentObject = Child("Prices");
        element.partMoneyPriceParentObject = Child("Money Holder");
        element.partHardCurrencyPriceParentObject = Child("Hard Holder");
        element.requirementsParentObject = Child("Requirement");
        element.partSoftCurrencyPriceText = Child("Money").AddComponent<LocalizedUIText>();
        element.partHardCurrencyPriceText = Child("Hard").AddComponent<LocalizedUIText>();
        element.packNameText = Child("Pack").AddComponent<LocalizedUIText>();
        element.selectButton = root.Add<Button>();
        return element;
    }

    /// <summary>
    /// Registers a bumper part in the catalogue and, if attachable, among those the truck can
    /// carry. The order of calls is therefore the catalogue order. A non-empty pack name also makes
    /// it part of a pack.
    /// </summary>
    private ObjectCustomizationPartCache Part(string id, int price, bool attachable = true, string pack = "", bool empty = false, string type = "GUARD")
    {
        var part = new ObjectCustomizationPartCache
        {
            partData = new ObjectCustomizationPartData
            {
                customizationPartID = id,
                partName = id,
                category = "BUMPER",
                type = type,
                softCurrencyPrice = price,
                isPartOfPack = pack != "",
                packName = pack,
                isEmptyPart = empty,
            },
        };
        provider.All.Add(part);
        if (attachable) provider.Attachable.Add(id);
        return part;
    }

    /// <summary>
    /// Makes a bumper socket whose selected part is the given ID. It is tied to the shared tree,
    /// whose provider lists the parts and whose collection holds what the truck owns.
    /// </summary>
    private T Socket<T>(string selected, string type = "GUARD") where T : ObjectCustomizationSocket, new()
    {
        var socket = new SceneObject("Socket " + type).AddComponent<T>();
        (socket.category, socket.type, socket.SelectedPartGUID) = ("BUMPER", type, selected);
        socket.OwnerCustomizationTree = tree;
        return socket;
    }

    /// <summary>
    /// Writes the active cells in order as part ID, then a slash and setup index for a group cell,
    /// then a star if installed, so "A/2*" is part A in setup 2, installed. Spare inactive cells
    /// are left out.
    /// </summary>
    private string Listed() => string.Join(" ", grid.ActiveSelectableElementsCollection.Cast<CustomizationPartSelectionMenuGridElement>().Select(e =>
        e.CustomizationPartCache!.partData.customizationPartID + (e is CustomizationPartGroupSelectionMenuGridElement g ? "/" + g.GroupSetupIndex : "") + (e.Installed ? "*" : "")));

    [Fact]
    public void Parts_the_truck_can_carry_come_first_each_group_cheapest_first_and_equal_prices_keep_the_catalogues_order()
    {
        Part("A", 500);
        Part("B", 300);
        Part("C", 300);
        Part("D", 100, attachable: false);
        Part("E", 300, attachable: false);
        Part("F", 100, attachable: false);

        grid.CreateGridForSocket(Socket<ObjectCustomizationSocket>("C"));

        // Carried parts A 500, B 300, C 300 become B C A; the others, D 100, E 300, F 100, become
        // D F E. Price alone would have put D first, and B stays ahead of C because it was
        // registered earlier.
        Assert.Equal("B C* A D F E", Listed());
        Assert.Equal(1, grid.CurrentSelectedIndex);
    }

    [Fact]
    public void A_group_socket_lists_each_real_part_once_per_setup_and_marks_the_current_setup_of_the_current_part()
    {
        // The empty part has no setups to choose from, so it gets a single cell without an index.
        Part("EMPTY", 0, empty: true);
        Part("A", 200);
        Part("B", 400);
        var socket = Socket<ObjectCustomizationGroupSocket>("A");
        socket.groupSetups = new[] { "Twin", "Single", "Spoked" }.Select(n => new ObjectCustomizationGroupSocket.GroupSetup { setupName = n }).ToList();
        socket.currentGroupSetupIndex = 2;
        // The truck has to own A for its current setup to show the installed button.
        tree.CustomizationPartCollection.AddPart("A");
        new SceneObject("Wallet").AddComponent<VirtualCurrencyManager>().Money = 10_000;

        grid.CreateGridForSocket(socket);

        Assert.Equal("EMPTY A/0 A/1 A/2* B/0 B/1 B/2", Listed());
        // One empty cell plus two parts in three setups make seven cells. Counting from 0, A/2 is
        // at index 3.
        Assert.Equal(3, grid.CurrentSelectedIndex);
        Assert.True(grid.installedPartButton!.SceneObject.ActiveSelf);
        var picked = new List<string>();
        // Subscribed after the grid is built, so the automatic first selection is not recorded.
        grid.OnGroupSocketPartSelected += (s, e, index) => picked.Add($"{e.CustomizationPartCache!.partData.customizationPartID}/{index}");
        // Index 5 is B/1: the empty cell is 0, A takes 1 to 3 and B/0 is 4. Nobody owns B and the
        // wallet covers its 400, so the buy button appears.
        grid.SelectElementByIndex(5);
        Assert.Equal(["B/1"], picked);
        Assert.True(grid.buyPartButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Cells_are_kept_from_socket_to_socket_and_a_reused_or_newly_affordable_cell_can_be_picked_again()
    {
        var wallet = new SceneObject("Wallet").AddComponent<VirtualCurrencyManager>();
        (wallet.Money, wallet.HardCurrency) = (0, 0);
        for (var i = 0; i < 10; i++) Part("BIG" + i, 0);
        // The one lamp with a price is registered first, yet sorts behind the three free ones to
        // index 3, the cell followed through this test.
        Part("L0", 1000, type: "LAMP");
        for (var i = 1; i < 4; i++) Part("L" + i, 0, type: "LAMP");
        var big = Socket<ObjectCustomizationSocket>("BIG1");
        var lamps = Socket<ObjectCustomizationSocket>("L1", "LAMP");

        grid.CreateGridForSocket(lamps);
        var cell = grid.BuiltElements[3];
        Assert.Equal(("L0", false, Short), (cell.CustomizationPartCache!.partData.customizationPartID, cell.CanSelect, cell.partSoftCurrencyPriceText!.Color));
        // Exactly the price is enough. The notice is sent after the wallet changes, so the cell
        // judges the new amount.
        wallet.Money = 1000;
        GameplayActions.Instance!.NotifyOnMoneyAmountChanged();
        Assert.Equal((true, Normal), (cell.CanSelect, cell.partSoftCurrencyPriceText.Color));
        // Takes the money away again, so the cell goes into the next socket's list in its
        // unselectable state.
        wallet.Money = 0;
        GameplayActions.Instance.NotifyOnMoneyAmountChanged();
        Assert.False(cell.CanSelect);

        grid.CreateGridForSocket(big);
        // The same cell now carries BIG3. That part is free, so the cell must not keep the refusal
        // left over from L0.
        Assert.Same(cell, grid.BuiltElements[3]);
        Assert.Equal(("BIG3", true), (cell.CustomizationPartCache!.partData.customizationPartID, cell.CanSelect));
        Assert.Equal(10, grid.ActiveSelectableElementsCollection.Count);

        grid.CreateGridForSocket(lamps);
        Assert.Equal("L1* L2 L3 L0", Listed());
        // The ten cells made for the larger socket are kept: four show lamps and six wait
        // inactive.
        Assert.Equal((10, 6), (grid.SpawnedNormalSocketGridElements.Count, grid.SpawnedNormalSocketGridElements.Count(e => !e.SceneObject.ActiveSelf)));
    }

    /// <summary>
    /// The wallet holds 1000 money and 50 hard currency. The last column lists what is shown, in
    /// the order the test collects it. "or" needs both prices and no ownership, while a pack's part
    /// hides its money price. Owned parts keep their holders switched on but lose the parent
    /// "prices", so the prices are out of sight all the same.
    /// </summary>
    public static TheoryData<string, int, int, bool, string, string, string> PriceCases() => new()
    {
        // name, money price, hard price, attachable, pack, owner, shown
        { "both prices, both affordable", 800, 20, true, "", "", "prices money-holder hard-holder money:normal hard:normal or selectable" },
        { "money short, hard affordable", 1500, 40, true, "", "", "prices money-holder hard-holder money:short hard:normal or selectable" },
        { "neither affordable", 1500, 80, true, "", "", "prices money-holder hard-holder money:short hard:short or" },
        { "free", 0, 0, true, "", "", "bought selectable" },
        { "owned by the player", 800, 20, true, "", "player", "money-holder hard-holder bought selectable" },
        { "owned by the truck", 800, 20, true, "", "truck", "money-holder hard-holder bought selectable" },
        { "a pack's part: the pack's price and name", 800, 60, true, "Outback", "", "prices hard-holder hard:short pack" },
        { "not yet allowed on the truck", 800, 20, false, "", "", "prices money-holder hard-holder requirement" },
    };

    [Theory]
    [MemberData(nameof(PriceCases))]
    public void A_parts_cell_shows_the_prices_marks_and_selectability_of_its_state(string _, int money, int hard, bool attachable, string pack, string owner, string expected)
    {
        var wallet = new SceneObject("Wallet").AddComponent<VirtualCurrencyManager>();
        (wallet.Money, wallet.HardCurrency) = (1000, 50);
        var player = new SceneObject("Player").AddComponent<PlayerManager>();
        var part = Part("P", money, attachable, pack);
        // The two kinds of ownership are stored in different places, and either one must mark the
        // part as bought.
        if (owner == "player") player.AddPartToOwnedCollection("P");
        if (owner == "truck") tree.CustomizationPartCollection.AddPart("P");
        var root = UIObjects.Create("Cell");
        var element = Cell<CustomizationPartSelectionMenuGridElement>(root);

        // The socket has another part selected, so no case shows the installed mark.
        element.SetupElement(part, Socket<ObjectCustomizationSocket>("OTHER"), money, hard);

        var shown = new List<string>();
        // Reads the object's own flag, not whether its parents are active, which is why a holder
        // can be listed without "prices".
        void Add(SceneObject? o, string name) { if (o!.ActiveSelf) shown.Add(name); }
        // Any third colour becomes "?", which matches no expected text and fails the case.
        string Tint(Text t) => t.Color == Short ? "short" : t.Color == Normal ? "normal" : "?";
        Add(element.priceParentObject, "prices");
        Add(element.partMoneyPriceParentObject, "money-holder");
        Add(element.partHardCurrencyPriceParentObject, "hard-holder");
        if (element.partSoftCurrencyPriceText!.SceneObject.ActiveSelf) shown.Add("money:" + Tint(element.partSoftCurrencyPriceText));
        if (element.partHardCurrencyPriceText!.SceneObject.ActiveSelf) shown.Add("hard:" + Tint(element.partHardCurrencyPriceText));
        Add(element.softOrHardCurrencyObject, "or");
        Add(element.packNameText!.SceneObject, "pack");
        Add(element.requirementsParentObject, "requirement");
        Add(element.installedGameObject, "installed");
        Add(element.boughtGameObject, "bought");
        if (element.CanSelect) shown.Add("selectable");
        Assert.Equal(expected, string.Join(" ", shown));
        // The button depends only on whether the part can be attached. With both prices out of
        // reach it still reacts to a click, although the cell cannot be selected.
        Assert.Equal(attachable, element.selectButton!.Interactable);
    }

    [Fact]
    public void A_null_socket_is_refused_and_leaves_the_last_list_as_it_was()
    {
        Part("A", 0);
        grid.CreateGridForSocket(Socket<ObjectCustomizationSocket>("A"));

        // The refusal has to come before anything is cleared, because the earlier list must
        // survive it.
        grid.CreateGridForSocket(null);

        Assert.Contains(CustomizationPartSelectionMenuGrid.NullSocketMessage, Errors);
        Assert.Equal("A*", Listed());
    }

    /// <summary>
    /// Underscores separate the words and each word is followed by a space, the last one included,
    /// so the expected names end in a space.
    /// </summary>
    [Theory]
    [InlineData(PaintCategory.PRIMARY_METAL_COAT_COLOR, "Primary Metal Coat Color ")]
    [InlineData(PaintCategory.SKIN_TEXTURE, "Skin Texture ")]
    [InlineData(PaintCategory.NONE, "None ")]
    public void A_paint_categorys_readable_name_has_each_word_capitalised_and_followed_by_a_space(PaintCategory category, string name) =>
        Assert.Equal(name, ObjectCustomizationPaintIndicator.GetPaintCategoryNiceName(category));

    [Fact]
    public void An_anchors_offset_stays_in_world_axes_on_a_turned_truck_and_a_spot_without_a_socket_is_in_the_main_view()
    {
        var truck = new SceneObject("Truck");
        // A quarter turn about X. An offset that turned with the truck would point along Z and add
        // nothing to the height, so a rise of exactly 1 shows that it stays in world axes.
        truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var spot = new SceneObject("Spot");
        spot.Transform.SetParent(truck.Transform, false);
        spot.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var anchor = spot.AddComponent<ObjectCustomizationSocketIndicator>();
        anchor.indicatorOffset = new Vector3(0f, 1f, 0f);

        // Compared to four decimals, since the rotation brings in rounding.
        Assert.Equal(spot.Transform.Position.Y + 1f, anchor.GetIndicatorPosition().Y, 4);
        Assert.Equal(ObjectCustomizationSocketIndicator.SocketCategory.MAIN, anchor.DetermineSocketCategory());

        var option = new SceneObject("Option").AddComponent<ObjectCustomizationSocketGUIOption>();
        // Assigned before the indicator is set, because that call fills in the notification data
        // checked below.
        option.newPartNotificationController = option.SceneObject.AddComponent<NotificationController>();
        option.SetTargetIndicator(anchor);
        // With no socket on the spot the type is an empty text, yet filtering by type stays
        // switched on.
        Assert.Equal("", option.newPartNotificationController.ThisElementData.CustomizationType);
        Assert.True(option.newPartNotificationController.ThisElementData.UseCustomizationType);
    }
}
