/*
 * Gives game code one place to announce short cues and other code one place to listen for them, so
 * neither side needs a reference to the other. Every cue has the same three parts: a private event
 * object holding the listeners, a public event whose add and remove go straight to that object,
 * and a Notify method that raises it. The hub keeps no other state and does no game work itself: a
 * Notify call only passes on that something happened. Listeners belong to one hub instance, so
 * they must subscribe to the one that will be notified. The cues are independent, and raising one
 * does not raise another.
 */
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The feedback hub: short cues that make the game answer an action with a sound or a panel update, and the
/// start and end of a driver errand's route calculation. Same rules as <see cref="GameplayActions"/>.
/// </summary>
public sealed class GameDynamicActions : SingletonBehaviour<GameDynamicActions>
{
    /// <summary>
    /// The event object is created with the hub, so listeners can be added before anything is
    /// raised and the Notify method needs no null check. The two strings identify the cue by hub
    /// and public event name, here "GameDynamicActions" and "OnBuildingUpgradeEvent"; nameof makes
    /// them follow a rename. A new cue must pass its own event's name, which is easy to miss when
    /// copying a block.
    /// </summary>
    [NotCloned] private readonly GameEvent onBuildingUpgradeEvent = new(nameof(GameDynamicActions), nameof(OnBuildingUpgradeEvent));
    /// <summary>
    /// With its own add and remove, the event has no delegate behind it that could be invoked by
    /// name, even inside this class. Raising has to go through the private event object, which is
    /// why each cue has a Notify method.
    /// </summary>
    public event Action OnBuildingUpgradeEvent { add => onBuildingUpgradeEvent.Add(value); remove => onBuildingUpgradeEvent.Remove(value); }
    public void NotifyOnBuildingUpgradeEvent() => onBuildingUpgradeEvent.Raise();

    [NotCloned] private readonly GameEvent onConstructionEvent = new(nameof(GameDynamicActions), nameof(OnConstructionEvent));
    public event Action OnConstructionEvent { add => onConstructionEvent.Add(value); remove => onConstructionEvent.Remove(value); }
    public void NotifyOnConstructionEvent() => onConstructionEvent.Raise();

    [NotCloned] private readonly GameEvent onLevelUpTruckEvent = new(nameof(GameDynamicActions), nameof(OnLevelUpTruckEvent));
    public event Action OnLevelUpTruckEvent { add => onLevelUpTruckEvent.Add(value); remove => onLevelUpTruckEvent.Remove(value); }
    public void NotifyOnLevelUpTruckEvent() => onLevelUpTruckEvent.Raise();

    [NotCloned] private readonly GameEvent onBusinessDealEvent = new(nameof(GameDynamicActions), nameof(OnBusinessDealEvent));
    public event Action OnBusinessDealEvent { add => onBusinessDealEvent.Add(value); remove => onBusinessDealEvent.Remove(value); }
    public void NotifyOnBusinessDealEvent() => onBusinessDealEvent.Raise();

    /// <summary>
    /// Carries neither the driver nor the contract. A listener that needs them has to read them
    /// from the game's state, so the caller should update that state before notifying.
    /// </summary>
    [NotCloned] private readonly GameEvent onSendDriverOnContractDeliveryEvent = new(nameof(GameDynamicActions), nameof(OnSendDriverOnContractDeliveryEvent));
    public event Action OnSendDriverOnContractDeliveryEvent { add => onSendDriverOnContractDeliveryEvent.Add(value); remove => onSendDriverOnContractDeliveryEvent.Remove(value); }
    public void NotifyOnSendDriverOnContractDeliveryEvent() => onSendDriverOnContractDeliveryEvent.Raise();

    [NotCloned] private readonly GameEvent onFinishContractDeliveryEvent = new(nameof(GameDynamicActions), nameof(OnFinishContractDeliveryEvent));
    public event Action OnFinishContractDeliveryEvent { add => onFinishContractDeliveryEvent.Add(value); remove => onFinishContractDeliveryEvent.Remove(value); }
    public void NotifyOnFinishContractDeliveryEvent() => onFinishContractDeliveryEvent.Raise();

    /// <summary>
    /// Separate from the premium currency cue below: a purchase that should trigger both needs both
    /// Notify calls.
    /// </summary>
    [NotCloned] private readonly GameEvent onPremiumBuyEvent = new(nameof(GameDynamicActions), nameof(OnPremiumBuyEvent));
    public event Action OnPremiumBuyEvent { add => onPremiumBuyEvent.Add(value); remove => onPremiumBuyEvent.Remove(value); }
    public void NotifyOnPremiumBuyEvent() => onPremiumBuyEvent.Raise();

    /// <summary>
    /// Only a cue: no balance changes here and no amount is passed, so the caller does the
    /// bookkeeping itself.
    /// </summary>
    [NotCloned] private readonly GameEvent onAddMoneyEvent = new(nameof(GameDynamicActions), nameof(OnAddMoneyEvent));
    public event Action OnAddMoneyEvent { add => onAddMoneyEvent.Add(value); remove => onAddMoneyEvent.Remove(value); }
    public void NotifyOnAddMoneyEvent() => onAddMoneyEvent.Raise();

