using System.Numerics;

namespace Longhaul.Engine.Rendering;

/// <summary>Draws the particles of the particle system on its object as camera-facing quads.</summary>
public sealed class ParticleSystemRenderer : Renderer, ICameraFacingRenderer
{
    [NotCloned] private QuadBatch? batch;
    [NotCloned] private ParticleSystem? system;

    private ParticleSystem? System
    {
        get
        {
            if (!system.IsAlive()) system = GetComponent<ParticleSystem>();
            return system;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var ps = System;
            if (ps == null || ps.ParticleCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var particles = ps.Particles;
            var box = new Bounds(ps.WorldPosition(particles[0]), Vector3.Zero);
            float largest = 0f;
            foreach (ref readonly var p in particles)
            {
                box.Encapsulate(ps.WorldPosition(p));
                largest = Math.Max(largest, ps.CurrentSize(p));
            }
            box.Expand(largest);
            return box;
        }
    }

    public Bounds GetViewBounds(Camera camera) => Bounds;

    public void BuildMesh(Camera camera, Mesh mesh)
    {
        batch ??= new QuadBatch();
        batch.Clear();
        var ps = System;
        if (ps != null)
        {
            var (right, up) = QuadBatch.CameraAxes(camera);
            var normal = -camera.Transform.Forward;
            foreach (ref readonly var p in ps.Particles)
            {
                float half = ps.CurrentSize(p) * 0.5f;
                batch.Add(ps.WorldPosition(p), right * half, up * half, ps.CurrentColor(p), normal);
            }
        }
        batch.WriteTo(mesh);
    }

    protected override void OnCreate()
    {
        if (SharedMaterial is null) SharedMaterial = QuadBatch.DefaultMaterial;
    }
}
