namespace Longhaul.Engine.Platform;

/// <summary>No network: every request ends at once as failed. Tests and runs without the desktop's services use it.</summary>
public sealed class OfflineHttpService : IHttpService
{
    public const string OfflineError = "offline";

    public HttpRequest Get(string url, float timeoutSeconds)
    {
        var request = new HttpRequest(url, timeoutSeconds, new CancellationTokenSource());
        request.Fail(OfflineError, timedOut: false);
        return request;
    }
}
