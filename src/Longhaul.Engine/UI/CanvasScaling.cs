using System.Numerics;

namespace Longhaul.Engine.UI;

public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

/// <summary>The scale factor a canvas scaler gives for a screen size.</summary>
public static class CanvasScaling
{
    public static float ScaleWithScreenSize(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float matchWidthOrHeight)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float sx = screen.X / reference.X, sy = screen.Y / reference.Y;
        switch (mode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(sx, sy);
            case ScreenMatchMode.Shrink: return MathF.Max(sx, sy);
            default:
                // Interpolating the logarithms keeps a half-way match symmetric: twice as wide and half as tall gives 1.
                float t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
                float log = MathF.Log2(sx) * (1 - t) + MathF.Log2(sy) * t;
                return MathF.Pow(2f, log);
        }
    }
}
