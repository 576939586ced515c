/*
 * Turns a sprite, a plain colour or a whole texture into the quads a canvas draws. Setters only
 * store a changed value and mark the graphic dirty; the quads are built later, when the base class
 * finds the mesh dirty or the rectangle resized and calls OnPopulateMesh with a cleared list.
 * Image then picks a single quad, a nine-slice grid or a partial fill, and radial fills go on to a
 * fan whose outer points are cast onto the rectangle's edge. All positions are in local space with
 * y growing upwards, and texture coordinates are cut in step with them.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }


/// <summary>A sprite (or a plain colour without one) drawn over the rectangle: whole, nine-sliced or partly filled.</summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>
    /// Read per fill method: for straight fills 1 means the right or top side and any other value
    /// the left or bottom, while radial fills use only the low two bits.
    /// </summary>
    private int fillOrigin;
    private float fillAmount = 1f;
    private bool fillClockwise = true, preserveAspect;

    /// <summary>
    /// The preferred size comes from the sprite, so a new one also reruns layout; the other setters
    /// change only the quads.
    /// </summary>
    public Sprite? Sprite { get => sprite; set { if (sprite != value) { sprite = value; SetAllDirty(); } } }
    public ImageType Type { get => type; set { if (type != value) { type = value; SetVerticesDirty(); } } }
    public FillMethod FillMethod { get => fillMethod; set { if (fillMethod != value) { fillMethod = value; SetVerticesDirty(); } } }
    public int FillOrigin { get => fillOrigin; set { if (fillOrigin != value) { fillOrigin = value; SetVerticesDirty(); } } }
    /// <summary>
    /// Clamping comes before the comparison, so setting 1.5 on a full image rebuilds nothing.
    /// </summary>
    public float FillAmount { get => fillAmount; set { value = Math.Clamp(value, 0f, 1f); if (fillAmount != value) { fillAmount = value; SetVerticesDirty(); } } }
    public bool FillClockwise { get => fillClockwise; set { if (fillClockwise != value) { fillClockwise = value; SetVerticesDirty(); } } }
    public bool PreserveAspect { get => preserveAspect; set { if (preserveAspect != value) { preserveAspect = value; SetVerticesDirty(); } } }

    /// <summary>Canvas units per sprite pixel at a sprite's own pixels-per-unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public void SetNativeSize()
    {
        if (sprite is null) return;
        var size = sprite.Rect.Size * (ReferencePixelsPerUnit / sprite.PixelsPerUnit);
        var rt = RectTransform;
        // Bringing the anchors together stops the rectangle stretching with its parent, so
        // SizeDelta alone gives the size. A 64-pixel sprite at 50 pixels per unit becomes 128
        // units wide.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = size;
    }

    protected override void OnPopulateMesh(List<UIDrawCommand> commands)
    {
        var r = RectTransform.Rect;
        var uv = sprite?.TextureRect ?? new Rect(0, 0, 1, 1);
        var tex = sprite?.Texture;
        if (preserveAspect && sprite is not null && type != ImageType.Sliced) r = FitAspect(r, sprite.Rect.Size);
        switch (type)
        {
            // A sliced image with no sprite or no border falls through to the single stretched
            // quad, and PreserveAspect does not apply to it even then.
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                Sliced(commands, r, uv, tex);
                break;
            case ImageType.Filled:
                Filled(commands, r, uv, tex);
                break;
            default:
                commands.Add(Quad(r, uv, Color, tex));
                break;
        }
    }

    private static Rect FitAspect(Rect r, Vector2 spriteSize)
    {
        // Empty sizes would divide by zero below, so the rectangle is returned as it is.
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float aspect = spriteSize.X / spriteSize.Y;
        var c = r.Center;
        // The longer side is cut and centred: a square sprite in a 200 by 100 rectangle gets a
        // width of 100, with 50 left free on each side.
        if (r.Width / r.Height > aspect) { float w = r.Height * aspect; return new Rect(c.X - w / 2, r.Y, w, r.Height); }
        float h = r.Width / aspect;
        return new Rect(r.X, c.Y - h / 2, r.Width, h);
    }

    private void Sliced(List<UIDrawCommand> commands, Rect r, Rect uv, Texture? tex)
    {
        var s = sprite!;
        var b = s.Border; // left, bottom, right, top in pixels
        float k = ReferencePixelsPerUnit / s.PixelsPerUnit;
        // Borders shrink together when the rectangle is smaller than both of them.
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, t = b.W * k;
        // With borders of 30 and 10 in a width of 20, f is 0.5 and they become 15 and 5, leaving
        // no middle column. Each axis shrinks on its own.
        if (l + ri > r.Width && l + ri > 0) { float f = r.Width / (l + ri); l *= f; ri *= f; }
        if (bo + t > r.Height && bo + t > 0) { float f = r.Height / (bo + t); bo *= f; t *= f; }
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + l, r.XMax - ri, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + bo, r.YMax - t, r.YMax };
        float tw = s.Texture.Width, th = s.Texture.Height;
        // The texture cuts use the unscaled border pixels, so a shrunken border still shows all of
        // its artwork, only smaller.
        Span<float> us = stackalloc float[] { uv.XMin, uv.XMin + b.X / tw, uv.XMax - b.Z / tw, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.YMin, uv.YMin + b.Y / th, uv.YMax - b.W / th, uv.YMax };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                // Columns or rows without size, from a zero border or a squeezed middle, add no
                // quad.
                if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
                commands.Add(Quad(Rect.MinMaxRect(xs[x], ys[y], xs[x + 1], ys[y + 1]),
                    Rect.MinMaxRect(us[x], vs[y], us[x + 1], vs[y + 1]), Color, tex));
            }
    }

    private void Filled(List<UIDrawCommand> commands, Rect r, Rect uv, Texture? tex)
    {
        if (fillAmount <= 0) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    // The rectangle and the texture coordinates are cut by the same share, so the
                    // picture is uncovered rather than squeezed: 0.25 of a 200-unit width shows 50
                    // units and a quarter of the picture.
                    float w = r.Width * fillAmount, uw = uv.Width * fillAmount;
                    var part = fillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                    var upart = fillOrigin == 1 ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : new Rect(uv.X, uv.Y, uw, uv.Height);
                    commands.Add(Quad(part, upart, Color, tex));
                    return;
                }
            case FillMethod.Vertical:
                {
                    float h = r.Height * fillAmount, uh = uv.Height * fillAmount;
                    var part = fillOrigin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                    var upart = fillOrigin == 1 ? new Rect(uv.X, uv.YMax - uh, uv.Width, uh) : new Rect(uv.X, uv.Y, uv.Width, uh);
                    commands.Add(Quad(part, upart, Color, tex));
                    return;
                }
        }
        if (fillAmount >= 1 && fillMethod == FillMethod.Radial360) { commands.Add(Quad(r, uv, Color, tex)); return; }

        // Radial fills: a fan of triangles from the centre of the sweep to the rectangle's edge, split at its corners.
        Vector2 centre; float start, span;
        // Masking wraps any integer into 0 to 3, so 4 acts as 0 and -1 as 3.
        int o = fillOrigin & 3;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                // The sweep turns about a corner, and start is the lower angle of the quarter
                // facing into the rectangle: 0 to 90 degrees from the bottom left, 180 to 270 from
                // the top right.
                centre = o switch { 0 => r.Min, 1 => new Vector2(r.XMin, r.YMax), 2 => r.Max, _ => new Vector2(r.XMax, r.YMin) };
                start = o switch { 0 => 0, 1 => -90, 2 => 180, _ => 90 };
                span = 90;
                break;
            case FillMethod.Radial180:
                // Here the centre is the middle of a side, and the half turn from start covers the
                // rectangle's inside.
                centre = o switch { 0 => new Vector2(r.Center.X, r.YMin), 1 => new Vector2(r.XMin, r.Center.Y), 2 => new Vector2(r.Center.X, r.YMax), _ => new Vector2(r.XMax, r.Center.Y) };
                start = o switch { 0 => 0, 1 => -90, 2 => 180, _ => 90 };
                span = 180;
                break;
            default:
                centre = r.Center;
                start = o switch { 0 => -90, 1 => 0, 2 => 90, _ => 180 };
                span = 360;
                break;
        }
        float sweep = span * fillAmount;
        // Clockwise sweeps start at the far end of the range and turn towards lower angles.
        float a0, a1;
        if (fillMethod == FillMethod.Radial360)
        {
            // A full turn begins and ends at the same angle, so both directions leave from start.
            // Narrower spans swap ends instead: a half-filled Radial90 at origin 0 runs from 90 to
            // 45 clockwise, or from 0 to 45 otherwise.
            a0 = start; a1 = fillClockwise ? start - sweep : start + sweep;
        }
        else if (fillClockwise) { a0 = start + span; a1 = a0 - sweep; }
        else { a0 = start; a1 = start + sweep; }
        RadialFan(commands, r, uv, tex, centre, a0, a1);
    }

    private void RadialFan(List<UIDrawCommand> commands, Rect r, Rect uv, Texture? tex, Vector2 c, float a0, float a1)
    {
        // Two ends and at most four corner splits need six places.
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = a0;
        float lo = MathF.Min(a0, a1), hi = MathF.Max(a0, a1);
        Span<Vector2> corners = stackalloc Vector2[] { r.Min, new(r.XMin, r.YMax), r.Max, new(r.XMax, r.YMin) };
        Span<float> cornerAngles = stackalloc float[4];
        int cn = 0;
        foreach (var corner in corners)
        {
            var d = corner - c;
            // In a Radial90 fill one corner is the centre itself and has no direction.
            if (d.LengthSquared() < 1e-8f) continue;
            // Atan2 gives -180 to 180, but a sweep may lie outside that, hence the added turns.
            // For a square swept from 180 to 270 about its top right, the bottom-left corner comes
            // out as -135 and is matched as 225.
            float ang = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            // Every turn of the corner's angle that falls inside the sweep splits it.
            for (float k = MathF.Floor((lo - ang) / 360f); ang + k * 360f <= hi; k++)
            {
                float v = ang + k * 360f;
                // The margin drops a corner that coincides with an end of the sweep, which would
                // only add a sliver.
                if (v > lo + 0.01f && v < hi - 0.01f && cn < 4) cornerAngles[cn++] = v;
            }
        }
        var list = cornerAngles[..cn];
        list.Sort();
        // Splits must follow the direction of the sweep, because neighbouring angles are paired
        // into triangles below.
        if (a1 < a0) list.Reverse();
        foreach (var v in list) angles[n++] = v;
        angles[n++] = a1;
        for (int i = 0; i + 1 < n; i++)
        {
            // With corners as splits, both outer points lie on the same side of the rectangle, so
            // the straight line between them follows its edge. The last point is used twice to
            // make a triangle out of a quad.
            var p0 = EdgePoint(r, c, angles[i]);
            var p1 = EdgePoint(r, c, angles[i + 1]);
            commands.Add(new UIDrawCommand
            {
                Kind = UIDrawKind.Quad,
                P0 = c,
                P1 = p0,
                P2 = p1,
                P3 = p1,
                Uv0 = Uv(r, uv, c),
                Uv1 = Uv(r, uv, p0),
                Uv2 = Uv(r, uv, p1),
                Uv3 = Uv(r, uv, p1),
                Texture = tex,
                Color = Color,
            });
        }
    }

    private static Vector2 Uv(Rect r, Rect uv, Vector2 p) =>
        new(uv.X + (r.Width == 0 ? 0 : (p.X - r.X) / r.Width) * uv.Width, uv.Y + (r.Height == 0 ? 0 : (p.Y - r.Y) / r.Height) * uv.Height);

    // Where the ray from the centre at an angle leaves the rectangle.
    private static Vector2 EdgePoint(Rect r, Vector2 c, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float t = float.PositiveInfinity;
        // The nearest side in the ray's direction wins. Nearly zero components are skipped: at 90
        // degrees the cosine rounds to a tiny negative number, and from a centre on the left edge
        // it would give distance 0 and collapse the point onto the centre.
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (r.XMin - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (r.YMin - c.Y) / d.Y);
        if (float.IsInfinity(t) || t < 0) t = 0;
        return c + d * t;
    }

    // Layout: an image asks for its sprite's size.
    public virtual void CalculateLayoutInputHorizontal() { }
    /// <summary>
    /// Nothing is gathered in advance, as the sizes below are worked out from the sprite on each
    /// read.
    /// </summary>
    public virtual void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    /// <summary>
    /// Uses the same scale as SetNativeSize and ignores the fill and aspect settings; without a
    /// sprite the image asks for no room.
    /// </summary>
    public float PreferredWidth => sprite is null ? 0 : sprite.Rect.Width * (ReferencePixelsPerUnit / sprite.PixelsPerUnit);
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => sprite is null ? 0 : sprite.Rect.Height * (ReferencePixelsPerUnit / sprite.PixelsPerUnit);
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}

/// <summary>A whole texture (or a render target) drawn over the rectangle, with a UV rectangle of its own.</summary>
public sealed class RawImage : Graphic
{
    private Texture? texture;
    private Rect uvRect = new(0, 0, 1, 1);

    /// <summary>
    /// Only the quad is rebuilt, since this class reports no preferred size that a texture could
    /// change.
    /// </summary>
    public Texture? Texture { get => texture; set { if (texture != value) { texture = value; SetVerticesDirty(); } } }
    public Rect UvRect { get => uvRect; set { if (uvRect != value) { uvRect = value; SetVerticesDirty(); } } }

    /// <summary>
    /// The quad spans the whole rectangle whatever the texture's proportions.
    /// </summary>
    protected override void OnPopulateMesh(List<UIDrawCommand> commands) =>
        commands.Add(Quad(RectTransform.Rect, uvRect, Color, texture));
}
