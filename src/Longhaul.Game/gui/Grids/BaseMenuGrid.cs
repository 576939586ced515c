using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Base of every list and grid of buttons in the screens. It builds the list from one element template under a
/// layout container, keeps the spawned elements in display order, can put them into labelled groups, shows or hides
/// them by filter tags, holds the sort tags its spawn step orders items by, keeps the container's fixed children
/// (headers, fixed buttons) when it clears itself, and switches off the elements scrolled out of its own rectangle.
/// A derived grid decides what to spawn (one of the <c>SpawnGridElements</c> forms) and how to refresh in place
/// (one of the <c>UpdateGrid</c> forms). The grid builds nothing by itself: its screen calls <c>CreateGrid</c>.
/// </summary>
public partial class BaseMenuGrid : PropertiesCache
{
    public const string MissingGroupMessage = "[BaseMenuGrid] Cannot spawn new group in menu grid due to missing group element reference.";

    /// <summary>Passes that cull even when nothing moved, after every rebuild of the element lists.</summary>
    public const int ForcedCullingPasses = 10;

    public List<string> includeFilterTags = new();
    public List<string> requireFilterTags = new();
    public List<string> excludeFilterTags = new();
    [SortTag] public List<string> displaySorterTags = new();
    public bool inverseOrder;
    public bool preserveExistingElementsOnClear = true;
    public bool cullElements;
    public RectTransform? targetGrid;
    public SceneObject? gridElement;
    public SceneObject? gridGroupElement;
    public SceneObject? emptyGridLabel;
    public BoundEvent containsElementsAction = new();
    public BoundEvent noElementsAction = new();

    [NotCloned] private readonly GameEvent onCreateGrid = new(nameof(BaseMenuGrid), nameof(OnCreateGrid));
    [NotCloned] private readonly GameEvent onFilterGrid = new(nameof(BaseMenuGrid), nameof(OnFilterGrid));
    [NotCloned] private readonly GameEvent onUpdateGrid = new(nameof(BaseMenuGrid), nameof(OnUpdateGrid));
    [NotCloned] protected readonly List<SceneObject> spawnedBaseGridElements = new();
    [NotCloned] protected readonly List<MenuGridElementsGroup> spawnedElementsGroups = new();
    [NotCloned] private readonly List<SceneObject> rowPool = new();
    [NotCloned] private readonly HashSet<SceneObject> templateRows = new();
    [NotCloned] private readonly List<Transform> clearedChildren = new();
    [NotCloned] private SceneObject? rowPoolHolder;
    [NotCloned] private readonly Vector3[] gridCorners = new Vector3[4];
    [NotCloned] private readonly Vector3[] elementCorners = new Vector3[4];

    public event Action OnCreateGrid { add => onCreateGrid.Add(value); remove => onCreateGrid.Remove(value); }
    public event Action OnFilterGrid { add => onFilterGrid.Add(value); remove => onFilterGrid.Remove(value); }
    /// <summary>For derived grids; the base never raises it.</summary>
    public event Action OnUpdateGrid { add => onUpdateGrid.Add(value); remove => onUpdateGrid.Remove(value); }
    protected void RaiseOnUpdateGrid() => onUpdateGrid.Raise();
    protected void RaiseOnCreateGrid() => onCreateGrid.Raise();

    public List<string> IncludeFilterTags { get => includeFilterTags; set => includeFilterTags = value ?? new(); }
    public List<string> RequireFilterTags { get => requireFilterTags; set => requireFilterTags = value ?? new(); }
    public List<string> ExcludeFilterTags { get => excludeFilterTags; set => excludeFilterTags = value ?? new(); }
    public List<string> DisplaySorterTags { get => displaySorterTags; set => displaySorterTags = value ?? new(); }
    public bool InverseOrder { get => inverseOrder; set => inverseOrder = value; }
    public bool PreserveExistingElementsOnClear => preserveExistingElementsOnClear;
    public bool CullElements => cullElements;
    public RectTransform? TargetGrid => targetGrid == null ? null : targetGrid;
    public SceneObject? GridElement => gridElement == null ? null : gridElement;
    public SceneObject? GridGroupElement => gridGroupElement == null ? null : gridGroupElement;
    public SceneObject? EmptyGridLabel => emptyGridLabel == null ? null : emptyGridLabel;
    public BoundEvent ContainsElementsAction => containsElementsAction;
    public BoundEvent NoElementsAction => noElementsAction;

