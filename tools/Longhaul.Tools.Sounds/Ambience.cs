namespace Longhaul.Tools.Sounds;

/// <summary>
/// The world's ambience and weather: wind, rain, snow wind, birds by day, crickets by night, the hum of a city,
/// the breeze of the country, a depot's yard, a highway's roar and thunder. The loops are seamless: their last
/// second is cross-faded into their first.
/// </summary>
public static class Ambience
{
    public const string ContentFolder = "content/Resources/Audio/Ambience";
    public const int SampleRate = 22050;
    private const float LoopSeconds = 12f;
    private const float Overlap = 1f;

    /// <summary>
    /// The loops heard around the truck, each as heard outside ("_ext") and from the cab ("_int"): the time of
    /// day's beds, the zones' ambiences (city, countryside, depot, highway) and the weather's wind and rain. In the
    /// cab the rain is the drumming of drops on the roof.
    /// </summary>
    private static readonly (string Name, Func<Synth> Make)[] Beds =
    [
        ("morning", () => Loop(81, s => { Wind(s, 0.18f, 0.15f); Birds(s, 14, 0.22f); })),
        ("day", () => Loop(82, s => { Wind(s, 0.25f, 0.2f); Birds(s, 6, 0.16f); })),
        ("evening", () => Loop(83, s => { Wind(s, 0.2f, 0.15f); Birds(s, 2, 0.12f); Crickets(s, 3, 0.05f); })),
        ("night", () => Loop(84, s => { Wind(s, 0.12f, 0.1f); Crickets(s, 7, 0.09f); })),
        ("wind", () => Loop(86, s => Wind(s, 0.55f, 0.6f))),
        ("snow_wind", () => Loop(87, SnowWind)),
        ("city", () => Loop(88, City)),
        ("countryside", () => Loop(89, Countryside)),
        ("depot", () => Loop(90, Depot)),
        ("highway", () => Loop(94, Highway)),
    ];

    public static IEnumerable<(string Name, Func<Synth> Make)> All =>
        Beds.SelectMany(bed => new (string, Func<Synth>)[]
            {
                (bed.Name + "_ext", bed.Make),
                (bed.Name + "_int", () => Cab.Muffle(bed.Make(), cutoff: 520f, resonanceHertz: 140f, level: 0.45f)),
            })
            .Concat(
            [
                ("rain_ext", () => Loop(85, Rain)),
                ("rain_int", () => Loop(95, RainOnRoof)),
                ("thunder_1", () => Thunder(91, 0.2f)),
                ("thunder_2", () => Thunder(92, 0.8f)),
                ("thunder_3", () => Thunder(93, 1.6f)),
            ]);

    private static Synth Loop(uint seed, Action<Synth> fill)
    {
        var s = new Synth(LoopSeconds + Overlap, seed, SampleRate);
        fill(s);
        int n = (int)(LoopSeconds * SampleRate), overlap = (int)(Overlap * SampleRate);
        var looped = new Synth(LoopSeconds, seed, SampleRate);
        for (int i = 0; i < n; i++) looped.Samples[i] = s.Samples[i];
        // Equal-power cross-fade of the tail into the head.
        for (int i = 0; i < overlap; i++)
        {
            float k = i / (float)overlap;
            looped.Samples[i] = s.Samples[i] * MathF.Sin(k * MathF.PI / 2f) + s.Samples[n + i] * MathF.Cos(k * MathF.PI / 2f);
        }
        return looped.Finish(0.5f, 0f);
    }

