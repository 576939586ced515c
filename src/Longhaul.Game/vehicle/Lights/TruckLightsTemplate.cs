using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Color = Longhaul.Engine.Color;
using LightType = Longhaul.Engine.Rendering.LightType;

namespace Longhaul.Vehicle;

/// <summary>
/// The box truck's lamps: headlights with red tail lights, lower passing lights, and amber marker lights along
/// the cargo box, each a dark lens that lights up, the driving lights with a beam on the road ahead.
/// </summary>
public static class TruckLightsTemplate
{
    static readonly Color LensOff = new(0.3f, 0.3f, 0.32f, 1f);
    static readonly Color HeadlightOn = new(1f, 0.97f, 0.85f, 1f);
    static readonly Color TailOn = new(1f, 0.12f, 0.08f, 1f);
    static readonly Color MarkerOn = new(1f, 0.62f, 0.08f, 1f);
    static readonly Color Beam = new(1f, 0.95f, 0.82f, 1f);

    static readonly Vector3 HeadlightLens = new(0.5f, 0.28f, 0.06f);
    static readonly Vector3 MarkerLens = new(0.2f, 0.14f, 0.2f);

    /// <summary>
    /// Adds the lights system to the truck's root and the lamps below it, in the local frame of a truck standing
    /// at the origin whose body is the given size with its bottom on the ground.
    /// </summary>
    public static TruckLightsSystem Build(SceneObject truckRoot, Vector3 bodySize, float boxTop)
    {
        var system = truckRoot.AddComponent<TruckLightsSystem>();
        var front = bodySize.Z * 0.5f + 0.04f;
        var back = -front;
        var side = bodySize.X * 0.5f;

        var road = Light(truckRoot, "Road Lights", TruckLight.LightType.ROAD_LIGHT);
        foreach (var x in new[] { -side + 0.45f, side - 0.45f })
        {
            Lens(road, new Vector3(x, 1.15f, front), HeadlightLens, HeadlightOn);
            Lens(road, new Vector3(x * 1.1f, 1.0f, back), HeadlightLens, TailOn);
        }
        BeamLight(road, new Vector3(0f, 1.15f, front + 0.2f), 45f, 55f, 2.2f);

        var passing = Light(truckRoot, "Passing Lights", TruckLight.LightType.PASSING_LIGHT);
        foreach (var x in new[] { -side + 0.4f, side - 0.4f })
            Lens(passing, new Vector3(x, 0.62f, front), HeadlightLens * new Vector3(0.7f, 0.8f, 1f), HeadlightOn);
        BeamLight(passing, new Vector3(0f, 0.7f, front + 0.2f), 22f, 70f, 1.4f);

        var decorative = Light(truckRoot, "Decorative Lights", TruckLight.LightType.DECORATIVE_LIGHT);
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * (side - 0.2f) / 2f;
            Lens(decorative, new Vector3(x, boxTop - 0.15f, back), MarkerLens, MarkerOn);
        }
        for (var i = 0; i < 4; i++)
        {
            var z = back + 0.6f + i * 1.75f;
            Lens(decorative, new Vector3(-side - 0.05f, boxTop - 0.2f, z), MarkerLens, MarkerOn);
            Lens(decorative, new Vector3(side + 0.05f, boxTop - 0.2f, z), MarkerLens, MarkerOn);
        }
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
