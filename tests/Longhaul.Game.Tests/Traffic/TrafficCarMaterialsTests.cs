/*
 * Checks the tinted copies of traffic paint, from their making to the moment a vehicle wears its
 * own material again. Manager starts a manager that fills the active and queued lists of the
 * records it is given, and Vehicle builds a car whose controller swaps its paint for one of the
 * active copies when it is enabled. The tests then compare what the renderer shows with those
 * lists and with the users each copy keeps. The constructor registers the templates before it
 * starts the bundle manager, since the records name their paint by bundle and asset.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Traffic;
using Color = Longhaul.Engine.Color;
using Kind = Longhaul.Traffic.TrafficCarMaterialManager.TypeOfTrafficCar;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>The shared tinted paint copies: how many, which tints, who shows them, and that nothing is left behind.</summary>
public sealed class TrafficCarMaterialsTests : TrafficFixture
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f), Blue = new(0f, 0f, 1f, 1f), Green = new(0f, 1f, 0f, 1f);

    public TrafficCarMaterialsTests()
    {
        TrafficCarTemplates.RegisterTemplates();
        StartBundleManager();
    }

    /// <summary>
    /// The asset is the kind's own paint, the one PaintMaterial returns, so a copy without a tint
    /// can be compared with it directly.
    /// </summary>
    private static TrafficCarMaterialManager.MaterialRecord Record(Kind kind, params Color[] colours) => new()
    {
        trafficCarType = kind,
        materialAsset = new AssetBundleObjectAsset(TrafficCarTemplates.BundleName, TrafficCarTemplates.PaintAssetName(kind)),
        colorPropertyName = Material.ColorProperty,
        availableColors = colours,
    };

    /// <summary>
    /// The records are put on a template, so the live manager has them from its first moment. It
    /// works on the same record objects, which is why a test can read the lists from the record it
    /// passed in.
    /// </summary>
    private static TrafficCarMaterialManager Manager(params TrafficCarMaterialManager.MaterialRecord[] records)
    {
        var template = SceneObject.CreateTemplate("Materials");
        template.AddComponent<TrafficCarMaterialManager>().materialCollection = records;
        return SceneObject.Instantiate(template).GetComponent<TrafficCarMaterialManager>()!;
    }

    // A vehicle of the kind with one renderer whose second slot is the kind's paint.
    private static (TrafficCarMaterialController Controller, MeshRenderer Renderer) Vehicle(Kind kind)
    {
        var obj = new SceneObject("Vehicle");
        // The object stays inactive until the controller has its entries and model roots.
        // Activating it is what makes the controller look for a copy, and it would find nothing to
        // replace before then.
        obj.SetActive(false);
        var model = new SceneObject("Model");
        model.Transform.SetParent(obj.Transform, false);
        model.AddComponent<MeshFilter>();
        var renderer = model.AddComponent<MeshRenderer>();
        // The first slot holds a material that is no traffic paint, so the paint has to be found
        // by matching and not by taking slot 0.
        var trim = new Material(Shader.Lit);
        renderer.SharedMaterials = [trim, TrafficCarTemplates.PaintMaterial(kind)];
        var controller = obj.AddComponent<TrafficCarMaterialController>();
        controller.trafficCarMaterialEntries = [new TrafficCarMaterialManager.TrafficCarMaterialEntry { materialTrafficCarType = kind, targetMaterial = TrafficCarTemplates.PaintMaterial(kind) }];
        controller.modelRoots = [model];
        obj.SetActive(true);
        return (controller, renderer);
    }

    private static IEnumerable<TrafficCarMaterialManager.MaterialInstanceHandler> Copies(TrafficCarMaterialManager.MaterialRecord record) =>
        record.ActiveMaterialInstances.Concat(record.QueuedMaterialInstances);

    public static TheoryData<string, Color[]> Palettes => new()
    {
        { "none: the material's own colour stays", [] },
        { "one: every copy wears it", [Red] },
        { "several: any of them", [Red, Blue, Green] },
    };

    [Theory]
    [MemberData(nameof(Palettes))]
    public void A_record_makes_4_copies_2_in_use_each_tinted_from_its_colours(string why, Color[] colours)
    {
        var record = Record(Kind.NORMAL_CAR, colours);
        Manager(record);
        // The counts do not depend on the palette: with no colours, or just one, there are still
        // two copies in use and two waiting.
        Assert.Equal(2, record.ActiveMaterialInstances.Count);
        Assert.Equal(2, record.QueuedMaterialInstances.Count);
        var own = TrafficCarTemplates.PaintMaterial(Kind.NORMAL_CAR).Color;
        foreach (var copy in Copies(record))
        {
            var colour = copy.MaterialInstance!.Color;
            if (colours.Length == 0) Assert.True(colour == own, why);
            else Assert.Contains(colour, colours);
        }
    }

    [Fact]
    public void A_copy_tinted_again_never_keeps_its_colour()
    {
        var handler = new TrafficCarMaterialManager.MaterialInstanceHandler(new Material(Shader.Lit), Material.ColorProperty);
        Color[] colours = [Red, Blue];
        // The first call gives the handler a colour to start from. With two colours, never keeping
        // the current one means strict alternation; a free random pick would get through the 20
        // rounds about once in 2^20, or a million, runs.
        handler.ChangeColor(colours);
        for (var i = 0; i < 20; i++)
        {
            var before = handler.CurrentColorIndex;
            handler.ChangeColor(colours);
            Assert.NotEqual(before, handler.CurrentColorIndex);
            Assert.Equal(colours[handler.CurrentColorIndex], handler.MaterialInstance!.Color);
        }
    }

    [Fact]
    public void A_vehicle_shows_a_copy_in_use_while_enabled_and_its_own_paint_again_when_disabled_even_after_its_copy_went_idle()
    {
        var record = Record(Kind.NORMAL_CAR, Red, Blue, Green);
        Manager(record);
        var (controller, renderer) = Vehicle(Kind.NORMAL_CAR);
        var shown = renderer.SharedMaterials[1]!;
        // Single also proves that the material shown belongs to exactly one active copy.
        var handler = record.ActiveMaterialInstances.Single(h => h.MaterialInstance == shown);
        Assert.Contains(controller, handler.TrafficCarUsingMaterial);

        // The copy moves to the idle list while the vehicle still shows it.
        record.ActiveMaterialInstances.Remove(handler);
        record.QueuedMaterialInstances.Add(handler);
        // The vehicle must be released from a copy that is no longer in the active list. A search
        // of that list alone would leave it tinted and still counted as a user.
        controller.SceneObject.SetActive(false);
        Assert.Same(TrafficCarTemplates.PaintMaterial(Kind.NORMAL_CAR), renderer.SharedMaterials[1]);
        Assert.Empty(handler.TrafficCarUsingMaterial);

        var (truck, truckRenderer) = Vehicle(Kind.TRUCK);
        Assert.Same(TrafficCarTemplates.PaintMaterial(Kind.TRUCK), truckRenderer.SharedMaterials[1]);   // no record serves its kind
    }

    [Fact]
    public void A_vehicle_on_the_road_before_the_manager_is_tinted_and_the_managers_end_gives_every_vehicle_its_own_paint_back()
    {
        // Enabled with no manager about, the vehicle keeps its own paint; the manager has to pick
        // it up when it starts.
        var (_, renderer) = Vehicle(Kind.NORMAL_CAR);
        Assert.Same(TrafficCarTemplates.PaintMaterial(Kind.NORMAL_CAR), renderer.SharedMaterials[1]);
        var record = Record(Kind.NORMAL_CAR, Red, Blue);
        var manager = Manager(record);
        Assert.Contains(renderer.SharedMaterials[1], record.ActiveMaterialInstances.Select(h => h.MaterialInstance));

        SceneObject.Destroy(manager.SceneObject);
        // Destruction takes effect in the course of a frame, so one has to pass before the results
        // are read.
        Frames(1);
        Assert.Null(TrafficCarMaterialManager.Instance);
        Assert.Same(TrafficCarTemplates.PaintMaterial(Kind.NORMAL_CAR), renderer.SharedMaterials[1]);
        Assert.Empty(record.ActiveMaterialInstances);
    }

    [Fact]
    public void A_thousand_pooled_lives_of_a_car_leave_no_paint_or_fade_copy_behind()
    {
        // With fades of no length, each life is over within three frames.
        TrafficSettings.Instance = new TrafficSettings { groundScanningLayerMask = 1, fadeInSeconds = 0f, fadeOutSeconds = 0f };
        var record = Record(Kind.NORMAL_CAR, Red, Blue, Green);
        Manager(record);
        var lane = Road("Lane", "MainRoad", "A", "B", Vector3.Zero, new Vector3(0f, 0f, 500f));
        Frames(2);
        var spawner = new SceneObject("Spawner").AddComponent<AISpawnManager>();
        // The spawner must not place cars by itself, or the pool's one car could be taken outside
        // the loop.
        spawner.DisableTraffic();
        var type = new AISpawnManager.AICarType
        {
            nameOfType = "TRAFFIC_HATCHBACK",
            carToSpawn = new AssetBundleObjectAsset(TrafficCarTemplates.BundleName, "TRAFFIC_HATCHBACK"),
            poolSize = 1,
            maxInstanceCount = 1,
        };
        spawner.aiCarTypesCollection = [type];
        Frames(1);                                               // the spawner makes its start pool
        var socket = SpawnSocket(new Vector3(0f, 0f, 5f), Vector3.UnitZ, lane);
        AICarController? first = null;
        for (var life = 0; life < 1000; life++)
        {
            var car = type.SpawnNextCar(socket, spawner.Transform)!;
            first ??= car;
            // The pool holds one car, so every life reuses the same object, and anything left
            // behind would pile up on it.
            Assert.Same(first, car);
            Frames(1);
            car.FadeOut(true);
            Frames(2);
            Assert.False(car.IsInitialized);
        }
        // Still the 4 copies made at the start: a thousand lives neither added nor used up one,
        // and none still lists the car as a user.
        Assert.Equal(4, Copies(record).Count());
        Assert.All(Copies(record), h => Assert.Empty(h.TrafficCarUsingMaterial));
        var renderers = new List<MeshRenderer>();
        first!.GetComponentsInChildren(renderers, true);
        var body = renderers.Single(r => r.SceneObject.Name == "Body");
        Assert.Same(TrafficCarTemplates.PaintMaterial(Kind.NORMAL_CAR), body.SharedMaterials[TrafficCarBodies.Paint]);
        Assert.False(first.SpawnedFader!.IsFading);
        // The fader's list must match the renderers that have materials. Entries added anew on
        // each life would make it about a thousand times too long.
        Assert.Equal(renderers.Count(r => r.SharedMaterials.Length > 0), first.SpawnedFader.CachedRenderers.Count);
    }
}
