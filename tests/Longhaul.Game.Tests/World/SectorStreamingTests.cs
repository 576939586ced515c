using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.World;

namespace Longhaul.Game.Tests.World;

/// <summary>
/// The chunk's states and references, the loader's references and its readiness, over content scenes whose
/// building the test holds back or lets through.
/// </summary>
public sealed class SectorStreamingTests : GameTestRuntime
{
    private readonly ManualResetEventSlim release = new(true);

    public SectorStreamingTests()
    {
        // These tests hold the sectors' content back on purpose: the frames must not wait for it.
        Longhaul.Engine.Runtime.Current!.WaitsForBackgroundWork = false;
        new SceneObject("hub").AddComponent<GameplayActions>();
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
    }

    public override void Dispose()
    {
        release.Set();
        base.Dispose();
        release.Dispose();
    }

    private PARCL_Chunk Chunk(string name, float x = 0f)
    {
        var path = "Test/" + name;
        SceneManager.Register(path, _ => new SceneObject(name + " Content"), progress =>
        {
            release.Wait(TimeSpan.FromSeconds(10));
            progress.Report(1f);
            return Task.CompletedTask;
        });
        var sectors = new SceneObject("Sectors");
        StreamedWorld.CreateSector(name, new Bounds(new Vector3(x, 0, 0), new Vector3(100, 100, 100)), 1, "T", "T", path, name + " Content", false,
            sectors.Transform);
        return sectors.Transform.GetChild(0).SceneObject.GetComponent<PARCL_Chunk>()!;
    }

