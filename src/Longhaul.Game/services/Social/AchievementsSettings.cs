using Longhaul.Core;

namespace Longhaul.Services;

/// <summary>
/// The achievements' vocabulary: every achievement and category name, and the platform ids of the tiers that the
/// game services also know. A tier whose id is <see cref="noneAchievementID"/> stays in the game only.
/// </summary>
public sealed class AchievementsSettings : SettingsAsset<AchievementsSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/AchievementsSettings";

    [Serializable]
    public sealed class AchievementIDRecord
    {
        public string achievementID = "";
        public string androidID = "";
        public string iOSID = "";

        public string AchievementID => achievementID;
        public string AndroidID => androidID;
        public string IOSID => iOSID;
    }

    [Serializable]
    public sealed class AchievementNameRecord
    {
        public string achievementName = "";

        public string AchievementName => achievementName;
    }

    [Serializable]
    public sealed class AchievementCategoryRecord
    {
        public string categoryName = "";

        public string CategoryName => categoryName;
    }

    [AchievementID] public string noneAchievementID = "";
    public List<AchievementIDRecord> achievementIDCollection = new();
    public List<AchievementNameRecord> achievementNameCollection = new();
    public List<AchievementCategoryRecord> achievementCategoryCollection = new();

    public string NoneAchievementID => noneAchievementID;
    public List<AchievementIDRecord> AchievementIDCollection => achievementIDCollection;
    public List<AchievementNameRecord> AchievementNameCollection => achievementNameCollection;
    public List<AchievementCategoryRecord> AchievementCategoryCollection => achievementCategoryCollection;

    public string[] GetAllAchievementIDs() => achievementIDCollection.Select(r => r.achievementID).ToArray();

    public int GetAchievementIDIndex(string name) => achievementIDCollection.FindIndex(r => string.Equals(r.achievementID, name, StringComparison.Ordinal));

    public AchievementIDRecord? GetAchievementIDRecordByName(string name) => GetAchievementIDIndex(name) is var i and >= 0 ? achievementIDCollection[i] : null;

    public string[] GetAllAchievementNames() => achievementNameCollection.Select(r => r.achievementName).ToArray();

    public int GetAchievementNameIndex(string name) => achievementNameCollection.FindIndex(r => string.Equals(r.achievementName, name, StringComparison.Ordinal));

    public string[] GetAllAchievementCategoryNames() => achievementCategoryCollection.Select(r => r.categoryName).ToArray();

    public int GetAchievementCategoryNameIndex(string name) => achievementCategoryCollection.FindIndex(r => string.Equals(r.categoryName, name, StringComparison.Ordinal));
}

/// <summary>Marks a text field whose value is one of <see cref="AchievementsSettings.achievementIDCollection"/>'s ids.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AchievementIDAttribute : Attribute;

/// <summary>Marks a text field whose value is one of the achievement names of <see cref="AchievementsSettings"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AchievementNameAttribute : Attribute;

/// <summary>Marks a text field whose value is one of the category names of <see cref="AchievementsSettings"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AchievementCategoryNameAttribute : Attribute;
