using System.Numerics;
using Longhaul.Gui;

namespace Longhaul.Trucks;

/// <summary>
/// What a customization part is, as its template and the catalogue both describe it: its name keys, price and
/// level, where it may be fitted (trucks, trailers, upgrade tiers, the levels of other chosen parts), how it is
/// nudged into place on each truck, and its ID ("ID_{0}").
/// </summary>
[Serializable]
public sealed partial class ObjectCustomizationPartData
{
    public enum PartLevel
    {
        FIRST = 0,
        SECOND = 1,
        THIRD = 2,
        FOURTH = 3,
    }

    public enum PartLevelComparasion
    {
        LESS = 0,
        LESS_EQUAL = 1,
        GREATER = 2,
        GREATER_EQUAL = 3,
        EQUAL = 4,
    }

    /// <summary>Localisation key of the part's name.</summary>
    public string partName = "DummyPart";
    public string? partNameFirstAppendix;
    public string? partNameSecondAppendix;
    public int softCurrencyPrice = 1000;
    public PartLevel levelOfPart = PartLevel.FIRST;
    /// <summary>Offered without the player unlocking it first.</summary>
    public bool unlockedByDefault = true;
    /// <summary>Tells the player how the part is unlocked.</summary>
    public LocalizedTextData requirementsLocalizedData = new();
    public bool isPartOfPreset;
    [CustomizationPresetName] public string presetName = "";
    public bool isPartOfPack;
    [CustomizationPackName] public string packName = "";
    [TruckCustomizationPartCategory] public string? category;
    [TruckCustomizationPartType(nameof(category))] public string? type;
    /// <summary>Given to a truck when a truck upgrade makes the part allowed.</summary>
    public bool isDefaultWhenUpgrade;
    /// <summary>Stands for an empty socket.</summary>
    public bool isEmptyPart;
    public List<AllowedTruckEntry>? allowedTrucks;
    public List<AllowedTrailerEntry>? allowedTrailers;
    public List<UpgradeCondition>? upgradeConditions;
    public List<CustomizationCondition>? customizationConditions;
    public List<SpawnOffsetByTruckName> spawnOffsetCollection = new();
    public string customizationPartID = "";

    [Serializable]
    public sealed class AllowedTruckEntry
    {
        public string allowedTruck = "";
        /// <summary>The part is the truck's default for its category and type.</summary>
        public bool isDefault;
    }

    [Serializable]
    public sealed class AllowedTrailerEntry
    {
        public string allowedTrailer = "";
        public bool isDefault;
    }

    [Serializable]
    public sealed class UpgradeCondition
    {
        public BaseTruckUpgrade.UpgradeType upgradeType;
        public TruckProperties.RarityLevel minimumUpgradeLevel;
    }

    /// <summary>A level that the part chosen for another category and type must have.</summary>
    [Serializable]
    public sealed class CustomizationCondition
    {
        [TruckCustomizationPartCategory] public string partCategory = "";
        [TruckCustomizationPartType(nameof(partCategory))] public string partType = "";
        public PartLevel levelOfPart;
        public PartLevelComparasion comparasion = PartLevelComparasion.GREATER_EQUAL;

        /// <summary>Compares the target part's level with this condition's; a missing target never passes.</summary>
        public bool IsConditionCorrect(ObjectCustomizationPartCache? targetPart)
        {
            if (targetPart?.PartData == null) return false;
            int target = (int)targetPart.PartData.levelOfPart, wanted = (int)levelOfPart;
            return comparasion switch
            {
                PartLevelComparasion.LESS => target < wanted,
                PartLevelComparasion.LESS_EQUAL => target <= wanted,
                PartLevelComparasion.GREATER => target > wanted,
                PartLevelComparasion.GREATER_EQUAL => target >= wanted,
                PartLevelComparasion.EQUAL => target == wanted,
                _ => false,
            };
        }
    }

    /// <summary>Where the part sits on one truck, relative to its socket.</summary>
    [Serializable]
    public sealed class SpawnOffsetByTruckName
    {
        public string truckName = "";
        public Vector3 spawnOffset;
        /// <summary>Euler degrees.</summary>
        public Vector3 rotationOffset;
        public SpawnOffsetByPartLevel[] offsetByParts = [];
    }

    /// <summary>A further shift while the truck's part of another category and type has a given level.</summary>
    [Serializable]
    public sealed class SpawnOffsetByPartLevel
    {
        [TruckCustomizationPartCategory] public string referencePartCategory = "";
        [TruckCustomizationPartType(nameof(referencePartCategory))] public string referencePartType = "";
        public PartLevel levelOfPart;
        public Vector3 spawnOffsetByReferencePart;
        public Vector3 rotationOffsetByReferencePart;
    }
}
