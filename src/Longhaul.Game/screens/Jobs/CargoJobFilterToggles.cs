using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Trucks;

namespace Longhaul.Screens;

// Filter toggles of the job lists: each turns one job property into the tag the list's elements carry for it
// (PlayerCargoJobsGrid.SetTagsForElement).

public class CargoJobRangeFilterToggle : GridFilterToggle
{
    public CargoJob.JobRange cargoRange;
    /// <summary>Matches the list only when it equals the list's range prefix.</summary>
    public string tagPrefix = "";

    public CargoJob.JobRange CargoRange => cargoRange;
    public string TagPrefix => tagPrefix;

    protected override void Validate() => SetCustomTag(tagPrefix + cargoRange);
}

public class CargoJobSizeFilterToggle : GridFilterToggle
{
    public CargoSize cargoSize;

    public CargoSize CargoSize => cargoSize;

    protected override void Validate() => SetCustomTag(cargoSize.ToString());
}

public class CargoJobQualityFilterToggle : GridFilterToggle
{
    public CargoSettings.CargoQualitiesType cargoQuality;

    public CargoSettings.CargoQualitiesType CargoQuality => cargoQuality;

    protected override void Validate() => SetCustomTag(cargoQuality.ToString());
}

public class CargoJobIndustryFilterToggle : GridFilterToggle
{
    [IndustryData] public string industry = "";

    public string Industry => industry;

    protected override void Validate() => SetCustomTag(industry);
}
