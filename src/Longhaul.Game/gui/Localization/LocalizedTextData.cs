using Longhaul.Save;

namespace Longhaul.Gui;

/// <summary>A text as screens and settings store it: a key, resolved in the current language when shown.</summary>
[Serializable]
public sealed class LocalizedTextData
{
    [SaveField] string textKey = "";

    public LocalizedTextData()
    {
    }

    public LocalizedTextData(string key)
    {
        textKey = key;
    }

    public string TextKey => textKey;

    public void SetTextKey(string key) => textKey = key;

    /// <summary>Empty while there is no language manager, so a label shows nothing rather than a key.</summary>
    public string Text => LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(textKey, []) : string.Empty;

    public string GetTextWithParams(params object?[]? parameters) =>
        LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(textKey, parameters) : string.Empty;
}
