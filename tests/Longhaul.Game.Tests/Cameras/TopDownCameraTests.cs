/*
 * Tests the top-down camera on a complete rig supplied by the fixture, which also provides the
 * truck, the player's camera and the stepping of frames. The constructor switches the rig to this
 * view and runs one frame, so the tests start from a settled camera. Heights and offsets are
 * measured from the camera's position socket, and a change to the truck or the scene shows in the
 * player's camera only after a Step.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Trucks;
using Source = Longhaul.CameraInput.TruckCameraInputController.InputSource;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>The view from above on the shipped rig of a floating truck at the origin facing +Z, with real physics.</summary>
public sealed class TopDownCameraTests : FloatingTruckCameraFixture
{
    private readonly TruckTopDownCamera top;

    public TopDownCameraTests()
    {
        rig.SetCurrentCamera(CameraType.TOP_DOWN);
        top = (TruckTopDownCamera)rig.CurrentCameraController!;
        Step();
    }

    /// <summary>
    /// Read afresh at each use, so comparisons hold even if the floating truck has moved the
    /// socket.
    /// </summary>
    private Vector3 Socket => top.CameraPositionSocket!.Position;

    [Theory]
    [InlineData(100f, Source.STANDALONE, 25f)]
    [InlineData(-100f, Source.MOBILE, 10f)]
    [InlineData(0.1f, Source.STANDALONE, 16.5f)]
    [InlineData(0.5f, Source.CONSOLE, 15.5f)]
    public void Zooming_moves_the_height_at_once_within_its_limits(float change, Source source, float height)
    {
        // From the default height of 15, a STANDALONE change of 0.1 adds 1.5 while a CONSOLE
        // change of 0.5 adds 0.5, so the source sets the scale. Large changes stop at 10 and 25.
        top.ProcessZoom(change, source);
        Assert.Equal(height, top.CurrentHeight, 3);
        Assert.Equal(height, top.DestinationHeight, 3);
        Step();
        Assert.Equal(Socket.Y + height, playerCamera.Transform.Position.Y, 2);
        Assert.True(Vector3.Dot(playerCamera.Transform.Forward, -Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void A_soft_reset_eases_the_height_back_a_share_of_the_gap_each_frame()
    {
        top.ProcessZoom(100f, Source.STANDALONE);
        top.ResetCameraToDefault(true);
        Step();
        // One frame closes Frame * 0.5 of the gap of 10 units. The hard reset below lands on 15
        // without needing a frame.
        Assert.Equal(25f + (15f - 25f) * Frame * 0.5f, top.CurrentHeight, 3);
        top.ResetCameraToDefault(false);
        Assert.Equal(15f, top.CurrentHeight);
    }

    [Fact]
    public void The_view_slides_ahead_when_driving_on_behind_in_reverse_and_not_at_the_threshold_speed()
    {
        Assert.Same(truck.Truck, TrucksManager.Instance!.SpawnedPlayerTruckController);
        float Along() => Vector3.Dot(playerCamera.Transform.Position - Socket, Vector3.UnitZ);

        void Drive(float mph, int frames)
        {
            // The speed is written again before every frame, so physics acting on the truck cannot
            // wear it down during the run.
            for (int i = 0; i < frames; i++)
            {
                truck.ForwardSpeedMph = mph;
                Step();
            }
        }
        Drive(0.1f, 30);
        Assert.Equal(0f, Along(), 2);
        Drive(0.3f, 10);   // 5 units a second: 1 m in ten frames, then on to the socket 3 m ahead
        Assert.Equal(1f, Along(), 1);
        Drive(5f, 40);
        Assert.Equal(3f, Along(), 1);
        // Going from 3 m ahead to 4 m behind is a path of 7 m, hence the longer run.
        Drive(-3f, 100);
        Assert.Equal(-4f, Along(), 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_top_of_the_view_follows_the_trucks_heading_unless_told_otherwise(bool inherit)
    {
        top.inheritTargetRotation = inherit;
        truck.Root.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);   // the truck now faces +X
        Step();
        // The camera looks straight down, so its up vector lies flat and shows which way the top
        // of the screen points: +X with the truck, or still +Z.
        var screenTop = playerCamera.Transform.Up;
        Assert.Equal(inherit ? 1f : 0f, screenTop.X, 2);
        Assert.Equal(inherit ? 0f : 1f, screenTop.Z, 2);
    }

    [Fact]
    public void Under_a_roof_the_camera_eases_to_just_below_it_in_half_a_second_and_back_out_once_it_is_gone()
    {
        var free = playerCamera.Transform.Position;
        // A canopy whose underside is 8 m above the truck's socket point.
        var roof = new SceneObject("Canopy");
        // The box is 1 m thick, so a centre 8.5 m up puts its underside at 8 m, below the camera's
        // free height of 15 m.
        roof.Transform.Position = Socket + new Vector3(0f, 8.5f, 0f);
        roof.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        float underside = Socket.Y + 8f;
        // Twelve frames end partway through the ease, and the twenty after them carry it past its
        // end, where the camera rests 0.5 m under the roof.
        Step(12);
        float halfway = playerCamera.Transform.Position.Y;
        Assert.InRange(halfway, underside - 0.5f + 0.5f, free.Y - 0.5f);
        Step(20);
        Assert.Equal(underside - 0.5f, playerCamera.Transform.Position.Y, 1);

        SceneObject.Destroy(roof);
        Step(30);
        Assert.Equal(free.Y, playerCamera.Transform.Position.Y, 1);
    }
}
