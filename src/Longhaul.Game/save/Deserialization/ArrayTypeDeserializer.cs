/*
 * Builds a zero-based, one-dimensional array from a count checked before allocation, leaving each
 * element's type lookup and fitting to ObjectDeserializer.DeserializeElement.
 */
namespace Longhaul.Save;

/// <summary>Reads an array: its count, then each element by its stored exact type.</summary>
public sealed class ArrayTypeDeserializer : BaseClassTypeDeserializer
{
    /// <summary>
    /// Each element starts with its four-byte type index, so 100 elements need at least 400 bytes.
    /// </summary>
    private const int MinimumElementSize = 4;

    public override object Deserialize(Type type)
    {
        if (!type.IsSZArray)
            throw new SaveStreamException($"{type} is not an array that can be loaded.");
        var count = TargetReader.ReadInt32();
        TargetReader.EnsureCountFits(count, MinimumElementSize, "array elements");

        var elementType = type.GetElementType()!;
        var array = Array.CreateInstance(elementType, count);
        TargetDeserializer.EnterNesting();
        try
        {
            for (var i = 0; i < count; i++)
                array.SetValue(TargetDeserializer.DeserializeElement(elementType), i);
        }
        finally
        {
            // Runs on failure too, because a field whose value throws is skipped and reading
            // continues at the outer depth.
            TargetDeserializer.ExitNesting();
        }
        return array;
    }
}
