using System.Numerics;
using Longhaul.Engine.Audio;

namespace Longhaul.Engine.Tests.Audio;

/// <summary>A headless runtime with a listener at the origin facing +Z, and helpers that render and measure the mix.</summary>
public abstract class AudioTestBench : IDisposable
{
    protected readonly Runtime runtime = TestRuntime.Start();
    protected readonly AudioListener listener;

    protected AudioTestBench()
    {
        listener = new SceneObject("ears").AddComponent<AudioListener>();
    }

    public void Dispose() => runtime.Shutdown();

    protected SoftwareMixer Mixer => AudioSystem.Current!.Mixer;
    protected int Rate => Mixer.SampleRate;

    /// <summary>A clip holding one value in every sample: the mix then shows each voice's gain directly.</summary>
    protected static AudioClip Constant(float value, int frames, int channels = 1, int frequency = 48000)
    {
        var clip = AudioClip.Create("dc", frames, channels, frequency);
        clip.SetData(Enumerable.Repeat(value, frames * channels).ToArray(), 0);
        return clip;
    }

    protected static AudioSource Source(AudioClip clip, Vector3? position = null, bool loop = false)
    {
        var source = new SceneObject("source").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        if (position is { } p) source.Transform.Position = p;
        return source;
    }

    /// <summary>Renders frames in blocks of an awkward size, so that block edges fall anywhere.</summary>
    protected float[] Render(int frames, int block = 333)
    {
        var all = new float[frames * 2];
        for (int at = 0; at < frames; at += block)
        {
            int n = Math.Min(block, frames - at);
            Mixer.Render(all.AsSpan(at * 2, n * 2));
        }
        return all;
    }

    protected static float[] Channel(float[] stereo, int channel) =>
        Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[i * 2 + channel]).ToArray();

    /// <summary>Frequency from rising zero crossings, timed between the first and the last for precision.</summary>
    protected static double FrequencyOf(float[] mono, int rate)
    {
        int first = -1, last = -1, count = 0;
        for (int i = 1; i < mono.Length; i++)
            if (mono[i - 1] < 0 && mono[i] >= 0)
            {
                if (first < 0) first = i; else count++;
                last = i;
            }
        return count == 0 ? 0 : count * (double)rate / (last - first);
    }
}
