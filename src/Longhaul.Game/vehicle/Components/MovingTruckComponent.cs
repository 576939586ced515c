namespace Longhaul.Vehicle;

/// <summary>A cab part moved by the transform animation on its own object: pedals, the wheel, the gear stick, the signal stalk.</summary>
public abstract class MovingTruckComponent : TruckComponent
{
    public EasyTransformAnimation? TargetAnimationController { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        TargetAnimationController = GetComponent<EasyTransformAnimation>();
    }

    protected void SetAnimationValue(float value)
    {
        if (TargetAnimationController is { } animation && animation != null) animation.SetAnimationValue(value);
    }
}
