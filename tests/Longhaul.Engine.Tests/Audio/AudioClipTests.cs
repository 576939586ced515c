/*
 * Checks audio clips from decoding to unloading: WAV and Ogg files, raw sample formats, broken
 * input, background reads, memory use and synthesised data. Wav builds small files in memory, so a
 * test can set the header fields and sample bytes itself, while the tone440 fixtures provide real
 * recordings of the same sound in both formats. Clips are compared through GetData, which yields
 * interleaved floats. Samples counts frames, so a buffer needs Samples times Channels elements.
 */
using System.Text;
using Longhaul.Engine.Audio;

namespace Longhaul.Engine.Tests.Audio;

public class AudioClipTests : IDisposable
{
    /// <summary>
    /// The fixtures are looked up beside the test binaries, so they have to be copied to the output
    /// folder.
    /// </summary>
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures");
    private readonly Runtime runtime = TestRuntime.Start();
    public void Dispose()
    {
        runtime.Shutdown();
        ContentPaths.Override(null);
    }

    [Fact]
    public void An_ogg_file_decodes_to_the_length_and_sound_of_its_wav_twin()
    {
        var wav = AudioFiles.Load(Path.Combine(Fixtures, "tone440.wav"))!;
        var ogg = AudioFiles.Load(Path.Combine(Fixtures, "tone440.ogg"))!;

        // 6615 samples at 22050 Hz are 0.3 s.
        Assert.Equal(6615, wav.Samples);
        Assert.Equal(wav.Samples, ogg.Samples);
        Assert.Equal((wav.Channels, wav.Frequency), (ogg.Channels, ogg.Frequency));
        var a = new float[wav.Samples];
        var b = new float[ogg.Samples];
        wav.GetData(a, 0);
        ogg.GetData(b, 0);
        double dot = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++) { dot += a[i] * b[i]; aa += a[i] * a[i]; bb += b[i] * b[i]; }
        // The dot product divided by both lengths is 1 for the same wave shape at whatever volume,
        // and near 0 for unrelated sound. It allows for small coding losses but not for a shifted
        // or wrong tone.
        Assert.True(dot / Math.Sqrt(aa * bb) > 0.99, "the lossy copy still holds the same tone");
        Assert.InRange(a.Max(), 0.49f, 0.51f);
    }

    /// <summary>
    /// dataSize changes just the size declared in the data chunk, not the bytes written, so a
    /// header can promise more than the file holds.
    /// </summary>
    private static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, int? dataSize = null)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF")); w.Write(36 + data.Length); w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt ")); w.Write(16); w.Write((short)format); w.Write((short)channels);
        w.Write(rate); w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write((short)bits);
        // RIFF chunks start on even offsets. A reader that skips the stated 3 bytes but not the
        // pad byte would miss the data chunk that follows.
        w.Write(Encoding.ASCII.GetBytes("LIST")); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); // odd chunk, padded
        w.Write(Encoding.ASCII.GetBytes("data")); w.Write(dataSize ?? data.Length); w.Write(data);
        return ms.ToArray();
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 0 gives -1 and 255 gives 127/128. The wider ones
    /// are signed and little-endian: 00 80 is -32768, or -1, and 00 00 40 is half of the 24-bit
    /// range. A NaN reads as silence, and a data size of 1000 is cut to the two bytes present.
    /// </summary>
    public static TheoryData<string, byte[], float[]> Readable => new()
    {
        { "8-bit", Wav(1, 1, 8000, 8, [0, 128, 255]), [-1f, 0f, 127 / 128f] },
        { "16-bit stereo", Wav(1, 2, 8000, 16, [0x00, 0x80, 0xFF, 0x7F]), [-1f, 32767 / 32768f] },
        { "24-bit", Wav(1, 1, 8000, 24, [0, 0, 0x40]), [0.5f] },
        { "float", Wav(3, 1, 8000, 32, BitConverter.GetBytes(0.25f).Concat(BitConverter.GetBytes(float.NaN)).ToArray()), [0.25f, 0f] },
        { "data size past the end", Wav(1, 1, 8000, 16, [0x00, 0x40], dataSize: 1000), [0.5f] },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Wav_sample_formats_read_as_floats(string what, byte[] file, float[] expected)
    {
        // From memory (a bundle's bytes) and from a file (read from its first bytes on).
        var path = Path.Combine(Directory.CreateTempSubdirectory("longhaul-audio-").FullName, "sound.wav");
        File.WriteAllBytes(path, file);
        foreach (var clip in new[] { AudioFiles.Decode(what, file, AudioType.Wav)!, AudioFiles.Load(path)! })
        {
            var samples = new float[clip.Samples * clip.Channels];
            clip.GetData(samples, 0);
            Assert.Equal(expected, samples);
        }
    }

    /// <summary>
    /// Cutting at 30 bytes ends the file inside the fmt chunk: 12 bytes of RIFF header, 8 of chunk
    /// header and 10 of its 16.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "empty", [] },
        { "not RIFF", Encoding.ASCII.GetBytes("OggS and so on, nothing like a wave") },
        { "header cut short", Wav(1, 1, 8000, 16, [1, 2])[..30] },
        { "six channels", Wav(1, 6, 8000, 16, new byte[12]) },
        { "a compressed format", Wav(2, 1, 8000, 4, new byte[4]) },
        { "no sample rate", Wav(1, 1, 0, 16, new byte[4]) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Broken_files_give_no_clip_and_an_error(string what, byte[] file)
    {
        using var log = new LogCapture();
        Assert.Null(AudioFiles.Decode(what, file, AudioType.Wav));
        // None of the rows is a valid Ogg stream either, including the one that begins with
        // "OggS", so both decoders must refuse it.
        Assert.Null(AudioFiles.Decode(what, file, AudioType.OggVorbis));
        // One error per decoder, each naming the sound so that the log tells which one failed.
        Assert.Equal(2, log.Errors.Count(e => e.Contains(what)));
    }

    [Fact]
    public void Clips_load_from_the_resources_folder_and_in_the_background_and_unload_their_data()
    {
        var content = Directory.CreateTempSubdirectory("longhaul-audio-").FullName;
        Directory.CreateDirectory(Path.Combine(content, "Resources", "Audio"));
        File.Copy(Path.Combine(Fixtures, "tone440.ogg"), Path.Combine(content, "Resources", "Audio", "horn.ogg"));
        ContentPaths.Override(content);

        // The path has no extension; the loader finds horn.ogg and names the clip after the file.
        var clip = Resources.Load<AudioClip>("Audio/horn")!;
        Assert.Equal("horn", clip.Name);
        Assert.Equal(6615, clip.Samples);

        Assert.True(clip.UnloadAudioData());
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        var source = new SceneObject("s").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play(); // reads the data again
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        Assert.True(source.IsPlaying);

        // A runtime that waits for background work waits for the read where its state is first asked.
        var later = AudioFiles.LoadInBackground(Path.Combine(Fixtures, "tone440.wav"));
        Assert.Equal(AudioDataLoadState.Loaded, later.LoadState);
        Assert.Equal((6615, 22050), (later.Samples, later.Frequency));

        using var log = new LogCapture();
        var missing = AudioFiles.LoadInBackground(Path.Combine(content, "nothing.wav"));
        // A missing file still yields a clip object. The failure shows in its LoadState, with one
        // error logged.
        Assert.Equal(AudioDataLoadState.Failed, missing.LoadState);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_sound_read_again_from_its_file_makes_no_array_but_its_16_bit_samples()
    {
        // Two seconds of stereo music: 384 KB of samples, each array of it on the large object heap. The old way
        // made the file's bytes and a float for every sample on the way to the 16 bits kept, and dropped both.
        const int frames = 96_000;
        var data = new byte[frames * 2 * 2];
        // A repeating ramp across the whole 16-bit range, so a sample read from the wrong place is
        // likely to differ from the expected one.
        for (int i = 0; i < data.Length / 2; i++) BitConverter.TryWriteBytes(data.AsSpan(i * 2), (short)(i * 37 % 65_536 - 32_768));
        var path = Path.Combine(Directory.CreateTempSubdirectory("longhaul-audio-").FullName, "music.wav");
        File.WriteAllBytes(path, Wav(1, 2, 48_000, 16, data));
        var clip = AudioFiles.Load(path)!;
        // Unloaded and played again, as a clip the game lets go of between uses is: the first read back takes the
        // file's buffer, the next one reuses it.
        Assert.True(clip.UnloadAudioData());
        Assert.True(clip.LoadAudioData());
        Assert.True(clip.UnloadAudioData());

        // This counter covers the current thread alone, so the measurement relies on LoadAudioData
        // doing its work here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(clip.LoadAudioData());
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The 384,000 bytes of samples are the floor, and 32 KB is left for small objects. A float
        // for each sample would add 768,000 bytes and break the limit.
        Assert.InRange(allocated, data.Length, data.Length + 32 * 1024);
        var samples = new float[frames * 2];
        clip.GetData(samples, 0);
        // The odd stride lands on left and right samples in turn. Dividing a 16-bit value by 32768
        // is exact in a float, so no tolerance is needed.
        for (int i = 0; i < samples.Length; i += 997) Assert.Equal(BitConverter.ToInt16(data, i * 2) / 32768f, samples[i]);
    }

    [Fact]
    public void A_synthesised_clip_keeps_its_data_and_set_data_checks_its_bounds()
    {
        // 0.01 s at 1000 Hz makes 10 frames. The callback is given the time and the channel.
        var clip = AudioClip.Synthesise("stereo", 0.01f, 1000, 2, (t, c) => c == 0 ? (float)t : -1f);
        Assert.Equal(10, clip.Samples);
        // Refused, since the samples come from a callback and there is no file to read them from
        // again.
        Assert.False(clip.UnloadAudioData());
        // Offsets count frames, not floats: four floats are two stereo frames, and from frame 9 of
        // 10 the second would fall past the end.
        Assert.False(clip.SetData(new float[4], 9)); // two frames from the last one
        Assert.False(clip.SetData(new float[3], 0)); // half a frame
        // One frame at the last position just fits. The values 7 and 8 come back unchanged, so
        // SetData does not clamp to the range -1 to 1.
        Assert.True(clip.SetData(new float[] { 7, 8 }, 9));
        var last = new float[2];
        clip.GetData(last, 9);
        Assert.Equal(new[] { 7f, 8f }, last);
    }
}
