using System.Reflection;

namespace Longhaul.Save;

/// <summary>
/// Reads an object stream back into live objects: the type and string tables first, then records field by field,
/// matching stored fields to the current classes by name. One deserializer serves the whole run, one stream at a time;
/// custom-data readers receive it and read their values in the order and kinds their writers used.
/// </summary>
/// <remarks>
/// A damaged stream fails cleanly: every count and size is checked against the bytes that are really there before
/// anything is made for it, nesting is bounded, and the root record's layout is checked before anything is assigned
/// to the object being filled.
/// </remarks>
public sealed class ObjectDeserializer
{
    public const int MaxNestingDepth = ObjectSerializer.MaxNestingDepth;

    // A type table entry is at least its name's length byte and its field count.
    private const int MinimumTypeEntrySize = 5;

    private readonly SavedTypeRegistry savedTypes;
    private readonly Dictionary<Type, RecordReader> recordReaders = new();
    private readonly Dictionary<Type, BaseTypeDeserializer> elementDeserializers = new();
    private readonly List<BaseTypeDeserializer> storedTypeDeserializers = new();
    private readonly List<BaseTypeDeserializer> storedElementDeserializers = new();
    private Type? lastRecordType;
    private RecordReader? lastRecordReader;
    private int streamNumber;
    private int nesting;

    public ObjectDeserializer(SavedTypeRegistry savedTypes)
    {
        this.savedTypes = savedTypes;
        TargetReader = new SaveStreamReader();
        SavedTypeCollection = new ListTypeCollection();
        SavedObjectsTypeReflectionCache = new TypeReflectionCache();
        CachedClassInstanceDeserializer = new ClassInstanceDeserializer();
        CallbackArguments = [this];

        Deserializers = new TypeSerializationCollection<BaseTypeDeserializer> { DefaultSerializer = new ClassTypeDeserializer() };
        foreach (var (type, _, load) in PrimitiveSerializationMethods.ValueKinds)
            Deserializers.AddSerializer(type, new PrimitiveTypeDeserializer(load) { IsBuiltIn = true });
        Deserializers.AddSerializer(typeof(Enum), new PrimitiveTypeDeserializer(PrimitiveSerializationMethods.DeserializeEnum) { IsBuiltIn = true });
        Deserializers.AddSerializer(typeof(string), new StringTypeDeserializer());
        Deserializers.AddSerializer(typeof(List<>), new ListTypeDeserializer());
        Deserializers.AddSerializer(typeof(Array), new ArrayTypeDeserializer());

        var all = Deserializers.GetAllSerializers();
        all.Add(CachedClassInstanceDeserializer);
        foreach (var deserializer in all)
        {
            deserializer.Serializers = Deserializers;
            deserializer.SavedTypeCollection = SavedTypeCollection;
            deserializer.TargetDeserializer = this;
            deserializer.TargetReader = TargetReader;
        }
    }

    /// <summary>The game's saved types this reader resolves a stream's type names against.</summary>
    public SavedTypeRegistry SavedTypes => savedTypes;
    public SaveStreamReader TargetReader { get; }
    public ListTypeCollection SavedTypeCollection { get; }
    public Dictionary<Type, string[]> TypeSavedFieldNames { get; } = new();
    public List<string> StringLookupTable { get; } = new();
    public int TypeLookupTableEndPosition { get; private set; }
    public TypeReflectionCache SavedObjectsTypeReflectionCache { get; }
    public TypeSerializationCollection<BaseTypeDeserializer> Deserializers { get; }
    public ClassInstanceDeserializer CachedClassInstanceDeserializer { get; }

    internal object[] CallbackArguments { get; }

    /// <summary>Takes the whole stream, from its start, into memory.</summary>
    public void SetFileStream(System.IO.Stream stream) => TargetReader.Load(stream);

    /// <summary>
    /// Loads the type table and the string table and leaves the reader at the root value. A stored type name that is
    /// not a saved type of the game, or that names a type twice, fails the whole read.
    /// </summary>
    /// <summary>
    /// How many custom-data readers failed in the stream read last. Each is logged and the readers after it in its
    /// block are skipped; the rest of the stream is read, but what those readers held did not come back.
    /// </summary>
    public int FailedCustomDataReaders { get; private set; }

    internal void CountFailedCustomDataReader() => FailedCustomDataReaders++;