    public IReadOnlyList<SceneObject> SpawnedGridElements => spawnedBaseGridElements;
    public IReadOnlyList<MenuGridElementsGroup> SpawnedGridGroups => spawnedElementsGroups;
    public List<Transform>? ProtectedGridElements { get; protected set; }
    public Vector3 LastGridPosition { get; protected set; }
    public int CullingFrameForceRefreshCount { get; protected set; }
    public int CullingSkipRefreshCount { get; protected set; }

    public int ElementCount => spawnedBaseGridElements.Count;

    // Tag lists: none of these refreshes the grid; the caller then calls RefreshGridFilters or CreateGrid.
    public void SetIncludeFilterTags(params string[] tags) => includeFilterTags = new List<string>(tags);
    public void SetRequireFilterTags(params string[] tags) => requireFilterTags = new List<string>(tags);
    public void SetExcludeFilterTags(params string[] tags) => excludeFilterTags = new List<string>(tags);
    public void SetSorterTags(params string[] tags) => displaySorterTags = new List<string>(tags);
    public void AddIncludeFilterTags(params string[] tags) => includeFilterTags.AddRange(tags);
    public void AddRequireFilterTags(params string[] tags) => requireFilterTags.AddRange(tags);
    public void AddExcludeFilterTags(params string[] tags) => excludeFilterTags.AddRange(tags);
    public void AddSorterTags(params string[] tags) => displaySorterTags.AddRange(tags);
    public void RemoveIncludeFilterTags(params string[] tags) => RemoveFirst(includeFilterTags, tags);
    public void RemoveRequireFilterTags(params string[] tags) => RemoveFirst(requireFilterTags, tags);
    public void RemoveExcludeFilterTags(params string[] tags) => RemoveFirst(excludeFilterTags, tags);
    public void RemoveSorterTags(params string[] tags) => RemoveFirst(displaySorterTags, tags);
    public void SetInverseOrder(bool state) => inverseOrder = state;

    private static void RemoveFirst(List<string> list, string[] tags)
    {
        foreach (var tag in tags) list.Remove(tag);
    }

    // ---- Queries

    public List<SceneObject> GetGridElements() => new(spawnedBaseGridElements);

    public List<T?> GetGridElements<T>() where T : Component
    {
        var result = new List<T?>(spawnedBaseGridElements.Count);
        foreach (var element in spawnedBaseGridElements) result.Add(element == null ? null : element.GetComponent<T>());
        return result;
    }

    public SceneObject? GetGridElementAtIndex(int index) =>
        index < 0 || index >= spawnedBaseGridElements.Count ? null : spawnedBaseGridElements[index];

    public T? GetGridElementAtIndex<T>(int index) where T : Component
    {
        var element = GetGridElementAtIndex(index);
        return element == null ? null : element.GetComponent<T>();
    }

    // ---- Filters

    public virtual void RefreshGridFilters()
    {
        PoolUntakenRows();
        foreach (var element in spawnedBaseGridElements)
        {
            if (element == null) continue;
            var gridElement = element.GetComponent<BaseGridElement>();
            if (gridElement == null) continue;
            gridElement.SetActive(PassesFilters(gridElement.FilterTags));
        }
        onFilterGrid.Raise();
    }

    /// <summary>
    /// An element with no tags is never hidden by the include list, but is by any non-empty require list; every
    /// entry of the require list is counted, duplicates included.
    /// </summary>
    public bool PassesFilters(List<string> tags)
    {
        var included = includeFilterTags.Count == 0 || tags.Count == 0 || tags.Exists(includeFilterTags.Contains);
        var found = 0;
        foreach (var required in requireFilterTags) if (tags.Contains(required)) found++;
        var requiredFailed = requireFilterTags.Count != 0 && found != requireFilterTags.Count;
        var excluded = tags.Exists(excludeFilterTags.Contains);
        return included && !requiredFailed && !excluded;
    }

    // ---- Builds: the five forms each call the same form of the spawn step.

    public virtual void CreateGrid()
    {
        ClearGrid();
        SpawnGridElements();
        FinishGridCreation();
    }

    public virtual void CreateGrid<T>(List<T> items)
    {
        ClearGrid();
        SpawnGridElements(items);
        FinishGridCreation();
    }

    public virtual void CreateGrid<T>(T[] items)
    {
        ClearGrid();
        SpawnGridElements(items);
        FinishGridCreation();
    }

    public virtual void CreateGrid(List<SceneObject> objects)
    {
        ClearGrid();
        SpawnGridElements(objects);
        FinishGridCreation();
    }

