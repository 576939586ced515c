/*
 * Turns game events into one-shot sounds. While the manager is enabled, its handlers are
 * subscribed to three hubs: GameDynamicActions, GameplayActions and TrucksActions. When a hub
 * raises an event, the matching handler passes one of the path fields to Play, which hands it to
 * AudioManager. Enabling attaches the handlers and disabling detaches them, so the two lists of
 * subscriptions must stay mirror images of each other.
 */
using Longhaul.Audio;
using Longhaul.Core;
using Longhaul.Trucks;

namespace Longhaul.Sounds;

/// <summary>
/// Audible feedback to what the hubs announce: each occurrence plays its sound path once, with no caller. It
/// keeps no state and nothing calls it; everything happens in its handlers.
/// </summary>
public sealed class EventSoundsManager : SingletonBehaviour<EventSoundsManager>, IManager
{
    /// <summary>
    /// The handlers read these paths when an event arrives, not when they subscribe, so a path
    /// changed at run time is used from the next event on.
    /// </summary>
    public string upgradeSound = string.Empty;
    public string constructionSound = string.Empty;
    public string levelUpPlayerSound = string.Empty;
    public string levelUpCompanySound = string.Empty;
    public string levelUpTruckSound = string.Empty;
    public string businessDealSound = string.Empty;
    public string hiringDriverSound = string.Empty;
    public string sendDriverOnContractDeliverySound = string.Empty;
    public string finishingContractDeliverySound = string.Empty;
    /// <summary>
    /// Chosen by GameplayActions' money event, while the sound for added money comes from
    /// GameDynamicActions; the two are subscribed in different blocks.
    /// </summary>
    public string spendingMoneySound = string.Empty;
    public string premiumBuySound = string.Empty;
    public string addMoneySound = string.Empty;
    public string addPremiumCurrencySound = string.Empty;
    public string addExperienceSound = string.Empty;
    /// <summary>
    /// Played when the player buys a truck, not whenever a truck door closes.
    /// </summary>
    public string truckDoorClosingSound = string.Empty;
    public string uiWarningSound = string.Empty;
    public string restSound = string.Empty;
    public string cBRadioOnSound = string.Empty;
    /// <summary>
    /// Played for a wrong selection; no other handler uses it.
    /// </summary>
    public string alarmSound = string.Empty;
    public string ticketSound = string.Empty;
    public string achievementUnlockedSound = string.Empty;
    /// <summary>
    /// Played when time is running out, once per raised event; any repetition has to come from the
    /// hub raising it again.
    /// </summary>
    public string countdownSound = string.Empty;
    public string newEventSound = string.Empty;
    public string notificationSound = string.Empty;

    /// <summary>
    /// Read-only views of the fields above. Each getter returns the field's present value, so it
    /// follows later assignments; the handlers bypass them and use the fields.
    /// </summary>
    public string UpgradeSound => upgradeSound;
    public string ConstructionSound => constructionSound;
    public string LevelUpPlayerSound => levelUpPlayerSound;
    public string LevelUpCompanySound => levelUpCompanySound;
    public string LevelUpTruckSound => levelUpTruckSound;
    public string BusinessDealSound => businessDealSound;
    public string HiringDriverSound => hiringDriverSound;
    public string SendDriverOnContractDeliverySound => sendDriverOnContractDeliverySound;
    public string FinishingContractDeliverySound => finishingContractDeliverySound;
    public string SpendingMoneySound => spendingMoneySound;
    public string PremiumBuySound => premiumBuySound;
    public string AddMoneySound => addMoneySound;
    public string AddPremiumCurrencySound => addPremiumCurrencySound;
    public string AddExperienceSound => addExperienceSound;
    public string TruckDoorClosingSound => truckDoorClosingSound;
    public string UIWarningSound => uiWarningSound;
    public string RestSound => restSound;
    public string CBRadioOnSound => cBRadioOnSound;
    public string AlarmSound => alarmSound;
    public string TicketSound => ticketSound;
    public string AchievementUnlockedSound => achievementUnlockedSound;
    public string CountdownSound => countdownSound;
    public string NewEventSound => newEventSound;
    public string NotificationSound => notificationSound;

    /// <summary>
    /// Nothing to reset: the paths are configuration, not player progress, and stay as they are
    /// when defaults are restored.
    /// </summary>
    public void SetDefaultData()
    {
    }

