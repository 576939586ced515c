using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;
using Color = Longhaul.Engine.Color;
using LightType = Longhaul.Engine.Rendering.LightType;

namespace Longhaul.Vehicle;

/// <summary>
/// A lamp of a truck: the light it belongs to, where its lens sits, how big it is and the colour it glows in; a lamp
/// with a second light (a tail lamp, lit with the low and the high beam alike) glows while either is on, and a lamp
/// with a glow shows a halo of that share of the view's height from the way its lens faces (the truck's front or back).
/// </summary>
public readonly record struct TruckLamp(TruckLight.LightType Type, Vector3 Position, Vector3 Size, Color On,
    TruckLight.LightType Also = TruckLight.LightType.NONE, float Glow = 0f);

/// <summary>
/// A beam a light throws on the road ahead: its reach, its cone and bright core (full angles in degrees), its
/// strength and how far below level it is aimed, in degrees.
/// </summary>
public readonly record struct TruckBeam(TruckLight.LightType Type, Vector3 Position, float Range, float Angle, float Core, float Intensity, float Dip);

/// <summary>
/// A truck's lamps: one light per kind (road, passing, brake, reverse, idle, decorative...), each a set of dark
/// lenses that light up in their colour, the driving lights with beams on the road ahead.
/// </summary>
public static class TruckLightsTemplate
{
    private static readonly Color LensOff = new(0.3f, 0.3f, 0.32f, 1f);
    public static readonly Color HeadlightOn = new(1f, 0.97f, 0.85f, 1f);
    /// <summary>A tail lamp's red, lit with the driving lights: dimmer than a brake lamp's, so braking shows.</summary>
    public static readonly Color TailOn = new(0.78f, 0.05f, 0.04f, 1f);
    public static readonly Color BrakeOn = new(1f, 0.1f, 0.06f, 1f);
    public static readonly Color MarkerOn = new(1f, 0.62f, 0.08f, 1f);
    public static readonly Color TurnOn = new(1f, 0.5f, 0.02f, 1f);
    public static readonly Color ReverseOn = new(0.95f, 0.95f, 1f, 1f);
    private static readonly Color Beam = new(1f, 0.95f, 0.82f, 1f);

    // Every lens of the run shares its material: one dark one for lenses that are off, one per glow colour.
    private static readonly Material LensOffMaterial = new(Shader.Lit) { Name = "Lens Off", Color = LensOff };
    private static readonly Dictionary<Color, Material> LensOnMaterials = new();

    private static Material LensOnMaterial(Color on)
    {
        lock (LensOnMaterials)
        {
            if (!LensOnMaterials.TryGetValue(on, out var material)) LensOnMaterials[on] = material = new Material(Shader.Unlit) { Name = "Lens On", Color = on };
            return material;
        }
    }

    /// <summary>
    /// Adds the lights system and the turn signals to the truck's root and one light per kind of lamp below it (turn
    /// signals one per side: a lens left of the middle belongs to the left side), in the truck's local frame.
    /// </summary>
    public static TruckLightsSystem Build(SceneObject truckRoot, IEnumerable<TruckLamp> lamps, IEnumerable<TruckBeam> beams)
    {
        var system = truckRoot.AddComponent<TruckLightsSystem>();
        system.turnLightsController = truckRoot.AddComponent<TruckTurnLights>();
        Lights(truckRoot, lamps, beams);
        return system;
    }

    /// <summary>The lights alone, for a trailer: they join the lights system of the truck it is coupled to.</summary>
    public static void Lights(SceneObject root, IEnumerable<TruckLamp> lamps, IEnumerable<TruckBeam> beams)
    {
        var lights = new Dictionary<(TruckLight.LightType, int), TruckLight>();
        TruckLight For(TruckLight.LightType type, float x)
        {
            var side = type == TruckLight.LightType.TURN_LIGHT ? (x < 0f ? -1 : 1) : 0;
            if (!lights.TryGetValue((type, side), out var light)) lights[(type, side)] = light = Light(root, type, side);
            return light;
        }
        foreach (var lamp in lamps)
        {
            if (lamp.Also == TruckLight.LightType.NONE) Lens(For(lamp.Type, lamp.Position.X), lamp);
            else SharedLens(For(lamp.Type, lamp.Position.X), For(lamp.Also, lamp.Position.X), lamp);
        }
        // A kind's beams are one setup: each after the first copies the first one's every frame, so what changes the
        // first (the quality's shadows, a light switched off) changes the pair alike.
        foreach (var kind in beams.Select(beam => (Beam: beam, Light: BeamLight(For(beam.Type, beam.Position.X), beam))).GroupBy(b => b.Beam.Type))
        {
            var first = kind.First().Light;
            foreach (var (_, other) in kind.Skip(1))
            {
                var copy = other.SceneObject.AddComponent<CopyLightSetup>();
                (copy.sourceLight, copy.targetLight) = (first, other);
            }
        }
    }

