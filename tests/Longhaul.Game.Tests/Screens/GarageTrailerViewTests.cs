using System.Numerics;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The garage's trailers' page: the camera moves to the trailers' view and comes home with the truck built again.</summary>
public sealed class GarageTrailerViewTests : GarageFixture
{
    [Fact]
    public void The_trailers_page_holds_the_camera_at_the_trailers_view_and_the_garage_page_puts_it_home_with_the_truck_built_again()
    {
        var garage = OpenGarage(settle: 60);
        // The trailers' page is its own screen; any page of the garage stands in for it here.
        garage.trailerCustomizationTabData = garage.TruckMaintenanceTabData;
        var stage = MenuTruckGarageManager.Instance!.CurrentSceneMenuGarage!;
        var cameras = stage.GarageCameraController;
        var camera = cameras.GarageCamera!.Transform;
        var home = camera.Position;
        var truck = stage.BuiltTruck;
        Assert.NotNull(truck);

        garage.OpenTrailerCustomizationTab();
        Step(40);
        Assert.Equal(garage.TrailerCustomizationTabData, garage.CurrentActiveTabData);
        Assert.False(cameras.OrbitCameraController!.Enabled);
        Assert.False(cameras.CameraInputController!.Enabled);
        Assert.True(Vector3.Distance(cameras.TrailerViewCameraPosition!.Position, camera.Position) < 0.01f, $"at {camera.Position}");
        Step(60);
        Assert.True(Vector3.Distance(cameras.TrailerViewCameraPosition.Position, camera.Position) < 0.01f, "the orbit took the camera back");

        garage.ShowDefaultTab();
        Step(120);
        Assert.True(cameras.OrbitCameraController.Enabled);
        Assert.False(cameras.CameraInputController.Enabled);
        Assert.True(Vector3.Distance(home, camera.Position) < 0.05f, $"expected {home}, got {camera.Position}");
        Assert.NotNull(stage.BuiltTruck);
        Assert.NotSame(truck, stage.BuiltTruck);
    }
}
