using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.Roads;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The road marker of the driving screen, beside the speed gauge: a white speed-limit sign with the limit of the
/// lane under the truck, and beside it the pictogram of that road's type; the trip counter sits below them.
/// </summary>
public static class HUDRoadInformationMarkerTemplate
{
    private static readonly Color Border = new(0.05f, 0.05f, 0.06f, 1f);
    private static readonly Color Plate = new(0.97f, 0.97f, 0.95f, 1f);
    private static readonly Color Ink = new(0.06f, 0.06f, 0.07f, 1f);

    public static RoadInformationMarkerGUIController Build(RectTransform controls)
    {
        const float left = ControlsGUITemplate.Margin + HUDSpeedGaugeTemplate.Size + 12f;
        var root = UITemplates.Part("Road Information Marker", controls)
            .Place(new Vector2(0f, 0f), new Vector2(136f, 92f), new Vector2(left, HUDSpeedGaugeTemplate.Bottom + HUDSpeedGaugeTemplate.Size - 92f), new Vector2(0f, 0f));
        var controller = root.Add<RoadInformationMarkerGUIController>();
        var model = root.Add<RoadInformationMarkerGUIModel>();
        var view = root.Add<RoadInformationMarkerGUIView>();
        controller.model = model;
        controller.view = view;

        var sign = UITemplates.Part("Speed Limit Sign", root).Place(new Vector2(0f, 0.5f), new Vector2(72f, 92f), new Vector2(0f, 0f), new Vector2(0f, 0.5f));
        Solid(sign, Border);
        view.speedLimitSign = sign.SceneObject;
        var plate = UITemplates.Part("Plate", sign).Stretch(3, 3, 3, 3);
        Solid(plate, Plate);
        var rim = UITemplates.Part("Rim", plate).Stretch(3, 3, 3, 3);
        Solid(rim, Border);
        var face = UITemplates.Part("Face", rim).Stretch(2, 2, 2, 2);
        Solid(face, Plate);

        var caption = UITemplates.Part("Caption", face).Place(new Vector2(0.5f, 1f), new Vector2(58f, 30f), new Vector2(0f, -3f), new Vector2(0.5f, 1f));
        var captionText = GameGUITemplates.Caption(caption, "HUD_SPEED_LIMIT", 12, Ink);
        captionText.Alignment = TextAnchor.UpperCenter;
        captionText.RaycastTarget = false;
        // On a small screen the scaled lines stand a little taller than their box; they must not be dropped.
        captionText.VerticalOverflow = VerticalWrapMode.Overflow;

        var number = UITemplates.Part("Speed Limit", face).Place(new Vector2(0.5f, 0f), new Vector2(60f, 46f), new Vector2(0f, 4f), new Vector2(0.5f, 0f));
        var numberText = number.Add<Text>();
        numberText.FontSize = 38;
        numberText.Color = Ink;
        numberText.Alignment = TextAnchor.MiddleCenter;
        numberText.RaycastTarget = false;
        numberText.VerticalOverflow = VerticalWrapMode.Overflow;
        view.speedLimitLabel = numberText;

        var marker = UITemplates.Part("Road Marker", root).Place(new Vector2(1f, 0.5f), new Vector2(56f, 56f), new Vector2(0f, 0f), new Vector2(1f, 0.5f));
        var markerImage = marker.Add<Image>();
        markerImage.PreserveAspect = true;
        markerImage.RaycastTarget = false;
        markerImage.Enabled = false;
        view.roadMarkerImageComponent = markerImage;
        // No sign until the truck's place is known: the model starts with no limit, and off the roads it stays so.
        sign.SceneObject.SetActive(false);
        return controller;
    }

    private static void Solid(RectTransform part, Color color)
    {
        var image = part.Add<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }
}
