using System.Linq.Expressions;
using System.Reflection;

namespace Longhaul.Save;

/// <summary>
/// Compiled access to one saved field: a load assigns every saved field of every record, and reflection's own
/// assignment costs about a sixth of a large load. A field of a built-in value kind or of an enumeration is also
/// written from and read into directly, without a boxed copy of its value on the way. Built once per field for the
/// life of the serializer or deserializer.
/// </summary>
internal static class FieldAccess
{
    public static Action<object, object?> CreateSetter(FieldInfo field)
    {
        if (field.DeclaringType is not { IsValueType: false } owner || field.IsInitOnly) return field.SetValue;
        var target = Expression.Parameter(typeof(object));
        var value = Expression.Parameter(typeof(object));
        var body = Expression.Assign(Expression.Field(Expression.Convert(target, owner), field),
            Expression.Convert(value, field.FieldType));
        return Expression.Lambda<Action<object, object?>>(body, target, value).Compile();
    }

    /// <summary>The field's value, boxed when it is of a value type; reflection's own read for a field of a value-type owner.</summary>
    public static Func<object, object?> CreateGetter(FieldInfo field)
    {
        if (field.DeclaringType is not { IsValueType: false } owner) return field.GetValue;
        var target = Expression.Parameter(typeof(object));
        Expression value = Expression.Field(Expression.Convert(target, owner), field);
        if (value.Type != typeof(object)) value = Expression.Convert(value, typeof(object));
        return Expression.Lambda<Func<object, object?>>(value, target).Compile();
    }

    /// <summary>
    /// Writes the field's value with its kind's encoding, as the kind's serializer would; none for a field of any other
    /// type or of a value-type owner.
    /// </summary>
    public static Action<object, SaveStreamWriter>? CreateWriter(FieldInfo field)
    {
        if (field.DeclaringType is not { IsValueType: false } owner) return null;
        var kind = EncodedKind(field.FieldType);
        if (kind is null) return null;
        var write = typeof(SaveStreamWriter).GetMethod("Write" + kind.Name, [kind])
                    ?? typeof(PrimitiveSerializationMethods).GetMethod(nameof(PrimitiveSerializationMethods.Write), [typeof(SaveStreamWriter), kind]);
        if (write is null) return null;
        var target = Expression.Parameter(typeof(object));
        var writer = Expression.Parameter(typeof(SaveStreamWriter));
        Expression value = Expression.Field(Expression.Convert(target, owner), field);
        if (value.Type != kind) value = Expression.Convert(value, kind);
        var body = write.IsStatic ? Expression.Call(write, writer, value) : Expression.Call(writer, write, value);
        return Expression.Lambda<Action<object, SaveStreamWriter>>(body, target, writer).Compile();
    }

    /// <summary>
    /// Reads a value of the field's own type with its kind's encoding and assigns it; none for a field of any other
    /// type, of a value-type owner or that is read-only. A read that fails leaves the field as it was.
    /// </summary>
    public static Action<object, SaveStreamReader>? CreateLoader(FieldInfo field)
    {
        if (field.DeclaringType is not { IsValueType: false } owner || field.IsInitOnly) return null;
        var kind = EncodedKind(field.FieldType);
        if (kind is null) return null;
        var read = typeof(SaveStreamReader).GetMethod("Read" + kind.Name, Type.EmptyTypes)
                   ?? typeof(PrimitiveSerializationMethods).GetMethod("Load" + kind.Name, [typeof(SaveStreamReader)]);
        if (read is null || read.ReturnType != kind) return null;
        var target = Expression.Parameter(typeof(object));
        var reader = Expression.Parameter(typeof(SaveStreamReader));
        Expression value = read.IsStatic ? Expression.Call(read, reader) : Expression.Call(reader, read);
        if (value.Type != field.FieldType) value = Expression.Convert(value, field.FieldType);
        var body = Expression.Assign(Expression.Field(Expression.Convert(target, owner), field), value);
        return Expression.Lambda<Action<object, SaveStreamReader>>(body, target, reader).Compile();
    }

    // The type whose encoding a field's value is stored in: a built-in value kind itself, an enumeration its 32-bit integer.
    private static Type? EncodedKind(Type type)
    {
        if (type.IsEnum) return Enum.GetUnderlyingType(type) == typeof(int) ? typeof(int) : null;
        return Array.Exists(PrimitiveSerializationMethods.ValueKinds, kind => kind.Type == type) ? type : null;
    }
}
