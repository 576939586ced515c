using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>A key location the truck drives into: while it is inside, its menu can be opened.</summary>
public class EnterableKeyWorldLocation : KeyWorldLocation
{
    public bool useRootLocation = true;
    /// <summary>
    /// The yard's way out to its street: the middle of the gap where the yard meets the kerb, facing the street. A
    /// truck driven out of the yard goes through it; none for a place without a yard.
    /// </summary>
    public Transform? yardWayOut;

    public Transform? YardWayOut => yardWayOut == null ? null : yardWayOut;

    public void SetupWorldLocation()
    {
        if (!useRootLocation) return;
        var root = GetRootLocation();
        if (root == locationName) return;
        locationName = root;
        // The distance table was made under the old name.
        InitializeDistancesToOtherLocationsCache();
    }

    protected override void OnFirstFrame()
    {
        SetupWorldLocation();
        if (GameplayActions.Instance != null)
        {
            if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationEnter += HandleOnWorldKeyLocationEnter;
            if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationExit += HandleOnWorldKeyLocationExit;
        }
        OnStarted();
    }

    protected override void OnDestroyed()
    {
        if (GameplayActions.Instance != null)
        {
            if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationEnter -= HandleOnWorldKeyLocationEnter;
            if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationExit -= HandleOnWorldKeyLocationExit;
        }
        OnRemoved();
    }

    /// <summary>Asks for the location's menu; the screens that own the menus answer the request.</summary>
    public virtual void TryToOpenLocationMenu()
    {
        if (WorldActions.Instance != null) WorldActions.Instance.NotifyOnWorldLocationMenuRequested(this);
    }

    public virtual void HandleOnWorldKeyLocationEnter(EnterableKeyWorldLocation location)
    {
    }

    public virtual void HandleOnWorldKeyLocationExit(EnterableKeyWorldLocation location)
    {
    }

    protected virtual void OnStarted()
    {
    }

    protected virtual void OnRemoved()
    {
    }
}
