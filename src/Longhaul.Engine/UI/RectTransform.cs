using System.Numerics;

namespace Longhaul.Engine.UI;

public enum RectAxis { Horizontal, Vertical }

public enum RectEdge { Left, Right, Top, Bottom }

/// <summary>
/// A transform placed inside its parent's rectangle by anchors (fractions of the parent), a pivot (a fraction of its
/// own rectangle), an anchored position (pivot offset from the anchor point) and a size delta (size beyond the anchor
/// box). The rectangle is recomputed lazily; the local position's X and Y follow from it.
/// A root canvas drives its own rectangle: it covers the screen in canvas units.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition, sizeDelta = new(100, 100);
    private Rect rect;
    private bool dirty = true;
    private bool writingPlacement;
    private Matrix3x2 toScreen = Matrix3x2.Identity;
    internal Vector2 screenBL, screenTL, screenTR, screenBR;

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; MarkDirty(); } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; MarkDirty(); } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; MarkDirty(); } } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition != value) { anchoredPosition = value; MarkDirty(); } } }
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; MarkDirty(); } } }

    public Vector2 OffsetMin
    {
        get => RectLayout.OffsetMin(anchoredPosition, sizeDelta, pivot);
        set { var ap = anchoredPosition; var sd = sizeDelta; RectLayout.SetOffsetMin(ref ap, ref sd, pivot, value); AnchoredPosition = ap; SizeDelta = sd; }
    }

    public Vector2 OffsetMax
    {
        get => RectLayout.OffsetMax(anchoredPosition, sizeDelta, pivot);
        set { var ap = anchoredPosition; var sd = sizeDelta; RectLayout.SetOffsetMax(ref ap, ref sd, pivot, value); AnchoredPosition = ap; SizeDelta = sd; }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect { get { EnsureUpToDate(); return rect; } }

    /// <summary>Local space to screen pixels (origin lower left, Y up).</summary>
    public Matrix3x2 LocalToScreen { get { EnsureUpToDate(); return toScreen; } }

    public Vector2 Size => Rect.Size;

    /// <summary>The four corners in world space, in the order lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>The corners in screen pixels, lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetScreenCorners(out Vector2 bl, out Vector2 tl, out Vector2 tr, out Vector2 br)
    {
        EnsureUpToDate();
        bl = screenBL; tl = screenTL; tr = screenTR; br = screenBR;
    }

    /// <summary>The screen-space bounding box of the rectangle.</summary>
    public Rect ScreenRect
    {
        get
        {
            EnsureUpToDate();
            float x0 = MathF.Min(MathF.Min(screenBL.X, screenTL.X), MathF.Min(screenTR.X, screenBR.X));
            float x1 = MathF.Max(MathF.Max(screenBL.X, screenTL.X), MathF.Max(screenTR.X, screenBR.X));
            float y0 = MathF.Min(MathF.Min(screenBL.Y, screenTL.Y), MathF.Min(screenTR.Y, screenBR.Y));
            float y1 = MathF.Max(MathF.Max(screenBL.Y, screenTL.Y), MathF.Max(screenTR.Y, screenBR.Y));
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    /// <summary>Gives the rectangle <paramref name="size"/> along an axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentSize();
        var sd = sizeDelta;
        float p = i == 0 ? parentSize.X : parentSize.Y;
        float aMin = i == 0 ? anchorMin.X : anchorMin.Y, aMax = i == 0 ? anchorMax.X : anchorMax.Y;
        if (i == 0) sd.X = RectLayout.SizeDeltaFor(size, p, aMin, aMax); else sd.Y = RectLayout.SizeDeltaFor(size, p, aMin, aMax);
        SizeDelta = sd;
    }

    /// <summary>Anchors the rectangle to one edge of its parent, <paramref name="inset"/> in from it, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float anchor = end ? 1 : 0;
        var aMin = anchorMin; var aMax = anchorMax; var sd = sizeDelta; var ap = anchoredPosition;
        if (axis == 0) { aMin.X = anchor; aMax.X = anchor; sd.X = size; ap.X = end ? -inset - size * (1 - pivot.X) : inset + size * pivot.X; }
        else { aMin.Y = anchor; aMax.Y = anchor; sd.Y = size; ap.Y = end ? -inset - size * (1 - pivot.Y) : inset + size * pivot.Y; }
        AnchorMin = aMin; AnchorMax = aMax; SizeDelta = sd; AnchoredPosition = ap;
    }

    internal Vector2 ParentSize() => Parent is global::Longhaul.Engine.UI.RectTransform p ? p.Rect.Size : Vector2.Zero;

    /// <summary>For components that change what the rectangle depends on (a canvas switched on or off).</summary>
    internal void MarkDirtyFromOutside() => MarkDirty();

    private void MarkDirty()
    {
        UISystem.NoteGeometryChanged(this);
        MarkDirtyRecursive();
    }

    private void MarkDirtyRecursive()
    {
        if (dirty) return;
        dirty = true;
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is global::Longhaul.Engine.UI.RectTransform c) c.MarkDirtyRecursive();
    }

    internal bool IsDirty => dirty;

    internal void EnsureUpToDate()
    {
        if (!dirty || recalculating) return;
        recalculating = true;
        try
        {
            var parentRt = Parent as global::Longhaul.Engine.UI.RectTransform;
            parentRt?.EnsureUpToDate();
            Recalculate(parentRt);
            dirty = false;
        }
        finally { recalculating = false; }
    }

    private bool recalculating;

    // A world position read straight after an anchor or size change sees the new placement, not last layout's.
    internal override void BringPlacementUpToDate() => EnsureUpToDate();

    private void Recalculate(RectTransform? parentRt)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        Vector2 pivotPos;
        Matrix3x2 parentToScreen;
        if (canvas is not null && canvas.Enabled && canvas.IsRootCanvas)
        {
            // A root canvas is the screen: one canvas unit is ScaleFactor pixels, the pivot sits at its screen spot.
            var screen = canvas.SurfaceSize;
            float s = canvas.ScaleFactor;
            var size = screen / s;
            rect = new Rect(-pivot * size, size);
            pivotPos = screen * pivot;
            WritePlacement(pivotPos, new Vector3(s, s, 1), Quaternion.Identity);
            toScreen = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(pivotPos);
            UpdateScreenCorners();
            return;
        }
        if (parentRt is not null)
        {
            RectLayout.Place(parentRt.rect, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, out pivotPos, out rect);
            parentToScreen = parentRt.toScreen;
        }
        else
        {
            // Outside any rectangle the anchors have nothing to refer to: the size delta is the size.
            rect = new Rect(-pivot * sizeDelta, sizeDelta);
            pivotPos = new Vector2(LocalPosition.X, LocalPosition.Y);
            var pm = Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
            parentToScreen = new Matrix3x2(pm.M11, pm.M12, pm.M21, pm.M22, pm.M41, pm.M42);
        }
        var lp = LocalPosition;
        if (lp.X != pivotPos.X || lp.Y != pivotPos.Y) WritePlacement(pivotPos, null, null);
        var sc = LocalScale;
        var q = LocalRotation;
        float angle = 2f * MathF.Atan2(q.Z, q.W);
        toScreen = Matrix3x2.CreateScale(sc.X, sc.Y);
        if (q.Z != 0) toScreen *= Matrix3x2.CreateRotation(angle);
        toScreen *= Matrix3x2.CreateTranslation(pivotPos) * parentToScreen;
        UpdateScreenCorners();
    }

    private void UpdateScreenCorners()
    {
        screenBL = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), toScreen);
        screenTL = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), toScreen);
        screenTR = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toScreen);
        screenBR = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), toScreen);
    }

    private void WritePlacement(Vector2 xy, Vector3? scale, Quaternion? rotation)
    {
        writingPlacement = true;
        try
        {
            var lp = LocalPosition;
            LocalPosition = new Vector3(xy.X, xy.Y, lp.Z);
            if (scale is { } s) LocalScale = s;
            if (rotation is { } r) LocalRotation = r;
        }
        finally { writingPlacement = false; }
    }

    /// <summary>Someone moved, turned or scaled this transform directly: a moved X/Y becomes a moved anchored position.</summary>
    internal override void OnLocalPlacementChanged(Vector3 oldPosition)
    {
        if (writingPlacement) return;
        var lp = LocalPosition;
        if (lp.X != oldPosition.X || lp.Y != oldPosition.Y)
            anchoredPosition += new Vector2(lp.X - oldPosition.X, lp.Y - oldPosition.Y);
        MarkDirty();
    }

    internal override void OnHierarchyChanged()
    {
        UISystem.NoteStructureChanged();
        MarkDirty();
    }

    internal override void OnChildrenChanged()
    {
        UISystem.NoteStructureChanged();
        if (LayoutRebuilder.HasGroup(this)) LayoutRebuilder.MarkLayoutForRebuild(this);
    }
}
