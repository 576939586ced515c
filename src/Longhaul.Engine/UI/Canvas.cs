using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Drawn right after its camera's 3D pass, filling that camera's view.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a piece of UI. A root canvas covers the screen: its rectangle is the screen size divided by the scale
/// factor, so children lay out in canvas units. A nested canvas draws with its parent unless it overrides sorting,
/// in which case it is drawn and hit-tested in its own place in the sort order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RenderMode renderMode;
    private int sortingOrder;
    private bool overrideSorting;
    private float scaleFactor = 1f;
    internal int registrationOrder;
    internal int registrySlot = -1;
    internal readonly List<UIRenderEntry> entries = new();
    internal readonly List<Rect> clipRects = new();
    internal readonly List<(RectTransform Rect, int Parent)> clipSourceRects = new();
    internal bool structureDirty = true;
    internal Vector2 appliedScreen = new(-1, -1);
    internal float appliedScale = -1;
    private RenderTexture? targetTexture;
    internal int pictureVersion;
    internal int pictureSignatureValue;

    public RectTransform RectTransform => (RectTransform)Transform;

    public RenderMode RenderMode { get => renderMode; set { renderMode = value; UISystem.MarkOrderDirty(); } }

    /// <summary>Larger orders draw later and are hit first.</summary>
    public int SortingOrder { get => sortingOrder; set { sortingOrder = value; UISystem.MarkOrderDirty(); } }

    /// <summary>A nested canvas with this set sorts on its own <see cref="SortingOrder"/> instead of drawing in place.</summary>
    public bool OverrideSorting { get => overrideSorting; set { overrideSorting = value; MarkParentDirty(); UISystem.MarkOrderDirty(); } }

    /// <summary>
    /// A root canvas with a target texture is a picture rather than a part of the screen: it lays out on the
    /// texture as on a screen of that size, is drawn into the texture (again only when what it shows changed) and
    /// never over the screen, and pointers never hit it. Road signs show such pictures on their faces.
    /// </summary>
    public RenderTexture? TargetTexture
    {
        get => targetTexture;
        set
        {
            if (ReferenceEquals(targetTexture, value)) return;
            targetTexture = value;
            appliedScreen = new Vector2(-1, -1);
            pictureVersion++;
            UISystem.MarkOrderDirty();
            UISystem.NoteStructureChanged();
        }
    }

    /// <summary>Changes whenever what a canvas with a target texture draws may have changed; the host redraws the picture then.</summary>
    public int PictureVersion => pictureVersion;

    /// <summary>Whether this canvas draws into a texture of its own (it and every canvas under it).</summary>
    internal bool DrawsPicture => IsRootCanvas && targetTexture is not null;

    /// <summary>The size in pixels this root canvas lays out on: its texture's, or the screen's.</summary>
    internal Vector2 SurfaceSize => targetTexture is { } t ? new Vector2(t.Width, t.Height) : UISystem.ScreenSize;

    /// <summary>The camera a camera-mode canvas draws after.</summary>
    public Camera? WorldCamera { get; set; }

    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Screen pixels per canvas unit; a scaler on the canvas sets it, otherwise it stays as set.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? scaleFactor : RootCanvas.ScaleFactor;
        set
        {
            value = value > 0 ? value : 1f;
            if (scaleFactor == value) return;
            scaleFactor = value;
            appliedScale = -1;
        }
    }

    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>Draws and hit-tests as a canvas of its own: a root canvas, or a nested one that overrides sorting.</summary>
    internal bool IsSortingCanvas => IsRootCanvas || overrideSorting;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = FindParentCanvas(); p is not null; p = p.FindParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>The canvas whose list this canvas's graphics are drawn in.</summary>
    internal Canvas SortingCanvas
    {
        get
        {
            var c = this;
            while (!c.IsSortingCanvas) c = c.FindParentCanvas()!;
            return c;
        }
    }

    /// <summary>The order in which sorting canvases draw: camera canvases first, then overlays, each by sorting order.</summary>
    internal (int, float, int, int) SortKey => (renderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0,
        renderMode == RenderMode.ScreenSpaceCamera && WorldCamera.IsAlive() ? WorldCamera!.Depth : 0f, sortingOrder, registrationOrder);

    internal Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.Enabled && t.SceneObject.ActiveInHierarchy) return c;
        }
        return null;
    }

    private void MarkParentDirty()
    {
        var p = FindParentCanvas();
        if (p is not null) p.SortingCanvas.structureDirty = true;
        structureDirty = true;
    }

    protected override void OnCreate()
    {
        if (Transform is not global::Longhaul.Engine.UI.RectTransform) Log.Error($"Canvas on '{Name}' needs a rect transform; the object has a plain one");
    }

    protected override void OnEnabled()
    {
        UISystem.Register(this);
        MarkParentDirty();
        RectTransform.MarkDirtyFromOutside();
    }

    protected override void OnDisabled()
    {
        UISystem.Unregister(this);
        MarkParentDirty();
        if (Transform is global::Longhaul.Engine.UI.RectTransform rt) rt.MarkDirtyFromOutside();
    }

    /// <summary>Brings every canvas's layout, rectangles and draw lists up to date now.</summary>
    public static void ForceUpdateCanvases() => UISystem.Current?.UpdateCanvases();
}
