using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// The player's company as the trucks see it: its level (the dealership offers more trucks as it grows), and its
/// colour and logo (painted on the trucks). The company (a floor above the trucks) implements it; the composition
/// sets <see cref="Current"/>.
/// </summary>
public interface ITruckOwnerCompany
{
    /// <summary>The player's company, or none (the composition sets it).</summary>
    static Func<ITruckOwnerCompany?> Current { get; set; } = static () => null;

    int Level { get; }
    Color CompanyColor { get; }
    int CompanyPortraitIndex { get; }
}

/// <summary>
/// The company's drivers as the trucks see them: whether the company still employs the driver a truck is lent to.
/// The drivers' manager implements it; the composition sets <see cref="Current"/>.
/// </summary>
public interface ICompanyDriverRoster
{
    /// <summary>The company's drivers, or none (the composition sets it).</summary>
    static Func<ICompanyDriverRoster?> Current { get; set; } = static () => null;

    /// <summary>Whether a driver of this name is employed.</summary>
    bool EmploysDriver(string name);
}
