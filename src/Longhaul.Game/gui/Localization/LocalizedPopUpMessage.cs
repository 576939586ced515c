namespace Longhaul.Gui;

/// <summary>The header and the message of a pop-up, as two keys.</summary>
[Serializable]
public sealed class LocalizedPopUpMessage
{
    LocalizedTextData headerLocalizationKey = new();
    LocalizedTextData messageLocalizationKey = new();

    public LocalizedPopUpMessage()
    {
    }

    public LocalizedPopUpMessage(string headerKey, string messageKey)
    {
        headerLocalizationKey = new LocalizedTextData(headerKey);
        messageLocalizationKey = new LocalizedTextData(messageKey);
    }

    public LocalizedTextData HeaderLocalizationKey => headerLocalizationKey;
    public LocalizedTextData MessageLocalizationKey => messageLocalizationKey;

    public string Header => headerLocalizationKey.Text;
    public string Message => messageLocalizationKey.Text;

    public string GetHeaderWithParams(params object?[]? parameters) => headerLocalizationKey.GetTextWithParams(parameters);
    public string GetMessageWithParams(params object?[]? parameters) => messageLocalizationKey.GetTextWithParams(parameters);
}
