using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Tools.TruckIcons;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The pictures of the truck models that the garage's rows and the dealership's cards show.</summary>
public sealed class TruckPictureTests : GameTestRuntime
{
    [Fact]
    public void Every_catalogue_truck_names_the_committed_picture_of_its_model_and_the_picture_is_what_the_tool_draws()
    {
        var folder = Path.Combine(ContentPaths.Root, "StreamingAssets", "AssetBundles", "Linux", TruckIconRenderer.BundleName);
        var catalogue = TruckCollectionSettings.Instance.TruckSetupCollection.OfType<TruckSetup>().ToList();
        Assert.All(catalogue, t => Assert.Equal((TruckIconRenderer.BundleName, t.TruckPrefabAsset.assetName), (t.TruckIconAsset.assetBundleName, t.TruckIconAsset.assetName)));
        Assert.Equal(TruckModels.All.Select(TruckIconRenderer.IconName).Order(), Directory.GetFiles(folder, "*.png").Select(Path.GetFileNameWithoutExtension).Order());
        // The shared metal, plastic and glass still wear the colours of the last truck a player customised: the
        // pictures keep the factory's.
        var worn = new[] { TruckFinishes.Chrome, TruckFinishes.Dark, TruckFinishes.Glass }.Select(m => (Material: m, m.Color)).ToList();
        foreach (var (material, _) in worn) material.Color = new Color(0.9f, 0.1f, 0.6f, 1f);
        try
        {
            AssertEveryPictureIsWhatTheToolDraws(folder);
        }
        finally
        {
            foreach (var (material, color) in worn) material.Color = color;
        }
    }

    private static void AssertEveryPictureIsWhatTheToolDraws(string folder)
    {
        foreach (var spec in TruckModels.All)
        {
            var name = TruckIconRenderer.IconName(spec);
            Assert.True(ImageCodec.TryToDecode(File.ReadAllBytes(Path.Combine(folder, name + ".png")), out var w, out var h, out var pixels, out var error), error);
            Assert.Equal((TruckIconRenderer.Width, TruckIconRenderer.Height), (w, h));
            var drawn = TruckIconRenderer.Render(spec);
            Assert.True(Enumerable.Range(0, pixels.Length).All(i => pixels[i].Equals(drawn[i])), $"{name} differs: run tools/Longhaul.Tools.TruckIcons");
            // The truck fills a good part of its picture, on a clear ground.
            Assert.InRange(pixels.Count(p => p.A == 255) / (float)pixels.Length, 0.25f, 0.8f);
            Assert.Equal(0, pixels[0].A);
        }
    }
}
