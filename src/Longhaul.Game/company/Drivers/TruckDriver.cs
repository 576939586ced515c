using Longhaul.Core;
using Longhaul.Engine.Rendering;
using Longhaul.Progression;

namespace Longhaul.Company;

/// <summary>A driver the company employs or may hire.</summary>
public class TruckDriver : IAvatarDriver
{
    // The saved fields, in the order the drivers manager's file holds them.
    [SaveField] public TruckDriverProperties currentTruckDriverProperties = new();
    [SaveField] public TruckDriverData currentTruckDriverData = new();
    /// <summary>None for a driver who never had an errand; an empty record after his errand was claimed.</summary>
    public CargoJobErrandData? currentJobErrand;
    /// <summary>The driver's unique name: first name and surname keys, age and the moment the driver was made.</summary>
    [SaveField] public string name = string.Empty;
    /// <summary>The driver's portrait as described; the picture itself is merged from it at run time.</summary>
    [SaveField] public AvatarProfile cachedAvatar = new();
    private Texture2D? cachedAvatarTexture;

    public string Name => name;
    public TruckDriverProperties CurrentTruckDriverProperties => currentTruckDriverProperties;
    public CargoJobErrandData? CurrentJobErrand => currentJobErrand;
    public TruckDriverData CurrentTruckDriverData => currentTruckDriverData;

    public AvatarProfile CachedAvatar => cachedAvatar;
    /// <summary>The merged portrait; none until it has been merged.</summary>
    public Texture2D? CachedAvatarTexture => cachedAvatarTexture;

    /// <summary>Takes the identity and the stats, starts with an empty portrait and is named once and for all.</summary>
    public void SetupTruckDriver(TruckDriverProperties properties, TruckDriverData data)
    {
        currentTruckDriverProperties = properties;
        currentTruckDriverData = data;
        cachedAvatar = new AvatarProfile();
        name = string.Format("{0}_{1}_{2}_{3}", properties.Name, properties.Surname, properties.Age, DateTime.Now.ToString("G"));
        data.driverUniqueName = name;
    }

    /// <summary>Keeps the new portrait and lets the previous one go, unless it is the same picture.</summary>
    public void SetupAvatarDriverTexture(Texture2D? texture)
    {
        if (cachedAvatarTexture != null && !ReferenceEquals(cachedAvatarTexture, texture)) cachedAvatarTexture.Destroy();
        cachedAvatarTexture = texture;
    }

    /// <summary>The driver takes a copy of the avatar; none leaves the driver's own.</summary>
    public void SetupAvatarProfileDriver(AvatarProfile? avatar)
    {
        if (avatar != null) cachedAvatar = new AvatarProfile(avatar);
    }

    public bool IsRunningAnErrand => currentJobErrand != null && currentJobErrand.IsDirty;

    public int GetTotalStatsPoints() => currentTruckDriverData.GetTotalStatsPoints();

    /// <summary>Miles the driver covers between two sleeps, from the driver's endurance.</summary>
    public float GetMaxDistanceWithoutSleeping() =>
        CompanyDriversSettings.Instance.EnduranceStatEffectOnCargoDelivery.Evaluate(currentTruckDriverData.Endurance);

    /// <summary>Takes the driver off the errand; what the trip teaches the driver comes with the drivers' own feature.</summary>
    public void FinishCurrentErrand() => currentJobErrand?.Clear();

    public void SetCurrentErrand(CargoJobErrandData? errand) => currentJobErrand = errand;
}