    private static TruckLight Light(SceneObject truckRoot, TruckLight.LightType type, int side)
    {
        var obj = new SceneObject(side switch { < 0 => "Left ", > 0 => "Right ", _ => "" } + type + " Lights");
        obj.Transform.SetParent(truckRoot.Transform, false);
        TruckLight light;
        if (type == TruckLight.LightType.TURN_LIGHT)
        {
            var turn = obj.AddComponent<TurnTruckLight>();
            turn.isLeftLight = side < 0;
            light = turn;
        }
        else light = obj.AddComponent<StaticTruckLight>();
        light.type = type;
        return light;
    }

    /// <summary>A lens that is grey while the light is off and glows in its colour while it is on.</summary>
    private static void Lens(TruckLight light, TruckLamp lamp)
    {
        light.objectsToEnableWhenInactive = [.. light.objectsToEnableWhenInactive, Box(light, "Lens Off", lamp.Position, lamp.Size, LensOffMaterial)];
        light.objectsToEnableWhenActive = [.. light.objectsToEnableWhenActive, LitLens(light, lamp, lamp.Size)];
        light.SetLightState(light.IsEnabled);
    }

    /// <summary>
    /// A lens two lights share: the grey lens stays, and each light has a glowing one a little larger around it, so
    /// it glows while either light is on and goes grey only when both are off.
    /// </summary>
    private static void SharedLens(TruckLight first, TruckLight second, TruckLamp lamp)
    {
        Box(first, "Lens Off", lamp.Position, lamp.Size, LensOffMaterial);
        foreach (var light in new[] { first, second })
        {
            light.objectsToEnableWhenActive = [.. light.objectsToEnableWhenActive, LitLens(light, lamp, lamp.Size + new Vector3(0.006f))];
            light.SetLightState(light.IsEnabled);
        }
    }

    private static SceneObject LitLens(TruckLight light, TruckLamp lamp, Vector3 size)
    {
        var lens = Box(light, "Lens On", lamp.Position, size, LensOnMaterial(lamp.On));
        if (lamp.Glow > 0f)
        {
            // The halo stands just off the lens, so the body around the lamp does not cut into it.
            var glow = new SceneObject("Glow");
            glow.Transform.SetParent(lens.Transform, false);
            glow.Transform.LocalPosition = new Vector3(0f, 0f, MathF.CopySign(size.Z * 0.5f + 0.06f, lamp.Position.Z));
            var flare = glow.AddComponent<LensFlare>();
            flare.Color = lamp.On;
            flare.ScreenSize = lamp.Glow;
        }
        return lens;
    }

    private static Light BeamLight(TruckLight light, TruckBeam beam)
    {
        var obj = new SceneObject("Beam");
        obj.Transform.SetParent(light.Transform, false);
        obj.Transform.LocalPosition = beam.Position;
        var dip = beam.Dip * MathF.PI / 180f;
        obj.Transform.LocalRotation = Rotations.LookRotation(new Vector3(0f, -MathF.Sin(dip), MathF.Cos(dip)));
        var source = obj.AddComponent<Light>();
        source.Type = LightType.Spot;
        source.Beam = true;
        source.Color = Beam;
        source.Range = beam.Range;
        source.SpotAngle = beam.Angle;
        source.InnerSpotAngle = beam.Core;
        source.Intensity = beam.Intensity;
        light.objectsToEnableWhenActive = [.. light.objectsToEnableWhenActive, obj];
        light.SetLightState(light.IsEnabled);
        return source;
    }

    private static SceneObject Box(TruckLight light, string name, Vector3 position, Vector3 size, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(light.Transform, false);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(size);
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }
}
