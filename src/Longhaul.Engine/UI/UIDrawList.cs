using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.UI;

public enum UIDrawKind { Quad, Glyph }

/// <summary>
/// One primitive of a graphic, in the graphic's local space (Y up, relative to its pivot). Quads give their corners
/// lower-left, upper-left, upper-right, lower-right; a triangle repeats its last corner. Glyphs give their baseline
/// origin in <see cref="P0"/> and their size in canvas units.
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Texture? Texture;
    public Color Color;
    public Font? Font;
    public int CodePoint;
    public float Size;
    public bool Bold, Italic;
}

/// <summary>One graphic in a sorting canvas's draw order, with what its ancestors did to it.</summary>
public struct UIRenderEntry
{
    public Graphic Graphic;
    /// <summary>Product of the canvas groups' alphas above it.</summary>
    public float Alpha;
    /// <summary>Index into the canvas's clip rectangles, -1 for none.</summary>
    public int Clip;
    /// <summary>False for a mask's hidden graphic: it still stops pointers.</summary>
    public bool Draw;
    /// <summary>Whether pointers can hit it (its flag, its canvas's ray target and the groups above it).</summary>
    public bool Raycastable;
    internal int ClipSource;
}
