using System.Numerics;
using Longhaul.Desktop.Rendering;
using Longhaul.Engine.Rendering;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The fog's distance as the surface shader works it out from a pixel's place and depth, against the world
/// distance from the camera to the point drawn there.
/// </summary>
public class FogRayTests
{
    public static TheoryData<float, float, bool, int, int, int, int> Views => new()
    {
        // field of view, aspect, mirrored picture, viewport x, y, width, height
        { 60f, 1280f / 720f, false, 0, 0, 1280, 720 },
        { 75f, 0.5f, false, 640, 0, 320, 640 },
        { 40f, 2f, true, 900, 500, 300, 150 },
        { 90f, 1f, false, 17, 33, 256, 256 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Distance_from_a_pixel_and_its_depth_is_the_distance_to_the_point_drawn_there(float fov, float aspect, bool mirrored, int x, int y, int w, int h)
    {
        var projection = Camera.PerspectiveProjection(fov, aspect, 0.3f, 1000f);
        if (mirrored) projection = Matrix4x4.CreateScale(-1f, 1f, 1f) * projection;
        var ray = SceneRenderer.FogRay(projection, (x, y, w, h));

        // Points in the camera's own space: the eye at the origin, looking along +Z.
        foreach (var point in new[] { new Vector3(0f, 0f, 5f), new Vector3(-3f, 2f, 20f), new Vector3(40f, -15f, 120f), new Vector3(-1f, -1f, 2f) })
        {
            var clip = Vector4.Transform(new Vector4(point, 1f), projection);
            // Where the rasteriser puts the point in the window, and the 1 / w it hands the pixel.
            float px = x + (clip.X / clip.W + 1f) * 0.5f * w, py = y + (clip.Y / clip.W + 1f) * 0.5f * h;
            float sx = px * ray.X + ray.Z, sy = py * ray.Y + ray.W;
            float distance = MathF.Sqrt(1f + sx * sx + sy * sy) * clip.W;
            Assert.Equal(point.Length(), distance, 0.001f * point.Length());
        }
    }
}
