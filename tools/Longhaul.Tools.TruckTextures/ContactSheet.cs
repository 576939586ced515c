/*
 * Lays pictures out left to right in rows, then draws each one and blends it onto a single opaque
 * sheet, returned as PNG bytes. Placement runs first because the sheet's height is known only once
 * the last row is filled.
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Tools.TruckTextures;

/// <summary>Pictures in rows on a grey ground, each over the ground by its own alpha.</summary>
public static class ContactSheet
{
    private const int Width = 1056, Gap = 8;

    public static byte[] Encode(IEnumerable<TruckTextureGenerator.Picture> pictures)
    {
        var placed = new List<(TruckTextureGenerator.Picture Picture, int X, int Y)>();
        int x = Gap, y = Gap, row = 0;
        foreach (var picture in pictures)
        {
            // Two pictures 512 wide share a row: the second starts at 528, and 528 + 512 + 8 =
            // 1048 still fits in 1056.
            if (x + picture.Width + Gap > Width) { x = Gap; y += row + Gap; row = 0; }
            placed.Add((picture, x, y));
            x += picture.Width + Gap;
            row = Math.Max(row, picture.Height);
        }
        // The last row's height is not yet in y; with no pictures this gives 8 + 0 + 8 = 16.
        int height = y + row + Gap;
        var sheet = new Color32[Width * height];
        Array.Fill(sheet, new Color32(96, 112, 136, 255));
        foreach (var (picture, px, py) in placed)
        {
            var pixels = TruckTextureGenerator.Draw(picture);
            for (int j = 0; j < picture.Height; j++)
                for (int i = 0; i < picture.Width; i++)
                {
                    var p = pixels[j * picture.Width + i];
                    ref var s = ref sheet[(py + j) * Width + px + i];
                    float a = p.A / 255f;
                    s = new Color32((byte)(p.R * a + s.R * (1 - a)), (byte)(p.G * a + s.G * (1 - a)), (byte)(p.B * a + s.B * (1 - a)), 255);
                }
        }
        return ImageCodec.EncodePng(Width, height, sheet);
    }
}
