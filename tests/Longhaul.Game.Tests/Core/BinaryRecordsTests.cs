/*
 * Pins the byte layout and the reading rules of the binary save helpers. Write runs a writing
 * action against a memory stream and returns the bytes, and Reader opens such bytes for reading
 * back, so a test can inspect raw offsets as well as compare values. Records carry no field names,
 * so reads have to follow the order of the writes.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Game.Tests.Core;

public class BinaryRecordsTests
{
    private static byte[] Write(Action<BinaryWriter> write)
    {
        var stream = new MemoryStream();
        // Disposing the writer flushes it before the bytes are taken; ToArray still works on the
        // closed stream.
        using (var writer = new BinaryWriter(stream)) write(writer);
        return stream.ToArray();
    }

    private static BinaryReader Reader(byte[] bytes) => new(new MemoryStream(bytes));

    private sealed class Odometer : ISave
    {
        public int Miles;
        public string Note = "";
        public void Save(BinaryWriter writer) { writer.Write(Miles); writer.Write(Note); }
        /// <summary>
        /// Must read the fields in the order Save writes them, or the string's length would be
        /// taken from the wrong bytes.
        /// </summary>
        public void Load(BinaryReader reader) { Miles = reader.ReadInt32(); Note = reader.ReadString(); }
        public void SetDefaultData() { Miles = 0; Note = ""; }
    }

    [Fact]
    public void Null_lists_write_count_zero_and_read_back_empty()
    {
        byte[] bytes = Write(w => w.WriteSaveList<Odometer>(null));
        Assert.Equal(new byte[4], bytes);
        Assert.Empty(Reader(bytes).ReadSaveList<Odometer>());
        // A negative stored count is read as an empty list instead of failing.
        Assert.Empty(Reader(Write(w => w.Write(-3))).ReadListString());
    }

    [Fact]
    public void Quaternion_is_written_w_first()
    {
        byte[] bytes = Write(w => w.WriteQuaternion(Quaternion.Identity));
        Assert.Equal(16, bytes.Length);
        // Identity has W = 1 and the rest 0, so a 1 at offset 0 shows that W leads; the four
        // floats take 16 bytes.
        Assert.Equal(1f, BitConverter.ToSingle(bytes, 0));
        Assert.Equal(0f, BitConverter.ToSingle(bytes, 4));
        var q = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f);
        Assert.Equal(q, Reader(Write(w => w.WriteQuaternion(q))).ReadQuaternion());
    }

    public enum Gear { Neutral = 0, First = 1, Second = 2 }

    /// <summary>
    /// Gear defines 0 to 2, so 7 and -1 both fall back to the zero member and 2 is kept.
    /// </summary>
    [Theory]
    [InlineData(2, Gear.Second)]
    [InlineData(7, Gear.Neutral)]
    [InlineData(-1, Gear.Neutral)]
    public void ReadEnum_gives_zero_for_unknown_numbers(int stored, Gear expected)
        => Assert.Equal(expected, Reader(Write(w => w.Write(stored))).ReadEnum<Gear>());

    [Fact]
    public void Records_round_trip_in_order()
    {
        string longName = new('é', 100);   // 200 UTF-8 bytes: a two-byte length prefix
        byte[] bytes = Write(w =>
        {
            w.WriteListString(["Open Roads", longName, null!]);
            w.WriteListInt([3, -7]);
            w.WriteSaveList(new List<Odometer?> { new() { Miles = 12, Note = "a" }, null, new() { Miles = 40 } }!);
            w.WriteColor(new Color(1f, 0.5f, 0.25f, 0f));
            w.WriteVector3(new Vector3(1f, 2f, 3f));
        });
        // Skips the 4-byte count, then one length byte and ten characters of the first string. The
        // length 200 is 128 + 72, written low seven bits first: 72 with the continue bit is 0xC8,
        // then 0x01.
        Assert.Equal(0xC8, bytes[4 + 1 + 10]);
        Assert.Equal(0x01, bytes[4 + 1 + 10 + 1]);

        BinaryReader r = Reader(bytes);
        Assert.Equal(["Open Roads", longName, ""], r.ReadListString());
        Assert.Equal([3, -7], r.ReadListInt());
        // The null record between the two is not read back, so three entries come back as two.
        Assert.Equal([12, 40], r.ReadSaveList<Odometer>().Select(o => o.Miles));
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), r.ReadColor());
        Assert.Equal(new Vector3(1f, 2f, 3f), r.ReadVector3());
        // Nothing may be left over: a record that read fewer bytes than were written would shift
        // all that follows it.
        Assert.Equal(r.BaseStream.Length, r.BaseStream.Position);
    }
}
