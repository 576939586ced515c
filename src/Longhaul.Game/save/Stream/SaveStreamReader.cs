using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Longhaul.Save;

/// <summary>
/// Little-endian reader of one save stream, held in memory. Every read is checked against the current limit, the end
/// of the block being read (a field's content, a custom-data block, the root value), so damaged sizes and counts
/// fail cleanly instead of reading into the next block or past the end.
/// </summary>
public sealed class SaveStreamReader
{
    private byte[] buffer = [];
    private int length;
    private int position;
    private int limit;

    public int Position
    {
        get => position;
        set
        {
            if ((uint)value > (uint)length) ThrowCannotMove(value);
            position = value;
        }
    }

    public int Length => length;

    /// <summary>The end of the block being read; nothing at or after it can be read.</summary>
    public int Limit => limit;

    /// <summary>Bytes left before the limit.</summary>
    public int Remaining => Math.Max(0, limit - position);

    /// <summary>Takes the whole stream into memory, from its start.</summary>
    public void Load(System.IO.Stream source)
    {
        if (source.CanSeek)
        {
            source.Position = 0;
            var size = source.Length;
            if (size > int.MaxValue) throw new SaveStreamException($"A save stream of {size} bytes is too long.");
            if (buffer.Length < size) buffer = new byte[size];
            source.ReadExactly(buffer, 0, (int)size);
            length = (int)size;
        }
        else
        {
            using var copy = new MemoryStream();
            source.CopyTo(copy);
            buffer = copy.ToArray();
            length = buffer.Length;
        }
        position = 0;
        limit = length;
    }

    /// <summary>A copy of the whole stream as it was loaded.</summary>
    public byte[] ToArray() => buffer.AsSpan(0, length).ToArray();

    public void Load(ReadOnlySpan<byte> bytes)
    {
        if (buffer.Length < bytes.Length) buffer = new byte[bytes.Length];
        bytes.CopyTo(buffer);
        length = bytes.Length;
        position = 0;
        limit = length;
    }

    /// <summary>Confines reading to the bytes before <paramref name="end"/>; returns the limit to restore afterwards.</summary>
    public int EnterBlock(int end)
    {
        if (end < position || end > limit) ThrowPastEnclosing(end);
        var previous = limit;
        limit = end;
        return previous;
    }

    public void ExitBlock(int previousLimit) => limit = previousLimit;

    internal void ResetLimit() => limit = length;

    /// <summary>Fails unless <paramref name="count"/> items of at least <paramref name="minimumItemSize"/> bytes can still follow.</summary>
    public void EnsureCountFits(int count, int minimumItemSize, string what)
    {
        if (count < 0)
            throw new SaveStreamException($"The save stream holds a negative {what} ({count}) at byte {position - 4}.");
        if ((long)count * minimumItemSize > Remaining)
            throw new SaveStreamException(
                $"The save stream announces {count} {what} at byte {position - 4}, more than its remaining {Remaining} bytes hold.");
    }

    public bool ReadBoolean() => ReadByte() != 0;
    public byte ReadByte() => Take(1)[0];
    public sbyte ReadSByte() => unchecked((sbyte)ReadByte());
    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));
    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));
    public ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public ReadOnlySpan<byte> ReadBytes(int count) => Take(count);

    public string ReadTableText()
    {
        var byteCount = Read7BitEncodedInt();
        if (byteCount > Remaining)
            throw new SaveStreamException(
                $"A text of {byteCount} bytes at byte {position} runs past the end of its block at {limit}.");
        return byteCount == 0 ? string.Empty : Encoding.UTF8.GetString(Take(byteCount));
    }

    public int Read7BitEncodedInt()
    {
        var start = position;
        uint result = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = ReadByte();
            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                if (result > int.MaxValue || (shift == 28 && b > 0x0F))
                    break;
                return (int)result;
            }
        }
        throw new SaveStreamException($"A malformed text length at byte {start}.");
    }

    // Every value read comes through here: the failures are thrown elsewhere so that this stays small enough to inline.
    private ReadOnlySpan<byte> Take(int count)
    {
        if ((uint)count > (uint)(limit - position)) ThrowEndsEarly(count);
        var span = new ReadOnlySpan<byte>(buffer, position, count);
        position += count;
        return span;
    }

    [DoesNotReturn]
    private void ThrowEndsEarly(int count) => throw new SaveStreamException(
        $"The save stream ends too early: {count} bytes wanted at byte {position}, but its block ends at {limit}.");

    [DoesNotReturn]
    private void ThrowCannotMove(int value) =>
        throw new SaveStreamException($"Cannot move to byte {value} of a save stream of {length} bytes.");

    [DoesNotReturn]
    private void ThrowPastEnclosing(int end) =>
        throw new SaveStreamException($"A block ending at byte {end} runs past its enclosing block, which ends at {limit}.");
}
