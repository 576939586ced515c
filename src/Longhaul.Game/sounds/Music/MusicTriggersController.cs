/*
 * Keeps the volume entered last switched off until another one in the set is entered, so the same
 * place cannot fire twice in a row. The triggers array must be filled before OnCreate runs, since
 * that is when the routers are subscribed.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Sounds;

/// <summary>A set of trigger volumes where entering one disarms it and re-arms all the others.</summary>
public sealed class MusicTriggersController : Component
{
    [Serializable]
    public sealed class AudioTrigger
    {
        public CollisionEventsRouter? targetTrigger;

        public void EventHandler(Collider other)
        {
            if (targetTrigger != null) targetTrigger.SceneObject.SetActive(false);
        }
    }

    public AudioTrigger[] triggers = [];

    protected override void OnCreate()
    {
        foreach (var entry in triggers)
        {
            if (entry.targetTrigger == null) continue;
            // The order matters, because handlers run in the order they were added. With B off,
            // entering A first switches B back on and then switches A off; the other way round, A
            // would be switched on again at once.
            entry.targetTrigger.OnTriggerEnterReceived += HandleTriggerEnterEvent;
            entry.targetTrigger.OnTriggerEnterReceived += entry.EventHandler;
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var entry in triggers)
        {
            if (entry.targetTrigger == null) continue;
            entry.targetTrigger.OnTriggerEnterReceived -= HandleTriggerEnterEvent;
            // Matches the subscription only if this is the same entry object, so entries should
            // not be replaced while the controller lives.
            entry.targetTrigger.OnTriggerEnterReceived -= entry.EventHandler;
        }
    }

    public void HandleTriggerEnterEvent(Collider other)
    {
        foreach (var entry in triggers)
            if (entry.targetTrigger != null && !entry.targetTrigger.SceneObject.ActiveSelf) entry.targetTrigger.SceneObject.SetActive(true);
    }
}
