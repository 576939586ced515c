using Longhaul.Save;

namespace Longhaul.Gui;

/// <summary>The save managers' notices in the game: texts from the language manager, shown in the information pop-up.</summary>
public sealed class PopUpSaveNotices : ISaveNotices
{
    public string Localize(string key, params object?[] parameters) =>
        LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(key, parameters) : string.Empty;

    public void ShowInformation(string text)
    {
        if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowInformationPopUp(string.Empty, text, true);
    }

    public bool WhenThePopUpOnScreenCloses(Action closed)
    {
        var current = PopUpsManager.Instance != null ? PopUpsManager.Instance.CurrentPopUpController : null;
        if (current == null) return false;
        current.OnPopUpClose += closed;
        return true;
    }
}
