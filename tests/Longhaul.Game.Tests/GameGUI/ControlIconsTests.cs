/*
 * Checks that the icons drawn by the generator, the names and files listed in the bundle manifest
 * and the PNG files on disk agree, under the bundle name the driving controls load. It reads the
 * content folder directly, so the bundle has to be in place before the test runs.
 */
using System.Text.Json;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Screens;
using Longhaul.Tools.ControlIcons;

namespace Longhaul.Game.Tests.GameGUI;

public sealed class ControlIconsTests
{
    private static string Bundles => Path.Combine(ContentPaths.Root, "StreamingAssets", "AssetBundles", "Linux");

    [Fact]
    public void The_driving_controls_load_the_icons_the_generator_draws_and_the_manifest_lists()
    {
        Assert.Equal(ControlIconGenerator.BundleName, ControlsGUITemplate.IconsBundle);
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(Bundles, "Linux", "manifest.json")));
        // Both lists are sorted before they are compared, so the manifest's own order does not
        // matter, while a missing, extra or renamed icon fails.
        var listed = manifest.RootElement.GetProperty("bundles").GetProperty(ControlIconGenerator.BundleName).GetProperty("assets")
            .EnumerateObject().Select(a => (a.Name, File: a.Value.GetProperty("file").GetString())).Order().ToList();
        Assert.Equal(ControlIconGenerator.Icons.Select(i => (i.Name, File: (string?)(i.Name + ".png"))).Order(), listed);

        var folder = Path.Combine(Bundles, ControlIconGenerator.BundleName);
        foreach (var icon in ControlIconGenerator.Icons)
        {
            Assert.True(ImageCodec.TryToDecode(File.ReadAllBytes(Path.Combine(folder, icon.Name + ".png")), out var w, out var h, out var pixels, out var error), error);
            Assert.Equal((ControlIconGenerator.Size, ControlIconGenerator.Size), (w, h));
            // The decoded pixels are compared rather than the file bytes, so a different PNG
            // compression of the same picture still passes.
            Assert.True(pixels.SequenceEqual(ControlIconGenerator.Draw(icon.Name)), $"{icon.Name} differs: run tools/Longhaul.Tools.ControlIcons");
        }
    }
}
