using System.Globalization;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A filled bar with a numeric label, set by its owner or following a value source every frame. With the default
/// format an empty bar has an empty label rather than a "0".
/// </summary>
public class UIProgressBar : Behaviour
{
    public Image? progressBarFill;
    public Text? progressBarLabel;
    public ClassValue? optionalSourceValue;
    public float inputValueMultiplier = 100f;
    public string displayFormat = "##";

    protected override void OnUpdate()
    {
        if (optionalSourceValue != null) SetValue((float)optionalSourceValue.DoubleValue);
    }

    public void SetValue(float value)
    {
        SetProgressBarFill(value);
        SetProgressLabelText(FormatLabel(value * inputValueMultiplier, displayFormat));
    }

    public void SetStringValue(string text, float fill)
    {
        SetProgressLabelText(text);
        SetProgressBarFill(fill);
    }

    public void SetProgressLabelText(string text)
    {
        if (progressBarLabel != null && progressBarLabel.Value != text) progressBarLabel.Value = text;
    }

    public void SetProgressBarFill(float fill)
    {
        if (progressBarFill != null) progressBarFill.FillAmount = Mathf.Clamp01(fill);
    }

    /// <summary>A numeric format pattern; one that .NET refuses shows the plain number.</summary>
    public static string FormatLabel(float value, string format)
    {
        try
        {
            return value.ToString(format, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
