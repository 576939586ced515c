using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;
using Longhaul.Geometry;
using static Longhaul.World.WorldSurfaces;

namespace Longhaul.World;

/// <summary>
/// The props that stand along the roads, one template each by resource path: trees near the road in three
/// heights, the towns' street lamps, the pastures' fences, the props that break and the road signs' boards. A sector holds only anchors for them; the props themselves come from the
/// world's object pool and go back to it when their sector streams out.
/// </summary>
public static class RoadsideProps
{
    public const string Folder = "World/Props/";
    public const string StreetLamp = Folder + "Street Lamp";
    public const float StreetLampHeight = 8.5f, StreetLampReach = 1.8f;

    /// <summary>A sector's roadside props come out over this many frames.</summary>
    public const int SpawnFrames = 10;

    /// <summary>Trees of the countryside stand with the roadside props this near the road's edge.</summary>
    public const float TreeBand = 40f;

    private static readonly float[] TreeHeights = [10.5f, 13.5f, 16.5f];
    private static readonly string[] Conifers = TreeHeights.Select((_, i) => Folder + "Conifer " + Size(i)).ToArray();
    private static readonly string[] Broadleaves = TreeHeights.Select((_, i) => Folder + "Broadleaf " + Size(i)).ToArray();

    /// <summary>Every roadside prop's resource path: the kinds the world's object pool keeps (with the road signs' boards).</summary>
    public static IReadOnlyList<string> All { get; } = [.. Conifers, .. Broadleaves, StreetLamp, Pastures.FencePanel, .. BreakableProps.All];

    private static string Size(int index) => index switch { 0 => "Small", 1 => "Medium", _ => "Tall" };

    /// <summary>The tree template nearest in height to a tree of <paramref name="height"/>.</summary>
    public static string Tree(bool conifer, float height)
    {
        var best = 0;
        for (var i = 1; i < TreeHeights.Length; i++)
            if (MathF.Abs(TreeHeights[i] - height) < MathF.Abs(TreeHeights[best] - height)) best = i;
        return (conifer ? Conifers : Broadleaves)[best];
    }

    /// <summary>The references the world's object pool is set up with, one per kind.</summary>
    public static List<ResourcesObject> PooledAssets() => All.Select(Reference).ToList();

    public static ResourcesObject Reference(string path) => new(path) { ResourcesAssetPath = path };

    /// <summary>Registers the templates, drawn with the world's prop materials, unless they are registered already (the sectors' assembler does).</summary>
    public static void Register(WorldMaterials materials)
    {
        for (var i = 0; i < TreeHeights.Length; i++)
        {
            var height = TreeHeights[i];
            Define(Conifers[i], t => Tree(t, materials, conifer: true, height));
            Define(Broadleaves[i], t => Tree(t, materials, conifer: false, height));
        }
        Define(StreetLamp, t => Lamp(t, materials));
        BreakableProps.Register(materials);
        Pastures.Register(materials);
    }

    private static void Define(string path, Action<SceneObject> build)
    {
        if (!Resources.IsRegistered(path)) Resources.RegisterTemplate(path, build);
    }

    private static void Tree(SceneObject template, WorldMaterials materials, bool conifer, float height)
    {
        var mesh = new MeshData(PropCount);
        Trees.Add(mesh, Vector3.UnitY * -0.3f, height, conifer);
        Visual(template, mesh, materials);
        // The trunk stands solid on the default layer, as the sector's own solids and the trees further from the
        // road do.
        var solid = new SceneObject("Trunk");
        solid.Transform.SetParent(template.Transform, false);
        var trunk = solid.AddComponent<BoxCollider>();
        trunk.Size = Trees.TrunkSize(height);
        trunk.Center = new Vector3(0f, trunk.Size.Y * 0.5f - 0.3f, 0f);
        trunk.SharedMaterial = WorldMaterials.ConcreteSurface;
        // Drawn as far as the quality level draws the trees of the sectors.
        template.Layer = SectorAssembler.TreesLayer;
    }

