using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>Remembers the enterable location the player's truck is in, for the driving screen's enter button.</summary>
public sealed class WorldInteractionController : PropertiesCache
{
    private static WorldInteractionController? instance;

    static WorldInteractionController() => Runtime.RegisterStaticReset(static () => instance = null);

    public static WorldInteractionController? Instance => instance;

    // The locations the truck is inside, in the order it entered them; the last one is the one it interacts with.
    [NotCloned] private readonly List<EnterableKeyWorldLocation> inside = new();

    public EnterableKeyWorldLocation? CurrentInteractedLocation
    {
        get
        {
            inside.RemoveAll(l => l == null);
            return inside.Count == 0 ? null : inside[^1];
        }
    }

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        if (GameplayActions.Instance == null) return;
        if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationEnter += HandleOnWorldKeyLocationEnter;
        if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationExit += HandleOnWorldKeyLocationExit;
    }

    protected override void OnDestroyed()
    {
        if (GameplayActions.Instance != null)
        {
            if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationEnter -= HandleOnWorldKeyLocationEnter;
            if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationExit -= HandleOnWorldKeyLocationExit;
        }
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void TryToInterractWithCurrentLocation()
    {
        if (CurrentInteractedLocation != null) CurrentInteractedLocation.TryToOpenLocationMenu();
    }

    private void HandleOnWorldKeyLocationEnter(EnterableKeyWorldLocation location)
    {
        inside.Remove(location);
        inside.Add(location);
    }

    // Leaving a location drops only that one: still inside an overlapping one, the truck keeps that one's menu.
    private void HandleOnWorldKeyLocationExit(EnterableKeyWorldLocation location) => inside.Remove(location);
}