    [NotCloned] private readonly GameEvent onAddPremiumCurrencyEvent = new(nameof(GameDynamicActions), nameof(OnAddPremiumCurrencyEvent));
    public event Action OnAddPremiumCurrencyEvent { add => onAddPremiumCurrencyEvent.Add(value); remove => onAddPremiumCurrencyEvent.Remove(value); }
    public void NotifyOnAddPremiumCurrencyEvent() => onAddPremiumCurrencyEvent.Raise();

    [NotCloned] private readonly GameEvent onAddExperienceEvent = new(nameof(GameDynamicActions), nameof(OnAddExperienceEvent));
    public event Action OnAddExperienceEvent { add => onAddExperienceEvent.Add(value); remove => onAddExperienceEvent.Remove(value); }
    public void NotifyOnAddExperienceEvent() => onAddExperienceEvent.Raise();

    [NotCloned] private readonly GameEvent onUIWarningEvent = new(nameof(GameDynamicActions), nameof(OnUIWarningEvent));
    public event Action OnUIWarningEvent { add => onUIWarningEvent.Add(value); remove => onUIWarningEvent.Remove(value); }
    public void NotifyOnUIWarningEvent() => onUIWarningEvent.Raise();

    [NotCloned] private readonly GameEvent onCBRadioOnEvent = new(nameof(GameDynamicActions), nameof(OnCBRadioOnEvent));
    public event Action OnCBRadioOnEvent { add => onCBRadioOnEvent.Add(value); remove => onCBRadioOnEvent.Remove(value); }
    public void NotifyOnCBRadioOnEvent() => onCBRadioOnEvent.Raise();

    [NotCloned] private readonly GameEvent onWrongSelectionEvent = new(nameof(GameDynamicActions), nameof(OnWrongSelectionEvent));
    public event Action OnWrongSelectionEvent { add => onWrongSelectionEvent.Add(value); remove => onWrongSelectionEvent.Remove(value); }
    public void NotifyOnWrongSelectionEvent() => onWrongSelectionEvent.Raise();

    [NotCloned] private readonly GameEvent onAchievementUnlockedEvent = new(nameof(GameDynamicActions), nameof(OnAchievementUnlockedEvent));
    public event Action OnAchievementUnlockedEvent { add => onAchievementUnlockedEvent.Add(value); remove => onAchievementUnlockedEvent.Remove(value); }
    public void NotifyOnAchievementUnlockedEvent() => onAchievementUnlockedEvent.Raise();

    [NotCloned] private readonly GameEvent onTimeRunningOutEvent = new(nameof(GameDynamicActions), nameof(OnTimeRunningOutEvent));
    public event Action OnTimeRunningOutEvent { add => onTimeRunningOutEvent.Add(value); remove => onTimeRunningOutEvent.Remove(value); }
    public void NotifyOnTimeRunningOutEvent() => onTimeRunningOutEvent.Raise();

    [NotCloned] private readonly GameEvent onNewEventEvent = new(nameof(GameDynamicActions), nameof(OnNewEventEvent));
    public event Action OnNewEventEvent { add => onNewEventEvent.Add(value); remove => onNewEventEvent.Remove(value); }
    public void NotifyOnNewEventEvent() => onNewEventEvent.Raise();

    [NotCloned] private readonly GameEvent onNotificationEvent = new(nameof(GameDynamicActions), nameof(OnNotificationEvent));
    public event Action OnNotificationEvent { add => onNotificationEvent.Add(value); remove => onNotificationEvent.Remove(value); }
    public void NotifyOnNotificationEvent() => onNotificationEvent.Raise();

    /// <summary>
    /// Opens a pair with the finish cue below. Nothing here enforces the order or the pairing, and
    /// no errand is identified, so a listener showing progress depends on the caller to raise both.
    /// </summary>
    [NotCloned] private readonly GameEvent onStartErrandGPSCalculation = new(nameof(GameDynamicActions), nameof(OnStartErrandGPSCalculation));
    public event Action OnStartErrandGPSCalculation { add => onStartErrandGPSCalculation.Add(value); remove => onStartErrandGPSCalculation.Remove(value); }
    public void NotifyOnStartErrandGPSCalculation() => onStartErrandGPSCalculation.Raise();

    /// <summary>
    /// The only cue in this hub with a value, hence the generic event object and listeners that
    /// take a bool.
    /// </summary>
    [NotCloned] private readonly GameEvent<bool> onFinishErrandGPSCalculation = new(nameof(GameDynamicActions), nameof(OnFinishErrandGPSCalculation));
    public event Action<bool> OnFinishErrandGPSCalculation { add => onFinishErrandGPSCalculation.Add(value); remove => onFinishErrandGPSCalculation.Remove(value); }
    /// <summary>
    /// Finishing does not mean success: passing false still raises the cue and tells listeners that
    /// no route was found. Callers should notify on both outcomes, or a listener that reacted to
    /// the start is never told the calculation ended.
    /// </summary>
    public void NotifyOnFinishErrandGPSCalculation(bool routeWasFound) => onFinishErrandGPSCalculation.Raise(routeWasFound);
}
