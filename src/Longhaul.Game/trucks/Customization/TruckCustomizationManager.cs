using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>The customization parts applied to the trucks. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TruckCustomizationManager : SingletonBehaviour<TruckCustomizationManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
