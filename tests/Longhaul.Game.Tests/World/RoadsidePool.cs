using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Game.Tests.World;

/// <summary>The world's object pool as the game sets it up, every roadside prop kind pooled, with the scheduler its props are watched in.</summary>
public static class RoadsidePool
{
    public static WorldObjectManager Start()
    {
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        var poolObject = new SceneObject("Pool");
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<WorldObjectManager>();
        pool.resourcesObjectToPool = [.. RoadsideProps.PooledAssets(), .. RoadSignBuilder.PooledAssets()];
        poolObject.SetActive(true);
        return pool;
    }

    /// <summary>The props out of the pool now.</summary>
    public static List<SceneObject> Out(WorldObjectManager pool) =>
        Enumerable.Range(0, pool.Transform.ChildCount).Select(i => pool.Transform.GetChild(i).SceneObject).Where(o => o.ActiveSelf).ToList();
}
