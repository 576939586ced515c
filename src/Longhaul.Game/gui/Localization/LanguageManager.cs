using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Platform;
using Longhaul.Engine.Rendering;
using Longhaul.Save;

namespace Longhaul.Gui;

/// <summary>
/// Keeps the texts of the current language: every text the game shows is looked up here by key. The first
/// language follows the device's language; the player's choice is kept in the global save.
/// </summary>
public sealed partial class LanguageManager : SingletonBehaviour<LanguageManager>, IManager
{
    public enum Languages
    {
        ENGLISH = 0,
        GERMAN = 1,
        FRENCH = 2,
        ITALIAN = 3,
        JAPANESE = 4,
        KOREAN = 5,
        DUTCH = 6,
        POLISH = 7,
        PORTUGUESE = 8,
        RUSSIAN = 9,
        SPANISH = 10,
        TURKISH = 11,
        CHINESE = 12,
    }

    public static readonly int LanguagesCount = Enum.GetValues<Languages>().Length;

    [SaveField] private Languages currentLanguage;
    private Languages defaultLanguage;
    private SystemLanguageData[] systemLanguageDataCollection = new SystemLanguageData[LanguagesCount];

    [NotCloned] private readonly Dictionary<string, string> currentLanguageData = new(StringComparer.Ordinal);

    public Languages CurrentLanguage { get => currentLanguage; set => currentLanguage = value; }
    public Languages DefaultLanguage { get => defaultLanguage; set => defaultLanguage = value; }

    public SystemLanguageData[] SystemLanguageDataCollection
    {
        get => systemLanguageDataCollection;
        set => systemLanguageDataCollection = value;
    }

    private Dictionary<string, string> CurrentLanguageData => currentLanguageData;
    private AssetBundleObjectAsset? LanguageAsset { get; set; }

    protected override void OnSingletonCreate()
    {
        LanguageBundles.RegisterTemplates();
        ChangeLanguage(GetGameLanguageValueForCurrentDeviceLanguage(), false);
    }

    // Runs right after creation too; the device language chosen there is reloaded, which keeps one code path
    // for both the first enable and an enable after the manager was switched off.
    protected override void OnEnabled() => ChangeLanguage(currentLanguage, false);

    // A new or reset save keeps whatever language is loaded.
    public void SetDefaultData()
    {
    }

    /// <summary>Applies the language read from the global save.</summary>
    [AfterDeserializeCallback]
    public void ChangeLanguageToCurrent() => ChangeLanguage(currentLanguage, false);

    public void SetLanguageFromIndex(int index) => ChangeLanguage((Languages)index, true);

    public void SetNextLanguage()
    {
        var next = (Languages)(((int)currentLanguage + 1) % systemLanguageDataCollection.Length);
        if (next != currentLanguage) ChangeLanguage(next, true);
    }

    public void SetPreviousLanguage()
    {
        int previous = (int)currentLanguage - 1;
        if (previous < 0) previous = systemLanguageDataCollection.Length - 1;
        if ((Languages)previous != currentLanguage) ChangeLanguage((Languages)previous, true);
    }

    /// <summary>
    /// Loads every table of the language at once, then tells every text to render again. Nothing sees a
    /// half-filled dictionary.
    /// </summary>
    public void ChangeLanguage(Languages type, bool saveNewLanguage)
    {
        currentLanguageData.Clear();
        currentLanguage = type;

        int index = (int)type;
        var record = index >= 0 && index < systemLanguageDataCollection.Length ? systemLanguageDataCollection[index] : null;
        if (record == null)
        {
            // An unknown value read from an edited save: the keys show until a valid language is chosen.
            Log.Error($"LanguageManager has no language data for [{type}].");
        }
        else
        {
            LanguageAsset = record.ObjAsset;
            var language = LanguageAsset.LoadComponentAssetImmediate<Language>(true);
            if (language != null) LoadTables(language);
        }

        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnLanguageChange();

        LanguageAsset?.ClearReferencedObject();

        if (GameSaveManager.Instance != null && saveNewLanguage) GameSaveManager.Instance.SaveGlobalManager<LanguageManager>();

        GuiStatistics.LanguageChosen(type.ToString());
    }

    private void LoadTables(Language language)
    {
        foreach (var table in language.LanguageSettings)
        {
            var reference = new AssetBundleObjectAsset(table.TextFile.AssetBundleName, table.TextFile.AssetName);
            var textFile = reference.LoadAssetImmediate<TextAsset>();
            if (textFile == null)
                Log.Warning($"LanguageManager could not load the table [{reference.AssetName}] of bundle [{reference.AssetBundleName}].");

            foreach (var (key, text) in CSVReader.LoadData(textFile, table.ColunmIndex, table.LinesToSkip))
            {
                if (!currentLanguageData.TryAdd(key, text))
                    Log.Error($"Keys in the files are duplicated [{key}].");
            }
            reference.ClearReferencedObject();
        }
    }

    /// <summary>
    /// The text of the key with "{0}"-style parameters filled in; a key without a text shows the key itself,
    /// so a missing translation is visible on screen rather than blank.
    /// </summary>
    public string GetFinalText(string key, params object?[]? parameters)
    {
        key = (key ?? "").Trim();
        if (key.Length == 0)
        {
            Log.Info("The key is empty. Check the objects added last.");
            return key;
        }
        if (!currentLanguageData.TryGetValue(key, out var text) || text.Length == 0) return key;

        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, parameters ?? []);
        }
        catch (FormatException)
        {
            // A stray brace in a translation, or a text asking for more parameters than it was given: the raw
            // text is still better than a failure inside whatever is rendering it.
            Log.Error($"LanguageManager: the text of [{key}] in {currentLanguage} is not a valid format for {parameters?.Length ?? 0} parameter(s): \"{text}\"");
            return text;
        }
    }

    /// <summary>The raw text of the key, without formatting; the key itself when it has none.</summary>
    public string GetKeyTextValue(string key)
    {
        key = (key ?? "").Trim();
        if (key.Length == 0)
        {
            Log.Info("The key is empty. Check the objects added last.");
            return key;
        }
        return currentLanguageData.TryGetValue(key, out var text) && text.Length > 0 ? text : key;
    }

    /// <summary>Exactly as given: a key with surrounding blanks is not found.</summary>
    public bool HasKey(string key) => currentLanguageData.ContainsKey(key);

    public bool HasLoadedAnyLanguageData() => currentLanguageData.Count > 0;

    public Sprite?[] GetLanguageIcons() =>
        systemLanguageDataCollection.Where(r => r != null).OrderBy(r => r.GameLanguage).Select(r => r.Icon).ToArray();

    public Languages GetGameLanguageValueForCurrentDeviceLanguage()
    {
        var deviceLanguage = PlatformServices.Device.SystemLanguage;
        Log.Info("Current Device Language: " + deviceLanguage);
        foreach (var record in systemLanguageDataCollection)
            if (record != null && record.CurrentSystemLanguage == deviceLanguage) return record.GameLanguage;
        return defaultLanguage;
    }
}
