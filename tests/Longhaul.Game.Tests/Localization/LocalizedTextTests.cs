/*
 * Checks the components and data objects that turn localization keys into visible text. Labels are
 * built from a configured template, then driven by switching them on and off, stepping frames and
 * changing the language on the manager. The tests pin down when a text is rendered: at once, at
 * the first frame, or on a language change. They also cover which source wins when a key,
 * parameters and a custom text compete.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Save;
using Longhaul.Gui;
using static Longhaul.Gui.LanguageManager;

namespace Longhaul.Game.Tests.Localization;

public sealed class LocalizedTextTests : LocalizationFixture
{
    /// <summary>
    /// Key and default parameters are set on the template, so the instance already has them when it
    /// is switched on and renders for the first time.
    /// </summary>
    private static LocalizedUIText Label(string key, params string[] defaults)
    {
        var template = SceneObject.CreateTemplate("Label");
        template.AddComponent<LocalizedUIText>().Configure(key, defaults);
        return SceneObject.Instantiate(template).GetComponent<LocalizedUIText>()!;
    }

    [Fact]
    public void A_label_renders_when_switched_on_and_again_on_every_language_change()
    {
        var manager = SpawnGameManager();
        // A pop-up opened in the middle of a frame is drawn before its labels' first frame: they must not be blank.
        var label = Label(LocalizationKeys.MAIN_MENU_SETTINGS);
        // No frame has been stepped yet, so this text can only come from the label being switched
        // on.
        Assert.Equal("Settings", label.Value);

        // A text that waits for its caller's parameters renders at the first frame, once they are given.
        using var log = new LogCapture();
        // The hint has a placeholder and no defaults, so it stays blank instead of showing a raw
        // "{0}" or logging a format error.
        var waiting = Label(LocalizationKeys.MAIN_MENU_LANGUAGE_HINT);
        Assert.Equal("", waiting.Value);
        waiting.UpdateWithParameters("F2");
        Runtime.Step(1);
        Assert.Equal("Settings", label.Value);
        Assert.Equal("Press F2 to change the language", waiting.Value);
        // Only errors that name this key are looked for, so unrelated messages cannot fail the
        // test.
        Assert.DoesNotContain(log.Errors, e => e.Contains(LocalizationKeys.MAIN_MENU_LANGUAGE_HINT, StringComparison.Ordinal));

        // The label follows the change without another frame being stepped.
        manager.ChangeLanguage(Languages.JAPANESE, true);
        Assert.Equal("設定", label.Value);
    }

    [Fact]
    public void A_label_switched_off_during_a_change_catches_up_when_switched_on_but_a_plain_reader_does_not()
    {
        var manager = SpawnGameManager();
        var label = Label(LocalizationKeys.MAIN_MENU_QUIT);
        // The plain reader writes into a separate Text component on the same object, which is why
        // its result is read from plainLabel.
        var plain = new SceneObject("Plain");
        var plainLabel = plain.AddComponent<Text>();
        var reader = plain.AddComponent<ReadLocalizedText>();
        reader.ChangeText(LocalizationKeys.MAIN_MENU_QUIT);
        Runtime.Step(1);

        label.SceneObject.SetActive(false);
        plain.SetActive(false);
        manager.ChangeLanguage(Languages.GERMAN, false);
        // While switched off, the label does not react to the change and keeps the English text.
        Assert.Equal("Quit", label.Value);

        label.SceneObject.SetActive(true);
        plain.SetActive(true);
        // Switching on renders the label again in the current language, while the reader leaves
        // its old text until the next change reaches it.
        Assert.Equal("Beenden", label.Value);
        Assert.Equal("Quit", plainLabel.Value);

        // While enabled, the reader follows changes again.
        manager.ChangeLanguage(Languages.FRENCH, false);
        Assert.Equal("Quitter", plainLabel.Value);
        Assert.Equal("Quitter", label.Value);
    }

    [Fact]
    public void Parameters_default_from_the_template_and_are_replaced_by_the_callers()
    {
        SpawnGameManager();
        // The default "F2" travels with the template, so this label needs no caller to supply
        // parameters.
        var hint = Label(LocalizationKeys.MAIN_MENU_LANGUAGE_HINT, "F2");
        var plain = Label(LocalizationKeys.MAIN_MENU_PLAY);
        Runtime.Step(1);
        Assert.Equal("Press F2 to change the language", hint.Value);
        Assert.Equal("Play", plain.Value);

        // New parameters are rendered at once, with the key kept as it was.
        hint.UpdateWithParameters("L");
        Assert.Equal("Press L to change the language", hint.Value);

        // Replaces key and parameters together; a label that had no parameters can thus take on a
        // text that needs one.
        plain.SetTextKey(LocalizationKeys.MAIN_MENU_LANGUAGE_HINT, "Tab");
        Assert.Equal("Press Tab to change the language", plain.Value);
    }

    [Fact]
    public void A_custom_text_stays_through_language_changes_and_new_keys()
    {
        var manager = SpawnGameManager();
        var label = Label(LocalizationKeys.MAIN_MENU_PLAY);
        Runtime.Step(1);

        label.SetCustomText("Longhaul");
        manager.ChangeLanguage(Languages.KOREAN, false);
        // The new key is remembered but not shown, because the custom text takes precedence over
        // both the key and the language.
        label.SetTextKey(LocalizationKeys.MAIN_MENU_QUIT);
        Assert.Equal("Longhaul", label.Value);

        // With the custom text cleared, the update shows the key set in the meantime, in the
        // language chosen in the meantime: Quit in Korean.
        label.SetCustomText("");
        label.UpdateText();
        Assert.Equal("종료", label.Value);
    }

    [Fact]
    public void Keys_resolve_to_nothing_while_there_is_no_language_manager()
    {
        // Both objects are created before any manager exists and are read again after one does.
        // They must therefore resolve their keys on each read; resolving in the constructor would
        // leave them empty for good.
        var data = new LocalizedTextData(LocalizationKeys.GENERAL_OK);
        var popUp = new LocalizedPopUpMessage(LocalizationKeys.GENERAL_LANGUAGE, LocalizationKeys.MAIN_MENU_LANGUAGE_HINT);
        Assert.Equal("", data.Text);
        Assert.Equal("", popUp.GetMessageWithParams("F2"));

        SpawnGameManager("Spanish");
        Assert.Equal("Aceptar", data.Text);
        Assert.Equal("Idioma", popUp.Header);
        Assert.Equal("Pulsa F2 para cambiar el idioma", popUp.GetMessageWithParams("F2"));
    }

    [Fact]
    public void A_language_button_changes_the_language()
    {
        var manager = SpawnGameManager();
        var template = SceneObject.CreateTemplate("Button");
        template.AddComponent<Button>();
        template.AddComponent<SelectLanguage>().Configure(Languages.ITALIAN);
        var button = SceneObject.Instantiate(template).GetComponent<Button>()!;

        // The click comes right after instantiation with no frame stepped, so SelectLanguage has
        // to attach itself to the button while it is being created.
        button.OnClick.Invoke();
        Assert.Equal(Languages.ITALIAN, manager.CurrentLanguage);
    }
}
