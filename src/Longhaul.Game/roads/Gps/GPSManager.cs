using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Roads;

/// <summary>The GPS route's saved side: the last navigation target and whether it is set again after a load.</summary>
public sealed class GPSManager : SingletonBehaviour<GPSManager>, IManager
{
    public bool ShouldReapplyLastActiveGPSData { get; private set; }
    public GPSController.TargetGPSData? LastActiveGPSData { get; set; }

    public void SetDefaultData()
    {
        ShouldReapplyLastActiveGPSData = false;
        LastActiveGPSData = null;
    }

    public void SetShouldReapplyLastActiveGPSData(bool state)
    {
        ShouldReapplyLastActiveGPSData = state;
        if (Longhaul.Save.GameSaveManager.Instance != null) Longhaul.Save.GameSaveManager.Instance.SaveManager(this);
    }
}
