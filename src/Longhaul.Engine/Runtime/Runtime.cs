/*
 * Drives the game frame by frame and holds the state that frames share. Start retires the old
 * runtime, runs the registered resets and makes a new one current; the host then calls Tick, which
 * advances the clocks and takes the phases in a fixed order. Components come in through Register,
 * which puts them in the per-frame lists and, until they have started, in the first-frame queue,
 * and go out through Unregister. Destroys and next-frame actions wait in queues that Tick empties
 * at set points.
 */
using System.Diagnostics;

namespace Longhaul.Engine;

/// <summary>
/// The frame loop. A host ticks the current runtime once per frame with the real time that passed:
/// scene operations, fixed steps, first-frame callbacks, every-frame callbacks, sequences, late callbacks,
/// end of frame, end-of-frame sequences, deferred destroys.
/// </summary>
public sealed class Runtime
{
    /// <summary>
    /// Entries stay for the life of the process, so each fresh runtime runs them again.
    /// </summary>
    private static readonly List<Action> staticResets = new();

    public static Runtime? Current { get; private set; }

    private readonly List<EngineSystem> systems = new();
    private readonly List<Component> pendingFirstFrame = new();
    private readonly List<object> destroyQueue = new();
    /// <summary>
    /// Two lists that swap roles each time actions run, so an action can queue another while the
    /// running list is being read.
    /// </summary>
    private List<Action> nextFrameStart = new();
    private List<Action> runningFrameStart = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly bool manualClock;
    private double manualRealtime;
    /// <summary>
    /// Game time not yet used up by fixed steps, carried from frame to frame.
    /// </summary>
    private float accumulator;
    private bool shutDown;

    /// <summary>
    /// The accessor hands the list a reference to the component's own slot field, which holds its
    /// index there (-1 when absent), so adding twice is caught and removal needs no search.
    /// </summary>
    internal readonly CallbackList Updates = new(static c => ref c.updateSlot, static c => c.InvokeUpdate());
    internal readonly CallbackList LateUpdates = new(static c => ref c.lateUpdateSlot, static c => c.InvokeLateUpdate());
    internal readonly CallbackList PhysicsSteps = new(static c => ref c.physicsSlot, static c => c.InvokePhysicsStep());
    internal readonly SceneStates Scenes;
    internal readonly SequenceScheduler Sequences;

    private Runtime(RuntimeOptions options)
    {
        if (options.FixedDeltaTime <= 0) throw new ArgumentOutOfRangeException(nameof(options), "fixed step must be positive");
        FixedDeltaTime = options.FixedDeltaTime;
        MaxPhysicsStepsPerFrame = Math.Max(1, options.MaxPhysicsStepsPerFrame);
        MaximumDeltaTime = options.MaximumDeltaTime;
        RethrowExceptions = options.RethrowExceptions;
        manualClock = options.ManualClock;
        WaitsForBackgroundWork = options.WaitForBackgroundWork;
        Sequences = new SequenceScheduler(this);
        Scenes = new SceneStates(this);
    }

    /// <summary>
    /// Shuts down the current runtime, resets all process-wide engine state and starts a fresh runtime that becomes
    /// <see cref="Current"/>.
    /// </summary>
    public static Runtime Start(RuntimeOptions? options = null)
    {
        // The old runtime is still current while its objects are destroyed, so their callbacks can
        // use it; the resets run only after that.
        Current?.Shutdown();
        Current = null;
        Action[] resets;
        // The copy lets a reset touch an area whose static constructor registers another one
        // without changing the list being walked.
        lock (staticResets) resets = staticResets.ToArray();
        foreach (var reset in resets) reset();
        var runtime = new Runtime(options ?? new RuntimeOptions());
        // Set before the first scene is made, because enabling a component registers it with
        // Current.
        Current = runtime;
        runtime.Scenes.CreateInitialScene();
        return runtime;
    }

