using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;
using Longhaul.Geometry;

namespace Longhaul.World;

/// <summary>
/// What the world holds besides its ground, roads and places: the weather's volumes in the distant scenery, where
/// the season turns to winter and the nights grow long over the northern mountains and the air hangs hazy over the
/// dry south-east; the city limits that hand the sector loader the city's way of streaming; the hubs of territories
/// for sale, whose yards open once the territory is bought; and the depots' extras that only the better quality
/// levels stand up.
/// </summary>
public static class WorldFixtures
{
    public const string WeatherKind = "WEATHER", DayLengthKind = "DAY_LENGTH", LookKind = "LOOK";
    /// <summary>The loader's way of streaming inside a city.</summary>
    public const string CityLoaderBehaviour = "Default";
    /// <summary>The northern mountains' days and nights, in hours, and when each begins.</summary>
    public const float MountainDayHours = 10f, MountainNightHours = 14f;
    public const int MountainDayBegins = 8, MountainNightBegins = 18;

    /// <summary>
    /// The weather's volumes, laid out at the distant scenery's scale round its origin: its camera's collider is what
    /// they answer to, wherever the player's view goes.
    /// </summary>
    public static void BuildWeatherVolumes(WorldPlan plan)
    {
        foreach (var trigger in plan.triggers)
        {
            if (trigger.kind is not (WeatherKind or DayLengthKind or LookKind)) continue;
            var obj = new SceneObject("Weather " + trigger.kind + " " + trigger.name);
            obj.SetActive(false);
            obj.Layer = DistantScenery.Layer;
            obj.Transform.Position = new Vector3(trigger.x, 0f, trigger.z) / DistantScenery.Scale + DistantScenery.Origin;
            var box = obj.AddComponent<BoxCollider>();
            // Tall enough for any height the view reaches.
            box.Size = new Vector3(trigger.sizeX, 4000f, trigger.sizeZ) / DistantScenery.Scale;
            box.IsTrigger = true;
            var events = obj.AddComponent<TriggerEvents>();
            if (trigger.kind == WeatherKind)
            {
                var weather = obj.AddComponent<WeatherChangeTrigger>();
                weather.weatherType = trigger.name;
                weather.activeTrigger = events;
            }
            else if (trigger.kind == LookKind)
            {
                // The sky blends into the region's look as the view crosses in, and back to the default look as it leaves.
                var look = obj.AddComponent<WeatherVisualSettingsChangeTrigger>();
                look.visualSettingsName = trigger.name;
                look.activeTrigger = events;
            }
            else
            {
                var day = obj.AddComponent<WeatherDayDurationChangeTrigger>();
                (day.daytimeLengthHours, day.nightLengthHours) = (MountainDayHours, MountainNightHours);
                (day.daytimeBeginHour, day.nightBeginHour) = (MountainDayBegins, MountainNightBegins);
                day.activeTrigger = events;
            }
            obj.SetActive(true);
        }
    }

    /// <summary>Driving in past a city's limits hands the sector loader the city's way of streaming.</summary>
    public static void AddCityStreaming(SceneObject cityLimits)
    {
        var events = cityLimits.AddComponent<TriggerEvents>();
        var change = cityLimits.AddComponent<ChangeRegionLoaderBehaviourTrigger>();
        change.changeBehaviourTrigger = events;
        change.loaderNewBehaviour = CityLoaderBehaviour;
    }

    /// <summary>
    /// A hub in a territory for sale stands behind a red and white barrier across its way in until the company holds
    /// the territory: within ten frames of the purchase the barrier goes, and the switch with it.
    /// </summary>
    public static void AddTerritoryBarrier(SceneObject location, float inner, string territory, WorldMaterials materials)
    {
        var barrier = new SceneObject("Territory Barrier");
        barrier.Transform.SetParent(location.Transform, false);
        barrier.Transform.LocalPosition = new Vector3(0f, LocationProps.YardTop, inner - 2f);
        var mesh = new MeshData(WorldSurfaces.PropCount);
        for (var i = 0; i < 8; i++)
            mesh.AddBox(i % 2 == 0 ? WorldSurfaces.Accent : WorldSurfaces.WallWhite, new Vector3(-14f + i * 4f + 2f, 0.9f, 0f), new Vector3(4f, 0.3f, 0.3f), 0f);
        foreach (var x in new[] { -14.5f, 14.5f }) mesh.AddBox(WorldSurfaces.Metal, new Vector3(x, 0f, 0f), new Vector3(0.4f, 1.4f, 0.4f), 0f);
        barrier.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh(barrier.Name);
        barrier.AddComponent<MeshRenderer>().SharedMaterials = materials.Props.Cast<Material?>().ToArray();
        var solid = barrier.AddComponent<BoxCollider>();
        (solid.Center, solid.Size) = (new Vector3(0f, 0.7f, 0f), new Vector3(29.4f, 1.4f, 0.4f));
        var gate = location.AddComponent<ObjectStateAtPurchasedTerritories>();
        gate.currentOperationType = ObjectStateAtPurchasedTerritories.OperationType.DESTROY_OBJECT;
        gate.currentEventType = ObjectStateAtPurchasedTerritories.EventType.UPDATE;
        gate.purchasedTerritoriesToExecuteOperation = territory;
        gate.cachedGameObject = barrier;
        gate.removeScriptAfterAction = true;
    }

    /// <summary>The quality levels, lowest first, that stand up a depot's extra props: the three best.</summary>
    private static bool[] BetterLevels()
    {
        var levels = Enum.GetValues<QualitySettingsManager.QualityType>().Length;
        return Enumerable.Range(0, levels).Select(i => i >= levels - 3).ToArray();
    }

    /// <summary>
    /// A give-way sign by a depot's gate, in the yard, stood up at the start on the better quality levels only, from
    /// the roadside props' templates.
    /// </summary>
    public static SceneObject AddDepotExtras(SceneObject yard, Vector3 localGate)
    {
        var spot = new SceneObject("Gate Extras");
        spot.SetActive(false);
        spot.Transform.SetParent(yard.Transform, false);
        RoadsideProps.Register(WorldMaterials.Shared);
        if (Resources.Load<SceneObject>(BreakableProps.All[0]) is not { } template) return spot;
        spot.Transform.LocalPosition = localGate;
        var spawner = spot.AddComponent<SpawnObjectAtQualitySettings>();
        spawner.currentEventType = SpawnObjectAtQualitySettings.EventType.START;
        spawner.activateActionOnQualitySettings = BetterLevels();
        spawner.objectToSpawn = template;
        spawner.spawnedObjectParent = spot;
        spot.SetActive(true);
        return spot;
    }

    /// <summary>On the lowest quality level the group is switched off at the start and whenever the level drops to it.</summary>
    public static void HideOnLowestQuality(SceneObject group)
    {
        var state = group.AddComponent<ObjectStateAtQualitySettings>();
        state.currentOperationType = ObjectStateAtQualitySettings.OperationType.DISABLE_OBJECT;
        state.currentEventType = ObjectStateAtQualitySettings.EventType.ON_CHANGE_QUALITY_OR_START;
        state.activateActionOnQualitySettings = Enumerable.Range(0, Enum.GetValues<QualitySettingsManager.QualityType>().Length).Select(i => i == 0).ToArray();
    }
}
