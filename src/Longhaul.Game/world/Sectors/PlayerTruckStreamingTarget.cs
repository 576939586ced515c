using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.World;

/// <summary>Points the sector loader at the player's truck whenever a new one is driven, with a sector member on it.</summary>
public sealed class PlayerTruckStreamingTarget : PropertiesCache
{
    protected override void OnUpdate()
    {
        var loader = SectorGenericRegionLoader.Instance;
        var truck = TrucksManager.Instance.OrNull()?.SpawnedPlayerTruckController;
        if (loader == null || truck == null || loader.TargetTransform == truck.Transform) return;
        var member = truck.GetComponent<PARCL_Member>().OrNull() ?? truck.SceneObject.AddComponent<PARCL_Member>();
        loader.SetTarget(truck.Transform, member);
    }
}
