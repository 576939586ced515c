/*
 * Checks the camera's conversions between world, screen and clip space, its pixel rectangle, the
 * drawing order and the per-layer cull distances. MakeCamera builds an enabled camera in the
 * running test runtime, where the static Camera lookups can find it. The screen size is static
 * input state, fixed in the constructor, and the pixel values expected in the tests follow from
 * it. Positions are compared through VectorTolerance because the matrix work rounds.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();

    /// <summary>
    /// An 800 by 600 screen has its centre at (400, 300). It is set before a camera is made.
    /// </summary>
    public CameraTests() => Longhaul.Engine.Input.Input.State.SetScreen(800, 600, 96);

    public void Dispose() => runtime.Shutdown();

    private static Camera MakeCamera(Vector3 position, Quaternion rotation, float depth = 0)
    {
        var c = new SceneObject("cam").AddComponent<Camera>();
        c.Transform.Position = position;
        c.Transform.Rotation = rotation;
        c.Depth = depth;
        return c;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, false)]
    [InlineData(3f, -2f, 25f, false)]
    [InlineData(-40f, 12f, 90f, false)]
    [InlineData(3f, -2f, 25f, true)]
    [InlineData(-4f, 1f, 90f, true)]
    public void World_points_go_to_the_screen_and_rays_come_back_through_them(float x, float y, float z, bool orthographic)
    {
        var cam = MakeCamera(new Vector3(1, 2, -5), Rotations.Euler(10, 20, 0));
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 8;
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(Vector3.Distance(world, cam.Transform.Position) > 0, screen.Z > 0);

        var ray = cam.ScreenPointToRay(screen);
        var toPoint = Vector3.Normalize(world - ray.Origin);
        // A dot product of 0.9999 between unit vectors allows an angle of about 0.8 degrees.
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.9999f, $"ray {ray} misses {world}");
        if (orthographic) Assert.True(Vector3.Dot(ray.Direction, cam.Transform.Forward) > 0.99999f, "orthographic rays run along the view");
        // The screen point carries its depth in Z, which is what lets this call return the one
        // world point and not just a ray.
        Assert.Equal(world, cam.ScreenToWorldPoint(screen), new VectorTolerance(1e-2f));
    }

    [Fact]
    public void The_view_looks_along_plus_z_with_plus_y_up_and_plus_x_right()
    {
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(400, 300, 10), centre, new VectorTolerance(1e-3f));
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 400);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > 300);   // screen y counts up from the bottom
    }

    [Fact]
    public void Projection_puts_the_near_plane_at_minus_one_and_the_far_plane_at_plus_one()
    {
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 200f;
        float Depth(float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), cam.ProjectionMatrix);
            // Dividing by W turns the clip position into normalised depth, which must run from -1
            // to 1 and not from 0 to 1.
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Depth(0.5f), 4);
        Assert.Equal(1f, Depth(200f), 4);
    }

    [Fact]
    public void Viewport_and_target_texture_set_the_pixel_rectangle_and_aspect()
    {
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        cam.Rect = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        // The rectangle is given in fractions of the target: 0.5 * 800 = 400 and 0.5 * 600 = 300,
        // for both the corner and the size.
        Assert.Equal(new Rect(400, 300, 400, 300), cam.PixelRect);
        Assert.Equal(400f / 300f, cam.Aspect, 4);

        cam.TargetTexture = new RenderTexture(256, 128);
        // The rectangle runs from -1 to 2 across, which clamps to 0 to 1, the full width of 256.
        // The aspect is then 256 / 128 = 2, taken from the texture and not the screen.
        cam.Rect = new Rect(-1, 0, 3, 1);   // clamped to the target
        Assert.Equal(new Rect(0, 0, 256, 128), cam.PixelRect);
        Assert.Equal(2f, cam.Aspect, 4);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_with_ties_in_enabling_order_and_main_is_found_by_tag()
    {
        // Made in an order unlike the drawing order, so sorting has work to do, with another
        // camera between the two at depth 0 to show that ties keep their order.
        var high = MakeCamera(Vector3.Zero, Quaternion.Identity, depth: 5);
        var tieA = MakeCamera(Vector3.Zero, Quaternion.Identity, depth: 0);
        var low = MakeCamera(Vector3.Zero, Quaternion.Identity, depth: -1);
        var tieB = MakeCamera(Vector3.Zero, Quaternion.Identity, depth: 0);
        var order = new List<Camera>();
        Camera.GetCamerasInDrawOrder(order);
        Assert.Equal(new[] { low, tieA, tieB, high }, order);

        Assert.Null(Camera.Main);
        tieB.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(tieB, Camera.Main);
        // Disabling takes the camera out of both the tag lookup and the drawing list, though its
        // tag stays.
        tieB.Enabled = false;
        Assert.Null(Camera.Main);
        // The list still holds tieB from the first call, so it must be emptied before it is filled
        // again.
        Camera.GetCamerasInDrawOrder(order);
        Assert.DoesNotContain(tieB, order);
    }

    [Theory]
    [InlineData(false, 0f, 30f, true)]
    [InlineData(false, 0f, 60f, false)]
    [InlineData(false, 45f, 40f, true)]    // forward distance shrinks off-axis
    [InlineData(true, 45f, 55f, false)]    // spherical does not
    public void Layer_cull_distances_hide_far_renderers_of_that_layer(bool spherical, float angle, float distance, bool drawn)
    {
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var distances = new float[32];
        // The array is indexed by layer. Layer 4 gets a limit of 50, and the zeros left for the
        // other layers mean no limit.
        distances[4] = 50f;
        cam.LayerCullDistances = distances;
        cam.LayerCullSpherical = spherical;
        float a = angle * MathF.PI / 180f;
        // At 45 degrees a distance of 40 lies about 28.3 forward, within the limit. At 55 the
        // forward part is 38.9, which would pass, but the spherical test compares the full 55 with
        // 50 and hides it.
        var centre = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * distance;
        Assert.Equal(drawn, cam.WithinLayerCullDistance(4, centre));
        Assert.True(cam.WithinLayerCullDistance(5, centre * 100));
    }

    internal sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// The allowance grows with the length of b, as float error does: 1e-3 on the point (400,
        /// 300, 10), about 500 long, allows 0.5. Below length 1 it stays at the plain tolerance.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance * Math.Max(1f, b.Length());
        /// <summary>
        /// Values that compare equal must share a hash code, and with a tolerance no finer hash
        /// could promise that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
