/*
 * Holds the texture generator, the shipped picture files and the game's settings to one another.
 * The first test redraws each picture and compares it with its file and its manifest entry. The
 * second matches the skins, logos and part decals that the settings name with the generator's
 * lists, and pastes each decal at its place. A change to a drawing therefore needs the files
 * generated again, and a renamed picture needs the settings changed too.
 */
using System.Text.Json;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Tools.TruckTextures;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Textures;

public sealed class TruckTexturesContentTests : GameTestRuntime
{
    /// <summary>
    /// Pictures lie in a folder named after their bundle, while the manifest is in a second Linux
    /// folder below this one.
    /// </summary>
    private static string Bundles => Path.Combine(ContentPaths.Root, "StreamingAssets", "AssetBundles", "Linux");

    [Fact]
    public void Every_shipped_layer_skin_decal_and_logo_is_what_the_tool_draws_and_the_manifest_lists_it()
    {
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(Bundles, "Linux", "manifest.json")));
        var bundles = manifest.RootElement.GetProperty("bundles");
        foreach (var picture in TruckTextureGenerator.All)
        {
            var file = Path.Combine(Bundles, picture.Bundle, picture.Name + ".png");
            Assert.True(ImageCodec.TryToDecode(File.ReadAllBytes(file), out var w, out var h, out var pixels, out var error), error);
            Assert.Equal((picture.Width, picture.Height), (w, h));
            // Decoded pixels are compared, not file bytes, so a different PNG compression of the
            // same picture still passes.
            Assert.True(pixels.SequenceEqual(TruckTextureGenerator.Draw(picture)), picture.Name + " differs from what the tool draws: run tools/Longhaul.Tools.TruckTextures");
            Assert.Equal(picture.Name + ".png", bundles.GetProperty(picture.Bundle).GetProperty("assets").GetProperty(picture.Name).GetProperty("file").GetString());
        }
    }

    [Fact]
    public void Every_skin_fits_the_skin_layer_every_logo_is_listed_and_every_parts_decal_fits_its_place_in_the_livery()
    {
        var names = TruckTextureGenerator.All.Select(p => (p.Bundle, p.Name)).ToHashSet();
        var skins = CustomizationCollectionSettings.Instance.AvailableTruckSkinCollection;
        Assert.All(skins, s => Assert.Contains((s.SkinTextureResourcesObject.AssetBundleName, s.SkinTextureResourcesObject.AssetName), names));
        // Skins and logos are compared as sequences, so both sides must keep the same order as
        // well as the same names.
        Assert.Equal(TruckTextureGenerator.Skins.Select(s => s.Name), skins.Select(s => s.SkinTextureResourcesObject.AssetName));
        Assert.Equal(TruckTextureGenerator.Logos.Select(l => l.Name), TexturesSettings.Instance.LogoTextures.Select(l => l.DefaultTexture2D.AssetName));

        var places = CustomizationTextureSettings.Instance;
        // Only sizes matter here: blank decals are pasted on a blank livery, and the empty error
        // list at the end shows that they fitted.
        var livery = new Texture2D(TruckTextureGenerator.LiveryWidth, TruckTextureGenerator.LiveryHeight);
        var drawn = 0;
        foreach (var model in CustomizationPartModels.All)
        {
            var redraw = LightweightCustomizationPartPrefabCreator.CreateLightweightPart(model).GetComponent<ObjectCustomizationPartTextureRedraw>();
            // A part without the redraw component has no decals and is passed over.
            foreach (var entry in redraw?.drawEntries ?? [])
            {
                // Single throws when the generator has no decal of that name, or two.
                var decal = TruckTextureGenerator.Decals.Single(d => d.Name == entry.customizationPartTextureObjectAsset.AssetName);
                Assert.Contains(entry.customizationTextureType, places.TextureTypes);
                Texture2DTools.PasteTextureOnBackground(livery, new Texture2D(decal.Width, decal.Height), places.GetTruckTexturePosition(entry.customizationTextureType, entry.textureCategory));
                drawn++;
            }
        }
        // Without this the test would pass even if no part had a decal to check.
        Assert.True(drawn > 0);
        Assert.Empty(Errors);
    }
}
