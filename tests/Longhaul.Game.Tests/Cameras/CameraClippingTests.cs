using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Vehicle;
using Longhaul.Vehicle;
using Source = Longhaul.CameraInput.TruckCameraInputController.InputSource;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>
/// Camera casts and the orbit camera's clipping prevention, with real physics: walls are static boxes, the truck is a
/// floating body on the vehicle layer with the shipped camera rig, standing at the origin and facing +Z.
/// </summary>
public sealed class CameraClippingTests : GameTestRuntime
{
    private const float Frame = 0.02f;
    private readonly Camera playerCamera;

    public CameraClippingTests()
    {
        new SceneObject("hubs").AddComponent<GameplayActions>();
        playerCamera = new SceneObject("Main Camera").AddComponent<Camera>();
        playerCamera.SceneObject.AddComponent<PlayerTruckCamera>().playerCamera = playerCamera;
        InputSettings.Instance = new InputSettings();
    }

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    private static SceneObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    private (TruckRig Truck, TruckOrbitCamera Chase, OrbitCameraPreventClipping Preventer) ChaseRig()
    {
        var truck = new TruckRig(configure: r => r.Root.Layer = PlayerTruckController.VehicleLayer);
        var rig = TruckCameraRigTemplate.Build(truck.Root.Transform);
        Step();
        var chase = (TruckOrbitCamera)rig.GetCameraByType(CameraType.CHASE)!;
        return (truck, chase, (OrbitCameraPreventClipping)chase.TruckCameraClippingPreventer!);
    }

    private static Vector3 Pivot(TruckOrbitCamera chase) => chase.Settings.OrbitAroundTransform!.Position;

    // A wall 0.1 m thick across z = wallZ; the segment runs from z = 0 (source) to z = 10 (destination).
    [Theory]
    [InlineData(false, 0f, 1f, 5f, 4.95f)]      // from the source: the near face
    [InlineData(true, 0f, 1f, 5f, 5.05f)]       // inverted, from the destination: the far face
    [InlineData(false, 0.2f, 0.8f, 5f, 4.95f)]
    [InlineData(false, 0.2f, 0.8f, 1f, null)]   // only the middle 60 % is tested
    [InlineData(false, 0.2f, 0.8f, 9f, null)]
    [InlineData(true, 0.2f, 0.8f, 9f, null)]    // inverted, the middle starts 2 m off the destination
    [InlineData(true, 0.2f, 0.8f, 7f, 7.05f)]
    [InlineData(false, 0.5f, 0.5f, 5f, null)]   // a stretch of no length
    public void A_caster_tests_its_stretch_of_the_segment_in_its_direction(bool invert, float begin, float end, float wallZ, float? hitZ)
    {
        Wall(new Vector3(0f, 1f, wallZ), new Vector3(4f, 4f, 0.1f));
        Step();
        var holder = new SceneObject("casters");
        var ray = holder.AddComponent<SingleRaySceneCaster>();
        var sphere = holder.AddComponent<SphereSceneCaster>();
        sphere.sphereRadius = 0.25f;
        foreach (var caster in new BaseSceneCaster[] { ray, sphere })
        {
            (caster.invertCast, caster.castBeginLength, caster.castEndLength, caster.layersToCast) = (invert, begin, end, Physics.AllLayers);
            caster.CastSource = new Vector3(0f, 1f, 0f);
            caster.CastDestination = new Vector3(0f, 1f, 10f);
            var result = caster.PerformSceneCast();
            Assert.Equal(hitZ.HasValue, result.WasHit);
            Assert.Equal(Vector3.Zero, result.CastOrigin);
            if (hitZ is { } z) Assert.Equal(z, result.RaycastHit.Point.Z, 2);
        }
        Assert.Equal(invert ? 10f - 10f * begin : 10f * begin, ray.GetCastBeginPosition().Z, 4);
        Assert.Equal(10f * MathF.Abs(end - begin), ray.GetCastLength(), 4);

        ray.layersToCast = 0;
        Assert.False(ray.PerformSceneCast().WasHit);
    }

