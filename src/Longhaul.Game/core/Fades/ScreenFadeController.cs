using System.Collections;
using System.Text;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Platform;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Core;

/// <summary>
/// The full-screen cover that hides every switch of the game. It fades the cover in over the game (a fade-out),
/// holds it until every hold condition is true, then fades it away again (a fade-in). While covered it blocks
/// pointer input and shows a picture or a screenshot of the last frame with the loading progress bar.
/// No hold lasts for ever: one that is still waiting after <see cref="holdTimeout"/> seconds of real time
/// uncovers the screen and logs which conditions it was waiting for, so an error elsewhere (a spawn that
/// stopped, a screen that never came) leaves a playable game rather than a covered one. A cover asked for
/// without a hold (a spawner covers the screen and shows it again when the world is ready) is shown again the
/// same way once it has stood for <see cref="idleCoverTimeout"/> seconds with no request, no hold, no delayed
/// fade and no loading progress.
/// </summary>
public class ScreenFadeController : SingletonBehaviour<ScreenFadeController>
{
    public enum StartMode
    {
        NONE_TRANSPARENT = 0,
        FADE_IN = 1,
        FADE_OUT = 2,
        NONE_OPAQUE = 3,
    }

    public enum ConditionType
    {
        PLAYER_TRUCK_SPAWNED = 0,
        PAUSE_GAME_GUI_SPAWNED = 1,
        GAME_GUI_SPAWNED = 2,
        TARGET_GAME_SPAWNED = 3,
        TELEPORTATION_COMPLETE = 4,
        NONE = 5,
    }

    /// <summary>True: the cover may go.</summary>
    public delegate bool ConditionCheckDelegate();

    /// <summary>A fade never advances further in one frame, so a long frame does not skip the fade.</summary>
    private const float MaxFadeStepTime = 0.1f;

    public CanvasGroup? currentCanvasGroup;
    public StartMode actionOnStart = StartMode.NONE_TRANSPARENT;
    public float fadeTime = 1f;
    /// <summary>
    /// Seconds to uncover a still of the game (the pause menu opening, the driving screen coming back): the picture
    /// under it is the same scene, so it needs no long reveal, and the pause menu stands a second after the key.
    /// </summary>
    public float screenshotFadeTime = 0.5f;
    /// <summary>
    /// Seconds of real time between a spawner's word that the world stands and the start of its uncovering: the
    /// world's first frames, which put its meshes and textures on the graphics card, pass behind the cover.
    /// </summary>
    public float delayTime = 0.25f;
    /// <summary>
    /// Seconds to uncover a world just loaded: the player waited for it behind the loading bar and needs no long
    /// reveal (<see cref="fadeTime"/> is for the fades the player watches, over the menus and the pause screen).
    /// </summary>
    public float loadedWorldFadeTime = 0.5f;
    /// <summary>Rises from 0 (game visible) to 1 (covered): every fade ends on exactly those two values.</summary>
    public AnimationCurve fadeOutCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Image? imageComponent;
    public RawImage? rawImageComponent;
    public Image? progressFill;
    /// <summary>Picks a new loading picture for <see cref="imageComponent"/> each time a fade starts from a clear screen.</summary>
    public SetRandomSpriteOnAwake? spriteRandomizer;
    /// <summary>Real seconds a hold may wait before it gives up and uncovers the screen.</summary>
    public float holdTimeout = 60f;
    /// <summary>Real seconds a cover without a hold may stand with nothing going on under it.</summary>
    public float idleCoverTimeout = 120f;

    [NotCloned] private readonly List<Sequence> pendingUncovers = new();
    // The length of the fade under way: the fade time, or the loaded world's for a spawner's delayed uncover.
    [NotCloned] private float currentFadeTime = -1f;
    [NotCloned] private float idleCoverSince;
    [NotCloned] private float idleCoverProgress = -1f;

    [NotCloned] private readonly List<Camera> camerasDrawingScreenshot = new();

    public float CurrentFadeTimer { get; private set; }
    public StartMode LastAction { get; private set; } = StartMode.NONE_TRANSPARENT;
    public ConditionType CurrentCheckCondition { get; private set; } = ConditionType.NONE;
    public List<ConditionCheckDelegate> ConditionCheckFunction { get; private set; } = new();
    public RenderTexture? ScreenshotRenderTexture { get; private set; }
    public FillImageWrapper? ProgressFillImageWrapper { get; private set; }

