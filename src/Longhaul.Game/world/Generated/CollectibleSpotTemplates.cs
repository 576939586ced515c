using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;
using Longhaul.Progression;
using Color = Longhaul.Engine.Color;

namespace Longhaul.World;

/// <summary>
/// The spot of each collectible, by the path its lay-by's anchor asks for: the volume over the lay-by and the road
/// beside it that finds the collectible, the stand its trailer is put on, and a tall mast with a golden gem at its head beyond the lay-by's
/// entry, which a driver sees over the hedges well before the lay-by itself. The spot's frame has +Z along the road and
/// the road on its -X side.
/// </summary>
public static class CollectibleSpotTemplates
{
    /// <summary>Where the trailer's kingpin stands along the lay-by: the trailer in its middle, room ahead to pull in and back under it.</summary>
    public const float StandAlong = 6f;
    /// <summary>Just above the height a parked trailer's kingpin rests at, so the trailer settles onto its legs.</summary>
    public const float KingpinHeight = 1.45f;
    public const float MastHeight = 11f;
    /// <summary>How far the spot's volume reaches from the lay-by over the road beside it: both lanes of a back road.</summary>
    public const float RoadReach = 10f;
    private const float GemHalfHeight = 1.3f, GemRadius = 0.85f;
    /// <summary>The mast stands off the lay-by's outer edge at its entry.</summary>
    private static readonly Vector3 MastFoot = new(CollectibleLayBys.LayByWidth * 0.5f + 0.8f, -0.4f, -CollectibleLayBys.Length * 0.5f + 2f);

    private static readonly Material Gold = Glowing("Collectible Gold", new Color(1f, 0.76f, 0.12f, 1f), new Color(0.55f, 0.38f, 0.02f, 1f));
    private static readonly Material Mast = new(Shader.Lit) { Name = "Collectible Mast", Color = new Color(0.2f, 0.21f, 0.24f, 1f) };
    private static readonly Material Band = new(Shader.Lit) { Name = "Collectible Band", Color = new Color(0.95f, 0.95f, 0.93f, 1f) };

    private static Material Glowing(string name, Color color, Color emission)
    {
        var material = new Material(Shader.Lit) { Name = name, Color = color };
        material.SetColor(Material.EmissionColorProperty, emission);
        return material;
    }

    /// <summary>Registers the spot of every collectible of the settings, unless it is registered already.</summary>
    public static void RegisterTemplates()
    {
        foreach (var name in CollectiblesSettings.Instance.GetCollectiblesNames())
        {
            var path = CollectibleLayBys.TemplatePath(name);
            if (!Resources.IsRegistered(path)) Resources.RegisterTemplate(path, template => Build(template, name));
        }
    }

    private static void Build(SceneObject template, string collectibleName)
    {
        var stand = SceneObject.CreateTemplate("Collectible Stand");
        stand.Transform.SetParent(template.Transform, false);
        stand.Transform.LocalPosition = new Vector3(0f, 0f, StandAlong);
        // The volume covers the lay-by from end to end and the road beside it: a driver who pulls in, or only drives
        // past close enough to read the trailer's livery, has found it.
        var volume = stand.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(CollectibleLayBys.LayByWidth + RoadReach, 8f, CollectibleLayBys.Length);
        volume.Center = new Vector3(-RoadReach * 0.5f, 4f, -StandAlong);
        var spawner = stand.AddComponent<CollectiblesSpawner>();
        spawner.collectibleNameToSpawn = collectibleName;
        spawner.trailerSpawnOffset = new Vector3(0f, KingpinHeight, 0f);

        var marker = SceneObject.CreateTemplate("Collectible Marker");
        marker.Transform.SetParent(template.Transform, false);
        marker.Transform.LocalPosition = MastFoot;
        Part(marker, "Mast", MastMesh(), Mast);
        Part(marker, "Bands", BandsMesh(), Band);
        Part(marker, "Gem", GemMesh(), Gold);
        var pole = marker.AddComponent<BoxCollider>();
        pole.Size = new Vector3(0.35f, MastHeight, 0.35f);
        pole.Center = new Vector3(0f, MastHeight * 0.5f, 0f);
        pole.SharedMaterial = WorldMaterials.ConcreteSurface;
    }

    private static void Part(SceneObject parent, string name, MeshData mesh, Material material)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
    }

    private static MeshData MastMesh()
    {
        var mesh = new MeshData(1);
        mesh.AddCylinder(0, Vector3.Zero, 0.16f, 0.11f, MastHeight, 8);
        return mesh;
    }

    /// <summary>White bands round the mast's lower part, so it reads as a marker and not a lamp post.</summary>
    private static MeshData BandsMesh()
    {
        var mesh = new MeshData(1);
        for (var i = 0; i < 3; i++) mesh.AddCylinder(0, new Vector3(0f, 1.2f + i * 1.6f, 0f), 0.175f, 0.17f, 0.6f, 8);
        return mesh;
    }

    /// <summary>An eight-faced golden gem standing on its point above the mast's head, facing every way.</summary>
    public static MeshData GemMesh()
    {
        var mesh = new MeshData(1);
        var centre = new Vector3(0f, MastHeight + GemHalfHeight + 0.1f, 0f);
        var top = centre + Vector3.UnitY * GemHalfHeight;
        var bottom = centre - Vector3.UnitY * GemHalfHeight;
        for (var i = 0; i < 4; i++)
        {
            var a = centre + Around(i);
            var b = centre + Around(i + 1);
            Outward(mesh, centre, top, a, b);
            Outward(mesh, centre, bottom, b, a);
        }
        return mesh;
    }

    private static Vector3 Around(int i) => new(MathF.Cos(i * MathF.PI / 2f) * GemRadius, 0f, MathF.Sin(i * MathF.PI / 2f) * GemRadius);

    /// <summary>A face of the gem, wound so its flat normal points away from the gem's centre.</summary>
    private static void Outward(MeshData mesh, Vector3 centre, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, (a + b + c) / 3f - centre) < 0f) (b, c) = (c, b);
        mesh.AddTriangleFlat(0, a, b, c);
    }
}
