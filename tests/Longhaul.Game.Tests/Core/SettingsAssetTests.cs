/*
 * Checks how a settings asset finds its JSON file, keeps the result and copes with a missing file.
 * Content paths point at a temporary folder for the length of a test, so a file exists there only
 * if the test writes it.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Game.Tests.Core;

public sealed class SettingsAssetTests : GameTestRuntime
{
    private readonly string content = Directory.CreateTempSubdirectory("longhaul-game-content").FullName;

    public SettingsAssetTests() => ContentPaths.Override(content);

    public override void Dispose()
    {
        // Withdrawn before the folder goes, so that content paths don't lead to a deleted place.
        ContentPaths.Override(null);
        Directory.Delete(content, true);
        base.Dispose();
    }

    public sealed class TuningSettings : SettingsAsset<TuningSettings>, ISettingsAssetPath
    {
        /// <summary>
        /// Relative to the Resources folder and without extension; the test below writes the
        /// matching TuningSettings.json there.
        /// </summary>
        public static string ResourcePath => "Settings/Test/TuningSettings";

        public float topSpeed = 55f;
    }

    [Fact]
    public void The_asset_is_read_from_its_path_once_and_kept()
    {
        var file = Path.Combine(content, "Resources", "Settings", "Test", "TuningSettings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, """{ "topSpeed": 70 }""");

        var first = TuningSettings.Instance;
        // Changes the file after the first read. A second read would show 10, so 70 and the same
        // instance prove that the asset was kept.
        File.WriteAllText(file, """{ "topSpeed": 10 }""");

        Assert.Equal(70f, first.topSpeed);
        Assert.Same(first, TuningSettings.Instance);
    }

    [Fact]
    public void A_missing_asset_gives_its_defaults_and_says_which_file()
    {
        var asset = TuningSettings.Instance;

        // 55 is the field's initial value: a missing file still gives a usable object, and the
        // logged error is the only sign.
        Assert.Equal(55f, asset.topSpeed);
        Assert.Contains(Errors, e => e.Contains("Settings/Test/TuningSettings"));
    }
}
