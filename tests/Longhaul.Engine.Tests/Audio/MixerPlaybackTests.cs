/*
 * Checks when voices start, pause, loop and end, at what rate they read their clips, and how
 * commands reach them. Most tests render on their own thread, so the audio clock moves only by the
 * frames they ask for and positions can be checked to the sample. Where a setting such as loop or
 * mute changes during play, runtime.Step must run before the next render for the voice to get it.
 * The last test gives the mixer an output with its own thread, so it can only wait for the end
 * state.
 */
using Longhaul.Engine.Audio;

namespace Longhaul.Engine.Tests.Audio;

public class MixerPlaybackTests : AudioTestBench
{
    [Theory]
    [InlineData(48000, 1f, 440)]
    [InlineData(48000, 2f, 880)]
    [InlineData(48000, 0.5f, 220)]
    [InlineData(22050, 2f, 880)] // the clip's own rate is converted too
    [InlineData(44100, -1f, 440)] // backwards, from the end of a looping clip
    public void A_tone_mixes_to_its_frequency_times_the_pitch(int clipRate, float pitch, double expected)
    {
        var source = Source(AudioClip.Tone("a", 440, 1f, clipRate), loop: pitch < 0);
        source.Pitch = pitch;
        source.Play();

        var left = Channel(Render(Rate / 4), 0);

        Assert.InRange(FrequencyOf(left, Rate), expected * 0.995, expected * 1.005);
        // The clip lasts one second, and a quarter second of output at pitch 2 uses up only half
        // of it.
        Assert.True(source.IsPlaying);
    }

    public static TheoryData<string> FileClips => new() { "mono", "stereo" };

