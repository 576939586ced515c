using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Color = Longhaul.Engine.Color;
using LightType = Longhaul.Engine.Rendering.LightType;

namespace Longhaul.Vehicle;

/// <summary>A lamp of a truck: the light it belongs to, where its lens sits, how big it is and the colour it glows in.</summary>
public readonly record struct TruckLamp(TruckLight.LightType Type, Vector3 Position, Vector3 Size, Color On);

/// <summary>A beam a light throws on the road ahead.</summary>
public readonly record struct TruckBeam(TruckLight.LightType Type, Vector3 Position, float Range, float Angle, float Intensity);

/// <summary>
/// A truck's lamps: one light per kind (road, passing, brake, reverse, idle, decorative...), each a set of dark
/// lenses that light up in their colour, the driving lights with beams on the road ahead.
/// </summary>
public static class TruckLightsTemplate
{
    static readonly Color LensOff = new(0.3f, 0.3f, 0.32f, 1f);
    public static readonly Color HeadlightOn = new(1f, 0.97f, 0.85f, 1f);
    public static readonly Color TailOn = new(1f, 0.12f, 0.08f, 1f);
    public static readonly Color MarkerOn = new(1f, 0.62f, 0.08f, 1f);
    public static readonly Color TurnOn = new(1f, 0.5f, 0.02f, 1f);
    public static readonly Color ReverseOn = new(0.95f, 0.95f, 1f, 1f);
    static readonly Color Beam = new(1f, 0.95f, 0.82f, 1f);

    // Every lens of the run shares its material: one dark one for lenses that are off, one per glow colour.
    static readonly Material LensOffMaterial = new(Shader.Lit) { Name = "Lens Off", Color = LensOff };
    static readonly Dictionary<Color, Material> LensOnMaterials = new();

    static Material LensOnMaterial(Color on)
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
        foreach (var lamp in lamps) Lens(For(lamp.Type, lamp.Position.X), lamp.Position, lamp.Size, lamp.On);
        foreach (var beam in beams) BeamLight(For(beam.Type, beam.Position.X), beam.Position, beam.Range, beam.Angle, beam.Intensity);
    }

    static TruckLight Light(SceneObject truckRoot, TruckLight.LightType type, int side)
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
    static void Lens(TruckLight light, Vector3 position, Vector3 size, Color on)
    {
        light.objectsToEnableWhenInactive = [.. light.objectsToEnableWhenInactive, Box(light, "Lens Off", position, size, LensOffMaterial)];
        light.objectsToEnableWhenActive = [.. light.objectsToEnableWhenActive, Box(light, "Lens On", position, size, LensOnMaterial(on))];
        light.SetLightState(light.IsEnabled);
    }

    static void BeamLight(TruckLight light, Vector3 position, float range, float angle, float intensity)
    {
        var obj = new SceneObject("Beam");
        obj.Transform.SetParent(light.Transform, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0f, -0.18f, 1f)));
        var beam = obj.AddComponent<Light>();
        beam.Type = LightType.Spot;
        beam.Color = Beam;
        beam.Range = range;
        beam.SpotAngle = angle;
        beam.Intensity = intensity;
        light.objectsToEnableWhenActive = [.. light.objectsToEnableWhenActive, obj];
        light.SetLightState(light.IsEnabled);
    }

    static SceneObject Box(TruckLight light, string name, Vector3 position, Vector3 size, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(light.Transform, false);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(size);
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }
}
