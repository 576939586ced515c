using System.Diagnostics;

namespace Longhaul.Engine.Audio;

/// <summary>Where the mix goes: a sound device, or nowhere at the pace of one.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>For the log.</summary>
    string Description { get; }

    /// <summary>Starts pulling frames from the mixer on the output's own thread; false when it cannot.</summary>
    bool Start(SoftwareMixer mixer);
}

/// <summary>
/// Renders and drops the mix in real time on a thread of its own, so that with no sound device the audio clock
/// still runs, clips end and scheduled sounds start, just as they would be heard.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private const int BlockFrames = 480;
    private Thread? thread;
    private volatile bool stopping;

    public string Description => "silent output";

    public bool Start(SoftwareMixer mixer)
    {
        if (thread is not null) return false;
        thread = new Thread(() => Run(mixer)) { IsBackground = true, Name = "Audio (silent)" };
        thread.Start();
        return true;
    }

    private void Run(SoftwareMixer mixer)
    {
        var buffer = new float[BlockFrames * 2];
        var clock = Stopwatch.StartNew();
        long frames = 0;
        while (!stopping)
        {
            long due = (long)(clock.Elapsed.TotalSeconds * mixer.SampleRate);
            while (frames + BlockFrames <= due && !stopping)
            {
                mixer.Render(buffer);
                frames += BlockFrames;
            }
            Thread.Sleep(5);
        }
    }

    public void Dispose()
    {
        stopping = true;
        thread?.Join(500);
        thread = null;
    }
}
