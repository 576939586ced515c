/*
 * Checks the asset bundle library against real files in a temporary folder: which names it
 * accepts, how references are counted, and what each kind of file reads as. The constructor writes
 * the bundles props and signs, which both depend on shared, and puts decoys outside the manifest.
 * Each test then makes its own library over that folder, some after rewriting the manifest or
 * adding a bundle. The log capture runs from the start, so tests can count the errors and warnings
 * a refusal causes. Template factories are registered statically, outside any library, which is
 * why Dispose clears them.
 */
using System.Diagnostics;
using Longhaul.Engine.Bundles;

namespace Longhaul.Engine.Tests.Bundles;

public sealed class AssetBundleTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string platform;
    private readonly LogCapture log = new();

    /// <summary>
    /// The field names match the keys of the JSON files, which is how the loader fills them.
    /// </summary>
    public sealed class TreeSettings
    {
        public string species = "";
        public float height;
    }

    /// <summary>
    /// Stands for an asset built by code rather than read from a file; its flag shows whether the
    /// unload disposed it.
    /// </summary>
    private sealed class Barrel : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    public AssetBundleTests()
    {
        // The last folder's name is also the name of the manifest bundle, so the manifest itself
        // lies in a Linux folder within this one.
        platform = folder["StreamingAssets/Linux"];
        new BundleWriter(platform)
            .AddText("shared", "Palette", "palette.json", """{ "species": "oak", "height": 12.5 }""")
            .AddText("props", "Names", "tables/names.csv", "KEY;English\nTREE;Tree\n")
            .AddText("props", "Tree", "tree.json", """{ "species": "birch", "height": 7 }""")
            .AddText("props", "Broken", "broken.json", "{ not json")
            .AddTemplate("props", "Barrel")
            .DependsOn("props", "shared")
            .AddText("signs", "Sign", "sign.txt", "STOP")
            .DependsOn("signs", "shared")
            .WriteManifest();
        // A folder that is there on disk but not in the manifest must stay out of reach.
        Directory.CreateDirectory(folder["StreamingAssets/Linux/secret"]);
        // This is where "../../secret.txt" leads from the props folder, so an escape that worked
        // would find a real file and not merely fail for want of one.
        File.WriteAllText(folder["StreamingAssets/secret.txt"], "outside");
        // The manifest names this asset but no file holds it; the factory registered under the
        // same bundle and asset name builds it.
        BundleAssetReaders.RegisterTemplate("props", "Barrel", () => new Barrel());
    }

    public void Dispose()
    {
        // The registry outlives the test instance, so a factory left in it would still be there
        // for later tests.
        BundleAssetReaders.ClearTemplates();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_bundle_loads_with_its_dependency_gives_its_assets_and_unloads_at_zero()
    {
        var library = new AssetBundleLibrary(platform);
        Assert.Equal("Linux", library.ManifestBundleName);

        // One load counts one reference on the bundle and one on its dependency. Loading again
        // gives the same object with a count of 2, so it takes two releases to unload it.
        var props = library.Load("props")!;
        Assert.Equal(1, props.ReferenceCount);
        Assert.Equal(1, library.GetLoaded("shared")!.ReferenceCount);
        Assert.Same(props, library.Load("props"));
        Assert.Equal(2, props.ReferenceCount);

        var tree = props.LoadAsset<TreeSettings>("Tree")!;
        Assert.Equal(("birch", 7f), (tree.species, tree.height));
        // A loaded asset is kept: asking again gives the same object, and for a template the
        // factory's first product.
        Assert.Same(tree, props.LoadAsset<TreeSettings>("Tree"));
        Assert.Equal("KEY;English\nTREE;Tree\n", props.LoadAsset<TextAsset>("Names")!.Text);
        Assert.Equal("oak", library.GetLoaded("shared")!.LoadAsset<TreeSettings>("Palette")!.species);
        var barrel = props.LoadAsset<Barrel>("Barrel")!;
        Assert.Same(barrel, props.LoadAsset<Barrel>("Barrel"));

        props.Release();
        Assert.True(props.IsLoaded);
        Assert.False(barrel.Disposed);
        // The second release brings the count to zero. That unloads props, gives back its
        // reference on shared, which then unloads too, and disposes the barrel.
        props.Release();

        Assert.False(props.IsLoaded);
        Assert.Empty(library.LoadedBundles);
        Assert.True(barrel.Disposed);
        Assert.Null(props.LoadAsset<TreeSettings>("Tree"));
        // Asking the unloaded bundle for an asset just above is expected to log an error with "not
        // loaded"; any other error fails the test.
        Assert.DoesNotContain(log.Errors, e => !e.Contains("not loaded"));
    }

    [Fact]
    public void A_shared_dependency_stays_while_any_bundle_needs_it()
    {
        var library = new AssetBundleLibrary(platform);
        var props = library.Load("props")!;
        var signs = library.Load("signs")!;
        var shared = library.GetLoaded("shared")!;
        // One reference comes from each bundle that depends on it. Releasing props leaves 1 and
        // releasing signs leaves 0, and only then does shared unload.
        Assert.Equal(2, shared.ReferenceCount);

        props.Release();
        Assert.True(shared.IsLoaded);
        signs.Release();
        Assert.False(shared.IsLoaded);
    }

    [Fact]
    public void Releasing_more_often_than_loading_is_an_error_not_a_negative_count()
    {
        var library = new AssetBundleLibrary(platform);
        var signs = library.Load("signs")!;
        signs.Release();
        signs.Release();
        Assert.Equal(0, signs.ReferenceCount);
        Assert.Contains(log.Errors, e => e.Contains("released more often"));
        // The surplus release leaves no debt: the next load starts from 0 and counts 1.
        Assert.Equal(1, library.Load("signs")!.ReferenceCount);
    }

    [Theory]
    [InlineData("../Linux/props")]
    [InlineData("..")]
    [InlineData("props/../shared")]
    [InlineData("/etc")]
    [InlineData("props/")]
    [InlineData("a\\b")]
    [InlineData("C:\\Windows")]
    [InlineData("C:")]
    [InlineData("")]
    [InlineData("secret")]          // on disk, not in the manifest
    [InlineData("Linux")]           // the manifest bundle itself
    [InlineData("Props")]           // names are exact
    public void Names_outside_the_manifest_are_refused_with_a_logged_error(string name)
    {
        var library = new AssetBundleLibrary(platform);

        Assert.False(library.IsKnownBundle(name));
        Assert.Null(library.Load(name));
        // A refused name gives an operation that is already done and has no bundle, so a caller
        // that waits on IsDone does not wait for ever.
        var operation = library.LoadAsync(name);
        Assert.True(operation.IsDone);
        Assert.Null(operation.Bundle);
        // Load and LoadAsync log one error each; IsKnownBundle only answers and logs nothing.
        Assert.Equal(2, log.Errors.Count());
        Assert.Empty(library.LoadedBundles);
    }

    /// <summary>
    /// Assets go by their manifest names, so the path "tables/names.csv" is refused although the
    /// asset Names is kept in that file. Palette belongs to shared, and depending on a bundle does
    /// not make its assets reachable through props.
    /// </summary>
    [Theory]
    [InlineData("../shared/Palette")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("tables/names.csv")]
    [InlineData("Palette")]         // another bundle's asset
    public void Asset_names_outside_the_bundle_are_refused(string asset)
    {
        var library = new AssetBundleLibrary(platform);
        var props = library.Load("props")!;

        Assert.False(library.IsKnownAsset("props", asset));
        Assert.Null(props.LoadAsset<TextAsset>(asset));
        // The single error comes from LoadAsset; asking IsKnownAsset is silent.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_manifest_entry_with_no_assets_still_gives_the_templates_the_game_builds_for_it_and_says_so()
    {
        var manifestPath = Path.Combine(platform, "Linux", BundleManifest.FileName);
        // The manifest is replaced before the library is made, so the library sees props with an
        // empty asset list while the files of props remain on disk.
        File.WriteAllText(manifestPath, """{ "bundles": { "props": { "assets": {} } } }""");
        var library = new AssetBundleLibrary(platform);
        var props = library.Load("props")!;

        Assert.True(library.IsKnownAsset("props", "Barrel"));
        Assert.True(props.Contains("Barrel"));
        Assert.IsType<Barrel>(props.LoadAsset<Barrel>("Barrel"));
        Assert.Same(props.LoadAsset<Barrel>("Barrel"), props.LoadAsset<Barrel>("Barrel"));
        Assert.Contains(log.Warnings, w => w.Contains("lists no asset \"Barrel\" in \"props\"") && w.Contains("own template"));
        // Barrel is asked about and loaded several times, yet the warning comes only once.
        Assert.Single(log.Warnings);
        // What only a file could give stays missing, with its error.
        Assert.False(props.Contains("Tree"));
        // tree.json is still in the folder, but a file the manifest does not list is not looked
        // for by name.
        Assert.Null(props.LoadAsset<TextAsset>("Tree"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_manifest_entry_that_climbs_out_of_its_bundle_or_is_no_object_is_dropped_alone()
    {
        var manifestPath = Path.Combine(platform, "Linux", BundleManifest.FileName);
        File.WriteAllText(manifestPath, """
            { "bundles": {
                "props": { "assets": { "Escape": { "file": "../../secret.txt" }, "Root": { "file": "/etc/hostname" },
                                       "Tree": { "file": "tree.json" } } },
                "../up": { "assets": {} },
                "broken": "not an object", "numbered": 7
            } }
            """);
        var library = new AssetBundleLibrary(platform);

        var props = library.Load("props")!;
        // The two entries whose paths lead out of the bundle are dropped and their valid neighbour
        // stays.
        Assert.Equal(["Tree"], props.AssetNames);
        Assert.Null(props.LoadAsset<TextAsset>("Escape"));
        Assert.Equal(["props"], library.Manifest!.AllBundles);
        // Five errors come from the manifest (Escape, Root, "../up", "broken" and "numbered") and
        // the sixth from asking for Escape.
        Assert.Equal(6, log.Errors.Count());
    }

    [Fact]
    public void A_file_that_is_not_the_asked_type_gives_null_and_an_error()
    {
        var library = new AssetBundleLibrary(platform);
        var props = library.Load("props")!;
        Assert.Null(props.LoadAsset<TreeSettings>("Broken"));
        Assert.Contains(log.Errors, e => e.Contains("props/Broken"));
        // The same file is good text, so asking for a string succeeds even after the failed
        // attempt to read it as settings.
        Assert.Equal("{ not json", props.LoadAsset<string>("Broken"));
    }

    [Fact]
    public void A_background_load_counts_its_reference_when_polled()
    {
        var library = new AssetBundleLibrary(platform);
        var operation = library.LoadAsync("props");
        // The time limit keeps a load that never finishes from hanging the run; the test then
        // fails on the missing bundle.
        var clock = Stopwatch.StartNew();
        while (!operation.IsDone && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(1);

        var props = operation.Bundle!;
        Assert.Equal(1, props.ReferenceCount);
        Assert.Equal(1, library.GetLoaded("shared")!.ReferenceCount);
        Assert.Equal("birch", props.LoadAsset<TreeSettings>("Tree")!.species);

        // The bundle is already loaded, so the operation is done without polling, and it counts a
        // reference just as Load would.
        var again = library.LoadAsync("props");
        Assert.True(again.IsDone);
        Assert.Equal(2, props.ReferenceCount);
    }

    [Fact]
    public void A_missing_manifest_refuses_everything()
    {
        // The constructor wrote bundles for Linux only, so this platform folder has no manifest
        // and even a name known elsewhere is refused.
        var library = new AssetBundleLibrary(folder["StreamingAssets/WebGL"]);
        Assert.Null(library.Load("props"));
        Assert.Contains(log.Errors, e => e.Contains("manifest"));
    }

    [Fact]
    public void Textures_sprites_and_meshes_read_from_their_files()
    {
        // A 2x2 picture, top row red and green, bottom row blue and white.
        var png = Longhaul.Engine.Rendering.ImageCodec.EncodePng(2, 2,
            [new Color32(255, 0, 0), new Color32(0, 255, 0), new Color32(0, 0, 255), new Color32(255, 255, 255)]);
        new BundleWriter(platform)
            .AddFile("media", "Sign", "sign.png", png)
            .AddText("media", "Ramp", "ramp.json", """
                { "vertices": [0,0,0, 1,0,0, 0,1,1, 1,1,1], "uv": [0,0, 1,0, 0,1, 1,1],
                  "subMeshes": [[0,2,1, 1,2,3], [0,1,2]] }
                """)
            .AddText("media", "BadMesh", "bad.json", """{ "vertices": [0,0,0], "subMeshes": [[0,0,5]] }""")
            .AddFile("media", "Horn", "horn.wav", Wav(frames: 480, rate: 48000))
            .WriteManifest();
        // The library is made after the writer has put the media bundle into the manifest.
        var media = new AssetBundleLibrary(platform).Load("media")!;

        var texture = media.LoadAsset<Longhaul.Engine.Rendering.Texture2D>("Sign")!;
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(new Color(0, 0, 1), texture.GetPixel(0, 0)); // row 0 is the bottom
        Assert.Equal(new Color(1, 0, 0), texture.GetPixel(0, 1));
        // Once the window has its copy the pixels go, and come back from the bundle's file when read.
        texture.Uploaded();
        Assert.False(texture.HoldsPixels);
        Assert.Equal(new Color(0, 0, 1), texture.GetPixel(0, 0));
        // The type asked for picks the reader: one PNG under one name gives a texture above and a
        // sprite here.
        var sprite = media.LoadAsset<Longhaul.Engine.Rendering.Sprite>("Sign")!;
        Assert.Equal(2f, sprite.Rect.Width);

        var mesh = media.LoadAsset<Longhaul.Engine.Rendering.Mesh>("Ramp")!;
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal([0, 2, 1, 1, 2, 3], mesh.GetTriangles(0));
        // The ramp's far edge has its two vertices at a height of 1 on Z, which sets the upper
        // bound.
        Assert.Equal(1f, mesh.Bounds.Max.Z, 5);

        var horn = media.LoadAsset<Longhaul.Engine.Audio.AudioClip>("Horn")!;
        // 480 frames at 48,000 Hz last 0.01 s.
        Assert.Equal(0.01f, horn.Length, 4);

        // BadMesh has one vertex but a triangle that refers to index 5, so no mesh is given. Ramp
        // is JSON and cannot be read as a picture.
        Assert.Null(media.LoadAsset<Longhaul.Engine.Rendering.Mesh>("BadMesh"));
        Assert.Null(media.LoadAsset<Longhaul.Engine.Rendering.Texture2D>("Ramp"));
    }

    [Fact]
    public void Pictures_decoded_ahead_load_as_the_pictures_read_at_the_load_and_only_picture_files_are_decoded()
    {
        // Top row red and green, bottom row blue and white; the second picture is the first turned upside down.
        Color32[] rows = [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), new(255, 255, 255)];
        new BundleWriter(platform)
            .AddFile("map", "Tile_0", "tiles/0.png", Longhaul.Engine.Rendering.ImageCodec.EncodePng(2, 2, rows))
            .AddFile("map", "Tile_1", "tiles/1.png", Longhaul.Engine.Rendering.ImageCodec.EncodePng(2, 2, [.. rows[2..], .. rows[..2]]))
            .AddText("map", "Legend", "legend.json", """{ "species": "oak", "height": 1 }""")
            .AddTemplate("map", "Frame")
            .WriteManifest();
        BundleAssetReaders.RegisterTemplate("map", "Frame", () => new Barrel());
        var library = new AssetBundleLibrary(platform);
        var map = library.Load("map")!;

        // The settings file, the template and a name the bundle lacks are passed over; the two pictures decode.
        map.DecodeAhead(["Tile_0", "Tile_1", "Legend", "Frame", "Tile_9"]);
        Assert.Equal(2, map.PicturesDecodedAhead);
        var sprite = map.LoadAsset<Longhaul.Engine.Rendering.Sprite>("Tile_0")!;
        var texture = map.LoadAsset<Longhaul.Engine.Rendering.Texture2D>("Tile_1")!;
        // Each load takes its decoded picture out of the store, whether it is asked for as a
        // sprite or as a texture, so the count falls from 2 to 0.
        Assert.Equal(0, map.PicturesDecodedAhead);
        Assert.Equal((2f, 2f), (sprite.Rect.Width, sprite.Rect.Height));
        Assert.Equal(new Color(0, 0, 1), sprite.Texture.GetPixel(0, 0)); // row 0 is the bottom
        // In the turned picture red and green form the bottom row, so the pixel at 0, 0 is red
        // where the first picture has blue.
        Assert.Equal(new Color(1, 0, 0), texture.GetPixel(0, 0));
        // A picture taken as a sprite is still read anew as a texture, and what is loaded is not decoded again.
        var again = map.LoadAsset<Longhaul.Engine.Rendering.Texture2D>("Tile_0")!;
        Assert.NotSame(sprite.Texture, again);
        // The top right pixel of the first picture is green, so the second reading gives the right
        // content as well as a separate texture.
        Assert.Equal(new Color(0, 1, 0), again.GetPixel(1, 1));
        map.DecodeAhead(["Tile_0", "Tile_1"]);
        Assert.Equal(0, map.PicturesDecodedAhead);
        // The names that DecodeAhead passed over, even the unknown Tile_9, logged nothing.
        Assert.Empty(log.Errors);

        // A bundle closed before the load lets its decoded pictures go; opened again it reads them as before.
        library.Release(map);
        // The release above gave back the only reference, so this is a fresh bundle with nothing
        // loaded. Otherwise Tile_1 would count as loaded already and not be decoded ahead.
        map = library.Load("map")!;
        map.DecodeAhead(["Tile_1"]);
        library.Release(map);
        Assert.Equal(0, map.PicturesDecodedAhead);
        map = library.Load("map")!;
        // With the decoded picture gone, the reopened bundle reads the file itself and finds the
        // same red pixel.
        Assert.Equal(new Color(1, 0, 0), map.LoadAsset<Longhaul.Engine.Rendering.Sprite>("Tile_1")!.Texture.GetPixel(0, 0));
    }

    // A mono 16-bit WAV of silence.
    private static byte[] Wav(int frames, int rate)
    {
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        // The sizes follow from two bytes a frame: the data takes frames × 2, and the RIFF size
        // adds the 36 header bytes that come after its own field.
        w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2); w.Write(new byte[frames * 2]);
        w.Flush();
        return s.ToArray();
    }
}
