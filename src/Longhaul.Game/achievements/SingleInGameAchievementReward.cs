using Longhaul.Core;

namespace Longhaul.Achievements;

/// <summary>What collecting one achievement tier pays: experience, currencies, and parts, skins and trailer types to unlock or to own.</summary>
[Serializable]
public sealed class SingleInGameAchievementReward
{
    /// <summary>Customization parts, by their assets in the customization catalogue.</summary>
    [Serializable]
    public sealed class CustomizationPartReward
    {
        public List<AssetBundleObjectAsset> customizationPartCollection = new();

        public List<AssetBundleObjectAsset> CustomizationPartCollection => customizationPartCollection;
    }

    [Serializable]
    public sealed class TruckSkinReward
    {
        public string skinName = "";
        /// <summary>The trucks the skin is meant for; a note for whoever authors the reward, read by nothing.</summary>
        public List<string> allowedTrucks = new();

        public string SkinName => skinName;
        public List<string> AllowedTrucks => allowedTrucks;
    }

    [Serializable]
    public sealed class TrailerTypeReward
    {
        public string trailerSetupTypeName = "";

        public string TrailerSetupTypeName => trailerSetupTypeName;
    }

    public int softCurrenctToAdd;
    public int hardCurrencyToAdd;
    public int playerExperienceToAdd;
    public int companyExperienceToAdd;
    public CustomizationPartReward partsToUnlock = new();
    public CustomizationPartReward partsToGive = new();
    public List<TruckSkinReward> truckSkinsToUnlock = new();
    public List<TruckSkinReward> truckSkinsToGive = new();
    public List<TrailerTypeReward> trailerSetupTypesToUnlock = new();
    public List<TrailerTypeReward> trailerSetupTypesToGive = new();

    public int SoftCurrencyToAdd => softCurrenctToAdd;
    public int HardCurrencyToAdd => hardCurrencyToAdd;
    public int PlayerExperienceToAdd => playerExperienceToAdd;
    public int CompanyExperienceToAdd => companyExperienceToAdd;
    public CustomizationPartReward PartsToUnlock => partsToUnlock;
    public CustomizationPartReward PartsToGive => partsToGive;
    public List<TruckSkinReward> TruckSkinsToUnlock => truckSkinsToUnlock;
    public List<TruckSkinReward> TruckSkinsToGive => truckSkinsToGive;
    public List<TrailerTypeReward> TrailerSetupTypesToUnlock => trailerSetupTypesToUnlock;
    public List<TrailerTypeReward> TrailerSetupTypesToGive => trailerSetupTypesToGive;

    public bool HasCustomizationOptionsReward() =>
        truckSkinsToUnlock.Count > 0 || truckSkinsToGive.Count > 0 || trailerSetupTypesToUnlock.Count > 0 || trailerSetupTypesToGive.Count > 0;

    public bool HasCustomizationPartsReward() =>
        partsToGive.customizationPartCollection.Count > 0 || partsToUnlock.customizationPartCollection.Count > 0;

    /// <summary>
    /// How many single payments collecting makes: the two experiences, the two currencies, then one per part, skin
    /// and trailer type. A collect that stops part way remembers how many it made, and the next one goes on from there.
    /// </summary>
    public int PaymentCount =>
        4 + partsToUnlock.customizationPartCollection.Count + partsToGive.customizationPartCollection.Count
        + truckSkinsToUnlock.Count + truckSkinsToGive.Count + trailerSetupTypesToUnlock.Count + trailerSetupTypesToGive.Count;
}
