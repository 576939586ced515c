using System.Text.RegularExpressions;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The user settings and the cloud copy in the real game, driven by the development cheats: F10 then 3 turns the
/// master volume down, F11 then 2 copies the saves to the cloud and F11 then 3 restores them.
/// </summary>
public sealed class CloudSaveWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-cloud-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private DesktopProcess.Result Run(params string[] presses)
    {
        var args = new List<string> { "--frames", "120", "--window", "640x360", "--data-dir", Path.Combine(folder, "data"), "--development" };
        foreach (var press in presses) args.AddRange(["--press", press]);
        var run = DesktopProcess.Run(display, args.ToArray());
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        return run;
    }

    private static string LastVolumes(DesktopProcess.Result run) =>
        Regex.Matches(run.Output + run.Errors, @"\[UserSettings\] volumes: master [0-9.]+").Last().Value;

    [Fact]
    public void The_master_volume_persists_across_runs_and_a_restore_brings_back_the_uploaded_one()
    {
        Run("F10@40", "Alpha3@42", "F10@50", "Alpha3@52");
        Assert.Equal("[UserSettings] volumes: master 0.8", LastVolumes(Run("F11@40", "Alpha2@42")));

        var restore = Run("F10@30", "Alpha3@32", "F10@36", "Alpha3@38", "F10@42", "Alpha3@44", "F11@60", "Alpha3@62");
        var log = restore.Output + restore.Errors;
        Assert.Contains("[UserSettings] master volume set to 0.5", log);
        Assert.Contains("[CloudSaveManager] Your saves have been restored from the cloud. The game will now restart.", log);
        Assert.True(File.Exists(Path.Combine(folder, "data", "Saves.gz")));

        // The message was never closed, so the game ended before its restart; the next start reads the restored file.
        Assert.Equal("[UserSettings] volumes: master 0.8", LastVolumes(Run()));
    }
}
