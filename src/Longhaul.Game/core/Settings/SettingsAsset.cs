using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>A settings asset names the resource path it is loaded from ("Settings/…").</summary>
public interface ISettingsAssetPath
{
    static abstract string ResourcePath { get; }
}

/// <summary>
/// Base of every settings asset: read-only tuning data loaded from <c>content/Resources/&lt;path&gt;.json</c>
/// on the first use of <c>Instance</c> and kept for the rest of the run. Declare one as
/// <c>public sealed class CargoSettings : SettingsAsset&lt;CargoSettings&gt;, ISettingsAssetPath</c> with
/// <c>public static string ResourcePath => "Settings/Cargo/CargoSettings";</c>.
/// A missing or malformed file is logged by the loader, naming the file and the field, and the asset keeps
/// its defaults, so <c>Instance</c> always returns an asset and callers never meet an empty one.
/// </summary>
public abstract class SettingsAsset<T> where T : SettingsAsset<T>, ISettingsAssetPath, new()
{
    private static T? instance;

    static SettingsAsset() => Runtime.RegisterStaticReset(static () => instance = null);

    public static T Instance
    {
        get => instance ??= SettingsAssets.Load<T>(T.ResourcePath);
        // Lets a test put its own asset in place; the game itself never replaces an asset.
        set => instance = value;
    }
}
