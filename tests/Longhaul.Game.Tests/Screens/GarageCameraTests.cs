/*
 * Checks the garage hall's orbit camera in a built hall by feeding it drags and zooms and reading
 * where it stands after stepped frames. Input must change nothing until the controller is enabled;
 * after that the camera circles inside the walls, and it returns home once disabled and reset. A
 * separate theory checks KeepInside, the clamping rule, on plain vectors.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The garage hall's orbit camera: still until the player may turn it, then round the truck inside the hall.</summary>
public sealed class GarageCameraTests : GameTestRuntime
{
    private void Step(int frames = 1) => Runtime.Step(frames, 1f / 60f);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_hall_camera_stands_at_its_place_holds_still_without_input_and_once_free_orbits_within_the_walls_and_glides_home()
    {
        var stage = GarageSceneTemplates.BuildPlayerGarage();
        Step(2);
        var cameras = stage.GarageCameraController;
        var camera = cameras.GarageCamera!.Transform;
        var orbit = cameras.OrbitCameraController!;
        // The orbit's default is the place the hall's camera was put at.
        var home = GarageSceneTemplates.HallOrigin + new Vector3(-12.5f, 5.2f, 15.5f);
        Near(home, camera.Position);

        // Both inputs arrive before the controller is enabled, so 30 frames later the camera must
        // still be at home.
        orbit.ProcessCameraDrag(new Vector2(300f, 0f), TruckCameraInputController.InputSource.STANDALONE);
        orbit.ProcessZoom(5f, TruckCameraInputController.InputSource.STANDALONE);
        Step(30);
        Near(home, camera.Position);

        cameras.EnableCameraInputController();
        // Starting from the opposite extremes lets the first sample set both corners of the box
        // the camera covers.
        var lowest = new Vector3(float.MaxValue);
        var highest = new Vector3(float.MinValue);
        for (var i = 0; i < 24; i++)
        {
            orbit.ProcessCameraDrag(new Vector2(30f, 0f), TruckCameraInputController.InputSource.STANDALONE);
            Step();
            var local = camera.Position - GarageSceneTemplates.HallOrigin;
            lowest = Vector3.Min(lowest, local);
            highest = Vector3.Max(highest, local);
        }
        // All the way round the truck, and never through the side walls (17 m out) or the back wall (13 m behind).
        Assert.True(lowest.Z < -5f && highest.Z > 10f && lowest.X < -8f && highest.X > 8f, $"from {lowest} to {highest}");
        Assert.True(lowest.X >= -16.3f && highest.X <= 16.3f && lowest.Z >= -12.3f, $"from {lowest} to {highest}");

        // Input is switched off before the glide home, which then gets two seconds to finish.
        cameras.DisableCameraInputController();
        cameras.AnimateResetCameraToDefaultPosition();
        Step(120);
        Near(home, camera.Position);
    }

    /// <summary>
    /// The step from the pivot is shortened as a whole, so its direction stays. For (20, 2, -20)
    /// the x limit allows 10/20 = 0.5 of the way and the z limit 12/20 = 0.6; the smaller wins,
    /// giving (10, 2, -10).
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 5f, 5f, 2f, 5f)]
    [InlineData(30f, 2f, 0f, 10f, 2f, 0f)]
    [InlineData(20f, 2f, -20f, 10f, 2f, -10f)]
    [InlineData(0f, 22f, 0f, 0f, 8f, 0f)]
    public void A_place_beyond_the_hall_is_pulled_in_along_the_line_from_the_pivot(float x, float y, float z, float ex, float ey, float ez)
    {
        var inside = GarageOrbitCamera.KeepInside(new Vector3(0f, 2f, 0f), new Vector3(x, y, z), new Vector3(-10f, 0f, -12f), new Vector3(10f, 8f, 20f));
        Near(new Vector3(ex, ey, ez), inside, 1e-4f);
    }
}
