namespace Longhaul.Engine;

/// <summary>
/// Implemented by components that react to the application losing focus, being paused or quitting. The host
/// reports these through <see cref="Runtime.SendApplicationFocus"/> and its siblings; every active component that
/// implements the interface hears about it.
/// </summary>
public interface IApplicationHandler
{
    void OnApplicationFocus(bool focused) { }
    void OnApplicationPause(bool paused) { }
    void OnApplicationQuit() { }
}
