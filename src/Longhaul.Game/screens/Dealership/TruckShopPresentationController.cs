using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Entry = Longhaul.Trucks.TruckShopManager.TruckShopEntry;

namespace Longhaul.Screens;

/// <summary>
/// Browses a list of shop entries one at a time: it keeps its own copy of the list and the index of the shown
/// entry, and keeps the card, the empty-list object and the position indicator up to date.
/// </summary>
public class TruckShopPresentationController : PropertiesCache
{
    public TruckShopElement? currentTruckProperties;
    public SceneObject? noElementsAvailableObject;
    public LocalizedUIText? truckIndexInCollectionIndicatorText;

    public int CurrentTruckSetupIndex { get; private set; } = -1;
    public List<Entry>? TruckSetupCollection { get; private set; }

    /// <summary>A copy of the list; the index is kept within it, so an entry that was not found (-1) shows the first.</summary>
    public void SetPresentingTrucks(List<Entry> entries, int beginIndex)
    {
        TruckSetupCollection = new List<Entry>(entries);
        CurrentTruckSetupIndex = TruckSetupCollection.Count == 0 ? -1 : Math.Clamp(beginIndex, 0, TruckSetupCollection.Count - 1);
        UpdatePresentation();
    }

    public Entry? GetCurrentShopEntry() =>
        TruckSetupCollection is { } list && CurrentTruckSetupIndex >= 0 && CurrentTruckSetupIndex < list.Count ? list[CurrentTruckSetupIndex] : null;

    public void SelectNextTruck()
    {
        if (TruckSetupCollection is not { Count: > 0 } list) return;
        CurrentTruckSetupIndex = (CurrentTruckSetupIndex + 1) % list.Count;
        UpdatePresentation();
    }

    public void SelectPreviousTruck()
    {
        if (TruckSetupCollection is not { Count: > 0 } list) return;
        CurrentTruckSetupIndex--;
        if (CurrentTruckSetupIndex < 0) CurrentTruckSetupIndex = list.Count - 1;
        UpdatePresentation();
    }

    /// <summary>After a purchase or sale: the neighbour that moved into the place is shown, or the new last one.</summary>
    public void RemoveCurrentTruckSetup()
    {
        var list = TruckSetupCollection;
        if (list == null || CurrentTruckSetupIndex < 0 || CurrentTruckSetupIndex >= list.Count) return;
        list.RemoveAt(CurrentTruckSetupIndex);
        if (list.Count == 0) CurrentTruckSetupIndex = -1;
        else if (CurrentTruckSetupIndex >= list.Count) SelectPreviousTruck();
        else
        {
            CurrentTruckSetupIndex--;
            SelectNextTruck();
        }
        UpdatePresentation();
    }

    public void UpdatePresentation()
    {
        var entry = GetCurrentShopEntry();
        var card = currentTruckProperties;
        if (card != null)
        {
            card.SceneObject.SetActiveOptimized(entry != null);
            if (entry != null) card.SetTruckShopEntry(entry);
        }
        noElementsAvailableObject.SetActiveOptimized(TruckSetupCollection is not { Count: > 0 });
        truckIndexInCollectionIndicatorText.OrNull()?.UpdateWithParameters(CurrentTruckSetupIndex + 1, TruckSetupCollection?.Count ?? 0);
    }
}
