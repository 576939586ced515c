/*
 * Checks the trailer catalogue, the trailers a player owns and the parts offered for them. Apart
 * from the test of the shipped catalogue and that of the part provider, the tests swap in
 * SmallCatalogue after the game has started, so the expected names and levels are known.
 * PlayerTrailerManager makes owned copies from that catalogue and keeps the company-wide level and
 * unlocked types. Tests that save need a profile first, and they hand the small catalogue to every
 * RestartGame so that the saved names can be matched again. Trailers are fetched anew after a
 * restart, since older references belong to the previous game.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Trucks;
using Level = Longhaul.Trucks.TrailerSetup.UpgradeLevel;

namespace Longhaul.Game.Tests.Trucks;

public sealed class PlayerTrailersTests : SaveSetFixture
{
    private static PlayerTrailerManager Trailers => PlayerTrailerManager.Instance!;

    private void StartWithProfile()
    {
        StartGame();
        CreateProfile("Ann");
    }

    /// <summary>
    /// The asset goes into the "trailers" bundle, so a kind with the asset VAN_S has the full name
    /// trailers/VAN_S, which the level test compares with.
    /// </summary>
    private static TrailerSetup.TrailerTypeSetupProperties Kind(string name, Level level, string asset = "") => new()
    {
        trailerPropertiesName = name,
        upgradeLevel = level,
        trailerAsset = asset == "" ? new AssetBundleObjectAsset() : new AssetBundleObjectAsset("trailers", asset),
    };

    /// <summary>A catalogue of one trailer model with a type that has kinds at the first and third levels only.</summary>
    private static TrailerCollectionSettings SmallCatalogue(Level maximum = Level.THIRD)
    {
        // Holds two trailers, VAN and TANK. The property list has no small kind for TANK, which
        // the lookup test relies on.
        var settings = new TrailerCollectionSettings();
        settings.trailerPropertiesCollection.AddRange([
            new TrailerProperties { name = "VAN_S", size = CargoSize.SMALL, trailerType = "VAN" },
            new TrailerProperties { name = "VAN_L", size = CargoSize.LARGE, trailerType = "VAN" },
            new TrailerProperties { name = "TANK_L", size = CargoSize.LARGE, trailerType = "TANK" },
        ]);
        // The entry names equal the trailerType of the properties above, which ties a kind to its
        // trailer. Leaving out the second level gives the fallback test a gap to ask for.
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
        // Each cargo size except UNKNOWN must have at least one kind. Sorting the distinct sizes
        // matches the ascending order in which GetValues returns them.
        Assert.Equal(Enum.GetValues<CargoSize>().Where(size => size != CargoSize.UNKNOWN),
            kinds.Select(kind => kind.Size).Distinct().Order());
        // Names have to be unique because kinds are looked up by name; a duplicate would make the
        // distinct count smaller.
        Assert.Equal(kinds.Count, kinds.Select(kind => kind.Name).Distinct().Count());
        Assert.All(kinds, kind => Assert.NotNull(settings.GetTrailerEntryByName(kind.TrailerType)));
        Assert.All(settings.TrailerSetupCollection, setup =>
        {
            Assert.NotNull(setup.GetCurrentTrailerTypeSetup());
            foreach (var type in setup.AvailableTrailerTypeCollection)
            {
                // An unknown type name gives -1 here, so anything else means the name is
                // registered.
                Assert.NotEqual(-1, settings.GetTrailerSetupTypeIndex(type.TrailerSetupTypeName));
                Assert.NotEqual("", settings.GetTrailerSetupTypeLocalizationKey(type.TrailerSetupTypeName));
                Assert.All(type.GetAvailableTrailerProperties(), entry => Assert.NotNull(entry.RetrieveTrailerProperties()));
                // Company progress starts at the first level, so every type needs a model there.
                Assert.NotNull(type.TryToTrailerAssetForUpgradeLevel(Level.FIRST));
            }
        });
    }

    [Fact]
    public void Kinds_are_found_by_size_and_by_trailer_model()
    {
        StartGame();
        // The chained assignment makes the local variable and the Instance the same object,
        // replacing the catalogue the game started with.
        var settings = TrailerCollectionSettings.Instance = SmallCatalogue();

        Assert.Equal(["VAN_L", "TANK_L"], settings.GetTrailerPropertiesCollectionBySize(CargoSize.LARGE).Select(k => k.Name));
        Assert.Empty(settings.GetTrailerPropertiesCollectionBySize(CargoSize.MASSIVE));
        Assert.Equal("VAN_S", settings.GetTrailerPropertiesForTrailer("VAN", CargoSize.SMALL)!.Name);
        // The lookup by size is exact: TANK has only a large kind, so asking for a small one gives
        // null and not the nearest size.
        Assert.Null(settings.GetTrailerPropertiesForTrailer("TANK", CargoSize.SMALL));
        // The random pick is predictable here because TANK has a single kind.
        Assert.Equal("TANK_L", settings.GetRandomTrailerPropertiesForTrailer("TANK")!.Name);
        Assert.Null(settings.GetRandomTrailerPropertiesForTrailer("REEFER"));
        // The index is zero-based in catalogue order, so TANK, the second entry, is 1, and an
        // unknown name gives -1.
        Assert.Equal((1, -1), (settings.GetNameIndex("TANK"), settings.GetNameIndex("REEFER")));
        Assert.Equal(["VAN", "TANK"], settings.GetAllNames());
    }

    /// <summary>
    /// Only the first and third levels have a model. The second lies between them and takes the
    /// lower one, VAN_S, while 7 lies outside the enum and gives null.
    /// </summary>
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
        // The overload that takes a string looks a kind up by its name and pays no heed to a
        // level.
        Assert.Equal("trailers/VAN_L", van.GetCurrentTypeInGameObjectAssetForProperties("VAN_L")!.FullName);
        // An unknown type name replaces the current one without an error. The lookups that depend
        // on the current type then return null instead of falling back to CLASSIC.
        van.SetCurrentTrailerTypeSetup("NO_SUCH_TYPE");
        Assert.Null(van.GetCurrentTrailerTypeSetup());
        Assert.Null(van.GetCurrentTypeInGameObjectAssetForProperties(Level.FIRST));
    }

    /// <summary>
    /// The lower of the two levels sets the limit: company THIRD with maximum SECOND gives SECOND,
    /// which lets in VAN_S but not VAN_L. Both have to be THIRD for both kinds to appear.
    /// </summary>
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
        // The handler is attached before the first trailer is added, or its event would be missed.
        GameplayActions.Instance!.OnPlayerGotTrailer += heard.Add;
        var file = Saves.BuildCurrentPlayerSavePath() + "PlayerTrailerManager.rwd";

        // A new trailer, a duplicate and a name missing from the catalogue, in that order. Only
        // the first may raise the event and count as owned.
        Trailers.AddPlayerTrailer("VAN");
        Trailers.AddPlayerTrailer("VAN");
        Trailers.AddPlayerTrailer("REEFER");

        Assert.Equal(["VAN"], heard);
        Assert.Equal(1, Trailers.PlayerTrailersCount);
        // The test asks for no save itself, yet the manager's file must exist in the profile's
        // folder after the trailers are added.
        Assert.True(File.Exists(file));
        var van = Trailers.GetPlayerTrailerByName("VAN")!;
        // The owned trailer is a separate object from the catalogue entry, so changing its type or
        // paint does not change the entry. It hangs under the manager in the scene.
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
        // Bought twice on purpose: after the restart the list must hold the type once.
        van.AddTrailerTypeToBoughtCollection("AERO");
        van.AddTrailerTypeToBoughtCollection("AERO");
        // The small catalogue defines neither AERO nor HEAVY, so this shows that the chosen type
        // is saved and read back as a plain name.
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
            // Entry 0 is VAN, the first name SmallCatalogue adds.
            catalogue.trailerSetupEntries.RemoveAt(0);
            TrailerCollectionSettings.Instance = catalogue;
        });

        // The count stays 2 because ownership is kept by name, even when the catalogue no longer
        // has that trailer.
        Assert.Equal((2, Level.SECOND, true), (Trailers.PlayerTrailersCount, Trailers.CurrentGlobalTrailerUpgradeLevel, Trailers.HasTrailerTypeUnlocked("AERO")));
        // The van still counts as owned but has no object to fetch, so code that gets a trailer by
        // name must be ready for null even when PlayerOwnTrailer is true.
        Assert.True(Trailers.PlayerOwnTrailer("VAN"));
        Assert.Null(Trailers.GetPlayerTrailerByName("VAN"));
        Assert.Equal(["TANK"], Trailers.GetTrailers().Select(setup => setup.Name));
        Assert.Equal("HEAVY", Trailers.GetPlayerTrailerByName("TANK")!.CurrentTrailerType);

        // Once the catalogue has the van again, it returns in its old place before TANK, since its
        // ownership record outlived the game without it.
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
        // The step gives the destroyed copy time to go; the check on the next lines depends on it.
        Runtime.Step(1);

        // The variable still holds a reference, so this relies on the == operator treating a
        // destroyed object as null. Assert.Null would look at the reference itself and fail.
        Assert.True(copy == null);
        Assert.Equal((0, Level.FIRST, false), (Trailers.PlayerTrailersCount, Trailers.CurrentGlobalTrailerUpgradeLevel, Trailers.HasTrailerTypeUnlocked("AERO")));
        // With no trailers left, a random pick gives null instead of throwing.
        Assert.Null(Trailers.GetRandomTrailer());
    }

    [Fact]
    public void An_owned_trailers_paint_logo_choice_and_skin_come_back_after_a_restart()
    {
        StartWithProfile();
        TrailerCollectionSettings.Instance = SmallCatalogue();
        Trailers.AddPlayerTrailer("VAN");
        Trailers.AddPlayerTrailer("TANK");
        var van = Trailers.GetPlayerTrailerByName("VAN")!.CustomizationSetup;
        // Pins the starting values, so that each change below differs from the default and a value
        // lost in the save would show.
        Assert.Equal((Color.White, Color.White, true, ""), (van.ColorSetup.PrimaryMetalCoatColor, van.ColorSetup.MetalColor, van.UseCompanyLogo, van.SkinTextureName));
        van.ColorSetup.SetPrimaryMetalCoatColor(new Color(0.1f, 0.2f, 0.3f, 1f));
        van.ColorSetup.SetSecondaryMetalCoatColor(new Color(0.4f, 0.5f, 0.6f, 1f));
        van.ColorSetup.SetSkinColor(new Color(0.7f, 0.8f, 0.9f, 1f));
        van.ColorSetup.SetMetalColor(new Color(0.3f, 0.3f, 0.3f, 1f));
        van.UseCompanyLogo = false;
        van.SetSkinTextureName("SKIN_FLAMES");
        Saves.SaveCurrentProfileGame();

        RestartGame(_ => TrailerCollectionSettings.Instance = SmallCatalogue());
        var back = Trailers.GetPlayerTrailerByName("VAN")!.CustomizationSetup;
        Assert.Equal(
            (new Color(0.1f, 0.2f, 0.3f, 1f), new Color(0.4f, 0.5f, 0.6f, 1f), new Color(0.7f, 0.8f, 0.9f, 1f), new Color(0.3f, 0.3f, 0.3f, 1f), false, "SKIN_FLAMES"),
            (back.ColorSetup.PrimaryMetalCoatColor, back.ColorSetup.SecondaryMetalCoatColor, back.ColorSetup.SkinColor, back.ColorSetup.MetalColor, back.UseCompanyLogo, back.SkinTextureName));
        // TANK was never painted, so white here proves that paint is stored per trailer and did
        // not spread from VAN.
        Assert.Equal(Color.White, Trailers.GetPlayerTrailerByName("TANK")!.CustomizationSetup.ColorSetup.PrimaryMetalCoatColor);

        // A reset paints it white and drops the skin; whether it wears the logo stays the player's choice.
        back.SetDefaultData();
        Assert.Equal((Color.White, Color.White, false, ""), (back.ColorSetup.PrimaryMetalCoatColor, back.ColorSetup.MetalColor, back.UseCompanyLogo, back.SkinTextureName));
    }

    /// <summary>
    /// The pack and preset flags follow from whether a name is given. Every part shares the
    /// category BODY and the type SKIRT and allows a single trailer, so the filters under test are
    /// the trailer, default, pack and preset.
    /// </summary>
    private static ObjectCustomizationPartCache Part(string name, string trailer, bool isDefault = false, string pack = "", string preset = "") => new()
    {
        partObjectName = name,
        partData = new ObjectCustomizationPartData
        {
            partName = name,
            category = "BODY",
            type = "SKIRT",
            isPartOfPack = pack != "",
            packName = pack,
            isPartOfPreset = preset != "",
            presetName = preset,
            allowedTrailers = [new ObjectCustomizationPartData.AllowedTrailerEntry { allowedTrailer = trailer, isDefault = isDefault }],
        },
    };

    [Fact]
    public void A_trailers_part_provider_offers_the_trailers_own_parts_no_pack_and_accepts_any_part()
    {
        StartGame();
        var stock = Part("stock", "VAN", isDefault: true);
        var packed = Part("packed", "VAN", pack: "PACK");
        var preset = Part("preset", "VAN", preset: "PRESET");
        var other = Part("other", "TANK");
        // The provider's results are compared in this order, so moving a part in the list changes
        // the expected names.
        CustomizationCollectionSettings.Instance = new CustomizationCollectionSettings { customizationParts = [stock, packed, preset, other] };
        var van = new SceneObject("van").AddComponent<TrailerSetup>();
        van.name = "VAN";
        var provider = new TrailerCustomizationPartProvider(van);
        // Starts with a part of another trailer in the list, to show that the provider clears the
        // list before filling it.
        var result = new List<ObjectCustomizationPartCache> { other };

        provider.GetAllParts(result);
        Assert.Equal(["stock", "packed", "preset"], result.Select(p => p.partObjectName));
        // The part "packed" belongs to PACK and fits the van, yet the provider returns no pack
        // parts; the three earlier results must be cleared as well.
        provider.GetPackParts("PACK", result);
        Assert.Empty(result);
        provider.GetAllDefaultParts(result);
        Assert.Equal(["stock"], result.Select(p => p.partObjectName));
        provider.GetPresetParts("PRESET", "BODY", result);
        Assert.Equal(["preset"], result.Select(p => p.partObjectName));
        Assert.Same(stock, provider.GetDefaultPartForSetup("BODY", "SKIRT"));
        // The part is meant for TANK and is still accepted for the van. The trailer match applies
        // when parts are listed, not in this check.
        Assert.True(provider.CanPartBeAttached(other));

        var tank = new SceneObject("tank").AddComponent<TrailerSetup>();
        tank.name = "TANK";
        // The same provider is pointed at another trailer and must filter by the new one at once,
        // leaving only the part made for TANK.
        provider.SetTrailerSetup(tank);
        provider.GetAllPartsForSetup("BODY", "SKIRT", result);
        Assert.Equal(["other"], result.Select(p => p.partObjectName));
    }
}
