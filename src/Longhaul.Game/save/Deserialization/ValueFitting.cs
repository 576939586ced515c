using System.Globalization;

namespace Longhaul.Save;

/// <summary>
/// Whether a stored value still fits the field (or list element) it is read into after the class changed: the same
/// type or a derived class, an integer into an enumeration, or a number into a wider numeric type. Nothing else is
/// converted.
/// </summary>
internal static class ValueFitting
{
    private static readonly Dictionary<Type, Type[]> Widenings = new()
    {
        [typeof(sbyte)] = [typeof(short), typeof(int), typeof(long), typeof(float), typeof(double)],
        [typeof(byte)] = [typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long), typeof(ulong), typeof(float), typeof(double)],
        [typeof(short)] = [typeof(int), typeof(long), typeof(float), typeof(double)],
        [typeof(ushort)] = [typeof(int), typeof(uint), typeof(long), typeof(ulong), typeof(float), typeof(double)],
        [typeof(int)] = [typeof(long), typeof(float), typeof(double)],
        [typeof(uint)] = [typeof(long), typeof(ulong), typeof(float), typeof(double)],
        [typeof(long)] = [typeof(float), typeof(double)],
        [typeof(ulong)] = [typeof(float), typeof(double)],
        [typeof(float)] = [typeof(double)],
    };

    private static readonly HashSet<Type> NumericTypes =
    [
        typeof(sbyte), typeof(byte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
        typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal),
    ];

    public static object? Fit(object? value, Type storedType, Type targetType, string targetName)
    {
        if (value is null)
        {
            if (!targetType.IsValueType || Nullable.GetUnderlyingType(targetType) is not null) return null;
            throw NoFit(storedType, targetType, targetName);
        }

        var valueType = value.GetType();
        if (valueType == targetType) return value;
        if (targetType.IsEnum)
        {
            if (value is int integer) return Enum.ToObject(targetType, integer);
            throw NoFit(storedType, targetType, targetName);
        }

        // Enumerations are read as their integer; a target that is not a number gets the stored enumeration back.
        if (storedType.IsEnum && value is int stored && !NumericTypes.Contains(targetType))
            value = Enum.ToObject(storedType, stored);

        if (targetType.IsInstanceOfType(value)) return value;
        if (Widenings.TryGetValue(valueType, out var wider) && Array.IndexOf(wider, targetType) >= 0)
            return Convert.ChangeType(value, targetType, CultureInfo.InvariantCulture);
        throw NoFit(storedType, targetType, targetName);
    }

    private static InvalidCastException NoFit(Type storedType, Type targetType, string targetName) =>
        new($"The saved {storedType.Name} value of {targetName} does not fit its type {targetType.Name}.");
}
