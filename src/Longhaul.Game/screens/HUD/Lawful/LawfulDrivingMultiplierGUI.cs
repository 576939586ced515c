using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>The lawful-driving multiplier as last updated: its share of the job's maximum, its level and level colour.</summary>
public class LawfulDrivingMultiplierGUIModel : Model
{
    public float PreviousMultiplierPercentage { get; private set; }
    public float MultiplierPercentage { get; private set; }
    public Color PreviousColor { get; private set; }
    public Color CurrentColor { get; private set; }
    public int CurrentLevel { get; private set; }

    public void SetMultiplierColor(Color color)
    {
        PreviousColor = CurrentColor;
        CurrentColor = color;
    }

    /// <summary>True for a cut: the new share is strictly smaller than the last.</summary>
    public bool SetMultiplierPercentage(float value)
    {
        PreviousMultiplierPercentage = MultiplierPercentage;
        MultiplierPercentage = value;
        return value < PreviousMultiplierPercentage;
    }

    /// <summary>True when the level rose; a fall is stored too, so the next rise gives feedback again.</summary>
    public bool IsLevelUp(int newLevel)
    {
        var before = CurrentLevel;
        CurrentLevel = newLevel;
        return before < newLevel;
    }

    /// <summary>A new delivery starts from nothing; the colours stay.</summary>
    public void Reset()
    {
        CurrentLevel = 0;
        PreviousMultiplierPercentage = 0f;
        MultiplierPercentage = 0f;
    }
}

/// <summary>
/// The multiplier's fill, tinted with its level colour; a rise enlarges it briefly and a cut also flashes the
/// deduction colour. The feedback dies away only on frames the multiplier's controller updates it.
/// </summary>
public class LawfulDrivingMultiplierGUIView : View
{
    public SceneObject? multiplierObject;
    public Image? nextMultiplierProgression;
    public List<Image> imagesToColorCollection = new();
    public List<RectTransform> transformsToScaleCollection = new();
    public float mutliplierChangeFeedbackNormalizationTime = 0.5f;
    public float multiplierChangeFeedbackScaleMultiplier = 1.2f;

    public List<Vector3> InitialScalesCollection { get; private set; } = new();
    public float NormalizationSpeed { get; private set; }
    public float ScaleLerpFactor { get; private set; }
    public float ColorLerpFactor { get; private set; }
    public FillImageWrapper? NextMultiplierFillImageWrapper { get; private set; }

    private LawfulDrivingMultiplierGUIModel? MultiplierModel => GetModel<LawfulDrivingMultiplierGUIModel>();

    public Color CurrentColor => MultiplierModel.OrNull()?.CurrentColor ?? Color.White;

    protected override void OnCreate()
    {
        InitialScalesCollection = new List<Vector3>();
        // A missing entry keeps its place, so the cached scales stay in step with the list.
        foreach (var rect in transformsToScaleCollection) InitialScalesCollection.Add(rect != null ? rect.LocalScale : Vector3.One);
        NormalizationSpeed = 1f / mutliplierChangeFeedbackNormalizationTime;
        ScaleLerpFactor = 0f;
        NextMultiplierFillImageWrapper = new FillImageWrapper(nextMultiplierProgression);
    }

    public void NotifyMultiplierDeduction()
    {
        ScaleLerpFactor = 1f;
        ColorLerpFactor = 1f;
    }

    public void NotifyMultiplierLevelUp() => ScaleLerpFactor = 1f;

    /// <summary>One update: the fill, then the enlargement and the flash towards the deduction colour, decaying by game time.</summary>
    public void UpdatePresentation()
    {
        var deductionColor = CargoSettings.Instance.MultiplierDeductionColor;
        NextMultiplierFillImageWrapper?.UpdateFillAmount(MultiplierModel.OrNull()?.MultiplierPercentage ?? 0f);
        var step = NormalizationSpeed * Time.DeltaTime;
        ScaleLerpFactor = MathF.Max(0f, ScaleLerpFactor - step);
        ColorLerpFactor = MathF.Max(0f, ColorLerpFactor - step);
        var scale = 1f + (multiplierChangeFeedbackScaleMultiplier - 1f) * ScaleLerpFactor;
        for (var i = 0; i < transformsToScaleCollection.Count && i < InitialScalesCollection.Count; i++)
            if (transformsToScaleCollection[i] != null) transformsToScaleCollection[i].LocalScale = InitialScalesCollection[i] * scale;
        var color = Color.LerpUnclamped(CurrentColor, deductionColor, ColorLerpFactor);
        foreach (var image in imagesToColorCollection)
            if (image != null) image.Color = color;
    }
}
