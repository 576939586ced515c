/*
 * Fills the company part of the HUD from two managers, one for the drivers and one for the
 * player's company. Each frame OnUpdate counts the employed drivers through Summarize and writes
 * the three counts, then hands level and experience to ProgressionDisplay. Either half is skipped
 * while its manager is null, and a driver label left unset is passed over.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>The company's level and what its drivers are doing, read every frame.</summary>
public class CompanyStatusHUDController : PropertiesCache
{
    public readonly record struct DriversSummary(int Idle, int Driving, int Finished);

    public Image? playerCompanyExperienceFillImage;
    public LocalizedUIText? idleDriversCountLabel;
    public LocalizedUIText? drivingDriversCountLabel;
    public LocalizedUIText? finishedDriversCountLabel;
    public LocalizedUIText? currentLevelLabel;
    public LocalizedUIText? experienceLabel;

    public FillImageWrapper? PlayerCompanyExperienceFillImageWrapper { get; private set; }

    /// <summary>
    /// The wrapper is made only here, so the public property is null before creation.
    /// </summary>
    protected override void OnCreate() => PlayerCompanyExperienceFillImageWrapper = new FillImageWrapper(playerCompanyExperienceFillImage);

    protected override void OnUpdate()
    {
        var drivers = TruckDriversManager.Instance;
        // Counting walks through all employed drivers, so it is done only while a label can be
        // seen. One visible label is enough to update all three.
        if (drivers != null && AnyShown(idleDriversCountLabel, drivingDriversCountLabel, finishedDriversCountLabel))
        {
            var summary = Summarize(drivers.EmployedTruckDrivers);
            idleDriversCountLabel.OrNull()?.UpdateWithParameters(summary.Idle);
            drivingDriversCountLabel.OrNull()?.UpdateWithParameters(summary.Driving);
            finishedDriversCountLabel.OrNull()?.UpdateWithParameters(summary.Finished);
        }
        var company = PlayerCompanyManager.Instance;
        if (company != null)
            ProgressionDisplay.Show(CompanyProgressionSettings.Instance, company.Level, company.XP,
                PlayerCompanyExperienceFillImageWrapper, currentLevelLabel, experienceLabel);
    }

    /// <summary>
    /// Only a running errand makes a driver busy: a driver whose last errand was claimed holds an empty record and
    /// is idle, whatever that record says about being finished.
    /// </summary>
    public static DriversSummary Summarize(IEnumerable<TruckDriver> employed)
    {
        // Each driver lands in exactly one count, so the three add up to the number employed. Five
        // drivers, two without an errand and one with a finished errand, give 2 idle, 2 driving
        // and 1 finished.
        int idle = 0, driving = 0, finished = 0;
        foreach (var driver in employed)
        {
            if (!driver.IsRunningAnErrand) idle++;
            else if (driver.CurrentJobErrand!.IsFinished) finished++;
            else driving++;
        }
        return new DriversSummary(idle, driving, finished);
    }

    private static bool AnyShown(params LocalizedUIText?[] labels)
    {
        // ActiveInHierarchy takes the parents into account, so a label under a closed panel counts
        // as hidden.
        foreach (var label in labels)
            if (label != null && label.SceneObject.ActiveInHierarchy) return true;
        return false;
    }
}
