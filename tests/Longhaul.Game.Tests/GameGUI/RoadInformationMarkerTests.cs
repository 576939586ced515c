using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Roads;
using Longhaul.Roads;
using Longhaul.Screens;
using Longhaul.Traffic;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.GameGUI;

/// <summary>The driving screen's road marker over hand-made lanes of the game's lane types, beside the truck.</summary>
public sealed class RoadInformationMarkerTests : DrivingScreenTestRuntime
{
    private readonly RoadInformationMarkerGUIController marker;
    private readonly TruckEnvironmentSensor sensor;
    private readonly Text number;
    private readonly Image pictogram;
    private readonly SceneObject sign;
    private readonly PoliceManager police;

    public RoadInformationMarkerTests()
    {
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        new SceneObject("roads").AddComponent<RoadElementsManager>();
        new SceneObject("path finder").AddComponent<RoadPathFinder>();
        RoadLanesSettings.Instance = null!;
        marker = GameGUIController.Instance!.SceneObject.GetComponentInChildren<RoadInformationMarkerGUIController>(true)!;
        var view = marker.SceneObject.GetComponent<RoadInformationMarkerGUIView>()!;
        number = view.SpeedLimitLabel!;
        pictogram = view.RoadMarkerImageComponent!;
        sign = view.speedLimitSign!;
        police = new SceneObject("police").AddComponent<PoliceManager>();
        sensor = truck.EnvironmentSensor!;
        Step();
    }

    /// <summary>A straight lane of that type along +Z at x, and the truck put on it with its lane looked up.</summary>
    private SingleRoadLane DriveOnto(string laneType, float x)
    {
        var road = RoadPieceFixture.Road("Road " + x, laneType);
        var lane = RoadPieceFixture.Lane(road, RoadPieceFixture.Socket(road, "a" + x, new Vector3(x, 0, -50)),
            RoadPieceFixture.Socket(road, "b" + x, new Vector3(x, 0, 50)), new Vector3(x, 0, -50), new Vector3(x, 0, 50));
        Step();
        truck.Transform.Position = new Vector3(x, 0, 0);
        sensor.RefreshNearestLane();
        return lane;
    }

    /// <summary>One frame of the marker: whether it drew, and what it shows.</summary>
    private (bool Redrawn, string Number, bool Pictogram) Frame()
    {
        var redrawn = marker.UpdateModelData();
        if (redrawn) marker.UpdateDisplayedData();
        return (redrawn, number.Value, pictogram.Enabled && pictogram.Sprite != null);
    }

    [Fact]
    public void The_marker_shows_the_lane_limit_and_its_road_pictogram_and_redraws_only_on_a_change()
    {
        var highway = DriveOnto("Highway", 0);
        var first = Frame();
        Assert.Equal((true, "70", true), first);
        Assert.Same(RoadLanesSettings.Instance.GetRoadLaneSpriteByName("Highway"), pictogram.Sprite);
        Assert.False(Frame().Redrawn);

        // Another lane of the same type: same limit, same pictogram, nothing to draw.
        DriveOnto("Highway", 300);
        Assert.False(Frame().Redrawn);

        // A main road draws its own limit and pictogram.
        DriveOnto("MainRoad", 600);
        Assert.Equal((true, "55"), (Frame().Redrawn, number.Value));
        Assert.Same(RoadLanesSettings.Instance.GetRoadLaneSpriteByName("MainRoad"), pictogram.Sprite);

        // Far from every lane the sensor finds none: no limit holds there and the police fine nobody for speed, so
        // neither the sign nor the road's pictogram stays up.
        truck.Transform.Position = new Vector3(5000, 0, 5000);
        sensor.RefreshNearestLane();
        Assert.Null(sensor.NearestSingleRoadLane);
        Assert.True(Frame().Redrawn);
        Assert.Equal((false, false), (sign.ActiveSelf, pictogram.Enabled));
        Assert.Null(police.CurrentSpeedLimit);
        Assert.False(Frame().Redrawn);

        DriveOnto("Highway", 900);
        Assert.Equal((true, "70", true), Frame());
        Assert.True(sign.ActiveSelf);
        Assert.Equal(70f, police.CurrentSpeedLimit);
        Assert.NotNull(highway);
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    [InlineData(140f, false)]
    public void A_truck_beside_a_road_is_under_its_limit_and_one_out_in_the_field_under_none_though_the_road_is_its_nearest(float aside, bool onRoad)
    {
        DriveOnto("Highway", 0);
        truck.Transform.Position = new Vector3(aside, 0, 0);
        sensor.RefreshNearestLane();
        Assert.NotNull(sensor.NearestSingleRoadLane);
        Frame();
        Assert.Equal(onRoad, sign.ActiveSelf);
        Assert.Equal(onRoad ? 70f : null, police.CurrentSpeedLimit);
    }

    [Theory]
    [InlineData(54.5f, 54)]
    [InlineData(55.5f, 56)]
    [InlineData(54.51f, 55)]
    public void A_limit_is_rounded_half_to_even(float limit, int shown)
    {
        RoadLanesSettings.Instance.roadLaneTypesCollection.Insert(0, new RoadLanesSettings.RoadLaneType { name = "Odd", maxSpeed = limit });
        DriveOnto("Odd", 0);
        Frame();
        Assert.Equal(shown.ToString(), number.Value);
        // A lane type without a pictogram shows none.
        Assert.False(pictogram.Enabled);
    }
}
