using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Splines;

namespace Longhaul.Roads;

/// <summary>Deactivates the spline of its object once initialised: a spline that serves as data only.</summary>
public sealed class DisableSplineAtStart : PropertiesCache
{
    public bool destroyComponentAfterAction = true;

    public bool DestroyComponentAfterAction => destroyComponentAfterAction;
    private Spline? CachedSpline { get; set; }

    protected override void OnFirstFrame()
    {
        CachedSpline = GetComponent<Spline>();
        if (RoadNetworkManager.Instance != null) RoadNetworkManager.Instance.TryToDisableSplines(CachedSpline);
        if (destroyComponentAfterAction) SceneObject.DestroyImmediate(this);
    }
}
