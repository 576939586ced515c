namespace Longhaul.Engine;

/// <summary>
/// A fresh headless runtime for tests: all process-wide engine state reset, exceptions in callbacks rethrown,
/// real time advancing only with the frame times stepped.
/// </summary>
public static class TestRuntime
{
    public static Runtime Start(float fixedDeltaTime = 0.02f, int maxPhysicsStepsPerFrame = 8) =>
        Runtime.Start(new RuntimeOptions
        {
            FixedDeltaTime = fixedDeltaTime,
            MaxPhysicsStepsPerFrame = maxPhysicsStepsPerFrame,
            RethrowExceptions = true,
            ManualClock = true,
        });
}
