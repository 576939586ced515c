using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Gui;
using Longhaul.Trucks;

namespace Longhaul.Roads;

/// <summary>What the HUD's road marker shows: the speed limit of the lane under the player's truck and its road's pictogram.</summary>
public class RoadInformationMarkerGUIModel : Model
{
    /// <summary>The lane's limit, rounded, in miles per hour.</summary>
    public int SpeedLimit { get; private set; }

    public Sprite? RoadMarker { get; private set; }

    /// <summary>
    /// Reads the lane the truck's sensor last found; true when the number or the pictogram changed. Without a truck,
    /// a sensor or a lane nothing changes, so the marker keeps what it showed last.
    /// </summary>
    public bool UpdateData()
    {
        var shownLimit = SpeedLimit;
        var shownMarker = RoadMarker;
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var sensor = truck == null ? null : truck.EnvironmentSensor;
        var lane = sensor == null ? null : sensor.NearestSingleRoadLane;
        if (lane == null) return false;

        SpeedLimit = (int)MathF.Round(lane.TopRoadLaneSpeed, MidpointRounding.ToEven);
        var properties = lane.CachedRoadProperties.OrNull() ?? lane.GetCurrentRoadProperties();
        if (properties != null)
            RoadMarker = RoadLanesSettings.Instance.GetRoadLaneSpriteByName(properties.CurrentRoadPropertiesData.RoadLaneType);
        return SpeedLimit != shownLimit || !ReferenceEquals(RoadMarker, shownMarker);
    }
}
