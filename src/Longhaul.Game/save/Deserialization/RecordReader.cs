using System.Linq.Expressions;
using System.Reflection;

namespace Longhaul.Save;

/// <summary>
/// The compiled reading of one record class, built the first time a stream holds the class and kept for the life of
/// the deserializer: its constructor, its callbacks, and for each field a reader that takes the stored value straight
/// into the field. A stream's own field names are matched to these once per stream, not once per record.
/// </summary>
internal sealed class RecordReader
{
    private readonly Type type;
    private readonly Func<object>? create;
    private readonly Dictionary<string, FieldReader?> fieldsByName = new(StringComparer.Ordinal);
    private FieldReader?[] layout = [];
    private int layoutStream = -1;

    public RecordReader(Type type, TypeReflectionCache.TypeSerializationMethodsCache callbacks)
    {
        this.type = type;
        Callbacks = callbacks;
        HasCustomDataReaders = callbacks.DeserializeCustomDataCallbackMethodInfoArray.Length > 0;
        create = CompileConstructor(type);
    }

    public TypeReflectionCache.TypeSerializationMethodsCache Callbacks { get; }

    public bool HasCustomDataReaders { get; }

    /// <summary>A new object of the class by its constructor without arguments, public or not.</summary>
    public object CreateInstance() =>
        create is not null
            ? create()
            : Activator.CreateInstance(type, nonPublic: true)
              ?? throw new SaveStreamException($"{type} cannot be created to load a saved value into.");

    /// <summary>The readers of stream <paramref name="stream"/>'s field names for the class, once they are matched.</summary>
    public FieldReader?[]? LayoutOf(int stream) => layoutStream == stream ? layout : null;

    /// <summary>Matches the stored field names of stream <paramref name="stream"/> to readers, by stored index; none for a name the class lacks.</summary>
    public FieldReader?[] Layout(int stream, string[]? storedNames)
    {
        storedNames ??= [];
        if (layout.Length != storedNames.Length) layout = new FieldReader?[storedNames.Length];
        for (var i = 0; i < storedNames.Length; i++) layout[i] = FieldNamed(storedNames[i]);
        layoutStream = stream;
        return layout;
    }

    private FieldReader? FieldNamed(string name)
    {
        if (!fieldsByName.TryGetValue(name, out var reader))
        {
            var field = SerializationHelpers.GetFieldInfoByName(type, name);
            reader = field is null ? null : new FieldReader(field);
            fieldsByName[name] = reader;
        }
        return reader;
    }

    private static Func<object>? CompileConstructor(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters) return null;
        if (type.IsValueType)
            return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(type), typeof(object))).Compile();
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return constructor is null
            ? null
            : Expression.Lambda<Func<object>>(Expression.New(constructor)).Compile();
    }
}

/// <summary>
/// One field of a record class: its compiled assignment and, for a built-in value kind, an enumeration or a text, the
/// size its value is stored in and a reader of exactly that many bytes.
/// </summary>
internal sealed class FieldReader
{
    private static readonly Dictionary<Type, int> StoredSizes = MeasureStoredSizes();

    private Action<object, object?>? set;

    public FieldReader(FieldInfo field)
    {
        Field = field;
        FieldType = field.FieldType;
        IsText = FieldType == typeof(string);
        if (IsText)
        {
            StoredSize = 4;
        }
        else if ((Load = FieldAccess.CreateLoader(field)) is not null)
        {
            StoredSize = FieldType.IsEnum ? 4 : StoredSizes.GetValueOrDefault(FieldType, -1);
        }
        else
        {
            StoredSize = -1;
        }
    }

    public FieldInfo Field { get; }

    public Type FieldType { get; }

    /// <summary>The field's value is a text, stored as its index in the string table.</summary>
    public bool IsText { get; }

    /// <summary>Reads a value of the field's own kind and assigns it; none when the field's kind is read otherwise.</summary>
    public Action<object, SaveStreamReader>? Load { get; }

    /// <summary>The bytes every stored value of the field's own kind takes, or -1 when that varies or the field has no direct reader.</summary>
    public int StoredSize { get; }

    public Action<object, object?> Set => set ??= FieldAccess.CreateSetter(Field);

    // What the writer's encoding of each built-in kind takes, measured on its zero value; a character's varies.
    private static Dictionary<Type, int> MeasureStoredSizes()
    {
        var sizes = new Dictionary<Type, int>();
        var probe = new SaveStreamWriter();
        foreach (var (kind, save, _) in PrimitiveSerializationMethods.ValueKinds)
        {
            if (kind == typeof(char)) continue;
            probe.Clear();
            save(probe, Activator.CreateInstance(kind)!);
            sizes[kind] = probe.Length;
        }
        return sizes;
    }
}
