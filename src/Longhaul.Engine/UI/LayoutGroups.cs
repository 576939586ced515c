/*
 * Measures and places UI children in rows, columns and grids, and sizes a rectangle to its own
 * content. LayoutRebuilder calls the steps in a fixed order: calculate widths, set widths,
 * calculate heights, set heights. The width calculation also collects the children, and the later
 * steps reuse that list. Rows and columns leave their arithmetic to LayoutMath, the grid works out
 * its own cells, and both write results through SetChildAlongAxis. Changing a component's setting
 * only queues a rebuild.
 */
using System.Numerics;

namespace Longhaul.Engine.UI;

/// <summary>Space kept free inside a group's edges.</summary>
public struct RectOffset
{
    public float Left, Right, Top, Bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left; Right = right; Top = top; Bottom = bottom;
    }

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}

/// <summary>
/// Base of the groups that place their children. Children are placed from the group's upper-left corner: their
/// anchors go to the upper left and their anchored position and size follow from the group's maths.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    /// <summary>
    /// The children taking part, in sibling order. Refilled during the width calculation and reused
    /// until the next one, so a child added in between waits for another rebuild.
    /// </summary>
    protected readonly List<RectTransform> rectChildren = new();
    /// <summary>
    /// What the group asks of its own parent on each axis, stored by SetTotals and read through the
    /// ILayoutElement properties below.
    /// </summary>
    private AxisSizes totalH, totalV;

    /// <summary>
    /// RectOffset is a struct, so one edge is changed by assigning a whole new value, which also
    /// queues the rebuild.
    /// </summary>
    public RectOffset Padding { get => padding; set { padding = value; SetDirty(); } }
    public TextAnchor ChildAlignment { get => childAlignment; set { childAlignment = value; SetDirty(); } }

    public RectTransform RectTransform => (RectTransform)Transform;

    protected void SetDirty() { if (Transform is global::Longhaul.Engine.UI.RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt); }

    /// <summary>The rectangle size the children were last placed in; a different one means placing them again.</summary>
    internal Vector2 laidOutSize = new(float.NaN, float.NaN);

    /// <summary>
    /// Being in the groups set lets QueueResizedGroups notice when this rectangle changes size
    /// without a setting having changed.
    /// </summary>
    protected override void OnEnabled() { LayoutRebuilder.groups.Add(this); SetDirty(); }
    /// <summary>
    /// NaN equals nothing, so after being enabled again the group counts as resized until its
    /// children have been placed. Marking dirty here lets an enclosing group react as well.
    /// </summary>
    protected override void OnDisabled() { LayoutRebuilder.groups.Remove(this); laidOutSize = new(float.NaN, float.NaN); SetDirty(); }

    /// <summary>Alignment as fractions: X 0 left .. 1 right, Y 0 top .. 1 bottom.</summary>
    protected Vector2 AlignmentFractions => new(((int)childAlignment % 3) * 0.5f, ((int)childAlignment / 3) * 0.5f);

    protected void CollectChildren()
    {
        rectChildren.Clear();
        var rt = RectTransform;
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not global::Longhaul.Engine.UI.RectTransform c || !c.SceneObject.ActiveInHierarchy) continue;
            var ignorer = c.SceneObject.GetComponent<ILayoutIgnorer>();
            // An ignorer counts only while enabled: a disabled LayoutElement with IgnoreLayout set
            // leaves its child in the layout.
            if (ignorer is not null && (ignorer is not Behaviour b || b.IsActiveAndEnabled) && ignorer.IgnoreLayout) continue;
            rectChildren.Add(c);
        }
    }

    protected void SetTotals(int axis, AxisSizes sizes) { if (axis == 0) totalH = sizes; else totalV = sizes; }

    /// <summary>Places a child's leading edge at <paramref name="pos"/> from the group's leading edge along an axis.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
    {
        var aMin = child.AnchorMin; var aMax = child.AnchorMax;
        // Y anchors go to 1 because Y grows upwards and the top is the leading edge. With both
        // anchors at one point, SizeDelta is the child's actual size on that axis.
        if (axis == 0) { aMin.X = 0; aMax.X = 0; } else { aMin.Y = 1; aMax.Y = 1; }
        child.AnchorMin = aMin; child.AnchorMax = aMax;
        var sd = child.SizeDelta;
        // A null size keeps the child's own size, which the position below still needs.
        if (size is { } s) { if (axis == 0) sd.X = s; else sd.Y = s; child.SizeDelta = sd; }
        float sz = axis == 0 ? sd.X : sd.Y;
        var ap = child.AnchoredPosition;
        // Turns the leading edge into a pivot position. With pos 10 and size 100, a pivot X of 0.5
        // gives 60; vertically, a pivot Y of 0.25 gives -10 - 75 = -85, negative because children
        // go down from the top.
        if (axis == 0) ap.X = pos + sz * child.Pivot.X;
        else ap.Y = -pos - sz * (1 - child.Pivot.Y);
        child.AnchoredPosition = ap;
    }

    public abstract void CalculateLayoutInputVertical();
    /// <summary>
    /// Overrides must call this before measuring, since it fills rectChildren for the whole
    /// rebuild.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal() => CollectChildren();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float MinWidth => totalH.Min;
    public float PreferredWidth => totalH.Preferred;
    public float FlexibleWidth => totalH.Flexible;
    public float MinHeight => totalV.Min;
    public float PreferredHeight => totalV.Preferred;
    public float FlexibleHeight => totalV.Flexible;
    /// <summary>
    /// Lower than LayoutElement's default of 1, so a LayoutElement on the same object overrides
    /// these totals wherever its value is not negative.
    /// </summary>
    public int LayoutPriority => 0;
}

