namespace Longhaul.Engine.Animation;

/// <summary>
/// Plays keyframed clips by name on its object, one at a time: the simple player for props, lights and doors
/// that need no state machine. <see cref="PlayAutomatically"/> starts the default clip when enabled.
/// </summary>
public sealed class KeyframeAnimation : Behaviour
{
    private readonly List<AnimationState> states = new();
    [NotCloned] private ClipBinder? binder;

    public AnimationClip? Clip { get; set; }
    public bool PlayAutomatically { get; set; } = true;

    public IReadOnlyList<AnimationState> States => states;

    public AnimationState? this[string name] => states.Find(s => s.Name == name);

    public bool IsPlaying => states.Exists(s => s.Enabled);

    public bool IsPlayingClip(string name) => this[name] is { Enabled: true };

    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        states.RemoveAll(s => s.Name == name);
        var state = new AnimationState(name, clip);
        states.Add(state);
        Clip ??= clip;
        return state;
    }

    public void RemoveClip(string name) => states.RemoveAll(s => s.Name == name);

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Clip is not null && Play(states.Find(s => s.Clip == Clip)?.Name ?? AddClip(Clip).Name);

    /// <summary>
    /// Plays the named clip and stops the others; a clip already playing goes on from where it is. False (with a
    /// warning) when there is no clip of that name.
    /// </summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state is null)
        {
            Log.Warning($"{SceneObject.Name}: there is no animation named \"{name}\"");
            return false;
        }
        foreach (var s in states)
            if (s != state) s.Stop();
        if (!state.Enabled) { state.Time = 0; state.Enabled = true; }
        Sample();
        return true;
    }

    public void Stop()
    {
        foreach (var s in states) s.Stop();
    }

    public void Stop(string name) => this[name]?.Stop();

    public void Rewind(string name)
    {
        if (this[name] is { } s) s.Time = 0;
    }

    /// <summary>Writes the playing clips' values now.</summary>
    public void Sample()
    {
        binder ??= new ClipBinder(Transform);
        foreach (var s in states)
            if (s.Enabled) binder.Apply(s.Clip, s.Clip.WrapTime(s.Time, s.WrapMode), s.Weight);
    }

    protected override void OnEnabled()
    {
        AnimationSystem.Add(this);
        if (PlayAutomatically && Clip is not null && !IsPlaying) Play();
    }

    protected override void OnDisabled() => AnimationSystem.Remove(this);

    internal void Advance(float dt)
    {
        binder ??= new ClipBinder(Transform);
        foreach (var s in states)
        {
            if (!s.Enabled) continue;
            s.Time += dt * s.Speed;
            float length = s.Length;
            bool ended = s.WrapMode == AnimationWrapMode.Once && (s.Speed >= 0 ? s.Time >= length : s.Time <= 0);
            binder.Apply(s.Clip, s.Clip.WrapTime(s.Time, s.WrapMode), s.Weight);
            if (ended) s.Stop();
        }
    }
}

/// <summary>One clip of a <see cref="KeyframeAnimation"/> with its own time, speed and wrap mode.</summary>
/// <remarks>Serializable so that each copy of an object gets states of its own (the clip stays shared).</remarks>
[Serializable]
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public bool Enabled { get; set; }
    public float Time { get; set; }
    public float Speed { get; set; } = 1f;
    public float Weight { get; set; } = 1f;
    public AnimationWrapMode WrapMode { get; set; }
    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0;
        set => Time = value * Length;
    }

    internal void Stop()
    {
        Enabled = false;
        Time = 0;
    }
}
