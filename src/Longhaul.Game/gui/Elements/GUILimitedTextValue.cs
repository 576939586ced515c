using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A label pair for a value and its limit: the two texts in two labels as they are, or both in one label through a
/// format (a localisation key by default). Labels are written only when their text changes.
/// </summary>
public class GUILimitedTextValue : ClassLimitValue
{
    public Text? targetCurrentValueText;
    public Text? targetLimitText;
    public bool useLocalizedKey = true;
    public string unifiedTextFormatKey = "{0}";

    protected override void OnUpdate() => UpdateText();

    public virtual void Reset()
    {
        if (targetCurrentValueText == null) targetCurrentValueText = GetComponent<Text>();
    }

    public void UpdateText()
    {
        if (targetCurrentValueText == null) return;
        if (targetLimitText == null)
        {
            UpdateText(targetCurrentValueText, GetFormattedText());
            return;
        }
        UpdateText(targetCurrentValueText, CurrentStringValue);
        UpdateText(targetLimitText, LimitStringValue);
    }

    public string GetFormattedText() =>
        useLocalizedKey && LanguageManager.Instance != null
            ? LanguageManager.Instance.GetFinalText(unifiedTextFormatKey, CurrentStringValue, LimitStringValue)
            : TextFormat.SafeFormat(unifiedTextFormatKey, CurrentStringValue, LimitStringValue);

    public static void UpdateText(Text? label, string text)
    {
        if (label != null && label.Value != text) label.Value = text;
    }
}
