using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>
/// Lays a slice set along a curve between two fractions of its length: a start piece, middle pieces in turn or at
/// random, an end piece. Stretchable pieces are lengthened while the curve runs straight; every piece is aimed
/// from its start point on the curve to its end point. The pieces can then be dropped onto the ground, given box
/// colliders that meet, and stitched so each piece's exit border lies on the next one's entry border.
/// </summary>
public sealed partial class SlicedMeshAssembler : PropertiesCache
{
    private string slicedMeshName = "";
    private float angleThreshold = 5f;
    private float sliceMaxLength = 20f;
    private int fitMeshLengthSteps = 6;
    private bool stitchMeshes;
    private bool snapMeshes;
    private bool addBoxCollider = true;
    private Vector3 boxColliderScaleFactor = Vector3.One;
    private Vector2 uvScaleDirection = new(1f, 0f);
    private bool applySurfaceNormal;
    private int placementCheckLayers = Physics.AllLayers;
    private SceneObject? objectsContainer;
    private float raycastHeight = 100f;
    private float raycastDistance = 100f;
    private float globalUpwardOffset;

    [SlicedMeshCollection] public string SlicedMeshName { get => slicedMeshName; set => slicedMeshName = value ?? ""; }
    /// <summary>The largest turn of the curve along one straight piece, in degrees.</summary>
    public float AngleThreshold { get => angleThreshold; set => angleThreshold = value; }
    /// <summary>The longest stretched piece and the furthest look-ahead of a middle piece.</summary>
    public float SliceMaxLength { get => sliceMaxLength; set => sliceMaxLength = value; }
    public int FitMeshLengthSteps { get => fitMeshLengthSteps; set => fitMeshLengthSteps = value; }
    public bool StitchMeshes { get => stitchMeshes; set => stitchMeshes = value; }
    public bool SnapMeshes { get => snapMeshes; set => snapMeshes = value; }
    public bool AddBoxCollider { get => addBoxCollider; set => addBoxCollider = value; }
    public Vector3 BoxColliderScaleFactor { get => boxColliderScaleFactor; set => boxColliderScaleFactor = value; }
    /// <summary>The texture-coordinate shift per world unit of stretch.</summary>
    public Vector2 UvScaleDirection { get => uvScaleDirection; set => uvScaleDirection = value; }
    public bool ApplySurfaceNormal { get => applySurfaceNormal; set => applySurfaceNormal = value; }
    public int PlacementCheckLayers { get => placementCheckLayers; set => placementCheckLayers = value; }
    /// <summary>The parent of the pieces, emptied before each assembly; without one they go under the assembler.</summary>
    public SceneObject? ObjectsContainer { get => objectsContainer; set => objectsContainer = value; }
    public float RaycastHeight { get => raycastHeight; set => raycastHeight = value; }
    public float RaycastDistance { get => raycastDistance; set => raycastDistance = value; }
    public float GlobalUpwardOffset { get => globalUpwardOffset; set => globalUpwardOffset = value; }

    public float BeginPosition { get; set; }
    public float EndPosition { get; set; }
    public ICurveDataProvider? TargetSpline { get; set; }
    public List<MeshSlice>? OriginalMeshSlice { get; private set; }
    public List<MeshFilter>? CreatedMeshFilters { get; private set; }

    /// <summary>Lays the named slice set along <see cref="TargetSpline"/> from <see cref="BeginPosition"/> to <see cref="EndPosition"/>.</summary>
    public void AssembleMesh()
    {
        if (TargetSpline is null || BeginPosition > EndPosition) return;
        var data = SlicedMeshesSettings.Instance.GetSlicedMeshDataByName(slicedMeshName);
        if (data is null)
        {
            Log.Error("Can't create sliced mesh! Setting doesn't contain given sliced mesh name.");
            return;
        }
        (OriginalMeshSlice ??= new()).Clear();
        (CreatedMeshFilters ??= new()).Clear();
        if (objectsContainer != null)
        {
            var container = objectsContainer.Transform;
            while (container.ChildCount > 0) SceneObject.DestroyImmediate(container.GetChild(0).SceneObject);
        }
        foreach (var placement in PlanAssembly(TargetSpline, data, BeginPosition, EndPosition)) SpawnSlice(placement);
        SetupGeneratedMeshSlices();
    }

