/*
 * Exercises a ResourcesObject through loading, holding, handing over and freeing an asset named by
 * its resources path. The constructor lays out a temporary content folder with one real PNG and
 * registers one empty template, so the tests have a picture and a scene object to load. Background
 * loads finish only while frames run: a test queues them, steps Runtime, then looks at what the
 * callback received and at ReferencedObject. Immediate loads need no step and are checked right
 * after the call.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Game.Tests.Core;

public sealed class ResourcesObjectTests : GameTestRuntime
{
    private const string TemplatePath = "Tests/Templates/Crate";
    private const string PicturePath = "Tests/Pictures/Dot";
    /// <summary>
    /// The GUID keeps the folder apart from those of other test instances, so the recursive delete
    /// in Dispose can't take their files.
    /// </summary>
    private readonly string contentRoot = Path.Combine(Path.GetTempPath(), "longhaul-resources-" + Guid.NewGuid().ToString("N"));

    public ResourcesObjectTests()
    {
        // A 2x1 picture: red on the left, blue on the right.
        var file = Path.Combine(contentRoot, "Resources", "Tests", "Pictures", "Dot.png");
        // The resources path has neither root nor extension: "Tests/Pictures/Dot" has to find
        // Resources/Tests/Pictures/Dot.png under the content root, so the folders must mirror the
        // path.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, ImageCodec.EncodePng(2, 1, [new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255)]));
        ContentPaths.Override(contentRoot);
        Resources.RegisterTemplate(TemplatePath, _ => { });
    }

    /// <summary>
    /// The order matters: the override goes first and the runtime stops next, so the folder is
    /// deleted only when content paths no longer lead to it.
    /// </summary>
    public override void Dispose()
    {
        ContentPaths.Override(null);
        base.Dispose();
        Directory.Delete(contentRoot, recursive: true);
    }

    /// <summary>
    /// Gives the two paths different values. Content exists only under the resources path, so a
    /// load that used the other one would find nothing, and a warning shows which path is which.
    /// </summary>
    private static ResourcesObject Reference(string path) => new("Assets/Editor/" + path) { ResourcesAssetPath = path };

    [Fact]
    public void Background_load_calls_back_before_storing_and_the_worker_outlives_a_scene_load()
    {
        var reference = Reference(TemplatePath);
        var previous = new object();
        reference.SetReferenceObject(previous);
        // Each entry pairs the callback's argument with what the reference held at that moment.
        // That is how the test tells a callback before storing from one after it: the held value
        // must still be the previous object.
        var seen = new List<(object? Argument, object? Held)>();

        reference.LoadAsset(asset => seen.Add((asset, reference.ReferencedObject)), loadImmediately: false);
        Assert.Empty(seen);
        SceneManager.Register("Other", _ => { });
        SceneManager.LoadScene("Other", LoadSceneMode.Single);
        // The worker is a scene object named after the resources path. It must survive a Single
        // load, or the pending callback would be lost with the old scene.
        Assert.NotNull(SceneObject.Find(TemplatePath));

        Runtime.Step(2, 1 / 60f);

        var template = Resources.Load<SceneObject>(TemplatePath);
        var (argument, held) = Assert.Single(seen);
        Assert.Same(template, argument);
        Assert.Same(previous, held);
        Assert.Same(template, reference.ReferencedObject);
        // Once the asset is delivered the worker is gone, so finished loads leave no objects
        // behind.
        Assert.Null(SceneObject.Find(TemplatePath));
    }

    [Fact]
    public void Overlapping_background_loads_leave_the_last_completed_asset()
    {
        var reference = Reference(TemplatePath);
        var arguments = new List<object?>();
        reference.LoadAssetAsync(arguments.Add);
        // Changes the path while the first load is still pending, so the two loads ask for
        // different assets. The second callback must bring the picture, and the reference must end
        // with that same instance.
        reference.ResourcesAssetPath = PicturePath;
        reference.LoadAssetAsync(arguments.Add);

        Runtime.Step(2, 1 / 60f);

        Assert.Equal(2, arguments.Count);
        Assert.IsType<Texture2D>(arguments[1]);
        Assert.Same(arguments[1], reference.ReferencedObject);
    }

    [Fact]
    public void Immediate_load_reads_a_picture_as_a_texture_with_its_bottom_row_first()
    {
        var reference = Reference(PicturePath);
        object? received = null;
        reference.LoadAsset(asset => received = asset, loadImmediately: true);

        var texture = Assert.IsType<Texture2D>(received);
        Assert.Same(texture, reference.ReferencedObject);
        Assert.Equal((2, 1), (texture.Width, texture.Height));
        // The picture is a single row, so pixel (0, 0) is its left one: red, not blue.
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(0, 0));
        // A second load gives the same texture instance. Asking for a type the asset doesn't have
        // gives null quietly, which the empty warning and error lists below confirm.
        Assert.Same(texture, reference.LoadAssetImmediate<Texture2D>());
        Assert.Null(reference.LoadAssetImmediate<SceneObject>());
        Assert.Empty(Warnings);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// LoadAssetImmediate only returns the asset. Storing it in the reference is left to LoadAsset,
    /// so a caller can peek without replacing what is held.
    /// </summary>
    [Fact]
    public void Immediate_load_leaves_the_held_asset_alone()
    {
        var reference = Reference(TemplatePath);
        Assert.NotNull(reference.LoadAssetImmediate());
        Assert.Null(reference.ReferencedObject);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_reference_calls_back_with_none(bool immediately)
    {
        var reference = new ResourcesObject();
        var calls = new List<object?>();
        reference.LoadAsset(calls.Add, immediately);
        // Gives the worker its frames in the background case. In the immediate case the callback
        // has already come, and the steps show that no second one follows.
        Runtime.Step(2, 1 / 60f);

        Assert.Null(Assert.Single(calls));
        Assert.Null(reference.ReferencedObject);
        // Only the immediate load knows an empty reference; the worker warns about every load that gave nothing.
        Assert.Equal(immediately ? 0 : 1, Warnings.Count(w => w.StartsWith("ResourcesObject")));
    }

    [Fact]
    public void A_path_that_loads_nothing_warns_with_both_paths()
    {
        var reference = Reference("Tests/Missing");
        // Starts as a real object, so the null found at the end proves that the callback ran and
        // was given null.
        object? received = new();
        reference.LoadAsset(asset => received = asset, loadImmediately: true);
        // The callback is optional: with none given, the background load must still run and log
        // its own warning.
        reference.LoadAsset(null, loadImmediately: false);
        Runtime.Step(2, 1 / 60f);

        Assert.Null(received);
        Assert.Contains("ResourcesObject.LoadAsset asset path is empty! [resourcesAssetPath: Tests/Missing  assetPath [editor]: Assets/Editor/Tests/Missing]", Warnings);
        Assert.Contains("ResourcesObjectWorker.ExecuteLoadAssetAsync asset path is empty! [resourcesAssetPath: Tests/Missing  assetPath [editor]: Assets/Editor/Tests/Missing]", Warnings);
    }

    [Fact]
    public void Pop_of_another_type_gives_none_and_clears_the_reference()
    {
        var reference = Reference(TemplatePath);
        reference.LoadAsset(null, loadImmediately: true);
        // A pop empties the reference even when the type doesn't match, so a wrong type argument
        // costs the caller the held asset. The second half therefore has to load again before it
        // can pop the right type.
        Assert.Null(reference.PopReferencedObject<Texture2D>());
        Assert.Null(reference.ReferencedObject);

        reference.LoadAsset(null, loadImmediately: true);
        Assert.Same(Resources.Load<SceneObject>(TemplatePath), reference.PopReferencedObject<SceneObject>());
        Assert.Null(reference.ReferencedObject);
    }

    [Fact]
    public void Unload_before_clear_frees_the_asset_and_clear_before_unload_frees_nothing()
    {
        var freed = Reference(TemplatePath);
        freed.LoadAsset(null, loadImmediately: true);
        var first = (SceneObject)freed.ReferencedObject!;
        freed.UnloadReferenceObject();
        // Unloading frees the asset but leaves the reference pointing at the dead object; dropping
        // it is the job of ClearReferencedObject.
        Assert.Same(first, freed.ReferencedObject);
        freed.ClearReferencedObject();
        Assert.False(first.IsAlive());
        Assert.Null(freed.ReferencedObject);

        var kept = Reference(TemplatePath);
        kept.LoadAsset(null, loadImmediately: true);
        var second = (SceneObject)kept.ReferencedObject!;
        // The freed template isn't handed out again: the next load builds a new object.
        Assert.NotSame(first, second);
        // Clearing first leaves the unload nothing to act on, so the asset stays alive and the
        // next load returns the same instance.
        kept.ClearReferencedObject();
        kept.UnloadReferenceObject();
        Assert.True(second.IsAlive());
        Assert.Same(second, kept.LoadAssetImmediate());
    }

    [Fact]
    public void Reads_from_a_settings_file_with_its_two_paths()
    {
        var holder = System.Text.Json.JsonSerializer.Deserialize<Holder>(
            """{ "picture": { "assetPath": "Assets/GUI/Dot.png", "resourcesAssetPath": "Tests/Pictures/Dot" } }""",
            SettingsAssets.JsonOptions)!;
        // The first path is merely kept. The texture below can come only through
        // resourcesAssetPath, as no Assets/GUI/Dot.png was written.
        Assert.Equal("Assets/GUI/Dot.png", holder.picture.AssetPath);
        Assert.IsType<Texture2D>(holder.picture.LoadAssetImmediate());
    }

    public sealed class Holder
    {
        /// <summary>
        /// A public field, named exactly as in the JSON. System.Text.Json skips fields by default,
        /// so reading it depends on the options passed in.
        /// </summary>
        public ResourcesObject picture = new();
    }
}
