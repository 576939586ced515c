/*
 * Holds the catalogue of tractor units as plain data and hooks it up to the asset bundles. Each
 * entry is a TruckModelSpec that TruckTemplateBuilder turns into a truck, taking positions from
 * TruckLayout and mass and drivetrain from the spec. RegisterTemplates walks the list and leaves
 * one deferred build per model with BundleAssetReaders, while Find gives the spec itself to code
 * that knows only the asset name. The list is filled once by the static initializer and its specs
 * have init-only properties, so callers share the same instances.
 */
using Longhaul.Engine.Bundles;
using Cab = Longhaul.Trucks.TruckModelSpec.CabStyle;
using Color = Longhaul.Engine.Color;
using Grille = Longhaul.Trucks.TruckModelSpec.GrilleStyle;
using Roof = Longhaul.Trucks.TruckModelSpec.RoofStyle;
using Stacks = Longhaul.Trucks.TruckModelSpec.StackStyle;
using Tanks = Longhaul.Trucks.TruckModelSpec.TankStyle;

namespace Longhaul.Trucks;

/// <summary>
/// The game's tractor units, kept in the "trucks" bundle (which lists them without a file: they are built here):
/// Ridgeline's long-hood highway trucks, Kestrel's flat-fronted cab-overs and Marlow's square-nosed heavy haulers.
/// </summary>
public static class TruckModels
{
    /// <summary>
    /// First half of the key a template is registered under; the spec's AssetName is the second, so
    /// names have to stay distinct within this list.
    /// </summary>
    public const string BundleName = "trucks";

    /// <summary>
    /// An entry states only what differs from the TruckModelSpec defaults: leaving out Tandem or
    /// Sleeper gives two drive axles and a sleeper. Cab-overs omit HoodLength because TruckLayout
    /// reads it only for conventional cabs.
    /// </summary>
    public static readonly IReadOnlyList<TruckModelSpec> All =
    [
        new()
        {
            // With a 1.8 m hood, a 1.85 m day cab and one drive axle, TruckLayout puts the drive
            // axle 3.88 m behind the front one, at -1.94 and +1.94 about the origin.
            AssetName = "Ridgeline_RL6", Cab = Cab.CONVENTIONAL, Tandem = false, Sleeper = false, Roof = Roof.LOW,
            HoodLength = 1.8f, Grille = Grille.TALL_CHROME, Stacks = Stacks.SINGLE, Tanks = Tanks.SQUARE_ALUMINIUM,
            Paint = new Color(0.9f, 0.9f, 0.88f, 1f), Accent = new Color(0.12f, 0.32f, 0.62f, 1f),
            Mass = 7200f, EnginePower = 520f, MaxRpm = 2200f,
        },
        new()
        {
            AssetName = "Ridgeline_RL9", Cab = Cab.CONVENTIONAL, Roof = Roof.HIGH, HoodLength = 2.3f,
            Grille = Grille.TALL_CHROME, Stacks = Stacks.TWIN, RoofLampBar = true,
            Paint = new Color(0.62f, 0.06f, 0.06f, 1f), Accent = new Color(0.92f, 0.92f, 0.9f, 1f),
            Mass = 9200f, EnginePower = 580f, MaxRpm = 2300f,
        },
        new()
        {
            AssetName = "Ridgeline_RX_Aero", Cab = Cab.CONVENTIONAL, Roof = Roof.HIGH, HoodLength = 2.0f, SlopedHood = true,
            Grille = Grille.BLACK_MESH, Stacks = Stacks.NONE, Tanks = Tanks.SQUARE_ALUMINIUM, PaintedRims = false,
            Paint = new Color(0.1f, 0.27f, 0.55f, 1f), Accent = new Color(0.75f, 0.77f, 0.8f, 1f),
            Mass = 8600f, EnginePower = 570f, MaxRpm = 2400f,
        },
        new()
        {
            AssetName = "Kestrel_K360", Cab = Cab.CAB_OVER, Tandem = false, Sleeper = false, Roof = Roof.LOW,
            Grille = Grille.BLACK_MESH, Stacks = Stacks.NONE, Tanks = Tanks.SQUARE_ALUMINIUM, PaintedRims = true,
            Paint = new Color(0.16f, 0.45f, 0.24f, 1f), Accent = new Color(0.95f, 0.8f, 0.2f, 1f),
            Mass = 6800f, EnginePower = 500f, MaxRpm = 2400f,
        },
        new()
        {
            AssetName = "Kestrel_K440", Cab = Cab.CAB_OVER, Tandem = false, Roof = Roof.MID,
            Grille = Grille.WIDE_CHROME, Stacks = Stacks.NONE, Tanks = Tanks.SQUARE_ALUMINIUM,
            Paint = new Color(0.85f, 0.86f, 0.88f, 1f), Accent = new Color(0.7f, 0.1f, 0.1f, 1f),
            Mass = 7600f, EnginePower = 540f, MaxRpm = 2400f,
        },
        new()
        {
            AssetName = "Kestrel_K520_Topline", Cab = Cab.CAB_OVER, Roof = Roof.HIGH, Grille = Grille.WIDE_CHROME,
            Stacks = Stacks.SINGLE, Tanks = Tanks.ROUND_CHROME, RoofLampBar = true,
            Paint = new Color(0.9f, 0.42f, 0.08f, 1f), Accent = new Color(0.12f, 0.12f, 0.13f, 1f),
            Mass = 8800f, EnginePower = 570f, MaxRpm = 2500f,
        },
        new()
        {
            AssetName = "Marlow_M700", Cab = Cab.CONVENTIONAL, Sleeper = false, Roof = Roof.LOW, HoodLength = 1.6f,
            Grille = Grille.WIDE_CHROME, Stacks = Stacks.SINGLE, Tanks = Tanks.ROUND_CHROME, PaintedRims = true,
            Paint = new Color(0.95f, 0.72f, 0.08f, 1f), Accent = new Color(0.1f, 0.1f, 0.11f, 1f),
            Mass = 8000f, EnginePower = 550f, MaxRpm = 2100f,
        },
        new()
        {
            AssetName = "Marlow_M900_Hauler", Cab = Cab.CONVENTIONAL, Roof = Roof.MID, HoodLength = 2.45f,
            Grille = Grille.WIDE_CHROME, Stacks = Stacks.TWIN, Tanks = Tanks.ROUND_CHROME,
            Paint = new Color(0.08f, 0.08f, 0.09f, 1f), Accent = new Color(0.95f, 0.74f, 0.1f, 1f),
            Mass = 9800f, EnginePower = 620f, MaxRpm = 2100f,
        },
    ];

    /// <summary>
    /// Matches the exact, case-sensitive name and returns null when no model has it; were two
    /// entries to share a name, the earlier would win.
    /// </summary>
    public static TruckModelSpec? Find(string assetName) => All.FirstOrDefault(s => s.AssetName == assetName);

    /// <summary>Registers the builder of every model with the bundle; a template is built when the bundle first hands it out.</summary>
    public static void RegisterTemplates()
    {
        // Each pass captures its own spec, so a builder run later still makes the right model.
        // AddAutopilot is read during that build, so it must be set before the first template is
        // requested, or the truck gets the empty default.
        foreach (var spec in All)
            BundleAssetReaders.RegisterTemplate(BundleName, spec.AssetName, () => TruckTemplateBuilder.Build(spec, spec.AssetName, asTemplate: true));
    }
}
