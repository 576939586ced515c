/*
 * Builds grid meshes from a position function and reads their rows back, so that tests can state
 * shapes by row and column. Row r, column c lies at index r * width + c, an order that the
 * triangles and Zs both rely on.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;

namespace Longhaul.Game.Tests.Geometry;

/// <summary>Regular meshes for the mesh tool tests: rows along +z, the vertices of a row along +x.</summary>
internal static class Grids
{
    /// <summary>
    /// The position function takes the row first and then the column, the reverse of width and
    /// height.
    /// </summary>
    public static Mesh Make(int width, int height, Func<int, int, Vector3> position, bool withUVs = false)
    {
        var vertices = new Vector3[width * height];
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
                vertices[r * width + c] = position(r, c);
        var mesh = new Mesh { Name = "grid" };
        mesh.SetVertices(vertices);
        // Copying x and z lets a test check carried-over texture coordinates against the positions
        // alone.
        if (withUVs) mesh.SetUVs(0, Array.ConvertAll(vertices, v => new Vector2(v.X, v.Z)));
        MeshCalculator.RemapMeshTriangles(mesh, width, height);
        return mesh;
    }

    /// <summary>A flat grid with unit spacing.</summary>
    public static Mesh Flat(int width, int height, bool withUVs = false) => Make(width, height, (r, c) => new Vector3(c, 0, r), withUVs);

    /// <summary>
    /// Gives the z of each row's first vertex.
    /// </summary>
    public static float[] Zs(Mesh mesh, int width)
    {
        var v = mesh.Vertices;
        return Enumerable.Range(0, v.Length / width).Select(r => v[r * width].Z).ToArray();
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{actual} instead of {expected}");
}
