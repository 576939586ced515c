using System.Globalization;

namespace Longhaul.Engine.Platform;

/// <summary>
/// A request running off the main thread. The main thread polls <see cref="IsDone"/> (for example from a
/// timed sequence waiting until it is true) and then reads the result; nothing here ever blocks.
/// </summary>
public sealed class HttpRequest
{
    private readonly CancellationTokenSource cancellation;
    private volatile bool isDone;

    internal HttpRequest(string url, float timeoutSeconds, CancellationTokenSource cancellation)
    {
        Url = url;
        TimeoutSeconds = timeoutSeconds;
        this.cancellation = cancellation;
    }

    public string Url { get; }
    public float TimeoutSeconds { get; }

    /// <summary>True once the request finished, failed, timed out or was aborted. The fields below are set before it turns true.</summary>
    public bool IsDone => isDone;

    /// <summary>True when a response with a 2xx status arrived in time.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The response status, or 0 when no response arrived.</summary>
    public int StatusCode { get; private set; }

    public bool TimedOut { get; private set; }

    /// <summary>Why the request failed, or null when it succeeded.</summary>
    public string? Error { get; private set; }

    public byte[] Body { get; private set; } = [];

    /// <summary>Response headers as they came, names without case.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; private set; } =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    public string Text => System.Text.Encoding.UTF8.GetString(Body);

    public string? GetHeader(string name) => Headers.TryGetValue(name, out var value) ? value : null;

    /// <summary>
    /// The response's "date" header as universal time, read in the fixed web form
    /// ("ddd, dd MMM yyyy HH:mm:ss 'GMT'"). False when it is missing or not in that form.
    /// </summary>
    public bool TryGetDate(out DateTime utc)
    {
        utc = default;
        var text = GetHeader("date");
        return text != null && DateTime.TryParseExact(text.Trim(), "ddd, dd MMM yyyy HH:mm:ss 'GMT'",
            CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);
    }

    /// <summary>Stops waiting; the request ends as failed with the error "aborted".</summary>
    public void Abort()
    {
        if (isDone) return;
        AbortedByCaller = true;
        try { cancellation.Cancel(); }
        catch (ObjectDisposedException) { } // finished in the meantime
    }

    internal bool AbortedByCaller { get; private set; }

    internal void Finish(int status, IReadOnlyDictionary<string, string> headers, byte[] body)
    {
        StatusCode = status;
        Headers = headers;
        Body = body;
        Succeeded = status is >= 200 and < 300;
        Error = Succeeded ? null : $"HTTP {status}";
        isDone = true;
    }

    internal void Fail(string error, bool timedOut)
    {
        TimedOut = timedOut;
        Error = error;
        isDone = true;
    }
}
