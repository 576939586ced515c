using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>A dial's needle: turned about its own z axis from its start angle (value 0) by up to the sweep (value 1).</summary>
public class UIShieldMeter : PropertiesCache
{
    public Transform? needle;
    public float maxAngleOffset = 135f;
    public float debugRayRange = 1f;

    public float CurrentValue { get; private set; }
    public float StartNeedleAngle { get; private set; }

    protected override void OnCreate()
    {
        if (needle != null) StartNeedleAngle = needle.LocalEulerAngles.Z;
    }

    public void SetNeedleValue(float value)
    {
        CurrentValue = Math.Clamp(value, 0f, 1f);
        if (needle == null) return;
        var angles = needle.LocalEulerAngles;
        needle.LocalEulerAngles = angles with { Z = StartNeedleAngle + maxAngleOffset * CurrentValue };
    }
}
