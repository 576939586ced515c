/*
 * Checks the four-cornered meshes that billboards and lens flares build for a given camera. The
 * camera is set up with a 60 degree field of view and a far plane at 1000, and the expected sizes
 * and angles are worked out from those numbers. Corner 0 is the shared origin: the edge to corner
 * 1 is the width and the edge to corner 3 the height.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.Tests.Rendering;

public sealed class CameraFacingTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();
    private readonly Camera camera;

    public CameraFacingTests()
    {
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 1000f;
    }

    public void Dispose() => runtime.Shutdown();

    private static Vector3 Normal(Mesh mesh)
    {
        var v = mesh.VertexData;
        // The cross product of the width and height edges is at right angles to the board. Its
        // sign depends on the winding, which is why the caller takes the absolute value.
        return Vector3.Normalize(Vector3.Cross(v[1] - v[0], v[3] - v[0]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_billboard_faces_the_camera_and_an_upright_one_stays_vertical(bool upright)
    {
        // Ten up and ten back puts the camera 45 degrees above the board at the origin.
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);
        var board = new SceneObject("Tree").AddComponent<BillboardRenderer>();
        board.Size = new Vector2(2, 4);
        board.Upright = upright;
        var mesh = new Mesh();

        board.BuildMesh(camera, mesh);

        var v = mesh.VertexData;
        Assert.Equal(4, v.Length);
        Assert.Equal(2f, Vector3.Distance(v[0], v[1]), 4);
        Assert.Equal(4f, Vector3.Distance(v[0], v[3]), 4);
        // The board stands at the origin, so the camera's position is also the direction from
        // board to camera. A result of 1 means squarely facing.
        var facing = Math.Abs(Vector3.Dot(Normal(mesh), Vector3.Normalize(camera.Transform.Position)));
        if (upright)
        {
            Assert.Equal(0f, v[0].X - v[3].X, 4); // the up edge is the world's up
            Assert.Equal(0f, v[0].Z - v[3].Z, 4);
            // An upright board can turn about the vertical alone, so its normal stays level and
            // misses the camera by the 45 degrees of height: cos 45 is about 0.707.
            Assert.Equal(MathF.Cos(MathF.PI / 4), facing, 3);
        }
        else Assert.Equal(1f, facing, 3);
        Assert.NotNull(board.SharedMaterial);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(100f)]
    public void A_flare_keeps_its_size_on_screen_at_any_distance(float distance)
    {
        var flare = new SceneObject("Lamp").AddComponent<LensFlare>();
        flare.Transform.Position = new Vector3(0, 0, distance);
        flare.ScreenSize = 0.1f;
        flare.Brightness = 2f;
        var mesh = new Mesh();

        flare.BuildMesh(camera, mesh);

        float height = Vector3.Distance(mesh.VertexData[0], mesh.VertexData[3]);
        // Half of the 60 degree view is pi/6, so at distance 10 the view is 2 * 10 * tan 30, about
        // 11.55 high, and at 100 ten times that.
        float viewHeight = 2f * distance * MathF.Tan(MathF.PI / 6f);
        // The expected share is ScreenSize times Brightness, 0.1 * 2 = 0.2, so at distance 10 the
        // flare is about 2.31 high.
        Assert.Equal(0.2f, height / viewHeight, 4);
    }

    [Fact]
    public void A_sun_flare_sits_far_off_against_the_light_and_goes_out_at_zero_brightness()
    {
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Type = LightType.Directional;
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0, -1, 1));
        var flare = sun.AddComponent<LensFlare>();
        // Nothing here sets this on the flare; it follows from the directional light on the same
        // object.
        Assert.True(flare.Directional);

        var bounds = flare.GetViewBounds(camera);
        var direction = Vector3.Normalize(bounds.Center - camera.Transform.Position);
        // The light travels along (0, -1, 1), so the sun is seen the opposite way, towards (0, 1,
        // -1).
        AssertNear(Vector3.Normalize(new Vector3(0, 1, -1)), direction);
        // Beyond the far plane the flare would be clipped, so it has to stay nearer than 1000.
        Assert.True(Vector3.Distance(bounds.Center, camera.Transform.Position) < camera.FarClipPlane);

        flare.Brightness = 0f;
        var mesh = new Mesh();
        flare.BuildMesh(camera, mesh);
        Assert.Equal(0, mesh.VertexCount);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
