namespace Longhaul.Engine.Audio;

/// <summary>
/// Sound files as clips: read at once, or decoded on a worker thread while the clip reports
/// <see cref="AudioDataLoadState.Loading"/>. Failures are logged and give no clip (or a clip that reports
/// <see cref="AudioDataLoadState.Failed"/>).
/// </summary>
public static class AudioFiles
{
    /// <summary>The type a file name's extension names (case does not matter).</summary>
    public static AudioType TypeFromPath(string? path)
    {
        var extension = Path.GetExtension(path ?? "").ToLowerInvariant();
        return extension switch { ".wav" => AudioType.Wav, ".ogg" => AudioType.OggVorbis, _ => AudioType.Unknown };
    }

    /// <summary>Decodes a whole file in memory; null with a logged error when it cannot be read.</summary>
    public static AudioClip? Decode(string name, ReadOnlySpan<byte> bytes, AudioType type)
    {
        try { return AudioClip.FromDecoded(name, AudioDecoders.Decode(bytes, type), null, null); }
        catch (InvalidDataException ex)
        {
            Log.Error($"The sound \"{name}\" could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Reads a WAV or Ogg Vorbis file (type from the extension unless given).</summary>
    public static AudioClip? Load(string path, AudioType type = AudioType.Unknown)
    {
        if (type == AudioType.Unknown) type = TypeFromPath(path);
        if (type == AudioType.Unknown)
        {
            Log.Error($"The sound file {path} is neither WAV nor Ogg Vorbis");
            return null;
        }
        var decoded = Read(path, type);
        if (decoded is null) return null;
        return AudioClip.FromDecoded(Path.GetFileNameWithoutExtension(path), decoded, path, _ => Read(path, type));
    }

    /// <summary>
    /// Starts reading a file on a worker thread and returns its clip at once, <see cref="AudioDataLoadState.Loading"/>
    /// until the samples are in (then <c>Loaded</c>, or <c>Failed</c> with a logged error).
    /// </summary>
    public static AudioClip LoadInBackground(string path, AudioType type = AudioType.Unknown)
    {
        if (type == AudioType.Unknown) type = TypeFromPath(path);
        var kind = type;
        var clip = AudioClip.Pending(Path.GetFileNameWithoutExtension(path), path, _ => Read(path, kind));
        ThreadPool.QueueUserWorkItem(_ => clip.Fill(kind == AudioType.Unknown ? Unsupported(path) : Read(path, kind)));
        return clip;
    }

    private static DecodedAudio? Unsupported(string path)
    {
        Log.Error($"The sound file {path} is neither WAV nor Ogg Vorbis");
        return null;
    }

    private static DecodedAudio? Read(string path, AudioType type)
    {
        try { return type == AudioType.Wav ? AudioDecoders.DecodeWavFile(path) : AudioDecoders.Decode(File.ReadAllBytes(path), type); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
        {
            Log.Error($"The sound file {path} could not be read: {ex.Message}");
            return null;
        }
    }
}
