/*
 * Pairs the header key and message key of a pop-up and resolves them to text only when asked. The
 * converter stores the pair as a small JSON object and tolerates odd input: a value of the wrong
 * kind becomes an empty key instead of an error. Keys are what is saved, so a settings file does
 * not depend on the current language.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Longhaul.Gui;

/// <summary>The header and the message of a pop-up, as two keys.</summary>
[Serializable]
[JsonConverter(typeof(LocalizedPopUpMessageJsonConverter))]
public sealed class LocalizedPopUpMessage
{
    private LocalizedTextData headerLocalizationKey = new();
    private LocalizedTextData messageLocalizationKey = new();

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

    /// <summary>
    /// Resolved on each access, so a caller that keeps the string keeps the old language after a
    /// change.
    /// </summary>
    public string Header => headerLocalizationKey.Text;
    public string Message => messageLocalizationKey.Text;

    public string GetHeaderWithParams(params object?[]? parameters) => headerLocalizationKey.GetTextWithParams(parameters);
    public string GetMessageWithParams(params object?[]? parameters) => messageLocalizationKey.GetTextWithParams(parameters);
}

/// <summary>Reads and writes a pop-up's texts in a settings file as {"header": key, "message": key}; a missing key is none.</summary>
public sealed class LocalizedPopUpMessageJsonConverter : JsonConverter<LocalizedPopUpMessage>
{
    public override LocalizedPopUpMessage Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            // Moves past a whole array, so the reader ends on the value's last token, as the
            // serializer requires.
            reader.Skip();
            return new LocalizedPopUpMessage();
        }
        string header = "", message = "";
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            var value = reader.TokenType == JsonTokenType.String ? reader.GetString() ?? "" : null;
            // Skipping a nested object keeps its closing brace from ending the loop early.
            // {"header": {"a": 1}, "message": "M"} gives an empty header and "M".
            if (value == null) reader.Skip();
            else if (name == "header") header = value;
            else if (name == "message") message = value;
        }
        return new LocalizedPopUpMessage(header, message);
    }

    public override void Write(Utf8JsonWriter writer, LocalizedPopUpMessage value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteString("header", value.HeaderLocalizationKey.TextKey);
        writer.WriteString("message", value.MessageLocalizationKey.TextKey);
        writer.WriteEndObject();
    }
}
