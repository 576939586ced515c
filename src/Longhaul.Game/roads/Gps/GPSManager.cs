using Longhaul.Core;
using Longhaul.Engine.Rendering;
using Longhaul.Save;

namespace Longhaul.Roads;

/// <summary>
/// The saved side of the guidance and its automatic offers. It keeps the last target set (so that a teleport that
/// reloads the world can set it again), holds the player's route line style, and watches the truck's damage, the
/// driver's energy and the fuel every frame: when one crosses its level a pop-up offers a route to the nearest garage,
/// rest area or gas station, and the routed target goes again once the need is gone.
/// </summary>
public sealed partial class GPSManager : SingletonBehaviour<GPSManager>, IManager
{
    /// <summary>The menu icon of one line style.</summary>
    [Serializable]
    public sealed class GPSLineTypeIcon
    {
        public WorldGPSLineType lineType;
        public Sprite? typeMenuIcon;

        public WorldGPSLineType LineType => lineType;
        public Sprite? TypeMenuIcon => typeMenuIcon;
    }

    public GPSLineTypeIcon[] gpsLineTypeIcons = [];
    public float damageLevelToShowGarageGPS = 0.6f;
    public float exhaustionLevelToShowRestAreaGPS = 0.4f;
    public float fuelLevelToShowGasStationGPS = 0.4f;
    public float timeToShowGaragePopUp = 3f;

    [SaveField] public GPSController.TargetGPSData? lastActiveGPSData;
    [SaveField] public bool shouldReapplyLastActiveGPSData;

    public GPSLineTypeIcon[] GPSLineTypeIcons => gpsLineTypeIcons;
    public float DamageLevelToShowGarageGPS => damageLevelToShowGarageGPS;
    public float ExhaustionLevelToShowRestAreaGPS => exhaustionLevelToShowRestAreaGPS;
    public float FuelLevelToShowGasStationGPS => fuelLevelToShowGasStationGPS;
    public float TimeToShowGaragePopUp => timeToShowGaragePopUp;

    public GPSController.TargetGPSData? LastActiveGPSData => lastActiveGPSData;
    public bool ShouldReapplyLastActiveGPSData => shouldReapplyLastActiveGPSData;

    public void SetDefaultData()
    {
        lastActiveGPSData = null;
        shouldReapplyLastActiveGPSData = false;
    }

    /// <summary>Stores the target (or none) and saves the manager at once.</summary>
    public void SetLastActiveGPSData(GPSController.TargetGPSData? data)
    {
        lastActiveGPSData = data;
        Save();
    }

    public void SetShouldReapplyLastActiveGPSData(bool state)
    {
        shouldReapplyLastActiveGPSData = state;
        Save();
    }

    private void Save()
    {
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }

    // ---- The route line style

    /// <summary>The user settings' line style; soft without them.</summary>
    public WorldGPSLineType CurrentWorldGPSLineType =>
        UserSettingsManager.Instance != null ? UserSettingsManager.Instance.CurrentGPSlineType : WorldGPSLineType.SOFT;

    public void SetCurrentWorldGPSLineType(WorldGPSLineType lineType)
    {
        var settings = UserSettingsManager.Instance;
        if (settings != null)
        {
            settings.CurrentGPSlineType = lineType;
            if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveGlobalManager<UserSettingsManager>();
        }
        UpdateWorldGPSLineLayout();
    }

    /// <summary>Asks the guidance, when there is one, to draw its line in the current style.</summary>
    public void UpdateWorldGPSLineLayout()
    {
        if (GPSController.Instance != null) GPSController.Instance.UpdateWorldGPSLineLayout();
    }

    [AfterDeserializeCallback]
    public void OnAfterDeserializeCallback() => UpdateWorldGPSLineLayout();

    /// <summary>The icon of every style, in the order of the styles (for the settings menu's selector).</summary>
    public List<Sprite?> GetGPSLineTypeIcons() =>
        gpsLineTypeIcons.Where(icon => icon != null).OrderBy(icon => icon.lineType).Select(icon => icon.typeMenuIcon).ToList();
}
