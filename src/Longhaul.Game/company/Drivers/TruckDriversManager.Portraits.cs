/*
 * Fills the hire list and paints driver portraits in two background sequences, one for the drivers
 * on offer and one for the employed. Both sequences run the same loop, which hands the avatar
 * creator a driver, its list index and a callback that stores the finished texture by that index.
 * A driver who already has a texture is passed over, so a run can be stopped and started again
 * without repeating finished work. The cleanup methods walk the current list, so they must run
 * before it is emptied or replaced.
 */
using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Progression;

namespace Longhaul.Company;

// The drivers' portraits: merged one driver after the other, each over several frames, for every driver of a list
// that has none yet; a new hire list lets the old one's pictures go first.
public sealed partial class TruckDriversManager
{
    /// <summary>
    /// Only the stop methods set these handles back to null; a run that ends by itself leaves its
    /// handle set, so a non-null handle does not prove that merging is still going on.
    /// </summary>
    [NotCloned] private Sequence? generateOwnedDriversAvatar;
    [NotCloned] private Sequence? generateDriversAvatarToEmploy;

    public Sequence? GenerateOwnedDriversAvatar => generateOwnedDriversAvatar;
    public Sequence? GenerateDriversAvatarToEmploy => generateDriversAvatarToEmploy;

    /// <summary>A new hire list for the company's level from the driver factory; its portraits start merging.</summary>
    public void SetupTruckDriversToEmploy()
    {
        // Both cleanups need the old drivers still in the list, and the old run stops before the
        // refill because its callback knows a driver only by index.
        ClearDriversToEmployAssetBundleReferences();
        DestroyDriversToEmployAvatarTextures();
        StopGenerateDriversToEmployAvatars();
        var company = PlayerCompanyManager.Instance;
        int level = company == null ? 0 : company.Level;
        var setup = CompanyDriversSettings.Instance.DriverCountSetup;
        truckDriversToEmploy.Clear();
        var factory = TruckDriversFactoryManager.Instance;
        if (factory != null)
            truckDriversToEmploy.AddRange(factory.GetRandomTruckDrivers(setup.CompanyDriversCountToCompanyLevel.GetValueClamped(level),
                setup.DriverOperatorDriversCountToCompanyLevel.GetValueClamped(level)));
        SatrtGenerateDriversToEmployAvatars();
    }

    public void StartGenerateOwnedDriversAvatars()
    {
        // Stopping first keeps two runs from finding the same driver without a texture and merging
        // it twice.
        StopGenerateOwnedDriversAvatars();
        generateOwnedDriversAvatar = StartSequence(GenerateAvatarForOwnedDrivers());
    }

    public void StopGenerateOwnedDriversAvatars()
    {
        StopSequence(generateOwnedDriversAvatar);
        generateOwnedDriversAvatar = null;
    }

    public void SatrtGenerateDriversToEmployAvatars()
    {
        StopGenerateDriversToEmployAvatars();
        generateDriversAvatarToEmploy = StartSequence(GenerateNewAvatar());
    }

    public void StopGenerateDriversToEmployAvatars()
    {
        StopSequence(generateDriversAvatarToEmploy);
        generateDriversAvatarToEmploy = null;
    }

    /// <summary>The portraits of the drivers offered for hire, in list order.</summary>
    public IEnumerator GenerateNewAvatar() => GeneratePortraits(truckDriversToEmploy, UpdateAvatarToEmply);

    /// <summary>The portraits of the employed drivers, in list order.</summary>
    public IEnumerator GenerateAvatarForOwnedDrivers() => GeneratePortraits(employedTruckDrivers, UpdateAvatarEmployed);

    private static IEnumerator GeneratePortraits(List<TruckDriver> drivers, Action<Texture2D?, int> callback)
    {
        // An index loop that reads the count on each pass, because the list can change between
        // frames and a foreach would then throw.
        for (int i = 0; i < drivers.Count; i++)
        {
            var creator = AvatarCreatorManager.Instance;
            if (creator == null) yield break;
            // With textures at 0 and 1 of three drivers, only index 2 is merged.
            if (drivers[i] != null && drivers[i].CachedAvatarTexture == null) yield return creator.GenerateAvatar(drivers[i], i, callback);
        }
    }

    private void UpdateAvatarToEmply(Texture2D? texture, int index) => SetTexture(truckDriversToEmploy, texture, index);

    private void UpdateAvatarEmployed(Texture2D? texture, int index) => SetTexture(employedTruckDrivers, texture, index);

    private static void SetTexture(List<TruckDriver> drivers, Texture2D? texture, int index)
    {
        // The list may have shrunk during the merge: a texture for index 4 of a list now holding 4
        // has no driver to take it, so it is destroyed.
        if (index >= 0 && index < drivers.Count && drivers[index] != null) drivers[index].SetupAvatarDriverTexture(texture);
        else texture?.Destroy();
    }

    public void ClearDriversToEmployAssetBundleReferences() => ClearAssetBundleReferences(truckDriversToEmploy);
    public void ClearEmployedDriversAssetBundleReferences() => ClearAssetBundleReferences(employedTruckDrivers);
    public void DestroyDriversToEmployAvatarTextures() => DestroyAvatarTextures(truckDriversToEmploy);
    public void DestroyEmployedDriversAvatarTextures() => DestroyAvatarTextures(employedTruckDrivers);

    private static void ClearAssetBundleReferences(List<TruckDriver> drivers)
    {
        foreach (var driver in drivers)
            if (driver != null)
                foreach (var layer in driver.CachedAvatar.AvatarPortrait.Layers) layer.SpriteElement?.ClearReferencedObject();
    }

    private static void DestroyAvatarTextures(List<TruckDriver> drivers)
    {
        foreach (var driver in drivers)
            if (driver != null) driver.SetupAvatarDriverTexture(null);
    }
}
