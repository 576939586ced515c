/*
 * Mixes notes and drum hits into a Synth by adding to its samples, so parts can overlap. Music
 * places them by start time in seconds and levels the sum with Finish at the end. Noise bursts
 * advance the Synth's seeded generator, so adding or moving one changes those drawn after it.
 */
namespace Longhaul.Tools.Sounds;

/// <summary>The band: pads, plucks, bass and a small drum kit, each written into a <see cref="Synth"/>'s buffer.</summary>
public static class Instruments
{
    /// <summary>
    /// Equal temperament: note 69 gives 440 Hz and 12 notes double it, so 57 gives 220 Hz.
    /// </summary>
    public static float Hertz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A held tone of harmonics with a linear attack and release around its length.</summary>
    public static void Tone(Synth s, float start, float length, float hertz, float amplitude, float attack, float release,
        int harmonics, float rolloff, float detune = 0f, float vibrato = 0f)
    {
        var buffer = s.Samples;
        int rate = s.SampleRate;
        int first = Math.Max(0, (int)(start * rate));
        // The release follows the length, so a note lasts length + release; what would pass the
        // buffer's end is cut.
        int last = Math.Min(buffer.Length, (int)((start + length + release) * rate));
        for (int h = 1; h <= harmonics; h++)
        {
            float partial = amplitude / MathF.Pow(h, rolloff);
            // Partials above half the sample rate would alias; at 22050 Hz the loop stops above
            // about 9922 Hz.
            if (hertz * h > rate * 0.45f) break;
            // A detune gives two voices, -1 and +1, at half gain each; otherwise voice 0 runs once
            // at full gain.
            for (int voice = detune > 0f ? -1 : 0; voice <= (detune > 0f ? 1 : 0); voice += 2)
            {
                double frequency = hertz * h * (1.0 + voice * detune);
                double phase = h * 0.7 + voice;
                double step = 2 * Math.PI * frequency / rate;
                float gain = detune > 0f ? partial * 0.5f : partial;
                for (int i = first; i < last; i++)
                {
                    float t = (i - first) / (float)rate;
                    float envelope = t < attack ? t / attack : t < length ? 1f : 1f - (t - length) / release;
                    double wobble = vibrato > 0f ? 1.0 + vibrato * Math.Sin(2 * Math.PI * 5.2 * t) : 1.0;
                    // Summing the steps keeps the wave continuous while the vibrato bends its
                    // pitch.
                    phase += step * wobble;
                    buffer[i] += gain * envelope * (float)Math.Sin(phase);
                }
            }
        }
    }

    public static void Pad(Synth s, float start, float length, int note, float amplitude) =>
        Tone(s, start, length, Hertz(note), amplitude, 0.35f, 0.8f, 6, 1.4f, detune: 0.0035f);

    /// <summary>A plucked string or electric piano: bright at first, the high partials dying first.</summary>
    public static void Pluck(Synth s, float start, int note, float amplitude, float decay)
    {
        float hertz = Hertz(note);
        // From h = 1 to 5 the amplitude's divisor grows from 1 to 15.4 and the decay's from 1 to
        // 2.6.
        for (int h = 1; h <= 5; h++)
            s.Partial(start, hertz * h, amplitude / (h * h * 0.6f + 0.4f), 0.003f, decay / (0.6f + 0.4f * h));
    }

    public static void Bass(Synth s, float start, float length, int note, float amplitude)
    {
        float hertz = Hertz(note);
        Tone(s, start, length, hertz, amplitude, 0.01f, 0.08f, 3, 1.8f);
        s.Partial(start, hertz * 2f, amplitude * 0.3f, 0.004f, 0.09f);
    }

    public static void Kick(Synth s, float start, float amplitude)
    {
        var buffer = s.Samples;
        int rate = s.SampleRate;
        int first = (int)(start * rate);
        double phase = 0;
        for (int i = Math.Max(0, first); i < Math.Min(buffer.Length, first + rate / 2); i++)
        {
            float t = (i - first) / (float)rate;
            // The pitch drops from 138 Hz towards 48 Hz with a 35 ms time constant.
            float hertz = 48f + 90f * MathF.Exp(-t / 0.035f);
            phase += 2 * Math.PI * hertz / rate;
            buffer[i] += amplitude * MathF.Exp(-t / 0.16f) * (float)Math.Sin(phase);
        }
    }

    public static void Snare(Synth s, float start, float amplitude)
    {
        s.Noise(start, amplitude * 0.7f, 0.001f, 0.07f, 0.35f);
        s.Partial(start, 185f, amplitude * 0.5f, 0.001f, 0.06f);
    }

    public static void HiHat(Synth s, float start, float amplitude) => s.Noise(start, amplitude, 0.0005f, 0.022f, 0f);

    /// <summary>
    /// A 12 ms rise, against the hi-hat's 0.5 ms, makes it swell rather than tick.
    /// </summary>
    public static void Shaker(Synth s, float start, float amplitude) => s.Noise(start, amplitude, 0.012f, 0.03f, 0.2f);
}
