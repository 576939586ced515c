/*
 * Stores an array's elements through the shared ObjectSerializer, which writes each one's type
 * index and content and limits how deeply arrays nest.
 */
namespace Longhaul.Save;

/// <summary>An array: like a list, the present elements with a count patched to the number written.</summary>
public sealed class ArrayTypeSerializer : ClassTypeSerializer
{
    public override void Serialize(object? value)
    {
        if (value is null) return;
        var array = (Array)value;
        var countPosition = TargetWriter.Position;
        TargetWriter.WriteInt32(0);

        TargetSerializer.EnterNesting();
        try
        {
            var written = 0;
            foreach (var element in array)
            {
                // No gap is kept: [a, null, b] is stored as count 2, with b second instead of
                // third.
                if (element is null) continue;
                SerializeArrayElement(element);
                written++;
            }
            TargetSerializer.PatchInt32(countPosition, written);
        }
        finally
        {
            TargetSerializer.ExitNesting();
        }
    }

    /// <summary>
    /// The inherited version would write a class record of saved fields here, losing the elements.
    /// </summary>
    internal override void SerializeFieldValue(object value, Type recordedType) => Serialize(value);

    public void SerializeArrayElement(object element) => TargetSerializer.SerializeElement(element);
}
