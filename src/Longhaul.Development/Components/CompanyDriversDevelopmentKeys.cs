using Longhaul.Company;
using Longhaul.Engine;
using EngineInput = Longhaul.Engine.Input.Input;
using KeyCode = Longhaul.Engine.Input.KeyCode;

namespace Longhaul.Debug;

/// <summary>
/// The development keys of the company's drivers: while L is held every employed driver gains experience each frame,
/// and J brings every running errand to its last few seconds. They sit on keys no player control uses (I starts the
/// engine), and exist only in development runs.
/// </summary>
public sealed class CompanyDriversDevelopmentKeys : Component
{
    public const KeyCode ExperienceKey = KeyCode.L;
    public const KeyCode FinishErrandsKey = KeyCode.J;
    public const int ExperiencePerFrame = 50;
    public const float ErrandSecondsLeft = 5f;

    protected override void OnUpdate()
    {
        if (TruckDriversManager.Instance is not { } manager || manager == null) return;
        var gainExperience = EngineInput.GetKey(ExperienceKey);
        var finishErrands = EngineInput.GetKeyDown(FinishErrandsKey);
        if (!gainExperience && !finishErrands) return;
        foreach (var driver in manager.EmployedTruckDrivers)
        {
            if (driver == null) continue;
            if (gainExperience) driver.CurrentTruckDriverData.AddXP(ExperiencePerFrame);
            if (finishErrands && driver.IsRunningAnErrand) driver.CurrentJobErrand!.OverrideTimeLeft(ErrandSecondsLeft);
        }
    }
}
