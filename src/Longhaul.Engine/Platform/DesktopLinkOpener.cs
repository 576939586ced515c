using System.Diagnostics;

namespace Longhaul.Engine.Platform;

/// <summary>Hands allowed addresses to the desktop's opener program, as one argument and never through a shell.</summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private readonly Action<string> launch;

    public DesktopLinkOpener() : this(Launch) { }

    /// <summary>With a launcher of the caller's choosing (tests record instead of opening a browser).</summary>
    public DesktopLinkOpener(Action<string> launch) => this.launch = launch;

    public bool TryToOpen(string address)
    {
        if (!LinkPolicy.IsAllowed(address, out var reason))
        {
            Log.Error($"[Platform] refused to open \"{address}\": {reason}");
            return false;
        }
        try
        {
            Log.Info($"[Platform] opening \"{address}\" in the browser");
            launch(address);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"[Platform] could not open \"{address}\": {e.Message}");
            return false;
        }
    }

    private static void Launch(string address)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows()) info = new ProcessStartInfo(address) { UseShellExecute = true };
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(address);
        }
        using var process = Process.Start(info);
    }
}
