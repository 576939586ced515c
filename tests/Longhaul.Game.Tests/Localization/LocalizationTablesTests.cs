/*
 * Guards the shipped translations against drifting apart from each other and from the code. The
 * English tables are the reference: their keys are read directly from the bundles, then compared
 * with the other languages, with key constants and literals in the source, and with the names held
 * by truck, customization and event settings. Most checks gather the offending keys and assert
 * that none are left, so a failure names what is missing. The manifest check covers the bundles
 * themselves.
 */
using System.Text.RegularExpressions;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Gui;
using Longhaul.Save;
using static Longhaul.Gui.LanguageManager;

namespace Longhaul.Game.Tests.Localization;

/// <summary>The game's own tables: complete in every language and in step with the code that names keys.</summary>
public sealed partial class LocalizationTablesTests : LocalizationFixture
{
    /// <summary>
    /// Reads the tables without going through the manager's merged lookup. The result is a list, so
    /// a key present in two tables appears twice; callers that only test membership turn it into a
    /// set.
    /// </summary>
    private static List<string> EnglishKeys(LanguageManager manager)
    {
        // Every key of every English table, read straight from the files.
        var keys = new List<string>();
        foreach (var table in LanguageBundles.TableNames)
        {
            var reference = new AssetBundleObjectAsset(LanguageBundles.BundleName(Languages.ENGLISH), table);
            keys.AddRange(CSVReader.LoadData(reference.LoadAssetImmediate<TextAsset>(), LanguageBundles.TextColumn, LanguageBundles.HeaderLines).Keys);
            // The reference is released as soon as the keys have been copied, before the next
            // table is loaded.
            reference.ClearReferencedObject();
        }
        return keys;
    }

    [Fact]
    public void Every_language_has_every_English_key_with_a_text_and_the_same_parameters()
    {
        var manager = SpawnGameManager();
        var english = EnglishKeys(manager);
        // Without this, an empty reference list would let the loops below pass without checking
        // anything.
        Assert.NotEmpty(english);
        // Starting from a clean log means that an error found inside the loop belongs to the
        // language just loaded.
        Assert.Empty(Errors);

        foreach (var language in Enum.GetValues<Languages>())
        {
            manager.ChangeLanguage(language, false);
            Assert.Empty(Errors);
            foreach (var key in english)
            {
                Assert.True(manager.HasKey(key), $"{language} has no {key}");
                var text = manager.GetKeyTextValue(key);
                // GetKeyTextValue returns the key itself when there is no text, so a text equal to
                // its key counts as missing.
                Assert.False(text == key || string.IsNullOrWhiteSpace(text), $"{language} has no text for {key}");
                // Only one language is loaded at a time, so the manager switches to English for
                // the reference text and then back. Without the switch back, the next key would be
                // checked against English.
                manager.ChangeLanguage(Languages.ENGLISH, false);
                var englishText = manager.GetKeyTextValue(key);
                manager.ChangeLanguage(language, false);
                // Sets are compared, so a translation may reorder or repeat its parameters but may
                // neither drop one nor add one.
                Assert.True(Placeholders(englishText).SetEquals(Placeholders(text)), $"{language} {key}: \"{text}\" takes other parameters than \"{englishText}\"");
            }
        }
    }

    [Fact]
    public void Every_key_the_code_names_is_in_the_English_tables()
    {
        var english = EnglishKeys(SpawnGameManager()).ToHashSet();
        // Joins the declared constants with literals found by scanning the source, since a key can
        // be written either way.
        var named = LocalizationKeys.All().Concat(KeysNamedInSource()).Distinct().ToList();
        Assert.NotEmpty(named);
        var missing = named.Where(k => !english.Contains(k)).ToList();
        Assert.Empty(missing);
    }

    /// <summary>The garage names parts, their types, packs and skins by the keys the customization settings hold.</summary>
    [Fact]
    public void Every_name_the_customization_settings_hold_is_in_the_English_tables()
    {
        var english = EnglishKeys(SpawnGameManager()).ToHashSet();
        var named = new List<string?>();
        // A part contributes its name, two appendices and the text for its requirements; not every
        // part fills them all.
        foreach (var part in Longhaul.Trucks.CustomizationCollectionSettings.Instance.CustomizationParts)
            named.AddRange([part.partData.partName, part.partData.partNameFirstAppendix, part.partData.partNameSecondAppendix, part.partData.requirementsLocalizedData.TextKey]);
        named.AddRange(Longhaul.Trucks.CustomizationCollectionSettings.Instance.AvailableTruckSkinCollection.Select(s => s.SkinName));
        named.AddRange(Longhaul.Trucks.CustomizationPackSettings.Instance.CustomizationPackCollection.Select(p => p.packNameLocalizationKey));
        named.AddRange(Longhaul.Trucks.TruckCustomizationPartTypeSettings.Instance.IndicatorCategories.SelectMany(c => c.types).Select(t => t.typeNiceNameLocalizationKey));
        // Null and empty entries mean that no name was given and are skipped; only a key that is
        // set must exist.
        var missing = named.Where(k => !string.IsNullOrEmpty(k) && !english.Contains(k)).Distinct().ToList();
        Assert.Empty(missing);
    }

