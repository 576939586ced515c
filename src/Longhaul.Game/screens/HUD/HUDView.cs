using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Roads;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// The speed gauge with its needle, limit arcs and number, the rpm and slip lights, the trip and route distances,
/// the GPS target and the route bar. The speed texts are built once, so a frame never formats a number, and the
/// arcs go through fill wrappers, so most frames change no image.
/// </summary>
public class HUDView : View
{
    public const int ROUND_NUMBERS_UPPER_COUNT = 300;
    public const int ROUND_NUMBERS_LOWER_COUNT = 50;

    /// <summary>What the gauge is drawn against: the truck's top speed, the lane's limit, the tolerated share over it and the fine's allowance.</summary>
    public readonly record struct SpeedGaugeLimits(float MaxSpeed, float Limit, float Tolerance, float Delta)
    {
        public float TolerantSpeed => Limit * (1f + Tolerance) + Delta;
    }

    public UILocalizedValue? speedLabel;
    public UILocalizedValue? currentDistanceValue;
    public UILocalizedValue? targetGPSValue;
    public UILocalizedValue? restWayOfDistance;
    public UIWarningLight? rpmWarningLight;
    public UIWarningLight? slipWarningLight;
    public RectTransform? fpsCounterNode;
    public Slider? gpsDistanceLeftSlider;
    public Image? gpsDistanceLeftFillImage;
    public List<Image> speedGaugeImages = new();
    public Image? normalSpeedGaugeFillImage;
    public Image? tolerantSpeedGaugeFillImage;
    public Image? criticalSpeedGaugeFillImage;
    public RectTransform? currentSpeedGauge;
    public float speedGaugeLimitChangeSpeed = 1f;
    public float currentSpeedGaugeInitialAngleRotation = 180f;
    public float currentSpeedGaugeRotationAngleSpan = 270f;
    public Color beginExceedSpeedColor = new(1f, 0.92f, 0.016f, 1f);
    public Color endExceedSpeedColor = new(1f, 0.55f, 0f, 1f);
    public Color criticalExceedSpeedColor = new(1f, 0f, 0f, 1f);
    public SceneObject? leftMirrorImage;
    public SceneObject? rightMirrorImage;
    /// <summary>The gauge's full scale until the engine model reports the truck's own top speed.</summary>
    public float defaultTruckMaxSpeed = 90f;

    public UILocalizedValue? SpeedLabel => speedLabel;
    public UILocalizedValue? CurrentDistanceValue => currentDistanceValue;
    public UILocalizedValue? TargetGPSValue => targetGPSValue;
    public UILocalizedValue? RestWayOfDistance => restWayOfDistance;
    public UIWarningLight? RPMWarningLight => rpmWarningLight;
    public UIWarningLight? SlipWarningLight => slipWarningLight;
    public RectTransform? FPSCounterNode => fpsCounterNode;
    public Slider? GPSDistanceLeftSlider => gpsDistanceLeftSlider;
    public Image? GPSDistanceLeftFillImage => gpsDistanceLeftFillImage;
    public IReadOnlyList<Image> SpeedGaugeImages => speedGaugeImages;
    public RectTransform? CurrentSpeedGauge => currentSpeedGauge;
    public SceneObject? LeftMirrorImage => leftMirrorImage;
    public SceneObject? RightMirrorImage => rightMirrorImage;

    public FillImageWrapper? GPSDistanceLeftFillImageWrapper { get; private set; }
    public FillImageWrapper? NormalSpeedGaugeFillImageWrapper { get; private set; }
    public FillImageWrapper? CriticalSpeedGaugeFillImageWrapper { get; private set; }
    public FillImageWrapper? TolerantSpeedGaugeFillImageWrapper { get; private set; }

    /// <summary>Texts of the whole numbers -50 to 300, at index number + 50.</summary>
    public static readonly string[] RoundNumbersLabels = BuildRoundNumbers();

    /// <summary>The colour the speed number and gauge were last tinted with.</summary>
    public Color CurrentSpeedColor { get; private set; } = Color.White;

    protected override void OnCreate()
    {
        GPSDistanceLeftFillImageWrapper = new FillImageWrapper(gpsDistanceLeftFillImage);
        NormalSpeedGaugeFillImageWrapper = new FillImageWrapper(normalSpeedGaugeFillImage);
        CriticalSpeedGaugeFillImageWrapper = new FillImageWrapper(criticalSpeedGaugeFillImage);
        TolerantSpeedGaugeFillImageWrapper = new FillImageWrapper(tolerantSpeedGaugeFillImage);
        UpdateGPSDistanceLeft(0f);
    }

    protected override void OnUpdate()
    {
        var world = WorldParametersSettings.Instance;
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var odometer = truck == null ? null : truck.Odometer;
        if (currentDistanceValue != null && world != null && odometer != null)
            currentDistanceValue.SetValue(MathF.Round(odometer.TotalDistance, MidpointRounding.ToEven));
        var gps = GPSController.Instance;
        if (targetGPSValue != null)
            targetGPSValue.SetValue(gps != null && gps.CurrentTargetGPSData != null ? gps.CurrentTargetGPSData.TargetLocationName : "");
        if (restWayOfDistance != null && gps != null && world != null)
            restWayOfDistance.SetValue(MathF.Round(world.GetMilesValue(gps.CurrentGPSPathDistanceLeft, true)));
    }

