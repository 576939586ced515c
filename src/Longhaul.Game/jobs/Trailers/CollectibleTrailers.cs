/*
 * Keeps a fixed table of collectible trailers and turns each entry into a trailer object on
 * request. The static loads and the small helpers feed the table, and RegisterTemplates then gives
 * the bundle one build callback per entry. When a callback runs, Build makes the trailer and
 * copies the entry's names and rewards onto its CustomTrailerCargoSetup. That component looks the
 * names up and makes the job itself when it is enabled, so a misspelt name here shows up only
 * then.
 */
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Vehicle;
using Body = Longhaul.Jobs.TrailerModelSpec.BodyKind;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Jobs;

/// <summary>
/// The collectible trailers, kept in the "collectibles" bundle (which lists them without a file: they are built here):
/// each a trailer in a livery of its own that carries its collectible's name and makes its own fixed job, a load to a
/// depot in one of the middle cities for a reward well above a board's.
/// </summary>
public static class CollectibleTrailers
{
    public const string BundleName = "collectibles";

    /// <summary>One collectible trailer: its collectible, its look and the job it makes.</summary>
    public sealed record Model(string Collectible, string AssetName, TrailerModelSpec Spec, Load Load, string Destination, int Money, int HardCurrency, int PlayerXP);

    /// <summary>What a collectible trailer carries: the names its job is made from.</summary>
    public sealed record Load(string Industry, string Company, string Cargo, string Size);

    /// <summary>
    /// The loads must stay above the table: static fields initialise in textual order, so a load
    /// declared below it would still be null when the entries capture it. Company, cargo and size
    /// are each looked up under the industry named first, so the four names have to agree. Several
    /// models share one load.
    /// </summary>
    private static readonly Load Reefer = new("INDUSTRY_FOOD", "COMPANY_POLAR_COLD_CHAIN", "CARGO_FROZEN_MEAT", "LARGE");
    private static readonly Load Furniture = new("INDUSTRY_RETAIL", "COMPANY_PARLOR_FURNITURE", "CARGO_FURNITURE", "LARGE");
    private static readonly Load Appliances = new("INDUSTRY_RETAIL", "COMPANY_BRIGHT_HOME_STORES", "CARGO_APPLIANCES", "MEDIUM");
    private static readonly Load Milk = new("INDUSTRY_FOOD", "COMPANY_HOMETOWN_DAIRY", "CARGO_MILK", "LARGE");
    private static readonly Load Parcels = new("INDUSTRY_SHIPPING", "COMPANY_SWIFT_PARCEL", "CARGO_PARCELS", "MEDIUM");

    /// <summary>
    /// Passed to GetWorldLocationByName as the job's end, so the whole string has to match a
    /// registered location name.
    /// </summary>
    private const string West = "DEPOT/Fairhaven/Fairhaven Depot 2", NorthWest = "DEPOT/Granite Falls/Granite Falls Depot 2";
    private const string East = "DEPOT/Juniper Flats/Juniper Flats Depot 2", NorthEast = "DEPOT/Kestrel Falls/Kestrel Falls Depot 2";

    private static Color C(float r, float g, float b) => new(r, g, b, 1f);

    private static TrailerModelSpec Spec(string asset, Body body, float length, int axles, bool aero, Color paint, Color accent, float mass) =>
        new() { AssetName = asset, Body = body, Length = length, Axles = axles, Aero = aero, Paint = paint, Accent = accent, Mass = mass };

    /// <summary>
    /// Serves tankers too, despite its name. The body decides axles and mass: a tanker gets 3 axles
    /// and 9500, the others 2 and 9000. The 10 hard currency and 600 XP are the same for all.
    /// Cherry Tanker's reward of 9500 comes from its own argument and only happens to equal its
    /// mass.
    /// </summary>
    private static Model Van(string name, string asset, Body body, float length, bool aero, Color paint, Color accent, Load load, string to, int money) =>
        new(name, asset, Spec(asset, body, length, body == Body.TANKER ? 3 : 2, aero, paint, accent, body == Body.TANKER ? 9500f : 9000f), load, to, money, 10, 600);

