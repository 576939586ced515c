namespace Longhaul.Save;

/// <summary>
/// The type table that a stream being written builds. A type enters it only when the saved-type registry can name
/// it, so the writer never produces a file that the reader would refuse.
/// </summary>
public sealed class DictionaryTypeCollection
{
    private readonly SavedTypeRegistry savedTypes;
    private readonly List<Type> types = new();
    private readonly List<string> names = new();

    public DictionaryTypeCollection(SavedTypeRegistry savedTypes)
    {
        this.savedTypes = savedTypes;
    }

    public Dictionary<Type, int> TypeDictionary { get; } = new();

    public int Count => types.Count;

    public int AddTypeToCollection(Type type)
    {
        type = savedTypes.RecordedTypeOf(type);
        if (TypeDictionary.TryGetValue(type, out var index)) return index;
        var name = savedTypes.GetQualifiedName(type);
        index = types.Count;
        types.Add(type);
        names.Add(name);
        TypeDictionary.Add(type, index);
        return index;
    }

    public Type[] GetAllTypes() => types.ToArray();

    internal Type GetType(int index) => types[index];

    internal string GetQualifiedName(int index) => names[index];

    public void Clear()
    {
        types.Clear();
        names.Clear();
        TypeDictionary.Clear();
    }
}
