namespace Longhaul.Core;

/// <summary>
/// The one progress value that the loading screen and the fader's bar show while the game switches scenes: a
/// weighted sum of the background scene load, the world's sector streaming and the quality measurement. Each pass
/// weighs only the parts that take part in it, and the shown value never goes back within a pass. A pass lasts
/// from the start of a switch until the fader has shown the game again.
/// </summary>
public sealed class LoadingProgressController : SingletonBehaviour<LoadingProgressController>
{
    public float sceneLoaderFillShare = 0.15f;
    public float sectorLoaderFillShare = 0.25f;
    public float qualityAdjusterFillShare = 0.6f;

    public float LoadingProgressRaw { get; private set; }
    public float SceneLoaderProgressRaw { get; private set; }
    public float SectorLoaderProgressRaw { get; private set; }
    public float QualityAdjusterProgressRaw { get; private set; }
    public float FinalSceneLoaderFillShare { get; private set; }
    public float FinalSectorLoaderFillShare { get; private set; }
    public float FinalQualityAdjusterFillShare { get; private set; }
    public bool IsLoading { get; private set; }

    protected override void OnFirstFrame()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeIn += HandleOnAfterFadeIn;
    }

    protected override void OnSingletonDestroyed()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeIn -= HandleOnAfterFadeIn;
    }

    /// <summary>Opens a pass; while one is open a second request keeps the first one's weights.</summary>
    public void NotifyOnLoadingBegun(bool countInSceneLoader, bool countInSectorLoader, bool countInQualityAdjuster)
    {
        if (IsLoading) return;
        IsLoading = true;
        SetAllProgress(0f);
        var scene = countInSceneLoader ? sceneLoaderFillShare : 0f;
        var sectors = countInSectorLoader ? sectorLoaderFillShare : 0f;
        var quality = countInQualityAdjuster ? qualityAdjusterFillShare : 0f;
        var sum = scene + sectors + quality;
        // A pass that counts nothing would divide by zero; it shows nothing until it ends.
        if (sum <= 0f) sum = 1f;
        FinalSceneLoaderFillShare = scene / sum;
        FinalSectorLoaderFillShare = sectors / sum;
        FinalQualityAdjusterFillShare = quality / sum;
    }

    /// <summary>The scene part never goes back: a load reports only growing progress.</summary>
    public void NotifyOnSceneLoaderProgressIncreased(float value) =>
        SceneLoaderProgressRaw = MathF.Max(SceneLoaderProgressRaw, Math.Clamp(value, 0f, 1f));

    public void NotifyOnSectorLoaderProgressIncreased(float value) => SectorLoaderProgressRaw = Math.Clamp(value, 0f, 1f);

    public void NotifyOnQualityAdjusterProgressIncreased(float value) => QualityAdjusterProgressRaw = Math.Clamp(value, 0f, 1f);

    public void ResetProgress(bool isLoading)
    {
        IsLoading = isLoading;
        SetAllProgress(0f);
    }

    public void NormalizeFillSharesSum()
    {
        var sum = FinalSceneLoaderFillShare + FinalSectorLoaderFillShare + FinalQualityAdjusterFillShare;
        if (sum <= 0f) return;
        FinalSceneLoaderFillShare /= sum;
        FinalSectorLoaderFillShare /= sum;
        FinalQualityAdjusterFillShare /= sum;
    }

    protected override void OnUpdate()
    {
        if (!IsLoading) return;
        var combined = SceneLoaderProgressRaw * FinalSceneLoaderFillShare
                       + SectorLoaderProgressRaw * FinalSectorLoaderFillShare
                       + QualityAdjusterProgressRaw * FinalQualityAdjusterFillShare;
        LoadingProgressRaw = MathF.Max(LoadingProgressRaw, combined);
    }

    private void HandleOnAfterFadeIn()
    {
        LoadingTimes.End("game shown");
        IsLoading = false;
        SetAllProgress(0f);
    }

    private void SetAllProgress(float value)
    {
        LoadingProgressRaw = value;
        SceneLoaderProgressRaw = value;
        SectorLoaderProgressRaw = value;
        QualityAdjusterProgressRaw = value;
    }
}
