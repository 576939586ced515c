using System.Runtime.InteropServices;
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Longhaul.Engine.Rendering;

/// <summary>
/// Reads PNG, JPEG, TGA and BMP pictures and writes PNG, so textures from bundles and content load headless. Every
/// picture is read as 8-bit RGBA; pixels are given top row first, as the files hold them.
/// </summary>
public static class ImageCodec
{
    /// <summary>The file endings of the pictures the codec reads.</summary>
    public static readonly string[] Extensions = [".png", ".jpg", ".jpeg", ".tga", ".bmp"];

    /// <summary>Largest image accepted, so a damaged header cannot ask for gigabytes.</summary>
    public const int MaxSide = 16384;

    public static bool TryToDecode(ReadOnlySpan<byte> data, out int width, out int height, out Color32[] pixels, out string error) =>
        TryToDecode(data.ToArray(), bottomUp: false, out width, out height, out pixels, out error);

    /// <summary>
    /// A whole file's bytes decoded with the rows turned round, bottom row first, as a texture holds them: the
    /// decoder's bytes go to their rows in one copy, with no array of the picture top row first on the way.
    /// </summary>
    internal static bool TryToDecodeBottomUp(byte[] bytes, out int width, out int height, out Color32[] pixels, out string error) =>
        TryToDecode(bytes, bottomUp: true, out width, out height, out pixels, out error);

    private static bool TryToDecode(byte[] bytes, bool bottomUp, out int width, out int height, out Color32[] pixels, out string error)
    {
        width = height = 0;
        pixels = [];
        error = "";
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes, false));
            if (info is not { } header) { error = "not a PNG, JPEG, TGA or BMP picture, or one of a size out of range"; return false; }
            if (header.Width <= 0 || header.Height <= 0 || header.Width > MaxSide || header.Height > MaxSide)
            {
                error = $"picture size {header.Width}x{header.Height} is out of range (at most {MaxSide} a side)";
                return false;
            }
            var image = ImageResult.FromMemory(bytes, ReadComponents.RedGreenBlueAlpha);
            if (image.Data.Length != image.Width * image.Height * 4) { error = "the picture's data is cut short"; return false; }
            width = image.Width;
            height = image.Height;
            var decoded = MemoryMarshal.Cast<byte, Color32>(image.Data);
            if (!bottomUp) pixels = decoded.ToArray();
            else
            {
                pixels = new Color32[width * height];
                for (int y = 0; y < height; y++) decoded.Slice((height - 1 - y) * width, width).CopyTo(pixels.AsSpan(y * width, width));
            }
            return true;
        }
        // A damaged or foreign file is refused, whatever the decoder tripped over.
        catch (Exception exception)
        {
            error = "unreadable picture: " + exception.Message;
            width = height = 0;
            return false;
        }
    }

    /// <summary>An 8-bit RGBA PNG file of the pixels, top row first.</summary>
    public static byte[] EncodePng(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size", nameof(pixels));
        using var output = new MemoryStream();
        new ImageWriter().WritePng(MemoryMarshal.AsBytes(pixels).ToArray(), width, height, WriteComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
