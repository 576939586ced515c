using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A menu grid with one current selection, chosen by clicks on its elements or by code. Selection indices count
/// the active elements (those the filters leave shown), and every step that reads or marks an element by index
/// uses that same list, so with a filter on the element marked is always the one at the index chosen.
/// Changes made in the frame the grid is enabled (a screen opening and preselecting) mark the elements but raise no
/// change events, so the screen's handlers do not run for its initial state.
/// </summary>
public class SelectableMenuGrid : BaseMenuGrid
{
    public bool resetSelectionIndexOnRebuild;
    public bool allowElementDeselect;
    public UIScrollToSelection? scrollToSelection;
    public BoundEvent OnGridElementClicked = new();
    public SelectionChangedEvent OnSelectionChangedEngineEvent = new();

    [NotCloned] private readonly GameEvent onSelectionChanged = new(nameof(SelectableMenuGrid), nameof(OnSelectionChanged));
    [NotCloned] private readonly GameEvent onSelectionRefresh = new(nameof(SelectableMenuGrid), nameof(OnSelectionRefresh));
    [NotCloned] private readonly GameEvent onClickOutsideGrid = new(nameof(SelectableMenuGrid), nameof(OnClickOutsideGrid));
    [NotCloned] private readonly GameEvent onGridElementsUpdated = new(nameof(SelectableMenuGrid), nameof(OnGridElementsUpdated));
    [NotCloned] protected readonly List<SelectableGridElement> selectableElementsCollection = new();
    [NotCloned] protected readonly List<SelectableGridElement> activeSelectableElementsCollection = new();
    protected int currentSelectedIndex;

    public event Action OnSelectionChanged { add => onSelectionChanged.Add(value); remove => onSelectionChanged.Remove(value); }
    public event Action OnSelectionRefresh { add => onSelectionRefresh.Add(value); remove => onSelectionRefresh.Remove(value); }
    public event Action OnClickOutsideGrid { add => onClickOutsideGrid.Add(value); remove => onClickOutsideGrid.Remove(value); }
    public event Action OnGridElementsUpdated { add => onGridElementsUpdated.Add(value); remove => onGridElementsUpdated.Remove(value); }
    protected void RaiseOnSelectionRefresh() => onSelectionRefresh.Raise();
    protected void RaiseOnGridElementsUpdated() => onGridElementsUpdated.Raise();

    /// <summary>Every spawned element that can be selected, in display order, hidden ones included.</summary>
    public IReadOnlyList<SelectableGridElement> SelectableElementsCollection => selectableElementsCollection;

    /// <summary>Those of them not hidden by the filters; selection indices count positions here.</summary>
    public IReadOnlyList<SelectableGridElement> ActiveSelectableElementsCollection => activeSelectableElementsCollection;

    public bool ResetSelectionIndexOnRebuild { get => resetSelectionIndexOnRebuild; set => resetSelectionIndexOnRebuild = value; }
    public bool AllowElementDeselect => allowElementDeselect;
    public UIScrollToSelection? ScrollToSelection => scrollToSelection == null ? null : scrollToSelection;
    public bool SelectionClickRegistered { get; set; }
    public int GridInitializationFrame { get; protected set; }

    public int MinimumGridSelectIndex => allowElementDeselect ? -1 : 0;
    public int SelectableElementsCount => activeSelectableElementsCollection.Count;

    /// <summary>The setter stores without any refresh or event.</summary>
    public int CurrentSelectedIndex
    {
        get => activeSelectableElementsCollection.Count > 0 ? currentSelectedIndex : MinimumGridSelectIndex;
        set => currentSelectedIndex = value;
    }

    public void OverrideSelectedIndex(int index) => currentSelectedIndex = index;

    public SelectableGridElement? CurrentSelectedElement => ActiveAt(CurrentSelectedIndex);

    public T? GetSelectedElement<T>() where T : class => CurrentSelectedElement as T;

    /// <summary>False during the frame in which the grid was enabled.</summary>
    public bool CanSendEvents => GridInitializationFrame < Time.FrameCount;

