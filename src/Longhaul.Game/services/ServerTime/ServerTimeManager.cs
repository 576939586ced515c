using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Services;

/// <summary>The server time and the schedules kept by it. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class ServerTimeManager : SingletonBehaviour<ServerTimeManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
