using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Gui;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Roads;

/// <summary>
/// What the HUD's road marker shows: the speed limit of the lane under the player's truck and its road's pictogram;
/// in a depot's or a station's yard, the yard's own limit and pictogram, not those of the street beyond its kerb.
/// </summary>
public class RoadInformationMarkerGUIModel : Model
{
    /// <summary>The lane type whose limit and pictogram stand for a yard.</summary>
    public const string YardLaneType = "DepotRoad";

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

        var lanes = RoadLanesSettings.Instance;
        if (InYard())
        {
            SpeedLimit = (int)MathF.Round(lanes.GetRoadLaneMaxSpeed(YardLaneType), MidpointRounding.ToEven);
            RoadMarker = lanes.GetRoadLaneSpriteByName(YardLaneType) ?? RoadMarker;
        }
        else
        {
            SpeedLimit = (int)MathF.Round(lane.TopRoadLaneSpeed, MidpointRounding.ToEven);
            var properties = lane.CachedRoadProperties.OrNull() ?? lane.GetCurrentRoadProperties();
            if (properties != null) RoadMarker = lanes.GetRoadLaneSpriteByName(properties.CurrentRoadPropertiesData.RoadLaneType);
        }
        return SpeedLimit != shownLimit || !ReferenceEquals(RoadMarker, shownMarker);
    }

    /// <summary>The truck stands in a place that has a yard (one with a way out to its street).</summary>
    private static bool InYard() =>
        WorldInteractionController.Instance is { } interaction && interaction.CurrentInteractedLocation is { } location && location.YardWayOut != null;
}
