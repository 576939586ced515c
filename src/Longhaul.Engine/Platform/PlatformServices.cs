namespace Longhaul.Engine.Platform;

/// <summary>
/// The platform services in use. The desktop host installs its implementations at start-up; until then, and
/// in tests, the stand-ins that touch neither disk nor network are in place (analytics off, no cloud).
/// </summary>
public static class PlatformServices
{
    static PlatformServices() => Runtime.RegisterStaticReset(Reset);

    public static IHttpService Http { get; set; } = new OfflineHttpService();
    public static ILinkOpener Links { get; set; } = new DesktopLinkOpener(_ => { });
    public static IDeviceInfo Device { get; set; } = new DesktopDeviceInfo(null);
    public static IVibration Vibration { get; set; } = new LoggedVibration();
    public static IActivityIndicator ActivityIndicator { get; set; } = new LoggedActivityIndicator();
    public static ILocalNotifications Notifications { get; set; } = new LoggedLocalNotifications();
    public static IAnalytics Analytics { get; set; } = new JsonLinesAnalytics(Path.Combine(Path.GetTempPath(), "longhaul-analytics.jsonl")) { Enabled = false };
    public static IGameServices GameServices { get; set; } = new LocalGameServices();
    public static ICloudStorage? Cloud { get; set; }

    /// <summary>
    /// The device's universal time. The computer's own clock, unless the host runs the game on a stepped clock, where
    /// the device's time moves with the frames too, so what runs on real time (errands, cooldowns) keeps step with them.
    /// </summary>
    public static Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>The blob the cloud stand-in keeps, unless the host names another.</summary>
    public const string DefaultCloudBlobName = "save_data";

    /// <summary>The desktop's real services, with files kept in the persistent data folder.</summary>
    public static void InstallDesktop() => InstallDesktop(DataFolder.Ensure());

    public static void InstallDesktop(string dataFolder, string cloudBlobName = DefaultCloudBlobName)
    {
        Http = new DesktopHttpService();
        Links = new DesktopLinkOpener();
        Device = new DesktopDeviceInfo(dataFolder);
        Vibration = new LoggedVibration();
        ActivityIndicator = new LoggedActivityIndicator();
        Notifications = new LoggedLocalNotifications();
        Analytics = new JsonLinesAnalytics(Path.Combine(dataFolder, "Analytics", "events.jsonl"));
        GameServices = new LocalGameServices();
        Cloud = new LocalFolderCloudStorage(Path.Combine(dataFolder, "Cloud"), cloudBlobName);
    }

    /// <summary>Back to the stand-ins (tests call this after swapping services).</summary>
    public static void Reset()
    {
        Http = new OfflineHttpService();
        Links = new DesktopLinkOpener(_ => { });
        Device = new DesktopDeviceInfo(null);
        Vibration = new LoggedVibration();
        ActivityIndicator = new LoggedActivityIndicator();
        Notifications = new LoggedLocalNotifications();
        Analytics = new JsonLinesAnalytics(Path.Combine(Path.GetTempPath(), "longhaul-analytics.jsonl")) { Enabled = false };
        GameServices = new LocalGameServices();
        Cloud = null;
        UtcNow = static () => DateTime.UtcNow;
    }
}
