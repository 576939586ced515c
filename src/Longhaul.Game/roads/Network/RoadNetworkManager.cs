using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.Save;

namespace Longhaul.Roads;

/// <summary>The road graph. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed partial class RoadNetworkManager : SingletonBehaviour<RoadNetworkManager>, IManager
{
    public void SetDefaultData()
    {
    }

    /// <summary>Deactivates the spline's object once the spline is initialised: lane and road splines are data, never shown.</summary>
    public void TryToDisableSplines(Spline? spline)
    {
        if (spline == null) return;
        StartSequence(DisableAllSplines(new List<Spline> { spline }));
    }

    public IEnumerator DisableAllSplines(List<Spline> splinesCollection)
    {
        while (!splinesCollection.TrueForAll(spline => spline == null || spline.IsInitialized)) yield return null;
        DisableSplineCollection(splinesCollection);
    }

    public static void DisableSplineCollection(List<Spline> splinesCollection)
    {
        foreach (var spline in splinesCollection)
            if (spline != null && spline.SceneObject.ActiveSelf) spline.SceneObject.SetActive(false);
    }
}
