using System.Collections;
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Engine;

namespace Longhaul.Screens;

/// <summary>
/// Takes the garage camera to a named view of the truck on the stage: an orbit camera animates there itself; the
/// hall's own camera, which stands still, is flown there and put back where it stood when the page closes.
/// </summary>
public sealed class GarageCameraFlight
{
    public const float CameraFlightSeconds = 1f;

    private Sequence? flight;
    private (Transform Camera, Vector3 Position, Quaternion Rotation)? home;

    /// <summary>A view missing from the settings, or a stage without a truck, leaves the camera where it is.</summary>
    public void ShowView(Component runner, BaseMenuGarage? stage, string objectName, string viewName)
    {
        if (!IndicatorsCameraViewSettings.Instance.GetViewForObject(objectName, viewName, out var position, out var focus)) return;
        if (stage == null || stage.BuiltTruck is not { } built) return;
        var cameras = stage.GarageCameraController;
        if (cameras.OrbitCameraController == null)
        {
            if (cameras.GarageCamera is { } camera) Fly(runner, camera.Transform, built.Transform.TransformPoint(position), built.Transform.TransformPoint(focus));
            return;
        }
        cameras.AnimateChangeCameraFocusPoint(built.Transform.TransformPoint(focus), 1f);
        cameras.AnimateChangeCameraPosition(built.Transform.TransformPoint(position), 1f);
    }

    private void Fly(Component runner, Transform camera, Vector3 position, Vector3 focus)
    {
        home ??= (camera, camera.Position, camera.Rotation);
        if (flight != null) runner.StopSequence(flight);
        flight = runner.StartSequence(Flight(camera, position, focus));
    }

    /// <summary>On the menu's own clock, as the game stands still under the pause menu.</summary>
    private static IEnumerator Flight(Transform camera, Vector3 position, Vector3 focus)
    {
        var startPosition = camera.Position;
        var startFocus = startPosition + camera.Forward * Vector3.Distance(startPosition, focus);
        for (var t = 0f; t < CameraFlightSeconds; t += Time.UnscaledDeltaTime)
        {
            var k = MathF.Sin(t / CameraFlightSeconds * MathF.PI / 2f);
            camera.Position = Vector3.Lerp(startPosition, position, k);
            camera.LookAt(Vector3.Lerp(startFocus, focus, k), Vector3.UnitY);
            yield return null;
        }
        camera.Position = position;
        camera.LookAt(focus, Vector3.UnitY);
    }

    public void Restore(Component runner)
    {
        if (flight != null) runner.StopSequence(flight);
        flight = null;
        if (home is { } start && start.Camera != null)
        {
            start.Camera.Position = start.Position;
            start.Camera.Rotation = start.Rotation;
        }
        home = null;
    }
}
