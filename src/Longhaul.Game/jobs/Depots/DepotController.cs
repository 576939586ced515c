using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Progression;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Jobs;

/// <summary>
/// A depot's trailer wall: it hands its city's offers to its slots by position, keeps the marker over the reserved
/// job's trailer up to date, and gives the job of a coupled slot trailer to the current delivery.
/// </summary>
public sealed class DepotController : PropertiesCache, IManualUpdate
{
    private const ManualUpdateManager.UpdateType Bucket = ManualUpdateManager.UpdateType.UPDATE_PER_5_FAMES;
    /// <summary>How far below the depot the ground is looked for before trailers are put on it.</summary>
    private const float GroundProbeHeight = 50f;

    public string locationName = "unknown";

    [NotCloned] private readonly List<DepotSocket> depotSocketsCollection = new();
    [NotCloned] private bool isAttachedToEvents;
    [NotCloned] private bool hasStarted;

    public List<DepotSocket> DepotSocketsCollection => depotSocketsCollection;
    public string LocationName => locationName;
    public DepotWorldLocation? TargetDepotWorldLocation { get; private set; }
    public bool IsInitialized { get; private set; }
    public bool IsPlayerDepot { get; private set; }
    public JobsManager? RootManager => JobsManager.Instance;
    /// <summary>The slots hold trailers standing on the ground of a loaded sector.</summary>
    public bool IsGroundLoaded { get; private set; }

    protected override void OnCreate()
    {
        TargetDepotWorldLocation = GetComponent<DepotWorldLocation>();
        locationName = TargetDepotWorldLocation != null ? TargetDepotWorldLocation.LocationName : "";
    }

    protected override void OnEnabled()
    {
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.AddElementToCollection(this, Bucket);
    }

    protected override void OnDisabled()
    {
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.RemoveElementFromCollection(this, Bucket);
    }

    protected override void OnFirstFrame()
    {
        AttachToEvents();
        UpdateIsPlayerDepotFlag();
        SetDefaultDepotState();
        hasStarted = true;
        RefreshGround();
        if (IsGroundLoaded) TryToAttachCargoJobs();
    }

    protected override void OnDestroyed() => DetachFromEvents();

    public void ManualUpdate()
    {
        if (hasStarted) RefreshGround();
        // A job taken from the offers that has no slot yet is put at the wall at once.
        if (hasStarted && IsGroundLoaded && PlayerManager.Instance is { ReservedPlayerCargoJob: not null } && ReservedJobWithoutSlot(GetCityCargoJobs()) != null)
            TryToAttachCargoJobs();
        TryToUpdateTrailerAttachableFlags();
        UpdateJobPanelsShown();
    }

    /// <summary>Above this speed (mph) the wall's job panels stand aside, so none hangs over the road while backing.</summary>
    public const float JobPanelsMaximumSpeed = 3f;

    /// <summary>
    /// The floating job panels over the wall's trailers are for a driver choosing a job: they stand aside while the
    /// truck moves and once a job is taken or driven, and come back when the truck stands with no job.
    /// </summary>
    private void UpdateJobPanelsShown()
    {
        var player = PlayerManager.Instance;
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var choosing = (player == null || (player.ReservedPlayerCargoJob == null && player.CurrentPlayerCargoJob == null))
            && (truck == null || MathF.Abs(truck.CurrentSpeed) <= JobPanelsMaximumSpeed);
        foreach (var socket in depotSocketsCollection)
        {
            var trailer = socket.CachedTrailerTruckController;
            if (trailer == null || socket.IsTaken || trailer.CachedCargoJobInformationVisibilityState == choosing) continue;
            trailer.TrySetCargoJobInformationState(choosing);
        }
    }

    /// <summary>
    /// The depots stand for the whole drive while the ground under them streams in and out (the pause menu keeps only
    /// the truck's own sector): trailers are put in the slots once the ground is there, and the waiting ones go when
    /// it unloads, so none falls through the world, and come back with it.
    /// </summary>
    private void RefreshGround()
    {
        var loaded = IsGroundUnder();
        if (loaded == IsGroundLoaded) return;
        IsGroundLoaded = loaded;
        if (loaded) TryToAttachCargoJobs();
        else
        {
            foreach (var socket in depotSocketsCollection)
                if (socket != null) socket.TakeDownWithTheGround();
            IsInitialized = false;
        }
    }

