using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>
/// The message screen's controller. Only what the messages themselves call is here; the queue, the sockets and
/// the per-frame lifetimes come with the message screen.
/// </summary>
public sealed class MessageGUIController : SingletonBehaviour<MessageGUIController>
{
    readonly List<BaseMessage> shownMessages = new();

    /// <summary>The messages on screen, oldest first.</summary>
    public List<BaseMessage> ShownMessages => shownMessages;

    /// <summary>Ends the newest shown message's lifetime when its record lets the player skip it.</summary>
    public void TryToSkipFirstMessageLifetime()
    {
        if (shownMessages.Count == 0) return;
        var newest = shownMessages[^1];
        if (newest != null && newest.SourceMessageData is { CanBeSkipped: true }) newest.ResetLifetime();
    }
}