    protected override void OnEnabled() => AttachToEvents();

    protected override void OnDisabled() => DetachFromEvents();

    /// <summary>
    /// Must run once per enable, paired with a detach. No flag guards against a second run, and
    /// subscribing the same handler twice would play its sound twice per event.
    /// </summary>
    private void AttachToEvents()
    {
        // An ordinary local variable with the hub's static type; the name does not make the calls
        // late-bound. Each hub is tested separately, so a missing one costs only its own sounds.
        var dynamic = GameDynamicActions.Instance;
        if (dynamic != null)
        {
            dynamic.OnBuildingUpgradeEvent += HandleOnUpgradeEvent;
            dynamic.OnConstructionEvent += HandleOnConstructionEvent;
            dynamic.OnLevelUpTruckEvent += HandleOnLevelUpTruckEvent;
            dynamic.OnBusinessDealEvent += HandleOnBusinessDealEvent;
            dynamic.OnSendDriverOnContractDeliveryEvent += HandleOnSendDriverOnContractDeliveryEvent;
            dynamic.OnFinishContractDeliveryEvent += HandleOnFinishContractDeliveryEvent;
            dynamic.OnPremiumBuyEvent += HandleOnPremiumBuyEvent;
            dynamic.OnAddMoneyEvent += HandleOnAddMoneyEvent;
            dynamic.OnAddPremiumCurrencyEvent += HandleOnAddPremiumCurrencyEvent;
            dynamic.OnAddExperienceEvent += HandleOnAddExperienceEvent;
            dynamic.OnUIWarningEvent += HandleOnUIWarningEvent;
            dynamic.OnCBRadioOnEvent += HandleOnCBRadioOnEvent;
            dynamic.OnWrongSelectionEvent += HandleOnWrongSelectionEvent;
            dynamic.OnAchievementUnlockedEvent += HandleOnAchievementUnlockedEvent;
            dynamic.OnTimeRunningOutEvent += HandleOnTimeRunningOutEvent;
            dynamic.OnNewEventEvent += HandleOnNewEventEvent;
            dynamic.OnNotificationEvent += HandleOnNotificationEvent;
        }
        var gameplay = GameplayActions.Instance;
        if (gameplay != null)
        {
            // The level handlers receive no level, so they play on every raised change and cannot
            // tell a rise from a fall.
            gameplay.OnPlayerLevelChanged += HandleOnLevelUpPlayerEvent;
            gameplay.OnCompanyLevelChanged += HandleOnLevelUpCompanyEvent;
            gameplay.OnHireDriver += HandleOnHireDriverEvent;
            gameplay.OnPlayerRest += HandleOnRestEvent;
            gameplay.OnPlayerGetFined += HandleOnTicketEvent;
            gameplay.OnMoneySubstract += HandleOnSpendMoneyEvent;
        }
        // The pattern matches only a non-null hub and names it in the same step.
        if (TrucksActions.Instance is { } trucks) trucks.OnPlayerBoughtTruck += HandleOnDriveNewTruckEvent;
    }

