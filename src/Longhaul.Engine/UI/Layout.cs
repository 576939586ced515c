namespace Longhaul.Engine.UI;

/// <summary>A component that says how big its object wants to be; -1 means "no opinion".</summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>A component that sets rectangles: its children's (a group) or its own (a fitter).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

public interface ILayoutGroup : ILayoutController { }

public interface ILayoutSelfController : ILayoutController { }

/// <summary>Lets an object opt out of its parent's layout group.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}

/// <summary>Reads what an object's layout elements ask for, the one with the highest priority winning.</summary>
public static class LayoutUtility
{
    [ThreadStatic] private static List<ILayoutElement>? scratch;

    public static float GetMinSize(RectTransform rt, int axis) => axis == 0 ? GetMinWidth(rt) : GetMinHeight(rt);
    public static float GetPreferredSize(RectTransform rt, int axis) => axis == 0 ? GetPreferredWidth(rt) : GetPreferredHeight(rt);
    public static float GetFlexibleSize(RectTransform rt, int axis) => axis == 0 ? GetFlexibleWidth(rt) : GetFlexibleHeight(rt);

    public static float GetMinWidth(RectTransform rt) => Get(rt, static e => e.MinWidth, 0);
    public static float GetPreferredWidth(RectTransform rt) => MathF.Max(GetMinWidth(rt), Get(rt, static e => e.PreferredWidth, 0));
    public static float GetFlexibleWidth(RectTransform rt) => Get(rt, static e => e.FlexibleWidth, 0);
    public static float GetMinHeight(RectTransform rt) => Get(rt, static e => e.MinHeight, 0);
    public static float GetPreferredHeight(RectTransform rt) => MathF.Max(GetMinHeight(rt), Get(rt, static e => e.PreferredHeight, 0));
    public static float GetFlexibleHeight(RectTransform rt) => Get(rt, static e => e.FlexibleHeight, 0);

    /// <summary>Min, preferred (never below min) and flexible along an axis, read in one pass over the components.</summary>
    public static AxisSizes GetSizes(RectTransform rt, int axis)
    {
        var list = scratch ??= new List<ILayoutElement>();
        list.Clear();
        rt.SceneObject.GetComponents(list);
        float min = 0, pref = 0, flex = 0;
        int pMin = int.MinValue, pPref = int.MinValue, pFlex = int.MinValue;
        foreach (var e in list)
        {
            if (e is Behaviour b && !b.IsActiveAndEnabled) continue;
            int p = e.LayoutPriority;
            Take(axis == 0 ? e.MinWidth : e.MinHeight, p, ref min, ref pMin);
            Take(axis == 0 ? e.PreferredWidth : e.PreferredHeight, p, ref pref, ref pPref);
            Take(axis == 0 ? e.FlexibleWidth : e.FlexibleHeight, p, ref flex, ref pFlex);
        }
        list.Clear();
        return new AxisSizes(min, MathF.Max(min, pref), flex);
    }

    private static void Take(float v, int priority, ref float value, ref int best)
    {
        if (v < 0 || priority < best) return;
        if (priority > best) { best = priority; value = v; }
        else if (v > value) value = v;
    }

    private static float Get(RectTransform rt, Func<ILayoutElement, float> property, float fallback)
    {
        var list = scratch ??= new List<ILayoutElement>();
        list.Clear();
        rt.SceneObject.GetComponents(list);
        float value = fallback;
        int priority = int.MinValue;
        foreach (var e in list)
        {
            if (e is Behaviour b && !b.IsActiveAndEnabled) continue;
            int p = e.LayoutPriority;
            if (p < priority) continue;
            float v = property(e);
            if (v < 0) continue;
            if (p > priority) { priority = p; value = v; }
            else if (v > value) value = v;
        }
        list.Clear();
        return value;
    }
}

/// <summary>Overrides what its object asks of a layout group; a value below 0 leaves the others' say.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    private float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    private bool ignoreLayout;
    private int priority = 1;

    public bool IgnoreLayout { get => ignoreLayout; set { ignoreLayout = value; Dirty(); } }
    public float MinWidth { get => minWidth; set { minWidth = value; Dirty(); } }
    public float MinHeight { get => minHeight; set { minHeight = value; Dirty(); } }
    public float PreferredWidth { get => preferredWidth; set { preferredWidth = value; Dirty(); } }
    public float PreferredHeight { get => preferredHeight; set { preferredHeight = value; Dirty(); } }
    public float FlexibleWidth { get => flexibleWidth; set { flexibleWidth = value; Dirty(); } }
    public float FlexibleHeight { get => flexibleHeight; set { flexibleHeight = value; Dirty(); } }
    public int LayoutPriority { get => priority; set { priority = value; Dirty(); } }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    private void Dirty() { if (Transform is global::Longhaul.Engine.UI.RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt); }
    protected override void OnEnabled() => Dirty();
    protected override void OnDisabled() => Dirty();
}

