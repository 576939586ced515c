using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

public static partial class MeshCalculator
{
    /// <summary>
    /// Welds the edge of a terrain band onto the edge of a road mesh (both in one frame): the terrain's outer
    /// column is tucked <paramref name="outerOffset"/> under the road and <paramref name="yOffset"/> up, its next
    /// column lies on the road's edge, and the column after lies <paramref name="innerOffset"/> beyond it, level
    /// with it. Terrain rows between two road rows are spread evenly along that road edge segment. Only the
    /// terrain is written. With <paramref name="invertSampling"/> the terrain's rows are read from their far end
    /// instead of the road's.
    /// </summary>
    public static void StitchTerrainToRoad(MeshFilter terrain, MeshFilter road, bool invertSampling, float innerOffset, float outerOffset, float yOffset)
    {
        if (terrain.SharedMesh is not { } terrainMesh || road.SharedMesh is not { } roadMesh) return;
        StitchTerrainToRoad(terrainMesh, roadMesh, invertSampling, innerOffset, outerOffset, yOffset);
    }

    /// <inheritdoc cref="StitchTerrainToRoad(MeshFilter, MeshFilter, bool, float, float, float)"/>
    public static void StitchTerrainToRoad(Mesh terrain, Mesh road, bool invertSampling, float innerOffset, float outerOffset, float yOffset)
    {
        var t = terrain.Vertices;
        var r = road.Vertices;
        if (invertSampling) t = GetFlippedVertices(t);
        else r = GetFlippedVertices(r);
        if (GetEdgeVertexCount(t) < 3 || GetEdgeVertexCount(r) < 2) return;

        int[] tIdx = GetMeshEdgeVertexIndexes(t, 0);
        int[] rIdx = GetMeshEdgeVertexIndexes(r, 0);
        int[] contact = GetMeshContactPoints(r, t);
        var up = Vector3.UnitY;

        void Place(int terrainRow, Vector3 edge, Vector3 inward)
        {
            t[tIdx[terrainRow]] = edge + inward * outerOffset + up * yOffset;
            t[tIdx[terrainRow] + 1] = edge;
        }

        for (int i = 0; i + 1 < rIdx.Length; i++)
        {
            Vector3 a = r[rIdx[i]];
            Vector3 along = r[rIdx[i + 1]] - a;
            Vector3 inward = Normalize(r[rIdx[i] + 1] - a);
            int n = contact[i + 1] - contact[i];
            for (int j = 0; j < n; j++) Place(contact[i] + j, a + along * (j / (float)n), inward);
        }
        int lastRoad = rIdx.Length - 1;
        Place(0, r[rIdx[0]], Normalize(r[rIdx[0] + 1] - r[rIdx[0]]));
        Place(tIdx.Length - 1, r[rIdx[lastRoad]], Normalize(r[rIdx[lastRoad] + 1] - r[rIdx[lastRoad]]));

        foreach (int first in tIdx)
        {
            Vector3 d = Flat(t[first + 1] - t[first]);
            t[first + 2] = t[first + 1] + Normalize(d) * innerOffset;
        }

        if (invertSampling) t = GetFlippedVertices(t);
        terrain.SetVertices(t);
    }

    /// <summary>
    /// Lays a target's edge vertices onto a terrain edge: the two ends onto the terrain edge's ends, and the rest
    /// spread evenly along the terrain edge segment that starts at the terrain point nearest to them. The offsets
    /// are accepted for the callers' sake and have no effect.
    /// </summary>
    public static void ConnectMeshes(Vector3[] targetVertices, IReadOnlyList<int> targetEdgeIndexes, Vector3[] terrainVertices,
        IReadOnlyList<int> terrainEdgeIndexes, float innerOffset, float outerOffset, float yOffset)
    {
        if (targetEdgeIndexes.Count == 0 || terrainEdgeIndexes.Count == 0) return;
        targetVertices[targetEdgeIndexes[0]] = terrainVertices[terrainEdgeIndexes[0]];
        targetVertices[targetEdgeIndexes[^1]] = terrainVertices[terrainEdgeIndexes[^1]];

        var targetPoints = GetPointsByIndexes(targetVertices, targetEdgeIndexes);
        var terrainPoints = GetPointsByIndexes(terrainVertices, terrainEdgeIndexes);
        var map = GetSourcePointsToTargetPoints(terrainPoints, terrainEdgeIndexes, targetPoints, targetEdgeIndexes);

        for (int i = 0; i + 1 < terrainPoints.Count; i++)
        {
            if (!map.TryGetValue(terrainEdgeIndexes[i], out var mapped) || mapped.Count == 0) continue;
            Vector3 from = terrainPoints[i], to = terrainPoints[i + 1];
            int k = mapped.Count;
            for (int m = 0; m < k; m++) targetVertices[mapped[m]] = from + (to - from) * (m / (float)k);
            bool nextEmpty = !map.TryGetValue(terrainEdgeIndexes[i + 1], out var next) || next.Count == 0;
            if (nextEmpty && k >= 2) targetVertices[mapped[^1]] = to;
        }
    }