    /// <summary>
    /// A pole on the kerb with its arm reaching over the street (+z) and the lamp head at its end: a prop a truck can
    /// knock down. Its head glows at night and lights the street under it; a lamp knocked down goes dark.
    /// </summary>
    private static void Lamp(SceneObject template, WorldMaterials materials)
    {
        var controller = BreakableProps.Prop(template, DestructableObjectController.ObjectType.STREET_LAMP, piece => LampPiece(piece, materials), merge: false);
        controller.disableAtJointBreakCollection = [NightLamp(controller.SceneObject, materials)];
    }

    private static (Collider[] Colliders, float Mass, float BreakForce) LampPiece(SceneObject piece, WorldMaterials materials)
    {
        var mesh = new MeshData(PropCount);
        mesh.AddCylinder(Metal, Vector3.Zero, 0.14f, 0.1f, StreetLampHeight, 6, Metal);
        mesh.AddBox(Metal, new Vector3(0f, StreetLampHeight - 0.15f, StreetLampReach * 0.5f), new Vector3(0.12f, 0.12f, StreetLampReach), 0f);
        mesh.AddBox(RoofDark, new Vector3(0f, StreetLampHeight - 0.3f, StreetLampReach), new Vector3(0.45f, 0.28f, 0.9f), 0f);
        var visual = new SceneObject("Lamp");
        visual.Transform.SetParent(piece.Transform, false);
        visual.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh("Street Lamp");
        visual.AddComponent<MeshRenderer>().SharedMaterials = materials.Props.Cast<Material?>().ToArray();
        // Drawn as far as the buildings; the pole stays solid on the default layer, as the sector's own solids do.
        visual.Layer = SectorAssembler.BuildingsLayer;
        // The pole's foot stands a little sunk in the kerb; its collider starts above the pavement, so the ground
        // does not push the standing lamp off its footing.
        const float clear = 0.5f;
        var pole = piece.AddComponent<BoxCollider>();
        pole.Size = new Vector3(0.3f, StreetLampHeight - clear, 0.3f);
        pole.Center = new Vector3(0f, (StreetLampHeight + clear) * 0.5f, 0f);
        var arm = piece.AddComponent<BoxCollider>();
        arm.Size = new Vector3(0.45f, 0.4f, StreetLampReach + 0.4f);
        arm.Center = new Vector3(0f, StreetLampHeight - 0.25f, StreetLampReach * 0.5f + 0.2f);
        return ([pole, arm], 160f, BreakableProps.LampBreakForce);
    }

    /// <summary>The lamp head's glow and its light on the street, switched on at dusk with the night group of the place it stands in.</summary>
    private static SceneObject NightLamp(SceneObject prop, WorldMaterials materials)
    {
        var head = new Vector3(0f, StreetLampHeight - 0.3f, StreetLampReach);
        var night = new SceneObject("Night Lamp");
        night.Transform.SetParent(prop.Transform, false);
        var lit = new SceneObject("Lit");
        lit.Transform.SetParent(night.Transform, false);
        var glow = new MeshData(NightCount);
        glow.AddBox(LampGlow, head - Vector3.UnitY * 0.04f, new Vector3(0.38f, 0.06f, 0.8f), 0f, LampGlow, bottom: true);
        lit.AddComponent<MeshFilter>().SharedMesh = glow.ToMesh("Street Lamp Glow");
        var renderer = lit.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials.Night.Cast<Material?>().ToArray();
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        lit.AddComponent<LampLightPoints>().localPoints = [new LampPoint(LampKind.Street, head - Vector3.UnitY * 0.5f, Vector3.Zero)];
        lit.SetActive(false);
        night.AddComponent<SetObjectActive>().objectsToAffect = [lit];
        night.AddComponent<SetObjectActiveByGameTime>();
        night.AddComponent<NightGroupPace>();
        return night;
    }

    private static void Visual(SceneObject template, MeshData mesh, WorldMaterials materials)
    {
        template.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh(template.Name);
        template.AddComponent<MeshRenderer>().SharedMaterials = materials.Props.Cast<Material?>().ToArray();
        template.AddComponent<WorldObjectPoolElement>();
    }
}
