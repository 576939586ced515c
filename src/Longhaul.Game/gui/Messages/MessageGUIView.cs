/*
 * Shows the messages that MessageGUIModel takes from its queue, and runs two lines that have no
 * part in that queue. ShowMessage places a message, puts it at the front of
 * ShowedMessagesCollection and sets IsWorking, which holds the queue back. OnUpdate then ticks the
 * lifetimes, recalculates IsWorking and fades the shared canvas group once nothing is alive. A
 * message that pauses the game stops the ticking until CloseCurrentMessage. The task line is
 * compared with its source text each frame and animated by a sequence, while the instant line is
 * simply switched on and off.
 */
using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// The message area: the shown messages stacked in the message place (newest first, at most
/// <see cref="messagesLimit"/>), faded out as a whole a while after the last one expires; the task line that
/// fades in and out when the task changes; and the instant line, which bypasses the queue. Lifetimes and fades
/// run in real time, so they go on while the game is paused.
/// </summary>
public sealed class MessageGUIView : View
{
    private const string TaskMessageSequence = "TaskMessage";

    public enum MessageSiblingType
    {
        SET_AS_FIRST_SIBLING = 0,
        SET_AS_LAST_SIBLING = 1,
    }

    /// <summary>The placement the message place takes for one socket type.</summary>
    [Serializable]
    public sealed class SocketType
    {
        /// <summary>
        /// The key TryToUpdateMessagesPlace searches by; with two entries for one type the first in
        /// the collection is used.
        /// </summary>
        public MessageSettings.MessageSocketType messageSocketType;
        public RectTransform? messageSocket;
        public MessageSiblingType siblingType;

        public MessageSettings.MessageSocketType MessageSocketType => messageSocketType;
        public RectTransform? MessageSocket => messageSocket;
        public MessageSiblingType SiblingType => siblingType;
    }

    /// <summary>
    /// Real seconds the area stays fully visible after the last message expires, before the fade
    /// begins.
    /// </summary>
    public float timeToFadeOut = 3f;
    /// <summary>
    /// Alpha lost per real second: at 1 the fade from full to nothing takes about one second.
    /// </summary>
    public float fadeOutSpeed = 1f;
    public int messagesLimit = 7;
    public float currentTaskMessageVisibilityTime = 1f;
    public float currentTaskMessageFadeTime = 1f;
    public CanvasGroup? currentCanvasGroup;
    public RectTransform? messagesPlace;
    public VerticalLayoutGroup? messagesPlaceLayoutGroup;
    public Image? messagesPlaceImage;
    public SoftMask? messagesPlaceSoftMask;
    public RectTransform? background;
    public RectTransform? closeMessageArea;
    /// <summary>
    /// The sockets are patterns only: their placement and layout are copied onto messagesPlace, so
    /// they can stay inactive themselves.
    /// </summary>
    public RectTransform? defaultGameGUIMessageSocket;
    public MessageSiblingType defaultGameGUIMessageSiblingType;
    public RectTransform? defaultPauseGameGUIMessageSocket;
    public MessageSiblingType defaultPauseGameGUIMessageSiblingType;
    public List<SocketType> socketTypesCollection = new();
    public RectTransform? taskMessageNode;
    public CanvasGroup? taskMessageCanvasGroup;
    public Text? currentTaskMessageLabel;
    public BaseMessage? instantInformationMessageNode;

    /// <summary>
    /// The running show or hide animation of the task line. It is stopped before another starts, so
    /// that two never pull the same alpha in different directions.
    /// </summary>
    [NotCloned] private Sequence? taskMessageSequence;
    [NotCloned] private bool attachedToGUIActions;

    /// <summary>
    /// True while a shown message has lifetime left. The queue reads it and hands over its next
    /// message only when it is false.
    /// </summary>
    public bool IsWorking { get; private set; }

