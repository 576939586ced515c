using System.Collections;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>
/// The quick events: those on offer (through the spawn controller), the one being played, the places they happen
/// and the sightseeing spots already reached. It ends the current event, shows its pop-up, and leads the player
/// back to free roam, where a success is paid: coming back reads the profile as it was saved when the event began,
/// so the reward and a reached spot are added after that and saved at once.
/// </summary>
public sealed class QuickEventsManager : SingletonBehaviour<QuickEventsManager>, IManager
{
    /// <summary>The icon of one quick-event type.</summary>
    public sealed class QuickEventIcon
    {
        public string quickEventType = "";
        public Sprite? typeIcon;

        public string QuickEventType => quickEventType;
        public Sprite? TypeIcon => typeIcon;
    }

    /// <summary>The amounts of a success, paid once the player is back in free roam.</summary>
    public sealed record PendingReward(float PlayerExperience, float CompanyExperience, int Money, int HardCurrency);

    public QuickEventSpawnController? quickEventSpawner;
    public QuickEventLocationController quickEventLocationController = new();
    [SaveField] public List<string> completedSightseeingQuickEvents = new();
    public List<QuickEventIcon> quickEventTypeIcons = new();
    public Sprite? defaultQuickEventIcon;
    public AnimationCurve eventRewardsMultiplierByPlayerLevel = AnimationCurve.EaseInOut(1f, 1f, 30f, 10f);

    [NotCloned] private bool subscribed;
    [NotCloned] private bool returnPending;
    [NotCloned] private readonly List<string> pendingDiscoveredLocations = new();
    [NotCloned] private Sequence? waitForPopUps;

    public BaseQuickEvent? CurrentQuickEvent { get; private set; }
    public QuickEventReward? QuickEventRewardToApply { get; private set; }
    /// <summary>What the last success pays once the player is back in free roam; none when nothing is owed.</summary>
    public PendingReward? RewardToPayInFreeRoam { get; private set; }

    /// <summary>The authored spawn controller, or the one that stands on the manager's own object.</summary>
    public QuickEventSpawnController? QuickEventSpawner
    {
        get
        {
            if (quickEventSpawner == null) quickEventSpawner = GetComponent<QuickEventSpawnController>();
            return quickEventSpawner == null ? null : quickEventSpawner;
        }
    }
    public QuickEventLocationController QuickEventLocationController => quickEventLocationController;
    public List<QuickEventIcon> QuickEventTypeIcons => quickEventTypeIcons;
    public Sprite? DefaultQuickEventIcon => defaultQuickEventIcon;
    public AnimationCurve EventRewardsMultiplierByPlayerLevel => eventRewardsMultiplierByPlayerLevel;
    public IReadOnlyList<string> DiscoveredSightseeingLocations => completedSightseeingQuickEvents;

    public List<BaseQuickEvent> ActiveQuickEvents => QuickEventSpawner is { } spawner ? spawner.ActiveQuickEvents : new List<BaseQuickEvent>();
    public List<ConvoyQuickEventLocation> ConvoyQuickEventLocations => quickEventLocationController.ConvoyQuickEventLocations;
    public List<GenericQuickEventLocation> GenericQuickEventLocations => quickEventLocationController.GenericQuickEventLocations;
    public List<SightseeingQuickEventLocation> SightseeingQuickEventLocations => quickEventLocationController.SightseeingQuickEventLocations;

    protected override void OnSingletonCreate()
    {
        CurrentQuickEvent = null;
        QuickEventRewardToApply = null;
    }

    protected override void OnFirstFrame() => quickEventLocationController.CreateQuickEventLocationCollection();

    protected override void OnEnabled()
    {
        if (subscribed || GameplayActions.Instance is not { } hub) return;
        hub.OnProfileLoad += HandleOnProfileLoad;
        subscribed = true;
    }

    protected override void OnDisabled()
    {
        if (!subscribed) return;
        if (GameplayActions.Instance is { } hub) hub.OnProfileLoad -= HandleOnProfileLoad;
        subscribed = false;
    }

