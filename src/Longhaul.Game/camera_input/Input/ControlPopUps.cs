/*
 * Builds the two pop-ups in code and ties them to the pop-up manager by asset name.
 * RegisterTemplates enters the two build methods in the bundle readers, AuthorPopUps gives the
 * manager references under the same bundle and names, and the Show methods spawn from those
 * references. Both builders follow one path: a root with controller, model and view, then tiles
 * from ChoiceTileAt whose parts are handed to the view, and Link once the view's fields are
 * filled.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Gui.PopUpTemplates;
using Color = Longhaul.Engine.Color;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.CameraInput;

/// <summary>
/// The pop-ups of the driving controls: the choice of camera (six views in two rows, the one in use lit in the
/// accent colour) and the choice of steering (one tile per scheme the computer can use). A choice closes the pop-up.
/// </summary>
public static class ControlPopUps
{
    /// <summary>
    /// Registration, the manager's reference and the root built for the pop-up share this name, so
    /// a change here reaches all three together.
    /// </summary>
    public const string CameraSelectionPopUpAsset = "CameraSelectionPopUp";
    public const string SwitchControlPopUpAsset = "SwitchControlPopUp";
    private const string ControlIconsBundle = "control_icons";

    private static readonly Color TileColor = new(0.22f, 0.26f, 0.33f, 1f);
    /// <summary>
    /// With gaps of 16, three tiles take 560 of the camera panel's 640 and four take 752 of the
    /// steering panel's 800, so a wider tile needs wider panels.
    /// </summary>
    private static readonly Vector2 ChoiceTile = new(176, 124);

    /// <summary>
    /// Hands over the build methods themselves, so no pop-up is built at this point.
    /// </summary>
    public static void RegisterTemplates()
    {
        BundleAssetReaders.RegisterTemplate(BundleName, CameraSelectionPopUpAsset, BuildCameraSelectionPopUp);
        BundleAssetReaders.RegisterTemplate(BundleName, SwitchControlPopUpAsset, BuildSwitchControlPopUp);
    }

    public static void AuthorPopUps(PopUpsManager manager)
    {
        manager.cameraSelectionPopUp = new AssetBundleObjectAsset(BundleName, CameraSelectionPopUpAsset);
        manager.switchControlPopUp = new AssetBundleObjectAsset(BundleName, SwitchControlPopUpAsset);
    }

    /// <summary>
    /// The result can be null, so callers must check it before using the controller.
    /// </summary>
    public static SwitchControlPopUpController? ShowSwitchControlPopUp(this PopUpsManager manager, bool addToQueue) =>
        manager.SpawnPopUp<SwitchControlPopUpController>(manager.switchControlPopUp, addToQueue);

    /// <summary>The choice of the driving camera, from the camera button of the driving screen.</summary>
    public static CameraSelectionPopUpController? ShowCameraSelectionPopUp(this PopUpsManager manager, bool addToQueue) =>
        manager.SpawnPopUp<CameraSelectionPopUpController>(manager.cameraSelectionPopUp, addToQueue);

    public static SceneObject BuildCameraSelectionPopUp()
    {
        var root = Root(CameraSelectionPopUpAsset, out var panel);
        panel.SizeDelta = new Vector2(640, 480);
        // Child 0 is the band that Root put in the panel; it is widened to match the new panel
        // width, and the index relies on Root's order of children.
        panel.GetChild(0).GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(640, 64));
        var controller = root.AddComponent<CameraSelectionPopUpController>();
        var model = root.AddComponent<CameraSelectionPopUpModel>();
        var view = root.AddComponent<CameraSelectionPopUpView>();
        HeaderLabel(panel, LocalizationKeys.POPUP_CAMERA_SELECTION_HEADER, 600);

        // In the order of the driving screen's round menu.
        (string Icon, string Caption, Action Choose, Action<SceneObject> Marker)[] views =
        [
            ("ViewChase", LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_CHASE, controller.SetChaseCamera, m => view.chaseCameraActiveGameObject = m),
            ("ViewSide", LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_SIDE, controller.SetSideOffsetCamera, m => view.sideOffsetCameraActiveGameObject = m),
            ("ViewTop", LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_TOP, controller.SetTopDownCamera, m => view.topDownCameraActiveGameObject = m),
            ("ViewBumper", LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_NOSE, controller.SetNoseCamera, m => view.noseCameraActiveGameObject = m),
            ("ViewCab", LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_INTERIOR, controller.SetInteriorCamera, m => view.interiorCameraActiveGameObject = m),
            ("ViewRoof", LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_ROOF, controller.SetRoofCamera, m => view.roofCameraActiveGameObject = m),
        ];
        for (int i = 0; i < views.Length; i++)
        {
            var (icon, caption, choose, marker) = views[i];
            // Column is i % 3 - 1 and row is the whole-number i / 3. Tile 4, for example, gets
            // column 0 and row 1, so x = 0 and y = -96 - 140 = -236. The second row ends 360 below
            // the top, leaving 120 of the panel's 480 for the close button.
            var position = new Vector2((i % 3 - 1) * (ChoiceTile.X + 16), -96 - i / 3 * (ChoiceTile.Y + 16));
            var tile = ChoiceTileAt(panel, icon, caption, position, out var active);
            var button = tile.Add<Button>();
            button.TargetGraphic = tile.SceneObject.GetComponent<Image>();
            button.OnClick.AddListener(choose);
            // A second listener on the same click, so one press both sets the camera and closes
            // the pop-up.
            button.OnClick.AddListener(controller.ClosePopUp);
            // The fill is still inactive here; the view receives it in the field that belongs to
            // this row's camera, so setter and field must stay paired in the table.
            marker(active);
        }
        var close = CaptionButton("Close Button", panel, LocalizationKeys.GENERAL_BACK, HeaderBand, new Vector2(0, 22));
        close.OnClick.AddListener(controller.ClosePopUp);
        Link(controller, model, view);
        return root;
    }

    public static SceneObject BuildSwitchControlPopUp()
    {
        var root = Root(SwitchControlPopUpAsset, out var panel);
        panel.SizeDelta = new Vector2(800, 240);
        panel.GetChild(0).GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(800, 64));
        var controller = root.AddComponent<SwitchControlPopUpController>();
        var model = root.AddComponent<SwitchControlPopUpModel>();
        var view = root.AddComponent<SwitchControlPopUpView>();
        HeaderLabel(panel, LocalizationKeys.POPUP_STEERING_HEADER, 760);

        var group = panel.Add<ToggleGroup>();
        // Choosing the scheme in use is a choice too: the toggle switching off still calls it.
        group.AllowSwitchOff = true;
        // Read once per build; it decides both whether the tilt tile shows and how the others are
        // spaced.
        var tilt = EngineInput.AccelerometerSupported;
        (string Icon, string Caption, Action<bool> Choose, bool Offered, Action<Toggle> Keep)[] schemes =
        [
            ("SteeringButtons", LocalizationKeys.POPUP_STEERING_BUTTONS, controller.SetButtonSteering, true, t => view.buttonSteeringToggle = t),
            ("SteeringTilt", LocalizationKeys.POPUP_STEERING_TILT, controller.SetAccelerometerSteering, tilt, t => view.accelerometerSteeringToggle = t),
            ("SteeringSlider", LocalizationKeys.POPUP_STEERING_SLIDER, controller.SetSliderSteering, true, t => view.sliderSteeringToggle = t),
            ("SteeringWheel", LocalizationKeys.POPUP_STEERING_WHEEL, controller.SetWheelSteering, true, t => view.wheelSteeringToggle = t),
        ];
        int offered = schemes.Count(s => s.Offered);
        int slot = 0;
        foreach (var (icon, caption, choose, isOffered, keep) in schemes)
        {
            // Centres the offered tiles. With four, the slots less 1.5 give x = -288, -96, 96 and
            // 288; with three, the slots less 1 give -192, 0 and 192. The 2f keeps the half, and
            // only offered tiles advance the slot, so a hidden one leaves no gap.
            var x = isOffered ? (slot++ - (offered - 1) / 2f) * (ChoiceTile.X + 16) : 0f;
            var tile = ChoiceTileAt(panel, icon, caption, new Vector2(x, -88), out var active);
            var toggle = tile.Add<Toggle>();
            toggle.TargetGraphic = tile.SceneObject.GetComponent<Image>();
            toggle.Graphic = active.GetComponent<Image>();
            toggle.Group = group;
            toggle.OnValueChanged.AddListener(choose);
            // ChoiceTileAt returns the fill inactive, but here it is the toggle's graphic, which
            // the toggle shows or hides by its own state, so the object itself has to be active.
            active.SetActive(true);
            tile.Add<ClosePopUpAfterSelect>().switchControl = controller;
            // Kept even for a scheme not offered, so the view's four toggle fields are all filled.
            keep(toggle);
            if (!isOffered) tile.SceneObject.SetActive(false);
        }
        Link(controller, model, view);
        return root;
    }

    /// <summary>A tile with its icon over its caption; its accent fill behind them is the returned marker.</summary>
    private static RectTransform ChoiceTileAt(RectTransform panel, string icon, string captionKey, Vector2 position, out SceneObject active)
    {
        var tile = UITemplates.Part(captionKey, panel).Place(new Vector2(0.5f, 1f), ChoiceTile, position, new Vector2(0.5f, 1f));
        tile.Add<Image>().Color = TileColor;
        // Added before the icon and caption, so that they are drawn over it.
        var fill = UITemplates.Part("Active", tile).Stretch();
        var fillImage = fill.Add<Image>();
        fillImage.Color = GuiPalette.Accent;
        // The fill and the icon let the pointer through to the tile's own image, which the button
        // or toggle uses as its target graphic.
        fillImage.RaycastTarget = false;
        fill.SceneObject.SetActive(false);
        active = fill.SceneObject;
        // The icon spans 10 to 82 from the top of the 124 high tile and the caption 84 to 118, so
        // a larger icon would run into the text.
        var iconRect = UITemplates.Part("Icon", tile).Place(new Vector2(0.5f, 1f), new Vector2(72, 72), new Vector2(0, -10), new Vector2(0.5f, 1f));
        var image = iconRect.Add<Image>();
        image.Sprite = new AssetBundleSpriteAsset(ControlIconsBundle, icon).LoadSprite();
        image.Color = GuiPalette.Text;
        image.RaycastTarget = false;
        var caption = LocalizedLabel("Caption", tile, captionKey, 22, TextColor);
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(ChoiceTile.X - 8, 34), new Vector2(0, 6), new Vector2(0.5f, 0f));
        return tile;
    }
}
