namespace Longhaul.Tools.Sounds;

/// <summary>
/// The truck's sounds: a six-cylinder diesel's loops at fixed speeds (idle, low and high RPM, on and off load; the
/// game pitches them with the engine), its starter and shutdown, the air brakes, an air horn, signals, tyres and
/// the knocks and clunks of a working truck. Engine loops hold a whole number of engine cycles, so they loop
/// without a seam.
/// </summary>
public static class TruckSounds
{
    public const string ContentFolder = "content/Resources/Audio/Truck";
    public const int SampleRate = 22050;

    /// <summary>The engine speeds the loops are made at; the game's pitch curves divide by them.</summary>
    public const float IdleRpm = 700f, LowRpm = 1100f, HighRpm = 1900f;

    /// <summary>
    /// Every engine loop as heard outside ("_ext") and from the driver's seat ("_int"): the cab keeps the engine's
    /// body and takes its rasp and whistle.
    /// </summary>
    private static readonly (string Name, Func<Synth> Make)[] EngineLoops =
    [
        ("engine_idle", () => Engine(IdleRpm, 61, pulse: 0.55f, rasp: 0.25f, turbo: 0.02f, body: 140f)),
        ("engine_low_on", () => Engine(LowRpm, 62, pulse: 1f, rasp: 0.5f, turbo: 0.04f, body: 170f)),
        ("engine_low_off", () => Engine(LowRpm, 63, pulse: 0.45f, rasp: 0.2f, turbo: 0.03f, body: 160f)),
        ("engine_high_on", () => Engine(HighRpm, 64, pulse: 1f, rasp: 0.6f, turbo: 0.08f, body: 210f)),
        ("engine_high_off", () => Engine(HighRpm, 65, pulse: 0.4f, rasp: 0.25f, turbo: 0.06f, body: 200f)),
    ];

    /// <summary>The three horns a truck may carry: the twin trumpets, a three-trumpet chord and a single deep one.</summary>
    public static readonly string[] Horns = ["horn", "horn_b", "horn_c"];

    public static IEnumerable<(string Name, Func<Synth> Make)> All =>
        EngineLoops.SelectMany(loop => new (string, Func<Synth>)[]
            {
                (loop.Name + "_ext", loop.Make),
                (loop.Name + "_int", () => Cab.Muffle(loop.Make(), cutoff: 380f, resonanceHertz: 110f, level: 0.7f)),
            })
            .Concat(Tyres.All).Concat(HornSet("horn", 80, [311f, 370f]))
            .Concat(HornSet("horn_b", 90, [277f, 349f, 415f])).Concat(HornSet("horn_c", 95, [185f]))
            .Concat(Others);

    private static IEnumerable<(string Name, Func<Synth> Make)> HornSet(string name, uint seed, float[] notes) =>
    [
        (name + "_start", () => Horn(0.18f, attack: 0.12f, release: 0f, seed, notes)),
        (name + "_hold", () => Horn(HornLoopSeconds, attack: 0f, release: 0f, seed, notes)),
        (name + "_end", () => Horn(0.35f, attack: 0f, release: 0.33f, seed, notes)),
    ];

    private static readonly (string Name, Func<Synth> Make)[] Others =
    [
        ("engine_malfunction", Malfunction),
        ("engine_start", Starter),
        ("engine_stop", Shutdown),
        ("engine_brake", EngineBrake),
        ("air_brake", AirBrake),
        ("indicator", Indicator),
        ("reverse_beep", ReverseBeep),
        ("turn_squeal", () => Squeal(1650f, 0.8f, 72)),
        ("bearing", Bearing),
        ("brake_squeak", () => Squeal(3400f, 0.5f, 73)),
        ("wheel_hit", () => Thump(74, 70f, 0.35f)),
        ("gear_shift", GearShift),
        ("gear_grind", GearGrind),
        ("handbrake", Handbrake),
        ("hit_soft", () => Thump(75, 95f, 0.4f)),
        ("hit_hard", HardHit),
        ("trailer_attach", () => Clunk(76, 1.0f)),
        ("trailer_detach", () => Clunk(77, 0.7f)),
    ];

    // Six cylinders, four strokes: three firings per turn of the crank.
    private static float FiringHertz(float rpm) => rpm / 60f * 3f;

