namespace Longhaul.Engine.Audio;

internal enum MixerCommandKind : byte { Play, Stop, Pause, Unpause, Seek, Parameters }

/// <summary>One instruction from the main thread to the mixing thread.</summary>
internal struct MixerCommand
{
    public MixerCommandKind Kind;
    public MixerVoice Voice;
    public int Sequence;
    /// <summary>The clip's samples: a <c>float[]</c> or a 16-bit <c>short[]</c>.</summary>
    public Array? Data;
    public int Channels, Frames, Frequency;
    /// <summary>Absolute output frame at which a play starts; 0 means as soon as possible.</summary>
    public long StartFrame;
    /// <summary>Clip frame to start from or seek to.</summary>
    public double Position;
    public float GainLeft, GainRight, Pitch;
    public bool Loop;
}

/// <summary>
/// A bounded single-producer, single-consumer queue: the main thread writes, the mixing thread reads, and neither
/// ever waits for the other. Each side owns one index and publishes it with a release write.
/// </summary>
internal sealed class CommandRing
{
    private readonly MixerCommand[] slots;
    private readonly int mask;
    private long head; // next to read; written by the consumer
    private long tail; // next to write; written by the producer

    public CommandRing(int capacityPowerOfTwo)
    {
        if (capacityPowerOfTwo < 2 || (capacityPowerOfTwo & (capacityPowerOfTwo - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(capacityPowerOfTwo));
        slots = new MixerCommand[capacityPowerOfTwo];
        mask = capacityPowerOfTwo - 1;
    }

    public bool TryWrite(in MixerCommand command)
    {
        long t = tail;
        if (t - Volatile.Read(ref head) >= slots.Length) return false;
        slots[t & mask] = command;
        Volatile.Write(ref tail, t + 1);
        return true;
    }

    public bool TryRead(out MixerCommand command)
    {
        long h = head;
        if (h == Volatile.Read(ref tail)) { command = default; return false; }
        ref var slot = ref slots[h & mask];
        command = slot;
        slot = default; // let the clip's samples go once the voice is done with them
        Volatile.Write(ref head, h + 1);
        return true;
    }
}
