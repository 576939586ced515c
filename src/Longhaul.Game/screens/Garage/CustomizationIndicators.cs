using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// How the garage's screen indicators follow a spot on the truck: the indicator sits over the spot's projection, and a
/// line grows from a snap point of its option to it, its length in canvas units whatever the window's scale.
/// </summary>
public static class ScreenIndicatorPlacement
{
    private const float RadiansToDegrees = 57.29578f;

    /// <summary>Over a camera-drawn canvas the indicator lies on the canvas plane; over an overlay its z is 0.</summary>
    public static void PlaceOver(Transform indicator, Vector3 world, Camera camera, Canvas? canvas)
    {
        var screen = camera.WorldToScreenPoint(world);
        if (canvas != null && canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera is { } canvasCamera)
            indicator.Position = canvasCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, canvas.PlaneDistance));
        else indicator.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>The line from the snap point to the indicator, turned about the screen's z axis.</summary>
    public static void LayOutLine(RectTransform line, Transform indicator, Transform snapPoint, Canvas? canvas, float width)
    {
        var (length, degrees) = LineGeometry(ToScreen(indicator.Position, canvas), ToScreen(snapPoint.Position, canvas), ScaleFactor(canvas));
        line.SizeDelta = new Vector2(length, width);
        line.Pivot = new Vector2(0f, 0.5f);
        line.Position = snapPoint.Position;
        line.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees / RadiansToDegrees);
    }

    /// <summary>From the snap point to the indicator: the length in canvas units (screen pixels over the scale) and the angle in degrees.</summary>
    public static (float Length, float Degrees) LineGeometry(Vector2 indicator, Vector2 snapPoint, float scaleFactor)
    {
        var direction = (indicator - snapPoint) / scaleFactor;
        return (direction.Length(), MathF.Atan2(direction.Y, direction.X) * RadiansToDegrees);
    }

    public static float ScaleFactor(Canvas? canvas) => canvas != null && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;

    public static Vector2 ToScreen(Vector3 world, Canvas? canvas)
    {
        if (canvas != null && canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera is { } camera)
        {
            var screen = camera.WorldToScreenPoint(world);
            return new Vector2(screen.X, screen.Y);
        }
        return new Vector2(world.X, world.Y);
    }
}

/// <summary>
/// A mark that follows one spot of the garage truck on the screen after every frame, with a line from its option's
/// snap point to it. A mark whose spot or camera is gone stays where it was, line and all.
/// </summary>
public class ObjectCustomizationGUIIndicator : PropertiesCache
{
    public RectTransform? lineImageRectTransform;
    public float lineWidth = 0.5f;

    private ObjectCustomizationIndicator? indicatorToFollow;
    private RectTransform? lineSnapPoint;
    private Camera? referenceCamera;
    private Canvas? canvas;

    public RectTransform? LineImageRectTransform => lineImageRectTransform == null ? null : lineImageRectTransform;
    public float LineWidth => lineWidth;
    public ObjectCustomizationIndicator? IndicatorToFollow => indicatorToFollow == null ? null : indicatorToFollow;
    public RectTransform? LineSnapPoint => lineSnapPoint == null ? null : lineSnapPoint;
    public Camera? ReferenceCamera => referenceCamera == null ? null : referenceCamera;
    public Canvas? Canvas => canvas == null ? null : canvas;

    public void Initialize(ObjectCustomizationIndicator? anchor, Camera? camera, RectTransform? snapPoint, Canvas? targetCanvas)
    {
        indicatorToFollow = anchor;
        referenceCamera = camera;
        lineSnapPoint = snapPoint;
        canvas = targetCanvas;
        PositionByTransformToFollow();
    }

    public void SetIndicatorToFollow(ObjectCustomizationIndicator? anchor)
    {
        indicatorToFollow = anchor;
        PositionByTransformToFollow();
    }

    protected override void OnLateUpdate()
    {
        if (IndicatorToFollow == null || ReferenceCamera == null) return;
        PositionByTransformToFollow();
        SetupIndicatorLine();
    }

    public void PositionByTransformToFollow()
    {
        if (IndicatorToFollow is not { } anchor || ReferenceCamera is not { } camera) return;
        ScreenIndicatorPlacement.PlaceOver(Transform, anchor.GetIndicatorPosition(), camera, Canvas);
    }

    public void SetupIndicatorLine()
    {
        if (Transform is not RectTransform || LineImageRectTransform is not { } line || LineSnapPoint is not { } snap) return;
        ScreenIndicatorPlacement.LayOutLine(line, Transform, snap, Canvas, lineWidth);
    }
}

/// <summary>One entry of a customization screen's option list: its label, where its line starts and its screen mark.</summary>
public class ObjectCustomizationGUIIndicatorOption : PropertiesCache
{
    public RectTransform? lineSnapPoint;
    public LocalizedUIText? optionText;

