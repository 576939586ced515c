/*
 * Checks components that show, hide or scale scene objects by camera distance, time, mirror
 * setting or shown detail level, along with the merging of detail groups and the size of the
 * skidmark ring. The tests build a small scene by hand, fill in a component's fields before it
 * first runs, step Runtime and read the objects' state. Where the result depends on viewing, a
 * camera tagged as the main one has to be placed first. Objects often start in the opposite of the
 * expected state, so a component that does nothing fails.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.GameEnvironment;
using Longhaul.Save;
using Longhaul.Vehicle;
using Longhaul.World;
using static Longhaul.GameEnvironment.QualitySettingsManager;

namespace Longhaul.Game.Tests.Quality;

public sealed class ObjectSwitchesTests : GameTestRuntime
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the hub and the update
    /// scheduler are in the scene before a test adds its own components.
    /// </summary>
    public ObjectSwitchesTests()
    {
        new SceneObject("hub").AddComponent<GameplayActions>();
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
    }

    /// <summary>
    /// The field of view is fixed because the share of the screen an object fills, and with it the
    /// shown detail level, depends on it as well as on the distance.
    /// </summary>
    private static Camera MainCamera(Vector3 position)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera;
    }

    [Theory]
    [InlineData(9.99f, false)]
    [InlineData(10f, true)]
    [InlineData(55f, true)]
    [InlineData(100f, true)]
    [InlineData(100.01f, false)]
    public void An_object_shows_while_the_camera_is_inside_its_band_of_distances_both_ends_included(float distance, bool shown)
    {
        // The switch stays at the origin, so the camera's offset along one axis is exactly the
        // distance under test.
        var camera = MainCamera(new Vector3(0, 0, -distance));
        var sign = new SceneObject("Sign");
        var owner = new SceneObject("Switch");
        owner.SetActive(false);
        var byDistance = owner.AddComponent<SetObjectActiveByDistance>();
        // Only the object is set, so the band from 10 to 100 that the cases probe comes from the
        // entry's defaults.
        byDistance.objectActiveSettingsCollection.Add(new() { objectToActivate = sign });
        // An entry without an object must be reported as an error and must not keep the valid
        // entry from working.
        byDistance.objectActiveSettingsCollection.Add(new() { objectToActivate = null });
        sign.SetActive(!shown);
        // Activated only after both entries are in place, so the component never runs with a
        // half-filled list.
        owner.SetActive(true);

        Runtime.Step(3);

        Assert.Equal(distance, byDistance.CurrentDistanceToSource, 3);
        Assert.Equal(shown, sign.ActiveSelf);
        Assert.Contains(Errors, e => e.StartsWith("SetObjectByDistance -> ObjectActiveSettings NULL ObjectToActivate!!! Select message to see target."));
        _ = camera;
    }

    [Fact]
    public void The_distance_is_measured_again_only_when_the_curve_s_refresh_time_has_run_out()
    {
        var camera = MainCamera(new Vector3(0, 0, -1f));
        var sign = new SceneObject("Sign");
        var byDistance = new SceneObject("Switch").AddComponent<SetObjectActiveByDistance>();
        byDistance.objectActiveSettingsCollection.Add(new() { objectToActivate = sign });
        Runtime.Step(3, 0.05f);
        // The sign started active, so finding it off proves that a first measurement has already
        // been made at 1 m.
        Assert.False(sign.ActiveSelf);                           // 1 m: too near, and next measured in a second
        camera.Transform.Position = new Vector3(0, 0, -50f);
        // With the three steps before, 0.9 s have passed at the end of this, and the six steps
        // below bring it to 1.2 s. The one-second mark falls between the two checks, so the move
        // to 50 m goes unnoticed in the first and shows in the second.
        Runtime.Step(15, 0.05f);                                 // 0.75 s
        Assert.False(sign.ActiveSelf);
        Runtime.Step(6, 0.05f);                                  // past the second
        Assert.True(sign.ActiveSelf);
    }

    [Fact]
    public void Scale_by_distance_follows_its_curve_from_the_base_scale()
    {
        MainCamera(new Vector3(0, 0, -40f));
        var scaled = new SceneObject("Flare").AddComponent<SetObjectScaleByDistance>();
        // The curve rises from 1 at distance 0 to 3 at 100, so at 40 it gives 1 + 2 × 0.4 = 1.8.
        // Multiplied by the base scale (2, 1, 1), that makes (3.6, 1.8, 1.8).
        scaled.scaleForDistance = AnimationCurve.Linear(0f, 1f, 100f, 3f);
        scaled.baseObjectScale = new Vector3(2f, 1f, 1f);
        Runtime.Step(3);
        Assert.Equal(1.8f, scaled.CurrentObjectScale, 4);
        Assert.Equal(new Vector3(3.6f, 1.8f, 1.8f), scaled.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(true, true, false, true)]
    public void Scale_by_time_grows_on_the_chosen_axes_and_keeps_the_others(bool x, bool y, bool z, bool unscaled)
    {
        var obj = new SceneObject("Marker");
        // Three different values, none of which the curve reaches, so an axis that should be kept
        // is easy to tell from one that was scaled.
        obj.Transform.LocalScale = new Vector3(5f, 7f, 9f);
        var scaled = obj.AddComponent<SetObjectScaleByTime>();
        // Over its two seconds the curve's value equals the time passed, so the resulting scale
        // can be read directly as elapsed seconds.
        scaled.scaleForTime = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        (scaled.useOX, scaled.useOY, scaled.useOZ, scaled.useUnscaledTime) = (x, y, z, unscaled);
        Time.TimeScale = 0.5f;
        Runtime.Step(4, 0.25f);
        // Four steps of 0.25 s make 1 s of unscaled time, and at half speed 0.5 s of scaled time.
        var s = unscaled ? 1f : 0.5f;
        Assert.Equal(new Vector3(x ? s : 5f, y ? s : 7f, z ? s : 9f), obj.Transform.LocalScale);
        // The time scale is static and would carry over into whatever runs next.
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void Mirror_objects_take_the_opposite_of_their_state_while_dynamic_mirrors_are_on(bool stateWhenDynamic, bool dynamicMirrors, bool shown)
    {
        // Created before the switch is activated, as the switch takes its first state from these
        // settings.
        var settings = new SceneObject("settings").AddComponent<UserSettingsManager>();
        settings.UseDynamicTruckMirrors.CurrentValue = dynamicMirrors;
        var mirror = new SceneObject("Mirror picture");
        mirror.SetActive(!shown);
        var owner = new SceneObject("Switch");
        owner.SetActive(false);
        var byMirrors = owner.AddComponent<SetObjectActiveByUseDynamicTruckMirrors>();
        byMirrors.objectsCollection = [mirror];
        byMirrors.stateToSetWhenUseDynamicTruckMirrors = stateWhenDynamic;
        owner.SetActive(true);
        // Checked without stepping a frame, so the state is applied on activation. The object is
        // shown exactly when the two flags differ: true and true hide it, true and false show it.
        Assert.Equal(shown, mirror.ActiveSelf);

        // Flipping the setting while the switch is running must flip the object too; the frames
        // below give the component time to respond.
        settings.UseDynamicTruckMirrors.CurrentValue = !dynamicMirrors;
        Runtime.Step(10);
        Assert.Equal(!shown, mirror.ActiveSelf);
    }

    [Fact]
    public void An_empty_mirror_slot_is_reported_once_and_skipped()
    {
        new SceneObject("settings").AddComponent<UserSettingsManager>();
        var owner = new SceneObject("Switch");
        owner.SetActive(false);
        var byMirrors = owner.AddComponent<SetObjectActiveByUseDynamicTruckMirrors>();
        byMirrors.objectsCollection = [null, new SceneObject("Mirror")];
        owner.SetActive(true);
        Runtime.Step(20);
        // Twenty frames have run by now, so a report repeated on a later pass would add a second
        // entry and fail.
        Assert.Single(Errors, e => e.StartsWith("SetObjectActiveByUseDynamicTruckMirrors -> NULL ObjectsCollection!!!"));
    }

    /// <summary>
    /// Builds a detail group with one box renderer per level, each on its own child of the root.
    /// The box edge and the group's size are the same number, so the screen height worked out from
    /// the size matches what is drawn.
    /// </summary>
    private static (LodGroup Group, MeshRenderer[] Levels) Tree(SceneObject root, int levels, float size = 2f)
    {
        var renderers = new MeshRenderer[levels];
        for (var i = 0; i < levels; i++)
        {
            var child = new SceneObject(root.Name + " LOD" + i);
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(new Vector3(size));
            renderers[i] = child.AddComponent<MeshRenderer>();
        }
        var group = root.AddComponent<LodGroup>();
        group.Size = size;
        // Each height is a quarter of the one before: 0.5, 0.125, 0.03125. The fade widths grow
        // instead: 0.1, 0.2, 0.3. No two levels share a value, so mixed-up levels are noticed.
        group.SetLevels(renderers.Select((r, i) => new LodLevel(0.5f / (1 << (2 * i)), 0.1f * (i + 1), [r])).ToArray());
        return (group, renderers);
    }

    [Fact]
    public void Level_lists_follow_the_level_the_group_shows_and_nothing_shown_switches_all_off()
    {
        // A 2-unit object seen at 60 degrees from 2 units away fills about 0.87 of the view
        // height, above the first level's 0.5. From 6 units it fills about 0.29, between 0.125 and
        // 0.5, which selects the second level.
        var camera = MainCamera(new Vector3(0, 0, -2f));
        var (group, _) = Tree(new SceneObject("Tower"), 2);
        var (near, far, unseen) = (new SceneObject("Near lights"), new SceneObject("Far glow"), new SceneObject("Unseen"));
        var owner = new SceneObject("Switch");
        var byLevel = owner.AddComponent<SetObjectActiveByLodGroup>();
        byLevel.currentLODGroup = group;
        // The empty slot follows a valid object and must not stop the list from being switched.
        byLevel.lodSettingCollection.Add(new() { currentLODIndex = 0, objectCollectionToActivate = [near, null] });
        byLevel.lodSettingCollection.Add(new() { currentLODIndex = 1, objectCollectionToActivate = [far] });
        // Index -1 stands for no level being shown, so this list comes on when the group is out of
        // view.
        byLevel.lodSettingCollection.Add(new() { currentLODIndex = -1, objectCollectionToActivate = [unseen] });

        Runtime.Step(3);
        Assert.Equal((0, true, false, false), (byLevel.CurrentLODIndex, near.ActiveSelf, far.ActiveSelf, unseen.ActiveSelf));

        camera.Transform.Position = new Vector3(0, 0, -6f);
        Runtime.Step(3);
        Assert.Equal((1, false, true, false), (byLevel.CurrentLODIndex, near.ActiveSelf, far.ActiveSelf, unseen.ActiveSelf));

        // Nothing changes while the level stays: a list switched by hand keeps its state.
        far.SetActive(false);
        Runtime.Step(3);
        Assert.False(far.ActiveSelf);

        // Turns the camera half round where it stands, so the group leaves the view without the
        // distance changing.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Runtime.Step(3);
        Assert.Equal((-1, false, false, true), (byLevel.CurrentLODIndex, near.ActiveSelf, far.ActiveSelf, unseen.ActiveSelf));
    }

    [Fact]
    public void A_child_group_folds_its_shared_levels_into_the_parent_s_and_keeps_the_rest()
    {
        var parentRoot = new SceneObject("Building");
        var (parentGroup, parentRenderers) = Tree(parentRoot, 2);
        var childRoot = new SceneObject("Sign");
        childRoot.Transform.SetParent(parentRoot.Transform, false);
        // One level more than the parent, so the third has no counterpart to be folded into.
        var (childGroup, childRenderers) = Tree(childRoot, 3);
        var merge = childRoot.AddComponent<MergeLODGroupWithParentLODGroup>();
        merge.currentLODGroup = childGroup;
        // Noted before the merge, to check that the parent's own thresholds and fade widths stay
        // as they were.
        var heights = parentGroup.GetLevels().Select(l => (l.ScreenRelativeHeight, l.FadeTransitionWidth)).ToArray();

        Runtime.Step();

        var merged = parentGroup.GetLevels();
        // The parent's renderer comes first and the child's is added after it; the comparison
        // depends on that order.
        Assert.Equal([parentRenderers[0], childRenderers[0]], merged[0].Renderers);
        Assert.Equal([parentRenderers[1], childRenderers[1]], merged[1].Renderers);
        Assert.Equal(heights, merged.Select(l => (l.ScreenRelativeHeight, l.FadeTransitionWidth)));
        var left = childGroup.GetLevels();
        // The child group keeps all three slots and the folded ones are only emptied, so its third
        // level keeps index 2 and its own threshold.
        Assert.Equal([0, 0, 1], left.Select(l => l.Renderers.Length));
        Assert.Same(childRenderers[2], left[2].Renderers[0]);
        // A renderer's link to its group moves along with it, while the renderer that was not
        // folded still points at the child group.
        Assert.Same(parentGroup, childRenderers[0].LodGroup);
        Assert.Same(childGroup, childRenderers[2].LodGroup);
    }

    [Fact]
    public void Without_a_group_above_it_a_child_group_stays_as_it_is()
    {
        var (group, renderers) = Tree(new SceneObject("Lone"), 2);
        group.SceneObject.AddComponent<MergeLODGroupWithParentLODGroup>().currentLODGroup = group;
        Runtime.Step();
        // Flattens the levels in order, so a renderer lost, doubled or moved to another place
        // would be noticed.
        Assert.Equal(renderers, group.GetLevels().SelectMany(l => l.Renderers));
    }

    [Theory]
    [InlineData(QualityType.FAST, 675)]       // 2048 × 0.33, truncated
    [InlineData(QualityType.GOOD, 2048)]
    [InlineData(QualityType.FASTEST, 2048)]   // a level without a record keeps the authored count
    public void The_skidmark_ring_is_the_authored_count_times_the_level_s_multiplier(QualityType level, int expected)
    {
        var quality = new SceneObject("quality").AddComponent<QualitySettingsManager>();
        var marks = new SceneObject("marks").AddComponent<QualityManagedSkidmarksController>();
        // Lets the skidmarks controller run a frame with its authored count before the records are
        // supplied.
        Runtime.Step();
        marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, 1f, -1);
        quality.qualityParserCollection =
        [
            new QualityParser { currentQualityType = QualityType.FAST, skidmarksCountMultiplier = 0.33f },
            new QualityParser { currentQualityType = QualityType.GOOD, skidmarksCountMultiplier = 1f },
        ];
        // The authored count is kept apart from the current one, so each multiplier is applied to
        // 2048 and not to an already reduced ring.
        Assert.Equal(2048, marks.BaseSkidmarksCount);
        // The manager starts at the lowest level, which has no record here.
        if (level == QualityType.FASTEST) marks.TryToUpdateSkidmarksCountByQualitySettings();
        else quality.UpdateQualitySettings(level, true, false);

        Assert.Equal(expected, marks.MaxMarkCount);
        Assert.Equal(expected, marks.SpawnedMarks.Length);
        // A mark was laid before the count was applied, yet the ring stands at its start
        // afterwards, even in the cases where the size stays 2048.
        Assert.Equal(0, marks.MarkIndex);
    }
}
