using System.Numerics;

namespace Longhaul.Engine.Rendering;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter (a flame on a moving lamp).</summary>
    Local,
    /// <summary>Once emitted, particles stay where the world put them (exhaust smoke trailing behind).</summary>
    World,
}

public struct Particle
{
    /// <summary>In the simulation space: the emitter's local space or the world.</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Emits camera-facing particles from its object along its forward axis, spread in a cone. Simulated here,
/// headless; the host draws each particle as a billboard of <see cref="CurrentSize"/> and <see cref="CurrentColor"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float emitDebt;
    [NotCloned] private Random random = new(1);

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Switches emission on and off without stopping the live particles.</summary>
    public bool EmissionEnabled { get; set; } = true;
    public float StartLifetime { get; set; } = 2f;
    public float StartSpeed { get; set; } = 2f;
    public float StartSize { get; set; } = 0.5f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Half-angle in degrees of the cone around the object's forward axis that particles leave in.</summary>
    public float ConeAngle { get; set; } = 15f;
    /// <summary>
    /// The box, in the object's axes and centred on it, that particles start anywhere in (rain and snow filling the
    /// air round a camera); zero starts them all at the object.
    /// </summary>
    public Vector3 BoxSize { get; set; }
    /// <summary>Size multiplier over the normalised age 0..1; none keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }
    /// <summary>Colour multiplier over the normalised age 0..1; none keeps the start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public int MaxParticles { get; set; } = 1000;
    /// <summary>World acceleration applied to every particle (smoke rising: a small positive Y).</summary>
    public Vector3 Acceleration { get; set; }
    public bool PlayOnFirstFrame { get; set; } = true;

    public bool IsPlaying { get; private set; }
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Makes the spread repeatable (tests, screenshots).</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; the live particles run out their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear()
    {
        count = 0;
        emitDebt = 0f;
    }

    public void Emit(int howMany)
    {
        for (int i = 0; i < howMany && count < MaxParticles; i++) Spawn();
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds: ages, moves, emits.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        var acceleration = SimulationSpace == ParticleSimulationSpace.World
            ? Acceleration
            : Transform.InverseTransformVector(Acceleration);
        int alive = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += acceleration * deltaTime;
            p.Position += p.Velocity * deltaTime;
            particles[alive++] = p;
        }
        count = alive;

        if (IsPlaying && EmissionEnabled && EmissionRate > 0f)
        {
            emitDebt += EmissionRate * deltaTime;
            int due = (int)emitDebt;
            emitDebt -= due;
            for (int i = 0; i < due && count < MaxParticles; i++) Spawn();
        }
    }

    public Vector3 WorldPosition(in Particle particle) =>
        SimulationSpace == ParticleSimulationSpace.World ? particle.Position : Transform.TransformPoint(particle.Position);

    public float CurrentSize(in Particle particle) =>
        particle.StartSize * (SizeOverLifetime?.Evaluate(particle.NormalizedAge) ?? 1f);

    public Color CurrentColor(in Particle particle)
    {
        if (ColorOverLifetime == null) return particle.StartColor;
        var over = ColorOverLifetime.Evaluate(particle.NormalizedAge);
        var c = particle.StartColor;
        return new Color(c.R * over.R, c.G * over.G, c.B * over.B, c.A * over.A);
    }

    // A particle system is drawn by the renderer beside it; one is added if the object has none.
    protected override void OnCreate()
    {
        if (GetComponent<ParticleSystemRenderer>() is null) SceneObject.AddComponent<ParticleSystemRenderer>();
    }

    protected override void OnFirstFrame()
    {
        if (PlayOnFirstFrame) Play();
    }

    protected override void OnUpdate() => Simulate(Time.DeltaTime);

    private void Spawn()
    {
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 1)));
        var direction = ConeDirection();
        var p = new Particle
        {
            Lifetime = StartLifetime,
            StartSize = StartSize,
            StartColor = StartColor,
        };
        var start = BoxSize == Vector3.Zero ? Vector3.Zero : BoxPoint();
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            p.Position = start == Vector3.Zero ? Transform.Position : Transform.TransformPoint(start);
            p.Velocity = Transform.TransformDirection(direction) * StartSpeed;
        }
        else
        {
            p.Position = start;
            p.Velocity = direction * StartSpeed;
        }
        particles[count++] = p;
    }

    private Vector3 BoxPoint()
    {
        var size = BoxSize;
        return new Vector3(size.X * ((float)random.NextDouble() - 0.5f), size.Y * ((float)random.NextDouble() - 0.5f),
            size.Z * ((float)random.NextDouble() - 0.5f));
    }

    // A direction inside the cone about +Z, spread evenly over the cap's area.
    private Vector3 ConeDirection()
    {
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Mathf.Deg2Rad);
        float cos = 1f - (float)random.NextDouble() * (1f - cosMax);
        float sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        float around = (float)random.NextDouble() * MathF.PI * 2f;
        return new Vector3(sin * MathF.Cos(around), sin * MathF.Sin(around), cos);
    }
}
