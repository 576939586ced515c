using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Debug;

// Cheats of this game's own development: the saves' cloud copy, the volume, the bundles, the driver's fatigue, a
// rolling truck, a countdown, a bare trailer to back under and the route to a depot.
public sealed partial class GameCheatsManager
{
    public const int DebugPurchaseMoneyPrice = 2500;
    /// <summary>Tired enough for a blackout within seconds.</summary>
    public const float DebugTiredLevel = 0.02f;
    public const float VolumeStep = 0.1f;
    public const float DebugTruckSpeedMph = 30f;
    public const float DebugCountdownSeconds = 90f;
    /// <summary>
    /// How far behind the fifth wheel a bare trailer's kingpin is put: within the coupling reach, so the Couple
    /// button is offered at once and coupling moves the truck back no more than this.
    /// </summary>
    public const float DebugTrailerDistance = 1f;

    [NotCloned] private int nextCatalogueTrailer;

    /// <summary>A purchase paid in money or its hard-currency price, through the purchase pop-up.</summary>
    public void CheatOfferPurchase()
    {
        var transactions = VirtualCurrencyTransactionManager.Instance;
        var currency = VirtualCurrencyManager.Instance;
        if (transactions == null || currency == null) return;
        var hardCurrencyPrice = currency.CalculateHardCurrencyByMoney(DebugPurchaseMoneyPrice, MoneyToHardCurrencyDivisorType.TRUCK_CUSTOMIZATION_PURCHASE);
        var item = LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(ProgressionTexts.DEBUG_PURCHASE_ITEM) : ProgressionTexts.DEBUG_PURCHASE_ITEM;
        transactions.TryToPurchaseItemForOneOfParameters(
            bought => Log.Info("[Progression] development purchase " + (bought ? "paid" : "not paid")),
            DebugPurchaseMoneyPrice, hardCurrencyPrice, VirtualCurrencySubstractType.CUSTOMIZATION, item);
    }

    public void CheatMakeDriverTired() => PlayerExhaustionController.Instance.OrNull()?.SetCurrentPlayerEnergyLevel(DebugTiredLevel);

    /// <summary>Rests as at a rest area: the eyes close, the fatigue goes and the clock moves on.</summary>
    public void CheatLetDriverRest() => PlayerExhaustionController.Instance.OrNull()?.LetPlayerRest();

    public void CheatSetTruckRolling()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        if (truck != null) truck.OverrideCurrentTruckSpeed(DebugTruckSpeedMph);
    }

    /// <summary>A countdown on the HUD that carries across the pause menu, to watch it without a job or a mission.</summary>
    public void CheatStartCountdown()
    {
        if (GameTimerGUIController.Instance != null) GameTimerGUIController.Instance.StartTimer(DebugCountdownSeconds, true);
    }

    /// <summary>The next trailer of the catalogue, bare, on the road behind the truck and lined up with it.</summary>
    public void CheatSpawnNextCatalogueTrailer()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var manager = TrailerManager.Instance;
        var point = truck == null ? null : truck.TrailerAttachPoint;
        if (truck == null || manager == null || point == null) return;
        var spec = TrailerModels.All[nextCatalogueTrailer++ % TrailerModels.All.Count];
        var template = new AssetBundleObjectAsset(TrailerModels.BundleName, spec.AssetName).LoadAssetImmediate<SceneObject>();
        if (template == null) return;
        manager.SpawnTrailerAtPoint(template, point, TrailerManager.BareTrailerSpotBehind(point, DebugTrailerDistance) - point.Position);
    }

    public void CheatShowRouteToNextDepot() => RouteDebugLine.Instance.OrNull()?.ShowRouteToNextDepot();

    public void CheatSaveProfilesToCloud() => CloudSaveManager.Instance.OrNull()?.SaveProfilesToCloud();

    /// <summary>Restores the saves from the cloud copy; the game restarts on them.</summary>
    public void CheatLoadProfilesFromCloud() => CloudSaveManager.Instance.OrNull()?.LoadProfilesFromCloud();

    public void CheatTurnMasterVolumeDown() => StepMasterVolume(-VolumeStep);

    public void CheatTurnMasterVolumeUp() => StepMasterVolume(VolumeStep);

    /// <summary>Writes every open asset bundle with its reference count to the log.</summary>
    public void CheatLogOpenAssetBundles()
    {
        var manager = AssetBundleManager.Instance;
        if (manager == null) return;
        Log.Info("[Bundles] open: " + (manager.LoadedAssetBundles.Count == 0 ? "none" : string.Join(", ", manager.GetDebugListing())));
    }

    /// <summary>A tenth up or down, saved at once, as the settings screen does.</summary>
    private static void StepMasterVolume(float step)
    {
        var settings = UserSettingsManager.Instance;
        if (settings == null) return;
        settings.CurrentUserDefinedMasterVolume = Math.Clamp(MathF.Round((settings.CurrentUserDefinedMasterVolume + step) * 10f) / 10f, 0f, 1f);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[UserSettings] master volume set to {0:0.##}", settings.CurrentUserDefinedMasterVolume));
        settings.SetVolumeToUserDefinedValues();
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveGlobalManager<UserSettingsManager>();
    }
}
