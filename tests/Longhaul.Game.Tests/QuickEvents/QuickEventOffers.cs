using Longhaul.Missions;

namespace Longhaul.Game.Tests.QuickEvents;

public static class QuickEventOffers
{
    /// <summary>The manager's offered events, through a spawn controller beside it (added when it has none).</summary>
    public static List<BaseQuickEvent> Offered(this QuickEventsManager manager)
    {
        var spawner = manager.QuickEventSpawner ?? manager.SceneObject.AddComponent<QuickEventSpawnController>();
        return spawner.ActiveQuickEvents;
    }
}