    protected override void OnUpdate()
    {
        // Events are made only while the player roams the world: their places and depots are the world's.
        if (QuickEventSpawner is not { } spawner) return;
        var roaming = FlagsManager.Instance is { } flags && flags != null && flags.CurrentGameType == FlagsManager.GameType.NORMAL_GAME
            && WorldKeyLocationsManager.Instance != null && !returnPending;
        if (spawner.Enabled != roaming) spawner.Enabled = roaming;
    }

    /// <summary>Another profile may own other territories: the places are found again for it.</summary>
    private void HandleOnProfileLoad() => quickEventLocationController.CreateQuickEventLocationCollection();

    /// <summary>The icon of the first record of that type; the default icon when none is of it.</summary>
    public Sprite? GetQuickEventIconByType(string? type)
    {
        var record = quickEventTypeIcons.FirstOrDefault(icon => icon != null && icon.quickEventType == type);
        return record != null ? record.typeIcon : defaultQuickEventIcon;
    }

    /// <summary>Only an offered event can become current, and it leaves the offered list.</summary>
    public void SetCurrentQuickEvent(BaseQuickEvent? quickEvent)
    {
        if (quickEvent == null || QuickEventSpawner is not { } spawner || !spawner.ActiveQuickEvents.Remove(quickEvent)) return;
        CurrentQuickEvent = quickEvent;
    }

    public void PrepareCurrentQuickEvent() => CurrentQuickEvent.OrNull()?.Prepare();

    public void BeginCurrentQuickEvent() => CurrentQuickEvent.OrNull()?.Begin();

    /// <summary>Ends the event as won: its reward pop-up, and the return to free roam once no pop-up is left.</summary>
    public void CompleteCurrentQuickEvent()
    {
        var quickEvent = CurrentQuickEvent;
        if (quickEvent == null) return;
        QuickEventRewardToApply = quickEvent.QuickEventReward;
        quickEvent.EndBySuccess();
        if (MissionsActions.Instance != null) MissionsActions.Instance.NotifyOnQuickEventFinished(quickEvent);
        returnPending = true;
        if (QuickEventRewardToApply is { } reward)
        {
            if (PopUpsManager.Instance is { } popUps && popUps != null) popUps.ShowQuickEventRewardPopUp(reward, quickEvent.EventSuccesMessageLocalizationKey, true);
            RewardToPayInFreeRoam = new PendingReward(reward.CalculatePlayerExperienceReward(), reward.CalculateCompanyExperienceReward(),
                reward.CalculateMoneyReward(), reward.CalculateHardCurrencyReward());
            StopSequence(waitForPopUps);
            waitForPopUps = StartSequence(WaitForPopUpsThenReturn(), nameof(WaitForPopUpsThenReturn));
            QuickEventRewardToApply = null;
        }
        CleanUpCurrentQuickEvent(quickEvent);
    }

    /// <summary>Ends the event as lost: nothing is paid, and the end pop-up leads back to free roam.</summary>
    public void FailCurrentQuickEvent()
    {
        var quickEvent = CurrentQuickEvent;
        if (quickEvent == null) return;
        QuickEventRewardToApply = null;
        RewardToPayInFreeRoam = null;
        quickEvent.EndByFail();
        returnPending = true;
        if (PopUpsManager.Instance is { } popUps && popUps != null) popUps.ShowQuickEventEndPopUp(true);
        CleanUpCurrentQuickEvent(quickEvent);
    }

    /// <summary>
    /// Leaves the ended event for free roam, once however many ways ask for it (the end pop-up's time, its close
    /// button, the pause pop-up's way back); then pays what a success earned and saves it.
    /// </summary>
    public void ReturnToFreeRoam()
    {
        if (!returnPending) return;
        returnPending = false;
        StopSequence(waitForPopUps);
        waitForPopUps = null;
        var master = GameMaster.Instance;
        if (master != null) master.BackFromQuickEventGame();
        var paid = PayPendingReward();
        foreach (var location in pendingDiscoveredLocations)
            if (!completedSightseeingQuickEvents.Contains(location)) completedSightseeingQuickEvents.Add(location);
        var discovered = pendingDiscoveredLocations.Count > 0;
        pendingDiscoveredLocations.Clear();
        if ((paid || discovered) && master != null && GameSaveManager.Instance is { } saves && saves != null) saves.SaveCurrentProfileGame();
    }

