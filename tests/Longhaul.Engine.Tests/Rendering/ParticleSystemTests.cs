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
        runtime.Step((int)Math.Round(seconds / 0.02f), 0.02f);
        Assert.InRange(emitter.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void Stopping_lets_the_live_particles_run_out()
    {
        var emitter = Emitter(ParticleSimulationSpace.Local);
        runtime.Step(100, 0.02f);
        emitter.Stop();
        runtime.Step(50, 0.02f);
        Assert.InRange(emitter.ParticleCount, 45, 55);
        runtime.Step(51, 0.02f);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void The_cap_holds_and_the_cone_keeps_particles_within_its_angle()
    {
        var emitter = Emitter(ParticleSimulationSpace.Local);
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

        emitter.Simulate(1f);
        var p = emitter.Particles[0];

        Assert.Equal(0.5f, p.NormalizedAge, 4);
        Assert.Equal(4f, emitter.CurrentSize(p), 3);
        var colour = emitter.CurrentColor(p);
        Assert.Equal(0.5f, colour.A, 3);
        Assert.Equal(0.5f, colour.G, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 3), p.Position) < 1e-3f, $"at {p.Position}");
    }
}
