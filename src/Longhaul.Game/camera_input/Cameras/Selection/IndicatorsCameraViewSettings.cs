/*
 * Looks up a camera position and focus point by vehicle name and then by view name, over two
 * separate lists for trucks and trailers. Both lookups end in Find and both updates end in Update,
 * so trucks and trailers follow the same rules. Names must match exactly, including case, and the
 * first match in a list wins. Updates change only the lists in memory; nothing here writes them
 * out.
 */
using System.Numerics;
using Longhaul.Core;

namespace Longhaul.CameraInput;

/// <summary>Marks a text field that holds the name of a camera view of <see cref="IndicatorsCameraViewSettings"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class IndicatorCameraViewNameAttribute : Attribute
{
}

/// <summary>
/// Named camera views of each truck and trailer: where the garage camera stands and what it looks at when the
/// player picks a part or upgrade socket, both in the vehicle's own frame.
/// </summary>
public sealed class IndicatorsCameraViewSettings : SettingsAsset<IndicatorsCameraViewSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Truck/IndicatorsCameraViewSettings";

    public sealed class ViewRecord
    {
        [IndicatorCameraViewName] public string viewName = "";
        public Vector3 referencePosition;
        public Vector3 referenceFocusPoint;
    }

    public sealed class TruckRecord
    {
        public string truckName = "";
        public List<ViewRecord> views = new();
    }

    public sealed class TrailerRecord
    {
        public string trailerName = "";
        public List<ViewRecord> views = new();
    }

    /// <summary>
    /// A separate list of names that neither the lookups nor the updates consult: adding a view to
    /// a record does not add its name here.
    /// </summary>
    public string[] viewNames = [];
    public List<TruckRecord> truckRecordCollection = new();
    public List<TrailerRecord> trailerRecordCollection = new();

    /// <summary>
    /// Hands out the array itself, so a caller that changes an element changes the settings.
    /// </summary>
    public string[] GetAllViewNames() => viewNames;

    /// <summary>
    /// Gives -1 for a name that is not listed, so check the result before indexing with it.
    /// </summary>
    public int GetViewNameIndex(string viewName) => Array.IndexOf(viewNames, viewName);

    /// <summary>The truck's view first, then a trailer's of the same name.</summary>
    public bool GetViewForObject(string objectName, string viewName, out Vector3 referencePoint, out Vector3 referenceFocusPoint) =>
        GetViewForTruck(objectName, viewName, out referencePoint, out referenceFocusPoint)
        || GetViewForTrailer(objectName, viewName, out referencePoint, out referenceFocusPoint);

    /// <summary>
    /// An unknown truck yields null views, which Find treats as having no such view.
    /// GetViewForObject therefore goes on to the trailers both when the truck is missing and when
    /// it merely lacks the view.
    /// </summary>
    public bool GetViewForTruck(string truckName, string viewName, out Vector3 referencePoint, out Vector3 referenceFocusPoint) =>
        Find(truckRecordCollection.Find(r => r.truckName == truckName)?.views, viewName, out referencePoint, out referenceFocusPoint);

    public bool GetViewForTrailer(string trailerName, string viewName, out Vector3 referencePoint, out Vector3 referenceFocusPoint) =>
        Find(trailerRecordCollection.Find(r => r.trailerName == trailerName)?.views, viewName, out referencePoint, out referenceFocusPoint);

    private static bool Find(List<ViewRecord>? views, string viewName, out Vector3 referencePoint, out Vector3 referenceFocusPoint)
    {
        // Both outputs are zeroed first, so a miss returns false with zero vectors. A stored view
        // may also be zero, so callers must go by the returned bool, not by the vectors.
        referencePoint = Vector3.Zero;
        referenceFocusPoint = Vector3.Zero;
        var view = views?.Find(v => v.viewName == viewName);
        if (view == null) return false;
        referencePoint = view.referencePosition;
        referenceFocusPoint = view.referenceFocusPoint;
        return true;
    }

    /// <summary>Authoring: overwrites the truck's view of that name, or adds it (and the truck's record).</summary>
    public void UpdateViewRecordForTruck(string truckName, string viewName, Vector3 referencePosition, Vector3 referenceFocusPoint)
    {
        var record = truckRecordCollection.Find(r => r.truckName == truckName);
        // The new record is assigned inside the Add call, so record is set on both paths when its
        // views are updated.
        if (record == null) truckRecordCollection.Add(record = new TruckRecord { truckName = truckName });
        Update(record.views, viewName, referencePosition, referenceFocusPoint);
    }

    public void UpdateViewRecordForTrailer(string trailerName, string viewName, Vector3 referencePosition, Vector3 referenceFocusPoint)
    {
        var record = trailerRecordCollection.Find(r => r.trailerName == trailerName);
        if (record == null) trailerRecordCollection.Add(record = new TrailerRecord { trailerName = trailerName });
        Update(record.views, viewName, referencePosition, referenceFocusPoint);
    }

    private static void Update(List<ViewRecord> views, string viewName, Vector3 referencePosition, Vector3 referenceFocusPoint)
    {
        var view = views.Find(v => v.viewName == viewName);
        // An existing view is overwritten in place and keeps its position in the list; only an
        // unknown name adds an entry. Two calls with the same name leave one view, holding the
        // second call's vectors.
        if (view == null) views.Add(view = new ViewRecord { viewName = viewName });
        view.referencePosition = referencePosition;
        view.referenceFocusPoint = referenceFocusPoint;
    }
}
