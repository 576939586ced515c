namespace Longhaul.Save;

/// <summary>Writes one built-in value type through its routine.</summary>
public sealed class PrimitiveTypeSerializer : BaseTypeSerializer
{
    public PrimitiveTypeSerializer(Type valueType, PrimitiveTypeSaveFunction saveFunction)
    {
        ValueType = valueType;
        SaveFunction = saveFunction;
    }

    public Type ValueType { get; }
    public PrimitiveTypeSaveFunction SaveFunction { get; }

    /// <summary>The size of the encoding of the zero value; a character's encoding varies, so it has none.</summary>
    public override void TryToDetermineFixedSaveSize()
    {
        if (ValueType == typeof(char))
        {
            base.TryToDetermineFixedSaveSize();
            return;
        }
        var probe = new SaveStreamWriter();
        SaveFunction(probe, Activator.CreateInstance(ValueType)!);
        DeterminedFixedSaveSize = probe.Length;
        HasDeterminedFixedSaveSize = true;
    }

    public override void Serialize(object? value)
    {
        if (value is not null) SaveFunction(TargetWriter, value);
    }
}
