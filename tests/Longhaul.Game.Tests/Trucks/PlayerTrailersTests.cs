using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Jobs;
using Longhaul.Trucks;
using Longhaul.World;
using Level = Longhaul.Trucks.TrailerSetup.UpgradeLevel;

namespace Longhaul.Game.Tests.Trucks;

public sealed class PlayerTrailersTests : SaveSetFixture
{
    static PlayerTrailerManager Trailers => PlayerTrailerManager.Instance!;

    void StartWithProfile()
    {
        StartGame();
        CreateProfile("Ann");
    }

    static TrailerSetup.TrailerTypeSetupProperties Kind(string name, Level level, string asset = "") => new()
    {
        trailerPropertiesName = name,
        upgradeLevel = level,
        trailerAsset = asset == "" ? new AssetBundleObjectAsset() : new AssetBundleObjectAsset("trailers", asset),
    };

    /// <summary>A catalogue of one trailer model with a type that has kinds at the first and third levels only.</summary>
    static TrailerCollectionSettings SmallCatalogue(Level maximum = Level.THIRD)
    {
        var settings = new TrailerCollectionSettings();
        settings.trailerPropertiesCollection.AddRange([
            new TrailerProperties { name = "VAN_S", size = CargoSettings.CargoSize.SMALL, trailerType = "VAN" },
            new TrailerProperties { name = "VAN_L", size = CargoSettings.CargoSize.LARGE, trailerType = "VAN" },
            new TrailerProperties { name = "TANK_L", size = CargoSettings.CargoSize.LARGE, trailerType = "TANK" },
        ]);
        foreach (var name in new[] { "VAN", "TANK" })
            settings.trailerSetupEntries.Add(new TrailerCollectionSettings.TrailerSetupEntry
            {
                name = name,
                maximumUpgradeLevel = maximum,
                currentTrailerType = "CLASSIC",
                availableTrailerTypeCollection =
                [
                    new TrailerSetup.TrailerTypeSetup
                    {
                        trailerSetupTypeName = "CLASSIC",
                        availableTrailerProperties = [Kind(name + "_S", Level.FIRST, name + "_S"), Kind(name + "_L", Level.THIRD, name + "_L")],
                    },
                ],
            });
        return settings;
    }

    [Fact]
    public void The_shipped_catalogue_is_complete_and_every_name_in_it_resolves()
    {
        StartGame();
        var settings = TrailerCollectionSettings.Instance;
        var kinds = settings.TrailerPropertiesCollection;

        Assert.Empty(Errors);
        Assert.InRange(kinds.Count, 8, 15);
        Assert.Equal(Enum.GetValues<CargoSettings.CargoSize>().Where(size => size != CargoSettings.CargoSize.UNKNOWN),
            kinds.Select(kind => kind.Size).Distinct().Order());
        Assert.Equal(kinds.Count, kinds.Select(kind => kind.Name).Distinct().Count());
        Assert.All(kinds, kind => Assert.NotNull(settings.GetTrailerEntryByName(kind.TrailerType)));
        Assert.All(settings.TrailerSetupCollection, setup =>
        {
            Assert.NotNull(setup.GetCurrentTrailerTypeSetup());
            foreach (var type in setup.AvailableTrailerTypeCollection)
            {
                Assert.NotEqual(-1, settings.GetTrailerSetupTypeIndex(type.TrailerSetupTypeName));
                Assert.NotEqual("", settings.GetTrailerSetupTypeLocalizationKey(type.TrailerSetupTypeName));
                Assert.All(type.GetAvailableTrailerProperties(), entry => Assert.NotNull(entry.RetrieveTrailerProperties()));
                Assert.NotNull(type.TryToTrailerAssetForUpgradeLevel(Level.FIRST));
            }
        });
    }

    [Fact]
    public void Kinds_are_found_by_size_and_by_trailer_model()
    {
        StartGame();
        var settings = TrailerCollectionSettings.Instance = SmallCatalogue();

        Assert.Equal(["VAN_L", "TANK_L"], settings.GetTrailerPropertiesCollectionBySize(CargoSettings.CargoSize.LARGE).Select(k => k.Name));
        Assert.Empty(settings.GetTrailerPropertiesCollectionBySize(CargoSettings.CargoSize.MASSIVE));
        Assert.Equal("VAN_S", settings.GetTrailerPropertiesForTrailer("VAN", CargoSettings.CargoSize.SMALL)!.Name);
        Assert.Null(settings.GetTrailerPropertiesForTrailer("TANK", CargoSettings.CargoSize.SMALL));
        Assert.Equal("TANK_L", settings.GetRandomTrailerPropertiesForTrailer("TANK")!.Name);
        Assert.Null(settings.GetRandomTrailerPropertiesForTrailer("REEFER"));
        Assert.Equal((1, -1), (settings.GetNameIndex("TANK"), settings.GetNameIndex("REEFER")));
        Assert.Equal(["VAN", "TANK"], settings.GetAllNames());
    }

    [Theory]
    [InlineData(Level.FIRST, "trailers/VAN_S")]
    [InlineData(Level.SECOND, "trailers/VAN_S")]
    [InlineData(Level.THIRD, "trailers/VAN_L")]
    [InlineData((Level)7, null)]
    public void A_level_without_a_model_takes_the_nearest_one(Level asked, string? expected)
    {
        StartGame();
        var van = (TrailerCollectionSettings.Instance = SmallCatalogue()).GetTrailerEntryByName("VAN")!;

        Assert.Equal(expected, van.GetCurrentTypeInGameObjectAssetForProperties(asked)?.FullName);
        Assert.Equal("trailers/VAN_L", van.GetCurrentTypeInGameObjectAssetForProperties("VAN_L")!.FullName);
        van.SetCurrentTrailerTypeSetup("NO_SUCH_TYPE");
        Assert.Null(van.GetCurrentTrailerTypeSetup());
        Assert.Null(van.GetCurrentTypeInGameObjectAssetForProperties(Level.FIRST));
    }