    private static Synth Engine(float rpm, uint seed, float pulse, float rasp, float turbo, float body)
    {
        float firing = FiringHertz(rpm);
        // Four whole cycles of the six cylinders, so the loop closes on itself.
        int firings = 24;
        float length = firings / firing;
        var s = new Synth(length + 0.3f, seed, SampleRate);
        var random = new Random((int)seed);
        float[] cylinder = Enumerable.Range(0, 6).Select(_ => 0.8f + 0.4f * (float)random.NextDouble()).ToArray();
        for (int k = 0; k < firings; k++)
        {
            float at = k * length / firings;
            float strength = pulse * cylinder[k % 6];
            s.Partial(at, body, 0.35f * strength, 0.002f, 0.018f);
            s.Partial(at, body * 2.1f, 0.12f * strength, 0.001f, 0.01f);
            s.Noise(at, 0.3f * rasp * strength, 0.001f, 0.012f, 0.6f);
        }
        // The steady tone of the firing train and the crank under it.
        var buffer = s.Samples;
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = i / (double)SampleRate;
            buffer[i] += 0.22f * pulse * (float)Math.Sin(2 * Math.PI * firing * t)
                + 0.12f * (float)Math.Sin(2 * Math.PI * firing * 0.5 * t)
                + 0.08f * pulse * (float)Math.Sin(2 * Math.PI * firing * 2 * t)
                + turbo * (float)Math.Sin(2 * Math.PI * firing * 38 * t);
        }
        return Fold(s, length).Finish(0.6f, 0f);
    }

    /// <summary>What rings past the loop's end is laid back onto its start.</summary>
    public static Synth Fold(Synth s, float length)
    {
        int n = (int)Math.Round(length * s.SampleRate);
        var looped = new Synth(n / (float)s.SampleRate, 1, s.SampleRate);
        int m = Math.Min(n, looped.Length);
        Array.Copy(s.Samples, looped.Samples, m);
        for (int i = n; i < s.Length; i++) looped.Samples[(i - n) % m] += s.Samples[i];
        return looped;
    }

    // Loose parts knocking out of time with the engine.
    private static Synth Malfunction()
    {
        var s = new Synth(2f, 66, SampleRate);
        var random = new Random(66);
        for (float at = 0f; at < 2f; at += 0.11f + 0.12f * (float)random.NextDouble())
        {
            s.Partial(at, 900f + 500f * (float)random.NextDouble(), 0.4f, 0.001f, 0.02f);
            s.Noise(at, 0.3f, 0.0005f, 0.015f, 0.3f);
        }
        return Fold(s, 1.8f).Finish(0.5f, 0f);
    }

    // The starter motor grinding the engine over until it catches and runs up.
    private static Synth Starter()
    {
        var s = new Synth(1.8f, 67, SampleRate);
        var buffer = s.Samples;
        double phase = 0;
        for (int i = 0; i < (int)(1.0f * SampleRate); i++)
        {
            float t = i / (float)SampleRate;
            phase += 2 * Math.PI * 210.0 / SampleRate;
            float crank = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 6f * t);
            buffer[i] += 0.25f * crank * (float)Math.Sin(phase) * MathF.Min(1f, t * 20f);
        }
        s.Noise(0f, 0.15f, 0.02f, 0.9f, 0.7f);
        for (int k = 0; k < 14; k++)
        {
            float at = 0.9f + k * (0.06f - k * 0.0025f);
            s.Partial(at, 150f, 0.5f, 0.002f, 0.03f);
            s.Noise(at, 0.35f, 0.001f, 0.02f, 0.6f);
        }
        return s.Finish(0.6f, 0.2f);
    }

    private static Synth Shutdown()
    {
        var s = new Synth(1.2f, 68, SampleRate);
        float at = 0f;
        for (int k = 0; k < 10; k++)
        {
            s.Partial(at, 140f - k * 6f, 0.5f - k * 0.04f, 0.002f, 0.035f);
            s.Noise(at, 0.25f - k * 0.02f, 0.001f, 0.02f, 0.6f);
            at += 0.045f + k * 0.012f;
        }
        s.Noise(0.7f, 0.12f, 0.02f, 0.2f, 0.2f);
        return s.Finish(0.55f, 0.15f);
    }

    // The exhaust brake's low, rough blat.
    private static Synth EngineBrake()
    {
        var s = new Synth(2f, 69, SampleRate);
        var buffer = s.Samples;
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += (s.NextNoise() - low) * 0.08f;
            buffer[i] += low * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 55f * t));
        }
        return Fold(s, 1.8f).Finish(0.45f, 0f);
    }

    // A sharp release of air, bright at first, falling away.
    private static Synth AirBrake() => new Synth(1.4f, 70, SampleRate)
        .Noise(0f, 0.9f, 0.01f, 0.35f, 0.05f)
        .Noise(0.05f, 0.4f, 0.05f, 0.6f, 0.3f)
        .Finish(0.6f, 0.2f);

    private const float HornLoopSeconds = 1.0f;

    // Air trumpets rich in harmonics; the loop holds a whole second, so whole cycles of every note.
    private static Synth Horn(float seconds, float attack, float release, uint seed, float[] notes)
    {
        var s = new Synth(seconds, seed, SampleRate);
        var buffer = s.Samples;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float envelope = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
            if (release > 0f) envelope *= MathF.Max(0f, 1f - t / release);
            float v = 0f;
            foreach (var hz in notes)
                for (int h = 1; h <= 9; h++) v += MathF.Sin(2f * MathF.PI * hz * h * t) / (h * 0.9f + 0.3f);
            buffer[i] = 0.24f / notes.Length * envelope * v;
        }
        return s.Finish(0.55f, 0f);
    }

    // Tick and tock of the signal relay: one loop is one on-off cycle.
    private static Synth Indicator() => new Synth(0.8f, 81, SampleRate)
        .Partial(0f, 2400f, 0.5f, 0.0005f, 0.006f).Noise(0f, 0.3f, 0.0003f, 0.004f, 0.3f)
        .Partial(0.4f, 1900f, 0.45f, 0.0005f, 0.006f).Noise(0.4f, 0.25f, 0.0003f, 0.004f, 0.3f)
        .Finish(0.4f, 0f);

    private static Synth ReverseBeep()
    {
        var s = new Synth(1.0f, 82, SampleRate);
        var buffer = s.Samples;
        for (int i = 0; i < (int)(0.5f * SampleRate); i++)
        {
            float t = i / (float)SampleRate;
            float edge = MathF.Min(1f, MathF.Min(t, 0.5f - t) * 200f);
            buffer[i] = edge * 0.5f * MathF.Sin(2f * MathF.PI * 1050f * t);
        }
        return s.Finish(0.4f, 0f);
    }

    private static Synth Squeal(float hertz, float amplitude, uint seed)
    {
        var s = new Synth(2.2f, seed, SampleRate);
        var buffer = s.Samples;
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            phase += 2 * Math.PI * hertz * (1 + 0.012 * Math.Sin(2 * Math.PI * 7.3 * t)) / SampleRate;
            buffer[i] = amplitude * ((float)Math.Sin(phase) * 0.6f + 0.25f * (float)Math.Sin(phase * 2.01) + 0.1f * s.NextNoise());
        }
        return Fold(s, 2f).Finish(0.45f, 0f);
    }

    private static Synth Bearing()
    {
        var s = new Synth(2f, 84, SampleRate);
        var buffer = s.Samples;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float rattle = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 23f * t);
            buffer[i] = 0.4f * MathF.Sin(2f * MathF.PI * 820f * t) * rattle + 0.15f * s.NextNoise() * rattle;
        }
        return s.Finish(0.4f, 0f);
    }

    private static Synth Thump(uint seed, float hertz, float seconds) => new Synth(seconds, seed, SampleRate)
        .Partial(0f, hertz, 0.9f, 0.002f, seconds * 0.25f)
        .Partial(0f, hertz * 2.3f, 0.3f, 0.002f, seconds * 0.12f)
        .Noise(0f, 0.5f, 0.001f, 0.03f, 0.85f)
        .Finish(0.6f, 0.05f);

    private static Synth GearShift() => new Synth(0.35f, 85, SampleRate)
        .Partial(0f, 260f, 0.5f, 0.001f, 0.025f)
        .Partial(0.08f, 340f, 0.4f, 0.001f, 0.02f)
        .Noise(0f, 0.25f, 0.001f, 0.02f, 0.5f)
        .Noise(0.08f, 0.2f, 0.001f, 0.015f, 0.5f)
        .Finish(0.45f, 0.03f);

    // Teeth that will not mesh: a harsh, fast rattle.
    private static Synth GearGrind()
    {
        var s = new Synth(0.6f, 86, SampleRate);
        for (float at = 0f; at < 0.5f; at += 0.012f)
        {
            s.Partial(at, 700f, 0.3f, 0.0005f, 0.006f);
            s.Noise(at, 0.4f, 0.0005f, 0.005f, 0.2f);
        }
        return s.Finish(0.5f, 0.08f);
    }

    // The lever's ratchet, then the spring brakes' air.
    private static Synth Handbrake()
    {
        var s = new Synth(0.9f, 87, SampleRate);
        for (int k = 0; k < 5; k++) s.Partial(k * 0.035f, 1800f, 0.4f, 0.0005f, 0.006f).Noise(k * 0.035f, 0.2f, 0.0005f, 0.004f, 0.3f);
        s.Noise(0.22f, 0.5f, 0.02f, 0.25f, 0.1f);
        return s.Finish(0.5f, 0.1f);
    }

    private static Synth HardHit() => new Synth(1.2f, 88, SampleRate)
        .Partial(0f, 55f, 1f, 0.002f, 0.18f)
        .Noise(0f, 0.9f, 0.001f, 0.12f, 0.6f)
        .Noise(0.02f, 0.5f, 0.002f, 0.35f, 0.2f)
        .Partial(0.04f, 1300f, 0.2f, 0.001f, 0.15f)
        .Partial(0.05f, 2150f, 0.15f, 0.001f, 0.2f)
        .Finish(0.75f, 0.2f);

    // The fifth wheel's jaws: a heavy metal clunk and the lock's click.
    private static Synth Clunk(uint seed, float weight) => new Synth(0.7f, seed, SampleRate)
        .Partial(0f, 90f, 0.8f * weight, 0.002f, 0.08f)
        .Partial(0f, 480f, 0.3f * weight, 0.001f, 0.05f)
        .Noise(0f, 0.4f, 0.001f, 0.03f, 0.7f)
        .Partial(0.12f, 2100f, 0.2f, 0.0005f, 0.01f)
        .Finish(0.6f, 0.05f);
}