    public CanvasGroup? CurrentCanvasGroup => currentCanvasGroup;
    public StartMode ActionOnStart { get => actionOnStart; set => actionOnStart = value; }
    public float FadeTime { get => fadeTime; set => fadeTime = value; }
    public float DelayTime { get => delayTime; set => delayTime = value; }
    public float LoadedWorldFadeTime => loadedWorldFadeTime;
    public AnimationCurve FadeOutCurve => fadeOutCurve;
    public Image? ImageComponent => imageComponent;
    public RawImage? RawImageComponent => rawImageComponent;
    public Image? ProgressFill => progressFill;

    private float CoverAlpha => currentCanvasGroup != null ? currentCanvasGroup.Alpha : 0f;

    /// <summary>Whether the cover hides any of the game: a fade runs, or the screen stands covered.</summary>
    public bool IsCovering => CoverAlpha > 0f;

    /// <summary>
    /// Whether the screen stands fully covered with nothing under way to lift the cover: no hold waiting for its
    /// conditions, no delayed uncover, no fade. Only a new request shows the game again.
    /// </summary>
    public bool StandsCovered
    {
        get
        {
            pendingUncovers.RemoveAll(static s => !s.IsRunning);
            return LastAction == StartMode.FADE_OUT && CurrentFadeTimer >= 1f && pendingUncovers.Count == 0;
        }
    }

    public void SetActionOnStart(StartMode mode) => actionOnStart = mode;

    protected override void OnSingletonCreate()
    {
        ConditionCheckFunction = new List<ConditionCheckDelegate>();
        CurrentCheckCondition = ConditionType.NONE;
        ProgressFillImageWrapper = new FillImageWrapper(progressFill);
        SetInputBlocked(MathF.Round(CoverAlpha) >= 1f);
    }

    protected override void OnFirstFrame() => Initialize();

    protected override void OnSingletonDestroyed()
    {
        RestoreScreenshotCameras();
        if (ScreenshotRenderTexture != null) ScreenshotRenderTexture.Destroy();
        ScreenshotRenderTexture = null;
    }

    public virtual void Initialize()
    {
        switch (actionOnStart)
        {
            case StartMode.NONE_TRANSPARENT: MakeInstantScreenVisibility(true); break;
            case StartMode.FADE_IN: MakeScreenVisible(true, true); break;
            case StartMode.FADE_OUT: MakeScreenVisible(false, true); break;
            case StartMode.NONE_OPAQUE: MakeInstantScreenVisibility(false); break;
        }
    }

    protected override void OnUpdate()
    {
        // The screenshot's cameras draw into it for one frame only; this catches the case where the sequence
        // that gives them back was stopped by a new request.
        if (camerasDrawingScreenshot.Count > 0) RestoreScreenshotCameras();
        if (LoadingProgressController.Instance != null && ProgressFillImageWrapper != null)
            ProgressFillImageWrapper.UpdateFillAmount(LoadingProgressController.Instance.LoadingProgressRaw);
        WatchIdleCover();
    }

    private void TrackUncover(Sequence sequence)
    {
        pendingUncovers.RemoveAll(static s => !s.IsRunning);
        if (sequence.IsRunning) pendingUncovers.Add(sequence);
    }

