using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;
using static Longhaul.World.WorldSurfaces;
using Color = Longhaul.Engine.Color;

namespace Longhaul.World;

/// <summary>
/// The roadside props a truck can knock down: give-way signs at the lots' ways out, chevron signs on the outside
/// of country bends, bushes along the country verges and the towns' street lamps. Each stands as a piece held to a footing in the ground
/// by a joint that breaks when hit; the piece's parts merge into one mesh per material a few frames after it
/// appears, and every copy of a kind shares that merge.
/// </summary>
public static class BreakableProps
{
    public const string GiveWaySign = RoadsideProps.Folder + "Give Way Sign";
    public const string ChevronSign = RoadsideProps.Folder + "Chevron Sign";
    public const string ChevronSignLeft = RoadsideProps.Folder + "Chevron Sign Left";
    public const string Bush = RoadsideProps.Folder + "Bush";
    public const string TallBush = RoadsideProps.Folder + "Tall Bush";

    public static IReadOnlyList<string> All { get; } = [GiveWaySign, ChevronSign, ChevronSignLeft, Bush, TallBush];

    /// <summary>Newtons and newton-metres the joint of a prop takes before it gives.</summary>
    public const float SignBreakForce = 1500f, BushBreakForce = 900f, LampBreakForce = 3000f;

    private const float PostHeight = 2.3f, PostWidth = 0.07f;

    private static readonly Material SignRed = Lit("Sign Red", 0.78f, 0.08f, 0.07f);
    private static readonly Material SignWhite = Lit("Sign White", 0.95f, 0.95f, 0.93f);
    private static readonly Material SignYellow = Lit("Sign Yellow", 0.96f, 0.78f, 0.1f);
    private static readonly Material SignBlack = Lit("Sign Black", 0.06f, 0.06f, 0.06f);

    private static Material Lit(string name, float r, float g, float b) => new(Shader.Lit) { Name = name, Color = new Color(r, g, b, 1f) };

    public static void Register(WorldMaterials materials)
    {
        Define(GiveWaySign, t => Prop(t, DestructableObjectController.ObjectType.ROAD_SIGN_SMALL, piece => GiveWay(piece, materials)));
        Define(ChevronSign, t => Prop(t, DestructableObjectController.ObjectType.ROAD_SIGN_SMALL, piece => Chevron(piece, materials, 1f)));
        Define(ChevronSignLeft, t => Prop(t, DestructableObjectController.ObjectType.ROAD_SIGN_SMALL, piece => Chevron(piece, materials, -1f)));
        Define(Bush, t => Prop(t, DestructableObjectController.ObjectType.BUSH, piece => Shrub(piece, materials, 1.1f, 0.8f)));
        Define(TallBush, t => Prop(t, DestructableObjectController.ObjectType.BUSH_HIGH, piece => Shrub(piece, materials, 0.8f, 2.1f)));
    }

    private static void Define(string path, Action<SceneObject> build)
    {
        if (!Resources.IsRegistered(path)) Resources.RegisterTemplate(path, build);
    }

    /// <summary>
    /// The pooled prop: a holder that makes an intact copy whenever it comes to life. The intact copy holds the
    /// controller, a kinematic footing just below the ground (the joint's connected body) and the piece above it.
    /// With <paramref name="merge"/> the piece's parts merge into one mesh per material, shared by every copy of the
    /// kind; a piece that shows something of its own on each copy keeps its parts.
    /// </summary>
    public static DestructableObjectController Prop(SceneObject root, DestructableObjectController.ObjectType type,
        Func<SceneObject, (Collider[] Colliders, float Mass, float BreakForce)> buildPiece, bool merge = true)
    {
        root.AddComponent<WorldObjectPoolElement>();
        var intact = SceneObject.CreateTemplate("Prop");
        var footing = new SceneObject("Footing");
        footing.Transform.SetParent(intact.Transform, false);
        var anchor = footing.AddComponent<RigidBody>();
        anchor.IsKinematic = true;
        anchor.Mass = 200f;
        var footingBox = footing.AddComponent<BoxCollider>();
        footingBox.Center = new Vector3(0f, -0.45f, 0f);
        footingBox.Size = new Vector3(0.3f, 0.3f, 0.3f);

        var piece = new SceneObject("Piece");
        piece.Transform.SetParent(intact.Transform, false);
        var (colliders, mass, breakForce) = buildPiece(piece);
        var body = piece.AddComponent<RigidBody>();
        body.Mass = mass;
        body.AngularDrag = 0.5f;
        var joint = piece.AddComponent<FixedJoint>();
        joint.ConnectedBody = anchor;
        joint.BreakForce = breakForce;
        joint.BreakTorque = breakForce;
        foreach (var collider in colliders) collider.SharedMaterial = WorldMaterials.ConcreteSurface;

        if (merge)
        {
            var combine = piece.AddComponent<CombineMeshRenderersController>();
            combine.meshRenderersToCombineCommonParent = piece.Transform;
            combine.additionalMeshRenderersToCombineParents = [piece];
        }

        var controller = intact.AddComponent<DestructableObjectController>();
        controller.type = type;
        controller.rigidBodiesCollection = [body, anchor];
        controller.joint = joint;
        controller.collidersCollection = [.. colliders, footingBox];
        root.AddComponent<DestructableObjectHolder>().intactTemplate = intact;
        return controller;
    }

