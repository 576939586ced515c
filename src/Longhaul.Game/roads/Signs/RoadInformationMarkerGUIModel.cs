using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Gui;
using Longhaul.Trucks;

namespace Longhaul.Roads;

/// <summary>
/// What the HUD's road marker shows: the speed limit in force under the player's truck (<see cref="RoadSpeedLimit"/>)
/// and its road's pictogram; in a depot's or a station's yard, the yard's own limit and pictogram, not those of the
/// street beyond its kerb; off the roads, where no limit holds and nobody is fined for speed, no sign at all.
/// </summary>
public class RoadInformationMarkerGUIModel : Model
{
    /// <summary>The lane type whose limit and pictogram stand for a yard.</summary>
    public const string YardLaneType = RoadSpeedLimit.YardLaneType;

    /// <summary>The limit in force, rounded, in miles per hour; 0 off the roads.</summary>
    public int SpeedLimit { get; private set; }

    /// <summary>Whether a limit holds where the truck is: false off the roads.</summary>
    public bool HasSpeedLimit { get; private set; }

    public Sprite? RoadMarker { get; private set; }

    /// <summary>
    /// Reads the lane the truck's sensor last found; true when the number, the pictogram or whether a limit holds
    /// changed. Without a truck or a sensor nothing changes, so the marker keeps what it showed last.
    /// </summary>
    public bool UpdateData()
    {
        var (shownLimit, shownMarker, shownHasLimit) = (SpeedLimit, RoadMarker, HasSpeedLimit);
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var sensor = truck == null ? null : truck.EnvironmentSensor;
        if (sensor == null) return false;
        var lane = sensor.NearestSingleRoadLane;
        var limit = RoadSpeedLimit.InForce(lane, truck!.Transform.Position);
        var lanes = RoadLanesSettings.Instance;
        HasSpeedLimit = limit != null;
        SpeedLimit = limit is { } value ? (int)MathF.Round(value, MidpointRounding.ToEven) : 0;
        if (limit == null) RoadMarker = null;
        else if (RoadSpeedLimit.InYard) RoadMarker = lanes.GetRoadLaneSpriteByName(YardLaneType) ?? RoadMarker;
        else
        {
            var properties = lane!.CachedRoadProperties.OrNull() ?? lane.GetCurrentRoadProperties();
            if (properties != null) RoadMarker = lanes.GetRoadLaneSpriteByName(properties.CurrentRoadPropertiesData.RoadLaneType);
        }
        return SpeedLimit != shownLimit || HasSpeedLimit != shownHasLimit || !ReferenceEquals(RoadMarker, shownMarker);
    }
}
