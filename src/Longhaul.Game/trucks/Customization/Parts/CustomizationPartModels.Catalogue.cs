using System.Numerics;

namespace Longhaul.Trucks;

public static partial class CustomizationPartModels
{
    private const string Lights = "LIGHTS", AuxLamp = "AUX_LAMP";

    /// <summary>Every guard carries a lamp on each side of its top bar.</summary>
    private static PartSocket[] GuardLamps(float x, float y, float z) =>
    [
        new("Lamp Left", Lights, AuxLamp, new Vector3(-x, y, z), true),
        new("Lamp Right", Lights, AuxLamp, new Vector3(x, y, z), true),
    ];

    public static readonly IReadOnlyList<PartModel> All =
    [
        // Bumper guards, in front of the bumper's face.
        new("Bumper_Stock", null, []),
        new("Guard_Chrome_BullBar", ChromeBullBar, GuardLamps(0.62f, 1.39f, 0.07f)),
        new("Guard_Black_PushBar", BlackPushBar, GuardLamps(0.5f, 1.5f, 0.08f)),
        new("Guard_Low_Chrome", LowChromeBar, GuardLamps(0.85f, 0.83f, 0.14f)),
        new("Guard_Heavy_Roo", HeavyRooGuard, GuardLamps(0.8f, 1.35f, 0.1f)),
        new("Guard_Sunbelt_Grille", SunbeltGrilleGuard, GuardLamps(0.72f, 1.47f, 0.08f)),
        // Auxiliary lamps, standing on a guard's bar.
        new("Lamp_Empty", null, []),
        new("Lamp_Round_Driving", RoundDrivingLamp, []),
        new("Lamp_Square_Work", SquareWorkLamp, []),
        new("Lamp_Amber_Fog", AmberFogLamp, []),
        // Sun visors over the windscreen's top edge.
        new("Visor_None", null, []),
        new("Visor_Black_Sun", m => SunVisor(m, Dark), []),
        new("Visor_Chrome_Sun", m => SunVisor(m, Chrome), []),
        new("Visor_Smoked_Drop", SmokedDropVisor, []),
        new("Visor_Amber_Lamps", LampVisor, []),
        new("Visor_Sunbelt_Wide", WideChromeSunshade, []),
        // Roof tops, just behind the roof's front edge.
        new("Roof_Bare", null, []),
        new("Roof_Twin_Horns", TwinHorns, []),
        new("Roof_Triple_Trumpets", TripleTrumpets, []),
        new("Roof_Amber_Beacons", AmberBeacons, []),
        new("Roof_Light_Bar", RoofLightBar, []),
        new("Roof_CB_Antennas", Antennas, []),
        new("Roof_Race_Wing", RaceWing, []),
        // Exhaust stacks: pairs sent to the stack sockets behind the cab, each half hanging from its tip.
        new("Stacks_Twin_Chrome", null, [], "Stack_Chrome", "Stack_Chrome"),
        new("Stacks_Single_Chrome", null, [], "Stack_Empty", "Stack_Chrome"),
        new("Stacks_Twin_Black", null, [], "Stack_Black", "Stack_Black"),
        new("Stacks_Twin_Straight", null, [], "Stack_Straight", "Stack_Straight"),
        new("Stacks_Twin_Bullhorn", null, [], "Stack_Bullhorn_Left", "Stack_Bullhorn_Right"),
        new("Stack_Empty", null, []),
        new("Stack_Chrome", m => Stack(m, Chrome, Aluminium), []),
        new("Stack_Black", m => Stack(m, Dark, Chrome), []),
        new("Stack_Straight", StraightPipe, []),
        new("Stack_Bullhorn_Left", m => BullhornStack(m, -1f), []),
        new("Stack_Bullhorn_Right", m => BullhornStack(m, 1f), []),
        // Hub covers, facing outwards from each wheel's hub.
        new("Front_Hub_Stock", null, []),
        new("Front_Hub_Chrome_Cap", m => HubCap(m, 0.15f, Chrome, Dark), []),
        new("Front_Hub_Spiked", m => SpikedHub(m, 0.15f), []),
        new("Front_Hub_Black_Cap", m => HubCap(m, 0.15f, Dark, Chrome), []),
        new("Front_Hub_Race_Spinner", m => RaceSpinner(m, 0.15f), []),
        new("Rear_Hub_Stock", null, []),
        new("Rear_Hub_Chrome_Cap", m => HubCap(m, 0.18f, Chrome, Dark), []),
        new("Rear_Hub_Spiked", m => SpikedHub(m, 0.18f), []),
        new("Rear_Hub_Black_Cap", m => HubCap(m, 0.18f, Dark, Chrome), []),
        new("Rear_Hub_Race_Spinner", m => RaceSpinner(m, 0.18f), []),
    ];
}
