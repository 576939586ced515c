using System.Collections;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>
/// A needle dial of the dashboard. Switched on or off it sweeps to its target (or to 0) at its start speed, then
/// follows its value; the rev counter and speedometer sweep to full scale and back on an engine start.
/// </summary>
public class TruckDashboardGauge : TruckDashboardIndicator
{
    public float startAnimationSpeed = 5f;

    public float CurrentTime { get; private set; }
    public bool IsInitializing { get; private set; }

    protected override void OnFirstFrame() => SetTargetAnimatorValue(isEnabled ? GetTargetNeedleValue() : 0f);

    protected override void OnUpdate()
    {
        CurrentTime += Time.DeltaTime;
        UpdateGaugeValue();
    }

    public virtual void UpdateGaugeValue()
    {
        if (!IsInitializing && isEnabled) SetTargetAnimatorValue(GetTargetNeedleValue());
    }

    public virtual float GetTargetNeedleValue() => 1f;

    public override void Enable(bool state)
    {
        isEnabled = state;
        var target = state ? GetTargetNeedleValue() : 0f;
        if (SceneObject.ActiveInHierarchy) StartSequence(MoveTowardsValue(target), nameof(MoveTowardsValue));
    }

    /// <summary>Puts the needle at once on its value, or on 0.</summary>
    public void EnableImmediate(bool state)
    {
        isEnabled = state;
        SetTargetAnimatorValue(state ? GetTargetNeedleValue() : 0f);
    }

    private IEnumerator MoveTowardsValue(float target)
    {
        IsInitializing = true;
        var value = TargetShieldAnimator is { } meter && meter != null ? meter.CurrentValue : 0f;
        while (value != target)
        {
            yield return null;
            value = Mathf.MoveTowards(value, target, startAnimationSpeed * Time.DeltaTime);
            SetTargetAnimatorValue(value);
        }
        IsInitializing = false;
    }
}

/// <summary>The rev counter: after its sweep, the engine's revs over its top revs.</summary>
public class TruckRPMMeter : TruckDashboardGauge
{
    // The live value waits for a running sweep, which would overwrite it later in the frame anyway.
    public override void UpdateGaugeValue()
    {
        base.UpdateGaugeValue();
        if (!IsInitializing && RootController != null && RootController.Engine is { } engine && engine != null && engine.MaxRPM > 0f)
            SetTargetAnimatorValue(engine.CurrentRPM / engine.MaxRPM);
    }
}

/// <summary>The speedometer: after its sweep, the speed over the top speed; reversing reads 0.</summary>
public class TruckSpeedometer : TruckDashboardGauge
{
    public override void UpdateGaugeValue()
    {
        base.UpdateGaugeValue();
        if (!IsInitializing && RootController != null && RootController.Engine is { } engine && engine != null && engine.MaxSpeed > 0f)
            SetTargetAnimatorValue(engine.CurrentSpeed / engine.MaxSpeed);
    }
}

/// <summary>The fuel gauge: the tank's fill.</summary>
public class TruckFuelGauge : TruckDashboardGauge
{
    public override float GetTargetNeedleValue() =>
        RootController != null && RootController.FuelTank is { } tank && tank != null ? tank.CurrentFuelRatio : 1f;
}

/// <summary>A dial that shows a made-up value: slowly falling to its minimum, or wandering along its curve.</summary>
public class TruckFakeGauge : TruckDashboardGauge
{
    public float startValue = 0.7f;
    public float minimumValue = 0.1f;
    public float moveAnimationSpeed = 5f;
    public bool canNeverDeplete;
    public float depleteTime = 6000f;
    public AnimationCurve moveAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);

    public override float GetTargetNeedleValue()
    {
        if (canNeverDeplete)
        {
            var phase = Time.GameTime * moveAnimationSpeed;
            return Math.Clamp(startValue + moveAnimationCurve.Evaluate(phase - MathF.Floor(phase)), 0f, 1f);
        }
        return Math.Clamp(startValue - CurrentTime / depleteTime, minimumValue, 1f);
    }
}
