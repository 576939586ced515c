/*
 * Checks what renderers, lines and lights hand to the drawing side: which material is used, which
 * renderers are listed, the bounds that enclose them, the ribbon built for a line, and the sun and
 * reach of lights. Each test runs in a fresh runtime, which matters because the renderer list and
 * the search for the sun span the whole scene. Make builds a unit box renderer, and the line tests
 * build their ribbon into a mesh and read its vertices back in pairs, two for each point of the
 * line.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.Tests.Rendering;

public class RendererTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();

    public void Dispose() => runtime.Shutdown();

    private static MeshRenderer Make(string name, Material material)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(Vector3.One);
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    [Fact]
    public void Shared_materials_recolour_every_user_and_an_own_copy_only_its_renderer()
    {
        var paint = new Material(Shader.Lit) { Color = Color.Red };
        var a = Make("a", paint);
        var b = Make("b", paint);
        // Both renderers refer to the same material object, so one change reaches them both.
        paint.Color = Color.Blue;
        Assert.Equal(Color.Blue, b.SharedMaterial!.Color);

        // Reading Material gives this renderer its own copy, which from then on is also what
        // SharedMaterial returns. The paint stays blue because only the copy turns green.
        a.Material!.Color = Color.Green;
        Assert.NotSame(paint, a.SharedMaterial);
        Assert.Equal((Color.Blue, Color.Green), (paint.Color, a.SharedMaterial!.Color));
        Assert.Same(a.Material, a.Material);   // the copy is made once
    }

    [Fact]
    public void Renderers_leave_the_drawn_list_when_disabled_deactivated_or_destroyed()
    {
        var m = new Material(Shader.Unlit);
        var rs = Enumerable.Range(0, 5).Select(i => Make($"r{i}", m)).ToArray();
        rs[1].Enabled = false;
        rs[3].SceneObject.SetActive(false);
        // Immediate destruction takes effect before the next line, so no step of the runtime is
        // needed for the list to be up to date.
        SceneObject.DestroyImmediate(rs[0].SceneObject);
        // Compared as sets, since the order of the list is not part of the promise.
        Assert.Equal(new Renderer[] { rs[2], rs[4] }.ToHashSet(), Renderer.AllRenderers.ToHashSet());
        rs[1].Enabled = true;
        Assert.Equal(3, Renderer.AllRenderers.Count);
    }

    [Fact]
    public void World_bounds_cover_the_rotated_and_scaled_mesh()
    {
        var r = Make("r", new Material(Shader.Lit));
        r.Transform.Position = new Vector3(10, 0, 0);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        r.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var b = r.Bounds;
        Assert.Equal(new Vector3(10, 0, 0), b.Center, new CameraTests.VectorTolerance(1e-4f));
        // The box is 2 long in x, and a quarter turn about Y lays that length along z. The size is
        // that of the world-aligned box round the turned mesh.
        Assert.Equal(new Vector3(1, 1, 2), b.Size, new CameraTests.VectorTolerance(1e-4f));
    }

    [Fact]
    public void A_line_ribbon_spans_its_widths_and_colours_and_faces_the_viewer()
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, new Vector3(10, 0, 0) });
        line.StartWidth = 2;
        line.EndWidth = 0.5f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        var mesh = new Mesh();
        // Vertices 0 and 1 lie across the start of the line and 2 and 3 across its end, so the
        // distance in each pair is the width there.
        line.BuildRibbon(new Vector3(5, 10, 0), mesh);

        var v = mesh.Vertices;
        Assert.Equal(4, v.Length);
        Assert.Equal(2f, Vector3.Distance(v[0], v[1]), 4);
        Assert.Equal(0.5f, Vector3.Distance(v[2], v[3]), 4);
        // Seen from above, the ribbon lies flat in the ground plane.
        Assert.All(v, p => Assert.Equal(0f, p.Y, 4));
        var c = mesh.Colors32;
        Assert.Equal((new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255)), (c[0], c[3]));

        // A gradient takes over from the two colours, keyed by the length along the line.
        line.SetPositions(new[] { Vector3.Zero, new Vector3(5, 0, 0), new Vector3(10, 0, 0) });
        var gradient = new Gradient();
        gradient.SetKeys([new GradientColorKey(Color.Green, 0f), new GradientColorKey(Color.White, 0.5f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        line.ColorGradient = gradient;
        line.BuildRibbon(new Vector3(5, 10, 0), mesh);
        c = mesh.Colors32;
        // Three points give six vertices. The last colour key sits at 0.5, so white holds from
        // there to the end, while the alpha runs on to 0.
        Assert.Equal((new Color32(0, 255, 0, 255), new Color32(255, 255, 255, 0)), (c[0], c[5]));
        // Vertex 2 belongs to the middle point, at half the length, where the alpha is about 127.5
        // of 255.
        Assert.InRange(c[2].A, 126, 129);

        // A single point has no direction to draw along, so the build must empty the mesh and not
        // leave the last ribbon in it.
        line.PositionCount = 1;
        line.BuildRibbon(Vector3.Zero, mesh);
        Assert.Equal(0, mesh.VertexCount);
    }

    [Fact]
    public void A_line_aligned_to_its_object_looking_up_lies_flat_wherever_the_viewer_stands()
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 1, 0), new Vector3(10, 1, 0), new Vector3(10, 1, 10) });
        line.StartWidth = line.EndWidth = 2;
        line.Alignment = LineAlignment.TransformZ;
        // The object's forward axis now points up, and the ribbon lies square to that axis. All
        // points have y = 1, so every vertex must keep that height, even at the corner.
        line.Transform.Rotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var mesh = new Mesh();
        // A viewer low beside the line would see a camera-facing ribbon as a wall standing over it.
        foreach (var eye in new[] { new Vector3(5, 1.5f, -40), new Vector3(-30, 20, 5) })
        {
            line.BuildRibbon(eye, mesh);
            Assert.All(mesh.Vertices, p => Assert.Equal(1f, p.Y, 4));
            Assert.Equal(2f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 4);
        }
    }

    [Fact]
    public void The_sun_is_the_chosen_light_when_on_else_the_brightest_directional_one()
    {
        RenderSettings.Reset();
        // Within this test Make means this local function for lights and hides the class's helper
        // for renderers.
        Light Make(LightType type, float intensity)
        {
            var l = new SceneObject("light").AddComponent<Light>();
            l.Type = type;
            l.Intensity = intensity;
            return l;
        }
        Assert.Null(Light.FindSun());
        // The point light is the strongest of all at 5, so it would win if the search did not look
        // at the type.
        Make(LightType.Point, 5);
        var dim = Make(LightType.Directional, 0.5f);
        var bright = Make(LightType.Directional, 1.5f);
        Assert.Same(bright, Light.FindSun());
        RenderSettings.Sun = dim;
        Assert.Same(dim, Light.FindSun());
        // A chosen sun that is off counts as no choice, so the search falls back to the brightest
        // directional light.
        dim.Enabled = false;
        Assert.Same(bright, Light.FindSun());
        RenderSettings.Reset();
    }

    [Theory]
    [InlineData(LightType.Point, 30f)]
    [InlineData(LightType.Spot, 20f)]
    [InlineData(LightType.Spot, 70f)]
    [InlineData(LightType.Spot, 160f)]
    public void A_lights_ball_holds_all_it_shines_on_and_a_narrow_spots_leaves_out_what_lies_behind_its_lamp(LightType type, float angle)
    {
        var light = new SceneObject("light").AddComponent<Light>();
        (light.Type, light.Range, light.SpotAngle) = (type, 40f, angle);
        light.Transform.Position = new Vector3(5f, 1f, -3f);
        light.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var (centre, radius) = light.Reach();
        bool Inside(Vector3 p) => Vector3.Distance(p, centre) <= radius + 1e-3f;

        // The lamp, the far end of the axis and the rim where the cone's edge meets the range.
        var half = (type == LightType.Spot ? angle : 360f) * MathF.PI / 360f;
        var forward = light.Transform.Forward;
        var across = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        Assert.True(Inside(light.Transform.Position));
        foreach (var t in new[] { 0f, 0.3f, 0.7f, 1f })
        {
            // The samples swing from the axis out to the rim, at most 90 degrees, once sideways
            // and once downwards, all at the full range of 40.
            var along = MathF.Min(half, MathF.PI / 2f) * t;
            Assert.True(Inside(light.Transform.Position + 40f * (MathF.Cos(along) * forward + MathF.Sin(along) * across)));
            Assert.True(Inside(light.Transform.Position + 40f * (MathF.Cos(along) * forward - MathF.Sin(along) * Vector3.UnitY)));
        }
        // A ball round the lamp with the range as radius would hold everything already, so a
        // larger one would be waste.
        Assert.True(radius <= 40f);
        // Behind a spot of a narrow cone nothing is lit, and its ball leaves the space a point light would light there.
        Assert.Equal(type == LightType.Spot && angle < 90f, !Inside(light.Transform.Position - 10f * forward));
    }
}
