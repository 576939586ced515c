/*
 * Keeps a list and a reverse dictionary in step, so lookups by index or by type need no search.
 */
namespace Longhaul.Save;

/// <summary>The type table of a stream being read, as types of the program, in type-index order.</summary>
public sealed class ListTypeCollection
{
    private readonly Dictionary<Type, int> indices = new();

    public List<Type> TypeList { get; } = new();

    public int Count => TypeList.Count;

    public int AddTypeToCollection(Type type)
    {
        var index = GetTypeIndex(type);
        if (index >= 0) return index;
        // Must precede the append, while the count still equals the new type's index: 0 for the
        // first type.
        indices.Add(type, TypeList.Count);
        TypeList.Add(type);
        return TypeList.Count - 1;
    }

    public int GetTypeIndex(Type type) => indices.TryGetValue(type, out var index) ? index : -1;

    /// <summary>
    /// Cast to unsigned, -1 becomes 4294967295, so one comparison turns negative and too-large
    /// indices into null.
    /// </summary>
    public Type? GetTypeByIndex(int index) =>
        (uint)index < (uint)TypeList.Count ? TypeList[index] : null;

    public Type[] GetAllTypes() => TypeList.ToArray();

    public void Clear()
    {
        TypeList.Clear();
        indices.Clear();
    }
}
