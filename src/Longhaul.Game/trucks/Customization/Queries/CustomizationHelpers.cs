using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;

namespace Longhaul.Trucks;

/// <summary>
/// The part questions of the garage, the upgrade purchase and the truck factory: what a socket offers, what the
/// player or a truck owns or has unlocked, and the automatic part upgrade that follows a truck upgrade.
/// </summary>
public sealed class CustomizationHelpers : PropertiesCache
{
    private static List<ObjectCustomizationPartCache>? cachedCustomizationPartCacheCollection;

    static CustomizationHelpers() => Runtime.RegisterStaticReset(static () => cachedCustomizationPartCacheCollection = null);

    /// <summary>Scratch space of the queries; a caller must not hold it across another query.</summary>
    public static List<ObjectCustomizationPartCache> CachedCustomizationPartCacheCollection => cachedCustomizationPartCacheCollection ??= new();

    /// <summary>Tries every root socket of the truck for a better part; true when any got one.</summary>
    public static bool TryToUpgradeTruckCustomization(TruckSetup? truckSetup)
    {
        var tree = truckSetup == null ? null : truckSetup.GetCustomizationTree();
        if (tree == null) return false;
        tree.CreateSocketObjectStructure();
        var upgraded = false;
        foreach (var root in tree.RootSockets.ToList())
            upgraded |= TryToUpgradeTruckCustomizationSocket(truckSetup, root);
        tree.DestroySocketObjectStructure();
        return upgraded;
    }

    /// <summary>
    /// The parts that the truck's upgrades newly allow for the socket become owned and, in turn, the default; the one
    /// best matched to the truck's rarity is installed unless it already is.
    /// </summary>
    public static bool TryToUpgradeTruckCustomizationSocket(TruckSetup? truckSetup, ObjectCustomizationSocket? customizationSocket)
    {
        if (truckSetup == null || customizationSocket == null || string.IsNullOrEmpty(customizationSocket.SelectedPartGUID)) return false;
        var tree = truckSetup.GetCustomizationTree();
        if (tree == null) return false;
        var upgraded = GetUpgradedParts(truckSetup, customizationSocket.Category, customizationSocket.Type);
        foreach (var part in upgraded)
        {
            tree.CustomizationPartCollection.AddPart(part.partData.customizationPartID);
            tree.SetDefaultPartForSocketSetup(part.partData.category, part.partData.type, part.partData.customizationPartID);
        }
        var best = GetBestMatchedPartToTruckRarity(truckSetup.Rarity, upgraded);
        if (best == null || best.partData.customizationPartID == customizationSocket.SelectedPartGUID) return false;
        var template = best.LoadPartAsset();
        customizationSocket.SetupPart(template);
        best.UnloadPartAsset();
        tree.SetDefaultPartForSocketSetup(best.partData.category, best.partData.type, best.partData.customizationPartID);
        return true;
    }

    /// <summary>The truck's parts of the category and type it does not own yet that an upgrade hands out and its upgrades allow.</summary>
    public static List<ObjectCustomizationPartCache> GetUpgradedParts(TruckSetup? truckSetup, string? partCategory, string? partType)
    {
        var result = new List<ObjectCustomizationPartCache>();
        var catalogue = CustomizationCollectionSettings.Instance;
        if (catalogue == null || truckSetup == null) return result;
        var tree = truckSetup.GetCustomizationTree();
        var scratch = CachedCustomizationPartCacheCollection;
        catalogue.GetPartsForTruck(truckSetup.TruckName, partCategory, partType, scratch);
        foreach (var part in scratch)
        {
            var owned = tree != null && tree.CustomizationPartCollection.ContainsPart(part.partData.customizationPartID);
            if (!owned && part.partData.isDefaultWhenUpgrade && part.partData.CheckTruckUpgradeConditions(truckSetup)) result.Add(part);
        }
        return result;
    }

