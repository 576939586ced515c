using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Jobs;

/// <summary>The current cargo delivery. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class JobsSpawnManager : SingletonBehaviour<JobsSpawnManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
