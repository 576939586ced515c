namespace Longhaul.Engine.Audio;

/// <summary>
/// Mixes every playing voice into interleaved stereo float frames at <see cref="SampleRate"/>. One thread renders
/// (the output's), one thread sends commands (the main thread); they meet only in a lock-free command ring and in
/// each voice's reported state. Voices resample by linear interpolation (pitch and clip rate in one step), start on
/// an exact output frame when scheduled, and ramp their gains across a block so volume changes do not click.
/// </summary>
public sealed class SoftwareMixer
{
    public const int DefaultSampleRate = 48000;

    private readonly CommandRing ring = new(1 << 14);
    private readonly List<MixerCommand> overflow = new();
    private readonly List<MixerVoice> voices = new(256);
    private long renderedFrames;
    private int rendering;

    public SoftwareMixer(int sampleRate = DefaultSampleRate)
    {
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Frames rendered so far: the audio clock, advanced only by rendering.</summary>
    public long RenderedFrames => Volatile.Read(ref renderedFrames);

    /// <summary>The audio clock in seconds.</summary>
    public double Time => (double)RenderedFrames / SampleRate;

    /// <summary>Voices mixed in the last block (playing, paused or waiting for their start).</summary>
    public int ActiveVoiceCount { get; private set; }

    // --- main thread ---------------------------------------------------------------------------------------

    internal void Send(in MixerCommand command)
    {
        // Commands wait on the main thread's side when the ring is full, in order, and go at the next send or frame.
        if (overflow.Count > 0) FlushOverflow();
        if (overflow.Count > 0 || !ring.TryWrite(command)) overflow.Add(command);
    }

    internal void FlushOverflow()
    {
        int sent = 0;
        while (sent < overflow.Count && ring.TryWrite(overflow[sent])) sent++;
        if (sent > 0) overflow.RemoveRange(0, sent);
    }

    // --- rendering thread ----------------------------------------------------------------------------------

    /// <summary>Renders <c>output.Length / 2</c> stereo frames (the output is overwritten, not added to).</summary>
    public void Render(Span<float> output)
    {
        if ((output.Length & 1) != 0) throw new ArgumentException("stereo frames need an even number of samples", nameof(output));
        if (Interlocked.Exchange(ref rendering, 1) != 0) throw new InvalidOperationException("the mixer renders on one thread at a time");
        try
        {
            while (ring.TryRead(out var command)) Apply(command);
            output.Clear();
            int frames = output.Length / 2;
            long blockStart = renderedFrames;
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                var voice = voices[i];
                if (voice.Active && !voice.Paused) MixVoice(voice, output, frames, blockStart);
                if (!voice.Active)
                {
                    voice.Listed = false;
                    voice.Report(VoiceState.Stopped);
                    voices[i] = voices[^1];
                    voices.RemoveAt(voices.Count - 1);
                }
                else
                {
                    voice.Report(voice.Paused ? VoiceState.Paused
                        : voice.StartFrame > blockStart + frames ? VoiceState.Scheduled : VoiceState.Playing);
                }
            }
            ActiveVoiceCount = voices.Count;
            Volatile.Write(ref renderedFrames, blockStart + frames);
        }
        finally
        {
            Volatile.Write(ref rendering, 0);
        }
    }

