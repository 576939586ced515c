using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// A self-contained selectable item with select, deselect and execute actions, a lock (a locked item can be
/// selected but not executed) and its neighbours in four directions.
/// </summary>
public class UISelectable : Behaviour, ISelectable
{
    private bool isSelected;
    private bool isLocked;
    private bool canBeSelected = true;
    private bool canBeOverridenFromCode = true;
    private UISelectable? topOption;
    private UISelectable? bottomOption;
    private UISelectable? leftOption;
    private UISelectable? rightOption;
    [NotCloned] private readonly GameEvent onExecute = new(nameof(UISelectable), nameof(OnExecute));
    [NotCloned] private readonly GameEvent onSelect = new(nameof(UISelectable), nameof(OnSelect));
    [NotCloned] private readonly GameEvent onDeselect = new(nameof(UISelectable), nameof(OnDeselect));

    public event Action OnExecute { add => onExecute.Add(value); remove => onExecute.Remove(value); }
    public event Action OnSelect { add => onSelect.Add(value); remove => onSelect.Remove(value); }
    public event Action OnDeselect { add => onDeselect.Add(value); remove => onDeselect.Remove(value); }

    /// <summary>Set before the first frame, the item selects itself then.</summary>
    public bool IsSelected { get => isSelected; set => isSelected = value; }

    public bool IsLocked { get => isLocked; set => isLocked = value; }

    /// <summary>True only while selection is allowed and the item is active and enabled.</summary>
    public bool CanBeSelected { get => canBeSelected && IsActiveAndEnabled; set => canBeSelected = value; }

    public bool CanBeOverridenFromCode { get => canBeOverridenFromCode; set => canBeOverridenFromCode = value; }

    public UISelectable? TopOption { get => Alive(topOption); set => topOption = value; }
    public UISelectable? BottomOption { get => Alive(bottomOption); set => bottomOption = value; }
    public UISelectable? LeftOption { get => Alive(leftOption); set => leftOption = value; }
    public UISelectable? RightOption { get => Alive(rightOption); set => rightOption = value; }

    protected override void OnFirstFrame()
    {
        if (isSelected) Select();
    }

    void ISelectable.Select() => Select();

    void ISelectable.Deselect() => Deselect();

    public virtual void RemoteExecute() => Execute();

    /// <summary>Selects the item, then executes it unless it is locked.</summary>
    public virtual void Execute()
    {
        Select();
        if (isSelected && !isLocked) onExecute.Raise();
    }

    public virtual void Select()
    {
        if (!CanBeSelected) return;
        isSelected = true;
        onSelect.Raise();
    }

    /// <summary>Raises <see cref="OnDeselect"/> whether or not the item was selected.</summary>
    public virtual void Deselect()
    {
        isSelected = false;
        onDeselect.Raise();
    }

    public virtual void SetLock(bool state) => isLocked = state;

    public virtual void SetInteractibility(bool state) => canBeSelected = state;

    public void ClearSelectionReferences()
    {
        if (!canBeOverridenFromCode)
        {
            Log.Info(Name + " cannot have its references overriden. It is locked.");
            return;
        }
        topOption = bottomOption = leftOption = rightOption = null;
    }

    /// <summary>Every neighbour given replaces the one in its direction; the others stay.</summary>
    public void OverrideSelectionReferences(UISelectable? top, UISelectable? bottom, UISelectable? left, UISelectable? right, bool force = false)
    {
        if (!canBeOverridenFromCode && !force) return;
        if (top != null) topOption = top;
        if (bottom != null) bottomOption = bottom;
        if (left != null) leftOption = left;
        if (right != null) rightOption = right;
    }

    /// <summary>
    /// Makes the neighbour links two-way: each neighbour whose link back is empty gets this item. Run whenever the
    /// links are authored.
    /// </summary>
    public void BridgeOptions()
    {
        if (TopOption is { } top && top.BottomOption == null) top.OverrideSelectionReferences(null, this, null, null, true);
        if (BottomOption is { } bottom && bottom.TopOption == null) bottom.OverrideSelectionReferences(this, null, null, null, true);
        if (LeftOption is { } left && left.RightOption == null) left.OverrideSelectionReferences(null, null, null, this, true);
        if (RightOption is { } right && right.LeftOption == null) right.OverrideSelectionReferences(null, null, this, null, true);
    }

    private static UISelectable? Alive(UISelectable? reference) => reference == null ? null : reference;
}
