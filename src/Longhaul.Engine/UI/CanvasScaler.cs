using System.Numerics;

namespace Longhaul.Engine.UI;

/// <summary>Sets its root canvas's scale factor: a constant one, or one that keeps a reference resolution's layout on any screen.</summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode UIScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 matches the width, 1 the height, in between a blend.</summary>
    public float MatchWidthOrHeight { get; set; }
    /// <summary>The scale in constant-pixel-size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(Vector2 screen) => UIScaleMode == ScaleMode.ConstantPixelSize
        ? (ScaleFactor > 0 ? ScaleFactor : 1f)
        : CanvasScaling.ScaleWithScreenSize(screen, ReferenceResolution, ScreenMatchMode, MatchWidthOrHeight);
}
