using System.Text;
using System.Text.Json;

namespace Longhaul.Engine.Platform;

/// <summary>
/// Appends each event as one JSON object on its own line: {"time":…,"event":…,"parameter":…,"value":…}.
/// Nothing leaves the machine. A write failure is logged once and the game goes on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    private readonly string path;
    private readonly object gate = new();
    private bool reportedFailure;

    public JsonLinesAnalytics(string path) => this.path = path;

    public string FilePath => path;
    public bool Enabled { get; set; } = true;

    public void LogEvent(string name) => Write(name, null, w => { });
    public void LogEvent(string name, string parameterName, string value) => Write(name, parameterName, w => w.WriteStringValue(value));
    public void LogEvent(string name, string parameterName, long value) => Write(name, parameterName, w => w.WriteNumberValue(value));

    public void LogEvent(string name, string parameterName, double value)
    {
        // JSON has no NaN or infinity; such a value is kept as text rather than breaking the line.
        if (double.IsFinite(value)) Write(name, parameterName, w => w.WriteNumberValue(value));
        else Write(name, parameterName, w => w.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    private void Write(string name, string? parameterName, Action<Utf8JsonWriter> writeValue)
    {
        if (!Enabled) return;
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTime.UtcNow.ToString("O"));
            writer.WriteString("event", name);
            if (parameterName != null)
            {
                writer.WriteString("parameter", parameterName);
                writer.WritePropertyName("value");
                writeValue(writer);
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');

        lock (gate)
        {
            try
            {
                var folder = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                buffer.Position = 0;
                buffer.CopyTo(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!reportedFailure) Log.Error($"[Analytics] could not write \"{path}\": {e.Message}");
                reportedFailure = true;
            }
        }
    }
}
