using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// The element side of a selectable grid: it carries the selected and confirmed marks and asks its grid to select
/// or confirm it. Its grid is the one that decides; the element only shows the result.
/// </summary>
public class SelectableGridElement : BaseGridElement, ISelectable
{
    [NotCloned] private readonly GameEvent onSelected = new(nameof(SelectableGridElement), nameof(OnSelected));
    public BoundEvent onSelectedEngineEvent = new();
    public bool canSelect = true;

    public event Action OnSelected { add => onSelected.Add(value); remove => onSelected.Remove(value); }
    public BoundEvent OnSelectedEngineEvent => onSelectedEngineEvent;

    public bool CanSelect { get => canSelect; set => canSelect = value; }
    public bool IsSelected { get; protected set; }
    public bool IsConfirmed { get; protected set; }

    public void SetCanSelect(bool state) => canSelect = state;

    /// <summary>The events are raised even when the grid refused or the element already was selected.</summary>
    public virtual void Select()
    {
        if (RootController is SelectableMenuGrid grid) grid.SelectElement(this);
        else return;
        onSelected.Raise();
        onSelectedEngineEvent.Invoke();
    }

    public virtual void Deselect()
    {
        if (RootController is SelectableMenuGrid grid) grid.SelectElementByIndex(-1);
    }

    public virtual void Confirm()
    {
        if (RootController is ConfirmableMenuGrid grid) grid.ConfirmElement(this);
    }

    public virtual void SetIsConfirmedState(bool state)
    {
        IsConfirmed = state;
        if (state) SetActiveCulled(true, false);
        UpdateElementGraphics();
    }

    public virtual void SetIsSelectedState(bool state)
    {
        if (state) SetAsSelected();
        else SetAsDeselected();
    }

    public virtual void SetAsSelected()
    {
        if (IsSelected) return;
        IsSelected = true;
        SetActiveCulled(true, false);
        UpdateElementGraphics();
    }

    public virtual void SetAsDeselected()
    {
        IsSelected = false;
        UpdateElementGraphics();
    }

    /// <summary>A kept row comes back neither selected nor confirmed, and selectable as the template is.</summary>
    public override void ResetForReuse(BaseGridElement? template)
    {
        base.ResetForReuse(template);
        canSelect = template is SelectableGridElement selectable ? selectable.canSelect : true;
        IsSelected = false;
        IsConfirmed = false;
    }

    /// <summary>What the editor did when the component was added: clicks on the element must reach the UI hub.</summary>
    public virtual void Reset()
    {
        if (GetComponent<Button>() != null && GetComponent<UIButtonEvents>() == null) SceneObject.AddComponent<UIButtonEvents>();
    }

    public virtual void UpdateElementGraphics()
    {
    }
}
