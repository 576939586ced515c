using System.Numerics;
using Longhaul.Engine.UI;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// A minimap icon that follows one key location. A location further from the truck than the icon may go stays on a
/// circle round the truck, in the location's direction, so the nearest depot or pump is always on the map's edge.
/// </summary>
public class TrackedMinimapLocationIcon : InGameMapPoint
{
    public bool isIconLimitRectangular;

    public bool IsIconLimitRectangular => isIconLimitRectangular;
    public KeyWorldLocation? TrackedWorldLocation { get; private set; }
    public RectTransform? TargetMapRect { get; private set; }
    public float MaxIconOffset { get; private set; }

    public void SetTrackingLocation(KeyWorldLocation location) => TrackedWorldLocation = location;

    public void SetBoundaries(RectTransform mapRect) => TargetMapRect = mapRect;

    public void SetMaxIconOffset(float offset) => MaxIconOffset = offset;

    /// <summary>Places the icon against the truck's map point and turns it against the map's turn, so it stands upright.</summary>
    public void UpdateIconPosition(Vector2 truckMapPosition, float mapRotation)
    {
        if (TrackedWorldLocation is not { } location || location == null || TargetMapRect is not { } map || map == null) return;
        var q = ClampToCircle(InGameMapTools.GetWorldToRectCoordinates(location.GetSpawnPositionWithoutOffset(), map.Rect, 0.5f), truckMapPosition, MaxIconOffset);
        SetPosition(q);
        SetRotation(mapRotation);
    }

    /// <summary>The point, or the point on the circle of that radius round the centre in its direction when it lies beyond.</summary>
    public static Vector2 ClampToCircle(Vector2 point, Vector2 centre, float radius)
    {
        var away = point - centre;
        var distance = away.Length();
        return distance > radius ? centre + away / distance * radius : point;
    }
}
