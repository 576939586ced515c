namespace Longhaul.Save;

/// <summary>Writes the content of one kind of value at the current position of the stream.</summary>
public abstract class BaseTypeSerializer
{
    public SaveStreamWriter TargetWriter { get; internal set; } = null!;
    public DictionaryTypeCollection SavedTypeCollection { get; internal set; } = null!;
    public TypeSerializationCollection<BaseTypeSerializer> Serializers { get; internal set; } = null!;
    public ObjectSerializer TargetSerializer { get; internal set; } = null!;

    public int DeterminedFixedSaveSize { get; protected set; }
    public bool HasDeterminedFixedSaveSize { get; protected set; }

    /// <summary>Settles whether every value of this kind has one size, which a field entry then writes up front.</summary>
    public virtual void TryToDetermineFixedSaveSize()
    {
        HasDeterminedFixedSaveSize = false;
        DeterminedFixedSaveSize = 0;
    }

    public abstract void Serialize(object? value);

    /// <summary>Writes a field's value whose entry records <paramref name="recordedType"/>.</summary>
    internal virtual void SerializeFieldValue(object value, Type recordedType) => Serialize(value);

    public BaseTypeSerializer? GetSerializerForType(Type? key) => Serializers.GetSerializer(key);

    public int GetStreamPosition() => TargetWriter.Position;

    public void SetStreamPosition(int position) => TargetWriter.Position = position;
}
