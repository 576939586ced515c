using Longhaul.Core;
using Longhaul.Progression;

namespace Longhaul.Trucks;

/// <summary>
/// A perk a truck can carry in one of its perk slots once the player has unlocked it: a name, an icon and the texts
/// of its good and bad effects and of what it asks for. A fitted perk is a copy kept on its slot's object.
/// </summary>
public abstract class BaseTruckPerk : PropertiesCache, INameable, IUnlockablePerk
{
    public string uniqueID = "";
    public string perkName = "";
    public int perkLevel = 1;
    public List<string> allowedTrucks = new();
    public AssetBundleSpriteAsset perkIcon = new();
    public string perkPositiveEffectLocalizationKey = "";
    public string perkNegativeEffectLocalizationKey = "";
    public string perkRequirementsLocalizationKey = "";
    /// <summary>What unlocking the perk costs, in money or else in hard currency; the player's level must reach <see cref="perkLevel"/>.</summary>
    public int unlockMoneyPrice;
    public int unlockHardCurrencyPrice;

    private TruckPerkSetup? ownerTruckPerkSetup;

    public string UniqueID => uniqueID;
    public string PerkName => perkName;
    string INameable.Name => perkName;
    public int PerkLevel => perkLevel;
    public List<string> AllowedTrucks => allowedTrucks;
    public AssetBundleSpriteAsset PerkIcon => perkIcon;
    public string PerkPositiveEffectLocalizationKey => perkPositiveEffectLocalizationKey;
    public string PerkNegativeEffectLocalizationKey => perkNegativeEffectLocalizationKey;
    public string PerkRequirementsLocalizationKey => perkRequirementsLocalizationKey;
    public int UnlockMoneyPrice => unlockMoneyPrice;
    public int UnlockHardCurrencyPrice => unlockHardCurrencyPrice;

    public TruckPerkSetup? OwnerTruckPerkSetup
    {
        get => ownerTruckPerkSetup == null ? null : ownerTruckPerkSetup;
        set => ownerTruckPerkSetup = value;
    }

    public bool IsAllowedForTruck(string truckName) => allowedTrucks.Contains(truckName);

    public bool IsUnlockableAtPlayerLevel(int playerLevel) => playerLevel >= perkLevel;

    public virtual void AttachPerk(TruckPerkSetup? setup) => OwnerTruckPerkSetup = setup;

    public virtual void BeforeApplyPerks()
    {
    }

    public virtual void ApplyPerk()
    {
    }

    public virtual void AfterApplyPerks()
    {
    }

    public virtual void DetachPerk()
    {
    }
}
