/*
 * Builds one cell per available skin and keeps the install and buy buttons in step with the
 * selected cell. SetupGrid and SetCurrentSkinName only store their values; cells are made from
 * them in SpawnGridElements, and selecting a cell updates the buttons. After a purchase or
 * install, set the current name if it changed, then refresh the elements before the controls,
 * because the buttons read state held by the cells.
 */
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Trucks;

/// <summary>
/// The skins a truck may wear, with an install button for a bought skin and a buy button for the others. The grid
/// neither buys nor installs: the screen does, when the buttons are pressed, and refreshes the grid after.
/// </summary>
public sealed class SkinSelectionMenuGrid : ConfirmableMenuGrid
{
    public Button? installPartButton;
    public Button? buyPartButton;

    public string CurrentSkinName { get; private set; } = "";
    public List<CustomizationCollectionSettings.SkinEntry> AvailableSkins { get; private set; } = new();

    public void SetupGrid(List<CustomizationCollectionSettings.SkinEntry> skins) => AvailableSkins = skins ?? new();

    public void SetCurrentSkinName(string? skinName) => CurrentSkinName = skinName ?? "";

    /// <summary>A pack's skin costs the pack's price.</summary>
    public static int HardCurrencyPriceOf(CustomizationCollectionSettings.SkinEntry skin) =>
        skin.IsPartOfPack ? CustomizationPackSettings.Instance.GetPackHardCurrencyPrice(skin.PackName) : skin.GetHardCurrencyPrice();

    protected override void SpawnGridElements()
    {
        // The loop sets this only on a name match, so a current skin missing from the list leaves
        // nothing confirmed.
        currentConfirmedIndex = -1;
        for (var i = 0; i < AvailableSkins.Count; i++)
        {
            var skin = AvailableSkins[i];
            var element = SpawnGridElement<SkinSelectionGridElement>();
            if (element == null) continue;
            element.SetupElement(skin, CurrentSkinName, skin.MoneyPrice, HardCurrencyPriceOf(skin));
            if (skin.SkinName != CurrentSkinName) continue;
            currentConfirmedIndex = i;
            currentSelectedIndex = i;
        }
    }

    protected override void FinishGridCreation()
    {
        base.FinishGridCreation();
        RefreshGridElementsPresentation();
        RefreshGridControlsPresentation();
    }

    public override void SelectElementByIndex(int index)
    {
        base.SelectElementByIndex(index);
        RefreshGridControlsPresentation();
    }

    /// <summary>
    /// Rereads ownership and the installed mark, but prices stay as SetupElement stored them, so a
    /// changed price needs the cells set up again.
    /// </summary>
    public void RefreshGridElementsPresentation()
    {
        foreach (var spawned in SpawnedGridElements)
            if (spawned != null && spawned.GetComponent<SkinSelectionGridElement>() is { } element) element.UpdatePresentation(CurrentSkinName);
    }

    public void RefreshGridControlsPresentation()
    {
        // With no skin cell selected, both buttons keep their previous state.
        if (GetSelectedElement<SkinSelectionGridElement>() is not { } element) return;
        if (installPartButton != null)
        {
            // Purchased is also true for a free skin outside a pack, so with both prices 0 the
            // install button shows without a purchase.
            installPartButton.SceneObject.SetActive(element.Purchased);
            installPartButton.Interactable = element.TargetSkinEntry?.SkinName != CurrentSkinName;
        }
        if (buyPartButton != null) buyPartButton.SceneObject.SetActive(!element.Purchased);
    }
}
