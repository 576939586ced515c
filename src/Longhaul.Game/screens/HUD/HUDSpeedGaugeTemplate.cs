using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Roads;

namespace Longhaul.Screens;

/// <summary>
/// The speed gauge of the driving screen, bottom left: three limit arcs on one ring (the whole gauge in red, the
/// tolerated part in orange, the lane's limit in white), the needle and the speed number with its unit.
/// </summary>
public static class HUDSpeedGaugeTemplate
{
    /// <summary>The gauge's side, and its lower edge above the screen's bottom: it sits on the left, over the steering.</summary>
    public const float Size = 180f;
    public const float Bottom = 290f;
    private const int RingTexture = 256;
    public const float TripWidth = 170f;
    public const float TripHeight = 40f;

    private static readonly Color CriticalArc = new(0.85f, 0.12f, 0.1f, 0.9f);
    private static readonly Color TolerantArc = new(1f, 0.6f, 0.1f, 0.95f);
    private static readonly Color NormalArc = new(0.92f, 0.94f, 0.96f, 0.95f);
    private static readonly Color Face = new(0.08f, 0.09f, 0.12f, 0.72f);

    public static void Build(HUDController hud, HUDView view, RectTransform controls)
    {
        var gauge = UITemplates.Part("Speed Gauge", controls).Place(new Vector2(0f, 0f), new Vector2(Size, Size), new Vector2(ControlsGUITemplate.Margin, Bottom));
        var face = gauge.Add<Image>();
        face.Sprite = Disc();
        face.Color = Face;
        face.RaycastTarget = false;

        var ring = Ring();
        view.criticalSpeedGaugeFillImage = Arc("Critical Arc", gauge, ring, CriticalArc);
        view.tolerantSpeedGaugeFillImage = Arc("Tolerant Arc", gauge, ring, TolerantArc);
        view.normalSpeedGaugeFillImage = Arc("Normal Arc", gauge, ring, NormalArc);

        var needle = UITemplates.Part("Needle", gauge).Place(new Vector2(0.5f, 0.5f), new Vector2(Size * 0.42f, 6f), Vector2.Zero, new Vector2(0f, 0.5f));
        var needleImage = needle.Add<Image>();
        needleImage.RaycastTarget = false;
        needle.Rotation = Rotations.Euler(0f, 0f, view.currentSpeedGaugeInitialAngleRotation);
        view.currentSpeedGauge = needle;
        view.speedGaugeImages = [needleImage];

        var number = UITemplates.Part("Speed", gauge).Place(new Vector2(0.5f, 0.5f), new Vector2(Size, 50f), new Vector2(0f, -32f), new Vector2(0.5f, 0.5f));
        view.speedLabel = Number(number, 38, TextAnchor.MiddleCenter);

        var unit = UITemplates.Part("Unit", gauge).Place(new Vector2(0.5f, 0.5f), new Vector2(Size, 26f), new Vector2(0f, -64f), new Vector2(0.5f, 0.5f));
        var caption = GameGUITemplates.Caption(unit, "HUD_SPEED_UNIT", 20, NormalArc);
        caption.RaycastTarget = false;

        // The lamps sit in the dial's open foot, dark until the engine nears its governor or the wheels lose grip.
        view.rpmWarningLight = Lamp("RPM Light", gauge, "RevLight", new Vector2(-22f, 34f),
            [new(false, 0.85f, Color.White), new(true, 0.95f, Amber), new(true, 1f, Color.Red) { useBlink = true }]);
        view.slipWarningLight = Lamp("Slip Light", gauge, "SlipLight", new Vector2(22f, 34f),
            [new(false, 0.12f, Color.White), new(true, 0.35f, Amber), new(true, 1f, Color.Red) { useBlink = true }]);

        BuildTrip(hud, view, controls);
    }

    /// <summary>The trip counter beside the gauge's foot, with its reset button.</summary>
    private static void BuildTrip(HUDController hud, HUDView view, RectTransform controls)
    {
        var band = UITemplates.Part("Trip", controls).Place(new Vector2(0f, 0f), new Vector2(TripWidth, TripHeight), new Vector2(ControlsGUITemplate.Margin + Size + 12f, Bottom));
        var back = band.Add<Image>();
        back.Color = GuiPalette.HudBand;
        back.RaycastTarget = false;
        var title = UITemplates.Part("Title", band).Place(new Vector2(0f, 0.5f), new Vector2(52f, TripHeight), new Vector2(8f, 0f), new Vector2(0f, 0.5f));
        var titleCaption = GameGUITemplates.Caption(title, "HUD_TRIP", 16, NormalArc);
        titleCaption.Alignment = TextAnchor.MiddleLeft;
        // The word for a trip is long in some languages: it shrinks to its place.
        titleCaption.ResizeTextForBestFit = true;
        titleCaption.ResizeTextMinSize = 10;
        titleCaption.ResizeTextMaxSize = 16;
        titleCaption.RaycastTarget = false;

        var number = UITemplates.Part("Trip Distance", band).Place(new Vector2(0f, 0.5f), new Vector2(56f, TripHeight), new Vector2(52f, 0f), new Vector2(0f, 0.5f));
        view.currentDistanceValue = Number(number, 20, TextAnchor.MiddleRight);
        var unit = UITemplates.Part("Trip Unit", band).Place(new Vector2(0f, 0.5f), new Vector2(26f, TripHeight), new Vector2(111f, 0f), new Vector2(0f, 0.5f));
        var unitCaption = GameGUITemplates.Caption(unit, GpsTexts.HUD_GPS_DISTANCE_UNIT, 16, NormalArc);
        unitCaption.Alignment = TextAnchor.MiddleLeft;
        unitCaption.RaycastTarget = false;

        var reset = UITemplates.Part("Reset Trip Button", band).Place(new Vector2(1f, 0.5f), new Vector2(TripHeight - 6f, TripHeight - 6f), new Vector2(-3f, 0f), new Vector2(1f, 0.5f));
        var resetBack = reset.Add<Image>();
        resetBack.Sprite = Disc();
        resetBack.Color = Face;
        var button = reset.Add<Button>();
        button.TargetGraphic = resetBack;
        button.OnClick.AddListener(hud.ActivateResetTotalDistance);
        var icon = UITemplates.Part("Icon", reset).Place(new Vector2(0.5f, 0.5f), new Vector2(TripHeight - 14f, TripHeight - 14f), Vector2.Zero, new Vector2(0.5f, 0.5f)).Add<Image>();
        icon.Sprite = new AssetBundleSpriteAsset(ControlsGUITemplate.IconsBundle, "ResetTrip").LoadSprite();
        icon.Color = GuiPalette.Text;
        icon.RaycastTarget = false;
    }

