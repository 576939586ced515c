using System.Collections;

namespace Longhaul.Save;

/// <summary>Reads a list: its count, then each element by its stored exact type.</summary>
public sealed class ListTypeDeserializer : BaseClassTypeDeserializer
{
    // Each element is at least its type index.
    private const int MinimumElementSize = 4;

    public override object Deserialize(Type type)
    {
        if (!type.IsConstructedGenericType || type.GetGenericTypeDefinition() != typeof(List<>))
            throw new SaveStreamException($"{type} is not a list that can be loaded.");
        var count = TargetReader.ReadInt32();
        TargetReader.EnsureCountFits(count, MinimumElementSize, "list elements");

        var elementType = type.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(type, count)!;
        TargetDeserializer.EnterNesting();
        try
        {
            for (var i = 0; i < count; i++)
                list.Add(TargetDeserializer.DeserializeElement(elementType));
        }
        finally
        {
            TargetDeserializer.ExitNesting();
        }
        return list;
    }
}
