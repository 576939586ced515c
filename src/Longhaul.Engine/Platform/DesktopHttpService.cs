/*
 * Fetches web addresses in the background and reports through the HttpRequest that the caller
 * polls. Get checks the address, arms the time limit and starts RunAsync on the thread pool;
 * RunAsync sends the request, reads the body through ReadLimitedAsync and records the outcome with
 * Finish or Fail. The time limit and HttpRequest.Abort share one cancellation source, so either
 * can stop the transfer while it waits on the network. RunAsync disposes that source at its end.
 */
namespace Longhaul.Engine.Platform;

/// <summary>HTTP through one shared client; each request has its own time-out covering connect, headers and body.</summary>
public sealed class DesktopHttpService : IHttpService
{
    // The client never times out by itself: every request carries its own limit.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Largest body kept; a bigger answer is refused rather than filling memory.</summary>
    public const int MaxBodyBytes = 16 * 1024 * 1024;

    public HttpRequest Get(string url, float timeoutSeconds)
    {
        var cancellation = new CancellationTokenSource();
        var request = new HttpRequest(url, timeoutSeconds, cancellation);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Fail($"not an http or https address: \"{url}\"", timedOut: false);
            Log.Error($"[HTTP] refused \"{url}\": not an http or https address");
            return request;
        }
        // Armed before the task starts, so waiting for a pool thread counts too. Zero or less
        // means no limit.
        if (timeoutSeconds > 0f) cancellation.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        _ = Task.Run(() => RunAsync(request, uri, cancellation));
        return request;
    }

    private static async Task RunAsync(HttpRequest request, Uri uri, CancellationTokenSource cancellation)
    {
        bool timeoutArmed = request.TimeoutSeconds > 0f;
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            // Returns once the headers are in, so an oversized body can be refused before it is
            // buffered.
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancellation.Token)
                .ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            // Unvalidated, so a malformed header still reaches the caller as text instead of vanishing.
            foreach (var header in response.Headers.NonValidated) headers[header.Key] = string.Join(", ", header.Value);
            foreach (var header in response.Content.Headers.NonValidated) headers[header.Key] = string.Join(", ", header.Value);
            // Without a declared length this compares null, which is false, and the counted read
            // below enforces the limit.
            if (response.Content.Headers.ContentLength > MaxBodyBytes)
            {
                request.Fail($"response larger than {MaxBodyBytes} bytes", timedOut: false);
                return;
            }
            var body = await ReadLimitedAsync(response.Content, cancellation.Token).ConfigureAwait(false);
            if (body == null)
            {
                request.Fail($"response larger than {MaxBodyBytes} bytes", timedOut: false);
                return;
            }
            request.Finish((int)response.StatusCode, headers, body);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            // Both stops arrive as the same exception. Abort sets its flag before cancelling,
            // which tells them apart here.
            bool timedOut = timeoutArmed && !request.AbortedByCaller;
            request.Fail(timedOut ? $"timed out after {request.TimeoutSeconds} s" : "aborted", timedOut);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            request.Fail(e.Message, timedOut: false);
        }
        finally
        {
            cancellation.Dispose();
        }
    }

    private static async Task<byte[]?> ReadLimitedAsync(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            // Tested before storing, so the buffer stays within the limit; exactly 16 MiB passes.
            // Null means too large, while an empty body gives an empty array.
            if (buffer.Length + read > MaxBodyBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
