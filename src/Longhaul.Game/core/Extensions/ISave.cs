namespace Longhaul.Core;

/// <summary>
/// A hand-written binary record. It has no header or length of its own, so <see cref="Load"/> must read exactly
/// the bytes <see cref="Save"/> wrote, in the same order.
/// </summary>
public interface ISave
{
    void Save(BinaryWriter writer);
    void Load(BinaryReader reader);
    void SetDefaultData();
}
