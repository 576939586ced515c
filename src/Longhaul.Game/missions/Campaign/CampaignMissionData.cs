using Longhaul.GameEnvironment;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>A campaign mission's data.</summary>
public class CampaignMissionData
{
    public string missionName = "";
    /// <summary>The mission's own truck; none when the player drives their current truck.</summary>
    public TruckSetup? MisionTruck;
    public string StartupLocation = "";
    public AssetBundleObjectAsset CustomTrailerObjectAsset = new();
    public bool OverrideGameTime;
    public int StartMissionHour;
    public int StartMissionMinute;
    public bool UseCustomInitialWeatherState;
    public WeatherTypeState? CustomInitialWeatherState;
    public bool BlockWeatherChange;
    public bool DisablekHoldButtonHoldFunctionality;
    public float InitialSpeed;
    public bool IsCompleted;

    public string MissionName => missionName;
}