    /// <summary>Makes one planned piece: a copy of the slice's object with its own mesh, stretched and placed.</summary>
    public MeshFilter? SpawnSlice(SlicePlacement placement)
    {
        var slice = placement.Slice;
        if (slice.TargetMeshFilter is not { } source) return null;
        var copy = SceneObject.Instantiate(source.SceneObject);
        var r = slice.SceneObject == source.SceneObject ? Quaternion.Identity : source.Transform.LocalRotation;
        var filter = copy.GetComponent<MeshFilter>()!;
        filter.SharedMesh = source.SharedMesh.GetCopy();
        (CreatedMeshFilters ??= new()).Add(filter);
        (OriginalMeshSlice ??= new()).Add(slice);
        copy.Transform.SetParent(objectsContainer != null ? objectsContainer.Transform : Transform, true);

        if (slice.AllowScale && placement.Stretch != 0f)
        {
            var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(r)));
            ScaleMeshVertices(filter, slice.OutVertices, forward * placement.Stretch);
        }
        if (addBoxCollider)
        {
            var box = copy.GetComponent<BoxCollider>();
            if (box is null)
            {
                // A new box wraps the piece's mesh, as stretched.
                box = copy.AddComponent<BoxCollider>();
                var bounds = filter.SharedMesh!.Bounds;
                box.Center = bounds.Center;
                box.Size = bounds.Size;
            }
            box.Size *= boxColliderScaleFactor;
        }
        copy.Transform.SetPositionAndRotation(placement.Position, placement.Rotation);
        return filter;
    }

    private void SetupGeneratedMeshSlices()
    {
        if (snapMeshes) SnapGeneratedSlices();
        if (addBoxCollider)
            GeneratorDataCalculator.SnapBoxCollidersInLine(CreatedMeshFilters!.Select(f => f.GetComponent<BoxCollider>()!).ToList());
        if (stitchMeshes) StitchGeneratedSlices();
    }

    /// <summary>Drops each piece onto the ground below it; a piece with no ground under it stays at its curve height.</summary>
    private void SnapGeneratedSlices()
    {
        foreach (var filter in CreatedMeshFilters!)
        {
            var piece = filter.SceneObject;
            piece.SetActive(false);
            var p = piece.Transform.Position;
            if (Physics.Raycast(new Vector3(p.X, raycastHeight, p.Z), -Vector3.UnitY, out var hit, raycastDistance, placementCheckLayers))
            {
                piece.Transform.Position = hit.Point + Vector3.UnitY * globalUpwardOffset;
                if (applySurfaceNormal)
                    piece.Transform.Rotation = Rotations.LookRotation(Vector3.Cross(piece.Transform.Right, hit.Normal), hit.Normal);
            }
            piece.SetActive(true);
        }
    }

    /// <summary>Moves each piece's exit border onto the entry border of the piece after it.</summary>
    private void StitchGeneratedSlices()
    {
        var pieces = CreatedMeshFilters!;
        if (pieces.Count < 2) return;
        for (int i = 1; i < pieces.Count; i++)
        {
            var previousSlice = OriginalMeshSlice![i - 1];
            var connection = previousSlice.EdgesConnections.FirstOrDefault(c => c.ToMeshSlice == OriginalMeshSlice[i]);
            if (connection is not null) StitchSingleSlice(pieces[i - 1], pieces[i], connection);
            pieces[i].SharedMesh?.RecalculateBounds();
            pieces[i].SharedMesh?.RecalculateNormals();
        }
    }

    /// <summary>Sets the from-piece's listed vertices to the world places of the to-piece's paired vertices.</summary>
    public void StitchSingleSlice(MeshFilter from, MeshFilter to, MeshSliceConnection connection)
    {
        if (from.SharedMesh is not { } fromMesh || to.SharedMesh is not { } toMesh) return;
        var fromVertices = fromMesh.Vertices;
        var toVertices = toMesh.VertexData;
        int pairs = Math.Min(connection.FromVertexIndexes.Length, connection.ToVertexIndexes.Length);
        for (int k = 0; k < pairs; k++)
        {
            var world = to.Transform.TransformPoint(toVertices[connection.ToVertexIndexes[k]]);
            fromVertices[connection.FromVertexIndexes[k]] = from.Transform.InverseTransformPoint(world);
        }
        fromMesh.SetVertices(fromVertices);
        fromMesh.RecalculateNormals();
    }
}