    public void UpdateHUDSpeed(float speed)
    {
        if (speedLabel == null) return;
        if (TryGetSpeedGaugeLimits(out var limits))
        {
            UpdateSpeedFillImages(speed, limits);
            CurrentSpeedColor = GetColorForSpeed(speed, limits);
        }
        speedLabel.SetValue(SpeedText(speed));
        speedLabel.SetColor(CurrentSpeedColor);
        foreach (var image in speedGaugeImages)
            if (image != null) image.Color = CurrentSpeedColor;
    }

    public void UpdateGPSDistanceLeft(float value)
    {
        if (gpsDistanceLeftSlider != null) gpsDistanceLeftSlider.Value = value;
        GPSDistanceLeftFillImageWrapper?.UpdateFillAmount(value);
    }

    /// <summary>The mirror cameras render only while a mirror picture is on screen.</summary>
    public void UpdateTruckMirrorsCameraRenderingState()
    {
        var manager = TrucksManager.Instance;
        if (manager == null) return;
        if (IsShown(leftMirrorImage) || IsShown(rightMirrorImage)) manager.EnableTruckMirrorsRendering();
        else manager.DisableTruckMirrorsRendering();
    }

    private static bool IsShown(SceneObject? image) => image != null && image.ActiveInHierarchy;

    /// <summary>
    /// Null without a spawned player truck, so the gauge holds still between trucks. Lane limits and fines come
    /// with the police; until then the road has no limit: the whole gauge is in the normal colour and no speed
    /// shows as over it.
    /// </summary>
    protected virtual bool TryGetSpeedGaugeLimits(out SpeedGaugeLimits limits)
    {
        limits = default;
        if (TrucksManager.Instance.OrNull()?.SpawnedPlayerTruckController == null) return false;
        limits = NoLimit(defaultTruckMaxSpeed);
        return true;
    }

    /// <summary>A road without a speed limit, on a gauge up to <paramref name="maxSpeed"/>.</summary>
    public static SpeedGaugeLimits NoLimit(float maxSpeed) => new(maxSpeed, maxSpeed, 0f, 0f);

    private void UpdateSpeedFillImages(float speed, SpeedGaugeLimits limits)
    {
        if (currentSpeedGauge != null)
            currentSpeedGauge.Rotation = Rotations.Euler(0f, 0f, NeedleAngle(speed, limits.MaxSpeed));
        var share = currentSpeedGaugeRotationAngleSpan / 360f;
        var factor = Time.DeltaTime * speedGaugeLimitChangeSpeed;
        Glide(NormalSpeedGaugeFillImageWrapper, limits.Limit / limits.MaxSpeed * share, factor);
        Glide(TolerantSpeedGaugeFillImageWrapper, limits.TolerantSpeed / limits.MaxSpeed * share, factor);
        CriticalSpeedGaugeFillImageWrapper?.UpdateFillAmount(share);
    }

    private static void Glide(FillImageWrapper? wrapper, float target, float factor)
    {
        if (wrapper == null || !float.IsFinite(target)) return;
        wrapper.UpdateFillAmount(Mathf.Lerp(wrapper.VirtualFillAmount, target, factor));
    }

    /// <summary>180 degrees at standstill, sweeping to -90 at the top speed; reversing turns it as far as driving forward.</summary>
    public float NeedleAngle(float speed, float maxSpeed) =>
        maxSpeed <= 0f
            ? currentSpeedGaugeInitialAngleRotation
            : currentSpeedGaugeInitialAngleRotation - MathF.Abs(speed) / maxSpeed * currentSpeedGaugeRotationAngleSpan;

    /// <summary>White up to the limit, yellow to orange up to the tolerated speed, red beyond; reversing is always white.</summary>
    public Color GetColorForSpeed(float speed, SpeedGaugeLimits limits)
    {
        if (speed <= limits.Limit) return Color.White;
        if (speed <= limits.TolerantSpeed)
        {
            var span = limits.Limit * limits.Tolerance + limits.Delta;
            return span <= 0f ? endExceedSpeedColor : Color.Lerp(beginExceedSpeedColor, endExceedSpeedColor, (speed - limits.Limit) / span);
        }
        return criticalExceedSpeedColor;
    }

    /// <summary>Rounded half to even; empty outside -50 to 300.</summary>
    public static string SpeedText(float speed)
    {
        if (!float.IsFinite(speed)) return "";
        var number = MathF.Round(speed, MidpointRounding.ToEven);
        if (number < -ROUND_NUMBERS_LOWER_COUNT || number > ROUND_NUMBERS_UPPER_COUNT) return "";
        return RoundNumbersLabels[(int)number + ROUND_NUMBERS_LOWER_COUNT];
    }

    private static string[] BuildRoundNumbers()
    {
        var labels = new string[ROUND_NUMBERS_UPPER_COUNT + ROUND_NUMBERS_LOWER_COUNT + 1];
        for (var i = 0; i < labels.Length; i++)
            labels[i] = (i - ROUND_NUMBERS_LOWER_COUNT).ToString(CultureInfo.InvariantCulture);
        return labels;
    }
}