    public void BeginDeserialization()
    {
        FailedCustomDataReaders = 0;
        SavedTypeCollection.Clear();
        TypeSavedFieldNames.Clear();
        StringLookupTable.Clear();
        streamNumber++;
        storedTypeDeserializers.Clear();
        storedElementDeserializers.Clear();
        nesting = 0;
        TargetReader.ResetLimit();
        TargetReader.Position = 0;

        var typeTableOffset = ReadTableOffset("type");
        var afterHeaderWord = TargetReader.Position;
        TargetReader.Position = typeTableOffset;
        var typeCount = TargetReader.ReadInt32();
        TargetReader.EnsureCountFits(typeCount, MinimumTypeEntrySize, "types");
        for (var i = 0; i < typeCount; i++)
        {
            var name = TargetReader.ReadTableText();
            if (!savedTypes.TryResolve(name, out var type))
                throw new SaveStreamException($"The save names the type \"{name}\", which is not a saved type of the game.");
            if (SavedTypeCollection.GetTypeIndex(type) >= 0)
                throw new SaveStreamException($"The save names the type \"{name}\" twice.");
            SavedTypeCollection.AddTypeToCollection(type);

            var fieldCount = TargetReader.ReadInt32();
            TargetReader.EnsureCountFits(fieldCount, 1, "field names");
            var names = new string[fieldCount];
            for (var f = 0; f < fieldCount; f++) names[f] = TargetReader.ReadTableText();
            TypeSavedFieldNames[type] = names;
        }
        TypeLookupTableEndPosition = TargetReader.Position;
        TargetReader.Position = afterHeaderWord;

        var stringTableOffset = ReadTableOffset("string");
        var rootPosition = TargetReader.Position;
        TargetReader.Position = stringTableOffset;
        var stringCount = TargetReader.ReadInt32();
        TargetReader.EnsureCountFits(stringCount, 1, "strings");
        StringLookupTable.Capacity = Math.Max(StringLookupTable.Capacity, stringCount);
        for (var i = 0; i < stringCount; i++) StringLookupTable.Add(TargetReader.ReadTableText());
        TypeLookupTableEndPosition = TargetReader.Position;
        // The string table is the last thing a stream holds: bytes after it are not the game's (a file padded or
        // joined to another), and such a stream is refused rather than trusted.
        if (TypeLookupTableEndPosition != TargetReader.Length)
            throw new SaveStreamException(
                $"The save stream ends at byte {TypeLookupTableEndPosition}, but {TargetReader.Length} bytes were read.");
        TargetReader.Position = rootPosition;

        // The root value lies between the header and the type table; nothing it holds may reach into the tables.
        TargetReader.EnterBlock(Math.Max(rootPosition, typeTableOffset));
    }

    /// <summary>Reads one class record into an existing object, such as a manager filled in place.</summary>
    public void DeserializeObject(object? target)
    {
        if (target is null) return;
        CheckRecordLayout();
        CachedClassInstanceDeserializer.DeserializeClassInstance(target);
    }

    /// <summary>Reads one value of the given type at the current position, with no type index and no size before it.</summary>
    public object? DeserializeObject(Type type)
    {
        var key = SerializationHelpers.GetTypeGeneralTypeDefinition(type);
        return Deserializers.GetSerializer(key)!.Deserialize(type);
    }

    /// <summary>As <see cref="DeserializeObject(Type)"/>; an enumeration comes back as a value of <typeparamref name="T"/>.</summary>
    public T DeserializeObject<T>()
    {
        var value = DeserializeObject(typeof(T));
        if (typeof(T).IsEnum && value is int integer) return (T)Enum.ToObject(typeof(T), integer);
        return (T)value!;
    }

    /// <summary>Leaves the reader at the end of the stream, after the string table.</summary>
    public void FinishDeserialization()
    {
        TargetReader.ResetLimit();
        TargetReader.Position = TypeLookupTableEndPosition;
    }

    /// <summary>
    /// Reads a whole stream into <paramref name="target"/>. A damaged stream, or one that holds another type than the
    /// target's, is a failed read with its reason; nothing escapes, and a failed layout check assigns nothing.
    /// </summary>
    public bool TryReadInto(System.IO.Stream stream, object target, out string? failure)
    {
        try
        {
            SetFileStream(stream);
            BeginDeserialization();
            CheckRootType(target.GetType());
            DeserializeObject(target);
            FinishDeserialization();
            failure = null;
            return true;
        }
        catch (Exception exception)
        {
            failure = exception.Message;
            return false;
        }
    }

