using Longhaul.Core;
using Longhaul.Engine.Splines;

namespace Longhaul.Traffic;

/// <summary>Beside a railway fragment's spline: tells the trains' manager the fragment is there while it is.</summary>
public sealed class RailwayFragmentSplineRegister : PropertiesCache
{
    [RailwayFragmentCompleteName] public string fragmentName = "";
    public Spline? referencedSpline;
    private bool registered;

    protected override void OnFirstFrame()
    {
        if (SkyboxTrainsManager.Instance is not { } manager || referencedSpline == null) return;
        manager.RegisterRailwayFragmentOwnerSector(referencedSpline, fragmentName);
        registered = true;
    }

    protected override void OnDestroyed()
    {
        if (registered && SkyboxTrainsManager.Instance is { } manager) manager.UnregisterRailwayFragmentOwnerSector(fragmentName);
        registered = false;
    }

    /// <summary>The fragment's length taken into the manager's railway data, without its points.</summary>
    public void CacheSplineData(SkyboxTrainsManager manager)
    {
        if (referencedSpline != null) manager.CacheSplineData(referencedSpline, fragmentName, true);
    }
}
