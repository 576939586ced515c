/*
 * Looks up pack data by name or by position in one authored array. Name searches skip null entries
 * and take the first match, and a miss gives a neutral value instead of an exception.
 */
using Longhaul.Core;

namespace Longhaul.Trucks;

/// <summary>The customization packs: sets of parts sold together for hard currency.</summary>
public sealed class CustomizationPackSettings : SettingsAsset<CustomizationPackSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Player/CustomizationPackSettings";

    [Serializable]
    public sealed class CustomizationPackRecord
    {
        public string packName = "";
        public string packNameLocalizationKey = "";
        public int packHardCurrencyPrice = 100;
    }

    public CustomizationPackRecord[] customizationPackCollection = [];

    public CustomizationPackRecord[] CustomizationPackCollection => customizationPackCollection;

    /// <summary>
    /// Null entries give an empty name, so positions here agree with GetIndexOfPackName.
    /// </summary>
    public string[] GetAllPackNames() => customizationPackCollection.Select(p => p?.packName ?? "").ToArray();

    /// <summary>
    /// An unknown name also gives 0, so a zero price does not prove that the pack exists.
    /// </summary>
    public int GetPackHardCurrencyPrice(string? packName) => Find(packName)?.packHardCurrencyPrice ?? 0;

    public string GetPackNameLocalizationKey(string? packName) => Find(packName)?.packNameLocalizationKey ?? "";

    public int GetIndexOfPackName(string? packName) => Array.FindIndex(customizationPackCollection, p => p != null && p.packName == packName);

    /// <summary>
    /// Undoes GetIndexOfPackName; the -1 which that gives for a miss is out of range here and
    /// becomes an empty name.
    /// </summary>
    public string GetPackNameByIndex(int index) =>
        index >= 0 && index < customizationPackCollection.Length ? customizationPackCollection[index]?.packName ?? "" : "";

    private CustomizationPackRecord? Find(string? packName) => customizationPackCollection.FirstOrDefault(p => p != null && p.packName == packName);
}
