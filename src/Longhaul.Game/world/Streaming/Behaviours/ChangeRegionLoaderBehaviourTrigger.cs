/*
 * Hooks a trigger volume for the component's lifetime and, when a collider belonging to the
 * player's truck enters, passes the template found by name to the sector loader.
 */
using Longhaul.Core;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.World;

/// <summary>Installs a named loader behaviour when the player's truck drives in.</summary>
public sealed class ChangeRegionLoaderBehaviourTrigger : PropertiesCache
{
    public TriggerEvents? changeBehaviourTrigger;
    public string loaderNewBehaviour = "";

    protected override void OnCreate()
    {
        if (changeBehaviourTrigger != null) changeBehaviourTrigger.OnTriggerEnterEvent += HandleOnTriggerEnter;
    }

    protected override void OnDestroyed()
    {
        if (changeBehaviourTrigger != null) changeBehaviourTrigger.OnTriggerEnterEvent -= HandleOnTriggerEnter;
    }

    private void HandleOnTriggerEnter(TriggerEvents trigger, Collider other)
    {
        // The controller is sought among the collider's parents, so a collider on a part of the
        // truck counts.
        if (other.GetComponentInParent<PlayerTruckController>() == null || SectorGenericRegionLoader.Instance == null) return;
        var template = GenericRegionLoaderBehaviourSettings.Instance.GetRegionLoaderBehaviourByName(loaderNewBehaviour);
        // A name without a record yields no template, and the loader keeps its present behaviour.
        if (template != null) SectorGenericRegionLoader.Instance.SetRegionLoaderBehaviourWithNotification(template);
    }
}