    public RectTransform? LineSnapPoint => lineSnapPoint == null ? null : lineSnapPoint;
    public LocalizedUIText? OptionText => optionText == null ? null : optionText;
    public ObjectCustomizationGUIIndicator? CustomizationGUIIndicator { get; private set; }

    public void SetCustomizationGUIIndicator(ObjectCustomizationGUIIndicator? indicator) => CustomizationGUIIndicator = indicator;

    /// <summary>
    /// A copy of <paramref name="template"/> for <paramref name="anchor"/> in the option list, labelled with the spot's
    /// name, and its screen mark following the spot on the stage's camera with its line to the option.
    /// </summary>
    public static (T Option, ObjectCustomizationGUIIndicator Mark) Spawn<T>(T template, ObjectCustomizationGUIIndicator markTemplate, ObjectCustomizationIndicator anchor,
        Action<T> target, Transform optionsParent, Transform indicatorsParent, BaseMenuGarage? stage, Canvas? canvas) where T : ObjectCustomizationGUIIndicatorOption
    {
        var camera = stage != null ? stage.GarageCameraController.GetCurrentCamera() : null;
        var option = SceneObject.Instantiate(template.SceneObject).GetComponent<T>()!;
        target(option);
        option.Transform.SetParent(optionsParent, false);
        option.SceneObject.SetActive(true);
        var key = anchor.IndicatorNameLocalizationKey;
        option.OptionText.OrNull()?.SetCustomText(LanguageManager.Instance is { } texts && texts != null ? texts.GetFinalText(key) : key);
        var mark = SceneObject.Instantiate(markTemplate.SceneObject).GetComponent<ObjectCustomizationGUIIndicator>()!;
        mark.Transform.SetParent(indicatorsParent, false);
        mark.Initialize(anchor, camera, option.LineSnapPoint, canvas);
        mark.SceneObject.SetActive(true);
        option.SetCustomizationGUIIndicator(mark);
        return (option, mark);
    }
}

/// <summary>
/// The option of one socket of the truck, wearing the icon of the socket's part type; its badge stands for new parts
/// of that type.
/// </summary>
public class ObjectCustomizationSocketGUIOption : ObjectCustomizationGUIIndicatorOption
{
    public NotificationController? newPartNotificationController;
    public TruckBundlePicture? partTypeIcon;

    private ObjectCustomizationSocketIndicator? targetIndicator;

    public ObjectCustomizationSocketIndicator? TargetIndicator { get => targetIndicator == null ? null : targetIndicator; set => SetTargetIndicator(value); }
    public NotificationController? NewPartNotificationController => newPartNotificationController == null ? null : newPartNotificationController;

    /// <summary>The option's button: the part screen opens this socket.</summary>
    public void NotifyPressed() => GetComponentInParent<ObjectCustomizationPartGUIController>().OrNull()?.NotifySocketIndicatorSelected(this);

    public void SetTargetIndicator(ObjectCustomizationSocketIndicator? anchor)
    {
        targetIndicator = anchor;
        var socket = anchor == null ? null : anchor.TargetSocket;
        partTypeIcon.OrNull()?.Show(TruckCustomizationPartTypeSettings.Instance?.GetTypeIcon(socket == null ? null : socket.Category, socket == null ? null : socket.Type));
        if (anchor == null || NewPartNotificationController is not { } badge) return;
        badge.ThisElementData.CustomizationType = socket != null ? socket.Type ?? "" : "";
    }
}

/// <summary>The option of one paint category; the skin's option shows its badge while any new skin waits.</summary>
public class ObjectCustomizationPaintGUIOption : ObjectCustomizationGUIIndicatorOption
{
    public NotificationController? newSkinNotificationController;

    private ObjectCustomizationPaintIndicator? targetIndicator;

    public ObjectCustomizationPaintIndicator? TargetIndicator { get => targetIndicator == null ? null : targetIndicator; set => SetTargetIndicator(value); }
    public NotificationController? NewSkinNotificationController => newSkinNotificationController == null ? null : newSkinNotificationController;

    /// <summary>The option's button: the paint screen opens this spot's colours or the skins.</summary>
    public void NotifyPressed() => GetComponentInParent<ObjectCustomizationPaintGUIController>().OrNull()?.NotifySocketIndicatorSelected(this);

    public void SetTargetIndicator(ObjectCustomizationPaintIndicator? anchor)
    {
        targetIndicator = anchor;
        if (anchor == null || anchor.IndicatorPaintCategory != ObjectCustomizationPaintIndicator.PaintCategory.SKIN_TEXTURE || NewSkinNotificationController is not { } badge) return;
        badge.ClearActivationConditions();
        badge.AddActivationConditionAsSet(NotificationController.Condition.TRUCK_SKIN_ANY);
    }
}