    /// <summary>Restarts the idle time whenever something could still show the game or work goes on under the cover.</summary>
    private void WatchIdleCover()
    {
        var now = Time.RealtimeSinceStartup;
        var progress = LoadingProgressController.Instance != null ? LoadingProgressController.Instance.LoadingProgressRaw : 0f;
        pendingUncovers.RemoveAll(static s => !s.IsRunning);
        var idle = LastAction == StartMode.FADE_OUT && CurrentFadeTimer >= 1f && pendingUncovers.Count == 0 && progress <= idleCoverProgress;
        idleCoverProgress = progress;
        if (!idle)
        {
            idleCoverSince = now;
            return;
        }
        if (now - idleCoverSince < idleCoverTimeout) return;
        Log.Error("ScreenFadeController => the screen stayed covered for "
                  + idleCoverTimeout.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)
                  + " s with nothing asked to show it; showing the game");
        MakeScreenVisible(true, false);
    }

    /// <summary>True fades the game in, false fades the cover in; no hold. Aborts whatever runs.</summary>
    public void MakeScreenVisible(bool state, bool restart) => MakeScreenVisible(state, restart, fadeTime);

    private void MakeScreenVisible(bool state, bool restart, float length)
    {
        PrepareVisibilityRequest(state, length);
        if (restart) CurrentFadeTimer = state ? 1f : 0f;
        StartVisibilitySequence(state);
    }

    /// <summary>As <see cref="MakeScreenVisible"/>, but the fade reaches its end, with its events, at once.</summary>
    public void MakeInstantScreenVisibility(bool state)
    {
        PrepareVisibilityRequest(state, fadeTime);
        CurrentFadeTimer = state ? 0f : 1f;
        StartVisibilitySequence(state);
    }

    /// <summary>Covers the screen, holds until the condition and all others are true, and uncovers it.</summary>
    public void FadeOutIn(ConditionCheckDelegate condition)
    {
        ConditionCheckFunction.Add(condition);
        StartFadeOutIn();
    }

    public void FadeOutIn(ConditionType condition)
    {
        CurrentCheckCondition = condition;
        ConditionCheckFunction.Add(CheckBuiltInCondition);
        StartFadeOutIn();
    }

    /// <summary>Shows a screenshot of this frame as the cover at once, holds, then uncovers.</summary>
    public void FadeInFromScreenshot(ConditionCheckDelegate condition, int framesDelay)
    {
        ConditionCheckFunction.Add(condition);
        StartFromScreenshot(framesDelay);
    }

    public void FadeInFromScreenshot(ConditionType condition, int framesDelay)
    {
        CurrentCheckCondition = condition;
        ConditionCheckFunction.Add(CheckBuiltInCondition);
        StartFromScreenshot(framesDelay);
    }

    /// <summary>Adds a condition to the next hold; only a successful hold empties the list.</summary>
    public void AddFadeCondition(ConditionCheckDelegate condition) => ConditionCheckFunction.Add(condition);

    public void StartMakeFadeAfterTime(bool state) => TrackUncover(StartSequence(MakeFadeAfterTime(state)));

    public void ToggleVisibility() => MakeScreenVisible(LastAction == StartMode.FADE_OUT, false);

    public void SetFadeScreenTexture(RenderTexture texture)
    {
        if (rawImageComponent != null)
        {
            rawImageComponent.Texture = texture;
            rawImageComponent.SceneObject.SetActiveOptimized(true);
        }
        if (imageComponent != null) imageComponent.SceneObject.SetActiveOptimized(false);
        ShowProgressBar(false);
    }

    public void SetFadeScreenTexture(Sprite picture)
    {
        if (imageComponent != null)
        {
            imageComponent.Sprite = picture;
            imageComponent.SceneObject.SetActiveOptimized(true);
        }
        if (rawImageComponent != null) rawImageComponent.SceneObject.SetActiveOptimized(false);
        ShowProgressBar(true);
    }

    // The loading bar belongs to the loading picture: a still of the game as the cover (the pause menu opening)
    // loads nothing, so it shows no bar.
    private void ShowProgressBar(bool state)
    {
        if (progressFill != null && progressFill.Transform.Parent is { } bar) bar.SceneObject.SetActiveOptimized(state);
    }

    /// <summary>Fades the game in directly, without a hold.</summary>
    public void StartFadeInSequence() => StartSequence(FadeInSequence());

    /// <summary>Covers the game directly, without a hold or a fade-in after it.</summary>
    public void StartFadeOutSequence() => StartSequence(FadeOutSequence(false));

    private void PrepareVisibilityRequest(bool state, float length)
    {
        idleCoverSince = Time.RealtimeSinceStartup;
        StopAllSequences();
        currentFadeTime = length;
        SetInputBlocked(!state);
        LastAction = state ? StartMode.FADE_IN : StartMode.FADE_OUT;
        ConditionCheckFunction.Add(CheckBuiltInCondition);
        CurrentCheckCondition = ConditionType.NONE;
    }

    private void StartVisibilitySequence(bool state)
    {
        if (state) StartSequence(FadeInSequence());
        else if (SceneObject.ActiveInHierarchy) StartSequence(FadeOutSequence(false));
    }

    private void StartFadeOutIn()
    {
        // A fade-out under way or done goes on from where it stands.
        if (LastAction != StartMode.FADE_OUT) CurrentFadeTimer = 0f;
        LastAction = StartMode.FADE_OUT;
        currentFadeTime = fadeTime;
        StartSequence(FadeOutSequence(true));
    }

    private void StartFromScreenshot(int framesDelay)
    {
        SetInputBlocked(true);
        TakeScreenshotAsCover();
        CurrentFadeTimer = 1f;
        SetAlpha(1f);
        TrackUncover(StartSequence(HoldSequence(framesDelay, StartFadeInSequence)));
    }

    private IEnumerator FadeOutSequence(bool fadeInAfter)
    {
        ShowPicture();
        if (Mathf.Approximately(CoverAlpha, 0f) && spriteRandomizer != null) spriteRandomizer.RandomizeTargetGraphic();
        SetInputBlocked(true);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnBeforeFadeOut();
        while (CurrentFadeTimer < 1f)
        {
            FadeStep(1f);
            yield return null;
        }
        SetAlpha(1f);
        PlatformServices.ActivityIndicator.Show();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnAfterFadeOut();
        if (fadeInAfter) TrackUncover(StartSequence(HoldSequence(0, StartFadeInSequence)));
    }

    private IEnumerator FadeInSequence()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnBeforeFadeIn();
        PlatformServices.ActivityIndicator.Hide();
        while (CurrentFadeTimer > 0f)
        {
            FadeStep(0f);
            yield return null;
        }
        SetAlpha(0f);
        // The next cover draws its own picture: this one need not stay in memory meanwhile.
        if (spriteRandomizer != null) spriteRandomizer.LetGoOfPicture();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnAfterFadeIn();
        SetInputBlocked(false);
    }

    /// <summary>The conditions are tested first on frame max(N, 1) + 1 after the start, then every frame.</summary>
    private IEnumerator HoldSequence(int framesDelay, Action? onSuccess)
    {
        if (onSuccess == null) yield break;
        var framesLeft = framesDelay;
        do
        {
            yield return null;
            framesLeft--;
        } while (framesLeft > 0);
        yield return null;

        var startedAt = Time.RealtimeSinceStartup;
        while (!AreAllConditionsMet())
        {
            if (Time.RealtimeSinceStartup - startedAt >= holdTimeout)
            {
                Log.Error(DescribeTimedOutHold());
                break;
            }
            yield return null;
        }
        CurrentCheckCondition = ConditionType.NONE;
        ConditionCheckFunction.Clear();
        onSuccess();
    }

    private IEnumerator MakeFadeAfterTime(bool state)
    {
        yield return Wait.RealSeconds(delayTime);
        MakeScreenVisible(state, false, state ? loadedWorldFadeTime : fadeTime);
    }

    private bool AreAllConditionsMet()
    {
        // A condition added while the hold tests the list counts from the next test.
        var count = ConditionCheckFunction.Count;
        for (var i = 0; i < count && i < ConditionCheckFunction.Count; i++)
            if (!ConditionCheckFunction[i]()) return false;
        return true;
    }

    private string DescribeTimedOutHold()
    {
        var text = new StringBuilder("ScreenFadeController => the screen stayed covered for ")
            .Append(holdTimeout.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture))
            .Append(" s waiting for ");
        var waiting = 0;
        foreach (var condition in ConditionCheckFunction)
        {
            if (condition()) continue;
            if (waiting++ > 0) text.Append(", ");
            text.Append(condition == CheckBuiltInCondition ? CurrentCheckCondition.ToString() : condition.Method.Name);
        }
        return text.Append("; showing the game without them").ToString();
    }

    /// <summary>The condition of the requests that name a condition type; read when tested, not when added.</summary>
    private bool CheckBuiltInCondition() => CurrentCheckCondition switch
    {
        ConditionType.NONE => true,
        ConditionType.TARGET_GAME_SPAWNED => GameMaster.Instance != null && GameMaster.Instance.IsTargetGameSpawned(),
        ConditionType.PAUSE_GAME_GUI_SPAWNED => ScreenFadeConditions.Game is { IsPauseGameGUISpawned: true },
        ConditionType.GAME_GUI_SPAWNED => ScreenFadeConditions.Game is { IsGameGUISpawned: true },
        ConditionType.TELEPORTATION_COMPLETE => ScreenFadeConditions.Game is { IsTeleportationComplete: true },
        // The trucks answer this once they are part of the game; until then the hold waits for them and its
        // time-out uncovers the screen.
        _ => false,
    };

    private void FadeStep(float target)
    {
        var coverIsStill = rawImageComponent != null && rawImageComponent.SceneObject.ActiveSelf;
        var length = coverIsStill ? screenshotFadeTime : currentFadeTime > 0f ? currentFadeTime : fadeTime;
        var step = MathF.Min(Time.UnscaledDeltaTime, MaxFadeStepTime) / length;
        CurrentFadeTimer = Mathf.MoveTowards(CurrentFadeTimer, target, step);
        SetAlpha(fadeOutCurve.Evaluate(CurrentFadeTimer));
    }

    private void SetAlpha(float alpha)
    {
        if (currentCanvasGroup != null) currentCanvasGroup.Alpha = alpha;
    }

    [NotCloned] private bool fadeBlocksInput;
    [NotCloned] private bool requestedInputBlock;

    private void SetInputBlocked(bool blocked)
    {
        fadeBlocksInput = blocked;
        ApplyInputBlock();
    }

    /// <summary>
    /// Blocks the player's pointer input outside any fade (the driver asleep at a rest). The block is kept apart from
    /// the fades' own, so lifting it never lifts the block of a fade under way, nor a fade's end this one.
    /// </summary>
    public void SetBlockInputState(bool state)
    {
        requestedInputBlock = state;
        ApplyInputBlock();
    }

    public bool IsInputBlockRequested => requestedInputBlock;

    private void ApplyInputBlock()
    {
        if (currentCanvasGroup == null) return;
        var blocked = fadeBlocksInput || requestedInputBlock;
        currentCanvasGroup.Interactable = blocked;
        currentCanvasGroup.BlocksRaycasts = blocked;
    }

    private void ShowPicture()
    {
        if (imageComponent != null) imageComponent.SceneObject.SetActiveOptimized(true);
        if (rawImageComponent != null) rawImageComponent.SceneObject.SetActiveOptimized(false);
        ShowProgressBar(true);
    }

    /// <summary>
    /// The cameras that draw to the screen draw this frame into the cover's own target instead, which the cover
    /// then shows; they get their screen back once the frame is drawn.
    /// </summary>
    private void TakeScreenshotAsCover()
    {
        var width = Math.Max(1, (int)Screen.Width);
        var height = Math.Max(1, (int)Screen.Height);
        if (ScreenshotRenderTexture == null || ScreenshotRenderTexture.Width != width || ScreenshotRenderTexture.Height != height)
        {
            if (ScreenshotRenderTexture != null) ScreenshotRenderTexture.Destroy();
            ScreenshotRenderTexture = new RenderTexture(width, height, 24);
        }
        RestoreScreenshotCameras();
        var cameras = new List<Camera>();
        Camera.GetCamerasInDrawOrder(cameras);
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture != null) continue;
            camera.TargetTexture = ScreenshotRenderTexture;
            camerasDrawingScreenshot.Add(camera);
        }
        if (camerasDrawingScreenshot.Count > 0) StartSequence(GiveCamerasTheirScreenBack());
        SetFadeScreenTexture(ScreenshotRenderTexture);
        SetAlpha(1f);
    }

    private IEnumerator GiveCamerasTheirScreenBack()
    {
        yield return Wait.EndOfFrame;
        RestoreScreenshotCameras();
    }

    private void RestoreScreenshotCameras()
    {
        foreach (var camera in camerasDrawingScreenshot)
            if (camera != null && camera.TargetTexture == ScreenshotRenderTexture) camera.TargetTexture = null;
        camerasDrawingScreenshot.Clear();
    }
}