    /// <summary>
    /// Whether the area still shows messages: one alive, or expired ones standing through the wait and fade that
    /// follow the last of them.
    /// </summary>
    public bool IsShowingMessages =>
        IsWorking || (currentCanvasGroup != null && currentCanvasGroup.Alpha > 0f && ShowedMessagesCollection.Any(m => m != null));
    /// <summary>
    /// Index 0 is the newest and the last index the oldest. Expired messages stay in the list, and
    /// an entry may be null once its object is destroyed, so readers check each one.
    /// </summary>
    [field: NotCloned] public List<BaseMessage> ShowedMessagesCollection { get; private set; } = new();
    public MessageSettings.MessageSocketType CurrentSocketTypeApplied { get; private set; }
    [field: NotCloned] public List<SceneObject> SpawnedMessagesGameObjects { get; private set; } = new();
    /// <summary>
    /// Refilled every frame while a message is alive, so the countdown starts from the last expiry.
    /// </summary>
    public float TimeLeftToFadeOut { get; private set; }
    /// <summary>
    /// Needed because CurrentSocketTypeApplied starts at its enum's zero value, which must not pass
    /// for a placement already made.
    /// </summary>
    public bool IsInitialized { get; private set; }
    /// <summary>
    /// Set by a message whose record asks for a pause; while true, no lifetime in the area runs
    /// down.
    /// </summary>
    public bool IsGamePausedByMessage { get; private set; }
    public string? CurrentTaskMessage { get; private set; }
    public MessageSiblingType CurrentMessageSiblingType { get; private set; }

    public float TimeToFadeOut => timeToFadeOut;
    public float FadeOutSpeed => fadeOutSpeed;
    public int MessagesLimit => messagesLimit;

    protected override void OnCreate()
    {
        ShowedMessagesCollection = new List<BaseMessage>();
        SpawnedMessagesGameObjects = new List<SceneObject>();
        // The area starts invisible and gets its alpha from UpdateVisibility once a message is
        // shown.
        if (currentCanvasGroup != null) currentCanvasGroup.Alpha = 0f;
        if (messagesPlace != null) messagesPlace.SceneObject.SetActive(true);
        SetActive(defaultGameGUIMessageSocket, false);
        SetActive(defaultPauseGameGUIMessageSocket, false);
        SetActive(background, false);
        SetActive(closeMessageArea, false);
        foreach (var socket in socketTypesCollection) SetActive(socket.messageSocket, false);
    }

    protected override void OnEnabled() => AttachToGUIActionsEvents();

    protected override void OnDisabled()
    {
        if (!attachedToGUIActions) return;
        // Cleared even when the hub is already gone, so a later enable starts from a clean state.
        attachedToGUIActions = false;
        if (GUIActions.Instance == null) return;
        GUIActions.Instance.OnPauseGameGUIOpened -= HideInstantInformationMessage;
        GUIActions.Instance.OnPopUpCreated -= HideInstantInformationMessage;
    }

    /// <summary>Whichever of the hub and the area exists first, the area hears the hub once.</summary>
    public void AttachToGUIActionsEvents()
    {
        if (GUIActions.Instance == null) return;
        // Removing a handler that is not subscribed does nothing, so removing before adding leaves
        // one subscription however often this is called, from OnEnabled or through the controller.
        GUIActions.Instance.OnPauseGameGUIOpened -= HideInstantInformationMessage;
        GUIActions.Instance.OnPopUpCreated -= HideInstantInformationMessage;
        GUIActions.Instance.OnPauseGameGUIOpened += HideInstantInformationMessage;
        GUIActions.Instance.OnPopUpCreated += HideInstantInformationMessage;
        attachedToGUIActions = true;
    }

    protected override void OnUpdate()
    {
        if (!IsGamePausedByMessage)
            foreach (var message in ShowedMessagesCollection)
                if (message != null) message.UpdateLifetime();

        // Recalculated after the lifetimes have ticked and before the visibility is updated, so an
        // expiry counts in the same frame.
        IsWorking = ShowedMessagesCollection.Any(m => m != null && m.Lifetime > 0f);
        UpdateVisibility();

        var newest = Newest;
        // Only the newest message decides on the background, and only while it is alive; an older
        // one that asks for it is not considered.
        SetActive(background, newest != null && newest.SourceMessageData is { ShowBackground: true } && newest.Lifetime > 0f);

        TryToUpdateCurrentTaskMessageInformation(false);
    }

