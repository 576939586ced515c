namespace Longhaul.Vehicle;

/// <summary>The truck's autopilot as the truck knows it: it takes the wheel along the GPS route, or gives it back.</summary>
public interface ITruckAutopilot
{
    void SetAIControlState(bool state);
}

/// <summary>The autopilot's speed as the truck knows it: the lanes' limits, or a mission's speed in their place.</summary>
public interface ITruckAutopilotSpeed
{
    void SetCustomBaseSpeed(float customBaseSpeed);

    void DisableCustomBaseSpeed();
}
