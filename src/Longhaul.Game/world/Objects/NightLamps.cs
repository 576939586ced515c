using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;

namespace Longhaul.World;

/// <summary>The lamps of one lit group of night lights; while the group is on, its lamps may be given a real light.</summary>
public sealed class LampLightPoints : Behaviour
{
    private static readonly List<LampLightPoints> lit = new();

    static LampLightPoints() => Runtime.RegisterStaticReset(lit.Clear);

    public LampPoint[] points = [];
    /// <summary>
    /// Lamps given in the object's own space, for a lamp that stands wherever it was put (a street lamp from the
    /// world's pool): their places in the world are taken each time the group comes on.
    /// </summary>
    public LampPoint[] localPoints = [];

    /// <summary>Every group now on.</summary>
    public static IReadOnlyList<LampLightPoints> Lit => lit;

    protected override void OnEnabled()
    {
        if (localPoints.Length > 0)
            points = localPoints.Select(p => p with { Position = Transform.TransformPoint(p.Position), Direction = Transform.TransformDirection(p.Direction) }).ToArray();
        lit.Add(this);
    }

    protected override void OnDisabled() => lit.Remove(this);
}

/// <summary>
/// Switches a lamp standing on its own on and off at the pace of the night group of the place it stands in, so it
/// comes on at dusk with the windows and signs around it.
/// </summary>
public sealed class NightGroupPace : PropertiesCache
{
    protected override void OnEnabled()
    {
        if (GetComponent<SetObjectActiveByGameTime>() is { } clock)
            clock.delayBetweenActivation = SectorAssembler.NightLightsPace * (SectorContent.NightGroupIndex(Transform.Position) + 1);
    }
}

/// <summary>
/// A few real lights moved onto the lit lamps nearest the camera, so the street under the truck is lit at night while
/// the rest of the town only glows. A light stays on its lamp while that lamp stays among the nearest.
/// </summary>
public sealed class NearestLampLights : PropertiesCache, IManualUpdate
{
    public int lightCount = 5;
    /// <summary>Lamps further than this from the camera get no light.</summary>
    public float reach = 160f;
    /// <summary>How many of the lights may go to floodlights and canopies before street lamps.</summary>
    public int areaLightShare = 2;

    [NotCloned] private readonly List<(Light Light, LampPoint? Lamp)> pool = new();
    [NotCloned] private readonly List<(float Distance, LampPoint Lamp)> candidates = new();
    [NotCloned] private bool registered;

    /// <summary>The lamps that have a light now.</summary>
    public IEnumerable<LampPoint> LampsWithLight => pool.Where(p => p.Lamp != null).Select(p => p.Lamp!.Value);

    protected override void OnCreate()
    {
        for (var i = 0; i < lightCount; i++)
        {
            var obj = new SceneObject("Lamp Light " + i);
            obj.Transform.SetParent(Transform, false);
            var light = obj.AddComponent<Light>();
            obj.SetActive(false);
            pool.Add((light, null));
        }
    }

    protected override void OnEnabled()
    {
        if (registered || ManualUpdateManager.Instance is not { } manager) return;
        manager.AddElementToCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_10_FAMES);
        registered = true;
    }

    protected override void OnDisabled()
    {
        if (registered && ManualUpdateManager.Instance is { } manager) manager.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_10_FAMES);
        registered = false;
    }

    public void ManualUpdate()
    {
        var camera = Camera.Main;
        if (camera == null) PlaceLights(null, Vector3.Zero);
        else PlaceLights(camera.Transform.Position, camera.Transform.Forward);
    }

    /// <summary>
    /// Gives the lit lamps nearest the eye within reach a light each, none behind the eye further than its light
    /// reaches. A yard's floodlights and a canopy's lamp light much more ground than a street lamp, so up to
    /// <see cref="areaLightShare"/> of the lights go to the nearest of those first. No eye: no lights.
    /// </summary>
    public void PlaceLights(Vector3? eye, Vector3 forward)
    {
        candidates.Clear();
        if (eye is { } at)
        {
            var reachSquared = reach * reach;
            foreach (var group in LampLightPoints.Lit)
                foreach (var lamp in group.points)
                {
                    var offset = lamp.Position - at;
                    var d = offset.LengthSquared();
                    if (d <= reachSquared && Vector3.Dot(offset, forward) >= -Range(lamp.Kind)) candidates.Add((d, lamp));
                }
            candidates.Sort((a, b) => a.Distance.CompareTo(b.Distance));
            var areas = candidates.Where(c => c.Lamp.Kind != LampKind.Street).Take(areaLightShare).ToList();
            var rest = candidates.Where(c => !areas.Contains(c)).Take(pool.Count - areas.Count);
            var chosen = areas.Concat(rest).ToList();
            candidates.Clear();
            candidates.AddRange(chosen);
        }
        // Lights already on a chosen lamp stay there; the others take the chosen lamps left over.
        for (var i = 0; i < pool.Count; i++)
        {
            var lamp = pool[i].Lamp;
            var kept = lamp != null && candidates.RemoveAll(c => c.Lamp == lamp.Value) > 0;
            if (!kept) pool[i] = (pool[i].Light, null);
        }
        for (var i = 0; i < pool.Count && candidates.Count > 0; i++)
        {
            if (pool[i].Lamp != null) continue;
            var lamp = candidates[0].Lamp;
            candidates.RemoveAt(0);
            Shine(pool[i].Light, lamp);
            pool[i] = (pool[i].Light, lamp);
        }
        foreach (var (light, lamp) in pool)
            if (light.SceneObject.ActiveSelf != (lamp != null)) light.SceneObject.SetActive(lamp != null);
    }

    private static float Range(LampKind kind) => kind switch { LampKind.Floodlight => 55f, LampKind.Canopy => 26f, _ => 20f };

    private static void Shine(Light light, LampPoint lamp)
    {
        light.Transform.Position = lamp.Position;
        switch (lamp.Kind)
        {
            case LampKind.Floodlight:
                (light.Type, light.Color, light.Intensity, light.Range, light.SpotAngle) = (LightType.Spot, new Color(0.95f, 0.97f, 1f, 1f), 2.6f, Range(lamp.Kind), 110f);
                light.Transform.Rotation = Rotations.LookRotation(lamp.Direction);
                break;
            case LampKind.Canopy:
                (light.Type, light.Color, light.Intensity, light.Range) = (LightType.Point, new Color(0.95f, 0.97f, 1f, 1f), 1.8f, Range(lamp.Kind));
                break;
            default:
                (light.Type, light.Color, light.Intensity, light.Range) = (LightType.Point, new Color(1f, 0.78f, 0.48f, 1f), 1.7f, Range(lamp.Kind));
                break;
        }
    }
}
