namespace Longhaul.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still while the time scale is 0.</summary>
    Normal,
    /// <summary>Real time: menus that animate while the game is paused.</summary>
    UnscaledTime,
}

public enum AnimatorRecorderMode { Offline, Playback, Record }

/// <summary>Where a layer stands: its state and how far through it.</summary>
public readonly record struct AnimatorStateInfo(string Name, string LayerName, float NormalizedTime, float Length, float Speed, bool Loop)
{
    /// <summary>True for the state's own name or "Layer.State".</summary>
    public bool IsName(string name) => name == Name || (name.Length == LayerName.Length + 1 + Name.Length
        && name.StartsWith(LayerName, StringComparison.Ordinal) && name[LayerName.Length] == '.' && name.EndsWith(Name, StringComparison.Ordinal));
}

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameter values, one current state per layer, and the
/// clips of those states written every frame after <c>OnLateUpdate</c>. Triggers stay set until a transition uses
/// them or they are reset. The state survives disabling. The recorder keeps the states of each update while
/// recording, so a stretch of animation can be played back, at any speed and backwards, from the recording.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? controller;
    [NotCloned] private float[] values = [];
    [NotCloned] private Dictionary<string, int> parameterIndex = new();
    [NotCloned] private LayerRun[] layers = [];
    [NotCloned] private HashSet<string> warned = new();
    [NotCloned] private ClipBinder? binder;
    [NotCloned] private readonly Recording recording = new();

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Rebuild();
        }
    }

    public float Speed { get; set; } = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; }
    public AnimatorRecorderMode RecorderMode { get; private set; }

    public int LayerCount => layers.Length;
    public int GetLayerIndex(string name) => Array.FindIndex(layers, l => l.Layer.Name == name);
    public string GetLayerName(int index) => layers[index].Layer.Name;
    public float GetLayerWeight(int index) => layers[index].Weight;
    public void SetLayerWeight(int index, float weight) => layers[index].Weight = Math.Clamp(weight, 0f, 1f);

    // --- parameters --------------------------------------------------------------------------------------

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0, AnimatorParameterType.Bool);
    /// <summary>Sets a trigger (or a bool of that name: screens use one name both ways).</summary>
    public void SetTrigger(string name) => Set(name, 1, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0, AnimatorParameterType.Trigger);

    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)Get(name);
    public bool GetBool(string name) => Get(name) != 0;
    public bool HasParameter(string name) => parameterIndex.ContainsKey(name);

    private void Set(string name, float value, AnimatorParameterType asked)
    {
        if (!parameterIndex.TryGetValue(name, out int i)) { Missing(name); return; }
        var type = controller!.Parameters[i].Type;
        if (type == AnimatorParameterType.Int) value = MathF.Round(value);
        // A bool and a trigger are both on/off: either setter works on either.
        bool onOff = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool askedOnOff = asked is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (onOff != askedOnOff && !(type == AnimatorParameterType.Float && asked == AnimatorParameterType.Int)
            && !(type == AnimatorParameterType.Int && asked == AnimatorParameterType.Float))
        {
            Warn(name, $"{SceneObject.Name}: the animator parameter \"{name}\" is a {type}, not a {asked}");
            return;
        }
        values[i] = onOff ? (value != 0 ? 1 : 0) : value;
    }

    private float Get(string name)
    {
        if (parameterIndex.TryGetValue(name, out int i)) return values[i];
        Missing(name);
        return 0;
    }

    private void Missing(string name) => Warn(name, $"{SceneObject.Name}: the animator has no parameter \"{name}\"");

    private void Warn(string key, string text)
    {
        if (warned.Add(key)) Log.Warning(text);
    }

    // --- states ------------------------------------------------------------------------------------------

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var run = layers[layer];
        var state = run.State;
        if (state is null) return new AnimatorStateInfo("", run.Layer.Name, 0, 0, 0, false);
        return new AnimatorStateInfo(state.Name, run.Layer.Name, run.Time / state.Length, state.Length, StateSpeed(state), state.Loop);
    }

    /// <summary>Jumps to a state at once (layer -1: the first layer that has it); false when there is none.</summary>
    public bool Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            if (layers[i].Layer.FindState(stateName) is not { } state) continue;
            bool same = layers[i].State == state;
            layers[i].State = state;
            if (!float.IsNegativeInfinity(normalizedTime)) layers[i].Time = normalizedTime * state.Length;
            else if (!same) layers[i].Time = 0;
            return true;
        }
        Warn("state " + stateName, $"{SceneObject.Name}: the animator has no state \"{stateName}\"");
        return false;
    }

    /// <summary>Advances the animator by <paramref name="deltaTime"/> now and writes its values.</summary>
    public void Update(float deltaTime)
    {
        if (controller is null || layers.Length == 0) return;
        if (RecorderMode == AnimatorRecorderMode.Playback)
        {
            PlaybackTime += deltaTime * Speed;
            recording.Show(PlaybackTime, layers);
            Write();
            return;
        }
        float step = deltaTime * Speed;
        foreach (var run in layers)
        {
            var state = run.State ??= run.Layer.DefaultState;
            if (state is null) continue;
            float before = run.Time / state.Length;
            run.Time += step * StateSpeed(state);
            float after = run.Time / state.Length;
            var next = FindTransition(run.Layer.AnyStateTransitions, state, before, after, anyState: true)
                ?? FindTransition(state.Transitions, state, before, after, anyState: false);
            if (next is not null)
            {
                run.State = next.Destination;
                run.Time = 0;
            }
        }
        Write();
        if (RecorderMode == AnimatorRecorderMode.Record && !recording.Add(deltaTime, layers)) StopRecording();
    }

    private float StateSpeed(AnimatorState state) =>
        state.Speed * (state.SpeedParameter is { } p && parameterIndex.TryGetValue(p, out int i) ? values[i] : 1f);

    private AnimatorTransition? FindTransition(IReadOnlyList<AnimatorTransition> list, AnimatorState from, float before, float after, bool anyState)
    {
        foreach (var t in list)
        {
            if (anyState && t.Destination == from && !t.CanTransitionToSelf) continue;
            if (t.HasExitTime && !ReachedExitTime(from, t.ExitTime, before, after)) continue;
            if (!t.HasExitTime && t.Conditions.Count == 0) continue; // would fire every frame
            bool holds = true;
            foreach (var c in t.Conditions)
                if (!Holds(c)) { holds = false; break; }
            if (!holds) continue;
            foreach (var c in t.Conditions)
                if (parameterIndex.TryGetValue(c.Parameter, out int i) && controller!.Parameters[i].Type == AnimatorParameterType.Trigger)
                    values[i] = 0;
            return t;
        }
        return null;
    }

    private static bool ReachedExitTime(AnimatorState state, float exit, float before, float after)
    {
        if (!state.Loop) return after >= exit;
        // Once on every pass of a looping state.
        return MathF.Floor(after - exit) > MathF.Floor(before - exit) || (after >= exit && before < exit);
    }

    private bool Holds(AnimatorCondition c)
    {
        if (!parameterIndex.TryGetValue(c.Parameter, out int i)) { Missing(c.Parameter); return false; }
        float v = values[i];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0,
            AnimatorConditionMode.IfNot => v == 0,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            _ => v != c.Threshold,
        };
    }

    private void Write()
    {
        binder ??= new ClipBinder(Transform);
        for (int i = 0; i < layers.Length; i++)
        {
            var run = layers[i];
            float weight = i == 0 ? 1f : run.Weight;
            if (run.State?.Clip is not { } clip || weight <= 0) continue;
            float time = clip.IsLooping ? clip.WrapTime(run.Time) : Math.Clamp(run.Time, 0, clip.Length);
            binder.Apply(clip, time, weight);
        }
    }

    // --- recorder ----------------------------------------------------------------------------------------

    /// <summary>Starts keeping each update's states (at most <paramref name="frameCount"/> updates; 0: no limit).</summary>
    public void StartRecording(int frameCount = 0)
    {
        if (controller is null) return;
        if (RecorderMode == AnimatorRecorderMode.Playback) StopPlayback();
        foreach (var run in layers) run.State ??= run.Layer.DefaultState;
        recording.Begin(frameCount, layers);
        RecorderMode = AnimatorRecorderMode.Record;
    }

    public void StopRecording()
    {
        if (RecorderMode == AnimatorRecorderMode.Record) RecorderMode = AnimatorRecorderMode.Offline;
    }

    /// <summary>Recording time of the first kept update; -1 without a recording.</summary>
    public float RecorderStartTime => recording.Count > 0 ? recording.StartTime : -1f;
    /// <summary>Recording time of the last kept update; -1 without a recording.</summary>
    public float RecorderStopTime => recording.Count > 0 ? recording.StopTime : -1f;

    private float playbackTime;

    /// <summary>Where playback stands on the recording's time line; each update moves it by the time times <see cref="Speed"/>.</summary>
    public float PlaybackTime
    {
        get => playbackTime;
        set
        {
            playbackTime = recording.Count > 0 ? Math.Clamp(value, recording.StartTime, recording.StopTime) : 0;
            if (RecorderMode == AnimatorRecorderMode.Playback) recording.Show(playbackTime, layers);
        }
    }

    /// <summary>Shows the recording instead of running the states, from its start (set <see cref="PlaybackTime"/> to move).</summary>
    public void StartPlayback()
    {
        if (recording.Count == 0) { Warn("playback", $"{SceneObject.Name}: the animator has no recording to play back"); return; }
        StopRecording();
        RecorderMode = AnimatorRecorderMode.Playback;
        PlaybackTime = recording.StartTime;
        recording.Show(PlaybackTime, layers);
    }

    /// <summary>Goes back to running the states, from where playback stood.</summary>
    public void StopPlayback()
    {
        if (RecorderMode == AnimatorRecorderMode.Playback) RecorderMode = AnimatorRecorderMode.Offline;
    }

    // --- life ----------------------------------------------------------------------------------------------

    protected override void OnEnabled() => AnimationSystem.Add(this);
    protected override void OnDisabled() => AnimationSystem.Remove(this);

    protected override void OnCreate()
    {
        if (layers.Length == 0 && controller is not null) Rebuild();
    }

    /// <summary>Binds the clips afresh (after the animated hierarchy changed).</summary>
    public void Rebind() => binder?.Clear();

    private void Rebuild()
    {
        binder?.Clear();
        warned = new HashSet<string>();
        recording.Clear();
        RecorderMode = AnimatorRecorderMode.Offline;
        if (controller is null) { values = []; layers = []; parameterIndex = new(); return; }
        values = controller.Parameters.Select(p => p.Type is AnimatorParameterType.Trigger ? 0f : p.DefaultValue).ToArray();
        parameterIndex = controller.Parameters.Select((p, i) => (p.Name, i)).ToDictionary(x => x.Name, x => x.i);
        layers = controller.Layers.Select(l => new LayerRun(l)).ToArray();
    }

    internal sealed class LayerRun(AnimatorLayer layer)
    {
        public readonly AnimatorLayer Layer = layer;
        public AnimatorState? State = layer.DefaultState;
        public float Time;
        public float Weight = layer.Weight;
    }

    /// <summary>Per update: the recording time and each layer's state and time in it.</summary>
    private sealed class Recording
    {
        private readonly List<float> times = new();
        private readonly List<AnimatorState?> states = new();
        private readonly List<float> stateTimes = new();
        private int layerCount, limit;
        private float clock;

        public int Count => times.Count;
        public float StartTime => times[0];
        public float StopTime => times[^1];

        public void Clear()
        {
            times.Clear();
            states.Clear();
            stateTimes.Clear();
        }

        public void Begin(int frameLimit, LayerRun[] layers)
        {
            Clear();
            layerCount = layers.Length;
            limit = Math.Max(0, frameLimit);
            clock = 0;
            Keep(layers);
        }

        /// <summary>False once the frame limit is reached.</summary>
        public bool Add(float deltaTime, LayerRun[] layers)
        {
            if (layers.Length != layerCount) return false;
            clock += deltaTime;
            Keep(layers);
            return limit == 0 || times.Count <= limit;
        }

        private void Keep(LayerRun[] layers)
        {
            times.Add(clock);
            foreach (var l in layers)
            {
                states.Add(l.State);
                stateTimes.Add(l.Time);
            }
        }

        /// <summary>Puts the layers in the recorded states at <paramref name="time"/>, between updates by interpolation.</summary>
        public void Show(float time, LayerRun[] layers)
        {
            if (times.Count == 0 || layers.Length != layerCount) return;
            int i = times.BinarySearch(time);
            if (i < 0) i = Math.Max(0, ~i - 1);
            int j = Math.Min(i + 1, times.Count - 1);
            float span = times[j] - times[i];
            float k = span > 0 ? Math.Clamp((time - times[i]) / span, 0, 1) : 0;
            for (int l = 0; l < layerCount; l++)
            {
                var a = states[i * layerCount + l];
                var b = states[j * layerCount + l];
                float ta = stateTimes[i * layerCount + l], tb = stateTimes[j * layerCount + l];
                layers[l].State = a;
                layers[l].Time = a == b ? ta + (tb - ta) * k : ta;
            }
        }
    }
}
