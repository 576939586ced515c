/*
 * Holds the settings of one message in private fields that callers read through get-only
 * properties. Values arrive by three routes: Create fills a new record, the copy constructor takes
 * every field from another one, and a few setters change what varies between messages, such as the
 * key, the parameters and the activation moment. GetFinalText turns the literal text, or else the
 * key and parameters, into the string to show. Type and GetCopy are virtual, so a derived record
 * keeps its kind and its extra data when it is copied through a base reference.
 */
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// The description of one on-screen message. Code that shows a message copies a template record
/// (<see cref="GetCopy"/>) and changes the copy, so settings assets and live messages never share one.
/// </summary>
[Serializable]
public class BaseMessageData
{
    private string name = "";
    private MessageSettings.MessageType type;
    private string messageKey = "";
    private string characterName = "";
    private MessageSettings.OrientationType currentOrientation;
    /// <summary>
    /// Starts true, and Create has no parameter for it, so a record built there shows the name
    /// until SetShowCharacterName turns it off.
    /// </summary>
    private bool showCharacterName = true;
    private float lifetime;
    private bool alwaysShow;
    private bool clearAllMessages;
    private bool canBeSkipped;
    private MessageSettings.ActivationMomentType currentActivationMomentType;
    private MessageSettings.MessageSocketType currentMessageSocketType;
    private bool pauseGame;
    private bool showBackground;
    private SceneObject? objectToEnableOnEndOfLife;
    private SceneObject? objectToSpawnOnStart;
    private string messageInsteadOfLocalizationKey = "";
    private object?[]? messageParameters;

    public BaseMessageData()
    {
    }

    /// <summary>
    /// A field added to this class must be copied here too, or GetCopy returns a record with that
    /// field at its default.
    /// </summary>
    public BaseMessageData(BaseMessageData source)
    {
        name = source.name;
        // Read through the virtual property because a derived record can report a kind its own
        // field does not hold: passing a CargoJobRewardMessageData here stores CARGO_JOB_REWARD.
        type = source.Type;
        messageKey = source.messageKey;
        characterName = source.characterName;
        currentOrientation = source.currentOrientation;
        showCharacterName = source.showCharacterName;
        lifetime = source.lifetime;
        alwaysShow = source.alwaysShow;
        clearAllMessages = source.clearAllMessages;
        canBeSkipped = source.canBeSkipped;
        currentActivationMomentType = source.currentActivationMomentType;
        currentMessageSocketType = source.currentMessageSocketType;
        pauseGame = source.pauseGame;
        showBackground = source.showBackground;
        objectToEnableOnEndOfLife = source.objectToEnableOnEndOfLife;
        objectToSpawnOnStart = source.objectToSpawnOnStart;
        messageInsteadOfLocalizationKey = source.messageInsteadOfLocalizationKey;
        // Shared on purpose: parameters are set once by whoever raises the message.
        messageParameters = source.messageParameters;
    }

    /// <summary>Builds a record in code, as a settings asset would hold it.</summary>
    public static BaseMessageData Create(
        MessageSettings.MessageType type, string messageKey, string characterName,
        MessageSettings.OrientationType orientation = MessageSettings.OrientationType.LEFT, float lifetime = 0f,
        bool canBeSkipped = false, bool pauseGame = false, bool showBackground = false, string name = "",
        MessageSettings.MessageSocketType socket = MessageSettings.MessageSocketType.DEFAULT_GUI_SOCKET,
        bool alwaysShow = false, SceneObject? objectToEnableOnEndOfLife = null, SceneObject? objectToSpawnOnStart = null) => new()
        {
            name = name,
            type = type,
            messageKey = messageKey,
            characterName = characterName,
            currentOrientation = orientation,
            lifetime = lifetime,
            canBeSkipped = canBeSkipped,
            pauseGame = pauseGame,
            showBackground = showBackground,
            currentMessageSocketType = socket,
            alwaysShow = alwaysShow,
            objectToEnableOnEndOfLife = objectToEnableOnEndOfLife,
            objectToSpawnOnStart = objectToSpawnOnStart,
        };

    private string Name { get => name; set => name = value; }
    public virtual MessageSettings.MessageType Type => type;
    public string MessageKey => messageKey;
    public string CharacterName => characterName;
    public MessageSettings.OrientationType CurrentOrientation => currentOrientation;
    public bool ShowCharacterName => showCharacterName;
    public float Lifetime => lifetime;
    public bool AlwaysShow => alwaysShow;
    public bool ClearAllMessages => clearAllMessages;
    public bool CanBeSkipped => canBeSkipped;
    public MessageSettings.ActivationMomentType CurrentActivationMomentType => currentActivationMomentType;
    public MessageSettings.MessageSocketType CurrentMessageSocketType => currentMessageSocketType;
    public bool PauseGame => pauseGame;
    public bool ShowBackground => showBackground;
    public SceneObject? ObjectToEnableOnEndOfLife => objectToEnableOnEndOfLife;
    public SceneObject? ObjectToSpawnOnStart => objectToSpawnOnStart;

    private string MessageInsteadOfLocalizationKey { get => messageInsteadOfLocalizationKey; set => messageInsteadOfLocalizationKey = value; }
    private object?[]? MessageParameters { get => messageParameters; set => messageParameters = value; }

    /// <summary>
    /// Leaves the literal text alone: while one is set, GetFinalText keeps returning it whatever
    /// the key is.
    /// </summary>
    public void SetLocalizationKey(string key) => messageKey = key;
    public void SetCharacterName(string value) => characterName = value;
    public void SetShowCharacterName(bool value) => showCharacterName = value;
    public void SetClearAllMessagesStatus(bool value) => clearAllMessages = value;
    public void SetCurrentActivationMomentType(MessageSettings.ActivationMomentType value) => currentActivationMomentType = value;
    /// <summary>
    /// Replaces the array reference, so a copy made earlier keeps the old parameters. A call
    /// without arguments stores an empty array; null is allowed too, since GetFinalText reads it as
    /// no parameters.
    /// </summary>
    public void SetMessageParameters(params object?[]? parameters) => messageParameters = parameters;

    /// <summary>A literal text shown in place of the key's text (names, texts made at run time).</summary>
    public void SetMessageInsteadOfLocalizationKey(string text) => messageInsteadOfLocalizationKey = text;

    /// <summary>
    /// The base version returns a plain BaseMessageData, so a derived record with data of its own
    /// has to override it.
    /// </summary>
    public virtual BaseMessageData GetCopy() => new(this);

    /// <summary>The text to show; needs the language manager unless a literal text is set.</summary>
    public string GetFinalText()
    {
        // The literal text is returned as it stands, with no lookup and without the parameters. An
        // empty string counts as not set, so storing one goes back to the key.
        if (!string.IsNullOrEmpty(MessageInsteadOfLocalizationKey)) return MessageInsteadOfLocalizationKey;
        if (LanguageManager.Instance == null)
        {
            // Shown as the key, as a missing text would be, rather than failing the whole message.
            Log.Error($"BaseMessageData needs the LanguageManager to show [{messageKey}].");
            return messageKey;
        }
        // Null parameters become an empty array, so the language manager receives an array either
        // way.
        return LanguageManager.Instance.GetFinalText(messageKey, MessageParameters ?? []);
    }

    /// <summary>
    /// The name is looked up at each call, so the result follows a later SetCharacterName.
    /// </summary>
    public MessageSettings.MessageCharacter? GetCurrentMessageCharacter() =>
        MessageSettings.Instance.GetMessageCharacterByName(characterName);
}
