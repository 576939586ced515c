/*
 * Turns single values into bytes of a save stream and back, one pair of routines per value type.
 * The Serialize and Deserialize routines share one boxed signature so that ValueKinds can list
 * them as delegates; for the character, decimal, colour, vector and rotation types they only cast
 * and pass on to typed Write and Load routines. No type tag or length goes into the stream, so a
 * value must be read by the partner of the routine that wrote it, field for field in the same
 * order. Enumerations have their own pair, which ValueKinds does not list.
 */
using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Save;

/// <summary>
/// The value arrives boxed and must not be null: PrimitiveTypeSerializer skips null before it
/// calls. It also runs this routine on a type's zero value and takes the bytes written as the fixed
/// size for every type but char, so any other encoding must have the same length for every value.
/// </summary>
public delegate void PrimitiveTypeSaveFunction(SaveStreamWriter writer, object value);

/// <summary>
/// Consumes exactly the bytes its save partner wrote and returns the value boxed, so a caller has
/// to unbox it to the exact type first, even where a wider number is wanted.
/// </summary>
public delegate object PrimitiveTypeLoadFunction(SaveStreamReader reader);

/// <summary>
/// The encodings of the built-in value kinds. Each writer takes only a value of exactly its own type and fails with an
/// invalid-cast error on any other.
/// </summary>
public static class PrimitiveSerializationMethods
{
    /// <summary>
    /// Reading a flag returns one of these two ready boxes instead of allocating a new one. They
    /// can be shared because unboxing copies the value out.
    /// </summary>
    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    public static void SerializeBoolean(SaveStreamWriter writer, object value) => writer.WriteBoolean((bool)value);
    public static object DeserializeBoolean(SaveStreamReader reader) => reader.ReadBoolean() ? BoxedTrue : BoxedFalse;

    public static void SerializeByte(SaveStreamWriter writer, object value) => writer.WriteByte((byte)value);
    public static object DeserializeByte(SaveStreamReader reader) => reader.ReadByte();

    public static void SerializeSByte(SaveStreamWriter writer, object value) => writer.WriteSByte((sbyte)value);
    public static object DeserializeSByte(SaveStreamReader reader) => reader.ReadSByte();

    public static void SerializeInt16(SaveStreamWriter writer, object value) => writer.WriteInt16((short)value);
    public static object DeserializeInt16(SaveStreamReader reader) => reader.ReadInt16();

    public static void SerializeUInt16(SaveStreamWriter writer, object value) => writer.WriteUInt16((ushort)value);
    public static object DeserializeUInt16(SaveStreamReader reader) => reader.ReadUInt16();

    public static void SerializeInt32(SaveStreamWriter writer, object value) => writer.WriteInt32((int)value);
    public static object DeserializeInt32(SaveStreamReader reader) => reader.ReadInt32();

    public static void SerializeUInt32(SaveStreamWriter writer, object value) => writer.WriteUInt32((uint)value);
    public static object DeserializeUInt32(SaveStreamReader reader) => reader.ReadUInt32();

    public static void SerializeInt64(SaveStreamWriter writer, object value) => writer.WriteInt64((long)value);
    public static object DeserializeInt64(SaveStreamReader reader) => reader.ReadInt64();

    public static void SerializeUInt64(SaveStreamWriter writer, object value) => writer.WriteUInt64((ulong)value);
    public static object DeserializeUInt64(SaveStreamReader reader) => reader.ReadUInt64();

    /// <summary>
    /// A 16-bit code unit in UTF-8: one to three bytes. A lone surrogate half is written in the same three-byte form as
    /// any other unit of its range, so every code unit comes back unchanged.
    /// </summary>
    public static void SerializeChar(SaveStreamWriter writer, object value) => Write(writer, (char)value);

    /// <summary>
    /// The bit patterns of the first byte tell LoadChar how many bytes follow, so the two methods
    /// must change together. The overloads of Write are chosen by static type, which is why the
    /// boxed routines cast before calling.
    /// </summary>
    public static void Write(SaveStreamWriter writer, char c)
    {
        if (c < 0x80)
        {
            // Below 0x80 the top bit is clear, which marks a complete one-byte character: 'A' is
            // just 41.
            writer.WriteByte((byte)c);
        }
        else if (c < 0x800)
        {
            // Eleven bits split five and six. For U+00E9, 0xE9 >> 6 is 3, giving C3, and the low
            // six bits are 0x29, giving A9.
            writer.WriteByte((byte)(0xC0 | (c >> 6)));
            writer.WriteByte((byte)(0x80 | (c & 0x3F)));
        }
        else
        {
            // Sixteen bits split four, six and six, enough for the largest char, 0xFFFF. U+20AC
            // gives 2, 0x02 and 0x2C, written as E2 82 AC.
            writer.WriteByte((byte)(0xE0 | (c >> 12)));
            writer.WriteByte((byte)(0x80 | ((c >> 6) & 0x3F)));
            writer.WriteByte((byte)(0x80 | (c & 0x3F)));
        }
    }

