using System.Reflection;
using Longhaul.Core;

namespace Longhaul.Save;

/// <summary>
/// Writes one object stream: a header of two offsets, the root value, the type table and the string table. One
/// serializer serves the whole run, one stream at a time; custom-data writers receive it and append their values with
/// <see cref="SerializeObject"/>.
/// </summary>
public sealed class ObjectSerializer
{
    /// <summary>Records nest no deeper than this; a deeper graph is a cycle or a mistake, and its save fails.</summary>
    public const int MaxNestingDepth = 64;

    private readonly List<string> strings = new();
    private readonly Dictionary<Type, BaseTypeSerializer> elementSerializers = new();
    private readonly Dictionary<Type, Type> generalTypeDefinitions = new();
    private System.IO.Stream? targetStream;
    private int nesting;
    private Type? lastFieldsType;
    private TypeReflectionCache.SaveFieldData[]? lastFields;
    private Type? lastCallbacksType;
    private TypeReflectionCache.TypeSerializationMethodsCache? lastCallbacks;
    private Type? lastElementType;
    private int lastElementTypeIndex;
    private BaseTypeSerializer? lastElementSerializer;

    public ObjectSerializer(SavedTypeRegistry savedTypes)
    {
        SavedTypes = savedTypes;
        TargetWriter = new SaveStreamWriter();
        SavedTypeCollection = new DictionaryTypeCollection(savedTypes);
        SavedObjectsTypeReflectionCache = new TypeReflectionCache();
        StringSerializer = new StringTypeSerializer();
        CallbackArguments = [this];

        Serializers = new TypeSerializationCollection<BaseTypeSerializer> { DefaultSerializer = new ClassTypeSerializer() };
        foreach (var (type, save, _) in PrimitiveSerializationMethods.ValueKinds)
            Serializers.AddSerializer(type, new PrimitiveTypeSerializer(type, save));
        Serializers.AddSerializer(typeof(Enum), new EnumTypeSerializer());
        Serializers.AddSerializer(typeof(string), StringSerializer);
        Serializers.AddSerializer(typeof(List<>), new ListTypeSerializer());
        Serializers.AddSerializer(typeof(Array), new ArrayTypeSerializer());

        foreach (var serializer in Serializers.GetAllSerializers())
        {
            serializer.Serializers = Serializers;
            serializer.SavedTypeCollection = SavedTypeCollection;
            serializer.TargetSerializer = this;
            serializer.TargetWriter = TargetWriter;
        }
    }

    public SavedTypeRegistry SavedTypes { get; }
    public SaveStreamWriter TargetWriter { get; }
    public DictionaryTypeCollection SavedTypeCollection { get; }
    public Dictionary<string, int> StringLookupTable { get; } = new(StringComparer.Ordinal);
    public TypeReflectionCache SavedObjectsTypeReflectionCache { get; }
    public TypeSerializationCollection<BaseTypeSerializer> Serializers { get; }
    public StringTypeSerializer StringSerializer { get; }
    public int TypeLookupTablePosition { get; private set; }
    public int StringLookupTablePosition { get; private set; }

    internal object[] CallbackArguments { get; }

    /// <summary>Counts the streams begun, so that type indices remembered for one stream are not used in the next.</summary>
    internal int StreamNumber { get; private set; }

    /// <summary>The stream the finished save is written to, from its start; it is not touched before the save is complete.</summary>
    public void SetFileStream(System.IO.Stream stream) => targetStream = stream;

    public void BeginSerialization()
    {
        foreach (var serializer in Serializers.GetAllSerializers())
            serializer.TryToDetermineFixedSaveSize();
        StreamNumber++;
        TargetWriter.Clear();
        SavedTypeCollection.Clear();
        StringLookupTable.Clear();
        strings.Clear();
        nesting = 0;
        // Type indices belong to one stream.
        lastElementType = null;

        TypeLookupTablePosition = TargetWriter.Position;
        TargetWriter.WriteInt32(0);
        StringLookupTablePosition = TargetWriter.Position;
        TargetWriter.WriteInt32(0);
    }

    /// <summary>
    /// Writes one value's content at the current position, with no type index and no size before it: the reader must
    /// ask for the same kind of value at the same place.
    /// </summary>
    public void SerializeObject(object? value)
    {
        if (value is null) return;
        var key = GetGeneralTypeDefinition(value.GetType());
        SavedTypeCollection.AddTypeToCollection(key);
        Serializers.GetSerializer(key)!.Serialize(value);
    }

    /// <summary>Writes the two tables, fills in the header, and writes the stream to the file stream when one is set.</summary>
    public void FinishSerialization()
    {
        var typeTablePosition = TargetWriter.Position;
        PatchInt32(TypeLookupTablePosition, typeTablePosition);

        TargetWriter.WriteInt32(SavedTypeCollection.Count);
        for (var i = 0; i < SavedTypeCollection.Count; i++)
        {
            TargetWriter.WriteTableText(SavedTypeCollection.GetQualifiedName(i));
            var fields = GetSaveFieldsForType(SavedTypeCollection.GetType(i));
            TargetWriter.WriteInt32(fields.Length);
            foreach (var field in fields) TargetWriter.WriteTableText(field.Name);
        }

        PatchInt32(StringLookupTablePosition, TargetWriter.Position);
        TargetWriter.WriteInt32(strings.Count);
        foreach (var text in strings) TargetWriter.WriteTableText(text);

        if (targetStream is not null) TargetWriter.CopyTo(targetStream);
    }