    /// <summary>For each row of <paramref name="inVertices"/>, the row of <paramref name="outVertices"/> whose first vertex is nearest.</summary>
    public static int[] GetMeshContactPoints(ReadOnlySpan<Vector3> inVertices, ReadOnlySpan<Vector3> outVertices)
    {
        int[] inRows = GetMeshEdgeVertexIndexes(inVertices, 0);
        int[] outRows = GetMeshEdgeVertexIndexes(outVertices, 0);
        var outFirsts = new Vector3[outRows.Length];
        for (int i = 0; i < outRows.Length; i++) outFirsts[i] = outVertices[outRows[i]];
        var result = new int[inRows.Length];
        for (int i = 0; i < inRows.Length; i++) result[i] = GetClosestPositionIndex(outFirsts, inVertices[inRows[i]]);
        return result;
    }

    public static int[] GetMeshContactPoints(Vector3[] inVertices, Vector3[] outVertices) =>
        GetMeshContactPoints((ReadOnlySpan<Vector3>)inVertices, (ReadOnlySpan<Vector3>)outVertices);

    /// <summary>
    /// Maps every terrain vertex index to the road vertex indexes (in road order) whose nearest terrain point it is.
    /// Terrain points that no road point is nearest to are left out.
    /// </summary>
    public static Dictionary<int, List<int>> GetSourcePointsToTargetPoints(IReadOnlyList<Vector3> terrainPoints, IReadOnlyList<int> terrainIndexes,
        IReadOnlyList<Vector3> roadPoints, IReadOnlyList<int> roadIndexes)
    {
        var result = new Dictionary<int, List<int>>();
        for (int i = 0; i < roadPoints.Count; i++)
        {
            int nearest = GetClosestPointPointIndex(roadPoints[i], terrainPoints);
            if (nearest < 0) continue;
            int key = terrainIndexes[nearest];
            if (!result.TryGetValue(key, out var list)) result[key] = list = new List<int>();
            list.Add(roadIndexes[i]);
        }
        return result;
    }

    /// <summary>The index of the nearest position, the first of equally near ones; −1 when there are none.</summary>
    public static int GetClosestPositionIndex(ReadOnlySpan<Vector3> positions, Vector3 reference)
    {
        float best = float.PositiveInfinity;
        int index = -1;
        for (int i = 0; i < positions.Length; i++)
        {
            float d = Vector3.DistanceSquared(positions[i], reference);
            if (d < best)
            {
                best = d;
                index = i;
            }
        }
        return index;
    }

    public static int GetClosestPositionIndex(Vector3[] positions, Vector3 reference) =>
        GetClosestPositionIndex((ReadOnlySpan<Vector3>)positions, reference);

    /// <inheritdoc cref="GetClosestPositionIndex(ReadOnlySpan{Vector3}, Vector3)"/>
    public static int GetClosestPointPointIndex(Vector3 point, IReadOnlyList<Vector3> positions)
    {
        float best = float.PositiveInfinity;
        int index = -1;
        for (int i = 0; i < positions.Count; i++)
        {
            float d = Vector3.DistanceSquared(positions[i], point);
            if (d < best)
            {
                best = d;
                index = i;
            }
        }
        return index;
    }

    public static void TransformPointsLocalToWorld(Transform transform, Vector3[] points)
    {
        var m = transform.LocalToWorldMatrix;
        for (int i = 0; i < points.Length; i++) points[i] = Vector3.Transform(points[i], m);
    }

    public static void TransformPointsWorldToLocal(Transform transform, Vector3[] points)
    {
        var m = transform.WorldToLocalMatrix;
        for (int i = 0; i < points.Length; i++) points[i] = Vector3.Transform(points[i], m);
    }
}
