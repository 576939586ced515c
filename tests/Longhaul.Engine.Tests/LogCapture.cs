/*
 * Subscribes to the static Log.MessageLogged event until disposed, so tests hold it in a using
 * declaration.
 */
namespace Longhaul.Engine.Tests;

/// <summary>Collects what is logged while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> messages = new();

    public LogCapture() => Log.MessageLogged += OnMessage;

    /// <summary>
    /// Evaluated on each enumeration, so messages logged later show up too.
    /// </summary>
    public IEnumerable<string> Warnings => messages.Where(m => m.Level == LogLevel.Warning).Select(m => m.Message);

    public IEnumerable<string> Errors => messages.Where(m => m.Level == LogLevel.Error).Select(m => m.Message);

    private void OnMessage(LogLevel level, string message)
    {
        // Messages may arrive from several threads, and List.Add cannot run concurrently.
        lock (messages) messages.Add((level, message));
    }

    public void Dispose() => Log.MessageLogged -= OnMessage;
}
