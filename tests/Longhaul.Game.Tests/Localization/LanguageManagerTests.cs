/*
 * Checks how the language manager picks, loads, merges, formats and saves languages. Lookup rules
 * run against two small tables that hold one awkward row for each case, while selection, stepping,
 * icons and saving run against the game's own language bundles. Every test spawns its manager
 * through the fixture, which sets the device language first, because the manager settles on a
 * language while it is being created. Results are read from the manager itself, from the captured
 * logs and from the change event of the gameplay hub.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Engine.Rendering;
using Longhaul.Gui;
using Longhaul.Save;
using Longhaul.Services;
using static Longhaul.Gui.LanguageManager;

namespace Longhaul.Game.Tests.Localization;

public sealed class LanguageManagerTests : LocalizationFixture
{
    /// <summary>
    /// Each row sets up one lookup case: EMPTY has a key but no text, BRACES mixes escaped braces
    /// with a number format, BROKEN opens a brace it never closes, and SHARED also appears in the
    /// second table with another text. Changing a row means changing the expectations that name it.
    /// </summary>
    private const string First = "KEY;TEXT\nGREETING;Hello {0}\nEMPTY;\nBRACES;{{literal}} {0:N0}\nBROKEN;Oops {\nTWO;{0} and {1}\nSHARED;first\n";
    private const string Second = "KEY;TEXT\nSHARED;second\nONLY_SECOND;two\n";

    /// <summary>
    /// Each row is a key, the parameters and the text expected. Keys are trimmed before the lookup,
    /// so "  GREETING\t" finds GREETING and a missing " MISSING " comes back as "MISSING". Null
    /// parameters leave the placeholder standing, and TWO given one parameter for two placeholders
    /// falls back to its raw text. BRACES turns {{literal}} into {literal} and groups 1234567 as
    /// 1,234,567.
    /// </summary>
    public static TheoryData<string, object[]?, string> FinalTexts => new()
    {
        { "GREETING", ["Ann"], "Hello Ann" },
        { "  GREETING\t", ["Ann"], "Hello Ann" },
        { "MISSING", [], "MISSING" },
        { " MISSING ", [], "MISSING" },
        { "EMPTY", [], "EMPTY" },
        { "", [], "" },
        { "   ", [], "" },
        { "BRACES", [1234567], "{literal} 1,234,567" },
        { "GREETING", null, "Hello {0}" },
        { "TWO", ["a"], "{0} and {1}" },
        { "BROKEN", [], "Oops {" },
        { "SHARED", [], "first" },
        { "ONLY_SECOND", [], "two" },
    };

    [Theory]
    [MemberData(nameof(FinalTexts))]
    public void Final_texts_are_formatted_and_a_key_without_text_shows_the_key(string key, object[]? parameters, string expected)
    {
        var manager = SpawnManagerOnTables(First, Second);
        Assert.Equal(expected, manager.GetFinalText(key, parameters));
    }

    [Fact]
    public void Loading_merges_tables_first_wins_and_logs_what_is_wrong()
    {
        // SHARED is in both tables, so each load logs one duplicate error, and the count below
        // also pins how often the tables are loaded.
        var manager = SpawnManagerOnTables(First, Second);
        // Creation and the first enable each load the tables once.
        Assert.Equal(2, Errors.Count(e => e == "Keys in the files are duplicated [SHARED]."));

        Assert.True(manager.HasLoadedAnyLanguageData());
        Assert.True(manager.HasKey("GREETING"));
        // HasKey compares the key exactly as given, while GetKeyTextValue trims it first, so the
        // same padded key fails here and succeeds on the next line.
        Assert.False(manager.HasKey(" GREETING "));
        Assert.Equal("Hello {0}", manager.GetKeyTextValue(" GREETING "));
        Assert.Equal("EMPTY", manager.GetKeyTextValue("EMPTY"));

        // Texts that are not valid formats come out raw, with the fault logged instead of thrown.
        Assert.Equal("Oops {", manager.GetFinalText("BROKEN"));
        Assert.Contains(Errors, e => e.Contains("[BROKEN]"));
        // A blank key is reported as information rather than as an error, and the lookup still
        // returns normally.
        manager.GetFinalText("   ");
        Assert.Contains("The key is empty. Check the objects added last.", Infos);
    }

    /// <summary>
    /// A device language that matches a record is taken over; names without a match, such as
    /// Klingon, end in English, the default of the game's template.
    /// </summary>
    [Theory]
    [InlineData("German", Languages.GERMAN)]
    [InlineData("Chinese", Languages.CHINESE)]
    [InlineData("Portuguese", Languages.PORTUGUESE)]
    [InlineData("Klingon", Languages.ENGLISH)]
    [InlineData("Unknown", Languages.ENGLISH)]
    public void The_first_language_follows_the_device(string device, Languages expected)
    {
        var manager = SpawnGameManager(device);
        Assert.Equal(expected, manager.CurrentLanguage);
        Assert.Contains("Current Device Language: " + device, Infos);
    }

    [Fact]
    public void A_device_language_without_record_takes_the_default()
    {
        PlatformServices.Device = new FixedLanguageDevice("Klingon");
        var template = LanguageBundles.BuildManagerTemplate();
        // The default has to be set on the template, before it is instantiated, because the
        // instance chooses its language during creation. Setting it on the finished manager would
        // come too late for this check.
        template.GetComponent<LanguageManager>()!.DefaultLanguage = Languages.POLISH;
        var manager = Longhaul.Engine.SceneObject.Instantiate(template).GetComponent<LanguageManager>()!;
        Assert.Equal(Languages.POLISH, manager.CurrentLanguage);
        Assert.Equal("Graj", manager.GetFinalText(LocalizationKeys.MAIN_MENU_PLAY));
    }

    [Fact]
    public void Stepping_through_the_languages_wraps_and_announces_every_change()
    {
        // Chinese is the last language in stepping order, so the next step wraps to English, and a
        // step back from English wraps to Chinese again.
        var manager = SpawnGameManager("Chinese");
        int changes = 0;
        // Subscribing after the spawn keeps the manager's initial load out of the count.
        GameplayActions.Instance!.OnLanguageChange += () => changes++;

        manager.SetNextLanguage();
        Assert.Equal(Languages.ENGLISH, manager.CurrentLanguage);
        Assert.Equal("Play", manager.GetFinalText(LocalizationKeys.MAIN_MENU_PLAY));

        manager.SetPreviousLanguage();
        Assert.Equal(Languages.CHINESE, manager.CurrentLanguage);
        Assert.Equal("开始游戏", manager.GetFinalText(LocalizationKeys.MAIN_MENU_PLAY));

        // The index is the numeric value of the enum member, so the cast selects Russian directly.
        manager.SetLanguageFromIndex((int)Languages.RUSSIAN);
        Assert.Equal("Нажмите F2, чтобы сменить язык", manager.GetFinalText(LocalizationKeys.MAIN_MENU_LANGUAGE_HINT, "F2"));
        // One announcement each for the step forward, the step back and the choice by index.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void A_loaded_language_holds_no_bundle_afterwards()
    {
        var manager = SpawnGameManager();
        // Two changes within one frame leave two bundles to be closed, so the check also covers a
        // language that was replaced before the sweep came.
        manager.ChangeLanguage(Languages.KOREAN, false);
        manager.ChangeLanguage(Languages.GERMAN, false);
        // Bundles close in the sweep at the end of the frame.
        Runtime.Step(1);
        Assert.Empty(AssetBundleManager.Instance!.LoadedAssetBundles);
        Assert.Empty(Longhaul.Engine.Bundles.AssetBundleLibrary.Current.LoadedBundles);
        // The texts must stay readable after the bundles they came from have been closed.
        Assert.Equal("Einstellungen", manager.GetFinalText(LocalizationKeys.MAIN_MENU_SETTINGS));
    }

    [Fact]
    public void A_change_is_reported_to_the_statistics()
    {
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;
        // The statistics component has to exist before the language changes, since it is what
        // passes the change on to the analytics recorder.
        new Longhaul.Engine.SceneObject("Statistics").AddComponent<GameStatisticsManager>();
        var manager = SpawnGameManager();

        manager.ChangeLanguage(Languages.POLISH, false);
        // Comparing just the last event keeps the test independent of anything logged while the
        // objects were being set up.
        Assert.Equal("LANGUAGE_BY_TYPE TYPE=POLISH", analytics.Events[^1]);
    }

    [Fact]
    public void A_language_whose_bundle_is_missing_shows_keys_and_the_game_goes_on()
    {
        var manager = SpawnGameManager();
        // Redirects the Dutch record to a bundle that does not exist. Indexing by the enum value
        // relies on the records of the game's template standing in enum order.
        manager.SystemLanguageDataCollection[(int)Languages.DUTCH].ObjAsset = new("localization_klingon", "Language");
        int changes = 0;
        GameplayActions.Instance!.OnLanguageChange += () => changes++;

        manager.ChangeLanguage(Languages.DUTCH, true);

        // The change goes through although nothing could be loaded: the language is current,
        // listeners are told once, and lookups fall back to showing the key.
        Assert.Equal(Languages.DUTCH, manager.CurrentLanguage);
        Assert.False(manager.HasLoadedAnyLanguageData());
        Assert.Equal(LocalizationKeys.MAIN_MENU_PLAY, manager.GetFinalText(LocalizationKeys.MAIN_MENU_PLAY));
        Assert.Equal(1, changes);
        Assert.NotEmpty(Errors);
    }

    [Fact]
    public void Icons_come_in_language_order_whatever_the_record_order()
    {
        var manager = SpawnGameManager();
        // Every language gets a sprite of its own, so a swapped pair of icons would show up in the
        // comparison.
        var icons = Enum.GetValues<Languages>().ToDictionary(l => l, _ => Sprite.Create(new Texture2D(1, 1)));
        // The records are reversed on purpose: returning icons in record order would fail, so the
        // manager has to sort them by language.
        manager.SystemLanguageDataCollection = Enum.GetValues<Languages>().Reverse()
            .Select(l => SystemLanguageData.For(l, new(LanguageBundles.BundleName(l), LanguageBundles.LanguageTemplateAsset), icons[l]))
            .ToArray();

        Assert.Equal(Enum.GetValues<Languages>().Select(l => icons[l]), manager.GetLanguageIcons());
    }

    /// <summary>
    /// Each row samples one pixel of a flag. German expects black at y 30 and gold at y 2, so y
    /// grows from the bottom upwards; Japanese expects red in the middle and white in the corner.
    /// </summary>
    [Theory]
    [InlineData(Languages.GERMAN, 24, 30, 0.05f, 0.05f, 0.05f)]
    [InlineData(Languages.GERMAN, 24, 2, 1f, 0.8f, 0f)]
    [InlineData(Languages.FRENCH, 2, 16, 0f, 0.2f, 0.55f)]
    [InlineData(Languages.JAPANESE, 24, 16, 0.82f, 0.1f, 0.15f)]
    [InlineData(Languages.JAPANESE, 1, 1, 1f, 1f, 1f)]
    [InlineData(Languages.POLISH, 24, 30, 1f, 1f, 1f)]
    public void The_game_gives_every_language_its_flag(Languages language, int x, int y, float r, float g, float b)
    {
        var icons = SpawnGameManager().GetLanguageIcons();
        // Counting distinct icons catches two languages that share one flag, which the single
        // pixel samples could miss.
        Assert.Equal(13, icons.Distinct().Count(i => i != null));
        var pixel = icons[(int)language]!.Texture.GetPixel(x, y);
        // Rounding to two decimals keeps small differences in the stored channel values from
        // failing the comparison.
        Assert.Equal((r, g, b), (MathF.Round(pixel.R, 2), MathF.Round(pixel.G, 2), MathF.Round(pixel.B, 2)));
    }

    [Fact]
    public void The_saved_language_comes_back_after_the_global_save_is_read()
    {
        // Both the manager and the enum type of its language are registered, and the same registry
        // serves writing and reading.
        var registry = new SavedTypeRegistry().Register<LanguageManager>().Register<Languages>();
        var saved = SpawnGameManager();
        saved.ChangeLanguage(Languages.TURKISH, false);
        using var stream = new MemoryStream();
        new ObjectSerializer(registry).Write(stream, saved);

        // The second manager starts in English, so Turkish can only have come from the stream.
        var loaded = SpawnGameManager("English");
        // Writing leaves the position at the end of the stream, so it must be rewound before
        // reading.
        stream.Position = 0;
        Assert.True(new ObjectDeserializer(registry).TryReadInto(stream, loaded, out var failure), failure);

        Assert.Equal(Languages.TURKISH, loaded.CurrentLanguage);
        // Checking a text as well shows that reading the save also loads the language's tables and
        // does not merely set the field.
        Assert.Equal("Oyna", loaded.GetFinalText(LocalizationKeys.MAIN_MENU_PLAY));
    }

    /// <summary>
    /// Flattens each overload into one string, such as "LANGUAGE_BY_TYPE TYPE=POLISH", so a test
    /// can compare name, parameter and value in a single assertion.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalytics
    {
        public List<string> Events { get; } = new();
        public bool Enabled { get; set; } = true;
        public void LogEvent(string name) => Events.Add(name);
        public void LogEvent(string name, string parameterName, string value) => Events.Add($"{name} {parameterName}={value}");
        public void LogEvent(string name, string parameterName, long value) => Events.Add($"{name} {parameterName}={value}");
        public void LogEvent(string name, string parameterName, double value) => Events.Add($"{name} {parameterName}={value}");
    }
}
