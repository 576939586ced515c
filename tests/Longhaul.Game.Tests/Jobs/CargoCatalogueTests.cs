/*
 * Checks the shipped cargo settings against the other catalogues they refer to by name: trailer
 * kinds, companies, qualities, load models, icons and texts. The data comes from the settings
 * singletons, not from values built here, so a failure usually points at a settings or content
 * entry. Most assertions pass the entry's name as their message to identify it. Two tests also
 * require that no errors were logged along the way.
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Localization;
using Longhaul.Jobs;
using Longhaul.Tools.CargoIcons;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>The game's own cargo catalogue, read from its settings files: whole, consistent with the trailer catalogue and named in every language.</summary>
public sealed class CargoCatalogueTests : LocalizationFixture
{
    /// <summary>
    /// Flattens the industries into one sequence and is evaluated anew at each use, so it follows
    /// whatever CargoSettings.Instance currently holds.
    /// </summary>
    private static IEnumerable<CargoProperties> AllCargo => CargoSettings.Instance.IndustryCargosCollection.SelectMany(i => i.CargoCollection);

    [Fact]
    public void Every_cargo_comes_in_sizes_that_one_of_its_trailer_kinds_carries_and_turns_up_at_a_positive_rate()
    {
        var kinds = TrailerCollectionSettings.Instance.TrailerPropertiesCollection;
        Assert.NotEmpty(AllCargo);
        foreach (var cargo in AllCargo)
        {
            Assert.True(cargo.OccurenceProbability > 0f && cargo.RewardPerMile > 0f, cargo.Name);
            Assert.True(cargo.MinimumRarityLevel <= cargo.MaximumRarityLevel, cargo.Name);
            Assert.NotEmpty(cargo.PossibleSizes);
            foreach (var size in cargo.PossibleSizes)
            {
                // A size is usable only if one of the cargo's own trailer kinds has it, so a null
                // here means that the size could not be hauled.
                var trailer = cargo.GetTrailerForSize(size.Size);
                Assert.True(trailer != null, cargo.Name + " " + size.Size);
                Assert.Equal("cargo", size.CargoObjectToSpawn.assetBundleName);
            }
            // Trailer kinds are referred to by plain name, so a misspelt or removed kind shows up
            // only through a lookup like this one.
            Assert.All(cargo.CompatibleTrailers, name => Assert.Contains(kinds, k => k.Name == name));
            Assert.Contains(cargo.CargoType, CargoTypeCollectionSettings.Instance.TypeCollection);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_industry_has_its_clients_and_every_quality_named_anywhere_has_a_record()
    {
        var settings = CargoSettings.Instance;
        foreach (var entry in settings.IndustryCargosCollection)
        {
            var industry = CompaniesSettings.Instance.GetIndustryByName(entry.Name);
            Assert.True(industry != null, entry.Name);
            Assert.InRange(industry!.CargoCompaniesCollection.Length, 2, 4);
            Assert.All(entry.CargoCollection, c => Assert.Equal(entry.Name, c.Industry));
        }
        // Gathers quality names from three places: the categories, the cargos' required qualities
        // and the single oversize name. Each must resolve to a record.
        var named = settings.CargoQualityCategoryCollection.SelectMany(c => c.CargoQualityTypes)
            .Concat(AllCargo.SelectMany(c => c.RequiredQualities))
            .Append(settings.OversizeCargoQualityName);
        Assert.All(named, name => Assert.NotNull(settings.GetCargoQualityDataByName(name)));
        // Compares whole sequences, so there must be one record per rarity, in ascending enum
        // order. A missing, repeated or misplaced record fails, and the job ranges below follow
        // the same rule.
        Assert.Equal(Enum.GetValues<TruckProperties.RarityLevel>(), settings.CargoRarityQualityDataCollection.Select(r => r.Rarity));
        Assert.Equal(Enum.GetValues<CargoJob.JobRange>(), settings.JobRangeDependantSettings.Select(r => r.range));
    }

    [Fact]
    public void Every_cargo_size_has_a_load_model_that_fits_on_each_of_its_trailer_kinds()
    {
        StartBundleManager();
        // The load models are registered as templates first, because the loop below loads them
        // through their asset references.
        CargoModels.RegisterTemplates();
        foreach (var cargo in AllCargo)
            foreach (var size in cargo.PossibleSizes)
            {
                var template = size.CargoObjectToSpawn.LoadAssetImmediate<SceneObject>();
                Assert.True(template != null, cargo.Name + " " + size.Size + ": " + size.CargoObjectToSpawn.assetName);
                // Passing true includes inactive children in the search for the mesh.
                var bounds = template!.GetComponentInChildren<MeshFilter>(true)!.SharedMesh!.Bounds;
                // The load may dip at most 0.01 below its origin, and must be no more than 2.6
                // wide and 4.2 high whatever the trailer. Length depends on the trailer kind and
                // is checked next.
                Assert.True(bounds.Min.Y >= -0.01f && bounds.Size.X <= 2.6f && bounds.Size.Y <= 4.2f, cargo.Name + " " + size.Size + " " + bounds.Size);
                // Only the kinds of this size matter, since a cargo may list kinds of several
                // sizes. Single throws if a name is missing from the trailer catalogue or occurs
                // twice there.
                foreach (var kind in cargo.CompatibleTrailers.Select(n => TrailerCollectionSettings.Instance.TrailerPropertiesCollection.Single(k => k.Name == n)).Where(k => k.Size == size.Size))
                    Assert.True(bounds.Size.Z <= TrailerModels.Find(kind.TrailerToSpawn.assetName)!.Length, cargo.Name + " on " + kind.Name + ": " + bounds.Size.Z);
                // Drops the loaded reference before moving on to the next size.
                size.CargoObjectToSpawn.ClearReferencedObject();
            }
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_client_has_a_logo_and_every_quality_an_icon_drawn_by_the_icon_tool()
    {
        var logos = CompaniesSettings.Instance.IndustriesDataCollection.SelectMany(i => i.CargoCompaniesCollection).Select(c => c.LogoGraphicsAsset);
        var icons = CargoSettings.Instance.CargosQualitiesCollection.Select(q => q.CargoQualityIcon);
        // Both icon sets go through the same checks, each paired with the references that the
        // settings make to it.
        foreach (var (set, references) in new[] { (CargoIconGenerator.Logos, logos), (CargoIconGenerator.Qualities, icons) })
        {
            var folder = Path.Combine(ContentPaths.Root, "StreamingAssets", "AssetBundles", "Linux", set.BundleName);
            // Sorted lists are compared rather than sets, so an unused icon, a missing one or one
            // shared by two records fails.
            Assert.Equal(set.Icons.Select(i => i.Name).Order(), references.Select(r => r.assetName).Order());
            Assert.All(references, r => Assert.Equal(set.BundleName, r.assetBundleName));
            foreach (var icon in set.Icons)
            {
                Assert.True(ImageCodec.TryToDecode(File.ReadAllBytes(Path.Combine(folder, icon.Name + ".png")), out var w, out var h, out var pixels, out var error), error);
                Assert.Equal((set.Size, set.Size), (w, h));
                // Compares the decoded pixels with a fresh drawing, so a change to the drawing
                // code requires the stored images to be generated again.
                Assert.True(pixels.SequenceEqual(CargoIconGenerator.Draw(set, icon.Name)), icon.Name + " differs from what the tool draws: run tools/Longhaul.Tools.CargoIcons");
            }
        }
    }

    [Fact]
    public void Every_name_and_description_of_the_catalogue_has_a_text()
    {
        var manager = SpawnGameManager();
        // Names and descriptions serve as text keys. Those of cargos, industries and client
        // companies are gathered, and repeats are dropped so that each key is checked once.
        var keys = AllCargo.SelectMany(c => new[] { c.Name, c.Description })
            .Concat(CompaniesSettings.Instance.IndustriesDataCollection.SelectMany(i =>
                new[] { i.Name, i.Description }.Concat(i.CargoCompaniesCollection.SelectMany(c => new[] { c.Name, c.Description }))))
            .Distinct();
        Assert.All(keys, key => Assert.True(manager.HasKey(key), key));
    }
}
