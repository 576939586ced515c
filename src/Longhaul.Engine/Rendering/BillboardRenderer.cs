using System.Numerics;

namespace Longhaul.Engine.Rendering;

/// <summary>A flat picture at its object's position that always turns to the camera (distant trees, signs, glows).</summary>
public sealed class BillboardRenderer : Renderer, ICameraFacingRenderer
{
    [NotCloned] private QuadBatch? batch;

    /// <summary>Width and height in world units (times the object's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;
    /// <summary>Turns only about the world's up axis, so it stands upright as trees do.</summary>
    public bool Upright { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var s = Transform.LossyScale;
            float extent = Math.Max(Size.X * Math.Abs(s.X), Size.Y * Math.Abs(s.Y));
            return new Bounds(Transform.Position, new Vector3(extent));
        }
    }

    public Bounds GetViewBounds(Camera camera) => Bounds;

    public void BuildMesh(Camera camera, Mesh mesh)
    {
        batch ??= new QuadBatch();
        batch.Clear();
        var s = Transform.LossyScale;
        var center = Transform.Position;
        var (right, up) = QuadBatch.CameraAxes(camera);
        var toCamera = camera.Transform.Position - center;
        if (Upright)
        {
            up = Vector3.UnitY;
            var flat = new Vector3(toCamera.X, 0, toCamera.Z);
            right = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat)) : right;
        }
        var normal = toCamera.LengthSquared() > 1e-8f ? Vector3.Normalize(toCamera) : -camera.Transform.Forward;
        batch.Add(center, right * (Size.X * Math.Abs(s.X) * 0.5f), up * (Size.Y * Math.Abs(s.Y) * 0.5f), Color, normal);
        batch.WriteTo(mesh);
    }

    protected override void OnCreate()
    {
        if (SharedMaterial is null) SharedMaterial = QuadBatch.DefaultMaterial;
    }
}
