using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// The last messages shown, newest first, for the dashboard to list again. It lives with its manager only:
/// nothing of it is saved, and loading another profile does not empty it.
/// </summary>
public sealed class MessagesArchiveManager : SingletonBehaviour<MessagesArchiveManager>, IManager
{
    private int messagesArchiveLimit = 10;

    private int MessagesArchiveLimit => messagesArchiveLimit;

    [NotCloned] private List<BaseMessageData> messagesDataCollection = new();

    public List<BaseMessageData> MessagesDataCollection => messagesDataCollection;

    /// <summary>Sets the limit while a template is being built.</summary>
    public void Configure(int limit) => messagesArchiveLimit = limit;

    protected override void OnSingletonCreate() => messagesDataCollection = new List<BaseMessageData>();

    public void SetDefaultData()
    {
    }

    public void AddMessageDataToArchive(BaseMessageData data)
    {
        // A copy, so the archive never shares a record with a live message or a settings asset.
        messagesDataCollection.Insert(0, data.GetCopy());
        int limit = Math.Max(0, MessagesArchiveLimit);
        if (messagesDataCollection.Count > limit)
            messagesDataCollection.RemoveRange(limit, messagesDataCollection.Count - limit);
    }
}
