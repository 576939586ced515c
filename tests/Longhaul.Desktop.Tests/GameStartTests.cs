namespace Longhaul.Desktop.Tests;

/// <summary>The real game, started as a player starts it: the persistent set is made once and outlives the first scene change.</summary>
public sealed class GameStartTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-start-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_persistent_set_is_listed_once_at_start()
    {
        var run = DesktopProcess.Run(display, "--frames", "30", "--window", "640x360", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var listings = run.Output.Split("PreserveObjectManager => persistent set of").Length - 1;
        Assert.Equal(1, listings);
        Assert.Contains("- 1_ACTION_GameplayActions", run.Output);
        Assert.Contains("- 1_ACTION_GameDynamicActions", run.Output);
        Assert.Contains("- 3_MANAGER_ManualUpdateManager", run.Output);
    }
}
