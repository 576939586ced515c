/*
 * Turns a list of shop entries into cards: CreateGrid stores the list and the price flag, and
 * SpawnGridElements reads both, along with the maker filter, to spawn and fill one card per entry
 * let through.
 */
using Longhaul.Gui;
using Entry = Longhaul.Trucks.TruckShopManager.TruckShopEntry;

namespace Longhaul.Screens;

/// <summary>The cards of the dealership list, one per entry of the makers the filter lets through, in the list's own order.</summary>
public class DealershipTruckInformationMenuGrid : SelectableMenuGrid
{
    /// <summary>
    /// An empty filter lets no maker through, so the grid then has no cards.
    /// </summary>
    public string[] producersTrucksToShow = [];

    public string[] TruckproducersToFilter { get => producersTrucksToShow; set => producersTrucksToShow = value ?? []; }
    public bool ShouldShowHardCurrencyPrice { get; private set; }

    /// <summary>The very list given, held by reference.</summary>
    public List<Entry>? CurrentTruckShopEntryCollection { get; private set; }

    public void CreateGrid(List<Entry>? truckShopEntryCollection, bool shouldShowHardCurrencyPrice)
    {
        // Both values are stored before the inherited CreateGrid runs, because spawning reads
        // them.
        CurrentTruckShopEntryCollection = truckShopEntryCollection;
        ShouldShowHardCurrencyPrice = shouldShowHardCurrencyPrice;
        CreateGrid();
    }

    public bool ShouldShowTruckByProducerName(string producerName) => Array.IndexOf(producersTrucksToShow, producerName) >= 0;

    protected override void SpawnGridElements()
    {
        if (CurrentTruckShopEntryCollection == null) return;
        foreach (var entry in CurrentTruckShopEntryCollection)
        {
            if (entry.Setup == null || !ShouldShowTruckByProducerName(entry.Setup.ProducerName)) continue;
            var card = SpawnGridElement<DealershipTruckInformationGridElement>();
            if (card == null) continue;
            card.SetTruckShopEntry(entry);
            // Has to follow SetTruckShopEntry, which sets the same object's visibility by whether
            // the truck is the player's.
            if (!ShouldShowHardCurrencyPrice) card.DisableHardCurrencyParentObject();
        }
    }
}
