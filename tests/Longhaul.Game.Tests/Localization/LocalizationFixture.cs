/*
 * Prepares what the localization tests share: the gameplay hub, a running bundle manager and a
 * language manager built in one of two ways. One way instantiates the game's template over its
 * real bundles; the other writes the test's tables into a temporary bundle folder and makes that
 * the current library. Both set the device language before instantiating, because the manager
 * reads it during creation. Temporary folders are remembered and deleted when the test is
 * disposed.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Save;

namespace Longhaul.Game.Tests.Localization;

/// <summary>A runtime with the gameplay hub; the language manager on the game's own tables or on tables of a test.</summary>
public abstract class LocalizationFixture : GameTestRuntime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with a hub
    /// and bundle manager of its own.
    /// </summary>
    protected LocalizationFixture()
    {
        new SceneObject("GameplayActions").AddComponent<GameplayActions>();
        StartBundleManager();
    }

    protected static LanguageManager SpawnGameManager(string deviceLanguage = "English")
    {
        PlatformServices.Device = new FixedLanguageDevice(deviceLanguage);
        StartBundleManager();
        return SceneObject.Instantiate(LanguageBundles.BuildManagerTemplate()).GetComponent<LanguageManager>()!;
    }

    /// <summary>
    /// A manager whose every language is one bundle of the given tables (each "KEY;TEXT" with a header line),
    /// written to a temporary folder.
    /// </summary>
    protected LanguageManager SpawnManagerOnTables(params string[] tables)
    {
        // The GUID keeps the folders of different runs apart. The bundle files go into the "Linux"
        // subfolder, and it is the GUID folder above it that is remembered for deletion.
        var folder = Path.Combine(Path.GetTempPath(), "longhaul-l10n-" + Guid.NewGuid().ToString("N"), "Linux");
        folders.Add(Path.GetDirectoryName(folder)!);
        var writer = new BundleWriter(folder);
        writer.AddTemplate("texts", "Language");
        for (int i = 0; i < tables.Length; i++) writer.AddText("texts", "Table" + i, $"Table{i}.csv", tables[i]);
        writer.WriteManifest();
        // The manifest must be written before the library is opened on the folder, and the library
        // must be in place before the manager is instantiated and loads from it.
        AssetBundleLibrary.Current = new AssetBundleLibrary(folder);

        // The template is built by this callback when the bundle asset is read. It adds one import
        // setting per table in argument order, which decides the winner when a key occurs twice.
        BundleAssetReaders.RegisterTemplate("texts", "Language", () =>
        {
            var template = SceneObject.CreateTemplate("Language");
            var language = template.AddComponent<Language>();
            for (int i = 0; i < tables.Length; i++)
                language.LanguageSettings.Add(new CSVImportSettings(new AssetBundleObjectAsset("texts", "Table" + i), 1, 1));
            return template;
        });

        PlatformServices.Device = new FixedLanguageDevice("English");
        // A test scene may have started a runtime of its own since the fixture's.
        StartBundleManager();
        var template = SceneObject.CreateTemplate("LanguageManager");
        var manager = template.AddComponent<LanguageManager>();
        // All languages point at the same bundle, so a test on its own tables gets the same texts
        // whichever language is current.
        manager.SystemLanguageDataCollection = Enum.GetValues<LanguageManager.Languages>()
            .Select(l => LanguageManager.SystemLanguageData.For(l, new AssetBundleObjectAsset("texts", "Language")))
            .ToArray();
        return SceneObject.Instantiate(template).GetComponent<LanguageManager>()!;
    }

    /// <summary>
    /// Collected by SpawnManagerOnTables and emptied from disk in Dispose, so a test may spawn
    /// several managers.
    /// </summary>
    private readonly List<string> folders = new();

    /// <summary>
    /// The runtime is shut down before its folders go. An IOException, for instance from a file
    /// still open, is swallowed so that cleanup cannot fail a test; other exceptions still surface.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        foreach (var f in folders)
            try { Directory.Delete(f, true); } catch (IOException) { }
    }

    /// <summary>
    /// Only the system language varies; the remaining values are fixed so that results do not
    /// depend on the machine running the tests.
    /// </summary>
    protected sealed class FixedLanguageDevice(string language) : IDeviceInfo
    {
        public string Model => "Test";
        public string Name => "Test";
        public string DeviceType => "Desktop";
        public string OperatingSystem => "Test";
        public int MemoryMegabytes => 1024;
        public string InstallationId => "test";
        public string SystemLanguage => language;
        public string SystemLanguageTag => "";
    }
}
