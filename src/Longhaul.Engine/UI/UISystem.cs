using System.Numerics;

namespace Longhaul.Engine.UI;

/// <summary>
/// The UI's place in the frame. Before the components' <c>OnUpdate</c> it brings the canvases up to date and lets the
/// current event system route input; after <c>OnLateUpdate</c> it runs queued layouts, recomputes changed rectangles,
/// rebuilds the draw lists of canvases whose structure changed and the primitives of changed graphics. The host
/// draws <see cref="SortedCanvases"/> at the end of the frame.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private static UISystem? current;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly List<Graphic> fades = new();
    private int registrations;
    private static bool structureDirty = true, orderDirty = true, geometryDirty = true, graphicsDirty = true;
    private static Vector2 screenSize = new(1280, 720);
    private static bool screenSet;

    static UISystem()
    {
        Runtime.RegisterStaticReset(() =>
        {
            current = null;
            structureDirty = orderDirty = geometryDirty = graphicsDirty = true;
            screenSize = new Vector2(1280, 720);
            screenSet = false;
            SafeArea = null;
            LayoutRebuilder.Clear();
            EventSystem.ResetStatics();
            Selectable.ResetStatics();
        });
    }

    /// <summary>Runs early, so pointer events reach components before their own <c>OnUpdate</c>.</summary>
    public override int Order => -100;

    /// <summary>The UI system of the current runtime, added on first use.</summary>
    public static UISystem? Current
    {
        get
        {
            var rt = Runtime.Current;
            if (rt is null) return null;
            if (current is not null && current.Runtime == rt) return current;
            current = rt.GetSystem<UISystem>() ?? rt.AddSystem(new UISystem());
            return current;
        }
    }

    /// <summary>
    /// The screen in pixels: the engine's screen size each frame, unless set here (tests, tools), which holds it
    /// until the runtime restarts.
    /// </summary>
    public static Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            screenSet = true;
            Apply(value);
        }
    }

    private static void Apply(Vector2 value)
    {
        if (value == screenSize || value.X <= 0 || value.Y <= 0) return;
        screenSize = value;
        geometryDirty = true;
    }

    private static void FollowScreen()
    {
        if (screenSet) return;
        int w = Longhaul.Engine.Input.Screen.Width, h = Longhaul.Engine.Input.Screen.Height;
        if (w > 0 && h > 0) Apply(new Vector2(w, h));
    }

    /// <summary>The part of the screen clear of notches and rounded corners, in pixels; the whole screen by default.</summary>
    public static Rect? SafeArea { get; set; }

    public static Rect ScreenSafeArea
    {
        get
        {
            if (SafeArea is { } set) return set;
            if (!screenSet && Longhaul.Engine.Input.Screen.SafeArea is { Width: > 0, Height: > 0 } engine) return engine;
            return new Rect(0, 0, screenSize.X, screenSize.Y);
        }
    }

    /// <summary>Sorting canvases in drawing order (the last is on top).</summary>
    public IReadOnlyList<Canvas> SortedCanvases { get { UpdateCanvases(); return sorted; } }

    // A menu grid gives each of its rows a canvas, so a rebuild registers and drops a thousand at once: each canvas
    // keeps its own slot in the list instead of being searched for. The list's order is free (drawing sorts by
    // SortKey), which lets a removal fill the gap with the last canvas.
    internal static void Register(Canvas canvas)
    {
        var s = Current;
        if (s is null) return;
        if (!s.Holds(canvas))
        {
            canvas.registrationOrder = s.registrations++;
            canvas.registrySlot = s.canvases.Count;
            s.canvases.Add(canvas);
        }
        structureDirty = orderDirty = true;
    }

    internal static void Unregister(Canvas canvas)
    {
        if (current is { } s && s.Holds(canvas))
        {
            var slot = canvas.registrySlot;
            var last = s.canvases[^1];
            s.canvases[slot] = last;
            last.registrySlot = slot;
            s.canvases.RemoveAt(s.canvases.Count - 1);
        }
        canvas.registrySlot = -1;
        structureDirty = orderDirty = true;
    }

    // The slot is checked against the list: a copied canvas carries its original's slot, and a new runtime starts empty.
    private bool Holds(Canvas canvas)
    {
        var slot = canvas.registrySlot;
        return slot >= 0 && slot < canvases.Count && ReferenceEquals(canvases[slot], canvas);
    }

    internal static void MarkOrderDirty() => orderDirty = true;
    internal static void NoteStructureChanged() => structureDirty = true;
    internal static void NoteGeometryChanged(RectTransform rt) => geometryDirty = true;
    internal static void NoteGraphicDirty() => graphicsDirty = true;
    internal static void NoteLayoutQueued() => geometryDirty = true;
    internal static void NoteGroupChanged(CanvasGroup group) => structureDirty = true;
    internal static void NoteInteractableChanged() => Selectable.NoteInteractableChanged();

    internal static void AddFade(Graphic g) => Current?.fades.Add(g);

    protected internal override void BeforeUpdate()
    {
        FollowScreen();
        StepFades();
        UpdateCanvases();
        EventSystem.Current?.Process();
    }

    protected internal override void AfterLateUpdate() => UpdateCanvases();

    private void StepFades()
    {
        if (fades.Count == 0) return;
        float dt = Time.DeltaTime, udt = Time.UnscaledDeltaTime;
        for (int i = fades.Count - 1; i >= 0; i--)
            if (!fades[i].IsAlive() || !fades[i].StepFade(dt, udt)) fades.RemoveAt(i);
    }

    /// <summary>Brings scale factors, layouts, rectangles, draw lists and primitives up to date; cheap when nothing changed.</summary>
    public void UpdateCanvases()
    {
        foreach (var c in canvases) ApplyScreen(c);
        if (!structureDirty && !orderDirty && !geometryDirty && !graphicsDirty && !LayoutRebuilder.HasPendingRebuilds) return;

        // Layout can move rectangles, and moved rectangles can ask for layout (a group resized): a few rounds settle it.
        if (geometryDirty) LayoutRebuilder.QueueResizedGroups();
        for (int round = 0; round < 3 && LayoutRebuilder.HasPendingRebuilds; round++)
        {
            LayoutRebuilder.RunQueued();
            LayoutRebuilder.QueueResizedGroups();
        }

        if (orderDirty || structureDirty)
        {
            sorted.Clear();
            foreach (var c in canvases)
                if (c.IsActiveAndEnabled && c.IsSortingCanvas) sorted.Add(c);
            sorted.Sort((a, b) => a.SortKey.CompareTo(b.SortKey));
            orderDirty = false;
        }
        if (structureDirty)
        {
            foreach (var c in sorted) Flatten(c);
            structureDirty = false;
            geometryDirty = true;
        }
        if (geometryDirty)
        {
            foreach (var c in sorted) RefreshClips(c);
            geometryDirty = false;
            graphicsDirty = true;
        }
        if (graphicsDirty)
        {
            foreach (var c in sorted)
                foreach (var e in c.entries)
                    if (!ClippedAway(c, e)) e.Graphic.EnsureMesh();
            graphicsDirty = false;
        }
        foreach (var c in sorted)
            if (c.DrawsPicture) NotePictureChanges(c);
    }

    /// <summary>
    /// A picture canvas's version moves on when what it would draw differs from last time: another set of graphics,
    /// a rebuilt graphic, a moved one, a changed fade or clip. Other canvases' changes leave it alone.
    /// </summary>
    private static void NotePictureChanges(Canvas c)
    {
        var hash = new HashCode();
        hash.Add(c.entries.Count);
        foreach (var e in c.entries)
        {
            hash.Add(e.Graphic);
            hash.Add(e.Graphic.meshBuilds);
            hash.Add(e.Graphic.TintColor);
            hash.Add(e.Graphic.RectTransform.LocalToScreen);
            hash.Add(e.Alpha);
            hash.Add(e.Draw);
            hash.Add(e.Clip);
        }
        foreach (var r in c.clipRects) hash.Add(r);
        var value = hash.ToHashCode();
        if (value == c.pictureSignatureValue) return;
        c.pictureSignatureValue = value;
        c.pictureVersion++;
    }

    private static void ApplyScreen(Canvas c)
    {
        if (!c.IsActiveAndEnabled || !c.IsRootCanvas) return;
        var scaler = c.SceneObject.GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.IsActiveAndEnabled) c.ScaleFactor = scaler.ComputeScaleFactor(c.SurfaceSize);
        float s = c.ScaleFactor;
        var surface = c.SurfaceSize;
        if (c.appliedScreen == surface && c.appliedScale == s) return;
        bool rescaled = c.appliedScale != s;
        c.appliedScreen = surface;
        c.appliedScale = s;
        c.RectTransform.MarkDirtyFromOutside();
        LayoutRebuilder.MarkLayoutForRebuild(c.RectTransform);
        // Text is measured in pixels, so a new scale means new glyph sizes everywhere under the canvas.
        if (rescaled) MarkTextsDirty(c.Transform);
        geometryDirty = true;
    }

    private static void MarkTextsDirty(Transform t)
    {
        var g = t.SceneObject.GetComponent<Graphic>();
        if (g is Text text) text.SetAllDirty();
        for (int i = 0; i < t.ChildCount; i++) MarkTextsDirty(t.GetChild(i));
    }

    // ---- draw order ----

    private struct FlattenState
    {
        public float Alpha;
        public bool Blocks;
        public bool RaycasterOn;
        public int Clip;
    }

    private static void Flatten(Canvas canvas)
    {
        canvas.entries.Clear();
        canvas.clipRects.Clear();
        clipSources.Clear();
        var raycaster = canvas.SceneObject.GetComponent<GraphicRaycaster>();
        var (alpha, blocks) = GroupsAbove(canvas);
        var state = new FlattenState { Alpha = alpha, Blocks = blocks, RaycasterOn = raycaster is not null && raycaster.IsActiveAndEnabled, Clip = -1 };
        Visit(canvas, canvas.Transform, state, isRoot: true);
        canvas.clipSourceRects.Clear();
        canvas.clipSourceRects.AddRange(clipSources);
        canvas.structureDirty = false;
    }

    /// <summary>
    /// The fade and ray blocking a nested canvas sorted on its own takes from the canvas groups above it: it draws in
    /// its own place but still belongs to the screen around it, so that screen's fade-out fades it too.
    /// </summary>
    private static (float Alpha, bool Blocks) GroupsAbove(Canvas canvas)
    {
        float alpha = 1f;
        bool blocks = true;
        if (canvas.IsRootCanvas) return (alpha, blocks);
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
            if (group.IgnoreParentGroups) break;
        }
        return (alpha, blocks);
    }

    [ThreadStatic] private static List<(RectTransform Rect, int Parent)>? clipSourcesStore;
    private static List<(RectTransform Rect, int Parent)> clipSources => clipSourcesStore ??= new();

    private static void Visit(Canvas canvas, Transform t, FlattenState state, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        if (!isRoot)
        {
            var nested = obj.GetComponent<Canvas>();
            // A nested canvas switched off hides what it holds (lists cull their off-screen rows this way).
            if (nested is not null && !nested.Enabled) return;
            if (nested is not null)
            {
                if (nested.OverrideSorting) return; // drawn and hit in its own place
                var r = obj.GetComponent<GraphicRaycaster>();
                state.RaycasterOn = r is not null && r.IsActiveAndEnabled;
            }
        }
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            if (group.IgnoreParentGroups) { state.Alpha = group.Alpha; state.Blocks = group.BlocksRaycasts; }
            else { state.Alpha *= group.Alpha; state.Blocks &= group.BlocksRaycasts; }
        }
        var mask = obj.GetComponent<Mask>();
        bool masking = mask is not null && mask.Enabled && t is RectTransform;
        var graphic = obj.GetComponent<Graphic>();
        if (graphic is not null && graphic.IsActiveAndEnabled && t is RectTransform)
        {
            canvas.entries.Add(new UIRenderEntry
            {
                Graphic = graphic,
                Alpha = state.Alpha,
                Clip = state.Clip,
                Draw = !(masking && !mask!.ShowMaskGraphic),
                Raycastable = graphic.RaycastTarget && state.Blocks && state.RaycasterOn,
            });
        }
        if (masking)
        {
            clipSources.Add(((global::Longhaul.Engine.UI.RectTransform)t, state.Clip));
            state.Clip = clipSources.Count - 1;
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(canvas, t.GetChild(i), state, isRoot: false);
    }

    // Masks nest: a clip rectangle is the mask's screen rectangle cut by the clip of the masks above it.
    private static void RefreshClips(Canvas canvas)
    {
        canvas.clipRects.Clear();
        foreach (var (rt, parent) in canvas.clipSourceRects)
        {
            var r = rt.IsAlive() ? rt.ScreenRect : default;
            if (parent >= 0) r = Intersect(r, canvas.clipRects[parent]);
            canvas.clipRects.Add(r);
        }
    }

    /// <summary>
    /// A graphic whose rectangle, with as much again round it for text running over its edges, lies wholly outside
    /// its mask draws nothing, so its primitives wait until it comes near (a long list's rows scrolled away).
    /// </summary>
    private static bool ClippedAway(Canvas canvas, in UIRenderEntry entry)
    {
        if (entry.Clip < 0) return false;
        var r = entry.Graphic.RectTransform.ScreenRect;
        var near = new Rect(r.X - r.Width, r.Y - r.Height, r.Width * 3, r.Height * 3);
        return !near.Overlaps(canvas.clipRects[entry.Clip]);
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : Rect.MinMaxRect(x0, y0, x1, y1);
    }

    // ---- hit testing ----

    /// <summary>
    /// Every raycastable graphic under a screen point, top-most first: canvases by their sort order, inside a canvas
    /// by drawing order; graphics outside their masks or refused by a raycast filter are skipped.
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        Walk(screenPoint, results);
    }

    /// <summary>The top-most graphic under a screen point, or an invalid result.</summary>
    public RaycastResult RaycastTop(Vector2 screenPoint) => Walk(screenPoint, null);

    /// <summary>
    /// The one walk over the graphics under a point, top-most first. With a list it adds every hit and returns the
    /// first; without one it stops at the first hit.
    /// </summary>
    private RaycastResult Walk(Vector2 screenPoint, List<RaycastResult>? all)
    {
        UpdateCanvases();
        for (int ci = sorted.Count - 1; ci >= 0; ci--)
        {
            var canvas = sorted[ci];
            if (canvas.DrawsPicture) continue; // a picture, shown in the scene, not on the screen
            var entries = canvas.entries;
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (!e.Raycastable) continue;
                if (e.Clip >= 0 && !canvas.clipRects[e.Clip].Contains(screenPoint)) continue;
                if (!e.Graphic.Raycast(screenPoint, canvas.WorldCamera)) continue;
                var hit = new RaycastResult
                {
                    SceneObject = e.Graphic.SceneObject,
                    Graphic = e.Graphic,
                    ScreenPosition = screenPoint,
                    Index = all?.Count ?? 0,
                    SortingOrder = canvas.SortingOrder,
                    Depth = i,
                };
                if (all is null) return hit;
                all.Add(hit);
            }
        }
        return all is { Count: > 0 } ? all[0] : default;
    }
}
