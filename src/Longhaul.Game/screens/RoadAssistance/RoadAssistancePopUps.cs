/*
 * Builds the road assistance offer in code and puts it on screen. RegisterTemplates ties the
 * builder to a bundle and asset name, AuthorPopUps gives the pop-up manager a reference with the
 * same pair, and ShowRoadAssistancePopUp spawns from that reference. Both set-up calls therefore
 * have to come before the first offer is shown. The builder only lays out and links the parts; the
 * prices are filled in later by the controller, through its model and view.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Missions;
using static Longhaul.Gui.PopUpTemplates;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>The offer of road assistance and the way it is shown: a yes on the offer calls the tow.</summary>
public static class RoadAssistancePopUps
{
    /// <summary>
    /// Used three times: to register the template, to refer to it from the manager and to name the
    /// root object. The first two must agree for the reference to lead to the builder.
    /// </summary>
    public const string RoadAssistancePopUpAsset = "RoadAssistancePopUp";

    /// <summary>
    /// The builder is handed over as a delegate and does not run here.
    /// </summary>
    public static void RegisterTemplates() =>
        BundleAssetReaders.RegisterTemplate(BundleName, RoadAssistancePopUpAsset, BuildRoadAssistancePopUp);

    public static void AuthorPopUps(PopUpsManager manager) =>
        manager.roadAssistancePopUp = new AssetBundleObjectAsset(BundleName, RoadAssistancePopUpAsset);

    public static RoadAssistancePopUpController? ShowRoadAssistancePopUp(this PopUpsManager manager, bool addToQueue)
    {
        // The result can be null, which is passed on to the caller, so callers have to check it.
        var popUp = manager.SpawnPopUp<RoadAssistancePopUpController>(manager.roadAssistancePopUp, addToQueue);
        // The handler is added to this one spawned pop-up, after it exists. Without a
        // RoadAssistanceManager the offer still opens, but a yes calls no assistance.
        if (popUp != null && RoadAssistanceManager.Instance != null) popUp.OnPopUpSuccessClose += RoadAssistanceManager.Instance.ConfirmRoadAssistance;
        return popUp;
    }

    /// <summary>
    /// The offer of road assistance, in texts of its own that follow the language: the message, then the bill's
    /// lines (fuel, repairs, the tow with its checkpoint) and the total under a rule.
    /// </summary>
    public static SceneObject BuildRoadAssistancePopUp()
    {
        var root = Root(RoadAssistancePopUpAsset, out var panel);
        panel.SizeDelta = new Vector2(640, 470);
        var controller = root.AddComponent<RoadAssistancePopUpController>();
        var model = root.AddComponent<RoadAssistancePopUpModel>();
        var view = root.AddComponent<RoadAssistancePopUpView>();
        view.normalGameMessageLocalizationKey = LocalizationKeys.POPUP_ROAD_ASSISTANCE_MESSAGE;
        view.missionGameMessageLocalizationKey = LocalizationKeys.POPUP_ROAD_ASSISTANCE_MISSION_MESSAGE;
        view.headerLabel = LocalizedLabel("Header", panel, LocalizationKeys.POPUP_ROAD_ASSISTANCE_HEADER, 30, DarkText);
        view.headerLabel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600, 64));
        view.headerLabel.FontStyle = FontStyle.Bold;
        // Starts with the normal game's message. The view replaces the key when it updates, by
        // game type, and a type that is neither normal nor mission keeps this one.
        view.messageLabel = LocalizedLabel("Message", panel, LocalizationKeys.POPUP_ROAD_ASSISTANCE_MESSAGE, 22, TextColor);
        view.messageLabel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(580, 76), new Vector2(0, -74));

        // The lines need 34 + 34 + 60 + 2 + 34 = 164 units and the four gaps of 4 add 16, so 180
        // of the 200 are used. A further line of 34 would not fit without a taller panel.
        var bill = UITemplates.Part("Bill", panel).Place(new Vector2(0.5f, 1f), new Vector2(520, 200), new Vector2(0, -160));
        var lines = bill.Add<VerticalLayoutGroup>();
        lines.Spacing = 4;
        lines.ChildForceExpandHeight = false;
        // The out arguments store the caption and price straight in the view's fields, and the
        // returned line is kept so that the view can hide it when the price is zero. The lines are
        // added in the order they are to be read.
        view.refuelSummary = BillLine(bill, "Refuel Summary", LocalizationKeys.POPUP_ROAD_ASSISTANCE_REFUEL, out view.refuelLabel, out view.refuelPrice);
        view.repairSummary = BillLine(bill, "Repair Summary", LocalizationKeys.POPUP_ROAD_ASSISTANCE_REPAIR, out view.repairLabel, out view.repairPrice);
        // Taller than the default 34 because it carries two rows: the caption's 32 at the top and
        // the checkpoint's 26 at the bottom take 58 of the 60.
        view.teleportSummary = BillLine(bill, "Teleport Summary", LocalizationKeys.POPUP_ROAD_ASSISTANCE_TOW, out view.teleportationLabel, out view.teleportationPrice, 60);
        var target = Label<LocalizedUIText>("Target Location", view.teleportSummary.GetComponent<RectTransform>()!, 18, TextColor, TextAnchor.LowerLeft);
        target.RectTransform.Place(new Vector2(0f, 0f), new Vector2(380, 26), new Vector2(12, 0), new Vector2(0f, 0f));
        target.Configure(LocalizationKeys.POPUP_ROAD_ASSISTANCE_TOW_TARGET, "");
        view.targetLocationForTeleportation = target;
        var rule = UITemplates.Part("Rule", bill).Place(new Vector2(0.5f, 0.5f), new Vector2(520, 2));
        rule.Add<LayoutElement>().PreferredHeight = 2;
        rule.Add<Image>().Color = new Color(1f, 1f, 1f, 0.35f);
        // The returned line is dropped because the view never hides the total.
        BillLine(bill, "Total Summary", LocalizationKeys.POPUP_ROAD_ASSISTANCE_TOTAL, out view.totalLabel, out view.totalPrice);
        view.totalLabel!.FontStyle = FontStyle.Bold;
        view.totalPrice!.FontStyle = FontStyle.Bold;

        view.acceptButton = CaptionButton("Accept Button", panel, "GENERAL_YES", AcceptColor, new Vector2(-130, 30));
        view.cancelButton = CaptionButton("Cancel Button", panel, "GENERAL_NO", CancelColor, new Vector2(130, 30));
        view.confirmButton = view.acceptButton.SceneObject;
        Link(controller, model, view);
        return root;
    }

    /// <summary>One line of the bill: its caption on the left, its price on the right.</summary>
    private static SceneObject BillLine(RectTransform bill, string name, string captionKey, out LocalizedUIText caption, out LocalizedUIText price, float height = 34)
    {
        var line = UITemplates.Part(name, bill).Place(new Vector2(0.5f, 1f), new Vector2(520, height));
        // The layout group does not stretch its children in height, so each line has to state the
        // height it wants.
        line.Add<LayoutElement>().PreferredHeight = height;
        caption = Label<LocalizedUIText>("Caption", line, 24, TextColor, TextAnchor.UpperLeft);
        caption.RectTransform.Place(new Vector2(0f, 1f), new Vector2(300, 32), new Vector2(0, 0), new Vector2(0f, 1f));
        caption.Configure(captionKey);
        price = Label<LocalizedUIText>("Price", line, 24, TextColor, TextAnchor.UpperRight);
        price.RectTransform.Place(new Vector2(1f, 1f), new Vector2(200, 32), new Vector2(0, 0), new Vector2(1f, 1f));
        // The empty parameter holds the place until the view supplies the formatted price.
        price.Configure(LocalizationKeys.POPUP_ROAD_ASSISTANCE_PRICE, "");
        return line.SceneObject;
    }
}
