using Longhaul.Core;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Puts a key's text on the plain label of its object at the first frame and on every language change while
/// enabled; unlike <see cref="LocalizedUIText"/> it does not render again when re-enabled.
/// </summary>
public sealed class ReadLocalizedText : PropertiesCache
{
    private string key = "";

    private string Key { get => key; set => key = value; }

    protected override void OnEnabled()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnLanguageChange += SetText;
    }

    protected override void OnFirstFrame() => SetText();

    protected override void OnDisabled()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnLanguageChange -= SetText;
    }

    public void ChangeText(string newKey)
    {
        Key = newKey;
        SetText();
    }

    public void SetText()
    {
        // The label can outlive the manager when the persistent set is torn down (a cloud restore).
        if (LanguageManager.Instance == null) return;
        var label = GetComponent<Text>();
        if (label != null) label.Value = LanguageManager.Instance.GetFinalText(Key, []);
    }
}