/// <summary>
/// Runs layouts that were marked dirty, from the outermost layout controller of each change down: widths first
/// (children report, then parents place), then heights, since a wrapped text's height follows its width.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> queue = new();
    internal static readonly HashSet<LayoutGroup> groups = new();
    private static readonly HashSet<RectTransform> queued = new();

    public static bool HasPendingRebuilds => queue.Count > 0;

    /// <summary>Queues the layout that <paramref name="rt"/> belongs to for the next rebuild.</summary>
    public static void MarkLayoutForRebuild(RectTransform rt)
    {
        if (!rt.IsAlive()) return;
        var root = rt;
        // Climb while the parent arranges its children: a change inside a group reshapes the group.
        for (var p = rt.Parent as global::Longhaul.Engine.UI.RectTransform; p is not null && HasGroup(p); p = p.Parent as global::Longhaul.Engine.UI.RectTransform) root = p;
        if (!HasController(root)) { if (rt.Parent is global::Longhaul.Engine.UI.RectTransform pr && HasGroup(pr)) root = pr; else if (!HasController(rt)) return; }
        if (queued.Add(root)) queue.Add(root);
        UISystem.NoteLayoutQueued();
    }

    /// <summary>Lays out <paramref name="root"/> and everything under it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        Rebuild(root);
    }

    internal static void RunQueued()
    {
        // A rebuild can queue more (a fitter resizing a group's parent); bounded so a feedback loop cannot hang the frame.
        for (int pass = 0; pass < 4 && queue.Count > 0; pass++)
        {
            var batch = queue.ToArray();
            queue.Clear(); queued.Clear();
            // Outer layouts first, so inner ones see their final size.
            Array.Sort(batch, (a, b) => Depth(a).CompareTo(Depth(b)));
            foreach (var rt in batch)
                if (rt.IsAlive() && rt.SceneObject.ActiveInHierarchy) Rebuild(rt);
        }
    }

    internal static void Clear() { queue.Clear(); queued.Clear(); groups.Clear(); }

    /// <summary>Queues every group whose rectangle changed size since it last placed its children.</summary>
    internal static void QueueResizedGroups()
    {
        foreach (var g in groups)
            if (g.IsActiveAndEnabled && g.RectTransform.Rect.Size != g.laidOutSize) MarkLayoutForRebuild(g.RectTransform);
    }

    private static int Depth(Transform t) { int d = 0; for (var p = t.Parent; p is not null; p = p.Parent) d++; return d; }

    private static void Rebuild(RectTransform root)
    {
        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
    }

    [ThreadStatic] private static List<ILayoutElement>? elements;
    [ThreadStatic] private static List<ILayoutController>? controllers;

    private static void Calculate(RectTransform rt, bool horizontal)
    {
        if (!rt.SceneObject.ActiveInHierarchy) return;
        // Children report before their group sums them up; only groups look at their children.
        if (HasGroup(rt))
            for (int i = 0; i < rt.ChildCount; i++)
                if (rt.GetChild(i) is global::Longhaul.Engine.UI.RectTransform c) Calculate(c, horizontal);
        var list = elements ??= new List<ILayoutElement>();
        int start = list.Count;
        rt.SceneObject.GetComponents(list);
        for (int i = start; i < list.Count; i++)
        {
            if (list[i] is Behaviour b && !b.IsActiveAndEnabled) continue;
            if (horizontal) list[i].CalculateLayoutInputHorizontal(); else list[i].CalculateLayoutInputVertical();
        }
        list.RemoveRange(start, list.Count - start);
    }

    private static void Control(RectTransform rt, bool horizontal)
    {
        if (!rt.SceneObject.ActiveInHierarchy) return;
        var list = controllers ??= new List<ILayoutController>();
        int start = list.Count;
        rt.SceneObject.GetComponents(list);
        // A fitter sizes its own object before a group on that object places the children in it.
        for (int pass = 0; pass < 2; pass++)
            for (int i = start; i < list.Count; i++)
            {
                var c = list[i];
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
                if (horizontal) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
                if (!horizontal && c is LayoutGroup g) g.laidOutSize = rt.Rect.Size;
            }
        list.RemoveRange(start, list.Count - start);
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is global::Longhaul.Engine.UI.RectTransform c) Control(c, horizontal);
    }

    internal static bool HasGroup(RectTransform rt)
    {
        var g = rt.SceneObject.GetComponent<ILayoutGroup>();
        return g is Behaviour b ? b.IsActiveAndEnabled : g is not null;
    }

    private static bool HasController(RectTransform rt)
    {
        var g = rt.SceneObject.GetComponent<ILayoutController>();
        return g is Behaviour b ? b.IsActiveAndEnabled : g is not null;
    }
}
