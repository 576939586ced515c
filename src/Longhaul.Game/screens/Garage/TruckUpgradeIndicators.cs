using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>A point of a truck on the garage stage that an upgrade type stands for, with the camera view of that part.</summary>
public class TruckUpgradeIndicator : PropertiesCache
{
    public const float DebugSphereRadius = 0.3f;

    public Vector3 indicatorOffset;
    public BaseTruckUpgrade.UpgradeType upgradeType = BaseTruckUpgrade.UpgradeType.UNKNOWN;
    [IndicatorCameraViewName] public string viewName = "";

    public Vector3 IndicatorOffset => indicatorOffset;
    public BaseTruckUpgrade.UpgradeType UpgradeType => upgradeType;
    public string ViewName => viewName;

    public Vector3 GetIndicatorPosition() => Transform.Position + indicatorOffset;
}

/// <summary>
/// A knob over one upgrade anchor of the garage truck and a line from a fixed point of the page to it; both follow
/// the anchor every frame as the garage camera moves.
/// </summary>
public class TruckUpgradeGUIIndicator : PropertiesCache
{
    private const float RadiansToDegrees = 57.29578f;

    public RectTransform? lineImageRectTransform;
    public RectTransform? knobRectTransform;
    public RectTransform? lineSnapPoint;
    public float lineWidth = 0.5f;
    public Image? lineSnapPointImage;

    private TruckUpgradeIndicator? targetIndicator;
    private Camera? referenceCamera;
    private Canvas? canvas;

    public TruckUpgradeIndicator? TargetIndicator { get => targetIndicator == null ? null : targetIndicator; set => targetIndicator = value; }
    public Camera? ReferenceCamera { get => referenceCamera == null ? null : referenceCamera; set => referenceCamera = value; }
    public Canvas? Canvas { get => canvas == null ? null : canvas; set => canvas = value; }

    public void SetTargetIndicator(TruckUpgradeIndicator? indicator) => TargetIndicator = indicator;
    public void SetReferenceCamera(Camera? camera) => ReferenceCamera = camera;
    public void SetCanvas(Canvas? value) => Canvas = value;

    protected override void OnCreate() => lineImageRectTransform.OrNull()?.SceneObject.SetActive(true);

    /// <summary>The button of this indicator's upgrade type: the page opens that type.</summary>
    public void NotifyPressed() => GetComponentInParent<TruckUpgradeTabGUIController>().OrNull()?.SelectUpgradeGUIIndicator(this);

    protected override void OnLateUpdate()
    {
        if (TargetIndicator == null || ReferenceCamera == null) return;
        UpdatePositionByTruckUpgradeIndicator();
        UpdateLineByTransformToFollow();
    }

    public void UpdatePositionByTruckUpgradeIndicator()
    {
        if (TargetIndicator is not { } anchor || ReferenceCamera is not { } camera) return;
        var screen = camera.WorldToScreenPoint(anchor.GetIndicatorPosition());
        var target = Canvas;
        if (target != null && target.RenderMode == RenderMode.ScreenSpaceCamera && target.WorldCamera is { } canvasCamera)
            Transform.Position = canvasCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, target.PlaneDistance));
        else Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>The line starts at the snap point and ends at the knob, its length in canvas units.</summary>
    public void UpdateLineByTransformToFollow()
    {
        if (Transform is not RectTransform || lineImageRectTransform is not { } line || lineSnapPoint is not { } snap) return;
        var (length, degrees) = LineGeometry(GetLineBeginPosition(), GetLineEndPosition(), ScaleFactor);
        line.SizeDelta = new Vector2(length, lineWidth);
        line.Pivot = new Vector2(0f, 0.5f);
        line.Position = snap.Position;
        line.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees / RadiansToDegrees);
    }

    /// <summary>From the snap point to the knob: the length in canvas units (screen pixels over the scale) and the angle in degrees.</summary>
    public static (float Length, float Degrees) LineGeometry(Vector2 knob, Vector2 snapPoint, float scaleFactor)
    {
        var direction = (knob - snapPoint) / scaleFactor;
        return (direction.Length(), MathF.Atan2(direction.Y, direction.X) * RadiansToDegrees);
    }

    private float ScaleFactor => Canvas is { } target && target.ScaleFactor > 0f ? target.ScaleFactor : 1f;

    public Vector2 GetLineBeginPosition() => ToScreen(Transform.Position);

    public Vector2 GetLineEndPosition() => lineSnapPoint == null ? Vector2.Zero : ToScreen(lineSnapPoint.Position);

    private Vector2 ToScreen(Vector3 world)
    {
        if (Canvas is { RenderMode: RenderMode.ScreenSpaceCamera, WorldCamera: { } camera })
        {
            var screen = camera.WorldToScreenPoint(world);
            return new Vector2(screen.X, screen.Y);
        }
        return new Vector2(world.X, world.Y);
    }

    /// <summary>A snap point out of sight takes its line and knob with it.</summary>
    public void HandleOnSnapPointCullStateChanged(bool culled)
    {
        lineImageRectTransform.OrNull()?.SceneObject.SetActive(!culled);
        knobRectTransform.OrNull()?.SceneObject.SetActive(!culled);
    }
}
