using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.UI;

/// <summary>
/// Something a canvas draws: it builds its primitives in local space when marked dirty, and pointers hit its
/// rectangle when <see cref="RaycastTarget"/> is set.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color color = Color.White;
    private bool raycastTarget = true;
    internal readonly List<UIDrawCommand> mesh = new();
    internal bool meshDirty = true;
    /// <summary>How often the primitives were built: a picture canvas redraws when one of its graphics rebuilt.</summary>
    internal int meshBuilds;
    private Color fadeFrom, fadeTo;
    private float fadeElapsed, fadeDuration;
    private bool fadeIgnoreTimeScale, fadeUseAlpha;
    internal bool fading;

    public Color Color { get => color; set { if (color != value) { color = value; SetVerticesDirty(); } } }

    /// <summary>
    /// The colour that cross-fades (a button's state tint), multiplied into <see cref="Color"/> when drawn, so the
    /// graphic keeps its own colour under every state.
    /// </summary>
    public Color TintColor => tint;
    private Color tint = Color.White;

    /// <summary>
    /// A material of its own (a greyed-out look, say); none means the UI's default. The desktop host multiplies the
    /// material's colour in; its shader is not applied to UI graphics.
    /// </summary>
    public Rendering.Material? Material { get; set; }

    public bool RaycastTarget { get => raycastTarget; set { if (raycastTarget != value) { raycastTarget = value; UISystem.NoteStructureChanged(); } } }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The canvas this graphic draws in (the nearest enabled one above it).</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled) return c;
            }
            return null;
        }
    }

    /// <summary>The primitives, rebuilt if needed, in local space.</summary>
    public IReadOnlyList<UIDrawCommand> Mesh { get { EnsureMesh(); return mesh; } }

    public void SetVerticesDirty()
    {
        if (meshDirty) return;
        meshDirty = true;
        UISystem.NoteGraphicDirty();
    }

    /// <summary>The graphic's wanted size changed: its layout group must run again.</summary>
    public void SetLayoutDirty()
    {
        if (Transform is global::Longhaul.Engine.UI.RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    public void SetAllDirty() { SetVerticesDirty(); SetLayoutDirty(); }

    private Rect meshRect;

    internal void EnsureMesh()
    {
        // The primitives are built for a rectangle: a resized one (a stretched parent, a layout) needs new ones.
        var r = RectTransform.Rect;
        if (!meshDirty && r == meshRect) return;
        meshDirty = false;
        meshRect = r;
        meshBuilds++;
        mesh.Clear();
        OnPopulateMesh(mesh);
    }

    /// <summary>Fills <paramref name="commands"/> with the graphic's primitives in local space.</summary>
    protected abstract void OnPopulateMesh(List<UIDrawCommand> commands);

    /// <summary>Whether a screen point hits this graphic: its rectangle, then every raycast filter on its object and above.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        var rt = RectTransform;
        rt.GetScreenCorners(out var bl, out var tl, out var tr, out var br);
        if (!RectLayout.QuadContains(bl, tl, tr, br, screenPoint)) return false;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var filters = t.SceneObject.GetComponent<IRaycastFilter>();
            if (filters is Behaviour b && !b.Enabled) { }
            else if (filters is not null && !filters.IsRaycastLocationValid(screenPoint, eventCamera)) return false;
            if (t.SceneObject.GetComponent<Canvas>() is { } c && c.Enabled && c.IsSortingCanvas) break;
        }
        return true;
    }

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target.A = tint.A;
        if (duration <= 0 || !IsActiveAndEnabled)
        {
            fading = false;
            tint = target;
            return;
        }
        fadeFrom = tint; fadeTo = target; fadeElapsed = 0; fadeDuration = duration;
        fadeIgnoreTimeScale = ignoreTimeScale; fadeUseAlpha = useAlpha;
        if (!fading) { fading = true; UISystem.AddFade(this); }
    }

    /// <summary>Fades the tint's alpha only.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var t = tint; t.A = alpha;
        CrossFadeColor(t, duration, ignoreTimeScale, useAlpha: true);
    }

    /// <summary>Returns false when the fade is over.</summary>
    internal bool StepFade(float scaledDelta, float unscaledDelta)
    {
        if (!fading) return false;
        fadeElapsed += fadeIgnoreTimeScale ? unscaledDelta : scaledDelta;
        float t = Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        tint = new Color(
            fadeFrom.R + (fadeTo.R - fadeFrom.R) * t, fadeFrom.G + (fadeTo.G - fadeFrom.G) * t,
            fadeFrom.B + (fadeTo.B - fadeFrom.B) * t, fadeUseAlpha ? fadeFrom.A + (fadeTo.A - fadeFrom.A) * t : tint.A);
        if (t >= 1f) { fading = false; return false; }
        return true;
    }

    protected override void OnEnabled()
    {
        UISystem.NoteStructureChanged();
        meshDirty = true;
        UISystem.NoteGraphicDirty();
        SetLayoutDirty();
    }

    protected override void OnDisabled()
    {
        UISystem.NoteStructureChanged();
        fading = false;
        SetLayoutDirty();
    }

    /// <summary>
    /// A quad over a local rectangle with texture coordinates over a UV rectangle; a UV rectangle of negative width
    /// or height turns the picture over on that axis (a mirror's view).
    /// </summary>
    protected static UIDrawCommand Quad(Rect r, Rect uv, Color color, Rendering.Texture? texture) => new()
    {
        Kind = UIDrawKind.Quad,
        P0 = new Vector2(r.XMin, r.YMin),
        P1 = new Vector2(r.XMin, r.YMax),
        P2 = new Vector2(r.XMax, r.YMax),
        P3 = new Vector2(r.XMax, r.YMin),
        Uv0 = new Vector2(uv.X, uv.Y),
        Uv1 = new Vector2(uv.X, uv.Y + uv.Height),
        Uv2 = new Vector2(uv.X + uv.Width, uv.Y + uv.Height),
        Uv3 = new Vector2(uv.X + uv.Width, uv.Y),
        Texture = texture,
        Color = color,
    };
}
