using Longhaul.Core;

namespace Longhaul.Services;

/// <summary>
/// Where the server clock would ask for the time. Both addresses are empty as shipped, so nothing leaves the
/// computer: the game runs on the device's clock. Only https addresses are used.
/// </summary>
public sealed class ServerTimeSettings : SettingsAsset<ServerTimeSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/ServerTimeSettings";

    /// <summary>A public page expected to answer whenever the computer is online.</summary>
    public string connectionTestAddress = "";
    /// <summary>A public web server whose answers carry a "date" header.</summary>
    public string timeServerAddress = "";
    public float requestTimeoutSeconds = 10f;
}