    private static MeshRenderer Part(SceneObject piece, string name, MeshData mesh, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(piece.Transform, false);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static MeshData Shape(Action<MeshData> build)
    {
        var mesh = new MeshData(1);
        build(mesh);
        return mesh;
    }

    /// <summary>The galvanised post a sign plate hangs on, with its collider; the plate's centre is returned.</summary>
    private static (Collider Post, Vector3 PlateCentre) Post(SceneObject piece, WorldMaterials materials)
    {
        Part(piece, "Post", Shape(m => m.AddBox(0, Vector3.Zero, new Vector3(PostWidth, PostHeight, PostWidth), 0f)), materials.Props[Metal]);
        var collider = piece.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, PostHeight * 0.5f, 0f);
        collider.Size = new Vector3(0.12f, PostHeight, 0.12f);
        return (collider, new Vector3(0f, PostHeight - 0.35f, -PostWidth * 0.5f - 0.02f));
    }

    private static BoxCollider Plate(SceneObject piece, Vector3 centre, Vector2 size)
    {
        var collider = piece.AddComponent<BoxCollider>();
        collider.Center = centre;
        collider.Size = new Vector3(size.X, size.Y, 0.05f);
        return collider;
    }

    /// <summary>A flat polygon facing -z (towards traffic) at depth z, with its back in the post's metal.</summary>
    private static void Polygon(MeshData front, MeshData? back, Vector3 centre, IReadOnlyList<Vector2> corners, float z)
    {
        // Clockwise seen from -z, whichever way round the corners were given.
        var (a, b, c) = (corners[0], corners[1], corners[2]);
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f) corners = corners.Reverse().ToArray();
        for (var i = 1; i + 1 < corners.Count; i++)
        {
            Vector3 P(Vector2 c) => centre + new Vector3(c.X, c.Y, z);
            front.AddTriangleFlat(0, P(corners[0]), P(corners[i]), P(corners[i + 1]));
            back?.AddTriangleFlat(0, P(corners[0]) + Vector3.UnitZ * 0.015f, P(corners[i + 1]) + Vector3.UnitZ * 0.015f, P(corners[i]) + Vector3.UnitZ * 0.015f);
        }
    }

    private static Vector2[] Triangle(float side, float pointDown)
    {
        var h = side * MathF.Sqrt(3f) / 2f;
        return [new(-side / 2f, h / 3f * pointDown), new(0f, -2f * h / 3f * pointDown), new(side / 2f, h / 3f * pointDown)];
    }

    /// <summary>A white triangle, point down, in a wide red border: give way to the street.</summary>
    private static (Collider[], float, float) GiveWay(SceneObject piece, WorldMaterials materials)
    {
        var (post, centre) = Post(piece, materials);
        centre.Y -= 0.1f;
        var back = new MeshData(1);
        var red = new MeshData(1);
        var white = new MeshData(1);
        Polygon(red, back, centre, Triangle(0.9f, 1f), 0f);
        Polygon(white, null, centre, Triangle(0.52f, 1f), -0.006f);
        Part(piece, "Plate Back", back, materials.Props[Metal]);
        Part(piece, "Border", red, SignRed);
        Part(piece, "Face", white, SignWhite);
        return ([post, Plate(piece, centre, new Vector2(0.9f, 0.8f))], 18f, SignBreakForce);
    }

    /// <summary>A yellow plate with a black arrow pointing the way the bend turns (right for a <paramref name="turn"/> of 1, left for -1).</summary>
    private static (Collider[], float, float) Chevron(SceneObject piece, WorldMaterials materials, float turn)
    {
        var (post, centre) = Post(piece, materials);
        var back = new MeshData(1);
        var yellow = new MeshData(1);
        var black = new MeshData(1);
        Polygon(yellow, back, centre, [new(-0.3f, -0.4f), new(-0.3f, 0.4f), new(0.3f, 0.4f), new(0.3f, -0.4f)], 0f);
        // The arrow points right, the way the road turns: two slanted bars meeting at the tip.
        Polygon(black, null, centre, [new(-0.17f * turn, 0.3f), new(-0.02f * turn, 0.3f), new(0.17f * turn, 0f), new(0.02f * turn, 0f)], -0.006f);
        Polygon(black, null, centre, [new(0.02f * turn, 0f), new(0.17f * turn, 0f), new(-0.02f * turn, -0.3f), new(-0.17f * turn, -0.3f)], -0.006f);
        Part(piece, "Plate Back", back, materials.Props[Metal]);
        Part(piece, "Plate", yellow, SignYellow);
        Part(piece, "Arrow", black, SignBlack);
        return ([post, Plate(piece, centre, new Vector2(0.6f, 0.8f))], 16f, SignBreakForce);
    }

    /// <summary>A low-poly shrub: a woody stem and three overlapping clumps of leaves.</summary>
    private static (Collider[], float, float) Shrub(SceneObject piece, WorldMaterials materials, float radius, float height)
    {
        Part(piece, "Stem", Shape(m => m.AddCylinder(0, Vector3.Zero, 0.08f, 0.05f, height * 0.4f, 4)), materials.Props[Trunk]);
        var leaves = new MeshData(1);
        leaves.AddCylinder(0, new Vector3(0f, height * 0.15f, 0f), radius * 0.7f, radius, height * 0.45f, 7, 0);
        leaves.AddCylinder(0, new Vector3(0f, height * 0.6f, 0f), radius, radius * 0.35f, height * 0.45f, 7, 0);
        var dark = new MeshData(1);
        dark.AddCylinder(0, new Vector3(radius * 0.35f, height * 0.1f, radius * 0.2f), radius * 0.5f, radius * 0.25f, height * 0.55f, 6, 0);
        Part(piece, "Leaves", leaves, materials.Props[Foliage]);
        Part(piece, "Shade", dark, materials.Props[FoliageDark]);
        var collider = piece.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, height * 0.5f + 0.05f, 0f);
        collider.Size = new Vector3(radius * 1.6f, height * 0.9f, radius * 1.6f);
        return ([collider], 12f * height, BushBreakForce);
    }
}
