using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The steering slider: while held it hands its value, shaped by the response curve, to the driving controls
/// every frame; let go, it springs back to its neutral value and hands that over in the same frame.
/// </summary>
public class ControlSlider : UIButton
{
    public Slider? targetSlider;
    public AnimationCurve inputCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float neutralValue;
    public UIEvent<float> OnValueChanged = new();

    public Slider? TargetSlider { get => targetSlider == null ? null : targetSlider; set => targetSlider = value; }
    public float NeutralValue => neutralValue;
    public AnimationCurve InputCurve => inputCurve;

    public float CurrentValue
    {
        get => TargetSlider == null ? neutralValue : TargetSlider.Value;
        set
        {
            if (TargetSlider != null) TargetSlider.Value = value;
        }
    }

    /// <summary>The curve at the value's size, with the value's sign.</summary>
    public float CurveValue
    {
        get
        {
            var value = CurrentValue;
            var shaped = inputCurve.Evaluate(MathF.Abs(value));
            return value < 0f ? -shaped : shaped;
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        UpdateSliderValue();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UIEventSystem.OnUISelectableDown += HandleOnSelectableDown;
        UIEventSystem.OnUISelectableUp += HandleOnSelectableUp;
    }

    /// <summary>Switching the scheme away leaves the steering at the neutral position's value.</summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        UIEventSystem.OnUISelectableDown -= HandleOnSelectableDown;
        UIEventSystem.OnUISelectableUp -= HandleOnSelectableUp;
        IsHeldDown = false;
        CurrentValue = neutralValue;
        UpdateSliderValue();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (IsHeldDown) UpdateSliderValue();
    }

    public override void Reset()
    {
        base.Reset();
        if (targetSlider == null) targetSlider = GetComponent<Slider>();
    }

    public void UpdateSliderValue() => OnValueChanged.Invoke(CurveValue);

    public void HandleOnUISelectableDown()
    {
        IsHeldDown = true;
        RaiseStateChanged(true);
        UpdateSliderValue();
    }

    public void HandleOnUISelectableUp()
    {
        IsHeldDown = false;
        CurrentValue = neutralValue;
        RaiseStateChanged(false);
        UpdateSliderValue();
        RaiseButtonPress();
    }

    private void HandleOnSelectableDown(Selectable selectable)
    {
        if (IsOwnSlider(selectable)) HandleOnUISelectableDown();
    }

    private void HandleOnSelectableUp(Selectable selectable)
    {
        if (IsOwnSlider(selectable) && IsHeldDown) HandleOnUISelectableUp();
    }

    private bool IsOwnSlider(Selectable? selectable) => selectable != null && TargetSlider != null && ReferenceEquals(selectable, TargetSlider);
}
