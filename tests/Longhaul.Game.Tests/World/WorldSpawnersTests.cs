/*
 * Checks when spawners create, replace and remove their objects: by chance, after a delay, by
 * quality level and by distance to a source. Inactive builds each component on a switched-off
 * object, lets the test fill its fields, and then activates it. Stepping the runtime carries the
 * component through its delays and measurements, with GameplayActions and ManualUpdateManager
 * already in the scene. Results are read from child counts, local positions and whether the
 * spawner itself still exists.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.GameEnvironment;
using Longhaul.World;
using static Longhaul.GameEnvironment.QualitySettingsManager;

namespace Longhaul.Game.Tests.World;

/// <summary>The anchors' spawners, the quality spawner and the distance spawners, over a resource template "Tests/Crate".</summary>
public sealed class WorldSpawnersTests : GameTestRuntime
{
    private const string Crate = "Tests/Crate";

    public WorldSpawnersTests()
    {
        new SceneObject("hub").AddComponent<GameplayActions>();
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        Resources.RegisterTemplate(Crate, _ => { });
    }

    private static ResourcesObject CrateAsset() => new(Crate) { ResourcesAssetPath = Crate };

    /// <summary>
    /// The fields are written by the author callback before activation, so start-up code sees the
    /// finished settings and position. An object activated first would start with defaults.
    /// </summary>
    private static T Inactive<T>(string name, Action<T> author, Vector3 position = default) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Position = position;
        var component = obj.AddComponent<T>();
        author(component);
        obj.SetActive(true);
        return component;
    }

    /// <summary>
    /// Each row holds the base chance, whether quality overrides it, the quality entries, and
    /// whether a child must appear. In the last row no entry matches the highest level, so the base
    /// chance of 1 applies.
    /// </summary>
    public static TheoryData<float, bool, (QualityType, float)[], bool> Chances => new()
    {
        { 0f, false, [], false },
        { 1f, false, [], true },
        // Without a quality manager the highest level's entry decides.
        { 1f, true, [(QualityType.GOOD, 1f), (QualityType.FANTASTIC, 0f)], false },
        { 0f, true, [(QualityType.FASTEST, 0f), (QualityType.FANTASTIC, 1f)], true },
        { 1f, true, [(QualityType.GOOD, 0f)], true },
    };

    [Theory]
    [MemberData(nameof(Chances))]
    public void An_anchor_spawns_by_its_chance_always_or_never_and_removes_its_spawner_either_way(float percent, bool byQuality, (QualityType, float)[] entries, bool spawns)
    {
        // Chances of 0 and 1 leave no room for luck, so all 40 rounds must agree; the seed keeps
        // any failure repeatable.
        EngineRandom.InitState(5);
        for (var i = 0; i < 40; i++)
        {
            var spawner = Inactive<SpawnObjectAsChildren>("Anchor", s =>
            {
                s.resourcesObjectsToSpawn.Add(CrateAsset());
                (s.useRandomOptions, s.spawnPercent, s.overrideSpawnPercentForQualitySetting) = (true, percent, byQuality);
                s.qualitySpawnPercentCollection = entries.Select(e => new SpawnObjectAsChildren.QualitySpawnPercent { qualityType = e.Item1, spawnPercent = e.Item2 }).ToList();
            });
            // The anchor is fetched before the step, because the spawner component is removed
            // during it.
            var anchor = spawner.SceneObject;
            Runtime.Step(1);
            Assert.Equal(spawns, anchor.Transform.ChildCount == 1);
            Assert.Null(anchor.GetComponent<SpawnObjectAsChildren>());
        }
    }

    [Fact]
    public void An_anchor_with_both_lists_only_ever_uses_its_bundle_candidates()
    {
        var spawner = Inactive<SpawnObjectAsChildren>("Anchor", s =>
        {
            // No bundle called "missing" is set up, so this candidate yields nothing. A fallback
            // to the crate would show up as one child.
            s.objectsToSpawn.Add(new AssetBundleObjectAsset("missing", "Crate"));
            s.resourcesObjectsToSpawn.Add(CrateAsset());
        });
        Runtime.Step(1);
        Assert.Equal(0, spawner.SceneObject.Transform.ChildCount);
    }

    [Fact]
    public void A_delayed_anchor_spawns_after_its_time_and_frames_with_its_offsets_inside_their_ranges()
    {
        var spawner = Inactive<SpawnObjectAsChildren>("Anchor", s =>
        {
            s.resourcesObjectsToSpawn.Add(CrateAsset());
            (s.timeDelay, s.framesDelay, s.useRandomOptions, s.applyRandomPositionOffset) = (1f, 3, true, true);
            (s.minPositionOffsetX, s.maxPositionOffsetX, s.minPositionOffsetY, s.maxPositionOffsetY, s.minPositionOffsetZ, s.maxPositionOffsetZ) = (2f, 3f, 0f, 0f, -1f, -0.5f);
        }, new Vector3(100, 0, 0));
        var anchor = spawner.SceneObject.Transform;
        // The counts fit frames of a sixtieth of a second: 58 frames fall short of the one second
        // delay, and 64 cover sixty plus the three extra frames.
        Runtime.Step(58);
        Assert.Equal(0, anchor.ChildCount);
        Runtime.Step(6);
        // The offsets are checked in the anchor's own space, so its world position of x = 100 does
        // not enter into them.
        var crate = anchor.GetChild(0).LocalPosition;
        Assert.InRange(crate.X, 2f, 3f);
        Assert.Equal(0f, crate.Y);
        Assert.InRange(crate.Z, -1f, -0.5f);
    }

    [Fact]
    public void The_quality_spawner_makes_a_fresh_copy_at_each_update_on_a_level_it_is_ticked_for_and_none_where_the_flag_is_missing()
    {
        var template = SceneObject.CreateTemplate("Lamp");
        var levels = SceneObject.CreateTemplate("quality");
        // The levels are authored on a template, so the manager instantiated from it has its list
        // from the start.
        QualityLevels.Author(levels.AddComponent<QualitySettingsManager>());
        var quality = SceneObject.Instantiate(levels).GetComponent<QualitySettingsManager>()!;
        quality.SetQualitySettingIndex(0);
        var parent = new SceneObject("Parent");
        var spawner = Inactive<SpawnObjectAtQualitySettings>("Spawner", s =>
        {
            (s.currentEventType, s.objectToSpawn, s.spawnedObjectParent, s.offset) = (SpawnObjectAtQualitySettings.EventType.UPDATE, template, parent, new Vector3(0, 2, 0));
            // The flags are matched to levels by place: level 0 is ticked, level 1 is not, and
            // level 2 has no flag at all.
            s.activateActionOnQualitySettings = [true, false];
        });
        Runtime.Step(3);
        var first = spawner.SpawnedGameObject!;
        Assert.Equal(new Vector3(0, 2, 0), first.Transform.LocalPosition);
        Runtime.Step(3);
        // The next update destroys the earlier copy before or as it makes the new one, so the
        // parent still has one child.
        Assert.True(first == null);
        Assert.Equal(1, parent.Transform.ChildCount);

        // The level at the third place of the list has no flag: what stands stays, nothing new comes.
        quality.SetQualitySettingIndex(2);
        var standing = spawner.SpawnedGameObject;
        Runtime.Step(6);
        // Six frames would have been enough for two replacements at level 0, so an unchanged
        // instance means that no update acted.
        Assert.Same(standing, spawner.SpawnedGameObject);
    }

    private static Camera MainCamera(Vector3 position)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        return obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_distance_spawner_makes_its_child_at_its_limit_and_drops_it_just_beyond(bool onPlatform)
    {
        // The spawner stands at the origin, so the camera's z is the distance. 100 is still in
        // range and 100.01 is not.
        var camera = MainCamera(new Vector3(0, 0, 100f));
        DistanceSpawner spawner = onPlatform
            ? Inactive<SpawnResourcesObjectAsChildrenByDistanceOnPlatform>("Spawner", s => (s.objectToSpawnOnDevice, s.applyRandomPositionOffset) = (CrateAsset(), false))
            : Inactive<SpawnResourcesObjectAsChildrenByDistance>("Spawner", s => (s.objectToSpawn, s.applyRandomPositionOffset) = (CrateAsset(), false));
        Runtime.Step(5);
        Assert.True(spawner.IsObjectSpawned);
        // The child is named after the last part of the resource path.
        Assert.Equal("Crate", spawner.Transform.GetChild(0).SceneObject.Name);
        camera.Transform.Position = new Vector3(0, 0, 100.01f);
        Runtime.Step(5);
        Assert.Equal((false, 0), (spawner.IsObjectSpawned, spawner.Transform.ChildCount));
        // Coming back into range must spawn again, so dropping the child does not use the spawner
        // up.
        camera.Transform.Position = new Vector3(0, 0, 99f);
        Runtime.Step(5);
        Assert.Equal((true, 1), (spawner.IsObjectSpawned, spawner.Transform.ChildCount));
    }

    [Fact]
    public void A_delayed_distance_spawner_makes_one_child_about_two_seconds_after_the_source_came_in_range()
    {
        var spawner = Inactive<SpawnResourcesObjectAsChildrenByDistance>("Spawner", s =>
        {
            (s.objectToSpawn, s.timeDelay, s.currentSourceType) = (CrateAsset(), 2f, DistanceSpawner.SourceType.PLAYER_TRUCK);
        }, new Vector3(60, 0, 60));
        // No truck: the source is the world's origin, 85 units away.
        Runtime.Step(115);
        // By the same frame length, 115 frames are about 1.9 seconds and 130 about 2.2, which puts
        // the two second delay between the checks.
        Assert.False(spawner.IsObjectSpawned);
        Runtime.Step(15);
        Assert.True(spawner.IsObjectSpawned);
        // Staying in range for more than another full delay must not add a second child.
        Runtime.Step(150);
        Assert.Equal(1, spawner.Transform.ChildCount);
    }

    /// <summary>
    /// Records the unscaled time each time the base class calls its action, so the list's length is
    /// the number of measurements.
    /// </summary>
    private sealed class Counting : BaseSetObjectByDistance
    {
        public readonly List<float> Times = new();

        protected override void CurrentObjectAction() => Times.Add(Time.UnscaledTime);
    }

    [Theory]
    [InlineData(BaseSetObjectByDistance.SourceType.MAIN_CAMERA, 3)]
    [InlineData(BaseSetObjectByDistance.SourceType.EDITOR_CAMERA, 0)]
    public void A_distance_setter_at_125_and_a_half_units_measures_about_every_0_55_seconds_and_never_from_the_editors_camera(BaseSetObjectByDistance.SourceType source, int measurements)
    {
        MainCamera(new Vector3(0, 0, 125.5f));
        var setter = Inactive<Counting>("Flare", s => s.currentSourceType = source);
        Runtime.Step(80);
        // Three measurements need two gaps of 0.55 to 0.6 seconds, about 1.1 to 1.2 seconds, which
        // fits in 80 frames; a fourth would not.
        Assert.Equal(measurements, setter.Times.Count);
        // The editor camera gives no measurements, so there is no distance or gap to check.
        if (measurements == 0) return;
        Assert.Equal(125.5f, setter.CurrentDistanceToSource, 3);
        // Each time is paired with the one after it, so three times give two gaps.
        var gaps = setter.Times.Zip(setter.Times.Skip(1), (a, b) => b - a);
        Assert.All(gaps, gap => Assert.InRange(gap, 0.55f, 0.6f));
    }

    [Fact]
    public void Hand_placed_objects_marked_to_go_are_destroyed_as_the_game_runs_and_the_list_removes_itself()
    {
        var (kept, gone) = (new SceneObject("Kept"), new SceneObject("Gone"));
        var list = Inactive<SpawnPrefabsInEditor>("Placed", s => s.prefabToSpawnCollection =
        [
            new() { spawnedPrefab = kept },
            new() { spawnedPrefab = gone, destroyInGame = true },
        ]);
        // No frame has been stepped yet, so the marked object is destroyed during activation
        // itself.
        Assert.True(gone == null);
        // Assert.Null tests the plain reference, so the entry must really be cleared and not just
        // point to a destroyed object.
        Assert.Null(list.prefabToSpawnCollection[1].spawnedPrefab);
        Runtime.Step(1);
        Assert.True(kept != null);
        // The list component outlives activation and is gone only after a frame.
        Assert.True(list == null);
    }
}
