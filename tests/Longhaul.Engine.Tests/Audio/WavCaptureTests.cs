/*
 * Checks the two outputs that follow the game clock, the WAV capture and the paced silent one, by
 * the frames they mix and the file that results. The capture is driven either directly, through
 * Start and Advance, or as the audio system's output, where runtime.Step moves it on. Either way
 * it must be ended before Read opens the file, since Read holds the header's sizes against the
 * file's full length.
 */
using System.Buffers.Binary;
using Longhaul.Engine.Audio;

namespace Longhaul.Engine.Tests.Audio;

public sealed class WavCaptureTests : AudioTestBench, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-capture-").FullName;

    /// <summary>
    /// The class names IDisposable again so that a call through the interface, as xUnit makes,
    /// lands here; with the base's mapping alone the folder would stay behind.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        // An IOException here leaves the folder on disk rather than failing the test.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Rounding each step at 44,100 Hz to 706 frames would give 70,600 after a hundred steps, not
    /// 70,560.
    /// </summary>
    [Theory]
    [InlineData(48000, 0.016, 100, 76800)]
    [InlineData(44100, 0.016, 100, 70560)]   // 705.6 frames a step: the fractions add up rather than drift
    [InlineData(48000, 1 / 60.0, 60, 48000)]
    [InlineData(22050, 0.25, 3, 16538)]      // 0.75 s at 22,050 Hz is 16,537.5 frames, rounded
    public void Each_step_of_the_game_clock_adds_its_time_of_sound(int rate, double step, int steps, long frames)
    {
        var path = Path.Combine(folder, "paced.wav");
        using (var capture = new WavCaptureOutput(path))
        {
            // The capture gets a mixer of its own at the rate under test; the runtime's mixer
            // plays no part.
            Assert.True(capture.Start(new SoftwareMixer(rate)));
            for (int i = 0; i < steps; i++) capture.Advance(step);
            Assert.Equal(frames, capture.RecordedFrames);
        }
        var (fileRate, channels, data) = Read(path);
        Assert.Equal((rate, 2, frames * 2), (fileRate, channels, (long)data.Length));
    }

    [Fact]
    public void The_audio_system_records_each_frame_once_from_when_recording_begins()
    {
        var path = Path.Combine(folder, "game.wav");
        var capture = new WavCaptureOutput(path) { Recording = false };
        Assert.True(AudioSystem.Current!.UseOutput(capture));
        var source = Source(Constant(0.5f, 48000), loop: true);
        source.Play();
        runtime.Step(10, 0.016f);
        // The audio clock ran through the frames before the recording, and the source with it.
        Assert.Equal(0.16, AudioSystem.DspTime, 6);
        capture.Recording = true;
        runtime.Step(50, 0.016f);
        // Taking the output away ends the capture, so the file can be read. Each 16 ms step gave
        // 0.016 × 48000 = 768 stereo frames.
        AudioSystem.Current!.UseOutput(null);

        var (rate, channels, data) = Read(path);
        Assert.Equal((48000, 2, 50 * 768 * 2), (rate, channels, data.Length));
        Assert.All(data, sample => Assert.Equal(0.5, sample, 3));
    }

    [Fact]
    public void Unheard_the_mix_keeps_the_game_clock_s_pace_and_a_sound_ends_on_the_frame_its_length_gives()
    {
        Assert.True(AudioSystem.Current!.UseOutput(new PacedSilentAudioOutput()));
        // A tenth of a second: still playing after six frames of 16 ms; the seventh's mix ends it, which the next frame hears.
        var source = Source(Constant(0.5f, 4800));
        source.Play();
        // Six steps mix 6 × 768 = 4608 of the clip's 4800 frames; the seventh passes its end at
        // 5376.
        runtime.Step(6, 0.016f);
        Assert.True(source.IsPlaying);
        runtime.Step(2, 0.016f);
        Assert.False(source.IsPlaying);
        Assert.Equal(8 * 0.016, AudioSystem.DspTime, 6);
    }

    [Fact]
    public void A_capture_that_cannot_be_written_does_not_start()
    {
        // An ordinary file stands where the path needs a folder, so the capture cannot create its
        // file whatever the user's rights.
        File.WriteAllText(Path.Combine(folder, "file"), "");
        using var log = new LogCapture();
        using var capture = new WavCaptureOutput(Path.Combine(folder, "file", "under-a-file.wav"));
        Assert.False(capture.Start(new SoftwareMixer()));
        Assert.Contains(log.Errors, e => e.Contains("sound capture cannot be written"));
    }

    /// <summary>The format and the samples of a 16-bit WAV file, as written by the capture.</summary>
    private static (int Rate, int Channels, float[] Samples) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The reader expects a plain 44-byte header, with the data chunk at 36, its size at 40 and
        // the samples from 44.
        Assert.True(bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(36, 4).SequenceEqual("data"u8));
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(bytes.Length - 44, dataBytes);
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34)));
        var samples = new float[dataBytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)) / 32767f;
        return (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)), BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)), samples);
    }
}
