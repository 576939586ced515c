/*
 * Checks the log file through the static Log class, whose open file and level outlast a test, so
 * Dispose closes the file before deleting its folder.
 */
namespace Longhaul.Engine.Tests;

public class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-log").FullName;

    public void Dispose()
    {
        Log.CloseFile();
        Log.MinimumLevel = LogLevel.Info;
        Directory.Delete(folder, true);
    }

    [Fact]
    public void The_file_gets_texts_verbatim_above_the_level_and_keeps_the_previous_run()
    {
        var path = Path.Combine(folder, Log.FileName);
        Log.OpenFile(path);
        Log.Info("first run");
        // Opening the same path again moves the first run's text to the previous file and starts
        // an empty one.
        Log.OpenFile(path);
        Log.Debug("hidden");
        // The quotes and {0} must come through without being treated as a format.
        Log.Warning("[CargoManager] Cargo \"Steel\" {0} not found");
        Log.Error("boom");
        Log.CloseFile();

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" [Warning] [CargoManager] Cargo \"Steel\" {0} not found", lines[0]);
        Assert.EndsWith(" [Error] boom", lines[1]);
        Assert.Contains("first run", File.ReadAllText(Path.ChangeExtension(path, Log.PreviousExtension)));
    }
}
