using Longhaul.Core;
using Longhaul.Progression;

namespace Longhaul.Company;

/// <summary>
/// Makes the random drivers the company is offered for hire: who they are (gender, age, name, surname and nickname)
/// with their starting stats and hire price, and the portrait each takes from the avatar creator's pool. Nicknames and
/// surnames do not repeat within one batch while the tables allow it; every driver's unique name is its own.
/// </summary>
public sealed class TruckDriversFactoryManager : SingletonBehaviour<TruckDriversFactoryManager>, IManager
{
    /// <summary>Draws of a name before a surname another driver of the batch has is let through.</summary>
    public int maxFailRandomToSkip = 20;

    public void SetDefaultData()
    {
    }

    protected override void OnFirstFrame()
    {
        var settings = DynamicCharactersCreationSettings.Instance;
        if (settings != null) settings.LoadCharactersNamesKey();
    }

    /// <summary>New drivers: the company drivers first, then the owner-operators, each with its stats, price and a pooled portrait of its gender.</summary>
    public List<TruckDriver> GetRandomTruckDrivers(int companyDriversCount, int ownerOperatorDriversCount)
    {
        var identities = new List<TruckDriverProperties>();
        GenerateUniqueTruckDrivers(identities, companyDriversCount);
        GenerateUniqueTruckDrivers(identities, ownerOperatorDriversCount);
        var drivers = new List<TruckDriver>();
        for (int i = 0; i < identities.Count; i++)
        {
            var driver = new TruckDriver();
            var data = new TruckDriverData();
            driver.SetupTruckDriver(identities[i], data);
            data.GenerateDriverParameters(i >= companyDriversCount);
            driver.UpdateHireCost();
            var creator = AvatarCreatorManager.Instance;
            if (creator != null) driver.SetupAvatarProfileDriver(creator.GetRandomAvatarProfileDrivers(identities[i].Gender));
            drivers.Add(driver);
        }
        return drivers;
    }

    /// <summary>
    /// Appends <paramref name="count"/> identities. A nickname another identity of the list has is drawn again, until the
    /// list holds as many identities as the gender has nicknames.
    /// </summary>
    public void GenerateUniqueTruckDrivers(List<TruckDriverProperties> drivers, int count)
    {
        var settings = DynamicCharactersCreationSettings.Instance;
        int added = 0;
        while (added < count)
        {
            var driver = settings.GenerateRandomTruckDriver();
            int nicknames = settings.GetCouterAliasesCollection(driver.Gender);
            settings.SetRandomTruckDriverAlias(driver);
            if (drivers.Count < nicknames && !IsTruckDriversAliasUnique(drivers, driver)) continue;
            GenerateTruckDriverName(drivers, driver);
            drivers.Add(driver);
            added++;
        }
    }

    /// <summary>A first name and surname; the surname is drawn again while another identity has it, <see cref="maxFailRandomToSkip"/> times at most.</summary>
    public void GenerateTruckDriverName(List<TruckDriverProperties> drivers, TruckDriverProperties driver)
    {
        var settings = DynamicCharactersCreationSettings.Instance;
        for (int attempt = 0; attempt < maxFailRandomToSkip; attempt++)
        {
            settings.SetRandomTruckDriverName(driver);
            if (IsTruckDriversNameUnique(drivers, driver)) return;
        }
    }

    public static bool IsTruckDriversAliasUnique(List<TruckDriverProperties> drivers, TruckDriverProperties driver) =>
        drivers.All(d => !string.Equals(d.Alias, driver.Alias, StringComparison.Ordinal));

    /// <summary>Only surnames count: two drivers may share a first name.</summary>
    public static bool IsTruckDriversNameUnique(List<TruckDriverProperties> drivers, TruckDriverProperties driver) =>
        drivers.All(d => !string.Equals(d.Surname, driver.Surname, StringComparison.Ordinal));
}
