using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Jobs;
using Longhaul.Roads;
using Longhaul.Save;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Edge = Longhaul.Roads.RoadNetworkManager.Edge;
using Type = Longhaul.Roads.GPSController.GPSType;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The guidance's targets and their queue, the saved last target, and the refresh that measures and ends a route.</summary>
public sealed class GpsGuidanceTests : GameTestRuntime
{
    private readonly GameplayActions hub;
    private readonly GPSController gps;
    private readonly GPSManager manager;
    private readonly List<string> events = new();

    public GpsGuidanceTests()
    {
        hub = new SceneObject("hubs").AddComponent<GameplayActions>();
        new SceneObject("jobs hub").AddComponent<JobsActions>();
        new SceneObject("deliveries").AddComponent<JobsSpawnManager>();
        manager = new SceneObject("GPS manager").AddComponent<GPSManager>();
        var host = new SceneObject("GPS");
        var line = new SceneObject("Route line").AddComponent<LineRenderer>();
        line.Transform.SetParent(host.Transform, false);
        host.SetActive(false);
        gps = host.AddComponent<GPSController>();
        gps.worldLineRenderer = line;
        host.SetActive(true);
        hub.OnRefreshGPS += () => events.Add("refresh");
        hub.OnGPSDistanceCalculated += distance => events.Add("distance " + MathF.Round(distance));
    }

    private void Set(string name, Type type = Type.PLAYER_CUSTOM, bool clear = true) =>
        gps.SetTargetGPSLocation(new Vector3(name.Length, 0, 0), name, false, true, clear, type);

    private string Targets() => (gps.CurrentTargetGPSData?.TargetLocationName ?? "-") + " | " + string.Join(" ", gps.CurrentTargetGPSDataCollection.Select(t => t.TargetLocationName));

    // Steps: "name" sets a target clearing the current one, "name+" keeps it waiting; "name:GAS" / ":GARAGE" / ":REST"
    // give the automatic kinds; "end" ends the guidance, "-GAS" removes by kind, "job" ends a delivery.
    [Theory]
    // An automatic offer over a job target: the job waits at the front and resumes when the offer ends.
    [InlineData("depot station:GAS+", "station | depot")]
    [InlineData("depot station:GAS+ end", "depot | ")]
    // Clearing drops the active target only; the waiting ones stay.
    [InlineData("depot station:GAS+ city", "city | depot")]
    // Newer suspended targets wait in front of older ones.
    [InlineData("depot station:GAS+ garage:GARAGE+", "garage | station depot")]
    // Removing a kind takes it out of the queue and ends it when active, whatever lies between.
    [InlineData("depot station:GAS+ garage:GARAGE+ -GAS", "garage | depot")]
    [InlineData("depot station:GAS+ garage:GARAGE+ -GARAGE", "station | depot")]
    [InlineData("depot -GAS", "depot | ")]
    // A finished, failed or cancelled delivery ends the active guidance of any kind and resumes the queue.
    [InlineData("depot station:GAS+ job", "depot | ")]
    [InlineData("depot job job", "- | ")]
    public void Targets_wait_in_a_queue_and_resume_in_order(string steps, string expected)
    {
        foreach (var step in steps.Split(' '))
        {
            if (step == "end") gps.EndGPSGuidance(true);
            else if (step == "job") JobsActions.Instance!.NotifyOnCargoJobFinished(null!);
            else if (step.StartsWith('-')) gps.TryToRemoveGPSByType(Kind(step[1..]));
            else
            {
                var keep = step.EndsWith('+');
                var parts = step.TrimEnd('+').Split(':');
                Set(parts[0], parts.Length > 1 ? Kind(parts[1]) : Type.PLAYER_CUSTOM, !keep);
            }
        }

        Assert.Equal(expected, Targets());
    }

    private static Type Kind(string name) => name switch
    {
        "GAS" => Type.GAS_STATION,
        "GARAGE" => Type.GARAGE,
        "REST" => Type.REST_AREA,
        _ => Type.PLAYER_CUSTOM,
    };

    [Fact]
    public void Each_target_set_is_kept_as_the_last_one_and_an_end_forgets_it_and_the_reapply_flag()
    {
        Set("depot");
        gps.SetTargetGPSLocation(new Vector3(1, 2, 3), "station", true, false, false, Type.GAS_STATION);
        var saved = manager.LastActiveGPSData!;
        Assert.Equal((new Vector3(1, 2, 3), "station", true, false, Type.GAS_STATION),
            (saved.TargetLocationPosition, saved.TargetLocationName, saved.ShowTargetLocationStartMessage, saved.ShowTargetLocationEndMessage, saved.CurrentGPSType));
        Assert.NotSame(gps.CurrentTargetGPSData, saved);

        // The resumed job target is not stored again: after the end there is no last target at all.
        manager.SetShouldReapplyLastActiveGPSData(true);
        gps.EndGPSGuidance(true);
        Assert.Equal("depot", gps.CurrentTargetGPSData!.TargetLocationName);
        Assert.Null(manager.LastActiveGPSData);
        Assert.False(manager.ShouldReapplyLastActiveGPSData);
        // A resumed target starts over with a forced calculation.
        Assert.Equal((GPSController.CacheGPSTargetDistanceState.START, true), (gps.CurrentCacheGPSTargetDistanceState, gps.ForceGPSUpdate));
    }