    /// <summary>
    /// Without this the hubs would keep references to the manager, and its sounds would go on
    /// playing while it is disabled.
    /// </summary>
    private void DetachFromEvents()
    {
        var dynamic = GameDynamicActions.Instance;
        if (dynamic != null)
        {
            // Removal works with a freshly written method name because delegates are equal when
            // target and method are equal. Removing a handler that was never added does nothing,
            // so a hub that was missing at attach time is no problem here.
            dynamic.OnBuildingUpgradeEvent -= HandleOnUpgradeEvent;
            dynamic.OnConstructionEvent -= HandleOnConstructionEvent;
            dynamic.OnLevelUpTruckEvent -= HandleOnLevelUpTruckEvent;
            dynamic.OnBusinessDealEvent -= HandleOnBusinessDealEvent;
            dynamic.OnSendDriverOnContractDeliveryEvent -= HandleOnSendDriverOnContractDeliveryEvent;
            dynamic.OnFinishContractDeliveryEvent -= HandleOnFinishContractDeliveryEvent;
            dynamic.OnPremiumBuyEvent -= HandleOnPremiumBuyEvent;
            dynamic.OnAddMoneyEvent -= HandleOnAddMoneyEvent;
            dynamic.OnAddPremiumCurrencyEvent -= HandleOnAddPremiumCurrencyEvent;
            dynamic.OnAddExperienceEvent -= HandleOnAddExperienceEvent;
            dynamic.OnUIWarningEvent -= HandleOnUIWarningEvent;
            dynamic.OnCBRadioOnEvent -= HandleOnCBRadioOnEvent;
            dynamic.OnWrongSelectionEvent -= HandleOnWrongSelectionEvent;
            dynamic.OnAchievementUnlockedEvent -= HandleOnAchievementUnlockedEvent;
            dynamic.OnTimeRunningOutEvent -= HandleOnTimeRunningOutEvent;
            dynamic.OnNewEventEvent -= HandleOnNewEventEvent;
            dynamic.OnNotificationEvent -= HandleOnNotificationEvent;
        }
        var gameplay = GameplayActions.Instance;
        if (gameplay != null)
        {
            gameplay.OnPlayerLevelChanged -= HandleOnLevelUpPlayerEvent;
            gameplay.OnCompanyLevelChanged -= HandleOnLevelUpCompanyEvent;
            gameplay.OnHireDriver -= HandleOnHireDriverEvent;
            gameplay.OnPlayerRest -= HandleOnRestEvent;
            gameplay.OnPlayerGetFined -= HandleOnTicketEvent;
            gameplay.OnMoneySubstract -= HandleOnSpendMoneyEvent;
        }
        if (TrucksActions.Instance is { } trucks) trucks.OnPlayerBoughtTruck -= HandleOnDriveNewTruckEvent;
    }

    /// <summary>
    /// The single way out to the audio system. No handle to the sound is kept, so nothing here can
    /// stop or adjust it after it starts.
    /// </summary>
    private static void Play(string path) => AudioManager.PlayFromPath(path);

    /// <summary>
    /// To add a sound, write a handler like these, give it a path field, and put its event in both
    /// the attach and the detach list.
    /// </summary>
    private void HandleOnUpgradeEvent() => Play(upgradeSound);
    private void HandleOnConstructionEvent() => Play(constructionSound);
    private void HandleOnLevelUpTruckEvent() => Play(levelUpTruckSound);
    private void HandleOnBusinessDealEvent() => Play(businessDealSound);
    private void HandleOnSendDriverOnContractDeliveryEvent() => Play(sendDriverOnContractDeliverySound);
    private void HandleOnFinishContractDeliveryEvent() => Play(finishingContractDeliverySound);
    private void HandleOnPremiumBuyEvent() => Play(premiumBuySound);
    private void HandleOnAddMoneyEvent() => Play(addMoneySound);
    private void HandleOnAddPremiumCurrencyEvent() => Play(addPremiumCurrencySound);
    private void HandleOnAddExperienceEvent() => Play(addExperienceSound);
    private void HandleOnUIWarningEvent() => Play(uiWarningSound);
    private void HandleOnCBRadioOnEvent() => Play(cBRadioOnSound);
    private void HandleOnWrongSelectionEvent() => Play(alarmSound);
    private void HandleOnAchievementUnlockedEvent() => Play(achievementUnlockedSound);
    private void HandleOnTimeRunningOutEvent() => Play(countdownSound);
    private void HandleOnNewEventEvent() => Play(newEventSound);
    private void HandleOnNotificationEvent() => Play(notificationSound);
    private void HandleOnLevelUpPlayerEvent() => Play(levelUpPlayerSound);
    private void HandleOnLevelUpCompanyEvent() => Play(levelUpCompanySound);
    private void HandleOnHireDriverEvent() => Play(hiringDriverSound);
    /// <summary>
    /// The truck is needed only to fit the event's signature; every purchase sounds the same.
    /// </summary>
    private void HandleOnDriveNewTruckEvent(TruckSetup truck) => Play(truckDoorClosingSound);
    private void HandleOnRestEvent() => Play(restSound);
    /// <summary>
    /// The amount is ignored, so even a fine of 0 plays the ticket sound, unlike spending below.
    /// </summary>
    private void HandleOnTicketEvent(int amount) => Play(ticketSound);

    // Spending is announced by the money-spent event (the money-added one only ever carries gains).
    private void HandleOnSpendMoneyEvent(int amount)
    {
        // A spend of 0 stays silent, while 250 plays the sound once. The test is for non-zero
        // rather than positive, so -250 would play it too, and the size of the amount does not
        // change the sound.
        if (amount != 0) Play(spendingMoneySound);
    }
}
