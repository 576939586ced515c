using Color = Longhaul.Engine.Color;

namespace Longhaul.Jobs;

/// <summary>
/// What one trailer template is built from: its body, its length from the nose, its axles, its finish and its
/// weight. The kingpin sits at the origin, 0.9 m behind the nose; +Z points to the truck.
/// </summary>
public sealed class TrailerModelSpec
{
    public enum BodyKind
    {
        BOX_VAN = 0,
        REEFER = 1,
        FLATBED = 2,
        TANKER = 3,
        CONTAINER_CHASSIS = 4,
        CAR_CARRIER = 5,
        LOWBOY = 6,
        LOG_TRAILER = 7,
    }

    public const float KingpinSetback = 0.9f;

    public string AssetName { get; init; } = "";
    public BodyKind Body { get; init; }
    public float Length { get; init; } = 13.6f;
    public int Axles { get; init; } = 2;
    /// <summary>Side skirts, a nose fairing and a boat tail.</summary>
    public bool Aero { get; init; }
    public Color Paint { get; init; } = new(0.92f, 0.92f, 0.9f, 1f);
    public Color Accent { get; init; } = new(0.75f, 0.12f, 0.1f, 1f);
    public float Mass { get; init; } = 9000f;

    /// <summary>The weight of a full-length trailer with a full load (kg): with any tractor the rig stays within 30 to 40 tonnes.</summary>
    public const float FullLengthGrossMass = 26000f;
    public const float FullLength = 13.6f;

    /// <summary>The most cargo it carries (kg): a shorter trailer's full load weighs less in proportion.</summary>
    public float Payload => MathF.Max(0f, FullLengthGrossMass * MathF.Min(1f, Length / FullLength) - Mass);

    public float Nose => KingpinSetback;
    public float Tail => KingpinSetback - Length;
}