    /// <summary>
    /// Registers process-wide state of an area to be cleared whenever a fresh runtime starts (call it from the
    /// area's static constructor).
    /// </summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (staticResets) staticResets.Add(reset);
    }

    public float FixedDeltaTime { get; set; }
    public int MaxPhysicsStepsPerFrame { get; set; }
    public float MaximumDeltaTime { get; set; }
    public bool RethrowExceptions { get; set; }

    /// <summary>
    /// Background work is waited for when first asked after (see <see cref="RuntimeOptions.WaitForBackgroundWork"/>);
    /// a test that holds a load back on purpose turns it off.
    /// </summary>
    public bool WaitsForBackgroundWork { get; set; }

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        // Negative and NaN scales become 0, which stops game time and adds nothing towards physics
        // steps, while unscaled time goes on.
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameDeltaTime;
    public float UnscaledDeltaTime => InPhysicsStep ? FixedDeltaTime : unscaledDeltaTime;
    public double GameTime => InPhysicsStep ? FixedTime : gameTime;
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; private set; }
    public int FrameCount { get; private set; }
    public long PhysicsStepCount { get; private set; }
    /// <summary>Where the last frame's main-thread time went, phase by phase (a long frame's account).</summary>
    public FrameTimes LastFrameTimes;
    public bool InPhysicsStep { get; private set; }

    /// <summary>How far the frame is into the next fixed step (0..1), for drawing bodies between steps.</summary>
    public float PhysicsStepAlpha => FixedDeltaTime > 0 ? accumulator / FixedDeltaTime : 0f;
    public FramePhase Phase { get; private set; } = FramePhase.Idle;

    public double RealtimeSinceStartup => manualClock ? manualRealtime : clock.Elapsed.TotalSeconds;

    private float frameDeltaTime;
    private float unscaledDeltaTime;
    private double gameTime;

    // ---- systems ----

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        // A system belongs to one runtime at a time; RemoveSystem clears the link, so it can be
        // added again afterwards.
        if (system.Runtime is not null) throw new InvalidOperationException("the system is already added to a runtime");
        system.Runtime = this;
        // Walks back only past systems with a greater order, so equal ones keep the order they
        // were added in: adding order 0 to 0, 10, 10 inserts at index 1.
        int index = systems.Count;
        while (index > 0 && systems[index - 1].Order > system.Order) index--;
        systems.Insert(index, system);
        system.OnAdded();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T match) return match;
        return null;
    }

    public bool RemoveSystem(EngineSystem system)
    {
        if (!systems.Remove(system)) return false;
        // Called while Runtime is still set, so the system can reach it to clean up.
        system.OnRemoved();
        system.Runtime = null!;
        return true;
    }

    public IReadOnlyList<EngineSystem> Systems => systems;

    // ---- the frame ----

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (!ReferenceEquals(Current, this)) throw new InvalidOperationException("only the current runtime can be ticked");
        if (Phase != FramePhase.Idle) throw new InvalidOperationException("Tick cannot be called from inside a frame");
        // Written as a negated test so that NaN, which fails every comparison, becomes 0 along
        // with negative times.
        if (!(realDeltaSeconds >= 0) || float.IsInfinity(realDeltaSeconds)) realDeltaSeconds = 0;

        FrameCount++;
        if (manualClock) manualRealtime += realDeltaSeconds;
        unscaledDeltaTime = realDeltaSeconds;
        UnscaledTime += realDeltaSeconds;
        // The cap comes before the scale: a 2 s stall with a 1/3 s maximum and a time scale of 0.5
        // moves the game on by about 0.167 s, while UnscaledTime gains the full 2 s.
        frameDeltaTime = Math.Min(realDeltaSeconds, MaximumDeltaTime) * timeScale;
        gameTime += frameDeltaTime;

        var times = new FrameTimes.Clock();
        long stepsBefore = PhysicsStepCount;
        try
        {
            Phase = FramePhase.SceneOperations;
            RunFrameStartActions();
            Scenes.ProcessOperations();
            times.Lap(ref LastFrameTimes.SceneOperations);

            Phase = FramePhase.FirstFrame;
            // Runs before physics because the callback lists skip components that have not
            // started; those enabled by the scene operations can then take part in this frame's
            // steps.
            RunFirstFrames();
            times.Lap(ref LastFrameTimes.FirstFrames);

            Phase = FramePhase.PhysicsStep;
            RunPhysicsSteps();
            times.Lap(ref LastFrameTimes.Physics);

            Phase = FramePhase.FirstFrame;
            // A second pass for components enabled during the physics steps, so they get their
            // first frame before this frame's updates. Its time is added to the first pass's
            // instead of replacing it.
            RunFirstFrames();
            times.Lap(ref LastFrameTimes.FirstFrames, add: true);

            Phase = FramePhase.Update;
            RunSystems(static x => x.BeforeUpdate());
            Updates.Run();
            times.Lap(ref LastFrameTimes.Updates);

            Phase = FramePhase.Sequences;
            Sequences.RunFramePhase();
            times.Lap(ref LastFrameTimes.Sequences);

            Phase = FramePhase.LateUpdate;
            LateUpdates.Run();
            RunSystems(static x => x.AfterLateUpdate());
            times.Lap(ref LastFrameTimes.LateUpdates);

            Phase = FramePhase.EndOfFrame;
            RunSystems(static x => x.EndOfFrame());
            Sequences.RunEndOfFrame();
            times.Lap(ref LastFrameTimes.EndOfFrame);

            Phase = FramePhase.Destroy;
            // Due delayed destroys are handed over first so that the pass below can take them in
            // this frame.
            if (delayedDestroys.Count > 0) QueueDueDestroys();
            RunDeferredDestroys();
            Scenes.ProcessDeferredLoads();
            // Takes whatever the deferred loads queued for destruction, which would otherwise live
            // into the next frame.
            RunDeferredDestroys();
            times.Lap(ref LastFrameTimes.Destroys);
        }
        finally
        {
            // Must be reset even when a callback's exception propagates, or every later Tick would
            // be refused as a call from inside a frame.
            Phase = FramePhase.Idle;
            InPhysicsStep = false;
            LastFrameTimes.PhysicsSteps = (int)(PhysicsStepCount - stepsBefore);
        }
        Platform.Preferences.SaveIfChanged();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void Step(int frames = 1, float deltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Tick(deltaSeconds);
    }

    // By index: a hook may add or remove systems.
    private void RunSystems(Action<EngineSystem> hook)
    {
        for (int i = 0; i < systems.Count; i++) Guard.Run(systems[i], hook);
    }

    private void RunPhysicsSteps()
    {
        // Read once, so a step length changed by a callback alters the loop's arithmetic only from
        // the next frame.
        float fixedDt = FixedDeltaTime;
        accumulator += frameDeltaTime;
        int steps = 0;
        // A little slack so 0.02 s frames with a 0.02 s step do not drift into skipped steps through rounding.
        while (accumulator >= fixedDt * 0.9999f && steps < MaxPhysicsStepsPerFrame)
        {
            // The slack can start a step slightly early, so the remainder is held at 0. With a
            // 0.02 s step, a 0.05 s frame from empty runs two steps and leaves about 0.01 s, an
            // alpha of 0.5.
            accumulator = Math.Max(0, accumulator - fixedDt);
            // Advanced before the callbacks, which therefore see the time at the end of their
            // step.
            FixedTime += fixedDt;
            InPhysicsStep = true;
            RunSystems(static x => x.BeforePhysicsStep());
            PhysicsSteps.Run();
            PhysicsStepCount++;
            RunSystems(static x => x.AfterPhysicsStep());
            Sequences.RunPhysicsStepPhase();
            InPhysicsStep = false;
            steps++;
        }
        // At the step limit whole steps still owed are dropped and only the fraction is kept, so
        // physics does not try to catch up. With 0.02 s steps and a limit of 8, a 1/3 s frame uses
        // 0.16 s and cuts the remaining 0.173 s to about 0.013 s; FixedTime then lags behind game
        // time.
        if (steps == MaxPhysicsStepsPerFrame && accumulator >= fixedDt)
            accumulator %= fixedDt;
    }

    private void RunFirstFrames()
    {
        if (pendingFirstFrame.Count == 0) return;
        // Components enabled by a first-frame callback get theirs in the same pass.
        for (int i = 0; i < pendingFirstFrame.Count; i++)
        {
            var c = pendingFirstFrame[i];
            // Cleared before the checks, so a component skipped here because it was disabled is
            // queued again when next enabled.
            c.startQueued = false;
            if (c.destroyed || c.started || !c.enabledDelivered) continue;
            try { c.InvokeFirstFrame(); }
            catch (Exception ex) when (Guard.Swallow(ex)) { }
        }
        pendingFirstFrame.Clear();
    }

    private void RunDeferredDestroys()
    {
        // By index, so destroys queued by a destroy callback are carried out in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            try
            {
                switch (destroyQueue[i])
                {
                    case SceneObject o: o.DestroyNow(); break;
                    // The component may already have gone with its object, earlier in this queue.
                    case Component c: if (!c.destroyed) c.owner.DestroyComponentNow(c); break;
                }
            }
            catch (Exception ex) when (Guard.Swallow(ex)) { }
        }
        destroyQueue.Clear();
    }

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    private readonly List<(double due, SceneObject target)> delayedDestroys = new();

    /// <summary>
    /// Due by the frame's game clock, even when called inside a physics step, so a time scale of 0
    /// holds it back.
    /// </summary>
    internal void QueueDelayedDestroy(SceneObject target, float delaySeconds) =>
        delayedDestroys.Add((gameTime + delaySeconds, target));

    private void QueueDueDestroys()
    {
        // Backwards, so removing an entry does not shift those still to be visited.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (due, target) = delayedDestroys[i];
            // An entry whose target is already dead is dropped at once instead of waiting for its
            // time.
            if (gameTime < due && target.Alive) continue;
            delayedDestroys.RemoveAt(i);
            SceneObject.Destroy(target);
        }
    }

    /// <summary>Runs <paramref name="action"/> at the start of the next frame, before scene operations.</summary>
    internal void AtNextFrameStart(Action action) => nextFrameStart.Add(action);

    private void RunFrameStartActions()
    {
        if (nextFrameStart.Count == 0) return;
        (runningFrameStart, nextFrameStart) = (nextFrameStart, runningFrameStart);
        foreach (var action in runningFrameStart)
        {
            try { action(); }
            catch (Exception ex) when (Guard.Swallow(ex)) { }
        }
        runningFrameStart.Clear();
    }

    internal void Register(Component c)
    {
        // Remembered so that SyncState later unregisters from this same runtime, even if another
        // has become current.
        c.scheduledBy = this;
        var mask = c.callbacks;
        if ((mask & CallbackMask.Update) != 0) Updates.Add(c);
        if ((mask & CallbackMask.LateUpdate) != 0) LateUpdates.Add(c);
        if ((mask & CallbackMask.PhysicsStep) != 0) PhysicsSteps.Add(c);
        // One first frame per component: a started one that is enabled again only rejoins the
        // lists, at their end, and one still waiting is not queued twice.
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            pendingFirstFrame.Add(c);
        }
    }

    /// <summary>
    /// Lists the component is not in ignore the removal. A waiting first-frame entry stays queued,
    /// and RunFirstFrames skips it if the component is still disabled then.
    /// </summary>
    internal void Unregister(Component c)
    {
        Updates.Remove(c);
        LateUpdates.Remove(c);
        PhysicsSteps.Remove(c);
        c.scheduledBy = null;
    }

    // ---- application events ----

    public void SendApplicationFocus(bool focused) => SendApplicationEvent(h => h.OnApplicationFocus(focused));
    public void SendApplicationPause(bool paused) => SendApplicationEvent(h => h.OnApplicationPause(paused));

    /// <summary>Tells the components the game is quitting; the host then calls <see cref="Shutdown"/>.</summary>
    public void SendApplicationQuit()
    {
        SendApplicationEvent(static h => h.OnApplicationQuit());
        Platform.Preferences.SaveIfChanged();
    }

    private void SendApplicationEvent(Action<IApplicationHandler> send)
    {
        // Handlers are gathered before any is called, so one that changes scenes or objects cannot
        // disturb the walk.
        var handlers = new List<IApplicationHandler>();
        var buffer = new List<IApplicationHandler>();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.roots)
            {
                root.GetComponentsInChildren(buffer);
                handlers.AddRange(buffer);
            }
        foreach (var handler in handlers)
        {
            // Checked at the moment of sending, since an earlier handler may have disabled this
            // one.
            if (handler is Component c && !c.enabledDelivered) continue;
            try { send(handler); }
            catch (Exception ex) when (Guard.Swallow(ex)) { }
        }
    }

    /// <summary>Destroys every object, tells the systems, saves preferences and stops being current.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        // Set before the work starts, so a destroy or shutdown callback that calls Shutdown again
        // returns at once.
        shutDown = true;
        try
        {
            // Objects go first, while the systems are still running and have not had OnShutdown.
            Scenes.DestroyAll();
            RunSystems(static x => x.OnShutdown());
            Platform.Preferences.SaveIfChanged();
        }
        finally
        {
            if (ReferenceEquals(Current, this)) Current = null;
        }
    }
}

/// <summary>
/// Where Tick stands in the frame. FirstFrame comes up twice, before and after PhysicsStep; Idle
/// means no frame is running, and Tick insists on it.
/// </summary>
public enum FramePhase
{
    Idle,
    SceneOperations,
    FirstFrame,
    PhysicsStep,
    Update,
    Sequences,
    LateUpdate,
    EndOfFrame,
    Destroy,
}