    private PlayerTruckController SpawnTruck(float z)
    {
        var truck = new SceneObject("Truck").AddComponent<PlayerTruckController>();
        truck.Transform.Position = new Vector3(0, 0, z);
        new SceneObject("Trucks").AddComponent<TrucksManager>().SetSpawnedPlayerTruckController(truck);
        return truck;
    }

    /// <summary>Sets the target and runs frames until its first calculation (no route finder: an empty route) has ended.</summary>
    private void SetAndCalculate(Vector3 target, List<Edge> route)
    {
        gps.SetTargetGPSLocation(target, "depot", false, true, true, Type.PLAYER_CUSTOM);
        Runtime.Step(3, 1f / 60f);
        Assert.Equal(GPSController.CacheGPSTargetDistanceState.CALCULATION, gps.CurrentCacheGPSTargetDistanceState);
        // Later calculations would replace the route: the refreshes are driven by hand from here.
        gps.Enabled = false;
        gps.CurrentGPSPath.AddRange(route);
    }

    [Fact]
    public void The_first_measured_distance_becomes_the_start_and_the_guidance_ends_within_the_arrival_distance()
    {
        var truck = SpawnTruck(10);
        SetAndCalculate(new Vector3(0, 0, 1000), [GpsRouteLineTests.StraightEdge("a", "b", 0, 500), GpsRouteLineTests.StraightEdge("b", "c", 500, 1000)]);
        events.Clear();

        gps.RefreshGPS();
        Assert.Equal(GPSController.CacheGPSTargetDistanceState.FINISH, gps.CurrentCacheGPSTargetDistanceState);
        Assert.InRange(gps.StartGPSTargetDistance, 985f, 995f);
        Assert.Equal(["distance " + MathF.Round(gps.StartGPSTargetDistance), "refresh"], events);
        // The line starts near the truck, 2 units above the road, and ends about 1000 units along the route.
        var line = gps.worldLineRenderer!;
        Assert.InRange(line.GetPosition(0).Z, 10f, 20f);
        Assert.Equal(2f, line.GetPosition(0).Y);
        Assert.InRange(line.GetPosition(line.PositionCount - 1).Z, 975f, 1000f);
        Assert.Equal(gps.CurrentGPSPathPoints, gps.RemainingGPSPath);
        Assert.Equal(0f, gps.RemainingGPSPath[0].Y);

        truck.Transform.Position = new Vector3(0, 0, 505);
        gps.RefreshGPS();
        Assert.InRange(gps.CurrentGPSDistanceRatio, 0.49f, 0.52f);
        Assert.NotNull(gps.CurrentTargetGPSData);

        // Within 200 units of the target along the road the guidance ends.
        truck.Transform.Position = new Vector3(0, 0, 850);
        gps.RefreshGPS();
        Assert.Null(gps.CurrentTargetGPSData);
        Assert.Equal(0, line.PositionCount);
        Assert.Empty(gps.RemainingGPSPath);
        Assert.Equal(GPSController.CacheGPSTargetDistanceState.NONE, gps.CurrentCacheGPSTargetDistanceState);
    }

    [Fact]
    public void A_target_already_within_the_arrival_distance_is_reached_at_the_refresh_after_the_one_that_measured_it()
    {
        SpawnTruck(0);
        SetAndCalculate(new Vector3(0, 0, 150), [GpsRouteLineTests.StraightEdge("a", "b", 0, 150)]);

        gps.RefreshGPS();
        Assert.NotNull(gps.CurrentTargetGPSData);
        gps.RefreshGPS();
        Assert.Null(gps.CurrentTargetGPSData);
    }

    [Fact]
    public void A_refresh_that_finds_no_route_edge_near_the_line_measures_nothing_and_arrives_nowhere()
    {
        SpawnTruck(0);
        var edge = GpsRouteLineTests.StraightEdge("a", "b", 0, 900);
        SetAndCalculate(new Vector3(0, 0, 900), [edge]);
        gps.RefreshGPS();
        var start = gps.CurrentGPSPathDistanceLeft;

        // The lane's sector went away under the route: its spline is gone, its baked points stay.
        edge.currentSpline = null;
        gps.RefreshGPS();
        gps.RefreshGPS();
        Assert.Equal(start, gps.CurrentGPSPathDistanceLeft);
        Assert.NotNull(gps.CurrentTargetGPSData);
    }

    [Fact]
    public void With_the_line_switched_off_by_the_player_the_line_stays_hidden_but_the_guidance_goes_on()
    {
        var truck = SpawnTruck(0);
        var settings = new SceneObject("Settings").AddComponent<UserSettingsManager>();
        manager.SetCurrentWorldGPSLineType(WorldGPSLineType.DISABLED);
        SetAndCalculate(new Vector3(0, 0, 600), [GpsRouteLineTests.StraightEdge("a", "b", 0, 600)]);

        gps.RefreshGPS();
        Assert.False(gps.worldLineRenderer!.SceneObject.ActiveSelf);
        truck.Transform.Position = new Vector3(0, 0, 500);
        gps.RefreshGPS();
        Assert.Null(gps.CurrentTargetGPSData);
        Assert.Equal(WorldGPSLineType.DISABLED, settings.CurrentGPSlineType);

        manager.SetCurrentWorldGPSLineType(WorldGPSLineType.HARD);
        Assert.Same(gps.hardWorldGPSLineColor, gps.worldLineRenderer.ColorGradient);
        Assert.True(gps.worldLineRenderer.SceneObject.ActiveSelf);
    }
}
