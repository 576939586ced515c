/*
 * Fills the figures of the expansion page and draws the upgrade buttons of its buildings. The
 * window remembers the last location and territory asked for; the show methods and the
 * construction and upgrade events all end in RefreshStatisticsWindow, which looks the building up
 * again and rewrites the rows. The upgrade button works apart from the window, on an array of
 * setups whose index is the level. SetLevelCount must size that array before SetUpgradeLevel is
 * called, because the setup shown and the fill both depend on its length.
 */
using System.Globalization;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The figures of what the expansion page looks at: the company's hub at the chosen place, else its depot there, else
/// the territory's own figures. Each figure's row is shown only when it has a value; the window hides itself when none has.
/// </summary>
public class CompanyExpansionStatisticsWindow : PropertiesCache
{
    /// <summary>
    /// The rows that hold the value labels. Write turns on a label's parent, so that parent has to
    /// be listed here to be hidden on the next refresh and to count when the window decides whether
    /// to show itself.
    /// </summary>
    public SceneObject?[] allLabelsCollection = [];
    public LocalizedUIText? maxDepotCountValueLabel;
    public LocalizedUIText? maxDriverCountValueLabel;
    public LocalizedUIText? territoryEarningsMultiplierValueLabel;
    public LocalizedUIText? jobRewardMultiplierValueLabel;
    public LocalizedUIText? jobsCountValueLabel;
    public LocalizedUIText? driverSatisfactionValueLabel;
    public LocalizedUIText? driverSpeedValueLabel;
    public LocalizedUIText? driverCarefulnessValueLabel;
    public LocalizedUIText? jobsQualityValueLabel;
    public LocalizedUIText? totalBuildingLevelValueLabel;

    public string CachedTerritoryName { get; private set; } = "";
    public string CachedLocation { get; private set; } = "";
    /// <summary>
    /// Looked up anew on each refresh, like the depot below; null when the company has none at the
    /// location.
    /// </summary>
    public TransportHubProperties? CachedTransportHub { get; private set; }
    public DepotProperties? CachedDepot { get; private set; }

    protected override void OnCreate()
    {
        if (GameDynamicActions.Instance is { } dynamics && dynamics != null)
        {
            // Subscribed from creation to destruction and not by enabling, since the window hides
            // itself: a hidden window still hears of a new building and can come back.
            dynamics.OnConstructionEvent += RefreshStatisticsWindow;
            dynamics.OnBuildingUpgradeEvent += RefreshStatisticsWindow;
        }
    }

    protected override void OnDestroyed()
    {
        if (GameDynamicActions.Instance is { } dynamics && dynamics != null)
        {
            dynamics.OnConstructionEvent -= RefreshStatisticsWindow;
            dynamics.OnBuildingUpgradeEvent -= RefreshStatisticsWindow;
        }
    }

    public void SetActive(bool state) => SceneObject.SetActiveOptimized(state);

    /// <summary>
    /// Keeps the territory shown before, so a place without a hub or depot falls back to that
    /// territory's figures.
    /// </summary>
    public void ShowPanelForLocation(string? location) => RefreshPanelWithData(location, CachedTerritoryName);

    /// <summary>
    /// Clears the location, so a place chosen earlier is not looked up again.
    /// </summary>
    public void ShowPanelForTerritory(string? territory) => RefreshPanelWithData("", territory);

    public void RefreshPanelWithData(string? location, string? territory)
    {
        CachedLocation = location ?? "";
        CachedTerritoryName = territory ?? "";
        RefreshStatisticsWindow();
    }

