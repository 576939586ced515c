/*
 * Builds the scene objects of a sector's roads from generated content: sections, junctions and
 * signs. A section or junction gets its sockets first, then lanes that hold references to those
 * same socket objects, and goes last to its optional furnisher, which thus finds the lanes in
 * place. LanesBetween later compares these references, so a second socket with an equal ID would
 * not match. The class keeps no state besides its three helpers, and the step of a null helper is
 * skipped.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.World;

namespace Longhaul.Roads;

/// <summary>
/// The road network in the generated world's sectors: each road piece becomes a section with its two sockets, its
/// path and its lanes, each junction a connection with one socket per road end and its lanes, and the signs stand.
/// </summary>
public sealed class GeneratedSectorRoads : ISectorRoads
{
    private readonly RoadSignBuilder? signs;
    private readonly IJunctionSignals? junctionSignals;
    private readonly ISectionFurnisher? sectionFurnisher;

    /// <summary>
    /// Without <paramref name="signs"/>, the sectors have their road network but no signs (the world tool's baking);
    /// without <paramref name="junctionSignals"/>, no junction has lights; without <paramref name="sectionFurnisher"/>, nothing stands beside the roads.
    /// </summary>
    public GeneratedSectorRoads(RoadSignBuilder? signs = null, IJunctionSignals? junctionSignals = null, ISectionFurnisher? sectionFurnisher = null)
    {
        this.signs = signs;
        this.junctionSignals = junctionSignals;
        this.sectionFurnisher = sectionFurnisher;
    }

    /// <summary>The roads as the game streams them: with their signs, whose faces hang under one object of their own, the junctions' lights and what stands beside the roads.</summary>
    public static GeneratedSectorRoads WithSigns(IJunctionSignals? junctionSignals = null, ISectionFurnisher? sectionFurnisher = null) =>
        new(new RoadSignBuilder(new SceneObject("Road Sign Faces").Transform), junctionSignals, sectionFurnisher);

    public void AssembleSection(SceneObject piece, PieceContent content, Func<SceneObject> buildSurface)
    {
        var road = content.Piece.Road;
        piece.AddComponent<RoadProperties>().currentRoadPropertiesData =
            new RoadProperties.RoadPropertiesData(road.laneType, road.territory, road.namesPackage, road.roadName);
        var section = piece.AddComponent<RoadSection>();
        var data = piece.AddComponent<RoadGeneratorData>();
        section.SetCurrentRoadType(road.laneType);
        var start = Socket(piece, content.StartSocketId, content.StartSocket);
        var end = Socket(piece, content.EndSocketId, content.EndSocket);
        data.StartSocket = start;
        data.EndSocket = end;
        var path = SplineObject(piece, "Road Path", content.CentreLine);
        data.SetRoadShape(path);
        // The section receives data while both lane lists are still empty; the loop below fills
        // the lists of that same object, so reading the lanes inside SetGenerated would find none.
        section.SetGenerated(path, data);
        var laneIndex = 0;
        foreach (var (forward, points) in content.Lanes)
        {
            // A backward lane runs from the end socket to the start socket, so asking data for the
            // lanes from start to end gives the forward ones only.
            var lane = Lane(piece, $"Lane {laneIndex++}", forward ? start : end, forward ? end : start, points);
            // laneIndex has already moved on by one here, so 1 means the first lane. With two
            // lanes per direction, Lane 0 and Lane 2 become Normal, Lane 1 and Lane 3 Fast. These
            // are the first lanes of each direction only if content.Lanes lists one direction
            // completely before the other.
            lane.SetRoadLaneSpeedType(laneIndex == 1 || laneIndex == road.lanesPerDirection + 1 ? "Normal" : "Fast");
            (forward ? data.rightRoadLanePath : data.leftRoadLanePath).Add(lane);
        }
        data.CreatedMesh = buildSurface();
        sectionFurnisher?.Furnish(piece, content);
    }

    public void AssembleJunction(SceneObject junction, JunctionContent content, string territory)
    {
        // RoadLanesSettings compares lane type names exactly and gives an unlisted name the
        // default speed limit, so these spellings must match its list.
        var laneType = content.Node.kind switch { "interchange" => "Ramp", "end" => "RuralRoad", _ => "CityStreet" };
        junction.AddComponent<RoadProperties>().currentRoadPropertiesData = new RoadProperties.RoadPropertiesData(laneType, territory, "", "");
        var connection = junction.AddComponent<RoadConnection>();
        // Keeps the order of content.Sockets, because the lanes below name their ends by index
        // into this list.
        var sockets = content.Sockets.Select(s => Socket(junction, s.Id, s.Position)).ToList();
        connection.socketsCollection = sockets.Cast<RoadSocket?>().ToList();
        var index = 0;
        foreach (var (from, to, start, startHandle, end, endHandle) in content.Lanes)
        {
            var lane = new SceneObject($"Lane {index++}").AddComponent<SingleRoadLane>();
            lane.Transform.SetParent(junction.Transform, false);
            var splineObject = new SceneObject("Spline");
            splineObject.Transform.SetParent(lane.Transform, false);
            var spline = splineObject.AddComponent<Spline>();
            // Handles are offsets from their point, in opposite pairs. startHandle leads out of
            // the start, while endHandle leads back from the end into the lane: a straight lane
            // towards +z could have (0, 0, 5) and (0, 0, -5).
            spline.Curve.Add(SplineControlPoint.WithHandles(start, -startHandle, startHandle));
            spline.Curve.Add(SplineControlPoint.WithHandles(end, endHandle, -endHandle));
            spline.Refresh();
            lane.SetSpline(spline);
            lane.StartRoadLaneSocket = sockets[from];
            lane.EndRoadLaneSocket = sockets[to];
            lane.SetRoadLaneSpeedType("Normal");
            // The order counts where several lanes join the same two sockets: GetRouteLane takes
            // the last one added.
            connection.roadLanePaths.Add(lane);
        }
        junctionSignals?.Furnish(junction, content);
    }

    public void AssembleSigns(IReadOnlyList<WorldPlan.SignPlan> plans, Transform holder)
    {
        if (signs == null) return;
        foreach (var sign in plans) signs.Build(sign, holder);
    }

    private static RoadSocket Socket(SceneObject parent, string id, Vector3 position)
    {
        var socket = new SceneObject("Socket " + id).AddComponent<RoadSocket>();
        socket.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so that the change of parent cannot move the socket off its given
        // position.
        socket.Transform.Position = position;
        socket.SetSocketID(id);
        return socket;
    }

    private static Spline SplineObject(SceneObject parent, string name, IEnumerable<Vector3> points)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var spline = obj.AddComponent<Spline>();
        foreach (var p in points) spline.Curve.Add(SplineControlPoint.Auto(p));
        spline.Refresh();
        return spline;
    }

    private static SingleRoadLane Lane(SceneObject parent, string name, RoadSocket start, RoadSocket end, Vector3[] points)
    {
        var lane = new SceneObject(name).AddComponent<SingleRoadLane>();
        lane.Transform.SetParent(parent.Transform, false);
        lane.SetSpline(SplineObject(lane.SceneObject, "Spline", points));
        lane.StartRoadLaneSocket = start;
        lane.EndRoadLaneSocket = end;
        return lane;
    }
}
