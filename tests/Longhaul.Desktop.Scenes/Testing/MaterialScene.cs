/*
 * Builds a fixed scene for checking how each kind of material is drawn. Build turns the ambient
 * light to black, adds a directional sun and a green point lamp, aims a camera at the origin's
 * plane, and then places the quads and a line through the public positions above it. Everything
 * stays still after that but one texture, which a TextureChanger rewrites once while the scene
 * runs.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// One of each kind of surface in a row, seen straight on: a texture whose pixels change after the first frames,
/// a cut-out, a half-transparent quad, lit quads with and without a point light nearby (one of them mirrored),
/// and a coloured line.
/// </summary>
public static class MaterialScene
{
    public const string Name = TestScenes.Prefix + "Materials";

    /// <summary>
    /// Quads are 1.5 wide and stand 2.5 apart, which leaves a gap of 1 between neighbours in a row.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0, 0, -5);
    public const float QuadSize = 1.5f;
    public static readonly Vector3 TexturedAt = new(-2.5f, 1.5f, 0);
    public static readonly Vector3 CutoutAt = new(0, 1.5f, 0);
    public static readonly Vector3 TransparentAt = new(2.5f, 1.5f, 0);
    public static readonly Vector3 PointLitAt = new(-2.5f, -0.5f, 0);
    public static readonly Vector3 UnlitByPointAt = new(2.5f, -0.5f, 0);
    public static readonly Vector3 MirroredAt = new(0, -0.5f, 0);
    /// <summary>
    /// One unit in front of the quad at PointLitAt. With a range of 3 the lamp covers that quad and
    /// reaches part of the mirrored one, whose centre is about 2.7 away. The nearest edge of the
    /// quad at UnlitByPointAt is more than 4 away, so only the sun lights it.
    /// </summary>
    public static readonly Vector3 PointLightAt = new(-2.5f, -0.5f, -1);
    public const float PointRange = 3f;
    /// <summary>
    /// Below full strength, which leaves headroom for the lamp's green to show on top of the sun's
    /// light.
    /// </summary>
    public const float SunIntensity = 0.5f;
    public static readonly Vector3 LineStart = new(-3, -2.2f, 0), LineEnd = new(3, -2.2f, 0);
    /// <summary>The frame on which the texture's top-left pixel turns green.</summary>
    public const int ChangeFrame = 3;

    public static void Build()
    {
        // With flat black ambient light, what the lit quads show comes from the sun and the lamp
        // alone.
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = Color.Black;

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = SunIntensity;   // shines along +Z, straight onto the quads' faces

        var point = new SceneObject("Lamp").AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = Color.Green;
        point.Range = PointRange;
        point.Transform.Position = PointLightAt;

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = CameraPosition;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;

        // Point filtering keeps the four texels as hard-edged quarters, so one changed pixel shows
        // as a clean block.
        var changing = new Texture2D(2, 2, TextureFormat.RGBA32, mipChain: false) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        changing.SetPixels(new[] { Color.Red, Color.Red, Color.Red, Color.Red });
        changing.Apply(false);
        var textured = Quad("Textured", TexturedAt, new Material(Shader.Unlit) { MainTexture = changing });
        // Holds the same texture object as the material, so writing to it changes the quad without
        // touching the material.
        textured.AddComponent<TextureChanger>().Texture = changing;

        var holes = new Texture2D(2, 1, TextureFormat.RGBA32, mipChain: false) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        // One opaque texel and one clear one: half of the quad is kept and the other half is cut
        // away.
        holes.SetPixels(new[] { Color.White, Color.Clear });
        holes.Apply(false);
        Quad("Cutout", CutoutAt, new Material(Shader.Cutout) { MainTexture = holes });

        // White at half opacity over the black background comes out as a mid grey.
        Quad("Glass", TransparentAt, new Material(Shader.UnlitTransparent) { Color = new Color(1, 1, 1, 0.5f) });
        Quad("Lit near the lamp", PointLitAt, new Material(Shader.Lit));
        Quad("Lit far from the lamp", UnlitByPointAt, new Material(Shader.Lit));
        // Mirrored by a negative scale: its triangles wind the other way on screen and must still show.
        Quad("Mirrored", MirroredAt, new Material(Shader.Lit)).Transform.LocalScale = new Vector3(-1, 1, 1);

        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { LineStart, LineEnd });
        line.StartWidth = line.EndWidth = 0.3f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        // The red and blue set above are carried by the line's vertices, so it needs a shader that
        // reads vertex colours.
        line.SharedMaterial = new Material(Shader.VertexColored);
    }

    /// <summary>
    /// Returns the object so that the caller can go on to add a component or flip its scale.
    /// </summary>
    private static SceneObject Quad(string name, Vector3 at, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Quad(QuadSize, QuadSize);
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    private sealed class TextureChanger : Behaviour
    {
        public Texture2D Texture = null!;
        private int frames;

        protected override void OnUpdate()
        {
            // The count goes up before the test, so the first update is frame 1 and the change
            // happens on the third update, once.
            if (++frames != ChangeFrame) return;
            // Pixel rows count from the bottom, so y = 1 is the upper row of this 2 by 2 texture.
            // Apply has to follow for the new pixel to be drawn.
            Texture.SetPixel(0, 1, Color.Green);
            Texture.Apply(false);
        }
    }
}