    /// <summary>
    /// Asset names must be unique, since templates are registered under them and Find stops at the
    /// first match. The aero flag changes the bodywork of box vans and reefers only; the tanker
    /// mesh does not read it.
    /// </summary>
    public static readonly IReadOnlyList<Model> All =
    [
        Van("Golden Age Reefer", "GOLDEN_AGE_REEFER", Body.REEFER, 13.6f, false, C(0.86f, 0.66f, 0.16f), C(0.96f, 0.92f, 0.8f), Reefer, West, 9000),
        Van("Midnight Express", "MIDNIGHT_EXPRESS", Body.BOX_VAN, 13.6f, true, C(0.06f, 0.09f, 0.22f), C(0.8f, 0.82f, 0.86f), Furniture, West, 8500),
        Van("Cherry Tanker", "CHERRY_TANKER", Body.TANKER, 12.5f, false, C(0.7f, 0.04f, 0.1f), C(0.88f, 0.88f, 0.9f), Milk, West, 9500),
        Van("Emerald Liner", "EMERALD_LINER", Body.BOX_VAN, 13.6f, true, C(0.05f, 0.45f, 0.25f), C(0.9f, 0.75f, 0.25f), Appliances, NorthWest, 8500),
        Van("Sunset Streamliner", "SUNSET_STREAMLINER", Body.REEFER, 13.6f, true, C(0.95f, 0.45f, 0.1f), C(0.45f, 0.12f, 0.42f), Reefer, NorthWest, 9000),
        Van("Copper Kettle", "COPPER_KETTLE", Body.TANKER, 12.5f, false, C(0.72f, 0.4f, 0.2f), C(0.1f, 0.1f, 0.1f), Milk, NorthWest, 9500),
        Van("Prairie Ghost", "PRAIRIE_GHOST", Body.BOX_VAN, 13.6f, false, C(0.94f, 0.95f, 0.97f), C(0.55f, 0.7f, 0.85f), Furniture, West, 8500),
        Van("Royal Mail Van", "ROYAL_MAIL_VAN", Body.BOX_VAN, 10.5f, false, C(0.62f, 0.05f, 0.06f), C(0.95f, 0.78f, 0.15f), Parcels, NorthWest, 8000),
        Van("Silver Bullet", "SILVER_BULLET", Body.REEFER, 13.6f, true, C(0.8f, 0.82f, 0.85f), C(0.15f, 0.15f, 0.18f), Reefer, East, 9000),
        Van("Harvest Queen", "HARVEST_QUEEN", Body.BOX_VAN, 13.6f, false, C(0.92f, 0.78f, 0.25f), C(0.25f, 0.45f, 0.15f), Appliances, NorthEast, 8500),
        Van("Blue Comet", "BLUE_COMET", Body.BOX_VAN, 13.6f, true, C(0.1f, 0.35f, 0.8f), C(0.95f, 0.95f, 0.95f), Furniture, East, 8500),
        Van("Lucky Clover", "LUCKY_CLOVER", Body.REEFER, 13.6f, false, C(0.2f, 0.62f, 0.25f), C(0.96f, 0.96f, 0.9f), Reefer, East, 9000),
        Van("Ruby Roadster", "RUBY_ROADSTER", Body.TANKER, 12.5f, false, C(0.6f, 0.05f, 0.2f), C(0.9f, 0.85f, 0.7f), Milk, East, 9500),
        Van("Polar Star", "POLAR_STAR", Body.REEFER, 13.6f, true, C(0.85f, 0.93f, 1f), C(0.1f, 0.3f, 0.65f), Reefer, NorthEast, 9000),
        Van("Thunderbird Hauler", "THUNDERBIRD_HAULER", Body.BOX_VAN, 13.6f, true, C(0.2f, 0.2f, 0.22f), C(0.95f, 0.55f, 0.05f), Appliances, NorthEast, 8500),
        Van("Old Glory", "OLD_GLORY", Body.BOX_VAN, 10.5f, false, C(0.1f, 0.17f, 0.42f), C(0.75f, 0.08f, 0.1f), Parcels, NorthEast, 8000),
    ];

    /// <summary>
    /// Matches the asset name exactly, case included: "COPPER_KETTLE" finds its model, while
    /// "Copper Kettle" gives null.
    /// </summary>
    public static Model? Find(string assetName) => All.FirstOrDefault(model => model.AssetName == assetName);

    /// <summary>Tells the bundle how to build every collectible trailer it lists.</summary>
    public static void RegisterTemplates()
    {
        // Builds nothing yet. Each pass has its own loop variable, so each callback keeps its own
        // model.
        foreach (var model in All) BundleAssetReaders.RegisterTemplate(BundleName, model.AssetName, () => Build(model));
    }

    /// <summary>The trailer of the model, already carrying its collectible's name so the job it makes as it comes to life is that collectible's.</summary>
    public static SceneObject Build(Model model)
    {
        var root = TrailerTemplateBuilder.Build<CustomTrailerCargoSetup>(model.Spec, model.AssetName, asTemplate: true);
        var trailer = root.GetComponent<TruckTrailerController>()!;
        // SetupTrailerCargo reads this flag and the name below from the owner to give the job the
        // COLLECTIBLE type and its collectible's name.
        trailer.isCollectible = true;
        trailer.collectibleName = model.Collectible;
        trailer.canSetUpGPS = true;
        trailer.canShowCargoJobInformationGUI = true;
        var setup = root.GetComponent<CustomTrailerCargoSetup>()!;
        // Without an owner the setup would still make a job, but would stop before spawning cargo,
        // setting the logo and showing the job panel.
        setup.ownerTruckTrailerController = trailer;
        // Only the end is set. useStartKeyLocation stays false, so the job has no start and its
        // distance is not computed.
        setup.endKeyLocation = model.Destination;
        setup.industry = model.Load.Industry;
        setup.company = model.Load.Company;
        setup.cargo = model.Load.Cargo;
        setup.sizeData = model.Load.Size;
        // Replaces the component's defaults of 1000 money and no hard currency or XP; Golden Age
        // Reefer ends with 9000, 10 and 600.
        setup.moneyReward = model.Money;
        setup.hardCurrencyReward = model.HardCurrency;
        setup.playerXPReward = model.PlayerXP;
        return root;
    }
}