    /// <summary>Reads a whole stream into a new object of the stored root class.</summary>
    public bool TryRead<T>(System.IO.Stream stream, out T? value, out string? failure) where T : class
    {
        value = null;
        try
        {
            SetFileStream(stream);
            BeginDeserialization();
            var rootType = SavedTypeCollection.GetTypeByIndex(0);
            if (rootType is null || !typeof(T).IsAssignableFrom(rootType) || rootType.IsValueType)
                throw new SaveStreamException($"The save holds {rootType?.ToString() ?? "no object"}, not a {typeof(T)}.");
            CheckRecordLayout();
            var read = (T)DeserializeObject(rootType)!;
            FinishDeserialization();
            value = read;
            failure = null;
            return true;
        }
        catch (Exception exception)
        {
            failure = exception.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads one value out of a stream without making or filling the object it belongs to: <paramref name="fieldPath"/>
    /// names a field of the root record by its stored name, then fields of the records inside it, joined by dots
    /// ("data.playerName"). Fails, with its reason, when a step is not in the stream or the value is no
    /// <typeparamref name="T"/>.
    /// </summary>
    public bool TryReadField<T>(System.IO.Stream stream, string fieldPath, out T? value, out string? failure)
    {
        value = default;
        try
        {
            SetFileStream(stream);
            BeginDeserialization();
            var type = SavedTypeCollection.GetTypeByIndex(0) ?? throw new SaveStreamException("The save holds no object.");
            foreach (var step in fieldPath.Split('.'))
                type = EnterStoredField(type, step);
            var read = DeserializeObject(type);
            if (read is not T typed) throw new SaveStreamException($"The field {fieldPath} holds {type}, not a {typeof(T)}.");
            FinishDeserialization();
            value = typed;
            failure = null;
            return true;
        }
        catch (Exception exception)
        {
            failure = exception.Message;
            return false;
        }
    }

    // Finds the entry of the record at the current position whose stored name is the given one and leaves the reader
    // at its value, bounded by the entry's size; gives the entry's stored type.
    private Type EnterStoredField(Type recordType, string name)
    {
        var fieldCount = TargetReader.ReadInt32();
        TargetReader.EnsureCountFits(fieldCount, 12, "fields");
        for (var i = 0; i < fieldCount; i++)
        {
            var fieldIndex = TargetReader.ReadInt32();
            var typeIndex = TargetReader.ReadInt32();
            var size = TargetReader.ReadInt32();
            if (size < 0 || size > TargetReader.Remaining)
                throw new SaveStreamException(
                    $"A field entry at byte {TargetReader.Position - 12} holds {size} bytes, past the end of its block at {TargetReader.Limit}.");
            if (GetSavedTypeFieldNameByIndex(recordType, fieldIndex) == name)
            {
                var storedType = SavedTypeCollection.GetTypeByIndex(typeIndex)
                                 ?? throw new SaveStreamException($"The field {name} names type {typeIndex}, outside the type table.");
                TargetReader.EnterBlock(TargetReader.Position + size);
                return storedType;
            }
            TargetReader.Position += size;
        }
        throw new SaveStreamException($"The record of {recordType.Name} holds no field {name}.");
    }

    public string GetSavedTypeFieldNameByIndex(Type type, int index) =>
        TypeSavedFieldNames.TryGetValue(type, out var names) && (uint)index < (uint)names.Length
            ? names[index]
            : string.Empty;

    public string GetStringFromLookupTable(int index) =>
        (uint)index < (uint)StringLookupTable.Count ? StringLookupTable[index] : string.Empty;

    public MethodInfo[]? GetBeforeDeserializeMethodsForObject(object? target) =>
        SavedObjectsTypeReflectionCache.GetBeforeDeserializeMethodsForObject(target);

    public MethodInfo[]? GetAfterDeserializeMethodsForObject(object? target) =>
        SavedObjectsTypeReflectionCache.GetAfterDeserializeMethodsForObject(target);

    public MethodInfo[]? GetDeserializeCustomDataMethodsForObject(object? target) =>
        SavedObjectsTypeReflectionCache.GetDeserializeCustomDataMethodsForObject(target);

    public int GetStreamPosition() => TargetReader.Position;

    public void SetStreamPosition(int position) => TargetReader.Position = position;

    /// <summary>The compiled reader of a record class, made the first time any stream holds the class.</summary>
    internal RecordReader GetRecordReader(Type type)
    {
        if (type == lastRecordType) return lastRecordReader!;
        if (!recordReaders.TryGetValue(type, out var reader))
        {
            reader = new RecordReader(type, SavedObjectsTypeReflectionCache.GetMethodsForType(type));
            recordReaders[type] = reader;
        }
        lastRecordType = type;
        lastRecordReader = reader;
        return reader;
    }

    /// <summary>The readers of a record class's stored fields in this stream, by stored index.</summary>
    internal FieldReader?[] GetStreamFields(RecordReader reader, Type type) =>
        reader.LayoutOf(streamNumber)
        ?? reader.Layout(streamNumber, TypeSavedFieldNames.TryGetValue(type, out var names) ? names : null);

    internal BaseTypeDeserializer GetDeserializerForStoredType(int typeIndex)
    {
        while (storedTypeDeserializers.Count < SavedTypeCollection.Count)
        {
            var type = SavedTypeCollection.TypeList[storedTypeDeserializers.Count];
            storedTypeDeserializers.Add(Deserializers.GetSerializer(SerializationHelpers.GetTypeGeneralTypeDefinition(type))!);
        }
        return storedTypeDeserializers[typeIndex];
    }

    /// <summary>
    /// A list or array element: its exact type's index, then its content, read by the exact type's deserializer or,
    /// for an enumeration, list or array element, by its kind's. An index outside the type table fails the whole
    /// list, since the elements after it could only be misread.
    /// </summary>
    internal object? DeserializeElement(Type elementType)
    {
        var typeIndex = TargetReader.ReadInt32();
        var storedType = SavedTypeCollection.GetTypeByIndex(typeIndex)
                         ?? throw new SaveStreamException(
                             $"An element at byte {TargetReader.Position - 4} names type {typeIndex}, outside the {SavedTypeCollection.Count} types of the table.");
        var value = GetElementDeserializer(typeIndex, storedType).Deserialize(storedType);
        if (value is not null && value.GetType() == elementType) return value;
        return ValueFitting.Fit(value, storedType, elementType, "a " + elementType.Name + " element");
    }

    // By the stream's type index, so that the elements of a long list look up nothing.
    private BaseTypeDeserializer GetElementDeserializer(int typeIndex, Type storedType)
    {
        while (storedElementDeserializers.Count < SavedTypeCollection.Count) storedElementDeserializers.Add(null!);
        if (storedElementDeserializers[typeIndex] is { } known) return known;
        if (!elementDeserializers.TryGetValue(storedType, out var deserializer))
        {
            if (!Deserializers.TryGetOwnSerializer(storedType, out deserializer))
                deserializer = Deserializers.GetSerializer(SerializationHelpers.GetTypeGeneralTypeDefinition(storedType))!;
            elementDeserializers[storedType] = deserializer;
        }
        storedElementDeserializers[typeIndex] = deserializer;
        return deserializer;
    }

    internal void EnterNesting()
    {
        if (nesting >= MaxNestingDepth)
            throw new SaveStreamException($"Saved records nest deeper than {MaxNestingDepth} levels.");
        nesting++;
    }

    internal void ExitNesting()
    {
        if (nesting > 0) nesting--;
    }

    private int ReadTableOffset(string table)
    {
        var offset = TargetReader.ReadInt32();
        if (offset < 8 || offset > TargetReader.Length)
            throw new SaveStreamException($"The save's {table} table offset {offset} lies outside its {TargetReader.Length} bytes.");
        return offset;
    }

    private void CheckRootType(Type targetType)
    {
        var rootType = SavedTypeCollection.GetTypeByIndex(0);
        if (rootType != targetType)
            throw new SaveStreamException($"The save holds {rootType?.ToString() ?? "no object"}, not a {targetType}.");
    }

    // Walks the record at the current position without reading any value, so that a root record whose entries or
    // custom data run past the end, or name a type the table lacks, fails before the object is touched.
    private void CheckRecordLayout()
    {
        var start = TargetReader.Position;
        var fieldCount = TargetReader.ReadInt32();
        TargetReader.EnsureCountFits(fieldCount, 12, "fields");
        for (var i = 0; i < fieldCount; i++)
        {
            TargetReader.ReadInt32();
            var typeIndex = TargetReader.ReadInt32();
            if (SavedTypeCollection.GetTypeByIndex(typeIndex) is null)
                throw new SaveStreamException(
                    $"A field entry at byte {TargetReader.Position - 8} names type {typeIndex}, outside the {SavedTypeCollection.Count} types of the table.");
            var size = TargetReader.ReadInt32();
            if (size < 0 || size > TargetReader.Remaining)
                throw new SaveStreamException(
                    $"A field entry at byte {TargetReader.Position - 12} holds {size} bytes, past the end of its block at {TargetReader.Limit}.");
            TargetReader.Position += size;
        }
        var customDataLength = TargetReader.ReadInt32();
        if (customDataLength < 0 || customDataLength > TargetReader.Remaining)
            throw new SaveStreamException(
                $"A custom-data block at byte {TargetReader.Position - 4} holds {customDataLength} bytes, past the end of its block at {TargetReader.Limit}.");
        TargetReader.Position = start;
    }
}
