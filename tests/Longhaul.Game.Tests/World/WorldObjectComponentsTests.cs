/*
 * Checks scene components and name lookups: switching an object by what stands in a box, choosing
 * a material by climate zone, acting by chance, and finding offsets and impulses by name. Each
 * test builds its own objects, drives them through a handler call, a direct call or activation,
 * and reads the state that results. The box test also needs a ManualUpdateManager and stepped
 * frames before a result shows. Materials, the random seed and the offset settings go through
 * static members, so a test sets them before the code that reads them runs.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.World;

namespace Longhaul.Game.Tests.World;

public sealed class WorldObjectComponentsTests : GameTestRuntime
{
    private static Collider OnLayer(int layer)
    {
        var obj = new SceneObject("Car") { Layer = layer };
        return obj.AddComponent<BoxCollider>();
    }

    [Fact]
    public void Objects_follow_what_of_the_counted_layers_is_inside_the_box_every_third_frame()
    {
        // The trigger only reacts once frames are stepped with this manager in the scene, so it is
        // made before the gate.
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        var lamp = new SceneObject("Lamp");
        var gate = new SceneObject("Gate");
        var box = gate.AddComponent<BoxCollider>();
        var trigger = gate.AddComponent<SetObjectActiveByTriggerBoxCollision>();
        trigger.currentBoxCollider = box;
        // The null entry checks that an empty slot in the list is passed over without stopping the
        // lamp's switching.
        trigger.objectToSetActive = [lamp, null];
        ITriggerEnterHandler enter = trigger;
        ITriggerExitHandler exit = trigger;
        // Layers 13 and 30 are counted and layer 0 is not. The count goes to 2 on entering, to 1
        // when the first leaves, and to 0 when the second leaves.
        var (first, second, stranger) = (OnLayer(13), OnLayer(30), OnLayer(0));

        Runtime.Step(3);
        Assert.False(lamp.ActiveSelf);
        enter.OnTriggerEnter(first);
        enter.OnTriggerEnter(second);
        enter.OnTriggerEnter(stranger);
        exit.OnTriggerExit(first);
        Runtime.Step(3);
        Assert.True(lamp.ActiveSelf);
        exit.OnTriggerExit(second);
        exit.OnTriggerExit(stranger);
        Runtime.Step(3);
        Assert.False(lamp.ActiveSelf);
        // The stranger's exit must not be subtracted, or the counter would end below zero.
        Assert.Equal(0, trigger.TriggerActivationOccuredCounter);
    }

    [Fact]
    public void A_zone_listed_twice_takes_its_later_material_and_a_slot_past_the_end_is_skipped()
    {
        var (desert, swamp, fallback) = (new Material(Shader.Lit) { Name = "Sand" }, new Material(Shader.Lit) { Name = "Moss" }, new Material(Shader.Lit) { Name = "Grass" });
        foreach (var (path, material) in new[] { ("Tests/Sand", desert), ("Tests/Moss", swamp), ("Tests/Grass", fallback) })
            Resources.Register(path, () => material);
        var obj = new SceneObject("Barn");
        obj.AddComponent<MeshFilter>();
        var renderer = obj.AddComponent<MeshRenderer>();
        var original = new Material(Shader.Lit) { Name = "Original" };
        renderer.SharedMaterials = [original, original];
        var set = obj.AddComponent<SetMaterialOnObject>();
        set.currentClimateZone = SetMaterialOnObject.ClimateZone.SWAMP;
        set.climateZoneMaterialSettingsCollection =
        [
            new()
            {
                // SWAMP stands at places 0 and 2 of the zone list, which pair with Sand and Moss,
                // so the later pairing must win. Grass stays unused because the zone is listed.
                materialIndex = 1, defaultMaterial = new() { ResourcesAssetPath = "Tests/Grass" },
                currentClimateZone = [SetMaterialOnObject.ClimateZone.SWAMP, SetMaterialOnObject.ClimateZone.DESERT, SetMaterialOnObject.ClimateZone.SWAMP],
                climateZoneMaterial = [new() { ResourcesAssetPath = "Tests/Sand" }, new() { ResourcesAssetPath = "Tests/Sand" }, new() { ResourcesAssetPath = "Tests/Moss" }],
            },
            new() { materialIndex = 2, defaultMaterial = new() { ResourcesAssetPath = "Tests/Grass" } },
        ];
        set.TryToApplyMaterial();
        Assert.Equal(["Original", "Moss"], renderer.SharedMaterials.Select(m => m!.Name));
    }

    [Fact]
    public void An_action_by_chance_of_a_quarter_acts_about_a_quarter_of_the_time_and_never_at_nothing()
    {
        // A fixed seed makes the count repeatable from run to run.
        EngineRandom.InitState(9);
        int Hidden(float percent)
        {
            var hidden = 0;
            for (var i = 0; i < 2000; i++)
            {
                var target = new SceneObject("Crate");
                var action = target.AddComponent<ApplyObjectActionOnEvent>();
                action.actionToApply = ApplyObjectActionOnEvent.ActionType.HIDE;
                action.useRandomOptions = true;
                action.spawnPercent = percent;
                action.TryToApplyAction();
                if (!target.ActiveSelf) hidden++;
                // Destroying at once keeps thousands of crates from piling up, and must follow the
                // read of ActiveSelf.
                SceneObject.DestroyImmediate(target);
            }
            return hidden;
        }
        // The expected count is 2000 × 0.25 = 500, with a spread of about 19, so the band leaves
        // roughly five spreads on either side.
        Assert.InRange(Hidden(0.25f), 400, 600);
        Assert.Equal(0, Hidden(0f));
    }

    [Fact]
    public void Named_offsets_and_impulses_answer_an_unknown_name_with_nothing_and_the_first_impulse()
    {
        TransformOffsetSettings.Instance = new TransformOffsetSettings { transformObjectOffsetCollection = [new() { name = "Kerb", offset = new Vector3(0, 0.2f, 0) }] };
        var obj = new SceneObject("Sign");
        // The object is off while the name is filled in, so activation finds "Kerb" and raises y
        // from 0 to 0.2.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(5, 0, 5);
        obj.AddComponent<SetObjectOffset>().transformObjectOffset = "Kerb";
        obj.SetActive(true);
        Assert.Equal(new Vector3(5, 0.2f, 5), obj.Transform.Position);
        Assert.Equal(Vector3.Zero, TransformOffsetSettings.Instance.GetTransformObjectOffset("Bridge"));

        var impulses = new ImpulseSettings { objectActivationImpulseDataCollection = [new() { name = "OpenGate" }, new() { name = "Lights" }] };
        // An unknown name falls back to entry 0, while an empty collection has no first entry and
        // gives null.
        Assert.Equal("OpenGate", impulses.GetObjectActivationImpulseDataByName("Siren")!.name);
        Assert.Equal(1, impulses.GetObjectActivationImpulseDataIndex("Lights"));
        Assert.Null(new ImpulseSettings().GetObjectActivationImpulseDataByName("Siren"));
    }
}
