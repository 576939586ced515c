namespace Longhaul.Engine.Platform;

public interface IHttpService
{
    /// <summary>Starts a GET in the background and returns at once; poll the request for its end.</summary>
    HttpRequest Get(string url, float timeoutSeconds);
}
