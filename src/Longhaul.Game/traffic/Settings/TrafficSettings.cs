using Longhaul.Core;

namespace Longhaul.Traffic;

/// <summary>The traffic's tuning; the player's truck reuses its scan for obstacles ahead when it drives itself.</summary>
public sealed class TrafficSettings : SettingsAsset<TrafficSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/TrafficSettings";

    /// <summary>Physics layers swept for obstacles ahead.</summary>
    public int frontObstacleScanningLayerMask = (1 << 13) | (1 << 16);
    /// <summary>Degrees below which a turn of the scanned path drops its point.</summary>
    public float maxAngleToSkipFrontScanningPoint = 2f;

    public int FrontObstacleScanningLayerMask => frontObstacleScanningLayerMask;
    public float MaxAngleToSkipFrontScanningPoint => maxAngleToSkipFrontScanningPoint;
}
