using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.World;

/// <summary>The world objects and their states. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class WorldObjectManager : SingletonBehaviour<WorldObjectManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
