using System.Linq.Expressions;
using System.Reflection;

namespace Longhaul.Save;

/// <summary>
/// Compiled assigning of one field: a load assigns every saved field of every record, and reflection's own assignment
/// costs about a sixth of a large load. Built once per field for the life of the deserializer.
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
}
