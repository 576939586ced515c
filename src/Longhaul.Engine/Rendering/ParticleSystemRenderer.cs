/*
 * Builds one mesh of camera-facing quads from the particles of a ParticleSystem on the same
 * object. BuildMesh refills a reused batch for the given camera, through the plain billboard loop
 * or AddStreaks depending on RenderMode, and Bounds walks the same particles to give a padded
 * world box. Both find the system through the cached System property; without one, no quads are
 * added and the box has zero size.
 */
using System.Numerics;

namespace Longhaul.Engine.Rendering;

public enum ParticleRenderMode
{
    /// <summary>Square quads turned to the camera.</summary>
    Billboard,
    /// <summary>Quads drawn out along each particle's motion and turned about it to the camera: streaks of rain.</summary>
    Stretch,
}

/// <summary>Draws the particles of the particle system on its object as camera-facing quads, all in one mesh.</summary>
public sealed class ParticleSystemRenderer : Renderer, ICameraFacingRenderer
{
    public ParticleRenderMode RenderMode { get; set; }
    /// <summary>In stretch mode, the streak's length per unit of speed (seconds of motion it shows), added to its size.</summary>
    public float VelocityScale { get; set; } = 0.05f;

    /// <summary>
    /// Kept out of cloning, as is the field below, so a copied renderer makes its own batch and
    /// looks up its own particle system.
    /// </summary>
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
            // Starts at the first particle, so the box does not stretch to the world origin.
            var box = new Bounds(ps.WorldPosition(particles[0]), Vector3.Zero);
            float largest = 0f;
            foreach (ref readonly var p in particles)
            {
                box.Encapsulate(ps.WorldPosition(p));
                float extent = ps.CurrentSize(p);
                if (RenderMode == ParticleRenderMode.Stretch) extent += p.Velocity.Length() * VelocityScale;
                // One padding serves the whole box: in stretch mode, size 1 at speed 20 with scale
                // 0.05 gives 1 + 20 * 0.05 = 2.
                largest = Math.Max(largest, extent);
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
            if (RenderMode == ParticleRenderMode.Stretch) AddStreaks(ps, camera.Transform.Position, normal);
            else
                foreach (ref readonly var p in ps.Particles)
                {
                    float half = ps.CurrentSize(p) * 0.5f;
                    batch.Add(ps.WorldPosition(p), right * half, up * half, ps.CurrentColor(p), normal);
                }
        }
        batch.WriteTo(mesh);
    }

    private void AddStreaks(ParticleSystem ps, Vector3 eye, Vector3 normal)
    {
        bool local = ps.SimulationSpace == ParticleSimulationSpace.Local;
        foreach (ref readonly var p in ps.Particles)
        {
            var position = ps.WorldPosition(p);
            var velocity = local ? ps.Transform.TransformVector(p.Velocity) : p.Velocity;
            float speed = velocity.Length();
            float size = ps.CurrentSize(p);
            // A particle almost at rest has no usable direction, so its quad stands upright along
            // world Y.
            var along = speed > 1e-5f ? velocity / speed : Vector3.UnitY;
            // Perpendicular to both the motion and the line of sight, which turns the streak about
            // its own motion to face the eye.
            var across = Vector3.Cross(along, position - eye);
            float acrossLength = across.Length();
            // Seen end-on, the cross product shrinks to nothing and could not be normalised, so
            // the streak is left out.
            if (acrossLength < 1e-6f) continue;
            across *= size * 0.5f / acrossLength;
            batch!.Add(position, across, along * ((speed * VelocityScale + size) * 0.5f), ps.CurrentColor(p), normal);
        }
    }

    protected override void OnCreate()
    {
        if (SharedMaterial is null) SharedMaterial = QuadBatch.DefaultMaterial;
    }
}
