using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Screens;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.World;
using KeyLocationType = Longhaul.World.KeyLocationData.KeyLocationType;
using LocationType = Longhaul.Missions.GenericQuickEventLocation.GenericQuickEventLocationType;

namespace Longhaul.Composition;

/// <summary>
/// The quick events of the game: five kinds, each a template with its texts and reward, and the places they happen,
/// taken from the generated world: a point at every depot's spawn, one at every city's gas station, and sightseeing
/// trips from a city's garage to a lookout on the back roads nearby.
/// </summary>
public static class QuickEventContent
{
    public const string DeliverCargo = "DELIVER_CARGO";
    public const string Sightseeing = "SIGHTSEEING";
    public const string CollectFines = "COLLECT_FINES";
    public const string TrailerParking = "TRAILER_PARKING";
    public const string EscapePolice = "ESCAPE_POLICE";

    /// <summary>How many lookouts are sightseeing spots.</summary>
    public const int SightseeingTripCount = 5;

    public static void Author(QuickEventsManager manager)
    {
        var spawner = manager.SceneObject.AddComponent<QuickEventSpawnController>();
        var parent = SceneObject.CreateTemplate("Available Quick Events");
        parent.Transform.SetParent(manager.Transform, false);
        spawner.availableEventsParent = parent.Transform;
        spawner.minimumNumberOfEvents = 3;
        spawner.maximumNumberOfEvents = 4;
        spawner.timeToSpawnDensityFunction = AnimationCurve.Linear(0f, 60f, 1f, 180f);
        spawner.quickEventTemplateCollection =
        [
            // The base speed the jobs' times expect is a highway's: the town's streets to its depot take longer a mile,
            // the more so in a weak truck. A delivery runs through the town's lights and queues from a gas station to a
            // depot's yard, so a mile of it allows for waiting behind the cars on the street and at a red light, and a
            // lawful driver still gets there (Oakridge's 16.7-mile trip: a new driver's truck gets some two minutes, a
            // clear run along its streets takes 76 s). A trip out to a lookout runs mostly on open road.
            Template<DeliverCargoQuickEvent>(DeliverCargo, 20f, 60f, 1200, 0, e => e.timeAdditionPerMileOverTruckPowerRating = TimeAdditionPerMile(6.4f, 4f)),
            Template<SightseeingQuickEvent>(Sightseeing, 0f, 50f, 800, 2, e => e.timeAdditionPerMileOverTruckPowerRating = TimeAdditionPerMile(2f, 1f)),
            Template<CollectFinesQuickEvent>(CollectFines, 0f, 40f, 600, 0, e =>
            {
                e.finesCollectedInfoLocalizationKey = new LocalizedTextData("QUICK_EVENT_COLLECT_FINES_PROGRESS");
                e.policePrefabToSpawn = ParkedPoliceCar();
            }),
            Template<TrailerParkingQuickEvent>(TrailerParking, 0f, 30f, 300, 0, e => { }),
            Template<EscapePoliceQuickEvent>(EscapePolice, 0f, 45f, 900, 1, e => e.policePrefabToSpawn = ParkedPoliceCar()),
        ];
        manager.quickEventSpawner = spawner;
        manager.defaultQuickEventIcon = InGameMapIcons.QuickEvent;
        manager.quickEventTypeIcons =
        [
            Icon(DeliverCargo, InGameMapIcons.QuickEventDelivery),
            Icon(Sightseeing, InGameMapIcons.QuickEventSightseeing),
            Icon(CollectFines, InGameMapIcons.QuickEventFines),
            Icon(TrailerParking, InGameMapIcons.QuickEventParking),
            Icon(EscapePolice, InGameMapIcons.QuickEventPolice),
        ];
        AuthorLocations(manager.quickEventLocationController, WorldPlan.Load());
    }

    /// <summary>
    /// Seconds a mile adds to a trip's time, over the power rating of the truck the player drives: the weakest rating
    /// a truck can have adds <paramref name="weakest"/>, the strongest <paramref name="strongest"/>.
    /// </summary>
    public static AnimationCurve TimeAdditionPerMile(float weakest, float strongest) =>
        AnimationCurve.Linear(TruckPropertiesCalculator.MinimumRating, weakest, TruckPropertiesCalculator.MaximumRating, strongest);

    private static AssetBundleObjectAsset ParkedPoliceCar() => new(TrafficCarTemplates.BundleName, TrafficCarTemplates.ParkedPoliceCarAsset);

    private static QuickEventsManager.QuickEventIcon Icon(string type, Sprite icon) => new() { quickEventType = type, typeIcon = icon };

