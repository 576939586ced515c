using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// The queue of the message area: messages built and set up as they are asked for, waiting, inactive, until the
/// area is free and the GUI they ask for is on screen.
/// </summary>
public sealed class MessageGUIModel : Model
{
    [NotCloned] private List<BaseMessage> currentMessagesQueue = new();

    public List<BaseMessage> CurrentMessagesQueue => currentMessagesQueue;

    private MessageGUIView? View => GetView<MessageGUIView>();

    protected override void OnCreate() => currentMessagesQueue = new List<BaseMessage>();

    public void AddMessageToQueue(BaseMessageData messageData)
    {
        var view = View;
        var spawned = MessageSettings.Instance.SpawnMessage(messageData, view.OrNull()?.messagesPlace, false);
        if (spawned == null) return;
        spawned.SetActive(false);
        var message = spawned.GetComponent<BaseMessage>();
        if (message == null)
        {
            Log.Error($"MessageGUIModel: the template of [{messageData.Type}] has no message component.");
            SceneObject.Destroy(spawned);
            return;
        }
        message.SetStartSetup(messageData);
        currentMessagesQueue.Add(message);
    }

    /// <summary>
    /// Drops the information lines still waiting: they speak of the place and moment they were asked for, which a
    /// teleport leaves behind. Dialogs and hints keep their turn (a hint's showing is already counted).
    /// </summary>
    public void DropWaitingInformation()
    {
        for (int i = currentMessagesQueue.Count - 1; i >= 0; i--)
        {
            var message = currentMessagesQueue[i];
            if (message != null && message.SourceMessageData is { Type: not MessageSettings.MessageType.INFORMATION }) continue;
            currentMessagesQueue.RemoveAt(i);
            if (message != null) SceneObject.Destroy(message.SceneObject);
        }
    }

    /// <summary>Drops the information lines of this key still waiting (a newer line of the same count replaces them).</summary>
    public void DropWaitingInformation(string localizationKey)
    {
        for (int i = currentMessagesQueue.Count - 1; i >= 0; i--)
        {
            var message = currentMessagesQueue[i];
            if (message == null || message.SourceMessageData is not { Type: MessageSettings.MessageType.INFORMATION } data || data.MessageKey != localizationKey) continue;
            currentMessagesQueue.RemoveAt(i);
            SceneObject.Destroy(message.SceneObject);
        }
    }

    protected override void OnUpdate()
    {
        var view = View;
        if (currentMessagesQueue.Count == 0 || view == null || view.IsWorking) return;
        int index = GetFirstReadyToShowMessageIndex();
        if (index < 0) return;
        var message = currentMessagesQueue[index];
        currentMessagesQueue.RemoveAt(index);
        view.ShowMessage(message);
    }

    private int GetFirstReadyToShowMessageIndex()
    {
        // Without the GUI manager neither GUI is known to be on screen: only messages for any GUI go.
        var activeGUI = GameScreens.Current?.CurrentActiveGUI ?? GUIType.UNKNOWN;
        for (int i = 0; i < currentMessagesQueue.Count; i++)
        {
            var message = currentMessagesQueue[i];
            if (message == null || message.SourceMessageData == null)
            {
                // Destroyed while waiting (a scene change, a clear of its place): it can never show.
                currentMessagesQueue.RemoveAt(i--);
                continue;
            }
            switch (message.SourceMessageData.CurrentActivationMomentType)
            {
                case MessageSettings.ActivationMomentType.IMMEDIATELY:
                    return i;
                case MessageSettings.ActivationMomentType.GAME_GUI:
                    if (activeGUI == GUIType.GAME_GUI) return i;
                    break;
                case MessageSettings.ActivationMomentType.PAUSE_GAME_GUI:
                    if (activeGUI == GUIType.PAUSE_GAME_GUI) return i;
                    break;
                default:
                    Log.Error("MessageGUIModel GetFirstReadyToShowMessageIndex need implementation for CurrentMessagesQueue[i].ActivationMomentType");
                    break;
            }
        }
        return -1;
    }
}
