using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Traffic;

/// <summary>The police and its fines. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class PoliceManager : SingletonBehaviour<PoliceManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
