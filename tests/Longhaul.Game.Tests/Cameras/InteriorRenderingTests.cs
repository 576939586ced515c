/*
 * Follows the cab's dashboard and wheel as the view changes: into the driver's seat they move
 * under a temporary parent at the world's origin, and for other views they return to their places
 * in the truck. The constructor builds a truck far from the origin with both objects in it, and
 * the tests switch views and report the player's camera through the gameplay hub. The interior
 * camera must then repeat, about the origin, the pose the player's camera has relative to the
 * truck.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using CameraType = Longhaul.Core.CameraType;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>The cab drawn by its own camera in the driver's seat view: where its objects go and where that camera stands.</summary>
public sealed class InteriorRenderingTests : GameTestRuntime
{
    /// <summary>
    /// Adds nothing to the base: the tests need a camera only for the type it reports.
    /// </summary>
    private sealed class View : TruckBaseCamera
    {
    }

    private readonly GameplayActions hub;
    private readonly SceneObject truck, dashboard, wheel;
    private readonly TruckInteriorRenderingController controller;

    public InteriorRenderingTests()
    {
        hub = new SceneObject("hubs").AddComponent<GameplayActions>();
        (truck, dashboard, wheel) = (new SceneObject("truck"), new SceneObject("dashboard"), new SceneObject("wheel"));
        // Far from the origin and turned, so that a world position taken for one relative to the
        // truck fails the checks.
        truck.Transform.Position = new Vector3(500f, 10f, -300f);
        truck.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var cab = new SceneObject("cab");
        cab.Transform.SetParent(truck.Transform, false);
        cab.Transform.LocalPosition = new Vector3(0f, 1.5f, 2f);
        // The dashboard hangs under the cab and the wheel right under the truck, so the way back
        // has to restore a different parent for each.
        dashboard.Transform.SetParent(cab.Transform, false);
        dashboard.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 0.7f);
        dashboard.Transform.LocalRotation = Rotations.Euler(10f, 0f, 0f);
        wheel.Transform.SetParent(truck.Transform, false);
        wheel.Transform.LocalPosition = new Vector3(-0.4f, 2f, 2.4f);
        wheel.Transform.LocalRotation = Rotations.Euler(0f, 0f, 30f);
        // The truck is inactive while the controller is built on it and is switched on only when
        // everything is in place.
        truck.SetActive(false);
        controller = TruckInteriorRenderingTemplate.Build(truck, dashboard, wheel);
        truck.SetActive(true);
    }

    private void Switch(CameraType type)
    {
        var view = new SceneObject(type.ToString()).AddComponent<View>();
        view.type = type;
        hub.NotifyPlayerTruckCameraChanged(view);
    }

    private (Transform? Parent, Vector3 Position, Quaternion Rotation) Pose(SceneObject o) => (o.Transform.Parent, o.Transform.LocalPosition, o.Transform.LocalRotation);

    /// <summary>
    /// The third case never enters the driver's seat, so leaving it must do no harm there; the last
    /// enters twice, so the places remembered must still be right the second time.
    /// </summary>
    public static TheoryData<CameraType[], bool> Changes() => new()
    {
        { [CameraType.INTERIOR], true },
        { [CameraType.INTERIOR, CameraType.CHASE], false },
        { [CameraType.CHASE, CameraType.SIDE_OFFSET], false },
        { [CameraType.INTERIOR, CameraType.ROOF, CameraType.INTERIOR, CameraType.NOSE], false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_interior_moves_to_the_origin_in_the_drivers_seat_view_and_back_into_the_truck_for_any_other(CameraType[] changes, bool inside)
    {
        // Taken before the first switch, as the places the objects must come back to.
        var before = new[] { Pose(dashboard), Pose(wheel) };
        foreach (var change in changes) Switch(change);

        Assert.Equal(inside, controller.IsActive);
        Assert.Equal(inside, controller.interiorRenderingCamera!.Enabled);
        var parent = controller.interiorObjectsTemporaryParent!;
        if (inside)
        {
            Assert.Null(parent.Parent);
            Assert.Equal(Vector3.Zero, parent.Position);
            // Both objects drop their own offsets and lie exactly on the temporary parent.
            foreach (var o in new[] { dashboard, wheel })
                Assert.Equal((parent, Vector3.Zero, Quaternion.Identity), Pose(o));
        }
        else
        {
            Assert.Same(truck.Transform, parent.Parent);
            // Parent, position and rotation are compared exactly, with no tolerance for drift over
            // repeated changes.
            Assert.Equal(before, new[] { Pose(dashboard), Pose(wheel) });
        }
    }

    [Fact]
    public void The_interior_camera_stands_where_the_players_camera_stands_in_the_truck_and_looks_the_same_way_relative_to_it()
    {
        Switch(CameraType.INTERIOR);
        var player = new SceneObject("player camera").AddComponent<Camera>();
        // Two above and one behind the truck's origin, in the truck's axes, looking 20 degrees to the truck's left.
        player.Transform.Position = truck.Transform.TransformPoint(new Vector3(0f, 2f, -1f));
        // The truck heads 90 degrees, so the player's camera looks along 70 in the world, while
        // the interior camera has to look along -20.
        player.Transform.Rotation = truck.Transform.Rotation * Rotations.Euler(0f, -20f, 0f);
        player.FieldOfView = 70f;
        hub.NotifyPlayerTrucCameraUpdated(player);

        var camera = controller.interiorRenderingCamera!;
        // The origin takes the truck's place for the interior, so the offset from the truck is
        // itself the world position expected here.
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, -1f), camera.Transform.Position) < 1e-4f, $"stands at {camera.Transform.Position}");
        var forward = camera.Transform.Forward;
        var wanted = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, -20f, 0f));
        // A dot product of 0.9999 allows the two directions to part by about 0.8 degrees.
        Assert.True(Vector3.Dot(forward, wanted) > 0.9999f, $"looks along {forward}, not {wanted}");
        Assert.Equal(70f, camera.FieldOfView);
        Assert.True(camera.Depth > player.Depth, "the cab is drawn over the player's view");

        // Out of the driver's seat the interior camera is left where it was.
        Switch(CameraType.CHASE);
        // A move of 5 m would show at once if the interior camera still followed.
        player.Transform.Position += new Vector3(5f, 0f, 0f);
        hub.NotifyPlayerTrucCameraUpdated(player);
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, -1f), camera.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_truck_taken_away_in_the_drivers_seat_view_takes_its_interior_with_it()
    {
        // The dashboard now hangs outside the truck's hierarchy, so destroying the truck's own
        // children would not reach it.
        Switch(CameraType.INTERIOR);
        SceneObject.Destroy(truck);
        Runtime.Step(1);
        // The field is never cleared, so this holds only because a destroyed object compares equal
        // to null.
        Assert.True(dashboard == null, "the dashboard outlived its truck");
    }
}
