/*
 * Exercises road lane lookup by socket pair, the registering and leaving of road pieces, and the
 * lanes and sockets that sections, junctions and generator records report. Tests assemble scene
 * objects through the fixture's helpers. Those that query the registry first step the runtime,
 * because a piece enters it on a frame and not when it is created. The others call a piece
 * directly after filling its lists by hand. The last test leaves the registry aside and checks how
 * a junction builder fills a sign's labels.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Roads;

namespace Longhaul.Game.Tests.Roads;

public sealed class RoadElementsManagerTests : RoadPieceFixture
{
    // Three parallel lanes from socket 7 to socket 8, 4 units apart, registered in order x = 0, 4, 8.
    private (SingleRoadLane[] Lanes, SceneObject Road) ParallelLanes()
    {
        var road = Road("Highway piece", "Highway");
        var start = Socket(road, "7", Vector3.Zero);
        var end = Socket(road, "8", new Vector3(0, 0, 100));
        // ToArray matters: Select is lazy, so without it each pass over the result would create
        // three more lanes. All three share the sockets at x = 0; only their own points are
        // shifted.
        var lanes = new[] { 0f, 4f, 8f }
            .Select(x => Lane(road, start, end, new Vector3(x, 0, 0), new Vector3(x, 0, 100)))
            .ToArray();
        Runtime.Step(2);
        return (lanes, road);
    }

    /// <summary>
    /// The query point lies halfway along the lanes, so the distance is the difference in x. For
    /// 4.5 the distances are 4.5, 0.5 and 3.5, which gives index 1; for 2 they are 2, 2 and 6, a
    /// tie that index 0 wins. At 30 the nearest lane is still 22 away and is returned all the same.
    /// An expected value of -1 stands for no lane.
    /// </summary>
    [Theory]
    [InlineData("7", "8", 4.5f, 1)]
    [InlineData("7", "8", 2f, 0)] // exactly between the first two: the earlier registered wins
    [InlineData("7", "8", 30f, 2)]
    [InlineData("8", "7", 4f, -1)] // the reverse pair is another edge
    [InlineData("7", "9", 4f, -1)]
    public void The_nearest_lane_of_a_socket_pair_is_found_and_ties_go_to_the_first_registered(
        string startId, string endId, float x, int expected)
    {
        var (lanes, _) = ParallelLanes();
        var found = Registry.TryToGetNearestSingleRoadLane(startId, endId, new Vector3(x, 0, 50));
        Assert.Same(expected < 0 ? null : lanes[expected], found);
    }

    [Fact]
    public void A_lane_overload_uses_its_own_socket_pair_and_a_reset_forgets_every_registration()
    {
        var (lanes, _) = ParallelLanes();
        // The lane passed in supplies only its pair 7 to 8, not the answer: from x = 9 the lanes
        // are 9, 5 and 1 away, so the third one is returned.
        Assert.Same(lanes[2], Registry.TryToGetNearestSingleRoadLane(lanes[0], new Vector3(9, 0, 10)));

        Registry.SetDefaultData();
        // The point lies on the first lane's start, so only the reset can explain the null; the
        // lookup before it showed that the lanes were registered.
        Assert.Null(Registry.TryToGetNearestSingleRoadLane("7", "8", Vector3.Zero));
        Assert.Empty(Registry.RoadBaseElementsCollection);
    }

    [Fact]
    public void Road_pieces_register_on_their_first_frame_and_leave_when_destroyed()
    {
        var sector = new SceneObject("Sector");
        var section = new SceneObject("Section").AddComponent<RoadSection>();
        var connection = new SceneObject("Junction").AddComponent<RoadConnection>();
        section.Transform.SetParent(sector.Transform, false);
        connection.Transform.SetParent(sector.Transform, false);
        Runtime.Step(1);
        // Compared as a sequence, so the section, created first, must also come first in the
        // collection.
        Assert.Equal(new RoadBaseElement[] { section, connection }, Registry.RoadBaseElementsCollection);

        // Only the parent is destroyed; both pieces have to leave the registry along with it,
        // which is checked after one more frame.
        SceneObject.Destroy(sector);
        Runtime.Step(1);
        Assert.Empty(Registry.RoadBaseElementsCollection);
    }

    [Fact]
    public void A_section_without_generator_data_has_no_lanes_sockets_or_direction_lane()
    {
        var section = new SceneObject("Section").AddComponent<RoadSection>();
        // SetGenerated was not called on this section, so these calls must cope with having no
        // data and return empty lists or null instead of throwing.
        Assert.Empty(section.GetRoadLane(null, null));
        Assert.Empty(section.GetRoadSocketsCollection());
        Assert.Null(section.GetDirectionCorrectSingleRoadLane(section.Transform));
    }

    [Fact]
    public void A_junction_skips_a_missing_socket_with_one_error_and_lists_lanes_by_socket_objects()
    {
        var junction = new SceneObject("Junction").AddComponent<RoadConnection>();
        var a = Socket(junction.SceneObject, "1", Vector3.Zero);
        var b = Socket(junction.SceneObject, "2", Vector3.UnitX * 10);
        // Has the same ID and position as b, so only the object itself tells the two apart.
        var twinOfB = Socket(junction.SceneObject, "2", Vector3.UnitX * 10);
        var ab = Lane(junction.SceneObject, a, b, Vector3.Zero, Vector3.UnitX * 10);
        Lane(junction.SceneObject, a, twinOfB, Vector3.Zero, Vector3.UnitX * 10);
        // The gap sits between two valid sockets, which shows that the list is read on past a null
        // entry.
        junction.socketsCollection = new List<RoadSocket?> { a, null, b };
        junction.roadLanePaths = new List<SingleRoadLane?> { null, ab };

        Assert.Equal(new[] { a, b }, junction.GetRoadSocketsCollection());
        // The predicate makes Assert.Single count matching errors only; a second report of the
        // same gap would fail it, an unrelated error would not.
        Assert.Single(Errors, e => e.StartsWith("NULL Socket [RoadConnection]!!!") && e.EndsWith("[Junction]"));
        Assert.Equal(new[] { ab }, junction.GetRoadLane(a, b));
        Assert.Empty(junction.GetRoadLane(b, a));
    }

    [Fact]
    public void A_generator_record_missing_a_socket_returns_the_other_and_logs()
    {
        var data = new SceneObject("Generated").AddComponent<RoadGeneratorData>();
        // EndSocket stays null on purpose: the record must still hand out the socket it has.
        data.StartSocket = Socket(data.SceneObject, "5", Vector3.Zero);
        Assert.Equal(new[] { data.StartSocket }, data.GetRoadSocketsCollection());
        Assert.Contains(Errors, e => e.StartsWith("StartSocket or EndSocket is NULL [RoadGeneratorData]!!!") && e.EndsWith("[Generated]"));
    }

    [Theory]
    [InlineData(0f, 0)] // facing +Z: the lane from start to end
    [InlineData(180f, 1)] // facing -Z: the lane back
    public void The_direction_correct_lane_is_the_one_running_the_way_the_object_faces(float yaw, int expected)
    {
        var section = new SceneObject("Section").AddComponent<RoadSection>();
        var data = section.SceneObject.AddComponent<RoadGeneratorData>();
        data.StartSocket = Socket(section.SceneObject, "1", Vector3.Zero);
        data.EndSocket = Socket(section.SceneObject, "2", new Vector3(0, 0, 100));
        var forward = Lane(section.SceneObject, data.StartSocket, data.EndSocket, new Vector3(2, 0, 0), new Vector3(2, 0, 100));
        var back = Lane(section.SceneObject, data.EndSocket, data.StartSocket, new Vector3(-2, 0, 100), new Vector3(-2, 0, 0));
        data.rightRoadLanePath.Add(forward);
        data.leftRoadLanePath.Add(back);
        section.SetGenerated(null, data);

        var truck = new SceneObject("Truck");
        // x = -2 puts the truck on the back lane in both cases. With yaw 0 the forward lane is
        // expected although it is 4 units away, so heading decides and not distance.
        truck.Transform.Position = new Vector3(-2, 0, 40);
        truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Assert.Same(expected == 0 ? forward : back, section.GetDirectionCorrectSingleRoadLane(truck.Transform));
    }

    [Fact]
    public void A_city_label_shows_as_many_cities_as_it_has_labels_each_after_its_last_slash()
    {
        var builder = new SceneObject("Junction").AddComponent<RoadConnectionBuilder>();
        // Five cities meet two labels, so the last three are dropped. The slash rule is seen on
        // the first two: "North/Brine Harbor" becomes "Brine Harbor".
        builder.directionsCollection.Add(new RoadConnectionBuilder.DirectionData
        {
            currentSocketType = RoadConnectionBuilder.SocketType.SOCKET_B,
            citiesNameCollection = { "North/Ashford", "North/Brine Harbor", "South/Cold Spring", "Dunmore", "Elk Point" },
        });
        var sign = new SceneObject("Sign").AddComponent<LabelConnectionElement>();
        sign.Transform.SetParent(builder.Transform, false);
        // Matches the direction's socket type above, which ties this sign to that list of cities.
        sign.socketType = RoadConnectionBuilder.SocketType.SOCKET_B;
        var labels = Enumerable.Range(0, 2).Select(i => new SceneObject("Label " + i).AddComponent<Text>()).ToList();
        sign.labelsCollection = labels.Cast<Text?>().ToList();

        builder.BuildRoadConnection();
        Assert.Equal(new[] { "Ashford", "Brine Harbor" }, labels.Select(l => l.Value));
        Assert.Same(builder, sign.OwnerReference);
    }
}
