namespace Longhaul.Engine;

/// <summary>A scene load or unload that completes over frames.</summary>
public class SceneOperation
{
    private Action<SceneOperation>? completed;

    internal SceneOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    /// <summary>
    /// The main thread's milliseconds a frame the operation may take before the rest of it waits for the next frame
    /// (at least one step a frame): the build of a scene registered in steps, or an unload, object by object. By
    /// default all of it at once; a runtime that waits for background work does it all at once too, so a stepped
    /// run is the same on any machine.
    /// </summary>
    public double StepBudgetMilliseconds { get; set; } = double.PositiveInfinity;

    public bool IsDone { get; private set; }
    public virtual float Progress => IsDone ? 1f : 0f;

    /// <summary>Set when the operation could not do its work (it is still done).</summary>
    public string? Error { get; internal set; }

    /// <summary>Raised once when the operation is done; handlers added afterwards run at once.</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Complete()
    {
        if (IsDone) return;
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is null) return;
        try { handlers(this); }
        catch (Exception ex) when (Guard.Swallow(ex)) { }
    }
}

/// <summary>
/// A background scene load. Progress climbs to 0.9 while the scene is prepared and stays there until
/// <see cref="AllowSceneActivation"/> is true; the scene is then built at the start of a frame and progress is 1.
/// </summary>
public sealed class SceneLoadOperation : SceneOperation
{
    private volatile float prepareProgress;

    internal SceneLoadOperation(string sceneName, LoadSceneMode mode) : base(sceneName) => Mode = mode;

    public LoadSceneMode Mode { get; }
    public bool AllowSceneActivation { get; set; } = true;
    public Scene? Scene { get; internal set; }

    internal Task? Preparation { get; set; }
    internal bool Prepared { get; set; }

    /// <summary>
    /// A runtime that waits for background work finishes a running preparation when its progress is asked after,
    /// so whatever the caller decides from the answer happens on the same frame on any machine.
    /// </summary>
    public override float Progress => IsDone ? 1f : Prepared || PreparationFinished() ? 0.9f : 0.9f * Math.Clamp(prepareProgress, 0f, 1f);

    private bool PreparationFinished()
    {
        if (Preparation is not { } running) return false;
        if (!running.IsCompleted && Runtime.Current is { WaitsForBackgroundWork: true }) ((IAsyncResult)running).AsyncWaitHandle.WaitOne();
        return running.IsCompleted;
    }

    internal void ReportPreparation(float value) => prepareProgress = value;
}
