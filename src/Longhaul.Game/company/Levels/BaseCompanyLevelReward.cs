using System.Text.Json.Serialization;
using Longhaul.Trucks;

namespace Longhaul.Company;

/// <summary>
/// One of the one-time rewards of the company's levels: granted once per profile, when the company level first
/// reaches <see cref="CompanyLevelUnlock"/>, and known by its ID in the company's record. The settings file names each
/// reward's kind first ("kind"); a reward without a kind only announces its level.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FallBackToBaseType)]
[JsonDerivedType(typeof(IncreaseDriversToHireCompanyLevelReward), "IncreaseDriversToHire")]
[JsonDerivedType(typeof(IncreaseTruckCountInDealershipCompanyLevelReward), "IncreaseTruckCountInDealership")]
[JsonDerivedType(typeof(UnlockTransportHubCompanyLevelReward), "UnlockTransportHub")]
[JsonDerivedType(typeof(UnlockTrailerTypeCompanyLevelReward), "UnlockTrailerType")]
[JsonDerivedType(typeof(UnlockCustomizationPartsCompanyLevelReward), "UnlockCustomizationParts")]
[JsonDerivedType(typeof(UnlockBusinessDealCompanyLevelReward), "UnlockBusinessDeal")]
[JsonDerivedType(typeof(UnlockCustomizationOptionsCompanyLevelReward), "UnlockCustomizationOptions")]
[JsonDerivedType(typeof(UnlockTruckCompanyLevelReward), "UnlockTruck")]
[JsonDerivedType(typeof(UnlockTruckPartCompanyLevelReward), "UnlockTruckPart")]
public class BaseCompanyLevelReward
{
    public string uniqueID = "";
    public int companyLevelUnlock = 1;
    public string rewardDescriptionLocalizationKey = "";

    public string UniqueID => uniqueID;
    public int CompanyLevelUnlock => companyLevelUnlock;
    public string RewardDescriptionLocalizationKey => rewardDescriptionLocalizationKey;

    /// <summary>What the reward gives; the plain reward only announces something opened elsewhere.</summary>
    public virtual void ApplyReward()
    {
    }
}

/// <summary>More drivers the company may employ.</summary>
public sealed class IncreaseDriversToHireCompanyLevelReward : BaseCompanyLevelReward
{
    public int additionalDriversToHireCount = 1;

    public int AdditionalDriversToHireCount => additionalDriversToHireCount;

    public override void ApplyReward()
    {
        base.ApplyReward();
        if (TruckDriversManager.Instance is { } drivers && drivers != null) drivers.IncreaseTruckDriverHireCount(additionalDriversToHireCount);
    }
}

/// <summary>More trucks on sale in every dealership.</summary>
public sealed class IncreaseTruckCountInDealershipCompanyLevelReward : BaseCompanyLevelReward
{
    public int additionalTruckInDealershipCount = 1;

    public int AdditionalTruckInDealershipCount => additionalTruckInDealershipCount;

    public override void ApplyReward()
    {
        base.ApplyReward();
        if (TruckShopManager.Instance is { } shop && shop != null) shop.IncreaseNumberOfTrucksInDealership(additionalTruckInDealershipCount);
    }
}

/// <summary>One more transport hub the company may own.</summary>
public sealed class UnlockTransportHubCompanyLevelReward : BaseCompanyLevelReward
{
    public override void ApplyReward()
    {
        base.ApplyReward();
        if (TransportHubManager.Instance is { } hubs && hubs != null) hubs.IncreaseTransportHubBuildCount(1);
    }
}

/// <summary>Trailers of the listed types given to the player, and optionally a new upgrade level for every trailer.</summary>
public sealed class UnlockTrailerTypeCompanyLevelReward : BaseCompanyLevelReward
{
    public string[] trailerTypeToUnlockCollection = [];
    public bool shouldChangeGlobalTrailerUpgradelevel;
    public TrailerSetup.UpgradeLevel globalTrailerUpgradeLevel;

    public string[] TrailerTypeToUnlockCollection => trailerTypeToUnlockCollection;
    public bool ShouldChangeGlobalTrailerUpgradelevel => shouldChangeGlobalTrailerUpgradelevel;
    public TrailerSetup.UpgradeLevel GlobalTrailerUpgradeLevel => globalTrailerUpgradeLevel;

    public bool IsUnlockingTrailerType(string? trailerType) => trailerTypeToUnlockCollection.Contains(trailerType);

    public override void ApplyReward()
    {
        base.ApplyReward();
        if (PlayerTrailerManager.Instance is not { } trailers || trailers == null) return;
        foreach (var trailerType in trailerTypeToUnlockCollection) trailers.AddPlayerTrailer(trailerType);
        if (shouldChangeGlobalTrailerUpgradelevel) trailers.SetCurrentGlobalTrailerUpgradeLevel(globalTrailerUpgradeLevel);
    }
}

/// <summary>Customization parts the company's trucks may wear.</summary>
public sealed class UnlockCustomizationPartsCompanyLevelReward : BaseCompanyLevelReward
{
    public List<string> partsToUnlock = new();

    public List<string> PartsToUnlock => partsToUnlock;

    public override void ApplyReward()
    {
        base.ApplyReward();
        if (PlayerCompanyManager.Instance is not { } company || company == null) return;
        foreach (var part in partsToUnlock) company.UnlockCustomizationPart(part);
    }
}

/// <summary>Announces a business deal slot; the slot opens by its own level.</summary>
public sealed class UnlockBusinessDealCompanyLevelReward : BaseCompanyLevelReward
{
}

/// <summary>Announces customization options opened with the level.</summary>
public sealed class UnlockCustomizationOptionsCompanyLevelReward : BaseCompanyLevelReward
{
}

/// <summary>Announces trucks of a rarity for the company.</summary>
public sealed class UnlockTruckCompanyLevelReward : BaseCompanyLevelReward
{
    public TruckProperties.RarityLevel rarityToUnlock;

    public TruckProperties.RarityLevel RarityToUnlock => rarityToUnlock;
}

/// <summary>Announces truck parts of a rarity for the company.</summary>
public sealed class UnlockTruckPartCompanyLevelReward : BaseCompanyLevelReward
{
    public TruckProperties.RarityLevel rarityToUnlock;

    public TruckProperties.RarityLevel RarityToUnlock => rarityToUnlock;
}
