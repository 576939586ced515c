using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The lawful-driving bonus of the driving screen, top centre under the countdown: a caption over a bar that fills
/// with the share of the job's maximum bonus, bar and marker tinted with the level's colour. The element is hidden
/// until a paying delivery is under way.
/// </summary>
public static class HUDLawfulMultiplierTemplate
{
    private static readonly Color Band = GuiPalette.HudBand;
    private static readonly Color BarBack = GuiPalette.BarBack;
    private static readonly Color TextColor = GuiPalette.Text;

    public static LawfulDrivingMultiplierGUIController Build(RectTransform controls)
    {
        // The controller's object stays active so that it can show the element again when a paid job starts.
        var root = UITemplates.Part("Lawful Driving Multiplier", controls).Place(new Vector2(1f, 1f), new Vector2(320f, 72f), new Vector2(-ControlsGUITemplate.Margin, -388f));
        var controller = root.Add<LawfulDrivingMultiplierGUIController>();
        var model = root.Add<LawfulDrivingMultiplierGUIModel>();
        var view = root.Add<LawfulDrivingMultiplierGUIView>();
        controller.view = view;
        controller.model = model;

        var element = UITemplates.Part("Multiplier", root).Stretch();
        var band = element.Add<Image>();
        band.Color = Band;
        band.RaycastTarget = false;
        element.SceneObject.SetActive(false);
        view.multiplierObject = element.SceneObject;

        var caption = UITemplates.Part("Caption", element).Place(new Vector2(0.5f, 1f), new Vector2(300f, 30f), new Vector2(12f, -22f));
        var label = GameGUITemplates.Caption(caption, LocalizationKeys.HUD_LAWFUL_DRIVING, 20, TextColor);
        label.RaycastTarget = false;

        var marker = UITemplates.Part("Level Marker", element).Place(new Vector2(0f, 1f), new Vector2(16f, 16f), new Vector2(24f, -22f)).Add<Image>();
        marker.RaycastTarget = false;

        var back = UITemplates.Part("Bar", element).Place(new Vector2(0.5f, 0f), new Vector2(296f, 12f), new Vector2(0f, 14f));
        var backImage = back.Add<Image>();
        backImage.Color = BarBack;
        backImage.RaycastTarget = false;
        var fill = UITemplates.Part("Fill", back).Stretch().Add<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        view.nextMultiplierProgression = fill;
        view.imagesToColorCollection = [fill, marker];
        view.transformsToScaleCollection = [element];
        view.mutliplierChangeFeedbackNormalizationTime = 0.5f;
        view.multiplierChangeFeedbackScaleMultiplier = 1.15f;
        return controller;
    }
}
