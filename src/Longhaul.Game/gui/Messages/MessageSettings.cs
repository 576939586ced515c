using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Gui;

/// <summary>
/// The message system's settings: the kinds of messages, where and when they show, the template of each kind,
/// what the message place turns off for some places, the speaking characters and how long each kind stays by
/// default. It also builds message objects from their records, for the message area and for the archive.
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
    public float defaultPlayerLvlUpMessageLifetime = 3f;
    public float defaultTruckLvlUpMessageLifetime = 3f;
    public float defaultCompanyLvlUpMessageLifetime = 3f;

    public AssetBundleObjectAsset currentInformationMessage = new();
    public AssetBundleObjectAsset currentHintMessage = new();
    public AssetBundleObjectAsset currentDialogMessage = new();
    public AssetBundleObjectAsset currentDialogLargeMessage = new();
    public AssetBundleObjectAsset currentCargoJobRewardMessage = new();
    public AssetBundleObjectAsset currentPlayerLvlUpMessage = new();
    public AssetBundleObjectAsset currentTruckLvlUpMessage = new();
    public AssetBundleObjectAsset currentCompanyLvlUpMessage = new();
    public AssetBundleObjectAsset currentCampaignMissionSuccesMessage = new();

    public bool turnOnAllOptionsForOtherSockets = true;
    public bool turnOffVerticalLayoutGroup = true;
    public bool turnOffSoftMask = true;
    public bool turnOffImage = true;
    public bool clearAllMessages = true;
    public List<MessageSocketType> messageSocketTypesToApplyMessagesOptions = new();

    public List<MessageCharacter> messageCharactersCollection = new();
    public List<HintType> hintTypesCollection = new();

    public CargoJobRewardMessageData cargoJobRewardMessageDataTemplate = new();
    public BaseMessageData takeCargoJobMessageDataTemplate = new();

    public float DefaultInformationMessageLifetime => defaultInformationMessageLifetime;
    public float DefaultDialogMessageLifetime => defaultDialogMessageLifetime;
    public float DefaultHintMessageLifetime => defaultHintMessageLifetime;
    public float DefaultCargoJobRewardMessageLifetime => defaultCargoJobRewardMessageLifetime;
    public float DefaultPlayerLevelUpMessageLifetime => defaultPlayerLvlUpMessageLifetime;
    public float DefaultTruckLevelUpMessageLifetime => defaultTruckLvlUpMessageLifetime;
    public float DefaultCompanyLevelUpMessageLifetime => defaultCompanyLvlUpMessageLifetime;

    public AssetBundleObjectAsset CurrentInformationMessage => currentInformationMessage;
    public AssetBundleObjectAsset CurrentHintMessage => currentHintMessage;
    public AssetBundleObjectAsset CurrentDialogMessage => currentDialogMessage;
    public AssetBundleObjectAsset CurrentDialogLargeMessage => currentDialogLargeMessage;
    public AssetBundleObjectAsset CurrentCargoJobRewardMessage => currentCargoJobRewardMessage;
    public AssetBundleObjectAsset CurrentPlayerLvlUpMessage => currentPlayerLvlUpMessage;
    public AssetBundleObjectAsset CurrentTruckLvlUpMessage => currentTruckLvlUpMessage;
    public AssetBundleObjectAsset CurrentCompanyLvlUpMessage => currentCompanyLvlUpMessage;
    public AssetBundleObjectAsset CurrentCampaignMissionSuccesMessage => currentCampaignMissionSuccesMessage;
    public bool TurnOnAllOptionsForOtherSockets => turnOnAllOptionsForOtherSockets;
    public bool TurnOffVerticalLayoutGroup => turnOffVerticalLayoutGroup;
    public bool TurnOffSoftMask => turnOffSoftMask;
    public bool TurnOffImage => turnOffImage;
    public bool ClearAllMessages => clearAllMessages;
    public List<MessageSocketType> MessageSocketTypesToApplyMessagesOptions => messageSocketTypesToApplyMessagesOptions;
    public List<MessageCharacter> MessageCharactersCollection => messageCharactersCollection;
    public List<HintType> HintTypesCollection => hintTypesCollection;
    public CargoJobRewardMessageData CargoJobRewardMessageDataTemplate => cargoJobRewardMessageDataTemplate;
    public BaseMessageData TakeCargoJobMessageDataTemplate => takeCargoJobMessageDataTemplate;

    /// <summary>The player's portrait, absent without a player; the composition sets it.</summary>
    public static Func<Texture2D?> PlayerAvatarTexture { get; set; } = static () => null;

    /// <summary>The name the player typed, absent without a player; the composition sets it.</summary>
    public static Func<string?> PlayerName { get; set; } = static () => null;

    /// <summary>Registers the message objects of the in-game GUI's bundle (idempotent); the composition sets it.</summary>
    public static Action RegisterTemplates { get; set; } = static () => { };

    /// <summary>A new message object of the record's kind under the parent, or null (nothing to build it from).</summary>
    public SceneObject? SpawnMessage(BaseMessageData messageData, Transform? parent, bool isArchiveMessage)
    {
        RegisterTemplates();
        AssetBundleObjectAsset? template = messageData.Type switch
        {
            MessageType.INFORMATION => currentInformationMessage,
            MessageType.DIALOG => currentDialogMessage,
            MessageType.HINT => currentHintMessage,
            MessageType.CARGO_JOB_REWARD => currentCargoJobRewardMessage,
            MessageType.PLAYER_LEVEL_UP => currentPlayerLvlUpMessage,
            MessageType.TRUCK_LEVEL_UP => currentTruckLvlUpMessage,
            MessageType.COMPANY_LEVEL_UP => currentCompanyLvlUpMessage,
            MessageType.CAMPAIGN_MISSION_SUCCES => currentCampaignMissionSuccesMessage,
            // The archive lists every dialog at one size.
            MessageType.DIALOG_LARGE => isArchiveMessage ? currentDialogMessage : currentDialogLargeMessage,
            _ => null,
        };
        if (template == null)
        {
            Log.Error("MessageSettings GetMessageToSpawn unexpected MessageType, objectToSpawn == null.");
            return null;
        }
        if (template.IsObjectNull) return null;
        return AssetBundleHelpers.InstantiateGameObjectInjectReference(template, parent);
    }

    public bool CanApplyMessagesOptionsForCurrentMessage(BaseMessage? currentMessage) =>
        currentMessage != null && currentMessage.SourceMessageData != null &&
        messageSocketTypesToApplyMessagesOptions.Contains(currentMessage.SourceMessageData.CurrentMessageSocketType);

    public void SetupMessagePlaceForCurrentMessage(BaseMessage? currentMessage)
    {
        var controller = MessageGUIController.Instance;
        if (controller == null) return;
        var layout = controller.MessagesPlaceLayoutGroup;
        var image = controller.MessagesPlaceImage;
        var softMask = controller.MessagesPlaceSoftMask;
        if (CanApplyMessagesOptionsForCurrentMessage(currentMessage))
        {
            if (turnOffImage && image != null) image.Enabled = false;
            if (turnOffVerticalLayoutGroup && layout != null) layout.Enabled = false;
            if (turnOffSoftMask && softMask != null) softMask.Enabled = false;
        }
        else if (turnOnAllOptionsForOtherSockets)
        {
            if (image != null) image.Enabled = true;
            if (layout != null) layout.Enabled = true;
            if (softMask != null) softMask.Enabled = true;
        }
    }

    public void SetClearAllMessagesBasedOnMessageSocketType(BaseMessage? currentMessage)
    {
        if (clearAllMessages && CanApplyMessagesOptionsForCurrentMessage(currentMessage))
            currentMessage!.SourceMessageData!.SetClearAllMessagesStatus(true);
    }

    public int GetMessageCharacterIndex(string? name) => messageCharactersCollection.FindIndex(c => c.name == name);

    public MessageCharacter? GetMessageCharacterByName(string? name)
    {
        int index = GetMessageCharacterIndex(name);
        return index < 0 ? null : messageCharactersCollection[index];
    }

    public string[] GetMessageCharactersNames() => messageCharactersCollection.Select(c => c.name).ToArray();

    public int GetHintIndex(string? name) => hintTypesCollection.FindIndex(h => h.name == name);

    public string[] GetHintNames() => hintTypesCollection.Select(h => h.name).ToArray();

    /// <summary>Gives unnamed characters a name while the asset is edited, so a record can point at each.</summary>
    public void Validate()
    {
        for (int i = 0; i < messageCharactersCollection.Count; i++) messageCharactersCollection[i].UpdateName(i);
    }

    /// <summary>A speaking character of the messages.</summary>
    [Serializable]
    public sealed class MessageCharacter
    {
        /// <summary>The key by which message records name the character.</summary>
        public string name = "";
        /// <summary>The name shown in front of its lines.</summary>
        public string characterName = "";
        public bool usePlayerAvatar;
        /// <summary>The player speaks through this character: its lines carry the player's name.</summary>
        public bool usePlayerName;
        public Color messageColorName = new(0.5f, 0.5f, 0.5f, 1f);
        public AvatarData profile = new();

        /// <summary>The portrait, blended on first use and kept for the rest of the run.</summary>
        [System.Text.Json.Serialization.JsonIgnore] public Texture2D? CacheAvatarPortrait { get; set; }

        public string Name => name;
        public string CharacterName => characterName;
        public bool UsePlayerAvatar => usePlayerAvatar;
        public bool UsePlayerName => usePlayerName;
        public Color MessageColorName => messageColorName;

        /// <summary>A new sprite of the portrait on every call; null when there is no portrait to show.</summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public Sprite? CharacterIcon
        {
            get
            {
                if (usePlayerAvatar)
                {
                    var texture = PlayerAvatarTexture();
                    return texture == null ? null : Sprite.Create(texture);
                }
                if (CacheAvatarPortrait == null)
                {
                    var steps = PreparePortrait();
                    while (steps.MoveNext()) { }
                }
                return CacheAvatarPortrait == null ? null : Sprite.Create(CacheAvatarPortrait);
            }
        }

        /// <summary>The shown name, with ": " after it when asked, the whole inside one colour tag.</summary>
        public string GetCharacterName(bool addColon)
        {
            var shown = usePlayerName && PlayerName() is { } playerName
                // A typed name must not be able to open or close tags of the line it is put in.
                ? EscapeRichText(playerName)
                : characterName;
            if (addColon) shown += ": ";
            return shown.SetColor(messageColorName);
        }

        public Texture2D? BlendTextures(Texture2D?[] textures) => Texture2DTools.BlendTextures(textures);

        public void UpdateName(int index)
        {
            if (string.IsNullOrEmpty(name)) name = "MessageCharacter " + index;
        }

        /// <summary>
        /// Blends the portrait and keeps it for the rest of the run, reading one layer's picture a step (a few
        /// milliseconds each): the menu runs it a step a frame, so the first message of the drive finds the portrait
        /// ready, and <see cref="CharacterIcon"/> runs what is left at once. Nothing when the portrait is kept
        /// already or the character speaks with the player's portrait.
        /// </summary>
        public System.Collections.IEnumerator PreparePortrait()
        {
            if (usePlayerAvatar || CacheAvatarPortrait != null) yield break;
            var layers = profile.Layers;
            var textures = new Texture2D?[layers.Length];
            for (int i = 0; i < layers.Length; i++)
            {
                var asset = layers[i].spriteElement;
                if (asset.IsObjectNull) continue;
                textures[i] = asset.LoadAssetImmediate<Texture2D>();
                if (textures[i] == null) Log.Warning($"MessageSettings: the portrait layer [{asset.AssetName}] of [{name}] did not load.");
                yield return null;
            }
            // A message that could not wait may have blended it in the meantime.
            if (CacheAvatarPortrait == null) CacheAvatarPortrait = BlendTextures(textures);
            foreach (var layer in layers) layer.spriteElement.ClearReferencedObject();
        }

        private static string EscapeRichText(string text) => text.Replace("<", "\u2039").Replace(">", "\u203A");
    }

    [Serializable]
    public sealed class HintType
    {
        public string name = "";

        public string Name => name;

        public void UpdateName(int index)
        {
            if (string.IsNullOrEmpty(name)) name = "HintType " + index;
        }
    }
}

/// <summary>Marks a string field that holds the name of a message character, for the editing tools.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MessageCharacterAttribute : Attribute
{
}

/// <summary>Marks a string field that holds the name of a badge notification, for the editing tools.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class GenericNotificationNameAttribute : Attribute
{
}
