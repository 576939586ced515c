using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>One mesh from several placed meshes, with as many sub-meshes as the merged renderers have materials.</summary>
public static class CombinedMesh
{
    public const string MeshName = "Combined Mesh";

    /// <summary>
    /// With one material every mesh's first sub-mesh merges into one; with more, sub-mesh i of every mesh merges into
    /// sub-mesh i of the result, so slot i draws it.
    /// </summary>
    public static Mesh Build(IReadOnlyList<(Mesh? Mesh, Matrix4x4 Matrix)> instances, int subMeshes) =>
        subMeshes > 1 ? WithSubmeshes(instances, subMeshes) : WithoutSubmeshes(instances);

    private static Mesh WithoutSubmeshes(IReadOnlyList<(Mesh? Mesh, Matrix4x4 Matrix)> instances)
    {
        var mesh = new Mesh { Name = MeshName };
        mesh.CombineMeshes(instances.Select(i => new CombineInstance(i.Mesh, 0, i.Matrix)).ToList());
        return mesh;
    }

    private static Mesh WithSubmeshes(IReadOnlyList<(Mesh? Mesh, Matrix4x4 Matrix)> instances, int subMeshes)
    {
        var pieces = new List<CombineInstance>();
        for (var s = 0; s < subMeshes; s++)
        {
            var piece = new Mesh();
            piece.CombineMeshes(instances.Select(i => new CombineInstance(i.Mesh, s, i.Matrix)).ToList());
            pieces.Add(new CombineInstance(piece, 0, Matrix4x4.Identity));
        }
        var mesh = new Mesh { Name = MeshName };
        mesh.CombineMeshes(pieces, mergeSubMeshes: false, useMatrices: false);
        return mesh;
    }
}