    [Fact]
    public void Interpolated_orbit_angles_take_the_short_way_round_and_are_spaced_along_the_travelled_arc()
    {
        var across = CameraClippingCalculator.GetInterpolatedAngles(new Vector2(10f, 350f), new Vector2(20f, 10f), 20f, 0.5f);
        Assert.Equal(new Vector2(10f, 350f), across[0]);
        Assert.Equal(20f, across[^1].X, 3);
        Assert.All(across, a => Assert.True(a.Y >= 350f || a.Y <= 10.001f, $"horizontal {a.Y}"));
        float arc = CameraClippingCalculator.GetOrthodromaLength(new Vector2(10f, 350f), new Vector2(20f, 10f), 20f);
        Assert.Equal((int)MathF.Ceiling(arc / 0.5f), across.Length);

        Assert.Equal(2, CameraClippingCalculator.GetInterpolatedAngles(new Vector2(10f, 20f), new Vector2(10f, 20.00001f), 20f, 0.5f).Length);
        Assert.Equal(2, CameraClippingCalculator.GetInterpolatedAngles(new Vector2(10f, 20f), new Vector2(10f, 20f), 20f, 0.5f).Length);
        Assert.Equal(0.1745f, CameraClippingCalculator.GetUnitAngleOrthodromaLength(10f), 4);
        Assert.Equal(MathF.PI / 2f, CameraClippingCalculator.GetOrthodromaRadAngle(Vector2.Zero, new Vector2(0f, 90f)), 4);
    }

    [Fact]
    public void A_camera_sphere_in_a_corner_is_pushed_out_of_both_walls_by_the_sum_of_the_separations()
    {
        // The sphere of radius 0.5 at the origin reaches 0.2 m into the wall on its right and 0.1 m into the one ahead.
        var right = Wall(new Vector3(1.3f, 0f, 0f), new Vector3(2f, 4f, 4f)).GetComponent<BoxCollider>()!;
        var ahead = Wall(new Vector3(0f, 0f, 1.4f), new Vector3(4f, 4f, 2f)).GetComponent<BoxCollider>()!;
        var holder = new SceneObject("camera");
        var sphere = holder.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.Enabled = false;
        Step();

        var pushed = CameraClippingCalculator.GetColliderFixedPosition(sphere, holder.Transform, [right, ahead], 5f);
        Assert.Equal(-0.2f, pushed.X, 2);
        Assert.Equal(-0.1f, pushed.Z, 2);
        Assert.Equal(Vector3.Zero, CameraClippingCalculator.GetColliderFixedPosition(sphere, holder.Transform, [], 5f));
    }

