using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Desktop.UI;

/// <summary>
/// A canvas of many small images, far more than one hand-over of the interface's drawing holds, in a pattern of
/// colours and of two textures (none, and a half-grey one) whose runs start and end anywhere, so a test can check
/// that every cell is drawn in its own colour wherever the drawing was handed over.
/// </summary>
public static class UIQuadGrid
{
    public const string Scene = "Testing/UIQuadGrid";
    public const int Columns = 40, Rows = 24, CellWidth = 32, CellHeight = 30;

    private static readonly Color[] Palette = [new(1f, 0.2f, 0.2f), new(0.2f, 1f, 0.2f), new(0.2f, 0.4f, 1f), new(1f, 1f, 0.2f)];

    /// <summary>Whether the cell in column <paramref name="x"/>, row <paramref name="y"/> (from the top) shows the grey texture.</summary>
    public static bool Textured(int x, int y) => (x * 5 + y * 3) % 7 < 3;

    /// <summary>The colour the cell shows: its palette colour, halved where the grey texture tints it.</summary>
    public static Color Expected(int x, int y)
    {
        var c = Palette[(x + 2 * y) % Palette.Length];
        return Textured(x, y) ? new Color(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f) : c;
    }

    public static void Register() => SceneManager.Register(Scene, _ => Build());

    private static void Build()
    {
        var canvas = UIObjects.CreateCanvas("Grid Canvas", new Vector2(1280, 720), 0.5f);
        var grey = new Texture2D(4, 4, TextureFormat.RGBA32, mipChain: false) { Name = "UI Half Grey" };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) grey.SetPixel(x, y, new Color(0.5f, 0.5f, 0.5f));
        grey.Apply();
        var sprite = Sprite.Create(grey, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f);
        for (int y = 0; y < Rows; y++)
            for (int x = 0; x < Columns; x++)
            {
                var c = Palette[(x + 2 * y) % Palette.Length];
                var cell = UIObjects.CreateImage($"Cell {x},{y}", canvas.RectTransform, c, Textured(x, y) ? sprite : null);
                cell.RectTransform.Place(new Vector2(0, 1), new Vector2(CellWidth - 4, CellHeight - 4),
                    new Vector2(x * CellWidth + 2, -(y * CellHeight + 2)), new Vector2(0, 1));
            }
    }
}
