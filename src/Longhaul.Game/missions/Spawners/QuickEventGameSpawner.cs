/*
 * Brings a quick event from a covered screen to a drivable truck, as a state machine that OnUpdate
 * moves on by at most one phase per frame. OnFirstFrame covers the screen, holds the physics, sees
 * to a current event and sets the territory. RunCurrentPhase then builds the truck, waits for the
 * sectors, lets the event make its trailer and variables, and uncovers the screen once the truck
 * is on the ground. The event is read anew from QuickEventsManager on each use, so it has to stay
 * current until the end. A real-time deadline guards the phases, and failures along the way lead
 * through Interrupt to the main menu.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>
/// Prepares a quick event: the event's generated truck at the event's source location, the world streamed in under
/// it, the event's trailer and variables, and the truck's starting speed. The clock and the weather do not save
/// during the event, and the profile is not saved at the end.
/// </summary>
public sealed class QuickEventGameSpawner : BaseSpawner
{
    /// <summary>
    /// The numbers follow the order of the run, and OnUpdate hands them as int to
    /// ExtendDeadlineOnProgress, so a new phase belongs at its place in the sequence.
    /// INTERRUPTED_BY_ERROR is an end state without a case in RunCurrentPhase.
    /// </summary>
    public enum SpawnPhase
    {
        SPAWN_PLAYER_TRUCK = 0,
        WAIT_FOR_SECTORS_LOADED = 1,
        SPAWN_TRUCK_TRAILER = 2,
        CALCULATE_EVENT_VARIABLES = 3,
        WAIT_FOR_EVENT_READY = 4,
        WAIT_FOR_TRUCK_IS_GROUNDED = 5,
        SET_INITIAL_SPEED = 6,
        FINISH = 7,
        INTERRUPTED_BY_ERROR = 8,
    }

    /// <summary>
    /// Keeps the missing-truck error to one log line, since SpawnTruck is entered again each frame
    /// while the setup is absent.
    /// </summary>
    [NotCloned] private bool missingTruckLogged;
    /// <summary>
    /// Set when the start finds no event. Without it the next OnUpdate would find the event gone
    /// and send the player to the main menu, against the normal game already requested.
    /// </summary>
    [NotCloned] private bool aborted;
    /// <summary>
    /// A point on the Time.RealtimeSinceStartup clock, in seconds, not a remaining duration.
    /// </summary>
    [NotCloned] private float spawnDeadline;

    public SpawnPhase CurrentSpawnPhase { get; private set; } = SpawnPhase.SPAWN_PLAYER_TRUCK;

    public BaseQuickEvent? CurrentQuickEvent
    {
        get
        {
            var manager = QuickEventsManager.Instance;
            var current = manager == null ? null : manager.CurrentQuickEvent;
            return current == null ? null : current;
        }
    }

    private BaseQuickEventLocation? SourceLocation
    {
        get
        {
            var quickEvent = CurrentQuickEvent;
            var location = quickEvent == null ? null : quickEvent.QuickEventSourceLocation;
            return location == null ? null : location;
        }
    }

    /// <summary>
    /// Without a source location the position falls back to the world's origin and the rotation to
    /// none; the territory chunk is then null.
    /// </summary>
    public Vector3 TruckSpawnPosition => SourceLocation == null ? Vector3.Zero : SourceLocation.CachedWorldPosition;
    public Quaternion TruckSpawnRotation => SourceLocation == null ? Quaternion.Identity : SourceLocation.CachedWorldRotation;
    public WorldTerritoryChunk? TargetWorldTerritoryChunk => SourceLocation == null ? null : SourceLocation.ParentTerritoryChunk;

    protected override void OnFirstFrame()
    {
        spawnDeadline = Time.RealtimeSinceStartup + SPAWN_TIME_LIMIT;
        if (ScreenFadeController.Instance != null) ScreenFadeController.Instance.MakeInstantScreenVisibility(false);
        HoldWorldPhysics();
        CurrentSpawnPhase = SpawnPhase.SPAWN_PLAYER_TRUCK;
        // The driving controls show the event's time and its cancel button.
        if (ISpawnScreens.Current() is { } screens) screens.ShowQuickEventControls();

        var manager = QuickEventsManager.Instance;
        // An event already chosen is kept, and chance decides only when there is none. With no
        // active events either, the current event stays null and the check below gives up the
        // spawn.
        if (CurrentQuickEvent == null && manager != null && manager.ActiveQuickEvents.Count > 0)
            manager.SetCurrentQuickEvent(manager.ActiveQuickEvents[MathematicalCalculator.EngineRandom(0, manager.ActiveQuickEvents.Count)]);

        if (FlagsManager.Instance != null)
        {
            FlagsManager.Instance.SetCanOpenPauseGameGUIFlag(false);
            FlagsManager.Instance.IsLoadedMainMenu.SetFlag(false);
        }

        var quickEvent = CurrentQuickEvent;
        if (quickEvent == null)
        {
            // Nothing could ever be spawned: the player drives freely instead of waiting under the cover.
            aborted = true;
            Log.Error("QuickEventGameSpawner - no quick event to spawn. Back to normal game.");
            if (GameMaster.Instance != null) GameMaster.Instance.StartNormalGame();
            return;
        }
        var chunk = TargetWorldTerritoryChunk;
        if (chunk != null) SetWorldTerritory(chunk.WorldTerritoryName);
        quickEvent.SceneObject.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!CheckIfUserHaveAnyProfile() || IsLeavingWorld || aborted) return;
        RunCurrentPhase();
        // Comes after the phase step, so that a phase reached in this frame is taken into account
        // before the deadline is tested.
        spawnDeadline = ExtendDeadlineOnProgress(spawnDeadline, (int)CurrentSpawnPhase);
        // The phase is tested as well, so that an interruption made by RunCurrentPhase in this
        // same frame is not followed by a second one.
        if (CurrentSpawnPhase != SpawnPhase.INTERRUPTED_BY_ERROR && Time.RealtimeSinceStartup >= spawnDeadline)
            Interrupt($"QuickEventGameSpawner - spawn made no progress for {SPAWN_TIME_LIMIT} s in {CurrentSpawnPhase}; back to the main menu.");
    }

    private void RunCurrentPhase()
    {
        var quickEvent = CurrentQuickEvent;
        if (quickEvent == null)
        {
            Interrupt("QuickEventGameSpawner - the quick event is gone; back to the main menu.");
            return;
        }
        switch (CurrentSpawnPhase)
        {
            case SpawnPhase.SPAWN_PLAYER_TRUCK: SpawnTruck(quickEvent); break;
            case SpawnPhase.WAIT_FOR_SECTORS_LOADED:
                // The truck has been held since SpawnTruck and is let go only here: released
                // earlier, it would have no loaded world under it. Until then the phase stays and
                // asks again next frame.
                if (!AreSectorsLoaded()) break;
                ReleaseTruck(CachedSpawnedTruck);
                if (CachedSpawnedTruck != null) MakeTruckImmune(CachedSpawnedTruck);
                CurrentSpawnPhase = SpawnPhase.SPAWN_TRUCK_TRAILER;
                break;
            case SpawnPhase.SPAWN_TRUCK_TRAILER:
                if (FlagsManager.Instance != null) FlagsManager.Instance.CanShowCargoJobMessages.SetFlag(false);
                quickEvent.SpawnTrailerWithCargo();
                CurrentSpawnPhase = SpawnPhase.CALCULATE_EVENT_VARIABLES;
                break;
            case SpawnPhase.CALCULATE_EVENT_VARIABLES:
                quickEvent.CalculateEventVariables();
                CurrentSpawnPhase = SpawnPhase.WAIT_FOR_EVENT_READY;
                break;
            case SpawnPhase.WAIT_FOR_EVENT_READY:
                // A duration of about 0 means the event's variables are not ready, so the phase
                // repeats; a duration of 180, for instance, lets it go on.
                if (Mathf.Approximately(quickEvent.EventTimeDurationInSeconds, 0f)) break;
                // Saving is switched off before Prepare and Begin, so it is already blocked when
                // the event starts to run.
                if (GameTimeManager.Instance != null) GameTimeManager.Instance.CanSaveTime = false;
                if (WeatherManager.Instance != null) WeatherManager.Instance.CanSaveWeather = false;
                quickEvent.Prepare();
                quickEvent.Begin();
                CurrentSpawnPhase = SpawnPhase.WAIT_FOR_TRUCK_IS_GROUNDED;
                break;
            case SpawnPhase.WAIT_FOR_TRUCK_IS_GROUNDED:
                // The uncovering waits for the ground contact, which keeps the truck's settling
                // after its release behind the cover.
                if (!IsTruckOnGround()) break;
                if (ScreenFadeController.Instance != null) ScreenFadeController.Instance.StartMakeFadeAfterTime(true);
                CurrentSpawnPhase = SpawnPhase.SET_INITIAL_SPEED;
                break;
            case SpawnPhase.SET_INITIAL_SPEED:
                SetTruckRollingAtStartSpeed(quickEvent.InitialSpeed);
                CurrentSpawnPhase = SpawnPhase.FINISH;
                break;
            case SpawnPhase.FINISH:
                quickEvent.SetUpGPS();
                if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnQuickEventGameSpawned();
                FillTrafficSockets();
                // Removing the spawner ends its updates, so the steps of this phase run once.
                SceneObject.Destroy(this);
                break;
        }
    }

    private void SpawnTruck(BaseQuickEvent quickEvent)
    {
        var setup = quickEvent.GeneratedTruckSetup;
        if (setup != null && TrucksManager.Instance != null) TrucksManager.Instance.SetCurrentPlayerTruckSetup(setup);
        // A missing setup is not final: the phase stays, the next frame asks again, and the
        // deadline in OnUpdate ends the wait. A truck that cannot be built interrupts at once
        // instead.
        if (setup == null)
        {
            if (!missingTruckLogged) Log.Error("QuickEventGameSpawner - Truck is missing to spawn!");
            missingTruckLogged = true;
            return;
        }
        var truck = SpawnPlayerTruck(setup, TruckSpawnPosition, TruckSpawnRotation);
        if (truck == null)
        {
            Interrupt("QuickEventGameSpawner - the truck could not be built; back to the main menu.");
            return;
        }
        MakeTruckImmune(truck);
        HoldTruck(truck, true);
        CurrentSpawnPhase = SpawnPhase.WAIT_FOR_SECTORS_LOADED;
    }

    /// <summary>
    /// Overwrites the phase, so a reason that names the failing phase has to be put together before
    /// the call, as the timeout message in OnUpdate is.
    /// </summary>
    private void Interrupt(string reason)
    {
        Log.Error(reason);
        CurrentSpawnPhase = SpawnPhase.INTERRUPTED_BY_ERROR;
        LeaveWorldForMainMenu();
    }
}
