using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using EngineInput = Longhaul.Engine.Input.Input;
using KeyCode = Longhaul.Engine.Input.KeyCode;

namespace Longhaul.CameraInput;

/// <summary>The pop-up that picks the steering scheme; its toggles call these.</summary>
public class SwitchControlPopUpController : PopUpController
{
    public void SetButtonSteering() => SetSteeringType(SteeringType.BUTTON);

    public void SetSliderSteering() => SetSteeringType(SteeringType.SLIDER);

    public void SetAccelerometerSteering() => SetSteeringType(SteeringType.ACCELEROMETER);

    public void SetWheelSteering() => SetSteeringType(SteeringType.WHEEL);

    // The toggles' own change events. A press on a toggle is its scheme's choice, also on the toggle already on
    // (which switches it off); the toggle the group switches off for the one pressed chooses nothing.
    public void SetButtonSteering(bool isOn) => Choose(isOn, SetButtonSteering);

    public void SetSliderSteering(bool isOn) => Choose(isOn, SetSliderSteering);

    public void SetAccelerometerSteering(bool isOn) => Choose(isOn, SetAccelerometerSteering);

    public void SetWheelSteering(bool isOn) => Choose(isOn, SetWheelSteering);

    private void Choose(bool isOn, Action choose)
    {
        if (isOn || GetView<SwitchControlPopUpView>() is not { } view || !view.IsAnyToggleOn) choose();
    }

    public void SetSteeringType(SteeringType steeringType)
    {
        if (GetModel<SwitchControlPopUpModel>() is { } model) model.SetSteering(steeringType);
    }

    // From the keyboard: the arrows move the lit tile, Enter takes it and closes the pop-up, as a click on it does.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (GetView<SwitchControlPopUpView>() is not { } view) return;
        if (EngineInput.GetKeyDown(KeyCode.LeftArrow)) view.MoveSelection(-1);
        else if (EngineInput.GetKeyDown(KeyCode.RightArrow)) view.MoveSelection(1);
        else if ((EngineInput.GetKeyDown(KeyCode.Return) || EngineInput.GetKeyDown(KeyCode.KeypadEnter)) && view.SelectedSteering is { } chosen)
        {
            SetSteeringType(chosen);
            ClosePopUp();
        }
    }
}

/// <summary>
/// Stores the chosen scheme (which tells the game, saves it and counts the choice, even when it is the one in
/// use) and shows its steering control on the driving screen, when there is one.
/// </summary>
public class SwitchControlPopUpModel : PopUpModel
{
    public void SetSteering(SteeringType steeringType)
    {
        InputSettings.Instance.SetSteeringScheme(steeringType, false);
        ShowSteeringControls?.Invoke(steeringType);
    }

    /// <summary>Shows the chosen scheme's controls on the driving screen; set by the composition.</summary>
    public static Action<SteeringType>? ShowSteeringControls { get; set; }
}

/// <summary>
/// The four toggles, the one of the scheme in use turned on whenever the pop-up shows. A computer without a tilt
/// sensor is not offered tilt steering.
/// </summary>
public class SwitchControlPopUpView : PopUpView
{
    public Toggle? buttonSteeringToggle;
    public Toggle? sliderSteeringToggle;
    public Toggle? accelerometerSteeringToggle;
    public Toggle? wheelSteeringToggle;

    public Toggle? ButtonSteeringToggle => buttonSteeringToggle == null ? null : buttonSteeringToggle;
    public Toggle? SliderSteeringToggle => sliderSteeringToggle == null ? null : sliderSteeringToggle;
    public Toggle? AccelerometerSteeringToggle => accelerometerSteeringToggle == null ? null : accelerometerSteeringToggle;
    public Toggle? WheelSteeringToggle => wheelSteeringToggle == null ? null : wheelSteeringToggle;

    protected override void OnEnabled()
    {
        if (AccelerometerSteeringToggle is { } tilt) tilt.SceneObject.SetActive(EngineInput.AccelerometerSupported);
        InitializeView();
    }

    public bool IsAnyToggleOn =>
        ButtonSteeringToggle is { IsOn: true } || SliderSteeringToggle is { IsOn: true }
        || AccelerometerSteeringToggle is { IsOn: true } || WheelSteeringToggle is { IsOn: true };

    public void InitializeView() => SetSelectedSteering(InputSettings.Instance.SteeringScheme);

    private (Toggle? Toggle, SteeringType Type)[] Tiles =>
    [
        (ButtonSteeringToggle, SteeringType.BUTTON),
        (AccelerometerSteeringToggle, SteeringType.ACCELEROMETER),
        (SliderSteeringToggle, SteeringType.SLIDER),
        (WheelSteeringToggle, SteeringType.WHEEL),
    ];

    /// <summary>The scheme of the tile that is lit, none when no tile is.</summary>
    public SteeringType? SelectedSteering
    {
        get
        {
            foreach (var (toggle, type) in Tiles)
                if (toggle is { IsOn: true } && toggle.SceneObject.ActiveInHierarchy) return type;
            return null;
        }
    }

    /// <summary>Lights the next shown tile in <paramref name="step"/>'s direction, stopping at the ends; no tile lit lights the first.</summary>
    public void MoveSelection(int step)
    {
        var shown = Tiles.Where(t => t.Toggle != null && t.Toggle.SceneObject.ActiveInHierarchy).ToArray();
        if (shown.Length == 0) return;
        var current = Array.FindIndex(shown, t => t.Toggle!.IsOn);
        var next = current < 0 ? 0 : Math.Clamp(current + step, 0, shown.Length - 1);
        if (current >= 0) shown[current].Toggle!.SetIsOnWithoutNotify(false);
        shown[next].Toggle!.SetIsOnWithoutNotify(true);
    }

    /// <summary>Turns the scheme's toggle on, without telling its listeners; a value outside the four changes nothing.</summary>
    public void SetSelectedSteering(SteeringType steeringType)
    {
        var toggle = steeringType switch
        {
            SteeringType.BUTTON => ButtonSteeringToggle,
            SteeringType.ACCELEROMETER => AccelerometerSteeringToggle,
            SteeringType.SLIDER => SliderSteeringToggle,
            SteeringType.WHEEL => WheelSteeringToggle,
            _ => null,
        };
        if (toggle != null) toggle.SetIsOnWithoutNotify(true);
    }
}
