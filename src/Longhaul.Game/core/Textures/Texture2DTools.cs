using System.Collections;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Core;

/// <summary>
/// Pixel work on readable textures at run time: fill, clear to a template's colour, copy, paste a picture into another
/// at a position, and blending. Pixel (0, 0) is the bottom-left corner; a paste position is the pasted picture's
/// top-left corner. The timed forms spread the work over frames within a budget of real seconds per frame.
/// Every texture here holds plain pixels, so no operation has to work on compressed blocks.
/// </summary>
public static partial class Texture2DTools
{
    public const string NullMixWarning = "Trying to mix pixels of two textures, but one of them is null.";

    public static bool IsTextureUncompressed(Texture2D? texture) => texture != null &&
        texture.Format is TextureFormat.Alpha8 or TextureFormat.RGB24 or TextureFormat.RGBA32 or TextureFormat.ARGB32 or TextureFormat.BGRA32;

    /// <summary>Both exist and the background's pixels can be written one by one; a missing texture is warned about.</summary>
    public static bool IsTextureSetupCorrectForPixelMixing(Texture2D? background, Texture2D? foreground)
    {
        if (background == null || foreground == null)
        {
            Log.Warning(NullMixWarning);
            return false;
        }
        if (IsTextureUncompressed(background)) return true;
        Log.Warning(string.Format("Trying to mix pixels of two textures, but [{0}] texture format is wrong.", background.Name));
        return false;
    }

    /// <summary>Every pixel becomes the colour; 32-bit textures get each channel clamped, scaled to 255 and cut down.</summary>
    public static void FillTextureWithColor(Texture2D? texture, Color color)
    {
        if (texture == null) return;
        if (texture.Format == TextureFormat.RGBA32)
        {
            var pixels = new Color32[texture.Width * texture.Height];
            Array.Fill(pixels, Truncated(color));
            texture.SetPixels32(pixels);
        }
        else
        {
            for (int y = 0; y < texture.Height; y++)
                for (int x = 0; x < texture.Width; x++)
                    texture.SetPixel(x, y, color);
        }
        texture.Apply();
    }

    public static IEnumerator FillTextureWithColorCoroutine(Texture2D? texture, Color color, float frameSecondsLimit)
    {
        if (texture == null) yield break;
        var budget = new FrameBudget(frameSecondsLimit);
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                if (budget.Spent()) { yield return null; budget.Renew(); }
                texture.SetPixel(x, y, color);
            }
        texture.Apply();
    }

    /// <summary>Clears the texture to the colour of the template's bottom-left pixel.</summary>
    public static void ClearTextureUsingColorFromTemplateTexture(Texture2D? texture, Texture2D? template)
    {
        if (texture == null || template == null) return;
        if (IsTextureSetupCorrectForPixelMixing(texture, template)) FillTextureWithColor(texture, template.GetPixel(0, 0));
    }

    public static IEnumerator ClearTextureUsingColorFromTemplateTextureCoroutine(Texture2D? texture, Texture2D? template, float frameSecondsLimit)
    {
        if (texture == null || template == null || !IsTextureSetupCorrectForPixelMixing(texture, template)) yield break;
        yield return FillTextureWithColorCoroutine(texture, template.GetPixel(0, 0), frameSecondsLimit);
    }

    /// <summary>
    /// The source's pixels into the destination. Textures of one size but another format or mip chain are converted
    /// pixel by pixel; textures of different sizes are refused, as no byte copy between them could be right.
    /// </summary>
    public static void CopyTexture(Texture2D? source, Texture2D? destination)
    {
        if (source == null || destination == null)
        {
            Log.Error("Fatal error! Failed copying texture because of null reference. " + "Textures: "
                + (source != null ? "[source - " + source.Name + "]" : " [source - null] ")
                + (destination != null ? "[destination - " + destination.Name + "]" : " [destination - null] "));
            return;
        }
        bool sameSize = source.Width == destination.Width && source.Height == destination.Height;
        if (sameSize && (source.Format != destination.Format || source.MipmapCount != destination.MipmapCount))
        {
            PasteTextureOnBackground(destination, source, new Vector2(0f, source.Height));
            return;
        }
        try
        {
            if (!sameSize)
                throw new ArgumentException($"a {source.Width}x{source.Height} texture does not fit a {destination.Width}x{destination.Height} one");
            destination.LoadRawTextureData(source.GetRawTextureData());
            destination.Apply();
        }
        catch (Exception ex)
        {
            Log.Error(string.Format("Fatal error! Failed copying texture data from {0} to {1}. Error message: {2}", source.Name, destination.Name, ex.Message));
        }
    }

    private static Color32 Truncated(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static byte Channel(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>The real-time end of this frame's share of work; renewed after each wait for the next frame.</summary>
    private struct FrameBudget(float secondsLimit)
    {
        private float end = Time.RealtimeSinceStartup + secondsLimit;

        public readonly bool Spent() => Time.RealtimeSinceStartup >= end;

        public void Renew() => end = Time.RealtimeSinceStartup + secondsLimit;
    }
}
