/*
 * Configure stores the language, OnCreate hooks the click of the button on the same object, and a
 * click hands the language held at that moment to the language manager.
 */
using Longhaul.Core;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>A language button: a click makes its language the current one and saves the choice.</summary>
public sealed class SelectLanguage : PropertiesCache
{
    private LanguageManager.Languages language;

    public LanguageManager.Languages Language => language;

    private Button? LanguageBttn { get; set; }

    public void Configure(LanguageManager.Languages value) => language = value;

    protected override void OnCreate() => Initialize();

    public void Initialize()
    {
        LanguageBttn = GetComponent<Button>();
        if (LanguageBttn != null) LanguageBttn.OnClick.AddListener(SetCurrentLanguage);
    }

    public void SetCurrentLanguage()
    {
        // Without a language manager the click does nothing.
        if (LanguageManager.Instance != null) LanguageManager.Instance.ChangeLanguage(language, true);
    }
}
