using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.UI;

/// <summary>
/// Conversions between screen points and rect transforms. Screen points are pixels from the lower-left corner.
/// Canvases lay out in screen space, so for a point on a canvas pass no camera (or the canvas's own); a camera is
/// used to project a point in the 3D world onto the screen.
/// </summary>
public static class RectTransformUtility
{
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local)) return false;
        var r = rect.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>The screen point in the rectangle's local space (relative to its pivot); false if it cannot be mapped.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!Matrix3x2.Invert(rect.LocalToScreen, out var inverse)) return false;
        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>The world point in the rectangle's plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = default;
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local)) return false;
        worldPoint = rect.TransformPoint(new Vector3(local, 0));
        return true;
    }

    /// <summary>A world point on the screen: through the camera when there is one, otherwise its X and Y as they are.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}
