namespace Longhaul.Vehicle;

/// <summary>A cab part that shows a value on the needle on its own object.</summary>
public abstract class TruckShieldMeter : TruckComponent
{
    public UIShieldMeter? TargetShieldAnimator { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        TargetShieldAnimator = GetComponent<UIShieldMeter>();
    }

    public void SetTargetAnimatorValue(float value)
    {
        if (TargetShieldAnimator is { } meter && meter != null) meter.SetNeedleValue(value);
    }
}

/// <summary>A dashboard indicator the dashboard switches with the engine.</summary>
public abstract class TruckDashboardIndicator : TruckShieldMeter
{
    public bool isEnabled = true;

    public virtual void Enable(bool state) => isEnabled = state;

    public void Disable() => Enable(false);
}
