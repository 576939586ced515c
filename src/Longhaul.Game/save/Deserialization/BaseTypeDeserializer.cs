namespace Longhaul.Save;

/// <summary>Reads the content of one kind of value at the current position of the stream.</summary>
public abstract class BaseTypeDeserializer
{
    public SaveStreamReader TargetReader { get; internal set; } = null!;
    public ListTypeCollection SavedTypeCollection { get; internal set; } = null!;
    public TypeSerializationCollection<BaseTypeDeserializer> Serializers { get; internal set; } = null!;
    public ObjectDeserializer TargetDeserializer { get; internal set; } = null!;

    /// <summary>Reads a value of <paramref name="type"/> and returns it.</summary>
    public abstract object? Deserialize(Type type);

    public BaseTypeDeserializer? GetDeserializerForType(Type? key) => Serializers.GetSerializer(key);

    public int GetStreamPosition() => TargetReader.Position;

    public void SetStreamPosition(int position) => TargetReader.Position = position;
}
