using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.Missions;

/// <summary>The volume that completes the current quick event when the player's truck drives into it.</summary>
public sealed class CompleteQuickEventTrigger : PropertiesCache, ITriggerEnterHandler
{
    /// <summary>A volume the size of a depot yard's entrance, to stand at the depot's spawn point.</summary>
    public static SceneObject Create()
    {
        var trigger = new SceneObject("Complete Quick Event Trigger");
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(16f, 8f, 16f);
        box.Center = new Vector3(0f, 3f, 0f);
        box.IsTrigger = true;
        trigger.AddComponent<CompleteQuickEventTrigger>();
        return trigger;
    }

    void ITriggerEnterHandler.OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<PlayerTruckController>() == null) return;
        if (QuickEventsManager.Instance is { } manager && manager != null) manager.CompleteCurrentQuickEvent();
    }
}
