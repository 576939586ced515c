/*
 * Connects subsystems through a flat set of events, each made of three linked members: a private
 * handler list, a public event whose add and remove forward to that list, and a Notify method that
 * raises it. A Notify call runs the handlers synchronously, in the order they were attached, and
 * returns after the last one. The hub stores no payload and replays nothing, so a listener
 * attached after a raise must read the current state elsewhere. No event here raises another: a
 * caller whose change concerns several events raises them one by one. A new event needs all three
 * members, with [NotCloned] on the list.
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Core;

/// <summary>
/// The gameplay event hub: subsystems tell each other what happened without knowing each other. Raisers call
/// a NotifyOn… method; listeners attach HandleOn… methods in AttachToEvents and detach them in
/// DetachFromEvents, after checking that <c>Instance</c> exists. Every event starts with a do-nothing handler;
/// a handler that fails is logged and the others still run (see <see cref="GameEvent"/>).
/// </summary>
public sealed class GameplayActions : SingletonBehaviour<GameplayActions>
{
    // Game flow, profiles and screen fades

    [NotCloned] private readonly GameEvent onPauseToggleRequested = new(nameof(GameplayActions), nameof(OnPauseToggleRequested));
    /// <summary>The player pressed a pause key: the GUI opens the pause menu, or closes it when it is open.</summary>
    public event Action OnPauseToggleRequested { add => onPauseToggleRequested.Add(value); remove => onPauseToggleRequested.Remove(value); }
    /// <summary>
    /// The hub does not know whether the menu is open, so one key press must lead to exactly one
    /// call. Two calls in a row would open the menu and close it again.
    /// </summary>
    public void NotifyOnPauseToggleRequested() => onPauseToggleRequested.Raise();

    /// <summary>
    /// The two constructor arguments serve only the failure log: a handler that throws here is
    /// reported as "GameplayActions =&gt; OnGamePauseBegun handler failed", followed by its message
    /// and stack trace. Taking the name with nameof keeps the log in step when the event is
    /// renamed.
    /// </summary>
    [NotCloned] private readonly GameEvent onGamePauseBegun = new(nameof(GameplayActions), nameof(OnGamePauseBegun));
    /// <summary>A pause was asked for: raised at once, before a smooth pause has eased the time scale down.</summary>
    public event Action OnGamePauseBegun { add => onGamePauseBegun.Add(value); remove => onGamePauseBegun.Remove(value); }
    /// <summary>
    /// Does not lead to OnGamePaused by itself. The pausing code makes that second call, so a
    /// listener that must act before time slows down belongs on this event.
    /// </summary>
    public void NotifyOnGamePauseBegun() => onGamePauseBegun.Raise();

    /// <summary>
    /// Has a list of its own beside onGamePauseBegun, so a listener attached to one of the two
    /// hears nothing of the other.
    /// </summary>
    [NotCloned] private readonly GameEvent onGamePaused = new(nameof(GameplayActions), nameof(OnGamePaused));
    /// <summary>
    /// The list starts with one entry, the do-nothing handler. Attaching a method makes it two, and
    /// attaching the same method again makes it three, so the method then runs twice per raise and
    /// needs two detaches. AttachToEvents and DetachFromEvents therefore have to be called in
    /// pairs.
    /// </summary>
    public event Action OnGamePaused { add => onGamePaused.Add(value); remove => onGamePaused.Remove(value); }
    /// <summary>
    /// There is no test for a game that is already paused: two calls without an unpause between
    /// them reach the listeners twice.
    /// </summary>
    public void NotifyOnGamePaused() => onGamePaused.Raise();

    /// <summary>
    /// Pausing and unpausing are two events rather than one with a flag, so a listener that follows
    /// the paused state has to attach to both and detach from both.
    /// </summary>
    [NotCloned] private readonly GameEvent onGameUnpaused = new(nameof(GameplayActions), nameof(OnGameUnpaused));
    /// <summary>
    /// Detaching finds an entry by target and method, searching from the end of the list. A
    /// listener must pass the method it attached, or a delegate it kept; a lambda written out a
    /// second time is a different method and matches nothing.
    /// </summary>
    public event Action OnGameUnpaused { add => onGameUnpaused.Add(value); remove => onGameUnpaused.Remove(value); }
    /// <summary>
    /// Nothing checks that a pause came first, so a handler that restores saved values must cope
    /// with a call for which it has saved none.
    /// </summary>
    public void NotifyOnGameUnpaused() => onGameUnpaused.Raise();

    /// <summary>
    /// Carries no value: a handler learns that the time scale was updated and has to read the scale
    /// itself.
    /// </summary>
    [NotCloned] private readonly GameEvent onTimeScaleUpdate = new(nameof(GameplayActions), nameof(OnTimeScaleUpdate));
    public event Action OnTimeScaleUpdate { add => onTimeScaleUpdate.Add(value); remove => onTimeScaleUpdate.Remove(value); }
    /// <summary>
    /// A handler that changes the time scale can cause this call again from inside the raise. The
    /// inner raise then runs through the whole list before the outer one goes on, and a cycle
    /// without an end overflows the stack, which the catch around each handler cannot stop.
    /// </summary>
    public void NotifyOnTimeScaleUpdate() => onTimeScaleUpdate.Raise();

    /// <summary>
    /// The fades have four separate lists, before and after for each direction. A listener that
    /// changes something for the length of a fade needs both the before and the after event of that
    /// direction.
    /// </summary>
    [NotCloned] private readonly GameEvent onBeforeFadeIn = new(nameof(GameplayActions), nameof(OnBeforeFadeIn));
    public event Action OnBeforeFadeIn { add => onBeforeFadeIn.Add(value); remove => onBeforeFadeIn.Remove(value); }
    /// <summary>
    /// Work a handler does directly is finished when this returns, so it is in place before the
    /// caller takes its next step. Work a handler only starts, such as an async method past its
    /// first await, does not hold the caller up.
    /// </summary>
    public void NotifyOnBeforeFadeIn() => onBeforeFadeIn.Raise();

    [NotCloned] private readonly GameEvent onAfterFadeIn = new(nameof(GameplayActions), nameof(OnAfterFadeIn));
    public event Action OnAfterFadeIn { add => onAfterFadeIn.Add(value); remove => onAfterFadeIn.Remove(value); }
    /// <summary>
    /// The hub does not time the fade. The after event comes when the fading code calls this, so a
    /// fade that is broken off without the call leaves listeners in the state they took on before
    /// it.
    /// </summary>
    public void NotifyOnAfterFadeIn() => onAfterFadeIn.Raise();

    [NotCloned] private readonly GameEvent onBeforeFadeOut = new(nameof(GameplayActions), nameof(OnBeforeFadeOut));
    public event Action OnBeforeFadeOut { add => onBeforeFadeOut.Add(value); remove => onBeforeFadeOut.Remove(value); }
    /// <summary>
    /// Raised apart from the fade-in events, even where a fade-out and a fade-in follow each other.
    /// Listeners must not count on the other pair having been raised.
    /// </summary>
    public void NotifyOnBeforeFadeOut() => onBeforeFadeOut.Raise();

    [NotCloned] private readonly GameEvent onAfterFadeOut = new(nameof(GameplayActions), nameof(OnAfterFadeOut));
    public event Action OnAfterFadeOut { add => onAfterFadeOut.Add(value); remove => onAfterFadeOut.Remove(value); }
    /// <summary>
    /// Handlers run in attach order, so one that depends on the result of another has to be
    /// attached after it.
    /// </summary>
    public void NotifyOnAfterFadeOut() => onAfterFadeOut.Raise();

    /// <summary>
    /// The kind of game is told by which of three events is raised, not by an argument. A listener
    /// that must react to any spawned game attaches to the normal, the mission and the quick event
    /// one.
    /// </summary>
    [NotCloned] private readonly GameEvent onNormalGameSpawned = new(nameof(GameplayActions), nameof(OnNormalGameSpawned));
    public event Action OnNormalGameSpawned { add => onNormalGameSpawned.Add(value); remove => onNormalGameSpawned.Remove(value); }
    public void NotifyOnNormalGameSpawned() => onNormalGameSpawned.Raise();

    [NotCloned] private readonly GameEvent onMissionGameSpawned = new(nameof(GameplayActions), nameof(OnMissionGameSpawned));
    public event Action OnMissionGameSpawned { add => onMissionGameSpawned.Add(value); remove => onMissionGameSpawned.Remove(value); }
    /// <summary>
    /// Does not raise OnNormalGameSpawned as well, so set-up that a mission game shares with a
    /// normal one must hang on both events.
    /// </summary>
    public void NotifyOnMissionGameSpawned() => onMissionGameSpawned.Raise();

    [NotCloned] private readonly GameEvent onQuickEventGameSpawned = new(nameof(GameplayActions), nameof(OnQuickEventGameSpawned));
    public event Action OnQuickEventGameSpawned { add => onQuickEventGameSpawned.Add(value); remove => onQuickEventGameSpawned.Remove(value); }
    /// <summary>
    /// Raising this before a listener has attached is the same as not raising it for that listener,
    /// so what has to hear of the spawn must attach earlier.
    /// </summary>
    public void NotifyOnQuickEventGameSpawned() => onQuickEventGameSpawned.Raise();

    /// <summary>
    /// Without an argument, unlike the three profile events below, so a handler has to fetch the
    /// profile it needs from the profile code.
    /// </summary>
    [NotCloned] private readonly GameEvent onProfileLoad = new(nameof(GameplayActions), nameof(OnProfileLoad));
    public event Action OnProfileLoad { add => onProfileLoad.Add(value); remove => onProfileLoad.Remove(value); }
    public void NotifyOnProfileLoad() => onProfileLoad.Raise();

    /// <summary>
    /// The one-argument form of the list: the value given to the Notify method is handed to each
    /// handler in turn and then dropped. The hub keeps no reference to the profile after the raise.
    /// </summary>
    [NotCloned] private readonly GameEvent<ProfileManager.ProfileData> onProfileCreated = new(nameof(GameplayActions), nameof(OnProfileCreated));
    public event Action<ProfileManager.ProfileData> OnProfileCreated { add => onProfileCreated.Add(value); remove => onProfileCreated.Remove(value); }
    /// <summary>
    /// Creating a profile does not tell listeners that it became the current one. That takes a
    /// separate call of NotifyOnCurrentProfileChanged.
    /// </summary>
    public void NotifyOnProfileCreated(ProfileManager.ProfileData profileData) => onProfileCreated.Raise(profileData);

    /// <summary>
    /// The type argument is nullable here and not in the created and removed events: the current
    /// profile can change to none, so handlers must test for null before they use it.
    /// </summary>
    [NotCloned] private readonly GameEvent<ProfileManager.ProfileData?> onCurrentProfileChanged = new(nameof(GameplayActions), nameof(OnCurrentProfileChanged));
    public event Action<ProfileManager.ProfileData?> OnCurrentProfileChanged { add => onCurrentProfileChanged.Add(value); remove => onCurrentProfileChanged.Remove(value); }
    /// <summary>
    /// Null goes through to the handlers as a valid value and is not filtered out. A handler that
    /// uses it untested throws, is logged, and leaves its own subsystem on the old profile while
    /// the others move on.
    /// </summary>
    public void NotifyOnCurrentProfileChanged(ProfileManager.ProfileData? profileData) => onCurrentProfileChanged.Raise(profileData);

    [NotCloned] private readonly GameEvent<ProfileManager.ProfileData> onProfileRemoved = new(nameof(GameplayActions), nameof(OnProfileRemoved));
    public event Action<ProfileManager.ProfileData> OnProfileRemoved { add => onProfileRemoved.Add(value); remove => onProfileRemoved.Remove(value); }
    /// <summary>
    /// The removed profile is passed along because listeners may no longer be able to look it up.
    /// Removing the current profile does not raise OnCurrentProfileChanged from here.
    /// </summary>
    public void NotifyOnProfileRemoved(ProfileManager.ProfileData profileData) => onProfileRemoved.Raise(profileData);

    /// <summary>
    /// One event covers setting and clearing the flag, with the new value as the argument, so a
    /// listener needs one handler and cannot miss one direction.
    /// </summary>
    [NotCloned] private readonly GameEvent<bool> onPauseGameGUIBlockFlagChanged = new(nameof(GameplayActions), nameof(OnPauseGameGUIBlockFlagChanged));
    public event Action<bool> OnPauseGameGUIBlockFlagChanged { add => onPauseGameGUIBlockFlagChanged.Add(value); remove => onPauseGameGUIBlockFlagChanged.Remove(value); }
    /// <summary>
    /// The old value is not compared with the new one, so the same value may arrive twice in a row.
    /// Handlers should set their state from the argument and not flip it.
    /// </summary>
    public void NotifyOnPauseGameGUIBlockFlagChanged(bool newFlagValue) => onPauseGameGUIBlockFlagChanged.Raise(newFlagValue);

    [NotCloned] private readonly GameEvent onLanguageChange = new(nameof(GameplayActions), nameof(OnLanguageChange));
    /// <summary>
    /// Carries no language, so each handler reads the current one for itself. The caller must
    /// therefore have made the switch before it raises this, or handlers rebuild their texts in the
    /// old language.
    /// </summary>
    public event Action OnLanguageChange { add => onLanguageChange.Add(value); remove => onLanguageChange.Remove(value); }
    public void NotifyOnLanguageChange() => onLanguageChange.Raise();


    // Settings, quality and input

    [NotCloned] private readonly GameEvent onScreenResolutionChanged = new(nameof(GameplayActions), nameof(OnScreenResolutionChanged));
    /// <summary>
    /// The new size is not passed. A handler that lays out its screen reads the resolution during
    /// the raise, which makes it matter that the caller has applied the change first.
    /// </summary>
    public event Action OnScreenResolutionChanged { add => onScreenResolutionChanged.Add(value); remove => onScreenResolutionChanged.Remove(value); }
    public void NotifyOnScreenResolutionChanged() => onScreenResolutionChanged.Raise();

    /// <summary>
    /// Stands apart from onQualitySettingsScheduledToChange: a scheduled change is announced on
    /// that list and a change on this one, and the hub never turns the first into the second.
    /// </summary>
    [NotCloned] private readonly GameEvent onQualitySettingsChanged = new(nameof(GameplayActions), nameof(OnQualitySettingsChanged));
    public event Action OnQualitySettingsChanged { add => onQualitySettingsChanged.Add(value); remove => onQualitySettingsChanged.Remove(value); }
    public void NotifyOnQualitySettingsChanged() => onQualitySettingsChanged.Raise();

    [NotCloned] private readonly GameEvent onQualitySettingsScheduledToChange = new(nameof(GameplayActions), nameof(OnQualitySettingsScheduledToChange));
    public event Action OnQualitySettingsScheduledToChange { add => onQualitySettingsScheduledToChange.Add(value); remove => onQualitySettingsScheduledToChange.Remove(value); }
    /// <summary>
    /// Gives listeners a chance to act ahead of a change. A handler should not read new quality
    /// values here, since this call by itself says nothing about their being applied.
    /// </summary>
    public void NotifyOnQualitySettingsScheduledToChange() => onQualitySettingsScheduledToChange.Raise();

    [NotCloned] private readonly GameEvent onUserSettingsShowCargoInformation = new(nameof(GameplayActions), nameof(OnUserSettingsShowCargoInformation));
    public event Action OnUserSettingsShowCargoInformation { add => onUserSettingsShowCargoInformation.Add(value); remove => onUserSettingsShowCargoInformation.Remove(value); }
    /// <summary>
    /// The wanted visibility is not an argument, so the name must not be read as "show": a handler
    /// has to look the setting up to know whether to show or hide.
    /// </summary>
    public void NotifyOnUserSettingsShowCargoInformation() => onUserSettingsShowCargoInformation.Raise();

    [NotCloned] private readonly GameEvent onUserChangedPostProcessing = new(nameof(GameplayActions), nameof(OnUserChangedPostProcessing));
    public event Action OnUserChangedPostProcessing { add => onUserChangedPostProcessing.Add(value); remove => onUserChangedPostProcessing.Remove(value); }
    /// <summary>
    /// Separate from NotifyOnQualitySettingsChanged, so a listener that depends on both kinds of
    /// change attaches to both events.
    /// </summary>
    public void NotifyOnUserChangedPostProcessing() => onUserChangedPostProcessing.Raise();

    [NotCloned] private readonly GameEvent onUserSettingsRevertedToDefault = new(nameof(GameplayActions), nameof(OnUserSettingsRevertedToDefault));
    public event Action OnUserSettingsRevertedToDefault { add => onUserSettingsRevertedToDefault.Add(value); remove => onUserSettingsRevertedToDefault.Remove(value); }
    /// <summary>
    /// Stands for a change of many settings at once but raises none of the single-setting events.
    /// Listeners that cache a setting must attach here too, or the caller must raise those events
    /// as well.
    /// </summary>
    public void NotifyOnUserSettingsRevertedToDefault() => onUserSettingsRevertedToDefault.Raise();

    [NotCloned] private readonly GameEvent<SteeringType> onSteeringTypeChanged = new(nameof(GameplayActions), nameof(OnSteeringTypeChanged));
    public event Action<SteeringType> OnSteeringTypeChanged { add => onSteeringTypeChanged.Add(value); remove => onSteeringTypeChanged.Remove(value); }
    /// <summary>
    /// The steering type travels as an argument, so handlers can switch on it without reading the
    /// settings. A value that equals the current one is passed on all the same.
    /// </summary>
    public void NotifyOnSteeringTypeChanged(SteeringType steeringType) => onSteeringTypeChanged.Raise(steeringType);

    [NotCloned] private readonly GameEvent<float> onAccelerometerSteeringHorizontalAngleUpdated = new(nameof(GameplayActions), nameof(OnAccelerometerSteeringHorizontalAngleUpdated));
    public event Action<float> OnAccelerometerSteeringHorizontalAngleUpdated { add => onAccelerometerSteeringHorizontalAngleUpdated.Add(value); remove => onAccelerometerSteeringHorizontalAngleUpdated.Remove(value); }
    /// <summary>
    /// The angle is handed on as it comes, with no smoothing, limit or comparison with the last
    /// one. Handlers run inside the caller's update, so slow work here costs frame time on each
    /// raise.
    /// </summary>
    public void NotifyOnAccelerometerSteeringHorizontalAngleUpdated(float tiltAngle) => onAccelerometerSteeringHorizontalAngleUpdated.Raise(tiltAngle);


    // Game clock and countdown timers

    [NotCloned] private readonly GameEvent<GameTimeManager.TimeOfDay> onTimeOfDayChanged = new(nameof(GameplayActions), nameof(OnTimeOfDayChanged));
    /// <summary>
    /// Parts of the day and single hours are two events. A listener to this one hears only the
    /// change from one TimeOfDay value to another, as the caller reports it.
    /// </summary>
    public event Action<GameTimeManager.TimeOfDay> OnTimeOfDayChanged { add => onTimeOfDayChanged.Add(value); remove => onTimeOfDayChanged.Remove(value); }
    /// <summary>
    /// Has no "On" after "Notify", like a few other raisers in this class, so a search for callers
    /// by the prefix NotifyOn does not find it.
    /// </summary>
    public void NotifyTimeOfDayChanged(GameTimeManager.TimeOfDay timeOfDay) => onTimeOfDayChanged.Raise(timeOfDay);

    [NotCloned] private readonly GameEvent<int> onGameTimeHourChanged = new(nameof(GameplayActions), nameof(OnGameTimeHourChanged));
    public event Action<int> OnGameTimeHourChanged { add => onGameTimeHourChanged.Add(value); remove => onGameTimeHourChanged.Remove(value); }
    /// <summary>
    /// Only the new hour is passed. If the clock jumps from 8 to 14 and the caller raises this
    /// once, handlers get 14 and nothing for the hours between, so a handler that counts hours must
    /// remember the last one it saw.
    /// </summary>
    public void NotifyGameTimeHourChanged(int newHour) => onGameTimeHourChanged.Raise(newHour);

    [NotCloned] private readonly GameEvent<float> onGameTimeDeductionRequested = new(nameof(GameplayActions), nameof(OnGameTimeDeductionRequested));
    /// <summary>Asks the running countdown, if there is one on screen, to lose this many seconds (a tow costs time).</summary>
    public event Action<float> OnGameTimeDeductionRequested { add => onGameTimeDeductionRequested.Add(value); remove => onGameTimeDeductionRequested.Remove(value); }
    /// <summary>
    /// The request is not queued. With a countdown attached, a call with 30 asks it to lose 30
    /// seconds; with none attached only the do-nothing handler runs and the 30 seconds are gone.
    /// Two calls in a row are two requests and are not merged.
    /// </summary>
    public void NotifyOnGameTimeDeductionRequested(float seconds) => onGameTimeDeductionRequested.Raise(seconds);

    /// <summary>
    /// Start, stop, critical and finish are four independent lists. The hub keeps no timer and does
    /// not check their order, so the countdown code alone decides which is raised and when.
    /// </summary>
    [NotCloned] private readonly GameEvent onGameTimeStartCounting = new(nameof(GameplayActions), nameof(OnGameTimeStartCounting));
    public event Action OnGameTimeStartCounting { add => onGameTimeStartCounting.Add(value); remove => onGameTimeStartCounting.Remove(value); }
    public void NotifyOnGameTimeStartCounting() => onGameTimeStartCounting.Raise();

    [NotCloned] private readonly GameEvent onGameTimeStopCounting = new(nameof(GameplayActions), nameof(OnGameTimeStopCounting));
    public event Action OnGameTimeStopCounting { add => onGameTimeStopCounting.Add(value); remove => onGameTimeStopCounting.Remove(value); }
    /// <summary>
    /// Stopping and finishing are told apart: this does not raise OnGameTimeFinishCounting, so a
    /// listener that cleans up at the end of a countdown in either case attaches to both.
    /// </summary>
    public void NotifyOnGameTimeStopCounting() => onGameTimeStopCounting.Raise();

    [NotCloned] private readonly GameEvent onGameTimeCritical = new(nameof(GameplayActions), nameof(OnGameTimeCritical));
    public event Action OnGameTimeCritical { add => onGameTimeCritical.Add(value); remove => onGameTimeCritical.Remove(value); }
    /// <summary>
    /// Passes no remaining time, and no threshold is kept here. The caller decides what counts as
    /// critical and has to see to it that the call is not repeated each frame.
    /// </summary>
    public void NotifyOnGameTimeCritical() => onGameTimeCritical.Raise();

    [NotCloned] private readonly GameEvent onGameTimeFinishCounting = new(nameof(GameplayActions), nameof(OnGameTimeFinishCounting));
    public event Action OnGameTimeFinishCounting { add => onGameTimeFinishCounting.Add(value); remove => onGameTimeFinishCounting.Remove(value); }
    /// <summary>
    /// Neither says how the countdown ended nor raises OnFailMission. What follows from running out
    /// of time is up to the listeners.
    /// </summary>
    public void NotifyOnGameTimeFinishCounting() => onGameTimeFinishCounting.Raise();


    // World streaming, territories and asset bundles

    [NotCloned] private readonly GameEvent onAllSectorsLoaded = new(nameof(GameplayActions), nameof(OnAllSectorsLoaded));
    public event Action OnAllSectorsLoaded { add => onAllSectorsLoaded.Add(value); remove => onAllSectorsLoaded.Remove(value); }
    /// <summary>
    /// A listener that attaches after loading has ended waits for the next raise, so code that may
    /// start late has to check the loading state itself as well.
    /// </summary>
    public void NotifyAllSectorsLoaded() => onAllSectorsLoaded.Raise();

    /// <summary>
    /// The mask, the loader behaviour and the collection of sectors are announced on three lists
    /// without arguments. A handler learns which of the three changed from the event alone and
    /// reads the rest from the sector code.
    /// </summary>
    [NotCloned] private readonly GameEvent onSectorLoaderMaskChanged = new(nameof(GameplayActions), nameof(OnSectorLoaderMaskChanged));
    public event Action OnSectorLoaderMaskChanged { add => onSectorLoaderMaskChanged.Add(value); remove => onSectorLoaderMaskChanged.Remove(value); }
    public void NotifyOnSectorLoaderMaskChanged() => onSectorLoaderMaskChanged.Raise();

    [NotCloned] private readonly GameEvent onSectorGenericLoaderBehaviourChanged = new(nameof(GameplayActions), nameof(OnSectorGenericLoaderBehaviourChanged));
    public event Action OnSectorGenericLoaderBehaviourChanged { add => onSectorGenericLoaderBehaviourChanged.Add(value); remove => onSectorGenericLoaderBehaviourChanged.Remove(value); }
    /// <summary>
    /// Does not imply a new mask or a changed collection. A caller that alters several of them
    /// makes one call for each.
    /// </summary>
    public void NotifyOnSectorGenericLoaderBehaviourChanged() => onSectorGenericLoaderBehaviourChanged.Raise();

    [NotCloned] private readonly GameEvent onSectorCollectionChanged = new(nameof(GameplayActions), nameof(OnSectorCollectionChanged));
    public event Action OnSectorCollectionChanged { add => onSectorCollectionChanged.Add(value); remove => onSectorCollectionChanged.Remove(value); }
    /// <summary>
    /// Neither the added nor the removed sectors are named, so a listener that mirrors the
    /// collection has to compare or rebuild its copy.
    /// </summary>
    public void NotifyOnSectorCollectionChanged() => onSectorCollectionChanged.Raise();

    [NotCloned] private readonly GameEvent onWorldTerritoryChanged = new(nameof(GameplayActions), nameof(OnWorldTerritoryChanged));
    public event Action OnWorldTerritoryChanged { add => onWorldTerritoryChanged.Add(value); remove => onWorldTerritoryChanged.Remove(value); }
    /// <summary>
    /// The new territory is not passed, so the caller must have stored it before the call for
    /// handlers to read the right one.
    /// </summary>
    public void NotifyWorldTerritoryChanged() => onWorldTerritoryChanged.Raise();

    [NotCloned] private readonly GameEvent onPlayerTruckInWorldTeleport = new(nameof(GameplayActions), nameof(OnPlayerTruckInWorldTeleport));
    public event Action OnPlayerTruckInWorldTeleport { add => onPlayerTruckInWorldTeleport.Add(value); remove => onPlayerTruckInWorldTeleport.Remove(value); }
    /// <summary>
    /// For a jump inside the loaded world. It is separate from OnWorldReloadTeleport, and a
    /// listener that resets position-dependent state in both cases attaches to both.
    /// </summary>
    public void NotifyOnPlayerTruckInWorldTeleport() => onPlayerTruckInWorldTeleport.Raise();

    /// <summary>A crossing into another part of the world reloads the world scene: what must come back after it marks itself now.</summary>
    [NotCloned] private readonly GameEvent onWorldReloadTeleport = new(nameof(GameplayActions), nameof(OnWorldReloadTeleport));
    /// <summary>
    /// Handlers have to set their mark directly in the handler. One that puts it off to a later
    /// frame or past an await may find the world scene gone.
    /// </summary>
    public event Action OnWorldReloadTeleport { add => onWorldReloadTeleport.Add(value); remove => onWorldReloadTeleport.Remove(value); }
    /// <summary>
    /// The marks made by the handlers are in place when this returns, because the raise is
    /// synchronous. The call must therefore come before the reload is started.
    /// </summary>
    public void NotifyOnWorldReloadTeleport() => onWorldReloadTeleport.Raise();

    [NotCloned] private readonly GameEvent onWeatherSystemSpawned = new(nameof(GameplayActions), nameof(OnWeatherSystemSpawned));
    public event Action OnWeatherSystemSpawned { add => onWeatherSystemSpawned.Add(value); remove => onWeatherSystemSpawned.Remove(value); }
    /// <summary>
    /// The weather system is not passed. Listeners look it up, so it has to be reachable before
    /// this is called.
    /// </summary>
    public void NotifyOnWeatherSystemSpawned() => onWeatherSystemSpawned.Raise();

    /// <summary>
    /// Loaded, unloaded and reference count changed share one argument, the bundle's name. A
    /// listener hears of all bundles and has to compare the name to pick out its own.
    /// </summary>
    [NotCloned] private readonly GameEvent<string> onAssetBundleLoaded = new(nameof(GameplayActions), nameof(OnAssetBundleLoaded));
    public event Action<string> OnAssetBundleLoaded { add => onAssetBundleLoaded.Add(value); remove => onAssetBundleLoaded.Remove(value); }
    public void NotifyOnAssetBundleLoaded(string bundleName) => onAssetBundleLoaded.Raise(bundleName);

    [NotCloned] private readonly GameEvent<string> onAssetBundleUnloaded = new(nameof(GameplayActions), nameof(OnAssetBundleUnloaded));
    public event Action<string> OnAssetBundleUnloaded { add => onAssetBundleUnloaded.Add(value); remove => onAssetBundleUnloaded.Remove(value); }
    /// <summary>
    /// Only a name is passed, never the bundle, so a handler uses it to drop what it holds from
    /// that bundle and should not try to read assets through it.
    /// </summary>
    public void NotifyOnAssetBundleUnloaded(string bundleName) => onAssetBundleUnloaded.Raise(bundleName);

    [NotCloned] private readonly GameEvent<string> onAssetBundleReferenceCountChanged = new(nameof(GameplayActions), nameof(OnAssetBundleReferenceCountChanged));
    public event Action<string> OnAssetBundleReferenceCountChanged { add => onAssetBundleReferenceCountChanged.Add(value); remove => onAssetBundleReferenceCountChanged.Remove(value); }
    /// <summary>
    /// The new count is not part of the argument and has to be looked up. Loading or unloading is
    /// not derived from the count here; those events have their own calls.
    /// </summary>
    public void NotifyOnAssetBundleReferenceCountChanged(string bundleName) => onAssetBundleReferenceCountChanged.Raise(bundleName);


    // Cameras and map display

    [NotCloned] private readonly GameEvent onPlayerTruckCameraSpawned = new(nameof(GameplayActions), nameof(OnPlayerTruckCameraSpawned));
    public event Action OnPlayerTruckCameraSpawned { add => onPlayerTruckCameraSpawned.Add(value); remove => onPlayerTruckCameraSpawned.Remove(value); }
    /// <summary>
    /// Says that a camera exists but does not hand it over. Listeners that need the Camera object
    /// get it through OnPlayerTruckCameraUpdated.
    /// </summary>
    public void NotifyPlayerTruckCameraSpawned() => onPlayerTruckCameraSpawned.Raise();

    [NotCloned] private readonly GameEvent onPlayerTruckCameraDestroyed = new(nameof(GameplayActions), nameof(OnPlayerTruckCameraDestroyed));
    public event Action OnPlayerTruckCameraDestroyed { add => onPlayerTruckCameraDestroyed.Add(value); remove => onPlayerTruckCameraDestroyed.Remove(value); }
    /// <summary>
    /// Passes no camera, so a listener that kept one from an earlier event must let go of its own
    /// reference here.
    /// </summary>
    public void NotifyPlayerTruckCameraDestroyed() => onPlayerTruckCameraDestroyed.Raise();

    [NotCloned] private readonly GameEvent<Camera> onPlayerTruckCameraUpdated = new(nameof(GameplayActions), nameof(OnPlayerTruckCameraUpdated));
    public event Action<Camera> OnPlayerTruckCameraUpdated { add => onPlayerTruckCameraUpdated.Add(value); remove => onPlayerTruckCameraUpdated.Remove(value); }
    /// <summary>
    /// The only raiser in the hub that tests its argument: for a null or destroyed camera it
    /// returns without raising or logging. The test is made once, before the list is walked, so if
    /// a handler destroys the camera the later handlers still receive it.
    /// </summary>
    public void NotifyPlayerTrucCameraUpdated(Camera camera)
    {
        // A camera destroyed since the caller took hold of it must not reach the listeners.
        if (camera != null) onPlayerTruckCameraUpdated.Raise(camera);
    }

    /// <summary>
    /// Forms a pair with onPlayerTruckCameraChanged, both passing an ITruckCamera. The change
    /// itself happens in the caller between the two calls, which is why one event could not serve
    /// both sides.
    /// </summary>
    [NotCloned] private readonly GameEvent<ITruckCamera> onBeforePlayerTruckCameraChanged = new(nameof(GameplayActions), nameof(OnBeforePlayerTruckCameraChanged));
    public event Action<ITruckCamera> OnBeforePlayerTruckCameraChanged { add => onBeforePlayerTruckCameraChanged.Add(value); remove => onBeforePlayerTruckCameraChanged.Remove(value); }
    /// <summary>
    /// Has to be called while the switch is still to come, so handlers can save or undo what
    /// depends on the camera in use. The handlers cannot veto the switch, as nothing is returned to
    /// the caller.
    /// </summary>
    public void NotifyOnBeforePlayerTruckCameraChanged(ITruckCamera truckCamera) => onBeforePlayerTruckCameraChanged.Raise(truckCamera);

    [NotCloned] private readonly GameEvent<ITruckCamera> onPlayerTruckCameraChanged = new(nameof(GameplayActions), nameof(OnPlayerTruckCameraChanged));
    public event Action<ITruckCamera> OnPlayerTruckCameraChanged { add => onPlayerTruckCameraChanged.Add(value); remove => onPlayerTruckCameraChanged.Remove(value); }
    /// <summary>
    /// Unlike NotifyPlayerTrucCameraUpdated, it passes its argument on without a test, so the
    /// caller is responsible for giving a live camera.
    /// </summary>
    public void NotifyPlayerTruckCameraChanged(ITruckCamera truckCamera) => onPlayerTruckCameraChanged.Raise(truckCamera);

    /// <summary>
    /// Enabling and disabling are two events without a flag, unlike the engine event further down,
    /// so a listener that tracks the minimap attaches two handlers.
    /// </summary>
    [NotCloned] private readonly GameEvent onMinimapEnabled = new(nameof(GameplayActions), nameof(OnMinimapEnabled));
    public event Action OnMinimapEnabled { add => onMinimapEnabled.Add(value); remove => onMinimapEnabled.Remove(value); }
    public void NotifyOnMinimapEnabled() => onMinimapEnabled.Raise();

    [NotCloned] private readonly GameEvent onMinimapDisabled = new(nameof(GameplayActions), nameof(OnMinimapDisabled));
    public event Action OnMinimapDisabled { add => onMinimapDisabled.Add(value); remove => onMinimapDisabled.Remove(value); }
    /// <summary>
    /// May be called when the minimap is already off. The hub does not remember the last state, so
    /// handlers should bear repeated calls.
    /// </summary>
    public void NotifyOnMinimapDisabled() => onMinimapDisabled.Raise();


    // The player's truck, trailers and customisation

    [NotCloned] private readonly GameEvent<SceneObject> onVehicleModelBuilt = new(nameof(GameplayActions), nameof(OnVehicleModelBuilt));
    /// <summary>
    /// A truck's or trailer's model was built (a template or a lone copy): the quality levels put their set-ups on
    /// the materials of its own that the shared set-ups do not reach.
    /// </summary>
    public event Action<SceneObject> OnVehicleModelBuilt { add => onVehicleModelBuilt.Add(value); remove => onVehicleModelBuilt.Remove(value); }
    /// <summary>
    /// The set-ups are applied in the handlers, so the caller should finish the model and its
    /// materials first. If it goes on to swap materials for copies, that needs a call of
    /// NotifyOnVehicleMaterialsCopied.
    /// </summary>
    public void NotifyOnVehicleModelBuilt(SceneObject model) => onVehicleModelBuilt.Raise(model);

    /// <summary>
    /// GameEvent passes one argument, so the model and its dictionary travel together as a tuple. A
    /// tuple is a value type, so bundling them puts nothing on the heap.
    /// </summary>
    [NotCloned]
    private readonly GameEvent<(SceneObject Model, IReadOnlyDictionary<Material, Material> Copies)> onVehicleMaterialsCopied =
        new(nameof(GameplayActions), nameof(OnVehicleMaterialsCopied));
    /// <summary>
    /// A truck or trailer swapped some of its materials for copies of its own (a painted trailer): the quality levels
    /// dress the copies in place of the originals from then on.
    /// </summary>
    public event Action<(SceneObject Model, IReadOnlyDictionary<Material, Material> Copies)> OnVehicleMaterialsCopied
    {
        // The element names Model and Copies are a help to the compiler only; a handler may name
        // them otherwise, but the order of the two types has to match.
        add => onVehicleMaterialsCopied.Add(value);
        remove => onVehicleMaterialsCopied.Remove(value);
    }
    /// <summary>
    /// The handlers share the caller's dictionary and do not get copies of it. A listener that
    /// keeps it past the raise sees later changes, so the caller should not go on filling or
    /// clearing it.
    /// </summary>
    public void NotifyOnVehicleMaterialsCopied((SceneObject Model, IReadOnlyDictionary<Material, Material> Copies) copied) => onVehicleMaterialsCopied.Raise(copied);

    [NotCloned] private readonly GameEvent<bool> onPlayerTruckEngineToggled = new(nameof(GameplayActions), nameof(OnPlayerTruckEngineToggled));
    /// <summary>The player's truck started (true) or stopped (false) its engine; the driving screen shows the matching controls.</summary>
    public event Action<bool> OnPlayerTruckEngineToggled { add => onPlayerTruckEngineToggled.Add(value); remove => onPlayerTruckEngineToggled.Remove(value); }
    /// <summary>
    /// The argument is the state reached, not a command to the engine. Listeners that come late
    /// hear nothing until the next start or stop and must ask the truck for its state.
    /// </summary>
    public void NotifyOnPlayerTruckEngineToggled(bool running) => onPlayerTruckEngineToggled.Raise(running);

    [NotCloned] private readonly GameEvent<int> onPlayerOwnedTruckAmountChange = new(nameof(GameplayActions), nameof(OnPlayerOwnedTruckAmountChange));
    public event Action<int> OnPlayerOwnedTruckAmountChange { add => onPlayerOwnedTruckAmountChange.Add(value); remove => onPlayerOwnedTruckAmountChange.Remove(value); }
    /// <summary>
    /// The hub keeps no earlier number. When the count goes from 3 to 4 handlers receive 4 and
    /// cannot tell a purchase from a sale unless they remember the 3 themselves.
    /// </summary>
    public void NotifyOnPlayerOwnedTruckAmountChange(int ownedTruckCount) => onPlayerOwnedTruckAmountChange.Raise(ownedTruckCount);

    [NotCloned] private readonly GameEvent onCurrentTruckColorSetupChanged = new(nameof(GameplayActions), nameof(OnCurrentTruckColorSetupChanged));
    public event Action OnCurrentTruckColorSetupChanged { add => onCurrentTruckColorSetupChanged.Add(value); remove => onCurrentTruckColorSetupChanged.Remove(value); }
    /// <summary>
    /// Neither the truck nor its colours are passed, so the new set-up must be stored as the
    /// current one before the call.
    /// </summary>
    public void NotifyOnCurrentTruckColorSetupChanged() => onCurrentTruckColorSetupChanged.Raise();

    [NotCloned] private readonly GameEvent onCustomizationPartPurchaseSuccess = new(nameof(GameplayActions), nameof(OnCustomizationPartPurchaseSuccess));
    public event Action OnCustomizationPartPurchaseSuccess { add => onCustomizationPartPurchaseSuccess.Add(value); remove => onCustomizationPartPurchaseSuccess.Remove(value); }
    /// <summary>
    /// Tells only that a purchase went through, not which part it was. It raises no money event, so
    /// a money display depends on the caller's separate calls.
    /// </summary>
    public void NotifyOnCustomizationPartPurchaseSuccess() => onCustomizationPartPurchaseSuccess.Raise();

    [NotCloned] private readonly GameEvent<string> onPlayerGotTrailer = new(nameof(GameplayActions), nameof(OnPlayerGotTrailer));
    public event Action<string> OnPlayerGotTrailer { add => onPlayerGotTrailer.Add(value); remove => onPlayerGotTrailer.Remove(value); }
    /// <summary>
    /// Carries the set-up's name and not the trailer object, so a handler can compare or look up
    /// the name but cannot reach the trailer through the event.
    /// </summary>
    public void NotifyOnPlayerGotTrailer(string trailerSetupName) => onPlayerGotTrailer.Raise(trailerSetupName);

    [NotCloned] private readonly GameEvent onTruckRepaired = new(nameof(GameplayActions), nameof(OnTruckRepaired));
    public event Action OnTruckRepaired { add => onTruckRepaired.Add(value); remove => onTruckRepaired.Remove(value); }
    /// <summary>
    /// Raised without the truck or the amount repaired. Handlers that show damage read it again, so
    /// the repair has to be done before this call.
    /// </summary>
    public void NotifyOnTruckRepaired() => onTruckRepaired.Raise();

    [NotCloned] private readonly GameEvent onRoadAssistanceConfirmed = new(nameof(GameplayActions), nameof(OnRoadAssistanceConfirmed));
    public event Action OnRoadAssistanceConfirmed { add => onRoadAssistanceConfirmed.Add(value); remove => onRoadAssistanceConfirmed.Remove(value); }
    /// <summary>
    /// Announces the confirmation only. A loss of time for a tow goes through
    /// NotifyOnGameTimeDeductionRequested and is not triggered from here.
    /// </summary>
    public void NotifyOnRoadAssistanceConfirmed() => onRoadAssistanceConfirmed.Raise();

    [NotCloned] private readonly GameEvent<bool> onChangeAirHornState = new(nameof(GameplayActions), nameof(OnChangeAirHornState));
    public event Action<bool> OnChangeAirHornState { add => onChangeAirHornState.Add(value); remove => onChangeAirHornState.Remove(value); }
    /// <summary>
    /// Handlers should set the horn to the given state and not toggle it: two calls with true in a
    /// row must leave it on, and one with false must silence it.
    /// </summary>
    public void NotifyOnChangeAirHornState(bool isOn) => onChangeAirHornState.Raise(isOn);

    [NotCloned] private readonly GameEvent onDisableTurningLight = new(nameof(GameplayActions), nameof(OnDisableTurningLight));
    public event Action OnDisableTurningLight { add => onDisableTurningLight.Add(value); remove => onDisableTurningLight.Remove(value); }
    /// <summary>
    /// A request without a side or a state. There is no matching event for switching on, so it
    /// cannot be used to follow the light's state.
    /// </summary>
    public void NotifyOnDisableTurningLight() => onDisableTurningLight.Raise();


    // The player

    [NotCloned] private readonly GameEvent onPlayerExhaustionSleep = new(nameof(GameplayActions), nameof(OnPlayerExhaustionSleep));
    public event Action OnPlayerExhaustionSleep { add => onPlayerExhaustionSleep.Add(value); remove => onPlayerExhaustionSleep.Remove(value); }
    public void NotifyOnPlayerExhaustionSleep() => onPlayerExhaustionSleep.Raise();

    [NotCloned] private readonly GameEvent onPlayerWakeUp = new(nameof(GameplayActions), nameof(OnPlayerWakeUp));
    public event Action OnPlayerWakeUp { add => onPlayerWakeUp.Add(value); remove => onPlayerWakeUp.Remove(value); }
    /// <summary>
    /// Does not say which kind of sleep ended. A handler that treats them differently has to
    /// remember which of the earlier events it heard.
    /// </summary>
    public void NotifyOnPlayerWakeUp() => onPlayerWakeUp.Raise();

    [NotCloned] private readonly GameEvent onPlayerRest = new(nameof(GameplayActions), nameof(OnPlayerRest));
    public event Action OnPlayerRest { add => onPlayerRest.Add(value); remove => onPlayerRest.Remove(value); }
    public void NotifyOnPlayerRest() => onPlayerRest.Raise();

    [NotCloned] private readonly GameEvent onPlayerXPChanged = new(nameof(GameplayActions), nameof(OnPlayerXPChanged));
    public event Action OnPlayerXPChanged { add => onPlayerXPChanged.Add(value); remove => onPlayerXPChanged.Remove(value); }
    /// <summary>
    /// The amount gained is not passed, so a handler reads the new total. Several gains before one
    /// call appear to it as a single change.
    /// </summary>
    public void NotifyOnPlayerXPChanged() => onPlayerXPChanged.Raise();

    [NotCloned] private readonly GameEvent onPlayerLevelChanged = new(nameof(GameplayActions), nameof(OnPlayerLevelChanged));
    public event Action OnPlayerLevelChanged { add => onPlayerLevelChanged.Add(value); remove => onPlayerLevelChanged.Remove(value); }
    /// <summary>
    /// Not derived from the experience event. The code that works out the level calls this itself,
    /// and the order of the two calls decides whether a display sees the new total or the new level
    /// first.
    /// </summary>
    public void NotifyOnPlayerLevelChanged() => onPlayerLevelChanged.Raise();

    [NotCloned] private readonly GameEvent<string> onPlayerNameChanged = new(nameof(GameplayActions), nameof(OnPlayerNameChanged));
    public event Action<string> OnPlayerNameChanged { add => onPlayerNameChanged.Add(value); remove => onPlayerNameChanged.Remove(value); }
    /// <summary>
    /// Only the new name is given. A listener that files something under the old name has to have
    /// kept it.
    /// </summary>
    public void NotifyOnPlayerNameChanged(string newName) => onPlayerNameChanged.Raise(newName);

    /// <summary>
    /// Skill points and skills are separate matters here: gaining or using a point passes nothing,
    /// while gaining a skill passes its id.
    /// </summary>
    [NotCloned] private readonly GameEvent onPlayerGainSkillPoint = new(nameof(GameplayActions), nameof(OnPlayerGainSkillPoint));
    public event Action OnPlayerGainSkillPoint { add => onPlayerGainSkillPoint.Add(value); remove => onPlayerGainSkillPoint.Remove(value); }
    public void NotifyOnPlayerGainSkillPoint() => onPlayerGainSkillPoint.Raise();

    [NotCloned] private readonly GameEvent onPlayerUseSkillPoint = new(nameof(GameplayActions), nameof(OnPlayerUseSkillPoint));
    public event Action OnPlayerUseSkillPoint { add => onPlayerUseSkillPoint.Add(value); remove => onPlayerUseSkillPoint.Remove(value); }
    /// <summary>
    /// Spending a point does not announce the skill it was spent on. That takes a call of
    /// NotifyOnPlayerGainSkill, which is the one that carries the id.
    /// </summary>
    public void NotifyOnPlayerUseSkillPoint() => onPlayerUseSkillPoint.Raise();

    [NotCloned] private readonly GameEvent<string> onPlayerGainSkill = new(nameof(GameplayActions), nameof(OnPlayerGainSkill));
    public event Action<string> OnPlayerGainSkill { add => onPlayerGainSkill.Add(value); remove => onPlayerGainSkill.Remove(value); }
    /// <summary>
    /// The id is passed without a check that the skill exists or is new, so handlers that look it
    /// up must allow for finding nothing.
    /// </summary>
    public void NotifyOnPlayerGainSkill(string skillId) => onPlayerGainSkill.Raise(skillId);

    [NotCloned] private readonly GameEvent onPlayerSkillSelect = new(nameof(GameplayActions), nameof(OnPlayerSkillSelect));
    public event Action OnPlayerSkillSelect { add => onPlayerSkillSelect.Add(value); remove => onPlayerSkillSelect.Remove(value); }
    /// <summary>
    /// Selecting is kept apart from gaining, so a screen can follow the selection without treating
    /// it as a skill learned. The selected skill has to be read elsewhere.
    /// </summary>
    public void NotifyOnPlayerSkillSelect() => onPlayerSkillSelect.Raise();

    [NotCloned] private readonly GameEvent onPlayerProfileChanged = new(nameof(GameplayActions), nameof(OnPlayerProfileChanged));
    public event Action OnPlayerProfileChanged { add => onPlayerProfileChanged.Add(value); remove => onPlayerProfileChanged.Remove(value); }
    /// <summary>
    /// Distinct from OnCurrentProfileChanged, which hands over a ProfileData. This one passes
    /// nothing, and neither call leads to the other.
    /// </summary>
    public void NotifyOnPlayerProfileChanged() => onPlayerProfileChanged.Raise();

    [NotCloned] private readonly GameEvent onCompanyProfileChanged = new(nameof(GameplayActions), nameof(OnCompanyProfileChanged));
    public event Action OnCompanyProfileChanged { add => onCompanyProfileChanged.Add(value); remove => onCompanyProfileChanged.Remove(value); }
    public void NotifyOnCompanyProfileChanged() => onCompanyProfileChanged.Raise();


    // Cargo jobs and driver errands

    [NotCloned] private readonly GameEvent onPlayerCargoJobChanged = new(nameof(GameplayActions), nameof(OnPlayerCargoJobChanged));
    public event Action OnPlayerCargoJobChanged { add => onPlayerCargoJobChanged.Add(value); remove => onPlayerCargoJobChanged.Remove(value); }
    /// <summary>
    /// Covers whatever the caller counts as a change of the job and does not say which. A handler
    /// must allow for there being no job when it reads the current one.
    /// </summary>
    public void NotifyOnPlayerCargoJobChanged() => onPlayerCargoJobChanged.Raise();

    [NotCloned] private readonly GameEvent<string> onRefreshCityJobs = new(nameof(GameplayActions), nameof(OnRefreshCityJobs));
    public event Action<string> OnRefreshCityJobs { add => onRefreshCityJobs.Add(value); remove => onRefreshCityJobs.Remove(value); }
    /// <summary>
    /// Aimed at one place by name, yet delivered to all listeners, so each handler compares the
    /// name with its own location and ignores the others.
    /// </summary>
    public void NotifyOnRefreshCityJobs(string locationFullName) => onRefreshCityJobs.Raise(locationFullName);

    [NotCloned] private readonly GameEvent onAcceptDriverErrandRewardPopUp = new(nameof(GameplayActions), nameof(OnAcceptDriverErrandRewardPopUp));
    public event Action OnAcceptDriverErrandRewardPopUp { add => onAcceptDriverErrandRewardPopUp.Add(value); remove => onAcceptDriverErrandRewardPopUp.Remove(value); }
    public void NotifyOnAcceptDriverErrandRewardPopUp() => onAcceptDriverErrandRewardPopUp.Raise();

    [NotCloned] private readonly GameEvent<bool> onChangeCanSpawnCargoJobsTrailersFlag = new(nameof(GameplayActions), nameof(OnChangeCanSpawnCargoJobsTrailersFlag));
    public event Action<bool> OnChangeCanSpawnCargoJobsTrailersFlag { add => onChangeCanSpawnCargoJobsTrailersFlag.Add(value); remove => onChangeCanSpawnCargoJobsTrailersFlag.Remove(value); }
    /// <summary>
    /// The flag is only passed on and not stored here, so code that needs it later has to keep the
    /// value in its handler. A listener attached afterwards does not learn the current setting.
    /// </summary>
    public void NotifyOnChangeCanSpawnCargoJobsTrailersFlag(bool newFlagValue) => onChangeCanSpawnCargoJobsTrailersFlag.Raise(newFlagValue);


    // World locations and exploration





    // The menu of the world location the truck stands in is asked for (the driving screen's enter button).

    // The player's truck drove into a landmark's volume or a city's visitation volume; the landmarks manager records the visit.
    [NotCloned] private readonly GameEvent<string> onPlayerEnterLandmarkTrigger = new(nameof(GameplayActions), nameof(OnPlayerEnterLandmarkTrigger));
    public event Action<string> OnPlayerEnterLandmarkTrigger { add => onPlayerEnterLandmarkTrigger.Add(value); remove => onPlayerEnterLandmarkTrigger.Remove(value); }
    /// <summary>
    /// Makes no difference between a first and a repeated visit: driving into the same volume twice
    /// gives two raises if the caller reports both. OnNewLandmarkVisited is the separate event for
    /// new ones.
    /// </summary>
    public void NotifyOnPlayerEnterLandmarkTrigger(string landmarkName) => onPlayerEnterLandmarkTrigger.Raise(landmarkName);

    [NotCloned] private readonly GameEvent<LocationVisit> onPlayerEnterVisitationTrigger = new(nameof(GameplayActions), nameof(OnPlayerEnterVisitationTrigger));
    public event Action<LocationVisit> OnPlayerEnterVisitationTrigger { add => onPlayerEnterVisitationTrigger.Add(value); remove => onPlayerEnterVisitationTrigger.Remove(value); }
    /// <summary>
    /// The visit goes out as one LocationVisit value because an event here passes a single
    /// argument. Whether the place is new is not settled by this call.
    /// </summary>
    public void NotifyOnPlayerEnterVisitationTrigger(LocationVisit visit) => onPlayerEnterVisitationTrigger.Raise(visit);

    /// <summary>
    /// Split from the trigger event so that listeners to new landmarks need no record of their own
    /// of earlier visits. The caller has to make the first-visit test before it raises this.
    /// </summary>
    [NotCloned] private readonly GameEvent<string> onNewLandmarkVisited = new(nameof(GameplayActions), nameof(OnNewLandmarkVisited));
    public event Action<string> OnNewLandmarkVisited { add => onNewLandmarkVisited.Add(value); remove => onNewLandmarkVisited.Remove(value); }
    public void NotifyOnNewLandmarkVisited(string landmarkName) => onNewLandmarkVisited.Raise(landmarkName);

    [NotCloned] private readonly GameEvent<string> onNewKeyWorldLocationVisited = new(nameof(GameplayActions), nameof(OnNewKeyWorldLocationVisited));
    public event Action<string> OnNewKeyWorldLocationVisited { add => onNewKeyWorldLocationVisited.Add(value); remove => onNewKeyWorldLocationVisited.Remove(value); }
    /// <summary>
    /// Landmarks and key world locations have separate lists with the same string argument, so a
    /// handler attached to both cannot tell from the name alone which event called it.
    /// </summary>
    public void NotifyOnNewKeyWorldLocationVisited(string locationName) => onNewKeyWorldLocationVisited.Raise(locationName);

    [NotCloned] private readonly GameEvent<string> onPlayerEnterCity = new(nameof(GameplayActions), nameof(OnPlayerEnterCity));
    public event Action<string> OnPlayerEnterCity { add => onPlayerEnterCity.Add(value); remove => onPlayerEnterCity.Remove(value); }
    /// <summary>
    /// Entering and leaving are raised independently, and the hub holds no current city. If the
    /// raises for two neighbouring cities overlap, a listener can hear the new city entered before
    /// the old one is left.
    /// </summary>
    public void NotifyOnPlayerEnterCity(string cityName) => onPlayerEnterCity.Raise(cityName);

    [NotCloned] private readonly GameEvent<string> onPlayerExitCity = new(nameof(GameplayActions), nameof(OnPlayerExitCity));
    public event Action<string> OnPlayerExitCity { add => onPlayerExitCity.Add(value); remove => onPlayerExitCity.Remove(value); }
    /// <summary>
    /// The name lets a handler check which city was left. Clearing the current city only when the
    /// names match keeps a late exit from city A from wiping out an entry into city B.
    /// </summary>
    public void NotifyOnPlayerExitCity(string cityName) => onPlayerExitCity.Raise(cityName);


    // Company, depots and drivers

    [NotCloned] private readonly GameEvent onCompanyXPChanged = new(nameof(GameplayActions), nameof(OnCompanyXPChanged));
    public event Action OnCompanyXPChanged { add => onCompanyXPChanged.Add(value); remove => onCompanyXPChanged.Remove(value); }
    /// <summary>
    /// The company's experience and level have lists of their own beside the player's, so a handler
    /// for one is never called for the other.
    /// </summary>
    public void NotifyOnCompanyXPChanged() => onCompanyXPChanged.Raise();

    [NotCloned] private readonly GameEvent onCompanyLevelChanged = new(nameof(GameplayActions), nameof(OnCompanyLevelChanged));
    public event Action OnCompanyLevelChanged { add => onCompanyLevelChanged.Add(value); remove => onCompanyLevelChanged.Remove(value); }
    public void NotifyOnCompanyLevelChanged() => onCompanyLevelChanged.Raise();

    [NotCloned] private readonly GameEvent onCompanyBusinessDealSigned = new(nameof(GameplayActions), nameof(OnCompanyBusinessDealSigned));
    public event Action OnCompanyBusinessDealSigned { add => onCompanyBusinessDealSigned.Add(value); remove => onCompanyBusinessDealSigned.Remove(value); }
    /// <summary>
    /// The deal is not passed, and no money or experience event follows by itself. The caller
    /// raises those for the effects the deal has.
    /// </summary>
    public void NotifyOnCompanyBusinessDealSigned() => onCompanyBusinessDealSigned.Raise();

    [NotCloned] private readonly GameEvent onCompanyLogoGridOpen = new(nameof(GameplayActions), nameof(OnCompanyLogoGridOpen));
    public event Action OnCompanyLogoGridOpen { add => onCompanyLogoGridOpen.Add(value); remove => onCompanyLogoGridOpen.Remove(value); }
    /// <summary>
    /// Concerns the opening of the choice only. The chosen logo arrives through
    /// OnCompanyLogoChanged, and closing without a choice raises nothing here.
    /// </summary>
    public void NotifyOnCompanyLogoGridOpen() => onCompanyLogoGridOpen.Raise();

    [NotCloned] private readonly GameEvent<int> onCompanyLogoChanged = new(nameof(GameplayActions), nameof(OnCompanyLogoChanged));
    public event Action<int> OnCompanyLogoChanged { add => onCompanyLogoChanged.Add(value); remove => onCompanyLogoChanged.Remove(value); }
    /// <summary>
    /// The index is handed on without a range check, so a handler that uses it on an array must be
    /// sure the array matches the one the caller chose from.
    /// </summary>
    public void NotifyOnCompanyLogoChanged(int logoIndex) => onCompanyLogoChanged.Raise(logoIndex);

    [NotCloned] private readonly GameEvent onCompanyNameStartEdition = new(nameof(GameplayActions), nameof(OnCompanyNameStartEdition));
    public event Action OnCompanyNameStartEdition { add => onCompanyNameStartEdition.Add(value); remove => onCompanyNameStartEdition.Remove(value); }
    /// <summary>
    /// Pairs loosely with OnCompanyNameChanged: an edit that is given up may never lead to the
    /// second event, so a handler should not wait for it to restore its state.
    /// </summary>
    public void NotifyOnCompanyNameStartEdition() => onCompanyNameStartEdition.Raise();

    [NotCloned] private readonly GameEvent<string> onCompanyNameChanged = new(nameof(GameplayActions), nameof(OnCompanyNameChanged));
    public event Action<string> OnCompanyNameChanged { add => onCompanyNameChanged.Add(value); remove => onCompanyNameChanged.Remove(value); }
    /// <summary>
    /// The text goes to the listeners as given, with no trimming or test for an empty name. Such
    /// checks belong before the call.
    /// </summary>
    public void NotifyOnCompanyNameChanged(string newName) => onCompanyNameChanged.Raise(newName);

    [NotCloned] private readonly GameEvent onCompanyColorSetupOpen = new(nameof(GameplayActions), nameof(OnCompanyColorSetupOpen));
    public event Action OnCompanyColorSetupOpen { add => onCompanyColorSetupOpen.Add(value); remove => onCompanyColorSetupOpen.Remove(value); }
    public void NotifyOnCompanyColorSetupOpen() => onCompanyColorSetupOpen.Raise();

    [NotCloned] private readonly GameEvent onCompanyColorSetupChanged = new(nameof(GameplayActions), nameof(OnCompanyColorSetupChanged));
    public event Action OnCompanyColorSetupChanged { add => onCompanyColorSetupChanged.Add(value); remove => onCompanyColorSetupChanged.Remove(value); }
    /// <summary>
    /// Passes no colours, while the name and logo events do pass their new value, so the caller has
    /// to store the set-up before raising this.
    /// </summary>
    public void NotifyOnCompanyColorSetupChanged() => onCompanyColorSetupChanged.Raise();

    [NotCloned] private readonly GameEvent onBuildDepot = new(nameof(GameplayActions), nameof(OnBuildDepot));
    public event Action OnBuildDepot { add => onBuildDepot.Add(value); remove => onBuildDepot.Remove(value); }
    /// <summary>
    /// Building a depot, building a transport hub and evolving a depot are three lists without
    /// arguments. A view that shows all of them attaches to each and reads the sites again.
    /// </summary>
    public void NotifyOnBuildDepot() => onBuildDepot.Raise();

    [NotCloned] private readonly GameEvent onBuildTransportHub = new(nameof(GameplayActions), nameof(OnBuildTransportHub));
    public event Action OnBuildTransportHub { add => onBuildTransportHub.Add(value); remove => onBuildTransportHub.Remove(value); }
    public void NotifyOnBuildTransportHub() => onBuildTransportHub.Raise();

    [NotCloned] private readonly GameEvent onDepotEvolved = new(nameof(GameplayActions), nameof(OnDepotEvolved));
    public event Action OnDepotEvolved { add => onDepotEvolved.Add(value); remove => onDepotEvolved.Remove(value); }
    public void NotifyOnDepotEvolved() => onDepotEvolved.Raise();

    [NotCloned] private readonly GameEvent<string> onTerritoryUnlock = new(nameof(GameplayActions), nameof(OnTerritoryUnlock));
    public event Action<string> OnTerritoryUnlock { add => onTerritoryUnlock.Add(value); remove => onTerritoryUnlock.Remove(value); }
    /// <summary>
    /// Names the unlocked territory. It is unrelated to OnWorldTerritoryChanged, which has no
    /// argument and is not raised from here.
    /// </summary>
    public void NotifyOnTerritoryUnlock(string territoryName) => onTerritoryUnlock.Raise(territoryName);

    [NotCloned] private readonly GameEvent onHireDriver = new(nameof(GameplayActions), nameof(OnHireDriver));
    public event Action OnHireDriver { add => onHireDriver.Add(value); remove => onHireDriver.Remove(value); }
    /// <summary>
    /// Comes without the driver, so a list of drivers has to be read again. The hiring must be
    /// recorded before the call, or the new driver is missing from it.
    /// </summary>
    public void NotifyOnHireDriver() => onHireDriver.Raise();

    [NotCloned] private readonly GameEvent onFireDriver = new(nameof(GameplayActions), nameof(OnFireDriver));
    public event Action OnFireDriver { add => onFireDriver.Add(value); remove => onFireDriver.Remove(value); }
    public void NotifyOnFireDriver() => onFireDriver.Raise();

    [NotCloned] private readonly GameEvent onStartHiringDriver = new(nameof(GameplayActions), nameof(OnStartHiringDriver));
    public event Action OnStartHiringDriver { add => onStartHiringDriver.Add(value); remove => onStartHiringDriver.Remove(value); }
    /// <summary>
    /// The start of hiring, the button click and the hiring itself have separate events. Only
    /// NotifyOnHireDriver should be taken as a driver having been hired.
    /// </summary>
    public void NotifyOnStartHiringDriver() => onStartHiringDriver.Raise();

    [NotCloned] private readonly GameEvent onClickHireDriverButton = new(nameof(GameplayActions), nameof(OnClickHireDriverButton));
    public event Action OnClickHireDriverButton { add => onClickHireDriverButton.Add(value); remove => onClickHireDriverButton.Remove(value); }
    public void NotifyOnClickHireDriverButton() => onClickHireDriverButton.Raise();

    [NotCloned] private readonly GameEvent onSwitchToManageDrivers = new(nameof(GameplayActions), nameof(OnSwitchToManageDrivers));
    public event Action OnSwitchToManageDrivers { add => onSwitchToManageDrivers.Add(value); remove => onSwitchToManageDrivers.Remove(value); }
    /// <summary>
    /// The two switch events steer screens and carry no state. A view that shows either the manage
    /// or the hire side needs both to know when to give way.
    /// </summary>
    public void NotifyOnSwitchToManageDrivers() => onSwitchToManageDrivers.Raise();

    [NotCloned] private readonly GameEvent onSwitchToHireDrivers = new(nameof(GameplayActions), nameof(OnSwitchToHireDrivers));
    public event Action OnSwitchToHireDrivers { add => onSwitchToHireDrivers.Add(value); remove => onSwitchToHireDrivers.Remove(value); }
    public void NotifyOnSwitchToHireDrivers() => onSwitchToHireDrivers.Raise();

    [NotCloned] private readonly GameEvent onSelectDriverInDriverHiring = new(nameof(GameplayActions), nameof(OnSelectDriverInDriverHiring));
    public event Action OnSelectDriverInDriverHiring { add => onSelectDriverInDriverHiring.Add(value); remove => onSelectDriverInDriverHiring.Remove(value); }
    /// <summary>
    /// Selecting a driver has one event for the hiring screen and another for contract deliveries,
    /// so a selection in one does not disturb the other. The selected driver has to be read from
    /// the screen's own state.
    /// </summary>
    public void NotifyOnSelectDriverInDriverHiring() => onSelectDriverInDriverHiring.Raise();

    [NotCloned] private readonly GameEvent onSelectDriverInContractDeliveries = new(nameof(GameplayActions), nameof(OnSelectDriverInContractDeliveries));
    public event Action OnSelectDriverInContractDeliveries { add => onSelectDriverInContractDeliveries.Add(value); remove => onSelectDriverInContractDeliveries.Remove(value); }
    public void NotifyOnSelectDriverInContractDeliveries() => onSelectDriverInContractDeliveries.Raise();

    [NotCloned] private readonly GameEvent onSelectContractInContractDeliveries = new(nameof(GameplayActions), nameof(OnSelectContractInContractDeliveries));
    public event Action OnSelectContractInContractDeliveries { add => onSelectContractInContractDeliveries.Add(value); remove => onSelectContractInContractDeliveries.Remove(value); }
    /// <summary>
    /// Driver and contract selections are announced separately and in no fixed order, so a handler
    /// that needs both must cope with one of them still missing.
    /// </summary>
    public void NotifyOnSelectContractInContractDeliveries() => onSelectContractInContractDeliveries.Raise();


    // Money and dealerships

    [NotCloned] private readonly GameEvent<int> onMoneyAdd = new(nameof(GameplayActions), nameof(OnMoneyAdd));
    public event Action<int> OnMoneyAdd { add => onMoneyAdd.Add(value); remove => onMoneyAdd.Remove(value); }
    /// <summary>
    /// A call with 500 gives handlers the number 500 and nothing else happens: the balance is not
    /// touched here and OnMoneyAmountChanged is not raised. The caller books the money and makes
    /// both calls if both kinds of listener are to hear of it.
    /// </summary>
    public void NotifyOnMoneyAdd(int amount) => onMoneyAdd.Raise(amount);

    [NotCloned] private readonly GameEvent<int> onMoneySubstract = new(nameof(GameplayActions), nameof(OnMoneySubstract));
    public event Action<int> OnMoneySubstract { add => onMoneySubstract.Add(value); remove => onMoneySubstract.Remove(value); }
    /// <summary>
    /// The direction lies in the event and not in the sign, which passes unchanged: a call with 200
    /// arrives as 200, not as -200. Handlers that keep a sum do the subtraction themselves.
    /// </summary>
    public void NotifyOnMoneySubstract(int amount) => onMoneySubstract.Raise(amount);

    [NotCloned] private readonly GameEvent onMoneyAmountChanged = new(nameof(GameplayActions), nameof(OnMoneyAmountChanged));
    public event Action OnMoneyAmountChanged { add => onMoneyAmountChanged.Add(value); remove => onMoneyAmountChanged.Remove(value); }
    /// <summary>
    /// For listeners that only need the balance, which they read themselves. Raised before the
    /// balance is updated, it would make them show the old amount.
    /// </summary>
    public void NotifyOnMoneyAmountChanged() => onMoneyAmountChanged.Raise();

    [NotCloned] private readonly GameEvent onHardCurrencyAmountChanged = new(nameof(GameplayActions), nameof(OnHardCurrencyAmountChanged));
    public event Action OnHardCurrencyAmountChanged { add => onHardCurrencyAmountChanged.Add(value); remove => onHardCurrencyAmountChanged.Remove(value); }
    /// <summary>
    /// The second currency has this one event, with no added or subtracted amounts, so a handler
    /// that wants the difference has to remember the last balance.
    /// </summary>
    public void NotifyOnHardCurrencyAmountChanged() => onHardCurrencyAmountChanged.Raise();

    [NotCloned] private readonly GameEvent onStartDealershipRefresh = new(nameof(GameplayActions), nameof(OnStartDealershipRefresh));
    public event Action OnStartDealershipRefresh { add => onStartDealershipRefresh.Add(value); remove => onStartDealershipRefresh.Remove(value); }
    /// <summary>
    /// The start of a refresh is announced apart from the two refresh events below, and nothing
    /// here makes one follow the other.
    /// </summary>
    public void NotifyOnStartDealershipRefresh() => onStartDealershipRefresh.Raise();

    [NotCloned] private readonly GameEvent onGlobalDealershipRefresh = new(nameof(GameplayActions), nameof(OnGlobalDealershipRefresh));
    public event Action OnGlobalDealershipRefresh { add => onGlobalDealershipRefresh.Add(value); remove => onGlobalDealershipRefresh.Remove(value); }
    public void NotifyOnGlobalDealershipRefresh() => onGlobalDealershipRefresh.Raise();

    [NotCloned] private readonly GameEvent<string> onWorldDealershipRefresh = new(nameof(GameplayActions), nameof(OnWorldDealershipRefresh));
    public event Action<string> OnWorldDealershipRefresh { add => onWorldDealershipRefresh.Add(value); remove => onWorldDealershipRefresh.Remove(value); }
    /// <summary>
    /// Refreshes one dealership by its location name, where the global event passes nothing and
    /// concerns them as a whole. A listener for a single dealership attaches to both and compares
    /// the name in this one.
    /// </summary>
    public void NotifyOnWorldDealershipRefresh(string dealershipLocationName) => onWorldDealershipRefresh.Raise(dealershipLocationName);


    // Missions, quick events and achievements

    [NotCloned] private readonly GameEvent onFailMission = new(nameof(GameplayActions), nameof(OnFailMission));
    public event Action OnFailMission { add => onFailMission.Add(value); remove => onFailMission.Remove(value); }
    /// <summary>
    /// Gives no reason and does not guard against repeats, so a mission that could fail in two ways
    /// at once needs the caller or the handler to ignore the second call.
    /// </summary>
    public void NotifyOnFailMission() => onFailMission.Raise();

    [NotCloned] private readonly GameEvent<string> onSendObjectActivationImpulse = new(nameof(GameplayActions), nameof(OnSendObjectActivationImpulse));
    public event Action<string> OnSendObjectActivationImpulse { add => onSendObjectActivationImpulse.Add(value); remove => onSendObjectActivationImpulse.Remove(value); }
    /// <summary>
    /// All listening objects get the impulse, and each compares the name with the one it waits for.
    /// The impulse is not kept: an object that attaches later, for example from a sector loaded
    /// afterwards, does not receive it.
    /// </summary>
    public void NotifyOnSendObjectActivationImpulse(string impulseName) => onSendObjectActivationImpulse.Raise(impulseName);


    // Police, traffic and collisions

    [NotCloned] private readonly GameEvent onPlayerTruckHitObject = new(nameof(GameplayActions), nameof(OnPlayerTruckHitObject));
    public event Action OnPlayerTruckHitObject { add => onPlayerTruckHitObject.Add(value); remove => onPlayerTruckHitObject.Remove(value); }
    /// <summary>
    /// The object hit and the force are not passed. Police cars and trains have their own events,
    /// and this call does not raise them.
    /// </summary>
    public void NotifyOnPlayerTruckHitObject() => onPlayerTruckHitObject.Raise();

    [NotCloned] private readonly GameEvent onPlayerHitPoliceCar = new(nameof(GameplayActions), nameof(OnPlayerHitPoliceCar));
    public event Action OnPlayerHitPoliceCar { add => onPlayerHitPoliceCar.Add(value); remove => onPlayerHitPoliceCar.Remove(value); }
    public void NotifyOnPlayerHitPoliceCar() => onPlayerHitPoliceCar.Raise();

    [NotCloned] private readonly GameEvent<int> onPlayerGetFined = new(nameof(GameplayActions), nameof(OnPlayerGetFined));
    public event Action<int> OnPlayerGetFined { add => onPlayerGetFined.Add(value); remove => onPlayerGetFined.Remove(value); }
    /// <summary>
    /// Tells of the fine without taking the money. A fine of 150 arrives as 150, and the balance
    /// and its events are left to the caller or the handlers.
    /// </summary>
    public void NotifyOnPlayerGetFined(int fine) => onPlayerGetFined.Raise(fine);

    [NotCloned] private readonly GameEvent onPlayerControlledByPolice = new(nameof(GameplayActions), nameof(OnPlayerControlledByPolice));
    public event Action OnPlayerControlledByPolice { add => onPlayerControlledByPolice.Add(value); remove => onPlayerControlledByPolice.Remove(value); }
    public void NotifyOnPlayerControlledByPolice() => onPlayerControlledByPolice.Raise();

    [NotCloned] private readonly GameEvent onPlayerInRangeOfPolice = new(nameof(GameplayActions), nameof(OnPlayerInRangeOfPolice));
    public event Action OnPlayerInRangeOfPolice { add => onPlayerInRangeOfPolice.Add(value); remove => onPlayerInRangeOfPolice.Remove(value); }
    /// <summary>
    /// In range and out of range are two events, to be raised on crossing the limit. The hub does
    /// not filter repeats, so a caller that reports each frame would run all handlers each frame.
    /// </summary>
    public void NotifyOnOnPlayerInRangeOfPolice() => onPlayerInRangeOfPolice.Raise();

    [NotCloned] private readonly GameEvent onPlayerOutRangeOfPolice = new(nameof(GameplayActions), nameof(OnPlayerOutRangeOfPolice));
    public event Action OnPlayerOutRangeOfPolice { add => onPlayerOutRangeOfPolice.Add(value); remove => onPlayerOutRangeOfPolice.Remove(value); }
    /// <summary>
    /// The hub does not count police cars. With two in range, a caller that reports one of them
    /// falling behind would clear a handler's warning too early, so the call should mean that none
    /// is left in range.
    /// </summary>
    public void NotifyOnOnPlayerOutRangeOfPolice() => onPlayerOutRangeOfPolice.Raise();

    [NotCloned] private readonly GameEvent onPlayerCollidedWithTrain = new(nameof(GameplayActions), nameof(OnPlayerCollidedWithTrain));
    public event Action OnPlayerCollidedWithTrain { add => onPlayerCollidedWithTrain.Add(value); remove => onPlayerCollidedWithTrain.Remove(value); }
    /// <summary>
    /// Separate from OnPlayerTruckHitObject, so a listener that treats a train like any other
    /// collision has to attach to both.
    /// </summary>
    public void NotifyOnPlayerCollidedWithTrain() => onPlayerCollidedWithTrain.Raise();


    // Navigation and notifications

    [NotCloned] private readonly GameEvent onRefreshGPS = new(nameof(GameplayActions), nameof(OnRefreshGPS));
    public event Action OnRefreshGPS { add => onRefreshGPS.Add(value); remove => onRefreshGPS.Remove(value); }
    /// <summary>
    /// Asks for a new route and returns no result. The length comes back, when the navigation code
    /// reports it, through OnGPSDistanceCalculated.
    /// </summary>
    public void NotifyOnRefreshGPS() => onRefreshGPS.Raise();

    [NotCloned] private readonly GameEvent<float> onGPSDistanceCalculated = new(nameof(GameplayActions), nameof(OnGPSDistanceCalculated));
    public event Action<float> OnGPSDistanceCalculated { add => onGPSDistanceCalculated.Add(value); remove => onGPSDistanceCalculated.Remove(value); }
    /// <summary>
    /// The length is passed without a check or a unit, and the event does not say which route it
    /// belongs to. After two quick refreshes a handler should simply take the latest value as
    /// current.
    /// </summary>
    public void NotifyOnGPSDistanceCalculated(float routeLength) => onGPSDistanceCalculated.Raise(routeLength);

    [NotCloned] private readonly GameEvent onNotificationAdded = new(nameof(GameplayActions), nameof(OnNotificationAdded));
    public event Action OnNotificationAdded { add => onNotificationAdded.Add(value); remove => onNotificationAdded.Remove(value); }
    /// <summary>
    /// The notification is not passed, so it must be in the store before the call for handlers to
    /// find it.
    /// </summary>
    public void NotifyOnNotificationAdded() => onNotificationAdded.Raise();

    [NotCloned] private readonly GameEvent onUpdateAllNotificationsVisibility = new(nameof(GameplayActions), nameof(OnUpdateAllNotificationsVisibility));
    public event Action OnUpdateAllNotificationsVisibility { add => onUpdateAllNotificationsVisibility.Add(value); remove => onUpdateAllNotificationsVisibility.Remove(value); }
    /// <summary>
    /// Tells all notifications to work out their visibility again and not whether to show or hide.
    /// Each handler decides from its own state, so repeated calls do no harm as long as handlers
    /// set and do not toggle.
    /// </summary>
    public void NotifyOnUpdateAllNotificationsVisibility() => onUpdateAllNotificationsVisibility.Raise();
}