    private void UpdateVisibility()
    {
        if (currentCanvasGroup == null) return;
        if (IsWorking)
        {
            currentCanvasGroup.Alpha = 1f;
            TimeLeftToFadeOut = timeToFadeOut;
            return;
        }
        // With a wait of 3 and a speed of 1, the alpha stays at 1 for three seconds after the last
        // expiry and reaches 0 about one second later. A new message in between puts both back to
        // full.
        TimeLeftToFadeOut -= Time.UnscaledDeltaTime;
        if (TimeLeftToFadeOut <= 0f && currentCanvasGroup.Alpha > 0f)
            currentCanvasGroup.Alpha = Math.Clamp(currentCanvasGroup.Alpha - fadeOutSpeed * Time.UnscaledDeltaTime, 0f, 1f);
    }

    /// <summary>
    /// Looks at the first entry only: if that one was destroyed the result is null, even when older
    /// messages remain.
    /// </summary>
    private BaseMessage? Newest => ShowedMessagesCollection.Count > 0 && ShowedMessagesCollection[0] != null ? ShowedMessagesCollection[0] : null;

    /// <summary>
    /// Expects a message already taken out of the queue and set up with a record; the queue's
    /// search discards entries without one.
    /// </summary>
    public void ShowMessage(BaseMessage messageToShow)
    {
        var data = messageToShow.SourceMessageData!;
        if (MessagesArchiveManager.Instance != null) MessagesArchiveManager.Instance.AddMessageDataToArchive(data);

        // Comes first because it also sets CurrentMessageSiblingType, which the switch below uses
        // to order the new message among its siblings.
        TryToUpdateMessagesPlace(data.CurrentMessageSocketType);
        MessageSettings.Instance.SetupMessagePlaceForCurrentMessage(messageToShow);
        // Stays ahead of the ClearAllMessages check below, which reads the flag from this same
        // message's record.
        MessageSettings.Instance.SetClearAllMessagesBasedOnMessageSocketType(messageToShow);

        switch (CurrentMessageSiblingType)
        {
            case MessageSiblingType.SET_AS_FIRST_SIBLING: messageToShow.Transform.SetAsFirstSibling(); break;
            case MessageSiblingType.SET_AS_LAST_SIBLING: messageToShow.Transform.SetAsLastSibling(); break;
            default: Log.Error("MessageGUIView -> ShowMessage missing MessageSiblingType"); break;
        }

        if (data.PauseGame)
        {
            IsGamePausedByMessage = true;
            SetActive(closeMessageArea, true);
            if (GameMaster.Instance != null) GameMaster.Instance.PauseGame(true);
        }

        if (data.ObjectToSpawnOnStart != null) SpawnedMessagesGameObjects.Add(SceneObject.Instantiate(data.ObjectToSpawnOnStart));

        // Set here rather than left to the next OnUpdate, so the queue sees the area as busy at
        // once.
        IsWorking = true;
        messageToShow.SceneObject.SetActive(true);
        ShowedMessagesCollection.Insert(0, messageToShow);

        // The new message is at index 0 and removal works from the end, so it is the one that
        // survives. The limit is taken as at least 1 for the same reason: with a limit of 7 an
        // eighth message removes one, and with 0 the new message still stays.
        if (data.ClearAllMessages)
            while (ShowedMessagesCollection.Count > 1) DestroyOldest();
        while (ShowedMessagesCollection.Count > Math.Max(1, messagesLimit)) DestroyOldest();

        // Done after the removals, so the layout is built from the messages that remain.
        HACK_RefreshLayoutGroup();
    }

