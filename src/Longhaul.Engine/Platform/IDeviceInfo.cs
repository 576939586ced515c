namespace Longhaul.Engine.Platform;

public interface IDeviceInfo
{
    string Model { get; }
    /// <summary>The machine's own name.</summary>
    string Name { get; }
    /// <summary>"Desktop" here; phones and tablets say "Handheld".</summary>
    string DeviceType { get; }
    string OperatingSystem { get; }
    int MemoryMegabytes { get; }
    /// <summary>Made once per installation and kept in the data folder, so it stays the same from run to run.</summary>
    string InstallationId { get; }
    /// <summary>The player's language by its English name ("English", "German"), or "Unknown".</summary>
    string SystemLanguage { get; }
    /// <summary>The language's tag with its region or script ("en-GB", "zh-Hant"), for telling variants apart; "" when unknown.</summary>
    string SystemLanguageTag { get; }
}
