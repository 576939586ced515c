using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>
/// Everything generated characters are made of: the portrait layers of each gender with their weights, the rules
/// that tie layers to faces, the portrait a new avatar starts from, the price of a new look, the tables of the
/// company drivers' names, and which cab figure goes with which face.
/// </summary>
public sealed class DynamicCharactersCreationSettings : SettingsAsset<DynamicCharactersCreationSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Player/DynamicCharactersCreationSettings";

    /// <summary>The elements of one layer category for one gender.</summary>
    public sealed class AvatarCollection
    {
        [AvatarGeneration] public string nameCollection = string.Empty;
        public List<AvatarData.AvatarElementData> avatarElements = new();

        public string NameCollection => nameCollection;
        public List<AvatarData.AvatarElementData> AvatarElements => avatarElements;
    }

    /// <summary>The elements of the second collection may only be worn with the faces of the first.</summary>
    public sealed class Relations
    {
        public string name = string.Empty;
        [AvatarGeneration] public string firstCollectionName = string.Empty;
        [AvatarGeneration] public string secondCollectionName = string.Empty;
        public List<RelationElement> firstCollection = new();
        public List<RelationElement> secondCollection = new();

        public bool FirstCollectionContainsElement(string elementName) => Contains(firstCollection, elementName);
        public bool SecondCollectionContainsElement(string elementName) => Contains(secondCollection, elementName);

        private static bool Contains(List<RelationElement> collection, string elementName)
        {
            foreach (var element in collection)
                if (string.Equals(element.elementName, elementName, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public sealed class RelationElement
    {
        public string avatarElementCategory = string.Empty;
        public string gender = string.Empty;
        [AvatarElementName(VariableName = nameof(avatarElementCategory), Gender = nameof(gender))] public string elementName = string.Empty;
    }

    public sealed class RelationsCollection
    {
        public TruckDriverGenderType gender;
        public List<Relations> relationsList = new();
    }

    /// <summary>Which kind of cab figure goes with a face; named "face( kind )" after the face's image.</summary>
    public sealed class FaceDriverReferences
    {
        public string name = string.Empty;
        public AssetBundleObjectAsset? face;
        [AvatarPrefab] public string kindOfDriver = string.Empty;
    }

    public sealed class DriverPrefabCollection
    {
        public string niceName = string.Empty;
        public TruckDriverGenderType gender;
        public List<DriverPrefab> driverModels = new();

        public DriverPrefab? GetDriverPrefab(string kindOfDriver) =>
            driverModels.FirstOrDefault(m => string.Equals(m.kindOfDriver, kindOfDriver, StringComparison.Ordinal));
    }

    public sealed class DriverPrefab
    {
        public string niceName = string.Empty;
        public ResourcesObject driverModel = new();
        [AvatarPrefab] public string kindOfDriver = string.Empty;
    }

    [AvatarGeneration] public string faceTag = string.Empty;
    [AvatarGeneration] public string eyesTag = string.Empty;
    [AvatarGeneration] public string hairTag = string.Empty;
    [AvatarGeneration] public string headTag = string.Empty;
    [AvatarGeneration] public string beardTag = string.Empty;
    [AvatarGeneration] public string clothTag = string.Empty;
    public string[] avatarElements = [];
    public string[] prefabDriverNames = [];
    public string[] animationDriverTriggers = [];
    public string driverPilotAnimatorTurnParameterName = "Turn";
    public string driverPilotAnimatorThrottleParameterName = "Throttle";
    public List<AvatarCollection> maleAvatarParts = new();
    public List<AvatarCollection> femaleAvatarParts = new();
    public RelationsCollection relationsCollectionMale = new();
    public RelationsCollection relationsCollectionFemale = new() { gender = TruckDriverGenderType.WOMAN };
    public int hardCurrencyChangeAvatar = 20;
    public AssetBundleObjectAsset? manNamesAssetBundle;
    public AssetBundleObjectAsset? manSurnamesAssetBundle;
    public AssetBundleObjectAsset? manAliasesAssetBundle;
    public AssetBundleObjectAsset? womanNamesAssetBundle;
    public AssetBundleObjectAsset? womanSurnamesAssetBundle;
    public AssetBundleObjectAsset? womanAliasesAssetBundle;
    public List<FaceDriverReferences> faceSettings = new();
    public List<DriverPrefabCollection> driverModels = new();
    public AvatarProfile defaultAvatarPortrait = new();

    [JsonIgnore] public List<string>? ManNamesKeys { get; set; }
    [JsonIgnore] public List<string>? ManSurnamesKeys { get; set; }
    [JsonIgnore] public List<string>? ManAliasesKeys { get; set; }
    [JsonIgnore] public List<string>? WomanNamesKeys { get; set; }
    [JsonIgnore] public List<string>? WomanSurnamesKeys { get; set; }
    [JsonIgnore] public List<string>? WomanAliasesKeys { get; set; }

    [JsonIgnore] public string FaceTag => faceTag;
    [JsonIgnore] public string EyesTag => eyesTag;
    [JsonIgnore] public string HairTag => hairTag;
    [JsonIgnore] public string HeadTag => headTag;
    [JsonIgnore] public string BeardTag => beardTag;
    [JsonIgnore] public string ClothTag => clothTag;
    [JsonIgnore] public string[] AvatarElements => avatarElements;
    [JsonIgnore] public string[] PrefabDriverNames => prefabDriverNames;
    [JsonIgnore] public string[] AnimationDriverTriggers => animationDriverTriggers;
    [JsonIgnore] public string DriverPilotAnimatorTurnParameterName => driverPilotAnimatorTurnParameterName;
    [JsonIgnore] public string DriverPilotAnimatorThrottleParameterName => driverPilotAnimatorThrottleParameterName;
    [JsonIgnore] public List<AvatarCollection> MaleAvatarParts => maleAvatarParts;
    [JsonIgnore] public List<AvatarCollection> FemaleAvatarParts => femaleAvatarParts;
    [JsonIgnore] public RelationsCollection RelationsCollectionMale => relationsCollectionMale;
    [JsonIgnore] public RelationsCollection RelationsCollectionFemale => relationsCollectionFemale;
    [JsonIgnore] public int HardCurrencyChangeAvatar => hardCurrencyChangeAvatar;
    [JsonIgnore] public List<FaceDriverReferences> FaceSettings => faceSettings;
    [JsonIgnore] public List<DriverPrefabCollection> DriverModels => driverModels;
    [JsonIgnore] public AvatarProfile DefaultAvatarPortrait => defaultAvatarPortrait;

    private List<AvatarCollection>? PartsOf(TruckDriverGenderType gender) => gender switch
    {
        TruckDriverGenderType.MAN => maleAvatarParts,
        TruckDriverGenderType.WOMAN => femaleAvatarParts,
        _ => null,
    };

    /// <summary>
    /// The element at the index in the gender's collection of that name; an index past the end gives the last one,
    /// a negative index the first. None for an empty or unknown collection, or a gender that is neither.
    /// </summary>
    public AvatarData.AvatarElementData? GetAvatarElement(int index, TruckDriverGenderType gender, string collectionName)
    {
        var parts = PartsOf(gender);
        if (parts == null) return null;
        var elements = GetFromCollection(parts, collectionName);
        if (elements == null || elements.Count == 0) return null;
        return elements[Math.Clamp(index, 0, elements.Count - 1)];
    }

    public static List<AvatarData.AvatarElementData>? GetFromCollection(List<AvatarCollection> collections, string collectionName) =>
        collections.FirstOrDefault(c => string.Equals(c.nameCollection, collectionName, StringComparison.Ordinal))?.avatarElements;

    /// <summary>A new list of the elements of the gender's collection of that name that pass the test, in authored order.</summary>
    public List<AvatarData.AvatarElementData>? GetAvaiableElements(string collectionName, TruckDriverGenderType gender,
        Predicate<AvatarData.AvatarElementData> predicate)
    {
        var parts = PartsOf(gender);
        var elements = parts == null ? null : GetFromCollection(parts, collectionName);
        return elements?.Where(e => predicate(e)).ToList();
    }

    public List<Relations> GetRelationsByGender(TruckDriverGenderType gender) =>
        relationsCollectionMale.gender == gender ? relationsCollectionMale.relationsList : relationsCollectionFemale.relationsList;

    /// <summary>
    /// The cab figure for a face: the kind of the face reference made for exactly that face, then the first
    /// collection of the gender's figures and its figure of that kind.
    /// </summary>
    public DriverPrefab? GetDriverPrefab(string faceName, TruckDriverGenderType gender)
    {
        // References are named "face( kind )": the face is the part before the bracket, compared whole, so that
        // face_1 does not find the reference of face_10.
        var kind = faceSettings.FirstOrDefault(r => string.Equals(FaceOfReference(r.name), faceName, StringComparison.Ordinal))?.kindOfDriver;
        if (string.IsNullOrEmpty(kind))
        {
            Log.Warning("Cannot find correct face!");
            return null;
        }
        return driverModels.FirstOrDefault(c => c.gender == gender)?.GetDriverPrefab(kind);
    }

    private static string FaceOfReference(string referenceName)
    {
        int bracket = referenceName.IndexOf('(');
        return (bracket < 0 ? referenceName : referenceName[..bracket]).Trim();
    }

    // Driver identities.

    public void LoadCharactersNamesKey()
    {
        ManNamesKeys = LoadNames(manNamesAssetBundle);
        ManSurnamesKeys = LoadNames(manSurnamesAssetBundle);
        ManAliasesKeys = LoadNames(manAliasesAssetBundle);
        WomanNamesKeys = LoadNames(womanNamesAssetBundle);
        WomanSurnamesKeys = LoadNames(womanSurnamesAssetBundle);
        WomanAliasesKeys = LoadNames(womanAliasesAssetBundle);
    }

    /// <summary>The keys of a ";"-separated table (first field of each line after the header), in order of first appearance.</summary>
    public static List<string> LoadNames(AssetBundleObjectAsset? table)
    {
        if (table == null) return new List<string>();
        var reference = new AssetBundleObjectAsset(table.AssetBundleName, table.AssetName);
        var text = reference.LoadAssetImmediate<TextAsset>();
        if (text == null) return new List<string>();
        var keys = CSVReader.LoadData(text, 2, 1).Keys.ToList();
        reference.ClearReferencedObject();
        return keys;
    }

    public string GetRandomName(TruckDriverGenderType gender) => RandomKey(gender, ManNamesKeys, WomanNamesKeys);
    public string GetRandomSurname(TruckDriverGenderType gender) => RandomKey(gender, ManSurnamesKeys, WomanSurnamesKeys);
    public string GetRandomAlias(TruckDriverGenderType gender) => RandomKey(gender, ManAliasesKeys, WomanAliasesKeys);

    private static string RandomKey(TruckDriverGenderType gender, List<string>? man, List<string>? woman) => gender switch
    {
        TruckDriverGenderType.MAN => man.GetRandomElement() ?? string.Empty,
        TruckDriverGenderType.WOMAN => woman.GetRandomElement() ?? string.Empty,
        _ => string.Empty,
    };

    public int GetCouterAliasesCollection(TruckDriverGenderType gender) => gender switch
    {
        TruckDriverGenderType.MAN => ManAliasesKeys?.Count ?? 0,
        TruckDriverGenderType.WOMAN => WomanAliasesKeys?.Count ?? 0,
        _ => -1,
    };

    /// <summary>A new driver of a random gender, aged 20 to 49; names come later.</summary>
    public TruckDriverProperties GenerateRandomTruckDriver() => new()
    {
        Gender = (TruckDriverGenderType)MathematicalCalculator.EngineRandom(0, 2),
        Age = MathematicalCalculator.SystemRandom(20, 50),
    };

    public TruckDriverProperties SetRandomTruckDriverAlias(TruckDriverProperties driver)
    {
        driver.Alias = GetRandomAlias(driver.Gender);
        return driver;
    }

    public TruckDriverProperties SetRandomTruckDriverName(TruckDriverProperties driver)
    {
        driver.Name = GetRandomName(driver.Gender);
        driver.Surname = GetRandomSurname(driver.Gender);
        return driver;
    }

    public TruckDriverProperties GetRandomTruckDriverProperty() => SetRandomTruckDriverName(SetRandomTruckDriverAlias(GenerateRandomTruckDriver()));

    // Pick lists of the authoring tool.

    public string[] GetAvatarElementsCategoryNames() => avatarElements;
    public int GetAvatarElementByIndex(string name) => Array.IndexOf(avatarElements, name);
    public string[] GetPrefabDriverNames() => prefabDriverNames;
    public int GetPrefabDriverNameByIndex(string name) => Array.IndexOf(prefabDriverNames, name);
    public string[] GetAnimationTriggerNames() => animationDriverTriggers;
    public int GetAnimationTriggerNameByIndex(string name) => Array.IndexOf(animationDriverTriggers, name);

    public string[] GetAvatarElementsNames(string category, string genderName) => genderName switch
    {
        nameof(TruckDriverGenderType.MAN) => GetAvatarPropertName(maleAvatarParts, category),
        nameof(TruckDriverGenderType.WOMAN) => GetAvatarPropertName(femaleAvatarParts, category),
        _ => [],
    };

    public int GetAvatarElementNameByIndex(string category, string genderName, string elementName) =>
        Array.IndexOf(GetAvatarElementsNames(category, genderName), elementName);

    public static string[] GetAvatarPropertName(List<AvatarCollection> collections, string category) =>
        collections.LastOrDefault(c => c.nameCollection == category)?.avatarElements.Select(e => e.elementName).ToArray() ?? [];

    /// <summary>What the authoring tool does on an edit: element names from their images, relation and model labels.</summary>
    public void OnValidate()
    {
        foreach (var collection in maleAvatarParts.Concat(femaleAvatarParts))
            foreach (var element in collection.avatarElements) element.UpdateName();
        foreach (var relations in new[] { relationsCollectionMale, relationsCollectionFemale })
            foreach (var relation in relations.relationsList)
            {
                foreach (var element in relation.firstCollection) element.avatarElementCategory = relation.firstCollectionName;
                foreach (var element in relation.secondCollection) element.avatarElementCategory = relation.secondCollectionName;
                foreach (var element in relation.firstCollection.Concat(relation.secondCollection)) element.gender = relations.gender.ToString();
                relation.name = string.Format("Relation {0} - {1}", relation.firstCollectionName, relation.secondCollectionName);
            }
        foreach (var collection in driverModels)
        {
            collection.niceName = collection.gender.ToString();
            foreach (var model in collection.driverModels)
                model.niceName = string.Format("{0} ({1})", model.driverModel.ResourcesAssetPath, model.kindOfDriver);
        }
        foreach (var reference in faceSettings)
        {
            var pieces = (reference.face?.AssetName ?? string.Empty).Split('/');
            reference.name = pieces.Length < 2 ? AvatarData.AvatarElementData.EmptyName : pieces[^1].Split('.')[0] + "( " + reference.kindOfDriver + " )";
        }
    }
}

/// <summary>Marks a field whose value is one of the settings' layer category names.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AvatarGenerationAttribute : Attribute;

/// <summary>Marks a field whose value is one of the settings' kinds of cab figure.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AvatarPrefabAttribute : Attribute;

/// <summary>Marks a field whose value is one of the settings' animation triggers of cab figures.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DriverAnimationNameAttribute : Attribute;

/// <summary>Marks a field whose value is an element name of the category and gender named by two sibling fields.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AvatarElementNameAttribute : Attribute
{
    public string VariableName { get; set; } = string.Empty;
    public string Gender { get; set; } = string.Empty;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class GenderAttribute : Attribute;
