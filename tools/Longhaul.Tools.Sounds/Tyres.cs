namespace Longhaul.Tools.Sounds;

/// <summary>
/// The tyres on each surface the world has, rolling and sliding: "tyre_roll_SURFACE" and "tyre_slide_SURFACE". The
/// rolling loops are made at about 40 mph (the game pitches them with the speed); the sliding ones are what a
/// locked or scrubbing tyre makes there: a squeal on a dry hard road, a scrape and scatter on loose ground.
/// </summary>
public static class Tyres
{
    public static readonly string[] Surfaces = ["asphalt", "concrete", "gravel", "dirt", "grass", "wet", "snow"];

    /// <summary>Each as heard outside ("_ext") and through the cab ("_int").</summary>
    public static IEnumerable<(string Name, Func<Synth> Make)> All =>
        Outside.SelectMany(tyre => new (string, Func<Synth>)[]
        {
            (tyre.Name + "_ext", tyre.Make),
            (tyre.Name + "_int", () => Cab.Muffle(tyre.Make(), cutoff: 450f, resonanceHertz: 120f, level: 0.5f)),
        });

    private static IEnumerable<(string Name, Func<Synth> Make)> Outside
    {
        get
        {
            yield return ("tyre_roll_asphalt", () => Roll(83, rumble: 3f, hiss: 0.15f, hissPole: 0.3f));
            yield return ("tyre_roll_concrete", Concrete);
            yield return ("tyre_roll_gravel", () => Loose(101, grains: 1800, grainHertz: 2600f, rumble: 1.6f, thuds: 10, grain: 0.3f));
            yield return ("tyre_roll_dirt", () => Loose(102, grains: 500, grainHertz: 700f, rumble: 3.6f, thuds: 40, grain: 0.2f));
            yield return ("tyre_roll_grass", Grass);
            yield return ("tyre_roll_wet", Wet);
            yield return ("tyre_roll_snow", Snow);
            yield return ("tyre_slide_asphalt", () => Squeal(2350f, 71, grit: 0.1f));
            yield return ("tyre_slide_concrete", () => Squeal(2650f, 111, grit: 0.2f));
            yield return ("tyre_slide_gravel", () => Scrape(112, grains: 2400, grainHertz: 3000f, bed: 0.35f));
            yield return ("tyre_slide_dirt", () => Scrape(113, grains: 700, grainHertz: 1100f, bed: 0.6f));
            yield return ("tyre_slide_grass", () => Scrape(114, grains: 150, grainHertz: 700f, bed: 0.8f));
            yield return ("tyre_slide_wet", WetSlide);
            yield return ("tyre_slide_snow", SnowSlide);
        }
    }

    private const float Seconds = 3f, LoopSeconds = 2.7f;
    private static int Rate => TruckSounds.SampleRate;

    // A low rumble of the carcass on the road with the tread's hiss above it.
    private static Synth Roll(uint seed, float rumble, float hiss, float hissPole)
    {
        var s = new Synth(Seconds, seed, Rate);
        Bed(s, rumble, hiss, hissPole);
        return TruckSounds.Fold(s, LoopSeconds).Finish(0.5f, 0f);
    }

