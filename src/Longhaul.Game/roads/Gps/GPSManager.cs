using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Roads;

/// <summary>The GPS route's saved side: the last navigation target and whether it is set again after a load.</summary>
public sealed class GPSManager : SingletonBehaviour<GPSManager>, IManager
{
    public bool ShouldReapplyLastActiveGPSData { get; private set; }
    public GPSController.TargetGPSData? LastActiveGPSData { get; set; }

    /// <summary>How the route line is drawn in the world.</summary>
    public enum WorldGPSLineType
    {
        DISABLED = 0,
        SOFT = 1,
        HARD = 2,
    }

    /// <summary>Redraws the route line in the style the user settings hold; there is no line to redraw yet.</summary>
    public void UpdateWorldGPSLineLayout()
    {
    }

    public void SetDefaultData()
    {
        ShouldReapplyLastActiveGPSData = false;
        LastActiveGPSData = null;
    }

    public void SetShouldReapplyLastActiveGPSData(bool state)
    {
        ShouldReapplyLastActiveGPSData = state;
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }
}
