using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Customization;

/// <summary>What one customization part costs in money and hard currency: presets, packs and the player's discount.</summary>
public sealed class PartPricesTests : GameTestRuntime
{
    /// <summary>Hands out the parts it holds as the preset's parts of the asked category, the way a truck's provider filters them.</summary>
    private sealed class PresetProvider(params ObjectCustomizationPartCache[] parts) : ICustomizationPartProvider
    {
        public void GetAllParts(List<ObjectCustomizationPartCache> result) { result.Clear(); result.AddRange(parts); }
        public void GetAllPartsForSetup(string? category, string? type, List<ObjectCustomizationPartCache> result) => result.Clear();
        public void GetPresetParts(string? presetName, string? category, List<ObjectCustomizationPartCache> result)
        {
            result.Clear();
            result.AddRange(parts.Where(p => p.partData.isPartOfPreset && p.partData.presetName == presetName && p.partData.category == category));
        }
        public void GetPackParts(string? packName, List<ObjectCustomizationPartCache> result) => result.Clear();
        public void GetAllDefaultParts(List<ObjectCustomizationPartCache> result) => result.Clear();
        public ObjectCustomizationPartCache? GetDefaultPartForSetup(string? category, string? type) => null;
        public bool CanPartBeAttached(ObjectCustomizationPartCache? part) => true;
    }

    private static ObjectCustomizationPartCache Part(int price, string category = "BUMPER", string preset = "", string pack = "") => new()
    {
        partData = new ObjectCustomizationPartData
        {
            softCurrencyPrice = price,
            category = category,
            isPartOfPreset = preset != "",
            presetName = preset,
            isPartOfPack = pack != "",
            packName = pack,
        },
    };

    // The preset "Chrome" has two bumper parts (1,000 and 2,500) and a grille part (700); the pack "Outback" costs 40.
    private static readonly ObjectCustomizationPartCache ChromeBumper = Part(1000, preset: "Chrome"), ChromeGuard = Part(2500, preset: "Chrome"), ChromeGrille = Part(700, "GRILLE", "Chrome");

    private static ObjectCustomizationPartCache Named(string part) => part switch
    {
        "plain" => Part(1000),
        "preset bumper" => ChromeBumper,
        "preset guard" => ChromeGuard,
        "preset grille" => ChromeGrille,
        "pack" => Part(1000, pack: "Outback"),
        "unknown pack" => Part(1000, pack: "Nowhere"),
        _ => throw new ArgumentException(part),
    };

    [Theory]
    // part, discount, whether the currency rules run (divisor 20, money rounded to 10s), money price, hard-currency price
    [InlineData("plain", 0f, true, 1000, 50)]
    // Discounted once: 1,000 × 0.75 = 750 money, 750 / 20 = 37 hard (discounting the hard price again would give 27).
    [InlineData("plain", 0.25f, true, 750, 37)]
    // A preset's part costs the whole preset within its category; a part of another category its own share.
    [InlineData("preset bumper", 0f, true, 3500, 175)]
    [InlineData("preset guard", 0.25f, true, 2630, 131)]
    [InlineData("preset grille", 0f, true, 700, 35)]
    // A pack's part costs the pack in hard currency, discounted, whatever its money price.
    [InlineData("pack", 0.25f, true, 750, 30)]
    [InlineData("unknown pack", 0f, true, 1000, 0)]
    // Without the currency rules the hard-currency price is the money price, unrounded.
    [InlineData("preset guard", 0.1f, false, 3150, 3150)]
    public void A_parts_prices_count_its_preset_its_pack_and_the_players_discount_once(string part, float discount, bool currencyRules, int money, int hard)
    {
        CustomizationPackSettings.Instance = new CustomizationPackSettings { customizationPackCollection = [new() { packName = "Outback", packHardCurrencyPrice = 40 }] };
        if (currencyRules)
            new SceneObject("Currency").AddComponent<VirtualCurrencyManager>().moneyRoundingAccuracyCollection = [new() { minValue = 0, roundingAccuracy = 10 }];
        var skills = new SceneObject("Skills").AddComponent<PlayerSkillsManager>();
        skills.skillValues.skillValues = [new() { valueName = PlayerSkillValues.SkillValueName.CUSTOMIZATION_PAY_DECREASE, unlockedValue = discount, locked = false }];
        var provider = new PresetProvider(ChromeBumper, ChromeGuard, ChromeGrille, Part(5000));

        Assert.Equal((money, hard), (TruckShopCalculator.CalculatePartMoneyPrice(Named(part), provider), TruckShopCalculator.CalculatePartHardCurrencyPrice(Named(part), provider)));
    }

    [Fact]
    public void Without_the_skills_there_is_no_discount()
    {
        Assert.Equal(1001, TruckShopCalculator.GetPartPriceModifiedByPlayerSkill(1001));
        new SceneObject("Skills").AddComponent<PlayerSkillsManager>().skillValues.skillValues =
            [new() { valueName = PlayerSkillValues.SkillValueName.CUSTOMIZATION_PAY_DECREASE, unlockedValue = 0.25f, locked = false }];
        Assert.Equal(750, TruckShopCalculator.GetPartPriceModifiedByPlayerSkill(1001));
    }
}
