using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.UI;

/// <summary>
/// A rectangle of a texture drawn by images. The border (left, bottom, right, top, in texture pixels) marks the
/// part that a sliced image keeps unstretched.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture texture, Rect rect, Vector4 border, float pixelsPerUnit, string name)
    {
        Texture = texture; TextureRect = rect; Border = border; PixelsPerUnit = pixelsPerUnit; Name = name;
    }

    public Texture Texture { get; }
    /// <summary>The sprite's part of the texture in pixels, origin at the texture's lower-left corner.</summary>
    public Rect TextureRect { get; }
    public Vector4 Border { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; set; }
    /// <summary>Sprites cut out of a shared atlas report true; the game asks before reading pixels.</summary>
    public bool Packed { get; init; }

    public Vector2 Size => TextureRect.Size / PixelsPerUnit;

    /// <summary>
    /// A sprite over <paramref name="rect"/> of <paramref name="texture"/> (the whole texture when null); the rectangle is
    /// clamped to the texture so a bad rectangle from data cannot read outside it.
    /// </summary>
    public static Sprite Create(Texture texture, Rect? rect = null, Vector4 border = default, float pixelsPerUnit = 100f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var r = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        float x0 = Math.Clamp(r.XMin, 0, texture.Width), y0 = Math.Clamp(r.YMin, 0, texture.Height);
        float x1 = Math.Clamp(r.XMax, x0, texture.Width), y1 = Math.Clamp(r.YMax, y0, texture.Height);
        return new Sprite(texture, Rect.MinMaxRect(x0, y0, x1, y1), Vector4.Max(border, Vector4.Zero),
            pixelsPerUnit > 0 ? pixelsPerUnit : 100f, name ?? texture.Name);
    }

    /// <summary>The texture coordinates (0..1, V up) of the sprite's rectangle.</summary>
    public Rect UvRect => texture01(TextureRect);

    private Rect texture01(Rect r) =>
        Texture.Width == 0 || Texture.Height == 0
            ? new Rect(0, 0, 1, 1)
            : new Rect(r.X / Texture.Width, r.Y / Texture.Height, r.Width / Texture.Width, r.Height / Texture.Height);
}
