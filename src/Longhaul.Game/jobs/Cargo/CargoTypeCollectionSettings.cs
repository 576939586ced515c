using Longhaul.Core;

namespace Longhaul.Jobs;

/// <summary>The names of the kinds of cargo (bulk, liquid, vehicles...) that a cargo's type is chosen from.</summary>
public sealed class CargoTypeCollectionSettings : SettingsAsset<CargoTypeCollectionSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Cargo/CargoTypeCollectionSettings";

    public List<string> typeCollection = new();

    public List<string> TypeCollection => typeCollection;

    public string[] GetTypeNames() => typeCollection.ToArray();

    public int GetTypeIndex(string? typeName) => typeCollection.FindIndex(n => n == typeName);

    public void SortTypeCollection() => typeCollection.Sort(StringComparer.CurrentCulture);
}
