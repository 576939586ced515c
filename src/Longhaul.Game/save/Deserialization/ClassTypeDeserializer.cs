namespace Longhaul.Save;

/// <summary>Creates a new object of the stored type with no arguments and reads its record into it.</summary>
public sealed class ClassTypeDeserializer : BaseClassTypeDeserializer
{
    public override object Deserialize(Type type)
    {
        var created = Activator.CreateInstance(type, nonPublic: true)
                      ?? throw new SaveStreamException($"{type} cannot be created to load a saved value into.");
        DeserializeObject(created);
        return created;
    }
}
