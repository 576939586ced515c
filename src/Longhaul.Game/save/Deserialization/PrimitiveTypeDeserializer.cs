namespace Longhaul.Save;

/// <summary>Reads one built-in value type, or any enumeration as its integer, through its routine.</summary>
public sealed class PrimitiveTypeDeserializer : BaseTypeDeserializer
{
    public PrimitiveTypeDeserializer(PrimitiveTypeLoadFunction loadFunction)
    {
        LoadFunction = loadFunction;
    }

    public PrimitiveTypeLoadFunction LoadFunction { get; }

    /// <summary>The reader's own routine of its kind, so a field of the kind may be read by the field's compiled reader instead.</summary>
    internal bool IsBuiltIn { get; init; }

    public override object Deserialize(Type type) => LoadFunction(TargetReader);
}
