using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>How the job screens turn a job's numbers into texts and its kind into icons.</summary>
public static class JobScreenValues
{
    /// <summary>A reward over the job's miles, cut to a whole number; none for a job without a distance.</summary>
    public static int? WholePerMile(float reward, float distanceInMiles)
    {
        if (!(distanceInMiles > 0f)) return null;
        var value = Math.Truncate((double)(reward / distanceInMiles));
        return double.IsNaN(value) ? 0 : (int)Math.Clamp(value, int.MinValue, int.MaxValue);
    }

    /// <summary>A reward over the job's miles; 0 for a job without a distance, which would otherwise make it infinite.</summary>
    public static float PerMile(float reward, float distanceInMiles) => distanceInMiles > 0f ? reward / distanceInMiles : 0f;

    /// <summary>A fraction as a whole percentage, halves to the even neighbour: 0.125 is "12%", 0.375 "38%".</summary>
    public static string ToPercents(float value) =>
        Math.Round((double)value * 100d, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "%";

    public static string Money(int value) => VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY, value);

    public static string HardCurrency(int value) =>
        VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY, value);

    /// <summary>The time the delivery is given, with its zero parts left out.</summary>
    public static string DeliveryTime(CargoJob job)
    {
        var seconds = JobsManager.Instance is { } manager ? manager.GetJobDeliveryTimeForPlayer(job) : 0f;
        return FormattedTime(seconds);
    }

    public static string FormattedTime(float seconds) =>
        GameTimeManager.Instance is { } clock ? clock.GetFormattedTime(seconds, true) : Conversions.GetFormattedNumber(seconds / 60f) + " min";

    public static void ShowRange(CargoJob job, bool show, SceneObject? shortIcon, SceneObject? mediumIcon, SceneObject? longIcon)
    {
        shortIcon.SetActiveOptimized(show && job.Range == CargoJob.JobRange.SHORT);
        mediumIcon.SetActiveOptimized(show && job.Range == CargoJob.JobRange.MEDIUM);
        longIcon.SetActiveOptimized(show && job.Range == CargoJob.JobRange.LONG);
    }

    public static void ShowTrailerSize(CargoJob job, bool show, SceneObject? small, SceneObject? medium, SceneObject? large, SceneObject? oversized)
    {
        var size = job.Trailer?.Size ?? CargoSize.UNKNOWN;
        small.SetActiveOptimized(show && size == CargoSize.SMALL);
        medium.SetActiveOptimized(show && size == CargoSize.MEDIUM);
        large.SetActiveOptimized(show && size == CargoSize.LARGE);
        oversized.SetActiveOptimized(show && size == CargoSize.MASSIVE);
    }

    /// <summary>A place's short name, or its full GPS name where it has no short one; both are text keys.</summary>
    public static string ShortName(KeyLocationData? place)
    {
        if (place == null) return "";
        return Localized(string.IsNullOrEmpty(place.ShortGPSName) ? place.GPSName : place.ShortGPSName);
    }

    public static string Localized(string? key) =>
        string.IsNullOrEmpty(key) ? "" : LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(key, []) : key;

    /// <summary>A label's row (its parent) is shown exactly when <paramref name="shown"/>.</summary>
    public static void SetRowActive(Component? label, bool shown)
    {
        if (label == null || label.Transform.Parent is not { } row) return;
        row.SceneObject.SetActiveOptimized(shown);
    }

    public static void SetText(Text? label, string text)
    {
        if (label != null) label.Value = text;
    }

    /// <summary>
    /// Copies of the icon template under the parent, one per quality the catalogue knows (an unknown name has no
    /// icon), each holding its own reference on the icon's bundle in <paramref name="held"/>.
    /// </summary>
    public static void SpawnQualityIcons(CargoJob job, Image template, Transform parent, List<AssetBundleSpriteAsset> held)
    {
        foreach (var name in job.Qualities)
        {
            var record = CargoSettings.Instance.GetCargoQualityDataByName(name);
            if (record == null) continue;
            var icon = new AssetBundleSpriteAsset(record.CargoQualityIcon.AssetBundleName, record.CargoQualityIcon.AssetName);
            held.Add(icon);
            template.Sprite = icon.LoadSprite();
            var copy = SceneObject.Instantiate(template.SceneObject);
            copy.SetActive(true);
            copy.Transform.MergeCopy(parent, false);
        }
    }

    public static void Release(List<AssetBundleSpriteAsset>? held)
    {
        if (held == null) return;
        foreach (var icon in held) icon?.ClearReferencedObject();
        held.Clear();
    }
}
