/*
 * Builds in code the template of the idle player's pop-up and ties it to the pop-up manager.
 * RegisterTemplates files the builder under a bundle and asset name, and AuthorPopUps gives the
 * manager a reference with the same pair, so the two must agree. The builder wires the buttons to
 * the controller and hands the view the parts that depend on a next mission being on offer.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Gui.PopUpTemplates;

namespace Longhaul.Missions;

/// <summary>The pop-up of a player with nothing to do: a word on where the work is, a route there, and the next mission.</summary>
public static class IdlePopUps
{
    public const string PlayerIdlePopUpAsset = "PlayerIdlePopUp";

    public static void RegisterTemplates() =>
        BundleAssetReaders.RegisterTemplate(BundleName, PlayerIdlePopUpAsset, BuildPlayerIdlePopUp);

    public static void AuthorPopUps(PopUpsManager manager) =>
        manager.playerIdlePopUp = new AssetBundleObjectAsset(BundleName, PlayerIdlePopUpAsset);

    /// <summary>The route button closes the pop-up too: the player drives off at once.</summary>
    public static SceneObject BuildPlayerIdlePopUp()
    {
        var root = Root(PlayerIdlePopUpAsset, out var panel);
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(640, 440));
        var controller = root.AddComponent<PlayerIdlePopUpController>();
        var model = root.AddComponent<PlayerIdlePopUpModel>();
        var view = root.AddComponent<PlayerIdlePopUpView>();
        HeaderLabel(panel, LocalizationKeys.POPUP_PLAYER_IDLE_HEADER, 600);
        var message = LocalizedLabel("Message", panel, LocalizationKeys.POPUP_PLAYER_IDLE_MESSAGE, 24, TextColor);
        message.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(580, 150), new Vector2(0, 60));
        var route = CaptionButton("Route To Depot Button", panel, LocalizationKeys.POPUP_PLAYER_IDLE_ROUTE_TO_DEPOT, AcceptColor, new Vector2(-100, 44));
        route.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(300, 60), new Vector2(-100, 44));
        // Setting the route doesn't close the pop-up, hence the second listener; with no depot
        // found the click only closes it.
        route.OnClick.AddListener(controller.SetGPSTargetToClosestDepot);
        route.OnClick.AddListener(controller.ClosePopUp);
        var next = LocalizedLabel("Next Mission", panel, MissionTexts.POPUP_PLAYER_IDLE_NEXT_MISSION, 20, GuiPalette.Accent);
        next.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(580, 30), new Vector2(0, 166));
        // The view fills in the mission's name each time it is enabled, and hides this label and
        // the start button together when no mission is on offer.
        view.nextMissionNameText = next;
        var start = CaptionButton("Start Next Mission Button", panel, MissionTexts.MISSION_START, GuiPalette.Accent, new Vector2(0, 118));
        start.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(300, 48), new Vector2(0, 112));
        start.OnClick.AddListener(controller.StartNextPossibleMission);
        // Closes the pop-up whatever the model did, so a player who then declines the delivery
        // warning doesn't come back to it.
        start.OnClick.AddListener(controller.ClosePopUp);
        view.startNextMissionButtonObject = start.SceneObject;
        var close = CaptionButton("Close Button", panel, LocalizationKeys.GENERAL_BACK, HeaderBand, new Vector2(170, 44));
        close.OnClick.AddListener(controller.ClosePopUp);
        // The three components were added one by one above, so they are joined here by hand; the
        // controller's clicks reach the model through GetModel.
        Link(controller, model, view);
        return root;
    }
}
