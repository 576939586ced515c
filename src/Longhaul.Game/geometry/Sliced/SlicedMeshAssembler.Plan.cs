using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

public sealed partial class SlicedMeshAssembler
{
    /// <summary>Where one piece goes: its slice, its stretch, and its place and heading on the curve.</summary>
    public readonly record struct SlicePlacement(MeshSlice Slice, float Distance, float Advance, float Length, Vector3 Position, Quaternion Rotation)
    {
        /// <summary>How far the piece's exit border moves forward to stretch it to <see cref="Length"/>.</summary>
        public float Stretch => Length - Slice.SliceSize;
    }

    /// <summary>Draws the middle slices of a set in turn or at random.</summary>
    public sealed class MeshSliceProvider
    {
        public MeshSliceProvider(SlicedMeshData? sourceData) => SourceData = sourceData;

        public SlicedMeshData? SourceData { get; }
        public int NextElementIndex { get; private set; } = -1;

        public MeshSlice? GetNextSlice()
        {
            if (SourceData is null || SourceData.MiddleSlices.Length == 0) return null;
            DetermineNextIndex();
            return SourceData.MiddleSlices[NextElementIndex];
        }

        public void DetermineNextIndex()
        {
            int count = SourceData!.MiddleSlices.Length;
            NextElementIndex = SourceData.RandomizeMiddleSlices
                ? MathematicalCalculator.EngineRandom(0, count)
                : (NextElementIndex + 1) % count;
        }
    }

    /// <summary>
    /// Lays out the pieces of a slice set between two fractions of the curve: the start piece, middle pieces until
    /// the end piece's place, then the end piece. Reads the slices and the curve only, so world building may plan
    /// on a worker thread and make the pieces afterwards.
    /// </summary>
    public List<SlicePlacement> PlanAssembly(ICurveDataProvider curve, SlicedMeshData data, float beginPosition, float endPosition)
    {
        var result = new List<SlicePlacement>();
        float c = curve.CurveLength * beginPosition;
        float end = curve.CurveLength * endPosition;
        float m = end;
        var provider = new MeshSliceProvider(data);
        if (data.StartSlice is { } start) c += Place(curve, start, c, m, result).Advance;
        if (data.EndSlice is { } last) m -= last.SliceSize;
        // A gap left by the fit's tolerance is no room for another piece.
        while (m - c > MinimumAdvance)
        {
            var slice = provider.GetNextSlice();
            if (slice is null) break;
            float advance = Place(curve, slice, c, MathF.Min(MathF.Max(c + sliceMaxLength, 0f), m), result).Advance;
            if (advance <= MinimumAdvance)
            {
                // A piece that does not move on along the curve would repeat here for ever.
                Log.Warning($"Sliced mesh \"{slicedMeshName}\": the slice \"{slice.SceneObject.Name}\" does not advance along the curve at {c:0.##}; the middle pieces stop there");
                break;
            }
            c += advance;
        }
        // The end piece may reach to the end of the assembly.
        if (data.EndSlice is { } endSlice) Place(curve, endSlice, m, end, result);
        return result;
    }

    private const float MinimumAdvance = 1e-3f;

    /// <summary>The slice template's mesh, none when its filter is missing or gone.</summary>
    private static Mesh? MeshOf(MeshSlice slice) => slice.TargetMeshFilter == null ? null : slice.TargetMeshFilter.SharedMesh;

    private SlicePlacement Place(ICurveDataProvider curve, MeshSlice slice, float c, float maxDistance, List<SlicePlacement> result)
    {
        float length = slice.SliceSize;
        if (slice.AllowScale)
            length = Math.Clamp(SplineTools.CalculateLinearSegmentMaxLength(curve, c, maxDistance, slice.SliceSize, angleThreshold, fitMeshLengthSteps), 0f, sliceMaxLength);
        float advance = SplineTools.GetCurveDistanceFitLinearObjectSize(curve, c, length, maxDistance);
        var a = curve.GetPosition(c);
        var b = curve.GetPosition(c + advance);
        float pivot = GetStretchedZPivot(slice, length);
        var position = curve.GetPosition(c + pivot * length);
        var heading = b - a;
        if (heading.LengthSquared() < 1e-12f) heading = curve.GetTangent(c);
        var placement = new SlicePlacement(slice, c, advance, length, position, Rotations.LookRotation(heading, Vector3.UnitY));
        result.Add(placement);
        return placement;
    }

    /// <summary>
    /// The pivot's share of the piece's depth once it is stretched to <paramref name="length"/>. Measured on the
    /// stretched depth, so a piece whose origin is not at its start stays where its neighbours meet it.
    /// </summary>
    private static float GetStretchedZPivot(MeshSlice slice, float length)
    {
        if (MeshOf(slice) is not { } mesh) return 0f;
        float pivot = MeshCalculator.GetMeshZPivot(mesh);
        float stretch = length - slice.SliceSize;
        if (stretch == 0f || !slice.AllowScale) return pivot;
        // Stretching moves the exit border forward: the depth grows by the stretch, the near end stays.
        var vertices = mesh.VertexData;
        float min = float.MaxValue, max = float.MinValue;
        foreach (var v in vertices) { min = MathF.Min(min, v.Z); max = MathF.Max(max, v.Z); }
        float depth = max - min + stretch;
        return depth > 0f ? MathF.Abs(min) / depth : 0f;
    }

    /// <summary>
    /// Moves the listed vertices by <paramref name="scaleDirection"/> and their first texture coordinate by the
    /// stretch times <see cref="UvScaleDirection"/>, so the texture continues instead of smearing.
    /// </summary>
    public void ScaleMeshVertices(Mesh mesh, IReadOnlyList<int> vertexIndexes, Vector3 scaleDirection)
    {
        var vertices = mesh.Vertices;
        var uv = mesh.Uv;
        float amount = scaleDirection.Length();
        var shift = new Vector2(uvScaleDirection.X * amount, uvScaleDirection.Y * amount);
        foreach (int i in vertexIndexes)
        {
            vertices[i] += scaleDirection;
            if (i < uv.Length) uv[i] += shift;
        }
        mesh.SetVertices(vertices);
        if (uv.Length == vertices.Length) mesh.Uv = uv;
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
    }

    public void ScaleMeshVertices(MeshFilter filter, IReadOnlyList<int> vertexIndexes, Vector3 scaleDirection)
    {
        if (filter.SharedMesh is { } mesh) ScaleMeshVertices(mesh, vertexIndexes, scaleDirection);
    }
}
