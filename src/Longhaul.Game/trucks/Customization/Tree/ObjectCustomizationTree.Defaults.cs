/*
 * Holds the tree's default-part map as a saved list of records, searched from the front on each
 * call. The tree forwards its set and remove calls here, and turns the ID it gets back into a part
 * through its part database, reading a null or empty ID as no default.
 */
using Longhaul.Core;

namespace Longhaul.Trucks;

public partial class ObjectCustomizationTree
{
    /// <summary>The part a socket of one category and type receives.</summary>
    [Serializable]
    public sealed class CategoryTypePartRecord
    {
        [SaveField] public string category = "";
        [SaveField] public string type = "";
        [SaveField] public string partGUID = "";
    }

    /// <summary>At most one record per category and type; lookups compare both exactly.</summary>
    [Serializable]
    public sealed class SocketDefaultPartCollection
    {
        [SaveField] public List<CategoryTypePartRecord> mapCollection = new();

        /// <summary>
        /// Null means no record; an empty string means a record that was set without a part.
        /// </summary>
        public string? GetDefaultPart(string? category, string? type) => FindRecordForSetup(category, type)?.partGUID;

        public void SetDefaultPart(string? category, string? type, string? partGUID)
        {
            var record = FindRecordForSetup(category, type);
            if (record != null) record.partGUID = partGUID ?? "";
            else mapCollection.Add(new CategoryTypePartRecord { category = category ?? "", type = type ?? "", partGUID = partGUID ?? "" });
        }

        public void RemoveDefaultPart(string? category, string? type)
        {
            var record = FindRecordForSetup(category, type);
            if (record != null) mapCollection.Remove(record);
        }

        public CategoryTypePartRecord? FindRecordForSetup(string? category, string? type) =>
            mapCollection.Find(r => r != null && r.category == category && r.type == type);

        /// <summary>
        /// Makes new records, so a tree that took its setup from another can change its defaults
        /// without altering the source.
        /// </summary>
        public SocketDefaultPartCollection Copy() => new()
        {
            mapCollection = mapCollection.Where(r => r != null).Select(r => new CategoryTypePartRecord { category = r.category, type = r.type, partGUID = r.partGUID }).ToList(),
        };
    }
}
