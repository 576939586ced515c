using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Gui;

/// <summary>
/// The message system's settings: the kinds of messages, where and when they show, their speaking characters and
/// how long each kind stays by default.
/// </summary>
public sealed class MessageSettings : SettingsAsset<MessageSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/MessageSettings";

    public enum MessageType
    {
        INFORMATION = 0,
        DIALOG = 1,
        HINT = 2,
        CARGO_JOB_REWARD = 3,
        PLAYER_LEVEL_UP = 4,
        TRUCK_LEVEL_UP = 5,
        COMPANY_LEVEL_UP = 6,
        CAMPAIGN_MISSION_SUCCES = 7,
        DIALOG_LARGE = 8,
    }

    public enum OrientationType
    {
        LEFT = 0,
        RIGHT = 1,
        CENTER = 2,
    }

    public enum ActivationMomentType
    {
        IMMEDIATELY = 0,
        GAME_GUI = 1,
        PAUSE_GAME_GUI = 2,
    }

    /// <summary>The screen places a message goes into; the values step by ten.</summary>
    public enum MessageSocketType
    {
        DEFAULT_GUI_SOCKET = 0,
        FULL_SCREEN = 10,
        GAME_GUI_LARGE_DIALOG = 20,
        PAUSE_GAME_GUI_GARAGE = 30,
        CENTER_LARGE_DIALOG = 40,
    }

    /// <summary>Seconds a message of each kind stays when its record gives no lifetime.</summary>
    public float defaultInformationMessageLifetime = 1f;
    public float defaultDialogMessageLifetime = 3f;
    public float defaultHintMessageLifetime = 2f;
    public float defaultCargoJobRewardMessageLifetime = 1f;
    public float defaultPlayerLevelUpMessageLifetime = 3f;
    public float defaultTruckLevelUpMessageLifetime = 3f;
    public float defaultCompanyLevelUpMessageLifetime = 3f;

    public List<MessageCharacter> messageCharacters = new();

    public float DefaultInformationMessageLifetime => defaultInformationMessageLifetime;
    public float DefaultDialogMessageLifetime => defaultDialogMessageLifetime;
    public float DefaultHintMessageLifetime => defaultHintMessageLifetime;
    public float DefaultCargoJobRewardMessageLifetime => defaultCargoJobRewardMessageLifetime;
    public float DefaultPlayerLevelUpMessageLifetime => defaultPlayerLevelUpMessageLifetime;
    public float DefaultTruckLevelUpMessageLifetime => defaultTruckLevelUpMessageLifetime;
    public float DefaultCompanyLevelUpMessageLifetime => defaultCompanyLevelUpMessageLifetime;

    public MessageCharacter? GetMessageCharacterByName(string? characterName) =>
        messageCharacters.FirstOrDefault(c => c.characterName == characterName);

    /// <summary>A speaking character of the messages.</summary>
    public sealed class MessageCharacter
    {
        public string characterName = "";
        public Color messageColor = Color.White;
        /// <summary>The player speaks through this character: its messages carry the player's name.</summary>
        public bool usePlayerName;
        // Portraits are sprites made by the message screen's templates, not data.
        [System.Text.Json.Serialization.JsonIgnore] public Sprite? characterIcon;

        [System.Text.Json.Serialization.JsonIgnore] public Sprite? CharacterIcon => characterIcon;
        public Color MessageColorName => messageColor;

        /// <summary>The name, coloured for rich text, with ": " after it when asked.</summary>
        public string GetCharacterName(bool addColon)
        {
            var name = characterName + (addColon ? ": " : "");
            return name.SetColor(messageColor);
        }
    }
}
