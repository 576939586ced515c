using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;
using Longhaul.Save;

namespace Longhaul.Vehicle;

/// <summary>
/// The lights of a truck and of its coupled trailer, switched by type; the driving-light cycle; the road and
/// clearance lamps following the dusk when the player lets the truck decide.
/// </summary>
public class TruckLightsSystem : PropertiesCache
{
    public GameTimeManager.TimeOfDay objectActivationTime = GameTimeManager.TimeOfDay.SUNSET;
    public GameTimeManager.TimeOfDay objectDeactivationTime = GameTimeManager.TimeOfDay.SUNRISE;
    [NotCloned] private readonly List<TruckLight> currentLightsCollection = new();
    [NotCloned] private readonly GameEvent<TruckLight.LightType> onDrivingLightsSwitch = new(nameof(TruckLightsSystem), nameof(OnDrivingLightsSwitch));
    [NotCloned] private GameplayActions? attachedHub;

    /// <summary>Offered to the truck's sounds.</summary>
    public event Action<TruckLight.LightType> OnDrivingLightsSwitch { add => onDrivingLightsSwitch.Add(value); remove => onDrivingLightsSwitch.Remove(value); }

    public IReadOnlyList<TruckLight> CurrentLightsCollection => currentLightsCollection;
    public GameTimeManager.TimeOfDay ObjectActivationTime => objectActivationTime;
    public GameTimeManager.TimeOfDay ObjectDeactivationTime => objectDeactivationTime;
    public PlayerTruckController? PlayerTruck => PlayerTrucks.Spawned;
    public bool EngineEnabled => PlayerTruck is { } truck && truck != null && truck.Engine is { } engine && engine != null && engine.IsEnabled;
    public WeatherManager? WeatherTime => WeatherManager.Instance;

    protected override void OnEnabled()
    {
        attachedHub = GameplayActions.Instance;
        if (attachedHub != null) attachedHub.OnTimeOfDayChanged += HandleOnTimeOfDayChanged;
    }

    protected override void OnDisabled()
    {
        if (attachedHub != null) attachedHub.OnTimeOfDayChanged -= HandleOnTimeOfDayChanged;
        attachedHub = null;
    }

    /// <summary>The road and clearance lamps come on at dusk and go out at sunrise, only with the engine running.</summary>
    private void HandleOnTimeOfDayChanged(GameTimeManager.TimeOfDay timeOfDay)
    {
        if (FlagsManager.Instance == null || UserSettingsManager.Instance is not { } settings || !settings.UseAutomaticTruckLights.currentValue) return;
        if (!EngineEnabled) return;
        if (timeOfDay == objectActivationTime) SetAutomaticLights(true);
        else if (timeOfDay == objectDeactivationTime) SetAutomaticLights(false);
    }

    private void SetAutomaticLights(bool state)
    {
        SetLightsState(TruckLight.LightType.ROAD_LIGHT, state);
        SetLightsState(TruckLight.LightType.DECORATIVE_LIGHT, state);
    }

    public void AddLight(TruckLight light)
    {
        if (light != null && !currentLightsCollection.Contains(light)) currentLightsCollection.Add(light);
    }

    public void RemoveLight(TruckLight light) => currentLightsCollection.Remove(light);

    /// <summary>The registered lights of the type, in the order they joined.</summary>
    public TruckLight[] GetLightsByType(TruckLight.LightType lightType) =>
        currentLightsCollection.Where(light => light != null && light.Type == lightType).ToArray();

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

    /// <summary>The truck's turn-signal logic.</summary>
    public TruckTurnLights? turnLightsController;

    public TruckTurnLights? TurnLightsController => turnLightsController == null ? null : turnLightsController;

    public int GetCurrentTurnDirection() => TurnLightsController is { } turn ? turn.CurrentTurnDirection : 0;

    /// <summary>Both sides blinking together, or every turn signal off.</summary>
    public void EnableWarningLights(bool state) => TurnLightsController.OrNull()?.EnableAllLights(state);

    /// <summary>
    /// Turn signals of that side (0: both) on; asked again for the side that blinks, off. Signals that are off
    /// count as no side, so the hazard lights' first press switches them on.
    /// </summary>
    public void ToggleTurnLightsByDirection(int direction)
    {
        if (TurnLightsController is not { } turn) return;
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
        if (TurnLightsController is not { } turn) return;
        if (direction != 0) turn.EnableLightsByDirection(direction, true);
        else turn.EnableAllLights(false);
    }

    public bool CheckLightsState(TruckLight.LightType lightType)
    {
        foreach (var light in currentLightsCollection)
            if (light != null && light.Type == lightType && light.IsEnabled) return true;
        return false;
    }
}
