using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Save;

namespace Longhaul.Gui;

/// <summary>
/// Where the languages live: one bundle per language ("localization_german"), holding that language's
/// <see cref="Language"/> template and its tables. Only the language in use is loaded.
/// </summary>
public static class LanguageBundles
{
    public const string BundlePrefix = "localization_";
    public const string LanguageTemplateAsset = "Language";

    /// <summary>
    /// The tables every language has, in the order they load; a key that two tables share keeps the text of the
    /// first. Each file has one header line, then KEY;TEXT.
    /// </summary>
    public static readonly IReadOnlyList<string> TableNames = ["General", "MainMenu", "PopUps", "Roads", "Gps", "Progression", "Screens", "Cargo", "Trucks", "Customization", "Achievements", "Missions", "Contacts"];

    public const int TextColumn = 1;
    public const int HeaderLines = 1;

    public static string BundleName(LanguageManager.Languages language) =>
        BundlePrefix + language.ToString().ToLowerInvariant();

    /// <summary>The language templates are code; their bundles list them without a file.</summary>
    public static void RegisterTemplates()
    {
        foreach (var language in Enum.GetValues<LanguageManager.Languages>())
        {
            var bundle = BundleName(language);
            BundleAssetReaders.RegisterTemplate(bundle, LanguageTemplateAsset, () => BuildLanguageTemplate(language));
        }
    }

    private static SceneObject BuildLanguageTemplate(LanguageManager.Languages language)
    {
        var template = SceneObject.CreateTemplate(LanguageTemplateAsset + "_" + language);
        var component = template.AddComponent<Language>();
        foreach (var table in TableNames)
            component.LanguageSettings.Add(new CSVImportSettings(new AssetBundleObjectAsset(BundleName(language), table), TextColumn, HeaderLines));
        return template;
    }

    /// <summary>The manager's template in the persistent set: one record per language, in language order.</summary>
    public static SceneObject BuildManagerTemplate()
    {
        var template = SceneObject.CreateTemplate(nameof(LanguageManager));
        var manager = template.AddComponent<LanguageManager>();
        manager.DefaultLanguage = LanguageManager.Languages.ENGLISH;
        manager.SystemLanguageDataCollection = Enum.GetValues<LanguageManager.Languages>()
            .Select(l => LanguageManager.SystemLanguageData.For(l, new AssetBundleObjectAsset(BundleName(l), LanguageTemplateAsset), LanguageFlags.Create(l)))
            .ToArray();
        return template;
    }
}
