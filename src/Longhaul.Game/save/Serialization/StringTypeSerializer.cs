namespace Longhaul.Save;

/// <summary>A text is its index in the stream's string table; the table holds the characters once.</summary>
public sealed class StringTypeSerializer : BaseTypeSerializer
{
    public override void TryToDetermineFixedSaveSize()
    {
        DeterminedFixedSaveSize = 4;
        HasDeterminedFixedSaveSize = true;
    }

    public override void Serialize(object? value)
    {
        if (value is not null) TargetWriter.WriteInt32(TargetSerializer.GetStringLookupIndex((string)value));
    }
}
