using Longhaul.Core;

namespace Longhaul.Services;

/// <summary>The push messages. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class CloudMessagingManager : SingletonBehaviour<CloudMessagingManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
