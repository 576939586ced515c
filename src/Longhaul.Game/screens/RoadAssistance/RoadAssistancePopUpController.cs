using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Vehicle;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The offer of road assistance with its bill: fuel, repairs and, in free roam, the tow to the named checkpoint.
/// A yes keeps the game paused: road assistance itself lets it go once the screen is covered.
/// </summary>
public class RoadAssistancePopUpController : YesNoPopUpController
{
    protected override void OnCreate()
    {
        base.OnCreate();
        var model = GetModel<RoadAssistancePopUpModel>();
        if (model != null) model.GetRoadAssistancePrices();
        var view = GetView<RoadAssistancePopUpView>();
        if (view != null) view.UpdateRoadAssistancePopUpView();
    }

    public override void CloseWithSuccess()
    {
        var model = GetModel<PopUpModel>();
        if (model != null) model.UnpauseGameOnDisable = false;
        base.CloseWithSuccess();
    }
}

/// <summary>The prices, reckoned once when the offer opens.</summary>
public class RoadAssistancePopUpModel : YesNoPopUpModel
{
    public int RefuelPrice { get; private set; }
    public int RepairPrice { get; private set; }
    /// <summary>The tow's price; only free roam tows to a saved checkpoint for money.</summary>
    public int TeleportationPrice { get; private set; }
    public string? TargetLocationForTeleportation { get; private set; }
    public int TotalPrice { get; private set; }

    internal static bool IsGameType(FlagsManager.GameType type) => FlagsManager.Instance != null && FlagsManager.Instance.CurrentGameType == type;

    public void GetRoadAssistancePrices()
    {
        var assistance = RoadAssistanceManager.Instance;
        if (assistance == null) return;
        RefuelPrice = assistance.GetRoadAssistanceRefuelPrice();
        RepairPrice = assistance.GetRoadAssistanceRepairsPrice();
        if (IsGameType(FlagsManager.GameType.NORMAL_GAME))
        {
            TeleportationPrice = RoadAssistanceSettings.Instance.TeleportationCost;
            TargetLocationForTeleportation = assistance.CurrentSavedLocation.RoadAssistancePopUpDisplayName;
        }
        TotalPrice += RefuelPrice + RepairPrice + TeleportationPrice;
    }
}

/// <summary>The bill's lines: a service that costs nothing has no line, and a total the player cannot pay turns red.</summary>
public class RoadAssistancePopUpView : YesNoPopUpView
{
    public string normalGameMessageLocalizationKey = "";
    public string missionGameMessageLocalizationKey = "";
    public LocalizedUIText? refuelLabel;
    public LocalizedUIText? repairLabel;
    public LocalizedUIText? teleportationLabel;
    public LocalizedUIText? totalLabel;
    public LocalizedUIText? refuelPrice;
    public LocalizedUIText? repairPrice;
    public LocalizedUIText? teleportationPrice;
    public LocalizedUIText? totalPrice;
    public LocalizedUIText? targetLocationForTeleportation;
    public Color nonAffordableTotalPriceColor = new(1f, 0f, 0f, 1f);
    public SceneObject? refuelSummary;
    public SceneObject? repairSummary;
    public SceneObject? teleportSummary;
    public SceneObject? confirmButton;

    private LocalizedUIText? LocalizedMessageLabel => messageLabel as LocalizedUIText;

    public void UpdateRoadAssistancePopUpView()
    {
        var model = GetComponent<RoadAssistancePopUpModel>();
        if (model == null) return;
        if (LocalizedMessageLabel is { } message)
        {
            if (RoadAssistancePopUpModel.IsGameType(FlagsManager.GameType.NORMAL_GAME)) message.SetTextKey(normalGameMessageLocalizationKey);
            else if (RoadAssistancePopUpModel.IsGameType(FlagsManager.GameType.MISSION_GAME)) message.SetTextKey(missionGameMessageLocalizationKey);
        }
        PriceLine(refuelSummary, refuelPrice, model.RefuelPrice);
        PriceLine(repairSummary, repairPrice, model.RepairPrice);
        var tows = RoadAssistancePopUpModel.IsGameType(FlagsManager.GameType.NORMAL_GAME);
        teleportSummary.SetActiveOptimized(tows);
        if (tows)
        {
            var target = model.TargetLocationForTeleportation ?? "";
            // A generic checkpoint keeps its name as a text key; a key location's name is shown as it stands.
            if (LanguageManager.Instance != null && target.Length > 0) target = LanguageManager.Instance.GetFinalText(target);
            if (targetLocationForTeleportation != null) targetLocationForTeleportation.UpdateWithParameters(target);
            if (teleportationPrice != null) teleportationPrice.UpdateWithParameters(Formatted(model.TeleportationPrice));
        }
        if (totalPrice == null) return;
        totalPrice.UpdateWithParameters(Formatted(model.TotalPrice));
        if (VirtualCurrencyManager.Instance != null && !VirtualCurrencyManager.Instance.HasEnoughMoney(model.TotalPrice)) totalPrice.Color = nonAffordableTotalPriceColor;
    }

    private static void PriceLine(SceneObject? line, LocalizedUIText? text, int price)
    {
        line.SetActiveOptimized(price > 0);
        if (price > 0 && text != null) text.UpdateWithParameters(Formatted(price));
    }

    private static string Formatted(int price) => VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY, price);
}
