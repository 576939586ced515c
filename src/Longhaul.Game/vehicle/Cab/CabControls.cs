using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>The brake pedal goes down as far as the driver brakes (braking is a negative throttle).</summary>
public class TruckBrakePedal : MovingTruckComponent
{
    protected override void OnUpdate()
    {
        if (RootController == null || RootController.Engine is not { } engine || engine == null) return;
        SetAnimationValue(MathF.Abs(Math.Clamp(engine.TargetThrottle, -1f, 0f)));
    }
}

/// <summary>The throttle pedal follows the throttle, and comes up while the gearbox shifts.</summary>
public class TruckGasPedal : MovingTruckComponent
{
    protected override void OnUpdate()
    {
        if (RootController == null || RootController.Engine is not { } engine || engine == null) return;
        var shifting = RootController.Transmission is { } gearbox && gearbox != null && gearbox.IsSwitchingGear;
        SetAnimationValue(shifting ? 0f : Math.Clamp(engine.TargetThrottle, 0f, 1f));
    }
}

/// <summary>The clutch is pressed exactly while the gearbox shifts.</summary>
public class TruckClutchPedal : MovingTruckComponent
{
    protected override void OnUpdate()
    {
        if (RootController == null) return;
        SetAnimationValue(RootController.Transmission is { } gearbox && gearbox != null && gearbox.IsSwitchingGear ? 1f : 0f);
    }
}

/// <summary>The steering wheel turns with the steering input.</summary>
public class TruckSteeringWheel : MovingTruckComponent
{
    protected override void OnUpdate()
    {
        if (RootController == null || RootController.PhysicsController is not { } physics || physics == null) return;
        SetAnimationValue(physics.CurrentSteerInput);
    }
}

/// <summary>The turn-signal stalk: up for one side, down for the other, in the middle for none or the hazards.</summary>
public class TruckTurnLightsSwitch : MovingTruckComponent
{
    protected override void OnUpdate()
    {
        if (RootController == null || RootController.LightsController is not { } lights || lights == null) return;
        SetAnimationValue(lights.TurnLightsController is { IsEnabled: true } turn ? turn.CurrentTurnDirection : 0);
    }
}

/// <summary>
/// A part that turns with the road speed (a wheel hub, a fan): so many degrees per second per mph about its axis.
/// </summary>
public class RotateTruckComponentToSpeed : TruckComponent
{
    public Transform? target;
    public float speedMultiplier = 1f;
    public System.Numerics.Vector3 rotationAxis = System.Numerics.Vector3.UnitZ;

    protected override void OnCreate()
    {
        if (!target.IsAlive()) target = Transform;
        base.OnCreate();
    }

    // Scaled by the frame time, so the part turns as fast at any frame rate.
    protected override void OnUpdate()
    {
        if (RootController == null || target == null) return;
        target.LocalRotation *= Rotations.Euler(rotationAxis * RootController.CurrentSpeed * speedMultiplier * Time.DeltaTime);
    }
}