    public virtual void CreateGrid(SceneObject[] objects)
    {
        ClearGrid();
        SpawnGridElements(objects);
        FinishGridCreation();
    }

    public virtual void AddGridElements()
    {
        SpawnGridElements();
        FinishGridCreation();
    }

    public virtual void AddGridElements<T>(List<T> items)
    {
        SpawnGridElements(items);
        FinishGridCreation();
    }

    public virtual void AddGridElements<T>(T[] items)
    {
        SpawnGridElements(items);
        FinishGridCreation();
    }

    public virtual void AddGridElements(List<SceneObject> objects)
    {
        SpawnGridElements(objects);
        FinishGridCreation();
    }

    public virtual void AddGridElements(SceneObject[] objects)
    {
        SpawnGridElements(objects);
        FinishGridCreation();
    }

    public virtual void UpdateGrid()
    {
    }

    public virtual void UpdateGrid<T>(List<T> items)
    {
    }

    public virtual void UpdateGrid<T>(T[] items)
    {
    }

    public virtual void UpdateGrid(List<SceneObject> objects)
    {
    }

    public virtual void UpdateGrid(SceneObject[] objects)
    {
    }

    protected virtual void SpawnGridElements()
    {
    }

    protected virtual void SpawnGridElements<T>(List<T> items)
    {
    }

    protected virtual void SpawnGridElements<T>(T[] items)
    {
    }

    protected virtual void SpawnGridElements(List<SceneObject> objects)
    {
    }

    protected virtual void SpawnGridElements(SceneObject[] objects)
    {
    }

    // ---- Groups

    public virtual MenuGridElementsGroup? AddGroup(string label)
    {
        var group = SpawnGridGroup(label);
        FinishGridCreation();
        return group;
    }

    public virtual MenuGridElementsGroup? AddGroup<T>(List<T> items, string label)
    {
        var first = spawnedBaseGridElements.Count;
        SpawnGridElements(items);
        return GroupNewElements(first, label);
    }

    public virtual MenuGridElementsGroup? AddGroup<T>(T[] items, string label)
    {
        var first = spawnedBaseGridElements.Count;
        SpawnGridElements(items);
        return GroupNewElements(first, label);
    }

    public virtual MenuGridElementsGroup? AddGroup(List<SceneObject> objects, string label)
    {
        var first = spawnedBaseGridElements.Count;
        SpawnGridElements(objects);
        return GroupNewElements(first, label);
    }

    public virtual MenuGridElementsGroup? AddGroup(SceneObject[] objects, string label)
    {
        var first = spawnedBaseGridElements.Count;
        SpawnGridElements(objects);
        return GroupNewElements(first, label);
    }

    private MenuGridElementsGroup? GroupNewElements(int first, string label)
    {
        var group = AddNewSpawnedElementsToGroup(first, label);
        FinishGridCreation();
        return group;
    }

    /// <summary>Without a group template the new elements stay directly in the container.</summary>
    protected MenuGridElementsGroup? AddNewSpawnedElementsToGroup(int first, string label)
    {
        var group = SpawnGridGroup(label);
        if (group == null) return null;
        for (var i = first; i < spawnedBaseGridElements.Count; i++) group.AddElementToGroup(spawnedBaseGridElements[i]);
        return group;
    }

    public void RemoveGroup(MenuGridElementsGroup? group)
    {
        if (group == null) return;
        spawnedElementsGroups.Remove(group);
        // Taken out of the container first: the rebuild below must not list the elements that go with it.
        group.Transform.SetParent(null, true);
        SceneObject.Destroy(group.SceneObject);
        UpdateSpawnedGridElementsCollections();
    }

    public virtual void MoveElementToGroupByIndex(MenuGridElementsGroup? group, int index)
    {
        var found = group == null ? -1 : spawnedElementsGroups.IndexOf(group);
        if (found >= 0) spawnedElementsGroups[found].AddElementToGroup(GetGridElementAtIndex(index));
        UpdateSpawnedGridElementsCollections();
    }

    public virtual void MoveElementFromGroupByIndex(int index)
    {
        if (spawnedElementsGroups.Count > 0 && GetGridElementAtIndex(index) is { } element) SetUpGridElement(element);
        UpdateSpawnedGridElementsCollections();
    }

    // ---- Spawning

