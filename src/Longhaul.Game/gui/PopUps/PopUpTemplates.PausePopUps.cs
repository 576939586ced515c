using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Missions;
using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>
/// The pause pop-ups of the game types that keep the pause menu shut (missions and quick events), and the pop-up
/// that explains a locked company. They pause the game while shown. A settings button comes with the settings
/// pop-up; until then these offer only what works.
/// </summary>
public static partial class PopUpTemplates
{
    public const string PauseMissionPopUpAsset = "PauseMissionPopUp";
    public const string PauseQuickEventPopUpAsset = "PauseQuickEventPopUp";
    public const string SecondGameDynamicBlockedPopUpAsset = "SecondGameDynamicBlockedPopUp";

    static readonly Color NeutralColor = new(0.62f, 0.66f, 0.74f, 1f);

    static void RegisterPausePopUpTemplates()
    {
        BundleAssetReaders.RegisterTemplate(BundleName, PauseMissionPopUpAsset, BuildPauseMissionPopUp);
        BundleAssetReaders.RegisterTemplate(BundleName, PauseQuickEventPopUpAsset, BuildPauseQuickEventPopUp);
        BundleAssetReaders.RegisterTemplate(BundleName, SecondGameDynamicBlockedPopUpAsset, BuildSecondGameDynamicBlockedPopUp);
    }

    static void AuthorPausePopUps(PopUpsManager manager)
    {
        manager.pauseMissionControllerPopUp = new AssetBundleObjectAsset(BundleName, PauseMissionPopUpAsset);
        manager.pauseQuickEventControllerPopUp = new AssetBundleObjectAsset(BundleName, PauseQuickEventPopUpAsset);
        manager.secondGameDynamicBlockedPopUp = new AssetBundleObjectAsset(BundleName, SecondGameDynamicBlockedPopUpAsset);
    }

    /// <summary>Restart and leave share their places with the tutorial's restart and skip: only one pair is shown.</summary>
    public static SceneObject BuildPauseMissionPopUp()
    {
        var root = Root(PauseMissionPopUpAsset, out var panel);
        var controller = root.AddComponent<PauseMissionController>();
        var model = root.AddComponent<PauseMissionModel>();
        var view = root.AddComponent<PauseMissionView>();
        PauseLayout(panel, LocalizationKeys.POPUP_PAUSE_MISSION_HEADER, 300);
        view.resumeGameButton = PauseButton("Resume Button", panel, LocalizationKeys.POPUP_PAUSE_RESUME, AcceptColor, new Vector2(0, 166));
        view.restartMissionButton = PauseButton("Restart Mission Button", panel, LocalizationKeys.POPUP_PAUSE_RESTART_MISSION, NeutralColor, new Vector2(0, 96)).SceneObject;
        view.restartTutorialButton = PauseButton("Restart Tutorial Button", panel, LocalizationKeys.POPUP_PAUSE_RESTART_TUTORIAL, NeutralColor, new Vector2(0, 96)).SceneObject;
        view.backToNormalGameButton = PauseButton("Back To Normal Game Button", panel, LocalizationKeys.POPUP_PAUSE_BACK_TO_FREE_ROAM, CancelColor, new Vector2(0, 26)).SceneObject;
        view.skipTutorialGameButton = PauseButton("Skip Tutorial Button", panel, LocalizationKeys.POPUP_PAUSE_SKIP_TUTORIAL, CancelColor, new Vector2(0, 26)).SceneObject;
        view.restartTutorialButton.SetActive(false);
        view.skipTutorialGameButton.SetActive(false);
        Link(controller, model, view);
        return root;
    }

    public static SceneObject BuildPauseQuickEventPopUp()
    {
        var root = Root(PauseQuickEventPopUpAsset, out var panel);
        var controller = root.AddComponent<PauseQuickEventController>();
        var model = root.AddComponent<PauseQuickEventModel>();
        var view = root.AddComponent<PauseQuickEventView>();
        PauseLayout(panel, LocalizationKeys.POPUP_PAUSE_QUICK_EVENT_HEADER, 230);
        view.resumeGameButton = PauseButton("Resume Button", panel, LocalizationKeys.POPUP_PAUSE_RESUME, AcceptColor, new Vector2(0, 96));
        view.backToNormalGameButton = PauseButton("Back To Normal Game Button", panel, LocalizationKeys.POPUP_PAUSE_BACK_TO_FREE_ROAM, CancelColor, new Vector2(0, 26));
        Link(controller, model, view);
        return root;
    }

    /// <summary>Its texts are the template's own, since it is shown without any.</summary>
    public static SceneObject BuildSecondGameDynamicBlockedPopUp()
    {
        var root = Root(SecondGameDynamicBlockedPopUpAsset, out var panel);
        var controller = root.AddComponent<SecondGameDynamicBlockedPopUpController>();
        var model = root.AddComponent<SecondGameDynamicBlockedPopUpModel>();
        var view = root.AddComponent<SecondGameDynamicBlockedPopUpView>();
        view.headerLabel = HeaderLabel(panel, LocalizationKeys.POPUP_COMPANY_LOCKED_HEADER, 600);
        view.messageLabel = LocalizedLabel("Message", panel, LocalizationKeys.POPUP_COMPANY_LOCKED_MESSAGE, 24, TextColor);
        view.messageLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(580, 150), new Vector2(0, 10));
        view.openMainPanelButton = CaptionButton("Open Menu Button", panel, LocalizationKeys.POPUP_COMPANY_LOCKED_OPEN_MENU, AcceptColor, new Vector2(-130, 44));
        view.cancelButton = CaptionButton("Close Button", panel, LocalizationKeys.GENERAL_OK, HeaderBand, new Vector2(130, 44));
        Link(controller, model, view);
        return root;
    }

    static void PauseLayout(RectTransform panel, string headerKey, float height)
    {
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(520, height));
        panel.GetChild(0).GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(520, 64));
        HeaderLabel(panel, headerKey, 480);
    }

    static Button PauseButton(string name, RectTransform panel, string captionKey, Color color, Vector2 position)
    {
        var button = CaptionButton(name, panel, captionKey, color, position);
        button.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(360, 58), position);
        return button;
    }

    /// <summary>The bold title on the panel's header band.</summary>
    static LocalizedUIText HeaderLabel(RectTransform panel, string key, float width)
    {
        var header = LocalizedLabel("Header", panel, key, 30, DarkText);
        header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(width, 64));
        header.FontStyle = FontStyle.Bold;
        return header;
    }

    static LocalizedUIText LocalizedLabel(string name, RectTransform parent, string key, int size, Color color)
    {
        var label = Label<LocalizedUIText>(name, parent, size, color, TextAnchor.MiddleCenter);
        label.Configure(key);
        return label;
    }
}
