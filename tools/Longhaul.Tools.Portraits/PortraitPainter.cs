/*
 * Builds the layers of a portrait: each public method makes a new canvas, paints one layer on it
 * from back to front and returns it. Outlines are functions that say whether a point lies inside,
 * joined and cut with And, Or and Not; colours are plain values or functions of the same point.
 * The look records choose colours and styles, while positions come from the shared constants. No
 * method changes shared state, so the layers can be made in any order. Within a method the order
 * matters, because later strokes cover earlier ones.
 */
using Longhaul.Tools.LoadingPictures;
using static Longhaul.Tools.Portraits.Shapes;

namespace Longhaul.Tools.Portraits;

/// <summary>
/// The drawing of every portrait layer on a 256-pixel square. All layers share one head: its centre, the line of the
/// eyes, the mouth and the shoulders, so any face takes any eyes, hair, headwear, beard and clothes.
/// </summary>
public static class PortraitPainter
{
    public const int Size = 256;
    /// <summary>
    /// y grows downwards, so subtracting from CY moves up. With these values the crown lies at y
    /// 52, the eyes at 118, the mouth at 166 and the chin at 188. The clothes also use absolute
    /// heights such as 192 and 228, which do not follow if CY is changed.
    /// </summary>
    private const float CX = 128f;
    private const float CY = 120f;
    /// <summary>Half the height of a face from its centre to the crown and to the chin.</summary>
    private const float FaceHalfHeight = 68f;
    private const float EyeY = CY - 2f;
    private const float EyeDX = 22f;
    private const float MouthY = CY + 46f;

    private static readonly Rgb Black = Rgb.Hex(0x141414);
    private static readonly Rgb White = Rgb.Hex(0xF7F5F0);