    /// <summary>
    /// A row of the element template: one the last clear took off the grid when there is one, put back to the
    /// template's own state, else a new copy. Either way the grid's spawn step then fills it.
    /// </summary>
    public virtual SceneObject SpawnGridElement()
    {
        var copy = TakeKeptRow(out var standing);
        if (copy == null)
        {
            copy = SceneObject.Instantiate(gridElement!);
            templateRows.Add(copy);
        }
        // A row that stood in the container keeps the place its layout gave it; it is shown and sized as a new one.
        if (!standing)
        {
            SetUpGridElement(copy);
        }
        else
        {
            if (copy.Transform.LocalScale != Vector3.One) copy.Transform.LocalScale = Vector3.One;
            copy.SetActiveOptimized(true);
        }
        spawnedBaseGridElements.Add(copy);
        return copy;
    }

    /// <summary>How many rows the grid keeps switched off for later builds.</summary>
    public int PooledRowCount => rowPool.Count;

    /// <summary>
    /// The rows the last clear left standing in the container for the build to fill, in their order there, and the
    /// first of them not yet taken. They are the container's last children, so each one taken is already where a
    /// new row would go, as long as nothing else was added after them; once something was, every row taken moves
    /// to the end like a new one. The rows no build took are switched off before anything reads the container.
    /// </summary>
    [NotCloned] private readonly List<SceneObject> standingRows = new();
    [NotCloned] private int nextStandingRow;

    private SceneObject? TakeKeptRow(out bool standing)
    {
        SceneObject? row = null;
        standing = false;
        while (row == null && nextStandingRow < standingRows.Count)
        {
            var next = standingRows[nextStandingRow++];
            if (!next.IsAlive() || TargetGrid is not { } container) continue;
            var last = standingRows[^1].Transform;
            if (container.ChildCount == 0 || container.GetChild(container.ChildCount - 1) != last || !last.SceneObject.IsAlive())
                next.Transform.SetAsLastSibling();
            row = next;
            standing = true;
        }
        while (row == null && rowPool.Count > 0)
        {
            var kept = rowPool[^1];
            rowPool.RemoveAt(rowPool.Count - 1);
            if (kept.IsAlive()) row = kept;
        }
        if (row != null && GridElement is { } template && row.GetComponent<BaseGridElement>() is { } element)
            element.ResetForReuse(template.GetComponent<BaseGridElement>());
        return row;
    }

    // The standing rows no build took leave the container for the switched-off pool.
    private void PoolUntakenRows()
    {
        if (standingRows.Count == 0) return;
        for (var i = standingRows.Count - 1; i >= nextStandingRow; i--)
            if (standingRows[i].IsAlive()) PoolRow(standingRows[i]);
        standingRows.Clear();
        nextStandingRow = 0;
    }

    // Switched off under a switched-off holder on the grid's own object, so no layout, list or filter sees it, and it
    // goes when the grid goes.
    private void PoolRow(SceneObject row)
    {
        if (rowPoolHolder == null)
        {
            rowPoolHolder = new SceneObject(SceneObject.Name + " rows", typeof(RectTransform));
            rowPoolHolder.SetActive(false);
            rowPoolHolder.Transform.SetParent(Transform, false);
        }
        row.SetActive(false);
        row.Transform.SetParent(rowPoolHolder.Transform, false);
        rowPool.Add(row);
    }

    private bool IsPoolable(SceneObject row) => templateRows.Contains(row) && row.IsAlive() && gridElement.IsAlive();

    public virtual T? SpawnGridElement<T>() where T : Component => SpawnGridElement().GetComponent<T>();

    public virtual MenuGridElementsGroup? SpawnGridGroup(string label)
    {
        if (GridGroupElement == null)
        {
            Log.Info(MissingGroupMessage);
            return null;
        }
        var copy = SceneObject.Instantiate(gridGroupElement!);
        var group = copy.GetComponent<MenuGridElementsGroup>();
        SetUpGridElement(copy);
        if (group == null) return null;
        group.SetGroupLabelText(label);
        spawnedElementsGroups.Add(group);
        return group;
    }

    /// <summary>
    /// The template is switched off, so a copy starts inactive and is created only here, under the container,
    /// where the element finds its grid.
    /// </summary>
    public virtual void SetUpGridElement(SceneObject element)
    {
        if (TargetGrid is { } container)
        {
            element.Transform.SetParent(container, true);
            element.Transform.Position = container.Position;
        }
        element.Transform.LocalScale = Vector3.One;
        element.SetActiveOptimized(true);
    }

    // ---- Clearing

