using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

public sealed partial class NotificationController
{
    /// <summary>The tests a condition set makes between a badge's element data and a pending notification.</summary>
    public enum Condition
    {
        TAB_NAME_IS_PARTIAL_MATCH = 0,
        TAB_NAME_IS_EXACT_MATCH = 1,
        NOTIFICATION_NAME_IS_MATCH = 2,
        DRIVER_NAME_IS_MATCH = 3,
        PART_ID_IS_MATCH = 4,
        PART_CATEGORY_IS_MATCH = 5,
        PART_TYPE_IS_MATCH = 6,
        ACHIEVEMENT_CATEGORY_IS_MATCH = 7,
        TRUCK_SKIN_NAME_MATCH = 8,
        TRUCK_SKIN_ANY = 9,
        TRAILER_TYPE_NAME_MATCH = 10,
        TRAILER_TYPE_ANY = 11,
    }

    /// <summary>
    /// Finds a customization part's category by its id for notifications that name only the part. The part
    /// catalogue sets it when it loads; until then such notifications match no category.
    /// </summary>
    public static Func<string, string?>? PartCategoryLookup { get; set; }

    static NotificationController() => Runtime.RegisterStaticReset(static () => PartCategoryLookup = null);

    /// <summary>
    /// Conditions that must all hold (an empty set always holds), and what the set lights and invokes instead of
    /// the badge's defaults.
    /// </summary>
    [Serializable]
    public sealed class ConditionSet
    {
        public List<Condition> conditions = new();
        public SceneObject? customNotificationGameObject;
        public BoundEvent? customEventToExecute;

        public ConditionSet()
        {
        }

        public ConditionSet(params Condition[] conditions) => this.conditions.AddRange(conditions);

        private List<Condition> Conditions => conditions;

        public SceneObject? CustomNotificationGameObject { get => customNotificationGameObject; set => customNotificationGameObject = value; }
        public BoundEvent? CustomEventToExecute { get => customEventToExecute; set => customEventToExecute = value; }

        public bool Holds(NotificationData data, NotificationData other)
        {
            foreach (var condition in Conditions)
                if (!ConditionHolds(condition, data, other)) return false;
            return true;
        }
    }

    /// <summary>Only the pending notification's use flags are read; the badge's own values are compared as they are.</summary>
    public static bool ConditionHolds(Condition condition, NotificationData data, NotificationData other) => condition switch
    {
        Condition.TAB_NAME_IS_PARTIAL_MATCH => other.useTabName && (other.tabName ?? "").Contains(data.tabName ?? "", StringComparison.Ordinal),
        Condition.TAB_NAME_IS_EXACT_MATCH => other.useTabName && string.Equals(other.tabName, data.tabName, StringComparison.Ordinal),
        Condition.NOTIFICATION_NAME_IS_MATCH => other.useNotificationName && string.Equals(other.notificationName, data.notificationName, StringComparison.Ordinal),
        Condition.DRIVER_NAME_IS_MATCH => other.useUniqueDriverName && string.Equals(other.uniqueDriverName, data.uniqueDriverName, StringComparison.Ordinal),
        Condition.PART_ID_IS_MATCH => other.usePartID && string.Equals(other.partID, data.partID, StringComparison.Ordinal),
        Condition.PART_CATEGORY_IS_MATCH => PartCategoryMatches(data, other),
        Condition.PART_TYPE_IS_MATCH => other.useCustomizationType && string.Equals(other.customizationType, data.customizationType, StringComparison.Ordinal),
        Condition.ACHIEVEMENT_CATEGORY_IS_MATCH => other.useAchievementCategory && string.Equals(other.achievementCategory, data.achievementCategory, StringComparison.Ordinal),
        Condition.TRUCK_SKIN_NAME_MATCH => other.useTruckSkinName && string.Equals(other.truckSkinName, data.truckSkinName, StringComparison.Ordinal),
        Condition.TRUCK_SKIN_ANY => other.useTruckSkinName,
        Condition.TRAILER_TYPE_NAME_MATCH => other.useTrailerTypeName && string.Equals(other.trailerTypeName, data.trailerTypeName, StringComparison.Ordinal),
        Condition.TRAILER_TYPE_ANY => other.useTrailerTypeName,
        _ => true,
    };

    private static bool PartCategoryMatches(NotificationData data, NotificationData other)
    {
        List<string> lookup;
        if (other.useCategoriesCollection) lookup = other.categoriesCollection;
        else if (other.usePartID)
        {
            var category = PartCategoryLookup?.Invoke(other.partID);
            if (category == null) return false;
            lookup = [category];
        }
        else return false;
        foreach (var category in data.categoriesCollection)
            if (lookup.Contains(category, StringComparer.Ordinal)) return true;
        return false;
    }
}