    protected SelectableGridElement? ActiveAt(int index)
    {
        var element = index >= 0 && index < activeSelectableElementsCollection.Count ? activeSelectableElementsCollection[index] : null;
        return element == null ? null : element;
    }

    // ---- Selection

    public virtual void SelectElementByIndex(int index)
    {
        if (activeSelectableElementsCollection.Count == 0 || index == CurrentSelectedIndex)
        {
            onSelectionRefresh.Raise();
            return;
        }
        if (index >= 0)
        {
            // The element at that position of the list the index counts, whatever the filters hide.
            var element = ActiveAt(index);
            if (element == null || !element.CanSelect) return;
        }
        currentSelectedIndex = index;
        UpdateGridElementSelection(true);
        if (!CanSendEvents) return;
        onSelectionChanged.Raise();
        OnSelectionChangedEngineEvent.Invoke(CurrentSelectedIndex);
    }

    public virtual void SelectElement<T>(T? element) where T : SelectableGridElement
    {
        if (element == null) return;
        var index = activeSelectableElementsCollection.IndexOf(element);
        if (index >= 0) SelectElementByIndex(index);
    }

    public virtual void Deselect()
    {
        currentSelectedIndex = -1;
        UpdateSpawnedGridElementsCollections();
        UpdateGridElementSelection(false);
    }

    public void RefreshSelection() => RefreshSelection(true);

    public void RefreshSelection(bool preserveSelection)
    {
        UpdateSpawnedGridElementsCollections();
        UpdateGridElementSelection(preserveSelection);
    }

    public void UpdateGridElementSelection() => UpdateGridElementSelection(true);

    public virtual void UpdateGridElementSelection(bool preserveSelection)
    {
        if (activeSelectableElementsCollection.Count == 0)
        {
            SelectElementByIndex(-1);
            return;
        }
        if (preserveSelection) currentSelectedIndex = ClampIndex(CurrentSelectedIndex);
        MarkElements(CurrentSelectedIndex, int.MinValue, marksConfirmation: false);
        FinishSelectionRefresh();
    }

    protected int ClampIndex(int index) => Math.Clamp(index, MinimumGridSelectIndex, activeSelectableElementsCollection.Count - 1);

    /// <summary>
    /// Marks the active element at each index; hidden elements are at no index, so they lose their marks rather
    /// than keep one that a later filter change would show next to the real selection.
    /// </summary>
    protected void MarkElements(int selected, int confirmed, bool marksConfirmation)
    {
        for (var i = 0; i < activeSelectableElementsCollection.Count; i++)
        {
            var element = activeSelectableElementsCollection[i];
            if (element == null) continue;
            element.SetIsSelectedState(i == selected);
            if (marksConfirmation) element.SetIsConfirmedState(i == confirmed);
        }
        foreach (var element in selectableElementsCollection)
        {
            if (element == null || element.SceneObject.ActiveSelf) continue;
            element.SetIsSelectedState(false);
            if (marksConfirmation) element.SetIsConfirmedState(false);
        }
    }

    protected void FinishSelectionRefresh()
    {
        onSelectionRefresh.Raise();
        var scroll = ScrollToSelection;
        if (scroll != null && GetSelectedElement<SelectableGridElement>() is { } selected) scroll.OverrideSelectedGameObject(selected.SceneObject);
    }

    public virtual void ResetSelectionIndex()
    {
        if (resetSelectionIndexOnRebuild) currentSelectedIndex = 0;
    }

    public virtual void GridElementsUpdated()
    {
    }

    // ---- Build steps

    public override void RefreshGridFilters()
    {
        base.RefreshGridFilters();
        UpdateSpawnedGridElementsCollections();
        UpdateGridElementSelection(true);
    }

    protected override void FinishGridCreation()
    {
        RefreshGridFilters();
        ReverseChildrenIfAsked();
        UpdateSpawnedGridElementsCollections();
        UpdateGridElementSelection(true);
        UpdateNoElementsLabel();
        RaiseOnCreateGrid();
    }

