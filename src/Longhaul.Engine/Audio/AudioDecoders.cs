using System.Buffers.Binary;
using System.Runtime.InteropServices;
using NVorbis;

namespace Longhaul.Engine.Audio;

/// <summary>
/// Reads RIFF WAVE (8, 16, 24 and 32-bit integer PCM, 32 and 64-bit float, plain or extensible headers) and Ogg
/// Vorbis into 16-bit frames, the form a clip read from a file keeps: each sample goes straight to its 16 bits, with
/// no array of floats made for the whole sound on the way (a minute of stereo music would be 21 MB of them, dropped
/// at once). Every size in a file is checked against what is really there, so a cut or lying header gives an error
/// rather than a wild read.
/// </summary>
internal static class AudioDecoders
{
    private const int MaxFrames = 48000 * 60 * 30; // half an hour at 48 kHz: nothing the game ships is longer

    public static DecodedAudio Decode(ReadOnlySpan<byte> bytes, AudioType type) => type switch
    {
        AudioType.Wav => DecodeWav(bytes),
        AudioType.OggVorbis => DecodeOgg(bytes.ToArray()),
        _ => throw new InvalidDataException("unsupported audio type"),
    };

    public static DecodedAudio DecodeWav(ReadOnlySpan<byte> bytes)
    {
        var layout = WavLayout(bytes, bytes.Length)!.Value;
        return Samples(bytes.Slice((int)layout.DataAt, layout.DataBytes), layout);
    }

    /// <summary>
    /// Reads a WAV file from its first bytes and, for 16-bit samples, the samples straight from the file into the
    /// clip's array: the file's bytes are never held whole.
    /// </summary>
    public static DecodedAudio DecodeWavFile(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        var length = file.Length;
        var head = new byte[(int)Math.Min(length, HeadBytes)];
        file.ReadExactly(head);
        if (WavLayout(head, length) is not { } layout)
        {
            // Chunks before the samples longer than the head: the whole file, as from memory.
            file.Position = 0;
            var all = new byte[checked((int)length)];
            file.ReadExactly(all);
            return DecodeWav(all);
        }
        if (layout.DataAt + layout.DataBytes <= head.Length) return Samples(head.AsSpan((int)layout.DataAt, layout.DataBytes), layout);
        file.Position = layout.DataAt;
        if (layout is { Bits: 16, IsFloat: false } && BitConverter.IsLittleEndian)
        {
            var samples = new short[layout.DataBytes / 2];
            file.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
            return new DecodedAudio(samples, layout.Channels, layout.Rate);
        }
        var data = new byte[layout.DataBytes];
        file.ReadExactly(data);
        return Samples(data, layout);
    }

    // What is read of a file before its layout is known: a header, its format and the chunks a tool adds before the
    // samples fit many times over, and it stays off the large object heap.
    private const int HeadBytes = 16 * 1024;

    private readonly record struct WavFormat(bool IsFloat, int Channels, int Rate, int Bits, long DataAt, int DataBytes);

    // The format and where the whole frames of samples lie, from the first bytes of a file of `length` bytes; null
    // when a chunk before the samples runs past those bytes.
    private static WavFormat? WavLayout(ReadOnlySpan<byte> head, long length)
    {
        if (head.Length < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        long dataAt = 0, dataLength = 0;
        bool haveFormat = false, haveData = false;
        long at = 12;
        while (at + 8 <= length)
        {
            if (at + 8 > head.Length) return null;
            var id = head.Slice((int)at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(head.Slice((int)at + 4, 4));
            at += 8;
            // A data chunk whose size runs past the end (streamed writers leave it unset) is read to the end.
            long available = Math.Min(size, length - at);
            if (id.SequenceEqual("data"u8))
            {
                (dataAt, dataLength) = (at, available);
                haveData = true;
            }
            else if (id.SequenceEqual("fmt "u8))
            {
                if (at + available > head.Length) return null;
                var body = head.Slice((int)at, (int)available);
                if (body.Length < 16) throw new InvalidDataException("the format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == 0xFFFE && body.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                haveFormat = true;
            }
            if (available < size) break;
            at += available + (available & 1);
        }
        if (!haveFormat) throw new InvalidDataException("no format chunk");
        if (!haveData) throw new InvalidDataException("no data chunk");
        if (channels is < 1 or > 2) throw new InvalidDataException($"{channels} channels (one or two are supported)");
        if (rate is < 1000 or > 384000) throw new InvalidDataException($"a sample rate of {rate} Hz");
        bool isFloat = format == 3;
        if (!isFloat && format != 1) throw new InvalidDataException($"sample format {format} (PCM or float only)");
        if (isFloat ? bits is not (32 or 64) : bits is not (8 or 16 or 24 or 32))
            throw new InvalidDataException($"{bits}-bit samples");
        int bytesPerSample = bits / 8;
        long frames = dataLength / (bytesPerSample * channels);
        if (frames > MaxFrames) throw new InvalidDataException("the sound is too long");
        return new WavFormat(isFloat, channels, rate, bits, dataAt, (int)(frames * channels * bytesPerSample));
    }

    private static DecodedAudio Samples(ReadOnlySpan<byte> data, WavFormat layout)
    {
        int bytesPerSample = layout.Bits / 8;
        var samples = new short[data.Length / bytesPerSample];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            samples[i] = (layout.Bits, layout.IsFloat) switch
            {
                (8, false) => (short)((s[0] - 128) << 8),
                (16, false) => BinaryPrimitives.ReadInt16LittleEndian(s),
                (24, false) => Pcm16.Of(((s[2] << 24) | (s[1] << 16) | (s[0] << 8)) / 2147483648f),
                (32, false) => Pcm16.Of(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f),
                (32, true) => Pcm16.Of(Sanitise(BinaryPrimitives.ReadSingleLittleEndian(s))),
                _ => Pcm16.Of(Sanitise((float)BinaryPrimitives.ReadDoubleLittleEndian(s))),
            };
        }
        return new DecodedAudio(samples, layout.Channels, layout.Rate);
    }

    // A NaN or infinity in a file would poison the whole mix.
    private static float Sanitise(float v) => float.IsFinite(v) ? Math.Clamp(v, -8f, 8f) : 0f;

    public static DecodedAudio DecodeOgg(byte[] bytes)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            if (channels is < 1 or > 2) throw new InvalidDataException($"{channels} channels (one or two are supported)");
            int rate = reader.SampleRate;
            var all = new List<short>(reader.TotalSamples is > 0 and < MaxFrames ? (int)reader.TotalSamples * channels : 1 << 16);
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                if (all.Count + read > (long)MaxFrames * channels) throw new InvalidDataException("the sound is too long");
                for (int i = 0; i < read; i++) all.Add(Pcm16.Of(Sanitise(buffer[i])));
            }
            return new DecodedAudio(all.ToArray(), channels, rate);
        }
        catch (Exception ex) when (ex is not InvalidDataException)
        {
            throw new InvalidDataException($"not a readable Ogg Vorbis stream ({ex.Message})", ex);
        }
    }
}