    private static readonly Color Amber = new(1f, 0.72f, 0.1f, 1f);
    public const float LampSize = 30f;

    /// <summary>A warning lamp: its icon, lit in the colour of the range its value falls in, hidden in the quiet ranges.</summary>
    private static UIWarningLight Lamp(string name, RectTransform gauge, string icon, Vector2 offset, UIWarningLight.LightSetting[] ranges)
    {
        var rect = UITemplates.Part(name, gauge).Place(new Vector2(0.5f, 0f), new Vector2(LampSize, LampSize), offset, new Vector2(0.5f, 0.5f));
        var image = rect.Add<Image>();
        image.Sprite = new AssetBundleSpriteAsset(ControlsGUITemplate.IconsBundle, icon).LoadSprite();
        image.Color = new Color(1f, 1f, 1f, 0f);
        image.RaycastTarget = false;
        var light = rect.Add<UIWarningLight>();
        light.targetLightImage = image;
        light.lightRanges = ranges;
        light.blinkRate = 8f;
        return light;
    }

    /// <summary>A figure the view writes as it stands, through a plain format.</summary>
    private static UILocalizedValue Number(RectTransform rect, int fontSize, TextAnchor alignment)
    {
        var text = rect.Add<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        var value = rect.Add<UILocalizedValue>();
        value.targetLabel = text;
        value.localizationKey = "{0}";
        return value;
    }

    /// <summary>Filled from the gauge's zero on the left, clockwise, the way the needle turns.</summary>
    private static Image Arc(string name, RectTransform gauge, Sprite ring, Color color)
    {
        var image = UITemplates.Part(name, gauge).Stretch().Add<Image>();
        image.Sprite = ring;
        image.Color = color;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 3;
        image.FillClockwise = true;
        image.FillAmount = 0f;
        image.RaycastTarget = false;
        return image;
    }

    private static Sprite Ring() => Round(0.40f, 0.48f);

    private static Sprite Disc() => Round(0f, 0.5f);

    internal static Sprite Round(float inner, float outer)
    {
        var texture = new Texture2D(RingTexture, RingTexture, TextureFormat.RGBA32, mipChain: false);
        // Written into the texture's own pixels: no picture-sized array of float colours made and dropped.
        var pixels = texture.GetPixelBuffer();
        for (var y = 0; y < RingTexture; y++)
            for (var x = 0; x < RingTexture; x++)
            {
                var d = Vector2.Distance(new Vector2((x + 0.5f) / RingTexture, (y + 0.5f) / RingTexture), new Vector2(0.5f, 0.5f));
                // Each edge fades over one texel, so scaled-up rings and discs keep smooth rims.
                var coverage = Math.Clamp((outer - d) * RingTexture + 0.5f, 0f, 1f);
                if (inner > 0f) coverage *= Math.Clamp((d - inner) * RingTexture + 0.5f, 0f, 1f);
                pixels[y * RingTexture + x] = new Color(1f, 1f, 1f, coverage);
            }
        texture.Apply(false);
        return Sprite.Create(texture);
    }
}

/// <summary>The HUD countdown, top centre: the time left over a bar of time left against the total.</summary>
public static class HUDTimerTemplate
{
    private static readonly Color Panel = new(0.08f, 0.09f, 0.12f, 0.72f);
    private static readonly Color Bar = new(1f, 0.6f, 0.1f, 0.95f);

    public static GameTimerGUIController Build(RectTransform controls)
    {
        var root = UITemplates.Part("Countdown", controls).Stretch();
        var controller = root.Add<GameTimerGUIController>();
        var model = root.Add<GameTimerGUIModel>();
        var view = root.Add<GameTimerGUIView>();
        controller.model = model;
        controller.view = view;

        // Over the route panel at the top of the screen, clear of the mirrors that stand under it.
        var panel = UITemplates.Part("Countdown Panel", root).Place(new Vector2(0.5f, 1f), new Vector2(340f, 60f), new Vector2(0f, -8f), new Vector2(0.5f, 1f));
        var panelImage = panel.Add<Image>();
        panelImage.Color = Panel;
        panelImage.RaycastTarget = false;
        var fill = UITemplates.Part("Countdown Bar", panel).Place(new Vector2(0.5f, 0f), new Vector2(320f, 6f), new Vector2(0f, 8f)).Add<Image>();
        fill.Color = Bar;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var label = UITemplates.Part("Countdown Label", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(320f, 40f), new Vector2(0f, 8f)).Add<LocalizedUIText>();
        label.FontSize = 26;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        label.Configure("HUD_TIMER_TIME_LEFT", "");
        view.timerLabel = label;
        view.timerRatioFillImage = fill;
        view.timerActiveObjects = [panel.SceneObject];
        return controller;
    }
}
