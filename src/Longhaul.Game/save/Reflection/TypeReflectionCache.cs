using System.Reflection;
using Longhaul.Core;

namespace Longhaul.Save;

/// <summary>
/// Saved fields and callbacks per runtime type. Examining a type is slow, so each type is examined once per cache and
/// the arrays are reused for every later object of that type.
/// </summary>
public sealed class TypeReflectionCache
{
    public sealed class SaveFieldData
    {
        public SaveFieldData(FieldInfo targetFieldInfo, SaveFieldAttribute.SaveFieldFlags saveFieldsFlags)
        {
            TargetFieldInfo = targetFieldInfo;
            SaveFieldsFlags = saveFieldsFlags;
            FieldType = targetFieldInfo.FieldType;
            RecordsDeclaredType = FieldType.IsValueType || (FieldType.IsSealed && !FieldType.IsArray)
                || (saveFieldsFlags & SaveFieldAttribute.SaveFieldFlags.DISABLE_DETERMINE_RUNTIME_TYPE) != 0;
        }

        public FieldInfo TargetFieldInfo { get; }
        public SaveFieldAttribute.SaveFieldFlags SaveFieldsFlags { get; }

        /// <summary>The field's current value, by a read compiled the first time it is asked for.</summary>
        internal object? GetValue(object target) => (getter ??= FieldAccess.CreateGetter(TargetFieldInfo))(target);

        private Func<object, object?>? getter;

        internal Type FieldType { get; }

        // A value type or a sealed class can hold nothing else, so its entry always records the declared type. Array
        // types count as sealed but are not: a field of a base class's array may hold an array of a derived class.
        internal bool RecordsDeclaredType { get; }
        internal string Name => TargetFieldInfo.Name;

        // What the serializer owning this cache worked out for a field that always records its declared type: the
        // registry key and serializer (with the field's own writer for a built-in kind) for good, the type index for the stream it was found in.
        internal Type? DeclaredKey;
        internal BaseTypeSerializer? DeclaredSerializer;
        internal Action<object, SaveStreamWriter>? DeclaredWriter;
        internal int DeclaredTypeIndex;
        internal int DeclaredTypeIndexStream = -1;
    }

    public sealed class TypeSerializationMethodsCache
    {
        private TypeSerializationMethodsCache(MethodInfo[] methods)
        {
            BeforeSerializeCallbackMethodInfoArray = Filter<BeforeSerializeCallbackAttribute>(methods);
            AfterSerializeCallbackMethodInfoArray = Filter<AfterSerializeCallbackAttribute>(methods);
            SerializeCustomDataCallbackMethodInfoArray = Filter<SerializeCustomDataCallbackAttribute>(methods);
            BeforeDeserializeCallbackMethodInfoArray = Filter<BeforeDeserializeCallbackAttribute>(methods);
            AfterDeserializeCallbackMethodInfoArray = Filter<AfterDeserializeCallbackAttribute>(methods);
            DeserializeCustomDataCallbackMethodInfoArray = Filter<DeserializeCustomDataCallbackAttribute>(methods);
        }

        public MethodInfo[] BeforeSerializeCallbackMethodInfoArray { get; }
        public MethodInfo[] AfterSerializeCallbackMethodInfoArray { get; }
        public MethodInfo[] SerializeCustomDataCallbackMethodInfoArray { get; }
        public MethodInfo[] BeforeDeserializeCallbackMethodInfoArray { get; }
        public MethodInfo[] AfterDeserializeCallbackMethodInfoArray { get; }
        public MethodInfo[] DeserializeCustomDataCallbackMethodInfoArray { get; }

        /// <summary>All six kinds gathered in one walk over the object's class chain.</summary>
        public static TypeSerializationMethodsCache CreateFor(object target) => CreateFor(target.GetType());

        internal static TypeSerializationMethodsCache CreateFor(Type type) =>
            new(SerializationHelpers.GetTypeMethods(type));

        private static MethodInfo[] Filter<TMarker>(MethodInfo[] methods) =>
            SerializationHelpers.FilterMethodsByAttribute(methods, typeof(TMarker));
    }

    public Dictionary<Type, SaveFieldData[]> ObjectTypeToSaveFields { get; } = new();
    public Dictionary<Type, TypeSerializationMethodsCache> ObjectTypeToSerializationMethods { get; } = new();

    public SaveFieldData[]? GetSaveFieldsForObject(object? target) =>
        target is null ? null : GetSaveFieldsForType(target.GetType());

    public SaveFieldData[]? GetSaveFieldsForType(Type? type)
    {
        if (type is null) return null;
        if (ObjectTypeToSaveFields.TryGetValue(type, out var cached)) return cached;

        var fields = SerializationHelpers.GetObjectFieldsByAttribute(type, typeof(SaveFieldAttribute));
        var result = new SaveFieldData[fields.Length];
        for (var i = 0; i < fields.Length; i++)
            result[i] = new SaveFieldData(fields[i], fields[i].GetCustomAttribute<SaveFieldAttribute>()!.CurrentFlags);
        ObjectTypeToSaveFields[type] = result;
        return result;
    }

    public MethodInfo[]? GetBeforeSerializeMethodsForObject(object? target) =>
        GetMethodsForObject(target)?.BeforeSerializeCallbackMethodInfoArray;

    public MethodInfo[]? GetAfterSerializeMethodsForObject(object? target) =>
        GetMethodsForObject(target)?.AfterSerializeCallbackMethodInfoArray;

    public MethodInfo[]? GetSerializeCustomDataMethodsForObject(object? target) =>
        GetMethodsForObject(target)?.SerializeCustomDataCallbackMethodInfoArray;

    public MethodInfo[]? GetBeforeDeserializeMethodsForObject(object? target) =>
        GetMethodsForObject(target)?.BeforeDeserializeCallbackMethodInfoArray;

    public MethodInfo[]? GetAfterDeserializeMethodsForObject(object? target) =>
        GetMethodsForObject(target)?.AfterDeserializeCallbackMethodInfoArray;

    public MethodInfo[]? GetDeserializeCustomDataMethodsForObject(object? target) =>
        GetMethodsForObject(target)?.DeserializeCustomDataCallbackMethodInfoArray;

    internal TypeSerializationMethodsCache? GetMethodsForObject(object? target) =>
        target is null ? null : GetMethodsForType(target.GetType());

    internal TypeSerializationMethodsCache GetMethodsForType(Type type)
    {
        if (!ObjectTypeToSerializationMethods.TryGetValue(type, out var cached))
        {
            cached = TypeSerializationMethodsCache.CreateFor(type);
            ObjectTypeToSerializationMethods[type] = cached;
        }
        return cached;
    }
}
