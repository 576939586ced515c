using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The frame rate, published as the mean of each interval's frames. A frame with no time in it (the game frozen
/// at a time scale of 0) is left out rather than counted as an infinite or undefined rate.
/// </summary>
public sealed class FPSCounter : PropertiesCache
{
    public float updateInterval = 0.5f;

    [NotCloned] private float currentFPSValue;
    [NotCloned] private float currentSumOfFPSSample;
    [NotCloned] private int currentFramesCount;
    [NotCloned] private float timeLeftToNextInterval;

    public float UpdateInterval => updateInterval;
    public float CurrentFPSValue => currentFPSValue;
    public float CurrentSumOfFPSSample => currentSumOfFPSSample;
    public int CurrentFramesCount => currentFramesCount;
    public float TimeLeftToNextInterval => timeLeftToNextInterval;

    protected override void OnFirstFrame() => ClearData();

    protected override void OnUpdate() => AddFrame(Time.DeltaTime, Time.TimeScale);

    /// <summary>Counts one frame of the given (scaled) length at the given time scale.</summary>
    public void AddFrame(float deltaTime, float timeScale)
    {
        timeLeftToNextInterval -= deltaTime;
        if (deltaTime > 0f && float.IsFinite(deltaTime))
        {
            currentSumOfFPSSample += timeScale / deltaTime;
            currentFramesCount++;
        }
        if (timeLeftToNextInterval > 0f) return;
        if (currentFramesCount > 0) currentFPSValue = currentSumOfFPSSample / currentFramesCount;
        ClearData();
    }

    /// <summary>Starts the current interval again.</summary>
    public void ClearData()
    {
        currentSumOfFPSSample = 0f;
        currentFramesCount = 0;
        timeLeftToNextInterval = updateInterval;
    }
}
