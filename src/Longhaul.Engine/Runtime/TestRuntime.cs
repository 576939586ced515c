namespace Longhaul.Engine;

/// <summary>
/// A fresh headless runtime for tests: all process-wide engine state reset, exceptions in callbacks rethrown,
/// real time advancing only with the frame times stepped,
/// background loads waited for where the frames ask after them.
/// </summary>
public static class TestRuntime
{
    /// <summary>
    /// Also points the data folder at a fresh temporary folder (created only if something writes there) and the
    /// content folder back to the one found on disk, so tests never touch the real data folder.
    /// </summary>
    public static Runtime Start(float fixedDeltaTime = 0.02f, int maxPhysicsStepsPerFrame = 8)
    {
        var previous = temporaryDataFolder;
        temporaryDataFolder = Path.Combine(Path.GetTempPath(), "longhaul-tests", Guid.NewGuid().ToString("N"));
        Platform.DataFolder.Override(temporaryDataFolder);
        ContentPaths.Override(null);
        var runtime = Runtime.Start(new RuntimeOptions
        {
            FixedDeltaTime = fixedDeltaTime,
            MaxPhysicsStepsPerFrame = maxPhysicsStepsPerFrame,
            RethrowExceptions = true,
            ManualClock = true,
            WaitForBackgroundWork = true,
        });
        // The previous test's folder goes once its runtime has shut down and saved.
        if (previous is not null && Directory.Exists(previous))
        {
            try { Directory.Delete(previous, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return runtime;
    }

    private static string? temporaryDataFolder;
}
