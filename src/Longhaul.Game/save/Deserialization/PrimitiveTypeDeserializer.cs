namespace Longhaul.Save;

/// <summary>Reads one built-in value type, or any enumeration as its integer, through its routine.</summary>
public sealed class PrimitiveTypeDeserializer : BaseTypeDeserializer
{
    public PrimitiveTypeDeserializer(PrimitiveTypeLoadFunction loadFunction)
    {
        LoadFunction = loadFunction;
    }

    public PrimitiveTypeLoadFunction LoadFunction { get; }

    public override object Deserialize(Type type) => LoadFunction(TargetReader);
}
