using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.World;

/// <summary>The asset bundles and their reference counts. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class AssetBundleManager : SingletonBehaviour<AssetBundleManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
