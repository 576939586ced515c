using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Debug;

/// <summary>One label of the debug panel, handed its values as parameters.</summary>
public class BaseDebugInformation : PropertiesCache
{
    public virtual void SendParameters(object[] parameters)
    {
    }
}

/// <summary>A label whose text is its localisation key's text with the values in place of {0}, {1} …</summary>
public class TextDebugInformation : BaseDebugInformation
{
    public Text? label;
    public string localizationKey = "";

    public override void SendParameters(object[] parameters)
    {
        base.SendParameters(parameters);
        if (label == null) return;
        label.Value = LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(localizationKey, parameters) : localizationKey;
    }
}

/// <summary>A static icon in the panel.</summary>
public class ImageDebugInformation : BaseDebugInformation
{
    public Image? icon;
}