    public void RefreshStatisticsWindow()
    {
        // Rows left from the last selection go off first, as a depot and a hub fill different
        // ones.
        allLabelsCollection.SetActiveAll(false);
        var hubs = TransportHubManager.Instance.OrNull();
        CachedTransportHub = hubs == null ? null : hubs.GetPlayerTransportHubByLocation(CachedLocation);
        CachedDepot = DepotManager.Instance.OrNull()?.GetPlayerDepotByLocation(CachedLocation);
        if (CachedTransportHub is { } hub)
        {
            Write(maxDepotCountValueLabel, Whole(hub.MaxDepotCount));
            Write(maxDriverCountValueLabel, Whole(hub.MaxDriverCount));
            Write(territoryEarningsMultiplierValueLabel, Percent(hub.TerritoryEarningsMultiplier));
            WriteHubFigures(hub);
            Write(totalBuildingLevelValueLabel, Whole(hub.TotalTransportHubLevel));
        }
        else if (CachedDepot is { } depot)
        {
            Write(jobsCountValueLabel, Whole(depot.JobsCount));
            Write(maxDriverCountValueLabel, Whole(depot.MaxDriverCount));
            Write(territoryEarningsMultiplierValueLabel, Percent(depot.TerritoryEarningsMultiplier));
            Write(jobRewardMultiplierValueLabel, Percent(depot.JobRewardMultiplier));
            Write(jobsQualityValueLabel, Percent(depot.DepotJobsQuality));
            Write(totalBuildingLevelValueLabel, Whole(depot.TotalDepotLevel));
        }
        else if (!string.IsNullOrEmpty(CachedTerritoryName) && hubs != null)
        {
            // Shown even before the territory has a hub; the figures below need one.
            Write(maxDepotCountValueLabel, Whole(hubs.GetMaxDepotBuildCountInTerritory(CachedTerritoryName)));
            if (hubs.GetPlayerTransportHubByTerritory(CachedTerritoryName) is { } territoryHub)
            {
                // These two come from the manager for the whole territory, the rest from the
                // territory's hub.
                Write(maxDriverCountValueLabel, Whole(hubs.GetDriverHireCountForTerritory(CachedTerritoryName)));
                Write(territoryEarningsMultiplierValueLabel, Percent(hubs.GetTerritoryEarningsMultiplier(CachedTerritoryName)));
                WriteHubFigures(territoryHub);
            }
        }
        // Relies on each row's own state, set above, and so can also bring back a window that was
        // hidden.
        SetActive(allLabelsCollection.Any(o => o != null && o.ActiveSelf));
        // The rows shown close up in the window's layout.
        if (Transform is RectTransform rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    private void WriteHubFigures(TransportHubProperties hub)
    {
        Write(jobRewardMultiplierValueLabel, Percent(hub.JobRewardMultiplier));
        Write(driverSatisfactionValueLabel, Percent(hub.DriverSatisfaction));
        Write(driverSpeedValueLabel, Percent(hub.DriverSpeed));
        Write(driverCarefulnessValueLabel, Percent(hub.DriverCarefulness));
        Write(jobsQualityValueLabel, Percent(hub.TerritoryJobsQuality));
    }

    private static void Write(LocalizedUIText? label, string value)
    {
        // A label left out of the layout is skipped and its row stays off.
        if (label == null) return;
        label.SetCustomText(value);
        if (label.Transform.Parent is { } row && row != null) row.SceneObject.SetActiveOptimized(true);
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Percent(float value) => BuildingUpgradeValues.ToPercents(value);
}

/// <summary>A UI element that shows one of its level setups: the objects of the setup at its level are on, all others off.</summary>
public class UpgradeableUIElement : PropertiesCache
{
    [Serializable]
    public sealed class UpgradeSetup
    {
        public SceneObject?[] objectsToEnable = [];
    }

    public UpgradeSetup[] upgradeLevelsSetups = [];

    /// <summary>
    /// The level as it was given, not clamped to the setups.
    /// </summary>
    public int CurrentUpgradeLevel { get; private set; }

    public virtual void SetUpgradeLevel(int level)
    {
        CurrentUpgradeLevel = level;
        // Everything goes off before the chosen setup goes on, so an object shared by several
        // setups ends up on.
        foreach (var setup in upgradeLevelsSetups) setup.objectsToEnable.SetActiveAll(false);
        if (upgradeLevelsSetups.Length == 0) return;
        // Levels past the end show the last setup: with 4 setups, level 6 shows index 3 while
        // CurrentUpgradeLevel stays 6.
        upgradeLevelsSetups[Math.Clamp(level, 0, upgradeLevelsSetups.Length - 1)].objectsToEnable.SetActiveAll(true);
    }

    /// <summary>
    /// Goes through the virtual method, so the button's fill and label follow too.
    /// </summary>
    public void IncrementUpgradeLevel() => SetUpgradeLevel(CurrentUpgradeLevel + 1);
}

/// <summary>The upgrade button of a hub or depot: filled by the share of its upgrade steps taken, with the level written on it.</summary>
public class CompanyBuildingUpgradeButton : UpgradeableUIElement
{
    public Image? targetFillImage;
    public LocalizedUIText? upgradeLevelLabel;

    /// <summary>One setup per level, 0 up to every step taken: the building's upgrade list decides how many there are.</summary>
    public void SetLevelCount(int steps)
    {
        // An upgrade list of 5 steps needs 6 setups, for levels 0 to 5; an empty list still gets
        // one.
        var count = Math.Max(1, steps + 1);
        if (upgradeLevelsSetups.Length == count) return;
        var setups = new UpgradeSetup[count];
        // Existing setups keep their index, so their objects stay tied to the same level; added
        // levels get empty setups.
        for (var i = 0; i < count; i++) setups[i] = i < upgradeLevelsSetups.Length ? upgradeLevelsSetups[i] : new UpgradeSetup();
        upgradeLevelsSetups = setups;
    }

    public override void SetUpgradeLevel(int level)
    {
        base.SetUpgradeLevel(level);
        // With 6 setups, level 3 fills 3 / 5 = 0.6. The cast keeps this from being a whole-number
        // division, and a single setup gives 0 rather than a division by zero.
        if (targetFillImage != null) targetFillImage.FillAmount = upgradeLevelsSetups.Length > 1 ? (float)level / (upgradeLevelsSetups.Length - 1) : 0f;
        upgradeLevelLabel.OrNull()?.SetCustomText(level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Called once an upgrade is paid for; the actions panel then sets the level again from the
    /// building itself.
    /// </summary>
    public void UpgradeSuccessHandler() => IncrementUpgradeLevel();
}
