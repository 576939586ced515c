using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Screens;

/// <summary>
/// World to map. The maps show the world square of side <see cref="WorldMapScale"/> centred on the origin, seen from
/// above: world x runs across, world z up, height is ignored. A world point's normalised map point is
/// (x / side + 0.5, z / side + 0.5), (0, 0) being the map's lower-left corner; nothing is clamped.
/// </summary>
public static class InGameMapTools
{
    private static float worldMapScale = 44000f;

    public static float WorldMapScale => worldMapScale;

    public static Vector2 NormalizedPointToRectCoordinates(Vector2 normalizedPoint, Rect rect, float offset) =>
        new(normalizedPoint.X * rect.Width + rect.Width * offset, normalizedPoint.Y * rect.Height + rect.Height * offset);

    /// <summary>The point's place in the rectangle, measured from its lower-left corner (offset 0.5 for the centred square).</summary>
    public static Vector2 GetWorldToRectCoordinates(Vector3 worldPosition, Rect rect, float offset) =>
        NormalizedPointToRectCoordinates(new Vector2(worldPosition.X / WorldMapScale, worldPosition.Z / WorldMapScale), rect, offset);

    public static Vector2 GetNormalizedWorldToRectCoordinates(Vector3 worldPosition, Rect rect, float offset) =>
        new(worldPosition.X / WorldMapScale + offset, worldPosition.Z / WorldMapScale + offset);

    public static Vector2[] ConvertPointsToNormalizedRectCoordinates(IReadOnlyList<Vector3> worldPositions, RectTransform rect)
    {
        var result = new Vector2[worldPositions.Count];
        for (var i = 0; i < result.Length; i++) result[i] = GetNormalizedWorldToRectCoordinates(worldPositions[i], rect.Rect, 0.5f);
        return result;
    }

    public static Vector2[] ConvertPointsToRectCoordinates(Vector3[] worldPositions, RectTransform rect)
    {
        var result = new Vector2[worldPositions.Length];
        for (var i = 0; i < result.Length; i++) result[i] = GetWorldToRectCoordinates(worldPositions[i], rect.Rect, 0.5f);
        return result;
    }

    /// <summary>Lays the world points as a line stretched exactly over the rectangle.</summary>
    public static void SetupUILineRendererInRect(UILineRenderer line, IReadOnlyList<Vector3> worldPositions, RectTransform rect)
    {
        var points = ConvertPointsToNormalizedRectCoordinates(worldPositions, rect);
        var lineRect = line.RectTransform;
        lineRect.SetParent(rect, false);
        line.Points = points;
        lineRect.Pivot = Vector2.Zero;
        lineRect.LocalScale = Vector3.One;
        lineRect.AnchorMin = Vector2.Zero;
        lineRect.AnchorMax = Vector2.One;
        lineRect.SizeDelta = Vector2.Zero;
        lineRect.AnchoredPosition = Vector2.Zero;
        var local = lineRect.LocalPosition;
        lineRect.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    public static UILineRenderer SpawnUILineRendererFromPointsInRect(IReadOnlyList<Vector3> worldPositions, RectTransform rect)
    {
        var obj = new SceneObject("Map Line", typeof(RectTransform));
        var line = obj.AddComponent<UILineRenderer>();
        SetupUILineRendererInRect(line, worldPositions, rect);
        return line;
    }
}
