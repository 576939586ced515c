using System.Text.Json;
using System.Text.Json.Serialization;
using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>A text as screens and settings store it: a key, resolved in the current language when shown.</summary>
/// <remarks>A settings file holds it as its key alone, a plain string.</remarks>
[Serializable]
[JsonConverter(typeof(LocalizedTextDataJsonConverter))]
public sealed class LocalizedTextData
{
    [SaveField] private string textKey = "";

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

/// <summary>Reads and writes a localised text in a settings file as its key; anything but a string reads as no key.</summary>
public sealed class LocalizedTextDataJsonConverter : JsonConverter<LocalizedTextData>
{
    public override LocalizedTextData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String) return new LocalizedTextData(reader.GetString() ?? "");
        reader.Skip();
        return new LocalizedTextData();
    }

    public override void Write(Utf8JsonWriter writer, LocalizedTextData value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.TextKey);
}
