using System.Numerics;

namespace Longhaul.Trucks;

/// <summary>
/// Where a model's parts sit, in the truck's own frame (+Z forward, ground at y 0): the axles, the cab, the hood,
/// the fifth wheel and the frame's ends. The truck's middle (the origin) lies halfway between the front axle and
/// the middle of the drive axles, so its weight spreads over both.
/// </summary>
public sealed class TruckLayout
{
    public const float WheelRadius = 0.52f;
    public const float SuspensionTravel = 0.45f;
    public const float MountHeight = 0.6f;
    public const float FrameTop = 1.05f;
    public const float FrameHalfSpread = 0.42f;
    public const float FrontTrack = 1.03f;
    public const float RearTrack = 0.92f;
    public const float CabHalfWidth = 1.2f;
    public const float TandemSpacing = 1.32f;

    /// <summary>Height of the fifth wheel's top plate, where a trailer's kingpin rests.</summary>
    public const float FifthWheelHeight = 1.27f;

    public TruckLayout(TruckModelSpec spec)
    {
        Spec = spec;
        var conventional = spec.Cab == TruckModelSpec.CabStyle.CONVENTIONAL;
        float front = 0f, bumper, grille, cabFront, floor, roof;
        if (conventional)
        {
            bumper = front + 1.2f;
            grille = front + 1.02f;
            cabFront = grille - spec.HoodLength;
            floor = 1.1f;
            roof = 3.05f;
        }
        else
        {
            bumper = front + 1.35f;
            grille = bumper - 0.05f;
            cabFront = grille;
            floor = 1.3f;
            roof = spec.Roof == TruckModelSpec.RoofStyle.HIGH ? 3.95f : spec.Roof == TruckModelSpec.RoofStyle.MID ? 3.55f : 3.2f;
        }
        var cabLength = conventional ? 1.85f : spec.Sleeper ? 2.3f : 1.75f;
        var cabBack = cabFront - cabLength;
        var sleeperBack = conventional && spec.Sleeper ? cabBack - 1.45f : cabBack;
        var drive = sleeperBack - (spec.Tandem ? 1.55f : 1.25f);
        var frameEnd = drive - (spec.Tandem ? 1.35f : 1.1f);

        // The origin moves to the wheelbase's middle.
        var shift = -(front + drive) * 0.5f;
        FrontAxle = front + shift;
        DriveAxles = spec.Tandem ? [drive + TandemSpacing * 0.5f + shift, drive - TandemSpacing * 0.5f + shift] : [drive + shift];
        Bumper = bumper + shift;
        Grille = grille + shift;
        CabFront = cabFront + shift;
        CabBack = cabBack + shift;
        SleeperBack = sleeperBack + shift;
        FrameEnd = frameEnd + shift;
        // Slightly ahead of the drive axles' middle, so the trailer's weight sits on them and a little on the steer axle.
        FifthWheel = drive + 0.18f + shift;
        CabFloor = floor;
        CabRoof = roof;
        SleeperRoof = !conventional ? roof : spec.Roof switch
        {
            TruckModelSpec.RoofStyle.HIGH => 3.95f,
            TruckModelSpec.RoofStyle.MID => 3.5f,
            _ => roof,
        };
    }

    public TruckModelSpec Spec { get; }
    public bool Conventional => Spec.Cab == TruckModelSpec.CabStyle.CONVENTIONAL;
    public float FrontAxle { get; }
    public float[] DriveAxles { get; }
    public float Bumper { get; }
    public float Grille { get; }
    public float CabFront { get; }
    public float CabBack { get; }
    public float SleeperBack { get; }
    public float FrameEnd { get; }
    public float FifthWheel { get; }
    public float CabFloor { get; }
    public float CabRoof { get; }
    public float SleeperRoof { get; }

    /// <summary>The highest point of the cab or the sleeper.</summary>
    public float Top => MathF.Max(CabRoof, SleeperRoof);

    public float Length => Bumper - FrameEnd;

    /// <summary>The fifth wheel's kingpin socket, where a trailer couples.</summary>
    public Vector3 FifthWheelPoint => new(0f, FifthWheelHeight, FifthWheel);

    /// <summary>The driver's eyes: left-hand drive, a little behind the windscreen.</summary>
    public Vector3 DriverEye => new(-0.55f, CabFloor + 1.05f, CabFront - 0.75f);

    /// <summary>Steered front wheels and the driven rear axles: name, local mount position, steered.</summary>
    public IEnumerable<(string Name, Vector3 Position, bool Steered)> Wheels()
    {
        yield return ("WheelFrontLeft", new Vector3(-FrontTrack, MountHeight, FrontAxle), true);
        yield return ("WheelFrontRight", new Vector3(FrontTrack, MountHeight, FrontAxle), true);
        var names = DriveAxles.Length == 2 ? new[] { "Middle", "Rear" } : new[] { "Rear" };
        for (var i = 0; i < DriveAxles.Length; i++)
        {
            yield return ($"Wheel{names[i]}Left", new Vector3(-RearTrack, MountHeight, DriveAxles[i]), false);
            yield return ($"Wheel{names[i]}Right", new Vector3(RearTrack, MountHeight, DriveAxles[i]), false);
        }
    }
}
