using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Traffic;

/// <summary>
/// Names a vehicle's materials that take a shared tinted copy from <see cref="TrafficCarMaterialManager"/>: the vehicle
/// wears one while it is enabled and its own again when it is disabled (a pooled traffic car gets a new one each life).
/// </summary>
public sealed class TrafficCarMaterialController : PropertiesCache
{
    private static readonly List<TrafficCarMaterialController> EnabledNow = new();

    public TrafficCarMaterialManager.TrafficCarMaterialEntry[] trafficCarMaterialEntries = [];
    public List<SceneObject> modelRoots = new();

    /// <summary>The controllers enabled now, which a manager made later still registers.</summary>
    public static IReadOnlyList<TrafficCarMaterialController> EnabledControllers => EnabledNow;

    protected override void OnEnabled()
    {
        if (!EnabledNow.Contains(this)) EnabledNow.Add(this);
        if (TrafficCarMaterialManager.Instance != null) TrafficCarMaterialManager.Instance.RegisterTrafficCar(this);
    }

    protected override void OnDisabled()
    {
        EnabledNow.Remove(this);
        if (TrafficCarMaterialManager.Instance != null) TrafficCarMaterialManager.Instance.UnregisterTrafficCar(this);
    }

    protected override void OnDestroyed() => EnabledNow.Remove(this);

    /// <summary>Every slot showing <paramref name="from"/> in the renderers under the model roots shows <paramref name="to"/>.</summary>
    public void ReplaceMaterial(Material from, Material to)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var root in modelRoots)
        {
            if (root == null) continue;
            renderers.Clear();
            root.GetComponentsInChildren(renderers, true);
            foreach (var renderer in renderers)
            {
                var materials = renderer.SharedMaterials;
                if (Array.IndexOf(materials, from) < 0) continue;
                var copy = (Material?[])materials.Clone();
                for (var i = 0; i < copy.Length; i++)
                    if (copy[i] == from) copy[i] = to;
                renderer.SharedMaterials = copy;
            }
        }
    }
}
