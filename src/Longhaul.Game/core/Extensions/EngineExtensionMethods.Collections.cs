namespace Longhaul.Core;

// Safe reads, tests and in-place changes of lists and arrays. "Default" is the element type's empty value.
public static partial class EngineExtensionMethods
{
    public static T? GetFirstElement<T>(this IList<T>? list)
        => list == null || list.Count == 0 ? default : list[0];

    public static T? GetLastElement<T>(this IList<T>? list)
        => list == null || list.Count == 0 ? default : list[^1];

    public static bool IsLastElementIndex<T>(this IList<T>? list, int index) => list != null && list.Count == index + 1;

    public static bool IsEmpty<T>(this IList<T>? list) => list == null || list.Count < 1;

    /// <summary>
    /// The element at <paramref name="index"/>; out of range gives default, or, with
    /// <paramref name="getLastElementOnOutOfRange"/>, the nearest end (element 0 for a negative index).
    /// </summary>
    public static T? GetValue<T>(this IList<T>? list, int index, bool getLastElementOnOutOfRange)
    {
        if (list == null) return default;
        if (index >= 0 && index < list.Count) return list[index];
        if (!getLastElementOnOutOfRange || list.Count == 0) return default;
        return index < 0 ? list[0] : list[^1];
    }

    public static T? GetValueClamped<T>(this IList<T>? list, int index)
        => list == null || list.Count == 0 ? default : list[Math.Clamp(index, 0, list.Count - 1)];

    public static int IndexOf<T>(this T[]? array, T target)
    {
        if (array == null) return -1;
        for (int i = 0; i < array.Length; i++)
            if (ElementsEqual(array[i], target)) return i;
        return -1;
    }

    public static bool ContainsElement(this string[]? array, string? text)
    {
        if (array == null) return false;
        foreach (string element in array)
            if (string.Equals(element, text, StringComparison.Ordinal)) return true;
        return false;
    }

    public static bool ContainsElement<T>(this T[]? array, T value) => array.IndexOf(value) != -1;

    public static bool BuiltinContains<T>(this T[]? array, T value) => array.IndexOf(value) != -1;

    public static bool ContainsAny(this string[]? first, string[]? second)
    {
        if (first == null || second == null) return false;
        foreach (string text in first)
            if (second.ContainsElement(text)) return true;
        return false;
    }

    public static bool ContainsAny(this List<string>? first, List<string>? second)
    {
        if (first == null || second == null) return false;
        foreach (string text in first)
            foreach (string other in second)
                if (string.Equals(text, other, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Whether some element has the same number as <paramref name="value"/>: an equality test, not a flag test.</summary>
    public static bool EnumContains<T>(this T[]? array, T value)
    {
        if (array == null || !typeof(T).IsEnum) return false;
        uint wanted = EnumBits(value!);
        foreach (T element in array)
            if (EnumBits(element!) == wanted) return true;
        return false;
    }

    private static uint EnumBits(object value)
        => Type.GetTypeCode(Enum.GetUnderlyingType(value.GetType())) == TypeCode.UInt64
            ? unchecked((uint)Convert.ToUInt64(value))
            : unchecked((uint)Convert.ToInt64(value));

    public static float GetAverageValue(this float[]? values)
    {
        if (values == null || values.Length == 0) return 0f;
        float sum = 0f;
        foreach (float value in values) sum += value;
        return sum / values.Length;
    }

    public static bool SameAs(this object? a, object? b) => ReferenceEquals(a, b);

    /// <summary>Converts by the runtime's general value conversion; a nullable target converts to its underlying type.</summary>
    public static T ChangeType<T>(this object? value)
    {
        Type target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture)!;
    }

    /// <summary>Drops elements from the end down to <paramref name="targetCount"/>; a shorter list is left alone.</summary>
    public static void ReduceTo<T>(this List<T>? list, int targetCount)
    {
        if (list == null || targetCount < 0 || list.Count < targetCount) return;
        list.RemoveRange(targetCount, list.Count - targetCount);
    }

    /// <summary>Removes null and destroyed references, keeping the order of the rest.</summary>
    public static void RemoveNullElements<T>(this List<T>? list) where T : class?
        => list?.RemoveAll(IsAbsent);

    /// <summary>
    /// Shifts every element one place towards index 0, dropping element 0, and stores the value last: a window of
    /// the latest values. An empty array has no place for it and is returned unchanged.
    /// </summary>
    public static T[] PushNewValue<T>(this T[] array, T value)
    {
        if (array == null || array.Length == 0) return array!;
        Array.Copy(array, 1, array, 0, array.Length - 1);
        array[^1] = value;
        return array;
    }

    public static string[] GetNames<T>(this IList<T>? list) where T : INameable
    {
        if (list == null) return [];
        var names = new string[list.Count];
        for (int i = 0; i < names.Length; i++) names[i] = list[i] is { } element ? element.Name : null!;
        return names;
    }

    public static int GetNameIndex<T>(this IList<T>? list, string? name) where T : INameable?
    {
        if (list == null) return -1;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } element && string.Equals(element.Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public static int GetNameIndex(this string[]? names, string? name)
    {
        if (names == null) return -1;
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public static T? GetElementByName<T>(this T[]? array, string? name) where T : class?, INameable?
    {
        int index = array.GetNameIndex(name);
        return index == -1 ? null : array![index];
    }

    public static T? GetElementByName<T>(this List<T>? list, string? name) where T : class?, INameable?
    {
        int index = list.GetNameIndex(name);
        return index == -1 ? null : list![index];
    }

    public static bool ContainsName<T>(this List<T>? list, string? name) where T : INameable? => list.GetNameIndex(name) != -1;
}
