using System.Numerics;
using Longhaul.Geometry;
using static Longhaul.World.WorldSurfaces;

namespace Longhaul.World;

/// <summary>Low-poly trees: a conifer of two stacked cones, or a broadleaf crown of two blunt cones.</summary>
public static class Trees
{
    /// <summary>The countryside's trees are drawn in square tiles of this side, by where each tree stands.</summary>
    public const float TileSize = 250f;

    /// <summary>
    /// A tile of trees is drawn whole while its centre is nearer the camera than this, and beyond it in the trees'
    /// far form: its nearest trunk is then over 420 m off, under a pixel wide at 720 lines and about one at 1080.
    /// </summary>
    public const float TrunksDistance = 600f;

    /// <summary>The solid part of a tree: its trunk up to where the crown starts, as a box a truck stops against.</summary>
    public static Vector3 TrunkSize(float height) => new(0.6f, height * 0.35f, 0.6f);

    public static void Add(MeshData mesh, Vector3 at, float height, bool conifer)
    {
        mesh.AddCylinder(Trunk, at, 0.35f, 0.25f, height * 0.35f, 4);
        AddCrown(mesh, at, height, conifer);
    }

    /// <summary>The tree as it is drawn far off: its crown alone.</summary>
    public static void AddFar(MeshData mesh, Vector3 at, float height, bool conifer) => AddCrown(mesh, at, height, conifer);

    private static void AddCrown(MeshData mesh, Vector3 at, float height, bool conifer)
    {
        if (conifer)
        {
            mesh.AddCylinder(FoliageDark, at + Vector3.UnitY * height * 0.2f, height * 0.24f, 0f, height * 0.55f, 6);
            mesh.AddCylinder(FoliageDark, at + Vector3.UnitY * height * 0.5f, height * 0.17f, 0f, height * 0.5f, 6);
        }
        else
        {
            var crown = at + Vector3.UnitY * height * 0.3f;
            mesh.AddCylinder(Foliage, crown, height * 0.18f, height * 0.3f, height * 0.3f, 6);
            mesh.AddCylinder(Foliage, crown + Vector3.UnitY * height * 0.3f, height * 0.3f, 0f, height * 0.4f, 6);
        }
    }
}
