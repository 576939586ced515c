using System.Collections;

namespace Longhaul.Save;

/// <summary>
/// A list: its count, then each present element as its exact type's index and content. Absent elements are left out
/// and the count is corrected to the number written.
/// </summary>
public sealed class ListTypeSerializer : ClassTypeSerializer
{
    public override void Serialize(object? value)
    {
        if (value is null) return;
        var list = (IList)value;
        var countPosition = TargetWriter.Position;
        TargetWriter.WriteInt32(list.Count);
        if (list.Count == 0) return;

        TargetSerializer.EnterNesting();
        try
        {
            var written = 0;
            for (var i = 0; i < list.Count; i++)
            {
                var element = list[i];
                if (element is null) continue;
                SerializeListElement(element);
                written++;
            }
            if (written != list.Count) TargetSerializer.PatchInt32(countPosition, written);
        }
        finally
        {
            TargetSerializer.ExitNesting();
        }
    }

    internal override void SerializeFieldValue(object value, Type recordedType) => Serialize(value);

    public void SerializeListElement(object element) => TargetSerializer.SerializeElement(element);
}
