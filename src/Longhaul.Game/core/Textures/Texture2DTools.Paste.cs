/*
 * Copies one picture into a rectangle of another, either at once or spread over frames. Both ways
 * check the pair of textures, then let Fits turn the top-left position into a bottom-left pixel
 * and refuse a rectangle that sticks out, and call Apply once after the last write. The
 * Apply-named methods skip the null and format check, so direct callers must have done it.
 */
using System.Collections;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Core;

public static partial class Texture2DTools
{
    /// <summary>
    /// Pastes the foreground with its top-left corner at the position: it covers columns x .. x + width − 1 and rows
    /// y − height .. y − 1 of the background, replacing them, alpha included. Failures are logged, never thrown.
    /// </summary>
    public static void PasteTextureOnBackground(Texture2D? background, Texture2D? foreground, Vector2 position)
    {
        if (!IsTextureSetupCorrectForPixelMixing(background, foreground)) return;
        try
        {
            ApplyPasteTextureOnBackground(background!, foreground!, position);
        }
        catch (Exception ex)
        {
            Log.Error(string.Format("Failed to mix textures! Background: [{0}] Foreground: [{1}]. Error message: [{2}]. Stack trace: [{3}]",
                background!.Name, foreground!.Name, ex.Message, ex.StackTrace));
        }
    }

    public static void ApplyPasteTextureOnBackground(Texture2D background, Texture2D foreground, Vector2 position)
    {
        if (!Fits(background, foreground, position, out int x, out int y)) return;
        background.SetPixels(x, y, foreground.Width, foreground.Height, foreground.GetPixels(0, 0, foreground.Width, foreground.Height));
        background.Apply();
    }

    /// <summary>
    /// Nothing runs, the checks included, until the enumerator is first advanced. There is no catch
    /// here, so an exception reaches whoever advances it.
    /// </summary>
    public static IEnumerator PasteTextureOnBackgroundCoroutine(Texture2D? background, Texture2D? foreground, Vector2 position, float frameSecondsLimit)
    {
        if (!IsTextureSetupCorrectForPixelMixing(background, foreground)) yield break;
        // Hands over the inner enumerator as a value, so the runner must step through it to the
        // end before resuming this one.
        yield return ApplyPasteTextureOnBackgroundCoroutine(background!, foreground!, position, frameSecondsLimit);
    }

    /// <summary>The paste one pixel per unit of work. A rectangle outside the background is refused as the plain paste refuses it.</summary>
    public static IEnumerator ApplyPasteTextureOnBackgroundCoroutine(Texture2D background, Texture2D foreground, Vector2 position, float frameSecondsLimit)
    {
        if (!Fits(background, foreground, position, out int beginX, out int beginY)) yield break;
        int endX = beginX + foreground.Width, endY = beginY + foreground.Height;
        var budget = new FrameBudget(frameSecondsLimit);
        for (int bx = beginX; bx < endX; bx++)
            for (int by = beginY; by < endY; by++)
            {
                // The budget is tested before each pixel but not again after the wait, so even a
                // limit of zero writes one pixel per frame.
                if (budget.Spent()) { yield return null; budget.Renew(); }
                background.SetPixel(bx, by, foreground.GetPixel(bx - beginX, by - beginY));
            }
        background.Apply();
    }

    /// <summary>
    /// For a 20x30 foreground at (10, 50), x is 10 and y is 50 − 30 = 20, covering columns 10 to 29
    /// and rows 20 to 49.
    /// </summary>
    private static bool Fits(Texture2D background, Texture2D foreground, Vector2 position, out int x, out int y)
    {
        // The casts cut towards zero before the test, so an X of −0.5 becomes 0 and is accepted.
        x = (int)position.X;
        y = (int)position.Y - foreground.Height;
        int w = foreground.Width, h = foreground.Height;
        if (x >= 0 && y >= 0 && x + w <= background.Width && y + h <= background.Height) return true;
        Log.Error(string.Format("Failed to paste texture on background! Trying to paste {0} texture of size {1}x{2} at position {3}x{4} into {5} texture of size {6}x{7}!",
            foreground.Name, w, h, x, y, background.Name, background.Width, background.Height));
        return false;
    }
}
