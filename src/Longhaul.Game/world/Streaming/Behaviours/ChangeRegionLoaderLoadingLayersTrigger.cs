/*
 * Hooks a trigger volume for the component's lifetime and, when a collider belonging to the
 * player's truck enters, hands the stored layer mask to the sector loader.
 */
using Longhaul.Core;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.World;

/// <summary>Sets the territory layers the loader streams when the player's truck drives in (a territory's gate).</summary>
public sealed class ChangeRegionLoaderLoadingLayersTrigger : PropertiesCache
{
    public TriggerEvents? changeLayersTrigger;
    public WorldTerritoriesSettings.WorldTerritoryLayerMask layersToLoad;

    /// <summary>
    /// Only stores the mask; the loader receives it at the truck's next entry.
    /// </summary>
    public void SetLayersToLoad(WorldTerritoriesSettings.WorldTerritoryLayerMask mask) => layersToLoad = mask;

    protected override void OnCreate()
    {
        if (changeLayersTrigger != null) changeLayersTrigger.OnTriggerEnterEvent += HandleOnTriggerEnter;
    }

    protected override void OnDestroyed()
    {
        if (changeLayersTrigger != null) changeLayersTrigger.OnTriggerEnterEvent -= HandleOnTriggerEnter;
    }

    private void HandleOnTriggerEnter(TriggerEvents trigger, Collider other)
    {
        // Colliders with no truck controller among their parents are ignored, as is an entry while
        // no loader exists.
        if (other.GetComponentInParent<PlayerTruckController>() == null || SectorGenericRegionLoader.Instance == null) return;
        SectorGenericRegionLoader.Instance.SetLayersToLoad(layersToLoad);
    }
}
