using Longhaul.Engine.Rendering;

namespace Longhaul.Progression;

/// <summary>The player's profile record: names, experience and level so far.</summary>
[Serializable]
public sealed class PlayerData
{
    public string PlayerName { get; set; } = "";
    public string PlayerAlias { get; set; } = "";
    public string PlayerSurname { get; set; } = "";
    public float XP { get; set; }
    public int Level { get; set; } = 1;
    /// <summary>The player's portrait, blended once per run; never saved.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public Texture2D? CacheAvatarTexture { get; set; }

    /// <summary>A new profile: no names until the player gives them, no experience, level 1.</summary>
    public void SetDefaultData()
    {
        PlayerName = "";
        PlayerAlias = "";
        PlayerSurname = "";
        XP = 0f;
        Level = 1;
        CacheAvatarTexture = null;
    }
}
