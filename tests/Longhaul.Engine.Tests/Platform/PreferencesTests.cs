/*
 * Checks that preferences reach the disk, come back after a restart and survive a damaged file or
 * a failed write. Preferences, DataFolder and the runtime are shared static state: the constructor
 * points the data folder at a temporary one, and Restart begins a new runtime on the same folder.
 */
using Longhaul.Engine.Platform;

namespace Longhaul.Engine.Tests;

public class PreferencesTests : IDisposable
{
    private Runtime runtime = TestRuntime.Start();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-data").FullName;

    /// <summary>
    /// Field initialisers run before this body, so the runtime has started and the folder exists
    /// when the override is set.
    /// </summary>
    public PreferencesTests() => DataFolder.Override(folder);

    public void Dispose()
    {
        runtime.Shutdown();
        Directory.Delete(folder, true);
    }

    private void Restart()
    {
        // The old runtime is not shut down here. A test that wants the writing done at shutdown
        // calls Shutdown first.
        runtime = Runtime.Start(new RuntimeOptions { ManualClock = true, RethrowExceptions = true });
    }

    [Fact]
    public void Values_survive_a_restart_and_keep_their_kind()
    {
        Preferences.SetInt("Level", 12);
        Preferences.SetFloat("Volume", 0.7f);
        Preferences.SetString("Name", "Ana \"Mack\" Ruiz – ÿ");
        // No Save is called: one tick must be enough to write the changed values.
        runtime.Tick(0.016f);
        Assert.True(File.Exists(Path.Combine(folder, Preferences.FileName)));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        Restart();
        Assert.Equal(12, Preferences.GetInt("Level"));
        Assert.Equal(0.7f, Preferences.GetFloat("Volume"));
        Assert.Equal("Ana \"Mack\" Ruiz – ÿ", Preferences.GetString("Name"));
        // A key holds one kind; asking for another gives the default.
        Assert.Equal(5, Preferences.GetInt("Volume", 5));
        Assert.Equal("x", Preferences.GetString("Level", "x"));
        Assert.False(Preferences.HasKey("Missing"));

        Preferences.DeleteKey("Level");
        // The deletion has had neither a tick nor a Save, so it is the shutdown that must write
        // it.
        runtime.Shutdown();
        Restart();
        Assert.False(Preferences.HasKey("Level"));
        Assert.True(Preferences.HasKey("Volume"));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_defaults_are_used()
    {
        var file = Path.Combine(folder, Preferences.FileName);
        // Written after the runtime started, so the test relies on the file being read at the
        // first Get.
        File.WriteAllText(file, "{ not json");
        using var log = new LogCapture();
        Assert.Equal(3, Preferences.GetInt("Level", 3));
        Assert.Single(log.Errors);
        // The damaged text is kept under another name, so the Save below cannot overwrite it.
        Assert.Equal("{ not json", File.ReadAllText(file + ".broken"));

        Preferences.SetInt("Level", 4);
        Preferences.Save();
        Restart();
        Assert.Equal(4, Preferences.GetInt("Level"));
    }

    [Fact]
    public void A_failed_write_leaves_the_previous_file_whole()
    {
        Preferences.SetInt("Level", 1);
        Preferences.Save();
        var file = Path.Combine(folder, Preferences.FileName);
        var before = File.ReadAllText(file);
        // A directory where the temporary file goes makes the write fail before the rename.
        Directory.CreateDirectory(file + ".tmp");
        using var log = new LogCapture();
        Preferences.SetInt("Level", 2);
        Preferences.Save();
        Assert.Single(log.Errors);
        Assert.Equal(before, File.ReadAllText(file));
        // Dispose shuts the runtime down, which may write again, so the temporary name is freed
        // first.
        Directory.Delete(file + ".tmp");
    }
}
