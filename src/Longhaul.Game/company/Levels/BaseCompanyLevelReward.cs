namespace Longhaul.Company;

/// <summary>Base of the one-time rewards of the company's levels.</summary>
public abstract class BaseCompanyLevelReward
{
}
