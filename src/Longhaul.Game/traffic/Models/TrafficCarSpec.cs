using Color = Longhaul.Engine.Color;

namespace Longhaul.Traffic;

/// <summary>
/// One kind of traffic vehicle as its model is built: its body style, its size in metres, its wheels, its weight
/// class and mass, and the paints it comes in.
/// </summary>
public sealed record TrafficCarSpec(string AssetName, TrafficCarSpec.BodyStyle Style, float Length, float Width, float Height, float WheelRadius,
    AICarController.CarType Size, float Mass, int MaxInstances, Color[] Paints, string[] ForbiddenLaneTypes)
{
    public enum BodyStyle
    {
        HATCHBACK,
        SALOON,
        ESTATE,
        PICKUP,
        VAN,
        BOX_VAN,
        BUS,
        COACH,
        /// <summary>A flat-fronted tractor unit, its cab over the engine; it pulls a trailer of its own.</summary>
        TRACTOR_CAB_OVER,
        /// <summary>A tractor unit with a long bonnet before its cab; it pulls a trailer of its own.</summary>
        TRACTOR_LONG_NOSE,
        POLICE,
    }

    /// <summary>Where the axles stand along the body, from its middle: the front one first.</summary>
    public float[] Axles => Style switch
    {
        BodyStyle.BUS or BodyStyle.COACH => [Length * 0.5f - 2.6f, -Length * 0.5f + 3.2f],
        BodyStyle.BOX_VAN => [Length * 0.5f - 1.1f, -Length * 0.5f + 1.7f],
        BodyStyle.TRACTOR_CAB_OVER or BodyStyle.TRACTOR_LONG_NOSE => [Length * 0.5f - 1.35f, -Length * 0.5f + 1.9f, -Length * 0.5f + 0.6f],
        _ => [Length * 0.5f - 0.85f, -Length * 0.5f + 0.8f],
    };

    /// <summary>Which paint record the vehicle takes its colour from.</summary>
    public TrafficCarMaterialManager.TypeOfTrafficCar MaterialKind =>
        Style is BodyStyle.HATCHBACK or BodyStyle.SALOON or BodyStyle.ESTATE or BodyStyle.PICKUP or BodyStyle.POLICE
            ? TrafficCarMaterialManager.TypeOfTrafficCar.NORMAL_CAR
            : TrafficCarMaterialManager.TypeOfTrafficCar.TRUCK;

    /// <summary>The colours of a paint record: private cars' paints, and for working vehicles those of vans, lorries and buses.</summary>
    public static Color[] PaintsOf(TrafficCarMaterialManager.TypeOfTrafficCar kind) =>
        kind == TrafficCarMaterialManager.TypeOfTrafficCar.NORMAL_CAR ? CarPaints : [.. WorkPaints, .. TruckPaints.Skip(1), .. BusPaints, .. CoachPaints.Skip(1)];

    /// <summary>A police car: its own livery (never tinted), a light bar on its roof, and the police's eyes.</summary>
    public bool IsPolice => Style == BodyStyle.POLICE;

    /// <summary>A tractor unit: it pulls a trailer, coupled at its fifth wheel.</summary>
    public bool PullsTrailer => Style is BodyStyle.TRACTOR_CAB_OVER or BodyStyle.TRACTOR_LONG_NOSE;

    /// <summary>How high above the road the fifth wheel holds a trailer's kingpin (m).</summary>
    public const float KingpinHeight = 1.25f;

    /// <summary>Where the fifth wheel stands along a tractor: between its rear axles.</summary>
    public float FifthWheelZ => (Axles[^1] + Axles[^2]) * 0.5f;

    private static Color C(float r, float g, float b) => new(r, g, b, 1f);

    private static readonly Color[] CarPaints =
    [
        C(0.75f, 0.08f, 0.07f), C(0.12f, 0.22f, 0.5f), C(0.85f, 0.86f, 0.88f), C(0.08f, 0.08f, 0.09f), C(0.45f, 0.47f, 0.5f),
        C(0.12f, 0.38f, 0.2f), C(0.9f, 0.72f, 0.15f), C(0.55f, 0.28f, 0.12f), C(0.3f, 0.55f, 0.8f),
    ];

    /// <summary>The police's dark blue; its doors are white.</summary>
    public static readonly Color PoliceLivery = C(0.07f, 0.1f, 0.22f);

    private static readonly Color[] WorkPaints = [C(0.95f, 0.95f, 0.96f), C(0.85f, 0.86f, 0.88f), C(0.16f, 0.3f, 0.62f), C(0.8f, 0.35f, 0.08f), C(0.2f, 0.45f, 0.25f)];
    private static readonly Color[] BusPaints = [C(0.93f, 0.7f, 0.1f), C(0.15f, 0.42f, 0.75f), C(0.8f, 0.12f, 0.12f)];
    private static readonly Color[] CoachPaints = [C(0.94f, 0.95f, 0.96f), C(0.12f, 0.14f, 0.3f), C(0.55f, 0.08f, 0.12f)];
    private static readonly Color[] TruckPaints = [C(0.7f, 0.07f, 0.06f), C(0.1f, 0.2f, 0.45f), C(0.93f, 0.93f, 0.94f), C(0.1f, 0.1f, 0.11f), C(0.15f, 0.45f, 0.22f)];

    // Long vehicles keep off the tight turns of city streets.
    private static readonly string[] CityStreets = ["CityStreet"];

    public static readonly IReadOnlyList<TrafficCarSpec> All =
    [
        new("TRAFFIC_HATCHBACK", BodyStyle.HATCHBACK, 4.0f, 1.76f, 1.46f, 0.31f, AICarController.CarType.SMALL, 1200f, 10, CarPaints, []),
        new("TRAFFIC_SALOON", BodyStyle.SALOON, 4.75f, 1.82f, 1.44f, 0.33f, AICarController.CarType.SMALL, 1500f, 10, CarPaints, []),
        new("TRAFFIC_ESTATE", BodyStyle.ESTATE, 4.8f, 1.84f, 1.5f, 0.33f, AICarController.CarType.SMALL, 1600f, 8, CarPaints, []),
        new("TRAFFIC_PICKUP", BodyStyle.PICKUP, 5.5f, 2.0f, 1.85f, 0.4f, AICarController.CarType.MEDIUM, 2300f, 7, CarPaints, []),
        new("TRAFFIC_VAN", BodyStyle.VAN, 5.3f, 2.0f, 2.3f, 0.36f, AICarController.CarType.MEDIUM, 2600f, 6, WorkPaints, []),
        new("TRAFFIC_BOX_VAN", BodyStyle.BOX_VAN, 7.2f, 2.4f, 3.3f, 0.45f, AICarController.CarType.MEDIUM, 7000f, 5, WorkPaints, []),
        new("TRAFFIC_BUS", BodyStyle.BUS, 12.0f, 2.55f, 3.1f, 0.5f, AICarController.CarType.LARGE, 12000f, 4, BusPaints, []),
        new("TRAFFIC_COACH", BodyStyle.COACH, 12.5f, 2.55f, 3.6f, 0.52f, AICarController.CarType.LARGE, 14000f, 4, CoachPaints, CityStreets),
        new("TRAFFIC_TRACTOR_BOX", BodyStyle.TRACTOR_CAB_OVER, 6.4f, 2.5f, 3.4f, 0.52f, AICarController.CarType.LARGE, 8000f, 5, TruckPaints, CityStreets),
        new("TRAFFIC_POLICE_CAR", BodyStyle.POLICE, 4.9f, 1.86f, 1.46f, 0.34f, AICarController.CarType.SMALL, 1700f, 2, [PoliceLivery], []),
        new("TRAFFIC_TRACTOR_TANKER", BodyStyle.TRACTOR_LONG_NOSE, 7.2f, 2.5f, 3.2f, 0.52f, AICarController.CarType.LARGE, 8500f, 4, TruckPaints, CityStreets),
    ];
}
