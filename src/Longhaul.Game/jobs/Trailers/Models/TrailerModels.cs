/*
 * Holds the fixed catalogue of trailer specs and connects it to the bundle system. The catalogue
 * is filled once, when the class is initialised, and both lookup and registration read that same
 * list. Registration hands the bundle readers one delegate per spec, keyed by bundle and asset
 * name; running a delegate passes its spec to TrailerTemplateBuilder, which makes the scene
 * object.
 */
using Longhaul.Engine.Bundles;
using Body = Longhaul.Jobs.TrailerModelSpec.BodyKind;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Jobs;

/// <summary>
/// The game's trailers, kept in the "trailers" bundle (which lists them without a file: they are built here): box
/// vans and reefers in three lengths with aerodynamic versions, flatbeds, tankers, container chassis, a car carrier,
/// a lowboy and a log trailer.
/// </summary>
public static class TrailerModels
{
    public const string BundleName = "trailers";

    /// <summary>
    /// These colours must stay above the catalogue: static fields initialise in textual order, so a
    /// list placed earlier would copy their default values.
    /// </summary>
    private static readonly Color White = new(0.93f, 0.93f, 0.91f, 1f);
    private static readonly Color Red = new(0.72f, 0.1f, 0.08f, 1f);
    private static readonly Color Blue = new(0.12f, 0.3f, 0.6f, 1f);
    private static readonly Color Steel = new(0.78f, 0.8f, 0.82f, 1f);
    private static readonly Color Graphite = new(0.2f, 0.21f, 0.23f, 1f);

    /// <summary>
    /// Length and empty mass also set the payload: BOX_VAN_SMALL gets 26000 * 8.5 / 13.6 - 6500 =
    /// 9750 kg. Past 13.6 m the gross stops growing, so the 15 m lowboy carries 26000 - 11000 =
    /// 15000 kg. Keep at least one axle, as the builder divides the brake force by the axle count.
    /// </summary>
    public static readonly IReadOnlyList<TrailerModelSpec> All =
    [
        Box("BOX_VAN_SMALL", Body.BOX_VAN, 8.5f, 2, false, White, Red, 6500f),
        Box("BOX_VAN_MEDIUM", Body.BOX_VAN, 10.5f, 2, false, White, Red, 7800f),
        Box("BOX_VAN_LARGE", Body.BOX_VAN, 13.6f, 2, false, White, Red, 9000f),
        Box("BOX_VAN_SMALL_AERO", Body.BOX_VAN, 8.5f, 2, true, new Color(0.16f, 0.36f, 0.66f, 1f), White, 6700f),
        Box("BOX_VAN_MEDIUM_AERO", Body.BOX_VAN, 10.5f, 2, true, new Color(0.16f, 0.36f, 0.66f, 1f), White, 8000f),
        Box("BOX_VAN_LARGE_AERO", Body.BOX_VAN, 13.6f, 2, true, new Color(0.16f, 0.36f, 0.66f, 1f), White, 9300f),
        Box("REEFER_MEDIUM", Body.REEFER, 10.5f, 2, false, White, Blue, 8600f),
        Box("REEFER_LARGE", Body.REEFER, 13.6f, 2, false, White, Blue, 10000f),
        Box("REEFER_MEDIUM_AERO", Body.REEFER, 10.5f, 2, true, new Color(0.85f, 0.88f, 0.92f, 1f), Blue, 8800f),
        Box("REEFER_LARGE_AERO", Body.REEFER, 13.6f, 2, true, new Color(0.85f, 0.88f, 0.92f, 1f), Blue, 10300f),
        Box("FLATBED_SMALL", Body.FLATBED, 9.5f, 2, false, Graphite, new Color(0.85f, 0.55f, 0.1f, 1f), 5500f),
        Box("FLATBED_LARGE", Body.FLATBED, 13.6f, 3, false, Graphite, new Color(0.85f, 0.55f, 0.1f, 1f), 7000f),
        Box("TANKER_MEDIUM", Body.TANKER, 10.5f, 2, false, Steel, Graphite, 8000f),
        Box("TANKER_LARGE", Body.TANKER, 12.5f, 3, false, Steel, Graphite, 9500f),
        Box("CONTAINER_CHASSIS_SMALL", Body.CONTAINER_CHASSIS, 7.6f, 2, false, Graphite, new Color(0.9f, 0.75f, 0.1f, 1f), 5200f),
        Box("CONTAINER_CHASSIS_LARGE", Body.CONTAINER_CHASSIS, 12.9f, 2, false, Graphite, new Color(0.9f, 0.75f, 0.1f, 1f), 5800f),
        Box("CAR_CARRIER_LARGE", Body.CAR_CARRIER, 14.5f, 2, false, new Color(0.7f, 0.72f, 0.75f, 1f), Red, 8500f),
        Box("LOWBOY_MASSIVE", Body.LOWBOY, 15f, 3, false, new Color(0.95f, 0.72f, 0.08f, 1f), Graphite, 11000f),
        Box("LOG_TRAILER_MASSIVE", Body.LOG_TRAILER, 13.6f, 3, false, new Color(0.16f, 0.3f, 0.18f, 1f), Graphite, 7500f),
    ];

    /// <summary>
    /// Serves every body kind, not just box vans. Paint comes before accent, and swapping them
    /// still compiles.
    /// </summary>
    private static TrailerModelSpec Box(string name, Body body, float length, int axles, bool aero, Color paint, Color accent, float mass) =>
        new() { AssetName = name, Body = body, Length = length, Axles = axles, Aero = aero, Paint = paint, Accent = accent, Mass = mass };

    /// <summary>
    /// Exact, case-sensitive match; null when no spec has the name, and the first entry wins if two
    /// share it.
    /// </summary>
    public static TrailerModelSpec? Find(string assetName) => All.FirstOrDefault(spec => spec.AssetName == assetName);

    /// <summary>Tells the bundle how to build every trailer template it lists.</summary>
    public static void RegisterTemplates()
    {
        // Each pass has its own spec variable, so a delegate run after the loop still builds its
        // own trailer.
        foreach (var spec in All)
            BundleAssetReaders.RegisterTemplate(BundleName, spec.AssetName, () => TrailerTemplateBuilder.Build(spec, spec.AssetName, asTemplate: true));
    }
}
