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
/// The small things a depot's yard is full of, stood up at load in the lot's own frame: stacks of pallets and
/// crates along the side fences, some there only by chance, merged into one mesh per material by a combine master as they first show; bins with
/// their lids, shown only while near enough to be seen (a level-of-detail group, the lids' own group folded into the
/// bins', and the litter round them only at the nearest level); the office's lit sign, whose panes change at random
/// and whose ticker band runs along over the door while a truck is in the yard; and a beacon on a mast that pulses amber and grows with the
/// distance so the yard is found from afar; and a planter bed planted with bushes. The whole yard stands only within <see cref="ShownWithin"/> of the camera and not
/// on the lowest quality level.
/// </summary>
public static class YardFurniture
{
    public const string Name = "Yard Furniture";
    /// <summary>The yard's things stand only this near the camera.</summary>
    public const float ShownWithin = 450f;
    /// <summary>How much bigger the beacon is drawn at its furthest, so it stays a few pixels across.</summary>
    public const float BeaconGrowth = 6f;
    private const float BeaconReach = 2000f;

    private static readonly Color BeaconOn = new(1f, 0.62f, 0.15f, 1f), BeaconOff = new(0.25f, 0.12f, 0.04f, 1f);

    /// <summary>The yard's things at a lot whose half side inside the kerb is <paramref name="inner"/>.</summary>
    public static SceneObject Build(Transform location, float inner, WorldMaterials materials, int seed, SetMaterialOnObject.ClimateZone climate = SetMaterialOnObject.ClimateZone.MIDDLE)
    {
        // The bed's bushes and the gate's extras are the roadside props' own templates.
        RoadsideProps.Register(materials);
        var yard = new SceneObject(Name);
        yard.SetActive(false);
        yard.Transform.SetParent(location, false);
        yard.Transform.LocalPosition = Vector3.UnitY * LocationProps.YardTop;
        var random = new Random(seed);

        var stacks = Part(yard, "Stacks", Vector3.Zero);
        for (var i = 0; i < 8; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * (inner - 3f), 0f, -inner + 50f + (i / 2) * 9f);
            var stack = new MeshData(PropCount);
            var layers = 1 + random.Next(3);
            stack.AddBox(Pad, Vector3.Zero, new Vector3(1.2f, 0.15f * layers, 1.2f), 0f);
            stack.AddBox(random.Next(2) == 0 ? WallBeige : Trunk, new Vector3(0f, 0.15f * layers, 0f), new Vector3(1.1f, 0.9f, 1.1f), 0f, RoofDark);
            var piece = Part(stacks, "Stack " + i, at);
            Renderer(piece, stack, materials.Props);
            // No two yards hold the same stacks: each is there only by chance, decided as it first stands.
            var chance = piece.AddComponent<ApplyObjectActionOnEvent>();
            (chance.actionToApply, chance.eventForAction) = (ApplyObjectActionOnEvent.ActionType.DESTROY, ApplyObjectActionOnEvent.EventType.AWAKE);
            (chance.useRandomOptions, chance.spawnPercent) = (true, 0.3f);
        }
        var merge = stacks.AddComponent<CombineObjectMaster>();
        merge.combineInstance = stacks.AddComponent<MaterialMeshMerger>();
        merge.combineEvent = BaseCombineObjectMeshMaster.EventOfCombineExecution.START;
        merge.shouldExcludeColliders = false;

        BuildBins(yard, new Vector3(inner - 8f, 0f, inner - 14f), materials);
        var ticker = BuildOfficeSign(yard, new Vector3(0f, 7.5f, -inner + 31.1f), materials);
        // The ticker runs only while a truck stands in the yard.
        var lot = yard.AddComponent<BoxCollider>();
        (lot.Center, lot.Size) = (new Vector3(0f, 4f, 0f), new Vector3(inner * 2f, 8f, inner * 2f));
        var presence = yard.AddComponent<SetObjectActiveByTriggerBoxCollision>();
        presence.currentBoxCollider = lot;
        presence.objectToSetActive.Add(ticker);
        presence.layerToActivateTriggerAction = 1 << Vehicle.PlayerTruckController.VehicleLayer;
        BuildBeacon(yard, new Vector3(-inner + 6f, 0f, inner - 6f));

        yard.SetActive(true);
        var planter = BuildPlanter(yard, new Vector3(-inner * 0.45f, 0f, inner - 16f), materials, climate);
        var extras = WorldFixtures.AddDepotExtras(yard, new Vector3(inner * 0.3f + 3f, 0f, inner - 3f));

