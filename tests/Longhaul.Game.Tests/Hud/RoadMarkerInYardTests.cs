/*
 * Puts a truck in a generated world and checks that the on-screen speed-limit marker and the
 * police limit agree, first in the yard and then on the street beside it. The interacted location
 * is the yard until its exit is notified, so the yard checks must come before that call. The
 * marker changes only through UpdateData, and the sensor is forced to update before each police
 * reading.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Roads;
using Longhaul.Traffic;
using Longhaul.World;

namespace Longhaul.Game.Tests.Hud;

/// <summary>The driving screen's speed-limit marker while the new driver's truck stands in the start depot's yard and once it has left it.</summary>
public sealed class RoadMarkerInYardTests : SpawnerFixture
{
    [Fact]
    public void In_the_depots_yard_the_marker_shows_the_yards_limit_and_once_out_the_limit_of_the_street_beside_it_and_the_police_hold_the_truck_to_the_same()
    {
        var truck = StartInGeneratedWorld();
        // The next line dereferences the lane, so the world is stepped until the sensor has found
        // one. The truck is still in the yard then, which makes this the street beside it.
        StepUntil(() => truck.EnvironmentSensor?.NearestSingleRoadLane != null);
        var street = truck.EnvironmentSensor!.NearestSingleRoadLane!;
        var yard = WorldInteractionController.Instance!.CurrentInteractedLocation!;
        var lanes = RoadLanesSettings.Instance;
        var marker = new SceneObject("Marker").AddComponent<RoadInformationMarkerGUIModel>();

        Assert.True(marker.UpdateData());
        Assert.Equal(15, marker.SpeedLimit);
        Assert.Same(lanes.GetRoadLaneSpriteByName(RoadInformationMarkerGUIModel.YardLaneType), marker.RoadMarker);
        var police = PoliceManager.Instance!;
        truck.EnvironmentSensor.ForceSensorUpdate();
        Assert.Equal(15f, police.CurrentSpeedLimit);
        // The street the yard opens onto is faster than the yard.
        Assert.True(street.TopRoadLaneSpeed > 15f, $"the street beside the yard allows {street.TopRoadLaneSpeed} mph");

        // Out of the yard and onto the street.
        WorldActions.Instance!.NotifyOnWorldKeyLocationExit(yard);
        var spline = street.CurrentSpline!;
        // The nearest spline point, raised by one unit, keeps the move short, so the sensor should
        // still pick the same street.
        truck.Transform.Position = spline.GetWorldPoint(spline.GetNearestParameterToWorld(truck.Transform.Position)) + Vector3.UnitY;
        truck.EnvironmentSensor.ForceSensorUpdate();
        Assert.Same(street, truck.EnvironmentSensor.NearestSingleRoadLane);
        Assert.True(marker.UpdateData());
        // The marker shows whole numbers while the police keep the unrounded speed, hence the two
        // different comparisons.
        Assert.Equal((int)MathF.Round(street.TopRoadLaneSpeed), marker.SpeedLimit);
        Assert.Equal(street.TopRoadLaneSpeed, police.CurrentSpeedLimit);
        Assert.NotSame(lanes.GetRoadLaneSpriteByName(RoadInformationMarkerGUIModel.YardLaneType), marker.RoadMarker);
    }
}
