using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The on-screen driving controls of the driving screen: what its pedals, gear and handbrake buttons, engine,
/// horn, turn-signal, camera, trailer, finish and enter buttons and its steering widgets call. Driving inputs go
/// into the input manager, under the names the input settings give, and reach the truck from there; the other
/// operations call the truck and the managers directly, each only when it is there.
/// </summary>
public class ControlsGUIController : Controller
{
    private ControlsGUIModel? Model => GetModel<ControlsGUIModel>();
    private ControlsGUIView? View => GetView<ControlsGUIView>();

    public void StartThrust() => WithModel(m => m.StartThrust());
    public void StopThrust() => WithModel(m => m.StopThrust());
    public void StartBrake() => WithModel(m => m.SetBrake(true));
    public void StopBrake() => WithModel(m => m.SetBrake(false));

    public void UpdateSteeringValue(ControlSlider? targetControlSlider)
    {
        if (targetControlSlider != null) UpdateSteeringValue(targetControlSlider.CurveValue);
    }

    public void UpdateSteeringValue(float value)
    {
        WithModel(m => m.SetSteering(value));
        WithView(v => v.RotateWheel(value));
    }

    public void UpdateSteeringValue(float steerValue, float wheelDegRotation)
    {
        WithModel(m => m.SetSteering(steerValue));
        WithView(v => v.RotateWheelUnconstrained(wheelDegRotation));
    }

    private void WithModel(Action<ControlsGUIModel> action)
    {
        var model = Model;
        if (model != null) action(model);
    }

    private void WithView(Action<ControlsGUIView> action)
    {
        var view = View;
        if (view != null) action(view);
    }

    private static void Pause(Action<GameGUIManager> open)
    {
        if (GameGUIManager.Instance != null) open(GameGUIManager.Instance);
    }

    public void SwitchGear(int direction) => WithModel(m => m.SwitchGear(direction));
    public void SwitchGearUp() => SwitchGear(1);
    public void SwitchGearDown() => SwitchGear(-1);
    public void EnableHandbrake(bool state) => WithModel(m => m.EnableHandbrake(state));
    public void ToggleHandbrake() => WithModel(m => m.ToggleHandbrake());
    public void ToggleEngine() => WithModel(m => m.ToggleEngine());
    public void HandleTrailerButton() => WithModel(m => m.HandleTrailerButton());
    public void EnterLocation() => WithModel(m => m.EnterLocation());
    public void ChangeCameraToNext() => WithModel(m => m.PressSwitchCamera());
    public void ChangeCameraToDefault() => WithModel(m => m.PressDefaultCamera());

    /// <summary>The choice of camera, shown at once.</summary>
    public void ShowCameraSelectionPopUp()
    {
        if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowCameraSelectionPopUp(false);
    }
    public void ShowPauseGameGUIMainPanelTab() => Pause(m => m.OpenPauseGameGUIMainPanelTab());
    public void ShowPauseGameGUIShopTab() => Pause(m => m.OpenPauseGameGUIGarageShopTab(true, false));
    public void ShowPauseGameGUIGarageTab() => Pause(m => m.OpenPauseGameGUIGarageTab(true));
    public void ShowPauseGameGUIOptionsTab() => Pause(m => m.OpenPauseGameGUIOptionsTab());
    public void ShowPauseGameGUIGetJobTab() => Pause(m => m.OpenPauseGameGUIGetAJobTab());
    public void ShowPauseGameGUIManageDriversTab() => Pause(m => m.OpenPauseGameGUIManagerDriversTab());
    public void ShowPauseGameGUIPlayerProfileTab() => Pause(m => m.OpenPauseGameGUIPlayerProfileTab());
    public void ToggleUseDynamicMirrors() => WithModel(m => m.ToggleUseDynamicMirrors());
    public void ShowCurrentTaskMessage() => WithModel(m => m.ShowCurrentTaskMessage());
    public void TryToShowPlayerIdlePopUp() => WithModel(m => m.TryToShowPlayerIdlePopUp());
    public void ShowSetGPSToGasStationPopUp() => WithModel(m => m.ShowSetGPSToGasStationPopUp());
    public void StartAirHorn() => WithModel(m => m.ToggleAirHorn(true));
    public void StopAirHorn() => WithModel(m => m.ToggleAirHorn(false));
    public void ToggleLeftTurnLights() => WithModel(m => m.EnableTurnLights(-1));
    public void ToggleRightTurnLights() => WithModel(m => m.EnableTurnLights(1));
    public void CancelQuickEvent() => WithModel(m => m.CancelQuickEvent());
    public void UpdateQuickEventTime(float time) => WithView(v => v.UpdateQuickEventTime(time));
    public void SetQuickEventControlsState(bool state) => WithView(v => v.SetQuickEventControlsState(state));

    public void SetSteeringType(SteeringType type) => WithView(v => v.ActivateControlsBySteeringType(type));

    /// <summary>Shows the attach-trailer button, with the marker when the truck's rarity is too low for the trailer's job.</summary>
    public void SetAttachTrailerButtonState(bool state, bool truckHasEnoughRarityLevel)
    {
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnAttachTrailerButtonStateChanged(state);
        WithView(v => v.SetAttachTrailerButtonState(state, truckHasEnoughRarityLevel));
    }

    public void SetFinishCargoJobButtonState(bool state)
    {
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnFinishCargoJobButtonStateChanged(state);
        WithView(v => v.SetFinishCargoJobButtonState(state));
    }

    public void NotifyFinishCurrentCargoJob()
    {
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnFinishCargoJobButtonPressed();
    }

    public bool IsAttachTrailerButtonVisible => View != null && View.IsAttachTrailerButtonVisible;

    /// <summary>Whether the marker for a truck of too low a rarity shows on the attach button.</summary>
    public bool IsTruckRarityTooLowMarkerVisible => View != null && View.IsTruckRarityTooLowMarkerVisible;
}
