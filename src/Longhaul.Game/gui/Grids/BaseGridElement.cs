using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Base of every element of a menu grid: its name and filter tags (what the grid's filters test), the data item it
/// shows, the grid that owns it, and a canvas of its own that the grid switches off while the element is scrolled
/// out of view, so a long list keeps its layout but draws and hit-tests only what can be seen.
/// </summary>
public class BaseGridElement : PropertiesCache, INameable
{
    private List<string> filterTags = new();
    public string name = "";

    [NotCloned] private Canvas? cullCanvas;
    [NotCloned] private GraphicRaycaster? cullCanvasRaycaster;
    [NotCloned] private RectTransform? targetRectTransform;
    [NotCloned] private BaseMenuGrid? rootController;
    [NotCloned] private object? cachedData;

    /// <summary>The element's own name, which name sorting reads (not the scene object's name).</summary>
    public new virtual string Name => name;

    public void SetName(string value) => name = value ?? "";

    public List<string> FilterTags { get => filterTags; set => filterTags = value ?? new List<string>(); }

    public void SetFilterTags(params string[] tags)
    {
        filterTags.Clear();
        filterTags.AddRange(tags);
    }

    public void AddFilterTags(params string[] tags) => filterTags.AddRange(tags);

    public object? CachedData { get => cachedData; set => cachedData = value; }

    public Canvas? CullCanvas { get => cullCanvas == null ? null : cullCanvas; set => cullCanvas = value; }
    public GraphicRaycaster? CullCanvasRaycaster { get => cullCanvasRaycaster == null ? null : cullCanvasRaycaster; set => cullCanvasRaycaster = value; }
    public RectTransform? TargetRectTransform { get => targetRectTransform == null ? null : targetRectTransform; set => targetRectTransform = value; }
    public BaseMenuGrid? RootController { get => rootController == null ? null : rootController; set => rootController = value; }

    public bool IsVisibleWithinGrid { get; set; }

    /// <summary>Whether the element sits inside a group of its grid.</summary>
    public bool IsInGroup => Transform.Parent != null && Transform.Parent.SceneObject.GetComponentInParent<MenuGridElementsGroup>(true) != null;

    /// <summary>
    /// Whether a visibility has been applied since the element was made. A new element of a culling grid starts
    /// drawn but counted as out of view, so the grid's first pass must apply its finding either way; otherwise a
    /// row that starts out of view would never be switched off.
    /// </summary>
    public bool IsCullingSettled { get; private set; }
    public bool IsInitialized { get; set; }

    public virtual void SetData<T>(T data) => cachedData = data;

    public virtual T? GetData<T>() where T : class => cachedData as T;

    /// <summary>Called by the grid's filters.</summary>
    public virtual void SetActive(bool state) => SceneObject.SetActiveOptimized(state);

    protected override void OnCreate()
    {
        RootController = Transform.Parent != null ? Transform.Parent.SceneObject.GetComponentInParent<BaseMenuGrid>(true) : null;
        Initialize();
    }

    /// <summary>Runs once; later calls do nothing.</summary>
    public virtual void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        targetRectTransform = CachedRectTransform;
        cullCanvas = SceneObject.GetComponent<Canvas>().OrNull() ?? SceneObject.AddComponent<Canvas>();
        cullCanvasRaycaster = SceneObject.GetComponent<GraphicRaycaster>().OrNull() ?? SceneObject.AddComponent<GraphicRaycaster>();
        var grid = RootController;
        // A culling grid settles a new element's visibility in its next pass; the others show it at once.
        if (grid != null) SetActiveCulled(!grid.CullElements, !grid.CullElements);
    }

    /// <summary>
    /// Puts a row its grid took off back to what a new copy of <paramref name="template"/> starts with, before the
    /// grid's spawn step fills it again: the name and filter tags of the template, no data, and the visibility a new
    /// element of its grid starts with. A derived element puts back its own marks.
    /// </summary>
    public virtual void ResetForReuse(BaseGridElement? template)
    {
        name = template != null ? template.name : "";
        filterTags.Clear();
        if (template != null) filterTags.AddRange(template.filterTags);
        cachedData = null;
        IsVisibleWithinGrid = false;
        IsCullingSettled = false;
        if (CullCanvas is { } canvas) canvas.Enabled = true;
        if (CullCanvasRaycaster is { } raycaster) raycaster.Enabled = true;
        var grid = RootController;
        if (grid != null) SetActiveCulled(!grid.CullElements, !grid.CullElements);
    }

    /// <summary>The grid's visibility switch: the element keeps its layout slot, only its canvas and ray target go.</summary>
    public void SetActiveCulled(bool visible, bool forceRefresh)
    {
        if (visible == IsVisibleWithinGrid && !forceRefresh) return;
        IsVisibleWithinGrid = visible;
        IsCullingSettled = true;
        Initialize();
        if (visible) OnBecomeVisibleInGrid();
        else OnBecomeInvisibleInGrid();
        // A placeholder replaced in its hook is gone by now.
        if (this == null) return;
        if (CullCanvas is { } canvas) canvas.Enabled = visible;
        if (CullCanvasRaycaster is { } raycaster) raycaster.Enabled = visible;
    }

    public virtual void OnBecomeVisibleInGrid()
    {
    }

    public virtual void OnBecomeInvisibleInGrid()
    {
    }
}