    /// <summary>
    /// Multiplies the channels by k and holds them within 0 to 1, so factors above 1 can lighten a
    /// colour without overflowing. A bright channel of 0.8 scaled by 1.6 stops at 1, which means
    /// strong lightening can also shift the hue.
    /// </summary>
    private static Rgb Scale(Rgb c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f));

    private static Rgb Mix(Rgb a, Rgb b, float t) => Rgb.Lerp(a, b, t);

    /// <summary>A triangle wave 0..1..0 with period 1, from floors only.</summary>
    private static float Tri(float v)
    {
        // Subtracting the floor keeps f within 0 to 1 for negative input too, so patterns run on
        // unbroken to the left of CX. For v = -0.25 the floor is -1, f is 0.75 and the result is
        // 0.5.
        float f = v - MathF.Floor(v);
        return f < 0.5f ? f * 2f : 2f - f * 2f;
    }

    /// <summary>A repeatable value 0..1 for a pixel, from integer arithmetic.</summary>
    private static float Hash(float x, float y, int seed)
    {
        // The products are meant to wrap: from x = 30 the first one no longer fits an int, and a
        // checked build would throw without this block.
        unchecked
        {
            // The casts drop the fraction, so points within the same pixel get the same value and
            // grain stays one pixel wide. The seed keeps patterns apart: different seeds give
            // unrelated values at the same pixel.
            uint h = (uint)((int)x * 73856093) ^ (uint)((int)y * 19349663) ^ (uint)(seed * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            // Keeps the low 16 bits, so both 0 and 1 can be returned.
            return (h & 0xFFFF) / 65535f;
        }
    }

    // ---------------------------------------------------------------- faces

    public sealed record FaceLook(Rgb Skin, float HalfWidth, float JawTaper, Rgb Backdrop, bool Old, bool Woman, bool Smile);

    /// <summary>
    /// Returns the outline test for a head: an ellipse whose lower half is narrowed by taper. Grow
    /// adds the same number of pixels to both radii, which lets hair and beards reach past the skin
    /// or keep clear of it.
    /// </summary>
    private static Func<float, float, bool> FaceShape(float halfWidth, float taper, float grow = 0f) => (x, y) =>
    {
        float rx = halfWidth + grow, ry = FaceHalfHeight + grow;
        float dy = (y - CY) / ry;
        if (dy < -1f || dy > 1f) return false;
        // Half the width of the head at this height. With halfWidth 52, taper 0.2 and a point
        // halfway down to the chin, dy is 0.5: the ellipse gives about 45.0, and the taper
        // multiplies it by 0.95 to about 42.8.
        float w = rx * MathF.Sqrt(1f - dy * dy);
        // Squaring dy starts the narrowing gently at the middle of the face, so there is no kink
        // where the plain upper half meets the tapered jaw.
        if (dy > 0f) w *= 1f - taper * dy * dy;
        return MathF.Abs(x - CX) <= w;
    };

    /// <summary>
    /// Paints the backdrop, neck, ears, head and features in that order. HalfWidth moves the head's
    /// edge and the ears, but the features keep fixed offsets, and hair and beards are cut for half
    /// widths of 52 to 55, so values far from those would leave gaps or overlaps.
    /// </summary>
    public static LayerCanvas Face(FaceLook look)
    {
        var c = new LayerCanvas(Size);
        var skin = look.Skin;
        // The backdrop: a rounded card, lighter round the head.
        var top = Scale(look.Backdrop, 1.18f);
        var bottom = Scale(look.Backdrop, 0.72f);
        c.Fill(RoundedRect(2, 2, Size - 2, Size - 2, 30), (x, y) =>
        {
            float t = y / Size;
            var col = Mix(top, bottom, t);
            float dx = (x - CX) / 150f, dy = (y - CY + 20f) / 150f;
            // The glow is 1 at a point 20 pixels above the face's centre and falls to 0 at a
            // distance of 150. The maximum stops it turning negative in the far corners, where it
            // would darken the card.
            float glow = Math.Max(0f, 1f - (dx * dx + dy * dy));
            return Mix(col, Scale(look.Backdrop, 1.4f), glow * 0.35f);
        });
        // Neck with the jaw's shadow.
        c.Fill(Rect(CX - 21, CY + 30, CX + 21, Size), (x, _) => Scale(skin, 0.86f - 0.08f * MathF.Abs(x - CX) / 21f));
        // Painted before the head, which then covers the upper part. The ellipse reaches from y
        // 174 to 198 and the chin is at 188, so only the shadow under the jaw remains.
        c.Ellipse(CX, CY + 66, 26, 12, Scale(skin, 0.62f), 0.45f);
        // Ears.
        foreach (var side in new[] { -1f, 1f })
        {
            // Ears are centred one pixel outside the head's edge, so the head painted later hides
            // their inner halves. Here and in the other mirrored loops, side is -1 for the left of
            // the picture and 1 for the right.
            float ex = CX + side * (look.HalfWidth + 1f);
            c.Ellipse(ex, CY + 6, 9, 15, Scale(skin, 0.93f));
            c.Ellipse(ex + side * 1.5f, CY + 6, 4.5f, 9, Scale(skin, 0.72f), 0.6f);
        }
        // The head, shaded towards its sides and its chin.
        var shape = FaceShape(look.HalfWidth, look.JawTaper);
        c.Fill(shape, (x, y) =>
        {
            float t = (x - CX) / look.HalfWidth;
            float down = Math.Max(0f, (y - CY) / FaceHalfHeight);
            // The fourth power keeps the middle of the face almost flat and darkens it close to
            // the edge: halfway out the loss is about 0.01, at the edge it is 0.2. The chin loses
            // a further 0.08.
            return Scale(skin, 1.04f - 0.2f * t * t * t * t - 0.08f * down * down);
        });
        // Cheeks.
        var blush = Mix(skin, Rgb.Hex(0xE0646E), 0.6f);
        c.Ellipse(CX - 31, CY + 24, 13, 8, blush, look.Woman ? 0.22f : 0.09f);
        c.Ellipse(CX + 31, CY + 24, 13, 8, blush, look.Woman ? 0.22f : 0.09f);
        // Nose: the shaded side of the ridge, the tip and the nostrils.
        c.Polygon(Scale(skin, 0.8f), 0.45f, CX + 3, CY + 2, CX + 7, CY + 2, CX + 9, CY + 27, CX + 4, CY + 27);
        c.Ellipse(CX, CY + 28, 9, 6, Scale(skin, 1.05f));
        c.Ellipse(CX, CY + 33, 10, 3, Scale(skin, 0.7f), 0.35f);
        c.Ellipse(CX - 5, CY + 31, 2.8f, 1.7f, Scale(skin, 0.45f), 0.7f);
        c.Ellipse(CX + 5, CY + 31, 2.8f, 1.7f, Scale(skin, 0.45f), 0.7f);
        // Mouth.
        var lip = look.Woman ? Mix(Scale(skin, 0.8f), Rgb.Hex(0xB84A5A), 0.55f) : Mix(Scale(skin, 0.78f), Rgb.Hex(0xA0525A), 0.3f);
        float lipH = look.Woman ? 5.5f : 4f;
        // The lower lip goes first, then the upper lip over its top edge, then the dark line
        // between them. The lipstick in Beard repeats these outlines, so a change to the mouth's
        // shape has to be made there as well.
        c.Ellipse(CX, MouthY + 3, 14, lipH, Scale(lip, 1.08f));
        c.Polygon(lip, 1f, CX - 15, MouthY + 1, CX - 5, MouthY - 4, CX, MouthY - 2.5f, CX + 5, MouthY - 4, CX + 15, MouthY + 1, CX, MouthY + 1.5f);
        // For a smile the ends of the line sit 3.5 pixels higher than its middle. Otherwise the
        // ends and the middle differ by only 0.8 of a pixel.
        if (look.Smile) c.Line(Scale(lip, 0.55f), 1.8f, 0.9f, CX - 16, MouthY - 1, CX - 8, MouthY + 2.5f, CX + 8, MouthY + 2.5f, CX + 16, MouthY - 1);
        else c.Line(Scale(lip, 0.55f), 1.6f, 0.9f, CX - 14, MouthY + 1, CX, MouthY + 1.8f, CX + 14, MouthY + 1);
        c.Ellipse(CX, MouthY + 15, 10, 4, Scale(skin, 0.8f), 0.25f);
        if (look.Old)
        {
            var line = Scale(skin, 0.62f);
            c.Line(line, 1.4f, 0.5f, CX - 24, CY - 38, CX - 8, CY - 41, CX + 8, CY - 41, CX + 24, CY - 38);
            c.Line(line, 1.4f, 0.45f, CX - 20, CY - 31, CX, CY - 33, CX + 20, CY - 31);
            c.Line(line, 1.6f, 0.55f, CX - 13, CY + 31, CX - 18, CY + 42, CX - 19, CY + 52);
            c.Line(line, 1.6f, 0.55f, CX + 13, CY + 31, CX + 18, CY + 42, CX + 19, CY + 52);
            foreach (var side in new[] { -1f, 1f })
            {
                c.Line(line, 1.2f, 0.45f, CX + side * 36, EyeY - 3, CX + side * 42, EyeY - 6);
                c.Line(line, 1.2f, 0.45f, CX + side * 36, EyeY + 2, CX + side * 42, EyeY + 4);
            }
        }
        return c;
    }

    // ---------------------------------------------------------------- eyes

    public enum Glasses { None, Round, Square, Aviator }

    public sealed record EyesLook(Rgb Iris, Rgb Brow, float Openness, float BrowThickness, bool Lashes, Glasses Glasses, Rgb Frame);

    /// <summary>
    /// Paints both eyes with their brows and any glasses. Multiplying offsets by side mirrors them,
    /// so a positive offset times side points to the temple and a negative one to the nose.
    /// </summary>
    public static LayerCanvas Eyes(EyesLook look)
    {
        var c = new LayerCanvas(Size);
        foreach (var side in new[] { -1f, 1f })
        {
            float ex = CX + side * EyeDX;
            // The socket's shade, then the eye within its lids.
            c.Ellipse(ex, EyeY - 3, 15, 8, Rgb.Hex(0x3A2418), 0.13f);
            var sclera = Ellipse(ex, EyeY, 11, look.Openness);
            // The box limits the painted area to 8 pixels above and below the eye line, so an
            // Openness above 8 would be cut off flat. The white darkens upwards, as if the upper
            // lid cast a shadow.
            c.Fill(ex - 11, EyeY - 8, ex + 11, EyeY + 8, sclera, (_, y) => Mix(White, Rgb.Hex(0xD8D2CC), Math.Max(0f, (EyeY - y) / 8f)));
            // Intersecting with the white of the eye lets the lids cover the top and bottom of the
            // iris when Openness is smaller than its radius of 5.4. The pupil is cut in the same
            // way.
            c.Fill(ex - 7, EyeY - 7, ex + 7, EyeY + 7, sclera.And(Ellipse(ex + side * 0.5f, EyeY, 5.4f, 5.4f)), (x, y) =>
            {
                float d = MathF.Sqrt((x - ex) * (x - ex) + (y - EyeY) * (y - EyeY)) / 5.4f;
                // Bright in the middle and darker outwards: the factor is 1.15 at the centre of
                // the eye and 0.7 at a distance of 5.4 pixels.
                return Scale(look.Iris, 1.15f - 0.45f * d);
            });
            c.Fill(ex - 4, EyeY - 4, ex + 4, EyeY + 4, sclera.And(Ellipse(ex + side * 0.5f, EyeY, 2.4f, 2.4f)), (_, _) => Black);
            // The 1.8 is not multiplied by side, so both highlights fall to the upper right, as
            // from a single light.
            c.Circle(ex + side * 0.5f + 1.8f, EyeY - 1.8f, 1.3f, White, 0.9f);
            // Upper lid line along the top of the eye, a lash flick for a woman, a faint lower lid.
            var lidPoints = new List<float>();
            for (int i = 0; i <= 8; i++)
            {
                // Nine points from corner to corner in steps of a quarter, following the upper
                // half of the eye's ellipse. With Openness 6 the middle point, i = 4, lies at 118
                // - 6 - 0.5 = 111.5.
                float t = -1f + i / 4f;
                lidPoints.Add(ex + t * 11.5f);
                lidPoints.Add(EyeY - look.Openness * MathF.Sqrt(Math.Max(0f, 1f - t * t)) - 0.5f);
            }
            c.Line(Rgb.Hex(0x2A1A12), look.Lashes ? 2.6f : 1.8f, 0.95f, lidPoints.ToArray());
            if (look.Lashes) c.Line(Rgb.Hex(0x1E120C), 2f, 0.95f, ex + side * 11f, EyeY - 1f, ex + side * 15f, EyeY - 4.5f);
            c.Line(Rgb.Hex(0x5A3A2A), 1.1f, 0.35f, ex - 9, EyeY + look.Openness * 0.8f + 1.2f, ex, EyeY + look.Openness + 1.6f, ex + 9, EyeY + look.Openness * 0.8f + 1.2f);
            // Brow: thick at its inner end, thinning outwards, arched.
            float th = look.BrowThickness;
            // Runs along the upper edge from the nose to the temple and back along the lower edge.
            // With a thickness of 4 the inner end is 4 pixels high and the outer tip 2.
            c.Polygon(look.Brow, 0.95f,
                ex - side * 11, EyeY - 15, ex - side * 2, EyeY - 19 - th * 0.3f, ex + side * 9, EyeY - 19.5f - th * 0.2f, ex + side * 15, EyeY - 16,
                ex + side * 14, EyeY - 16 + th * 0.5f, ex + side * 8, EyeY - 19.5f + th * 0.75f, ex - side * 2, EyeY - 19 + th, ex - side * 11, EyeY - 15 + th);
            switch (look.Glasses)
            {
                case Glasses.Round:
                    Ring(c, Ellipse(ex, EyeY, 15, 14), Ellipse(ex, EyeY, 12.5f, 11.5f), look.Frame, Rgb.Hex(0xCFE3F0));
                    break;
                case Glasses.Square:
                    Ring(c, RoundedRect(ex - 16, EyeY - 11, ex + 16, EyeY + 11, 4), RoundedRect(ex - 13.5f, EyeY - 8.5f, ex + 13.5f, EyeY + 8.5f, 3), look.Frame, Rgb.Hex(0xCFE3F0));
                    break;
                case Glasses.Aviator:
                    // The top of the lens is cut flat at 10 pixels above the eye line, where the
                    // frame's bar is drawn. The lens is filled at 0.82 opacity, so the eye painted
                    // before it still shows faintly.
                    var lens = Ellipse(ex + side * 1, EyeY + 2, 15, 13).And((x, y) => y > EyeY - 10);
                    c.Fill(lens, (_, y) => Mix(Rgb.Hex(0x3B4A58), Rgb.Hex(0x12181E), (y - EyeY + 10) / 26f), 0.82f);
                    c.Line(look.Frame, 1.6f, 1f, ex - 15, EyeY - 10, ex + 15, EyeY - 10);
                    break;
            }
            // The arm starts 37 pixels from the centre, at the outer edge of a round lens, and
            // ends at a fixed 52 whatever the width of the face.
            if (look.Glasses != Glasses.None)
                c.Line(look.Frame, 2f, 1f, CX + side * (EyeDX + 15), EyeY - 3, CX + side * 52, EyeY - 1);
        }
        // The bridge belongs to both lenses, so it is drawn once after the loop. Its ends at 7
        // pixels from the centre meet the inner edge of a round frame: 22 - 15 = 7.
        if (look.Glasses != Glasses.None) c.Line(look.Frame, 2.2f, 1f, CX - 7, EyeY - 3, CX, EyeY - 5, CX + 7, EyeY - 3);
        return c;
    }

    /// <summary>
    /// Paints a faint glass tint inside and then the frame, which is the outer shape minus the
    /// inner one. The inner shape has to lie within the outer one, or the frame would have a gap.
    /// </summary>
    private static void Ring(LayerCanvas c, Func<float, float, bool> outer, Func<float, float, bool> inner, Rgb frame, Rgb tint)
    {
        c.Fill(inner, tint, 0.12f);
        c.Fill(outer.And(inner.Not()), frame);
    }

    // ---------------------------------------------------------------- hair

    public enum HairStyle { Crop, SidePart, Buzz, Curly, Quiff, ShoulderLength, Receding, LongStraight, Bob, Ponytail, Bun, CurlyLong, Pixie, Braid }

    public sealed record HairLook(HairStyle Style, Rgb Colour);

    /// <summary>
    /// A parabola, lowest at the temples: with lift 0 it is at y 76 in the middle and y 90 at 50
    /// pixels to either side. A positive lift raises it and bares more forehead; a negative one
    /// brings the hair down.
    /// </summary>
    private static float Hairline(float x, float lift) => CY - 44f - lift + 14f * ((x - CX) / 50f) * ((x - CX) / 50f);

    /// <summary>The face below the hairline, which hair leaves free.</summary>
    private static Func<float, float, bool> OpenFace(float lift) => Ellipse(CX, CY + 2, 52, 70).And((x, y) => y > Hairline(x, lift));

    /// <summary>
    /// The outline of hair on the skull before the face is cut out, not a hat. With grow 0 it
    /// reaches up to y 38, 14 pixels above the crown, and it ends flat just above CY.
    /// </summary>
    private static Func<float, float, bool> Cap(float grow) => Ellipse(CX, CY - 14, 61 + grow, 68 + grow).And((_, y) => y < CY - 2);

    /// <summary>
    /// Two strips, 8 pixels wide, at the edges of the face. They start at CY - 24, so bottom has to
    /// be greater than that for anything to show.
    /// </summary>
    private static Func<float, float, bool> Sideburns(float bottom) =>
        Rect(CX - 57, CY - 24, CX - 49, bottom).Or(Rect(CX + 49, CY - 24, CX + 57, bottom));

    /// <summary>Hair down the sides to <paramref name="bottom"/>, outside the face and the neck.</summary>
    private static Func<float, float, bool> LongSides(float width, float bottom) =>
        Ellipse(CX, CY + 10, width, bottom - CY + 10).And((x, y) => y > CY - 30 && y < bottom)
            .And(FaceShape(52, 0.2f, 1f).Not()).And((x, y) => !(MathF.Abs(x - CX) < 25f && y > CY + 40));

    /// <summary>
    /// Paints the hair by joining the skull cap, sides and extra shapes, then adding partings,
    /// fringes or ties on top. Styles without a case leave the canvas blank, so a new HairStyle
    /// member needs a case here.
    /// </summary>
    public static LayerCanvas Hair(HairLook look)
    {
        var c = new LayerCanvas(Size);
        var col = look.Colour;
        Func<float, float, Rgb> strands = (x, y) =>
        {
            // Slanted stripes that repeat every 5 units of the combined coordinate, with factors
            // from 0.84 to 1. The shine below is a flat ellipse to the upper left of the head,
            // centred on x 112 and y 62.
            float shade = 0.84f + 0.16f * Tri((x * 0.9f + y * 0.3f) / 5f);
            float dx = (x - CX + 16f) / 34f, dy = (y - CY + 58f) / 12f;
            float shine = Math.Max(0f, 1f - (dx * dx + dy * dy));
            return Mix(Scale(col, shade), Scale(col, 1.6f), shine * 0.35f);
        };
        Func<float, float, Rgb> curls = (x, y) =>
        {
            // Adding a wave across and a wave down gives a grid of soft blobs. The sum runs from 0
            // to 2, so the factor runs from 0.72 to 1.12.
            float u = Tri(x / 9f) + Tri(y / 9f + 0.25f);
            return Scale(col, 0.72f + 0.2f * u);
        };
        var open = OpenFace(0);
        // The common base of many styles: the skull cap with the face cut away. Sideburns are
        // joined after this cut because they overlap the open face and would otherwise lose their
        // inner edges.
        var crop = Cap(0).And(open.Not());
        switch (look.Style)
        {
            case HairStyle.Crop:
                c.Fill(crop.Or(Sideburns(CY + 4)), strands);
                break;
            case HairStyle.SidePart:
                c.Fill(crop.Or(Sideburns(CY + 2)).Or(Ellipse(CX - 8, CY - 64, 56, 18)), strands);
                c.Line(Scale(col, 0.55f), 1.6f, 0.8f, CX - 24, CY - 78, CX - 20, CY - 54);
                c.Polygon(Scale(col, 1.05f), 0.95f, CX - 20, CY - 56, CX + 40, CY - 66, CX + 52, CY - 52, CX + 20, CY - 48, CX - 16, CY - 46);
                break;
            case HairStyle.Buzz:
                // The lift of -6 lowers the hairline from y 76 to 82 at the middle. Pixel grain
                // replaces the strands, and the opacity of 0.82 lets some skin through, so the
                // hair looks very short.
                c.Fill(Cap(-2).And(OpenFace(-6).Not()).Or(Sideburns(CY - 6)), (x, y) => Scale(col, 0.8f + 0.25f * Hash(x, y, 5)), 0.82f);
                break;
            case HairStyle.Curly:
                {
                    var cloud = crop;
                    // Eleven overlapping ellipses follow an arch over the head, from x 72 to 184.
                    // The factor 0.85 keeps the ends of the arch up at about y 81 instead of
                    // letting them drop to 106.
                    for (int i = 0; i <= 10; i++)
                    {
                        float t = -1f + i / 5f;
                        float px = CX + t * 56f, py = CY - 14f - 64f * MathF.Sqrt(Math.Max(0f, 1f - t * t * 0.85f));
                        cloud = cloud.Or(Ellipse(px, py, 15, 14).And((_, y) => y < CY - 6));
                    }
                    // The face is cut out after the curls are joined; cutting it earlier would
                    // leave curls hanging over the forehead.
                    c.Fill(cloud.And(OpenFace(4).Not()), curls);
                    break;
                }
            case HairStyle.Quiff:
                c.Fill(crop.Or(Sideburns(CY)).Or(Ellipse(CX + 6, CY - 70, 44, 20)), strands);
                c.Line(Scale(col, 1.25f), 2f, 0.5f, CX - 26, CY - 74, CX + 6, CY - 86, CX + 40, CY - 76);
                break;
            case HairStyle.ShoulderLength:
                c.Fill(crop.Or(LongSides(70, CY + 74)), strands);
                break;
            case HairStyle.Receding:
                // Removes the hair within 36 pixels of the middle and above CY - 30, leaving it at
                // the sides. The faint ellipse that follows suggests thin hair on top.
                c.Fill(Cap(0).And(open.Not()).And((x, y) => MathF.Abs(x - CX) > 36f || y > CY - 30f).Or(Sideburns(CY)), strands);
                c.Fill(Ellipse(CX, CY - 74, 30, 7), Scale(col, 1.1f), 0.35f);
                break;
            case HairStyle.LongStraight:
                c.Fill(crop.Or(LongSides(76, CY + 112)), strands);
                c.Polygon(Scale(col, 1.02f), 1f, CX - 52, CY - 34, CX - 30, CY - 66, CX + 20, CY - 72, CX + 50, CY - 50, CX + 10, CY - 54, CX - 30, CY - 40);
                break;
            case HairStyle.Bob:
                // The extra ellipse fills out the sides between CY and CY + 52, with the open face
                // cut away, so the hair stays full beside the cheeks.
                c.Fill(crop.Or(LongSides(68, CY + 52)).Or(Ellipse(CX, CY - 10, 68, 80).And(open.Not()).And((_, y) => y < CY + 52 && y > CY)), strands);
                c.Polygon(Scale(col, 1.02f), 1f, CX - 54, CY - 30, CX - 36, CY - 64, CX + 36, CY - 64, CX + 54, CY - 30, CX + 30, CY - 46, CX - 30, CY - 46);
                break;
            case HairStyle.Ponytail:
                // The tail is painted before the cap so that the cap covers its root, and the tie
                // is painted last over the join. Cutting away a head grown by 2 pixels keeps the
                // tail off the cheek.
                c.Fill(Ellipse(CX + 62, CY + 34, 13, 44).And(FaceShape(52, 0.2f, 2f).Not()), strands);
                c.Fill(Cap(-1).And(OpenFace(2).Not()).Or(Sideburns(CY - 8)), strands);
                c.Ellipse(CX + 58, CY - 8, 8, 5, Rgb.Hex(0xC8324A));
                break;
            case HairStyle.Bun:
                c.Fill(Cap(-1).And(OpenFace(4).Not()).Or(Ellipse(CX, CY - 86, 22, 19)).Or(Sideburns(CY - 8)), strands);
                c.Line(Scale(col, 0.6f), 1.5f, 0.6f, CX - 18, CY - 84, CX, CY - 92, CX + 18, CY - 84);
                break;
            case HairStyle.CurlyLong:
                {
                    var cloud = crop.Or(LongSides(80, CY + 92));
                    for (int i = 0; i <= 12; i++)
                    {
                        float t = -1f + i / 6f;
                        float px = CX + t * 66f, py = CY - 6f - 70f * MathF.Sqrt(Math.Max(0f, 1f - t * t * 0.7f));
                        cloud = cloud.Or(Ellipse(px, py, 17, 16));
                    }
                    c.Fill(cloud.And(OpenFace(2).Not()).And((x, y) => !(MathF.Abs(x - CX) < 25f && y > CY + 40)), curls);
                    break;
                }
            case HairStyle.Pixie:
                c.Fill(Cap(-2).And(OpenFace(-2).Not()).Or(Sideburns(CY - 4)), strands);
                c.Polygon(Scale(col, 1.05f), 1f, CX - 50, CY - 36, CX - 20, CY - 72, CX + 40, CY - 68, CX + 22, CY - 50, CX - 18, CY - 44);
                break;
            case HairStyle.Braid:
                c.Fill(Cap(-1).And(OpenFace(2).Not()).Or(Sideburns(CY - 4)), strands);
                for (int i = 0; i < 7; i++)
                {
                    // Seven beads hang 15 pixels apart. Each is 18 high, so neighbours overlap by
                    // 3 and leave no gaps, while their half width shrinks from 10 to 7 towards the
                    // tie.
                    float by = CY + 6 + i * 15f, bx = CX + 50 + i * 1.8f;
                    c.Ellipse(bx, by, 10 - i * 0.5f, 9, Scale(col, 0.95f));
                    c.Line(Scale(col, 0.6f), 1.4f, 0.8f, bx - 8, by - 3, bx + 7, by + 4);
                }
                c.Ellipse(CX + 63, CY + 108, 6, 4, Rgb.Hex(0x2F7BD0));
                break;
        }
        return c;
    }

    // ---------------------------------------------------------------- headwear

    public enum HeadStyle { Cap, Beanie, Cowboy, Bandana, Headband }

    public sealed record HeadLook(HeadStyle Style, Rgb Main, Rgb Accent);

    /// <summary>
    /// Paints headwear sized to lie over the skull cap of the hair. The first style's crown, for
    /// example, has a half width of 63 against 61 for the hair and rises to y 34 against 38.
    /// </summary>
    public static LayerCanvas Head(HeadLook look)
    {
        var c = new LayerCanvas(Size);
        switch (look.Style)
        {
            case HeadStyle.Cap:
                {
                    var crown = Ellipse(CX, CY - 36, 63, 50).And((_, y) => y < CY - 34);
                    c.Fill(crown, (x, y) => Scale(look.Main, 1.05f - 0.25f * MathF.Abs(x - CX) / 63f));
                    var panel = Ellipse(CX, CY - 38, 36, 46).And((_, y) => y < CY - 36);
                    c.Fill(panel, (x, _) => Scale(look.Accent, 1.05f - 0.15f * MathF.Abs(x - CX) / 36f));
                    c.Line(Scale(look.Main, 0.7f), 1.2f, 0.6f, CX - 36, CY - 44, CX - 20, CY - 80, CX, CY - 86);
                    c.Line(Scale(look.Main, 0.7f), 1.2f, 0.6f, CX + 36, CY - 44, CX + 20, CY - 80, CX, CY - 86);
                    // The peak is shifted 4 pixels to the right, which turns the cap slightly. It
                    // is painted after the crown and panel so that it covers their lower edges.
                    c.Fill(Ellipse(CX + 4, CY - 33, 68, 10).And((_, y) => y > CY - 36), (x, _) => Scale(look.Main, 0.78f));
                    c.Ellipse(CX + 4, CY - 35, 66, 4, Scale(look.Main, 0.55f), 0.6f);
                    // The badge on the front panel: a little truck wheel.
                    c.Circle(CX, CY - 58, 10, look.Main);
                    c.Circle(CX, CY - 58, 5.5f, look.Accent);
                    c.Circle(CX, CY - 58, 2.2f, look.Main);
                    c.Circle(CX, CY - 86, 3.2f, Scale(look.Main, 0.8f));
                    break;
                }
            case HeadStyle.Beanie:
                {
                    var dome = Ellipse(CX, CY - 32, 64, 58).And((_, y) => y < CY - 30);
                    // The triangle wave draws upright knitted ribs 7 pixels apart, and the last
                    // term darkens the sides to round the dome. The band uses narrower ribs of 5
                    // pixels.
                    c.Fill(dome, (x, y) => Scale(look.Main, 0.9f + 0.12f * Tri((x - CX) / 7f) - 0.15f * MathF.Abs(x - CX) / 64f));
                    var band = Ellipse(CX, CY - 30, 66, 60).And((_, y) => y > CY - 50 && y < CY - 28);
                    c.Fill(band, (x, _) => Scale(look.Accent, 0.85f + 0.2f * Tri((x - CX) / 5f)));
                    // Giving Accent the same colour as Main is how a look asks for a beanie
                    // without a pompom.
                    if (look.Accent != look.Main)
                    {
                        c.Fill(Ellipse(CX, CY - 92, 15, 14), (x, y) => Scale(look.Accent, 0.8f + 0.3f * Hash(x, y, 9)));
                    }
                    break;
                }
            case HeadStyle.Cowboy:
                {
                    // The brim is painted first so that the crown stands on it. Its shade runs
                    // from 0.82 at the upper edge, y 65, to 1.02 at the lower edge, y 99.
                    c.Fill(Ellipse(CX, CY - 38, 104, 17), (x, y) => Scale(look.Main, 0.82f + 0.2f * (y - CY + 55) / 34f));
                    c.Fill(Ellipse(CX, CY - 44, 88, 8), Scale(look.Main, 1.1f), 0.5f);
                    var crown = RoundedRect(CX - 46, CY - 98, CX + 46, CY - 38, 20);
                    c.Fill(crown, (x, _) => Scale(look.Main, 1.05f - 0.25f * MathF.Abs(x - CX) / 46f));
                    c.Polygon(Scale(look.Main, 0.7f), 0.6f, CX - 14, CY - 98, CX + 14, CY - 98, CX + 4, CY - 84, CX - 4, CY - 84);
                    c.Fill(Rect(CX - 46, CY - 54, CX + 46, CY - 44), Scale(look.Accent, 1f));
                    c.Circle(CX + 30, CY - 49, 3.5f, Rgb.Hex(0xD8B25A));
                    break;
                }
            case HeadStyle.Bandana:
                {
                    var wrap = Ellipse(CX, CY - 32, 63, 50).And((_, y) => y < CY - 36);
                    c.Fill(wrap, (x, y) =>
                    {
                        float fx = (x - CX) / 10f, fy = (y - CY) / 10f;
                        // The distance to the nearest point of a 10-pixel grid, in grid units. The
                        // limit of 0.06 is a squared distance, so each dot has a radius of about
                        // 0.245 units, or 2.4 pixels.
                        float dx = fx - MathF.Round(fx), dy = fy - MathF.Round(fy);
                        return dx * dx + dy * dy < 0.06f ? look.Accent : Scale(look.Main, 1f - 0.2f * MathF.Abs(x - CX) / 63f);
                    });
                    c.Polygon(Scale(look.Main, 0.85f), 1f, CX + 54, CY - 44, CX + 72, CY - 30, CX + 66, CY - 12, CX + 56, CY - 34);
                    c.Polygon(Scale(look.Main, 0.75f), 1f, CX + 56, CY - 42, CX + 76, CY - 50, CX + 80, CY - 36, CX + 62, CY - 36);
                    break;
                }
            case HeadStyle.Headband:
                {
                    // An ellipse minus the same ellipse moved down by 8 pixels leaves a crescent:
                    // 8 pixels thick at the top of the head and thinner towards the sides.
                    var band = Ellipse(CX, CY - 20, 62, 66).And(Ellipse(CX, CY - 12, 62, 66).Not()).And((_, y) => y < CY - 24);
                    c.Fill(band, (x, _) => Scale(look.Main, 1.05f - 0.2f * MathF.Abs(x - CX) / 62f));
                    c.Circle(CX - 34, CY - 70, 6, look.Accent);
                    c.Circle(CX - 34, CY - 70, 2.5f, White);
                    break;
                }
        }
        return c;
    }

    // ---------------------------------------------------------------- beards and finishing touches

    public enum BeardStyle { Stubble, Moustache, Full, Goatee, HoopEarrings, StudEarrings, Freckles, Lipstick }

    public sealed record BeardLook(BeardStyle Style, Rgb Colour);

    /// <summary>The lips, which a beard leaves bare.</summary>
    private static Func<float, float, bool> Lips => Ellipse(CX, MouthY + 2.5f, 13.5f, 5f);

    /// <summary>The upper cheeks and the nose, above the line a beard grows to.</summary>
    private static Func<float, float, bool> Cheeks => Ellipse(CX, CY + 6, 42, 30).Or(Ellipse(CX, CY + 26, 12, 10));

    /// <summary>
    /// Paints beards, but also earrings, freckles and lipstick, so a look can have just one of
    /// these per layer. The earrings use fixed metal colours and ignore the look's Colour.
    /// </summary>
    public static LayerCanvas Beard(BeardLook look)
    {
        var c = new LayerCanvas(Size);
        var col = look.Colour;
        Func<float, float, Rgb> strands = (x, y) => Scale(col, 0.8f + 0.22f * Tri((x * 0.7f - y * 0.4f) / 4f) + 0.1f * Hash(x, y, 3));
        var moustache = Polygon([CX - 19, MouthY + 1, CX - 12, MouthY - 8, CX, MouthY - 10, CX + 12, MouthY - 8, CX + 19, MouthY + 1,
            CX + 11, MouthY - 3, CX, MouthY - 4, CX - 11, MouthY - 3]);
        switch (look.Style)
        {
            case BeardStyle.Stubble:
                {
                    // The jaw below CY + 14 without the cheeks, joined with the moustache. The
                    // lips are cut last, so neither part can cover them.
                    var jaw = FaceShape(54, 0.25f, 1f).And((_, y) => y > CY + 14).And(Cheeks.Not()).Or(moustache).And(Lips.Not());
                    c.Fill(jaw, col, 0.12f);
                    // A second pass over roughly three fifths of the pixels, those whose hash
                    // exceeds 0.4, puts grain on the even tint. The hash depends only on position
                    // and seed, so the grain is the same on every run.
                    c.Fill(jaw.And((x, y) => Hash(x, y, 11) > 0.4f), col, 0.2f);
                    break;
                }
            case BeardStyle.Moustache:
                c.Fill(moustache, strands);
                break;
            case BeardStyle.Full:
                {
                    // Growing the head by 4 pixels takes the beard down to y 192, 4 below the
                    // chin, which gives it volume. The two strips painted next carry it up beside
                    // the ears to meet the sideburns.
                    var beard = FaceShape(55, 0.22f, 4f).And((_, y) => y > CY + 4).And(Cheeks.Not()).Or(moustache);
                    c.Fill(beard.And(Lips.Not()), strands);
                    c.Fill(Rect(CX - 58, CY - 12, CX - 50, CY + 20).Or(Rect(CX + 50, CY - 12, CX + 58, CY + 20)), strands);
                    break;
                }
            case BeardStyle.Goatee:
                c.Fill(Ellipse(CX, MouthY + 14, 17, 15).Or(moustache).And(Lips.Not()), strands);
                break;
            case BeardStyle.HoopEarrings:
                foreach (var side in new[] { -1f, 1f })
                {
                    float ex = CX + side * 54, ey = CY + 30;
                    // The cut at CY + 22 takes off the top of the ring, where it would pass
                    // through the lobe. Multiplying by side makes the half nearer the face the
                    // lighter one on both ears.
                    c.Fill(Ellipse(ex, ey, 8, 9).And(Ellipse(ex, ey, 6, 7).Not()).And((_, y) => y > CY + 22), (x, _) => Rgb.Hex(side * (x - ex) < 0 ? 0xF2CF6B : 0xB8902F));
                }
                break;
            case BeardStyle.StudEarrings:
                foreach (var side in new[] { -1f, 1f })
                {
                    c.Circle(CX + side * 54, CY + 20, 3.6f, Rgb.Hex(0xEDEAF2));
                    c.Circle(CX + side * 54 - 1, CY + 19, 1.2f, Rgb.Hex(0xFFFFFF));
                }
                break;
            case BeardStyle.Freckles:
                for (int i = 0; i < 26; i++)
                {
                    float side = i % 2 == 0 ? -1f : 1f;
                    // Uses the hash as a repeatable random source: i picks the freckle and the
                    // second argument picks the property. Freckles alternate between the sides, 10
                    // to 36 pixels from the middle and at heights from y 132 to 148.
                    float fx = CX + side * (10f + 26f * Hash(i, 1, 21)), fy = CY + 12f + 16f * Hash(i, 2, 21);
                    c.Circle(fx, fy, 1.1f + 0.6f * Hash(i, 3, 21), col, 0.55f);
                }
                break;
            case BeardStyle.Lipstick:
                // Repeats the mouth of Face with the fuller lower lip of 5.5, at an opacity of
                // 0.85 so that the lips underneath still give some shading.
                c.Ellipse(CX, MouthY + 3, 14, 5.5f, Scale(col, 1.1f), 0.85f);
                c.Polygon(col, 0.85f, CX - 15, MouthY + 1, CX - 5, MouthY - 4, CX, MouthY - 2.5f, CX + 5, MouthY - 4, CX + 15, MouthY + 1, CX, MouthY + 1.5f);
                c.Line(Scale(col, 0.5f), 1.4f, 0.8f, CX - 14, MouthY + 1, CX, MouthY + 1.8f, CX + 14, MouthY + 1);
                c.Circle(CX - 26, CY + 34, 1.4f, Rgb.Hex(0x3A2418), 0.8f);
                break;
        }
        return c;
    }

    // ---------------------------------------------------------------- clothes

    public enum ClothStyle { TShirt, Flannel, HiVis, DenimJacket, Hoodie, Overalls, LeatherJacket, VNeck, Turtleneck, Blouse }

    public sealed record ClothLook(ClothStyle Style, Rgb Main, Rgb Accent);

    /// <summary>
    /// The ellipse is centred below the square, so only its upper arc shows, as sloping shoulders.
    /// It begins at y 192, just under the chin, and at the bottom edge it is about 121 pixels wide
    /// on each side.
    /// </summary>
    private static readonly Func<float, float, bool> Torso = Ellipse(CX, 292, 130, 100).And((_, y) => y > 192);

    /// <summary>
    /// Returns a colour function that darkens towards the sides and downwards. At 65 pixels from
    /// the middle and y 228 the factor is 1.04 - 0.14 - 0.05 = 0.85.
    /// </summary>
    private static Func<float, float, Rgb> Shaded(Rgb col) => (x, y) => Scale(col, 1.04f - 0.28f * MathF.Abs(x - CX) / 130f - 0.1f * (y - 200f) / 56f);

    /// <summary>
    /// Paints clothes on the shared torso. The crew hole is round and the V hole is a triangle down
    /// to y 228; a style either leaves its hole unpainted for the neck or fills it with the colour
    /// of a shirt underneath.
    /// </summary>
    public static LayerCanvas Cloth(ClothLook look)
    {
        var c = new LayerCanvas(Size);
        var crewHole = Ellipse(CX, 194, 23, 13);
        var vHole = Polygon([CX - 24, 190, CX + 24, 190, CX, 228]);
        switch (look.Style)
        {
            case ClothStyle.TShirt:
                c.Fill(Torso.And(crewHole.Not()), Shaded(look.Main));
                // The collar is a slightly larger ellipse with the neck hole taken out, limited to
                // the torso so that no ring floats beside the neck.
                c.Fill(Ellipse(CX, 195, 27, 16).And(crewHole.Not()).And(Torso), Scale(look.Main, 0.8f));
                c.Line(Scale(look.Main, 0.7f), 1.4f, 0.6f, CX - 80, 226, CX - 72, 256);
                c.Line(Scale(look.Main, 0.7f), 1.4f, 0.6f, CX + 80, 226, CX + 72, 256);
                // The print on the chest appears only when Accent differs from Main, so equal
                // colours give a plain shirt.
                if (look.Accent != look.Main) c.Fill(RoundedRect(CX + 24, 228, CX + 52, 246, 4), look.Accent, 0.9f);
                break;
            case ClothStyle.Flannel:
                {
                    c.Fill(Torso.And(vHole.Not()), (x, y) =>
                    {
                        float u = Tri((x - CX) / 22f), v = Tri((y - 200f) / 22f);
                        // Each wave is above 0.75 for a quarter of its 22-pixel period, giving
                        // stripes 5.5 pixels wide. One stripe mixes in half of Accent, and where
                        // two cross the halves add up to pure Accent, as in woven checks.
                        var col = Mix(look.Main, look.Accent, (u > 0.75f ? 0.5f : 0f) + (v > 0.75f ? 0.5f : 0f));
                        return Scale(Mix(col, Rgb.Hex(0xFFFFFF), Tri((x + y) / 3f) > 0.9f ? 0.08f : 0f), 1.02f - 0.25f * MathF.Abs(x - CX) / 130f);
                    });
                    c.Fill(vHole.And(Torso), Scale(look.Accent, 1.2f));
                    c.Polygon(Scale(look.Main, 0.85f), 1f, CX - 26, 188, CX - 4, 226, CX - 22, 220, CX - 36, 198);
                    c.Polygon(Scale(look.Main, 0.85f), 1f, CX + 26, 188, CX + 4, 226, CX + 22, 220, CX + 36, 198);
                    c.Line(Scale(look.Main, 0.55f), 1.5f, 0.8f, CX, 228, CX, 256);
                    c.Circle(CX + 4, 238, 2.2f, Rgb.Hex(0xE8E2D6));
                    c.Circle(CX + 4, 252, 2.2f, Rgb.Hex(0xE8E2D6));
                    break;
                }
            case ClothStyle.HiVis:
                {
                    c.Fill(Torso.And(crewHole.Not()), Shaded(look.Accent));
                    // The vest stays open around the middle: 14 pixels to each side from y 214
                    // down, and wider above. At y 194 the gap is 14 + 20 * 0.6 = 26 pixels, which
                    // forms a V neck.
                    var vest = Torso.And((x, y) => MathF.Abs(x - CX) > 14f + (y < 214f ? (214f - y) * 0.6f : 0f));
                    c.Fill(vest, Shaded(look.Main));
                    var silver = Rgb.Hex(0xC9CDD2);
                    // Cutting the reflective strips with the vest's own outline keeps them off the
                    // shirt in the opening.
                    c.Fill(vest.And(Rect(0, 232, Size, 240)), (x, _) => Mix(silver, White, Tri(x / 12f) * 0.5f));
                    c.Fill(vest.And(Rect(CX - 58, 196, CX - 48, 256).Or(Rect(CX + 48, 196, CX + 58, 256))), silver);
                    break;
                }
            case ClothStyle.DenimJacket:
                {
                    c.Fill(Torso, Shaded(look.Main));
                    // The torso was filled without a hole, so the V is painted over it as the
                    // shirt underneath. The lapels come afterwards and cover the edges of the
                    // triangle.
                    c.Fill(vHole.And(Torso), Shaded(look.Accent));
                    c.Polygon(Scale(look.Main, 1.12f), 1f, CX - 26, 186, CX - 6, 232, CX - 24, 236, CX - 44, 200);
                    c.Polygon(Scale(look.Main, 1.12f), 1f, CX + 26, 186, CX + 6, 232, CX + 24, 236, CX + 44, 200);
                    var seam = Rgb.Hex(0xD9A35A);
                    c.Line(seam, 1.1f, 0.8f, CX - 88, 236, CX - 36, 238, CX - 30, 256);
                    c.Line(seam, 1.1f, 0.8f, CX + 88, 236, CX + 36, 238, CX + 30, 256);
                    c.Circle(CX - 60, 246, 2.4f, Rgb.Hex(0xC8CCD0));
                    c.Circle(CX + 60, 246, 2.4f, Rgb.Hex(0xC8CCD0));
                    break;
                }
            case ClothStyle.Hoodie:
                {
                    // The hood lies behind the shoulders, so it is painted before the torso, which
                    // covers its lower part.
                    c.Fill(Ellipse(CX, 196, 52, 18).And((_, y) => y > 182), Scale(look.Main, 0.78f));
                    c.Fill(Torso.And(crewHole.Not()), Shaded(look.Main));
                    c.Fill(Ellipse(CX, 198, 30, 14).And(crewHole.Not()), Scale(look.Main, 0.65f));
                    c.Line(look.Accent, 2f, 1f, CX - 10, 206, CX - 12, 240);
                    c.Line(look.Accent, 2f, 1f, CX + 10, 206, CX + 12, 240);
                    // The pocket runs on to y 262, past the edge of the square, so its lower
                    // rounded corners stay out of sight. The bib of the overalls does the same.
                    c.Fill(RoundedRect(CX - 40, 240, CX + 40, 262, 8), Scale(look.Main, 0.85f));
                    break;
                }
            case ClothStyle.Overalls:
                {
                    c.Fill(Torso.And(crewHole.Not()), Shaded(look.Accent));
                    c.Fill(Ellipse(CX, 195, 27, 16).And(crewHole.Not()).And(Torso), Scale(look.Accent, 0.8f));
                    c.Fill(RoundedRect(CX - 42, 224, CX + 42, 270, 6), Shaded(look.Main));
                    c.Line(look.Main, 11f, 1f, CX - 62, 198, CX - 36, 230);
                    c.Line(look.Main, 11f, 1f, CX + 62, 198, CX + 36, 230);
                    c.Circle(CX - 34, 232, 3.5f, Rgb.Hex(0xD8C27A));
                    c.Circle(CX + 34, 232, 3.5f, Rgb.Hex(0xD8C27A));
                    c.Fill(RoundedRect(CX - 16, 236, CX + 16, 252, 3), Scale(look.Main, 0.8f));
                    break;
                }
            case ClothStyle.LeatherJacket:
                {
                    // Adds a soft upright sheen centred on x 180: 12 per cent white there, fading
                    // to none 24 pixels to either side.
                    c.Fill(Torso, (x, y) => Mix(Shaded(look.Main)(x, y), Rgb.Hex(0xFFFFFF), Math.Max(0f, 0.12f - MathF.Abs(x - CX - 52f) / 200f)));
                    c.Fill(vHole.And(Torso), Shaded(look.Accent));
                    c.Polygon(Scale(look.Main, 1.3f), 1f, CX - 24, 188, CX - 4, 230, CX - 14, 246, CX - 50, 204);
                    c.Polygon(Scale(look.Main, 1.3f), 1f, CX + 24, 188, CX + 4, 230, CX + 14, 246, CX + 50, 204);
                    c.Line(Rgb.Hex(0xB0B4B8), 1.6f, 0.9f, CX + 8, 234, CX + 10, 256);
                    break;
                }
            case ClothStyle.VNeck:
                c.Fill(Torso.And(vHole.Not()), Shaded(look.Main));
                // The trim is a larger V, 6 pixels deeper, with the neck opening taken out of it.
                c.Fill(Polygon([CX - 28, 188, CX + 28, 188, CX, 234]).And(vHole.Not()).And(Torso), Scale(look.Main, 0.82f));
                // A pendant inside the opening, left out when both colours are equal.
                if (look.Accent != look.Main) c.Circle(CX, 214, 3.4f, look.Accent);
                break;
            case ClothStyle.Turtleneck:
                c.Fill(Torso, (x, y) => Scale(look.Main, 0.92f + 0.1f * Tri((x - CX) / 6f) - 0.25f * MathF.Abs(x - CX) / 130f));
                // The collar's ribs follow y and so lie across the neck, while those of the body
                // follow x and run down. No neck hole is cut, because the collar closes it.
                c.Fill(RoundedRect(CX - 24, 176, CX + 24, 206, 8), (x, y) => Scale(look.Main, 0.86f + 0.12f * Tri((y - 176f) / 6f)));
                break;
            case ClothStyle.Blouse:
                {
                    c.Fill(Torso.And(crewHole.Not()), Shaded(look.Main));
                    c.Ellipse(CX - 16, 204, 20, 11, Scale(look.Accent, 1f));
                    c.Ellipse(CX + 16, 204, 20, 11, Scale(look.Accent, 1f));
                    c.Fill(crewHole.And((_, y) => y > 194), Scale(look.Main, 0.6f), 0.0f);
                    for (int i = 0; i < 3; i++) c.Circle(CX, 222 + i * 13, 2.2f, look.Accent);
                    break;
                }
        }
        return c;
    }
}
