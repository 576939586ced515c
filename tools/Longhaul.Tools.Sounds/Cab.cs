namespace Longhaul.Tools.Sounds;

/// <summary>
/// What the cab does to a sound from outside: the doors and glass take most of the highs, the cab's air rings a
/// little in the low middle, and the whole is quieter. The interior recordings ("_int") are the exterior ones
/// ("_ext") through this, kept at half the sample rate, since nothing high is left to keep.
/// </summary>
public static class Cab
{
    /// <summary>The cab's version of a sound: two low-pass poles at about <paramref name="cutoff"/> Hz, a small body resonance and a lower level.</summary>
    public static Synth Muffle(Synth outside, float cutoff = 420f, float resonanceHertz = 130f, float level = 0.55f)
    {
        var from = outside.Samples;
        var to = new float[from.Length];
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / outside.SampleRate);
        // Run the filters over the sound twice and keep the second pass, so a loop's start hears its own end.
        float first = 0f, second = 0f, low = 0f, band = 0f;
        float f = 2f * MathF.Sin(MathF.PI * resonanceHertz / outside.SampleRate);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < from.Length; i++)
            {
                first += (from[i] - first) * a;
                second += (first - second) * a;
                // A state-variable band-pass rings the cab's body.
                low += f * band;
                float high = second - low - 0.35f * band;
                band += f * high;
                if (pass == 1) to[i] = second + 0.6f * band;
            }
        float peak = 0f;
        foreach (var s in from) peak = MathF.Max(peak, MathF.Abs(s));
        int rate = outside.SampleRate / 2;
        var inside = new Synth(from.Length / 2 / (float)rate, 1, rate);
        for (int i = 0; i < inside.Length && 2 * i + 1 < to.Length; i++) inside.Samples[i] = 0.5f * (to[2 * i] + to[2 * i + 1]);
        return inside.Finish(peak * level, 0f);
    }
}
