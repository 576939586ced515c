/*
 * Starts the game twice as its own process on one fresh temporary folder: the first run must leave
 * an exact set of non-empty global saves, and the second must exit cleanly without reporting a
 * failed load.
 */
namespace Longhaul.Desktop.Tests;

/// <summary>The real game keeps its saves in the folder given with --data-dir and reads them at the next start.</summary>
public sealed class SaveFilesTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-saves-").FullName;

    public void Dispose()
    {
        display.Dispose();
        // A folder that cannot be deleted for an I/O reason is left behind instead of failing the
        // test.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_first_start_writes_the_global_saves_and_the_second_reads_them()
    {
        var data = Path.Combine(folder, "data");
        var first = DesktopProcess.Run(display, "--frames", "10", "--window", "640x360", "--data-dir", data);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");

        var global = Path.Combine(data, "Saves", "Global");
        var files = Directory.GetFiles(global, "*.rwd").Select(f => new FileInfo(f).Name).Order().ToArray();
        // The match is exact, so adding or removing a global save means editing this sorted list.
        Assert.Equal(["FlagsManager.rwd", "InputManager.rwd", "LanguageManager.rwd", "ProfileManager.rwd",
            "QualitySettingsManager.rwd", "RateUsManager.rwd", "UserSettingsManager.rwd"], files);
        Assert.All(files, f => Assert.True(new FileInfo(Path.Combine(global, f)).Length > 0, f));

        var second = DesktopProcess.Run(display, "--frames", "10", "--window", "640x360", "--data-dir", data);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Errors}");
        // Joining both streams catches the message whichever one carries it.
        Assert.DoesNotContain("Failed deserialize manager", second.Errors + second.Output);
    }
}
