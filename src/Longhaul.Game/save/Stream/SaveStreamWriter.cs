using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Longhaul.Save;

/// <summary>
/// Little-endian writer of one save stream. It writes into memory so that going back to fill in a size is a plain
/// store, and the file itself is written once, when the stream is complete: a save that fails halfway leaves the
/// file as it was.
/// </summary>
public sealed class SaveStreamWriter
{
    private byte[] buffer = new byte[4096];
    private int length;
    private int position;

    /// <summary>The byte position, counted from the start of the stream.</summary>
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

    public ReadOnlySpan<byte> WrittenBytes => buffer.AsSpan(0, length);

    public void Clear()
    {
        length = 0;
        position = 0;
    }

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteByte(byte value)
    {
        Reserve(1)[0] = value;
    }

    public void WriteSByte(sbyte value) => WriteByte(unchecked((byte)value));
    public void WriteInt16(short value) => BinaryPrimitives.WriteInt16LittleEndian(Reserve(2), value);
    public void WriteUInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Reserve(2), value);
    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);
    public void WriteUInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Reserve(4), value);
    public void WriteInt64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), value);
    public void WriteUInt64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Reserve(8), value);
    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);
    public void WriteDouble(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Reserve(8), value);

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    /// <summary>A table text: the UTF-8 byte count as a 7-bit variable-length number, then the bytes, no terminator.</summary>
    public void WriteTableText(string text)
    {
        var byteCount = Encoding.UTF8.GetByteCount(text);
        Write7BitEncodedInt(byteCount);
        Encoding.UTF8.GetBytes(text, Reserve(byteCount));
    }

    public void Write7BitEncodedInt(int value)
    {
        var rest = (uint)value;
        while (rest >= 0x80)
        {
            WriteByte((byte)(rest | 0x80));
            rest >>= 7;
        }
        WriteByte((byte)rest);
    }

    /// <summary>Writes the stream from the start of the target, and cuts off whatever an older, longer stream left behind.</summary>
    public void CopyTo(System.IO.Stream target)
    {
        if (target.CanSeek) target.Position = 0;
        target.Write(buffer, 0, length);
        if (target.CanSeek && target.Length > length) target.SetLength(length);
        target.Flush();
    }

    private Span<byte> Reserve(int count)
    {
        var end = position + count;
        if (end > buffer.Length) Grow(end);
        var span = buffer.AsSpan(position, count);
        position = end;
        if (end > length) length = end;
        return span;
    }

    // Kept out of the way of every value written, so that taking room for one stays small enough to inline.
    private void Grow(int end) => Array.Resize(ref buffer, Math.Max(end, buffer.Length * 2));

    [DoesNotReturn]
    private void ThrowCannotMove(int value) =>
        throw new SaveStreamException($"Cannot move to byte {value} of a save stream of {length} bytes.");
}
