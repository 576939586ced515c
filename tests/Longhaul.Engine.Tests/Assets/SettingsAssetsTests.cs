/*
 * Checks how JSON files become settings objects: reading, caching, OnLoaded, loading from two
 * threads, and falling back to defaults. Tests write files below a temporary content folder and
 * load them by a path without extension. The loader is expected to return a usable object even
 * when the file is missing, malformed or refused, so failures are seen through the captured errors
 * and the default values.
 */
namespace Longhaul.Engine.Tests;

public class SettingsAssetsTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();
    private readonly string content = Directory.CreateTempSubdirectory("longhaul-content").FullName;
    private readonly LogCapture log = new();

    public SettingsAssetsTests() => ContentPaths.Override(content);

    public void Dispose()
    {
        log.Dispose();
        ContentPaths.Override(null);
        runtime.Shutdown();
        Directory.Delete(content, true);
    }

    public enum Terrain { Road, Gravel }

    /// <summary>
    /// The initialisers are the defaults that the failure tests expect back, so changing one means
    /// changing those assertions. LoadedCalls shows how often the loader called OnLoaded.
    /// </summary>
    public sealed class CargoSettings : ISettingsAsset
    {
        public float MaxMass = 40f;
        public int Slots { get; set; } = 3;
        public Terrain Ground = Terrain.Road;
        public List<string> Names = new() { "default" };
        public int LoadedCalls;
        public void OnLoaded(string resourcePath) => LoadedCalls++;
    }

    public sealed class SlowIndexSettings : ISettingsAsset
    {
        /// <summary>
        /// A gate shared by all instances: while it is set, OnLoaded stops before building Index,
        /// which keeps an asset half-ready for as long as the test needs.
        /// </summary>
        public static ManualResetEventSlim? HoldOnLoaded;
        public List<string> Names = new();
        public Dictionary<string, int>? Index;

        public void OnLoaded(string resourcePath)
        {
            // The time limit keeps a failing test from hanging on a gate that nobody opens.
            HoldOnLoaded?.Wait(TimeSpan.FromSeconds(5));
            Index = Names.Select((name, i) => (name, i)).ToDictionary(p => p.name, p => p.i);
        }
    }

    private void WriteAsset(string path, string json)
    {
        var file = Path.Combine(content, "Resources", path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    [Fact]
    public void A_file_is_read_into_its_class_once_and_cached()
    {
        // The sample also covers a trailing comma and an enum given by name.
        WriteAsset("Settings/Cargo/CargoSettings", """
            {
              // comments are fine
              "MaxMass": 12.5, "Slots": 7, "Ground": "Gravel", "Names": ["a", "b"],
            }
            """);
        var first = SettingsAssets.Load<CargoSettings>("Settings/Cargo/CargoSettings");
        Assert.Equal(12.5f, first.MaxMass);
        Assert.Equal(7, first.Slots);
        Assert.Equal(Terrain.Gravel, first.Ground);
        Assert.Equal(new[] { "a", "b" }, first.Names);
        Assert.Same(first, SettingsAssets.Load<CargoSettings>("Settings/Cargo/CargoSettings"));
        Assert.Equal(1, first.LoadedCalls);
        Assert.Empty(log.Errors);

        // A fresh runtime reads the file again.
        TestRuntime.Start();
        ContentPaths.Override(content);
        Assert.NotSame(first, SettingsAssets.Load<CargoSettings>("Settings/Cargo/CargoSettings"));
    }

    [Fact]
    public void A_second_thread_never_gets_an_asset_whose_lookups_are_still_being_built()
    {
        WriteAsset("Settings/Slow", """{ "Names": ["a", "b"] }""");
        using var hold = new ManualResetEventSlim(false);
        SlowIndexSettings.HoldOnLoaded = hold;
        try
        {
            var first = Task.Run(() => SettingsAssets.Load<SlowIndexSettings>("Settings/Slow"));
            Thread.Sleep(100); // the first caller is now inside its OnLoaded
            // Cleared so that the second caller's OnLoaded would not block. The first caller
            // already waits on the event it read, so this does not release it.
            SlowIndexSettings.HoldOnLoaded = null;
            var second = SettingsAssets.Load<SlowIndexSettings>("Settings/Slow");
            // Index stays null until OnLoaded has finished, so a half-built asset handed over from
            // the first thread would fail here.
            Assert.NotNull(second.Index);
            hold.Set();
            // Result blocks until the first load has ended, so both loads are over before the
            // cache is checked.
            Assert.NotNull(first.Result.Index);
            // The first caller finishing late must not replace the asset that the second caller
            // was given.
            Assert.Same(second, SettingsAssets.Load<SlowIndexSettings>("Settings/Slow"));
        }
        finally { SlowIndexSettings.HoldOnLoaded = null; hold.Set(); }
    }

    /// <summary>
    /// Null means that no file is written. The last column is text the error must contain: the JSON
    /// path where a field has the wrong value, the file name where the file as a whole cannot be
    /// read. In the "Swamp" row Slots is read as 1 before Ground fails, yet 3 is expected, so a
    /// partly filled object is thrown away.
    /// </summary>
    [Theory]
    [InlineData(null, "missing", "CargoSettings.json")]
    [InlineData("""{ "MaxMass": "heavy" }""", "malformed", "$.MaxMass")]
    [InlineData("""{ "Slots": 1, "Ground": "Swamp" }""", "malformed", "$.Ground")]
    [InlineData("""{ "MaxMass": 1, """, "malformed", "CargoSettings.json")]
    [InlineData("""[1, 2]""", "malformed", "CargoSettings.json")]
    public void A_missing_or_malformed_file_logs_file_and_field_and_yields_defaults(string? json, string kind, string named)
    {
        if (json is not null) WriteAsset("Settings/Cargo/CargoSettings", json);
        var asset = SettingsAssets.Load<CargoSettings>("Settings/Cargo/CargoSettings");
        Assert.Equal(40f, asset.MaxMass);
        Assert.Equal(3, asset.Slots);
        Assert.Equal(new[] { "default" }, asset.Names);
        // OnLoaded runs for a default object too, so lookups built there exist even without a
        // file.
        Assert.Equal(1, asset.LoadedCalls);
        var error = Assert.Single(log.Errors);
        Assert.Contains(kind, error);
        Assert.Contains(named, error);
        Assert.Contains("Settings/Cargo/CargoSettings", error);
    }

    /// <summary>
    /// The three forms climb out at once, start from the root, and go down one folder but up two.
    /// The result is a logged error and defaults, not an exception.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Settings/../../x")]
    public void Paths_that_leave_the_resources_folder_are_refused(string path)
    {
        var asset = SettingsAssets.Load<CargoSettings>(path);
        Assert.Equal(40f, asset.MaxMass);
        Assert.Single(log.Errors);
    }
}
