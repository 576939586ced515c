using System.Numerics;
using Longhaul.Vehicle;
using LightType = Longhaul.Vehicle.TruckLight.LightType;

namespace Longhaul.Trucks;

/// <summary>
/// A model's lamps: headlights (road), lower passing lamps, tail lamps lit with either of them, brake and reversing
/// lamps on the rear light bar, amber turn signals front, rear and on the cab's sides, amber side markers that glow
/// while the engine runs, and the roof's clearance lamps. The lamps at the front and back glow with a halo.
/// </summary>
public static class TruckLamps
{
    private static readonly Vector3 Headlight = new(0.34f, 0.2f, 0.06f);
    private static readonly Vector3 Marker = new(0.14f, 0.08f, 0.06f);
    private static readonly Vector3 Tail = new(0.22f, 0.16f, 0.04f);

    public static IEnumerable<TruckLamp> Lamps(TruckLayout l)
    {
        var head = HeadlightPoint(l);
        foreach (var side in new[] { -1f, 1f })
        {
            yield return new TruckLamp(LightType.ROAD_LIGHT, head with { X = head.X * side }, Headlight, TruckLightsTemplate.HeadlightOn, Glow: 0.06f);
            yield return new TruckLamp(LightType.PASSING_LIGHT, new Vector3(side * 0.95f, 0.7f, l.Bumper + 0.005f), Headlight * 0.6f, TruckLightsTemplate.HeadlightOn, Glow: 0.045f);
            var rear = l.FrameEnd - 0.03f;
            yield return new TruckLamp(LightType.ROAD_LIGHT, new Vector3(side * 0.88f, 0.8f, rear), Tail, TruckLightsTemplate.TailOn, LightType.PASSING_LIGHT, Glow: 0.03f);
            yield return new TruckLamp(LightType.BRAKE_LIGHT, new Vector3(side * 0.62f, 0.8f, rear), Tail, TruckLightsTemplate.BrakeOn, Glow: 0.055f);
            yield return new TruckLamp(LightType.REVERSE_LIGHT, new Vector3(side * 0.4f, 0.76f, rear), Tail * 0.8f, TruckLightsTemplate.ReverseOn, Glow: 0.03f);
            // Amber turn signals on the bumper's corners, above the tail lights and repeated on the cab's sides.
            var sideX = side * (TruckLayout.CabHalfWidth + 0.01f);
            yield return new TruckLamp(LightType.TURN_LIGHT, new Vector3(side * 1.12f, 0.7f, l.Bumper + 0.005f), new Vector3(0.2f, 0.12f, 0.06f), TruckLightsTemplate.TurnOn, Glow: 0.035f);
            yield return new TruckLamp(LightType.TURN_LIGHT, new Vector3(side * 0.88f, 0.98f, rear), Tail with { Y = 0.12f }, TruckLightsTemplate.TurnOn, Glow: 0.035f);
            yield return new TruckLamp(LightType.TURN_LIGHT, new Vector3(sideX, l.CabFloor + 0.3f, l.CabFront - 0.3f), new Vector3(0.04f, 0.08f, 0.16f), TruckLightsTemplate.TurnOn);
            yield return new TruckLamp(LightType.IDLE_LIGHT, new Vector3(sideX, l.CabFloor + 0.1f, l.CabFront - 0.12f), new Vector3(0.04f, 0.07f, 0.14f), TruckLightsTemplate.MarkerOn);
            yield return new TruckLamp(LightType.IDLE_LIGHT, new Vector3(side * (TruckLayout.RearTrack + 0.33f), 1.15f, l.DriveAxles[^1] - 0.2f), new Vector3(0.04f, 0.06f, 0.1f), TruckLightsTemplate.MarkerOn);
        }
        // Five clearance lamps across the roof's front edge; a lamp bar carries five more above them.
        var roofZ = l.Conventional ? l.CabFront - 0.4f : l.CabFront - 0.06f;
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * 0.3f;
            yield return new TruckLamp(LightType.DECORATIVE_LIGHT, new Vector3(x, l.CabRoof + 0.04f, roofZ), Marker, TruckLightsTemplate.MarkerOn);
            if (l.Spec.RoofLampBar)
                yield return new TruckLamp(LightType.DECORATIVE_LIGHT, new Vector3(x * 1.5f, l.Top + 0.12f, l.CabFront - 0.9f), Marker * 1.4f, TruckLightsTemplate.MarkerOn);
        }
    }

    public static IEnumerable<TruckBeam> Beams(TruckLayout l)
    {
        var head = HeadlightPoint(l);
        // The low beam lights the road from a few metres out to some seventy, brightest where it strikes it past the
        // truck's nose; the high beam reaches on down the road.
        yield return new TruckBeam(LightType.ROAD_LIGHT, new Vector3(0f, head.Y, head.Z + 0.2f), 110f, 40f, 14f, 1.6f, 1f);
        yield return new TruckBeam(LightType.PASSING_LIGHT, new Vector3(0f, 0.7f, l.Bumper + 0.2f), 75f, 70f, 36f, 2f, 1.5f);
    }

    /// <summary>A conventional's headlights sit in its fenders' fronts; a cab-over's in the face beside the grille.</summary>
    private static Vector3 HeadlightPoint(TruckLayout l) => l.Conventional
        ? new Vector3(TruckLayout.FrontTrack, 1.08f, l.FrontAxle + 0.73f)
        : new Vector3(1.0f, 1.18f, l.Bumper - 0.01f);
}