    private void StepUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
            Runtime.Step(1);
        }
        Assert.True(done(), "not reached in time");
    }

    [Theory]
    // Steps: + adds a reference, - removes one, ~ lets frames pass until the chunk settles.
    [InlineData("+", "Loading", 1)]
    [InlineData("+ ~", "Active", 1)]
    [InlineData("+ + -", "Loading", 1)]
    [InlineData("+ ~ + -", "Active", 1)]
    [InlineData("+ ~ -", "Unloaded", 0)]
    [InlineData("-", "Unloaded", 0)]
    [InlineData("+ ~ - -", "Unloaded", 0)]
    public void A_chunk_loads_while_referenced_and_unloads_at_its_last_reference(string steps, string state, int count)
    {
        var chunk = Chunk("A");
        foreach (var step in steps.Split(' '))
        {
            if (step == "+") chunk.AddReference();
            else if (step == "-") chunk.RemoveReference();
            else StepUntil(() => chunk.State is PARCL_Chunk.LoadState.Active or PARCL_Chunk.LoadState.Unloaded);
        }
        Assert.Equal(state, chunk.State.ToString());
        Assert.Equal(count, chunk.ReferenceCount);
        Assert.Equal(chunk.State == PARCL_Chunk.LoadState.Active, chunk.IsLoaded);
        if (chunk.IsLoaded) Assert.NotNull(SceneManager.GetSceneByName("Test/A"));
        Assert.Equal(chunk.State != PARCL_Chunk.LoadState.Active, chunk.Sector!.Frozen);
    }

    [Fact]
    public void A_reference_while_the_content_is_still_coming_takes_it_back_without_a_second_load_and_progress_stays_below_done()
    {
        release.Reset();
        var chunk = Chunk("B");
        var loads = 0;
        SceneManager.SceneLoaded += (scene, _) => { if (scene.Name == "Test/B") loads++; };
        chunk.AddReference();
        Runtime.Step(2);
        Assert.True(chunk.LoadProgress(out var progress));
        Assert.InRange(progress, 0f, PARCL_Chunk.LoadProgressScale);
        chunk.RemoveReference();
        Assert.Equal(PARCL_Chunk.LoadState.Unloading, chunk.State);
        chunk.AddReference();
        Assert.Equal(PARCL_Chunk.LoadState.Loading, chunk.State);
        release.Set();
        StepUntil(() => chunk.IsLoaded);
        Assert.Equal(1, loads);
        Assert.False(chunk.LoadProgress(out _));
    }

    [Fact]
    public void Chunks_are_put_in_place_one_per_frame_in_the_order_their_loads_began()
    {
        release.Reset();
        var first = Chunk("C1", 0);
        var second = Chunk("C2", 200);
        second.AddReference();
        first.AddReference();
        Runtime.Step(3);
        release.Set();
        var order = new List<string>();
        StepUntil(() =>
        {
            if (second.IsLoaded && !order.Contains("C2")) order.Add("C2");
            if (first.IsLoaded && !order.Contains("C1")) order.Add("C1");
            return order.Count == 2;
        });
        Assert.Equal(["C2", "C1"], order);
    }

    [Theory]
    // While the game shows, one chunk a frame; behind the loading cover every ready chunk in the same frame.
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Ready_chunks_come_in_together_only_behind_the_loading_cover(bool covered, bool sameFrame)
    {
        if (covered) new SceneObject("progress").AddComponent<LoadingProgressController>().NotifyOnLoadingBegun(true, true, false);
        release.Reset();
        var chunks = new[] { Chunk("D1", 0), Chunk("D2", 200), Chunk("D3", 400) };
        foreach (var chunk in chunks) chunk.AddReference();
        Runtime.Step(3);
        release.Set();
        // Every content scene is ready before any is put in place.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!chunks.All(c => c.LoadProgress(out var p) && p >= PARCL_Chunk.LoadProgressScale * PARCL_Chunk.ActivationProgress) && DateTime.UtcNow < deadline)
            Thread.Sleep(1);
        var frames = new int[chunks.Length];
        StepUntil(() =>
        {
            for (var i = 0; i < chunks.Length; i++)
                if (chunks[i].IsLoaded && frames[i] == 0) frames[i] = Time.FrameCount;
            return frames.All(f => f > 0);
        });
        Assert.Equal(sameFrame, frames.Distinct().Count() == 1);
    }

    /// <summary>
    /// A new world comes in (a quick event, a mission, the way back to free roam) in the frame a chunk's content scene
    /// arrives, before the chunk took it in: the old world's chunk goes with its scene, and the next world's chunks
    /// still come in while the game shows. Left at the head of the queue, the old chunk let no scene in after it: the
    /// new world kept only what came in behind the loading cover, and a truck driving on fell off its last road.
    /// </summary>
    [Fact]
    public void A_chunk_gone_with_its_world_in_the_frame_its_content_arrives_holds_back_no_chunk_of_the_next_world()
    {
        foreach (var kept in new[] { GameplayActions.Instance!.SceneObject, ManualUpdateManager.Instance!.SceneObject }) SceneObject.KeepAcrossScenes(kept);
        SceneManager.Register("Test/Next World", _ => new SceneObject("Next World"));
        var old = Chunk("F");
        old.AddReference();
        // From here each frame waits for the content it asks after: ready in this frame and let in, it arrives with
        // the next frame's scene work, and the next world with it.
        Runtime.WaitsForBackgroundWork = true;
        Runtime.Step(1);
        SceneManager.LoadSceneAsync("Test/Next World", LoadSceneMode.Single);
        Runtime.Step(1);
        Assert.False(old.IsAlive(), "the old world's chunk outlived its scene");

        var next = Chunk("G");
        next.AddReference();
        for (var frame = 0; frame < 10 && !next.IsLoaded; frame++) Runtime.Step(1);
        Assert.True(next.IsLoaded, "the next world's chunk never came in");
        Assert.Null(SceneManager.GetSceneByName("Test/F"));
    }

    [Fact]
    public void The_loader_gives_back_only_the_references_it_took_and_is_loaded_only_with_every_wanted_chunk_in_place()
    {
        new SceneObject("scenes").AddComponent<GameScenesLoader>();
        var mine = Chunk("D");
        var shared = Chunk("E", 200);
        // Someone else holds E already.
        shared.AddReference();
        StepUntil(() => shared.IsLoaded);

        var loaderObject = new SceneObject("loader");
        loaderObject.SetActive(false);
        var loader = loaderObject.AddComponent<SectorGenericRegionLoader>();
        var wanted = new SceneObject("wanted").AddComponent<ListedSectors>();
        loader.currentLoaderBehaviour = wanted;
        loaderObject.SetActive(true);
        Assert.True(loader.Loaded, "nothing wanted counts as loaded");

        wanted.Names = ["D", "E"];
        Runtime.Step(1);
        Assert.False(loader.Loaded);
        Assert.Equal(2, shared.ReferenceCount);
        StepUntil(() => loader.Loaded);
        Assert.Equal(1, mine.ReferenceCount);

        wanted.Names = [];
        Runtime.Step(1);
        Assert.Equal(0, mine.ReferenceCount);
        Assert.Equal(PARCL_Chunk.LoadState.Unloaded, mine.State);
        // The other holder's reference is untouched, so its chunk stays.
        Assert.Equal(1, shared.ReferenceCount);
        Assert.True(shared.IsLoaded);
    }

    [Fact]
    public void A_new_loader_asks_for_its_sectors_in_its_first_frame_before_the_world_s_updates_run()
    {
        // The world's first frame is long (its screens, its first physics step): the sectors build on the loading
        // threads meanwhile only if they were asked for before it.
        new SceneObject("scenes").AddComponent<GameScenesLoader>();
        var chunk = Chunk("F");
        var probe = new SceneObject("probe").AddComponent<FirstUpdateProbe>();
        probe.Chunk = chunk;
        var loaderObject = new SceneObject("loader");
        loaderObject.SetActive(false);
        var loader = loaderObject.AddComponent<SectorGenericRegionLoader>();
        loader.currentLoaderBehaviour = new SceneObject("wanted").AddComponent<ListedSectors>();
        ((ListedSectors)loader.currentLoaderBehaviour).Names = ["F"];
        loaderObject.SetActive(true);

        Runtime.Step(1);
        Assert.Equal(PARCL_Chunk.LoadState.Loading, probe.StateAtFirstUpdate);
        Assert.Equal(1, chunk.ReferenceCount);
    }

    private sealed class FirstUpdateProbe : Behaviour
    {
        public PARCL_Chunk? Chunk;
        public PARCL_Chunk.LoadState? StateAtFirstUpdate;

        protected override void OnUpdate() => StateAtFirstUpdate ??= Chunk!.State;
    }

    private sealed class ListedSectors : GenericRegionLoaderBehaviour
    {
        public string[] Names = [];

        public override void GetSectorsToLoad(List<PARCL_Sector> allSectors, List<PARCL_Sector> lastLoadedSectors, List<PARCL_Sector> sectorsToLoad, bool forceImmediateLoad)
        {
            sectorsToLoad.Clear();
            sectorsToLoad.AddRange(allSectors.Where(s => Names.Contains(s.SceneObject.Name)));
        }
    }
}