    public bool IsReturnToFreeRoamPending => returnPending;

    private bool PayPendingReward()
    {
        if (RewardToPayInFreeRoam is not { } reward) return false;
        RewardToPayInFreeRoam = null;
        if (PlayerManager.Instance is { } player && player != null) player.Data.AddXP(reward.PlayerExperience);
        if (PlayerCompanyManager.Instance is { } company && company != null) company.AddXP(reward.CompanyExperience);
        if (VirtualCurrencyManager.Instance is { } currency && currency != null)
        {
            if (reward.Money > 0) currency.AddMoney(reward.Money, VirtualCurrencyManager.VirtualCurrencyAddType.QUICK_EVENT);
            else if (reward.Money < 0) currency.SubstractMoney(-reward.Money, VirtualCurrencyManager.VirtualCurrencySubstractType.UNKNOWN);
            currency.AddHardCurrency(reward.HardCurrency, VirtualCurrencyManager.VirtualCurrencyAddType.QUICK_EVENT);
        }
        return true;
    }

    /// <summary>Back to free roam on the first frame whose previous frame saw no pop-up queued or shown.</summary>
    private IEnumerator WaitForPopUpsThenReturn()
    {
        var count = CountPopUps();
        yield return null;
        while (count >= 1)
        {
            count = CountPopUps();
            yield return null;
        }
        waitForPopUps = null;
        ReturnToFreeRoam();
    }

    private static int CountPopUps() =>
        PopUpsManager.Instance is { } popUps && popUps != null ? popUps.QueuedPopups.Count + popUps.DisplayedPopUps.Count : 0;

    private void CleanUpCurrentQuickEvent(BaseQuickEvent quickEvent)
    {
        quickEvent.EndBySuccess();
        if (QuickEventSpawner is { } spawner) spawner.DestroyQuickEvent(quickEvent);
        else SceneObject.Destroy(quickEvent.SceneObject);
        CurrentQuickEvent = null;
    }

    /// <summary>A reached spot counts from the return to free roam on, which reads back the profile first.</summary>
    public void SetSightseeingLocationAsDiscovered(string? location)
    {
        if (string.IsNullOrEmpty(location)) return;
        if (!completedSightseeingQuickEvents.Contains(location)) completedSightseeingQuickEvents.Add(location);
        if (!pendingDiscoveredLocations.Contains(location)) pendingDiscoveredLocations.Add(location);
    }

    public bool IsSightseeingLocationDiscovered(string? location) => location != null && completedSightseeingQuickEvents.Contains(location);

    public List<GenericQuickEventLocation> GetGenericLocationsByType(GenericQuickEventLocation.GenericQuickEventLocationType type) =>
        GenericQuickEventLocations.Where(l => l.LocationType == type).ToList();

    /// <summary>Whether an offered event stands at this very location; the event being played is no longer offered.</summary>
    public bool IsLocationUsedByAnyQuickEvent(BaseQuickEventLocation? location) =>
        location != null && Instance is { } manager && manager.ActiveQuickEvents.Any(e => e != null && ReferenceEquals(e.QuickEventLocation, location));

    public List<GenericQuickEventLocation> GetUnusedGenericLocations() => GenericQuickEventLocations.Where(l => !IsLocationUsedByAnyQuickEvent(l)).ToList();

    public List<GenericQuickEventLocation> GetUnusedGenericLocations(GenericQuickEventLocation.GenericQuickEventLocationType type) =>
        GenericQuickEventLocations.Where(l => l.LocationType == type && !IsLocationUsedByAnyQuickEvent(l)).ToList();

    public List<ConvoyQuickEventLocation> GetUnusedConvoyLocations() => ConvoyQuickEventLocations.Where(l => !IsLocationUsedByAnyQuickEvent(l)).ToList();

    public List<SightseeingQuickEventLocation> GetUnusedSightseeingLocations() =>
        SightseeingQuickEventLocations.Where(l => !IsLocationUsedByAnyQuickEvent(l)).ToList();

    public void SetDefaultData()
    {
        completedSightseeingQuickEvents = new List<string>();
        QuickEventRewardToApply = null;
        QuickEventSpawner.OrNull()?.ClearActiveQuickEvents();
    }
}
