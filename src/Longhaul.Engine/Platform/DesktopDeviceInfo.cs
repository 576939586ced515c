/*
 * Describes the computer the game runs on and gives the installation a lasting identifier. The
 * model is read once, in the constructor; the identifier is loaded or made on first use and then
 * held in a field. The language properties follow the culture fixed at construction. Failed reads
 * and writes of the usual file kinds end in a fallback value, so the caller gets an answer without
 * handling them.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Longhaul.Engine.Platform;

public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string InstallationIdFile = "installation-id";

    private readonly string? dataFolder;
    private readonly CultureInfo culture;
    private string? installationId;

    /// <param name="dataFolder">Where the installation identifier is kept; without one it lasts for this run only.</param>
    /// <param name="culture">The player's language; the user interface culture of the process when not given.</param>
    public DesktopDeviceInfo(string? dataFolder, CultureInfo? culture = null)
    {
        this.dataFolder = dataFolder;
        this.culture = culture ?? CultureInfo.CurrentUICulture;
        Model = ReadModel();
    }

    public string Model { get; }
    public string Name => Environment.MachineName;
    public string DeviceType => "Desktop";
    public string OperatingSystem => RuntimeInformation.OSDescription;
    /// <summary>
    /// Capped before the cast so that a huge figure cannot overflow. It is the memory the garbage
    /// collector may use, which a container limit can hold below what is installed.
    /// </summary>
    public int MemoryMegabytes => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public string SystemLanguage
    {
        get
        {
            // One step up from a region: "en-GB" becomes "en" and yields "English".
            var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
            if (neutral.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(neutral.Name)) return "Unknown";
            // "Chinese (Simplified)" and the like keep only the language.
            var name = neutral.EnglishName;
            int bracket = name.IndexOf(" (", StringComparison.Ordinal);
            return bracket > 0 ? name[..bracket] : name;
        }
    }

    public string SystemLanguageTag => culture.Name;

    /// <summary>
    /// Cached so that this object keeps giving the same identifier even when it could not be saved.
    /// </summary>
    public string InstallationId => installationId ??= LoadOrCreateInstallationId();

    private string LoadOrCreateInstallationId()
    {
        if (dataFolder == null) return Guid.NewGuid().ToString("N");
        var path = Path.Combine(dataFolder, InstallationIdFile);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                // Only 32 hex digits without hyphens pass; an empty file fails too and is
                // overwritten below.
                if (Guid.TryParseExact(text, "N", out _)) return text;
                Log.Warning($"[Platform] installation id in \"{path}\" is malformed; making a new one");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Platform] could not read \"{path}\": {e.Message}");
        }

        var id = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still usable for this run; the next run makes another.
            Log.Error($"[Platform] could not keep the installation id in \"{path}\": {e.Message}");
        }
        return id;
    }

    private static string ReadModel()
    {
        // Linux publishes the product name here. Where it is absent, blank or unreadable, the
        // architecture serves instead, as in "Desktop X64".
        try
        {
            const string dmi = "/sys/devices/virtual/dmi/id/product_name";
            if (File.Exists(dmi))
            {
                var text = File.ReadAllText(dmi).Trim();
                if (text.Length > 0) return text;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return $"Desktop {RuntimeInformation.OSArchitecture}";
    }
}