    /// <summary>
    /// Gives the information line of the record's key standing in the area (alive or expired) the record's text and a
    /// fresh lifetime, and makes it the newest; false when no such line stands.
    /// </summary>
    public bool TryToRenewShownInformation(BaseMessageData data)
    {
        // The search runs from the newest entry, so if several lines share the key the most recent
        // one is renewed.
        var index = ShowedMessagesCollection.FindIndex(m => m != null && m.SourceMessageData is { Type: MessageSettings.MessageType.INFORMATION } shown && shown.MessageKey == data.MessageKey);
        if (index < 0) return false;
        var message = ShowedMessagesCollection[index];
        message.SetStartSetup(data);
        ShowedMessagesCollection.RemoveAt(index);
        ShowedMessagesCollection.Insert(0, message);
        // Moves the line among its siblings as ShowMessage would, so the order on screen keeps
        // matching the list.
        if (CurrentMessageSiblingType == MessageSiblingType.SET_AS_LAST_SIBLING) message.Transform.SetAsLastSibling();
        else message.Transform.SetAsFirstSibling();
        // An expired line may have let the area go idle; this holds the queue back again for the
        // renewed one.
        IsWorking = true;
        HACK_RefreshLayoutGroup();
        return true;
    }

    private void DestroyOldest()
    {
        var oldest = ShowedMessagesCollection[^1];
        ShowedMessagesCollection.RemoveAt(ShowedMessagesCollection.Count - 1);
        // A destroyed message only needs its entry removed.
        if (oldest == null) return;
        // Out of the layout now, gone at the end of the frame.
        oldest.SceneObject.SetActive(false);
        SceneObject.Destroy(oldest.SceneObject);
    }

    /// <summary>Lays the new message out in the frame it appears, not one frame later.</summary>
    private void HACK_RefreshLayoutGroup()
    {
        if (messagesPlace != null) LayoutRebuilder.ForceRebuildLayoutImmediate(messagesPlace);
    }

    private void TryToUpdateMessagesPlace(MessageSettings.MessageSocketType socketType)
    {
        // The same special socket twice running returns early below, since its placement is still
        // in force.
        var activeGUI = GameScreens.Current?.CurrentActiveGUI ?? GUIType.UNKNOWN;
        // The default socket goes again for every message: the GUI on screen may have changed.
        if (IsInitialized && socketType != MessageSettings.MessageSocketType.DEFAULT_GUI_SOCKET && socketType == CurrentSocketTypeApplied) return;

        var entry = socketTypesCollection.FirstOrDefault(s => s.messageSocketType == socketType);
        // A type without an entry, or one whose socket is missing, falls back to the driving
        // screen's socket.
        var template = entry?.messageSocket.OrNull() ?? defaultGameGUIMessageSocket;
        var layoutSource = template != null ? template.SceneObject.GetComponent<VerticalLayoutGroup>() : null;
        var imageSource = template != null ? template.SceneObject.GetComponent<Image>() : null;

        RectTransform? rect;
        // Only the rectangle and sibling order are chosen here; the layout settings and sprite
        // come from the template found above.
        if (socketType != MessageSettings.MessageSocketType.DEFAULT_GUI_SOCKET)
        {
            rect = template;
            CurrentMessageSiblingType = entry?.siblingType ?? defaultGameGUIMessageSiblingType;
        }
        else if (activeGUI == GUIType.PAUSE_GAME_GUI)
        {
            rect = defaultPauseGameGUIMessageSocket;
            CurrentMessageSiblingType = defaultPauseGameGUIMessageSiblingType;
        }
        else if (activeGUI == GUIType.GAME_GUI)
        {
            rect = defaultGameGUIMessageSocket;
            CurrentMessageSiblingType = defaultGameGUIMessageSiblingType;
        }
        else rect = defaultGameGUIMessageSocket;

        if (rect != null && messagesPlace != null)
        {
            messagesPlace.Pivot = rect.Pivot;
            messagesPlace.AnchoredPosition = rect.AnchoredPosition;
            messagesPlace.AnchorMin = rect.AnchorMin;
            messagesPlace.AnchorMax = rect.AnchorMax;
            messagesPlace.OffsetMin = rect.OffsetMin;
            messagesPlace.OffsetMax = rect.OffsetMax;
            messagesPlace.Rotation = rect.Rotation;
            messagesPlace.LocalScale = rect.LocalScale;
        }
        if (layoutSource != null && messagesPlaceLayoutGroup != null)
        {
            messagesPlaceLayoutGroup.ChildAlignment = layoutSource.ChildAlignment;
            messagesPlaceLayoutGroup.ChildControlHeight = layoutSource.ChildControlHeight;
            messagesPlaceLayoutGroup.ChildControlWidth = layoutSource.ChildControlWidth;
            messagesPlaceLayoutGroup.ChildForceExpandHeight = layoutSource.ChildForceExpandHeight;
            messagesPlaceLayoutGroup.ChildForceExpandWidth = layoutSource.ChildForceExpandWidth;
            messagesPlaceLayoutGroup.Padding = layoutSource.Padding;
            messagesPlaceLayoutGroup.Spacing = layoutSource.Spacing;
        }
        // Only the sprite is taken over; the place keeps its own colour.
        if (imageSource != null && messagesPlaceImage != null) messagesPlaceImage.Sprite = imageSource.Sprite;

        // Remembered for the early return above on the next message.
        CurrentSocketTypeApplied = socketType;
        IsInitialized = true;
    }

