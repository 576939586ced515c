namespace Longhaul.Engine.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>
/// The shared description of an animator: its parameters and its layers of states and transitions. Built by code
/// (screens and templates are code); animators hold their own parameter values and current states.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorLayer> layers = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (parameters.Exists(p => p.Name == name)) throw new ArgumentException($"there is already a parameter \"{name}\"", nameof(name));
        var p = new AnimatorParameter(name, type, defaultValue);
        parameters.Add(p);
        return p;
    }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name) { Weight = layers.Count == 0 ? 1f : 0f };
        layers.Add(layer);
        return layer;
    }

    internal int ParameterIndex(string name) => parameters.FindIndex(p => p.Name == name);
}

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);

/// <summary>A state machine whose states' clips write over the layers below it, by its weight.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }
    /// <summary>The first layer always counts fully; the others start at 0.</summary>
    public float Weight { get; set; }
    public IReadOnlyList<AnimatorState> States => states;
    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }
    /// <summary>Transitions tried from whatever state is current, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(this, name, clip);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => states.Find(s => s.Name == name);

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        return t;
    }
}

/// <summary>A state: a clip (or none: an empty state one second long) played at a speed, and the ways out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>A float parameter multiplying <see cref="Speed"/>, when set.</summary>
    public string? SpeedParameter { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public float Length => Clip is { Length: > 0 } c ? c.Length : 1f;
    public bool Loop => Clip?.IsLooping ?? false;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => $"{Layer.Name}.{Name}";
}

/// <summary>
/// A way from one state to another: taken when every condition holds and, with an exit time, once the state's
/// normalised time has reached it (on every pass of a looping state). A transition changes state at once.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;
    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalisedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalisedTime;
        return this;
    }
}

public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);
