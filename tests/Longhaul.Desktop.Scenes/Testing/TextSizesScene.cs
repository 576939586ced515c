using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// White one-line labels of sizes 11 to 16 on black, one a row, in boxes as tall as the menus' small notes: 18
/// units in the left column, 16 in the right. A line taller than its box is cut, so a test reading the glyph pixels
/// of every row sees which sizes fit, and that they are the same at every window size.
/// </summary>
public static class TextSizesScene
{
    public const string Name = TestScenes.Prefix + "TextSizes";
    public static readonly Vector2 Reference = new(1280, 720);
    public const float Match = 0.5f;
    public const int FirstSize = 11, LastSize = 16;
    public static readonly float[] BoxHeights = [18, 16];
    public const string Line = "HHHH Level price 1250";

    /// <summary>A row's box in canvas units from the canvas's upper left, Y down.</summary>
    public static Rect Box(int size, int column) => new(40 + column * 440, 40 + (size - FirstSize) * 40, 400, BoxHeights[column]);

    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static void Build()
    {
        var canvas = UIObjects.CreateCanvas("Text Sizes", Reference, Match);
        UIObjects.CreateImage("Backdrop", canvas.RectTransform, new Color(0, 0, 0)).RectTransform.Stretch();
        for (int column = 0; column < BoxHeights.Length; column++)
            for (int size = FirstSize; size <= LastSize; size++)
            {
                var box = Box(size, column);
                var text = UIObjects.CreateText($"Size {size}", canvas.RectTransform, Line, size, new Color(1, 1, 1), column == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
                text.RectTransform.Place(new Vector2(0, 1), box.Size, new Vector2(box.X, -box.Y), new Vector2(0, 1));
            }
    }
}
