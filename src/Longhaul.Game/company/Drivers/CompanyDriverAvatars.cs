using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;

namespace Longhaul.Company;

/// <summary>The company's driver slots and drivers as the avatars' pool asks about them; each manager may be missing.</summary>
public sealed class CompanyDriverAvatars : ICompanyDriverAvatars
{
    public int DriverSlots
    {
        get
        {
            var company = PlayerCompanyManager.Instance;
            int level = company == null ? 0 : company.Level;
            var setup = CompanyDriversSettings.Instance.DriverCountSetup;
            return setup.CompanyDriversCountToCompanyLevel.GetValueClamped(level) + setup.DriverOperatorDriversCountToCompanyLevel.GetValueClamped(level);
        }
    }

    public IReadOnlyList<IAvatarDriver>? DriversToEmploy => TruckDriversManager.Instance.OrNull()?.TruckDriversToEmploy;

    public IReadOnlyList<IAvatarDriver>? EmployedDrivers => TruckDriversManager.Instance.OrNull()?.EmployedTruckDrivers;
}
