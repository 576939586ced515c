/*
 * Checks the paint shop's skin cells and the grid that holds them. Cell tests wire up a
 * SkinSelectionGridElement by hand, set it up with a skin, the installed skin's name and two
 * prices, then read which child objects are active and how the prices are coloured. The grid test
 * builds a whole page and follows the install and buy buttons as the selection moves. Cells take
 * ownership and affordability from the PlayerManager and wallet made in the constructor, so these
 * must exist before a cell is set up.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Customization;

public sealed class SkinGridTests : GameTestRuntime
{
    private readonly PlayerManager player;
    private readonly VirtualCurrencyManager wallet;
    /// <summary>
    /// The colours a price is expected to take: Normal when the wallet covers it, Short when it
    /// does not.
    /// </summary>
    private static readonly Color Normal = Color.White, Short = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// xUnit builds a new instance for each test case, so a skin unlocked in one test does not
    /// carry over to another.
    /// </summary>
    public SkinGridTests()
    {
        player = new SceneObject("Player").AddComponent<PlayerManager>();
        wallet = new SceneObject("Wallet").AddComponent<VirtualCurrencyManager>();
        // The balances sit at the edges the cases probe: a price of exactly 1000 is affordable and
        // 1001 is short, while 40 in hard currency is affordable and 60 is short.
        wallet.Money = 1000;
        wallet.HardCurrency = 50;
        player.AddBoughtTruckSkin("BOUGHT");
        player.AddUnlockedTruckSkin("EARNED");
        player.AddBoughtCustomizationPack("Owned Pack");
    }

    /// <summary>
    /// The child objects are created under the cell's root and assigned by hand, which must be done
    /// before SetupElement because that call switches them on and off.
    /// </summary>
    private SkinSelectionGridElement Element()
    {
        var root = UIObjects.Create("Skin");
        var element = root.Add<SkinSelectionGridElement>();
        SceneObject Child(string name) => UIObjects.Create(name, root).SceneObject;
        element.installedGameObject = Child("Installed");
        element.boughtGameObject = Child("Bought");
        element.lockedGameObject = Child("Locked");
        element.softOrHardCurrencyObject = Child("Or");
        element.partSoftCurrencyPriceText = Child("Money").AddComponent<LocalizedUIText>();
        element.partHardCurrencyPriceText = Child("Hard").AddComponent<LocalizedUIText>();
        return element;
    }

    /// <summary>
    /// The price set here matters to the grid test, which reads prices from the skins. The cell
    /// tests pass theirs straight to SetupElement, so they leave it at 0.
    /// </summary>
    private static CustomizationCollectionSettings.SkinEntry Skin(string name, string pack = "", bool unlocked = true, int price = 0) =>
        new() { skinName = name, isPartOfPack = pack != "", packName = pack, isUnlockedByDefault = unlocked, moneyPrice = price };

    /// <summary>
    /// The first value only labels the row in the test output. The state outranks the prices passed
    /// in: bought, installed and locked skins show none, and a pack skin hides its money price of
    /// 500. A lock gives way when the skin is sold with a pack, or when the player has unlocked it,
    /// as with EARNED.
    /// </summary>
    public static TheoryData<string, CustomizationCollectionSettings.SkinEntry, int, int, string> Cases() => new()
    {
        { "free skin: bought, no price", Skin("FREE"), 0, 0, "bought selectable" },
        { "priced skin: both prices, money affordable", Skin("PRICED"), 1000, 60, "money 1000 normal, hard 60 short, or, selectable" },
        { "bought skin: no price", Skin("BOUGHT"), 500, 5, "bought selectable" },
        { "installed skin: installed badge only", Skin("ON"), 0, 0, "installed selectable" },
        { "pack skin: the pack's price, never money", Skin("PACKED", "New Pack"), 500, 40, "hard 40 normal, selectable" },
        { "skin of an owned pack: bought", Skin("PACKED", "Owned Pack"), 500, 40, "bought selectable" },
        { "locked skin: the lock, no price, not selectable", Skin("LOCKED", unlocked: false), 500, 5, "locked" },
        { "locked pack skin: sold with its pack, so the pack's price", Skin("PACK_REWARD", "New Pack", unlocked: false), 500, 40, "hard 40 normal, selectable" },
        { "unlocked by the player", Skin("EARNED", unlocked: false), 1001, 0, "money 1001 short, selectable" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_skins_cell_shows_the_prices_badges_and_selectability_of_its_state(string _, CustomizationCollectionSettings.SkinEntry skin, int money, int hard, string expected)
    {
        var element = Element();
        element.SetupElement(skin, "ON", money, hard);
        // Turns the cell's visible state into one line in a fixed order: money, hard currency, the
        // separator, then badges. The amounts are taken from the row, so what is compared is
        // visibility and colour, not the text drawn. An unexpected colour prints a question mark
        // and so fails the comparison.
        var shown = new List<string>();
        if (element.partSoftCurrencyPriceText!.SceneObject.ActiveSelf)
            shown.Add($"money {money} {(element.partSoftCurrencyPriceText.Color == Short ? "short" : element.partSoftCurrencyPriceText.Color == Normal ? "normal" : "?")}");
        if (element.partHardCurrencyPriceText!.SceneObject.ActiveSelf)
            shown.Add($"hard {hard} {(element.partHardCurrencyPriceText.Color == Short ? "short" : element.partHardCurrencyPriceText.Color == Normal ? "normal" : "?")}");
        if (element.softOrHardCurrencyObject!.ActiveSelf) shown.Add("or");
        var badges = new List<string>();
        if (element.installedGameObject!.ActiveSelf) badges.Add("installed");
        if (element.boughtGameObject!.ActiveSelf) badges.Add("bought");
        if (element.lockedGameObject!.ActiveSelf) badges.Add("locked");
        if (element.CanSelect) badges.Add("selectable");
        // Prices are joined by commas and badges by spaces, with a comma between the two groups
        // only when both have something to show.
        var description = string.Join(", ", shown) + (shown.Count > 0 && badges.Count > 0 ? ", " : "") + string.Join(" ", badges);
        Assert.Equal(expected, description);
    }

    [Fact]
    public void A_locked_skin_earned_while_the_list_is_up_loses_its_lock_and_can_be_picked()
    {
        var element = Element();
        element.SetupElement(Skin("LATER", unlocked: false), "ON", 500, 0);
        Assert.Equal((false, true), (element.CanSelect, element.lockedGameObject!.ActiveSelf));
        player.AddUnlockedTruckSkin("LATER");
        // Only the installed skin's name is passed again. The cell keeps its skin and prices from
        // SetupElement and rereads the player's unlocks, so the money price of 500 appears as the
        // lock goes.
        element.UpdatePresentation("ON");
        Assert.Equal((true, false, true), (element.CanSelect, element.lockedGameObject.ActiveSelf, element.partSoftCurrencyPriceText!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_grid_starts_on_the_trucks_skin_and_offers_install_for_a_bought_skin_and_buy_for_the_others()
    {
        var root = UIObjects.Create("Paint Page");
        var cells = UIObjects.Create("Cells", root);
        var cell = UIObjects.Create("Cell", root);
        cell.SceneObject.SetActive(false);
        cell.Add<SkinSelectionGridElement>();
        var grid = root.Add<SkinSelectionMenuGrid>();
        grid.targetGrid = cells;
        grid.gridElement = cell.SceneObject;
        grid.installPartButton = UIObjects.Create("Install", root).Add<Button>();
        grid.buyPartButton = UIObjects.Create("Buy", root).Add<Button>();
        // The skins and the current name go in before CreateGrid, which uses them to build the
        // cells and find the starting index. ON is second in the list, hence index 1 for both the
        // confirmed and the selected cell.
        grid.SetupGrid([Skin("FREE"), Skin("ON"), Skin("PRICED", price: 2500)]);
        grid.SetCurrentSkinName("ON");
        grid.CreateGrid();

        Assert.Equal((1, 1), (grid.CurrentConfirmedIndex, grid.CurrentSelectedIndex));
        Assert.True(grid.installPartButton.SceneObject.ActiveSelf);
        // The selected skin is already on the truck, so the install button is visible but cannot
        // be pressed.
        Assert.False(grid.installPartButton.Interactable);
        Assert.False(grid.buyPartButton.SceneObject.ActiveSelf);

        // FREE was never bought, but with a price of 0 it counts as bought and can be installed.
        grid.SelectElementByIndex(0);
        Assert.True(grid.installPartButton.Interactable);
        // At 2500 the skin costs more than the wallet's 1000, and the buy button is still shown in
        // place of install.
        grid.SelectElementByIndex(2);
        Assert.False(grid.installPartButton.SceneObject.ActiveSelf);
        Assert.True(grid.buyPartButton.SceneObject.ActiveSelf);
    }
}
