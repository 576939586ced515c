using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Fades a transient panel out along a curve of time and hides it once it is invisible. It runs in the update
/// scheduler's every-second-frame bucket and counts all the time since its previous update, so the curve's
/// seconds are real seconds (game seconds with <see cref="useTimeScale"/>, which stand still while paused).
/// </summary>
public class DisableObjectAfterTime : PropertiesCache, IManualUpdate
{
    private const ManualUpdateManager.UpdateType Bucket = ManualUpdateManager.UpdateType.UPDATE_PER_2_FAMES;

    public CanvasGroup? currentCanvasGroup;
    public AnimationCurve alphaForTime = AnimationCurve.Linear(0f, 1f, 5f, 0f);
    public bool disableObjectIfInvisible = true;
    public bool useTimeScale = true;

    [NotCloned] private float lastGameTime;
    [NotCloned] private float lastUnscaledTime;

    public float CurrentTime { get; set; }

    protected override void OnEnabled()
    {
        lastGameTime = Time.GameTime;
        lastUnscaledTime = Time.UnscaledTime;
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.AddElementToCollection(this, Bucket);
    }

    protected override void OnDisabled()
    {
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.RemoveElementFromCollection(this, Bucket);
    }

    public void ManualUpdate()
    {
        float gameTime = Time.GameTime, unscaledTime = Time.UnscaledTime;
        CurrentTime += useTimeScale ? gameTime - lastGameTime : unscaledTime - lastUnscaledTime;
        lastGameTime = gameTime;
        lastUnscaledTime = unscaledTime;

        float alpha = alphaForTime.Evaluate(CurrentTime);
        if (currentCanvasGroup != null) currentCanvasGroup.Alpha = alpha;
        if (disableObjectIfInvisible && alpha <= 0f) SceneObject.SetActive(false);
    }

    /// <summary>Shows the panel again from the start of the curve.</summary>
    public void Reset()
    {
        CurrentTime = 0f;
        SceneObject.SetActive(true);
    }

    public void InstantDisable() => SceneObject.SetActive(false);
}