    public virtual void ClearGrid()
    {
        if (TargetGrid is not { } container) return;
        CreateProtectedElementsList(false);
        PoolUntakenRows();
        // The rows of the element template stay for the next build to fill again; everything else is destroyed at
        // once, so a rebuild in the same frame sees only its new children and the rows it fills.
        templateRows.RemoveWhere(row => !row.IsAlive());
        // Rows in groups are taken out before their groups go, and wait switched off.
        foreach (var group in spawnedElementsGroups)
        {
            if (group == null) continue;
            var rows = group.GetElementsInGroup();
            for (var i = rows.Length - 1; i >= 0; i--)
                if (IsPoolable(rows[i])) PoolRow(rows[i]);
        }
        clearedChildren.Clear();
        for (var i = 0; i < container.ChildCount; i++) clearedChildren.Add(container.GetChild(i));
        List<SceneObject?>? doomed = null;
        foreach (var child in clearedChildren)
        {
            if (IsProtected(child)) continue;
            if (IsPoolable(child.SceneObject)) standingRows.Add(child.SceneObject);
            else (doomed ??= new List<SceneObject?>()).Add(child.SceneObject);
        }
        clearedChildren.Clear();
        doomed?.DestroyClear(true);
        if (!StandingRowsEndTheContainer(container))
        {
            nextStandingRow = 0;
            PoolUntakenRows();
        }
        spawnedBaseGridElements.Clear();
        foreach (var group in spawnedElementsGroups) if (group != null) SceneObject.Destroy(group.SceneObject);
        spawnedElementsGroups.Clear();
    }

    private bool StandingRowsEndTheContainer(Transform container)
    {
        var first = container.ChildCount - standingRows.Count;
        if (first < 0) return false;
        for (var i = 0; i < standingRows.Count; i++)
            if (container.GetChild(first + i) != standingRows[i].Transform) return false;
        return true;
    }

    // The templates may live in the container, switched off; a grid that keeps nothing must not lose them.
    private bool IsProtected(Transform child) =>
        (ProtectedGridElements != null && ProtectedGridElements.Contains(child))
        || (rowPoolHolder != null && child == rowPoolHolder.Transform)
        || child.SceneObject == GridElement || child.SceneObject == GridGroupElement;

    /// <summary>
    /// With <see cref="preserveExistingElementsOnClear"/> the first clear records what the container holds then
    /// (its fixed children), and those survive every later clear. A grid that keeps nothing takes an empty list,
    /// so its clear removes every child instead of none.
    /// </summary>
    public void CreateProtectedElementsList(bool forceRebuild)
    {
        if (TargetGrid is not { } container) return;
        if (preserveExistingElementsOnClear)
        {
            if (ProtectedGridElements != null && !forceRebuild) return;
            ProtectedGridElements = new List<Transform>(container.ChildCount);
            for (var i = 0; i < container.ChildCount; i++) ProtectedGridElements.Add(container.GetChild(i));
        }
        else if (forceRebuild || ProtectedGridElements == null)
        {
            ProtectedGridElements = new List<Transform>();
        }
    }

    // ---- Finishing a build

    protected virtual void FinishGridCreation()
    {
        UpdateNoElementsLabel();
        RefreshGridFilters();
        ReverseChildrenIfAsked();
        UpdateSpawnedGridElementsCollections();
        onCreateGrid.Raise();
    }

    /// <summary>Moves the current last child to each position in turn, which reverses every child, fixed ones too.</summary>
    protected void ReverseChildrenIfAsked()
    {
        if (!inverseOrder || TargetGrid is not { } container) return;
        var count = container.ChildCount;
        for (var i = 0; i < count; i++) container.GetChild(count - 1).SetSiblingIndex(i);
    }

    public void RefreshElementsCollection() => UpdateSpawnedGridElementsCollections();

