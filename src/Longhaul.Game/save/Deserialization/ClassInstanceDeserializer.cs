namespace Longhaul.Save;

/// <summary>Fills existing objects only, such as a manager loaded in place.</summary>
public sealed class ClassInstanceDeserializer : BaseClassTypeDeserializer
{
    public void DeserializeClassInstance(object target) => DeserializeObject(target);

    public override object Deserialize(Type type) =>
        throw new InvalidOperationException(string.Format("Invalid usage of [{0}].", GetType().FullName));
}
