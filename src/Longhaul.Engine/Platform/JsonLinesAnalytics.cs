using System.Text.Json;

namespace Longhaul.Engine.Platform;

/// <summary>
/// Appends each event as one JSON object on its own line: {"time":…,"event":…,"parameter":…,"value":…}.
/// Nothing leaves the machine. A write failure is logged once and the game goes on. The file never grows past its
/// size limit: the line that would pass it starts a new file, and the full one is kept beside it as "&lt;file&gt;.1",
/// replacing the one before, so the events of the last two files' worth of play are always there.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    /// <summary>The size a file may reach before the next one is begun.</summary>
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;

    private readonly string path;
    private readonly long maxFileBytes;
    private readonly object gate = new();
    private bool reportedFailure;

    public JsonLinesAnalytics(string path, long maxFileBytes = DefaultMaxFileBytes)
    {
        this.path = path;
        this.maxFileBytes = Math.Max(1, maxFileBytes);
    }

    public string FilePath => path;

    /// <summary>Where the full file goes when a new one is begun.</summary>
    public string PreviousFilePath => path + ".1";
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
                var current = new FileInfo(path);
                if (current.Exists && current.Length > 0 && current.Length + buffer.Length > maxFileBytes)
                    File.Move(path, PreviousFilePath, true);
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