        var near = yard.AddComponent<SetObjectActiveByDistance>();
        foreach (var part in new[] { stacks, yard.Transform.Find("Bins")!.SceneObject, yard.Transform.Find("Office Sign")!.SceneObject, planter, extras })
            near.objectActiveSettingsCollection.Add(new SetObjectActiveByDistance.ObjectActiveSettings { minDistanceToSetActiveState = 0f, maxDistanceToSetActiveState = ShownWithin, objectToActivate = part });
        WorldFixtures.HideOnLowestQuality(yard);
        return yard;
    }

    /// <summary>
    /// A planter bed by the way in, planted with the roadside bushes by a seeding controller once the bed stands:
    /// three small bushes to every tall one, none overlapping, each turned and sized a little apart.
    /// </summary>
    private static SceneObject BuildPlanter(SceneObject yard, Vector3 at, WorldMaterials materials, SetMaterialOnObject.ClimateZone climate)
    {
        var bed = Part(yard, "Planter", at);
        bed.Layer = SectorAssembler.BuildingsLayer;
        var soil = new MeshData(PropCount);
        soil.AddBox(Trunk, Vector3.Zero, new Vector3(14f, 0.35f, 3f), 0f);
        Renderer(bed, soil, materials.Props);
        // The bed's soil is the climate's: sand in the desert, peat in the marsh, loam elsewhere.
        RegisterSoils(materials);
        var byClimate = bed.AddComponent<SetMaterialOnObject>();
        byClimate.currentClimateZone = climate;
        byClimate.climateZoneMaterialSettingsCollection.Add(new SetMaterialOnObject.ClimateZoneMaterialSettings
        {
            materialIndex = Trunk,
            defaultMaterial = Soil(Loam),
            currentClimateZone = [SetMaterialOnObject.ClimateZone.DESERT, SetMaterialOnObject.ClimateZone.SWAMP],
            climateZoneMaterial = [Soil(Sand), Soil(Peat)],
        });
        var box = bed.AddComponent<BoxCollider>();
        (box.Center, box.Size) = (new Vector3(0f, 0.175f, 0f), new Vector3(14f, 0.35f, 3f));
        var plants = Part(bed, "Plants", Vector3.Zero);
        if (Resources.Load<SceneObject>(BreakableProps.Bush) is not { } bush || Resources.Load<SceneObject>(BreakableProps.TallBush) is not { } tall) return bed;
        var area = bed.AddComponent<RectangularSeedingAreaController>();
        area.SeedingArea = box;
        var seeder = bed.AddComponent<SeedingController>();
        seeder.seedingAreaController = area;
        seeder.prefabEntries = [new(bush, 3, new Vector3(1.4f, 1f, 1.4f)), new(tall, 1, new Vector3(1.8f, 2f, 1.8f))];
        // Some eight plants on the bed's 42 square metres.
        seeder.numberOfObjectsPerAre = 2000f;
        seeder.maximumNumberOfIterations = 200;
        (seeder.applyRandomRotation, seeder.applyRandomScale, seeder.randomScaleRange) = (true, true, new Vector2(0.8f, 1.2f));
        var seed = bed.AddComponent<SeedAfterGroundStands>();
        (seed.seeder, seed.parent) = (seeder, plants.Transform);
        return bed;
    }

    private const string SoilFolder = "World/Materials/Soil ";
    private const string Loam = "Loam", Sand = "Sand", Peat = "Peat";

    private static ResourcesObject Soil(string name) => new(SoilFolder + name) { ResourcesAssetPath = SoilFolder + name };

    private static void RegisterSoils(WorldMaterials materials)
    {
        foreach (var (name, colour) in new[] { (Loam, new Color(0.36f, 0.26f, 0.17f, 1f)), (Sand, new Color(0.78f, 0.66f, 0.45f, 1f)), (Peat, new Color(0.2f, 0.16f, 0.11f, 1f)) })
            if (!Resources.IsRegistered(SoilFolder + name))
                Resources.Register(SoilFolder + name, () => new Material(materials.Props[Trunk]) { Color = colour, Name = "Soil " + name });
    }

    /// <summary>Bins and their lids in level-of-detail groups, the lids' folded into the bins', with litter only at the nearest level.</summary>
    private static void BuildBins(SceneObject yard, Vector3 at, WorldMaterials materials)
    {
        var bins = Part(yard, "Bins", at);
        var body = new MeshData(PropCount);
        for (var i = 0; i < 3; i++) body.AddBox(AccentBlue, new Vector3(i * 1.3f, 0f, 0f), new Vector3(1.1f, 1.2f, 0.9f), 0f);
        var binRenderer = Renderer(Part(bins, "Bodies", Vector3.Zero), body, materials.Props);
        var group = bins.AddComponent<LodGroup>();
        group.SetLevels([new LodLevel(0.02f, binRenderer)]);

        var lids = Part(bins, "Lids", Vector3.Zero);
        var lid = new MeshData(PropCount);
        for (var i = 0; i < 3; i++) lid.AddBox(Metal, new Vector3(i * 1.3f, 1.2f, 0f), new Vector3(1.15f, 0.08f, 0.95f), 0f);
        var lidRenderer = Renderer(Part(lids, "Lid Tops", Vector3.Zero), lid, materials.Props);
        lids.AddComponent<LodGroup>().SetLevels([new LodLevel(0.02f, lidRenderer)]);
        lids.AddComponent<MergeLODGroupWithParentLODGroup>().currentLODGroup = lids.GetComponent<LodGroup>();

        var litter = Part(bins, "Litter", new Vector3(-1.2f, 0f, 0.6f));
        var scraps = new MeshData(PropCount);
        scraps.AddBox(WallWhite, Vector3.Zero, new Vector3(0.4f, 0.05f, 0.3f), 0.4f);
        scraps.AddBox(WallBeige, new Vector3(0.5f, 0f, -0.4f), new Vector3(0.3f, 0.2f, 0.3f), 1.1f);
        Renderer(litter, scraps, materials.Props);
        var switcher = bins.AddComponent<SetObjectActiveByLodGroup>();
        switcher.currentLODGroup = group;
        switcher.lodSettingCollection.Add(new SetObjectActiveByLodGroup.LODSettings { currentLODIndex = 0, objectCollectionToActivate = [litter] });
    }

    /// <summary>
    /// The office's sign over the door: lit panes that change at random every few seconds, and a ticker band under it
    /// whose pattern runs along.
    /// </summary>
    private static SceneObject BuildOfficeSign(SceneObject yard, Vector3 at, WorldMaterials materials)
    {
        var sign = Part(yard, "Office Sign", at);
        var panes = Quad(Part(sign, "Panes", Vector3.Zero), new Vector2(8f, 2.4f), new Material(materials.Night[WindowLit]) { Name = "Office sign" });
        var swap = panes.SceneObject.AddComponent<TextureSwapping>();
        swap.texturesCollection = [materials.EveningWindows, materials.LateWindows];
        swap.textureName = Material.MainTextureProperty;
        (swap.minSwapTime, swap.maxSwapTime) = (2f, 6f);

        var tickerMaterial = new Material(materials.Night[SignGlow]) { Name = "Office ticker", MainTexture = materials.EveningWindows };
        var ticker = Part(sign, "Ticker", new Vector3(0f, -1.7f, 0f));
        Quad(ticker, new Vector2(8f, 0.6f), tickerMaterial);
        var scroll = sign.AddComponent<UpdateMaterialTextureOffset>();
        scroll.targetMaterial = tickerMaterial;
        scroll.textureOffsetCollection = [new UpdateMaterialTextureOffset.MaterialTextureOffsetRecord { textureName = Material.MainTextureProperty, speed = new Vector2(0.08f, 0f) }];
        return ticker;
    }

    /// <summary>A mast with a beacon that pulses amber once a second and grows with the distance to the camera.</summary>
    private static void BuildBeacon(SceneObject yard, Vector3 at)
    {
        var mast = Part(yard, "Beacon Mast", at + Vector3.UnitY * 5f);
        var pole = mast.AddComponent<MeshFilter>();
        pole.SharedMesh = MeshPrimitives.SharedBox(new Vector3(0.2f, 10f, 0.2f));
        mast.AddComponent<MeshRenderer>().SharedMaterials = [new Material(Shader.Lit) { Color = new Color(0.6f, 0.62f, 0.65f, 1f), Name = "Beacon mast" }];
        var lamp = Part(mast, "Beacon", new Vector3(0f, 5.3f, 0f));
        var lampMaterial = new Material(Shader.Unlit) { Color = BeaconOn, Name = "Beacon" };
        lamp.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.SharedBox(new Vector3(0.5f, 0.5f, 0.5f));
        lamp.AddComponent<MeshRenderer>().SharedMaterials = [lampMaterial];
        var pulse = lamp.AddComponent<UpdateMaterialColorByGradient>();
        pulse.targetMaterial = lampMaterial;
        (pulse.firstColor, pulse.secondColor, pulse.colorChangeSpeed) = (BeaconOn, BeaconOff, 1f);
        var grow = lamp.AddComponent<SetObjectScaleByDistance>();
        grow.scaleForDistance = AnimationCurve.Linear(0f, 1f, BeaconReach, BeaconGrowth);
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 local)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = local;
        return part;
    }

    private static MeshRenderer Renderer(SceneObject obj, MeshData data, Material[] materials)
    {
        obj.AddComponent<MeshFilter>().SharedMesh = data.ToMesh(obj.Name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials.Cast<Material?>().ToArray();
        return renderer;
    }

    /// <summary>A quad facing +z in its object's frame, the whole texture across it.</summary>
    private static MeshRenderer Quad(SceneObject obj, Vector2 size, Material material)
    {
        var data = new MeshData(1);
        var (x, y) = (size.X * 0.5f, size.Y * 0.5f);
        data.AddQuad(0, new Vector3(x, -y, 0f), new Vector3(-x, -y, 0f), new Vector3(-x, y, 0f), new Vector3(x, y, 0f),
            new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f));
        obj.AddComponent<MeshFilter>().SharedMesh = data.ToMesh(obj.Name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        return renderer;
    }
}
