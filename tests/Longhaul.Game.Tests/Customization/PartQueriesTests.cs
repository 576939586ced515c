/*
 * Checks the rules that decide which parts a player is offered, owns or gets by truck rarity. The
 * tests build bare parts, pass them through the provider's filter or CustomizationHelpers, and
 * compare the resulting ids as one string. Player state comes from a PlayerManager component
 * created in the scene, not from an argument, so a test has to create it before the call that
 * depends on it. The pack switch is set on the fixture's Catalogue.
 */
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Trucks;
using Level = Longhaul.Trucks.ObjectCustomizationPartData.PartLevel;
using Rarity = Longhaul.Trucks.TruckProperties.RarityLevel;

namespace Longhaul.Game.Tests.Customization;

public sealed class PartQueriesTests : CustomizationFixture
{
    /// <summary>
    /// Naming a pack is what makes the part a pack part; with the default the pack flag stays
    /// false.
    /// </summary>
    private static ObjectCustomizationPartCache Part(string id, Level level = Level.FIRST, bool unlocked = true, string pack = "") => new()
    {
        partData = new ObjectCustomizationPartData
        {
            customizationPartID = id,
            levelOfPart = level,
            unlockedByDefault = unlocked,
            isPartOfPack = pack != "",
            packName = pack,
        },
    };

    /// <summary>
    /// A missing part is written as a dash, so a lookup that finds nothing can be compared like the
    /// others.
    /// </summary>
    private static string Ids(IEnumerable<ObjectCustomizationPartCache?> parts) => string.Join(" ", parts.Select(p => p?.partData.customizationPartID ?? "-"));

    [Fact]
    public void In_place_filtering_moves_the_last_part_into_each_gap()
    {
        var parts = new List<ObjectCustomizationPartCache> { Part("A"), Part("B"), Part("C"), Part("D") };

        // Dropping A from index 0 puts D there and shortens the list, with no shifting of B and C.
        // Callers therefore cannot count on the order after filtering.
        TruckCustomizationPartProvider.FilterInPlace(parts, p => p.partData.customizationPartID != "A");

        Assert.Equal("D B C", Ids(parts));
    }

    /// <summary>
    /// USED reaches SECOND, so from FIRST and THIRD it gets FIRST. Both WORN_OUT rows expect the
    /// part that stands first in the list, so the order of the levels in the string matters there.
    /// An empty list gives no part.
    /// </summary>
    [Theory]
    // Each rarity takes the highest level it reaches, and never a part above it while one fits.
    [InlineData(Rarity.WORN_OUT, "FIRST SECOND THIRD FOURTH", "FIRST")]
    [InlineData(Rarity.USED, "FIRST SECOND THIRD FOURTH", "SECOND")]
    [InlineData(Rarity.GOOD, "FIRST SECOND THIRD FOURTH", "THIRD")]
    [InlineData(Rarity.PERFECT, "FIRST SECOND THIRD FOURTH", "FOURTH")]
    [InlineData(Rarity.FACTORY_TUNED, "FIRST SECOND THIRD FOURTH", "FOURTH")]
    [InlineData(Rarity.USED, "FIRST THIRD", "FIRST")]
    [InlineData(Rarity.WORN_OUT, "THIRD FIRST", "THIRD")]
    [InlineData(Rarity.PERFECT, "", "-")]
    public void The_best_part_for_a_rarity_is_the_highest_level_the_rarity_reaches(Rarity rarity, string levels, string best)
    {
        // Removing empty entries turns the empty string into an empty list; otherwise Enum.Parse
        // would throw on a blank level name.
        var parts = levels.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(l => Part(l, Enum.Parse<Level>(l))).ToList();

        Assert.Equal(best, Ids([CustomizationHelpers.GetBestMatchedPartToTruckRarity(rarity, parts)]));
    }

    [Theory]
    // An owned part is not offered until the player has unlocked it.
    [InlineData(true, false, "free pack")]
    [InlineData(false, false, "free")]
    [InlineData(false, true, "free owned-locked")]
    [InlineData(true, true, "free pack owned-locked")]
    public void A_socket_offers_unlocked_parts_and_pack_parts_only_while_packs_are_offered(bool packs, bool unlockedByPlayer, string offered)
    {
        var player = new SceneObject("Player").AddComponent<PlayerManager>();
        player.AddPartToOwnedCollection("owned-locked");
        if (unlockedByPlayer) player.AddPartToUnlockedCollection("owned-locked");
        // The switch governs pack parts alone: the pack part is unlocked by default in each row,
        // yet drops out when the switch is off.
        Catalogue.areCustomizationPackagesAvailable = packs;
        var parts = new List<ObjectCustomizationPartCache> { Part("free"), Part("pack", pack: "Chrome"), Part("owned-locked", unlocked: false) };

        Assert.Equal(offered, Ids(CustomizationHelpers.FilterPartsByAvailability(parts)));
    }

    [Fact]
    public void Every_part_of_a_bought_pack_counts_as_owned_by_the_player()
    {
        var pack = Part("pack", pack: "Chrome");
        // Asked before any PlayerManager exists, the helper answers false instead of failing.
        Assert.False(CustomizationHelpers.IsPartOwnedByPlayer(pack));
        var player = new SceneObject("Player").AddComponent<PlayerManager>();
        Assert.False(CustomizationHelpers.IsPartOwnedByPlayer(pack));

        player.AddBoughtCustomizationPack("Chrome");

        Assert.True(CustomizationHelpers.IsPartOwnedByPlayer(pack));
        // A part outside any pack does not become owned through the purchase.
        Assert.False(CustomizationHelpers.IsPartOwnedByPlayer(Part("single")));
    }

    [Fact]
    public void A_socket_without_a_tree_offers_nothing_and_says_so()
    {
        // SetCustomizationTree is left out on purpose here, since the missing tree is the case
        // under test. The result is an empty list plus a warning that names the category, type and
        // object, so the faulty socket can be found.
        var socket = NewSocket<ObjectCustomizationSocket>("Roof", "ROOF", "TOP");

        Assert.Empty(CustomizationHelpers.GetAllAvailableSocketParts(socket));
        Assert.Contains("Socket of category [ROOF] and type [TOP] has null CustomizationTree reference. Object name [Authored Roof]", Warnings);
    }
}
