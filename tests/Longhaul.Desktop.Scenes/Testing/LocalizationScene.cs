/*
 * Registers a test scene with a main menu and a grid of language names, once under a plain name
 * and once more for each language. Register only stores callbacks; Build runs when a scene is
 * opened and lays out both halves of the screen. It spawns the persistent set first, because the
 * flags come from LanguageManager's instance. The language asked for travels from the callback
 * through Build to a LanguageStepper on the canvas, which applies it after the first frame and
 * then answers the L and K keys.
 */
using System.Numerics;
using Longhaul.Composition;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// The main menu's texts on localised labels, over the game's persistent set and its language tables. L steps to
/// the next language and K back; "Testing/Localization.JAPANESE" and the like open in that language, so a
/// screenshot can show each script.
/// </summary>
public static class LocalizationScene
{
    public const string Name = TestScenes.Prefix + "Localization";
    /// <summary>
    /// Only the text filled into the hint. The key itself is polled as KeyCode.L in
    /// LanguageStepper, so the two have to change together.
    /// </summary>
    public const string NextLanguageKey = "L";

    /// <summary>
    /// Listed from top to bottom as the buttons appear. Build sizes the menu for seven entries, so
    /// a longer or shorter list needs its height changed too.
    /// </summary>
    private static readonly string[] MenuKeys =
    [
        LocalizationKeys.MAIN_MENU_PLAY, LocalizationKeys.MAIN_MENU_CONTINUE, LocalizationKeys.MAIN_MENU_GARAGE,
        LocalizationKeys.MAIN_MENU_DEALERSHIP, LocalizationKeys.MAIN_MENU_PROFILES, LocalizationKeys.MAIN_MENU_SETTINGS,
        LocalizationKeys.MAIN_MENU_QUIT,
    ];

    private static readonly Color Backdrop = new(0.07f, 0.08f, 0.1f);
    private static readonly Color ButtonColor = new(0.22f, 0.26f, 0.33f);
    private static readonly Color Accent = new(0.95f, 0.62f, 0.15f);
    private static readonly Color TextColor = new(0.94f, 0.95f, 0.97f);

    public static void Register()
    {
        // Null leaves the language as the manager has it.
        SceneManager.Register(Name, _ => Build(null));
        // Each pass has its own loop variable, so each callback keeps its own language. The enum
        // member's name becomes the suffix, as in "Localization.JAPANESE".
        foreach (var language in Enum.GetValues<LanguageManager.Languages>())
            SceneManager.Register(Name + "." + language, _ => Build(language));
    }

    private static void Build(LanguageManager.Languages? language)
    {
        // Has to come before the flags are fetched below, where LanguageManager.Instance is used
        // without a null check.
        PersistentSetTemplates.SpawnRoot();

        var canvas = UIObjects.CreateCanvas("Menu Canvas", new Vector2(1280, 720));
        var root = canvas.GetComponent<RectTransform>()!;
        UIObjects.CreateImage("Backdrop", root, Backdrop).RectTransform.Stretch();

        var title = UIObjects.CreateText("Title", root, "LONGHAUL", 56, Accent, TextAnchor.MiddleLeft);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(600, 90), new Vector2(80, -40));
        title.FontStyle = FontStyle.Bold;

        // Each of the seven buttons takes 52 units of height and 10 of spacing, hence 62 apiece
        // and 434 in all.
        var menu = UIObjects.Create("Menu", root).Place(new Vector2(0, 1), new Vector2(460, 7 * 62), new Vector2(80, -160));
        var layout = menu.Add<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = true;
        foreach (var key in MenuKeys)
        {
            var button = UIObjects.CreateImage(key, menu, ButtonColor);
            button.RectTransform.Add<LayoutElement>().PreferredHeight = 52;
            Label(key + " Label", button.RectTransform, 30, TextColor, TextAnchor.MiddleLeft, key).RectTransform.Stretch(24, 12);
        }

        // Every language's name in the current language: a wide sample of each script.
        var header = Label("Language Header", root, 30, Accent, TextAnchor.MiddleLeft, LocalizationKeys.GENERAL_LANGUAGE);
        header.RectTransform.Place(new Vector2(1, 1), new Vector2(560, 50), new Vector2(-80, -160));
        var names = UIObjects.Create("Languages", root).Place(new Vector2(1, 1), new Vector2(560, 420), new Vector2(-80, -220));
        // Two cells of 270 and one gap of 20 fill the 560 width exactly, giving two columns. Rows
        // repeat every 50 units, so eight of them (394) fit into the 420 height.
        var grid = names.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(270, 44);
        grid.Spacing = new Vector2(20, 6);
        // Indexed by the enum's numeric value in the loop, so the icons must follow the enum's
        // numbering and have an entry for each language.
        var flags = LanguageManager.Instance!.GetLanguageIcons();
        foreach (var each in Enum.GetValues<LanguageManager.Languages>())
        {
            var cell = UIObjects.Create(each.ToString(), names);
            UIObjects.CreateImage("Flag", cell, Color.White, flags[(int)each]).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(36, 24));
            Label("Name", cell, 24, TextColor, TextAnchor.MiddleLeft, LocalizationKeys.LanguageName(each)).RectTransform.Stretch(48);
        }

        // The key's letter goes in as a parameter, so translations can place it where their word
        // order needs it.
        var hint = Label("Hint", root, 24, Accent, TextAnchor.MiddleCenter, LocalizationKeys.MAIN_MENU_LANGUAGE_HINT, NextLanguageKey);
        hint.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1100, 50), new Vector2(0, 30));

        // The field is set straight after the component is added, in time for the first frame,
        // when ApplyLanguage starts.
        canvas.SceneObject.AddComponent<LanguageStepper>().language = language;
    }

    /// <summary>
    /// Sets the look first and the text key last. An empty parameter list is passed on as null, and
    /// the label takes no pointer hits, so it doesn't cover the button beneath it.
    /// </summary>
    private static LocalizedUIText Label(string name, Transform parent, int size, Color color, TextAnchor alignment, string key, params object[] parameters)
    {
        var label = UIObjects.Create(name, parent).Add<LocalizedUIText>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        label.SetTextKey(key, parameters.Length > 0 ? parameters : null);
        return label;
    }

    private sealed class LanguageStepper : Behaviour
    {
        /// <summary>
        /// Null when the scene was opened by its plain name; ApplyLanguage then changes nothing.
        /// </summary>
        public LanguageManager.Languages? language;

        // The saved language arrives with the global saves in the first frame; the scene's own comes after it.
        protected override void OnFirstFrame() => StartSequence(ApplyLanguage());

        private System.Collections.IEnumerator ApplyLanguage()
        {
            yield return null;
            if (language is { } chosen && LanguageManager.Instance != null) LanguageManager.Instance.ChangeLanguage(chosen, false);
        }

        protected override void OnUpdate()
        {
            var manager = LanguageManager.Instance;
            if (manager == null) return;
            // L is tested first, so pressing both keys in one frame only steps forward. A key
            // counts on the frame it goes down, so holding it doesn't run through the languages.
            if (Input.GetKeyDown(KeyCode.L)) manager.SetNextLanguage();
            else if (Input.GetKeyDown(KeyCode.K)) manager.SetPreviousLanguage();
        }
    }
}
