using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Gui;

namespace Longhaul.Roads;

/// <summary>The world's road names, grouped in packages (highways, state routes, local roads); a package is found by its type's name.</summary>
public sealed class RoadNamesSettings : SettingsAsset<RoadNamesSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/RoadNamesSettings";

    public List<RoadNamesPackageType> roadNamesPackageTypesCollection = new();
    public List<RoadNamesPackage> roadNamesPackagesCollection = new();

    [JsonIgnore] public List<RoadNamesPackageType> RoadNamesPackageTypesCollection => roadNamesPackageTypesCollection;
    [JsonIgnore] public List<RoadNamesPackage> RoadNamesPackagesCollection => roadNamesPackagesCollection;

    public int GetRoadNamesPackageIndex(string roadNamesPackageName) =>
        roadNamesPackagesCollection.FindIndex(package => package.RoadNamesPackageName == roadNamesPackageName);

    public int GetRoadNamesPackageTypeIndex(string roadNamesPackageType) =>
        roadNamesPackageTypesCollection.FindIndex(type => type.Name == roadNamesPackageType);

    /// <summary>The road names of the package in list order; an empty array for a package that is not listed.</summary>
    public string[] GetPackageRoadNamesCollection(string roadNamesPackageName)
    {
        var index = GetRoadNamesPackageIndex(roadNamesPackageName);
        return index < 0 ? Array.Empty<string>() : roadNamesPackagesCollection[index].RoadNamesCollection.Select(road => road.Name).ToArray();
    }

    public int GetRoadNameIndexInRoadPackageType(string roadNamesPackageName, string roadName)
    {
        var index = GetRoadNamesPackageIndex(roadNamesPackageName);
        return index < 0 ? -1 : roadNamesPackagesCollection[index].RoadNamesCollection.FindIndex(road => road.Name == roadName);
    }

    public string[] GetRoadPackageTypesNames() => roadNamesPackageTypesCollection.Select(type => type.Name).ToArray();

    /// <summary>Gives every unnamed package a name from its place in the list.</summary>
    public void UpdateRoadNamesPackagesCollection()
    {
        for (var i = 0; i < roadNamesPackagesCollection.Count; i++)
            if (string.IsNullOrEmpty(roadNamesPackagesCollection[i].roadNamesPackageName))
                roadNamesPackagesCollection[i].roadNamesPackageName = "RoadNamesPackageName " + i;
    }

    /// <summary>The first road of that name in the first package of that type, or none.</summary>
    public RoadName? GetRoadNameInRoadPackageType(string roadNamesPackageType, string roadName)
    {
        var index = GetRoadNamesPackageIndex(roadNamesPackageType);
        return index < 0 ? null : roadNamesPackagesCollection[index].RoadNamesCollection.Find(road => road.Name == roadName);
    }

    public sealed class RoadNamesPackageType
    {
        public string name = "";

        [JsonIgnore] public string Name { get => name; set => name = value; }

        public void UpdateName(int index)
        {
            if (string.IsNullOrEmpty(name)) name = "RoadNamesPackageType " + index;
        }
    }

    public sealed class RoadNamesPackage
    {
        [RoadNamesPackageType] public string roadNamesPackageName = "";
        public List<RoadName> roadNamesCollection = new();

        [JsonIgnore] public string RoadNamesPackageName => roadNamesPackageName;
        [JsonIgnore] public List<RoadName> RoadNamesCollection => roadNamesCollection;
    }

    public sealed class RoadName
    {
        /// <summary>The key by which roads and junction arms name the road.</summary>
        public string name = "";
        public string localizationKey = "";
        /// <summary>The plain name, shown where there are no texts.</summary>
        public string editorName = "";

        [JsonIgnore] public string Name { get => name; set => name = value; }
        [JsonIgnore] public string LocalizationKey => localizationKey;
        [JsonIgnore] public string EditorName => editorName;

        public void UpdateName(int index)
        {
            if (string.IsNullOrEmpty(name)) name = "Name " + index;
        }

        public string GetLocalizationName() =>
            LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(localizationKey) : editorName;
    }
}

/// <summary>Marks a string field whose value the road tools pick from the road-name package types.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RoadNamesPackageTypeAttribute : Attribute
{
}

/// <summary>Marks a road-name field whose choices are the roads of the package named by its sibling field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RoadNamesPackageAttribute : Attribute
{
    public RoadNamesPackageAttribute(string variableName) => VariableName = variableName;

    public string VariableName { get; }
}
