/*
 * Fills a shop manager with its dealership controllers and the tables their trucks are generated
 * from. Author is the entry point: it sets the price additions, assigns the global and start
 * dealerships, then appends one controller per town, looking its trucks up by producer. Tier and
 * Parent supply each controller with generation settings and a scene object of its own. Author
 * adds to the world collection without clearing it, so it is meant to run once per shop.
 */
using Longhaul.Engine;
using Rarity = Longhaul.Trucks.TruckProperties.RarityLevel;
using UpgradeType = Longhaul.Trucks.BaseTruckUpgrade.UpgradeType;

namespace Longhaul.Trucks;

/// <summary>
/// The dealerships the shop runs: the global showroom with every truck on offer, the start lot with the cheap first
/// trucks, and a maker's dealership in six towns of the world, each with a lot of used trucks and a row of
/// better-kept ones.
/// </summary>
public static class TruckShopDealerships
{
    /// <summary>
    /// Each producer must be a key of TrucksByProducer, or the lookup in Author throws.
    /// </summary>
    private static readonly (string Town, string Producer)[] WorldDealerships =
    [
        ("Ashford", "Ridgeline"), ("Dunmore", "Kestrel"), ("Granite Falls", "Marlow"),
        ("Juniper Flats", "Ridgeline"), ("Millbrook", "Kestrel"), ("Pinecrest", "Marlow"),
    ];

    private static readonly Dictionary<string, string[]> TrucksByProducer = new()
    {
        ["Ridgeline"] = ["Ridgeline RL6", "Ridgeline RL9", "Ridgeline RX Aero"],
        ["Kestrel"] = ["Kestrel K360", "Kestrel K440", "Kestrel K520 Topline"],
        ["Marlow"] = ["Marlow M700", "Marlow M900 Hauler"],
    };

    /// <summary>
    /// "Ashford" gives "DEALERSHIP/Ashford/Ashford Truck Dealership", the key its controller is
    /// given in Author.
    /// </summary>
    public static string WorldDealershipLocationName(string town) => $"DEALERSHIP/{town}/{town} Truck Dealership";

    public static void Author(TruckShopManager shop)
    {
        shop.truckPriceAdditionByRarity =
        [
            new(Rarity.USED, 2_000), new(Rarity.GOOD, 3_000), new(Rarity.PERFECT, 5_000), new(Rarity.FACTORY_TUNED, 8_000),
        ];
        shop.globalDealership = new DealershipController
        {
            includeAllPurchasableTrucks = true,
            dealershipTruckParent = Parent(shop, "Global Dealership Trucks"),
            truckGenerationTierDataCollection = [Tier("Used", UsedLot), Tier("Showroom", Showroom)],
        };
        // The single row takes the whole share, so each truck here is drawn WORN_OUT.
        shop.startDealership = new DealershipController
        {
            isOneTimeGeneration = true,
            generateAllAvailableTrucks = true,
            dealershipAvailableTrucks = ["Kestrel K360", "Ridgeline RL6", "Kestrel K440"],
            dealershipTruckParent = Parent(shop, "Start Dealership Trucks"),
            truckGenerationTierDataCollection = [Tier("First truck", [new(Rarity.WORN_OUT, 1f)])],
        };
        // Two towns share each producer, so the spread copies the names and no controller holds
        // the table's own array.
        foreach (var (town, producer) in WorldDealerships)
            shop.worldDealershipCollection.Add(new DealershipController
            {
                dealershipKeyLocationName = WorldDealershipLocationName(town),
                producerName = producer,
                dealershipAvailableTrucks = [.. TrucksByProducer[producer]],
                dealershipTruckParent = Parent(shop, town + " Dealership Trucks"),
                truckGenerationTierDataCollection = [Tier("Used", UsedLot), Tier("Showroom", Showroom)],
            });
    }

    /// <summary>
    /// The weights sum to 7, so the running shares are about 0.43, 0.86 and 1: a draw of 0.5 gives
    /// USED.
    /// </summary>
    private static RandomTruckCreatorSettings.TruckRarityProbability[] UsedLot =>
        [new(Rarity.WORN_OUT, 3f), new(Rarity.USED, 3f), new(Rarity.GOOD, 1f)];

    /// <summary>
    /// The weights sum to 6, so the shares end at 0.5, about 0.83 and 1. A draw of exactly 0.5 is
    /// not below the first and gives PERFECT.
    /// </summary>
    private static RandomTruckCreatorSettings.TruckRarityProbability[] Showroom =>
        [new(Rarity.GOOD, 3f), new(Rarity.PERFECT, 2f), new(Rarity.FACTORY_TUNED, 1f)];

    /// <summary>
    /// The budget curves keep their defaults, so tiers differ only in name and rarity weights. An
    /// upgrade kind without a row here is never improved.
    /// </summary>
    private static DealershipController.TruckGenerationTierData Tier(string name, RandomTruckCreatorSettings.TruckRarityProbability[] rarities) => new()
    {
        tierName = name,
        randomTruckCreatorSettings = new RandomTruckCreatorSettings
        {
            truckRarityProbabilityCollection = [.. rarities],
            // Engines and tyres are what a dealer improves first; every kind is improved now and then.
            upgradeTypeImproveProbabilityCollection =
            [
                new(UpgradeType.ENGINE, 3f), new(UpgradeType.GEARBOX, 2f), new(UpgradeType.TIRES, 3f), new(UpgradeType.BODY, 1f),
                new(UpgradeType.SUSPENSION, 1f), new(UpgradeType.FUEL_TANK, 1f), new(UpgradeType.BRAKES, 2f),
            ],
        },
    };

    private static Transform Parent(TruckShopManager shop, string name)
    {
        var parent = new SceneObject(name);
        parent.Transform.SetParent(shop.Transform, false);
        return parent.Transform;
    }
}
