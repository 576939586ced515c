using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Trucks;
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
    public SceneObject? loadingTruckIcon;

    /// <summary>The showroom's stage, set once the showroom stands; none before, and once it has gone.</summary>
    public DealershipMenuGarage? DealershipGarage { get => dealershipGarage == null ? null : dealershipGarage; private set => dealershipGarage = value; }
    private DealershipMenuGarage? dealershipGarage;

    public int CurrentTruckSetupIndex { get; private set; } = -1;
    public List<Entry>? TruckSetupCollection { get; private set; }

    /// <summary>A copy of the list; the index is kept within it, so an entry that was not found (-1) shows the first.</summary>
    public void SetPresentingTrucks(List<Entry> entries, int beginIndex)
    {
        TruckSetupCollection = new List<Entry>(entries);
        CurrentTruckSetupIndex = TruckSetupCollection.Count == 0 ? -1 : Math.Clamp(beginIndex, 0, TruckSetupCollection.Count - 1);
        PresentCurrentTruck();
    }

    public void Initialize(DealershipMenuGarage? stage) => DealershipGarage = stage;

    /// <summary>The shown truck is built on the turning platform, which turns by itself once the truck stands.</summary>
    public void PresentCurrentTruck()
    {
        if (GetCurrentShopEntry() is { } entry)
        {
            if (DealershipGarage is { } stage)
            {
                stage.SpawnTruck(entry.Setup, _ => DealershipGarage.OrNull()?.TryToBeginAutoRotation());
                stage.RotateTruckPlatformToDefaultImmediate();
            }
            if (SceneObject.ActiveInHierarchy) StartSequence(UpdateLoadingIconState());
        }
        UpdatePresentation();
    }

    private IEnumerator UpdateLoadingIconState()
    {
        loadingTruckIcon.SetActiveOptimized(true);
        while (DealershipGarage is { } stage && stage.BuiltTruck == null) yield return null;
        loadingTruckIcon.SetActiveOptimized(false);
    }

    /// <summary>The stats panel shows the shown truck against the driven one, or alone.</summary>
    public void ToggleCompareWithCurrent(bool state)
    {
        if (TrucksManager.Instance is not { } trucks) return;
        var current = trucks.CurrentPlayerTruckSetup;
        currentTruckProperties.OrNull()?.SetCompareProperties(state && current != null ? current.Properties : null);
    }

    public void Dispose() => DealershipGarage.OrNull()?.DestroySpawnedObjects();

    public Entry? GetCurrentShopEntry() =>
        TruckSetupCollection is { } list && CurrentTruckSetupIndex >= 0 && CurrentTruckSetupIndex < list.Count ? list[CurrentTruckSetupIndex] : null;

    public void SelectNextTruck()
    {
        if (TruckSetupCollection is not { Count: > 0 } list) return;
        CurrentTruckSetupIndex = (CurrentTruckSetupIndex + 1) % list.Count;
        UpdatePresentation();
        PresentCurrentTruck();
    }

    public void SelectPreviousTruck()
    {
        if (TruckSetupCollection is not { Count: > 0 } list) return;
        CurrentTruckSetupIndex--;
        if (CurrentTruckSetupIndex < 0) CurrentTruckSetupIndex = list.Count - 1;
        UpdatePresentation();
        PresentCurrentTruck();
    }

    /// <summary>After a purchase or sale: the neighbour that moved into the place is shown, or the new last one.</summary>
    public void RemoveCurrentTruckSetup()
    {
        var list = TruckSetupCollection;
        if (list == null || CurrentTruckSetupIndex < 0 || CurrentTruckSetupIndex >= list.Count) return;
        list.RemoveAt(CurrentTruckSetupIndex);
        if (list.Count == 0)
        {
            CurrentTruckSetupIndex = -1;
            DealershipGarage.OrNull()?.DestroySpawnedObjects();
        }
        else if (CurrentTruckSetupIndex >= list.Count) SelectPreviousTruck();
        else
        {
            CurrentTruckSetupIndex--;
            SelectNextTruck();
        }
        UpdatePresentation();
    }

    /// <summary>That entry leaves the list: the shown one as after a purchase, another without changing the truck shown.</summary>
    public void RemoveTruckSetup(Entry entry)
    {
        var list = TruckSetupCollection;
        var index = list == null ? -1 : list.FindIndex(e => ReferenceEquals(e, entry));
        if (list == null || index < 0) return;
        if (index == CurrentTruckSetupIndex)
        {
            RemoveCurrentTruckSetup();
            return;
        }
        list.RemoveAt(index);
        if (index < CurrentTruckSetupIndex) CurrentTruckSetupIndex--;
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
