/*
 * Answers where a part may be fitted, what it is called on screen and how far it is shifted in its
 * socket, all from the part's own fields. The fitting checks are separate:
 * CheckTruckUpgradeConditions joins the truck and upgrade checks, while the levels of other chosen
 * parts are asked through IsAllowedForCustomizationSetup. An absent list means opposite things:
 * without allowed trucks or trailers the part fits none, without upgrade or customization
 * conditions it passes. Offsets start from a socket, go through its tree to the truck's name, and
 * end at the first entry for that name.
 */
using System.Numerics;
using Longhaul.Gui;

namespace Longhaul.Trucks;

public sealed partial class ObjectCustomizationPartData
{
    public string PartName => partName;
    public string? PartNameFirstAppendix => partNameFirstAppendix;
    public string? PartNameSecondAppendix => partNameSecondAppendix;
    public int SoftCurrencyPrice => softCurrencyPrice;
    public PartLevel LevelOfPart { get => levelOfPart; set => levelOfPart = value; }
    public bool UnlockedByDefault => unlockedByDefault;
    public LocalizedTextData RequirementsLocalizedData => requirementsLocalizedData;
    public bool IsPartOfPreset => isPartOfPreset;
    public string PresetName => presetName;
    public bool IsPartOfPack => isPartOfPack;
    public string PackName => packName;
    public string? Category { get => category; set => category = value; }
    public string? Type { get => type; set => type = value; }
    public bool IsDefaultWhenUpgrade => isDefaultWhenUpgrade;
    public bool IsEmptyPart => isEmptyPart;
    /// <summary>
    /// Hands out the part's own list, so a change made through it alters later rule checks.
    /// </summary>
    public List<AllowedTruckEntry>? AllowedTrucks => allowedTrucks;
    public List<AllowedTrailerEntry>? AllowedTrailers => allowedTrailers;
    public List<UpgradeCondition>? UpgradeConditions => upgradeConditions;
    public List<CustomizationCondition>? CustomizationConditions => customizationConditions;
    public List<SpawnOffsetByTruckName> SpawnOffsetCollection => spawnOffsetCollection;
    /// <summary>
    /// A null ID is stored as an empty string, which keeps the field non-null.
    /// </summary>
    public string CustomizationPartID { get => customizationPartID; set => customizationPartID = value ?? ""; }

    public void SetCustomizationPartID(string id) => CustomizationPartID = id;

    /// <summary>The name in the player's language, with each appendix that is set after a space.</summary>
    public string GetFullLocalizedName()
    {
        var name = Localized(partName);
        if (!string.IsNullOrEmpty(partNameFirstAppendix)) name += " " + Localized(partNameFirstAppendix);
        if (!string.IsNullOrEmpty(partNameSecondAppendix)) name += " " + Localized(partNameSecondAppendix);
        return name;
    }

    /// <summary>
    /// Without a language manager the key itself is shown, so the default name reads "DummyPart".
    /// </summary>
    private static string Localized(string key) => LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(key, []) : key;

    /// <summary>
    /// The name must match exactly, including case, and null entries are passed over.
    /// </summary>
    public bool IsAllowedForTruck(string? truckName) => allowedTrucks != null && allowedTrucks.Exists(e => e != null && e.allowedTruck == truckName);
    public bool IsAllowedForTrailer(string? trailerName) => allowedTrailers != null && allowedTrailers.Exists(e => e != null && e.allowedTrailer == trailerName);
    /// <summary>
    /// Only counts entries, so the answer does not promise that a particular truck name will match.
    /// </summary>
    public bool IsAllowedForAnyTruck() => allowedTrucks is { Count: > 0 };
    public bool IsAllowedForAnyTrailer() => allowedTrailers is { Count: > 0 };
    /// <summary>
    /// One matching entry marked as default is enough, even if another entry for the same truck is
    /// not marked.
    /// </summary>
    public bool IsDefaultForTruck(string? truckName) => allowedTrucks != null && allowedTrucks.Exists(e => e != null && e.allowedTruck == truckName && e.isDefault);
    public bool IsDefaultForTrailer(string? trailerName) => allowedTrailers != null && allowedTrailers.Exists(e => e != null && e.allowedTrailer == trailerName && e.isDefault);

