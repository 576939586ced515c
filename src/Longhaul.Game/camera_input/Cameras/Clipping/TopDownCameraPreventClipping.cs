using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.CameraInput;

/// <summary>
/// Keeps the top-down camera below what comes between it and the truck: a cast down from the camera and a cast across
/// at its height; on a hit the camera eases to a point just off the hit surface, and eases back once both are clear.
/// Each frame the offset is applied afresh to the camera's unclipped pose.
/// </summary>
public sealed class TopDownCameraPreventClipping : BaseTruckPreventCameraClipping
{
    public BaseSceneCaster? downwardCaster;
    public BaseSceneCaster? horizontalCaster;
    public float minimumDistanceToClippingPosition = 0.5f;

    public Vector3 ClippingOffset { get; set; }
    public bool IsClipping { get; set; }
    public float ClippingTime { get; set; }

    public BaseSceneCaster? DownwardCaster => downwardCaster == null ? null : downwardCaster;
    public BaseSceneCaster? HorizontalCaster => horizontalCaster == null ? null : horizontalCaster;
    public float MinimumDistanceToClippingPosition => minimumDistanceToClippingPosition;
    public TruckTopDownCamera? TopDownCamera => CameraController as TruckTopDownCamera;

    public override void PreventCameraClipping()
    {
        var camera = TopDownCamera;
        var down = DownwardCaster;
        var across = HorizontalCaster;
        if (camera == null || down == null || across == null) return;
        var position = camera.TargetCameraPosition;
        SetupSceneCasters(camera, down, across, position);
        var result = down.PerformSceneCast();
        if (!result.WasHit) result = across.PerformSceneCast();
        if (result.WasHit) UpdateStateClipping(result, position);
        else UpdateStateNotClipping();
        UpdateClipping(camera);
        UpdateClippingTime();
    }

    private void SetupSceneCasters(TruckTopDownCamera camera, BaseSceneCaster down, BaseSceneCaster across, Vector3 position)
    {
        var up = camera.UpwardOffset;
        down.CastSource = position;
        down.CastDestination = position - up;
        across.CastSource = position;
        across.CastDestination = (camera.CameraPositionSocket is { } socket ? socket.Position : position - up) + up;
    }

    private void UpdateStateClipping(SceneCastResult result, Vector3 position)
    {
        ClippingOffset = result.RaycastHit.Point + result.RaycastHit.Normal * minimumDistanceToClippingPosition - position;
        if (IsClipping) return;
        ClippingTime = clippingAnimationTime;
        IsClipping = true;
    }

    public void UpdateStateNotClipping()
    {
        if (!IsClipping) return;
        IsClipping = false;
        ClippingTime = clippingAnimationTime;
    }

    private void UpdateClipping(TruckTopDownCamera camera)
    {
        float t = clippingAnimationTime > 0f ? Math.Clamp(ClippingTime / clippingAnimationTime, 0f, 1f) : 0f;
        var offset = IsClipping ? Vector3.Lerp(ClippingOffset, Vector3.Zero, t) : Vector3.Lerp(Vector3.Zero, ClippingOffset, t);
        if (camera.TargetCameraTransform is { } target) target.Position += offset;
    }

    private void UpdateClippingTime()
    {
        float dt = Time.DeltaTime;
        ClippingTime = Math.Clamp(ClippingTime - dt - dt, 0f, 1f);
    }
}