    /// <summary>Called by elements that replace themselves too, so it is public.</summary>
    public virtual void UpdateSpawnedGridElementsCollections()
    {
        PoolUntakenRows();
        CullingFrameForceRefreshCount = ForcedCullingPasses;
        CullingSkipRefreshCount = 1;
        spawnedBaseGridElements.Clear();
        if (TargetGrid is not { } container) return;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).SceneObject;
            if (child.GetComponent<BaseGridElement>() != null) spawnedBaseGridElements.Add(child);
            else if (child.GetComponent<MenuGridElementsGroup>() is { } group) spawnedBaseGridElements.AddRange(group.GetElementsInGroup());
        }
    }

    protected virtual void UpdateNoElementsLabel() => ShowNoElementsState(spawnedBaseGridElements.Count == 0);

    protected void ShowNoElementsState(bool empty)
    {
        EmptyGridLabel.SetActiveOptimized(empty);
        if (empty) noElementsAction.Invoke();
        else containsElementsAction.Invoke();
    }

    // ---- Reordering

    public void MoveElementToTopOfList(BaseGridElement? element) => MoveElementToTopOfList(element == null ? null : element.SceneObject);

    public void MoveElementToTopOfList(SceneObject? element)
    {
        if (!IsInsideContainer(element)) return;
        element!.Transform.SetAsFirstSibling();
        UpdateSpawnedGridElementsCollections();
    }

    public void MoveElementToBottomOfList(BaseGridElement? element) => MoveElementToBottomOfList(element == null ? null : element.SceneObject);

    public void MoveElementToBottomOfList(SceneObject? element)
    {
        if (!IsInsideContainer(element)) return;
        element!.Transform.SetAsLastSibling();
        UpdateSpawnedGridElementsCollections();
    }

    public void MoveElementToPositionOnList(BaseGridElement? element, int positionIndex) =>
        MoveElementToPositionOnList(element == null ? null : element.SceneObject, positionIndex);

    /// <summary>An element inside a group moves among its group's children; the clamp still counts the container's.</summary>
    public void MoveElementToPositionOnList(SceneObject? element, int positionIndex)
    {
        if (!IsInsideContainer(element)) return;
        element!.Transform.SetSiblingIndex(Math.Clamp(positionIndex, 0, Math.Max(0, TargetGrid!.ChildCount - 1)));
        UpdateSpawnedGridElementsCollections();
    }

    private bool IsInsideContainer(SceneObject? element) =>
        element != null && TargetGrid is { } container && (element.Transform == container || element.Transform.IsChildOf(container));

    // ---- Sorting

    /// <summary>
    /// A sorted copy by <see cref="displaySorterTags"/>: the first usable tag sorts the whole list; a tag whose entry
    /// divides splits the result into groups that the next tag sorts one by one; a tag without a divider ends the chain.
    /// </summary>
    protected List<T> GetSortedCollection<T>(List<T> items, bool invert) => SortChain.Apply(items, displaySorterTags, invert);

    // ---- Lifecycle

    protected override void OnCreate()
    {
        // The copy source never shows.
        GridElement.SetActiveOptimized(false);
    }

    protected override void OnFirstFrame()
    {
    }

    protected override void OnLateUpdate()
    {
        PoolUntakenRows();
        HandleGridElementsCulling();
    }

    // The kept rows go with the holder, a child of the grid's object.
    protected override void OnDestroyed()
    {
        rowPoolHolder = null;
        rowPool.Clear();
        standingRows.Clear();
        templateRows.Clear();
    }

    /// <summary>
    /// After every rebuild the next frame is skipped and the ten following frames cull even when nothing moved;
    /// later frames cull only while the container moves (scrolling).
    /// </summary>
    protected void HandleGridElementsCulling()
    {
        var container = TargetGrid;
        var position = container != null ? container.LocalPosition : Vector3.Zero;
        if ((position == LastGridPosition && CullingFrameForceRefreshCount == 0) || !cullElements || CullingSkipRefreshCount >= 1)
        {
            CullingSkipRefreshCount--;
            return;
        }
        CullingFrameForceRefreshCount = Math.Max(0, CullingFrameForceRefreshCount - 1);
        LastGridPosition = position;

        var own = CachedRectTransform;
        if (own == null) return;
        own.GetWorldCorners(gridCorners);
        float left = gridCorners[1].X, right = gridCorners[3].X, top = gridCorners[1].Y, bottom = gridCorners[3].Y;

        for (var i = 0; i < spawnedBaseGridElements.Count; i++)
        {
            var element = spawnedBaseGridElements[i];
            if (element == null || !element.ActiveSelf) continue;
            var gridElement = element.GetComponent<BaseGridElement>();
            if (gridElement == null || gridElement.TargetRectTransform is not { } rect) continue;
            rect.GetWorldCorners(elementCorners);
            var visible = false;
            for (var c = 0; c < 4 && !visible; c++)
            {
                var p = elementCorners[c];
                visible = p.X >= left && p.X <= right && p.Y >= bottom && p.Y <= top;
            }
            gridElement.SetActiveCulled(visible, !gridElement.IsCullingSettled);
        }
    }
}
