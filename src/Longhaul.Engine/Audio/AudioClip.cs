namespace Longhaul.Engine.Audio;

/// <summary>Whether a clip's samples are in memory.</summary>
public enum AudioDataLoadState { Unloaded, Loading, Loaded, Failed }

/// <summary>The kinds of sound file the engine reads.</summary>
public enum AudioType { Unknown, Wav, OggVorbis }

/// <summary>
/// A sound held as interleaved frames (one or two channels) at its own sample rate. Clips read from a file keep
/// their samples as 16 bits (what the files hold; half the memory of floats, and the decoded sounds stay in memory
/// for the drive) and can drop them (<see cref="UnloadAudioData"/>) and read them again on demand; clips made in
/// code keep 32-bit floats. The sample array is never changed in place once a voice may be playing it: new data
/// replaces it.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A <c>float[]</c> or a <c>short[]</c> (full scale 32768), interleaved.</summary>
    private Array? samples;
    private readonly Func<AudioClip, DecodedAudio?>? reload;
    private volatile AudioDataLoadState loadState;
    /// <summary>Set once a background read has filled the clip (or failed).</summary>
    private ManualResetEventSlim? filled;

    static AudioClip()
    {
        Resources.RegisterFileReader<AudioClip>([".wav", ".ogg"], (file, name) =>
        {
            var clip = AudioFiles.Load(file);
            if (clip is not null) clip.Name = name;
            return clip;
        });
        Bundles.BundleAssetReaders.Register<AudioClip>(
            file => AudioFiles.Decode(Path.GetFileNameWithoutExtension(file.File), file.Bytes, AudioFiles.TypeFromPath(file.File)),
            clip => clip.Destroy());
    }

    private AudioClip(string name, int frames, int channels, int frequency, Func<AudioClip, DecodedAudio?>? reload)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has one or two channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name;
        Samples = frames;
        Channels = channels;
        Frequency = frequency;
        this.reload = reload;
    }

    public string Name { get; set; }

    /// <summary>Length in sample frames (one frame holds a sample for every channel).</summary>
    public int Samples { get; private set; }
    public int Channels { get; private set; }
    /// <summary>Sample rate in hertz.</summary>
    public int Frequency { get; private set; }
    public float Length => (float)Samples / Frequency;
    /// <summary>
    /// Whether the samples are in; a clip still read in the background is waited for here when the runtime waits for
    /// background work (a stepped run), so the frame its sound starts on does not depend on the machine's speed.
    /// </summary>
    public AudioDataLoadState LoadState
    {
        get
        {
            if (loadState == AudioDataLoadState.Loading && filled is { } reading && Runtime.Current is { WaitsForBackgroundWork: true }) reading.Wait();
            return loadState;
        }
    }
    /// <summary>Where the clip was read from, for reloading; null for clips made in code.</summary>
    public string? SourcePath { get; private init; }
    public bool IsDestroyed { get; private set; }

    internal Array? Data => samples;

    /// <summary>A silent clip of the given size, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int frames, int channels, int frequency)
    {
        var clip = new AudioClip(name, frames, channels, frequency, null);
        clip.samples = new float[frames * channels];
        clip.loadState = AudioDataLoadState.Loaded;
        return clip;
    }

    /// <summary>A clip computed from time (seconds) and channel: tones, noise bursts, test signals.</summary>
    public static AudioClip Synthesise(string name, float seconds, int frequency, int channels, Func<double, int, float> sample)
    {
        int frames = (int)Math.Round(seconds * frequency);
        var clip = Create(name, frames, channels, frequency);
        var data = (float[])clip.samples!;
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++)
                data[f * channels + c] = sample((double)f / frequency, c);
        return clip;
    }

    /// <summary>A sine tone, mono.</summary>
    public static AudioClip Tone(string name, float hertz, float seconds, int frequency = 48000, float amplitude = 0.5f) =>
        Synthesise(name, seconds, frequency, 1, (t, _) => amplitude * MathF.Sin((float)(2 * Math.PI * hertz * t)));

    internal static AudioClip FromDecoded(string name, DecodedAudio audio, string? sourcePath, Func<AudioClip, DecodedAudio?>? reload)
    {
        var clip = new AudioClip(name, audio.Frames, audio.Channels, audio.Frequency, reload) { SourcePath = sourcePath };
        clip.samples = audio.Samples;
        clip.loadState = AudioDataLoadState.Loaded;
        return clip;
    }

    /// <summary>A clip whose samples arrive later (background decoding).</summary>
    internal static AudioClip Pending(string name, string sourcePath, Func<AudioClip, DecodedAudio?> reload) =>
        new(name, 0, 1, 48000, reload) { SourcePath = sourcePath, loadState = AudioDataLoadState.Loading, filled = new ManualResetEventSlim() };

    internal void Fill(DecodedAudio? audio)
    {
        if (audio is null || IsDestroyed) loadState = IsDestroyed ? AudioDataLoadState.Unloaded : AudioDataLoadState.Failed;
        else
        {
            Samples = audio.Frames;
            Channels = audio.Channels;
            Frequency = audio.Frequency;
            samples = audio.Samples;
            loadState = AudioDataLoadState.Loaded;
        }
        filled?.Set();
    }

    /// <summary>Copies frames into the clip from <paramref name="offsetFrames"/> on; false when they do not fit.</summary>
    public bool SetData(ReadOnlySpan<float> data, int offsetFrames)
    {
        if (samples is null || offsetFrames < 0 || data.Length % Channels != 0) return false;
        if ((long)offsetFrames * Channels + data.Length > samples.Length) return false;
        // A voice may be reading the old array: give it a fresh one rather than writing under it. A clip read from a
        // file becomes floats, so what is written stays as it was given.
        var copy = samples is float[] floats ? (float[])floats.Clone() : Pcm16.ToFloats((short[])samples);
        data.CopyTo(copy.AsSpan(offsetFrames * Channels));
        samples = copy;
        return true;
    }

    /// <summary>Copies frames out of the clip from <paramref name="offsetFrames"/> on; false without data.</summary>
    public bool GetData(Span<float> destination, int offsetFrames)
    {
        if (samples is null || offsetFrames < 0) return false;
        int start = offsetFrames * Channels;
        if (start > samples.Length) return false;
        int count = Math.Min(destination.Length, samples.Length - start);
        if (samples is float[] floats) floats.AsSpan(start, count).CopyTo(destination);
        else
        {
            var pcm = ((short[])samples).AsSpan(start, count);
            for (int i = 0; i < count; i++) destination[i] = pcm[i] * Pcm16.ToFloat;
        }
        return true;
    }

    /// <summary>Drops the samples of a clip read from a file (it can load them again); clips made in code keep theirs.</summary>
    public bool UnloadAudioData()
    {
        if (reload is null || samples is null) return false;
        samples = null;
        loadState = AudioDataLoadState.Unloaded;
        return true;
    }

    /// <summary>Reads the samples again after <see cref="UnloadAudioData"/>; true once they are there.</summary>
    public bool LoadAudioData()
    {
        if (samples is not null) return true;
        // A background read already under way fills the clip itself.
        if (reload is null || IsDestroyed || loadState == AudioDataLoadState.Loading) return false;
        var audio = reload(this);
        Fill(audio);
        return samples is not null;
    }

    /// <summary>Frees the clip for good; sources holding it fall silent.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        samples = null;
        loadState = AudioDataLoadState.Unloaded;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}

/// <summary>16-bit samples: a float of full scale 1 is 32768.</summary>
internal static class Pcm16
{
    public const float ToFloat = 1f / 32768f;

    /// <summary>A sample of full scale 1 in 16 bits, rounded, clipped at the ends of the range.</summary>
    public static short Of(float sample) => (short)Math.Clamp(MathF.Round(sample * 32768f), -32768f, 32767f);

    public static float[] ToFloats(short[] pcm)
    {
        var floats = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) floats[i] = pcm[i] * ToFloat;
        return floats;
    }
}

/// <summary>Decoded samples, 16 bits, interleaved.</summary>
internal sealed record DecodedAudio(short[] Samples, int Channels, int Frequency)
{
    public int Frames => Samples.Length / Channels;
}
