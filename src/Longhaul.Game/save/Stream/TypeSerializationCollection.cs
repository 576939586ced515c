namespace Longhaul.Save;

/// <summary>The registry of a serializer kind: one serializer per registry key, and a default for every other key.</summary>
public sealed class TypeSerializationCollection<TSerializer> where TSerializer : class
{
    private readonly Dictionary<Type, TSerializer> serializers = new();
    private readonly List<TSerializer> registrationOrder = new();

    public IReadOnlyDictionary<Type, TSerializer> Serializers => serializers;

    public TSerializer? DefaultSerializer { get; set; }

    /// <summary>The first registration of a key wins; absent keys and serializers are ignored.</summary>
    public void AddSerializer(Type? key, TSerializer? serializer)
    {
        if (key is null || serializer is null || serializers.ContainsKey(key)) return;
        serializers.Add(key, serializer);
        registrationOrder.Add(serializer);
    }

    public TSerializer? GetSerializer(Type? key)
    {
        if (key is null) return null;
        return serializers.TryGetValue(key, out var serializer) ? serializer : DefaultSerializer;
    }

    /// <summary>Only the key's own entry, never the default.</summary>
    public bool TryGetOwnSerializer(Type key, out TSerializer serializer) =>
        serializers.TryGetValue(key, out serializer!);

    public List<TSerializer> GetAllSerializers()
    {
        var all = new List<TSerializer>(registrationOrder.Count + 1);
        if (DefaultSerializer is not null) all.Add(DefaultSerializer);
        all.AddRange(registrationOrder);
        return all;
    }
}
