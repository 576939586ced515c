using System.Numerics;

namespace Longhaul.Geometry;

public sealed partial class MeshGridSimplifier
{
    /// <summary>One vertex of the mesh being reduced, with its neighbours and the collapse it would make.</summary>
    public sealed class VertexData
    {
        public Vector3 position;
        public bool allowCollapse;
        public int originalID;
        public readonly List<VertexData> adjacentVertices = new();
        public readonly List<TriangleData> adjacentFaces = new();
        public VertexData? collapseToVertex;
        public float collapseCost = float.PositiveInfinity;

        internal bool removed;
        internal int queuedStamp;

        public VertexData(Vector3 position, int originalID, bool allowCollapse)
        {
            this.position = position;
            this.originalID = originalID;
            this.allowCollapse = allowCollapse;
        }

        public void AddAdjacentFace(TriangleData triangle)
        {
            if (!adjacentFaces.Contains(triangle)) adjacentFaces.Add(triangle);
        }

        public void AddAdjacentVertex(VertexData vertex)
        {
            if (vertex != this && !adjacentVertices.Contains(vertex)) adjacentVertices.Add(vertex);
        }

        /// <summary>Takes this vertex out of its neighbours' lists.</summary>
        public void RemoveReferencesToSelf()
        {
            foreach (var neighbour in adjacentVertices) neighbour.adjacentVertices.Remove(this);
        }

        /// <summary>The cheapest neighbour to collapse onto (the first of equal ones); none and +∞ without neighbours.</summary>
        public void RecalculateCost()
        {
            collapseToVertex = null;
            collapseCost = float.PositiveInfinity;
            foreach (var neighbour in adjacentVertices)
            {
                float c = ComputeEdgeCollapseCost(neighbour);
                if (c < collapseCost)
                {
                    collapseCost = c;
                    collapseToVertex = neighbour;
                }
            }
        }

        /// <summary>
        /// Edge length times curvature: for each face around this vertex, how far its normal turns from the
        /// nearest face on the edge, the largest of those. Across a flat area it is 0; a vertex whose faces
        /// share none with the target gets curvature 1.
        /// </summary>
        public float ComputeEdgeCollapseCost(VertexData collapseToVertex)
        {
            float length = Vector3.Distance(position, collapseToVertex.position);
            // The faces on the edge, gathered once: a grid vertex has about six faces and two of them are on it.
            Span<Vector3> sides = adjacentFaces.Count <= 16 ? stackalloc Vector3[adjacentFaces.Count] : new Vector3[adjacentFaces.Count];
            int sideCount = 0;
            foreach (var face in adjacentFaces)
                if (face.HasVertex(collapseToVertex)) sides[sideCount++] = face.triangleFaceNormal;
            float curvature = 0f;
            foreach (var face in adjacentFaces)
            {
                float m = 1f;
                for (int i = 0; i < sideCount; i++)
                    m = MathF.Min(m, (1f - Vector3.Dot(face.triangleFaceNormal, sides[i])) * 0.5f);
                curvature = MathF.Max(curvature, m);
            }
            return length * curvature;
        }

        public override string ToString() => $"vertex {originalID} at {position}, cost {collapseCost}";
    }

    /// <summary>One triangle of the mesh being reduced, in the mesh's winding order.</summary>
    public sealed class TriangleData
    {
        public readonly VertexData[] vertices = new VertexData[3];
        public Vector3 triangleFaceNormal;
        public Vector3 triangleFaceOrigin;

        internal bool removed;

        public TriangleData(VertexData v1, VertexData v2, VertexData v3)
        {
            vertices[0] = v1;
            vertices[1] = v2;
            vertices[2] = v3;
            ComputeNormal();
            ComputeOrigin();
            UpdateReferences();
        }

        public bool HasVertex(VertexData vertex) => vertices[0] == vertex || vertices[1] == vertex || vertices[2] == vertex;

        /// <summary>Takes this triangle out of its vertices' face lists.</summary>
        public void RemoveSelfReferences()
        {
            foreach (var vertex in vertices) vertex.adjacentFaces.Remove(this);
        }

        /// <summary>Puts the new vertex in the first slot that holds the old one and recomputes the normal and origin.</summary>
        public void ReplaceVertex(VertexData oldVertex, VertexData newVertex)
        {
            for (int i = 0; i < 3; i++)
            {
                if (vertices[i] != oldVertex) continue;
                vertices[i] = newVertex;
                break;
            }
            ComputeNormal();
            ComputeOrigin();
        }

        public void ComputeNormal()
        {
            Vector3 a = vertices[0].position, b = vertices[1].position, c = vertices[2].position;
            triangleFaceNormal = MeshCalculator.Normalize(Vector3.Cross(MeshCalculator.Normalize(b - a), MeshCalculator.Normalize(c - a)));
        }

        public void ComputeOrigin() =>
            triangleFaceOrigin = Vector3.Lerp(Vector3.Lerp(vertices[0].position, vertices[1].position, 0.5f), vertices[2].position, 0.5f);

        /// <summary>Links the triangle into its vertices' face lists and its vertices to each other.</summary>
        public void UpdateReferences()
        {
            foreach (var vertex in vertices)
            {
                vertex.AddAdjacentFace(this);
                foreach (var other in vertices) vertex.AddAdjacentVertex(other);
            }
        }
    }
}
