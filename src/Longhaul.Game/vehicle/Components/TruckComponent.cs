using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>
/// Base of every part of a truck or trailer. Parts are made in no fixed order, trailers are coupled to different
/// trucks over time and some parts sit outside the truck's tree, so a part looks for its truck or trailer once per
/// frame for up to two unscaled seconds, then finishes its own set-up in <see cref="OnFinishInit"/> exactly once.
/// A part on a trailer follows the trailer's coupling through <see cref="HandleOnAttachTrailer"/> and
/// <see cref="HandleOnDetachTrailer"/>.
/// </summary>
public abstract class TruckComponent : PropertiesCache
{
    public const float COMPONENT_ALLOWED_INIT_TIME_IN_SEC = 2f;

    /// <summary>A part that finds no truck or trailer above it takes the driven truck.</summary>
    public bool extendRootControllerSearchToSpawnedTruck;

    [NotCloned] private bool isSubscribedToTrailer;

    public bool ExtendRootControllerSearchToSpawnedTruck
    {
        get => extendRootControllerSearchToSpawnedTruck;
        set => extendRootControllerSearchToSpawnedTruck = value;
    }

    public bool IsTrailerComponent { get; protected set; }
    public bool IsInitialized { get; protected set; }
    public PlayerTruckController? RootController { get; protected set; }
    public TruckTrailerController? TrailerController { get; protected set; }

    protected override void OnCreate() => StartInitializationProcess();

    protected override void OnEnabled() => StartInitializationProcess();

    protected override void OnDestroyed()
    {
        var trailer = TrailerController;
        if (trailer == null || !isSubscribedToTrailer) return;
        trailer.OnAttach -= HandleOnAttachTrailer;
        trailer.OnDetach -= HandleOnDetachTrailer;
        isSubscribedToTrailer = false;
    }

    /// <summary>Starts a fresh two-second search; its first attempt runs inside this call.</summary>
    public void StartInitializationProcess()
    {
        IsInitialized = RootController != null || TrailerController != null;
        StartSequence(InitializationProcess(), nameof(InitializationProcess));
    }

    private IEnumerator InitializationProcess()
    {
        var deadline = Time.UnscaledTime + COMPONENT_ALLOWED_INIT_TIME_IN_SEC;
        while (Time.UnscaledTime < deadline && !IsInitialized)
        {
            Initialize();
            yield return null;
        }
    }

    /// <summary>One attempt of the search; parts that retry on their own call it directly.</summary>
    public virtual void Initialize()
    {
        if (IsInitialized) return;
        if (TrailerController == null) TrailerController = Found(GetComponentInParent<TruckTrailerController>(true));
        var trailer = TrailerController;
        if (trailer != null && RootController == null) RootController = Found(trailer.AttachedTruckController);
        if (RootController == null) RootController = Found(GetComponentInParent<PlayerTruckController>(true));
        if (extendRootControllerSearchToSpawnedTruck && RootController == null && PlayerTrucks.Keeper() is { } keeper)
            RootController = Found(keeper.SpawnedPlayerTruckController);
        if (trailer != null && !IsTrailerComponent)
        {
            IsTrailerComponent = true;
            if (!isSubscribedToTrailer)
            {
                trailer.OnAttach += HandleOnAttachTrailer;
                trailer.OnDetach += HandleOnDetachTrailer;
                isSubscribedToTrailer = true;
            }
        }
        if (RootController == null && TrailerController == null) return;
        OnFinishInit();
        IsInitialized = true;
    }

    /// <summary>The part's own set-up, once it knows its truck or trailer. It may rely only on the truck's template references.</summary>
    protected virtual void OnFinishInit()
    {
    }

    protected virtual void HandleOnAttachTrailer(TruckTrailerController trailer)
    {
    }

    protected virtual void HandleOnDetachTrailer(TruckTrailerController trailer)
    {
    }

    /// <summary>A single look up the tree, with no deadline, after a trailer's coupling has changed.</summary>
    public void TryToGetRootController()
    {
        if (RootController == null) RootController = Found(GetComponentInParent<PlayerTruckController>(true));
        if (TrailerController == null) TrailerController = Found(GetComponentInParent<TruckTrailerController>(true));
        if (RootController == null && TrailerController != null) RootController = Found(TrailerController.AttachedTruckController);
    }

    private static T? Found<T>(T? component) where T : Component => component == null ? null : component;
}