    /// <summary>
    /// One pass from the first part: a higher-level part takes over while the part held so far is not above the
    /// truck's rarity. The rarity is measured against the part that would take over, so no part above the truck's
    /// rarity is ever preferred to one that fits it.
    /// </summary>
    public static ObjectCustomizationPartCache? GetBestMatchedPartToTruckRarity(TruckProperties.RarityLevel truckRarityLevel, List<ObjectCustomizationPartCache> customizationParts)
    {
        ObjectCustomizationPartCache? candidate = customizationParts.Count == 0 ? null : customizationParts[0];
        foreach (var part in customizationParts)
        {
            if (part?.partData == null || candidate?.partData == null) continue;
            if ((int)part.partData.levelOfPart > (int)candidate.partData.levelOfPart && (int)part.partData.levelOfPart <= (int)truckRarityLevel)
                candidate = part;
        }
        return candidate;
    }

    public static List<ObjectCustomizationPartCache> GetPartsForTruck(TruckSetup? truckSetup, string? partCategory, string? partType)
    {
        var catalogue = CustomizationCollectionSettings.Instance;
        if (catalogue == null || truckSetup == null) return new List<ObjectCustomizationPartCache>();
        var scratch = CachedCustomizationPartCacheCollection;
        catalogue.GetPartsForTruck(truckSetup.TruckName, partCategory, partType, scratch);
        return scratch.FindAll(p => p.partData.CheckTruckUpgradeConditions(truckSetup));
    }

    /// <summary>The parts the garage lists for a socket.</summary>
    public static List<ObjectCustomizationPartCache> GetAllAvailableSocketParts(ObjectCustomizationSocket? socket)
    {
        if (socket == null) return new List<ObjectCustomizationPartCache>();
        var tree = socket.OwnerCustomizationTree;
        if (tree == null)
        {
            Log.Warning(string.Format("Socket of category [{0}] and type [{1}] has null CustomizationTree reference. Object name [{2}]", socket.Category, socket.Type, socket.Name));
            return new List<ObjectCustomizationPartCache>();
        }
        var scratch = CachedCustomizationPartCacheCollection;
        scratch.Clear();
        tree.CurrentCustomizationPartProvider?.GetAllPartsForSetup(socket.Category, socket.Type, scratch);
        return FilterPartsByAvailability(scratch);
    }

    /// <summary>Unlocked parts, leaving out those of packs while packs are not offered.</summary>
    public static List<ObjectCustomizationPartCache> FilterPartsByAvailability(List<ObjectCustomizationPartCache> sourceParts)
    {
        var catalogue = CustomizationCollectionSettings.Instance;
        var packsOffered = catalogue == null || catalogue.AreCustomizationPackagesAvailable;
        return sourceParts.FindAll(p => p?.partData != null && (packsOffered || !p.partData.isPartOfPack) && IsPartUnlocked(p));
    }

    public static bool IsPartUnlocked(ObjectCustomizationPartCache part) => part.partData.unlockedByDefault || IsPartUnlockedByPlayer(part);

    public static bool IsPartUnlockedByPlayer(ObjectCustomizationPartCache part) =>
        PlayerManager.Instance != null && PlayerManager.Instance.IsPartInUnlockedCollection(part.partData.customizationPartID);

    public static bool IsPartOwnedByPlayer(ObjectCustomizationPartCache part)
    {
        var player = PlayerManager.Instance;
        if (player == null) return false;
        return player.IsPartInOwnedCollection(part.partData.customizationPartID)
            || (part.partData.isPartOfPack && player.HasBoughtCustomizationPack(part.partData.packName));
    }

    public static bool IsPartOwnedByObject(ObjectCustomizationPartCache part, ObjectCustomizationSocket? socket)
    {
        var tree = socket == null ? null : socket.OwnerCustomizationTree;
        return tree != null && IsPartOwnedByObject(part, tree);
    }

    public static bool IsPartOwnedByObject(ObjectCustomizationPartCache part, ObjectCustomizationTree? customizationTree) =>
        customizationTree != null && customizationTree.CustomizationPartCollection != null && customizationTree.CustomizationPartCollection.ContainsPart(part.partData.customizationPartID);
}
