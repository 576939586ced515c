using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A label that shows a value through a format: a localisation key by default, or a literal format. The label is
/// written only when its text changes.
/// </summary>
public class GUITextValue : ClassValue
{
    public Text? targetText;
    public bool useLocalizedKey = true;
    public string textFormatKey = "{0}";

    public string? LastTextFormatKey { get; private set; }
    public string? LastStringValue { get; private set; }

    protected override void OnUpdate() => UpdateText();

    /// <summary>What an author's reset does: the label on the same object when none is set.</summary>
    public virtual void Reset()
    {
        if (targetText == null) targetText = GetComponent<Text>();
    }

    public void UpdateText()
    {
        if (targetText == null) return;
        var value = StringValue;
        var text = useLocalizedKey && LanguageManager.Instance != null
            ? LanguageManager.Instance.GetFinalText(textFormatKey, value)
            : TextFormat.SafeFormat(textFormatKey, value);
        if (targetText.Value != text) targetText.Value = text;
        LastTextFormatKey = textFormatKey;
        LastStringValue = value;
    }
}
