using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Core;

// Readers and writers of hand-written binary records: little-endian, no headers, read back in the order written.
// A null list is written as count 0; a count of 0 or less reads back as an empty list.
public static partial class EngineExtensionMethods
{
    /// <summary>A null text is written as the empty text, so the record stays readable.</summary>
    public static void WriteListString(this BinaryWriter writer, List<string>? list)
    {
        writer.Write(list?.Count ?? 0);
        if (list == null) return;
        foreach (string text in list) writer.Write(text ?? string.Empty);
    }

    public static List<string> ReadListString(this BinaryReader reader)
    {
        int count = reader.ReadInt32();
        var list = new List<string>();
        for (int i = 0; i < count; i++) list.Add(reader.ReadString());
        return list;
    }

    public static void WriteListInt(this BinaryWriter writer, List<int>? list)
    {
        writer.Write(list?.Count ?? 0);
        if (list == null) return;
        foreach (int value in list) writer.Write(value);
    }

    public static List<int> ReadListInt(this BinaryReader reader)
    {
        int count = reader.ReadInt32();
        var list = new List<int>();
        for (int i = 0; i < count; i++) list.Add(reader.ReadInt32());
        return list;
    }

    /// <summary>
    /// Count, then each record's own bytes. Null entries have no bytes to write: they are left out of both the
    /// count and the records, so the reader still finds exactly as many records as the count says.
    /// </summary>
    public static void WriteSaveList<T>(this BinaryWriter writer, List<T>? list) where T : ISave?
    {
        int count = 0;
        if (list != null)
            foreach (T record in list)
                if (record != null) count++;
        writer.Write(count);
        if (list == null) return;
        foreach (T record in list)
            record?.Save(writer);
    }

    public static List<T> ReadSaveList<T>(this BinaryReader reader) where T : ISave, new()
    {
        int count = reader.ReadInt32();
        var list = new List<T>();
        for (int i = 0; i < count; i++)
        {
            var record = new T();
            record.Load(reader);
            list.Add(record);
        }
        return list;
    }

    public static void WriteColor(this BinaryWriter writer, Color color)
    {
        writer.Write(color.R);
        writer.Write(color.G);
        writer.Write(color.B);
        writer.Write(color.A);
    }

    public static Color ReadColor(this BinaryReader reader)
        => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    public static void WriteVector3(this BinaryWriter writer, Vector3 vector)
    {
        writer.Write(vector.X);
        writer.Write(vector.Y);
        writer.Write(vector.Z);
    }

    public static Vector3 ReadVector3(this BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    /// <summary>Written w first, then x, y, z.</summary>
    public static void WriteQuaternion(this BinaryWriter writer, Quaternion rotation)
    {
        writer.Write(rotation.W);
        writer.Write(rotation.X);
        writer.Write(rotation.Y);
        writer.Write(rotation.Z);
    }

    public static Quaternion ReadQuaternion(this BinaryReader reader)
    {
        float w = reader.ReadSingle(), x = reader.ReadSingle(), y = reader.ReadSingle(), z = reader.ReadSingle();
        return new Quaternion(x, y, z, w);
    }

    /// <summary>The stored number as <typeparamref name="T"/>, or T's zero value when T has no member with that number.</summary>
    public static T ReadEnum<T>(this BinaryReader reader) where T : struct, Enum
    {
        int number = reader.ReadInt32();
        object value = Enum.ToObject(typeof(T), number);
        return Enum.IsDefined(typeof(T), value) ? (T)value : default;
    }
}
