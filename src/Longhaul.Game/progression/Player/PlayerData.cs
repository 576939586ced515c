using Longhaul.Engine.Rendering;

namespace Longhaul.Progression;

/// <summary>The player's profile record. Only what the messages read is here so far.</summary>
[Serializable]
public sealed class PlayerData
{
    public string PlayerName { get; set; } = "";
    public string PlayerAlias { get; set; } = "";
    public string PlayerSurname { get; set; } = "";
    public int Level { get; set; }
    /// <summary>The player's portrait, blended once per run; never saved.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public Texture2D? CacheAvatarTexture { get; set; }
}
