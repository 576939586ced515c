using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Roads;
using Longhaul.Trucks;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Debug;

/// <summary>
/// The road network's development line, made only in development builds: the route cheat finds the road route from
/// the player's truck to the next depot (the depots taken in turn, by name) and lays it over the road as a line, to
/// check the route search in the world. A new request stops only this line's own search in progress.
/// </summary>
public sealed class RouteDebugLine : SingletonBehaviour<RouteDebugLine>
{
    public const string LineName = "Debug Route Line";
    /// <summary>How high over the road the line floats, and its width.</summary>
    private const float LineHeight = 2.5f;
    private const float LineWidth = 1.6f;
    /// <summary>Spline points along each edge of the route: enough for junction curves to read as curves.</summary>
    private const int PointsPerEdge = 8;
    private static readonly Color LineColor = new(1f, 0.2f, 0.75f, 1f);

    [NotCloned] private Sequence? search;
    [NotCloned] private LineRenderer? line;
    [NotCloned] private int nextDepot;

    /// <summary>The depot the latest route leads to, and the route, empty when none was found.</summary>
    public string LastTargetName { get; private set; } = "";
    public List<RoadNetworkManager.Edge> LastRoute { get; private set; } = new();

    protected override void OnSingletonDestroyed()
    {
        if (line != null) SceneObject.Destroy(line.SceneObject);
    }

    public void ShowRouteToNextDepot()
    {
        var finder = RoadPathFinder.Instance;
        var registry = WorldKeyLocationsManager.Instance;
        var trucks = TrucksManager.Instance;
        if (finder == null || registry == null || trucks == null) return;
        var truck = trucks.SpawnedPlayerTruckController;
        if (truck == null) return;
        var depots = registry.GetWorldLocationCollectionByType(KeyLocationData.KeyLocationType.DEPOT);
        if (depots.Count == 0) return;
        depots.Sort((a, b) => string.CompareOrdinal(a.LocationName, b.LocationName));
        var depot = depots[nextDepot++ % depots.Count];

        var offset = GPSController.GetCurrentTerritoryOffset();
        var start = truck.Transform.Position - offset;
        var target = depot.GetSpawnPositionWithoutOffset();
        StopSequence(search);
        search = StartSequence(finder.TryToGetShortestPath(start, truck.Transform.Forward, target, route => Show(depot.LocationName, route)));
    }

    private void Show(string targetName, List<RoadNetworkManager.Edge> route)
    {
        search = null;
        LastTargetName = targetName;
        LastRoute = route;
        var length = 0f;
        foreach (var edge in route) length += edge.CurrentSplineLenght;
        Log.Info($"[Route] {targetName}: {route.Count} lanes, {length:0} units");

        var points = new List<Vector3>();
        var offset = GPSController.GetCurrentTerritoryOffset() + new Vector3(0f, LineHeight, 0f);
        foreach (var edge in route)
        {
            var spline = edge.GetCurrentSpline();
            if (spline == null) continue;
            for (int i = points.Count == 0 ? 0 : 1; i <= PointsPerEdge; i++)
                points.Add(spline.GetWorldPoint(i / (float)PointsPerEdge) + offset);
        }
        var renderer = Line();
        renderer.PositionCount = points.Count;
        renderer.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
        renderer.SceneObject.SetActive(points.Count > 1);
    }

    private LineRenderer Line()
    {
        if (line != null) return line;
        line = new SceneObject(LineName).AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = LineWidth;
        line.StartColor = line.EndColor = LineColor;
        line.ShadowCastingMode = ShadowCastingMode.Off;
        line.ReceiveShadows = false;
        line.SharedMaterial = new Material(Shader.VertexColored) { Name = LineName };
        return line;
    }
}