    private static void Bed(Synth s, float rumble, float hiss, float hissPole)
    {
        var buffer = s.Samples;
        float low = 0f, mid = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float white = s.NextNoise();
            low += (white - low) * 0.03f;
            mid += (white - mid) * hissPole;
            buffer[i] += rumble * low + hiss * mid;
        }
    }

    // Slabs: the asphalt's bed, brighter, and the knock of every joint, two axles over each.
    private static Synth Concrete()
    {
        var s = new Synth(Seconds, 100, Rate);
        Bed(s, 2.2f, 0.4f, 0.45f);
        for (float at = 0.05f; at < Seconds; at += 0.45f)
        {
            s.Partial(at, 62f, 0.55f, 0.002f, 0.03f).Noise(at, 0.25f, 0.001f, 0.012f, 0.7f);
            s.Partial(at + 0.1f, 66f, 0.4f, 0.002f, 0.03f).Noise(at + 0.1f, 0.18f, 0.001f, 0.012f, 0.7f);
        }
        return TruckSounds.Fold(s, LoopSeconds).Finish(0.5f, 0f);
    }

    // Loose ground: the rumble with stones or clods popping from under the tread and now and then a thud.
    private static Synth Loose(uint seed, int grains, float grainHertz, float rumble, int thuds, float grain)
    {
        var s = new Synth(Seconds, seed, Rate);
        Bed(s, rumble, 0.05f, 0.2f);
        var random = new Random((int)seed);
        for (int g = 0; g < grains; g++)
        {
            float at = (float)random.NextDouble() * Seconds;
            float hz = grainHertz * (0.6f + 0.8f * (float)random.NextDouble());
            s.Partial(at, hz, grain * (0.4f + 0.6f * (float)random.NextDouble()), 0.0003f, 0.003f);
            s.Noise(at, grain * 0.6f, 0.0002f, 0.002f, 0.15f);
        }
        for (int k = 0; k < thuds; k++)
        {
            float at = (float)random.NextDouble() * Seconds;
            s.Partial(at, 55f + 30f * (float)random.NextDouble(), 0.6f, 0.003f, 0.04f);
        }
        return TruckSounds.Fold(s, LoopSeconds).Finish(0.5f, 0f);
    }

    // Grass: a soft swish of blades against the tyres over a dull, deep roll.
    private static Synth Grass()
    {
        var s = new Synth(Seconds, 103, Rate);
        Bed(s, 1.8f, 0f, 0.1f);
        var buffer = s.Samples;
        float a = 0f, b = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float white = s.NextNoise();
            a += (white - a) * 0.25f;
            b += (a - b) * 0.25f;
            float swish = 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * 3.7f * t) * MathF.Sin(2f * MathF.PI * 0.9f * t + 1f);
            buffer[i] += 1.6f * (a - b) * swish;
        }
        return TruckSounds.Fold(s, LoopSeconds).Finish(0.45f, 0f);
    }

    // A wet road: the tread throws water, so the hiss is loud and bright and the rumble sits under it.
    private static Synth Wet()
    {
        var s = new Synth(Seconds, 104, Rate);
        Bed(s, 2f, 0f, 0.5f);
        var buffer = s.Samples;
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float white = s.NextNoise();
            low += (white - low) * 0.55f;
            float spray = 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 1.3f * t);
            buffer[i] += 0.45f * (white - low) * spray + 0.12f * low;
        }
        return TruckSounds.Fold(s, LoopSeconds).Finish(0.5f, 0f);
    }

    // Packed snow: a muffled roll and the squeak-crunch of snow pressed under the tread.
    private static Synth Snow()
    {
        var s = new Synth(Seconds, 105, Rate);
        Bed(s, 1.8f, 0f, 0.1f);
        var random = new Random(105);
        for (int g = 0; g < 420; g++)
        {
            float at = (float)random.NextDouble() * Seconds;
            s.Noise(at, 0.35f, 0.001f, 0.006f, 0.55f);
            if (g % 3 == 0) s.Partial(at, 1100f + 500f * (float)random.NextDouble(), 0.15f, 0.001f, 0.01f);
        }
        return TruckSounds.Fold(s, LoopSeconds).Finish(0.42f, 0f);
    }

    private static Synth Squeal(float hertz, uint seed, float grit)
    {
        var s = new Synth(2.2f, seed, Rate);
        var buffer = s.Samples;
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            phase += 2 * Math.PI * hertz * (1 + 0.012 * Math.Sin(2 * Math.PI * 7.3 * t)) / Rate;
            buffer[i] = 0.9f * ((float)Math.Sin(phase) * 0.6f + 0.25f * (float)Math.Sin(phase * 2.01) + grit * s.NextNoise());
        }
        return TruckSounds.Fold(s, 2f).Finish(0.45f, 0f);
    }

    // Loose ground under a sliding tyre: a rough scrubbing bed and a shower of stones, clods or torn turf.
    private static Synth Scrape(uint seed, int grains, float grainHertz, float bed)
    {
        var s = new Synth(2.2f, seed, Rate);
        var buffer = s.Samples;
        float a = 0f, b = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float white = s.NextNoise();
            a += (white - a) * 0.35f;
            b += (a - b) * 0.08f;
            buffer[i] += bed * (a - b);
        }
        var random = new Random((int)seed);
        for (int g = 0; g < grains; g++)
        {
            float at = (float)random.NextDouble() * 2.2f;
            s.Partial(at, grainHertz * (0.5f + (float)random.NextDouble()), 0.08f, 0.0003f, 0.004f);
        }
        return TruckSounds.Fold(s, 2f).Finish(0.45f, 0f);
    }

    // Rubber on a wet road barely sings: a low, choked squeal drowned in spray.
    private static Synth WetSlide()
    {
        var s = new Synth(2.2f, 115, Rate);
        var buffer = s.Samples;
        double phase = 0;
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            phase += 2 * Math.PI * 1450 * (1 + 0.03 * Math.Sin(2 * Math.PI * 4.1 * t)) / Rate;
            float white = s.NextNoise();
            low += (white - low) * 0.5f;
            buffer[i] = 0.25f * (float)Math.Sin(phase) + 0.5f * (white - low);
        }
        return TruckSounds.Fold(s, 2f).Finish(0.42f, 0f);
    }

    // Snow under a sliding tyre: a squeaking, juddering crunch.
    private static Synth SnowSlide()
    {
        var s = new Synth(2.2f, 116, Rate);
        var buffer = s.Samples;
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float judder = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 17f * t);
            phase += 2 * Math.PI * 950 / Rate;
            buffer[i] = 0.3f * judder * (float)Math.Sin(phase) + 0.25f * judder * s.NextNoise();
        }
        return TruckSounds.Fold(s, 2f).Finish(0.42f, 0f);
    }
}
