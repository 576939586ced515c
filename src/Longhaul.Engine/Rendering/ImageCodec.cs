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

    public static bool TryToDecode(ReadOnlySpan<byte> data, out int width, out int height, out Color32[] pixels, out string error)
    {
        width = height = 0;
        pixels = [];
        error = "";
        var bytes = data.ToArray();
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
            pixels = MemoryMarshal.Cast<byte, Color32>(image.Data).ToArray();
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
