/*
 * Steps a RandomEventManager through fixed frames and reads what it did from its counters, its
 * list of waiting spots and the children of each spot. The constructor installs settings with a
 * single record whose chance is zero, so only its limit of misses can bring it up. Tests change
 * that shared record or the cooldown before stepping. Spots enter the manager's list when they are
 * activated and leave it when they are tried or switched off.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.World;

namespace Longhaul.Game.Tests.World;

/// <summary>The roadside events over hand-made spots and settings, with the game's own scene templates.</summary>
public sealed class RandomEventsTests : GameTestRuntime
{
    /// <summary>
    /// Seconds per frame, short against the 10 to 15 second cooldown, so a wait can be stopped just
    /// before it ends.
    /// </summary>
    private const float Frame = 0.1f;
    private readonly RandomEventManager manager;
    private readonly RandomEventRecord record = new() { eventName = "Breakdown", occurenceProbability = 0f, maxTimesWithoutOccurence = 10 };

    public RandomEventsTests()
    {
        StartBundleManager();
        // A fixed seed makes the random draws the same on each run.
        EngineRandom.InitState(3);
        manager = new SceneObject("events").AddComponent<RandomEventManager>();
        record.eventPrefabResourceCollection.Add(new AssetBundleObjectAsset(RandomEventTemplates.BundleName, RandomEventTemplates.BrokenDownSedan));
        RandomEventSettings.Instance = new RandomEventSettings
        {
            randomEvents = { new() { eventCategory = "Shoulder", randomEvents = { record } } },
        };
    }

    private RandomEventWorldLocation Spot(float chance = 1f, string category = "Shoulder")
    {
        var obj = new SceneObject("Spot");
        // The spot draws its chance as it comes on, so it stays inactive until its category and
        // chance are set.
        obj.SetActive(false);
        var spot = obj.AddComponent<RandomEventWorldLocation>();
        spot.randomEventCategory = [category];
        spot.occurenceProbability = chance;
        obj.SetActive(true);
        return spot;
    }

    /// <summary>
    /// A shown scene hangs under its spot as a child, so the child count tells whether the event
    /// came up there.
    /// </summary>
    private static int Scenes(RandomEventWorldLocation spot) => spot.Transform.ChildCount;

    private void Step(int frames = 1) => Runtime.Step(frames, Frame);

    [Fact]
    public void An_event_that_never_comes_up_shows_on_its_eleventh_draw_and_then_counts_again_from_nothing()
    {
        // Twelve spots are one more than the eleven draws use, which leaves exactly one waiting at
        // the end.
        var spots = Enumerable.Range(0, 12).Select(_ => Spot()).ToList();
        // One spot a frame is tried: ten pass the event over, the eleventh shows it.
        Step(10);
        Assert.Equal(10, manager.EventTypeToRegisterCount["Breakdown"]);
        Assert.All(spots, spot => Assert.Equal(0, Scenes(spot)));
        Step();
        Assert.Equal(0, manager.EventTypeToRegisterCount["Breakdown"]);
        var shown = Assert.Single(spots, spot => Scenes(spot) == 1);
        Assert.Equal(shown.Transform.Position, shown.Transform.GetChild(0).Position);
        Assert.Single(manager.ActiveEventWorldLocations);
        Assert.Empty(Errors);
    }

    [Fact]
    public void After_a_scene_shows_no_spot_is_tried_until_the_cooldown_has_run_out()
    {
        // With a limit of 0 the first draw already shows the event, which starts the cooldown at
        // once.
        record.maxTimesWithoutOccurence = 0;
        Spot();
        Step();
        var shownAt = Runtime.RealtimeSinceStartup;
        Assert.InRange(manager.NextEventTime - shownAt, 10f - 1e-3f, 15f + 1e-3f);
        var waiting = Spot();
        while (Runtime.RealtimeSinceStartup + Frame < manager.NextEventTime) Step();
        // The loop stops within one frame of the cooldown's end: for an end at 12.0 s, at about
        // 11.9 s. The spot must still be waiting there, and the two frames that follow carry time
        // past the end.
        Assert.Contains(waiting, manager.ActiveEventWorldLocations);
        Step(2);
        Assert.Equal(1, Scenes(waiting));
    }

    [Fact]
    public void A_once_a_session_event_shows_once_however_often_its_counter_passes_the_limit()
    {
        record.sessionOneTime = true;
        record.maxTimesWithoutOccurence = 0;
        // Without a cooldown each of the five frames tries a spot.
        manager.cooldownTime = new System.Numerics.Vector2(0f, 0f);
        var spots = Enumerable.Range(0, 5).Select(_ => Spot()).ToList();
        Step(5);
        Assert.Equal(1, spots.Sum(Scenes));
        // The first spot shows the event and sets the counter to 0; the other four each add one,
        // though the limit of 0 is passed every time.
        Assert.Equal(4, manager.EventTypeToRegisterCount["Breakdown"]);
        Assert.Equal(["Breakdown"], manager.SessionOneTimeEventsSpawned);
        Assert.Empty(manager.ActiveEventWorldLocations);
    }

    [Fact]
    public void Spots_offer_themselves_by_chance_each_time_they_come_on_and_go_when_they_go_off()
    {
        var never = Spot(chance: 0f);
        var always = Spot(chance: 1f, category: "Unknown");
        // No frame has run yet: activation alone puts a spot in the list, and a chance of 0 keeps
        // the other out.
        Assert.Equal([always], manager.ActiveEventWorldLocations);
        always.SceneObject.SetActive(false);
        Assert.Empty(manager.ActiveEventWorldLocations);
        always.SceneObject.SetActive(true);
        // An unknown category uses the spot up quietly; a spot whose draw failed stays out until it comes on again.
        Step();
        Assert.Empty(manager.ActiveEventWorldLocations);
        never.occurenceProbability = 1f;
        Step();
        Assert.Empty(manager.ActiveEventWorldLocations);
        never.SceneObject.SetActive(false);
        never.SceneObject.SetActive(true);
        Assert.Equal([never], manager.ActiveEventWorldLocations);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void A_template_index_is_held_within_the_list(int index, int expected)
    {
        var templates = new[] { RandomEventTemplates.BrokenDownSedan, RandomEventTemplates.BrokenDownHatchback, RandomEventTemplates.StrandedPickup }
            .Select(name => new AssetBundleObjectAsset(RandomEventTemplates.BundleName, name)).ToList();
        var many = new RandomEventRecord { eventPrefabResourceCollection = templates };
        // With three templates, index 7 is held to 2 and -1 to 0, while 1 stays as it is.
        Assert.Same(templates[expected], many.GetEventAssetAtIndex(index));
        // An empty list has no index to hold to, so the answer is null and not an exception.
        Assert.Null(new RandomEventRecord().GetEventAssetAtIndex(0));
    }

    [Fact]
    public void The_game_settings_name_two_categories_whose_every_scene_is_built_with_a_mesh()
    {
        // Clearing the instance drops the constructor's hand-made settings, so the next read
        // supplies the game's own.
        RandomEventSettings.Instance = null!;
        var settings = RandomEventSettings.Instance;
        Assert.Equal([EventCategories.Breakdowns, EventCategories.Roadworks], settings.GetEventCategories());
        foreach (var asset in settings.RandomEvents.SelectMany(c => c.randomEvents).SelectMany(e => e.eventPrefabResourceCollection))
        {
            var scene = AssetBundleHelpers.InstantiateGameObjectInjectReference(asset);
            Assert.NotNull(scene);
            // The asset's name is the failure message, so a scene with too small a mesh can be
            // told from the others in the loop.
            Assert.True(scene.GetComponentInChildren<Longhaul.Engine.Rendering.MeshFilter>()!.SharedMesh!.VertexCount > 100, asset.assetName);
        }
        Assert.Empty(Errors);
    }
}
