using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;
using Longhaul.World;
using static Longhaul.World.WorldSurfaces;

namespace Longhaul.Company;

/// <summary>
/// The buildings a depot gains as its place levels up, each a template standing in the depot yard's frame (+Z
/// towards its street, the yard's top at nought) beside the lanes the rigs use: an office that later gives way to a
/// larger one, lamp posts, a staff car park, a maintenance garage, the company's flags by the gate and a fuel island.
/// </summary>
public static class DepotBuildingTemplates
{
    public const string BundleName = "depot_buildings";
    public const string Office = "DepotOffice";
    public const string LampPosts = "DepotLampPosts";
    public const string ParkingLot = "DepotParkingLot";
    public const string Garage = "DepotGarage";
    public const string CompanyFlags = "DepotCompanyFlags";
    public const string FuelStation = "DepotFuelStation";
    public const string LargeOffice = "DepotLargeOffice";
    public const string CompanyBanner = "DepotCompanyBanner";

    public static readonly string[] Names = [Office, LampPosts, ParkingLot, Garage, CompanyFlags, FuelStation, LargeOffice, CompanyBanner];

    /// <summary>
    /// Where the company's banners hang on the warehouse's front, across from the middle outwards, in the yard's frame
    /// less the warehouse's depth; two more come with each level of the company's buildings there.
    /// </summary>
    public static readonly float[] BannerSlotsX = [12f, -12f, 24f, -24f, 36f, -36f];

    public const int BannersPerLevel = 2;

    /// <summary>The highest level a depot's and a hub's buildings reach together at one place.</summary>
    public const int HighestCompanyBuildingsLevel = 6;

    /// <summary>The world level at which each building comes; the large office takes the office's place.</summary>
    public static readonly (int Level, string Name, DepotObjectsUpgrader.Operation Operation)[] LevelPlan =
    [
        (2, Office, DepotObjectsUpgrader.Operation.SPAWN),
        (3, LampPosts, DepotObjectsUpgrader.Operation.SPAWN),
        (4, ParkingLot, DepotObjectsUpgrader.Operation.SPAWN),
        (5, Garage, DepotObjectsUpgrader.Operation.SPAWN),
        (6, CompanyFlags, DepotObjectsUpgrader.Operation.SPAWN),
        (7, FuelStation, DepotObjectsUpgrader.Operation.SPAWN),
        (9, Office, DepotObjectsUpgrader.Operation.DESTROY),
        (9, LargeOffice, DepotObjectsUpgrader.Operation.SPAWN),
    ];

    public static void RegisterTemplates()
    {
        foreach (var name in Names) BundleAssetReaders.RegisterTemplate(BundleName, name, () => Build(name));
    }

    public static AssetBundleObjectAsset Reference(string name) => new(BundleName, name);

    /// <summary>The level entries of the plan, one per level, in level order.</summary>
    public static List<DepotObjectsUpgrader.DataLevelOperation> LevelOperations() =>
        LevelPlan.GroupBy(step => step.Level).OrderBy(g => g.Key).Select(g => new DepotObjectsUpgrader.DataLevelOperation
        {
            name = $"Level: [{g.Key}]",
            level = g.Key,
            environmentObjects = g.Select(step => new DepotObjectsUpgrader.EnvironmentObjectOperation
            {
                name = $"{BundleName}/{step.Name}: [ {step.Operation} ]",
                environmentAssetObject = Reference(step.Name),
                upgradeOperation = step.Operation,
            }).ToList(),
        }).ToList();

    public static SceneObject Build(string name) => name switch
    {
        Office => BuildOffice(name, new Vector3(64f, 0f, 52f), new Vector3(16f, 4.5f, 11f), storeys: 1, WallWhite),
        LargeOffice => BuildOffice(name, new Vector3(63f, 0f, 50f), new Vector3(20f, 9.5f, 15f), storeys: 2, WallBeige),
        LampPosts => BuildLampPosts(name),
        ParkingLot => BuildParkingLot(name),
        Garage => BuildGarage(name),
        CompanyFlags => BuildFlags(name),
        FuelStation => BuildFuelStation(name),
        CompanyBanner => BuildBanner(name),
        _ => throw new ArgumentException("no depot building is called " + name, nameof(name)),
    };

    /// <summary>An office with a band of windows a storey, a flat roof, a door towards the yard and the company's sign on its roof.</summary>
    private static SceneObject BuildOffice(string name, Vector3 at, Vector3 size, int storeys, int wall)
    {
        var mesh = new MeshData(PropCount);
        mesh.AddBox(wall, at, size, 0f, RoofDark);
        var storey = size.Y / storeys;
        var front = at.X - size.X * 0.5f - 0.05f;
        for (var s = 0; s < storeys; s++)
            mesh.AddBox(Glass, new Vector3(front, storey * s + storey * 0.4f, at.Z), new Vector3(0.2f, storey * 0.38f, size.Z * 0.8f), 0f);
        mesh.AddBox(DoorDark, new Vector3(front - 0.05f, 0f, at.Z + size.Z * 0.3f), new Vector3(0.2f, 2.4f, 1.8f), 0f);
        mesh.AddBox(Metal, new Vector3(at.X, size.Y, at.Z), new Vector3(0.3f, 1.4f, 0.3f), 0f);
        mesh.AddBox(Accent, new Vector3(at.X, size.Y + 1.4f, at.Z), new Vector3(0.5f, 2f, size.Z * 0.6f), 0f, AccentBlue);
        return Template(name, mesh, (at, size));
    }