    /// <summary>A kind's template: its type, its texts by the type's name, and a reward that adds nothing beyond its scaled bases.</summary>
    private static T Template<T>(string type, float initialSpeed, float playerExperience, int money, int hardCurrency, Action<T> author)
        where T : BaseQuickEvent, new()
    {
        var template = SceneObject.CreateTemplate("QuickEvent " + type);
        var quickEvent = template.AddComponent<T>();
        quickEvent.quickEventType = type;
        quickEvent.eventNameLocalizationKey = $"QUICK_EVENT_{type}_NAME";
        quickEvent.eventDescriptionLocalizationKey = $"QUICK_EVENT_{type}_DESCRIPTION";
        quickEvent.eventSuccesMessageLocalizationKey = $"QUICK_EVENT_{type}_SUCCESS";
        quickEvent.initialSpeed = initialSpeed;
        quickEvent.quickEventReward = new QuickEventReward
        {
            playerExperienceRewardBase = playerExperience,
            companyExperienceRewardBase = playerExperience,
            moneyRewardBase = money,
            hardCurrencyRewardBase = hardCurrency,
        };
        // Nothing feeds the time-left and damage curves yet: they add nothing rather than the same few units to every event.
        quickEvent.quickEventReward.ClearAdditionCurves();
        author(quickEvent);
        return quickEvent;
    }

    public static void AuthorLocations(QuickEventLocationController locations, WorldPlan plan)
    {
        locations.genericLocationCreationDataCollection =
        [
            Generic(LocationType.DEPOT, plan.locations.Where(l => l.type == KeyLocationType.DEPOT), 0f),
            Generic(LocationType.CITY_CLOSE, plan.locations.Where(l => l.type == KeyLocationType.GAS_STATION), GasStationStartAhead),
        ];
        locations.sightseeingLocationCreationDataCollection = SightseeingTrips(plan).ToList();
    }

    /// <summary>
    /// Metres ahead of a gas station's spawn, towards its street, where an event's rig starts: a truck alone stands at
    /// the spawn just out of the canopy, but the longest trailer coupled behind it would stand on the pump islands and
    /// hold the rig fast. From here the trailer ends clear of the canopy.
    /// </summary>
    public const float GasStationStartAhead = 22f;

    /// <summary>The lots' spawns as event locations, moved <paramref name="ahead"/> metres along the spawn's heading.</summary>
    private static QuickEventLocationController.GenericQuickEventLocationCreationData Generic(LocationType type, IEnumerable<WorldPlan.LocationPlan> lots, float ahead) => new()
    {
        locationType = type,
        locationPoints = lots.Select(l => new QuickEventLocationController.LocationTransform
        {
            position = l.spawn.Position + new Vector3(MathF.Sin(l.spawn.yaw * MathF.PI / 180f), 0f, MathF.Cos(l.spawn.yaw * MathF.PI / 180f)) * ahead,
            yaw = l.spawn.yaw,
            ownerTerritory = l.territory,
        }).ToArray(),
    };

    /// <summary>
    /// The lookouts nearest to a city, each reached from the garage of that city, so a trip is a short drive out of
    /// town; the spot is the road's own point under the lookout, so the truck arrives on the road.
    /// </summary>
    private static IEnumerable<QuickEventLocationController.SightseeingQuickEventLocationCreationData> SightseeingTrips(WorldPlan plan)
    {
        var garages = plan.locations.Where(l => l.type == KeyLocationType.GARAGE).ToList();
        if (garages.Count == 0) yield break;
        float ToGarage(WorldPlan.TriggerPlan t) => garages.Min(g => Vector2.Distance(new Vector2(g.x, g.z), new Vector2(t.x, t.z)));
        var lookouts = plan.triggers.Where(t => t.kind == "LANDMARK" && t.name.StartsWith("Lookouts/", StringComparison.Ordinal));
        foreach (var lookout in lookouts.OrderBy(ToGarage).ThenBy(t => t.name, StringComparer.Ordinal).Take(SightseeingTripCount))
        {
            var spot = new Vector2(lookout.x, lookout.z);
            var road = RoadPointNear(plan, spot);
            var garage = garages.MinBy(g => Vector2.Distance(new Vector2(g.x, g.z), spot))!;
            yield return new QuickEventLocationController.SightseeingQuickEventLocationCreationData
            {
                sightseeingName = lookout.name["Lookouts/".Length..],
                beginPoint = new() { position = garage.spawn.Position, yaw = garage.spawn.yaw, ownerTerritory = garage.territory },
                endPoint = new() { position = road, ownerTerritory = plan.TerritoryAt(road.X, road.Z) },
            };
        }
    }

    private static Vector3 RoadPointNear(WorldPlan plan, Vector2 spot)
    {
        var best = new Vector3(spot.X, 0f, spot.Y);
        var bestDistance = float.MaxValue;
        foreach (var road in plan.roads)
            for (var i = 0; i < road.PointCount; i++)
            {
                var p = road.Point(i);
                var d = Vector2.DistanceSquared(new Vector2(p.X, p.Z), spot);
                if (d < bestDistance) (best, bestDistance) = (p, d);
            }
        return best;
    }
}