    /// <summary>Every upgrade the part asks for is installed at its tier or above; a part that asks for none fits any setup.</summary>
    public bool IsAllowedForUpgradeSetup(TruckUpgradeSetup? upgradeSetup)
    {
        if (upgradeConditions == null || upgradeConditions.Count == 0) return true;
        foreach (var condition in upgradeConditions)
        {
            if (condition == null) continue;
            // A missing setup counts as a missing upgrade, so a single real condition then rejects
            // the part.
            var upgrade = upgradeSetup == null ? null : upgradeSetup.GetUpgradeOfType(condition.upgradeType);
            if (upgrade == null || upgrade.CurrentRarityLevel < condition.minimumUpgradeLevel) return false;
        }
        return true;
    }

    public bool CheckTruckUpgradeConditions(TruckSetup? truckSetup) =>
        truckSetup != null && IsAllowedForTruck(truckSetup.TruckName) && IsAllowedForUpgradeSetup(truckSetup.TruckUpgradeSetup);

    public TruckProperties.RarityLevel GetHighestRequiredRarityLevel()
    {
        // The lowest answer this can give: absent, empty and all-null lists return it, and
        // conditions can only raise it.
        var highest = TruckProperties.RarityLevel.WORN_OUT;
        if (upgradeConditions == null) return highest;
        foreach (var condition in upgradeConditions)
            if (condition != null && condition.minimumUpgradeLevel > highest) highest = condition.minimumUpgradeLevel;
        return highest;
    }

    /// <summary>Every condition holds for the tree's default part of its category and type; a pair without one fails.</summary>
    public bool IsAllowedForCustomizationSetup(ObjectCustomizationTree? customizationTree)
    {
        if (customizationConditions == null) return true;
        foreach (var condition in customizationConditions)
        {
            if (condition == null) continue;
            // Without a tree the target is null, which fails the condition. With SECOND and
            // GREATER_EQUAL, a target of FIRST fails (0 >= 1) and one of THIRD passes (2 >= 1).
            var target = customizationTree == null ? null : customizationTree.GetDefaultPartForSetup(condition.partCategory, condition.partType);
            if (!condition.IsConditionCorrect(target)) return false;
        }
        return true;
    }

    public Vector3 GetSpawnOffsetForSocket(ObjectCustomizationSocket? socket) => GetOffsetForSocket(socket, rotation: false);

    public Vector3 GetRotationOffsetForSocket(ObjectCustomizationSocket? socket) => GetOffsetForSocket(socket, rotation: true);

    /// <summary>The truck's own entry, shifted further by the first reference-part element whose part level the tree's default has.</summary>
    private Vector3 GetOffsetForSocket(ObjectCustomizationSocket? socket, bool rotation)
    {
        var tree = socket == null ? null : socket.OwnerCustomizationTree;
        var target = tree == null ? null : tree.CurrentCustomizationObject;
        // Without a socket, tree or current object there is no truck name to look up, so the part
        // stays unshifted.
        if (target == null) return Vector3.Zero;
        var truckName = target.GetObjectName();
        foreach (var entry in spawnOffsetCollection)
        {
            if (entry == null || entry.truckName != truckName) continue;
            // The first entry for the truck decides and later duplicates are not read. The parts
            // are added per axis, for Euler angles too: an offset of (0, 1, 0) with a correction
            // of (0, 0.5, 0) gives (0, 1.5, 0).
            return (rotation ? entry.rotationOffset : entry.spawnOffset) + GetCorrection(entry, tree!, rotation);
        }
        return Vector3.Zero;
    }

    /// <summary>
    /// Corrections do not add up: the first element that matches supplies the whole shift. The
    /// level must be equal, so an element for SECOND does not apply to a THIRD reference part, and
    /// a missing reference part moves on to the next element.
    /// </summary>
    private static Vector3 GetCorrection(SpawnOffsetByTruckName entry, ObjectCustomizationTree tree, bool rotation)
    {
        foreach (var element in entry.offsetByParts)
        {
            if (element == null) continue;
            var reference = tree.GetDefaultPartForSetup(element.referencePartCategory, element.referencePartType);
            if (reference?.PartData != null && reference.PartData.levelOfPart == element.levelOfPart)
                return rotation ? element.rotationOffsetByReferencePart : element.spawnOffsetByReferencePart;
        }
        return Vector3.Zero;
    }
}