    [Theory]
    [MemberData(nameof(FileClips))]
    public void A_clip_read_from_a_file_keeps_half_the_bytes_and_mixes_as_the_floats_it_reads_as(string kind)
    {
        var file = kind == "mono" ? AudioFiles.Load(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone440.wav"))! : StereoSweep();
        int count = file.Samples * file.Channels;
        var floats = new float[count];
        Assert.True(file.GetData(floats, 0));
        var made = AudioClip.Create("floats", file.Samples, file.Channels, file.Frequency);
        made.SetData(floats, 0);

        // At pitch 0.7 the reads fall between stored samples, so the comparison covers the
        // resampling as well as the conversion to float.
        var fromFile = Source(file, loop: true);
        fromFile.Pitch = 0.7f;
        fromFile.Play();
        var heardFile = Render(Rate / 5);
        // The first source must be silent before the second starts, or the second render would
        // hold both.
        fromFile.Stop();
        var fromFloats = Source(made, loop: true);
        fromFloats.Pitch = 0.7f;
        fromFloats.Play();
        var heardFloats = Render(Rate / 5);

        // Two bytes a sample shows that reading the clip through GetData and playing it did not
        // turn its 16-bit data into floats, which take four.
        Assert.Equal(2L * count, Buffer.ByteLength(file.Data!));
        Assert.True(heardFile.Max(Math.Abs) > 0.2f, "the file clip was not heard");
        for (int i = 0; i < heardFile.Length; i++)
            Assert.True(Math.Abs(heardFile[i] - heardFloats[i]) < 1e-6f, $"{kind}: sample {i} mixes to {heardFile[i]} from the file and {heardFloats[i]} from floats");

        // Written data is kept as given: the clip turns to floats.
        Assert.True(file.SetData(new float[] { 0.123456f }.Concat(new float[file.Channels - 1]).ToArray(), 3));
        var back = new float[file.Channels];
        file.GetData(back, 3);
        Assert.Equal(0.123456f, back[0]);
    }

    /// <summary>A 16-bit stereo file: a rising ramp on the left, a falling one on the right.</summary>
    private static AudioClip StereoSweep()
    {
        const int frames = 4000;
        var data = new byte[frames * 4];
        for (int f = 0; f < frames; f++)
        {
            // Each frame takes four bytes, left then right. The left runs from -32000 to 3999 × 16
            // - 32000 = 31984, and the right mirrors it, so both stay within a short.
            BitConverter.TryWriteBytes(data.AsSpan(f * 4), (short)(f * 16 - 32000));
            BitConverter.TryWriteBytes(data.AsSpan(f * 4 + 2), (short)(32000 - f * 16));
        }
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own first eight bytes: a 44-byte header and the data, less
        // 8, is 36 + data.
        w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)2);
        // In order: the sample rate, the bytes per second, the bytes per stereo frame and the bits
        // per sample.
        w.Write(32000); w.Write(32000 * 4); w.Write((short)4); w.Write((short)16);
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        return AudioFiles.Decode("sweep", ms.ToArray(), AudioType.Wav)!;
    }

    /// <summary>
    /// The delay counts from the frames already rendered, so 0.02 s gives index 0.02 × 48000 = 960
    /// whether 0 or 1000 frames came before. A delay of zero sounds in the very next sample.
    /// </summary>
    [Theory]
    [InlineData(0, 0.02)]
    [InlineData(1000, 0.02)]
    [InlineData(777, 0.0)]
    [InlineData(48000, 0.5)]
    public void A_delayed_play_starts_on_its_sample(int renderedBefore, double delay)
    {
        var source = Source(Constant(0.5f, 48000));
        Render(renderedBefore);
        source.PlayDelayed((float)delay);
        Assert.True(source.IsPlaying); // waiting for its start counts as playing

        var left = Channel(Render(48000), 0);

        int expected = (int)Math.Round(delay * Rate);
        Assert.Equal(expected, Array.FindIndex(left, s => s != 0));
    }

    [Fact]
    public void A_scheduled_play_starts_on_the_audio_clock_and_a_past_time_starts_at_once()
    {
        var late = Source(Constant(0.5f, 4800));
        var early = Source(Constant(0.25f, 4800));
        Render(2400);
        late.PlayScheduled(0.1);   // frame 4800, 2400 from now
        early.PlayScheduled(0.01); // already past

        // The early clip's 4800 frames are still sounding at index 2400, where the late one joins
        // it: 0.25 + 0.5 = 0.75.
        var left = Channel(Render(4800), 0);

        Assert.Equal(0.25f, left[0]);
        Assert.Equal(0.25f, left[2399]);
        Assert.Equal(0.75f, left[2400]);
        Assert.Equal(0.15, AudioSystem.DspTime, 6); // 2400 + 4800 frames
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Looping_switched_mid_play_continues_or_ends_the_clip(bool loopAfter)
    {
        // The source starts with the opposite setting, so both cases really switch. After 600 of
        // the 1000 frames, 400 are left before the clip either wraps or ends.
        var source = Source(Constant(0.5f, 1000), loop: !loopAfter);
        source.Play();
        Render(600);
        source.Loop = loopAfter;
        runtime.Step(); // changes reach the voice at the end of the frame

        var left = Channel(Render(1000), 0);

        if (loopAfter)
        {
            Assert.All(left, s => Assert.Equal(0.5f, s));
            Assert.True(source.IsPlaying);
        }
        else
        {
            Assert.All(left[..400], s => Assert.Equal(0.5f, s));
            Assert.All(left[400..], s => Assert.Equal(0f, s));
            Assert.False(source.IsPlaying);
            Assert.Equal(0, source.TimeSamples);
        }
    }

    [Fact]
    public void Pause_holds_the_position_unpause_goes_on_and_stop_rewinds()
    {
        var source = Source(Constant(0.5f, 48000));
        source.Play();
        Render(4800);
        Assert.Equal(0.1f, source.Time, 3);

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.All(Channel(Render(4800), 0), s => Assert.Equal(0f, s));
        // The 4800 frames rendered during the pause moved the audio clock but not the source, so
        // unpausing goes on to 4800 + 2400 = 7200.
        Assert.Equal(4800, source.TimeSamples);

        source.UnPause();
        Render(2400);
        Assert.Equal(7200, source.TimeSamples);

        source.Time = 0.5f;
        Assert.Equal(24000, source.TimeSamples); // read back before the mixer has seen it
        Render(100);
        Assert.Equal(24100, source.TimeSamples);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
        Assert.All(Channel(Render(500), 0), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_position_set_while_stopped_is_where_play_begins_and_the_clip_end_rewinds()
    {
        var clip = Constant(0.5f, 1000);
        var source = Source(clip);
        source.TimeSamples = 900;
        Assert.Equal(900, source.TimeSamples);
        source.Play();

        // Starting at 900 leaves 100 of the clip's 1000 frames to be heard in a render of 200.
        var left = Channel(Render(200), 0);

        Assert.Equal(100, left.Count(s => s != 0));
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void Deactivating_a_playing_source_silences_it_and_a_muted_one_keeps_time()
    {
        var a = Source(Constant(0.5f, 48000));
        var b = Source(Constant(0.25f, 48000));
        a.Play();
        b.Play();
        b.Mute = true;
        runtime.Step();
        Render(480);

        a.SceneObject.SetActive(false);
        // No frame is stepped after the deactivation, and even the first sample must be zero: the
        // silence neither waits for the end of the frame nor fades in.
        var left = Channel(Render(480), 0);

        Assert.All(left, s => Assert.Equal(0f, s));
        Assert.False(a.IsPlaying);
        Assert.True(b.IsPlaying);
        // Muted, the voice still advanced through both renders: 480 + 480 = 960.
        Assert.Equal(960, b.TimeSamples);
    }

    [Fact]
    public void Commands_beyond_the_ring_wait_and_arrive_in_order()
    {
        // Every voice adds exactly 1, so a sample counts the voices playing. The 100-frame clips
        // outlast the three frames rendered, so only a Stop can end one.
        var sources = Enumerable.Range(0, 20_000).Select(_ => Source(Constant(1f, 100))).ToList();
        foreach (var s in sources) s.Play();
        foreach (var s in sources.Take(10_000)) s.Stop();

        Render(1); // takes a ring's worth
        runtime.Step(); // the frame hands over the rest
        Render(1);
        runtime.Step();
        var left = Channel(Render(1), 0);

        // All 20,000 plays were sent before the 10,000 stops. A lost play would lower the sum, and
        // a stop that was lost or overtook its play would raise it.
        Assert.Equal(10_000f, left[0]);
        Assert.Equal(10_000, sources.Count(s => s.IsPlaying));
    }

    [Fact]
    public void The_mixer_plays_on_its_own_thread_while_the_main_thread_commands_it()
    {
        Assert.True(AudioSystem.Current!.UseOutput(new SilentAudioOutput()));
        var clip = AudioClip.Tone("t", 440, 0.05f);
        var sources = Enumerable.Range(0, 16).Select(_ => Source(clip)).ToList();
        for (int round = 0; round < 200; round++)
        {
            var s = sources[round % sources.Count];
            // 16 sources and a cycle of 3 share no factor, so over 48 rounds each source gets both
            // stops and plays. The pitch runs from 0.5 to 1.5 in five steps.
            if (round % 3 == 0) s.Stop(); else s.Play();
            s.Pitch = 0.5f + round % 5 * 0.25f;
            runtime.Step();
        }
        // At the lowest pitch the 0.05 s clip lasts 0.1 s, so three seconds leave ample room, and
        // a voice that never ends fails the test instead of hanging it.
        var deadline = DateTime.UtcNow.AddSeconds(3);
        while (sources.Any(s => s.IsPlaying) && DateTime.UtcNow < deadline) Thread.Sleep(10);

        Assert.DoesNotContain(sources, s => s.IsPlaying);
        Assert.True(AudioSystem.DspTime > 0.05);
    }
}
