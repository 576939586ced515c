using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>
/// One badge notification, pending in <see cref="NotificationsManager"/> and saved with the profile; a badge's own
/// element data uses the same record. Each value takes part in matching only while its use flag is set, and setting
/// a value through its property sets that flag, so a record names exactly what it was given.
/// </summary>
[Serializable]
public class NotificationData
{
    [SaveField] public bool useTabName;
    [SaveField] public string tabName = "";
    [SaveField] public bool useNotificationName;
    [SaveField] public string notificationName = "";
    [SaveField] public bool useCustomizationType;
    [SaveField] public string customizationType = "";
    [SaveField] public bool useCategoriesCollection;
    [SaveField] public List<string> categoriesCollection = new();
    [SaveField] public bool useAchievementCategory;
    [SaveField] public string achievementCategory = "";
    [SaveField] public bool useTruckSkinName;
    [SaveField] public string truckSkinName = "";
    [SaveField] public bool useTrailerTypeName;
    [SaveField] public string trailerTypeName = "";
    [SaveField] public string tabType = "";
    [SaveField] public string partID = "";
    [SaveField] public string uniqueDriverName = "";
    [SaveField] public bool useTabType;
    [SaveField] public bool usePartID;
    [SaveField] public bool useUniqueDriverName;

    public bool UseTabName => useTabName;
    public bool UseNotificationName => useNotificationName;
    public bool UseCustomizationType => useCustomizationType;
    public bool UseCategoriesCollection => useCategoriesCollection;
    public bool UseAchievementCategory => useAchievementCategory;
    public bool UseTruckSkinName => useTruckSkinName;
    public bool UseTrailerTypeName => useTrailerTypeName;
    public bool UseTabType => useTabType;
    public bool UsePartID => usePartID;
    public bool UseUniqueDriverName => useUniqueDriverName;

    public string TabName { get => tabName; set { tabName = value; useTabName = true; } }
    public string TabType { get => tabType; set { tabType = value; useTabType = true; } }
    public string NotificationName { get => notificationName; set { notificationName = value; useNotificationName = true; } }
    public string CustomizationType { get => customizationType; set { customizationType = value; useCustomizationType = true; } }
    public List<string> CategoriesCollection { get => categoriesCollection; set { categoriesCollection = value; useCategoriesCollection = true; } }
    public string AchievementCategory { get => achievementCategory; set { achievementCategory = value; useAchievementCategory = true; } }
    public string TruckSkinName { get => truckSkinName; set { truckSkinName = value; useTruckSkinName = true; } }
    public string TrailerTypeName { get => trailerTypeName; set { trailerTypeName = value; useTrailerTypeName = true; } }
    public string PartID { get => partID; set { partID = value; usePartID = true; } }
    public string UniqueDriverName { get => uniqueDriverName; set { uniqueDriverName = value; useUniqueDriverName = true; } }

    /// <summary>
    /// Copies every field. The categories get a list of their own, so that a raiser adding its part's category to a
    /// copy of a predefined record leaves the predefined record as it was.
    /// </summary>
    public virtual void CopyFrom(NotificationData source)
    {
        useTabName = source.useTabName;
        tabName = source.tabName;
        useNotificationName = source.useNotificationName;
        notificationName = source.notificationName;
        useCustomizationType = source.useCustomizationType;
        customizationType = source.customizationType;
        useCategoriesCollection = source.useCategoriesCollection;
        categoriesCollection = new List<string>(source.categoriesCollection ?? new List<string>());
        useAchievementCategory = source.useAchievementCategory;
        achievementCategory = source.achievementCategory;
        useTruckSkinName = source.useTruckSkinName;
        truckSkinName = source.truckSkinName;
        useTrailerTypeName = source.useTrailerTypeName;
        trailerTypeName = source.trailerTypeName;
        tabType = source.tabType;
        partID = source.partID;
        uniqueDriverName = source.uniqueDriverName;
        useTabType = source.useTabType;
        usePartID = source.usePartID;
        useUniqueDriverName = source.useUniqueDriverName;
    }
}
