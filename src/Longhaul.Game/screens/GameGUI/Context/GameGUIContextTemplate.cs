using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The driving screen's context panel: a round menu of two rings around the press point. The inner ring holds the
/// six camera views, always there; the outer ring the truck's switches and the trips to other screens, some of
/// which the view hides when they do not apply, closing the ring up behind them. A light button wears a bright
/// rim while its lamps are on. The switches leave the menu open for the next one; the buttons that lead away from
/// the road (a pop-up, photo mode, giving up the delivery) close it.
/// </summary>
public static class GameGUIContextTemplate
{
    private const float PanelSize = 500f;
    private const float InnerRadius = 102f;
    private const float OuterRadius = 200f;
    private const float InnerButton = 76f;
    private const float OuterButton = 86f;

    private static readonly Color Backdrop = new(0.07f, 0.09f, 0.12f, 0.6f);
    private static readonly Color CameraColor = new(0.62f, 0.78f, 0.92f, 1f);
    private static readonly Color ActionColor = GuiPalette.Accent;
    private static readonly Color LightColor = new(0.98f, 0.86f, 0.4f, 1f);
    private static readonly Color GiveUpColor = new(0.86f, 0.36f, 0.3f, 1f);
    private static readonly Color LightOnRim = new(1f, 1f, 0.55f, 1f);
    private static readonly Color DarkText = new(0.08f, 0.08f, 0.1f, 1f);

    public static UIExpandableOptionsPanel Build(Transform parent)
    {
        var disc = HUDSpeedGaugeTemplate.Round(0f, 0.5f);
        var rim = HUDSpeedGaugeTemplate.Round(0.42f, 0.5f);

        var rect = UITemplates.Part("Context Panel", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(PanelSize, PanelSize));
        // Drawn and hit over the message area, whose lines fade out over the driving screen while the menu is open.
        var canvas = rect.Add<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = GameGUITemplates.ContextPanelSortingOrder;
        rect.Add<GraphicRaycaster>();
        var backdrop = rect.Add<Image>();
        backdrop.Sprite = disc;
        backdrop.Color = Backdrop;
        var panel = rect.Add<UIExpandableOptionsPanel>();
        var controller = rect.Add<GameGUIContextController>();
        var model = rect.Add<GameGUIContextModel>();
        var view = rect.Add<GameGUIContextView>();
        controller.view = view;
        controller.model = model;

        var cameras = Ring(rect, "Camera Views", InnerRadius, positionOnEnable: true);
        (string Key, CameraType Type, Action Action)[] views =
        [
            (LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_CHASE, CameraType.CHASE, controller.ChangeCameraToChase),
            (LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_SIDE, CameraType.SIDE_OFFSET, controller.ChangeCameraToSideOffset),
            (LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_TOP, CameraType.TOP_DOWN, controller.ChangeCameraToTopDown),
            (LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_NOSE, CameraType.NOSE, controller.ChangeCameraToNose),
            (LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_INTERIOR, CameraType.INTERIOR, controller.ChangeCameraToInterior),
            (LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_ROOF, CameraType.ROOF, controller.ChangeCameraToRoof),
        ];
        foreach (var (key, type, action) in views)
        {
            // The view in use wears the bright rim too.
            var button = RoundButton(cameras, key, InnerButton, CameraColor, disc, action);
            var option = button.Add<CameraContextWheelPanelOption>();
            option.cameraType = type;
            option.targetSelectable = button.SceneObject.GetComponent<Button>();
            option.cameraActiveGameObject = Rim(button, rim);
        }

        // Clockwise from the top: the lights, the truck, the trips away, then the two that come and go.
        var actions = Ring(rect, "Actions", OuterRadius, positionOnEnable: false);
        view.elementsPositioner = actions;
        view.roadLightsActiveGameObject = Rim(RoundButton(actions, LocalizationKeys.GAMEGUI_CONTEXT_ROAD_LIGHTS, OuterButton, LightColor, disc, controller.ToggleRoadLights), rim);
        view.passingLightsActiveGameObject = Rim(RoundButton(actions, LocalizationKeys.GAMEGUI_CONTEXT_PASSING_LIGHTS, OuterButton, LightColor, disc, controller.TogglePassingLights), rim);
        view.decorativeLightsActiveGameObject = Rim(RoundButton(actions, LocalizationKeys.GAMEGUI_CONTEXT_DECORATIVE_LIGHTS, OuterButton, LightColor, disc, controller.ToggleDecorativeLights), rim);
        view.engineActiveGameObject = Rim(RoundButton(actions, LocalizationKeys.GAMEGUI_CONTEXT_ENGINE, OuterButton, ActionColor, disc, controller.ToggleEngine), rim);
        view.detachTrailerObject = RoundButton(actions, LocalizationKeys.GAMEGUI_CONTEXT_DETACH_TRAILER, OuterButton, ActionColor, disc, controller.DetachTrailer).SceneObject;
        view.roadAssistanceObject = RoundButton(actions, LocalizationKeys.GAMEGUI_CONTEXT_ROAD_ASSISTANCE, OuterButton, ActionColor, disc, controller.ShowRoadAssistancePopUp, panel.Hide).SceneObject;
        RoundButton(actions, LocalizationKeys.GAMEGUI_CONTEXT_DASHBOARD, OuterButton, ActionColor, disc, controller.ShowDashboardPopUp, panel.Hide);
        RoundButton(actions, LocalizationKeys.GAMEGUI_CONTEXT_GARAGE, OuterButton, ActionColor, disc, controller.OpenPauseGameGUIGarageTab);
        RoundButton(actions, LocalizationKeys.GAMEGUI_CONTEXT_DEALERSHIP, OuterButton, ActionColor, disc, controller.OpenPauseGameGUIDealershipTab);
        RoundButton(actions, LocalizationKeys.GAMEGUI_CONTEXT_PHOTO, OuterButton, ActionColor, disc, controller.ToggleGameGUIVisibility, panel.Hide);
        view.failCurrentCargoJobObject = RoundButton(actions, LocalizationKeys.GAMEGUI_CONTEXT_GIVE_UP_JOB, OuterButton, GiveUpColor, disc, controller.FailCurrentCargoJob, panel.Hide).SceneObject;
        return panel;
    }

