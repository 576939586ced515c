namespace Longhaul.Company;

/// <summary>A driver the company employs or may hire.</summary>
public class TruckDriver
{
    /// <summary>None for a driver who never had an errand; an empty record after his errand was claimed.</summary>
    public CargoJobErrandData? currentJobErrand;
    public TruckDriverData currentTruckDriverData = new();

    public CargoJobErrandData? CurrentJobErrand => currentJobErrand;
    public TruckDriverData CurrentTruckDriverData => currentTruckDriverData;

    public bool IsRunningAnErrand => currentJobErrand != null && currentJobErrand.IsDirty;

    public int GetTotalStatsPoints() => currentTruckDriverData.GetTotalStatsPoints();

    /// <summary>Miles the driver covers between two sleeps, from the driver's endurance.</summary>
    public float GetMaxDistanceWithoutSleeping() =>
        CompanyDriversSettings.Instance.EnduranceStatEffectOnCargoDelivery.Evaluate(currentTruckDriverData.Endurance);

    /// <summary>Takes the driver off the errand; what the trip teaches the driver comes with the drivers' own feature.</summary>
    public void FinishCurrentErrand() => currentJobErrand?.Clear();

    public void SetCurrentErrand(CargoJobErrandData? errand) => currentJobErrand = errand;
}
