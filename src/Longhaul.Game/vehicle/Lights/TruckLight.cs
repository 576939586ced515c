using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>One light of a truck: it switches its lamp objects on and off and joins its truck's lights system.</summary>
public class TruckLight : TruckComponent
{
    public enum LightType
    {
        NONE = 0,
        ROAD_LIGHT = 1,
        PASSING_LIGHT = 2,
        TURN_LIGHT = 3,
        REVERSE_LIGHT = 4,
        BRAKE_LIGHT = 5,
        IDLE_LIGHT = 6,
        WARNING_LIGHT = 7,
        DECORATIVE_LIGHT = 8,
    }

    public SceneObject[] objectsToEnableWhenActive = [];
    public SceneObject[] objectsToEnableWhenInactive = [];
    public LightType type;

    public LightType Type => type;
    public bool IsEnabled { get; protected set; }
    public SceneObject[] ObjectsToEnableWhenActive => objectsToEnableWhenActive;
    public SceneObject[] ObjectsToEnableWhenInactive => objectsToEnableWhenInactive;
    public TruckLightsSystem? LightsController => RootController == null ? null : RootController.LightsController;

    // Lights start off.
    protected override void OnCreate()
    {
        SetLightState(false);
        base.OnCreate();
    }

    protected override void OnFirstFrame() => JoinLightsSystem();

    protected override void OnFinishInit() => JoinLightsSystem();

    /// <summary>
    /// A trailer's lamp joins the truck it is coupled to and shows what that truck's lamps of its kind show, so its
    /// tail lights are lit when it is coupled at night; its turn signals follow the next blink.
    /// </summary>
    protected override void HandleOnAttachTrailer(TruckTrailerController trailer)
    {
        JoinLightsSystem();
        if (type != LightType.TURN_LIGHT && LightsController is { } lights && lights != null) SetLightState(lights.CheckLightsState(type));
    }

    /// <summary>A trailer's lamp goes out and leaves the truck it was coupled to, ready for the next truck.</summary>
    protected override void HandleOnDetachTrailer(TruckTrailerController trailer)
    {
        if (LightsController is not { } lights || lights == null) return;
        SetState(false);
        lights.RemoveLight(this);
        RootController = null;
    }

    private void JoinLightsSystem()
    {
        TryToGetRootController();
        if (LightsController is { } lights && lights != null) lights.AddLight(this);
    }

    /// <summary>Switches the lamp and tells the truck's hub; reverse and brake lights tell no one.</summary>
    public virtual void SetState(bool state)
    {
        SetLightState(state);
        SendLightStateChangeEvent(state);
    }

    /// <summary>Tells the truck's hub of this light's state, whether or not it changed.</summary>
    public void SendLightStateChangeEvent(bool state)
    {
        var actions = PlayerTruckActions.Instance;
        if (actions == null) return;
        switch (type)
        {
            case LightType.ROAD_LIGHT: actions.NotifyOnRoadLightStateChanged(state); break;
            case LightType.PASSING_LIGHT: actions.NotifyOnPassingLightStateChanged(state); break;
            case LightType.TURN_LIGHT: actions.NotifyOnTurnLightStateChanged(state); break;
            case LightType.IDLE_LIGHT: actions.NotifyOnIdleLightStateChanged(state); break;
            case LightType.WARNING_LIGHT: actions.NotifyOnWarningLightStateChanged(state); break;
            case LightType.DECORATIVE_LIGHT: actions.NotifyOnDecorativeLightStateChanged(state); break;
        }
    }

    public void SetLightState(bool state)
    {
        IsEnabled = state;
        foreach (var obj in objectsToEnableWhenActive) obj.SetActiveOptimized(state);
        foreach (var obj in objectsToEnableWhenInactive) obj.SetActiveOptimized(!state);
    }

    /// <summary>Switches the lamp over without telling anyone: the driving context menu's switches are silent.</summary>
    public virtual void Toggle() => SetLightState(!IsEnabled);

    public void ToggleTargetObjectsState() => Toggle();
}

/// <summary>A lamp that is simply on or off.</summary>
public class StaticTruckLight : TruckLight
{
}
