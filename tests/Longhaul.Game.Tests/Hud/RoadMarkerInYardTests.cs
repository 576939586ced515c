using Longhaul.Engine;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Game.Tests.Hud;

/// <summary>The driving screen's speed-limit marker while the new driver's truck stands in the start depot's yard and once it has left it.</summary>
public sealed class RoadMarkerInYardTests : SpawnerFixture
{
    [Fact]
    public void In_the_depots_yard_the_marker_shows_the_yards_limit_and_once_out_the_limit_of_the_street_beside_it()
    {
        var truck = StartInGeneratedWorld();
        StepUntil(() => truck.EnvironmentSensor?.NearestSingleRoadLane != null);
        var street = truck.EnvironmentSensor!.NearestSingleRoadLane!;
        var yard = WorldInteractionController.Instance!.CurrentInteractedLocation!;
        var lanes = RoadLanesSettings.Instance;
        var marker = new SceneObject("Marker").AddComponent<RoadInformationMarkerGUIModel>();

        Assert.True(marker.UpdateData());
        Assert.Equal(15, marker.SpeedLimit);
        Assert.Same(lanes.GetRoadLaneSpriteByName(RoadInformationMarkerGUIModel.YardLaneType), marker.RoadMarker);
        // The street the yard opens onto is faster than the yard.
        Assert.True(street.TopRoadLaneSpeed > 15f, $"the street beside the yard allows {street.TopRoadLaneSpeed} mph");

        WorldActions.Instance!.NotifyOnWorldKeyLocationExit(yard);
        Assert.True(marker.UpdateData());
        Assert.Equal((int)MathF.Round(street.TopRoadLaneSpeed), marker.SpeedLimit);
        Assert.NotSame(lanes.GetRoadLaneSpriteByName(RoadInformationMarkerGUIModel.YardLaneType), marker.RoadMarker);
    }
}
