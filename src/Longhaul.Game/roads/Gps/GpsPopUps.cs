using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Gui.PopUpTemplates;

namespace Longhaul.Roads;

/// <summary>
/// The offer of a route to the nearest garage, rest area or gas station: one of three panels, each with its text
/// and confirm button, over a shared cancel button. It does not pause: the truck keeps rolling while the driver decides.
/// </summary>
public static class GpsPopUps
{
    public const string SetGPSToNearestLocationTypePopUpAsset = "SetGPSToNearestLocationTypePopUp";

    public const string TeleportationWarningPopUpAsset = "TeleportationWarningPopUp";

    public static readonly PopUpSet PopUps = new(
        new(SetGPSToNearestLocationTypePopUpAsset, BuildSetGPSToNearestLocationTypePopUp, static (manager, asset) => manager.setGPSToNeareastLocationTypePopUp = asset),
        new(TeleportationWarningPopUpAsset, BuildTeleportationWarningPopUp, static (manager, asset) => manager.teleportationWarningPopUp = asset));

    /// <summary>The offer of a route to the nearest garage, rest area or gas station; the caller sets up which.</summary>
    public static SetGPSToNearestLocationTypePopUpController? ShowSetGPSToNearestLocationTypePopUp(this PopUpsManager manager, bool addToQueue) =>
        manager.SpawnPopUp<SetGPSToNearestLocationTypePopUpController>(manager.setGPSToNeareastLocationTypePopUp, addToQueue);

    /// <summary>The question before a free journey that fails the delivery under way; the message names the destination.</summary>
    public static SceneObject BuildTeleportationWarningPopUp()
    {
        var root = Root<YesNoPopUpController, YesNoPopUpModel, YesNoPopUpView>(TeleportationWarningPopUpAsset, out var panel, out var view);
        view.headerLabel = HeaderLabel(panel, GpsTexts.FAST_TRAVEL_TITLE, 600);
        view.messageLabel = LocalizedLabel("Message", panel, GpsTexts.FAST_TRAVEL_MESSAGE_CARGO_FAIL, 24, TextColor);
        view.messageLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(580, 150), new Vector2(0, 10));
        view.acceptButton = CaptionButton("Accept Button", panel, "GENERAL_YES", AcceptColor, new Vector2(-130, 44));
        view.cancelButton = CaptionButton("Cancel Button", panel, "GENERAL_NO", CancelColor, new Vector2(130, 44));
        return root;
    }

    public static SceneObject BuildSetGPSToNearestLocationTypePopUp()
    {
        var root = Root(SetGPSToNearestLocationTypePopUpAsset, out var panel);
        var controller = root.AddComponent<SetGPSToNearestLocationTypePopUpController>();
        var model = root.AddComponent<SetGPSToNearestLocationTypePopUpModel>();
        var view = root.AddComponent<SetGPSToNearestLocationTypePopUpView>();
        HeaderLabel(panel, GpsTexts.GPS_OFFER_HEADER, 600);

        model.targetAsGarageObject = OfferPanel("Garage Offer", panel, GpsTexts.GPS_OFFER_GARAGE, out view.garageConfirmButton);
        model.targetAsRestAreaObject = OfferPanel("Rest Area Offer", panel, GpsTexts.GPS_OFFER_REST_AREA, out view.restAreaConfirmButton);
        model.targetAsGasStationObject = OfferPanel("Gas Station Offer", panel, GpsTexts.GPS_OFFER_GAS_STATION, out view.gasStationConfirmButton);
        view.cancelButton = CaptionButton("Cancel Button", panel, GpsTexts.GPS_OFFER_CANCEL, CancelColor, new Vector2(130, 44));
        controller.view = view;
        controller.model = model;
        return root;
    }

    /// <summary>The message and the confirm button of one offer, hidden until the offer is set up.</summary>
    private static SceneObject OfferPanel(string name, RectTransform panel, string messageKey, out Button? confirm)
    {
        var offer = UITemplates.Part(name, panel).Stretch();
        var message = LocalizedLabel("Message", offer, messageKey, 24, TextColor);
        message.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(580, 150), new Vector2(0, 10));
        confirm = CaptionButton("Confirm Button", offer, GpsTexts.GPS_OFFER_CONFIRM, AcceptColor, new Vector2(-130, 44));
        offer.SceneObject.SetActive(false);
        return offer.SceneObject;
    }
}
