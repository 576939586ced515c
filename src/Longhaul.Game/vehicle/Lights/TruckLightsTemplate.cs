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
    public static readonly Color ReverseOn = new(0.95f, 0.95f, 1f, 1f);
    static readonly Color Beam = new(1f, 0.95f, 0.82f, 1f);

    /// <summary>Adds the lights system to the truck's root and one light per kind of lamp below it, in the truck's local frame.</summary>
    public static TruckLightsSystem Build(SceneObject truckRoot, IEnumerable<TruckLamp> lamps, IEnumerable<TruckBeam> beams)
    {
        var system = truckRoot.AddComponent<TruckLightsSystem>();
        var lights = new Dictionary<TruckLight.LightType, TruckLight>();
        TruckLight For(TruckLight.LightType type)
        {
            if (!lights.TryGetValue(type, out var light)) lights[type] = light = Light(truckRoot, type + " Lights", type);
            return light;
        }
        foreach (var lamp in lamps) Lens(For(lamp.Type), lamp.Position, lamp.Size, lamp.On);
        foreach (var beam in beams) BeamLight(For(beam.Type), beam.Position, beam.Range, beam.Angle, beam.Intensity);
        return system;
    }

    static TruckLight Light(SceneObject truckRoot, string name, TruckLight.LightType type)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(truckRoot.Transform, false);
        var light = obj.AddComponent<TruckLight>();
        light.type = type;
        return light;
    }

    /// <summary>A lens that is grey while the light is off and glows in its colour while it is on.</summary>
    static void Lens(TruckLight light, Vector3 position, Vector3 size, Color on)
    {
        light.objectsToEnableWhenInactive = [.. light.objectsToEnableWhenInactive, Box(light, "Lens Off", position, size, new Material(Shader.Lit) { Color = LensOff })];
        light.objectsToEnableWhenActive = [.. light.objectsToEnableWhenActive, Box(light, "Lens On", position, size, new Material(Shader.Unlit) { Color = on })];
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
