using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Vehicle;

namespace Longhaul.Jobs;

/// <summary>
/// One slot of a depot's trailer wall: it spawns the trailer of the job it is offered, pushes it back against the
/// wall, shows its marker while that trailer carries the player's reserved job, and hands the job to the current
/// delivery when the player couples the trailer.
/// </summary>
public sealed partial class DepotSocket : PropertiesCache
{
    public const int DefaultTrailerClipLayerMask = 1 << 11;

    public Transform? socketSpot;
    public SceneObject? attachableTrailerFlag;
    public int trailerClipLayerMask = DefaultTrailerClipLayerMask;
    public float additionalDistanceBetweenWallAndTrailer = 1f;

    [NotCloned] private TruckTrailerController? cachedTrailerTruckController;
    [NotCloned] private DepotController? registeredController;
    [NotCloned] private bool isAttachedToEvents;
    /// <summary>The model the standing trailer was built from.</summary>
    [NotCloned] private string spawnedTrailerAsset = "";

    public Transform? SocketSpot => socketSpot == null ? null : socketSpot;
    public SceneObject? AttachableTrailerFlag => attachableTrailerFlag == null ? null : attachableTrailerFlag;
    public int TrailerClipLayerMask => trailerClipLayerMask;
    public float AdditionalDistanceBetweenWallAndTrailer => additionalDistanceBetweenWallAndTrailer;
    public TruckTrailerController? CachedTrailerTruckController => cachedTrailerTruckController == null ? null : cachedTrailerTruckController;
    public bool IsReservedByPlayer { get; private set; }
    public bool IsTaken { get; private set; }
    public CargoJob? LastAttachedCargoJob { get; private set; }
    public bool CanSpawnPlayerTrailer { get; private set; }

    protected override void OnCreate() => RegisterToDepotController();

    protected override void OnFirstFrame()
    {
        if (isAttachedToEvents) return;
        isAttachedToEvents = true;
        if (GameplayActions.Instance is { } actions) actions.OnChangeCanSpawnCargoJobsTrailersFlag += HandleOnChangeCanSpawnCargoJobsTrailersFlag;
        if (GUIActions.Instance is { } gui) gui.OnPauseGameGUIClosed += HandleOnPauseGameGUIClosed;
        if (JobsActions.Instance is not { } jobs) return;
        jobs.OnCargoJobFinished += HandleOnCargoJobEndEvent;
        jobs.OnCargoJobFailed += HandleOnCargoJobEndEvent;
        jobs.OnCargoJobCanceled += HandleOnCargoJobEndEvent;
    }

    protected override void OnDestroyed()
    {
        if (isAttachedToEvents && GameplayActions.Instance is { } actions)
            actions.OnChangeCanSpawnCargoJobsTrailersFlag -= HandleOnChangeCanSpawnCargoJobsTrailersFlag;
        if (isAttachedToEvents && GUIActions.Instance is { } gui) gui.OnPauseGameGUIClosed -= HandleOnPauseGameGUIClosed;
        if (isAttachedToEvents && JobsActions.Instance is { } jobs)
        {
            jobs.OnCargoJobFinished -= HandleOnCargoJobEndEvent;
            jobs.OnCargoJobFailed -= HandleOnCargoJobEndEvent;
            jobs.OnCargoJobCanceled -= HandleOnCargoJobEndEvent;
        }
        isAttachedToEvents = false;
        // A waiting trailer stands on the slot and goes with it; its job lives on in the offers.
        if (!IsTaken)
        {
            ForgetTrailerOfJob(cachedTrailerTruckController);
            cachedTrailerTruckController = null;
        }
        UnregisterFromDepotController();
    }

    public void RegisterToDepotController()
    {
        registeredController = SceneObject.GetComponentInParent<DepotController>(true);
        if (registeredController != null) registeredController.RegisterDepotSocket(this);
    }

    public void UnregisterFromDepotController()
    {
        if (registeredController != null) registeredController.UnregisterDepotSocket(this);
        registeredController = null;
    }

    /// <summary>Forgets the trailer, destroying it with true; the recorded job and the taken state stay.</summary>
    public void ClearDepotSocketState(bool tryRemoveTrailer)
    {
        if (tryRemoveTrailer) TryToRemoveTrailer();
        else cachedTrailerTruckController = null;
        TryToSetReservedByPlayerFlag();
    }