    [Fact]
    public void A_quick_turn_through_a_thin_wall_stops_the_camera_one_clip_radius_on_its_near_side()
    {
        var (_, chase, preventer) = ChaseRig();
        // The chase view sits 18 m behind the truck; a quarter turn to the left would take it through this wall.
        Wall(new Vector3(-8f, 5f, -10f), new Vector3(0.2f, 10f, 20f));
        Step();
        chase.ObjectOrbiter!.Rotate(90f, 0f);
        Step();
        Assert.Equal(-7.9f + preventer.ClipCheckSphereCollider!.Radius, playerCamera.Transform.Position.X, 1);

        // A frame without a turn makes no path check: the camera stays where it was put.
        var held = playerCamera.Transform.Position;
        Step();
        Assert.True(Vector3.Distance(held, playerCamera.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_hidden_truck_glides_the_camera_to_the_first_free_offset_over_3_s_and_back_once_the_wall_is_gone()
    {
        var (_, chase, preventer) = ChaseRig();
        var orbiter = chase.ObjectOrbiter!;
        var start = orbiter.CurrentAngles;
        // A wall 5 m high, 8 m behind the truck, hides it from the camera at 11.3 degrees; 15 degrees higher sees over it.
        var wall = Wall(new Vector3(0f, 2.5f, -8f), new Vector3(6f, 5f, 0.5f));
        Step();
        Assert.True(preventer.SightBlockedPositionFound);
        Assert.True(preventer.ShouldRevertPosition);
        Step(75);
        Assert.True(preventer.SightBlockedPositionFound, "no second search while the glide runs");
        Assert.InRange(orbiter.CurrentAngles.X, start.X + 1f, start.X + 14f);
        Step(80);
        Assert.False(preventer.SightBlockedPositionFound);
        Assert.Equal(start.X + preventer.SightCheckAngles[0].X, orbiter.CurrentAngles.X, 1);

        SceneObject.Destroy(wall);
        Step(60);
        Assert.Equal(start.X, orbiter.CurrentAngles.X, 2);
        Assert.False(preventer.ShouldRevertPosition);
        Assert.Null(preventer.RevertPositionCoroutine);
    }

    [Fact]
    public void A_camera_dragged_down_to_the_ground_is_lifted_clear_of_it_and_is_not_glided_back_down()
    {
        var (_, chase, _) = ChaseRig();
        var orbiter = chase.ObjectOrbiter!;
        // Ground behind the truck, its top a quarter of a metre up.
        Wall(new Vector3(0f, -0.25f, -20f), new Vector3(40f, 1f, 28f));
        // Half a degree a unit, dragged down from 11.3 to -5 degrees: the camera 0.8 m up, 0.55 m over the ground.
        chase.ProcessCameraDrag(new Vector2(0f, 32.6f), Source.STANDALONE);
        Step();
        Assert.Equal(-5f, orbiter.CurrentAngles.X, 1);
        Step(200);
        Assert.Equal(10f, orbiter.CurrentAngles.X, 1);
        Step(100);
        Assert.Equal(10f, orbiter.CurrentAngles.X, 1);
    }

    [Fact]
    public void With_no_free_offset_the_camera_is_pulled_in_to_where_the_sight_sphere_first_touches()
    {
        var (_, chase, preventer) = ChaseRig();
        preventer.sightCheckAngles = [];
        var before = playerCamera.Transform.Position;
        Wall(new Vector3(0f, 5f, -12f), new Vector3(6f, 10f, 0.5f));
        Step();
        var pivot = Pivot(chase);
        Assert.True(Physics.SphereCast(pivot, 1f, Vector3.Normalize(before - pivot), out var hit, 30f));
        Assert.Equal(hit.Distance, Vector3.Distance(pivot, playerCamera.Transform.Position), 1);
        Assert.True(preventer.ShouldRevertPosition);
    }

    [Fact]
    public void A_red_lights_stop_bar_under_the_truck_leaves_the_chase_view_where_it_stands()
    {
        var (_, chase, preventer) = ChaseRig();
        // The view settles behind the truck first.
        Step(150);
        var before = Vector3.Distance(Pivot(chase), playerCamera.Transform.Position);
        // The truck crosses the stop line as the light turns red: the unseen bar that holds the traffic rises across
        // the lane 2.5 m behind the truck's middle, 2.4 m high, just under the chase view's line of sight.
        const int barLayer = Longhaul.Traffic.TrafficLightsJunctions.StopLineLayer;
        for (var layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(barLayer, layer);
        Wall(new Vector3(0f, 1.2f, -2.5f), new Vector3(6f, 2.4f, 0.4f)).Layer = barLayer;
        Step(5);
        Assert.False(preventer.SightBlockedPositionFound);
        Assert.False(preventer.ShouldRevertPosition);
        Assert.Equal(before, Vector3.Distance(Pivot(chase), playerCamera.Transform.Position), 2);
    }

    [Fact]
    public void Dragging_into_a_wall_pushes_the_camera_out_and_blocks_the_turn_that_way_only()
    {
        var (_, chase, preventer) = ChaseRig();
        var camera = playerCamera.Transform;
        // A wall whose face is 0.3 m to the camera's right: its sphere of 0.5 reaches 0.2 m into it.
        var right = camera.Right;
        var wall = Wall(camera.Position + right * (0.3f + 1f), new Vector3(2f, 2f, 2f));
        wall.Transform.Rotation = camera.Rotation;
        var atDrag = camera.Position;
        chase.ProcessCameraDrag(Vector2.Zero, Source.STANDALONE);
        Step();
        Assert.Equal(-0.2f, Vector3.Dot(camera.Position - atDrag, right), 1);
        Assert.Equal(new Vector2(0f, 1f), chase.ObjectOrbiter!.HorizontalRotationLock);
        var vertical = chase.ObjectOrbiter.VerticalRotationLock;
        Assert.True(vertical.X + vertical.Y >= 1f, $"both vertical turns blocked: {vertical}");
        Assert.False(preventer.ShouldRevertPosition);
        Assert.True(preventer.WasLastCheckCorrect);
        Assert.Null(preventer.RevertPositionCoroutine);
    }

    [Fact]
    public void A_preventer_goes_with_its_truck_and_one_outside_a_truck_goes_in_its_first_frame()
    {
        var (truck, chase, preventer) = ChaseRig();
        Assert.Null(preventer.Transform.Parent);
        SceneObject.Destroy(truck.Root);
        Step(2);
        Assert.True(preventer == null);

        var loose = TruckCameraRigTemplate.Build(new SceneObject("no truck").Transform);
        var orbit = (TruckOrbitCamera)loose.GetCameraByType(CameraType.SIDE_OFFSET)!;
        Assert.NotNull(orbit.TruckCameraClippingPreventer);
        Step(2);
        Assert.Null(orbit.TruckCameraClippingPreventer);
    }
}
