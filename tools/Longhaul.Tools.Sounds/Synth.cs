namespace Longhaul.Tools.Sounds;

/// <summary>
/// The building blocks of the game's synthesised sounds: a mono buffer at one sample rate with decaying partials,
/// noise bursts and envelopes mixed into it, and its 16-bit WAV form. Everything is seeded and deterministic.
/// </summary>
public sealed class Synth
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] samples;
    private uint noiseState;

    public Synth(float seconds, uint seed, int sampleRate = DefaultSampleRate)
    {
        SampleRate = sampleRate;
        samples = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        noiseState = seed == 0 ? 0x9E3779B9u : seed;
    }

    public int SampleRate { get; }
    public float[] Samples => samples;

    public int Length => samples.Length;
    public float this[int index] => samples[index];

    /// <summary>A sine partial that starts at <paramref name="start"/>, rises over <paramref name="attack"/> and decays with time constant <paramref name="decay"/>.</summary>
    public Synth Partial(float start, float hertz, float amplitude, float attack, float decay, float glide = 0f)
    {
        int first = (int)(start * SampleRate);
        double phase = 0;
        for (int i = Math.Max(0, first); i < samples.Length; i++)
        {
            float t = (i - first) / (float)SampleRate;
            float envelope = Envelope(t, attack, decay);
            if (envelope < 1e-5f && t > attack) break;
            double frequency = hertz * (1.0 + glide * t);
            phase += 2 * Math.PI * frequency / SampleRate;
            samples[i] += amplitude * envelope * (float)Math.Sin(phase);
        }
        return this;
    }

    /// <summary>A bell: a fundamental with inharmonic partials that die away faster than it does.</summary>
    public Synth Bell(float start, float hertz, float amplitude, float decay, float brightness = 0.35f)
    {
        Partial(start, hertz, amplitude, 0.004f, decay);
        Partial(start, hertz * 2.0f, amplitude * brightness, 0.003f, decay * 0.55f);
        Partial(start, hertz * 2.76f, amplitude * brightness * 0.6f, 0.002f, decay * 0.35f);
        Partial(start, hertz * 5.4f, amplitude * brightness * 0.25f, 0.001f, decay * 0.18f);
        return this;
    }

    /// <summary>A burst of noise, smoothed by a one-pole low-pass whose strength is <paramref name="smoothing"/> (0 none, near 1 dark).</summary>
    public Synth Noise(float start, float amplitude, float attack, float decay, float smoothing)
    {
        int first = (int)(start * SampleRate);
        float filtered = 0f;
        for (int i = Math.Max(0, first); i < samples.Length; i++)
        {
            float t = (i - first) / (float)SampleRate;
            float envelope = Envelope(t, attack, decay);
            if (envelope < 1e-5f && t > attack) break;
            filtered = filtered * smoothing + NextNoise() * (1f - smoothing);
            samples[i] += amplitude * envelope * filtered;
        }
        return this;
    }

    /// <summary>Scales the whole sound so its loudest sample is <paramref name="peak"/>, then fades the last milliseconds to silence.</summary>
    public Synth Finish(float peak, float fadeOutSeconds = 0.01f)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        float gain = max > 0f ? peak / max : 0f;
        int fade = Math.Min(samples.Length, (int)(fadeOutSeconds * SampleRate));
        for (int i = 0; i < samples.Length; i++)
        {
            float tail = i >= samples.Length - fade ? (samples.Length - i) / (float)fade : 1f;
            samples[i] *= gain * tail;
        }
        return this;
    }

    public byte[] EncodeWav()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
        w.Flush();
        return stream.ToArray();
    }

    private static float Envelope(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (attack > 0f && t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    // xorshift32: the same noise on every machine and runtime.
    public float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