    public static object DeserializeChar(SaveStreamReader reader) => LoadChar(reader);

    /// <summary>
    /// Reverses the char overload of Write, taking one to three bytes as the first one demands.
    /// </summary>
    public static char LoadChar(SaveStreamReader reader)
    {
        var lead = reader.ReadByte();
        if (lead < 0x80) return (char)lead;
        // Five payload bits of the first byte move above the six of the next: C3 A9 gives (3 << 6)
        // | 0x29, which is 0xE9.
        if ((lead & 0xE0) == 0xC0) return (char)(((lead & 0x1F) << 6) | Continuation(reader));
        if ((lead & 0xF0) == 0xE0)
        {
            // The middle byte is read into a local first, since it comes before the last one in
            // the stream.
            var middle = Continuation(reader);
            return (char)(((lead & 0x0F) << 12) | (middle << 6) | Continuation(reader));
        }
        // Reached by a stray continuation byte (80 to BF) and by F0 and above. Four-byte forms are
        // refused because one char never needs them. The position is already past the byte, hence
        // the minus one.
        throw new SaveStreamException($"The byte {lead:X2} at {reader.Position - 1} does not begin a character.");
    }

    public static void SerializeSingle(SaveStreamWriter writer, object value) => writer.WriteSingle((float)value);
    public static object DeserializeSingle(SaveStreamReader reader) => reader.ReadSingle();

    public static void SerializeDouble(SaveStreamWriter writer, object value) => writer.WriteDouble((double)value);
    public static object DeserializeDouble(SaveStreamReader reader) => reader.ReadDouble();

    /// <summary>The low, middle and high words of the magnitude, then the flags word (scale in bits 16..23, sign in 31).</summary>
    public static void SerializeDecimal(SaveStreamWriter writer, object value) => Write(writer, (decimal)value);
    public static object DeserializeDecimal(SaveStreamReader reader) => LoadDecimal(reader);

    /// <summary>
    /// Four words, 16 bytes, whatever the value. The scale is kept, so 1.50 is written as 150, 0,
    /// 0, 0x00020000 and comes back with both decimals.
    /// </summary>
    public static void Write(SaveStreamWriter writer, decimal value)
    {
        Span<int> bits = stackalloc int[4];
        decimal.GetBits(value, bits);
        foreach (var word in bits) writer.WriteInt32(word);
    }

    public static decimal LoadDecimal(SaveStreamReader reader)
    {
        Span<int> bits = stackalloc int[4];
        for (var i = 0; i < 4; i++) bits[i] = reader.ReadInt32();
        // The constructor throws an ArgumentException when the flags word is not valid, for
        // example with a scale above 28, so damaged bytes can fail here rather than in the reader.
        return new decimal(bits);
    }

    public static void SerializeColor(SaveStreamWriter writer, object value) => Write(writer, (Color)value);
    public static object DeserializeColor(SaveStreamReader reader) => LoadColor(reader);