    private void Apply(in MixerCommand c)
    {
        var v = c.Voice;
        switch (c.Kind)
        {
            case MixerCommandKind.Play:
                v.Data = c.Data;
                v.Channels = c.Channels;
                v.Frames = c.Frames;
                v.RateRatio = (double)c.Frequency / SampleRate;
                v.Position = Math.Clamp(c.Position, 0, Math.Max(0, c.Frames - 1));
                v.StartFrame = c.StartFrame;
                v.Paused = false;
                v.Active = c.Data is not null && c.Frames > 0;
                SetParameters(v, c);
                v.GainLeft = v.TargetLeft;
                v.GainRight = v.TargetRight;
                if (v.Active && !v.Listed) { voices.Add(v); v.Listed = true; }
                v.Report(!v.Active ? VoiceState.Stopped : v.StartFrame > renderedFrames ? VoiceState.Scheduled : VoiceState.Playing);
                break;
            case MixerCommandKind.Stop:
                v.Active = false;
                v.Paused = false;
                v.Position = 0;
                v.Data = null;
                v.Report(VoiceState.Stopped);
                break;
            case MixerCommandKind.Pause:
                if (v.Active) { v.Paused = true; v.Report(VoiceState.Paused); }
                break;
            case MixerCommandKind.Unpause:
                if (v.Active) { v.Paused = false; v.Report(VoiceState.Playing); }
                break;
            case MixerCommandKind.Seek:
                v.Position = Math.Clamp(c.Position, 0, Math.Max(0, v.Frames - 1));
                v.Report(!v.Active ? VoiceState.Stopped : v.Paused ? VoiceState.Paused : VoiceState.Playing);
                break;
            case MixerCommandKind.Parameters:
                SetParameters(v, c);
                break;
        }
        v.Acknowledge(c.Sequence);
    }

    private static void SetParameters(MixerVoice v, in MixerCommand c)
    {
        v.TargetLeft = c.GainLeft;
        v.TargetRight = c.GainRight;
        v.Pitch = c.Pitch;
        v.Loop = c.Loop;
    }

    private static void MixVoice(MixerVoice v, Span<float> output, int frames, long blockStart)
    {
        // Clips read from files hold 16-bit samples, clips made in code floats: one loop for each, made by the JIT.
        if (v.Data is short[] pcm) MixVoice<Pcm16Samples, short>(v, pcm, output, frames, blockStart);
        else MixVoice<FloatSamples, float>(v, (float[])v.Data!, output, frames, blockStart);
    }

    private interface ISamples<T>
    {
        static abstract float Read(T sample);
    }

    private readonly struct FloatSamples : ISamples<float>
    {
        public static float Read(float sample) => sample;
    }

    private readonly struct Pcm16Samples : ISamples<short>
    {
        public static float Read(short sample) => sample * Pcm16.ToFloat;
    }

    private static void MixVoice<TRead, T>(MixerVoice v, T[] data, Span<float> output, int frames, long blockStart) where TRead : struct, ISamples<T>
    {
        int first = 0;
        if (v.StartFrame > blockStart)
        {
            long wait = v.StartFrame - blockStart;
            if (wait >= frames) return;
            first = (int)wait;
        }
        int length = v.Frames;
        int channels = v.Channels;
        double position = v.Position;
        double step = v.RateRatio * v.Pitch;
        bool loop = v.Loop;
        int count = frames - first;
        float left = v.GainLeft, right = v.GainRight;
        float dLeft = (v.TargetLeft - left) / count, dRight = (v.TargetRight - right) / count;
        bool silent = left == 0 && right == 0 && dLeft == 0 && dRight == 0;

        int o = first * 2;
        for (int f = first; f < frames; f++, o += 2)
        {
            if (!silent)
            {
                int i = (int)position;
                float frac = (float)(position - i);
                int j = i + 1;
                if (j >= length) j = loop ? 0 : i;
                if (channels == 1)
                {
                    float a = TRead.Read(data[i]);
                    float s = a + (TRead.Read(data[j]) - a) * frac;
                    output[o] += s * left;
                    output[o + 1] += s * right;
                }
                else
                {
                    float a = TRead.Read(data[2 * i]), b = TRead.Read(data[2 * i + 1]);
                    output[o] += (a + (TRead.Read(data[2 * j]) - a) * frac) * left;
                    output[o + 1] += (b + (TRead.Read(data[2 * j + 1]) - b) * frac) * right;
                }
                left += dLeft;
                right += dRight;
            }
            position += step;
            if (position >= length || position < 0)
            {
                // Loop is read here, at the end, so switching it off mid-play lets the clip finish this pass.
                if (!v.Loop)
                {
                    v.Active = false;
                    v.Position = 0;
                    v.Data = null;
                    return;
                }
                position = position >= length ? position % length : length + position % length;
                if (position >= length) position = 0;
            }
        }
        v.Position = position;
        v.GainLeft = v.TargetLeft;
        v.GainRight = v.TargetRight;
    }
}
