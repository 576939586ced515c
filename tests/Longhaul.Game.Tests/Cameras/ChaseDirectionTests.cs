using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Direction = Longhaul.CameraInput.TruckOrbitCamera.DrivingDirection;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>
/// Which way the chase camera looks as the truck moves, its speeds given by the body's velocity.
/// </summary>
public sealed class ChaseDirectionTests : FloatingTruckCameraFixture
{
    private readonly TruckOrbitCamera chase;

    public ChaseDirectionTests()
    {
        chase = (TruckOrbitCamera)rig.CurrentCameraController!;
        Assert.Equal(CameraType.CHASE, chase.Type);
    }

    /// <summary>
    /// Each speed (mph) is held for a second and a bit; the handbrake goes on at the speed numbered handbrakeFrom
    /// (never when past the end).
    /// </summary>
    public static TheoryData<string, float[], int, Direction> Moves => new()
    {
        // Put down on a grade on its handbrake: the drop onto its springs reads as a jolt backwards, then it creeps back.
        { "put down on its handbrake", [-1.3f, -0.4f], 0, Direction.FORWARD },
        // The driver backs up: the view turns round past the cab, and stays so when the truck stops...
        { "backing up", [-3f, 0f], 2, Direction.BACKWARD },
        // ...and when the driver then parks it, even if it creeps a little forward on its handbrake.
        { "backing up and parking", [-3f, 0f, 0.4f], 2, Direction.BACKWARD },
        // Driving on forward turns it back.
        { "backing up and driving on", [-3f, 0f, 3f], 3, Direction.FORWARD },
        // Rolling back down a grade without the handbrake is going backwards.
        { "rolling back", [-0.4f], 1, Direction.BACKWARD },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_chase_camera_turns_round_for_driving_backwards_but_not_for_a_truck_on_its_handbrake(string move, float[] speeds, int handbrakeFrom,
        Direction expected)
    {
        for (int i = 0; i < speeds.Length; i++)
        {
            if (i == handbrakeFrom) truck.Brakes.SetParkingBrakeState(true);
            Assert.True(truck.Brakes.IsParkingBrakeEnabled == i >= handbrakeFrom, $"{move}: the handbrake at speed {i}");
            for (int f = 0; f < 60; f++)
            {
                truck.ForwardSpeedMph = speeds[i];
                Step();
            }
        }
        Assert.Equal(expected, chase.CurrentDrivingDirection);
        // Forward, the camera stands behind the truck; backing up, ahead of its cab looking back.
        float along = playerCamera.Transform.Position.Z;
        Assert.True(expected == Direction.FORWARD ? along < -3f : along > 3f, $"{move}: the camera stands at {playerCamera.Transform.Position}");
    }

    /// <summary>
    /// Pulling away on a grade the truck first rolls back a little: the view starts its turn round, and when the truck
    /// drives on before the turn is done it comes back behind, the driver having touched nothing.
    /// </summary>
    [Fact]
    public void A_truck_that_drives_on_while_the_view_still_turns_round_is_seen_from_behind_again()
    {
        for (int f = 0; f < 12; f++)
        {
            truck.ForwardSpeedMph = -0.4f;
            Step();
        }
        Assert.Equal(Direction.BACKWARD, chase.CurrentDrivingDirection);
        for (int f = 0; f < 240; f++)
        {
            truck.ForwardSpeedMph = 3f;
            Step();
        }
        Assert.Equal(Direction.FORWARD, chase.CurrentDrivingDirection);
        Assert.True(playerCamera.Transform.Position.Z < -3f, $"the camera stands at {playerCamera.Transform.Position}");
    }

    /// <summary>
    /// Backed out of a yard between two buildings: the view turns round behind the truck past them, which hide the
    /// truck for a moment on the way. The camera still ends behind the truck where it belongs (not stuck aside where
    /// the buildings made it look from, a view the camera's steering help then takes for the driver's own).
    /// </summary>
    [Fact]
    public void A_view_turning_round_past_buildings_that_hide_the_truck_still_ends_behind_it()
    {
        for (int f = 0; f < 240; f++)
        {
            truck.ForwardSpeedMph = -3f;
            Step();
        }
        Assert.Equal(Direction.BACKWARD, chase.CurrentDrivingDirection);
        foreach (var side in new[] { -1f, 1f })
        {
            var building = new SceneObject("Building");
            building.Transform.Position = new Vector3(side * 12f, 6f, 0f);
            building.AddComponent<BoxCollider>().Size = new Vector3(4f, 12f, 80f);
        }
        for (int f = 0; f < 600; f++)
        {
            truck.ForwardSpeedMph = 3f;
            Step();
        }
        var preventer = (OrbitCameraPreventClipping)chase.TruckCameraClippingPreventer!;
        var local = truck.Root.Transform.InverseTransformPoint(playerCamera.Transform.Position);
        Assert.Equal(Direction.FORWARD, chase.CurrentDrivingDirection);
        Assert.True(local.Z < -10f && MathF.Abs(local.X) < 2f, $"the camera stands at {local} from the truck, at {chase.ObjectOrbiter!.CurrentAngles}");
        Assert.False(preventer.ShouldRevertPosition);
    }
}
