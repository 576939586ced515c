/*
 * Covers two views of customization packs: the purchase pop-up's list of contents and the menu
 * grid of packs. Each test assembles its view by hand from bare UI objects, with an inactive
 * template that the view copies for its lines or cells. Ownership and money come from a player and
 * a wallet created in the test.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Screens;

public sealed class CustomizationPackTests : GameTestRuntime
{
    /// <summary>
    /// Sets only the category and type, the two values from which a line's text key is formed.
    /// </summary>
    private static ObjectCustomizationPartCache Part(string category, string type) =>
        new() { partData = new ObjectCustomizationPartData { category = category, type = type } };

    /// <summary>
    /// Reads the lines in child order, giving the text key where there is one and the plain value
    /// otherwise. A line with neither yields an empty string.
    /// </summary>
    private static List<string> Lines(CustomizationPackPurchasePopUpView view) =>
        Enumerable.Range(0, view.packContentParent!.ChildCount).Select(i => view.packContentParent.GetChild(i).GetComponent<LocalizedUIText>()!)
            .Select(l => l.TextKey.Length > 0 ? l.TextKey : l.Value).ToList();

    [Fact]
    public void The_pack_pop_up_lists_each_kind_of_part_once_in_the_order_first_met_then_the_skin()
    {
        var root = UIObjects.Create("Pop-up");
        var view = root.Add<CustomizationPackPurchasePopUpView>();
        view.packContentParent = UIObjects.Create("Content", root);
        // The template sits beside the content parent, not in it, so it is not counted among the
        // listed lines.
        var line = UIObjects.Create("Line", root);
        view.singlePackElementLabel = line.Add<LocalizedUIText>();
        line.SceneObject.SetActive(false);
        view.skinLocalizationKey = "PACK_SKIN_LINE";

        view.PresentCustomizationPackContent(new TruckCustomizationManager.CustomizationPackContent
        {
            PackParts = [Part("WHEELS", "REAR_HUB"), Part("BUMPER", "GUARD"), Part("WHEELS", "REAR_HUB"), Part("BUMPER", "GUARD"), Part("ROOF", "NO_NAME")],
            PackSkin = new CustomizationCollectionSettings.SkinEntry { skinName = "SKIN" },
        });

        // Five parts with two repeats give three lines, and the skin makes four. The roof part
        // ends up with an empty line, and the skin shows the view's own key instead of its name.
        Assert.Equal(["CUSTOMIZATION_TYPE_WHEELS_REAR_HUB", "CUSTOMIZATION_TYPE_BUMPER_GUARD", "", "PACK_SKIN_LINE"], Lines(view));
        view.PresentCustomizationPackContent(new TruckCustomizationManager.CustomizationPackContent());
        // Empty content adds no line and destroys none, so the four children remain.
        Assert.Equal(4, view.packContentParent.ChildCount);
    }

    [Fact]
    public void The_pack_list_starts_on_the_first_pack_and_a_purchase_swaps_its_price_for_the_bought_mark_in_place()
    {
        var player = new SceneObject("Player").AddComponent<PlayerManager>();
        var wallet = new SceneObject("Wallet").AddComponent<VirtualCurrencyManager>();
        wallet.HardCurrency = 100;
        var root = UIObjects.Create("Packs");
        var cells = UIObjects.Create("Cells", root);
        var cell = UIObjects.Create("Cell", root);
        var element = cell.Add<CustomizationPackMenuGridElement>();
        element.packHardCurrencyPriceText = UIObjects.Create("Price", cell).Add<LocalizedUIText>();
        element.boughtGameObject = UIObjects.Create("Bought", cell).SceneObject;
        cell.SceneObject.SetActive(false);
        // The root is off while the grid is added and wired, so its references are in place when
        // activation builds the cells.
        root.SceneObject.SetActive(false);
        var grid = root.Add<CustomizationPackMenuGrid>();
        grid.targetGrid = cells;
        grid.gridElement = cell.SceneObject;
        grid.installButton = UIObjects.Create("Install", root).SceneObject;
        grid.purchaseButton = UIObjects.Create("Purchase", root).SceneObject;
        root.SceneObject.SetActive(true);

        var packs = grid.GetGridElements<CustomizationPackMenuGridElement>();
        Assert.Equal(CustomizationPackSettings.Instance.GetAllPackNames(), packs.Select(p => p!.PackName));
        // The first pack is selected without any click, which is why the purchase button already
        // shows below.
        Assert.Equal(0, grid.CurrentSelectedIndex);
        Assert.Equal((false, true), (grid.installButton.ActiveSelf, grid.purchaseButton.ActiveSelf));
        var first = packs[0]!;
        // Worked out from the configured price, so the check holds for either outcome; a price of
        // exactly 100 counts as affordable.
        var affordable = CustomizationPackSettings.Instance.GetPackHardCurrencyPrice(first.PackName) <= 100;
        Assert.Equal(affordable ? Color.White : new Color(1f, 0f, 0f, 1f), first.packHardCurrencyPriceText!.Color);

        // Ownership is added directly and the wallet is not touched, so the change of marks and
        // buttons follows from ownership alone.
        player.AddBoughtCustomizationPack(first.PackName);
        grid.UpdateElementsPresentation();

        // The same instance must still be there: the refresh updates cells and does not rebuild
        // them.
        Assert.Same(first, grid.GetGridElements<CustomizationPackMenuGridElement>()[0]);
        Assert.Equal((false, true), (first.packHardCurrencyPriceText.SceneObject.ActiveSelf, first.boughtGameObject!.ActiveSelf));
        Assert.Equal((true, false), (grid.installButton.ActiveSelf, grid.purchaseButton.ActiveSelf));
    }
}
