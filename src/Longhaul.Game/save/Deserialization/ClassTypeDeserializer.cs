namespace Longhaul.Save;

/// <summary>Creates a new object of the stored type with no arguments and reads its record into it.</summary>
public sealed class ClassTypeDeserializer : BaseClassTypeDeserializer
{
    public override object Deserialize(Type type)
    {
        var record = TargetDeserializer.GetRecordReader(type);
        var created = record.CreateInstance();
        DeserializeObject(created, record);
        return created;
    }
}
