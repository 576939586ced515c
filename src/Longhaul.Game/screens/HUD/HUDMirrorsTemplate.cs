using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.GameEnvironment;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The two rear-view mirrors of the driving screen, either side of the route panel above the horizon: each a framed
/// picture of what the truck's mirror camera sees, with a button that folds it away and, while it is folded, one
/// that brings it back. The pictures are turned left to right, as a mirror shows the road. With dynamic mirrors the
/// camera decides, and the buttons stay hidden.
/// </summary>
public static class HUDMirrorsTemplate
{
    public static readonly Vector2 Size = new(196f, 114f);
    /// <summary>Each mirror's centre from the screen's middle, and its top edge below the screen's top.</summary>
    public const float CentreOffset = 196f;
    public const float Top = 142f;
    private const float Border = 4f;
    private const float ButtonSize = 34f;

    public static DynamicTruckMirrors Build(HUDView view, HUDModel model, RectTransform controls)
    {
        var group = UITemplates.Part("Mirrors", controls).Stretch();
        var mirrors = group.Add<DynamicTruckMirrors>();
        mirrors.leftMirror = Mirror(group, "Left Mirror", -1f, out var leftPicture, out var leftButtons, mirrors.TryToEnableLeftMirror, mirrors.TryToDisableLeftMirror);
        mirrors.rightMirror = Mirror(group, "Right Mirror", 1f, out var rightPicture, out var rightButtons, mirrors.TryToEnableRightMirror, mirrors.TryToDisableRightMirror);
        var buttons = group.Add<SetObjectActiveByUseDynamicTruckMirrors>();
        buttons.objectsCollection = [leftButtons.SceneObject, rightButtons.SceneObject];
        buttons.stateToSetWhenUseDynamicTruckMirrors = true;
        view.leftMirrorImage = leftPicture.SceneObject;
        view.rightMirrorImage = rightPicture.SceneObject;
        model.leftMirrorRawImage = leftPicture;
        model.rightMirrorRawImage = rightPicture;
        AuthorLimits(mirrors);
        return mirrors;
    }

    /// <summary>
    /// Looking ahead both mirrors show; as the view swings round, the mirror on the side it turns towards stays a
    /// little longer, and from the cab the driver's own (left) mirror always shows.
    /// </summary>
    private static void AuthorLimits(DynamicTruckMirrors mirrors)
    {
        static DynamicTruckMirrors.CameraLimit Limit(float leftFrom, float leftTo, float rightFrom, float rightTo) => new()
        {
            leftMirrorLimitVisible = new DynamicTruckMirrors.MirrorLimit { lowerLimit = leftFrom, upperLimit = leftTo },
            rightMirrorLimitVisible = new DynamicTruckMirrors.MirrorLimit { lowerLimit = rightFrom, upperLimit = rightTo },
        };
        mirrors.chaseCameraLimit = Limit(0f, 40f, 320f, 360f);
        mirrors.sideOffsetCameraLimit = Limit(0f, 25f, 335f, 360f);
        mirrors.interiorCameraLimit = Limit(0f, 0f, 0f, 70f);
    }

    private static DynamicTruckMirrors.Mirror Mirror(RectTransform parent, string name, float side, out RawImage picture, out RectTransform buttons, Action turnOn, Action turnOff)
    {
        var root = UITemplates.Part(name, parent).Place(new Vector2(0.5f, 1f), Size, new Vector2(side * CentreOffset, -Top), new Vector2(0.5f, 1f));
        var frame = UITemplates.Part("Frame", root).Stretch();
        var frameImage = frame.Add<Image>();
        frameImage.Color = GuiPalette.HudBand;
        frameImage.RaycastTarget = false;

        var pictureRect = UITemplates.Part("Picture", root).Stretch(Border, Border, Border, Border);
        picture = pictureRect.Add<RawImage>();
        picture.UvRect = new Rect(1f, 0f, -1f, 1f);
        picture.RaycastTarget = false;

        // The buttons sit on the mirror's outer upper corner, away from the route panel between the mirrors.
        var corner = new Vector2(side < 0f ? 0f : 1f, 1f);
        var offset = new Vector2(-side * 4f, -4f);
        buttons = UITemplates.Part("Buttons", root).Stretch();
        var off = IconButton(buttons, "Turn Off Mirror Button", corner, offset, ButtonSize, "CloseMirror", GuiPalette.HudBand, turnOff);
        var on = IconButton(buttons, "Turn On Mirror Button", corner, new Vector2(0f, 0f), ButtonSize + 10f, "Mirror", GuiPalette.HudBand, turnOn);
        return new DynamicTruckMirrors.Mirror
        {
            mirrorFrame = frame.SceneObject,
            mirrorImage = pictureRect.SceneObject,
            turnOffMirrorButton = off.SceneObject,
            turnOnMirrorButton = on.SceneObject,
        };
    }

    private static RectTransform IconButton(RectTransform parent, string name, Vector2 corner, Vector2 offset, float size, string icon, Engine.Color back, Action onClick)
    {
        var rect = UITemplates.Part(name, parent).Place(corner, new Vector2(size, size), offset);
        var backImage = rect.Add<Image>();
        backImage.Color = back;
        var button = rect.Add<Button>();
        button.TargetGraphic = backImage;
        button.OnClick.AddListener(onClick);
        var image = UITemplates.Part("Icon", rect).Stretch(5f, 5f, 5f, 5f).Add<Image>();
        image.Sprite = new AssetBundleSpriteAsset(ControlsGUITemplate.IconsBundle, icon).LoadSprite();
        image.Color = GuiPalette.Text;
        image.RaycastTarget = false;
        return rect;
    }
}
