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

    // The line lies beside the knob, not under it: it goes and comes back with the indicator.
    protected override void OnEnabled() => lineImageRectTransform.OrNull()?.SceneObject.SetActive(true);

    protected override void OnDisabled() => lineImageRectTransform.OrNull()?.SceneObject.SetActive(false);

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
        ScreenIndicatorPlacement.PlaceOver(Transform, anchor.GetIndicatorPosition(), camera, Canvas);
    }

    /// <summary>The line starts at the snap point and ends at the knob, its length in canvas units.</summary>
    public void UpdateLineByTransformToFollow()
    {
        if (Transform is not RectTransform || lineImageRectTransform is not { } line || lineSnapPoint is not { } snap) return;
        ScreenIndicatorPlacement.LayOutLine(line, Transform, snap, Canvas, lineWidth);
    }

    /// <summary>A snap point out of sight takes its line and knob with it.</summary>
    public void HandleOnSnapPointCullStateChanged(bool culled)
    {
        lineImageRectTransform.OrNull()?.SceneObject.SetActive(!culled);
        knobRectTransform.OrNull()?.SceneObject.SetActive(!culled);
    }
}
