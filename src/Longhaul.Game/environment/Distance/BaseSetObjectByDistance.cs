using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The base of world objects that act on their distance to a camera: every third frame it counts down a refresh
/// time in real seconds; when that has run out it measures the distance to the main camera (or to the distant
/// scenery's camera), takes the next refresh time from a curve of that distance and runs the derived action. Near
/// objects are measured about once a second, far ones ten times a second with the default curve.
/// </summary>
public abstract class BaseSetObjectByDistance : PropertiesCache, IManualUpdate
{
    public enum SourceType
    {
        MAIN_CAMERA = 0,
        EDITOR_CAMERA = 1,
        SKYBOX_CAMERA = 2,
    }

    public SourceType currentSourceType = SourceType.MAIN_CAMERA;
    public AnimationCurve refreshTimeForDistance = AnimationCurve.Linear(1f, 1f, 250f, 0.1f);
    public float currentRefreshTime;
    public float currentDistanceToSource;

    [NotCloned] private Action? currentUpdateDelegate;
    [NotCloned] private bool registered;

    public float CurrentDistanceToSource => currentDistanceToSource;
    public float CurrentDeltaTime { get; private set; }
    public float LastUnscaledTime { get; private set; }
    public SourceType CurrentSourceType => currentSourceType;
    public AnimationCurve RefreshTimeForDistance => refreshTimeForDistance;
    public float CurrentRefreshTime { get => currentRefreshTime; set => currentRefreshTime = value; }
    public Camera? CachedCamera { get; private set; }

    /// <summary>The distant scenery's camera of the running game, absent without one; the composition sets it.</summary>
    public static Func<Camera?> SkyboxCamera { get; set; } = static () => null;

    public virtual void ManualUpdate() => currentUpdateDelegate?.Invoke();

    /// <summary>Keeps the source and the curve and picks the routine that measures from that source.</summary>
    public virtual void TryToStartActionForSourceType(SourceType sourceType, AnimationCurve refreshCurve)
    {
        currentSourceType = sourceType;
        refreshTimeForDistance = refreshCurve;
        switch (sourceType)
        {
            case SourceType.MAIN_CAMERA:
                currentUpdateDelegate = MeasureFromMainCamera;
                break;
            case SourceType.SKYBOX_CAMERA:
                currentUpdateDelegate = MeasureFromSkyboxCamera;
                break;
            case SourceType.EDITOR_CAMERA:
                break;
            default:
                Log.Error("BaseSetObjectByDistance has no handling for SourceType");
                break;
        }
    }

    protected override void OnEnabled()
    {
        TryToStartActionForSourceType(currentSourceType, refreshTimeForDistance);
        if (registered || ManualUpdateManager.Instance is not { } manager) return;
        manager.AddElementToCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_3_FAMES);
        registered = true;
    }

    protected override void OnDisabled()
    {
        StopAllSequences();
        if (registered && ManualUpdateManager.Instance is { } manager) manager.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_3_FAMES);
        registered = false;
    }

    /// <summary>What the derived object does with the distance just measured.</summary>
    protected virtual void CurrentObjectAction()
    {
    }

    private bool CountDown()
    {
        var now = Time.UnscaledTime;
        CurrentDeltaTime = now - LastUnscaledTime;
        currentRefreshTime -= CurrentDeltaTime;
        LastUnscaledTime = now;
        return currentRefreshTime <= 0f;
    }

    private void MeasureFromMainCamera()
    {
        if (!CountDown()) return;
        var camera = Camera.Main;
        Measure(camera == null ? (float?)null : System.Numerics.Vector3.Distance(camera.Transform.Position, Transform.Position));
    }

    private void MeasureFromSkyboxCamera()
    {
        var due = CountDown();
        CachedCamera = SkyboxCamera();
        if (!due || CachedCamera == null) return;
        Measure(System.Numerics.Vector3.Distance(CachedCamera.Transform.Position, Transform.Position));
    }

    private void Measure(float? distance)
    {
        currentDistanceToSource = distance ?? 0f;
        currentRefreshTime = refreshTimeForDistance.Evaluate(currentDistanceToSource);
        CurrentObjectAction();
    }
}
