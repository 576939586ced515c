/*
 * Checks that live copies of a bundle's template object keep the bundle loaded. The constructor
 * writes a bundle named props holding a Barrel template and a Note text to a temporary folder,
 * then opens a library over it. Each test loads the bundle, which holds one reference, then
 * creates and destroys copies and watches ReferenceCount and IsLoaded.
 */
using Longhaul.Engine.Bundles;

namespace Longhaul.Engine.Tests.Bundles;

public sealed class BundleReferenceHolderTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();
    private readonly TempFolder folder = new();
    private readonly AssetBundleLibrary library;

    public BundleReferenceHolderTests()
    {
        var platform = folder["Linux"];
        new BundleWriter(platform).AddTemplate("props", "Barrel").AddText("props", "Note", "note.txt", "x").WriteManifest();
        BundleAssetReaders.RegisterTemplate("props", "Barrel", () => SceneObject.CreateTemplate("Barrel"));
        library = new AssetBundleLibrary(platform);
    }

    /// <summary>
    /// Template registration is static, so it is cleared here or Barrel would stay registered for
    /// later tests.
    /// </summary>
    public void Dispose()
    {
        BundleAssetReaders.ClearTemplates();
        runtime.Shutdown();
        folder.Dispose();
    }

    [Fact]
    public void Copies_of_a_template_keep_the_bundle_until_the_last_is_destroyed()
    {
        var props = library.Load("props")!;
        var first = props.Instantiate("Barrel")!;
        var copyOfCopy = SceneObject.Instantiate(first);
        // The load and the two copies make three references; giving up the load's own leaves two.
        props.Release();
        Assert.Equal(2, props.ReferenceCount);

        var template = props.LoadAsset<SceneObject>("Barrel")!;
        Assert.True(template.IsTemplate);
        Assert.False(first.IsTemplate);

        SceneObject.DestroyImmediate(first);
        Assert.Equal(1, props.ReferenceCount);
        SceneObject.Destroy(copyOfCopy);
        // Destroy takes effect in the step, unlike DestroyImmediate, so the last reference goes
        // only here and the bundle unloads with its template.
        runtime.Step();

        Assert.False(props.IsLoaded);
        Assert.False(template.IsAlive());
    }

    [Fact]
    public void An_inactive_copy_destroyed_before_it_woke_counts_nothing()
    {
        var props = library.Load("props")!;
        var live = props.Instantiate("Barrel")!;
        live.SetActive(false);
        // A copy of an inactive object starts inactive and never wakes, so it adds no reference,
        // and destroying it must not subtract one.
        var dormant = SceneObject.Instantiate(live);
        Assert.Equal(2, props.ReferenceCount);
        SceneObject.DestroyImmediate(dormant);
        Assert.Equal(2, props.ReferenceCount);
        SceneObject.DestroyImmediate(live);
        props.Release();
        Assert.False(props.IsLoaded);
    }

    [Fact]
    public void Only_templates_instantiate()
    {
        using var log = new LogCapture();
        var props = library.Load("props")!;
        // Note exists but is text, and Missing does not exist; both give null, log one error and
        // leave the count alone.
        Assert.Null(props.Instantiate("Note"));
        Assert.Null(props.Instantiate("Missing"));
        Assert.Equal(1, props.ReferenceCount);
        Assert.Equal(2, log.Errors.Count());
    }
}
