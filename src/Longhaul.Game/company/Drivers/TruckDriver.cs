namespace Longhaul.Company;

/// <summary>A driver the company employs or may hire.</summary>
public class TruckDriver
{
    /// <summary>None for a driver who never had an errand; an empty record after his errand was claimed.</summary>
    public CargoJobErrandData? currentJobErrand;

    public CargoJobErrandData? CurrentJobErrand => currentJobErrand;

    public bool IsRunningAnErrand => currentJobErrand != null && currentJobErrand.IsDirty;
}
