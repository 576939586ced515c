using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A label that shows one value through a literal format (despite its name, <see cref="localizationKey"/> is not
/// looked up in the tables), with colour changes for warnings.
/// </summary>
public class UILocalizedValue : PropertiesCache
{
    public Text? targetLabel;
    public string localizationKey = "UNKNOWN";
    public Color defaultLabelColor = Color.White;

    public virtual void Reset()
    {
        if (targetLabel == null) targetLabel = GetComponent<Text>();
    }

    public void SetValue(string value)
    {
        if (targetLabel == null) return;
        var text = TextFormat.SafeFormat(localizationKey, value);
        if (targetLabel.Value != text) targetLabel.Value = text;
    }

    public void SetValue(int value) => SetValue(value.ToString(CultureInfo.InvariantCulture));

    public void SetValue(float value) => SetValue(value.ToString(CultureInfo.InvariantCulture));

    public void SetColor(Color color)
    {
        if (targetLabel != null) targetLabel.Color = color;
    }

    public void SetColor(Color color, float time) => SetColor(defaultLabelColor, color, time);

    public void SetColor(Color begin, Color end, float time) => SetColor(Color.Lerp(begin, end, Mathf.Clamp01(time)));
}
