using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>
/// Sets the glow of a light by the camera's distance, from its flare record: bright close up, fading far away,
/// moving toward the target step by step; a vehicle fading out takes its glows with it.
/// </summary>
public sealed class SetFlareBrightnessByDistance : BaseSetObjectByDistance
{
    /// <summary>--- CurrentFlareName override all data !!! ---</summary>
    public string currentFlareName = "";
    public List<LensFlare?> currentLensFlaresCollection = new();
    /// <summary>The last target brightness (shown for debugging).</summary>
    public float currentFlareBrightness;

    public string CurrentFlareName => currentFlareName;
    public List<LensFlare?> CurrentLensFlaresCollection => currentLensFlaresCollection;
    public float CurrentFlareBrightness => currentFlareBrightness;
    public float FlareBrightnessFadeMultiplier { get; set; } = 1f;
    public FlareSettings.FlareData? CurrentFlareData { get; private set; }
    public int StartFramesDelay { get; private set; }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        FlareBrightnessFadeMultiplier = 1f;
        FaderAbove()?.RegisterFlareController(this);
        CurrentFlareData = FlareSettings.Instance.GetFlareDataByName(currentFlareName);
        if (CurrentFlareData != null) StartFramesDelay = CurrentFlareData.startFramesDelay;
        foreach (var flare in currentLensFlaresCollection)
            if (flare != null) flare.Brightness = 0f;
        if (CurrentFlareData != null) TryToStartActionForSourceType(CurrentFlareData.currentSourceType, CurrentFlareData.refreshTimeForDistance);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        FaderAbove()?.UnregisterFlareController(this);
    }

    private IFlareFader? FaderAbove() =>
        GetComponentInParent<IFlareFader>(true) is { } fader && fader is Component live && live != null ? fader : null;

    protected override void CurrentObjectAction()
    {
        base.CurrentObjectAction();
        if (StartFramesDelay >= 1)
        {
            StartFramesDelay--;
            return;
        }
        if (CurrentFlareData == null)
        {
            Log.Warning("Please setup CurrentFlareData in SetFlareBrightnessByDistance.");
            return;
        }
        currentFlareBrightness = CurrentFlareData.brightnessForDistance.Evaluate(CurrentDistanceToSource) * FlareBrightnessFadeMultiplier;
        var step = CurrentFlareData.brightnessAdjustSpeed * CurrentDeltaTime;
        foreach (var flare in currentLensFlaresCollection)
            if (flare != null) flare.Brightness = Mathf.MoveTowards(flare.Brightness, currentFlareBrightness, step);
    }
}
