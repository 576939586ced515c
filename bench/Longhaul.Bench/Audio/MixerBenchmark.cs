using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longhaul.Engine;
using Longhaul.Engine.Audio;

namespace Longhaul.Bench.Audio;

/// <summary>
/// The software mixer with 64 looping 3D sources around a moving listener: mono and stereo clips at 22.05, 44.1
/// and 48 kHz, pitches from 0.6 to 1.8, logarithmic and linear roll-off, through a two-level group tree. The
/// runtime frame (new gains, pan and pitch for every source) runs once per 1/60 s of audio, as in the game; the
/// figure is the cost of rendering one second of audio, and what share of one core that is.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private MixerBenchScene scene = null!;

    [GlobalSetup]
    public void Setup() => scene = new MixerBenchScene();

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>One game frame's worth of audio (800 frames at 48 kHz) and the frame's source updates.</summary>
    [Benchmark]
    public void OneFrameOfAudio() => scene.Frame();

    public static void RunQuick(int seconds = 20)
    {
        using var s = new MixerBenchScene();
        Console.WriteLine($"Mixer: {s.SourceCount} playing 3D sources, {s.Rate} Hz stereo, {MixerBenchScene.BlockFrames}-frame device blocks");
        for (int i = 0; i < 120; i++) s.Frame(); // warm-up
        for (int round = 0; round < 3; round++)
        {
            var frames = seconds * 60;
            double mix = 0, update = 0;
            for (int i = 0; i < frames; i++)
            {
                var (m, u) = s.TimedFrame();
                mix += m;
                update += u;
            }
            Console.WriteLine($"per second of audio: mixing {mix / seconds:F2} ms ({mix / seconds / 10:F2} % of one core), "
                + $"main-thread source updates {update / seconds:F2} ms; voices mixed {s.ActiveVoices}");
        }
    }
}

internal sealed class MixerBenchScene : IDisposable
{
    public const int BlockFrames = 480;
    private readonly Runtime runtime;
    private readonly SoftwareMixer mixer;
    private readonly AudioListener listener;
    private readonly float[] block = new float[BlockFrames * 2];
    private readonly Stopwatch watch = new();
    private long owedFrames;
    private int frame;

    public int SourceCount { get; }
    public int Rate => mixer.SampleRate;
    public int ActiveVoices => mixer.ActiveVoiceCount;

    public MixerBenchScene(int sources = 64)
    {
        runtime = Runtime.Start(new RuntimeOptions { ManualClock = true });
        mixer = AudioSystem.Current!.Mixer;
        listener = new SceneObject("Ears").AddComponent<AudioListener>();
        var game = new AudioMixer("Game");
        var sfx = game.CreateGroup("Sfx");
        var traffic = game.CreateGroup("Traffic", sfx);
        traffic.Volume = -6;
        var rates = new[] { 22050, 44100, 48000 };
        var random = new Random(7);
        for (int i = 0; i < sources; i++)
        {
            int rate = rates[i % rates.Length];
            int channels = i % 4 == 0 ? 2 : 1;
            float hz = 80 + 20 * i;
            var clip = AudioClip.Synthesise($"engine {i}", 1.5f + i % 5 * 0.25f, rate, channels,
                (t, c) => 0.1f * MathF.Sin((float)(2 * Math.PI * hz * t)) + (c == 1 ? 0.02f : 0f));
            var source = new SceneObject($"Car {i}").AddComponent<AudioSource>();
            source.Transform.Position = new Vector3(random.Next(-150, 150), 0, random.Next(-150, 150));
            source.Clip = clip;
            source.Loop = true;
            source.SpatialBlend = 1f;
            source.MinDistance = 3;
            source.MaxDistance = 200;
            source.RolloffMode = i % 2 == 0 ? AudioRolloffMode.Logarithmic : AudioRolloffMode.Linear;
            source.Pitch = 0.6f + (i % 7) * 0.2f;
            source.OutputAudioMixerGroup = i % 3 == 0 ? traffic : sfx;
            source.Play();
        }
        SourceCount = sources;
    }

    public void Frame() => TimedFrame();

    /// <summary>One 1/60 s game frame: the listener moves, sources change pitch, and the audio it covers is rendered.</summary>
    public (double MixMs, double UpdateMs) TimedFrame()
    {
        frame++;
        listener.Transform.Position = new Vector3(MathF.Sin(frame * 0.01f) * 50, 0, MathF.Cos(frame * 0.013f) * 50);
        listener.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(frame * 0.02f, 0, 0);
        watch.Restart();
        runtime.Tick(1f / 60f);
        double update = watch.Elapsed.TotalMilliseconds;

        owedFrames += Rate / 60;
        watch.Restart();
        while (owedFrames >= BlockFrames)
        {
            mixer.Render(block);
            owedFrames -= BlockFrames;
        }
        return (watch.Elapsed.TotalMilliseconds, update);
    }

    public void Dispose() => runtime.Shutdown();
}
