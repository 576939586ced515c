/*
 * Builds the generated world and then compares the components standing in it with the plan it is
 * checked against: counts, layers, positions and links between objects. One helper gathers the
 * components of all loaded scenes and another those below a single object, both with the inactive
 * ones included. Two tests only look at the built world, and one moves a bare truck body through
 * it to see the ambience change. The last needs no world and builds the truck's camera, interior
 * and light templates directly.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.GameEnvironment;
using Longhaul.Geometry;
using Longhaul.Roads;
using Longhaul.Sounds;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Game.Tests.World;

/// <summary>
/// The generated world walked object by object once it stands, and the truck's own templates: every kind of component
/// the world is built with stands where it belongs.
/// </summary>
public sealed class WorldComponentsTests : GameTestRuntime
{
    /// <summary>
    /// Expected counts and places are worked out from the plan and not written as numbers, so the
    /// checks still hold when cities, roads or depots are added. It is loaded once and shared by
    /// the tests.
    /// </summary>
    private static readonly WorldPlan Plan = WorldPlan.Load();

    /// <summary>Every component of every object in the loaded scenes, the inactive ones too.</summary>
    private static List<Component> Everything()
    {
        var found = new List<Component>();
        var roots = new List<SceneObject>();
        // Goes down by Transform children, so an inactive object is reached like an active one.
        // Each object's components are read into a list of their own and then added to the result.
        void Walk(Transform t)
        {
            var here = new List<Component>();
            t.SceneObject.GetComponents(here);
            found.AddRange(here);
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        for (var s = 0; s < SceneManager.SceneCount; s++)
        {
            // One list serves all the scenes in turn, so it is emptied before the next scene's
            // roots are read.
            roots.Clear();
            SceneManager.GetSceneAt(s).GetRootObjects(roots);
            foreach (var root in roots) Walk(root.Transform);
        }
        return found;
    }

    /// <summary>
    /// The second argument asks for inactive objects too, which matters for parts that are switched
    /// on only by distance, camera or quality.
    /// </summary>
    private static List<T> Below<T>(SceneObject obj) where T : class
    {
        var found = new List<T>();
        obj.GetComponentsInChildren(found, true);
        return found;
    }

    /// <summary>
    /// Reads the kind from the sound volume on the same object as the component; an object without
    /// one gives an empty string instead of throwing.
    /// </summary>
    private static string Kind(Component c) => c.GetComponent<WorldSoundVolume>()?.kind ?? "";

    [Fact]
    public void The_world_places_its_sounds_weather_streaming_and_territory_switches_where_they_belong()
    {
        GeneratedWorld.Build(null, null, null, new WorldSoundsFurnisher(), GeneratedSectorRoads.WithSigns());
        var all = Everything();

        // The world's ambience: each city's streets, the one countryside round them all and each highway take it over;
        // a depot's yard lays its own over it.
        var ambiences = all.OfType<AmbientSoundTrigger>().ToList();
        Assert.Equal(Plan.cities.Count, ambiences.Count(a => Kind(a) == WorldSoundVolume.City && !a.isOverlaySound && a.clipToPlay == WorldSoundsFurnisher.CityAmbience));
        Assert.Single(ambiences, a => Kind(a) == WorldSoundVolume.Countryside && !a.isOverlaySound);
        Assert.Equal(Plan.roads.Count(r => r.laneType == "Highway"), ambiences.Count(a => Kind(a) == WorldSoundVolume.Highway && !a.isOverlaySound));
        Assert.Equal(Plan.locations.Count(l => l.type == KeyLocationData.KeyLocationType.DEPOT), ambiences.Count(a => Kind(a) == WorldSoundVolume.Depot && a.isOverlaySound));
        // The mask holds the vehicle layer's bit and nothing else, so other colliders do not
        // change the ambience.
        Assert.All(ambiences, a => Assert.Equal(1 << PlayerTruckController.VehicleLayer, a.triggerLayerMask));
        // Arriving in a city plays a theme, once until the truck arrives somewhere else.
        var music = Assert.Single(all.OfType<MusicTriggersController>());
        Assert.Equal(Plan.cities.Count, music.triggers.Length);
        Assert.All(music.triggers, t => Assert.Contains(t.targetTrigger!.GetComponent<PlayAudioManagerClip>()!.clipsSetup,
            c => c.eventType == PlayAudioManagerClip.AudioEventType.ON_TRIGGER_ENTER && c.clipToPlay == WorldSoundsFurnisher.ArrivalMusic));

        // The weather's volumes stand in the distant scenery, over the northern towns as the skybox camera sees them.
        var north = Plan.cities.OrderByDescending(c => c.z).First();
        // The scenery is a scaled copy of the map about its own origin, so a map point is divided
        // by the scale and moved by that origin to find where it appears there.
        var seen = new Vector3(north.x, 50f, north.z) / DistantScenery.Scale + DistantScenery.Origin;
        foreach (var trigger in new BaseWeatherTrigger[] { Assert.Single(all.OfType<WeatherChangeTrigger>()), Assert.Single(all.OfType<WeatherDayDurationChangeTrigger>()) })
        {
            Assert.NotNull(trigger.activeTrigger);
            var box = trigger.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger && trigger.SceneObject.Layer == DistantScenery.Layer);
            // The point is brought into the box's own space by taking off position and centre; it
            // is inside when it lies less than half the size away on each axis. This subtraction
            // holds for a volume that is neither turned nor scaled.
            var local = seen - trigger.Transform.Position - box.Center;
            Assert.True(MathF.Abs(local.X) < box.Size.X / 2 && MathF.Abs(local.Y) < box.Size.Y / 2 && MathF.Abs(local.Z) < box.Size.Z / 2, north.name + " lies outside " + trigger.SceneObject.Name);
        }
        Assert.Equal("Winter", all.OfType<WeatherChangeTrigger>().Single().weatherType);
        // The dry state's towns lie under its hazy look, and no other state's do.
        var haze = Assert.Single(all.OfType<WeatherVisualSettingsChangeTrigger>());
        Assert.NotNull(WeatherSystemSettings.Instance.GetWeatherVisualSettingsByName(haze.visualSettingsName));
        var hazeBox = haze.GetComponent<BoxCollider>()!;
        // Single makes the test fail if the plan has no desert state or more than one.
        var dry = Plan.states.Single(s => s.climate == "DESERT").name;
        Assert.All(Plan.cities, c =>
        {
            var local = new Vector3(c.x, 50f, c.z) / DistantScenery.Scale + DistantScenery.Origin - haze.Transform.Position - hazeBox.Center;
            // Comparing the two answers checks both directions: a dry town outside the haze fails,
            // and so does any other town inside it. Height is left out here.
            Assert.True((MathF.Abs(local.X) < hazeBox.Size.X / 2 && MathF.Abs(local.Z) < hazeBox.Size.Z / 2) == (c.state == dry), c.name);
        });

        // Every city's limits hand the loader the city's streaming; every sector is culled as a group.
        var cities = all.OfType<CityTrigger>().ToList();
        Assert.Equal(Plan.cities.Count, cities.Count);
        Assert.All(cities, c => Assert.NotNull(c.GetComponent<ChangeRegionLoaderBehaviourTrigger>()!.changeBehaviourTrigger));
        var sectors = all.OfType<PARCL_Sector>().ToList();
        Assert.NotEmpty(sectors);
        Assert.All(sectors, s => Assert.NotNull(s.GetComponent<PARCL_Culler>()));

        // A yard's pallet stacks stand each by chance.
        var depots = Plan.locations.Count(l => l.type == KeyLocationData.KeyLocationType.DEPOT);
        // The bounds take eight stacks to a depot and accept half of them up to all: for ten
        // depots, 40 to 80. The random choice makes an exact count impossible.
        Assert.InRange(all.OfType<ApplyObjectActionOnEvent>().Count(c => c.useRandomOptions && c.SceneObject.Name.StartsWith("Stack", StringComparison.Ordinal)), depots * 8 / 2, depots * 8);

        // The hubs of territories for sale stand barred until the territory is bought.
        var forSale = Plan.territories.Where(t => !t.isUnlockedByDefault).Select(t => t.name).ToHashSet();
        var gates = all.OfType<ObjectStateAtPurchasedTerritories>().ToList();
        // A hub gets a gate only if its territory is among those for sale, so hubs in territories
        // open from the start must not add to the count.
        Assert.Equal(Plan.locations.Count(l => l.type == KeyLocationData.KeyLocationType.TRANSPORT_HUB && forSale.Contains(l.territory)), gates.Count);
        Assert.All(gates, g =>
        {
            Assert.Contains(g.purchasedTerritoriesToExecuteOperation, forSale);
            Assert.Equal(ObjectStateAtPurchasedTerritories.OperationType.DESTROY_OBJECT, g.currentOperationType);
            // The object to be destroyed on purchase is the one with the collider, so the barrier
            // goes together with it.
            Assert.NotNull(g.cachedGameObject!.GetComponent<BoxCollider>());
        });
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_depot_yard_stands_its_merged_stacks_switched_bins_animated_sign_beacon_and_planted_bed()
    {
        GeneratedWorld.Build(null, null, null, new WorldSoundsFurnisher(), GeneratedSectorRoads.WithSigns());
        // The beds are planted once their ground has joined the physics.
        Runtime.Step(3);
        // An object has one Transform, so picking the yards through their Transforms lists each
        // yard once.
        var yards = Everything().OfType<Transform>().Where(t => t.SceneObject.Name == YardFurniture.Name).Select(t => t.SceneObject).ToList();
        Assert.Equal(Plan.locations.Count(l => l.type == KeyLocationData.KeyLocationType.DEPOT), yards.Count);
        foreach (var yard in yards)
        {
            // Gives the yard's one component of a type and fails if there is none or a second, so
            // the checks below also prove that nothing was added twice.
            T One<T>() where T : Component => Assert.Single(Below<T>(yard));
            Assert.Equal(BaseCombineObjectMeshMaster.EventOfCombineExecution.START, One<CombineObjectMaster>().combineEvent);
            Assert.All(yard.GetComponent<SetObjectActiveByDistance>()!.objectActiveSettingsCollection, s => Assert.Equal(YardFurniture.ShownWithin, s.maxDistanceToSetActiveState));
            // Index 0 is the first quality setting. The yard's furniture acts at it, while the
            // extra objects checked after the loop must not.
            Assert.True(yard.GetComponent<ObjectStateAtQualitySettings>()!.activateActionOnQualitySettings[0]);
            var bins = One<SetObjectActiveByLodGroup>();
            Assert.Same(bins.GetComponent<LodGroup>(), bins.currentLODGroup);
            Assert.NotNull(One<MergeLODGroupWithParentLODGroup>().currentLODGroup);
            Assert.Equal(2, One<TextureSwapping>().texturesCollection.Count);
            // The planter's soil is its state's climate's; the zones are drawn across the map.
            Assert.Equal("Soil " + (One<SetMaterialOnObject>().currentClimateZone switch
            {
                SetMaterialOnObject.ClimateZone.DESERT => "Sand",
                SetMaterialOnObject.ClimateZone.SWAMP => "Peat",
                _ => "Loam",
            }), yard.Transform.Find("Planter")!.GetComponent<MeshRenderer>()!.SharedMaterials[WorldSurfaces.Trunk]!.Name);
            Assert.Equal(1 << PlayerTruckController.VehicleLayer, One<SetObjectActiveByTriggerBoxCollision>().layerToActivateTriggerAction);
            Assert.NotNull(One<UpdateMaterialTextureOffset>().targetMaterial);
            Assert.NotNull(One<UpdateMaterialColorByGradient>().targetMaterial);
            // The scale has grown past 1 at a distance of 2000, so the object is drawn larger when
            // seen from far away.
            Assert.True(One<SetObjectScaleByDistance>().scaleForDistance.Evaluate(2000f) > 1f);
            // The bed is planted: bushes on it, none on another.
            var seeder = One<SeedingController>();
            Assert.InRange(seeder.GeneratedObjedts!.Count, 3, 12);
            // A bush's bounds always meet themselves, so exactly one match for each means that no
            // two bushes overlap. A second match would be a neighbour standing too close.
            Assert.All(seeder.SpawnedObjectsBounds!, a => Assert.Single(seeder.SpawnedObjectsBounds!, b => a.Intersects(b)));
        }
        // Three different zones among the yards mean that desert, swamp and at least one zone with
        // loam were all met by the soil check above.
        Assert.Equal(3, yards.Select(y => Below<SetMaterialOnObject>(y).Single().currentClimateZone).Distinct().Count());
        var extras = Everything().OfType<SpawnObjectAtQualitySettings>().ToList();
        Assert.Equal(yards.Count, extras.Count);
        Assert.All(extras, e => Assert.False(e.activateActionOnQualitySettings[0]));
    }

    [Fact]
    public void Driving_out_of_a_city_hands_the_ambience_from_the_streets_to_the_countryside()
    {
        GeneratedWorld.Build(null, null, null, new WorldSoundsFurnisher(), GeneratedSectorRoads.WithSigns());
        var city = Plan.cities[0];
        var truck = new SceneObject("Truck");
        // The ambience triggers look only at the vehicle layer, so on another layer the body would
        // pass unnoticed.
        truck.Layer = PlayerTruckController.VehicleLayer;
        var body = truck.AddComponent<RigidBody>();
        (body.IsKinematic, body.UseGravity) = (true, false);
        truck.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 8f);
        truck.Transform.Position = new Vector3(city.x, city.height + 2f, city.z);
        Runtime.Step(3);
        Assert.Equal(WorldSoundVolume.City, AmbientSoundTrigger.LastTriggeredCollider!.GetComponent<WorldSoundVolume>()!.kind);
        // Out past the limits' east edge, into the frame round them.
        var limits = Plan.triggers.Single(t => t.kind == "CITY" && t.name == city.name);
        // Half the limits' width reaches their east edge and half the frame's width goes on to the
        // middle of the frame. Limits 400 wide with a frame of 100 would put the truck 250 east of
        // the city's centre.
        truck.Transform.Position = new Vector3(city.x + limits.sizeX / 2 + WorldSoundVolumes.CountrysideFrame / 2, city.height + 2f, city.z);
        Runtime.Step(3);
        Assert.Equal(WorldSoundVolume.Countryside, AmbientSoundTrigger.LastTriggeredCollider!.GetComponent<WorldSoundVolume>()!.kind);
    }

    [Fact]
    public void The_cab_nods_over_the_bumps_keeps_its_mirrors_filmed_from_the_seat_and_pairs_its_beams()
    {
        var truck = new SceneObject("Truck");
        var rig = TruckCameraRigTemplate.Build(truck.Transform);
        var interior = rig.cameraControllers.Single(c => c.type == CameraType.INTERIOR);
        Assert.Contains(interior.cameraAffectors, a => a is CameraBobbingAffector);

        var cab = new SceneObject("Cab");
        cab.Transform.SetParent(truck.Transform, false);
        TruckInteriorRenderingTemplate.Build(truck, cab);
        // The search starts at the truck, and one switch must be found. It belongs to the interior
        // camera, and the single object it enables carries the mirrors, so they are filmed only
        // from the seat.
        var seat = Assert.Single(Below<SetObjectActiveByCameraType>(truck));
        Assert.Equal(CameraType.INTERIOR, seat.cameraType);
        Assert.NotNull(Assert.Single(seat.objectsToEnable)!.GetComponent<TruckInteriorCameraMirrorsController>());

        var lights = new SceneObject("Lights");
        // Two passing beams that differ only in the side they stand on, x -0.9 and 0.9, make one
        // pair.
        TruckLightsTemplate.Lights(lights, [], [
            new TruckBeam(TruckLight.LightType.PASSING_LIGHT, new Vector3(-0.9f, 1f, 4f), 60f, 50f, 30f, 2f, 3f),
            new TruckBeam(TruckLight.LightType.PASSING_LIGHT, new Vector3(0.9f, 1f, 4f), 60f, 50f, 30f, 2f, 3f),
        ]);
        // A pair needs a single copier, with one light as the source and the other as the target.
        // Were both the same light, the second beam would follow nothing.
        var copy = Assert.Single(Below<CopyLightSetup>(lights));
        Assert.NotSame(copy.sourceLight, copy.targetLight);
    }
}
