namespace Longhaul.Save;

/// <summary>Every enumeration: its value as a signed 32-bit integer. No fixed size, so a field entry patches it to 4.</summary>
public sealed class EnumTypeSerializer : BaseTypeSerializer
{
    public override void Serialize(object? value)
    {
        if (value is not null) PrimitiveSerializationMethods.SerializeEnum(TargetWriter, value);
    }
}
