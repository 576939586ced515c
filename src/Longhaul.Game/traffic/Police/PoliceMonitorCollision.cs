using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>
/// Marks a car whose hit the police punish. Enabled, it can still cost the player a fine; the first hit uses it up,
/// and it is enabled again when its car is put back on the road (a pooled car is a new car to the police).
/// </summary>
public sealed class ObjectCollisionPoliceData : PropertiesCache
{
    public enum TypeOfObject
    {
        TRAFFIC_CAR = 0,
        POLICE_CAR = 1,
    }

    public TypeOfObject objectType;

    public TypeOfObject ObjectType => objectType;
}

/// <summary>
/// Hears the player's truck hit something and, when that is a marked car, tells the game (a hit, and a hit on a
/// police car) and the police, then uses up the car's marker, so each car costs at most one fine.
/// </summary>
public sealed class PoliceMonitorCollision : PropertiesCache
{
    protected override void OnEnabled()
    {
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.OnTruckHitObstacle += HandleOnTruckHitObstacle;
    }

    protected override void OnDisabled()
    {
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.OnTruckHitObstacle -= HandleOnTruckHitObstacle;
    }

    public void HandleOnTruckHitObstacle(SceneObject? hitObject)
    {
        if (hitObject == null) return;
        HandleCollision(FindMarker(hitObject));
    }

    public static void HandleCollision(ObjectCollisionPoliceData? marker)
    {
        if (marker == null || !marker.Enabled) return;
        var gameplay = GameplayActions.Instance;
        if (gameplay != null)
        {
            gameplay.NotifyOnPlayerTruckHitObject();
            if (marker.ObjectType == ObjectCollisionPoliceData.TypeOfObject.POLICE_CAR) gameplay.NotifyOnPlayerHitPoliceCar();
        }
        if (PoliceManager.Instance != null) PoliceManager.Instance.NotifyPlayerHitObject(marker);
        marker.Enabled = false;
    }

    private static ObjectCollisionPoliceData? FindMarker(SceneObject hitObject)
    {
        for (var at = hitObject.Transform; at != null; at = at.Parent)
        {
            var marker = at.SceneObject.GetComponent<ObjectCollisionPoliceData>();
            if (marker != null) return marker;
        }
        return null;
    }
}