    /// <summary>Writes one whole stream holding <paramref name="root"/>; the stream is left untouched when the save fails.</summary>
    public void Write(System.IO.Stream stream, object? root)
    {
        SetFileStream(stream);
        try
        {
            BeginSerialization();
            SerializeObject(root);
            FinishSerialization();
        }
        finally
        {
            targetStream = null;
        }
    }

    public int GetStringLookupIndex(string text)
    {
        if (StringLookupTable.TryGetValue(text, out var index)) return index;
        index = strings.Count;
        strings.Add(text);
        StringLookupTable.Add(text, index);
        return index;
    }

    public TypeReflectionCache.SaveFieldData[]? GetSaveFieldsForObject(object? value) =>
        SavedObjectsTypeReflectionCache.GetSaveFieldsForObject(value);

    // A long list holds records of one class after another: the class asked for last is answered without a lookup.
    internal TypeReflectionCache.SaveFieldData[] GetSaveFieldsForType(Type type)
    {
        if (type != lastFieldsType)
        {
            lastFields = SavedObjectsTypeReflectionCache.GetSaveFieldsForType(type)!;
            lastFieldsType = type;
        }
        return lastFields!;
    }

    internal TypeReflectionCache.TypeSerializationMethodsCache GetCallbacksForType(Type type)
    {
        if (type != lastCallbacksType)
        {
            lastCallbacks = SavedObjectsTypeReflectionCache.GetMethodsForType(type);
            lastCallbacksType = type;
        }
        return lastCallbacks!;
    }

    public MethodInfo[]? GetBeforeSerializeMethodsForObject(object? value) =>
        SavedObjectsTypeReflectionCache.GetBeforeSerializeMethodsForObject(value);

    public MethodInfo[]? GetAfterSerializeMethodsForObject(object? value) =>
        SavedObjectsTypeReflectionCache.GetAfterSerializeMethodsForObject(value);

    public MethodInfo[]? GetSerializeCustomDataMethodsForObject(object? value) =>
        SavedObjectsTypeReflectionCache.GetSerializeCustomDataMethodsForObject(value);

    public int GetStreamPosition() => TargetWriter.Position;

    public void SetStreamPosition(int position) => TargetWriter.Position = position;

    internal Type GetGeneralTypeDefinition(Type type)
    {
        if (!generalTypeDefinitions.TryGetValue(type, out var key))
        {
            key = SerializationHelpers.GetTypeGeneralTypeDefinition(type)!;
            generalTypeDefinitions[type] = key;
        }
        return key;
    }

    /// <summary>
    /// The registry key a field's value is written under. A field may ask for its exact type's serializer, but where
    /// the exact type has none (an enumeration, a list, an array) its kind's is used: the default class record would
    /// store such a value as an empty record and lose it.
    /// </summary>
    internal Type GetRegistryKey(Type recordedType, SaveFieldAttribute.SaveFieldFlags flags)
    {
        if ((flags & SaveFieldAttribute.SaveFieldFlags.DISABLE_DETERMINE_GENERAL_TYPE_DEFINITION) != 0
            && Serializers.TryGetOwnSerializer(recordedType, out _))
            return recordedType;
        return GetGeneralTypeDefinition(recordedType);
    }

    /// <summary>
    /// A list or array element: its exact type's index, then its content. Elements are looked up by exact type so that
    /// derived classes come back as themselves; an exact type with no serializer of its own (an enumeration, a list,
    /// an array) goes to its kind's serializer, so that such elements keep their values.
    /// </summary>
    internal void SerializeElement(object element)
    {
        var type = element.GetType();
        if (type != lastElementType)
        {
            lastElementTypeIndex = SavedTypeCollection.AddTypeToCollection(type);
            if (!elementSerializers.TryGetValue(type, out var serializer))
            {
                if (!Serializers.TryGetOwnSerializer(type, out serializer))
                    serializer = Serializers.GetSerializer(GetGeneralTypeDefinition(type))!;
                elementSerializers[type] = serializer;
            }
            lastElementSerializer = serializer;
            lastElementType = type;
        }
        TargetWriter.WriteInt32(lastElementTypeIndex);
        lastElementSerializer!.Serialize(element);
    }

    internal void PatchInt32(int position, int value)
    {
        var end = TargetWriter.Position;
        TargetWriter.Position = position;
        TargetWriter.WriteInt32(value);
        TargetWriter.Position = end;
    }

    internal void EnterNesting()
    {
        if (nesting >= MaxNestingDepth)
            throw new SaveStreamException(
                $"Saved objects nest deeper than {MaxNestingDepth} levels; the object graph probably holds a cycle.");
        nesting++;
    }

    internal void ExitNesting()
    {
        if (nesting > 0) nesting--;
    }
}
