using Longhaul.Core;

namespace Longhaul.Progression;

/// <summary>The player's experience table.</summary>
public sealed class PlayerProgressionSettings : BaseProgressionSettings<PlayerProgressionSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Player/PlayerProgressionSettings";
}
