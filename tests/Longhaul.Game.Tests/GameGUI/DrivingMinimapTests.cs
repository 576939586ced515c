/*
 * Checks on the real driving screen that the minimap stays centred on the truck, turns so that the
 * way ahead points up, and eases its zoom towards the level set for the road's speed limit. The
 * tests place the truck, step frames and then turn world points into screen points through the
 * map's own transform, so scrolling, rotation and zoom are all included in what is compared.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Roads;
using Longhaul.Roads;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.GameGUI;

/// <summary>The minimap of the real driving screen over the built starter truck.</summary>
public sealed class DrivingMinimapTests : DrivingScreenTestRuntime
{
    private readonly MinimapHUDController minimap;
    private readonly RectTransform window;

    public DrivingMinimapTests()
    {
        minimap = MinimapHUDController.Instance!;
        window = (RectTransform)minimap.TargetScrollRect!.Parent!;
        // The truck stands still where the test puts it.
        if (truck.CachedRigidbody is { } body) body.IsKinematic = true;
    }

    /// <summary>
    /// Averages two opposite corners, which gives the centre even when the rectangle is rotated.
    /// </summary>
    private static Vector2 ScreenCentre(RectTransform rect)
    {
        rect.GetScreenCorners(out var bl, out _, out var tr, out _);
        return (bl + tr) * 0.5f;
    }

    /// <summary>
    /// Turns a world point into map coordinates, moves them to the map rectangle's own origin, and
    /// applies the map's transform to the screen.
    /// </summary>
    private Vector2 OnScreen(Vector3 world)
    {
        var map = minimap.MapRectTransform!;
        var r = map.Rect;
        return Vector2.Transform(new Vector2(r.X, r.Y) + InGameMapTools.GetWorldToRectCoordinates(world, r, 0.5f), map.LocalToScreen);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void The_minimap_keeps_the_truck_in_the_middle_and_the_road_ahead_up(float heading)
    {
        var at = new Vector3(-12000f, 0f, 9000f);
        truck.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, heading, 0f));
        Step(2);
        Assert.True(minimap.MinimapObject!.ActiveSelf);
        var middle = ScreenCentre(window);
        var truckPoint = OnScreen(at);
        Assert.True(Vector2.Distance(middle, truckPoint) < 0.5f, $"{truckPoint} against {middle}");
        var ahead = OnScreen(at + truck.Transform.Forward * 500f) - truckPoint;
        // The sideways part must stay under 2% of the upward part, which allows a tilt of about
        // 1.1 degrees.
        Assert.True(ahead.Y > 0f && MathF.Abs(ahead.X) < 0.02f * ahead.Y, ahead.ToString());
    }

    [Fact]
    public void The_minimap_closes_in_on_a_slower_road_one_zoom_unit_a_second_and_holds_off_the_roads()
    {
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        new SceneObject("roads").AddComponent<RoadElementsManager>();
        new SceneObject("path finder").AddComponent<RoadPathFinder>();
        // This instance is static and can outlive a test, so it is cleared before the road is
        // built.
        RoadLanesSettings.Instance = null!;
        var road = RoadPieceFixture.Road("Main", "MainRoad");
        RoadPieceFixture.Lane(road, RoadPieceFixture.Socket(road, "a", new Vector3(0, 0, -50)), RoadPieceFixture.Socket(road, "b", new Vector3(0, 0, 50)),
            new Vector3(0, 0, -50), new Vector3(0, 0, 50));
        Step();
        truck.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        truck.EnvironmentSensor!.RefreshNearestLane();
        var limit = truck.EnvironmentSensor.NearestSingleRoadLane!.TopRoadLaneSpeed;
        // The target comes from the limit of the lane found, so it follows the zoom setup, and the
        // check below makes sure it is far enough away to show a gradual change.
        var target = minimap.MinimapZoomSetup.GetZoomLevelForSpeedLimit(limit);
        Assert.True(target > 1.2f, $"a {limit} mph road");

        var start = minimap.CurrentMapZoom;
        Step(6);
        // At one unit a second, six frames add 6 × FrameTime, which shows that the zoom does not
        // jump to its target.
        Assert.Equal(start + 6f * FrameTime, minimap.CurrentMapZoom, 3);
        // The map's size is its start size times one plus the zoom, so a zoom of 1.2 makes it 2.2
        // times as wide.
        Assert.Equal(minimap.MapStartSize.X * (1f + minimap.CurrentMapZoom), minimap.TargetScrollRect!.SizeDelta.X, 1);
        Step(60);
        Assert.Equal(target, minimap.CurrentMapZoom, 4);

        // Off the roads the sensor finds no lane: the zoom stays as it was.
        truck.Transform.Position = new Vector3(8000f, 0f, 8000f);
        truck.EnvironmentSensor.RefreshNearestLane();
        Step(30);
        Assert.Equal(target, minimap.CurrentMapZoom, 4);
    }
}