/// <summary>Children in a row (horizontal) or a column (vertical), each axis with control and force-expand switches.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    /// <summary>
    /// With control off on an axis, children there are moved but keep their own size.
    /// </summary>
    private bool controlWidth = true, controlHeight = true, expandWidth = true, expandHeight = true;
    // What the children asked for along each axis, gathered when the sizes are calculated and used again when
    // placing them in the same rebuild.
    private readonly AxisSizes[][] sizes = { Array.Empty<AxisSizes>(), Array.Empty<AxisSizes>() };
    /// <summary>
    /// Each child's SizeDelta when gathered, handed to LayoutMath beside the requested sizes. Index
    /// 0 is horizontal and 1 vertical, as in the other per-axis arrays.
    /// </summary>
    private readonly float[][] current = { Array.Empty<float>(), Array.Empty<float>() };
    /// <summary>
    /// Set by Gather and cleared by Place, so one measurement serves one placing and stale sizes
    /// are not used again.
    /// </summary>
    private readonly bool[] gathered = new bool[2];
    /// <summary>
    /// Shared by both axes, because Place uses up the results before it returns.
    /// </summary>
    private AxisPlacement[] placements = Array.Empty<AxisPlacement>();

    protected abstract bool IsVertical { get; }

    public float Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public bool ChildControlWidth { get => controlWidth; set { controlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => controlHeight; set { controlHeight = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => expandWidth; set { expandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => expandHeight; set { expandHeight = value; SetDirty(); } }

    public override void CalculateLayoutInputHorizontal() { base.CalculateLayoutInputHorizontal(); Totals(0); }
    /// <summary>
    /// Children are not collected again. Their widths are already set by now, so heights that
    /// depend on width come out right.
    /// </summary>
    public override void CalculateLayoutInputVertical() => Totals(1);
    public override void SetLayoutHorizontal() => Place(0);
    public override void SetLayoutVertical() => Place(1);

    private void Gather(int axis)
    {
        int n = rectChildren.Count;
        // Buffers grow but never shrink, so they can be longer than the child list; callers slice
        // them to the current count.
        if (sizes[axis].Length < n) { sizes[axis] = new AxisSizes[n]; current[axis] = new float[n]; }
        if (placements.Length < n) placements = new AxisPlacement[n];
        var sz = sizes[axis]; var cur = current[axis];
        for (int i = 0; i < n; i++)
        {
            var c = rectChildren[i];
            sz[i] = LayoutUtility.GetSizes(c, axis);
            cur[i] = axis == 0 ? c.SizeDelta.X : c.SizeDelta.Y;
        }
        gathered[axis] = true;
    }

    private (float start, float end) Pad(int axis) => axis == 0 ? (Padding.Left, Padding.Right) : (Padding.Top, Padding.Bottom);

    private void Totals(int axis)
    {
        Gather(axis);
        int n = rectChildren.Count;
        bool control = axis == 0 ? controlWidth : controlHeight, expand = axis == 0 ? expandWidth : expandHeight;
        var (s, e) = Pad(axis);
        // The main axis is the one children follow each other along: width for a row, height for a
        // column. Spacing is passed on for that axis only.
        bool main = (axis == 1) == IsVertical;
        var sz = sizes[axis].AsSpan(0, n); var cur = current[axis].AsSpan(0, n);
        SetTotals(axis, main
            ? LayoutMath.MainAxisTotals(s, e, spacing, control, expand, sz, cur)
            : LayoutMath.CrossAxisTotals(s, e, control, expand, sz, cur));
    }

    private void Place(int axis)
    {
        // Covers a Place with no calculation just before it, which then measures the children
        // itself.
        if (!gathered[axis]) Gather(axis);
        gathered[axis] = false;
        int n = rectChildren.Count;
        bool control = axis == 0 ? controlWidth : controlHeight, expand = axis == 0 ? expandWidth : expandHeight;
        var (s, e) = Pad(axis);
        var rect = RectTransform.Rect;
        // Read now and not during the calculation, because the parent or a fitter may have resized
        // this rectangle since.
        float available = axis == 0 ? rect.Width : rect.Height;
        var align = AlignmentFractions;
        float alignment = axis == 0 ? align.X : align.Y;
        bool main = (axis == 1) == IsVertical;
        var sz = sizes[axis].AsSpan(0, n); var cur = current[axis].AsSpan(0, n); var pl = placements.AsSpan(0, n);
        if (main) LayoutMath.MainAxis(available, s, e, spacing, alignment, control, expand, sz, cur, pl);
        else LayoutMath.CrossAxis(available, s, e, alignment, control, expand, sz, cur, pl);
        for (int i = 0; i < n; i++)
            SetChildAlongAxis(rectChildren[i], axis, pl[i].Position, control ? pl[i].Size : null);
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>
/// Place decodes these by number: the remainder by 2 picks right and the quotient by 2 picks lower,
/// so LowerLeft, 2, gives 0 and 1. Reordering them would break that.
/// </summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridAxis { Horizontal, Vertical }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled row by row (or column by column) from a chosen corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100), spacing;
    private GridCorner startCorner;
    private GridAxis startAxis;
    private GridConstraint constraint;
    /// <summary>
    /// Columns or rows depending on the constraint, and unused when Flexible. The setter keeps it
    /// at 1 or more because it is a divisor.
    /// </summary>
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public GridCorner StartCorner { get => startCorner; set { startCorner = value; SetDirty(); } }
    public GridAxis StartAxis { get => startAxis; set { startAxis = value; SetDirty(); } }
    public GridConstraint Constraint { get => constraint; set { constraint = value; SetDirty(); } }
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = rectChildren.Count;
        int minCols, prefCols;
        // The constraint fixes the column count directly, or through the rows: 7 children in 3
        // rows need 3 columns. Taking off 0.001 stops rounding from lifting an exact quotient to
        // the next whole number. A flexible grid asks for at least one column and prefers a near
        // square, so 10 children prefer 4.
        if (constraint == GridConstraint.FixedColumnCount) minCols = prefCols = constraintCount;
        else if (constraint == GridConstraint.FixedRowCount) minCols = prefCols = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
        else { minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); }
        // The -1 leaves flexible size without an opinion, so the grid itself claims no share of
        // spare space.
        SetTotals(0, new AxisSizes(Padding.Horizontal + Span(minCols, cellSize.X, spacing.X),
            Padding.Horizontal + Span(prefCols, cellSize.X, spacing.X), -1));
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = rectChildren.Count;
        int rows;
        if (constraint == GridConstraint.FixedColumnCount) rows = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
        else if (constraint == GridConstraint.FixedRowCount) rows = constraintCount;
        else
        {
            // The row count depends on the width, which is final here because widths are set
            // before heights are calculated.
            float width = RectTransform.Rect.Width;
            // One spacing is added because n cells have only n - 1 gaps. Width 320 with cells of
            // 100 and gaps of 10 gives 330 / 110 = 3 columns, and the 0.001 keeps such an exact
            // fit from rounding down to 2.
            int cols = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            rows = (int)MathF.Ceiling(n / (float)cols);
        }
        float h = Padding.Vertical + Span(rows, cellSize.Y, spacing.Y);
        SetTotals(1, new AxisSizes(h, h, -1));
    }

    /// <summary>
    /// Three cells of 100 with gaps of 10 span 320. Zero cells span 0, where the formula would give
    /// a negative gap.
    /// </summary>
    private static float Span(int count, float cell, float gap) => count <= 0 ? 0 : count * cell + (count - 1) * gap;

    public override void SetLayoutHorizontal() => Place(0);
    public override void SetLayoutVertical() => Place(1);

    /// <summary>
    /// Works out the whole grid on each call but writes only the given axis, so it runs once for
    /// widths and once for heights.
    /// </summary>
    private void Place(int axis)
    {
        var rect = RectTransform.Rect;
        int n = rectChildren.Count;
        // With no children, the clamps below would get a maximum under their minimum and throw.
        if (n == 0) return;
        int cellsX, cellsY;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = constraintCount;
            cellsY = (int)MathF.Ceiling(n / (float)cellsX - 0.001f);
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            cellsY = constraintCount;
            cellsX = (int)MathF.Ceiling(n / (float)cellsY - 0.001f);
        }
        else
        {
            // Cells that take up no room would mean dividing by zero or less, so the count is
            // treated as unlimited and clamped to the children further down.
            cellsX = cellSize.X + spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((rect.Width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellsY = cellSize.Y + spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((rect.Height - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }

        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        int perMain, actualX, actualY;
        if (startAxis == GridAxis.Horizontal)
        {
            // Number of children placed before the grid starts a new row, or a new column when
            // filling vertically.
            perMain = cellsX;
            // Counts only cells in use, so alignment works on the filled block: 7 children with
            // room for 10 across use 7 columns and 1 row.
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        var required = new Vector2(Span(actualX, cellSize.X, spacing.X), Span(actualY, cellSize.Y, spacing.Y));
        var align = AlignmentFractions;
        // The space left after padding and cells is shared out by the alignment. In a width of 400
        // without padding, a block of 320 leaves 80, so centring starts it at 40.
        float startX = Padding.Left + (rect.Width - Padding.Horizontal - required.X) * align.X;
        float startY = Padding.Top + (rect.Height - Padding.Vertical - required.Y) * align.Y;

        for (int i = 0; i < n; i++)
        {
            int px, py;
            // With 3 per row, child 4 lands in column 1 of row 1, counting from 0.
            if (startAxis == GridAxis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            // Starting from the right mirrors the column within the used block: of 3 columns, the
            // first child moves from 0 to 2. Rows are mirrored likewise for the lower corners.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            // Children always take the cell size, whatever their own layout elements ask for.
            if (axis == 0) SetChildAlongAxis(rectChildren[i], 0, startX + (cellSize.X + spacing.X) * px, cellSize.X);
            else SetChildAlongAxis(rectChildren[i], 1, startY + (cellSize.Y + spacing.Y) * py, cellSize.Y);
        }
    }
}

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to what its content asks for, along each axis it is told to.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    /// <summary>
    /// Both start as Unconstrained, so a new fitter changes nothing until a mode is chosen.
    /// </summary>
    private FitMode horizontalFit, verticalFit;

    public FitMode HorizontalFit { get => horizontalFit; set { horizontalFit = value; SetDirty(); } }
    public FitMode VerticalFit { get => verticalFit; set { verticalFit = value; SetDirty(); } }

    private void SetDirty() { if (Transform is global::Longhaul.Engine.UI.RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt); }
    protected override void OnEnabled() => SetDirty();
    protected override void OnDisabled() => SetDirty();

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);
    /// <summary>
    /// Runs after the widths are set, so a preferred height that follows from the width matches the
    /// fitted one.
    /// </summary>
    public void SetLayoutVertical() => Fit(1, verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || Transform is not global::Longhaul.Engine.UI.RectTransform rt) return;
        // Reads the layout elements on this same object, such as a group's totals, so those must
        // be calculated first. The preferred size never comes out below the minimum.
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, size);
    }
}
