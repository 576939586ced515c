/*
 * Fills the garage's list with the player's trucks each time it is enabled and reports which one
 * is picked or confirmed. SpawnGridElements takes the trucks from TrucksManager, sorts them with
 * TruckSetupRatingComparator and hands them to SetupGridElements, which makes the driven truck's
 * element first and the rest after it. That spawn order and the order of the selection collections
 * must agree, because the selected and confirmed indexes count through both.
 * UpdateSpawnedGridElementsCollections keeps them in step when the driven truck's element sits in
 * its own slot.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// The owned trucks of the garage: the driven truck in a slot of its own at the top, the others below it, best first.
/// Picking a truck and confirming it (driving it) are reported with the truck.
/// </summary>
public class TruckSelectionMenuGrid : ConfirmableMenuGrid
{
    public Transform? currentTruckPresentationParent;

    [NotCloned] private readonly GameEvent<TruckSetup> onSelectedTruckSetupChanged = new(nameof(TruckSelectionMenuGrid), nameof(OnSelectedTruckSetupChanged));
    [NotCloned] private readonly GameEvent<TruckSetup> onConfirmedTruckSetupChanged = new(nameof(TruckSelectionMenuGrid), nameof(OnConfirmedTruckSetupChanged));
    [NotCloned] private TruckSelectionGridElement? currentTruckGridElement;

    public event Action<TruckSetup> OnSelectedTruckSetupChanged { add => onSelectedTruckSetupChanged.Add(value); remove => onSelectedTruckSetupChanged.Remove(value); }
    public event Action<TruckSetup> OnConfirmedTruckSetupChanged { add => onConfirmedTruckSetupChanged.Add(value); remove => onConfirmedTruckSetupChanged.Remove(value); }

    public TruckSelectionGridElement? CurrentTruckGridElement => currentTruckGridElement == null ? null : currentTruckGridElement;
    public static TruckSetup? PlayerSelectedTruckSetup => TrucksManager.Instance is { } trucks ? trucks.SelectedPlayerTruckSetup : null;
    public static TruckSetup? PlayerCurrentTruckSetup => TrucksManager.Instance is { } trucks ? trucks.CurrentPlayerTruckSetup : null;

    public override void ClearGrid()
    {
        base.ClearGrid();
        // An element moved into the slot is removed here by hand. Counting down keeps the indexes
        // still to come valid even if a destroyed child leaves its parent at once.
        if (currentTruckPresentationParent != null)
            for (var i = currentTruckPresentationParent.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(currentTruckPresentationParent.GetChild(i).SceneObject);
        // Dropped so that UpdateSpawnedGridElementsCollections can't put a destroyed element back.
        currentTruckGridElement = null;
    }

    protected override void SpawnGridElements()
    {
        // Sorting a new list leaves the manager's own order of trucks as it was; with no manager
        // the list is empty.
        var trucks = TrucksManager.Instance is { } manager ? new List<TruckSetup>(manager.PlayerTruckSetups) : new List<TruckSetup>();
        trucks.Sort(TruckSetupRatingComparator.Instance);
        SetupGridElements(trucks);
    }

    private void SetupGridElements(List<TruckSetup> trucks)
    {
        // Index 0 is the driven truck when it is among the trucks, since the first loop spawns it
        // before the others.
        currentSelectedIndex = 0;
        currentConfirmedIndex = 0;
        var current = PlayerCurrentTruckSetup;
        var spawned = new List<TruckSelectionGridElement>();
        foreach (var truck in trucks)
        {
            if (!ReferenceEquals(truck, current) || SpawnGridElement<TruckSelectionGridElement>() is not { } element) continue;
            currentTruckGridElement = element;
            if (currentTruckPresentationParent is { } slot)
            {
                // Anchors at the slot's corners with no size delta stretch the element over the
                // whole slot, whatever size it was spawned with.
                var rect = (RectTransform)element.Transform;
                rect.SetParent(slot, false);
                rect.LocalPosition = Vector3.Zero;
                rect.LocalRotation = Quaternion.Identity;
                rect.LocalScale = Vector3.One;
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.SizeDelta = Vector2.Zero;
                rect.AnchoredPosition = Vector2.Zero;
            }
            element.SetTruckSetup(truck);
            spawned.Add(element);
        }
        foreach (var truck in trucks)
        {
            if (ReferenceEquals(truck, current) || SpawnGridElement<TruckSelectionGridElement>() is not { } element) continue;
            element.SetTruckSetup(truck);
            spawned.Add(element);
        }
        // The index counts spawned elements, not sorted trucks: with A, B, C sorted, C driven and
        // B selected, the elements are C, A, B and the index is 2. A selected truck that isn't
        // found leaves 0.
        var selected = PlayerSelectedTruckSetup;
        for (var i = 0; i < spawned.Count; i++)
            if (ReferenceEquals(spawned[i].CurrentTruckSetup, selected)) currentSelectedIndex = i;
    }

    /// <summary>The driven truck's element stands outside the list's content: it is put back in front, index 0.</summary>
    public override void UpdateSpawnedGridElementsCollections()
    {
        base.UpdateSpawnedGridElementsCollections();
        if (CurrentTruckGridElement is not { } current) return;
        // The Contains checks keep the element from being listed twice if the base class has
        // already found it.
        if (!spawnedBaseGridElements.Contains(current.SceneObject)) spawnedBaseGridElements.Insert(0, current.SceneObject);
        if (!selectableElementsCollection.Contains(current)) selectableElementsCollection.Insert(0, current);
        if (!activeSelectableElementsCollection.Contains(current)) activeSelectableElementsCollection.Insert(0, current);
    }

    public override void SelectElementByIndex(int index)
    {
        base.SelectElementByIndex(index);
        // Raised after the base class has handled the new index, so the truck is read from the
        // selection as it now stands; an element without a truck raises nothing.
        if (GetSelectedElement<TruckSelectionGridElement>() is { CurrentTruckSetup: { } truck }) onSelectedTruckSetupChanged.Raise(truck);
    }

    /// <summary>Raised again for the truck already confirmed.</summary>
    public override void ConfirmCurrentSelection()
    {
        base.ConfirmCurrentSelection();
        if (GetConfirmedElement<TruckSelectionGridElement>() is { CurrentTruckSetup: { } truck }) onConfirmedTruckSetupChanged.Raise(truck);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        CreateGrid();
    }
}

/// <summary>Owned trucks by rarity, then by rating, best first; a missing truck goes first.</summary>
public sealed class TruckSetupRatingComparator : IComparer<TruckSetup?>
{
    public static readonly TruckSetupRatingComparator Instance = new();

    public int Compare(TruckSetup? x, TruckSetup? y)
    {
        if (x == null) return -1;
        if (y == null) return 1;
        // Comparing y with x puts the higher value first: rarity 3 for x against 1 for y gives
        // 1.CompareTo(3), below zero, so x leads. Ratings are worked out only when the rarities
        // are equal.
        if (x.Rarity != y.Rarity) return ((int)y.Rarity).CompareTo((int)x.Rarity);
        return TruckPropertiesCalculator.CalculateTruckRating(y.Properties).CompareTo(TruckPropertiesCalculator.CalculateTruckRating(x.Properties));
    }
}
