using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Splines;

namespace Longhaul.Geometry;

/// <summary>
/// Places chosen terrain cross-section shapes at named control points of a road spline and keeps them there while
/// the world is edited; the terrain generator reads the placed shapes in the spline's order. A shape's spawn point
/// is the index of its control point on the target spline; its name follows the control point's name.
/// </summary>
public sealed class TerrainShapesContainer : PropertiesCache
{
    /// <summary>One shape of the catalogue bound to one control point of the road spline.</summary>
    public sealed class TerrainShape
    {
        public string targetPointName = "";
        /// <summary>The control point the shape sits on, −1 for none yet.</summary>
        public int spawnPoint = -1;
        [TerrainShapeCollection] public string shape = "";
        public Spline? spawnedShape;

        public string TargetPointName { get => targetPointName; set => targetPointName = value ?? ""; }
        public int SpawnPoint { get => spawnPoint; set => spawnPoint = value; }
        public string Shape { get => shape; set => shape = value ?? ""; }
        public Spline? SpawnedShape { get => spawnedShape; set => spawnedShape = value; }

        /// <summary>Places an instance of the named shape under the parent, unless one is placed or no shape has the name.</summary>
        public void SpawnShape(Transform parent)
        {
            var template = TerrainGeneratorSettings.Instance.GetShapeByName(shape);
            if (template == null || spawnedShape != null) return;
            var instance = SceneObject.Instantiate(template);
            instance.Transform.SetParent(parent, true);
            spawnedShape = instance.GetComponent<Spline>();
            if (spawnedShape != null) spawnedShape.Refresh();
        }

        public void RemoveShape()
        {
            if (spawnedShape != null) SceneObject.DestroyImmediate(spawnedShape.SceneObject);
            spawnedShape = null;
        }

        /// <summary>
        /// A shape with a spawn point takes its control point's name; one without looks for the first control point
        /// of its name and takes it as its spawn point.
        /// </summary>
        public void CheckShapeIntegrity(Spline spline)
        {
            var points = spline.Curve.ControlPoints;
            if (spawnPoint >= points.Count) spawnPoint = -1;
            if (spawnPoint >= 0)
            {
                targetPointName = points[spawnPoint].Name ?? "";
                return;
            }
            for (int i = 0; i < points.Count; i++)
            {
                if ((points[i].Name ?? "") != targetPointName) continue;
                spawnPoint = i;
                return;
            }
        }

        /// <summary>Sets the placed shape on the spline at its control point, turned as the spline runs there.</summary>
        public void UpdateSpawnedShapePosition(Spline spline)
        {
            if (spawnedShape == null || spawnPoint < 0) return;
            spline.Refresh();
            if (!spline.IsInitialized) return;
            float t = SplineTools.ParameterOf(spline.Curve, spawnPoint);
            spawnedShape.Transform.SetPositionAndRotation(spline.GetWorldPoint(t), spline.GetWorldRotation(t));
        }
    }

    // [ References ]
    public List<TerrainShape> shapeCollection = new();
    public Spline? targetSpline;
    public bool refreshShapes;

    public Spline? TargetSpline { get => targetSpline; set => targetSpline = value; }
    public List<TerrainShape> ShapeCollection => shapeCollection;
    public bool RefreshShapes { get => refreshShapes; set => refreshShapes = value; }

    public void SetTargetSpline(Spline? spline) => targetSpline = spline;

    /// <summary>Binds shape i to control point i of the list; in soft mode only shapes without a spawn point.</summary>
    public void SetPoints(int[] points, bool soft)
    {
        for (int i = 0; i < points.Length && i < shapeCollection.Count; i++)
            if (!soft || shapeCollection[i].spawnPoint < 0) shapeCollection[i].spawnPoint = points[i];
    }

    /// <summary>The placed shape splines, in the road spline's order, after a rebuild.</summary>
    public List<Spline> GetShapesCollection()
    {
        UpdateCollection(true);
        var result = new List<Spline>();
        foreach (var entry in shapeCollection)
            if (entry.spawnedShape != null) result.Add(entry.spawnedShape);
        return result;
    }

    /// <summary>Places every shape again at its control point when a rebuild is pending or forced, then orders them along the spline.</summary>
    public void UpdateCollection(bool forceRefresh)
    {
        if (targetSpline == null || (!refreshShapes && !forceRefresh)) return;
        refreshShapes = false;
        foreach (var entry in shapeCollection)
        {
            entry.RemoveShape();
            entry.SpawnShape(Transform);
            entry.CheckShapeIntegrity(targetSpline);
            entry.UpdateSpawnedShapePosition(targetSpline);
        }
        UpdateShapeOrder();
    }

    /// <summary>
    /// Orders the shapes by their control points along the spline. A shape whose name matches no control point
    /// leaves the list, and its placed shape with it so none is left behind unlisted.
    /// </summary>
    private void UpdateShapeOrder()
    {
        if (targetSpline == null) return;
        var ordered = new List<TerrainShape>();
        foreach (var point in targetSpline.Curve.ControlPoints)
            foreach (var entry in shapeCollection)
                if (entry.targetPointName == (point.Name ?? "") && !ordered.Contains(entry)) ordered.Add(entry);
        foreach (var entry in shapeCollection)
            if (!ordered.Contains(entry)) entry.RemoveShape();
        shapeCollection = ordered;
    }

    /// <summary>
    /// After a value was edited: two shapes are bound to the spline's first and last control points, and every
    /// shape is placed and set at its point; the next redraw rebuilds the list.
    /// </summary>
    public void OnValidate()
    {
        if (targetSpline == null) return;
        if (shapeCollection.Count == 2) SetPoints(new[] { 0, targetSpline.Count - 1 }, soft: false);
        refreshShapes = true;
        foreach (var entry in shapeCollection)
        {
            entry.SpawnShape(Transform);
            entry.CheckShapeIntegrity(targetSpline);
            entry.UpdateSpawnedShapePosition(targetSpline);
        }
    }

    /// <summary>At each redraw of the edited scene: carries out a pending rebuild.</summary>
    public void OnSceneRedraw() => UpdateCollection(false);
}