    public override void UpdateSpawnedGridElementsCollections()
    {
        base.UpdateSpawnedGridElementsCollections();
        selectableElementsCollection.Clear();
        activeSelectableElementsCollection.Clear();
        foreach (var element in spawnedBaseGridElements)
        {
            if (element == null) continue;
            var selectable = element.GetComponent<SelectableGridElement>();
            if (selectable == null) continue;
            selectableElementsCollection.Add(selectable);
            if (element.ActiveSelf) activeSelectableElementsCollection.Add(selectable);
        }
    }

    protected override void UpdateNoElementsLabel() => ShowNoElementsState(activeSelectableElementsCollection.Count == 0);

    // ---- Clicks

    public void HandleOnUIButtonClick(Button button)
    {
        var index = GetClickedButtonIndex(button);
        if (index < 0) return;
        SelectElementByIndex(index);
        OnGridElementClicked.Invoke();
        SelectionClickRegistered = true;
    }

    /// <summary>The hub reports every button of the game, so each grid tests each click against its own elements.</summary>
    public int GetClickedButtonIndex(Button? button)
    {
        if (button == null) return -1;
        for (var i = 0; i < activeSelectableElementsCollection.Count; i++)
        {
            var element = activeSelectableElementsCollection[i];
            if (element == null) continue;
            var owner = element.Transform;
            if (button.Transform == owner || button.Transform.IsChildOf(owner)) return i;
        }
        return -1;
    }

    public void HandleOnUIButtonDown(Button button)
    {
        if (!CanSendEvents) return;
        if (GetClickedButtonIndex(button) >= 0) SelectionClickRegistered = true;
    }

    public void HandleOnUIBehaviourDown(Behaviour element)
    {
        if (!CanSendEvents || element == null || TargetGrid is not { } container) return;
        if (element.Transform == container || element.Transform.IsChildOf(container)) SelectionClickRegistered = true;
    }

    /// <summary>
    /// Listened to so that screens can build on it; the grid itself raises no outside click and keeps its press
    /// record, which its screens read and clear.
    /// </summary>
    public void HandleOnTouchUp(TouchEventSystem.TouchData touch)
    {
    }

    // ---- Lifecycle

    protected override void OnCreate() => base.OnCreate();

    protected override void OnFirstFrame() => base.OnFirstFrame();

    protected override void OnEnabled()
    {
        GridInitializationFrame = Time.FrameCount;
        TouchEventSystem.OnTouchUp += HandleOnTouchUp;
        UIEventSystem.OnUIButtonClick += HandleOnUIButtonClick;
        UIEventSystem.OnUIButtonDown += HandleOnUIButtonDown;
        UIEventSystem.OnUIBehaviourDown += HandleOnUIBehaviourDown;
    }

    protected override void OnDisabled()
    {
        TouchEventSystem.OnTouchUp -= HandleOnTouchUp;
        UIEventSystem.OnUIButtonClick -= HandleOnUIButtonClick;
        UIEventSystem.OnUIButtonDown -= HandleOnUIButtonDown;
        UIEventSystem.OnUIBehaviourDown -= HandleOnUIBehaviourDown;
    }

    /// <summary>The editor-bound event that carries the new selected index.</summary>
    [Serializable]
    public sealed class SelectionChangedEvent : IListenerList
    {
        private readonly List<Action<int>> callbacks = new();

        object IListenerList.CopyRebound(Func<Delegate, Delegate> rebind)
        {
            var copy = new SelectionChangedEvent();
            foreach (var callback in callbacks) copy.callbacks.Add((Action<int>)rebind(callback));
            return copy;
        }

        public void AddListener(Action<int> callback)
        {
            if (callback is not null) callbacks.Add(callback);
        }

        public void RemoveListener(Action<int> callback) => callbacks.Remove(callback);

        public void Invoke(int index)
        {
            foreach (var callback in callbacks.ToArray())
            {
                try
                {
                    callback(index);
                }
                catch (Exception exception) when (Runtime.Current is not { RethrowExceptions: true })
                {
                    Log.Error(string.Format("Bound event callback failed. Exception Message [{0}] Stack Trace [{1}]", exception.Message, exception.StackTrace));
                }
            }
        }
    }
}
