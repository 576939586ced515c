using Longhaul.Core;

namespace Longhaul.World;

/// <summary>A key location the truck drives into: while it is inside, its menu can be opened.</summary>
public class EnterableKeyWorldLocation : KeyWorldLocation
{
    public bool useRootLocation = true;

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
            GameplayActions.Instance.OnWorldKeyLocationEnter += HandleOnWorldKeyLocationEnter;
            GameplayActions.Instance.OnWorldKeyLocationExit += HandleOnWorldKeyLocationExit;
        }
        OnStarted();
    }

    protected override void OnDestroyed()
    {
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.OnWorldKeyLocationEnter -= HandleOnWorldKeyLocationEnter;
            GameplayActions.Instance.OnWorldKeyLocationExit -= HandleOnWorldKeyLocationExit;
        }
        OnRemoved();
    }

    /// <summary>Asks for the location's menu; the screens that own the menus answer the request.</summary>
    public virtual void TryToOpenLocationMenu()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnWorldLocationMenuRequested(this);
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