    /// <summary>
    /// The record is archived even when there is no line to show it on. The line is not in
    /// ShowedMessagesCollection, so OnUpdate does not tick it; within this class it goes away
    /// through HideInstantInformationMessage, which the pause GUI and pop-up events also call.
    /// </summary>
    public void ShowInstantInformation(BaseMessageData instantInformationData)
    {
        if (MessagesArchiveManager.Instance != null) MessagesArchiveManager.Instance.AddMessageDataToArchive(instantInformationData);
        if (instantInformationMessageNode == null) return;
        // Switched off before the setup and on after it, so a line already standing is enabled
        // afresh with its new text.
        instantInformationMessageNode.SceneObject.SetActive(false);
        instantInformationMessageNode.SetStartSetup(instantInformationData);
        instantInformationMessageNode.SceneObject.SetActive(true);
    }

    public void HideInstantInformationMessage()
    {
        if (instantInformationMessageNode != null) instantInformationMessageNode.SceneObject.SetActive(false);
    }

    /// <summary>Whether the instant line is up with the text of this key.</summary>
    public bool IsShowingInstantInformation(string localizationKey) =>
        instantInformationMessageNode != null && instantInformationMessageNode.SceneObject.ActiveSelf
        && instantInformationMessageNode.SourceMessageData is { } shown && shown.MessageKey == localizationKey;

    public void TryToSkipFirstMessageLifetime()
    {
        var newest = Newest;
        // A message that may not be skipped is left alone, and older messages are not tried
        // instead.
        if (newest != null && newest.SourceMessageData is { CanBeSkipped: true }) newest.ResetLifetime();
    }

    public void CloseCurrentMessage()
    {
        // Acts only on a pause that a message caused, so a call at another time cannot unpause the
        // game. Unlike skipping, it does not ask whether the message can be skipped.
        if (!IsGamePausedByMessage) return;
        IsGamePausedByMessage = false;
        SetActive(closeMessageArea, false);
        Newest.OrNull()?.ResetLifetime();
        if (GameMaster.Instance != null) GameMaster.Instance.UnpauseGame(true, false);
    }

    public void ResetAllSpawnedMessagesLifetime()
    {
        foreach (var message in ShowedMessagesCollection)
            if (message != null) message.ResetLifetime();
        IsWorking = false;
        // Leaves out the usual wait, so the fade can begin with the next update.
        TimeLeftToFadeOut = 0f;
    }

    /// <summary>
    /// Destroys the extra objects that messages spawned through ObjectToSpawnOnStart, not the
    /// messages themselves. They outlive their message and stay until this call.
    /// </summary>
    public void DestroyAllSpawnedMessagesObjects()
    {
        while (SpawnedMessagesGameObjects.Count > 0)
        {
            SceneObject.DestroyImmediate(SpawnedMessagesGameObjects[0]);
            SpawnedMessagesGameObjects.RemoveAt(0);
        }
    }

    // Task line

    public void SetCurrentTaskMessage(string message) => CurrentTaskMessage = message;

    /// <summary>Back to the text the game derives from the delivery or the GPS.</summary>
    public void HideCurrentTaskMessage() => CurrentTaskMessage = "";

