/*
 * Shows the state of the garage's trucks and sells repairs and rarity raises for the selected one.
 * The controller's button methods call the model, which checks the truck, the place and the price,
 * takes or requests payment, changes the truck and then has the view redrawn through
 * UpdateViewState. Two trucks matter here: repairs and raises concern SelectedPlayerTruckSetup,
 * while the progress labels show CurrentPlayerTruckSetup. A repair is paid directly from the
 * player's money, whereas a raise goes through a purchase pop-up and is carried out in its
 * callback. Prices are worked out again from the truck's integrity for each display and each
 * payment, so the model stores none.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using static Longhaul.Progression.VirtualCurrencyManager;
using Color = Longhaul.Engine.Color;
using PartType = Longhaul.Vehicle.DestructableTruckComponent.TruckComponentType;

namespace Longhaul.Screens;

/// <summary>The garage's maintenance page: the driven truck's progress, the picked truck's repairs and its rarity raise.</summary>
public partial class TruckMaintenanceTabGUIController : BaseTabController
{
    /// <summary>
    /// Null when the base tab holds no model of this type; the button methods then do nothing.
    /// </summary>
    private TruckMaintenanceTabGUIModel? Model => model as TruckMaintenanceTabGUIModel;

    public void RepairCurrentTruckTransmission() => Model.OrNull()?.RepairCurrentTruckComponent(PartType.TRANSMISSION);
    public void RepairCurrentTruckChassis() => Model.OrNull()?.RepairCurrentTruckComponent(PartType.CHASSIS);
    public void RepairCurrentTruckEngine() => Model.OrNull()?.RepairCurrentTruckComponent(PartType.ENGINE);
    public void RepairCurrentTruckWheels() => Model.OrNull()?.RepairCurrentTruckComponent(PartType.WHEELS);
    public void RepairCurrentTruckBody() => Model.OrNull()?.RepairCurrentTruckComponent(PartType.BODY);
    public void RepairCurrentTruck() => Model.OrNull()?.RepairCurrentTruck();
    public void NotifyUpgradeCurrentTruck() => Model.OrNull()?.NotifyUpgradeCurrentTruck();
}

/// <summary>
/// Repairs and the rarity raise of the truck picked in the garage, bought only when the menu was opened at a garage in
/// the world. A repair takes its price first and is refused when the player cannot pay it whole.
/// </summary>
public partial class TruckMaintenanceTabGUIModel : BaseTabModel
{
    /// <summary>The parts in the order the page always visits them; the trailer is never repaired here.</summary>
    public static readonly PartType[] Parts = [PartType.TRANSMISSION, PartType.CHASSIS, PartType.ENGINE, PartType.WHEELS, PartType.BODY];

    public LocalizedTextData raiseTruckRarityMessage = new();
    public TruckMaintenanceTabGUIView? maintenanceView;

    /// <summary>
    /// The truck picked in the garage, which need not be the one being driven. It is looked up on
    /// each use, so a caller that needs the same truck throughout must keep it in a local.
    /// </summary>
    public static TruckSetup? SelectedTruckSetup => TrucksManager.Instance is { } trucks ? trucks.SelectedPlayerTruckSetup : null;
    /// <summary>
    /// Gates the purchases. Without a pause menu controller it is false, so nothing can be bought.
    /// </summary>
    public static bool IsOpenedThroughWorldGarage => PauseGameGUIController.Instance is { } pause && pause.IsOpenedThroughWorldGarage;

    protected override void OnEnabled() => UpdateViewState();

    /// <summary>
    /// Redraws all that depends on integrity, rarity or money. Run it after a payment too, since a
    /// smaller balance can change the colour of prices whose parts were not touched.
    /// </summary>
    public void UpdateViewState()
    {
        UpdateRaiseTruckRarityPresentation();
        UpdateDestructableComponentsPresentation();
        UpdateRepairTruckPresentation();
    }

    /// <summary>
    /// Integrity as a fraction, where 1 is whole. A truck that is not spawned answers from its
    /// cached data, a spawned one from its damage controller, so wear from the current drive
    /// counts. A spawned truck without a damage controller reads 0.
    /// </summary>
    public static float GetSelectedTruckComponentIntegrity(TruckSetup truck, PartType type)
    {
        var controller = truck.SpawnedInGamePlayerTruckController;
        if (controller == null) return truck.Data.GetCachedComponentIntegrity(type);
        return controller.DamageController is { } damage ? damage.GetComponentIntegrity(type) : 0f;
    }

    /// <summary>Integrity as a whole percent, halves to the even neighbour: 0.995 reads 100, 0.985 reads 98.</summary>
    public static int RoundComponentIntegrity(float integrity) => (int)MathF.Round(integrity * 100f, MidpointRounding.ToEven);

    /// <summary>The mechanic's rate for the percents missing; a part that reads 100 % costs nothing.</summary>
    public static int GetComponentRepairCost(TruckSetup? truck, PartType type)
    {
        // A missing truck or road assistance manager gives 0, which the repair methods take as
        // nothing to sell.
        if (truck == null || RoadAssistanceManager.Instance is not { } assistance) return 0;
        var integrity = GetSelectedTruckComponentIntegrity(truck, type);
        // Tested on the rounded percent so that the price agrees with the label: 0.996 reads 100
        // and is free, 0.99 reads 99 and is charged. The price itself is worked out from the exact
        // integrity.
        if (RoundComponentIntegrity(integrity) == 100) return 0;
        return assistance.GetFullComponentRepairPrice(RoadAssistanceSettings.RepairType.MECHANIC, type, integrity);
    }

    /// <summary>
    /// Sums the parts' own prices, so repairing the whole truck costs the same as repairing its
    /// parts one by one at the same integrity.
    /// </summary>
    public static int GetTruckRepairCost(TruckSetup? truck)
    {
        var total = 0;
        foreach (var part in Parts) total += GetComponentRepairCost(truck, part);
        return total;
    }

    public static bool CanRaiseTruckRarity(TruckSetup? truck) => GarageTabGUIModel.CanRaiseTruckRarity(truck);

    /// <summary>
    /// Repairs one part of the selected truck for its price, and only at a garage in the world. A
    /// price of 0 ends the method before any money is touched.
    /// </summary>
    public void RepairCurrentTruckComponent(PartType type)
    {
        var truck = SelectedTruckSetup;
        if (truck == null || !IsOpenedThroughWorldGarage) return;
        var price = GetComponentRepairCost(truck, type);
        // TryToPay stands last because it takes the money when it succeeds; any check that can
        // refuse the repair has to come before it.
        if (price <= 0 || !TryToPay(price)) return;
        if (truck.SpawnedInGamePlayerTruckController is { } controller && controller.DamageController is { } damage)
        {
            damage.GetDestructableComponentByType(type).OrNull()?.RepairComponent();
            // The live part was repaired, so the truck's data is brought up to date from it;
            // otherwise the cached integrity could still show the old damage once the truck is no
            // longer spawned.
            truck.CacheDataFromSpawnedTruckController();
        }
        else truck.Data.FixDestructibleComponent(type);
        AfterRepair(truck, price);
    }

    /// <summary>
    /// Follows the same path as a single part, with the summed price and a repair of all
    /// components. It is one payment, so a player who cannot pay the sum gets no part repaired.
    /// </summary>
    public void RepairCurrentTruck()
    {
        var truck = SelectedTruckSetup;
        if (truck == null || VirtualCurrencyManager.Instance == null || !IsOpenedThroughWorldGarage) return;
        var price = GetTruckRepairCost(truck);
        if (price <= 0 || !TryToPay(price)) return;
        if (truck.SpawnedInGamePlayerTruckController is { } controller && controller.DamageController is { } damage)
        {
            damage.FixAllComponents();
            truck.CacheDataFromSpawnedTruckController();
        }
        else truck.Data.FixAllDestructibleComponents();
        AfterRepair(truck, price);
    }

    /// <summary>The whole price or nothing: the money floor never makes part of a repair free.</summary>
    private static bool TryToPay(int price)
    {
        // The balance must cover the price and also stay at or above the allowed minimum. With
        // 1000 money, a minimum of 200 and a price of 900, 100 would be left, so the repair is
        // refused and nothing is taken.
        if (VirtualCurrencyManager.Instance is not { } currency || !currency.HasEnoughMoney(price) || currency.Money - price < currency.MinimumAllowedMoney) return false;
        currency.SubstractMoney(price, VirtualCurrencySubstractType.UNKNOWN);
        return true;
    }

    /// <summary>
    /// Shared end of both repair methods, run once the money is taken and the truck is whole. It
    /// grants the experience, then refreshes the labels and prices.
    /// </summary>
    private void AfterRepair(TruckSetup truck, int price)
    {
        if (TrucksManager.Instance is { } trucks)
        {
            // Experience grows with the money spent: at a rate of 0.5 per dollar, a repair for 300
            // would give 150. It goes to the selected truck, and is added before the labels are
            // redrawn so they can show it.
            trucks.AddXPForSelectedTruck(price * TruckProgressionSettings.Instance.TruckXPPerDolarSpentOnRepairs, false);
            maintenanceView.OrNull()?.UpdateTruckInformations();
            // Set only when the repaired truck is also the one being driven; repairing another
            // truck from the garage leaves the flag alone.
            if (ReferenceEquals(truck, trucks.CurrentPlayerTruckSetup)) trucks.CurrentTruckControllerGotRepaired = true;
        }
        UpdateViewState();
    }

    /// <summary>
    /// Offers the raise for money or hard currency. Here the truck is only checked and the purchase
    /// started; the rarity changes in the callback, after a successful purchase.
    /// </summary>
    public void NotifyUpgradeCurrentTruck()
    {
        var truck = SelectedTruckSetup;
        if (truck == null || truck.IsRarityLevelMaximum() || !CanRaiseTruckRarity(truck) || !IsOpenedThroughWorldGarage) return;
        if (VirtualCurrencyTransactionManager.Instance is not { } transactions) return;
        transactions.ClearTransactionMessageParameters();
        transactions.SetCustomTransactionMessage(raiseTruckRarityMessage.Text);
        transactions.TryToPurchaseItemForOneOfParameters(HandlePurchaseItemCallback, truck.GetNextRarityPrice(), truck.GetNextRarityHardCurrencyPrice(),
            VirtualCurrencySubstractType.UPGRADES, "");
    }

    /// <summary>
    /// A purchase that did not go through leaves the truck, its save and the page as they are.
    /// </summary>
    public void HandlePurchaseItemCallback(bool itemPurchased)
    {
        if (itemPurchased) UpgradeCurrentTruck();
    }

    /// <summary>
    /// Raises the rarity without taking any payment, so the caller must have settled the price
    /// first.
    /// </summary>
    public void UpgradeCurrentTruck()
    {
        var truck = SelectedTruckSetup;
        // Checked again here because the callback may come some time after the checks that started
        // the purchase.
        if (truck == null || truck.IsRarityLevelMaximum() || !CanRaiseTruckRarity(truck)) return;
        truck.SetNextRarityLevel();
        // The raise is paid: the truck's new rarity is saved with it at once.
        if (GameSaveManager.Instance is { } saves && TrucksManager.Instance is { } trucks) saves.SaveManager(trucks);
        UpdateViewState();
    }

    /// <summary>
    /// Shows the raise block for the selected truck. Without a truck the whole block is hidden, and
    /// at the highest rarity too, though its icons are still updated.
    /// </summary>
    public void UpdateRaiseTruckRarityPresentation()
    {
        var view = maintenanceView;
        if (view == null) return;
        var truck = SelectedTruckSetup;
        if (truck == null)
        {
            view.SetRaiseTruckRarityParentObjectState(false);
            return;
        }
        view.UpdateCurrentTruckRarityIcons(truck.Rarity);
        view.SetRaiseTruckRarityParentObjectState(!truck.IsRarityLevelMaximum());
        var settings = TruckGlobalSettings.Instance;
        // The requirement shows only at a garage and only while the raise is refused; elsewhere
        // the missing garage is reason enough. It names the level for the next rarity, or for the
        // present one at the maximum, where there is no next.
        view.UpdateTruckRarityRaiseRequirements(!CanRaiseTruckRarity(truck) && IsOpenedThroughWorldGarage, settings.RarityUpgradeRequirementsLocalizationKey,
            settings.GetMinimumLevelForRarity(truck.IsRarityLevelMaximum() ? truck.Rarity : truck.Rarity + 1));
        view.UpdateTruckRarityRaiseControls(truck, truck.GetNextRarityPrice(), truck.GetNextRarityHardCurrencyPrice(), IsOpenedThroughWorldGarage && CanRaiseTruckRarity(truck));
    }

    public void UpdateDestructableComponentsPresentation()
    {
        foreach (var part in Parts) UpdateSingleDestructableComponentPresentation(part);
    }

    public void UpdateSingleDestructableComponentPresentation(PartType type)
    {
        if (SelectedTruckSetup is not { } truck) return;
        // Label and price start from the same integrity and the same rounding, so a part shown at
        // 100 comes with a price of 0.
        var percent = RoundComponentIntegrity(GetSelectedTruckComponentIntegrity(truck, type));
        maintenanceView.OrNull()?.UpdateDestructableComponentPresentation(type, percent, GetComponentRepairCost(truck, type), IsOpenedThroughWorldGarage);
    }

    public void UpdateRepairTruckPresentation() => maintenanceView.OrNull()?.UpdateRepairTruckControls(GetTruckRepairCost(SelectedTruckSetup), IsOpenedThroughWorldGarage);
}

/// <summary>When a part's integrity or repair button shows.</summary>
public enum DataPresentationMode { ALWAYS_HIDE = 0, HIDE_IF_FULL = 1, NEVER_HIDE = 2 }

public partial class TruckMaintenanceTabGUIView : BaseTabView
{
    /// <summary>One part's line: its integrity, its repair button with the price, or the marks for whole and for not at a garage.</summary>
    [Serializable]
    public sealed class DestructableComponentPresentationData
    {
        public PartType componentType;
        /// <summary>
        /// With HIDE_IF_FULL, the default for label and button, the line shows them only while the
        /// part is damaged; the button also needs the garage.
        /// </summary>
        public DataPresentationMode labelPresentationMode = DataPresentationMode.HIDE_IF_FULL;
        public DataPresentationMode buttonPresentationMode = DataPresentationMode.HIDE_IF_FULL;
        public SceneObject? fullyRepairedObject;
        public SceneObject? notInGarageGameObject;
        public LocalizedUIText? integrityLabel;
        public SceneObject? integrityGameObject;
        public LocalizedUIText? repairCostLabel;
        public SceneObject? repairGameObject;

        public void UpdateIntegrityLabel(int percent)
        {
            // HIDE_IF_FULL shows the label at 99 and hides it at 100. A value outside the three
            // modes hides it as well.
            var shown = labelPresentationMode switch
            {
                DataPresentationMode.NEVER_HIDE => true,
                DataPresentationMode.HIDE_IF_FULL => percent < 100,
                _ => false,
            };
            integrityGameObject.SetActiveOptimized(shown);
            if (shown) integrityLabel.OrNull()?.UpdateWithParameters(percent);
        }

        /// <summary>
        /// A whole part shows the repaired mark, a damaged one shows the button at a garage or the
        /// not-in-garage mark elsewhere. Whether it is damaged comes from the caller and is not
        /// derived from the price.
        /// </summary>
        public void UpdateRepairControls(int price, bool damaged, bool inGarage, Color color)
        {
            fullyRepairedObject.SetActiveOptimized(!damaged);
            notInGarageGameObject.SetActiveOptimized(damaged && !inGarage);
            // Outside a garage no mode shows the button. At a garage NEVER_HIDE keeps it even for
            // a whole part, and ALWAYS_HIDE removes it even for a damaged one.
            repairGameObject.SetActiveOptimized(buttonPresentationMode != DataPresentationMode.ALWAYS_HIDE && (damaged || buttonPresentationMode == DataPresentationMode.NEVER_HIDE) && inGarage);
            if (repairCostLabel != null)
            {
                repairCostLabel.Color = color;
                repairCostLabel.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.MONEY, price));
            }
            // Matters for NEVER_HIDE: a whole part at price 0 keeps its button in view, but it
            // cannot be pressed. The other modes depend on the garage alone.
            SetSelectableInteractableInChildren(repairGameObject, inGarage && (price != 0 || buttonPresentationMode != DataPresentationMode.NEVER_HIDE));
        }
    }

    /// <summary>
    /// Pairs one rarity with its marker. Each marker is switched by comparing with the truck's
    /// rarity, so the previous one goes out without being remembered.
    /// </summary>
    [Serializable]
    public sealed class RarityIconData
    {
        public TruckProperties.RarityLevel rarityLevel;
        public SceneObject? currentRarityMarker;

        public void UpdateCurrentRarityMarkerActivateionState(TruckProperties.RarityLevel rarity) => currentRarityMarker.SetActiveOptimized(rarity == rarityLevel);
    }

    public LocalizedUIText? truckXPLabel;
    public LocalizedUIText? truckLevelLabel;
    public LocalizedUIText? truckDistanceLabel;
    public LocalizedUIText? truckTrailerDistanceLabel;
    public LocalizedUIText? xpForCurrentTruckLevelLabel;
    public LocalizedUIText? xpForNextTruckLevelLabel;
    public LocalizedUIText? repairTruckCostLabel;
    public LocalizedUIText? raiseTruckRarityCostLabel;
    public LocalizedUIText? raiseTruckRarityHardCurrencyCostLabel;
    public LocalizedUIText? raiseTruckRarityRequirementsLabel;
    public SceneObject? raiseTruckRarityRequirementsParent;
    public SceneObject? raiseTruckRarityGameObject;
    public SceneObject? raiseTruckRarityButtonsObject;
    public RarityIconData[] rarityLevelIcons = [];
    public SceneObject? truckRepairGameObject;
    public SceneObject? truckFullyRepairedGameObject;
    public SceneObject? truckRepairNotInGarageGameObject;
    public SceneObject?[] notInGarageGameObjects = [];
    /// <summary>
    /// Used for hard currency prices as well as money.
    /// </summary>
    public Color notEnoughMoneyTextColor = new(1f, 0f, 0f, 1f);
    public Color enoughMoneyTextColor = new(1f, 1f, 1f, 1f);
    public DestructableComponentPresentationData[] destructableComponentsPresentationCollection = [];

    /// <summary>
    /// Fills the progress labels, then sets up the slot row and the perk controls, each time the
    /// page is enabled.
    /// </summary>
    protected override void OnEnabled()
    {
        UpdateTruckInformations();
        SetInitialState();
    }

    /// <summary>The driven truck's progress, whichever truck the garage has picked.</summary>
    public void UpdateTruckInformations()
    {
        // Without a driven truck the labels keep their last text.
        if (TrucksManager.Instance is not { CurrentPlayerTruckSetup: { } truck }) return;
        var data = truck.Data;
        var levels = TruckProgressionSettings.Instance;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        // Rounded to a whole number with halves going to the even neighbour: 1234.5 XP reads as
        // 1234.
        truckXPLabel.OrNull()?.UpdateWithParameters(Conversions.GetFormattedNumber((int)MathF.Round(data.XP)));
        truckLevelLabel.OrNull()?.UpdateWithParameters(data.Level);
        // The invariant culture keeps the dot as decimal mark whatever the system's language: 12.5
        // reads 12.50.
        truckDistanceLabel.OrNull()?.UpdateWithParameters(data.TotalDistance.ToString("0.00", invariant));
        truckTrailerDistanceLabel.OrNull()?.UpdateWithParameters(data.TotalTrailerDistance.ToString("0.00", invariant));
        // These two labels are the ends of the level's span: at level 3 they show the XP for
        // levels 3 and 4.
        xpForCurrentTruckLevelLabel.OrNull()?.UpdateWithParameters(Conversions.GetFormattedNumber(levels.GetXPForLevel(data.Level)));
        xpForNextTruckLevelLabel.OrNull()?.UpdateWithParameters(Conversions.GetFormattedNumber(levels.GetXPForLevel(data.Level + 1)));
    }

    public void UpdateCurrentTruckRarityIcons(TruckProperties.RarityLevel rarity)
    {
        foreach (var icon in rarityLevelIcons) icon.UpdateCurrentRarityMarkerActivateionState(rarity);
    }

    public void SetRaiseTruckRarityParentObjectState(bool state) => raiseTruckRarityGameObject.SetActiveOptimized(state);

    public void UpdateTruckRarityRaiseRequirements(bool shouldBeActive, string localizationKey, int minimumLevelRequired)
    {
        // Parent and label are switched separately, so either may be left unassigned. The text is
        // set even while hidden.
        raiseTruckRarityRequirementsParent.SetActiveOptimized(shouldBeActive);
        if (raiseTruckRarityRequirementsLabel == null) return;
        raiseTruckRarityRequirementsLabel.SetTextKey(localizationKey, minimumLevelRequired);
        raiseTruckRarityRequirementsLabel.SceneObject.SetActiveOptimized(shouldBeActive);
    }

    /// <summary>
    /// Expects prices already worked out and a flag that already combines the garage and the rarity
    /// check; the view adds no rule of its own beyond the price colours.
    /// </summary>
    public void UpdateTruckRarityRaiseControls(TruckSetup truck, int raiseMoneyCost, int raiseHardCurrencyCost, bool shouldSelectablesBeActive)
    {
        raiseTruckRarityButtonsObject.SetActiveOptimized(shouldSelectablesBeActive);
        SetSelectableInteractableInChildren(raiseTruckRarityGameObject, shouldSelectablesBeActive);
        if (raiseTruckRarityCostLabel != null)
        {
            raiseTruckRarityCostLabel.Color = GetTextColorByMoneyPurchasePossibility(raiseMoneyCost);
            raiseTruckRarityCostLabel.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.MONEY, raiseMoneyCost));
        }
        if (raiseTruckRarityHardCurrencyCostLabel != null)
        {
            // Coloured apart from the money price, since either currency can pay for the raise:
            // one may read as affordable while the other does not.
            raiseTruckRarityHardCurrencyCostLabel.Color = GetTextColorByHardCurrencyPurchasePossibility(raiseHardCurrencyCost);
            raiseTruckRarityHardCurrencyCostLabel.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.HARD_CURRENCY, raiseHardCurrencyCost));
        }
    }

    public void UpdateDestructableComponentPresentation(PartType type, int integrityPercent, int repairPrice, bool shouldControlsBeActive)
    {
        // A part without a line on the page is skipped.
        if (GetPresentationDataForDestructibleComponent(type) is not { } record) return;
        record.UpdateIntegrityLabel(integrityPercent);
        // Damage is judged by the rounded percent, the same number the label shows: 99 counts as
        // damaged, 100 as whole.
        record.UpdateRepairControls(repairPrice, integrityPercent < 100, shouldControlsBeActive, GetTextColorByMoneyPurchasePossibility(repairPrice));
    }

    public void UpdateRepairTruckControls(int repairPrice, bool shouldSelectablesBeActive)
    {
        // These three lines show exactly one object: the repaired mark at price 0, otherwise the
        // repair button at a garage or the not-in-garage mark away from one.
        truckFullyRepairedGameObject.SetActiveOptimized(repairPrice == 0);
        truckRepairNotInGarageGameObject.SetActiveOptimized(repairPrice != 0 && !shouldSelectablesBeActive);
        truckRepairGameObject.SetActiveOptimized(repairPrice != 0 && shouldSelectablesBeActive);
        SetSelectableInteractableInChildren(truckRepairGameObject, shouldSelectablesBeActive);
        if (repairTruckCostLabel == null) return;
        repairTruckCostLabel.Color = GetTextColorByMoneyPurchasePossibility(repairPrice);
        repairTruckCostLabel.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.MONEY, repairPrice));
    }

    /// <summary>
    /// If two lines name the same part, only the first is updated; with none the result is null.
    /// </summary>
    public DestructableComponentPresentationData? GetPresentationDataForDestructibleComponent(PartType type) =>
        destructableComponentsPresentationCollection.FirstOrDefault(r => r.componentType == type);

    public static void SetSelectableInteractableInChildren(SceneObject? root, bool interactable)
    {
        if (root == null) return;
        var selectables = new List<Selectable>();
        root.GetComponentsInChildren(selectables, true);
        // Overwrites the state of each control found under the root, so a control that needs a
        // different state must be set after this call.
        foreach (var selectable in selectables) selectable.Interactable = interactable;
    }

    /// <summary>
    /// Without a currency manager the price takes the colour for not enough money.
    /// </summary>
    public Color GetTextColorByMoneyPurchasePossibility(int amount) =>
        VirtualCurrencyManager.Instance is { } currency && currency.HasEnoughMoney(amount) ? enoughMoneyTextColor : notEnoughMoneyTextColor;

    public Color GetTextColorByHardCurrencyPurchasePossibility(int amount) =>
        VirtualCurrencyManager.Instance is { } currency && currency.HasEnoughHardCurrency(amount) ? enoughMoneyTextColor : notEnoughMoneyTextColor;
}
