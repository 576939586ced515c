/*
 * Refreshes the changing labels of the debug panel in one sequence spread over many frames.
 * UpdateLabelsData runs through a lazy iterator per group, and each step an iterator yields,
 * whatever its bool, becomes one yield of the sequence, 21 in a full pass. IsLabelsDataUpdating is
 * true for the length of the pass, which keeps OnUpdate from starting another over it. Values go
 * out through each slot's SendParameters.
 */
using System.Collections;
using System.Text;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Roads;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Debug;

// The label refresh: one group of labels per frame, in a fixed order, while the panel is shown.
public sealed partial class InGameDebugGUIView
{
    private IEnumerator UpdateLabelsData()
    {
        IsLabelsDataUpdating = true;
        foreach (var _ in FrameRate()) yield return null;
        foreach (var _ in WorldLocation()) yield return null;
        foreach (var _ in Weather()) yield return null;
        foreach (var _ in Sectors()) yield return null;
        foreach (var _ in Settings()) yield return null;
        foreach (var _ in Times()) yield return null;
        deviceRotationInformation.SendParameters(Screen.Orientation.ToString());
        yield return null;
        // Cleared last, so a later OnUpdate can start the next pass if the panel is still shown.
        // Hiding the panel through its alpha halfway does not stop this pass.
        IsLabelsDataUpdating = false;
        labelsUpdate = null;
    }

    private IEnumerable<bool> FrameRate()
    {
        if (currentFPSCounter != null) fpsCounterInformation.SendParameters(currentFPSCounter.CurrentFPSValue);
        yield return true;
    }

    private IEnumerable<bool> WorldLocation()
    {
        // Truck, position and lane are picked in the same step, so the labels sent over the
        // following steps belong to one moment. Without a truck the position is zero and the lane
        // null.
        var trucks = TrucksManager.Instance;
        var truck = trucks == null ? null : trucks.SpawnedPlayerTruckController;
        var sensor = truck == null ? null : truck.EnvironmentSensor;
        var position = truck == null ? System.Numerics.Vector3.Zero : truck.Transform.Position;
        var lane = sensor == null ? null : sensor.NearestSingleRoadLane;
        yield return true;
        worldLocationInformation.SendParameters(position.X, position.Y, position.Z);
        yield return true;
        // These stay NaN unless a lane supplies them. A lane without cached road properties still
        // gives its type and speeds, leaving only name and section as NaN.
        string roadName = NaN, sectionName = NaN, roadType = NaN;
        if (lane != null)
        {
            if (lane.CachedRoadProperties is { } road)
            {
                roadName = road.CurrentRoadPropertiesData.RoadName;
                sectionName = road.CurrentRoadPropertiesData.WorldTerritoryName;
            }
            roadType = lane.RoadLaneSpeedType;
            roadSpeedInformation.SendParameters(lane.CurrentRoadLaneSpeed, lane.TopRoadLaneSpeed);
        }
        else roadSpeedInformation.SendParameters(NaN, NaN);
        yield return true;
        roadNameInformation.SendParameters(roadName);
        yield return true;
        worldSectionNameInformation.SendParameters(sectionName);
        yield return true;
        roadTypeInformation.SendParameters(roadType);
        yield return true;
    }

    private IEnumerable<bool> Weather()
    {
        var weather = WeatherManager.Instance;
        if (weather != null)
            currentWeatherInformation.SendParameters(weather.CurrentWeatherType?.Name ?? NaN, weather.CurrentWeatherTypeState?.Type.ToString() ?? NaN);
        else currentWeatherInformation.SendParameters(NaN, NaN);
        yield return true;
    }

    private IEnumerable<bool> Sectors()
    {
        var loader = SectorGenericRegionLoader.Instance;
        var names = loader == null ? new List<string>() : loader.GetLoadedSectorNames();
        var first = names.Count > 0 ? names[0] : "";
        yield return true;
        // The separator follows each name, the last included: A and B give "A, B, ", and no loaded
        // sectors give an empty text.
        var all = new StringBuilder();
        foreach (var name in names) all.Append(name).Append(", ");
        yield return true;
        currentSectorInformation.SendParameters(first);
        yield return true;
        allSectorsInformation.SendParameters(all.ToString());
        yield return true;
        terrainLayerInformation.SendParameters(VersionGUIView.StreamedLayers());
        yield return true;
        loadedSectorsCountInformation.SendParameters(names.Count);
        yield return true;
    }

    private IEnumerable<bool> Settings()
    {
        // Without its manager a label is sent nothing and keeps the text it had.
        if (LanguageManager.Instance != null) currentLanguageInformation.SendParameters(LanguageManager.Instance.CurrentLanguage.ToString());
        yield return true;
        if (QualitySettingsManager.Instance != null) qualitySettingsInformation.SendParameters(QualitySettingsManager.Instance.CurrentQualityType.ToString());
        yield return true;
    }

    private IEnumerable<bool> Times()
    {
        var clock = GameTimeManager.Instance;
        // Without a clock this label gets 0 and 0, while the driving and menu times below are not
        // sent at all.
        gameTimeInformation.SendParameters(clock == null ? 0 : clock.CurrentGameTimeHour, clock == null ? 0 : clock.CurrentGameTimeMinute);
        yield return true;
        sessionTimeInformation.SendParameters(Split(Time.UnscaledTime));
        yield return true;
        if (clock != null) coreGameplayTimeInformation.SendParameters(Split(clock.TimeSpentInGame));
        yield return true;
        if (clock != null) menuTimeInformation.SendParameters(Split(clock.TimeSpentInMenu));
        yield return true;
    }

    /// <summary>Whole minutes (not wrapped at an hour), seconds and hundredths of a span of seconds.</summary>
    public static object[] Split(float seconds)
    {
        // For 3725.5 the result is 62, 5 and 50: 3725.5 / 60 floors to 62, the remainder 5.5 to 5,
        // and the fraction 0.5 becomes 50 hundredths. Passed to SendParameters, the array becomes
        // the parameter list itself, so the three values fill {0}, {1} and {2}.
        var whole = MathF.Floor(seconds);
        return [(int)MathF.Floor(seconds / 60f), (int)MathF.Floor(seconds % 60f), (int)MathF.Floor((seconds - whole) * 100f)];
    }
}
