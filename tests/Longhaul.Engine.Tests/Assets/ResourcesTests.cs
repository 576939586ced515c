/*
 * Checks that Resources finds assets by path, from registered builders and from files in a
 * Resources folder, and how it caches, unloads and reports failures. Each test gets its own
 * runtime and a temporary content folder, which ContentPaths.Override puts in place before the
 * test body runs. LogCapture collects the errors that the tests count.
 */
using Longhaul.Engine.Bundles;

namespace Longhaul.Engine.Tests;

public class ResourcesTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();
    private readonly string content = Directory.CreateTempSubdirectory("longhaul-content").FullName;
    private readonly LogCapture log = new();

    public ResourcesTests() => ContentPaths.Override(content);

    /// <summary>
    /// The override is cleared before the folder it points to is deleted.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        ContentPaths.Override(null);
        runtime.Shutdown();
        Directory.Delete(content, true);
    }

    public sealed class Tuning
    {
        public float Grip = 1f;
    }

    public sealed class Wheel : Behaviour
    {
        public int Builds;
    }

    /// <summary>
    /// Takes a path with its extension, whereas Resources.Load is given the same path without one.
    /// </summary>
    private void WriteFile(string relative, string text)
    {
        var file = Path.Combine(content, "Resources", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Fact]
    public void A_registered_template_is_built_once_stays_inert_and_is_rebuilt_after_unloading()
    {
        int builds = 0;
        Resources.RegisterTemplate("Templates/Wheel", t => { builds++; t.AddComponent<Wheel>(); });
        var template = Resources.Load<SceneObject>("Templates/Wheel")!;
        // A leading slash makes no difference: both spellings reach the same cached template, so
        // the builder runs once.
        Assert.Same(template, Resources.Load<SceneObject>("/Templates/Wheel"));
        Assert.Equal(1, builds);
        Assert.Equal("Wheel", template.Name);
        Assert.True(template.IsTemplate);

        var copy = SceneObject.Instantiate(template);
        Assert.True(copy.GetComponent<Wheel>()!.IsActiveAndEnabled);

        Resources.Unload(template);
        // Written with == because the engine object compares equal to null once unloaded, although
        // the variable still holds a reference; Assert.Null would look at the reference itself.
        // The copy is independent and lives on.
        Assert.True(template == null);
        Assert.True(copy != null);
        Assert.NotSame(template, Resources.Load<SceneObject>("Templates/Wheel"));
        Assert.Equal(2, builds);
    }

    [Fact]
    public void Files_are_read_as_text_bytes_or_settings()
    {
        // The byte order mark at the front must not show up in the text.
        WriteFile("Texts/Intro.txt", "\uFEFFHello");
        WriteFile("Settings/Tuning.json", """{ "Grip": 0.5 }""");
        File.WriteAllBytes(Path.Combine(content, "Resources", "Data.bytes"), [1, 2, 3]);

        Assert.Equal("Hello", Resources.Load<TextAsset>("Texts/Intro")!.Text);
        Assert.Equal(0.5f, Resources.Load<Tuning>("Settings/Tuning")!.Grip);
        // Both loaders share one cached instance, so settings read through either are the same
        // object.
        Assert.Same(SettingsAssets.Load<Tuning>("Settings/Tuning"), Resources.Load<Tuning>("Settings/Tuning"));
        Assert.Equal(new byte[] { 1, 2, 3 }, Resources.Load<byte[]>("Data"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Missing_or_mistyped_resources_give_null_and_say_so()
    {
        Resources.Register("Materials/Road", () => new Tuning());
        Assert.Null(Resources.Load<SceneObject>("Templates/Nothing"));
        Assert.Null(Resources.Load<SceneObject>("Materials/Road"));
        // Both loads give null, but together they log one error.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_background_load_completes_at_the_start_of_the_next_frame()
    {
        Resources.Register("Materials/Road", () => new Tuning { Grip = 2 });
        var request = Resources.LoadAsync<Tuning>("Materials/Road");
        Tuning? seen = null;
        // Subscribed before the tick that completes the request; the handler's result is what the
        // last assertion reads.
        request.Completed += r => seen = r.Asset;
        Assert.False(request.IsDone);
        runtime.Tick(0.016f);
        Assert.True(request.IsDone);
        Assert.Equal(2, seen!.Grip);
    }
}
