using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>
/// Holds the pool of customization sockets that every tree's working form is built from, and makes the parts'
/// templates known to their bundles. It takes part in the
/// profile's save set with nothing saved.
/// </summary>
public sealed class TruckCustomizationManager : SingletonBehaviour<TruckCustomizationManager>, IManager
{
    public CustomizationSocketPool? SocketPool { get; private set; }

    protected override void OnSingletonCreate()
    {
        SocketPool = new CustomizationSocketPool(Transform);
        CustomizationPartModels.RegisterTemplates();
    }

    public void SetDefaultData()
    {
    }
}
