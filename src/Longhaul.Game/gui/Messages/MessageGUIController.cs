using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// The message area of the world scene: the one way the rest of the game puts texts on screen. Callers reach it
/// through <see cref="Instance"/> and skip their message when the area is absent.
/// </summary>
public sealed class MessageGUIController : Controller
{
    private static MessageGUIController? instance;

    static MessageGUIController() => Runtime.RegisterStaticReset(static () => instance = null);

    public static MessageGUIController? Instance => instance;

    /// <summary>The record information lines are built from; each call rewrites it and the message keeps a copy.</summary>
    public BaseMessageData defaultInformationData = new();
    public BaseMessageData defaultHintData = new();

    public BaseMessageData DefaultInformationData => defaultInformationData;
    public BaseMessageData DefaultHintData => defaultHintData;

    private MessageGUIView View => GetView<MessageGUIView>()!;
    private MessageGUIModel Model => GetModel<MessageGUIModel>()!;

    public bool IsWorking => View.IsWorking;
    public bool IsShowingMessages => View.IsShowingMessages;
    public VerticalLayoutGroup? MessagesPlaceLayoutGroup => View.messagesPlaceLayoutGroup;
    public Image? MessagesPlaceImage => View.messagesPlaceImage;
    public SoftMask? MessagesPlaceSoftMask => View.messagesPlaceSoftMask;

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void ShowInformation(string localizationKey, MessageSettings.ActivationMomentType activationMomentType,
        bool showCharacterName, bool clearAllMessages, params object?[]? messageParameters)
    {
        Model.AddMessageToQueue(FillInformation(localizationKey, activationMomentType, showCharacterName, clearAllMessages, messageParameters));
    }

    /// <summary>
    /// The line of a running count (the fines collected so far), or of a hint said again (a yard's parking hint): each
    /// call shows the newest values in that one line.
    /// A line of this key already in the area takes the new text, a fresh lifetime and the newest place; one still
    /// waiting gives way to the new one, so the count neither stacks up nor lags behind in the queue.
    /// </summary>
    public void ShowUpdatingInformation(string localizationKey, MessageSettings.ActivationMomentType activationMomentType,
        bool showCharacterName, params object?[]? messageParameters)
    {
        var data = FillInformation(localizationKey, activationMomentType, showCharacterName, false, messageParameters);
        Model.DropWaitingInformation(localizationKey);
        if (!View.TryToRenewShownInformation(data)) Model.AddMessageToQueue(data);
    }

    /// <summary>Writes an information line's settings into the shared record, which the queued message copies.</summary>
    private BaseMessageData FillInformation(string localizationKey, MessageSettings.ActivationMomentType activationMomentType,
        bool showCharacterName, bool clearAllMessages, object?[]? messageParameters)
    {
        defaultInformationData.SetLocalizationKey(localizationKey);
        defaultInformationData.SetMessageParameters(messageParameters);
        defaultInformationData.SetCurrentActivationMomentType(activationMomentType);
        defaultInformationData.SetClearAllMessagesStatus(clearAllMessages);
        defaultInformationData.SetShowCharacterName(showCharacterName);
        return defaultInformationData;
    }

    public void ShowInstantInformation(string localizationKey, bool showCharacterName, params object?[]? messageParameters)
    {
        defaultInformationData.SetLocalizationKey(localizationKey);
        defaultInformationData.SetMessageParameters(messageParameters);
        defaultInformationData.SetShowCharacterName(showCharacterName);
        View.ShowInstantInformation(defaultInformationData);
    }

    public void HideInstantInformation() => View.HideInstantInformationMessage();

    /// <summary>Hides the instant line only while it still shows the text of this key: a newer line is left standing.</summary>
    public void HideInstantInformation(string localizationKey)
    {
        if (View.IsShowingInstantInformation(localizationKey)) View.HideInstantInformationMessage();
    }

    public void AddMessageToQueue(BaseMessageData messageData) => Model.AddMessageToQueue(messageData);

    public void DropWaitingInformation() => Model.DropWaitingInformation();

    /// <summary>The task line the player is given, in the player's language; none or empty without a task.</summary>
    public string? CurrentTaskMessage => View.CurrentTaskMessage;

    public void SetCurrentTaskMessage(string message) => View.SetCurrentTaskMessage(message);

    public void HideCurrentTaskMessage() => View.HideCurrentTaskMessage();

    public void ToggleCurrentTaskMessageVisibility() => View.ToggleCurrentTaskMessageVisibility();

    public void MakeCurrentTaskMessageVisible() => View.MakeCurrentTaskMessageVisible();

    public void MakeCurrentTaskMessageInvisible() => View.MakeCurrentTaskMessageInvisible();

    public void TryToSkipFirstMessageLifetime() => View.TryToSkipFirstMessageLifetime();

    public void CloseCurrentMessage() => View.CloseCurrentMessage();

    public void ResetAllSpawnedMessagesLifetime() => View.ResetAllSpawnedMessagesLifetime();

    public void DestroyAllSpawnedMessagesObjects() => View.DestroyAllSpawnedMessagesObjects();

    public void AttachToGUIActionsEvents() => View.AttachToGUIActionsEvents();
}
