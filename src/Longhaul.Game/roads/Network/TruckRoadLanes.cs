using Longhaul.Vehicle;

namespace Longhaul.Roads;

/// <summary>The road lane a truck's sensor found, as the roads, the deliveries and the screens read it.</summary>
public static class TruckRoadLanes
{
    extension(TruckEnvironmentSensor sensor)
    {
        /// <summary>The road lane nearest the truck, asked every few frames; none off the roads.</summary>
        public SingleRoadLane? NearestSingleRoadLane => sensor.NearestLane as SingleRoadLane is { } lane && lane != null ? lane : null;
    }
}