    /// <summary>
    /// The ground under the wall streamed out: the waiting trailer goes, and the slot forgets the job it stood for, so
    /// the same offer is built here again when the ground comes back (a slot keeps what it already offers). A slot left
    /// empty for a finished daily job keeps remembering it, and a coupled trailer is the delivery's.
    /// </summary>
    public void TakeDownWithTheGround()
    {
        if (IsTaken || CachedTrailerTruckController == null) return;
        TryToRemoveTrailer();
        LastAttachedCargoJob = null;
    }

    public void TryToRemoveTrailer()
    {
        if (CachedTrailerTruckController is { } trailer)
        {
            ForgetTrailerOfJob(trailer);
            SceneObject.Destroy(trailer.SceneObject);
        }
        cachedTrailerTruckController = null;
    }

    /// <summary>
    /// The job outlives the trailer the slot built for it (it stays on the board and in the save), so it lets go of
    /// the trailer when the slot takes it down; otherwise each trailer taken down stays in memory with its models.
    /// </summary>
    private void ForgetTrailerOfJob(TruckTrailerController? trailer)
    {
        if (trailer is not null && LastAttachedCargoJob is { } job && ReferenceEquals(job.ReferencedSpawnedTrailer, trailer)) job.SetSpawnedTrailer(null);
    }

    public void TryToSetReservedByPlayerFlag()
    {
        var trailer = CachedTrailerTruckController;
        var job = trailer == null || trailer.CargoSetup == null ? null : trailer.CargoSetup.CurrentReferencedCargoJob;
        var reserved = PlayerManager.Instance == null ? null : PlayerManager.Instance.ReservedPlayerCargoJob;
        var isReserved = job != null && ReferenceEquals(job, reserved);
        SetAttachableTrailerFlagVisibility(isReserved);
        IsReservedByPlayer = isReserved;
        if (isReserved) GuideToReservedTrailer(trailer!, job!);
    }

    public void SetAttachableTrailerFlagVisibility(bool isVisible)
    {
        var flag = AttachableTrailerFlag;
        if (flag != null && flag.ActiveSelf != isVisible) flag.SetActive(isVisible);
    }

    /// <summary>
    /// Offers the job here. The slot keeps what it has when it already offers that job, while its trailer carries the
    /// reserved job, and while its trailer is the running delivery's: a coupled slot that took a new job would never
    /// hear its own job end and would stay taken for good.
    /// </summary>
    public void AttachCargoJob(CargoJob cargoJobToAttach)
    {
        if (ReferenceEquals(cargoJobToAttach, LastAttachedCargoJob) || IsReservedByPlayer || IsTaken) return;
        CanSpawnPlayerTrailer = cargoJobToAttach.CargoJobType == CargoJob.JobType.COMPANY;
        LastAttachedCargoJob = cargoJobToAttach;
        TryToSpawnTrailer();
    }

    public void TryToSpawnTrailer()
    {
        var flags = FlagsManager.Instance;
        if (flags != null && !flags.CanSpawnCargoJobsTrailers.CurrentValue) return;
        var job = LastAttachedCargoJob;
        if (job == null || IsTaken) return;
        TryToRemoveTrailer();

        var properties = job.GetTrailerToSpawnProperties();
        var own = job.GetTrailerSetupToSpawnProperties();
        if (properties == null || (CanSpawnPlayerTrailer && own == null)) return;
        var asset = CanSpawnPlayerTrailer ? own!.GetCurrentTypeInGameObjectAssetForProperties(properties.Name) : properties.TrailerToSpawn;
        if (asset == null) return;
        var spawned = AssetBundleHelpers.InstantiateGameObjectInjectReference(asset);
        if (spawned == null) return;
        spawnedTrailerAsset = asset.AssetName;
        var spot = SocketSpot;
        if (spot != null) AllignTrailerToSocket(spawned.Transform, spot);

        var trailer = spawned.GetComponent<TruckTrailerController>();
        if (trailer == null) return;
        cachedTrailerTruckController = trailer;
        trailer.CanSetUpGPS = true;
        trailer.CanShowCargoJobInformationGUI = true;
        if (trailer.CargoSetup is { } cargo)
        {
            cargo.SetCurrentCargoJob(job);
            cargo.SpawnCargoOnTrailer();
        }
        trailer.TrySetCargoJobInformationState(true);
        if (trailer.LogosSetup is { } logos) logos.SetLogoToCurrentCargoJobCompany();
        if (CanSpawnPlayerTrailer) trailer.WearOwnedTrailer(own!);
        job.SetSpawnedTrailer(trailer);
    }

