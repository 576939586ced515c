using Longhaul.Core;

namespace Longhaul.Debug;

/// <summary>The build's version texts, shown by the version overlay and the debug panel of development builds.</summary>
public sealed class VersionControl : BaseSettings<VersionControl>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/VersionControl";

    public string bundleVersion = "";
    /// <summary>Kept with the version; the game does not read it.</summary>
    public int andriodBundleVersionCode;
    public string iosBuildNumber = "";

    public string BundleVersion { get => bundleVersion; set => bundleVersion = value; }
    public int AndriodBundleVersionCode { get => andriodBundleVersionCode; set => andriodBundleVersionCode = value; }
    public string IOSBuildNumber { get => iosBuildNumber; set => iosBuildNumber = value; }
}
