using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// A selectable grid with a second, separately confirmed element: the player browses with the selection and
/// commits one element (the truck bought, the job taken, the colour applied). Both indices count the active
/// elements, and the confirmed element is read from that same list, so the element confirmed is the one the player
/// had selected even while filters hide others.
/// </summary>
public class ConfirmableMenuGrid : SelectableMenuGrid
{
    public BoundEvent OnSelectionConfirmedEngineEvent = new();

    [NotCloned] private readonly GameEvent onSelectionConfirmed = new(nameof(ConfirmableMenuGrid), nameof(OnSelectionConfirmed));
    protected int currentConfirmedIndex;

    public event Action OnSelectionConfirmed { add => onSelectionConfirmed.Add(value); remove => onSelectionConfirmed.Remove(value); }

    /// <summary>The setter stores without any refresh.</summary>
    public int CurrentConfirmedIndex
    {
        get => activeSelectableElementsCollection.Count > 0 ? currentConfirmedIndex : MinimumGridSelectIndex;
        set => currentConfirmedIndex = value;
    }

    public SelectableGridElement? CurrentConfirmedElement => ActiveAt(CurrentConfirmedIndex);

    public T? GetConfirmedElement<T>() where T : class => CurrentConfirmedElement as T;

    public virtual void ConfirmCurrentSelection()
    {
        if (CurrentConfirmedIndex == CurrentSelectedIndex)
        {
            // A selection stored without refresh (ConfirmSelectionByIndex) still gets its marks; only the refresh is raised.
            UpdateGridElementSelection(true);
            return;
        }
        currentConfirmedIndex = CurrentSelectedIndex;
        UpdateGridElementSelection(true);
        if (!CanSendEvents) return;
        onSelectionConfirmed.Raise();
        OnSelectionConfirmedEngineEvent.Invoke();
    }

    public virtual void ConfirmSelectionByIndex(int index)
    {
        currentSelectedIndex = index;
        ConfirmCurrentSelection();
    }

    public virtual void ConfirmElement<T>(T? element) where T : SelectableGridElement
    {
        if (element == null) return;
        var index = activeSelectableElementsCollection.IndexOf(element);
        if (index >= 0) ConfirmSelectionByIndex(index);
    }

    public virtual void ResetCurrentConfirmation() => currentConfirmedIndex = MinimumGridSelectIndex;

    public void CancelConfirmation()
    {
        currentConfirmedIndex = -1;
        currentSelectedIndex = -1;
        RefreshSelection(false);
    }

    public override void UpdateGridElementSelection(bool preserveSelection)
    {
        if (activeSelectableElementsCollection.Count == 0)
        {
            SelectElementByIndex(-1);
            return;
        }
        if (preserveSelection)
        {
            currentSelectedIndex = ClampIndex(CurrentSelectedIndex);
            currentConfirmedIndex = ClampIndex(CurrentConfirmedIndex);
        }
        MarkElements(CurrentSelectedIndex, CurrentConfirmedIndex, marksConfirmation: true);
        FinishSelectionRefresh();
    }

    public override void ResetSelectionIndex()
    {
        if (!resetSelectionIndexOnRebuild) return;
        currentSelectedIndex = 0;
        currentConfirmedIndex = 0;
    }

    protected override void OnCreate() => base.OnCreate();

    protected override void OnFirstFrame() => base.OnFirstFrame();
}