    /// <summary>The dealership and garage name every truck of the catalogue by its name's key.</summary>
    [Fact]
    public void Every_truck_of_the_catalogue_has_its_name_in_the_English_tables()
    {
        var english = EnglishKeys(SpawnGameManager()).ToHashSet();
        var keys = Longhaul.Trucks.TruckCollectionSettings.Instance.GetAllNames().Select(Longhaul.Trucks.TruckSetup.GetTruckNameLocalizationKey).ToList();
        // Pins one full key, so a change in how names are turned into keys is noticed, and proves
        // that the list is not empty.
        Assert.Contains("TRUCK_NAME_KESTREL_K520_TOPLINE", keys);
        Assert.DoesNotContain(keys, k => !english.Contains(k));
    }

    /// <summary>A hired driver's contract lists what befell the drivers on the way by each event's name key.</summary>
    [Fact]
    public void Every_event_of_the_hired_drivers_has_its_name_in_the_English_tables()
    {
        var english = EnglishKeys(SpawnGameManager()).ToHashSet();
        var keys = Longhaul.World.RandomEventSettings.Instance.CompanyDriversRandomEvents.Select(e => e.Name).ToList();
        // An empty event list would satisfy the next assertion, so one known event is required
        // first.
        Assert.Contains("DRIVER_EVENT_FLAT_TYRE", keys);
        Assert.DoesNotContain(keys, k => !english.Contains(k));
    }

    [Fact]
    public void The_manifest_lists_each_language_bundle_with_its_template_and_tables()
    {
        var manifest = AssetBundleLibrary.Current.Manifest;
        Assert.NotNull(manifest);
        foreach (var language in Enum.GetValues<Languages>())
        {
            var bundle = LanguageBundles.BundleName(language);
            Assert.True(manifest!.TryGetBundle(bundle, out var entry), bundle);
            Assert.True(entry.Assets[LanguageBundles.LanguageTemplateAsset].IsTemplate);
            // The folder must hold exactly the table files: a leftover file fails the comparison
            // as surely as a missing one. Both sides are sorted because the file system guarantees
            // no order.
            var files = Directory.GetFiles(Path.Combine(AssetBundleLibrary.Current.Root, bundle)).Select(Path.GetFileName).Order();
            Assert.Equal(LanguageBundles.TableNames.Select(t => entry.Assets[t].File).Order(), files);
        }
    }

    // Literal keys handed straight to the text lookups anywhere in the game's code.
    private static IEnumerable<string> KeysNamedInSource()
    {
        // The source folder is found relative to the content root, so this scan needs the
        // repository layout and not just the built assemblies.
        var folder = Path.Combine(ContentPaths.Root, "..", "src");
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            foreach (Match m in KeyLiteral().Matches(File.ReadAllText(file)))
                yield return m.Groups[1].Value;
    }

    /// <summary>
    /// Escaped braces are removed first so that they are not taken for parameters: "{0:N0} of
    /// {{1}}" becomes "{0:N0} of 1" and yields just "0". Format suffixes are ignored, so {0} and
    /// {0:N0} count as the same parameter.
    /// </summary>
    private static HashSet<string> Placeholders(string text) =>
        Regex.Matches(text.Replace("{{", "").Replace("}}", ""), @"\{(\d+)[^}]*\}").Select(m => m.Groups[1].Value).ToHashSet();

    /// <summary>
    /// Matches a plain, non-empty string literal as the first argument, even on the next line.
    /// Constants and interpolated strings do not match; constants are covered by
    /// LocalizationKeys.All. A new method that takes a key has to be added to the alternatives to
    /// be scanned.
    /// </summary>
    [GeneratedRegex(@"(?:GetFinalText|GetKeyTextValue|SetTextKey|LocalizedTextData|LocalizedPopUpMessage|SetLocalizationKey)\(\s*""([^""]+)""")]
    private static partial Regex KeyLiteral();
}
