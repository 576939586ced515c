using Color = Longhaul.Engine.Color;

namespace Longhaul.Trucks;

/// <summary>
/// What makes one tractor unit look and pull like itself: the cab and hood, the axles, the brightwork and the
/// paint, with the weight and power of its drivetrain. The template builder turns it into a truck template.
/// </summary>
public sealed record TruckModelSpec
{
    public enum CabStyle { CONVENTIONAL, CAB_OVER }

    public enum RoofStyle { LOW, MID, HIGH }

    public enum GrilleStyle { TALL_CHROME, WIDE_CHROME, BLACK_MESH }

    public enum StackStyle { NONE, SINGLE, TWIN }

    public enum TankStyle { ROUND_CHROME, SQUARE_ALUMINIUM }

    /// <summary>The template's name in the trucks bundle.</summary>
    public required string AssetName { get; init; }

    public required CabStyle Cab { get; init; }

    /// <summary>Two driven rear axles (ten tyres) rather than one (six tyres).</summary>
    public bool Tandem { get; init; } = true;

    /// <summary>A sleeper box behind the seats, or a day cab.</summary>
    public bool Sleeper { get; init; } = true;

    public RoofStyle Roof { get; init; } = RoofStyle.MID;

    /// <summary>Hood length in metres from the grille to the windscreen; conventional cabs only.</summary>
    public float HoodLength { get; init; } = 2f;

    /// <summary>The hood falls towards the grille instead of running level.</summary>
    public bool SlopedHood { get; init; }

    public GrilleStyle Grille { get; init; } = GrilleStyle.TALL_CHROME;

    public StackStyle Stacks { get; init; } = StackStyle.TWIN;

    public TankStyle Tanks { get; init; } = TankStyle.ROUND_CHROME;

    /// <summary>A bar of amber lamps on the roof's front edge.</summary>
    public bool RoofLampBar { get; init; }

    public required Color Paint { get; init; }

    /// <summary>The stripe along the cab and the sleeper.</summary>
    public required Color Accent { get; init; }

    /// <summary>Rims painted to match, not polished.</summary>
    public bool PaintedRims { get; init; }

    /// <summary>Kilograms, as the truck stands unladen.</summary>
    public float Mass { get; init; } = 9000f;

    /// <summary>The engine's power at the wheels at full throttle, in kilowatts.</summary>
    public float EnginePower { get; init; } = 300f;

    /// <summary>The top of the rev range, where the gearbox shifts up.</summary>
    public float MaxRpm { get; init; } = 2300f;
}
