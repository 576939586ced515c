using System.Buffers.Binary;

namespace Longhaul.Engine.Audio;

/// <summary>
/// An output the audio system advances with the game's clock rather than a device's: each frame renders exactly the
/// frame's unscaled time of mix, so a second of the recording is a second of the game however fast the frames
/// really ran.
/// </summary>
public interface IPacedAudioOutput : IAudioOutput
{
    /// <summary>Renders the mix for <paramref name="seconds"/> more of the game's clock.</summary>
    void Advance(double seconds);
}

/// <summary>A paced output's clock: the frames of mix the game's time so far asks for, less those already rendered.</summary>
internal struct PacedClock
{
    private double seconds;
    private long rendered;

    /// <summary>Adds a frame's time and gives the frames of mix to render for it.</summary>
    public long Advance(double frameSeconds, int sampleRate)
    {
        if (!(frameSeconds > 0) || double.IsInfinity(frameSeconds)) return 0;
        seconds += frameSeconds;
        // Counted from the whole run's time, so that frames of 16 ms at 44.1 kHz add no drift.
        long due = (long)Math.Round(seconds * sampleRate), owed = due - rendered;
        rendered = due;
        return owed;
    }
}

/// <summary>
/// Renders and drops the mix in step with the game's clock (see <see cref="IPacedAudioOutput"/>): in a run whose
/// frames are stepped the audio clock keeps the game's pace, so sounds end and scheduled ones start on the same frame
/// however fast the frames really ran.
/// </summary>
public sealed class PacedSilentAudioOutput : IPacedAudioOutput
{
    private readonly float[] block = new float[1024 * 2];
    private SoftwareMixer? mixer;
    private PacedClock clock;

    public string Description => "silent output in step with the game";

    public bool Start(SoftwareMixer mixer)
    {
        if (this.mixer is not null) return false;
        this.mixer = mixer;
        return true;
    }

    public void Advance(double seconds)
    {
        if (mixer is null) return;
        for (long owed = clock.Advance(seconds, mixer.SampleRate); owed > 0; owed -= block.Length / 2)
            mixer.Render(block.AsSpan(0, (int)Math.Min(block.Length / 2, owed) * 2));
    }

    public void Dispose() => mixer = null;
}

/// <summary>
/// Records the mix into a 16-bit stereo WAV file in step with the game's clock (see <see cref="IPacedAudioOutput"/>),
/// for listening to a scripted run afterwards or measuring it. While <see cref="Recording"/> is off the mix is
/// rendered and dropped, so the audio clock keeps the game's pace and the file holds only what came after.
/// </summary>
public sealed class WavCaptureOutput : IPacedAudioOutput
{
    private const int HeaderBytes = 44;
    private const int BlockFrames = 1024;

    private readonly string path;
    private readonly float[] block = new float[BlockFrames * 2];
    private readonly byte[] bytes = new byte[BlockFrames * 4];
    private SoftwareMixer? mixer;
    private FileStream? file;
    private PacedClock clock;

    public WavCaptureOutput(string path) => this.path = path;

    public string Description => $"sound capture {path}";

    /// <summary>Whether what is rendered goes into the file; on from the start.</summary>
    public bool Recording { get; set; } = true;

    /// <summary>Frames written into the file so far.</summary>
    public long RecordedFrames { get; private set; }

    public bool Start(SoftwareMixer mixer)
    {
        if (this.mixer is not null) return false;
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The sound capture cannot be written to {path}: {e.Message}");
            return false;
        }
        this.mixer = mixer;
        WriteHeader();
        return true;
    }

    public void Advance(double seconds)
    {
        if (mixer is null || file is null) return;
        for (long owed = clock.Advance(seconds, mixer.SampleRate); owed > 0; owed -= BlockFrames)
        {
            int frames = (int)Math.Min(BlockFrames, owed);
            var span = block.AsSpan(0, frames * 2);
            mixer.Render(span);
            if (!Recording) continue;
            for (int i = 0; i < span.Length; i++)
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), (short)Math.Round(Math.Clamp(span[i], -1f, 1f) * 32767f));
            file.Write(bytes, 0, span.Length * 2);
            RecordedFrames += frames;
        }
    }

    private void WriteHeader()
    {
        var header = new byte[HeaderBytes];
        long dataBytes = Math.Min(RecordedFrames * 4, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(4), (uint)(dataBytes + HeaderBytes - 8));
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(22), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(24), (uint)mixer!.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(28), (uint)mixer.SampleRate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(32), 4);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(40), (uint)dataBytes);
        file!.Seek(0, SeekOrigin.Begin);
        file.Write(header);
        file.Seek(0, SeekOrigin.End);
    }

    public void Dispose()
    {
        if (file is null) return;
        // The sizes are known only at the end; until then the header says the data is empty.
        WriteHeader();
        file.Dispose();
        file = null;
        mixer = null;
    }
}