    /// <summary>
    /// Four floats, 16 bytes, against the four single bytes of Color32: the two encodings are not
    /// interchangeable.
    /// </summary>
    public static void Write(SaveStreamWriter writer, Color color)
    {
        writer.WriteSingle(color.R);
        writer.WriteSingle(color.G);
        writer.WriteSingle(color.B);
        writer.WriteSingle(color.A);
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so the reads follow the order R, G, B, A in which
    /// Write stored them. The other loaders that read inside a constructor call rely on the same
    /// rule.
    /// </summary>
    public static Color LoadColor(SaveStreamReader reader) =>
        new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    public static void SerializeColor32(SaveStreamWriter writer, object value) => Write(writer, (Color32)value);
    public static object DeserializeColor32(SaveStreamReader reader) => LoadColor32(reader);

    public static void Write(SaveStreamWriter writer, Color32 color)
    {
        writer.WriteByte(color.R);
        writer.WriteByte(color.G);
        writer.WriteByte(color.B);
        writer.WriteByte(color.A);
    }

    public static Color32 LoadColor32(SaveStreamReader reader) =>
        new(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte());

    public static void SerializeVector2(SaveStreamWriter writer, object value) => Write(writer, (Vector2)value);
    public static object DeserializeVector2(SaveStreamReader reader) => LoadVector2(reader);

    public static void Write(SaveStreamWriter writer, Vector2 vector)
    {
        writer.WriteSingle(vector.X);
        writer.WriteSingle(vector.Y);
    }

    public static Vector2 LoadVector2(SaveStreamReader reader) => new(reader.ReadSingle(), reader.ReadSingle());

    public static void SerializeVector3(SaveStreamWriter writer, object value) => Write(writer, (Vector3)value);
    public static object DeserializeVector3(SaveStreamReader reader) => LoadVector3(reader);

    public static void Write(SaveStreamWriter writer, Vector3 vector)
    {
        writer.WriteSingle(vector.X);
        writer.WriteSingle(vector.Y);
        writer.WriteSingle(vector.Z);
    }

    public static Vector3 LoadVector3(SaveStreamReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    public static void SerializeVector4(SaveStreamWriter writer, object value) => Write(writer, (Vector4)value);
    public static object DeserializeVector4(SaveStreamReader reader) => LoadVector4(reader);

    public static void Write(SaveStreamWriter writer, Vector4 vector)
    {
        writer.WriteSingle(vector.X);
        writer.WriteSingle(vector.Y);
        writer.WriteSingle(vector.Z);
        writer.WriteSingle(vector.W);
    }

    /// <summary>
    /// The constructor takes W last, matching its place in the stream.
    /// </summary>
    public static Vector4 LoadVector4(SaveStreamReader reader) =>
        new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    public static void SerializeQuaternion(SaveStreamWriter writer, object value) => Write(writer, (Quaternion)value);
    public static object DeserializeQuaternion(SaveStreamReader reader) => LoadQuaternion(reader);

    /// <summary>x, y, z, w: the order of the stream, which is not the order of the hand-written binary records.</summary>
    public static void Write(SaveStreamWriter writer, Quaternion rotation)
    {
        writer.WriteSingle(rotation.X);
        writer.WriteSingle(rotation.Y);
        writer.WriteSingle(rotation.Z);
        writer.WriteSingle(rotation.W);
    }

    public static Quaternion LoadQuaternion(SaveStreamReader reader) =>
        new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    /// <summary>Only enumerations over a signed 32-bit integer can be written.</summary>
    public static void SerializeEnum(SaveStreamWriter writer, object value)
    {
        // The first test turns away a plain boxed int, which the cast below would accept. The
        // second turns away enumerations over byte, long and the like, so the error names the
        // offending type.
        if (value is not Enum || Enum.GetUnderlyingType(value.GetType()) != typeof(int))
            throw new InvalidCastException(
                $"{value.GetType()} cannot be saved: only enumerations over a 32-bit integer can.");
        // A boxed enumeration may be unboxed directly to its underlying type, so no conversion is
        // needed.
        writer.WriteInt32((int)value);
    }

    /// <summary>An enumeration comes back as its 32-bit integer; the reader turns it into the target's enumeration.</summary>
    public static object DeserializeEnum(SaveStreamReader reader) => reader.ReadInt32();

    /// <summary>
    /// Reads one following byte of a character and returns its six payload bits, 0 to 63. A byte
    /// not of the form 10xxxxxx throws, but it has already been consumed, so reading cannot simply
    /// resume at it.
    /// </summary>
    private static int Continuation(SaveStreamReader reader)
    {
        var b = reader.ReadByte();
        if ((b & 0xC0) != 0x80)
            throw new SaveStreamException($"The byte {b:X2} at {reader.Position - 1} does not continue a character.");
        return b & 0x3F;
    }

    /// <summary>The built-in value kinds in registration order, with their two routines.</summary>
    internal static readonly (Type Type, PrimitiveTypeSaveFunction Save, PrimitiveTypeLoadFunction Load)[] ValueKinds =
    [
        (typeof(bool), SerializeBoolean, DeserializeBoolean),
        (typeof(byte), SerializeByte, DeserializeByte),
        (typeof(sbyte), SerializeSByte, DeserializeSByte),
        (typeof(short), SerializeInt16, DeserializeInt16),
        (typeof(ushort), SerializeUInt16, DeserializeUInt16),
        (typeof(int), SerializeInt32, DeserializeInt32),
        (typeof(uint), SerializeUInt32, DeserializeUInt32),
        (typeof(long), SerializeInt64, DeserializeInt64),
        (typeof(ulong), SerializeUInt64, DeserializeUInt64),
        (typeof(char), SerializeChar, DeserializeChar),
        (typeof(float), SerializeSingle, DeserializeSingle),
        (typeof(double), SerializeDouble, DeserializeDouble),
        (typeof(decimal), SerializeDecimal, DeserializeDecimal),
        (typeof(Color), SerializeColor, DeserializeColor),
        (typeof(Vector2), SerializeVector2, DeserializeVector2),
        (typeof(Vector3), SerializeVector3, DeserializeVector3),
        (typeof(Quaternion), SerializeQuaternion, DeserializeQuaternion),
        (typeof(Vector4), SerializeVector4, DeserializeVector4),
        (typeof(Color32), SerializeColor32, DeserializeColor32),
    ];
}
