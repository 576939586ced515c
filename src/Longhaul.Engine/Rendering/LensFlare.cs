using System.Numerics;

namespace Longhaul.Engine.Rendering;

/// <summary>
/// A glow sprite where a light is seen: at the object's position, or, for the sun and moon (directional),
/// far away against the way the object faces. Its size on screen stays the same at any distance and grows with
/// <see cref="Brightness"/>; scenery in front hides it.
/// </summary>
public sealed class LensFlare : Renderer, ICameraFacingRenderer
{
    [NotCloned] private QuadBatch? batch;

    public float Brightness { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of the glow as a share of the view's height at brightness 1.</summary>
    public float ScreenSize { get; set; } = 0.15f;
    /// <summary>Infinitely far along the object's backward axis (the way a directional light shines from).</summary>
    public bool Directional { get; set; }

    public override Bounds Bounds => new(Transform.Position, Vector3.Zero);

    public Bounds GetViewBounds(Camera camera)
    {
        var center = Center(camera);
        return new Bounds(center, new Vector3(WorldSize(camera, center)));
    }

    public void BuildMesh(Camera camera, Mesh mesh)
    {
        batch ??= new QuadBatch();
        batch.Clear();
        if (Brightness > 0f)
        {
            var center = Center(camera);
            float half = WorldSize(camera, center) * 0.5f;
            var (right, up) = QuadBatch.CameraAxes(camera);
            batch.Add(center, right * half, up * half, Color, -camera.Transform.Forward);
        }
        batch.WriteTo(mesh);
    }

    protected override void OnCreate()
    {
        if (SharedMaterial is null) SharedMaterial = QuadBatch.DefaultMaterial;
        if (GetComponent<Light>() is { } light && light.Type == LightType.Directional) Directional = true;
    }

    private Vector3 Center(Camera camera)
    {
        if (!Directional) return Transform.Position;
        // Just inside the far plane, so it sits behind everything that should hide it.
        float distance = camera.FarClipPlane * 0.9f;
        return camera.Transform.Position - Transform.Forward * distance;
    }

    private float WorldSize(Camera camera, Vector3 center)
    {
        float distance = Vector3.Distance(camera.Transform.Position, center);
        float viewHeight = camera.Orthographic
            ? camera.OrthographicSize * 2f
            : 2f * distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return ScreenSize * Brightness * viewHeight;
    }
}