    [Theory]
    [InlineData(Level.FIRST, Level.THIRD, new[] { "VAN_S" })]
    [InlineData(Level.SECOND, Level.FIRST, new[] { "VAN_S" })]
    [InlineData(Level.THIRD, Level.SECOND, new[] { "VAN_S" })]
    [InlineData(Level.THIRD, Level.THIRD, new[] { "VAN_S", "VAN_L" })]
    public void The_kinds_on_offer_stop_at_the_lower_of_the_company_level_and_the_trailer_maximum(Level global, Level maximum, string[] expected)
    {
        StartGame();
        TrailerCollectionSettings.Instance = SmallCatalogue(maximum);
        Trailers.SetCurrentGlobalTrailerUpgradeLevel(global);
        Trailers.AddPlayerTrailer("VAN");

        Assert.Equal(expected, Trailers.GetPlayerTrailerByName("VAN")!.GetAvailableProperties().Select(kind => kind.Name));
    }

    [Fact]
    public void A_trailer_is_owned_once_and_the_game_hears_of_it_once()
    {
        StartWithProfile();
        TrailerCollectionSettings.Instance = SmallCatalogue();
        var heard = new List<string>();
        GameplayActions.Instance!.OnPlayerGotTrailer += heard.Add;
        var file = Saves.BuildCurrentPlayerSavePath() + "PlayerTrailerManager.rwd";

        Trailers.AddPlayerTrailer("VAN");
        Trailers.AddPlayerTrailer("VAN");
        Trailers.AddPlayerTrailer("REEFER");

        Assert.Equal(["VAN"], heard);
        Assert.Equal(1, Trailers.PlayerTrailersCount);
        Assert.True(File.Exists(file));
        var van = Trailers.GetPlayerTrailerByName("VAN")!;
        Assert.NotSame(TrailerCollectionSettings.Instance.GetTrailerEntryByName("VAN"), van);
        Assert.Same(Trailers.Transform, van.Transform.Parent);
        Assert.Null(Trailers.GetPlayerTrailerByName("REEFER"));
    }

    [Fact]
    public void Owned_trailers_come_back_with_their_types_and_a_trailer_gone_from_the_catalogue_keeps_the_rest_readable()
    {
        StartWithProfile();
        TrailerCollectionSettings.Instance = SmallCatalogue();
        Trailers.AddPlayerTrailer("VAN");
        Trailers.AddPlayerTrailer("TANK");
        Trailers.AddTrailerTypeToUnlocked("AERO");
        Trailers.SetCurrentGlobalTrailerUpgradeLevel(Level.SECOND);
        var van = Trailers.GetPlayerTrailerByName("VAN")!;
        van.AddTrailerTypeToBoughtCollection("AERO");
        van.AddTrailerTypeToBoughtCollection("AERO");
        van.SetCurrentTrailerTypeSetup("AERO");
        Trailers.GetPlayerTrailerByName("TANK")!.SetCurrentTrailerTypeSetup("HEAVY");
        Saves.SaveCurrentProfileGame();

        RestartGame(_ => TrailerCollectionSettings.Instance = SmallCatalogue());
        van = Trailers.GetPlayerTrailerByName("VAN")!;
        Assert.Equal("AERO", van.CurrentTrailerType);
        Assert.Equal(["AERO"], van.BoughtTrailerTypes);

        // The next version of the game no longer ships the van.
        RestartGame(_ =>
        {
            var catalogue = SmallCatalogue();
            catalogue.trailerSetupEntries.RemoveAt(0);
            TrailerCollectionSettings.Instance = catalogue;
        });

        Assert.Equal((2, Level.SECOND, true), (Trailers.PlayerTrailersCount, Trailers.CurrentGlobalTrailerUpgradeLevel, Trailers.HasTrailerTypeUnlocked("AERO")));
        Assert.True(Trailers.PlayerOwnTrailer("VAN"));
        Assert.Null(Trailers.GetPlayerTrailerByName("VAN"));
        Assert.Equal(["TANK"], Trailers.GetTrailers().Select(setup => setup.Name));
        Assert.Equal("HEAVY", Trailers.GetPlayerTrailerByName("TANK")!.CurrentTrailerType);

        RestartGame(_ => TrailerCollectionSettings.Instance = SmallCatalogue());
        Assert.Equal(["VAN", "TANK"], Trailers.GetTrailers().Select(setup => setup.Name));
        Assert.Equal("HEAVY", Trailers.GetPlayerTrailerByName("TANK")!.CurrentTrailerType);
    }

    [Fact]
    public void A_new_game_drops_the_owned_copies_and_the_company_trailer_progress()
    {
        StartGame();
        TrailerCollectionSettings.Instance = SmallCatalogue();
        Trailers.AddPlayerTrailer("VAN");
        Trailers.AddTrailerTypeToUnlocked("AERO");
        Trailers.SetCurrentGlobalTrailerUpgradeLevel(Level.THIRD);
        var copy = Trailers.GetPlayerTrailerByName("VAN")!;

        Trailers.SetDefaultData();
        Runtime.Step(1);

        Assert.True(copy == null);
        Assert.Equal((0, Level.FIRST, false), (Trailers.PlayerTrailersCount, Trailers.CurrentGlobalTrailerUpgradeLevel, Trailers.HasTrailerTypeUnlocked("AERO")));
        Assert.Null(Trailers.GetRandomTrailer());
    }
}