    /// <summary>Lamp posts along both sides of the yard, clear of the bays.</summary>
    private static SceneObject BuildLampPosts(string name)
    {
        var mesh = new MeshData(PropCount);
        var solids = new List<(Vector3, Vector3)>();
        foreach (var x in new[] { -54f, 54f })
            foreach (var z in new[] { -22f, 12f, 36f })
            {
                var foot = new Vector3(x, 0f, z);
                mesh.AddCylinder(Metal, foot, 0.16f, 0.12f, 8f, 6, Metal);
                var inward = -MathF.Sign(x);
                mesh.AddBox(Metal, foot + new Vector3(inward * 0.9f, 7.9f, 0f), new Vector3(1.8f, 0.12f, 0.12f), 0f);
                mesh.AddBox(WallWhite, foot + new Vector3(inward * 1.7f, 7.6f, 0f), new Vector3(0.7f, 0.3f, 0.4f), 0f);
                solids.Add((foot, new Vector3(0.35f, 8f, 0.35f)));
            }
        return Template(name, mesh, [.. solids]);
    }

    /// <summary>The staff's cars in painted bays at the front corner of the yard.</summary>
    private static SceneObject BuildParkingLot(string name)
    {
        var mesh = new MeshData(PropCount);
        var solids = new List<(Vector3, Vector3)>();
        const float x0 = -74f, z = 52f, bay = 3f;
        int[] paints = [Accent, AccentBlue, BarnRed, WallGray, WallWhite];
        for (var i = 0; i <= 6; i++)
            mesh.AddBox(WallWhite, new Vector3(x0 + i * bay, 0f, z), new Vector3(0.12f, 0.03f, 5.5f), 0f);
        for (var i = 0; i < 6; i++)
        {
            if (i == 2) continue;
            var centre = new Vector3(x0 + (i + 0.5f) * bay, 0f, z);
            mesh.AddBox(paints[i % paints.Length], centre + Vector3.UnitY * 0.3f, new Vector3(1.8f, 0.75f, 4.4f), 0f);
            mesh.AddBox(Glass, centre + new Vector3(0f, 1.05f, -0.2f), new Vector3(1.6f, 0.6f, 2.2f), 0f, paints[i % paints.Length]);
            foreach (var (wx, wz) in new[] { (-0.8f, -1.4f), (0.8f, -1.4f), (-0.8f, 1.4f), (0.8f, 1.4f) })
                mesh.AddBox(RoofDark, centre + new Vector3(wx, 0f, wz), new Vector3(0.3f, 0.6f, 0.6f), 0f);
            solids.Add((centre, new Vector3(1.8f, 1.6f, 4.4f)));
        }
        return Template(name, mesh, [.. solids]);
    }

    /// <summary>A maintenance garage with two big doors towards the yard.</summary>
    private static SceneObject BuildGarage(string name)
    {
        var mesh = new MeshData(PropCount);
        var at = new Vector3(69f, 0f, 0f);
        var size = new Vector3(18f, 8f, 24f);
        mesh.AddBox(WallGray, at, size, 0f, RoofDark);
        mesh.AddGableRoof(RoofDark, WallGray, at + Vector3.UnitY * size.Y, new Vector3(size.X + 0.6f, 2.2f, size.Z + 0.6f), 0f);
        foreach (var dz in new[] { -5.5f, 5.5f })
        {
            mesh.AddBox(DoorDark, new Vector3(at.X - size.X * 0.5f - 0.1f, 0f, dz), new Vector3(0.2f, 5.5f, 8f), 0f);
            mesh.AddBox(Accent, new Vector3(at.X - size.X * 0.5f - 0.15f, 5.6f, dz), new Vector3(0.2f, 0.4f, 8.4f), 0f);
        }
        return Template(name, mesh, (at, size));
    }

    /// <summary>Three flagpoles by the gate in the company's colours.</summary>
    private static SceneObject BuildFlags(string name)
    {
        var mesh = new MeshData(PropCount);
        var solids = new List<(Vector3, Vector3)>();
        int[] flags = [Accent, AccentBlue, Accent];
        for (var i = 0; i < 3; i++)
        {
            var foot = new Vector3(-58f + i * 5f, 0f, 76f);
            mesh.AddCylinder(WallWhite, foot, 0.1f, 0.07f, 10f, 6, WallWhite);
            mesh.AddBox(flags[i], foot + new Vector3(1.1f, 8.2f, 0f), new Vector3(2.2f, 1.4f, 0.05f), 0f);
            solids.Add((foot, new Vector3(0.25f, 10f, 0.25f)));
        }
        return Template(name, mesh, [.. solids]);
    }

