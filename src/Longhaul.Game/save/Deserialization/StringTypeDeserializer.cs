namespace Longhaul.Save;

/// <summary>Reads a string index; an index outside the table gives the empty text, never an absent one.</summary>
public sealed class StringTypeDeserializer : BaseClassTypeDeserializer
{
    public override object Deserialize(Type type) =>
        TargetDeserializer.GetStringFromLookupTable(TargetReader.ReadInt32());
}
