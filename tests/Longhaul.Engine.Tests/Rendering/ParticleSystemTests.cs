/*
 * Checks how a ParticleSystem emits, ages, places and draws its particles. Emitter builds the
 * common source with a fixed seed, so random directions and starts repeat from run to run. Some
 * tests let the runtime step it at 0.02 s, where a rate of 50 gives one particle a step; others
 * call Play and Emit to place an exact number by hand. Position, size and colour are read through
 * the emitter, which applies its space and curves to the raw particle.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();

    public void Dispose() => runtime.Shutdown();

    private static ParticleSystem Emitter(ParticleSimulationSpace space)
    {
        var emitter = new SceneObject("smoke").AddComponent<ParticleSystem>();
        emitter.SetSeed(3);
        emitter.EmissionRate = 50f;
        emitter.StartLifetime = 2f;
        emitter.StartSpeed = 3f;
        emitter.SimulationSpace = space;
        return emitter;
    }

    [Theory]
    [InlineData(0.5f, 25)]
    [InlineData(1.5f, 75)]
    [InlineData(5f, 100)]  // steady: rate times lifetime
    public void Emission_fills_up_to_rate_times_lifetime(float seconds, int expected)
    {
        var emitter = Emitter(ParticleSimulationSpace.Local);
        // The division is rounded because 0.02 has no exact float, and a plain cast could lose a
        // step. The emitter is already running without a call to Play.
        runtime.Step((int)Math.Round(seconds / 0.02f), 0.02f);
        Assert.InRange(emitter.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void Stopping_lets_the_live_particles_run_out()
    {
        var emitter = Emitter(ParticleSimulationSpace.Local);
        // Two seconds fill the emitter to about 100 particles of all ages. One second after Stop
        // the older half has gone, leaving about 50.
        runtime.Step(100, 0.02f);
        emitter.Stop();
        runtime.Step(50, 0.02f);
        Assert.InRange(emitter.ParticleCount, 45, 55);
        // Together with the 50 before, this makes 101 steps, or 2.02 s since Stop, just past the
        // lifetime of 2 s even for the youngest particle.
        runtime.Step(51, 0.02f);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void The_cap_holds_and_the_cone_keeps_particles_within_its_angle()
    {
        var emitter = Emitter(ParticleSimulationSpace.Local);
        // Without the cap, 100 steps would leave about 100 particles alive.
        emitter.MaxParticles = 30;
        emitter.ConeAngle = 20f;
        runtime.Step(100, 0.02f);
        Assert.Equal(30, emitter.ParticleCount);
        foreach (var p in emitter.Particles)
            Assert.True(Vectors.Angle(Vector3.UnitZ, p.Velocity) <= 20.01f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_follow(ParticleSimulationSpace space, float shift)
    {
        var emitter = Emitter(space);
        emitter.ConeAngle = 0f;
        // One step emits one particle, and Stop keeps it the only one. No step follows the move,
        // so any change in X comes from the emitter's move and not from the particle's flight.
        runtime.Step(1, 0.02f);
        emitter.Stop();
        var before = emitter.WorldPosition(emitter.Particles[0]);

        emitter.Transform.Position = new Vector3(10, 0, 0);
        var after = emitter.WorldPosition(emitter.Particles[0]);

        Assert.Equal(before.X + shift, after.X, 4);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_life()
    {
        var emitter = Emitter(ParticleSimulationSpace.Local);
        emitter.StartSize = 2f;
        emitter.ConeAngle = 0f;
        emitter.StartColor = new Color(1f, 0.5f, 0.5f, 1f);
        emitter.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 3f);
        var fade = new Gradient();
        fade.SetKeys([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        emitter.ColorOverLifetime = fade;
        emitter.Play();
        emitter.Emit(1);

        // One second of a two-second life is age 0.5. The size curve gives 2 there, times the
        // start size 2 makes 4; the fading alpha is 0.5; the white gradient leaves the green at
        // its start value of 0.5; and a speed of 3 carries the particle 3 along Z.
        emitter.Simulate(1f);
        var p = emitter.Particles[0];

        Assert.Equal(0.5f, p.NormalizedAge, 4);
        Assert.Equal(4f, emitter.CurrentSize(p), 3);
        var colour = emitter.CurrentColor(p);
        Assert.Equal(0.5f, colour.A, 3);
        Assert.Equal(0.5f, colour.G, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 3), p.Position) < 1e-3f, $"at {p.Position}");
    }
    [Fact]
    public void A_box_emitter_starts_its_particles_all_over_the_box_round_it()
    {
        var emitter = Emitter(ParticleSimulationSpace.World);
        emitter.Transform.Position = new Vector3(100, 20, 0);
        emitter.BoxSize = new Vector3(40, 10, 30);
        emitter.Play();
        emitter.Emit(400);

        // The bounds grow from the first particle and not from an empty box at the origin, which
        // would pull in a point far outside the emitter's box.
        var box = new Bounds(emitter.WorldPosition(emitter.Particles[0]), Vector3.Zero);
        foreach (var p in emitter.Particles) box.Encapsulate(emitter.WorldPosition(p));

        // Every start lies inside the box and the starts reach out towards all of its faces.
        Assert.InRange(box.Min.X, 80f, 82f);
        Assert.InRange(box.Max.X, 118f, 120f);
        Assert.InRange(box.Min.Y, 15f, 15.5f);
        Assert.InRange(box.Max.Y, 24.5f, 25f);
        Assert.InRange(box.Min.Z, -15f, -14f);
        Assert.InRange(box.Max.Z, 14f, 15f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World)]
    [InlineData(ParticleSimulationSpace.Local)]
    public void A_stretched_particle_is_drawn_as_a_streak_along_its_motion_as_wide_as_its_size(ParticleSimulationSpace space)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var rain = Emitter(space);
        // In local space the particle's velocity still reads as forward, so the streak comes out
        // vertical only if the emitter's rotation is applied to it.
        rain.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); // forward points down
        (rain.ConeAngle, rain.StartSpeed, rain.StartSize) = (0f, 10f, 0.1f);
        var streaks = rain.SceneObject.AddComponent<ParticleSystemRenderer>();
        streaks.RenderMode = ParticleRenderMode.Stretch;
        streaks.VelocityScale = 0.05f;
        rain.Play();
        rain.Emit(1);
        var mesh = new Mesh();

        streaks.BuildMesh(camera, mesh);

        var v = mesh.VertexData;
        Assert.Equal(0.1f, Vector3.Distance(v[0], v[1]), 4);
        var along = v[3] - v[0];
        // The length is speed × scale plus the size: 10 × 0.05 + 0.1 = 0.6. Which end comes first
        // is left open, hence the absolute value below.
        Assert.Equal(10f * 0.05f + 0.1f, along.Length(), 4);
        Assert.Equal(1f, Math.Abs(Vector3.Normalize(along).Y), 4);
        // The bounds have to include the stretch and not just the particle's position, or culling
        // could drop a streak still in view.
        Assert.True(streaks.Bounds.Size.Y >= along.Length() - 1e-4f, $"bounds {streaks.Bounds.Size} hold the streak");
    }
}
