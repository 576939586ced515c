namespace Longhaul.Trucks;

/// <summary>The upgrades fitted to one truck.</summary>
public class TruckUpgradeSetup
{
}
