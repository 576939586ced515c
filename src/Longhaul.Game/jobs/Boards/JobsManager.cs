using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Jobs;

/// <summary>The cargo job boards of the depots. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class JobsManager : SingletonBehaviour<JobsManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