    private bool IsGroundUnder()
    {
        var origin = Transform.Position + Vector3.UnitY * GroundProbeHeight;
        return Physics.Raycast(origin, -Vector3.UnitY, GroundProbeHeight * 2f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
    }

    private void AttachToEvents()
    {
        if (isAttachedToEvents) return;
        isAttachedToEvents = true;
        if (GameplayActions.Instance is { } actions)
        {
            actions.OnGameTimeHourChanged += ClearIsInitializedFlag;
            actions.OnBuildDepot += UpdateIsPlayerDepotFlag;
            actions.OnBuildTransportHub += UpdateIsPlayerDepotFlag;
            actions.OnRefreshCityJobs += HandleOnRefreshCityJobsEvent;
            actions.OnDepotEvolved += HandleOnDepotEvolved;
        }
        if (JobsActions.Instance is { } jobs) jobs.OnCargoJobFinished += HandleOnCargoJobEndEvent;
        if (PlayerTruckActions.Instance is { } truck) truck.OnAttachTrailer += TakeCargoJobForSelectedTrailer;
    }

    private void DetachFromEvents()
    {
        if (!isAttachedToEvents) return;
        isAttachedToEvents = false;
        if (GameplayActions.Instance is { } actions)
        {
            actions.OnGameTimeHourChanged -= ClearIsInitializedFlag;
            actions.OnBuildDepot -= UpdateIsPlayerDepotFlag;
            actions.OnBuildTransportHub -= UpdateIsPlayerDepotFlag;
            actions.OnRefreshCityJobs -= HandleOnRefreshCityJobsEvent;
            actions.OnDepotEvolved -= HandleOnDepotEvolved;
        }
        if (JobsActions.Instance is { } jobs) jobs.OnCargoJobFinished -= HandleOnCargoJobEndEvent;
        if (PlayerTruckActions.Instance is { } truck) truck.OnAttachTrailer -= TakeCargoJobForSelectedTrailer;
    }

    public void RegisterDepotSocket(DepotSocket depotSocket)
    {
        if (depotSocket == null || depotSocketsCollection.Contains(depotSocket)) return;
        depotSocketsCollection.Add(depotSocket);
        depotSocket.ClearDepotSocketState(true);
    }

    public void UnregisterDepotSocket(DepotSocket depotSocket) => depotSocketsCollection.Remove(depotSocket);

    /// <summary>Slot i takes job i of the city's board; surplus jobs get no slot, slots past the last job keep what they had.</summary>
    public void TryToAttachCargoJobs()
    {
        var flags = FlagsManager.Instance;
        if (flags != null && flags.CurrentGameType == FlagsManager.GameType.QUICK_EVENT_GAME) return;
        if (RootManager == null) return;
        AttachCargoJobs(GetCityCargoJobs());
    }

    /// <summary>
    /// Hands the offers to the slots by position; an empty board leaves every slot as it is. A board can hold more
    /// jobs than the wall has slots, and the player may take one of those from the job offers: the reserved job then
    /// takes the last slot that is neither coupled nor holding it already, so its trailer always stands at the wall.
    /// </summary>
    public void AttachCargoJobs(IReadOnlyList<CargoJob>? jobs)
    {
        if (jobs == null || jobs.Count == 0) return;
        for (var i = 0; i < depotSocketsCollection.Count && i < jobs.Count; i++) depotSocketsCollection[i].AttachCargoJob(jobs[i]);
        if (ReservedJobWithoutSlot(jobs) is { } reserved)
        {
            // The slot of a job reserved before lets it go now, not at the next marker refresh.
            foreach (var socket in depotSocketsCollection)
                if (socket != null) socket.TryToSetReservedByPlayerFlag();
            var free = depotSocketsCollection.LastOrDefault(s => s != null && !s.IsTaken && !s.IsReservedByPlayer);
            if (free != null) free.AttachCargoJob(reserved);
        }
        IsInitialized = true;
    }

    /// <summary>The player's reserved job when it is one of these offers and no slot of the wall holds it.</summary>
    private CargoJob? ReservedJobWithoutSlot(IReadOnlyList<CargoJob>? jobs)
    {
        var reserved = PlayerManager.Instance == null ? null : PlayerManager.Instance.ReservedPlayerCargoJob;
        if (reserved == null || jobs == null || !jobs.Any(j => ReferenceEquals(j, reserved))) return null;
        return depotSocketsCollection.Any(s => s != null && ReferenceEquals(s.LastAttachedCargoJob, reserved)) ? null : reserved;
    }

    /// <summary>The offers of the depot's city board.</summary>
    private List<CargoJob>? GetCityCargoJobs() => RootManager.OrNull()?.GetPlayerCityJob(locationName)?.CargoJobsCollection;

    /// <summary>
    /// The markers follow the reservation every pass, in any game hour: waiting for the next filling of the wall (hours
    /// of game time after the hour changes) left a coupled trailer's marker up, and a job reserved at the wall without one.
    /// </summary>
    public void TryToUpdateTrailerAttachableFlags()
    {
        foreach (var socket in depotSocketsCollection) socket.TryToSetReservedByPlayerFlag();
    }

    public void UpdateIsPlayerDepotFlag()
    {
        var company = IJobsCompany.Current;
        IsPlayerDepot = company != null && (company.HasDepotIn(locationName) || company.HasTransportHubIn(locationName));
    }

    public void SetDefaultDepotState()
    {
        foreach (var socket in depotSocketsCollection)
            if (socket != null) socket.ClearDepotSocketState(true);
    }

    public void TakeCargoJobForSelectedTrailer(TruckTrailerController trailer)
    {
        foreach (var socket in depotSocketsCollection)
        {
            if (socket == null || !ReferenceEquals(socket.CachedTrailerTruckController, trailer)) continue;
            socket.SetAsTaken();
            return;
        }
    }

    public void HandleOnRefreshCityJobsEvent(string fullLocationName)
    {
        if (fullLocationName == locationName && IsGroundLoaded) TryToAttachCargoJobs();
    }

    public void HandleOnCargoJobEndEvent(CargoJob job)
    {
        if (job != null && job.CargoJobType == CargoJob.JobType.DAILY) TryToRemoveDailyJobsFromSockets();
    }

    /// <summary>A finished daily job takes the daily offers off the wall; the slots remember them so they are not offered again.</summary>
    public void TryToRemoveDailyJobsFromSockets()
    {
        foreach (var socket in depotSocketsCollection)
            if (socket != null && !socket.IsTaken && socket.LastAttachedCargoJob is { CargoJobType: CargoJob.JobType.DAILY })
                socket.ClearDepotSocketState(true);
    }

    public void HandleOnDepotEvolved() => StartSequence(TryToAttachCargoJobsDelayed(1));

    private IEnumerator TryToAttachCargoJobsDelayed(int framesDelay)
    {
        yield return Wait.Frames(framesDelay);
        if (IsGroundLoaded) TryToAttachCargoJobs();
    }

    public void ClearIsInitializedFlag(int hour) => IsInitialized = false;
}