    private static UIRadialPositioner Ring(RectTransform panel, string name, float radius, bool positionOnEnable)
    {
        var ring = UITemplates.Part(name, panel).Stretch();
        var positioner = ring.Add<UIRadialPositioner>();
        positioner.circleRadius = radius;
        positioner.circleBeginPosition = UIRadialPositioner.CirclePosition.TOP;
        positioner.positionElementsOnEnable = positionOnEnable;
        return positioner;
    }

    private static RectTransform RoundButton(UIRadialPositioner ring, string key, float size, Color color, Sprite disc, params Action[] actions)
    {
        var rect = UITemplates.Part(key, ring.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        var image = rect.Add<Image>();
        image.Sprite = disc;
        image.Color = color;
        var button = rect.Add<Button>();
        button.TargetGraphic = image;
        foreach (var action in actions) button.OnClick.AddListener(action);
        var caption = GameGUITemplates.Caption(rect, key, 16, DarkText);
        caption.RectTransform.Stretch(7, 7, 7, 7);
        caption.ResizeTextForBestFit = true;
        caption.ResizeTextMinSize = 10;
        caption.ResizeTextMaxSize = 16;
        ring.elementsToPosition = [.. ring.elementsToPosition, new UIRadialPositioner.RadialPositionerEntry { rectTransformToPosition = rect }];
        return rect;
    }

    /// <summary>The on-indicator of a light button: a bright rim around it, shown while the lamps are on.</summary>
    private static SceneObject Rim(RectTransform button, Sprite rim)
    {
        var indicator = UITemplates.Part("On Indicator", button).Place(new Vector2(0.5f, 0.5f), button.SizeDelta + new Vector2(14, 14));
        var image = indicator.Add<Image>();
        image.Sprite = rim;
        image.Color = LightOnRim;
        image.RaycastTarget = false;
        indicator.SceneObject.SetActive(false);
        return indicator.SceneObject;
    }
}
