namespace Longhaul.Company;

/// <summary>A driver errand: a contract delivery run by a hired driver.</summary>
public class CargoJobErrandData
{
}
