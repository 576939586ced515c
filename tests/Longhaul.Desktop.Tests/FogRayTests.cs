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

    public static TheoryData<float, float, int, float, float, float, bool> Objects => new()
    {
        // object size, distance from the eye, fog mode, start, end, density, fog from its vertices
        { 1.4f, 60f, 1, 40f, 160f, 0f, true },      // a crate well inside a 120 m fog
        { 400f, 60f, 1, 40f, 160f, 0f, false },     // the ground under it: the fog must be worked out a pixel at a time
        { 1.4f, 2f, 1, 40f, 160f, 0f, false },      // the same crate right before the eye, where the distance bends most
        { 6.5f, 60f, 1, 40f, 160f, 0f, false },     // just over a twentieth of the span
        { 3f, 50f, 3, 0f, 0f, 0.01f, true },        // exponential fog: a twentieth of one over its density is 5 m
        { 8f, 50f, 2, 0f, 0f, 0.01f, false },
        { 1f, 50f, 0, 40f, 160f, 0.01f, false },    // no fog at all
        { 1f, 50f, 1, 160f, 40f, 0f, false },       // an end before the start gives no span to blend over
    };

    [Theory]
    [MemberData(nameof(Objects))]
    public void Only_objects_small_against_the_fog_and_not_at_the_eye_take_their_fog_from_their_vertices(float size, float distance, int mode, float start, float end, float density, bool expected)
    {
        float limit = SceneRenderer.VertexFogSize(mode, start, end, density);
        Assert.Equal(expected, SceneRenderer.FogFromVertices(new Vector3(size * 0.5f, size, size * 0.25f), distance * distance, limit));
    }
}
