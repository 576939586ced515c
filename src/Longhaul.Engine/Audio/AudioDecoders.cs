using System.Buffers.Binary;
using NVorbis;

namespace Longhaul.Engine.Audio;

/// <summary>
/// Reads RIFF WAVE (8, 16, 24 and 32-bit integer PCM, 32 and 64-bit float, plain or extensible headers) and Ogg
/// Vorbis into float frames. Every size in a file is checked against what is really there, so a cut or lying
/// header gives an error rather than a wild read.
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
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveFormat = false, haveData = false;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            at += 8;
            // A data chunk whose size runs past the end (streamed writers leave it unset) is read to the end.
            int available = (int)Math.Min(size, (uint)(bytes.Length - at));
            var body = bytes.Slice(at, available);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16) throw new InvalidDataException("the format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == 0xFFFE && body.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = body;
                haveData = true;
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
        long frames = data.Length / (bytesPerSample * channels);
        if (frames > MaxFrames) throw new InvalidDataException("the sound is too long");
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            samples[i] = (bits, isFloat) switch
            {
                (8, false) => (s[0] - 128) / 128f,
                (16, false) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (24, false) => ((s[2] << 24) | (s[1] << 16) | (s[0] << 8)) / 2147483648f,
                (32, false) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (32, true) => Sanitise(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => Sanitise((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }
        return new DecodedAudio(samples, channels, rate);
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
            var all = new List<float>(reader.TotalSamples is > 0 and < MaxFrames ? (int)reader.TotalSamples * channels : 1 << 16);
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                if (all.Count + read > (long)MaxFrames * channels) throw new InvalidDataException("the sound is too long");
                all.AddRange(buffer.AsSpan(0, read));
            }
            var samples = all.ToArray();
            for (int i = 0; i < samples.Length; i++) samples[i] = Sanitise(samples[i]);
            return new DecodedAudio(samples, channels, rate);
        }
        catch (Exception ex) when (ex is not InvalidDataException)
        {
            throw new InvalidDataException($"not a readable Ogg Vorbis stream ({ex.Message})", ex);
        }
    }
}
