/*
 * Runs the HTTP service against a small server on the loopback address, without outside network.
 * The constructor starts the listener and leaves ServeAsync accepting connections in the
 * background; AnswerAsync then picks a reply by the path asked for. A test starts a request with
 * Get, polls it to its end with WaitFor and checks the outcome. Dispose cancels the shared token,
 * which ends the accept loop and a slow answer still waiting.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Longhaul.Engine.Platform;

namespace Longhaul.Engine.Tests.Platform;

public sealed class HttpServiceTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so parallel runs do not collide. The real number is
    /// known once Start has run, and Url reads it from there.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly DesktopHttpService http = new();

    public HttpServiceTests()
    {
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    // A raw server, so the test decides every byte of the answer, the headers that a framework would fix included.
    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the pending accept throw, which
            // is the normal way out of this loop.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a connection held open by /slow does not keep the next one from
            // being accepted.
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        var request = new StringBuilder();
        var buffer = new byte[4096];
        // Headers may arrive in several reads. The blank line ends a GET request, which has no
        // body here; a read of 0 means the client hung up first.
        while (!request.ToString().Contains("\r\n\r\n"))
        {
            int read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0) return;
            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // The request line "GET /ok HTTP/1.1" splits at its spaces, so item 1 is the path.
        var path = request.ToString().Split(' ')[1];
        string status = "200 OK", date = "Sat, 26 Dec 2026 05:10:42 GMT", body = "hello";
        switch (path)
        {
            case "/fail": status = "500 Internal Server Error"; body = "broken"; break;
            case "/bad-date": date = "yesterday, about noon"; break;
            case "/slow":
                // Twenty seconds outlasts the timeouts used here, and the return afterwards closes
                // the connection without a byte of answer.
                try { await Task.Delay(TimeSpan.FromSeconds(20), stop.Token); } catch (OperationCanceledException) { }
                return;
        }
        // Content-Length counts bytes. The string length serves because the bodies are ASCII, one
        // byte to a character.
        var answer = $"HTTP/1.1 {status}\r\nDate: {date}\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(answer), stop.Token);
    }

    private static void WaitFor(HttpRequest request)
    {
        // The ten-second limit turns a request that never ends into a failed test instead of a
        // hanging run.
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        Assert.True(request.IsDone, "request never finished");
    }

    [Fact]
    public void A_good_answer_brings_status_body_and_server_date()
    {
        var request = http.Get(Url("/ok"), 5f);
        WaitFor(request);

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("hello", request.Text);
        Assert.True(request.TryGetDate(out var date));
        // The Date header is in GMT, so the result must be the same moment marked as UTC, not
        // shifted to local time.
        Assert.Equal(new DateTime(2026, 12, 26, 5, 10, 42, DateTimeKind.Utc), date);
        Assert.Equal(DateTimeKind.Utc, date.Kind);
    }

    [Fact]
    public void A_server_error_is_a_failure_with_its_status()
    {
        var request = http.Get(Url("/fail"), 5f);
        WaitFor(request);

        Assert.False(request.Succeeded);
        Assert.Equal(500, request.StatusCode);
        // An answer did arrive, so the error names its status and the request does not count as
        // timed out.
        Assert.Equal("HTTP 500", request.Error);
        Assert.False(request.TimedOut);
    }

    [Fact]
    public void A_bad_date_header_is_reported_as_unreadable_not_thrown()
    {
        var request = http.Get(Url("/bad-date"), 5f);
        WaitFor(request);

        Assert.True(request.Succeeded);
        Assert.Equal("yesterday, about noon", request.GetHeader("date"));
        Assert.False(request.TryGetDate(out _));
    }

    [Fact]
    public void A_silent_server_times_out_without_blocking_the_caller()
    {
        var clock = Stopwatch.StartNew();
        var request = http.Get(Url("/slow"), 0.3f);
        // The limit of 0.2 s lies below the 0.3 s timeout, so a Get that waited for the timeout
        // would fail here.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(0.2), "Get waited for the answer");
        Assert.False(request.IsDone);

        WaitFor(request);

        Assert.True(request.TimedOut);
        Assert.False(request.Succeeded);
        // No status line was received, so the code stays 0.
        Assert.Equal(0, request.StatusCode);
        // The lower bound leaves 0.05 s of slack for timer precision; the upper one shows that the
        // 0.3 s timeout ended the wait, not the server's 20 s.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 5);
    }

    [Fact]
    public void An_aborted_request_ends_as_aborted_not_timed_out()
    {
        var request = http.Get(Url("/slow"), 5f);
        request.Abort();
        WaitFor(request);
        Assert.False(request.TimedOut);
        Assert.Equal("aborted", request.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("/relative/path")]
    public void Only_web_addresses_are_fetched(string url)
    {
        var request = http.Get(url, 1f);
        // Checked with no wait: a refused address must come back already finished.
        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
    }
}
