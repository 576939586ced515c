using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>The lights of a truck, switched by type.</summary>
public class TruckLightsSystem : PropertiesCache
{
    [NotCloned] readonly List<TruckLight> currentLightsCollection = new();

    public IReadOnlyList<TruckLight> CurrentLightsCollection => currentLightsCollection;

    public void AddLight(TruckLight light)
    {
        if (light != null && !currentLightsCollection.Contains(light)) currentLightsCollection.Add(light);
    }

    /// <summary>Every light of the type changes over on its own, so a set in mixed states stays mixed.</summary>
    public void ToggleLightsState(TruckLight.LightType lightType)
    {
        foreach (var light in currentLightsCollection)
            if (light != null && light.Type == lightType) light.Toggle();
    }

    /// <summary>Every light of the type on or off.</summary>
    public void SetLightsState(TruckLight.LightType lightType, bool state)
    {
        foreach (var light in currentLightsCollection)
            if (light != null && light.Type == lightType) light.SetState(state);
    }

    public TruckLight.LightType CurrentDrivingLightType { get; private set; } = TruckLight.LightType.NONE;

    /// <summary>Steps the driving lights: none → passing lights → road lights → none.</summary>
    public void SwitchCurrentDrivingLights()
    {
        SetLightsState(CurrentDrivingLightType, false);
        CurrentDrivingLightType = CurrentDrivingLightType switch
        {
            TruckLight.LightType.NONE => TruckLight.LightType.PASSING_LIGHT,
            TruckLight.LightType.PASSING_LIGHT => TruckLight.LightType.ROAD_LIGHT,
            TruckLight.LightType.ROAD_LIGHT => TruckLight.LightType.NONE,
            var other => other,
        };
        SetLightsState(CurrentDrivingLightType, true);
    }

    /// <summary>The turn signals, kept on the same object; made there on first need.</summary>
    public TruckTurnLights TurnLightsController =>
        turnLightsController != null ? turnLightsController : turnLightsController = GetComponent<TruckTurnLights>() ?? SceneObject.AddComponent<TruckTurnLights>();

    [NotCloned] TruckTurnLights? turnLightsController;

    /// <summary>Turn signals of that side (0: both) on; asked again for the side that blinks, off.</summary>
    public void ToggleTurnLightsByDirection(int direction)
    {
        var turn = TurnLightsController;
        if (!turn.IsEnabled || turn.CurrentTurnDirection != direction)
        {
            SetTurnLightsStateByDirection(direction);
            return;
        }
        SetTurnLightsStateByDirection(0);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnDisableTurningLight();
    }

    /// <summary>One side on, or (0) every turn signal off.</summary>
    public void SetTurnLightsStateByDirection(int direction)
    {
        if (direction != 0) TurnLightsController.EnableLightsByDirection(direction, true);
        else TurnLightsController.EnableAllLights(false);
    }

    public bool CheckLightsState(TruckLight.LightType lightType)
    {
        foreach (var light in currentLightsCollection)
            if (light != null && light.Type == lightType && light.IsEnabled) return true;
        return false;
    }
}