    /// <summary>
    /// Forced, so the line plays again even when its text has not changed.
    /// </summary>
    public void MakeCurrentTaskMessageVisible() => TryToUpdateCurrentTaskMessageInformation(true);

    public void MakeCurrentTaskMessageInvisible()
    {
        StopSequence(taskMessageSequence);
        taskMessageSequence = StartSequence(HideTaskMessage(), TaskMessageSequence);
    }

    public void ToggleCurrentTaskMessageVisibility()
    {
        // With no text in the label there is nothing to bring back, so the toggle does nothing.
        if (currentTaskMessageLabel == null || string.IsNullOrEmpty(currentTaskMessageLabel.Value)) return;
        // The node's active state decides, not its alpha: a line still fading out counts as
        // visible and is hidden again.
        if (taskMessageNode != null && !taskMessageNode.SceneObject.ActiveSelf) MakeCurrentTaskMessageVisible();
        else MakeCurrentTaskMessageInvisible();
    }

    /// <summary>The task text: one set by a caller, else the one the game's task gives (see <see cref="GameTaskText"/>).</summary>
    public string GetCurrentTaskMessageText() => !string.IsNullOrEmpty(CurrentTaskMessage) ? CurrentTaskMessage : GameTaskText();

    /// <summary>
    /// The text of the task the player is on when no caller set one: the delivery (in the normal game only), else the
    /// GPS target, else nothing. The composition sets it.
    /// </summary>
    public static Func<string> GameTaskText { get; set; } = static () => "";

    private void TryToUpdateCurrentTaskMessageInformation(bool force)
    {
        if (currentTaskMessageLabel == null) return;
        var text = GetCurrentTaskMessageText();
        // The label itself remembers the last text shown. Without this check the per-frame call
        // would restart the animation every frame and the line would never get past the start of
        // its fade.
        if (text == currentTaskMessageLabel.Value && !force) return;
        SetActive(taskMessageNode, true);
        currentTaskMessageLabel.Value = text;
        StopSequence(taskMessageSequence);
        taskMessageSequence = StartSequence(ShowTaskMessage(), TaskMessageSequence);
    }

    private IEnumerator ShowTaskMessage()
    {
        // Starts from nothing even when it interrupts another animation. With the default times
        // the line fades in for one second, stands for one and fades out for one, and then its
        // node is switched off.
        if (taskMessageCanvasGroup != null) taskMessageCanvasGroup.Alpha = 0f;
        yield return FadeTaskMessage(1f, currentTaskMessageFadeTime);
        yield return Wait.RealSeconds(currentTaskMessageVisibilityTime);
        yield return FadeTaskMessage(0f, currentTaskMessageFadeTime);
        SetActive(taskMessageNode, false);
    }

    private IEnumerator HideTaskMessage()
    {
        // Fades from whatever alpha the line has now, so hiding it halfway through a fade does not
        // make it jump.
        yield return FadeTaskMessage(0f, currentTaskMessageFadeTime);
        SetActive(taskMessageNode, false);
    }

    /// <summary>
    /// Each step blends from the current alpha, not from the starting one, so the change runs ahead
    /// of a straight line. From 0 to 1 over one second with frames of 0.25 s, the alpha goes 0,
    /// 0.25, 0.625, about 0.91 and 1, and the next frame sets the target exactly and ends.
    /// </summary>
    private IEnumerator FadeTaskMessage(float targetAlpha, float duration)
    {
        var group = taskMessageCanvasGroup;
        if (group == null) yield break;
        float t = 0f;
        bool first = true;
        while (true)
        {
            // The first pass adds no time, since that frame's delta was spent before the fade
            // began.
            if (!first) t += Time.UnscaledDeltaTime;
            first = false;
            // A zero duration is a jump, not a division by zero.
            if (t > duration || duration <= 0f)
            {
                group.Alpha = targetAlpha;
                yield break;
            }
            group.Alpha = Mathf.Lerp(group.Alpha, targetAlpha, t / duration);
            yield return null;
        }
    }

    private static void SetActive(RectTransform? node, bool active)
    {
        // The nodes are optional, so a missing one is passed over and callers need no check.
        if (node != null) node.SceneObject.SetActive(active);
    }
}
