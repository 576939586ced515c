namespace Longhaul.Progression;

/// <summary>The player's experience table.</summary>
public sealed class PlayerProgressionSettings : BaseProgressionSettings<PlayerProgressionSettings>, Longhaul.Core.ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Player/PlayerProgressionSettings";
}