    /// <summary>
    /// Stands the trailer on the spot, a unit up, and moves it forward until its rear keeps the clearance from what
    /// stands behind it. The side probes go along the spot's own axes, so a slot turned any way probes behind the
    /// trailer's corners.
    /// </summary>
    public void AllignTrailerToSocket(Transform spawnedTrailer, Transform depotSocket)
    {
        spawnedTrailer.LocalPosition = Vector3.Zero;
        spawnedTrailer.LocalRotation = Quaternion.Identity;
        spawnedTrailer.LocalScale = Vector3.One;
        SyncBody(spawnedTrailer);
        var size = spawnedTrailer.SceneObject.GetObjectBoundsFromColliders().Size;
        var maxDistance = size.Z + additionalDistanceBetweenWallAndTrailer;

        spawnedTrailer.SetParent(depotSocket, false);
        spawnedTrailer.LocalPosition = Vector3.Zero;
        spawnedTrailer.LocalRotation = Quaternion.Identity;
        spawnedTrailer.LocalScale = Vector3.One;
        spawnedTrailer.Position += Vector3.UnitY;

        var position = spawnedTrailer.Position;
        var back = -spawnedTrailer.Forward;
        var side = spawnedTrailer.Right * (0.5f * size.X);
        var d = PushBackDistance(position, back, side, maxDistance, trailerClipLayerMask);
        spawnedTrailer.Position += spawnedTrailer.Forward * (maxDistance - d);
        SyncBody(spawnedTrailer);
    }

    /// <summary>The free distance behind the trailer: the nearest of three probes at spot height, or the whole length when none hits.</summary>
    public static float PushBackDistance(Vector3 raisedPosition, Vector3 back, Vector3 halfWidth, float maxDistance, int layerMask)
    {
        var middle = raisedPosition - Vector3.UnitY;
        var d = Probe(middle, back, maxDistance, layerMask) ?? maxDistance;
        if (Probe(middle + halfWidth, back, maxDistance, layerMask) is { } right) d = MathF.Min(d, right);
        if (Probe(middle - halfWidth, back, maxDistance, layerMask) is { } left) d = MathF.Min(d, left);
        return d;
    }

    private static float? Probe(Vector3 origin, Vector3 direction, float maxDistance, int layerMask) =>
        Physics.Raycast(origin, direction, out var hit, maxDistance, layerMask, QueryTriggerInteraction.Ignore) ? hit.Distance : null;

    private static void SyncBody(Transform trailer)
    {
        if (trailer.SceneObject.GetComponent<RigidBody>() is not { } body) return;
        body.Position = trailer.Position;
        body.Rotation = trailer.Rotation;
    }

    /// <summary>The player coupled this slot's trailer: its job becomes the running delivery, once.</summary>
    public void SetAsTaken()
    {
        if (IsTaken) return;
        IsTaken = true;
        var trailer = CachedTrailerTruckController;
        if (JobsSpawnManager.Instance != null) JobsSpawnManager.Instance.SpawnCargoJob(trailer);
    }

    /// <summary>The slot's job ended: its trailer now belongs to the delivery, and the slot waits empty for the next offer.</summary>
    public void HandleOnCargoJobEndEvent(CargoJob job)
    {
        if (job == null || !ReferenceEquals(job, LastAttachedCargoJob)) return;
        cachedTrailerTruckController = null;
        SetAttachableTrailerFlagVisibility(false);
        IsReservedByPlayer = false;
        LastAttachedCargoJob = null;
        IsTaken = false;
    }

    /// <summary>
    /// The player's own trailer standing here for a company job was built in the type that was current then. A type
    /// made current in the garage since is put on the wall when the pause menu closes, so the trailer the player
    /// couples at the next job is the one chosen; a reservation keeps its marker and guidance on the new trailer. A
    /// coupled trailer is the running delivery's and stays as it is.
    /// </summary>
    public void HandleOnPauseGameGUIClosed()
    {
        if (IsTaken || !CanSpawnPlayerTrailer || CachedTrailerTruckController == null || LastAttachedCargoJob is not { } job) return;
        if (job.GetTrailerToSpawnProperties() is not { } kind || job.GetTrailerSetupToSpawnProperties() is not { } own) return;
        if (own.GetCurrentTypeInGameObjectAssetForProperties(kind.Name) is not { } asset || asset.AssetName == spawnedTrailerAsset) return;
        TryToSpawnTrailer();
        TryToSetReservedByPlayerFlag();
    }

    /// <summary>Switching the slot trailers off takes them away, but never the coupled one: that is the running delivery's.</summary>
    public void HandleOnChangeCanSpawnCargoJobsTrailersFlag(bool currentFlagState)
    {
        if (currentFlagState) TryToSpawnTrailer();
        else if (!IsTaken) TryToRemoveTrailer();
    }
}
