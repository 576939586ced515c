using System.Reflection;
using Longhaul.Engine;

namespace Longhaul.Save;

/// <summary>The type questions that the serializer and the deserializer share.</summary>
public static class SerializationHelpers
{
    internal const BindingFlags DeclaredInstanceMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The registry key of a type: one key for every enumeration, every list and every array; value types and other
    /// classes stand for themselves.
    /// </summary>
    public static Type? GetTypeGeneralTypeDefinition(Type? type)
    {
        if (type is null) return null;
        if (type.IsEnum) return typeof(Enum);
        if (type.IsValueType) return type;
        if (type.IsGenericType) return type.GetGenericTypeDefinition();
        if (type.IsArray) return typeof(Array);
        return type;
    }

    /// <summary>The type an entry records for a field's current value: a held object's own class, else the declared type.</summary>
    public static Type? GetFieldObjectRuntimeType(FieldInfo? field, object? target)
    {
        if (field is null) return null;
        if (field.FieldType.IsValueType || target is null) return field.FieldType;
        return RecordedType(field.FieldType, field.GetValue(target));
    }

    internal static Type RecordedType(Type declaredType, object? value) =>
        declaredType.IsValueType || value is null ? declaredType : value.GetType();

    /// <summary>
    /// The marked instance fields of a type and its bases: the most derived level first, each level in declaration
    /// order. Declaration order comes from the metadata tokens, which the compiler hands out in source order;
    /// reflection's own listing order is not promised. Keep a class's saved fields in one file: across the files of
    /// a partial class the order is the compiler's choice.
    /// </summary>
    public static FieldInfo[] GetObjectFieldsByAttribute(Type? type, Type? marker)
    {
        if (type is null || marker is null) return [];
        var result = new List<FieldInfo>();
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
            GetObjectFieldsByAttributeSingleType(level, marker, result);
        return result.ToArray();
    }

    /// <summary>Appends the marked instance fields declared at exactly this level, in declaration order.</summary>
    public static void GetObjectFieldsByAttributeSingleType(Type? type, Type? marker, List<FieldInfo> result)
    {
        if (type is null || marker is null) return;
        var fields = type.GetFields(DeclaredInstanceMembers);
        Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        foreach (var field in fields)
            if (field.IsDefined(marker, inherit: false))
                result.Add(field);
    }

    /// <summary>All instance methods of the object's class and its bases, most derived level first, each in declaration order.</summary>
    public static MethodInfo[] GetObjectMethods(object? target) =>
        target is null ? [] : GetTypeMethods(target.GetType());

    internal static MethodInfo[] GetTypeMethods(Type type)
    {
        var result = new List<MethodInfo>();
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            var methods = level.GetMethods(DeclaredInstanceMembers);
            Array.Sort(methods, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            result.AddRange(methods);
        }
        return result.ToArray();
    }

    /// <summary>The methods that carry the marker, in their given order.</summary>
    public static MethodInfo[] FilterMethodsByAttribute(MethodInfo[]? methods, Type? marker)
    {
        if (methods is null || marker is null) return [];
        return Array.FindAll(methods, method => method.IsDefined(marker, inherit: false));
    }

    /// <summary>
    /// The instance field that a stored name stands for: declared by the object's class, else by the nearest base
    /// that declares it. Exact, case-sensitive; an empty name matches nothing.
    /// </summary>
    public static FieldInfo? GetFieldInfoByName(object? target, string? name) =>
        target is null ? null : GetFieldInfoByName(target.GetType(), name);

    internal static FieldInfo? GetFieldInfoByName(Type type, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            var field = level.GetField(name, DeclaredInstanceMembers);
            if (field is not null) return field;
        }
        return null;
    }

    /// <summary>
    /// Runs an object's save or load callbacks in order. A callback that throws is logged ("Save callback" or "Load
    /// callback", with its name) and the others still run, so one faulty hook cannot cost the rest of the file.
    /// </summary>
    internal static void InvokeCallbacks(object target, MethodInfo[] callbacks, string kind)
    {
        foreach (var callback in callbacks)
        {
            try
            {
                callback.Invoke(target, BindingFlags.DoNotWrapExceptions, null, null, null);
            }
            catch (Exception exception)
            {
                Log.Error($"{kind} callback {callback.DeclaringType?.Name}.{callback.Name} failed: {exception}");
            }
        }
    }
}
