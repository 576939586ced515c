/*
 * Builds four pop-up templates in code and ties each to the manager through a shared asset name.
 * Registration hands the builder to the bundle reader under that name, and authoring gives the
 * manager a reference by the same name, which its Show methods load and copy. Each builder takes
 * the canvas, dim layer and panel from Root, adds a controller, model and view, fills the view's
 * fields and ends with Link, which also makes the pop-up pause the game. The wording is set here
 * by localisation key, because these pop-ups are spawned without texts from the caller.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Gui;

/// <summary>
/// The pop-ups whose texts are their own: the warning before a mission ends a delivery, the note that the garage
/// holds as many trucks as allowed, the request to rate the game, and the volumes a mission or a quick event lets
/// the player change from its pause pop-up. Enter answers each with its first choice.
/// </summary>
public static partial class PopUpTemplates
{
    /// <summary>
    /// Each name is used for the registration, for the manager's reference and as the root object's
    /// name. The first two must match, or the reference asks for a template that was never
    /// registered under it.
    /// </summary>
    public const string MissionStartWarningPopUpAsset = "MissionStartWarningPopUp";
    public const string OwnedTrucksLimitReachedPopUpAsset = "OwnedTrucksLimitReachedPopUp";
    public const string RateUsPopUpAsset = "RateUsPopUp";
    public const string GameSettingsPopUpAsset = "GameSettingsPopUp";

    private static void RegisterNoticePopUpTemplates()
    {
        BundleAssetReaders.RegisterTemplate(BundleName, MissionStartWarningPopUpAsset, BuildMissionStartWarningPopUp);
        BundleAssetReaders.RegisterTemplate(BundleName, OwnedTrucksLimitReachedPopUpAsset, BuildOwnedTrucksLimitReachedPopUp);
        BundleAssetReaders.RegisterTemplate(BundleName, RateUsPopUpAsset, BuildRateUsPopUp);
        BundleAssetReaders.RegisterTemplate(BundleName, GameSettingsPopUpAsset, BuildGameSettingsPopUp);
    }

    private static void AuthorNoticePopUps(PopUpsManager manager)
    {
        manager.missionStartWarningPopUp = new AssetBundleObjectAsset(BundleName, MissionStartWarningPopUpAsset);
        manager.ownedTrucksLimitReachedPopUp = new AssetBundleObjectAsset(BundleName, OwnedTrucksLimitReachedPopUpAsset);
        manager.rateUsPopUp = new AssetBundleObjectAsset(BundleName, RateUsPopUpAsset);
        manager.gameSettingsPopUp = new AssetBundleObjectAsset(BundleName, GameSettingsPopUpAsset);
    }

    /// <summary>Yes starts the mission and gives up the delivery under way; no keeps the delivery.</summary>
    public static SceneObject BuildMissionStartWarningPopUp()
    {
        var root = Root(MissionStartWarningPopUpAsset, out var panel);
        // ShowMissionStartWarningPopUp loads the template by this controller type, so changing it
        // here means changing it there too.
        var controller = root.AddComponent<YesNoPopUpController>();
        var model = root.AddComponent<YesNoPopUpModel>();
        var view = root.AddComponent<YesNoPopUpView>();
        OwnTexts(panel, view, "POPUP_MISSION_START_WARNING_HEADER", "POPUP_MISSION_START_WARNING_MESSAGE");
        // Both buttons are 220 wide with their centres 130 from the middle, so they span -240 to
        // -20 and 20 to 240, with a gap of 40.
        view.acceptButton = AnsweredByEnter(CaptionButton("Accept Button", panel, "GENERAL_YES", AcceptColor, new Vector2(-130, 44)));
        view.cancelButton = CaptionButton("Cancel Button", panel, "GENERAL_NO", CancelColor, new Vector2(130, 44));
        Link(controller, model, view);
        return root;
    }

    /// <summary>
    /// Has one OK button, so the plain information controller is enough, and that is the type
    /// ShowOwnedTrucksLimitReachedPopUp loads.
    /// </summary>
    public static SceneObject BuildOwnedTrucksLimitReachedPopUp()
    {
        var root = Root(OwnedTrucksLimitReachedPopUpAsset, out var panel);
        var controller = root.AddComponent<InformationPopUpController>();
        var model = root.AddComponent<InformationPopUpModel>();
        var view = root.AddComponent<InformationPopUpView>();
        OwnTexts(panel, view, "POPUP_OWNED_TRUCKS_LIMIT_HEADER", "POPUP_OWNED_TRUCKS_LIMIT_MESSAGE");
        view.closeButton = AnsweredByEnter(CaptionButton("Close Button", panel, "GENERAL_OK", HeaderBand, new Vector2(0, 44)));
        Link(controller, model, view);
        return root;
    }

    /// <summary>Rate now, later (Enter) or never, side by side under the request.</summary>
    public static SceneObject BuildRateUsPopUp()
    {
        var root = Root(RateUsPopUpAsset, out var panel);
        // The width has to be set before OwnTexts runs, since the message is sized from it: 760 -
        // 60 gives 700, where Root's standard 640 would give 580.
        panel.SizeDelta = new Vector2(760, 340);
        // Child 0 is the header band, the first part Root puts on the panel. It has a fixed width
        // of 640, so it must be widened along with the panel.
        panel.GetChild(0).GetComponent<RectTransform>()!.SizeDelta = new Vector2(760, 64);
        var controller = root.AddComponent<RateUsPopUpController>();
        var model = root.AddComponent<RateUsPopUpModel>();
        var view = root.AddComponent<RateUsPopUpView>();
        OwnTexts(panel, view, "POPUP_RATE_US_HEADER", "POPUP_RATE_US_MESSAGE");
        view.rateNowButton = CaptionButton("Rate Now Button", panel, "POPUP_RATE_US_RATE_NOW", AcceptColor, new Vector2(-240, 44));
        view.rateLaterButton = AnsweredByEnter(CaptionButton("Rate Later Button", panel, "POPUP_RATE_US_LATER", HeaderBand, new Vector2(0, 44)));
        view.neverButton = CaptionButton("Never Button", panel, "POPUP_RATE_US_NEVER", NeutralColor, new Vector2(240, 44));
        // With centres 240 apart, a width of 224 leaves gaps of 16, and the row spans -352 to 352
        // inside a panel that reaches 380 each way.
        foreach (var button in new[] { view.rateNowButton, view.rateLaterButton, view.neverButton })
            button.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(224, 60);
        Link(controller, model, view);
        return root;
    }

    /// <summary>Three volume sliders under the header, and Close.</summary>
    public static SceneObject BuildGameSettingsPopUp()
    {
        var root = Root(GameSettingsPopUpAsset, out var panel);
        // Only the height differs from Root's 640 by 340, so the header band still fits and is
        // left alone.
        panel.SizeDelta = new Vector2(640, 380);
        var controller = root.AddComponent<PopUpController>();
        var model = root.AddComponent<PopUpModel>();
        var view = root.AddComponent<GameSettingsPopUpView>();
        HeaderLabel(panel, "POPUP_GAME_SETTINGS_HEADER", 600);
        // Rows are placed from the panel's top edge, so y is negative. They start below the 64
        // high header band and follow each other at steps of 60.
        view.masterVolumeSlider = VolumeRow(panel, "POPUP_GAME_SETTINGS_MASTER", -100);
        view.musicVolumeSlider = VolumeRow(panel, "POPUP_GAME_SETTINGS_MUSIC", -160);
        view.sfxVolumeSlider = VolumeRow(panel, "POPUP_GAME_SETTINGS_SOUNDS", -220);
        view.closeButton = AnsweredByEnter(CaptionButton("Close Button", panel, "GENERAL_OK", HeaderBand, new Vector2(0, 36)));
        Link(controller, model, view);
        return root;
    }

    /// <summary>
    /// Fills the view's ordinary label fields with labels that take their text from a key, where
    /// Texts leaves them blank for the caller's strings. It accepts the yes/no and rating views as
    /// well, since both are InformationPopUpViews.
    /// </summary>
    private static void OwnTexts(RectTransform panel, InformationPopUpView view, string header, string message)
    {
        view.headerLabel = HeaderLabel(panel, header, 600);
        view.messageLabel = LocalizedLabel("Message", panel, message, 24, TextColor);
        view.messageLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(panel.SizeDelta.X - 60, 150), new Vector2(0, 10));
    }

    /// <summary>A caption on the left and a slider from silence to full on the right.</summary>
    private static Slider VolumeRow(RectTransform panel, string key, float y)
    {
        var caption = LocalizedLabel(key, panel, key, 24, TextColor);
        // LocalizedLabel centres its text, so the alignment is changed after the label is made.
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200, 44), new Vector2(-170, y));
        // The track spans -50 to 270 about the panel's middle and the caption -270 to -70, which
        // leaves 20 between them and 50 to either edge of a 640 wide panel.
        var track = UITemplates.Part(key + " Slider", panel).Place(new Vector2(0.5f, 1f), new Vector2(320, 14), new Vector2(110, y));
        track.Add<Image>().Color = new Color(0f, 0f, 0f, 0.35f);
        var fill = UITemplates.Part("Fill", track).Stretch();
        var fillImage = fill.Add<Image>();
        fillImage.Color = HeaderBand;
        // The fill ignores the pointer, so a press on the coloured part reaches the track, whose
        // object holds the slider.
        fillImage.RaycastTarget = false;
        var handle = UITemplates.Part("Handle", track).Place(new Vector2(0f, 0.5f), new Vector2(26, 34));
        var handleImage = handle.Add<Image>();
        handleImage.Color = TextColor;
        var slider = track.Add<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleImage;
        // The range makes the slider's value a fraction of full volume, so 0.5 is half way along.
        // The starting value is not set here.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return slider;
    }

    /// <summary>Enter (or the keypad's) presses the button, as a click would.</summary>
    public static Button AnsweredByEnter(Button button)
    {
        // The shortcut sits on the button's own object, and the same button is returned so that
        // the call can wrap CaptionButton inside an assignment. Wrap one button per pop-up, or a
        // single key press would have two takers.
        var shortcut = button.SceneObject.AddComponent<UIShortcutKey>();
        shortcut.PrimaryKeys = [KeyCode.Return, KeyCode.KeypadEnter];
        return button;
    }
}
