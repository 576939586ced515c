/*
 * Tests how bundles are opened, counted and closed, using real bundles written to a temporary
 * folder for each test. The constructor writes them, points the shared library at the folder and
 * starts the manager; Dispose undoes this in the opposite direction. Most tests load through the
 * manager or through an asset record, compare the listing from Counts, then step the runtime,
 * because a bundle whose count is zero stays open until the sweep at the end of the frame.
 * References come from records, live instances and other bundles that depend on the bundle.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Game.Tests.Core;

namespace Longhaul.Game.Tests.World;

/// <summary>
/// Bundles a (needs b), b, c (needs d), d (needs c), props (a template), broken (listed, needs b, but its folder is
/// gone), each with a text asset "note".
/// </summary>
public sealed class AssetBundleManagerTests : GameTestRuntime
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "longhaul-bundles-" + Guid.NewGuid().ToString("N"));
    private readonly AssetBundleManager manager;
    /// <summary>
    /// Names of the bundles whose count changed, in the order of the events; a release that changes
    /// nothing must add no entry.
    /// </summary>
    private readonly List<string> countChanges = new();

    public AssetBundleManagerTests()
    {
        var platform = Path.Combine(folder, "Linux");
        var writer = new BundleWriter(platform);
        foreach (var name in new[] { "a", "b", "c", "d", "broken" }) writer.AddText(name, "note", "note.txt", "note of " + name);
        writer.DependsOn("a", "b").DependsOn("c", "d").DependsOn("d", "c").DependsOn("broken", "b");
        writer.AddTemplate("props", "Barrel");
        writer.WriteManifest();
        // The folder goes only after the manifest is written, so this bundle passes the name check
        // and fails later, when it is opened and its dependency is already there.
        Directory.Delete(Path.Combine(platform, "broken"), true);
        BundleAssetReaders.RegisterTemplate("props", "Barrel", () => SceneObject.CreateTemplate("Barrel"));
        AssetBundleLibrary.Current = new AssetBundleLibrary(platform);

        new SceneObject("hub").AddComponent<GameplayActions>().OnAssetBundleReferenceCountChanged += countChanges.Add;
        manager = StartBundleManager();
    }

    public override void Dispose()
    {
        // The runtime ends first, while the library and its folder still exist for anything that
        // is released on the way down. The static library and templates are then cleared so that
        // no later test sees them.
        base.Dispose();
        BundleAssetReaders.ClearTemplates();
        AssetBundleLibrary.Current = null!;
        Directory.Delete(folder, true);
    }

    private string Counts() => string.Join(" ", manager.LoadedAssetBundles.Select(r => $"{r.AssetBundleName}:{r.ActualReferenceCount}"));

    /// <summary>
    /// A bundle loaded by name alone starts at 0, while one it depends on gets a reference from it:
    /// a gives "a:0 b:1". The sweep closes a, which frees b, and b has to go in the same sweep.
    /// When broken fails to open, it gives back its reference and leaves b at 0.
    /// </summary>
    [Theory]
    // What opens, with the counts during the frame, and what is still open after the frame's sweep.
    [InlineData("b", "b:0", "")]
    [InlineData("a", "a:0 b:1", "")]
    // Loading c opens d, whose reference on c is not taken: c is not open yet at that moment.
    [InlineData("c", "c:0 d:1", "")]
    [InlineData("broken", "b:0", "")]
    [InlineData("../b", "", "")]
    public void A_bundle_loaded_without_a_reference_closes_at_the_end_of_the_frame_with_what_it_pulled_in(string load, string during, string after)
    {
        manager.LoadAssetBundle(load);
        Assert.Equal(during, Counts());
        Runtime.Step(1);
        Assert.Equal(after, Counts());
        // The engine closed them too, the failed bundle's dependency among them.
        Assert.Empty(AssetBundleLibrary.Current.LoadedBundles);
    }

    [Fact]
    public void A_name_outside_the_manifest_is_refused_before_any_path_is_made()
    {
        manager.LoadAssetBundle("../../etc");
        Assert.False(manager.IsAssetBundleLoaded("../../etc"));
        Assert.Contains(Errors, e => e.Contains("not a bundle of the manifest", StringComparison.Ordinal));
        Assert.False(manager.IsAssetBundleLoaded(""));
        Assert.Equal(0, manager.GetAssetBundleReferenceCount("a"));
    }

    [Fact]
    public void A_surplus_release_leaves_the_count_at_zero_and_raises_nothing()
    {
        manager.LoadAssetBundle("b");
        manager.RemoveReferenceToAssetBundle("b");
        Assert.Equal(0, manager.GetAssetBundleReferenceCount("b"));
        Assert.Empty(countChanges);
        manager.AddReferenceToAssetBundles(["b", "b"]);
        manager.RemoveReferenceToAssetBundles(["b"]);
        // Three events for two references added and one released. The surplus release before them
        // is missing because the count was already zero and did not change.
        Assert.Equal(["b", "b", "b"], countChanges);
        Runtime.Step(1);
        Assert.Equal("b:1", Counts());
    }

    [Fact]
    public void Load_clear_and_load_again_in_one_frame_hands_out_the_same_asset_and_keeps_the_bundle_open()
    {
        var note = new AssetBundleObjectAsset("a", "note");
        var first = note.LoadAssetImmediate<TextAsset>();
        Assert.Equal("a:1 b:1", Counts());
        note.ClearReferencedObject();
        // The record's reference is gone at once, but b keeps its count of 1: a is still open
        // until the sweep and goes on holding what it depends on. That is why loading again in the
        // same frame can hand out the same object.
        Assert.Equal("a:0 b:1", Counts());
        var second = note.LoadAssetImmediate<TextAsset>();
        Assert.Same(first, second);
        Assert.Equal("a:1 b:1", Counts());
        Runtime.Step(1);
        Assert.Equal("a:1 b:1", Counts());

        // Once cleared and swept, the held asset is gone and the next load opens the bundle again.
        note.ClearReferencedObject();
        Runtime.Step(1);
        Assert.Null(note.ReferencedObject);
        Assert.Equal("", Counts());
        Assert.NotNull(note.LoadAssetImmediate<TextAsset>());
        Assert.Equal("a:1 b:1", Counts());
    }

    [Fact]
    public void Only_references_a_record_took_go_back_so_a_surplus_clear_cannot_close_what_another_holder_uses()
    {
        var mine = new AssetBundleObjectAsset("b", "note");
        var theirs = new AssetBundleObjectAsset("b", "note");
        Assert.NotNull(theirs.LoadAssetImmediate<TextAsset>());
        // This record has loaded nothing yet, so clearing it must not touch the reference that the
        // other record took on the same bundle.
        mine.ClearReferencedObject();
        Assert.Equal("b:1", Counts());

        Assert.NotNull(mine.LoadAssetImmediate<TextAsset>());
        Assert.NotNull(mine.LoadAssetImmediate<TextAsset>());
        // Three clears follow two loads. The third has nothing left to give back, and the count
        // stays at the 1 that belongs to the other record.
        mine.ClearReferencedObject();
        mine.ClearReferencedObject();
        mine.ClearReferencedObject();
        Assert.Equal("b:1", Counts());
        Runtime.Step(1);
        Assert.NotNull(theirs.ReferencedObject);

        // An asset held as another type is not handed out and takes no reference.
        Assert.Null(theirs.LoadAssetImmediate<SceneObject>(showWarning: false));
        Assert.Equal("b:1", Counts());
    }

    [Fact]
    public void A_copy_of_a_holding_record_holds_nothing_of_the_original()
    {
        var holder = new SceneObject("holder").AddComponent<NoteHolder>();
        holder.note = new AssetBundleObjectAsset("b", "note");
        Assert.NotNull(holder.note.LoadAssetImmediate<TextAsset>());
        var copy = SceneObject.Instantiate(holder);
        // The copy has the same names as the original but neither its loaded object nor its
        // references. If it had them, clearing the copy would release the bundle under the
        // original.
        Assert.Null(copy.note.ReferencedObject);
        copy.note.ClearReferencedObject();
        Assert.Equal("b:1", Counts());
    }

    [Fact]
    public void An_instance_keeps_its_bundle_open_until_it_is_destroyed()
    {
        var barrel = new AssetBundleObjectAsset("props", "Barrel");
        var instance = AssetBundleHelpers.InstantiateGameObjectInjectReference(barrel)!;
        Assert.NotNull(instance);
        Runtime.Step(1);
        Assert.Equal("props:1", Counts());
        // The second instance is parented to the first, so both count while they live, and
        // destroying the parent later must release both references.
        var second = AssetBundleHelpers.InstantiateGameObjectInjectReference(barrel, instance.Transform)!;
        Assert.Equal("props:2", Counts());

        SceneObject.Destroy(instance);
        Runtime.Step(1);
        // The local variable still refers to an object, so this relies on the engine's own
        // equality, by which a destroyed object equals null. Assert.Null would look at the
        // reference alone.
        Assert.True(second == null);
        Runtime.Step(1);
        Assert.Equal("", Counts());
    }

    [Fact]
    public void A_record_that_lives_on_keeps_its_template_while_the_bundle_is_open_and_lets_go_once_it_closes()
    {
        var barrel = new AssetBundleObjectAsset("props", "Barrel");
        var template = LoadedWeakly(barrel);
        Collect();
        AssertStillHeld(template, barrel);

        // One clear for each of the two loads made above, the first in LoadedWeakly and the second
        // in AssertStillHeld.
        barrel.ClearReferencedObject();
        barrel.ClearReferencedObject();
        Runtime.Step(1);
        Assert.Equal("", Counts());
        Collect();
        Assert.False(template.IsAlive, "the closed bundle's template is still held by the record");
        Assert.Null(barrel.ReferencedObject);
        // Keeps the record alive up to this point. Without it the collector could take record and
        // template together, and the test would pass even if the record never let go.
        GC.KeepAlive(barrel);
    }

    /// <summary>
    /// Inlining is forbidden so that the strong reference to the template ends with this call. In
    /// the test's own frame it could linger and keep the template alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference LoadedWeakly(AssetBundleObjectAsset record) => new(record.LoadAssetImmediate<SceneObject>()!);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void AssertStillHeld(WeakReference template, AssetBundleObjectAsset record)
    {
        Assert.True(template.IsAlive, "the template of an open bundle was lost");
        Assert.Same(template.Target, record.ReferencedObject);
        Assert.Same(template.Target, record.LoadAssetImmediate<SceneObject>());
    }

    private static void Collect()
    {
        // The second pass collects objects that the first one only queued for finalization.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Fact]
    public void A_dormant_copy_holds_no_reference_until_it_comes_alive()
    {
        // The bundle is opened without a reference and no step follows until the live copy has
        // taken one, since a sweep in between would close it.
        manager.LoadAssetBundle("props");
        var template = SceneObject.CreateTemplate("Dormant");
        AssetBundleHelpers.InjectAssetBundleReferenceComponent(template, "props");
        Assert.Equal("props:0", Counts());
        var live = SceneObject.Instantiate(template);
        Assert.Equal("props:1", Counts());
        SceneObject.Destroy(live);
        Runtime.Step(2);
        Assert.Equal("", Counts());
    }

    /// <summary>
    /// Joined without a separator, both names of the first row would read "abc", and two different
    /// assets would pass for one.
    /// </summary>
    [Theory]
    [InlineData("a", "bc", "ab", "c", false)]
    [InlineData("a", "b", "a", "b", true)]
    public void Full_names_keep_the_bundle_and_the_asset_apart(string bundle1, string asset1, string bundle2, string asset2, bool same)
    {
        var one = new AssetBundleObjectAsset(bundle1, asset1);
        var two = new AssetBundleObjectAsset(bundle2, asset2);
        Assert.Equal(same, one.FullName == two.FullName);
        Assert.Equal(same, one.IsSameAs(two));
    }

    [Fact]
    public void Empty_and_null_names_point_at_nothing_but_only_empty_ones_count_as_a_null_object()
    {
        var nulls = new AssetBundleObjectAsset { assetBundleName = null!, assetName = null! };
        Assert.True(nulls.IsPointingToNothing);
        Assert.False(nulls.IsObjectNull);
        Assert.True(new AssetBundleObjectAsset().IsObjectNull);
        Assert.Null(nulls.LoadAssetImmediate<TextAsset>(showWarning: false));
    }

    [Fact]
    public void Without_a_manager_nothing_loads_and_nothing_is_counted()
    {
        // Destroyed at once and not at the end of the frame, so the manager is already gone when
        // the record tries to load.
        SceneObject.DestroyImmediate(manager.SceneObject);
        var note = new AssetBundleObjectAsset("b", "note");
        Assert.Null(note.LoadAssetImmediate<TextAsset>());
        note.ClearReferencedObject();
        Assert.Empty(AssetBundleLibrary.Current.LoadedBundles);
    }

    [Fact]
    public void The_debug_listing_shows_each_open_bundle_with_its_count()
    {
        new AssetBundleObjectAsset("a", "note").LoadAssetImmediate<TextAsset>();
        // The count of a comes from the record and that of b from a, which depends on it.
        Assert.Equal(["a [1]", "b [1]"], manager.GetDebugListing());
    }

    public sealed class NoteHolder : Behaviour
    {
        public AssetBundleObjectAsset note = new();
    }
}