    // Brown-ish noise whose loudness breathes slowly: gusts.
    private static void Wind(Synth s, float amplitude, float gustiness)
    {
        var buffer = s.Samples;
        float low = 0f, lower = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)s.SampleRate;
            low += (s.NextNoise() - low) * 0.04f;
            lower += (low - lower) * 0.08f;
            float gust = 1f - gustiness + gustiness * (0.5f + 0.5f * MathF.Sin(t * 0.9f) * MathF.Sin(t * 0.37f + 1f));
            buffer[i] += amplitude * 6f * lower * gust;
        }
    }

    private static void SnowWind(Synth s)
    {
        Wind(s, 0.45f, 0.5f);
        // A thin whistle through the gusts.
        var buffer = s.Samples;
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)s.SampleRate;
            float hertz = 780f + 120f * MathF.Sin(t * 0.6f) + 40f * MathF.Sin(t * 2.3f);
            phase += 2 * Math.PI * hertz / s.SampleRate;
            float swell = MathF.Max(0f, MathF.Sin(t * 0.45f + 0.5f));
            buffer[i] += 0.03f * swell * swell * (float)Math.Sin(phase);
        }
    }

    // Birds: short chirps gliding up or down, in little runs.
    private static void Birds(Synth s, int calls, float amplitude)
    {
        var random = new Random(calls * 7919);
        for (int c = 0; c < calls; c++)
        {
            float at = (float)random.NextDouble() * (LoopSeconds - 1f);
            float hertz = 2600f + (float)random.NextDouble() * 2400f;
            int chirps = 2 + random.Next(4);
            float glide = random.Next(2) == 0 ? 2.5f : -1.5f;
            for (int k = 0; k < chirps; k++)
                s.Partial(at + k * 0.11f, hertz, amplitude * (0.6f + 0.4f * (float)random.NextDouble()), 0.01f, 0.025f, glide);
        }
    }

    // Crickets: bright pulses in fast trains, each cricket at its own pitch and pace.
    private static void Crickets(Synth s, int crickets, float amplitude)
    {
        var random = new Random(crickets * 104729);
        for (int c = 0; c < crickets; c++)
        {
            float hertz = 4200f + (float)random.NextDouble() * 900f;
            float period = 0.7f + (float)random.NextDouble() * 0.8f;
            float offset = (float)random.NextDouble() * period;
            float gain = amplitude * (0.5f + 0.5f * (float)random.NextDouble());
            for (float at = offset; at < LoopSeconds + Overlap; at += period)
                for (int k = 0; k < 4; k++) s.Partial(at + k * 0.035f, hertz, gain, 0.004f, 0.008f);
        }
    }

    private static void Rain(Synth s)
    {
        var buffer = s.Samples;
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float white = s.NextNoise();
            low += (white - low) * 0.35f;
            buffer[i] += 0.35f * low + 0.08f * white;
        }
        var random = new Random(4242);
        for (int d = 0; d < 260; d++)
        {
            float at = (float)random.NextDouble() * (LoopSeconds + Overlap);
            s.Partial(at, 1800f + (float)random.NextDouble() * 2500f, 0.05f + 0.05f * (float)random.NextDouble(), 0.0005f, 0.006f, -3f);
        }
    }

    private static void City(Synth s)
    {
        Wind(s, 0.2f, 0.3f);
        var buffer = s.Samples;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)s.SampleRate;
            buffer[i] += 0.02f * MathF.Sin(2f * MathF.PI * 60f * t) + 0.012f * MathF.Sin(2f * MathF.PI * 120f * t);
        }
        // Distant traffic passing: slow swells of low noise.
        var random = new Random(777);
        for (int k = 0; k < 5; k++)
        {
            float at = (float)random.NextDouble() * LoopSeconds;
            s.Noise(at, 0.12f, 1.2f, 1.4f, 0.97f);
        }
        s.Partial(6.3f, 520f, 0.04f, 0.02f, 0.25f);
        s.Partial(6.55f, 415f, 0.04f, 0.02f, 0.3f);
    }

    // Open country: a soft breeze through grass and hedges rising and falling, a far-off lark and a farm dog.
    private static void Countryside(Synth s)
    {
        Wind(s, 0.16f, 0.5f);
        var buffer = s.Samples;
        float a = 0f, b = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)s.SampleRate;
            float white = s.NextNoise();
            a += (white - a) * 0.3f;
            b += (a - b) * 0.3f;
            float rustle = MathF.Max(0f, MathF.Sin(t * 0.7f) * MathF.Sin(t * 1.9f + 0.4f));
            buffer[i] += 0.06f * (a - b) * rustle;
        }
        Birds(s, 4, 0.07f);
        foreach (var at in new[] { 3.2f, 3.55f, 9.1f })
            s.Partial(at, 420f, 0.035f, 0.01f, 0.06f, -0.8f).Partial(at, 840f, 0.015f, 0.01f, 0.04f, -0.8f);
    }

    // A truck yard: idling diesels in the distance, air hisses, a reversing beeper and the clank of a coupling.
    private static void Depot(Synth s)
    {
        Wind(s, 0.12f, 0.2f);
        var buffer = s.Samples;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)s.SampleRate;
            float idle = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 17.5f * t);
            buffer[i] += 0.05f * idle * MathF.Sin(2f * MathF.PI * 35f * t) + 0.025f * idle * MathF.Sin(2f * MathF.PI * 105f * t);
        }
        s.Noise(2.1f, 0.12f, 0.02f, 0.3f, 0.1f);
        s.Noise(8.4f, 0.09f, 0.02f, 0.25f, 0.1f);
        for (int k = 0; k < 6; k++)
        {
            float at = 4.5f + k * 0.9f;
            for (int i = (int)(at * s.SampleRate); i < (int)((at + 0.45f) * s.SampleRate) && i < buffer.Length; i++)
            {
                float t = i / (float)s.SampleRate - at;
                buffer[i] += 0.035f * MathF.Min(1f, MathF.Min(t, 0.45f - t) * 200f) * MathF.Sin(2f * MathF.PI * 1050f * t);
            }
        }
        s.Partial(10.6f, 90f, 0.12f, 0.002f, 0.08f).Partial(10.6f, 480f, 0.05f, 0.001f, 0.05f);
    }

    // Beside a highway: a steady roar of tyres with cars and trucks swelling past and fading.
    private static void Highway(Synth s)
    {
        var buffer = s.Samples;
        float low = 0f, mid = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float white = s.NextNoise();
            low += (white - low) * 0.05f;
            mid += (white - mid) * 0.25f;
            buffer[i] += 0.5f * low + 0.04f * mid;
        }
        var random = new Random(9494);
        for (int k = 0; k < 9; k++)
        {
            float at = (float)random.NextDouble() * (LoopSeconds - 1f);
            s.Noise(at, 0.25f + 0.2f * (float)random.NextDouble(), 0.9f, 0.8f, 0.9f);
        }
    }

    // Rain on the cab roof: a dull drumming of drops on the sheet metal over the muffled wash outside.
    private static void RainOnRoof(Synth s)
    {
        var buffer = s.Samples;
        float low = 0f, lower = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float white = s.NextNoise();
            low += (white - low) * 0.08f;
            lower += (low - lower) * 0.08f;
            buffer[i] += 0.5f * lower;
        }
        var random = new Random(5151);
        for (int d = 0; d < 1400; d++)
        {
            float at = (float)random.NextDouble() * (LoopSeconds + Overlap);
            float hz = 260f + (float)random.NextDouble() * 520f;
            float level = 0.04f + 0.06f * (float)random.NextDouble();
            s.Partial(at, hz, level, 0.0005f, 0.012f).Noise(at, level * 0.6f, 0.0003f, 0.003f, 0.5f);
        }
    }

    // A crack, then a long low roll; the delay sets how far away the strike was.
    private static Synth Thunder(uint seed, float distance)
    {
        var s = new Synth(6f + distance, seed, SampleRate);
        if (distance < 0.5f) s.Noise(0f, 0.6f, 0.002f, 0.12f, 0.2f);
        s.Noise(distance * 0.3f, 0.9f, 0.08f + distance * 0.1f, 1.6f, 0.985f);
        s.Noise(distance * 0.3f + 0.6f, 0.6f, 0.3f, 1.2f, 0.99f);
        s.Noise(distance * 0.3f + 1.8f, 0.4f, 0.4f, 1.4f, 0.993f);
        return s.Finish(distance < 0.5f ? 0.85f : 0.7f, 0.8f);
    }
}