    /// <summary>A canopy over a pump island for the company's own trucks.</summary>
    private static SceneObject BuildFuelStation(string name)
    {
        var mesh = new MeshData(PropCount);
        var solids = new List<(Vector3, Vector3)>();
        var at = new Vector3(-67f, 0f, 0f);
        const float height = 5.5f;
        foreach (var (x, z) in new[] { (-5f, -6f), (5f, -6f), (-5f, 6f), (5f, 6f) })
        {
            var pillar = at + new Vector3(x, 0f, z);
            mesh.AddBox(WallWhite, pillar, new Vector3(0.5f, height, 0.5f), 0f);
            solids.Add((pillar, new Vector3(0.5f, height, 0.5f)));
        }
        mesh.AddBox(WallWhite, at + Vector3.UnitY * height, new Vector3(12f, 0.8f, 14f), 0f, WallWhite, bottom: true);
        mesh.AddBox(Accent, at + Vector3.UnitY * (height + 0.1f), new Vector3(12.2f, 0.5f, 14.2f), 0f, WallWhite);
        mesh.AddBox(Concrete(), at, new Vector3(1.4f, 0.2f, 6f), 0f);
        foreach (var dz in new[] { -1.6f, 1.6f })
            mesh.AddBox(AccentBlue, at + new Vector3(0f, 0.2f, dz), new Vector3(0.8f, 1.8f, 0.6f), 0f, WallWhite);
        solids.Add((at, new Vector3(1.4f, 2f, 6f)));
        return Template(name, mesh, [.. solids]);
    }

    /// <summary>A tall banner in the company's colours under a bar, its face towards the yard (+Z), its foot at nought.</summary>
    private static SceneObject BuildBanner(string name)
    {
        var mesh = new MeshData(PropCount);
        mesh.AddBox(Metal, new Vector3(0f, 5.5f, 0.12f), new Vector3(2.9f, 0.14f, 0.24f), 0f);
        mesh.AddBox(Accent, new Vector3(0f, 0f, 0.08f), new Vector3(2.4f, 5.5f, 0.1f), 0f);
        mesh.AddBox(AccentBlue, new Vector3(0f, 3.9f, 0.15f), new Vector3(2.4f, 0.7f, 0.04f), 0f);
        mesh.AddBox(AccentBlue, new Vector3(0f, 0.5f, 0.15f), new Vector3(2.4f, 0.35f, 0.04f), 0f);
        return Template(name, mesh);
    }

    /// <summary>
    /// The company's own objects of a depot place, one set per level of its buildings there: none without them, then
    /// the banners on the warehouse's front, more at each level. The banners' points stand under the given parent.
    /// </summary>
    public static UpgradeableKeyWorldLocation.BuildingUpgradeSettings[] CompanyBuildingsSetups(Transform parent, float inner)
    {
        var points = new Transform[BannerSlotsX.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var point = new SceneObject("Banner Point " + i);
            point.Transform.SetParent(parent, false);
            // Clear of the warehouse's face, its lower edge over the trailer wall.
            point.Transform.LocalPosition = new Vector3(BannerSlotsX[i], 4f, -inner + 31.15f);
            points[i] = point.Transform;
        }
        var setups = new UpgradeableKeyWorldLocation.BuildingUpgradeSettings[HighestCompanyBuildingsLevel + 1];
        for (var level = 0; level < setups.Length; level++)
            setups[level] = new UpgradeableKeyWorldLocation.BuildingUpgradeSettings
            {
                upgradeSettings =
                [
                    new UpgradeableKeyWorldLocation.HubEnvironmentObject
                    {
                        spawnLocations = points[..Math.Min(points.Length, level * BannersPerLevel)],
                        objectToSpawn = Reference(CompanyBanner),
                    },
                ],
            };
        return setups;
    }

    private static int Concrete() => WallGray;

    /// <summary>The template: its mesh in the world's own materials, drawn as far as buildings are, and its solid boxes.</summary>
    private static SceneObject Template(string name, MeshData mesh, params (Vector3 BaseCentre, Vector3 Size)[] solids)
    {
        var root = SceneObject.CreateTemplate(name);
        var visual = new SceneObject("Visual") { Layer = SectorAssembler.BuildingsLayer };
        visual.Transform.SetParent(root.Transform, false);
        visual.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh(name);
        visual.AddComponent<MeshRenderer>().SharedMaterials = WorldMaterials.Shared.Props;
        foreach (var (baseCentre, size) in solids)
        {
            var solid = new SceneObject("Solid");
            solid.Transform.SetParent(root.Transform, false);
            solid.Transform.LocalPosition = baseCentre + Vector3.UnitY * (size.Y * 0.5f);
            solid.AddComponent<BoxCollider>().Size = size;
        }
        return root;
    }
}
