using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>A row of a header and a value.</summary>
public class LabeledValueGridElement : BaseGridElement
{
    public Text? valueHeader;
    public Text? valueLabel;

    public Text? ValueHeader => valueHeader == null ? null : valueHeader;
    public Text? ValueLabel => valueLabel == null ? null : valueLabel;

    public void SetValues(string header, string value)
    {
        SetValue(ValueHeader, header);
        SetValue(ValueLabel, value);
    }

    /// <summary>A localised label takes the string as the parameter of its own format; any other label shows it as it is.</summary>
    public void SetValue(Text? label, string value)
    {
        if (label == null) return;
        if (label is LocalizedUIText localized) localized.UpdateWithParameters(value);
        else label.Value = value;
    }
}
