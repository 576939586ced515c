/*
 * Shows truck ratings as rows of numbers and bars, for one truck alone or against a second one.
 * The panel holds the shown and the compared ratings; setting either, or a change event for one of
 * them while the panel is enabled, leads to UpdateTruckPropertiesInfo. That method picks the mode,
 * then pushes the mode and the numbers into the row objects. Each row keeps its mode and two
 * values and redraws itself whenever one of the three is set, so the calls may come in any order
 * and the last one settles the picture.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Trucks;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// A truck's stats panel: each rating as a value with a bar, alone or beside a second truck's, the difference
/// written in green where the other truck is better and in red where it is worse. It follows the shown truck's
/// properties as they change.
/// </summary>
public class TruckPropertiesPresentation : PropertiesCache
{
    public TruckPropertiesPresentationField? accelerationField;
    public TruckPropertiesPresentationField? topSpeedField;
    public TruckPropertiesPresentationField? gripField;
    public TruckPropertiesPresentationField? durabilityField;
    public TruckPropertiesPresentationField? brakingField;
    public TruckPropertiesPresentationField? fuelCapacityField;
    public TruckPropertiesPresentationField? weightField;
    public TruckPropertiesPresentationField? fuelEconomyField;
    public TruckPropertiesPresentationField? torqueField;
    public TruckPropertiesPresentationField? powerField;
    public TruckPropertiesPresentationField? handlingField;
    public TruckPropertiesPresentationField? utilityField;
    /// <summary>
    /// The rows that are given the presentation mode. The numbers travel through the named fields
    /// above instead, so a row has to be in both places: one left out here stays in its default
    /// NORMAL mode and never shows a comparison.
    /// </summary>
    public List<TruckPropertiesPresentationField?> childFields = new();
    public bool showPowerGroup;
    public bool showHandlingGroup;
    public bool showUtilityGroup;
    public SceneObject? additionalStatsParent;

    /// <summary>
    /// Setting one of these three flags redraws nothing by itself; the panel reads them on its next
    /// update.
    /// </summary>
    public bool ShowPowerGroup { get => showPowerGroup; set => showPowerGroup = value; }
    public bool ShowHandlingGroup { get => showHandlingGroup; set => showHandlingGroup = value; }
    public bool ShowUtilityGroup { get => showUtilityGroup; set => showUtilityGroup = value; }

    /// <summary>
    /// Assigning either rating directly does not redraw. SetDisplayedProperties and
    /// SetCompareProperties assign and redraw in one step; after a direct assignment call
    /// RefreshPresentation.
    /// </summary>
    public ITruckPropertiesRating? OriginalPropertiesRating { get; set; }
    public ITruckPropertiesRating? ComparePropertiesRating { get; set; }

    /// <summary>
    /// Enabling only subscribes and does not redraw, so a change raised while the panel was
    /// disabled shows after the next update.
    /// </summary>
    protected override void OnEnabled() => AttachToEvents();
    protected override void OnDisabled() => DetachFromEvents();

    /// <summary>
    /// An override has to stay matched with DetachFromEvents, or a disabled panel would go on being
    /// refreshed by the event.
    /// </summary>
    protected virtual void AttachToEvents()
    {
        if (TrucksActions.Instance is { } actions) actions.OnTruckSetupPropertiesChanged += HandleOnTruckPropertiesChanged;
    }

    protected virtual void DetachFromEvents()
    {
        if (TrucksActions.Instance is { } actions) actions.OnTruckSetupPropertiesChanged -= HandleOnTruckPropertiesChanged;
    }

    /// <summary>Only the very properties shown or compared with refresh the panel, not others of equal values.</summary>
    public void HandleOnTruckPropertiesChanged(TruckProperties properties)
    {
        if (ReferenceEquals(properties, OriginalPropertiesRating) || ReferenceEquals(properties, ComparePropertiesRating)) UpdateTruckPropertiesInfo();
    }

    /// <summary>
    /// Null leaves the rows as they were last drawn, because the update stops when there is no
    /// shown truck.
    /// </summary>
    public void SetDisplayedProperties(TruckProperties? properties)
    {
        OriginalPropertiesRating = properties;
        UpdateTruckPropertiesInfo();
    }

    /// <summary>
    /// Null ends the comparison and puts the rows back in NORMAL mode.
    /// </summary>
    public void SetCompareProperties(TruckProperties? properties)
    {
        ComparePropertiesRating = properties;
        UpdateTruckPropertiesInfo();
    }

    /// <summary>
    /// The rows go to COMPARE mode here as well, since the panel chooses its mode only by whether
    /// there is a compared rating.
    /// </summary>
    public void SetTrailerAttachedCompareProperties(TruckProperties? properties) => SetCompareProperties(properties);

    public void SetAdditionalStatsVisibilityState(bool state)
    {
        showPowerGroup = showHandlingGroup = showUtilityGroup = state;
        UpdateTruckPropertiesInfo();
    }

    public void RefreshPresentation() => UpdateTruckPropertiesInfo();

    public void UpdateTruckPropertiesInfo()
    {
        // Without a shown truck nothing below runs, the visibility of the additional stats
        // included.
        if (OriginalPropertiesRating is not { } shown) return;
        var compare = ComparePropertiesRating;
        var mode = compare == null ? TruckPropertiesPresentationField.PresentationModeType.NORMAL : TruckPropertiesPresentationField.PresentationModeType.COMPARE;
        // Every setter called from here on redraws its row at once, so a row may briefly pair the
        // new mode with old numbers until its last value arrives.
        foreach (var field in childFields)
            if (field != null) field.SetPresentationMode(mode);
        foreach (var (field, value) in Rows(shown))
            if (field != null) field.SetValue(value);
        if (compare != null)
            foreach (var (field, value) in Rows(compare))
                if (field != null) field.SetCompareValue(value);
        // The three groups share one parent, so a single flag turned off hides it for all of them.
        additionalStatsParent.SetActiveOptimized(showPowerGroup && showHandlingGroup && showUtilityGroup);
    }

    /// <summary>The grip row shows the handling rating; the handling row the handling group.</summary>
    private IEnumerable<(TruckPropertiesPresentationField? Field, float Value)> Rows(ITruckPropertiesRating p)
    {
        // The group ratings are calculated even when their fields are unset; the callers skip the
        // null fields afterwards.
        yield return (powerField, TruckPropertiesCalculator.CalculatePowerGroupRating(p));
        yield return (handlingField, TruckPropertiesCalculator.CalculateHandlingGroupRating(p));
        yield return (utilityField, TruckPropertiesCalculator.CalculateUtilityGroupRating(p));
        yield return (accelerationField, p.AccelerationRating);
        yield return (topSpeedField, p.TopSpeedRating);
        yield return (gripField, p.HandlingRating);
        yield return (durabilityField, p.DurabilityRating);
        yield return (brakingField, p.BrakingRating);
        yield return (fuelCapacityField, p.FuelCapacityRating);
        yield return (weightField, p.WeightRating);
        yield return (fuelEconomyField, p.FuelEconomyRating);
        yield return (torqueField, p.TorqueRating);
    }
}

/// <summary>One stats row: the value, the difference to a compared truck, and the bars.</summary>
public class TruckPropertiesPresentationField : PropertiesCache
{
    public enum PresentationModeType { NORMAL = 0, COMPARE = 1, TRAILER_ATTACHED_COMPARE = 2 }

    public LocalizedUIText? valueText;
    public LocalizedUIText? valueCompareText;
    public Image? normalValueSlider;
    public Image? compareValueSlider;
    public Image? trailerAttachedCompareValueSlider;
    /// <summary>
    /// Greater and less speak of the compared rating against the shown one, not of better and
    /// worse. A builder that wants the opposite reading swaps the two colours and the two keys
    /// together.
    /// </summary>
    public Color compareValueGreaterColor = Color.Green;
    public Color compareValueLessColor = Color.Red;
    public string compareValueGreaterLocalizationKey = "";
    public string compareValueLessLocalizationKey = "";

    public PresentationModeType PresentationMode { get; private set; }
    public float Value { get; private set; }
    public float CompareValue { get; private set; }
    public float MaxValue => TruckGlobalSettings.Instance.MaximumRatingValue;

    public void SetValue(float value)
    {
        Value = value;
        UpdateControlsStateByPresentationMode();
    }

    public void SetCompareValue(float value)
    {
        CompareValue = value;
        UpdateControlsStateByPresentationMode();
    }

    public void SetPresentationMode(PresentationModeType mode)
    {
        PresentationMode = mode;
        UpdateControlsStateByPresentationMode();
    }

    public void SwitchShowState(bool state) => SceneObject.SetActiveOptimized(state);

    /// <summary>
    /// The mode is checked first because CompareValue keeps its last number after a comparison
    /// ends.
    /// </summary>
    public bool HasMeaningValueDifference() => PresentationMode == PresentationModeType.COMPARE && !NearlyEqual(Value, CompareValue);

    /// <summary>Below a millionth of the larger magnitude, with a tiny floor.</summary>
    public static bool NearlyEqual(float a, float b)
    {
        var difference = MathF.Abs(a - b);
        // The comparison is strict, so the floor is what makes two zeros equal: 0 is not below 0,
        // but it is below the floor. Around 50 the limit is 0.00005, so 50 and 50.1 count as
        // different.
        return difference < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
    }

    private void UpdateControlsStateByPresentationMode()
    {
        switch (PresentationMode)
        {
            case PresentationModeType.NORMAL:
                valueText.OrNull()?.UpdateWithParameters(Rounded(Value));
                normalValueSlider.OrNull()?.SceneObject.SetActiveOptimized(true);
                compareValueSlider.OrNull()?.SceneObject.SetActiveOptimized(false);
                valueCompareText.OrNull()?.SceneObject.SetActiveOptimized(false);
                break;
            case PresentationModeType.COMPARE:
                // Both texts are needed before either is written; the bars are handled regardless.
                if (valueText != null && valueCompareText != null)
                {
                    valueText.UpdateWithParameters(Rounded(Value));
                    ShowDifference();
                }
                compareValueSlider.OrNull()?.SceneObject.SetActiveOptimized(true);
                normalValueSlider.OrNull()?.SceneObject.SetActiveOptimized(true);
                trailerAttachedCompareValueSlider.OrNull()?.SceneObject.SetActiveOptimized(false);
                break;
            case PresentationModeType.TRAILER_ATTACHED_COMPARE:
                if (valueText != null)
                {
                    valueText.UpdateWithParameters(Rounded(Value));
                    if (valueCompareText != null) ShowDifference();
                    trailerAttachedCompareValueSlider.OrNull()?.SceneObject.SetActiveOptimized(true);
                }
                normalValueSlider.OrNull()?.SceneObject.SetActiveOptimized(true);
                compareValueSlider.OrNull()?.SceneObject.SetActiveOptimized(false);
                break;
        }
        // Runs after every mode's case, so the fills follow the values even for a bar that is
        // hidden at the moment.
        UpdateSliderValues();
    }

    private void ShowDifference()
    {
        var text = valueCompareText!;
        // The difference is taken before rounding, so it can disagree with the rounded ratings:
        // 60.4 against 61.6 would read 60 and 62 by themselves, yet the difference of 1.2 is
        // written as 1.
        var d = CompareValue - Value;
        if (d > 0f)
        {
            text.Color = compareValueGreaterColor;
            // The number goes in without its sign, so the key's text has to carry the direction.
            // With 60 shown and 72.4 compared this key gets "12"; with 59.6 compared the other key
            // gets "0.4".
            text.SetTextKey(compareValueGreaterLocalizationKey, RoundedDifference(MathF.Abs(d)));
        }
        else if (d < 0f)
        {
            text.Color = compareValueLessColor;
            text.SetTextKey(compareValueLessLocalizationKey, RoundedDifference(MathF.Abs(d)));
        }
        // An exact tie passes both branches and leaves the former text and colour in place, which
        // is why the text must be hidden here.
        text.SceneObject.SetActiveOptimized(!NearlyEqual(Value, CompareValue));
    }

    /// <summary>A bar's fill is the rating over the rating range; the bar itself keeps within its track.</summary>
    private void UpdateSliderValues()
    {
        var top = MaxValue;
        // A top of zero or less gives an empty bar instead of a division by zero. With a top of
        // 100, a value of 75 fills 0.75 and one of 120 is held at 1.
        if (normalValueSlider != null) normalValueSlider.FillAmount = Math.Clamp(top <= 0f ? 0f : Value / top, 0f, 1f);
        if (compareValueSlider != null) compareValueSlider.FillAmount = Math.Clamp(top <= 0f ? 0f : CompareValue / top, 0f, 1f);
    }

    /// <summary>A difference under one point keeps a decimal, so it never reads as a difference of 0.</summary>
    private static string RoundedDifference(float magnitude) =>
        magnitude < 1f ? magnitude.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) : Rounded(magnitude);

    /// <summary>
    /// Halves round away from zero, so 62.5 reads 63, where the default rounding to even would give
    /// 62. The invariant culture keeps the digits the same in every system language.
    /// </summary>
    private static string Rounded(float value) => MathF.Round(value, MidpointRounding.AwayFromZero).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
}
